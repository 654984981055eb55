namespace Quillfen.Freecell;

/// <summary>
/// FreeCell in the smoke run's real window: the dealt table, a few moves with the mouse (a card into a free
/// cell, a card onto a column or home), the settings dialog, the end of the game through the end-game
/// dialog and its summary, each photographed, then the summary's way home.
/// </summary>
public static class FreecellSmoke
{
    private const int SettleFrames = 90;

    public static void visit(IHost ctx)
    {
        var c = FreecellSolitaireGameController.instance;
        if (c == null)
        {
            Log.Error("The FreeCell scene has no controller.");
            return;
        }
        ctx.Step(40);
        TableSmoke.closeHelp(ctx, c);
        if (!waitForPlay(ctx, c)) return;
        ctx.Step(SettleFrames);
        ctx.SaveScreenshot("freecell-dealt");

        int moves = 0;
        for (int i = 0; i < 6 && moves < 3; i++)
        {
            if (tryMove(ctx, c)) moves++;
            ctx.Step(40);
        }
        if (moves == 0) Log.Info("smoke: the deal offered no move to make by hand.");
        ctx.Step(SettleFrames);
        ctx.SaveScreenshot("freecell-play");

        pressButton(ctx, "Settings", null);
        ctx.Step(40);
        ctx.SaveScreenshot("freecell-dialog");
        ctx.PressBack();
        ctx.Step(40);

        pressButton(ctx, "End", null);
        ctx.Step(40);
        pressButton(ctx, "End Game", c.endGameDialog);
        TableSmoke.summaryHome(ctx, c, "freecell-summary");
    }

    private static bool waitForPlay(IHost ctx, FreecellSolitaireGameController c)
    {
        for (int i = 0; i < 600 && !(c.cardsDealt && !c.dealing && c.inputActive); i++) ctx.Step();
        if (c.cardsDealt && !c.dealing && c.inputActive) return true;
        Log.Error("The FreeCell deal never opened play.");
        return false;
    }

    // A tap that sends a top card home, a drag of a top card onto a column that takes it, else a drag into a free cell.
    private static bool tryMove(IHost ctx, FreecellSolitaireGameController c)
    {
        var board = c.board;
        for (int t = 0; t < board.tableStacks.Length; t++)
        {
            var card = board.tableStacks[t].topCard();
            if (card == null) continue;
            for (int f = 0; f < board.foundationStacks.Length; f++)
                if (board.foundationStacks[f].canAdd(card))
                {
                    click(ctx, c, c.viewOf(card)!.getPosition());
                    return true;
                }
            for (int d = 0; d < board.tableStacks.Length; d++)
            {
                var to = board.tableStacks[d];
                if (d == t || to.isEmpty || !to.canAdd(card)) continue;
                drag(ctx, c, c.viewOf(card)!.getPosition(), c.tableStacks[d]);
                return true;
            }
        }
        for (int f = 0; f < board.freeStacks.Length; f++)
        {
            if (!board.freeStacks[f].isEmpty) continue;
            var card = board.tableStacks[f % board.tableStacks.Length].topCard();
            if (card == null) continue;
            drag(ctx, c, c.viewOf(card)!.getPosition(), c.freeStacks[f]);
            return true;
        }
        return false;
    }

    private static void click(IHost ctx, FreecellSolitaireGameController c, Vector3 world) => TableSmoke.click(ctx, c.mainCamera, world);

    private static void drag(IHost ctx, FreecellSolitaireGameController c, Vector3 from, CardStack to)
    {
        var top = to.topCard();
        var target = top != null ? top.getPosition() + new Vector3(0f, -40f, 0f) : to.getPosition();
        TableSmoke.drag(ctx, c.mainCamera, from, target);
    }

    private static void pressButton(IHost ctx, string name, Component? within) => TableSmoke.pressButton(ctx, name, within?.SceneObject);
}
