using H = Quillfen.Games.Vantrel.VantrelGameSession.HandType;

namespace Quillfen.Games.Vantrel;

/// <summary>
/// Vantrel in the smoke run's real window: the dealt hand, two holds and a redraw made by mouse presses, a
/// booking on the score card, the pause dialog, the end of the game and its summary, each photographed, then
/// the summary's way home.
/// </summary>
public static class VantrelSmoke
{
    private const int SettleFrames = 60;

    public static void visit(IHost ctx)
    {
        var c = VantrelGameController.instance;
        if (!TableSmoke.found(c, "vantrel")) return;
        ctx.Step(40);
        TableSmoke.closeHelpOrTap(ctx, c);
        // The tutorial is a first game's: the table opens again as a new device's to play it.
        if (!c.introRunning)
        {
            Prefs.DeleteKey(VantrelIntroGameControl.GamesPlayedKey);
            VantrelScene.configure = k => k.introGameControl!.isForced = true;
            Scenes.Load(VantrelScene.Name);
            ctx.Step(40);
            c = VantrelGameController.instance!;
            TableSmoke.closeHelpOrTap(ctx, c);
        }
        if (c.introRunning && !playTutorial(ctx, c)) return;
        if (!waitForHand(ctx, c, 1200))
        {
            Log.Error("The vantrel deal never opened play.");
            return;
        }
        ctx.Step(SettleFrames);
        ctx.SaveScreenshot("vantrel-dealt");

        for (int i = 0; i < 2 && i < c.handStack.cards.Count; i++)
        {
            click(ctx, c, c.handStack.cards[i].getPosition());
            ctx.Step(10);
        }
        redraw(ctx, c);
        ctx.SaveScreenshot("vantrel-play");

        var slot = readySlot(c);
        if (slot != null)
        {
            click(ctx, c, slot.Transform.Position);
            ctx.Step(10);
            waitForHand(ctx, c, 900);
        }
        else Log.Info("smoke: no open slot to book.");

        if (!c.gameDone)
        {
            TableSmoke.dialogShot(ctx, "Help", "vantrel-help-topics", "Close", c.helpTopicDialog?.SceneObject);
            TableSmoke.pauseThenEnd(ctx, c, c.endGameDialog?.SceneObject, "vantrel");
        }
        // The crown, the panel and the rows take about nine seconds to come in.
        TableSmoke.summaryHome(ctx, c, "vantrel-summary", 600);
    }

    /// <summary>The three scripted hands as a newcomer plays them, photographed at the first and the last.</summary>
    private static bool playTutorial(IHost ctx, VantrelGameController c)
    {
        var plan = new (string[] holds, H slot)[]
        {
            (Array.Empty<string>(), H.HandFullHouse),
            (new[] { "AH", "KH", "QH", "XS" }, H.HandRoyalFlush),
            (new[] { "TH", "TD", "XS" }, H.Hand5x),
        };
        for (int round = 0; round < plan.Length; round++)
        {
            if (!waitForHand(ctx, c, 1200))
            {
                Log.Error("The vantrel tutorial never dealt its hand " + (round + 1) + ".");
                return false;
            }
            ctx.Step(SettleFrames);
            if (round == 0) ctx.SaveScreenshot("vantrel-tutorial");
            var (holds, slot) = plan[round];
            if (holds.Length > 0)
            {
                foreach (var code in holds)
                {
                    var card = handCard(c, code);
                    if (card != null) click(ctx, c, card.getPosition());
                    ctx.Step(10);
                }
                redraw(ctx, c);
                if (round == 1) ctx.SaveScreenshot("vantrel-tutorial-step");
            }
            var target = c.scoreCard?.getSlot(slot);
            if (target != null) click(ctx, c, target.Transform.Position);
            ctx.Step(10);
        }
        var final = c.introGameControl?.parentFinal;
        for (int i = 0; i < 900 && final != null && !final.ActiveInHierarchy; i++) ctx.Step();
        ctx.Step(SettleFrames);
        ctx.SaveScreenshot("vantrel-tutorial-done");
        pressButton(ctx, final, VantrelTutorial.FinalButtonName);
        ctx.Step(30);
        return true;
    }

    /// <summary>The cards not held are redrawn, and the new hand given time to land.</summary>
    private static void redraw(IHost ctx, VantrelGameController c)
    {
        pressButton(ctx, null, "Discard");
        ctx.Step(10);
        waitForHand(ctx, c, 600);
        ctx.Step(SettleFrames);
    }

    private static PlayingCard? handCard(VantrelGameController c, string code)
    {
        var val = Card.StringToVal(code[0]);
        var suit = Card.StringToSuit(code[1]);
        return c.handStack.cards.Find(x => x.model != null && x.model.val == val && x.model.suit == suit);
    }

    private static bool waitForHand(IHost ctx, VantrelGameController c, int frames)
    {
        for (int i = 0; i < frames; i++)
        {
            if (c.isInputActive() && (c.state == VantrelGameController.State.DiscardingHand || c.state == VantrelGameController.State.PlayingHand))
                return true;
            ctx.Step();
        }
        return false;
    }

    private static VantrelScoreSlot? readySlot(VantrelGameController c)
    {
        if (c.scoreCard == null) return null;
        VantrelScoreSlot? open = null;
        foreach (var s in c.scoreCard.slots)
        {
            if (s.isBonusSlot || s.isUsed()) continue;
            if (c.solver.doesHandCount(s.handType, true)) return s;
            open ??= s;
        }
        return open;
    }

    private static void click(IHost ctx, VantrelGameController c, Vector3 world) => TableSmoke.click(ctx, c.mainCamera, world);

    private static void pressButton(IHost ctx, SceneObject? within, string? name) => TableSmoke.pressButton(ctx, name, within);
}
