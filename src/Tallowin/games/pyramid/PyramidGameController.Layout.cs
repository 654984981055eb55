namespace Quillfen.Games.Pyramid;

// The table laid out for the window's shape: the card size, every pile's place, the scoring key and the mode
// label; laid out again, cards and all, whenever the window changes size.
public partial class PyramidGameController
{
    /// <summary>The controller's own rectangle on the table plane.</summary>
    public Rect playArea = new(-540f, -960f, 1080f, 1920f);
    /// <summary>The pyramid's first row: its width and height cap the card size; its top edge is the apex's.</summary>
    public Rect tableStackGrid = new(-540f, 540f, 1080f, 240f);
    /// <summary>The centre line of the stock area (stock, waste and cells).</summary>
    public float drawStackRowY = -420f;
    /// <summary>A row of the pyramid lies this share of a card's height below the one above.</summary>
    public float rowStepPct = 0.52f;
    public float stackWidthPct = 95f;
    public float fitCardStackCount = 7f;

    /// <summary>The table rectangles the camera keeps in view: the phone's, and the wide window's (a landscape
    /// window is laid out as a tablet, the pyramid in the middle and the stock and cells beside its apex).</summary>
    public Vector2 tableSizeTall = new(1080f, 1920f), tableSizeWide = new(1920f, 1080f);
    /// <summary>The display's bands the cards keep out of, in its units: the clock and score at the top, the
    /// bottom bar with its buttons.</summary>
    public float hudTopUnits = 24f + GameTimerView.BarHeight, hudBottomUnits = 226f;
    /// <summary>In the wide layout: the room kept at the window's edges and between the table's parts, in
    /// the display's units, and the gap between neighbouring cards as a share of a card's width.</summary>
    public float wideMarginUnits = 24f, wideGapPct = 5f;
    /// <summary>The scoring key's row above the bottom bar (phone) or its column beside the pyramid (wide).</summary>
    public float keyRowWidth = 1040f, keyRowHeight = 96f, keyAboveBar = 12f, keyColumnWidth = 220f, keyColumnRowMax = 72f;
    /// <summary>Where the mode label stands on the phone, from the display's centre.</summary>
    public Vector2 wildLabelTall = new(-400f, 620f);

    public float cardW, cardH;
    /// <summary>The table is laid out for a window wider than tall.</summary>
    public bool layoutWide;

    // ---------------------------------------------------------------- the card size

    /// <summary>The card size for the window's shape, then every pile's place and size.</summary>
    public void computeCardSize()
    {
        if (layoutWide) computeWideLayout();
        else computeTallLayout();
        var size = new Vector2(cardW, cardH);
        for (int i = 0; i < tableStacks.Length; i++) tableStacks[i].updateCardSize(size);
        for (int i = 0; i < foundationStacks.Length; i++) foundationStacks[i].updateCardSize(size);
        doneStack.updateCardSize(size);
        drawStack.updateCardSize(size);
        wasteStack.updateCardSize(size);
        sizeFrame(dragStack, size);
        sizeFrame(undoStack, size);
    }

    /// <summary>The phone's layout: the card size from the play area and the pyramid's first row; the
    /// stock, the waste and the cells in a row below the pyramid.</summary>
    private void computeTallLayout()
    {
        var a = playArea;
        var g = tableStackGrid;
        float p = Math.Clamp(stackWidthPct / 100f, 0f, 1f);
        float w = p * a.Width / fitCardStackCount, h = w / VisibleCards.DefaultAspect;
        if (w > p * g.Width)
        {
            w = p * g.Width;
            h = w / VisibleCards.DefaultAspect;
        }
        if (h > p * g.Height)
        {
            h = p * g.Height;
            w = h * VisibleCards.DefaultAspect;
        }
        float spacing = (a.Width - p * a.Width) / (fitCardStackCount + 1f);
        cardW = w;
        cardH = h;
        float step = w + spacing;
        float cx = a.X + a.Width / 2f;
        placePyramid(cx, g.Y + g.Height - h / 2f, step);
        float left = cx - 3f * step;
        place(drawStack, left, drawStackRowY);
        place(wasteStack, left + step, drawStackRowY);
        for (int i = 0; i < foundationStacks.Length; i++) place(foundationStacks[i], left + (7 - foundationStacks.Length + i) * step, drawStackRowY);
    }

    /// <summary>
    /// The wide layout, on the part of the table plane the window shows: the pyramid as tall as the band
    /// between the clock and the bottom bar, in the middle; the stock and the waste beside its apex on the
    /// left, the cells on the right; the mode label and the key below them. The cards shrink only where the
    /// window is too narrow for the parts beside the apex or the key beside the base.
    /// </summary>
    private void computeWideLayout()
    {
        var seen = mainCamera != null ? TableScene.seenRect(mainCamera) : playArea;
        float k = tablePerHudUnit(seen);
        float margin = wideMarginUnits * k;
        float top = seen.YMax - hudTopUnits * k - margin, bottom = seen.YMin + hudBottomUnits * k + margin;
        float halfW = seen.Width / 2f - margin;
        float gap = wideGapPct / 100f;
        int cells = foundationStacks.Length;
        // In card widths: the stock with a waste of three fanned cards, and the cells, beside the apex; half of
        // the pyramid's second row (the one row beside them) and of its base.
        float stockRow = 2f + gap + 2f * wasteStack.offsetUpH / 100f;
        float cellRow = cells + (cells - 1) * gap;
        float halfSecondRow = 0.5f * (1f + gap) + 0.5f;
        float halfBase = 3f * (1f + gap) + 0.5f;
        float rows = 1f + (PyramidBoard.numRows - 1) * rowStepPct;

        float w = (top - bottom) / rows * VisibleCards.DefaultAspect;
        w = Math.Min(w, (halfW - margin) / (Math.Max(stockRow, cellRow) + halfSecondRow));
        w = Math.Min(w, (halfW - margin - keyColumnWidth * k) / halfBase);
        w = Math.Max(w, 1f);
        cardW = w;
        cardH = w / VisibleCards.DefaultAspect;
        float step = w * (1f + gap);
        float apexY = top - cardH / 2f;
        placePyramid(seen.Center.X, apexY, step);
        float left = seen.Center.X - halfW + w / 2f, right = seen.Center.X + halfW - w / 2f;
        place(drawStack, left, apexY);
        place(wasteStack, left + step, apexY);
        for (int i = 0; i < cells; i++) place(foundationStacks[i], right - (cells - 1 - i) * step, apexY);
    }

    private void placePyramid(float cx, float apexY, float step)
    {
        for (int r = 0; r < PyramidBoard.numRows; r++)
            for (int q = 0; q <= r; q++)
            {
                int i = PyramidBoard.pileIndex(r, q);
                if (i < tableStacks.Length) place(tableStacks[i], cx + (q - r / 2f) * step, apexY - r * cardH * rowStepPct);
            }
    }

    // ---------------------------------------------------------------- the display

    /// <summary>The display's scale in window pixels per unit, as its scaler sets it for the window now.</summary>
    private float hudScale() => TableScene.hudScale(hudCanvas);

    /// <summary>Table units per display unit: both are centred on the window, the display seen flat.</summary>
    private float tablePerHudUnit(Rect seen) => Screen.Height > 0 ? seen.Height * hudScale() / Screen.Height : 1f;

    /// <summary>The scoring key and the mode label for the window's shape: on the phone the key is a row above
    /// the bottom bar, as wide as the window allows; wide, it is a column under the cells and the label stands
    /// under the stock.</summary>
    public void layoutHud()
    {
        if (layoutWide) layoutWideHud();
        else layoutTallHud();
    }

    private void layoutTallHud()
    {
        float hudWidth = Screen.Width / hudScale();
        if (scoreKey != null && scoreKey.Transform is RectTransform key)
        {
            int n = scoreKey.keyRows.Length;
            float width = Math.Min(keyRowWidth, hudWidth - 2f * wideMarginUnits);
            scoreKey.arrange(n, new Vector2(width / Math.Max(1, n), keyRowHeight));
            key.AnchorMin = key.AnchorMax = new Vector2(0.5f, 0f);
            key.AnchoredPosition = new Vector2(0f, hudBottomUnits + keyAboveBar + keyRowHeight / 2f);
        }
        if (wildLabel != null && wildLabel.Transform is RectTransform wild)
        {
            wild.AnchorMin = wild.AnchorMax = new Vector2(0.5f, 0.5f);
            wild.AnchoredPosition = wildLabelTall;
        }
    }

    private void layoutWideHud()
    {
        var seen = mainCamera != null ? TableScene.seenRect(mainCamera) : playArea;
        float k = tablePerHudUnit(seen);
        // In display units from the window's centre.
        float halfW = seen.Width / 2f / k - wideMarginUnits;
        float top = seen.Height / 2f / k - hudTopUnits - wideMarginUnits;
        float bottom = -seen.Height / 2f / k + hudBottomUnits + wideMarginUnits;
        float under = top - cardH / k - wideMarginUnits;
        if (scoreKey != null && scoreKey.Transform is RectTransform key)
        {
            int n = scoreKey.keyRows.Length;
            float rowH = Math.Min(keyColumnRowMax, (under - bottom) / Math.Max(1, n));
            scoreKey.arrange(1, new Vector2(keyColumnWidth, rowH));
            key.AnchorMin = key.AnchorMax = new Vector2(0.5f, 0.5f);
            key.AnchoredPosition = new Vector2(halfW - keyColumnWidth / 2f, under - rowH * n / 2f);
        }
        if (wildLabel != null && wildLabel.Transform is RectTransform wild)
        {
            wild.AnchorMin = wild.AnchorMax = new Vector2(0.5f, 0.5f);
            wild.AnchoredPosition = new Vector2(-halfW + wild.SizeDelta.X / 2f, under - wild.SizeDelta.Y / 2f);
        }
    }

    // ---------------------------------------------------------------- following the window

    /// <summary>Lays the table out for the window as it is now: the table rectangle of its shape in the
    /// camera's view, the piles, and the display. The cards are not touched (see <see cref="relayout"/>).</summary>
    public void fitToWindow()
    {
        layoutWide = fitTableToWindow(tableSizeTall, tableSizeWide);
        computeCardSize();
        layoutHud();
    }

    /// <summary>
    /// The window changed its size: the table is laid out anew and every card takes the new size and its slot
    /// on its pile at once. Cards on their way keep flying, to their new slots; a card in the hand stays
    /// there; the thrown-away ones are left to fall. The game itself is not touched.
    /// </summary>
    public void relayout()
    {
        fitToWindow();
        var size = new Vector2(cardW, cardH);
        for (int i = 0; i < views.Length; i++) views[i]?.scaleToSize(size);
        var held = getDragCard();
        drawStack.relay(held);
        wasteStack.relay(held);
        for (int i = 0; i < foundationStacks.Length; i++) foundationStacks[i].relay(held);
        for (int i = 0; i < tableStacks.Length; i++) tableStacks[i].relay(held);
    }

    protected override void LateUpdate()
    {
        if (windowResized()) relayout();
    }
}
