namespace Quillfen.Games.Zarnik21;

/// <summary>
/// The Zarnik21 title's own pictures, drawn once in code: the dark plaque behind the logo, with a gold rim,
/// a red inner line and a warm light behind the number, and the letter styles of the number and the name.
/// </summary>
public static class Zarnik21TitleArt
{
    /// <summary>The number: hot red with a cream rim, so it stands out on the dark plaque and on the cards.</summary>
    public static readonly TitleLetterStyle Number = new(Color.FromBytes(255, 132, 84), Color.FromBytes(196, 18, 30),
        Color.FromBytes(255, 246, 226), 0.055f, new Color(0f, 0f, 0f, 0.6f), new Vector2(0.01f, -0.06f), 0.35f);

    /// <summary>The name: the titles' gold.</summary>
    public static readonly TitleLetterStyle Name = TitleArt.GoldLetters;

    /// <summary>Clear border round the plaque, in its pixels, where its shadow falls.</summary>
    public const int PlaquePad = 20;

    private static Sprite? plaque;

    /// <summary>The plaque, 1 pixel per unit: 860 x 540 and its shadow border.</summary>
    public static Sprite Plaque => plaque ??= makePlaque(860, 540);

    private static Sprite makePlaque(int w, int h)
    {
        int pw = w + 2 * PlaquePad, ph = h + 2 * PlaquePad;
        float l = PlaquePad, t = PlaquePad, r = PlaquePad + w, b = PlaquePad + h;
        const float radius = 56f, rim = 10f;
        var canvas = new PaintCanvas(pw, ph);
        var shadow = new Color(0f, 0f, 0f, 0.55f);
        canvas.shade(0, 0, pw, ph, (x, y) =>
        {
            float ds = PaintCanvas.roundRectDistance(x, y - 10f, l, t, r, b, radius);
            return (shadow, Math.Clamp(0.5f - ds / 12f, 0f, 1f));
        });
        var top = Color.FromBytes(70, 20, 30);
        var bottom = Color.FromBytes(18, 6, 12);
        var line = Color.FromBytes(206, 40, 52);
        canvas.shade(0, 0, pw, ph, (x, y) =>
        {
            float d = PaintCanvas.roundRectDistance(x, y, l, t, r, b, radius);
            float v = (y - t) / h;
            Color col;
            if (d > -rim) col = TitleArt.rimGold(v);
            else if (d > -rim - 9f && d < -rim - 5f) col = line;
            else
            {
                col = Color.Lerp(top, bottom, v);
                // A warm light behind the number, a little above the middle.
                float dx = (x - pw / 2f) / (w * 0.42f), dy = (y - (t + h * 0.42f)) / (h * 0.5f);
                float glow = Math.Clamp(1f - MathF.Sqrt(dx * dx + dy * dy), 0f, 1f);
                col = Color.Lerp(col, Color.FromBytes(150, 30, 40), glow * glow * 0.8f);
            }
            return (col, PaintCanvas.coverOf(d));
        });
        return new Sprite(canvas.toTexture("zarnik plaque", TitleArt.GoldDeep)) { Name = "zarnik plaque" };
    }
}
