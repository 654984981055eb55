namespace Quillfen.Toolbox;

/// <summary>
/// The pictures of the screen effects, drawn in code once per suit and size: the four suit symbols
/// (indexed Clubs 0, Diamonds 1, Hearts 2, Spades 3, the card suits' numbering) and a glowing spark.
/// Edges are smoothed by counting how many of 4 x 4 sample points of a pixel fall inside the shape.
/// </summary>
public static class EffectSprites
{
    public const int SuitCount = 4;
    public const int Clubs = 0, Diamonds = 1, Hearts = 2, Spades = 3;

    private const int Samples = 4;

    // Red suits in the red of a card face, black suits in a soft black that still reads on dark tables.
    private static readonly Color red = Color.FromBytes(214, 38, 46);
    private static readonly Color black = Color.FromBytes(28, 30, 36);
    private static readonly Color sparkCore = Color.FromBytes(255, 250, 226);

    private static readonly Dictionary<int, Sprite> cache = new();

    /// <summary>The symbol of suit number <paramref name="suit"/>, <paramref name="pixels"/> square; null for
    /// a number outside 0 to 3.</summary>
    public static Sprite? suit(int suit, int pixels)
    {
        if ((uint)suit >= SuitCount) return null;
        return get(suit, pixels);
    }

    /// <summary>The spark, <paramref name="pixels"/> square.</summary>
    public static Sprite spark(int pixels) => get(SuitCount, pixels);

    /// <summary>What a spark thrower needs: the four suits at 128 pixels, then the spark at 64.</summary>
    public static Sprite[] throwerSet()
    {
        var set = new Sprite[SuitCount + 1];
        for (int i = 0; i < SuitCount; i++) set[i] = get(i, 128);
        set[SuitCount] = spark(64);
        return set;
    }

    private static Sprite get(int shape, int pixels)
    {
        pixels = Math.Clamp(pixels, 4, 512);
        int key = shape * 1024 + pixels;
        if (cache.TryGetValue(key, out var s)) return s;
        string name = (shape < SuitCount ? "suit" + shape.ToString(System.Globalization.CultureInfo.InvariantCulture) : "spark")
            + "-" + pixels.ToString(System.Globalization.CultureInfo.InvariantCulture);
        s = new Sprite(draw(shape, pixels, name)) { Name = name };
        cache.Add(key, s);
        return s;
    }

    private static Texture2D draw(int shape, int size, string name)
    {
        var tex = new Texture2D(size, size) { Name = name };
        var ink = shape switch
        {
            Diamonds or Hearts => red,
            SuitCount => sparkCore,
            _ => black,
        };
        float step = 1f / Samples;
        for (int y = 0; y < size; y++)
        {
            for (int x = 0; x < size; x++)
            {
                int hits = 0;
                for (int sy = 0; sy < Samples; sy++)
                {
                    for (int sx = 0; sx < Samples; sx++)
                    {
                        // Picture coordinates from -1 to 1 with y up; row 0 of the texture is the top.
                        float px = (x + (sx + 0.5f) * step) / size * 2f - 1f;
                        float py = 1f - (y + (sy + 0.5f) * step) / size * 2f;
                        if (inside(shape, new Vector2(px, py))) hits++;
                    }
                }
                float coverage = hits / (float)(Samples * Samples);
                if (shape == SuitCount) coverage = MathF.Max(coverage, glow(x, y, size));
                tex.SetPixel(x, y, coverage <= 0f ? Color.Clear : ink.WithAlpha(coverage));
            }
        }
        tex.Apply();
        return tex;
    }

    /// <summary>A soft halo around the spark's star, fading to nothing at the edge of the picture.</summary>
    private static float glow(int x, int y, int size)
    {
        float c = size * 0.5f;
        float r = MathF.Sqrt((x + 0.5f - c) * (x + 0.5f - c) + (y + 0.5f - c) * (y + 0.5f - c)) / c;
        float k = MathF.Max(0f, 1f - r);
        return 0.55f * k * k;
    }

    private static bool inside(int shape, Vector2 p) => shape switch
    {
        Clubs => club(p),
        Diamonds => MathF.Abs(p.X) / 0.66f + MathF.Abs(p.Y) / 0.94f <= 1f,
        Hearts => heart(p.X * 1.2f, p.Y * 1.2f + 0.1f),
        Spades => spade(p),
        _ => star(p),
    };

    /// <summary>The heart curve (x² + y² - 1)³ ≤ x² y³: about 2.3 wide and 2.25 high, lobes up.</summary>
    private static bool heart(float x, float y)
    {
        float a = x * x + y * y - 1f;
        return a * a * a - x * x * y * y * y <= 0f;
    }

    private static bool club(Vector2 p) =>
        inCircle(p, 0f, 0.43f, 0.34f) || inCircle(p, -0.41f, -0.14f, 0.34f) || inCircle(p, 0.41f, -0.14f, 0.34f)
        || inCircle(p, 0f, 0.02f, 0.22f) || stem(p);

    // The spade is a heart upside down with the club's stem.
    private static bool spade(Vector2 p) => heart(p.X * 1.45f, (0.26f - p.Y) * 1.45f) || stem(p);

    /// <summary>A stem flaring from the middle down to a foot at the bottom of the picture.</summary>
    private static bool stem(Vector2 p)
    {
        if (p.Y > -0.1f || p.Y < -0.94f) return false;
        float t = (-0.1f - p.Y) / 0.84f; // 0 at the top of the stem, 1 at its foot
        return MathF.Abs(p.X) <= 0.06f + t * t * 0.26f;
    }

    /// <summary>A four-pointed star, thin in its points: |x|^½ + |y|^½ ≤ 0.95.</summary>
    private static bool star(Vector2 p) => MathF.Sqrt(MathF.Abs(p.X)) + MathF.Sqrt(MathF.Abs(p.Y)) <= 0.95f;

    private static bool inCircle(Vector2 p, float cx, float cy, float r)
    {
        float dx = p.X - cx, dy = p.Y - cy;
        return dx * dx + dy * dy <= r * r;
    }
}
