namespace Quillfen.Games.Zarnik21;

/// <summary>
/// Zarnik21 in the smoke run's real window: the dealt table, placements made by mouse presses on the hands
/// and a discard, the pause dialog, the end of the game and its summary, each photographed, then the
/// summary's way home.
/// </summary>
public static class Zarnik21Smoke
{
    private const int SettleFrames = 90;

    public static void visit(IHost ctx)
    {
        var c = Zarnik21GameController.instance;
        if (!TableSmoke.open(ctx, c, "zarnik21")) return;
        if (!TableSmoke.dealt(ctx, c, "zarnik21", "zarnik21-dealt", SettleFrames)) return;

        for (int i = 0; i < 9 && !c.gameDone; i++)
        {
            if (i == 4)
            {
                TableSmoke.pressButton(ctx, "Discard");
                ctx.Step(30);
                continue;
            }
            click(ctx, c, handPoint(c, pick(c)));
            ctx.Step(70);
        }
        ctx.Step(SettleFrames);
        ctx.SaveScreenshot("zarnik21-play");

        if (!c.gameDone) TableSmoke.pauseThenEnd(ctx, c, c.endGameDialog?.SceneObject, "zarnik21");
        TableSmoke.summaryHome(ctx, c, "zarnik21-summary");
    }

    /// <summary>A hand that takes the waste card without a bust, the one that scores first; else the first.</summary>
    private static int pick(Zarnik21GameController c)
    {
        int any = -1;
        for (int h = 0; h < Zarnik21Board.HandCount; h++)
        {
            if (!c.board.handEnabled(h)) continue;
            if (c.board.handCanScore(h)) return h;
            if (any < 0) any = h;
        }
        return any < 0 ? 0 : any;
    }

    /// <summary>The place of a hand's top card, or of its empty slot.</summary>
    private static Vector3 handPoint(Zarnik21GameController c, int h)
    {
        var pile = c.tableStacks[h];
        return pile.topCard()?.getPosition() ?? pile.getPosition();
    }

    private static void click(IHost ctx, Zarnik21GameController c, Vector3 world) => TableSmoke.click(ctx, c.mainCamera, world);
}
