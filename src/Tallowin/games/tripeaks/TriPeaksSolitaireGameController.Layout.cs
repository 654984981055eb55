namespace Quillfen.Games.TriPeaks;

// The table's shape: the rectangles the piles stand in for the window's shape (a tall table under the
// clock, or a wide one between the clock and the bottom bar), the card size, the rows of the peaks and the
// stock row, laid out again whenever the window changes.
public partial class TriPeaksSolitaireGameController
{
    /// <summary>The controller's own rectangle on the table plane: the display's, in its units.</summary>
    public Rect playArea = new(-540f, -960f, 1080f, 1920f);
    /// <summary>The table rows' layout grids; the first one's rectangle bounds the table.</summary>
    public Rect[] tableStackGrids = { new(-540f, 100f, 1080f, 600f) };
    /// <summary>The stock area's grid: the stock, the waste and the free cell stand in its middle row.</summary>
    public Rect drawStackGridV = new(-540f, -300f, 1080f, 300f);
    /// <summary>Cell size and spacing last given to the grids.</summary>
    public Vector2 gridCellSize, gridSpacing;
    public float stackWidthPct = 95f;
    public float fitCardStackCount = 8f;

    /// <summary>A tall (portrait) table: how far below the display's top edge the table grid begins, its
    /// height, and how far below the top edge the stock row's middle lies.</summary>
    public float tallTableTop = 340f, tallTableHeight = 560f, tallDrawRowY = 1070f;
    /// <summary>A wide (landscape) table lies between the display's top pieces and its bottom bar: the gap
    /// under the top pieces, the band kept for the bottom bar, the room a pile's caption takes under the stock
    /// row, and the gap between the table and the stock row in card heights.</summary>
    public float wideTopGap = 30f, wideBottomBand = 250f, captionRoom = 64f, wideRowGap = 0.3f;

    /// <summary>The display size the table was last laid out for.</summary>
    private Vector2 laidFor;
    /// <summary>The highest card the wide table's rows and stock row leave room for; no limit on a tall table.</summary>
    private float maxCardHeight = float.MaxValue;
    private bool wideTable;
    private float wideTableTop;
    private readonly float[] rowXs = new float[28];

    /// <summary>The height of the table's cards in card heights, from the top of its top card to the bottom of
    /// its lowest: the peaks' top row and three half steps.</summary>
    protected virtual float tableHeightInCards => 2.5f;

    // ---------------------------------------------------------------- the window's shape

    /// <summary>The display's size in its own units, which the table takes.</summary>
    private Vector2 displayUnits()
    {
        var size = hudCanvas?.RectTransform?.SizeDelta ?? Vector2.Zero;
        return size.X > 0f && size.Y > 0f ? size : new Vector2(playArea.Width, playArea.Height);
    }

    /// <summary>A window whose size changed gets its table laid out again at once, mid-game or not.</summary>
    private void followWindow()
    {
        var units = displayUnits();
        if (units != laidFor) fitToWindow(units);
    }

    /// <summary>
    /// The table for a display of <paramref name="units"/>: taller than wide, the rows hang under the clock
    /// as the scene places them; wider than tall, they lie between the clock and the bottom bar, the cards as
    /// large as the rows and the stock row leave room for. Every card takes the new size and its new place.
    /// </summary>
    public void fitToWindow(Vector2 units)
    {
        laidFor = units;
        wideTable = units.X > units.Y;
        float topBand = hudLayout != null ? hudLayout.apply(units) : TriPeaksHudLayout.TopBarBottom;
        float left = -units.X * 0.5f, top = units.Y * 0.5f;
        playArea = new Rect(left, -top, units.X, units.Y);
        if (wideTable)
        {
            wideTableTop = top - topBand - wideTopGap;
            float room = wideTableTop - (-top + wideBottomBand);
            maxCardHeight = (room - captionRoom) / (tableHeightInCards + wideRowGap + 1f);
            setGrid(new Rect(left, wideTableTop - room, units.X, room));
        }
        else
        {
            maxCardHeight = float.MaxValue;
            setGrid(new Rect(left, top - tallTableTop - tallTableHeight, units.X, tallTableHeight));
            drawStackGridV = new Rect(left, top - tallDrawRowY - 150f, units.X, 300f);
        }
        computeCardSize();
        place(doneStack, playArea.XMax + 160f, playArea.YMax + 300f);

        var size = new Vector2(cardW, cardH);
        for (int i = 0; i < allCards.Count; i++)
        {
            var card = allCards[i];
            // A throw flies to where its pile stood: it lands at once, and its pile lays it out anew below.
            if (card.state is PlayingCard.CardState.TearDropThrow or PlayingCard.CardState.Thrown)
            {
                card.stopThrow();
                card.finishDrop();
            }
            card.scaleToSize(size);
        }
        for (int i = 0; i < tableStacks.Length; i++) relay(tableStacks[i], size);
        relay(drawStack, size);
        relay(wasteStack, size);
        relay(freeStack, size);
        relay(dealStack, size);
        relay(doneStack, size);
    }

    private void setGrid(Rect grid)
    {
        if (tableStackGrids.Length == 0) tableStackGrids = new Rect[1];
        tableStackGrids[0] = grid;
    }

    /// <summary>The pile's place outline at the card size, and its cards in their new slots at once.</summary>
    private static void relay(CardStack pile, Vector2 size)
    {
        var slot = pile.GetComponent<SpriteRenderer>();
        if (slot != null) slot.Size = size;
        pile.relay();
    }

    /// <summary>On a wide table, once the card size is known: the rows and the stock row stand in the middle
    /// of the room between the bars.</summary>
    private Rect arrangeWide(Rect room)
    {
        float rows = tableHeightInCards * cardH;
        float used = rows + (wideRowGap + 1f) * cardH + captionRoom;
        float gridTop = wideTableTop - MathF.Max(0f, room.Height - used) * 0.5f;
        var grid = new Rect(room.X, gridTop - rows, room.Width, rows);
        setGrid(grid);
        float drawY = gridTop - rows - wideRowGap * cardH - cardH * 0.5f;
        drawStackGridV = new Rect(room.X, drawY - cardH * 0.5f, room.Width, cardH);
        return grid;
    }

    // ---------------------------------------------------------------- the card size and the rows

    /// <summary>The table grids' spacing: a share of the candidate card width for each gap.</summary>
    protected virtual Vector2 tableGridSpacing(float candidateWidth, float p) => new(candidateWidth / (fitCardStackCount + 1f), 5f);

    /// <summary>
    /// The card size: a share of the width for each of the cards that must fit across, capped by the table's
    /// rectangle (and, on a wide table, by the room between the bars); then every row's cells, every pile's
    /// card size and place.
    /// </summary>
    public void computeCardSize()
    {
        float W = playArea.Width;
        var table = tableStackGrids.Length > 0 ? tableStackGrids[0] : playArea;
        float p = Math.Clamp(stackWidthPct / 100f, 0f, 1f);
        float a = p * W / fitCardStackCount;
        float w = a, h = a / cardAspect;
        if (p * table.Width < w)
        {
            w = p * table.Width;
            h = w / cardAspect;
        }
        if (p * table.Height < h)
        {
            h = p * table.Height;
            w = h * cardAspect;
        }
        if (h > maxCardHeight)
        {
            h = maxCardHeight;
            w = h * cardAspect;
        }
        cardW = w;
        cardH = h;
        var size = new Vector2(w, h);
        gridCellSize = size;
        gridSpacing = tableGridSpacing(a, p);
        if (wideTable) table = arrangeWide(table);

        for (int i = 0; i < tableStacks.Length; i++) tableStacks[i].updateCardSize(size, table);
        drawStack.updateCardSize(size);
        wasteStack.updateCardSize(size);
        freeStack.updateCardSize(size);
        doneStack.updateCardSize(size);
        dealStack.updateCardSize(size);
        layoutTable(table);
        layoutDrawRow();
        sizeFrames(size);
    }

    /// <summary>The piles that get frames of exactly the card's size around their anchors.</summary>
    protected virtual void sizeFrames(Vector2 size)
    {
        sizeFrame(dealStack, size);
        sizeFrame(drawStack, size);
        sizeFrame(freeStack, size);
    }

    /// <summary>The four rows, each card of the upper three centred over the two cards that cover it, and each
    /// row half a card below the one above it.</summary>
    protected virtual void layoutTable(Rect table)
    {
        if (tableStacks.Length != 28) return;
        float step = cardW + gridSpacing.X;
        float rowStep = cardH * 0.5f;
        float top = table.Y + table.Height - cardH * 0.5f;
        float cx = table.X + table.Width * 0.5f;
        var xs = rowXs;
        for (int j = 0; j < 10; j++) xs[18 + j] = cx + (j - 4.5f) * step;
        for (int k = 17; k >= 0; k--)
        {
            int c = coverParent(k);
            xs[k] = (xs[c] + xs[c + 1]) * 0.5f;
        }
        for (int k = 0; k < 28; k++)
            place(tableStacks[k], xs[k], top - rowOf(k) * rowStep);
    }

    /// <summary>The stock on the left, the waste in the middle, the free cell on the right of the stock row.</summary>
    protected virtual void layoutDrawRow()
    {
        var g = drawStackGridV;
        float y = g.Y + g.Height * 0.5f;
        float cx = g.X + g.Width * 0.5f;
        float step = cardW * 1.6f;
        place(drawStack, cx - 2f * step, y);
        place(wasteStack, cx, y);
        place(freeStack, cx + 2f * step, y);
        place(dealStack, cx, y);
    }

    // ---------------------------------------------------------------- the table's shape

    private static readonly int[] coverTable = { 3, 5, 7, 9, 10, 12, 13, 15, 16 };

    /// <summary>The row of table pile <paramref name="k"/>: 0 for the peaks, 3 for the bottom row.</summary>
    public static int rowOf(int k) => k < 3 ? 0 : k < 9 ? 1 : k < 18 ? 2 : 3;

    /// <summary>The first of the two piles covering pile <paramref name="k"/> (the second is the next one);
    /// -1 for the bottom row, which nothing covers.</summary>
    public static int coverParent(int k) => k < 0 ? -1 : k < 9 ? coverTable[k] : k < 18 ? k + 9 : -1;

    /// <summary>The first covering pile of pile <paramref name="which"/>, or none.</summary>
    public CardStack? getCoverParent(int which)
    {
        int c = coverParent(which);
        return c >= 0 && c < tableStacks.Length ? tableStacks[c] : null;
    }
}
