using System.Numerics;
using Quillfen.CardTable;
using Quillfen.Engine;
using Quillfen.Engine.UI;

namespace Quillfen.Games.Hilo;

/// <summary>
/// Hi-Lo in the smoke run's real window: the dealt row, a few stages answered with the mouse on the slot
/// buttons, the end dialog and the summary, each photographed, then the way home.
/// </summary>
public static class HiloSmoke
{
    private const int SettleFrames = 60;

    public static void visit(IHost ctx)
    {
        var c = HiloGameController.instance;
        if (c == null)
        {
            Log.Error("The Hi-Lo scene has no controller.");
            return;
        }
        ctx.Step(40);
        if (c.helpView != null && c.helpView.isVisible())
        {
            ctx.PressBack();
            ctx.Step(30);
        }
        if (!waitForAnswers(ctx, c)) return;
        ctx.Step(SettleFrames);
        ctx.SaveScreenshot("hilo-dealt");

        // Four stages: one, two, three and four slots to answer, one right answer and the rest as they come.
        for (int stage = 0; stage < 4; stage++)
        {
            for (int i = 0; i < c.tableStacks.Length; i++)
            {
                if (!c.canTapStack(i) || c.tableStackViews[i].isTapped()) continue;
                click(ctx, c, buttonFor(c, i, rightAnswer(c, i) ^ (i == 1)));
                ctx.Step(6);
            }
            if (!waitForAnswers(ctx, c)) return;
        }
        ctx.Step(SettleFrames);
        ctx.SaveScreenshot("hilo-play");

        pressButton(ctx, "End");
        ctx.Step(40);
        ctx.SaveScreenshot("hilo-dialog");
        pressButton(ctx, "End Game");
        ctx.Step(420);
        ctx.SaveScreenshot("hilo-summary");
        c.scoreSummaryView?.saveGame();
        ctx.Step(120);
    }

    private static bool waitForAnswers(IHost ctx, HiloGameController c)
    {
        for (int i = 0; i < 900 && !c.canTapStack(0); i++) ctx.Step();
        if (c.canTapStack(0)) return true;
        Log.Error("The Hi-Lo table never took an answer.");
        return false;
    }

    private static bool rightAnswer(HiloGameController c, int slot) =>
        c.tableStacks[slot].topCard()!.model!.val > c.wasteStack.topCard()!.model!.val;

    private static Button? buttonFor(HiloGameController c, int slot, bool high)
    {
        var v = c.tableStackViews[slot];
        return high ? v.btnHi : v.btnLo;
    }

    private static void click(IHost ctx, HiloGameController c, Button? b)
    {
        if (b == null) return;
        var s = (c.mainCamera ?? Camera.Main)!.WorldToScreenPoint(b.Transform.Position);
        var at = new Vector2(s.X, s.Y);
        ctx.Press(at);
        ctx.Step(2);
        ctx.Release(at);
        ctx.Step();
    }

    private static void pressButton(IHost ctx, string name) => TableSmoke.pressButton(ctx, name, null);
}
