using System.Numerics;
using Quillfen.CardTable;
using Quillfen.Engine;
using Quillfen.Engine.UI;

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
        if (c == null)
        {
            Log.Error("The vantrel scene has no controller.");
            return;
        }
        ctx.Step(40);
        if (c.helpView != null && c.helpView.isVisible())
        {
            ctx.PressBack();
            ctx.Step(30);
            if (c.helpView.isVisible()) pressButton(ctx, c.helpView.SceneObject, null);
            ctx.Step(30);
        }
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
        pressButton(ctx, null, "Discard");
        ctx.Step(10);
        waitForHand(ctx, c, 600);
        ctx.Step(SettleFrames);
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
            pressButton(ctx, null, "Pause");
            ctx.Step(40);
            ctx.SaveScreenshot("vantrel-dialog");
            pressButton(ctx, c.pauseGameDialog?.SceneObject, "Resume");
            ctx.Step(40);
            pressButton(ctx, null, "End");
            ctx.Step(30);
            pressButton(ctx, c.endGameDialog?.SceneObject, "End Game");
        }
        ctx.Step(420);
        ctx.SaveScreenshot("vantrel-summary");
        c.scoreSummaryView?.saveGame();
        ctx.Step(120);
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
