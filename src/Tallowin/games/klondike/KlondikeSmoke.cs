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
        if (c == null)
        {
            Log.Error("The Klondike scene has no controller.");
            return;
        }
        ctx.Step(40);
        if (c.helpView != null && c.helpView.isVisible())
        {
            // The intro page's lines come one after another.
            ctx.Step(150);
            ctx.SaveScreenshot("klondike-help");
            ctx.PressBack();
            ctx.Step(30);
        }
        if (!waitForPlay(ctx, c)) return;
        ctx.Step(SettleFrames);
        ctx.SaveScreenshot("klondike-dealt");

        // Draws by the draw pile's place, and a few moves by hand whenever the board offers one.
        int moves = 0;
        for (int i = 0; i < 12 && moves < 3; i++)
        {
            if (tryMove(ctx, c)) moves++;
            else click(ctx, c, c.drawStack.getPosition());
            ctx.Step(40);
        }
        if (moves == 0) Log.Info("smoke: the deal offered no move to make by hand.");
        ctx.Step(SettleFrames);
        ctx.SaveScreenshot("klondike-play");

        pressButton(ctx, "Pause");
        ctx.Step(40);
        ctx.SaveScreenshot("klondike-pause");
        pressButton(ctx, "Resume");
        ctx.Step(40);

        // The menu: the end-game dialog with its settings slid out; the back key closes it.
        pressButton(ctx, "Settings");
        ctx.Step(60);
        ctx.SaveScreenshot("klondike-menu");
        ctx.PressBack();
        ctx.Step(40);

        c.confirmEndGame(2);
        TableSmoke.summaryHome(ctx, c, "klondike-summary");
    }

    /// <summary>A direct visit (the scene opened by name): the deal, then the run photographs the table.</summary>
    public static void visit(IHost ctx)
    {
        var c = SolitaireGameController.instance;
        if (c == null) return;
        if (c.helpView != null && c.helpView.isVisible())
        {
            ctx.PressBack();
            ctx.Step(30);
        }
        waitForPlay(ctx, c);
        ctx.Step(SettleFrames);
    }

    private static bool waitForPlay(IHost ctx, SolitaireGameController c)
    {
        for (int i = 0; i < 600 && !(c.cardsDealt && !c.dealing && c.inputActive); i++) ctx.Step();
        if (c.cardsDealt && !c.dealing && c.inputActive) return true;
        Log.Error("The Klondike deal never opened play.");
        return false;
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

    private static void drag(IHost ctx, SolitaireGameController c, Vector3 from, CardStack to)
    {
        var top = to.topCard();
        var target = top != null ? top.getPosition() + new Vector3(0f, -40f, 0f) : to.getPosition();
        // Pressed near the card's top edge, where a fanned card shows.
        var grip = new Vector3(0f, c.cardH * 0.35f, 0f);
        TableSmoke.drag(ctx, c.mainCamera, from + grip, target + grip);
    }

    private static Vector2 screenOf(SolitaireGameController c, Vector3 world) => TableScene.screenOf(c.mainCamera ?? Camera.Main, world);

    private static void pressButton(IHost ctx, string name) => TableSmoke.pressButton(ctx, name, null);
}
