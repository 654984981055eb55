namespace Quillfen.Games.Vantrel;

/// <summary>
/// Where the Vantrel display's pieces stand for the window's shape. Tall, they keep the places the scene
/// gave them (the score card only shrinks to the window's width). Wide, the score card stays under the clock,
/// the hand and its piles take the band below it as one row, the hint stands under them, and discard and
/// play now flank the bottom bar's buttons, which leaves the band all the height the window has. Units are
/// the display's.
/// </summary>
public class VantrelTableArrangement : Component
{
    public RectTransform? scoreCard, tableButtons, discard, playNow, hint, prompt, skip, burnNotice;
    /// <summary>The tutorial's step panels and their anchor.</summary>
    public RectTransform[] steps = Array.Empty<RectTransform>();
    public RectTransform? stepAnchor;
    /// <summary>Where the table buttons' row stands in the wide layout: level with the bottom bar's buttons.</summary>
    public float bottomRow = 25f;
    /// <summary>The score card's scale in the wide layout, which leaves the hand's row its height.</summary>
    public float wideCardScale = 0.8f;
    /// <summary>The room kept at the edges, the bottom bar's height and the hint's row above it.</summary>
    public float margin = 24f, barHeight = VantrelScene.BarHeight + 10f, hintRoom = 96f;

    /// <summary>The band of the hand and its piles in the wide layout (display units from the window's centre).</summary>
    public Rect handColumn;

    private readonly Dictionary<RectTransform, Vector2> home = new();
    private bool captured;

    private void capture()
    {
        if (captured) return;
        captured = true;
        foreach (var rt in all()) home[rt] = rt.AnchoredPosition;
    }

    private IEnumerable<RectTransform> all()
    {
        foreach (var rt in new[] { scoreCard, tableButtons, discard, playNow, hint, prompt, skip, burnNotice, stepAnchor })
            if (rt != null) yield return rt;
        foreach (var rt in steps) yield return rt;
    }

    /// <summary>Places every piece for a display <paramref name="size"/> units large, wide or tall.</summary>
    public void arrange(Vector2 size, bool wide)
    {
        capture();
        foreach (var (rt, at) in home) rt.AnchoredPosition = at;
        float cardWidth = scoreCard != null ? scoreCard.SizeDelta.X : 0f;
        if (!wide)
        {
            fitCard(cardWidth > 0f ? Math.Min(1f, (size.X - margin) / cardWidth) : 1f);
            handColumn = new Rect(-size.X / 2f, -size.Y / 2f, size.X, size.Y);
            return;
        }
        float halfW = size.X / 2f, halfH = size.Y / 2f;
        float s = cardWidth > 0f ? Math.Min(wideCardScale, (size.X - 2f * margin) / cardWidth) : 1f;
        fitCard(s);
        float cardBottom = halfH - VantrelScoreCardParts.Top - (scoreCard != null ? scoreCard.SizeDelta.Y * s : 0f);
        float top = cardBottom - margin, bottom = -halfH + barHeight + hintRoom;
        handColumn = new Rect(-halfW + margin, bottom, size.X - 2f * margin, top - bottom);
        float cx = 0f, hintY = -halfH + barHeight + hintRoom / 2f;
        foreach (var rt in new[] { hint, prompt, skip, stepAnchor }) if (rt != null) rt.AnchoredPosition = new Vector2(cx, hintY);
        foreach (var rt in steps) rt.AnchoredPosition = new Vector2(cx, hintY);
        // Discard and play now in the bottom bar's row, beside its three buttons.
        if (tableButtons != null) tableButtons.AnchoredPosition = new Vector2(0f, bottomRow);
        float beside = Math.Min(640f, halfW - margin - 170f);
        if (discard != null) discard.AnchoredPosition = new Vector2(-beside, discard.AnchoredPosition.Y);
        if (playNow != null) playNow.AnchoredPosition = new Vector2(beside, playNow.AnchoredPosition.Y);
    }

    private void fitCard(float s)
    {
        if (scoreCard != null && scoreCard.LocalScale.X != s) scoreCard.LocalScale = new Vector3(s, s, 1f);
    }
}
