namespace Quillfen.Games.Zarnik21;

// The table laid out for the window's shape: the card size, the hands, the draw pile and the waste, and the
// display's strike row, wild sign, settings gear and pointer tip around them; laid out again, cards and all,
// whenever the window changes size.
public partial class Zarnik21GameController
{
    /// <summary>The area the table is fitted into, on the table plane.</summary>
    public Rect cardFillSpace = new(-540f, -700f, 1080f, 1400f);
    /// <summary>The cell of the draw pile: the draw row under the hands, one card tall.</summary>
    public Rect drawStackGridV = new(-540f, -700f, 1080f, 300f);
    /// <summary>The first hand's anchor span and offset span inside <see cref="cardFillSpace"/>.</summary>
    public float handAnchorSpan = 1f, handOffsetSpan;
    public float stackWidthPct = 95f, stackHeightPct = 95f;
    public float fitCardHCount = 5f, fitCardHCountTablet = 6f, fitCardVCount = 10f;

    /// <summary>The table rectangles the camera keeps in view: the phone's, and the wide window's (a landscape
    /// window shows the hands with the draw pile and the waste beside them, under a display whose strike row
    /// and wild sign stand beside the clock).</summary>
    public Vector2 tableSizeTall = new(1080f, 1920f), tableSizeWide = new(1920f, 1080f);
    /// <summary>The display's bands the cards keep out of, in its units: at the top the clock, with the strike
    /// row and the gear under it on the phone; at the bottom the bar with its buttons and a margin.</summary>
    public float hudTopUnitsTall = 296f, hudTopUnitsWide = 190f, hudBottomUnits = 240f;
    /// <summary>Room above a hand's first card for its total and its hint arrow, on the table plane.</summary>
    public float handLabelRoom = 164f;
    /// <summary>Room left of the draw pile for its count, on the table plane.</summary>
    public float drawCountRoom = 180f;
    /// <summary>Between the hands and the draw row on the phone; the margin at the window's sides, wide.</summary>
    public float rowGap = 20f, sideMargin = 40f;
    /// <summary>Where the strike row and the wild sign stand under the clock on the phone, from the display's top centre.</summary>
    public Vector2 strikesTall = new(-250f, -230f), wildTall = new(215f, -230f), gearTall = new(-90f, -230f);
    public float gearScaleTall = 0.75f;
    /// <summary>Wide, the strike row left of the clock and the wild sign right of the score, at the clock's height.</summary>
    public Vector2 strikesWide = new(-660f, 0f), wildWide = new(600f, 0f);

    public RectTransform? strikesRow;
    public RectTransform? tipTrack;
    public float cardW, cardH;
    /// <summary>The table is laid out for a window wider than tall.</summary>
    public bool layoutWide;

    // A hand clears at five cards: its first card and four offsets below it.
    private const float handFanCards = 1f + 4f * 0.55f;

    /// <summary>How far down from its first card's top a hand of five cards reaches.</summary>
    public float handReach => cardH * handFanCards;

    // ---------------------------------------------------------------- the card size

    /// <summary>The card size follows the width unless a single card would not fit into the usable height; the
    /// hands of five cards (and, on the phone, the draw row under them) always fit the area's height.</summary>
    public void computeCardSize()
    {
        float w = Math.Clamp(stackWidthPct / 100f, 0f, 1f) * cardFillSpace.Width;
        float h = Math.Clamp(stackHeightPct / 100f, 0f, 1f) * cardFillSpace.Height;
        cardW = w / (SmartCanvas.isTablet() ? fitCardHCountTablet : fitCardHCount);
        cardH = h / fitCardVCount;
        if (cardW / cardAspect > h) cardW = cardH * cardAspect;
        else cardH = cardW / cardAspect;
        float tallest = layoutWide ? cardFillSpace.Height / handFanCards : (cardFillSpace.Height - rowGap) / (handFanCards + 1f);
        // Wide, the draw pile with its count and the waste stand beside the four hands.
        float widest = layoutWide ? (cardFillSpace.Width - drawCountRoom) / (3f * 1.25f + 1f + 2.5f) : cardW;
        if (cardH > tallest) cardH = tallest;
        cardW = Math.Min(cardW, Math.Min(widest, cardH * cardAspect));
        cardH = cardW / cardAspect;
        var size = new Vector2(cardW, cardH);
        drawStackGridV = new Rect(cardFillSpace.X, cardFillSpace.Y, cardFillSpace.Width, cardH);
        var table = new Rect(cardFillSpace.X, cardFillSpace.Y, cardFillSpace.Width, cardFillSpace.Height * handAnchorSpan + handOffsetSpan);
        for (int i = 0; i < tableStacks.Length; i++)
        {
            var hand = tableStacks[i];
            hand.offsetDownV = hand.offsetUpV = 0.55f * cardH;
            hand.updateCardSize(size, table);
            outline(hand, size);
        }
        sizeFrame(drawStack, size);
        sizeFrame(wasteStack, size);
        doneStack.updateCardSize(size);
        sizeFrame(dealStack, size);
        outline(drawStack, size);
        outline(wasteStack, size);
        if (drawStackGlow != null) drawStackGlow.Size = size * 1.1f;
        layoutTable();
    }

    /// <summary>A pile's frame and the outline of its place take the card size.</summary>
    private static void outline(CardStack pile, Vector2 size)
    {
        if (pile.Transform is RectTransform rt) rt.SetSize(size);
        var slot = pile.SceneObject.GetComponent<SpriteRenderer>();
        if (slot != null) slot.Size = size;
    }

    /// <summary>On the phone the four hands side by side across the top of the area, fanned downwards, the
    /// draw pile and the waste in the draw row under them; wide, the draw pile and the waste beside the
    /// fourth hand at the hands' height.</summary>
    protected virtual void layoutTable()
    {
        int n = tableStacks.Length;
        float top = cardFillSpace.YMax - cardH * 0.5f;
        if (layoutWide)
        {
            float step = cardW * 1.25f;
            float width = (n - 1) * step + cardW + drawCountRoom + 2.5f * cardW;
            float left = cardFillSpace.Center.X - width / 2f + cardW / 2f;
            for (int i = 0; i < n; i++)
            {
                place(tableStacks[i], left + i * step, top);
                tableStacks[i].stackSizeMax = cardFillSpace.Height;
            }
            float dx = left + (n - 1) * step + cardW + drawCountRoom;
            place(drawStack, dx, top);
            place(wasteStack, dx + 1.5f * cardW, top);
            place(dealStack, dx, top);
            return;
        }
        float cell = cardFillSpace.Width / Math.Max(1, n);
        for (int i = 0; i < n; i++)
        {
            place(tableStacks[i], cardFillSpace.X + cell * (i + 0.5f), top);
            tableStacks[i].stackSizeMax = cardFillSpace.Height - drawStackGridV.Height - rowGap;
        }
        float y = drawStackGridV.Y + drawStackGridV.Height * 0.5f;
        float cx = drawStackGridV.X + drawStackGridV.Width * 0.5f;
        place(drawStack, cx - cardW * 0.75f, y);
        place(wasteStack, cx + cardW * 0.75f, y);
        place(dealStack, cx - cardW * 0.75f, y);
    }

    // ---------------------------------------------------------------- following the window

    /// <summary>The area of the table the window shows between the display's bands: the hands' labels above
    /// the cards stay clear of the strike row and the gear, the draw row clear of the bottom bar.</summary>
    private Rect fillSpaceForWindow()
    {
        if (mainCamera == null) return cardFillSpace;
        var seen = TableScene.seenRect(mainCamera);
        float k = TableScene.tablePerHudUnit(mainCamera, hudCanvas);
        float top = seen.YMax - (layoutWide ? hudTopUnitsWide : hudTopUnitsTall) * k - handLabelRoom;
        float bottom = seen.YMin + hudBottomUnits * k;
        if (!layoutWide)
        {
            // The phone's table keeps its width; a taller window leaves more room above and below.
            top = Math.Min(top, tableSizeTall.Y / 2f - handLabelRoom);
            return new Rect(-tableSizeTall.X / 2f, bottom, tableSizeTall.X, top - bottom);
        }
        float halfW = seen.Width / 2f - sideMargin;
        return new Rect(seen.Center.X - halfW, bottom, 2f * halfW, top - bottom);
    }

    /// <summary>Lays the table out for the window as it is now: the table rectangle of its shape in the
    /// camera's view, the card size, the piles and the display. The cards are not touched (see
    /// <see cref="relayout"/>).</summary>
    public void fitToWindow()
    {
        layoutWide = fitTableToWindow(tableSizeTall, tableSizeWide);
        cardFillSpace = fillSpaceForWindow();
        computeCardSize();
        layoutHud();
    }

    /// <summary>The window changed its size: the table is laid out anew and every card takes the new size and
    /// its slot on its pile at once. Cards on their way keep flying, to their new slots. The game itself is
    /// not touched.</summary>
    public void relayout()
    {
        fitToWindow();
        relayCards(allCards, new Vector2(cardW, cardH), tableStacks, drawStack, wasteStack, dealStack, doneStack);
    }

    protected override void LateUpdate()
    {
        if (windowResized()) relayout();
    }

    // ---------------------------------------------------------------- the display around the table

    /// <summary>On the phone the strike row and the wild sign stand under the clock with the gear at the row's
    /// right end; wide, they stand beside the clock and the score and the gear keeps its corner. The pointer
    /// tip taps along the hands' first cards.</summary>
    public void layoutHud()
    {
        var wild = zarnikTimerView?.wildIndicator?.RectTransform;
        var gear = audioPanel?.panelToggleBtn?.RectTransform;
        if (layoutWide)
        {
            float side = GameTimerView.BarHeight / 2f + 24f;
            setTopCentre(strikesRow, strikesWide with { Y = -side });
            setTopCentre(wild, wildWide with { Y = -side });
            if (gear != null)
            {
                gear.AnchorMin = gear.AnchorMax = Vector2.One;
                gear.AnchoredPosition = new Vector2(-100f, -100f);
                gear.LocalScale = Vector3.One;
            }
        }
        else
        {
            setTopCentre(strikesRow, strikesTall);
            setTopCentre(wild, wildTall);
            if (gear != null)
            {
                gear.AnchorMin = gear.AnchorMax = Vector2.One;
                gear.AnchoredPosition = gearTall;
                gear.LocalScale = new Vector3(gearScaleTall, gearScaleTall, 1f);
            }
        }
        layoutTip();
    }

    private static void setTopCentre(RectTransform? rt, Vector2 at)
    {
        if (rt == null) return;
        rt.AnchorMin = rt.AnchorMax = new Vector2(0.5f, 1f);
        rt.AnchoredPosition = at;
    }

    /// <summary>The tip's track at the height of the hands' first cards, its four points over the hands.</summary>
    private void layoutTip()
    {
        if (tipView == null || tipTrack == null || tableStacks.Length == 0 || mainCamera == null) return;
        var seen = TableScene.seenRect(mainCamera);
        float k = TableScene.tablePerHudUnit(mainCamera, hudCanvas);
        var points = tipView.pointsOf();
        tipTrack.AnchoredPosition = hudUnitsOf(tableStacks[0].getPosition(), seen, k);
        for (int i = 0; i < points.Length && i < tableStacks.Length; i++)
            if (points[i] is RectTransform p) p.AnchoredPosition = hudUnitsOf(tableStacks[i].getPosition(), seen, k);
    }

    /// <summary>A point of the table plane in the display's units from the window's centre.</summary>
    private static Vector2 hudUnitsOf(Vector3 table, Rect seen, float k) =>
        new((table.X - seen.Center.X) / k, (table.Y - seen.Center.Y) / k);
}
