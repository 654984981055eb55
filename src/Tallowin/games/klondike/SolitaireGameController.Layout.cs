namespace Quillfen.Games.Klondike;

// The table's layout for the screen and the 52 on-screen cards with their lookups.
public partial class SolitaireGameController
{
    // ---------------------------------------------------------------- the window's shape

    /// <summary>The table is laid out for a window wider than high.</summary>
    public bool layoutWide;
    /// <summary>In a wide window the top row takes this share of the room between the bars, and the piles
    /// stand this share of a card apart: cards sized by the window's height would otherwise huddle in its
    /// middle.</summary>
    public float rowShareWide = 0.23f, spacingWide = 0.25f;

    // The scene's own layout, for a window higher than wide.
    private Rect tallPlayArea, tallTableGrid, tallFoundationGrid;
    private readonly TableShape shape = new();

    /// <summary>
    /// Lays the table out for the window's present shape: the scene's own layout in a window higher than
    /// wide; in a wider one the table takes the window's own shape, its top row just under the clock and its
    /// piles above the bottom bar. The camera keeps the new table in view.
    /// </summary>
    public void layoutForWindow()
    {
        if (shape.keepTall(tableStacks))
        {
            (tallPlayArea, tallTableGrid, tallFoundationGrid) = (playArea, tableStackGrid, foundationStackGridH);
        }
        layoutWide = shape.take(tableStacks);
        if (layoutWide)
        {
            var table = TableScene.wideTableSize(hudCanvas);
            var room = TableScene.betweenBars(table, WideMargin);
            float row = room.Height * rowShareWide;
            playArea = new Rect(-table.X / 2f, -table.Y / 2f, table.X, table.Y);
            foundationStackGridH = new Rect(room.X, room.YMax - row, room.Width, row);
            tableStackGrid = new Rect(room.X, room.Y, room.Width, room.Height - row * (1f + WideRowGap));
            TableScene.refit(mainCamera, table);
        }
        else
        {
            (playArea, tableStackGrid, foundationStackGridH) = (tallPlayArea, tallTableGrid, tallFoundationGrid);
            TableScene.refit(mainCamera, tallPlayArea.Size);
        }
        computeCardSize();
        var size = new Vector2(cardW, cardH);
        TableScene.sizePlace(drawStack, size);
        for (int i = 0; i < foundationStacks.Length; i++) TableScene.sizePlace(foundationStacks[i], size);
        for (int i = 0; i < tableStacks.Length; i++) TableScene.sizePlace(tableStacks[i], size);
    }

    // Room kept between the table and the bars, and the gap under the top row, as a share of the row.
    private const float WideMargin = 16f;
    private const float WideRowGap = 0.2f;

    /// <summary>After the window changed its size: the table laid out for the new shape, every card resized
    /// and laid on its place at once; the game itself goes on untouched.</summary>
    public void followWindow()
    {
        if (!shape.changed()) return;
        layoutForWindow();
        var size = new Vector2(cardW, cardH);
        TableScene.resizePiles(size, foundationStacks);
        TableScene.resizePiles(size, tableStacks);
        TableScene.resizePiles(size, [drawStack, wasteStack, doneStack, dragStack, undoStack]);
    }

    // ---------------------------------------------------------------- the table's layout

    /// <summary>
    /// The card size from the play area and the foundation row (one percentage caps both width and
    /// height), then every pile's place and card size. The table piles fan down inside their grid.
    /// </summary>
    public void computeCardSize()
    {
        var g = foundationStackGridH;
        // Cells from the left edge of the play area, one spacing apart, centred in the row; one share caps the
        // cards' width and height in either shape of the window.
        var (size, left, step) = fitCardRow(playArea, g, fitCardStackCount, cardAspect, true, stackWidthPct, stackWidthPct,
            stackWidthPct, layoutWide ? spacingWide : 0f);
        cardW = size.X;
        cardH = size.Y;
        float topY = g.Y + g.Height / 2f;
        place(drawStack, left, topY);
        place(wasteStack, left + step, topY);
        for (int i = 0; i < foundationStacks.Length; i++) place(foundationStacks[i], left + (foundationFirstColumn + i) * step, topY);

        drawStack.updateCardSize(size);
        wasteStack.updateCardSize(size);
        doneStack.updateCardSize(size);
        for (int i = 0; i < foundationStacks.Length; i++) foundationStacks[i].updateCardSize(size);
        layColumns(tableStacks, tableStackGrid, left, step, size);
        sizeFrame(dragStack, size);
        sizeFrame(undoStack, size);
        if (drawStackGlow != null)
        {
            drawStackGlow.Transform.Position = new Vector3(left, topY, 0.5f);
            drawStackGlow.Size = size * 1.08f;
        }
    }

    // ---------------------------------------------------------------- the cards

    /// <summary>Makes the 52 on-screen cards onto the draw pile, face down, the deck's first card at the bottom.</summary>
    public void spawnCards() =>
        // Touches on the draw pile reach the draw control under it.
        spawnFaceDown(deck, drawStack, inPlayPanel, new Vector2(cardW, cardH), true,
            (card, pc) => views[KlondikeBoard.cardId(card.val, card.suit)] = pc);

    public PlayingCard? dealCard(Card? card) => card == null ? null : makeCard(card, inPlayPanel, new Vector2(cardW, cardH));

    /// <summary>The on-screen card of a board card.</summary>
    public PlayingCard? viewOf(Card? card) => card == null ? null : views[KlondikeBoard.cardId(card.val, card.suit)];

    /// <summary>The board's record of an on-screen card.</summary>
    public SimCard? simOf(PlayingCard? card) => card?.model == null || card.model.val == Card.Value.Joker ? null : board.cardFor(card.model);
}
