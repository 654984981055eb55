namespace Quillfen.CardTable;

/// <summary>
/// The soft card shadows: a blurred card outline on a picture with a clear border round the card. The
/// default shadow lies evenly round the card; the left and top ones reach further out on that side, for
/// cards whose shadow falls on the card beside or above them in a row or a column.
/// </summary>
internal static class CardShadows
{
    public enum Kind { Default, Left, Top }

    /// <summary>The card itself, small: a shadow has no detail to lose.</summary>
    public const int CardWidth = 64, CardHeight = 89;
    /// <summary>Clear border on each side of the card, in pixels of the shadow picture.</summary>
    public const int Pad = 12;
    private const float Blur = 7f, Strength = 0.42f, Reach = 5f;

    public static Texture2D paint(Kind kind)
    {
        int w = CardWidth + 2 * Pad, h = CardHeight + 2 * Pad;
        var canvas = new PaintCanvas(w, h);
        float l = Pad, t = Pad, r = Pad + CardWidth, b = Pad + CardHeight;
        if (kind == Kind.Left) l -= Reach;
        if (kind == Kind.Top) t -= Reach;
        var black = new Color(0f, 0f, 0f, 1f);
        canvas.shade(0, 0, w, h, (x, y) =>
        {
            float d = PaintCanvas.roundRectDistance(x, y, l, t, r, b, 5f);
            return (black, Strength * (1f - smoothstep(-Blur, Blur, d)));
        });
        return canvas.toTexture("shadow " + kind, black);
    }

    private static float smoothstep(float e0, float e1, float x)
    {
        float t = Math.Clamp((x - e0) / (e1 - e0), 0f, 1f);
        return t * t * (3f - 2f * t);
    }
}
