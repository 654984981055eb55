namespace Quillfen.Games.Hilo;

/// <summary>
/// Hi-Lo in the smoke run's real window: the dealt row, a few stages answered with the mouse on the slot
/// buttons, the end dialog and the summary, each photographed, then the way home. Every step waits on the
/// table's own state (an answer taken, the row moved on), in game seconds, never on a count of frames.
/// </summary>
public static class HiloSmoke
{
    private const int SettleFrames = 60;
    /// <summary>Game seconds the table may take to open its row: the deal, or the longest advance, with room.</summary>
    private const float RowWaitSeconds = 20f;
    /// <summary>Game seconds an answer may take to be taken (the short input pause after a card is turned).</summary>
    private const float AnswerWaitSeconds = 1f;
    private const int ClickTries = 3;

    public static void visit(IHost ctx)
    {
        var c = HiloGameController.instance;
        if (!TableSmoke.open(ctx, c, "Hi-Lo")) return;
        if (!waitForAnswers(ctx, c)) return;
        ctx.Step(SettleFrames);
        ctx.SaveScreenshot("hilo-dealt");

        // Four stages: one, two, three and four slots to answer, the second slot's answer the wrong way round.
        for (int stage = 0; stage < 4; stage++)
            if (!answerStage(ctx, c)) return;
        ctx.Step(SettleFrames);
        ctx.SaveScreenshot("hilo-play");

        TableSmoke.endThroughDialog(ctx, c, "hilo");
    }

    /// <summary>Answers every slot of the stage, one click at a time, each followed until the table has taken
    /// it (a click that a card in flight or a score effect caught is made again), then waits for the row to
    /// move on and take answers again.</summary>
    private static bool answerStage(IHost ctx, HiloGameController c)
    {
        int stage = c.game.stage;
        int active = c.game.stageCardsActive;
        for (int i = 0; i < active && c.game.stage == stage; i++)
        {
            var view = c.tableStackViews[i];
            for (int t = 0; t < ClickTries && c.game.stage == stage && !view.isTapped(); t++)
            {
                int slot = i;
                if (!waitFor(ctx, () => c.canTapStack(slot) || c.game.stage != stage, AnswerWaitSeconds) || c.game.stage != stage) break;
                TableSmoke.click(ctx, c.mainCamera, buttonFor(c, i, rightAnswer(c, i) ^ (i == 1))!.Transform.Position);
                waitFor(ctx, () => view.isTapped() || c.game.stage != stage, AnswerWaitSeconds);
            }
        }
        if (!waitFor(ctx, () => c.game.stage != stage, AnswerWaitSeconds))
        {
            Log.Error("The Hi-Lo table did not take the answers of stage " + stage + ": " + describe(c));
            return false;
        }
        return waitForAnswers(ctx, c);
    }

    private static bool waitForAnswers(IHost ctx, HiloGameController c)
    {
        if (waitFor(ctx, () => c.canTapStack(0), RowWaitSeconds)) return true;
        Log.Error("The Hi-Lo table never took an answer: " + describe(c));
        return false;
    }

    /// <summary>Runs frames until <paramref name="done"/> holds, for at most <paramref name="seconds"/> of game time.</summary>
    private static bool waitFor(IHost ctx, Func<bool> done, float seconds)
    {
        float until = GameTime.TimeSinceLevelLoad + seconds;
        while (!done())
        {
            if (GameTime.TimeSinceLevelLoad >= until || !ctx.Step()) return done();
        }
        return true;
    }

    private static string describe(HiloGameController c) =>
        "state " + c.state + ", stage " + c.game.stage + " (" + c.game.stageCardsTapped + " of " + c.game.stageCardsActive
        + " answered), input " + c.inputActive + " (open " + c.isInputActive() + "), done " + c.gameDone + ", paused " + c.pauseShown
        + ", help " + c.isHelpOn() + ", end dialog " + c.isEndGameDialogOn() + ", first slot " + c.tableStacks[0].numCards()
        + " card(s), current pile " + c.wasteStack.numCards() + " card(s)";

    private static bool rightAnswer(HiloGameController c, int slot) =>
        c.tableStacks[slot].topCard()!.model!.val > c.wasteStack.topCard()!.model!.val;

    private static Button? buttonFor(HiloGameController c, int slot, bool high)
    {
        var v = c.tableStackViews[slot];
        return high ? v.btnHi : v.btnLo;
    }
}
