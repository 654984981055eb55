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
        if (!TableSmoke.open(ctx, c, "FreeCell")) return;
        if (!TableSmoke.dealt(ctx, c, "FreeCell", "freecell-dealt", SettleFrames)) return;

        int moves = TableSmoke.playMoves(ctx, 6, 3, () => tryMove(ctx, c), null);
        if (moves == 0) Log.Info("smoke: the deal offered no move to make by hand.");
        ctx.Step(SettleFrames);
        ctx.SaveScreenshot("freecell-play");

        TableSmoke.dialogShotClosedByBack(ctx, "Settings", "freecell-dialog");

        TableSmoke.endGame(ctx, c.endGameDialog?.SceneObject, 40);
        TableSmoke.summaryHome(ctx, c, "freecell-summary");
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

    private static void drag(IHost ctx, FreecellSolitaireGameController c, Vector3 from, CardStack to) =>
        TableSmoke.dragOnto(ctx, c.mainCamera, from, to);
}
