namespace Quillfen.Games.Cribbage;

// The card size for the window, every pile's and table label's place, and the 52 on-screen cards. The table
// is laid out once, when the scene starts, in the band of the table between the clock and peg board at the
// top and the button bar at the bottom: in a tall window as one column (draw pile, starter and crib on top,
// the play line, the hand at the bottom), in a wide one with the draw pile and starter to the left of that
// column and the crib and the counting panel to its right.
public partial class CribbageGameController
{
    /// <summary>Units of the display the clock bar with the peg board and the button bar take at the top and
    /// the bottom of the window.</summary>
    public float hudTopReserve = 350f, hudBottomReserve = 170f;
    /// <summary>The widest column the tall layout uses, and the width of the wide layout's middle column.</summary>
    public float columnWidth = 1080f, wideColumnWidth = 1300f;
    /// <summary>How far apart the crib's cards lie, in card widths.</summary>
    public float cribFanStep = 0.45f;
    /// <summary>The step between the columns of the play line, in card widths.</summary>
    public float playLineStep = 0.55f;
    /// <summary>How far the computer's row of the play line stands above the player's, in card heights.</summary>
    public float playRowOffset = 0.55f;
    /// <summary>The table's rectangle the camera keeps in view, in world units.</summary>
    public Vector2 tableSize = new(1080f, 1920f);
    /// <summary>The table's outline: the layout chose the wide form.</summary>
    public bool wideLayout;
    /// <summary>The band of the table the layout used.</summary>
    public Rect tableBand;

    /// <summary>Table units per unit of the display in the window the layout used; the table's labels grow by
    /// it (up to <see cref="maxLabelScale"/>) so that they read like the display's in a wide window.</summary>
    public float hudToTable = 1f;
    public float maxLabelScale = 1.4f;
    /// <summary>The table-canvas parts that grow with <see cref="hudToTable"/>.</summary>
    public Transform?[] scaledLabels = Array.Empty<Transform?>();
    public float hintFontSize = 62f;

    /// <summary>Table-canvas parts the layout places: the phase bar, the count caption, the turn pills, the
    /// round banner, the counting panel, the tips and the draw count.</summary>
    public Transform? phaseBarTransform, sideCaption, tipCaptions;
    public Transform?[] tipPointerStops = Array.Empty<Transform?>();

    private const float PhaseRoom = 100f;
    private const float HintRoom = 150f;
    private const float Margin = 25f;

    // ---------------------------------------------------------------- the band

    /// <summary>The part of the table the window shows between the display's top block and its bar.</summary>
    public Rect visibleBand()
    {
        float sw = Math.Max(1, Screen.Width), sh = Math.Max(1, Screen.Height);
        var size = tableSize;
        float aspect = sw / sh;
        // The camera backs off until the whole table fits; this is the height of the table plane it shows.
        float high = MathF.Max(size.Y, size.X / aspect), wide = high * aspect;
        var scaler = hudCanvas?.GetComponent<CanvasScaler>();
        float scale = scaler != null ? scaler.ComputeScaleFactor(new Vector2(sw, sh)) : 1f;
        // Table units per unit of the display.
        float u = high / (sh / (scale > 0f ? scale : 1f));
        hudToTable = u;
        float top = high / 2f - hudTopReserve * u, bottom = -high / 2f + hudBottomReserve * u;
        return new Rect(-wide / 2f, bottom, wide, MathF.Max(1f, top - bottom));
    }

    // ---------------------------------------------------------------- the card size

    /// <summary>The band of the window, the card size fitted to it, then every pile and label in its place.</summary>
    public void computeCardSize()
    {
        tableBand = visibleBand();
        // Wide when the middle column and two side columns of about two and a half cards fit across.
        float probeW = MathF.Min(tableBand.Width, wideColumnWidth) * Math.Clamp(stackWidthPct / 100f, 0f, 1f) / fitCardHCount;
        wideLayout = tableBand.Width >= wideColumnWidth + 2f * (2.6f * probeW + 60f) && tableBand.Width > tableBand.Height * 1.3f;
        float colW = wideLayout ? wideColumnWidth : MathF.Min(tableBand.Width, columnWidth);
        cardFillSpace = new Rect(tableBand.Center.X - colW / 2f, tableBand.Y, colW, tableBand.Height);

        var size = CardFit.inGrid(cardFillSpace, stackWidthPct, stackHeightPct, fitCardHCount, fitCardVCount, cardAspect);
        cardW = size.X;
        cardH = size.Y;
        cpuStack.offsetUpH = cpuStack.offsetDownH = cribFanStep * 100f;
        playStackCPU.offsetUpH = playStackCPU.offsetDownH = playLineStep * 100f;
        playStackPlayer.offsetUpH = playStackPlayer.offsetDownH = playLineStep * 100f;
        handStack.updateCardSize(size);
        cpuStack.updateCardSize(size);
        playStackPlayer.updateCardSize(size);
        playStackCPU.updateCardSize(size);
        flopStack.updateCardSize(size);
        drawStack.updateCardSize(size);
        doneStack.updateCardSize(size);
        sizeFrame(dealStack, size);
        sizeFrame(dragStack, size);
        layoutTable();
    }

    /// <summary>Places the piles and the table's labels in the band.</summary>
    public void layoutTable()
    {
        var band = tableBand;
        float w = cardW, h = cardH, top = band.Y + band.Height, bottom = band.Y;
        float cx = cardFillSpace.Center.X, colW = cardFillSpace.Width;
        float left = cx - colW / 2f, right = cx + colW / 2f;
        float ls = Math.Clamp(hudToTable, 1f, maxLabelScale);
        for (int i = 0; i < scaledLabels.Length; i++)
            if (scaledLabels[i] is { } t) t.LocalScale = new Vector3(ls, ls, 1f);
        if (labelInfoTop != null) labelInfoTop.FontSize = hintFontSize * ls;
        float phaseRoom = PhaseRoom * ls, hintGap = 72f * ls, hintRoom = 70f * ls;

        float handY = bottom + Margin + h / 2f;
        float hintY = handY + h / 2f + hintGap;
        place(handStack, cx, handY);
        // Six cards side by side with a sliver between them.
        fit(handStack, 6.4f * w, 0.05f * w);
        placeLabel(labelInfoTop, cx, hintY);
        placeAt(parentTurnPlayer?.Transform, left + 125f * ls, hintY);
        placeAt(tipCaptions, cx, handY + h / 2f + 40f * ls);
        float playAreaY = handY + 0.75f * h;
        float playBottom = hintY + hintRoom;

        float cribWidth = w * (1f + 3f * cribFanStep);
        float topRowY, playTop;
        Vector2 flopAt, drawAt, sideAt, cribAt, cpuTurnAt, panelAt;
        float panelRoom;
        if (!wideLayout)
        {
            topRowY = top - phaseRoom - h / 2f;
            drawAt = new Vector2(left + Margin + w / 2f, topRowY);
            flopAt = new Vector2(drawAt.X + w + 30f, topRowY);
            cribAt = new Vector2(right - Margin - cribWidth / 2f, topRowY);
            sideAt = new Vector2((flopAt.X + w / 2f + cribAt.X - cribWidth / 2f) / 2f, topRowY);
            cpuTurnAt = new Vector2(cribAt.X, topRowY - h / 2f - 40f * ls);
            playTop = topRowY - h / 2f - 60f * ls;
            float panelTop = topRowY - h / 2f - 10f;
            panelAt = new Vector2(cx, (panelTop + playBottom) / 2f);
            panelRoom = panelTop - playBottom;
        }
        else
        {
            // The draw pile and the starter to the left of the middle column, the crib and the counting panel
            // to its right.
            topRowY = top - phaseRoom - h / 2f;
            float side = (2f * w + 30f) / 2f;
            float leftX = left - 60f - side, rightX = right + 60f + side;
            playTop = top - phaseRoom;
            float mid = (playTop + playBottom) / 2f;
            flopAt = new Vector2(leftX + side - w / 2f, mid + h * 0.3f);
            drawAt = new Vector2(leftX - side + w / 2f, mid + h * 0.3f);
            // At the far end of the computer's row: the pegging pop-ups start from the count and sink over the
            // play line, clear of the button bar.
            sideAt = new Vector2(right - 130f * ls, mid + playRowOffset * h / 2f);
            cribAt = new Vector2(rightX, topRowY + 40f);
            cpuTurnAt = new Vector2(rightX, cribAt.Y - h / 2f - 40f * ls);
            float panelTop = cribAt.Y - h / 2f - 80f * ls;
            panelAt = new Vector2(rightX, (panelTop + bottom + Margin) / 2f);
            panelRoom = panelTop - bottom - Margin;
        }
        place(drawStack, drawAt.X, drawAt.Y);
        place(flopStack, flopAt.X, flopAt.Y);
        // The crib's cards overlap from the left, so a card face down still shows how many are left.
        place(cpuStack, cribAt.X - cribWidth / 2f + w / 2f, cribAt.Y);
        placeLabel(drawStackRemain, drawAt.X, drawAt.Y - h / 2f - 24f * ls);
        placeAt(sideCaption, sideAt.X, sideAt.Y);
        placeAt(parentTurnCPU?.Transform, cpuTurnAt.X, cpuTurnAt.Y);
        placeAt(phaseBarTransform, cx, top - phaseRoom / 2f);
        if (handSummaryView != null)
        {
            placeAt(handSummaryView.Transform, panelAt.X, panelAt.Y);
            float s = MathF.Min(ls, panelRoom / (CribbageHandSummaryView.PanelSize.Y + 20f));
            handSummaryView.Transform.LocalScale = new Vector3(s, s, 1f);
        }

        // The play line: the computer's row above the player's, every card in a column of its own.
        float playMid = (playTop + playBottom) / 2f;
        float rowGap = playRowOffset * h;
        float lineLeft = left + Margin + w / 2f;
        place(playStackCPU, lineLeft, playMid + rowGap / 2f);
        place(playStackPlayer, lineLeft, playMid - rowGap / 2f);
        // Frames wider than any series, so the fitting never stretches a step: the two rows keep their columns.
        frameWidth(playStackCPU, 10f * w);
        frameWidth(playStackPlayer, 10f * w);
        placeAt(roundParent?.Transform.Parent, cx, playMid);
        place(dealStack, cx, playMid);
        // The done pile lies just off the right edge of the window: burned and counted cards leave the table.
        place(doneStack, band.X + band.Width + w, playMid);
        playArea.Position = new Vector3(cx, playAreaY, 0f);

        // The discard tip taps two cards of the hand.
        for (int i = 0; i < tipPointerStops.Length; i++)
            placeAt(tipPointerStops[i], cx + (i == 0 ? -1.5f : 1.5f) * 1.05f * w, handY);
    }

    // A centred fan as wide as the given frame; each step one card width plus the space.
    private static void fit(CardStack pile, float frame, float space)
    {
        if (pile.Transform is RectTransform rt) rt.SetSize(new Vector2(frame, rt.SizeDelta.Y));
        pile.cardSpace = space;
        pile.updateStackOffsets();
    }

    private static void frameWidth(CardStack pile, float width)
    {
        if (pile.Transform is RectTransform rt) rt.SetSize(new Vector2(width, rt.SizeDelta.Y));
    }

    private static void placeAt(Transform? t, float x, float y)
    {
        if (t == null) return;
        var p = t.Position;
        t.Position = new Vector3(x, y, p.Z);
    }

    private static void placeLabel(Label? label, float x, float y) => placeAt(label?.Transform, x, y);

    // ---------------------------------------------------------------- the cards

    /// <summary>The deck's cards as on-screen cards onto the deal pile, face down, the deck's first card at the bottom.</summary>
    public void spawnCards()
    {
        while (true)
        {
            var card = deck.deal();
            if (card == null) break;
            var pc = prepareVisibleCard(card);
            if (pc == null) break;
            pc.hideFace(false, false, false, 0f);
            dealStack.addCard(pc, true, true);
            pc.pickup(animationPanel, 1);
            pc.drop(dealStack, false);
        }
    }

    /// <summary>The on-screen card of <paramref name="card"/>, with this game as its delegate, at the fitted size.</summary>
    public PlayingCard? prepareVisibleCard(Card? card) => card == null ? null : makeCard(card, animationPanel, new Vector2(cardW, cardH));
}
