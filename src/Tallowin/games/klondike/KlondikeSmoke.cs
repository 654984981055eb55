namespace Quillfen.Games.Klondike;

/// <summary>
/// Klondike in the smoke run's real window: the instructions of a first visit, the dealt table, moves made
/// with the mouse (a tap on the draw pile, drags and taps of table cards), the pause dialog, the end of the
/// game and its summary, each photographed, then the summary's way home.
/// </summary>
public static class KlondikeSmoke
{
    private const int SettleFrames = 90;

    /// <summary>A whole game from its opening; ends by leaving through the summary.</summary>
    public static void play(IHost ctx)
    {
        var c = SolitaireGameController.instance;
        if (!TableSmoke.found(c, "Klondike")) return;
        ctx.Step(40);
        if (c.helpView != null && c.helpView.isVisible())
        {
            // The intro page's lines come one after another.
            ctx.Step(150);
            ctx.SaveScreenshot("klondike-help");
            ctx.PressBack();
            ctx.Step(30);
        }
        if (!TableSmoke.dealt(ctx, c, "Klondike", "klondike-dealt", SettleFrames)) return;

        // Draws by the draw pile's place, and a few moves by hand whenever the board offers one.
        int moves = TableSmoke.playMoves(ctx, 12, 3, () => tryMove(ctx, c), () => click(ctx, c, c.drawStack.getPosition()));
        if (moves == 0) Log.Info("smoke: the deal offered no move to make by hand.");
        ctx.Step(SettleFrames);
        ctx.SaveScreenshot("klondike-play");

        TableSmoke.dialogShot(ctx, "Pause", "klondike-pause", "Resume", null);

        // The menu: the end-game dialog with its settings slid out; the back key closes it.
        TableSmoke.dialogShotClosedByBack(ctx, "Settings", "klondike-menu", 60);

        c.confirmEndGame(2);
        TableSmoke.summaryHome(ctx, c, "klondike-summary");
    }

    /// <summary>A direct visit (the scene opened by name): the deal, then the run photographs the table.</summary>
    public static void visit(IHost ctx)
    {
        var c = SolitaireGameController.instance;
        if (c == null) return;
        TableSmoke.closeHelp(ctx, c);
        TableSmoke.waitForPlay(ctx, c, "Klondike");
        ctx.Step(SettleFrames);
    }

    // A drag of a card the board lets go onto a pile that takes it, or a tap that sends a card home.
    private static bool tryMove(IHost ctx, SolitaireGameController c)
    {
        var board = c.board;
        for (int t = -1; t < board.tableStacks.Length; t++)
        {
            var from = t < 0 ? board.wasteStack : board.tableStacks[t];
            for (int k = 0; k < from.cards.Count; k++)
            {
                var card = from.cards[k];
                if (!board.canPickup(card)) continue;
                if (from.isTop(card) && canGoHome(board, card))
                {
                    click(ctx, c, c.viewOf(card)!.getPosition());
                    return true;
                }
                for (int d = 0; d < board.tableStacks.Length; d++)
                {
                    var to = board.tableStacks[d];
                    // Kings shuffling between empty piles would be no move at all.
                    if (to == from || !board.canDrop(card, to) || (to.numCards() == 0 && from.isBot(card))) continue;
                    drag(ctx, c, c.viewOf(card)!.getPosition(), c.tableStacks[d]);
                    return true;
                }
            }
        }
        return false;
    }

    private static bool canGoHome(KlondikeBoard board, SimCard card)
    {
        for (int f = 0; f < board.foundationStacks.Length; f++) if (board.foundationStacks[f].canAdd(card)) return true;
        return false;
    }

    private static void click(IHost ctx, SolitaireGameController c, Vector3 world) => TableSmoke.click(ctx, c.mainCamera, world);

    // Pressed near the card's top edge, where a fanned card shows.
    private static void drag(IHost ctx, SolitaireGameController c, Vector3 from, CardStack to) =>
        TableSmoke.dragOnto(ctx, c.mainCamera, from, to, c.cardH * 0.35f);
}
