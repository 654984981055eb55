namespace Quillfen.Freecell;

// The table's layout: the card size from the play area and the column grid, the piles' places, and the 52
// on-screen cards made onto the deal pile.
public partial class FreecellSolitaireGameController
{
    /// <summary>The on-screen card of each of the 52 cards, by <see cref="FreecellBoard.cardId(Card)"/>.</summary>
    private readonly PlayingCard?[] views = new PlayingCard?[52];

    // ---------------------------------------------------------------- the window's shape

    // The scene's own layout, for a window higher than wide.
    private Rect tallPlayArea, tallTableGrid, tallFreeGrid, tallFoundationGrid;
    private readonly TableShape shape = new();

    // Room kept between the table and the bars; the top row's room around its cards, and the gap between
    // the row and the columns, as a share of a card's height.
    private const float WideMargin = 16f;
    private const float WideRowPad = 8f;
    private const float WideRowGap = 0.25f;

    /// <summary>
    /// Lays the table out for the window's present shape: the scene's own (tall) layout in a window higher
    /// than wide; in a wider one the wide layout, the table taking the window's own shape with the free
    /// cells and foundations just under the clock and the columns above the bottom bar. The camera keeps the
    /// new table in view.
    /// </summary>
    public void layoutForWindow()
    {
        if (shape.keepTall(tableStacks))
        {
            (tallPlayArea, tallTableGrid, tallFreeGrid, tallFoundationGrid) = (playArea, tableStackGrid, freeStackGridH, foundationStackGridH);
        }
        layoutTall = !shape.take(tableStacks);
        if (layoutTall)
        {
            (playArea, tableStackGrid, freeStackGridH, foundationStackGridH) = (tallPlayArea, tallTableGrid, tallFreeGrid, tallFoundationGrid);
            TableScene.refit(mainCamera, tallPlayArea.Size);
        }
        else
        {
            var table = TableScene.wideTableSize(hudCanvas);
            var room = TableScene.betweenBars(table, WideMargin);
            float h = TableScene.wideCardHeight(room, stackHeightPctWide, WideRowPad, WideRowGap);
            float row = h + WideRowPad;
            playArea = new Rect(-table.X / 2f, -table.Y / 2f, table.X, table.Y);
            freeStackGridH = new Rect(room.X, room.YMax - row, room.Width / 2f, row);
            foundationStackGridH = new Rect(room.Center.X, room.YMax - row, room.Width / 2f, row);
            tableStackGrid = new Rect(room.X, room.Y, room.Width, room.Height - row - WideRowGap * h);
            TableScene.refit(mainCamera, table);
        }
        computeCardSize();
    }

    /// <summary>After the window changed its size: the table laid out for the new shape, every card resized
    /// and laid on its place at once; the game itself goes on untouched.</summary>
    public void followWindow()
    {
        if (!shape.changed()) return;
        layoutForWindow();
        var size = new Vector2(cardW, cardH);
        TableScene.resizePiles(size, freeStacks);
        TableScene.resizePiles(size, foundationStacks);
        TableScene.resizePiles(size, tableStacks);
        TableScene.resizePiles(size, [dealStack, doneStack, dragStack, undoStack]);
    }

    /// <summary>
    /// The card size: a share of the play area's width across <see cref="fitCardStackCount"/> cards, capped
    /// by the table grid (in the tall layout one percentage caps both width and height); then every pile's
    /// place and card size.
    /// </summary>
    public void computeCardSize()
    {
        var g = tableStackGrid;
        var (size, left, step) = fitCardRow(playArea, g, fitCardStackCount, cardAspect, layoutTall, stackWidthPct, stackWidthPctWide, stackHeightPctWide);
        cardW = size.X;
        cardH = size.Y;

        float freeY = freeStackGridH.Y + freeStackGridH.Height / 2f;
        for (int i = 0; i < freeStacks.Length; i++) place(freeStacks[i], left + i * step, freeY);
        float foundY = foundationStackGridH.Y + foundationStackGridH.Height / 2f;
        for (int i = 0; i < foundationStacks.Length; i++) place(foundationStacks[i], left + (freeStacks.Length + i) * step, foundY);

        dealStack.updateCardSize(size);
        doneStack.updateCardSize(size);
        for (int i = 0; i < foundationStacks.Length; i++) foundationStacks[i].updateCardSize(size);
        for (int i = 0; i < freeStacks.Length; i++) freeStacks[i].updateCardSize(size);
        layColumns(tableStacks, g, left, step, size);
        sizeFrame(dragStack, size);
        sizeFrame(undoStack, size);
        for (int i = 0; i < foundationStacks.Length; i++) TableScene.sizePlace(foundationStacks[i], size);
        for (int i = 0; i < freeStacks.Length; i++) TableScene.sizePlace(freeStacks[i], size);
        for (int i = 0; i < tableStacks.Length; i++) TableScene.sizePlace(tableStacks[i], size);
    }

    /// <summary>Makes the 52 on-screen cards onto the deal pile, face down, the deck's first card at the bottom.</summary>
    public void spawnCards() =>
        spawnFaceDown(deck, dealStack, inPlayPanel, new Vector2(cardW, cardH), true, (card, pc) =>
        {
            views[FreecellBoard.cardId(card)] = pc;
            pc.setMoveable(false, true);
        });

    public PlayingCard? viewOf(Card? card) => card == null || card.val == Card.Value.Joker ? null : views[FreecellBoard.cardId(card)];

    /// <summary>The board's record of an on-screen card.</summary>
    public Card? simOf(PlayingCard? card) => card?.model == null || card.model.val == Card.Value.Joker ? null : board.cardFor(card.model);
}
