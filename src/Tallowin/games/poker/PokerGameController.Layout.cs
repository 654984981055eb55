namespace Quillfen.Games.Poker;

// The table laid out for the window: in a portrait window one column (the shared row, the table slots, the
// draw pile and the play slots under each other); in a landscape one the shared row over the table slots,
// with the draw pile over the play slots beside them, and the best-hand line under the slots. The card size
// is fitted to the room the display leaves, and the table is laid out again when the window changes shape.
public partial class PokerGameController
{
    /// <summary>How the table is arranged: a column for a portrait window, side by side for a landscape one.</summary>
    public enum TableShape { Tall = 0, Wide = 1 }

    public TableShape tableShape;
    /// <summary>The rectangle of the table plane the camera keeps in view in a portrait window. A landscape
    /// window sees the table in the display's own units.</summary>
    public Vector2 tallTableSize = new(1080f, 1920f);
    /// <summary>Card widths across and card heights down the room of a landscape window.</summary>
    public float fitCardHCountWide = 9f, fitCardVCountWide = 2.8f;
    /// <summary>Display units the cards keep clear of at the top (the clock and score bar with its stage pips and
    /// the gear; in a portrait window also the best-hand line) and at the bottom (the bottom bar).</summary>
    public float hudTopTall = 234f, hudTopWide = 190f, hudBottom = 170f;
    /// <summary>Display units under the play cards for their hint bars and the draw count (portrait), and of the
    /// band under the table slots that holds the best-hand line and the tips (landscape).</summary>
    public float playFoot = 110f, messageBand = 130f;
    /// <summary>The share of a portrait room above the shared row, where the best-hand line stands.</summary>
    public float optimalBandShare = 0.12f;

    private Vector2 laidOutFor = new(-1f, -1f);

    /// <summary>The window's shape class changed since the table was laid out (or it never was).</summary>
    private bool windowReshaped()
    {
        var screen = new Vector2(Screen.Width, Screen.Height);
        return screen != laidOutFor;
    }

    /// <summary>
    /// Lays the table out for the present window: the camera's rectangle, the display's pips and gear, the
    /// card size and every pile, label and card in its place (cards in flight land where they now belong).
    /// </summary>
    public void layoutForWindow()
    {
        var screen = new Vector2(Screen.Width, Screen.Height);
        laidOutFor = screen;
        var display = displayUnits(screen);
        tableShape = display.X > display.Y * 1.1f ? TableShape.Wide : TableShape.Tall;
        var table = tableShape == TableShape.Wide ? display : tallTableSize;
        if (TableScene.fitOf(mainCamera) is { } fit)
        {
            fit.tableSize = table;
            fit.refit();
        }
        var seen = seenTable(table, screen);
        float k = display.Y > 0f ? seen.Y / display.Y : 1f;
        PokerTableParts.arrangeHud(pokerTimerView, audioPanel, tableShape == TableShape.Wide);

        if (tableShape == TableShape.Wide)
        {
            float bottom = -seen.Y * 0.5f + (hudBottom + 20f + messageBand) * k;
            float top = seen.Y * 0.5f - hudTopWide * k;
            cardFillSpace = new Rect(-seen.X * 0.5f + 40f * k, bottom, seen.X - 80f * k, top - bottom);
        }
        else
        {
            float bottom = -seen.Y * 0.5f + (hudBottom + playFoot) * k;
            float top = seen.Y * 0.5f - hudTopTall * k;
            cardFillSpace = new Rect(-tallTableSize.X * 0.5f, bottom, tallTableSize.X, top - bottom);
        }
        computeCardSize();
        settleCards();
    }

    /// <summary>The display's size in its own units for a window of <paramref name="screen"/> pixels.</summary>
    private Vector2 displayUnits(Vector2 screen)
    {
        var scaler = hudCanvas?.GetComponent<CanvasScaler>();
        float s = scaler != null ? scaler.ComputeScaleFactor(screen) : 1f;
        return s > 0f ? screen / s : screen;
    }

    /// <summary>The part of the table plane a window of <paramref name="screen"/> shows while the camera keeps
    /// <paramref name="table"/> in view: the table itself and, beside or above it, what the window's shape adds.</summary>
    private static Vector2 seenTable(Vector2 table, Vector2 screen)
    {
        float aspect = screen.Y > 0f ? screen.X / screen.Y : 1f;
        float height = MathF.Max(table.Y, table.X / aspect);
        return new Vector2(height * aspect, height);
    }

    /// <summary>The card size from the fill rectangle, then every pile's steps and place.</summary>
    public void computeCardSize()
    {
        var r = cardFillSpace;
        bool wide = tableShape == TableShape.Wide;
        float w = Math.Clamp(stackWidthPct / 100f, 0f, 1f) * r.Width / (wide ? fitCardHCountWide : fitCardHCount);
        float h = Math.Clamp(stackHeightPct / 100f, 0f, 1f) * r.Height / (wide ? fitCardVCountWide : fitCardVCount);
        if (w / h > cardAspect) w = h * cardAspect;
        else h = w / cardAspect;
        cardW = w;
        cardH = h;
        var size = new Vector2(w, h);
        var slotArea = new Rect(r.X, r.Y, r.Width, h * 1.55f + h);
        for (int i = 0; i < tableStacks.Length; i++)
        {
            tableStacks[i].baseOffsetV = new Vector3(0f, -0.55f * h, 0f);
            tableStacks[i].updateCardSize(size, slotArea);
        }
        for (int i = 0; i < playStacks.Length; i++) playStacks[i].updateCardSize(size, slotArea);
        for (int i = 0; i < sharedStacks.Length; i++) sharedStacks[i].updateCardSize(size);
        drawStack.updateCardSize(size);
        doneStack.updateCardSize(size);
        if (wide) layoutWide(size);
        else layoutTable(size);
        placeSlotMarks(size);
        sizeFrame(dealStack, size);
        sizeFrame(dragStack, size);
    }

    /// <summary>From the top of the fill rectangle: the best-hand line, the shared row, the table slots, then the
    /// draw pile and the two play slots; the done pile waits off the table; the tips stand under the play row.</summary>
    protected virtual void layoutTable(Vector2 size)
    {
        var r = cardFillSpace;
        float w = size.X, h = size.Y;
        float cx = r.X + r.Width * 0.5f;
        float top = r.Y + r.Height;
        placeLabel(optimalHandParent, cx, top - optimalBandShare * 0.5f * r.Height);
        float sharedY = top - optimalBandShare * r.Height - h * 0.5f;
        float sharedStep = w * 1.12f;
        for (int i = 0; i < sharedStacks.Length; i++) place(sharedStacks[i], cx + (i - (sharedStacks.Length - 1) * 0.5f) * sharedStep, sharedY);
        float tableY = sharedY - h - 0.05f * r.Height;
        float tableStep = r.Width * 0.95f / Math.Max(1, tableStacks.Length);
        for (int i = 0; i < tableStacks.Length; i++) place(tableStacks[i], cx + (i - (tableStacks.Length - 1) * 0.5f) * tableStep, tableY + 0.55f * h);
        float playY = tableY - h * 1.4f - 0.07f * r.Height - h * 0.5f;
        for (int i = 0; i < playStacks.Length; i++) place(playStacks[i], cx + (i - (playStacks.Length - 1) * 0.5f) * w * 1.25f, playY);
        placeDrawPile(r.X + w * 1.2f, playY, h);
        // The tips stand between the play row's hint bars and the bottom bar.
        float barTop = r.Y - playFoot * labelScale();
        placeTips(cx, (playY - h * 0.9f + barTop) * 0.5f);
    }

    /// <summary>The shared row over the table slots on the left, the draw pile over the play slots on the
    /// right, the best-hand line and the tips in the band under the slots; the whole centred in the room.</summary>
    private void layoutWide(Vector2 size)
    {
        var r = cardFillSpace;
        float w = size.X, h = size.Y;
        float band = messageBand * labelScale();
        float room = r.Height + band;
        // Shared row, a fifth of a card, the slots' two cards, then the band.
        float used = h * 2.62f + band;
        float top = r.Y + r.Height - MathF.Max(0f, room - used) * 0.5f;
        float sharedStep = w * 1.12f, tableStep = w * 1.45f, playStep = w * 1.25f;
        float leftW = (sharedStacks.Length - 1) * sharedStep + w;
        float rightW = (playStacks.Length - 1) * playStep + w;
        float gap = w * 0.8f;
        float x0 = r.X + r.Width * 0.5f - (leftW + gap + rightW) * 0.5f;
        float xl = x0 + leftW * 0.5f, xr = x0 + leftW + gap + rightW * 0.5f;

        float sharedY = top - h * 0.5f;
        for (int i = 0; i < sharedStacks.Length; i++) place(sharedStacks[i], xl + (i - (sharedStacks.Length - 1) * 0.5f) * sharedStep, sharedY);
        float tableY = sharedY - h * 1.22f;
        for (int i = 0; i < tableStacks.Length; i++) place(tableStacks[i], xl + (i - (tableStacks.Length - 1) * 0.5f) * tableStep, tableY + 0.55f * h);
        for (int i = 0; i < playStacks.Length; i++) place(playStacks[i], xr + (i - (playStacks.Length - 1) * 0.5f) * playStep, tableY);
        placeDrawPile(xr, sharedY, h);
        float bandY = tableY - h * 0.9f - band * 0.5f;
        placeLabel(optimalHandParent, xl, bandY);
        placeTips(xl, bandY);
    }

    /// <summary>World units of one display unit, which the table's labels and marks are scaled by so that they
    /// read the same in every window.</summary>
    private float labelScale()
    {
        var screen = new Vector2(Screen.Width, Screen.Height);
        var display = displayUnits(screen);
        var table = tableShape == TableShape.Wide ? display : tallTableSize;
        return display.Y > 0f ? seenTable(table, screen).Y / display.Y : 1f;
    }

    private void placeDrawPile(float x, float y, float h)
    {
        place(drawStack, x, y);
        place(dealStack, x, y);
        if (drawStackRemain != null) drawStackRemain.Transform.Position = new Vector3(x, y - h * 0.5f - 34f * labelScale(), -0.5f);
    }

    private static void placeLabel(SceneObject? label, float x, float y)
    {
        if (label == null) return;
        var at = label.Transform.Position;
        label.Transform.Position = new Vector3(x, y, at.Z);
    }

    private void placeTips(float x, float y)
    {
        if (tipView == null) return;
        placeLabel(tipView.tapText, x, y);
        placeLabel(tipView.scoreText, x, y);
        placeLabel(tipView.sharedText, x, y);
    }

    /// <summary>The slot views under their piles, their hint bars under the cards and as wide as they are.</summary>
    private void placeSlotMarks(Vector2 size)
    {
        float w = size.X, h = size.Y;
        for (int i = 0; i < tableStackViews.Length && i < tableStacks.Length; i++)
        {
            if (tableStackViews[i] is not { } v) continue;
            var at = tableStacks[i].Transform.Position;
            v.Transform.Position = new Vector3(at.X, at.Y - 0.75f * h, v.Transform.Position.Z);
            sizeBar(v, w);
        }
        for (int i = 0; i < playStackViews.Length && i < playStacks.Length; i++)
        {
            if (playStackViews[i] is not { } v) continue;
            var at = playStacks[i].Transform.Position;
            v.Transform.Position = new Vector3(at.X, at.Y, v.Transform.Position.Z);
            v.hintArrowHoldMin = new Vector3(0f, -h * 0.5f - 0.35f * h, 0f);
            v.hintArrowHoldMax = new Vector3(0f, -h * 0.5f - 0.15f * h, 0f);
            sizeBar(v, w);
        }
    }

    private static void sizeBar(PokerStackView v, float cardWidth)
    {
        if (v.hintArrowTransform is RectTransform bar) bar.SizeDelta = new Vector2(cardWidth * 0.7f, bar.SizeDelta.Y);
    }

    /// <summary>Every card takes the card size and lands in its pile's place at once; the piles' marks follow.</summary>
    private void settleCards()
    {
        var size = new Vector2(cardW, cardH);
        for (int i = 0; i < allCards.Count; i++) allCards[i].scaleToSize(size);
        for (int i = 0; i < sharedStacks.Length; i++) sharedStacks[i].relay();
        for (int i = 0; i < tableStacks.Length; i++) tableStacks[i].relay();
        for (int i = 0; i < playStacks.Length; i++) playStacks[i].relay();
        drawStack.relay();
        dealStack.relay();
        doneStack.relay();
    }

    /// <summary>The table rectangle of table slot <paramref name="which"/>: the room of its two cards.</summary>
    public Rect slotRect(int which)
    {
        var pile = tableStacks[which];
        var at = pile.Transform.Position;
        float top = at.Y - 0.55f * cardH + cardH * 0.5f;
        float height = cardH + pile.cardOffsetUpV;
        return new Rect(at.X - cardW * 0.5f, top - height, cardW, height);
    }
}
