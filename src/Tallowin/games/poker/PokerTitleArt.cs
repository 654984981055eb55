namespace Quillfen.Games.Poker;

/// <summary>
/// The poker title's own pictures, drawn once in code: the casino chip, the two banner plates with pointed
/// ends and gold rims, and the letter styles of the two title words.
/// </summary>
public static class PokerTitleArt
{
    public static readonly Color Crimson = Color.FromBytes(200, 30, 44);
    public static readonly Color CrimsonDeep = Color.FromBytes(112, 10, 24);
    public static readonly Color Cream = Color.FromBytes(252, 246, 230);
    public static readonly Color Night = Color.FromBytes(22, 18, 24);

    /// <summary>The first word: the titles' gold, to stand on the crimson plate.</summary>
    public static readonly TitleLetterStyle FirstWord = TitleArt.GoldLetters;

    /// <summary>The second word: cream with a black rim, to stand on the dark plate.</summary>
    public static readonly TitleLetterStyle SecondWord = new(Color.White, Color.FromBytes(222, 214, 196),
        Color.FromBytes(12, 10, 12), 0.07f, new Color(0f, 0f, 0f, 0.5f), new Vector2(0f, -0.06f), 0.3f);

    /// <summary>Clear border round each banner plate, in its pixels, where its shadow falls.</summary>
    public const int BannerPad = 18;

    private static Sprite? chip, bannerFirst, bannerSecond;

    /// <summary>A red chip seen face on: white inserts round the rim, a cream ring and a cream spade in the middle.</summary>
    public static Sprite Chip => chip ??= makeChip();

    /// <summary>The first word's plate: crimson with a gold rim and an inner gold line, <see cref="BannerPad"/>
    /// pixels of shadow round it; drawn 1 pixel per unit at 960 x 196.</summary>
    public static Sprite BannerFirst => bannerFirst ??= makeBanner("poker banner first", 960, 196, Crimson, CrimsonDeep, 9f);

    /// <summary>The second word's plate: near black with a gold rim; 780 x 112.</summary>
    public static Sprite BannerSecond => bannerSecond ??= makeBanner("poker banner second", 780, 112, Color.FromBytes(40, 34, 42), Night, 6f);

    /// <summary>The size a banner plate is laid out at, its shadow border included.</summary>
    public static Vector2 bannerSize(Sprite banner) => new(banner.Rect.Width, banner.Rect.Height);

    // ---------------------------------------------------------------- painting

    private static Sprite makeChip()
    {
        const int size = 256;
        const float c = size / 2f, r = 118f;
        var canvas = new PaintCanvas(size, size);
        var rimDark = Color.FromBytes(120, 10, 22);
        canvas.shade(0, 0, size, size, (x, y) =>
        {
            float dx = x - c, dy = y - c, d = MathF.Sqrt(dx * dx + dy * dy);
            float cover = PaintCanvas.coverOf(d - r);
            if (cover <= 0f) return (Color.Clear, 0f);
            // Light from the upper left.
            float lit = Math.Clamp(0.5f - (dx + dy) / (4f * r), 0f, 1f);
            Color col;
            if (d > r - 5f) col = rimDark;
            else if (d > 0.74f * r && insert(dx, dy)) col = Color.Lerp(Color.FromBytes(226, 220, 208), Color.White, lit);
            else if (MathF.Abs(d - 0.66f * r) < 3.5f) col = Cream;
            else if (d < 0.62f * r) col = Color.Lerp(Color.FromBytes(150, 16, 30), Color.FromBytes(196, 32, 44), lit);
            else col = Color.Lerp(Color.FromBytes(176, 20, 34), Color.FromBytes(226, 52, 60), lit);
            return (col, cover);
        });
        var spade = CoverageMask.fill(SuitShapes.spade(), 0.62f * r, 0.62f * r, 1);
        canvas.stampCentred(spade, c, c, Cream);
        return sprite(canvas.toTexture("poker chip", rimDark));
    }

    // Eight inserts round the rim, each 20 degrees wide, between the compass points.
    private static bool insert(float dx, float dy)
    {
        float a = MathF.Atan2(dy, dx) * (180f / MathF.PI) + 360f;
        float m = (a + 22.5f) % 45f;
        return MathF.Abs(m - 22.5f) < 10f;
    }

    private static Sprite makeBanner(string name, int w, int h, Color fill, Color fillDeep, float rim)
    {
        int pw = w + 2 * BannerPad, ph = h + 2 * BannerPad;
        float tip = h * 0.38f;
        // The plate: a band with pointed ends, corners in pixels of the picture (y down).
        var pts = new[]
        {
            new Vector2(BannerPad, BannerPad + h / 2f), new Vector2(BannerPad + tip, BannerPad), new Vector2(BannerPad + w - tip, BannerPad),
            new Vector2(BannerPad + w, BannerPad + h / 2f), new Vector2(BannerPad + w - tip, BannerPad + h), new Vector2(BannerPad + tip, BannerPad + h),
        };
        var canvas = new PaintCanvas(pw, ph);
        var shadow = new Color(0f, 0f, 0f, 0.5f);
        canvas.shade(0, 0, pw, ph, (x, y) =>
        {
            float ds = convexDistance(new Vector2(x, y - 8f), pts);
            return (shadow, Math.Clamp(0.5f - ds / 10f, 0f, 1f));
        });
        canvas.shade(0, 0, pw, ph, (x, y) =>
        {
            float d = convexDistance(new Vector2(x, y), pts);
            float t = (y - BannerPad) / h;
            Color col;
            if (d > -rim) col = TitleArt.rimGold(t);
            else if (d > -rim - 5f && d < -rim - 2f) col = Color.Lerp(TitleArt.Gold, TitleArt.GoldDeep, t * 0.8f); // the inner line
            else
            {
                col = Color.Lerp(fill, fillDeep, t);
                // A faint sheen along the top of the plate.
                if (t < 0.45f) col = Color.Lerp(col, Color.White, 0.1f * (1f - t / 0.45f));
            }
            return (col, PaintCanvas.coverOf(d));
        });
        return sprite(canvas.toTexture(name, TitleArt.GoldDeep));
    }

    /// <summary>Signed distance to a convex polygon (negative inside): exact along the edges, sharp at the
    /// corners, which the plate's insets and its soft shadow do not mind.</summary>
    private static float convexDistance(Vector2 p, Vector2[] pts)
    {
        float best = float.MinValue;
        for (int i = 0, j = pts.Length - 1; i < pts.Length; j = i++)
        {
            var edge = pts[i] - pts[j];
            // Clockwise in picture rows (y down): the outward normal is the edge turned a quarter left.
            var n = Vector2.Normalize(new Vector2(edge.Y, -edge.X));
            best = MathF.Max(best, Vector2.Dot(p - pts[j], n));
        }
        return best;
    }

    private static Sprite sprite(Texture2D tex) => new(tex) { Name = tex.Name };
}
