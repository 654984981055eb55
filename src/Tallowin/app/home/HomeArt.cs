namespace Quillfen.Application;

/// <summary>
/// The home screen's colours and pictures, drawn in code once on first use: the felt backdrop with its
/// vignette, a soft glow, and the line icons of its round buttons (statistics bars, a rules list, a trophy).
/// </summary>
public static class HomeArt
{
    public static readonly Color FeltLight = Color.FromBytes(34, 118, 74);
    public static readonly Color FeltDark = Color.FromBytes(9, 46, 29);
    public static readonly Color Cream = Color.FromBytes(250, 244, 226);
    public static readonly Color CreamSoft = new(0.98f, 0.96f, 0.89f, 0.72f);
    public static readonly Color Gold = Color.FromBytes(242, 204, 102);
    public static readonly Color GoldDeep = Color.FromBytes(196, 150, 52);
    public static readonly Color Ink = Color.FromBytes(34, 40, 37);
    public static readonly Color InkSoft = Color.FromBytes(104, 110, 104);
    public static readonly Color Paper = Color.FromBytes(250, 247, 238);
    public static readonly Color ButtonFill = Color.FromBytes(16, 66, 42, 235);
    public static readonly Color Ring = new(0.95f, 0.8f, 0.4f, 0.55f);

    private static Sprite? felt, glow, bars, list, trophy;

    /// <summary>Lighter in the middle, darker towards the corners; stretched over the whole screen it reads
    /// as a lit card table.</summary>
    public static Sprite Felt => felt ??= makeFelt();

    /// <summary>A white disc that fades to nothing at its rim.</summary>
    public static Sprite Glow => glow ??= makeGlow();

    public static Sprite Bars => bars ??= DialogSkin.paint("bars", 128, static (x, y) =>
        box(x, y, 22, 18, 42, 62) || box(x, y, 54, 18, 74, 92) || box(x, y, 86, 18, 106, 76) || box(x, y, 14, 8, 114, 14));

    public static Sprite List => list ??= DialogSkin.paint("list", 128, static (x, y) =>
        DialogSkin.disc(x, y, 26, 94, 9) || DialogSkin.disc(x, y, 26, 64, 9) || DialogSkin.disc(x, y, 26, 34, 9)
        || box(x, y, 46, 88, 112, 100) || box(x, y, 46, 58, 112, 70) || box(x, y, 46, 28, 100, 40));

    public static Sprite Trophy => trophy ??= DialogSkin.paint("trophy", 128, static (x, y) => trophyShape(x, y));

    // ---------------------------------------------------------------- painting

    private static Sprite makeFelt()
    {
        const int size = 96;
        var tex = new Texture2D(size, size) { Name = "home felt" };
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                // The light falls a little above the middle, where the title and the cards sit.
                float dx = (x + 0.5f) / size - 0.5f, dy = (y + 0.5f) / size - 0.42f;
                float d = Math.Clamp(MathF.Sqrt(dx * dx * 1.4f + dy * dy) / 0.72f, 0f, 1f);
                float t = d * d * (3f - 2f * d);
                tex.SetPixel(x, y, Color.Lerp(FeltLight, FeltDark, t));
            }
        tex.Apply();
        return new Sprite(tex) { Name = tex.Name };
    }

    private static Sprite makeGlow()
    {
        const int size = 128;
        var tex = new Texture2D(size, size) { Name = "home glow" };
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                float dx = (x + 0.5f) / size - 0.5f, dy = (y + 0.5f) / size - 0.5f;
                float t = Math.Clamp(1f - MathF.Sqrt(dx * dx + dy * dy) * 2f, 0f, 1f);
                tex.SetPixel(x, y, new Color(1f, 1f, 1f, t * t));
            }
        tex.Apply();
        return new Sprite(tex) { Name = tex.Name };
    }

    private static bool box(float x, float y, float x0, float y0, float x1, float y1) => x >= x0 && x <= x1 && y >= y0 && y <= y1;

    private static bool trophyShape(float x, float y)
    {
        // The cup: the lower half of a disc under a flat rim.
        bool cup = y <= 104 && y >= 52 && DialogSkin.disc(x, y, 64, 104, 38) || box(x, y, 22, 100, 106, 110);
        // Handles: rings on either side, outside the cup only.
        bool handles = (DialogSkin.ring(x, y, 28, 84, 10, 17) && x < 30) || (DialogSkin.ring(x, y, 100, 84, 10, 17) && x > 98);
        bool stem = box(x, y, 57, 30, 71, 60);
        bool foot = box(x, y, 40, 14, 88, 28) || box(x, y, 48, 26, 80, 34);
        return cup || handles || stem || foot;
    }

    /// <summary>The fan of the sample cards: angle (degrees) and place of card <paramref name="i"/> of
    /// <paramref name="count"/>, on an arc whose middle card stands highest.</summary>
    public static (float angle, Vector2 at) fanSlot(int i, int count, float spread, float step, float arc)
    {
        float mid = (count - 1) * 0.5f;
        float k = count > 1 ? (i - mid) / mid : 0f;
        return (-k * spread, new Vector2((i - mid) * step, -k * k * arc));
    }
}
