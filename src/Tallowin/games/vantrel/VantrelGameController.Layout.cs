namespace Quillfen.Games.Vantrel;

// The table for the window's shape: the card size, and in a wide window the hand between its piles in one
// row under the score card; laid out again, cards and all, whenever the window changes size.
public partial class VantrelGameController
{
    /// <summary>The table rectangles the camera keeps in view: the phone's and the wide window's.</summary>
    public Vector2 tableSizeTall = new(1080f, 1920f), tableSizeWide = new(1920f, 1080f);
    /// <summary>The display's pieces, placed for the window's shape.</summary>
    public VantrelTableArrangement? arrangement;
    /// <summary>The waste pile's caption on the table.</summary>
    public RectTransform? wasteCaption;
    /// <summary>The table is laid out for a window wider than tall.</summary>
    public bool layoutWide;
    /// <summary>Room above the hand for its held and wild marks, and above each pile for its label, in the
    /// display's units.</summary>
    public float markRoomUnits = 60f;
    /// <summary>The gap between the hand and each of its piles in the wide layout, in card widths.</summary>
    public float wideGapCards = 0.4f;

    private readonly Dictionary<Transform, Vector3> tallPlaces = new();
    // The table is laid out once the scene has started; a resize before then changes nothing yet.
    private bool cardsLaidOut;

    // ---------------------------------------------------------------- the card size

    /// <summary>The card size for the window's shape, given to every pile and to the deck reveal.</summary>
    public void computeCardSize()
    {
        if (layoutWide) computeWideCardSize();
        else computeTallCardSize();
        var size = new Vector2(cardW, cardH);
        handStack.updateCardSize(size);
        drawStack.updateCardSize(size);
        doneStack.updateCardSize(size);
        wasteStack.updateCardSize(size);
        discardStack.updateCardSize(size);
        introStackAnimator?.updateCardSize(size);
        if (dragStack.Transform is RectTransform rt) rt.SetSize(size);
    }

    private void computeTallCardSize()
    {
        var size = CardFit.inGrid(cardFillSpace, stackWidthPct, stackHeightPct, fitCardHCount, fitCardVCount, VisibleCards.DefaultAspect);
        cardW = size.X;
        cardH = size.Y;
    }

    /// <summary>Wide: the band holds the marks and labels over one row of the draw pile, the five hand cards
    /// and the waste, apart by <see cref="wideGapCards"/> of a card.</summary>
    private void computeWideCardSize()
    {
        var band = handColumnOnTable(out float k);
        float h = band.Height - markRoomUnits * k;
        float w = Math.Min(h * VisibleCards.DefaultAspect, band.Width * 0.95f / (7f + 2f * wideGapCards));
        cardW = Math.Max(w, 1f);
        cardH = cardW / VisibleCards.DefaultAspect;
    }

    // ---------------------------------------------------------------- the display and the table plane

    /// <summary>The hand's column on the table plane, and the table units per display unit.</summary>
    private Rect handColumnOnTable(out float k)
    {
        var seen = mainCamera != null ? TableScene.seenRect(mainCamera) : cardFillSpace;
        // Table units per display unit: both are centred on the window, the display seen flat.
        k = Screen.Height > 0 ? seen.Height * TableScene.hudScale(hudCanvas) / Screen.Height : 1f;
        var c = arrangement != null ? arrangement.handColumn : new Rect(-540f, -960f, 1080f, 1920f);
        return new Rect(seen.Center.X + c.X * k, seen.Center.Y + c.Y * k, c.Width * k, c.Height * k);
    }

    // ---------------------------------------------------------------- following the window

    /// <summary>Lays the table out for the window as it is now: the camera's table rectangle, the display's
    /// pieces, the card size and the piles' places. The cards themselves are not touched (see <see cref="relayout"/>).</summary>
    public void fitToWindow()
    {
        cardsLaidOut = true;
        layoutWide = fitTableToWindow(tableSizeTall, tableSizeWide);
        float s = TableScene.hudScale(hudCanvas);
        arrangement?.arrange(new Vector2(Screen.Width / s, Screen.Height / s), layoutWide);
        computeCardSize();
        placePiles();
    }

    private void placePiles()
    {
        var movers = tablePieces();
        if (tallPlaces.Count == 0)
            foreach (var t in movers) tallPlaces[t] = t.Position;
        foreach (var (t, at) in tallPlaces) t.Position = at;
        if (!layoutWide) return;
        var band = handColumnOnTable(out float k);
        float cx = band.Center.X;
        float handY = band.YMax - markRoomUnits * k - cardH / 2f;
        float pileX = (3f + wideGapCards) * cardW;
        place(handStack, cx - 2f * cardW, handY);
        place(drawStack, cx - pileX, handY);
        place(wasteStack, cx + pileX, handY);
        place(discardStack, cx + pileX, handY);
        if (introStackAnimator?.introStack != null) place(introStackAnimator.introStack, cx, handY);
        float markY = handY + cardH / 2f + markRoomUnits * k / 2f;
        moveLabel(drawStackRemain?.Transform, cx - pileX, markY);
        moveLabel(wasteCaption, cx + pileX, markY);
        if (handStackView != null)
        {
            foreach (var o in handStackView.heldCardParents) moveLabel(o.Transform, o.Transform.Position.X, markY);
            foreach (var o in handStackView.wildCardParents) moveLabel(o.Transform, o.Transform.Position.X, markY);
        }
    }

    private static void moveLabel(Transform? t, float x, float y)
    {
        if (t == null) return;
        var p = t.Position;
        t.Position = new Vector3(x, y, p.Z);
    }

    /// <summary>Everything on the table plane the wide layout moves, at its tall place the first time.</summary>
    private List<Transform> tablePieces()
    {
        var list = new List<Transform> { handStack.Transform, drawStack.Transform, wasteStack.Transform, discardStack.Transform };
        if (introStackAnimator?.introStack != null) list.Add(introStackAnimator.introStack.Transform);
        if (drawStackRemain != null) list.Add(drawStackRemain.Transform);
        if (wasteCaption != null) list.Add(wasteCaption);
        if (handStackView != null)
        {
            foreach (var o in handStackView.heldCardParents) list.Add(o.Transform);
            foreach (var o in handStackView.wildCardParents) list.Add(o.Transform);
        }
        return list;
    }

    /// <summary>
    /// The window changed its size: the table is laid out anew and every card takes the new size and its
    /// place on its pile at once. The round goes on untouched.
    /// </summary>
    public void relayout()
    {
        fitToWindow();
        var size = new Vector2(cardW, cardH);
        var held = getDragCard();
        foreach (var pile in new[] { drawStack, handStack, wasteStack, discardStack, doneStack })
        {
            for (int i = 0; i < pile.cards.Count; i++) pile.cards[i].scaleToSize(size);
            pile.relay(held);
        }
        handStackView?.updateCardHints();
    }

    protected override void LateUpdate()
    {
        if (cardsLaidOut && windowResized()) relayout();
    }
}
