namespace Quillfen.Games.Poker;

/// <summary>
/// The poker table in the smoke run's real window: the dealt stage, placements by a tap on a slot and by a
/// drag of a play card onto one, the pause dialog, the stage scored, the end of the game and its summary,
/// each photographed, then the summary's way home.
/// </summary>
public static class PokerSmoke
{
    private const int SettleFrames = 60;

    public static void visit(IHost ctx)
    {
        var c = PokerGameController.instance;
        if (!TableSmoke.open(ctx, c, "poker", 40)) return;
        if (!waitForPlay(ctx, c))
        {
            Log.Error("The poker deal never opened play.");
            return;
        }
        ctx.Step(SettleFrames);
        ctx.SaveScreenshot("poker-dealt");

        // A tap on each slot, then a drag onto the third and fourth: a first pair and most of a second.
        for (int i = 0; i < 2; i++)
        {
            click(ctx, c, c.slotRect(i));
            waitForPlay(ctx, c);
        }
        for (int i = 2; i < 4; i++)
        {
            var card = firstPlayCard(c);
            if (card != null) drag(ctx, c, card.getPosition(), c.slotRect(i));
            waitForPlay(ctx, c);
        }
        ctx.Step(SettleFrames);
        ctx.SaveScreenshot("poker-play");

        TableSmoke.pauseShot(ctx, c, "poker-dialog");

        // The stage's last four cards, by taps: the stage is scored and the next one dealt.
        for (int i = 0; i < 4 && c.game.stage == 0; i++)
        {
            int slot = freeSlot(c);
            if (slot < 0) break;
            click(ctx, c, c.slotRect(slot));
            if (i < 3) waitForPlay(ctx, c);
        }
        for (int i = 0; i < 180 && !c.scoringStage; i++) ctx.Step();
        ctx.Step(90);
        ctx.SaveScreenshot("poker-scoring");
        waitForPlay(ctx, c);
        TableSmoke.endGame(ctx, c.endGameDialog?.SceneObject);
        TableSmoke.summaryHome(ctx, c, "poker-summary", 600);
    }

    /// <summary>Until input is open and no card is still on its way (a card in flight takes the press).</summary>
    private static bool waitForPlay(IHost ctx, PokerGameController c)
    {
        for (int i = 0; i < 900 && !(c.isInputActive() && TableSmoke.resting(c.allCards)); i++) ctx.Step();
        ctx.Step(5);
        return c.isInputActive();
    }

    private static PlayingCard? firstPlayCard(PokerGameController c)
    {
        for (int i = 0; i < c.playStacks.Length; i++) if (c.playStacks[i].numCards() > 0) return c.playStacks[i].cards[0];
        return null;
    }

    private static int freeSlot(PokerGameController c)
    {
        for (int i = 0; i < c.tableStacks.Length; i++) if (c.tableStacks[i].numCards() < 2) return i;
        return -1;
    }

    private static Vector2 screen(PokerGameController c, Vector3 world) => TableScene.screenOf(c.mainCamera ?? Camera.Main, world);

    private static Vector3 centre(Rect r) => new(r.X + r.Width * 0.5f, r.Y + r.Height * 0.5f, 0f);

    private static void click(IHost ctx, PokerGameController c, Rect slot) => TableSmoke.click(ctx, c.mainCamera, centre(slot));

    private static void drag(IHost ctx, PokerGameController c, Vector3 from, Rect slot) =>
        ctx.Drag(screen(c, from), screen(c, centre(slot)), 14);
}
