namespace Quillfen.Games.Spider;

/// <summary>
/// Spider in the smoke run's real window: the dealt table, a few moves made with the mouse (drags of runs
/// the board allows, a tap on the stock), the end-game dialog, the end of the game and its summary, each
/// photographed, then the summary's way home.
/// </summary>
public static class SpiderSmoke
{
    private const int SettleFrames = 90;

    public static void visit(IHost ctx)
    {
        var c = SpiderSolitaireGameController.instance;
        if (!TableSmoke.open(ctx, c, "Spider")) return;
        if (!TableSmoke.dealt(ctx, c, "Spider", "spider-dealt", SettleFrames, 900)) return;

        int moves = TableSmoke.playMoves(ctx, 8, 3, () => tryMove(ctx, c), () =>
        {
            if (c.board.drawStack.numCards() > 0) click(ctx, c, c.drawStacks[0].topCard()!.getPosition());
        });
        if (moves == 0) Log.Info("smoke: the deal offered no move to make by hand.");
        ctx.Step(SettleFrames);
        ctx.SaveScreenshot("spider-play");

        TableSmoke.endThroughDialog(ctx, c, "spider");
    }

    // A drag of a run the board lets go onto a pile that takes it.
    private static bool tryMove(IHost ctx, SpiderSolitaireGameController c)
    {
        var b = c.board;
        for (int t = 0; t < b.tableStacks.Length; t++)
        {
            var from = b.tableStacks[t];
            for (int k = 0; k < from.cards.Count; k++)
            {
                var card = from.cards[k];
                if (!b.canPickup(card)) continue;
                for (int d = 0; d < b.tableStacks.Length; d++)
                {
                    var to = b.tableStacks[d];
                    if (to == from || to.numCards() == 0 || !b.canDrop(card, to)) continue;
                    drag(ctx, c, c.viewOf(card)!.getPosition(), c.tableStacks[d]);
                    return true;
                }
            }
        }
        return false;
    }

    private static void click(IHost ctx, SpiderSolitaireGameController c, Vector3 world) => TableSmoke.click(ctx, c.mainCamera, world);

    // Pressed near the card's top edge, where a fanned card shows.
    private static void drag(IHost ctx, SpiderSolitaireGameController c, Vector3 from, CardStack to) =>
        TableSmoke.dragOnto(ctx, c.mainCamera, from, to, c.cardH * 0.35f);
}
