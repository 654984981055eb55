namespace Quillfen.Games.Hilo;

// The table laid out for the window's shape: the card size, every pile's place, the slot buttons, the slots'
// faint places and the two labels under the draw pile and the current card; laid out again, cards and all,
// whenever the window changes size.
public partial class HiloGameController
{
    /// <summary>The rectangle the phone's card size is fitted to.</summary>
    public Transform? cardFillSpace;
    public float stackWidthPct = 95f;
    public float stackHeightPct = 95f;
    public float fitCardHCount = 5f;
    public float fitCardVCount = 10f;

    /// <summary>The phone's places on the table plane: the draw pile and the current card, the card centre line
    /// of the row and its width, and the deal and done piles out of sight beside the table.</summary>
    public Vector2 drawStackTall = new(-170f, 430f), wasteStackTall = new(170f, 430f);
    public float rowCardYTall = -110f, rowWidthTall = 1080f;
    public Vector2 dealStackTall = new(-1080f, 430f), doneStackTall = new(1080f, -110f);

    /// <summary>The table rectangles the camera keeps in view: the phone's, and the wide window's, where the
    /// draw pile and the current card stand beside the row and the cards are as large as the band between the
    /// clock and the bottom bar allows.</summary>
    public Vector2 tableSizeTall = new(1080f, 1920f), tableSizeWide = new(1920f, 1080f);
    /// <summary>The display's bands the cards keep out of, in its units: the clock and score at the top, the
    /// bottom bar with its buttons standing on its top edge.</summary>
    public float hudTopUnits = 24f + GameTimerView.BarHeight, hudBottomUnits = 226f;
    /// <summary>In the wide layout: the room kept at the window's edges, in the display's units; in card widths,
    /// the gap between the draw pile and the current card, between the current card and the row, and between
    /// two cards of the row.</summary>
    public float wideMarginUnits = 24f, wideDrawGap = 0.6f, wideRowGap = 0.8f, wideSlotGap = 0.15f;
    /// <summary>The labels' centre line below the bottom edge of the draw pile's and the current card's cards.</summary>
    public float labelBelowCard = 44f;

    /// <summary>The caption under the current card.</summary>
    public Label? currentCaption;
    /// <summary>The faint place of each slot's card, same index as the row.</summary>
    public SpriteRenderer[] slotPlaces = Array.Empty<SpriteRenderer>();

    public float cardW, cardH;
    /// <summary>The table is laid out for a window wider than tall.</summary>
    public bool layoutWide;

    // ---------------------------------------------------------------- the card size

    /// <summary>The card size for the window's shape, then every pile's place and steps and the slot buttons.</summary>
    public void computeCardSize()
    {
        var table = layoutWide ? computeWideLayout() : computeTallLayout();
        var size = new Vector2(cardW, cardH);
        var offset = new Vector3(0f, -0.55f * cardH, 0f);
        for (int i = 0; i < tableStacks.Length; i++)
        {
            tableStacks[i].baseOffsetV = offset;
            tableStacks[i].updateCardSize(size, table);
        }
        for (int i = 0; i < tableStackViews.Length; i++) tableStackViews[i].placeButtons(size, offset.Y);
        for (int i = 0; i < slotPlaces.Length && i < tableStacks.Length; i++)
        {
            var at = tableStacks[i].Transform.Position;
            slotPlaces[i].Transform.Position = new Vector3(at.X, at.Y + offset.Y, slotPlaces[i].Transform.Position.Z);
            slotPlaces[i].Size = size;
        }
        sizePlace(drawStack, size);
        sizePlace(wasteStack, size);
        drawStack.updateCardSize(size);
        wasteStack.updateCardSize(size);
        doneStack.updateCardSize(size);
        if (dealStack.Transform is RectTransform deal) deal.SetSize(size);
        placeLabel(drawStackRemain, drawStack);
        placeLabel(currentCaption, wasteStack);
    }

    /// <summary>
    /// The phone's layout: the card size from the fill rectangle (a share of its width over the cards across
    /// and of its height over the cards down, kept to the card's shape), the draw pile and the current card
    /// above the row. Returns the table rectangle a slot's pile may grow in.
    /// </summary>
    private Rect computeTallLayout()
    {
        var fill = cardFillSpace != null ? cardFillSpace.worldRect() : new Rect(-540f, -960f, 1080f, 1920f);
        float w = Math.Clamp(stackWidthPct / 100f, 0f, 1f) * fill.Width / MathF.Max(fitCardHCount, 1f);
        float h = Math.Clamp(stackHeightPct / 100f, 0f, 1f) * fill.Height / MathF.Max(fitCardVCount, 1f);
        if (h < w / CardShape) w = h * CardShape;
        else h = w / CardShape;
        cardW = w;
        cardH = h;

        int n = tableStacks.Length;
        float step = rowWidthTall / Math.Max(1, n);
        // A slot's anchor stands above its card: the card lies 0.55 of a card height below it.
        for (int i = 0; i < n; i++) place(tableStacks[i], -rowWidthTall / 2f + step * (i + 0.5f), rowCardYTall + 0.55f * h);
        place(drawStack, drawStackTall.X, drawStackTall.Y);
        place(wasteStack, wasteStackTall.X, wasteStackTall.Y);
        place(dealStack, dealStackTall.X, dealStackTall.Y);
        place(doneStack, doneStackTall.X, doneStackTall.Y);

        var table = fill;
        if (n > 0 && tableStacks[0].Transform is RectTransform slot)
        {
            float tall = fill.Height * (slot.AnchorMax.Y - slot.AnchorMin.Y) + (slot.OffsetMax.Y - slot.OffsetMin.Y);
            table = new Rect(fill.X, fill.Y, fill.Width, tall);
        }
        return table;
    }

    /// <summary>
    /// The wide layout, on the part of the table plane the window shows: one line across the band between the
    /// clock and the bottom bar, the draw pile and the current card on the left, the row beside them; the cards
    /// as large as the band's height (a card with its Hi and Lo buttons) and the window's width allow.
    /// </summary>
    private Rect computeWideLayout()
    {
        var seen = mainCamera != null ? TableScene.seenRect(mainCamera) : new Rect(-960f, -540f, 1920f, 1080f);
        float k = mainCamera != null ? TableScene.tablePerHudUnit(mainCamera, hudCanvas) : 1f;
        float margin = wideMarginUnits * k;
        float top = seen.YMax - hudTopUnits * k - margin, bottom = seen.YMin + hudBottomUnits * k + margin;
        int n = Math.Max(1, tableStacks.Length);
        float across = 2f + wideDrawGap + wideRowGap + n + (n - 1) * wideSlotGap;
        float down = 1f + 2f * (HiloTableStack.ButtonHeightShare + HiloTableStack.ButtonGapShare);

        float w = Math.Min((seen.Width - 2f * margin) / across, (top - bottom) / down * CardShape);
        w = Math.Max(w, 1f);
        cardW = w;
        cardH = w / CardShape;
        float y = (top + bottom) / 2f;
        float x = seen.Center.X - across * w / 2f + w / 2f;
        place(drawStack, x, y);
        place(wasteStack, x + (1f + wideDrawGap) * w, y);
        float first = x + (2f + wideDrawGap + wideRowGap) * w;
        for (int i = 0; i < tableStacks.Length; i++) place(tableStacks[i], first + i * (1f + wideSlotGap) * w, y + 0.55f * cardH);
        place(dealStack, seen.XMin - 2f * w, y);
        place(doneStack, seen.XMax + 2f * w, y);
        return new Rect(seen.X, bottom, seen.Width, top - bottom);
    }

    private static void sizePlace(CardStack pile, Vector2 size)
    {
        var outline = pile.SceneObject.GetComponent<SpriteRenderer>();
        if (outline != null) outline.Size = size;
    }

    private void placeLabel(Label? label, CardStack under)
    {
        if (label == null) return;
        var at = under.getPosition();
        var t = label.Transform;
        t.Position = new Vector3(at.X, at.Y - cardH * 0.5f - labelBelowCard, t.Position.Z);
    }

    // ---------------------------------------------------------------- following the window

    /// <summary>Lays the table out for the window as it is now: the table rectangle of its shape in the
    /// camera's view, the card size and the piles. The cards are not touched (see <see cref="relayout"/>).</summary>
    public void fitToWindow()
    {
        layoutWide = fitTableToWindow(tableSizeTall, tableSizeWide);
        computeCardSize();
    }

    /// <summary>
    /// The window changed its size: the table is laid out anew and every card takes the new size and its place
    /// on its pile at once; cards on their way keep flying, to their new places. The game itself is not touched.
    /// </summary>
    public void relayout()
    {
        fitToWindow();
        relayCards(allCards, new Vector2(cardW, cardH), tableStacks, drawStack, wasteStack, dealStack, doneStack);
    }

    protected override void LateUpdate()
    {
        if (windowResized()) relayout();
    }
}
