namespace Quillfen.Games.Spider;

// The card size for the screen, every pile's place, and the 78 on-screen cards with their lookups.
public partial class SpiderSolitaireGameController
{
    // ---------------------------------------------------------------- the window's shape

    // The scene's own layout, for a window higher than wide, and where its counters stood in it.
    private Rect tallPlayArea, tallTableGrid, tallDrawGridH, tallDrawGridV;
    private Vector2 tallRunsAt, tallDrawsAt;
    private readonly TableShape shape = new();

    // Room kept between the table and the bars; the stock row's room above its cards, and the gap between
    // the row and the columns, as a share of a card's height.
    private const float WideMargin = 16f;
    private const float WideRowPad = 20f;
    private const float WideRowGap = 0.2f;
    private const float WideStockSpread = 0.75f;

    /// <summary>
    /// Lays the table out for the window's present shape: the scene's own (tall) layout in a window higher
    /// than wide; in a wider one the wide layout, the table taking the window's own shape with the columns
    /// under the clock and the stock row above the bottom bar, the counters of runs and deals in that row.
    /// The camera keeps the new table in view.
    /// </summary>
    public void layoutForWindow()
    {
        var runs = runsCounter();
        var draws = drawsRemainLabel?.Transform.Parent as RectTransform;
        if (shape.keepTall(tableStacks))
        {
            (tallPlayArea, tallTableGrid, tallDrawGridH, tallDrawGridV) = (playArea, tableStackGrid, drawStackGridH, drawStackGridV);
            tallRunsAt = runs?.AnchoredPosition ?? Vector2.Zero;
            tallDrawsAt = draws?.AnchoredPosition ?? Vector2.Zero;
        }
        layoutTall = !shape.take(tableStacks);
        if (layoutTall)
        {
            (playArea, tableStackGrid, drawStackGridH, drawStackGridV) = (tallPlayArea, tallTableGrid, tallDrawGridH, tallDrawGridV);
            TableScene.refit(mainCamera, tallPlayArea.Size);
            computeCardSize();
            if (runs != null) runs.AnchoredPosition = tallRunsAt;
            if (draws != null) draws.AnchoredPosition = tallDrawsAt;
            return;
        }
        var table = TableScene.wideTableSize(hudCanvas);
        var room = TableScene.betweenBars(table, WideMargin);
        float h = TableScene.wideCardHeight(room, stackHeightPctWide, WideRowPad, WideRowGap);
        float row = h + WideRowPad, above = room.Y + row + WideRowGap * h;
        playArea = new Rect(-table.X / 2f, -table.Y / 2f, table.X, table.Y);
        drawStackGridH = drawStackGridV = new Rect(room.X, room.Y, room.Width, row);
        tableStackGrid = new Rect(room.X, above, room.Width, room.YMax - above);
        TableScene.refit(mainCamera, table);
        computeCardSize();
        placeCountersInRow(runs, draws);
    }

    private RectTransform? runsCounter() => spiderTimerView?.stackLabel?.Transform.Parent as RectTransform;

    // Between the done pile and the stock, the runs counter over the deals left. The wide table is the
    // window in the display's units, so a point of the table is the same point of the display's canvas.
    private void placeCountersInRow(RectTransform? runs, RectTransform? draws)
    {
        if (drawStacks.Length == 0) return;
        float rowY = drawStackGridH.Y + drawStackGridH.Height / 2f;
        float x = (doneStack.getPosition().X + drawStacks[0].getPosition().X) / 2f;
        float lift = cardH * 0.25f;
        centreAt(runs, x, rowY + lift);
        centreAt(draws, x, rowY - lift);
    }

    private static void centreAt(RectTransform? rt, float x, float y)
    {
        if (rt == null) return;
        var size = rt.Size;
        rt.LocalPosition = new Vector3(x + (rt.Pivot.X - 0.5f) * size.X, y + (rt.Pivot.Y - 0.5f) * size.Y, 0f);
    }

    /// <summary>After the window changed its size: the table laid out for the new shape, every card resized
    /// and laid on its place at once; the game itself goes on untouched.</summary>
    public void followWindow()
    {
        if (!shape.changed()) return;
        layoutForWindow();
        var size = new Vector2(cardW, cardH);
        TableScene.resizePiles(size, tableStacks);
        TableScene.resizePiles(size, drawStacks);
        TableScene.resizePiles(size, [dealStack, doneStack, dragStack, undoStack]);
    }

    // ---------------------------------------------------------------- the card size

    /// <summary>The card size from the play area, capped by the table grid, then every pile's place and size.</summary>
    public void computeCardSize()
    {
        var g = tableStackGrid;
        var (size, left, step) = fitCardRow(playArea, g, fitCardStackCount, cardAspect, layoutTall, stackWidthPct, stackWidthPctWide, stackHeightPctWide);
        cardW = size.X;
        cardH = size.Y;
        layColumns(tableStacks, g, left, step, size);
        float rowY = drawStackGridH.Y + drawStackGridH.Height / 2f;
        if (drawStacks.Length > 0)
        {
            var stock = drawStacks[0];
            // A step in percent of a card's width: the full stock spreads over four card widths. In a wide
            // window the cards are sized by its height, and the row keeps room for the counters beside it.
            float spread = layoutTall ? drawStackRelativeWidth : drawStackRelativeWidth * WideStockSpread;
            stock.offsetDownH = spread / drawStackSpacingCards * stock.Transform.LossyScale.X;
            stock.updateCardSize(size);
            // The full stock ends in the right-hand column: its last card lies the whole spread from its first.
            float fan = stock.cardOffsetDownH * drawStackSpacingCards;
            place(stock, left + (fitCardStackCount - 1f) * step - fan, rowY);
        }
        for (int i = 1; i < drawStacks.Length; i++) drawStacks[i].updateCardSize(size);
        place(doneStack, left, rowY);
        doneStack.updateCardSize(size, g);
        TableScene.sizePlace(doneStack, size);
        for (int i = 0; i < tableStacks.Length; i++) TableScene.sizePlace(tableStacks[i], size);
        place(dealStack, left + (fitCardStackCount - 1f) * step, rowY);
        dealStack.updateCardSize(size, g);
        sizeFrame(dragStack, size);
        sizeFrame(undoStack, size);
    }

    // ---------------------------------------------------------------- the cards

    /// <summary>The 78 on-screen cards onto the deal pile, face down, the deck's first card at the bottom.</summary>
    public void spawnCards()
    {
        views = new PlayingCard?[deck.numCards()];
        spawnFaceDown(deck, dealStack, inPlayPanel, new Vector2(cardW, cardH), false, (card, pc) =>
        {
            // The deck's own record: equal cards abound in six suits of one kind, so a card is known by identity.
            pc.setModel(card);
            views[board.register(card).id] = pc;
        });
    }

    public PlayingCard? viewOf(SpiderCard? c) => c == null || c.id >= views.Length ? null : views[c.id];

    public SpiderCard? simOf(PlayingCard? pc) => board.cardFor(pc?.model);
}
