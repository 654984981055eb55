namespace Quillfen.Games.Pyramid;

/// <summary>
/// Pyramid in the smoke run's real window: the dealt table, a few pairs and draws made with the mouse, a
/// card dragged into a cell, the end dialog and the summary, each photographed, then the way home.
/// </summary>
public static class PyramidSmoke
{
    private const int SettleFrames = 90;

    public static void visit(IHost ctx)
    {
        var c = PyramidGameController.instance;
        if (!TableSmoke.open(ctx, c, "Pyramid")) return;
        if (!TableSmoke.dealt(ctx, c, "Pyramid", "pyramid-dealt", SettleFrames)) return;

        TableSmoke.playMoves(ctx, 16, 4, () => tryMove(ctx, c), () => click(ctx, c, c.drawStack.getPosition()));
        // A free base card into the first cell.
        var board = c.board;
        for (int i = PyramidBoard.baseRowFirst; i < PyramidBoard.numTableStacks; i++)
        {
            var top = board.tableStacks[i].topCard();
            if (top == null || !top.moveable || c.foundationStacks.Length == 0) continue;
            drag(ctx, c, c.viewOf(top)!.getPosition(), c.foundationStacks[0].getPosition());
            break;
        }
        ctx.Step(SettleFrames);
        ctx.SaveScreenshot("pyramid-play");

        TableSmoke.endThroughDialog(ctx, c, "pyramid");
    }

    // A free King tapped away, or two free cards making 13 tapped one after the other.
    private static bool tryMove(IHost ctx, PyramidGameController c)
    {
        var board = c.board;
        var free = new List<PyramidCard>();
        for (int i = 0; i < board.tableStacks.Length; i++) addFree(board, board.tableStacks[i], free);
        addFree(board, board.wasteStack, free);
        for (int i = 0; i < board.foundationStacks.Length; i++) addFree(board, board.foundationStacks[i], free);
        foreach (var a in free)
        {
            if (a.val != Card.Value.King) continue;
            click(ctx, c, c.viewOf(a)!.getPosition());
            return true;
        }
        for (int i = 0; i < free.Count; i++)
            for (int j = i + 1; j < free.Count; j++)
            {
                if (!PyramidBoard.canPairCards(free[i], free[j])) continue;
                click(ctx, c, c.viewOf(free[i])!.getPosition());
                ctx.Step(10);
                click(ctx, c, c.viewOf(free[j])!.getPosition());
                return true;
            }
        return false;
    }

    private static void addFree(PyramidBoard board, PyramidPile pile, List<PyramidCard> into)
    {
        var top = pile.topCard();
        if (top != null && board.isPlayable(top)) into.Add(top);
    }

    private static void click(IHost ctx, PyramidGameController c, Vector3 world) => TableSmoke.click(ctx, c.mainCamera, world);

    private static void drag(IHost ctx, PyramidGameController c, Vector3 from, Vector3 to) =>
        TableSmoke.drag(ctx, c.mainCamera, from, to, hold: 24);
}
