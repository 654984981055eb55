/*
 * Turns an icon name into a cached sprite by testing pixels against simple shapes. The first
 * request for a name goes from get to draw, which picks the disc colour and asks symbol which
 * inner pixels are white; later requests return the stored sprite. Colour and shape are chosen in
 * two separate switches, so a new picture needs an entry in both. The shapes share one coordinate
 * system, with the origin at the disc's centre and its edge at radius 1.
 */
namespace Quillfen.Progress;

/// <summary>
/// The badge pictures of the achievements, drawn in code once per name: a coloured disc with a white
/// symbol. The catalogs name the symbol ("star", "flame", "trophy", "clock", "cards", "calendar", "bolt",
/// "crown"); any other name gives the plain disc.
/// </summary>
public static class AchievementIcons
{
    public const int Size = 96;

    /// <summary>
    /// Keyed by exact, case-sensitive name and never emptied, so callers share one sprite per name;
    /// two unknown names get an entry each.
    /// </summary>
    private static readonly Dictionary<string, Sprite> cache = new(StringComparer.Ordinal);

    public static Sprite get(string name)
    {
        // Null becomes the empty name before the lookup, because a dictionary throws on a null
        // key.
        name ??= "";
        if (cache.TryGetValue(name, out var s)) return s;
        s = new Sprite(draw(name)) { Name = "achievement-" + name };
        cache.Add(name, s);
        return s;
    }

    private static Texture2D draw(string name)
    {
        var tex = new Texture2D(Size, Size) { Name = "achievement-" + name };
        var disc = name switch
        {
            "star" => Color.FromBytes(236, 176, 40),
            "flame" => Color.FromBytes(226, 88, 44),
            "trophy" => Color.FromBytes(196, 150, 52),
            "clock" => Color.FromBytes(60, 132, 200),
            "cards" => Color.FromBytes(46, 140, 88),
            "calendar" => Color.FromBytes(132, 86, 190),
            "bolt" => Color.FromBytes(230, 140, 30),
            "crown" => Color.FromBytes(176, 48, 96),
            _ => Color.FromBytes(120, 128, 140),
        };
        var ring = Color.Lerp(disc, Color.Black, 0.35f);
        // Midway between the first and last pixel index: 47.5 for 96, so x = 0 maps to -1 and x =
        // 95 to 1.
        float c = (Size - 1) * 0.5f;
        for (int y = 0; y < Size; y++)
        {
            for (int x = 0; x < Size; x++)
            {
                // Picture coordinates from -1 to 1, y up; row 0 of the texture is the top.
                var p = new Vector2((x - c) / c, (c - y) / c);
                float r = p.Length();
                Color px = r > 1f ? Color.Clear : r > 0.9f ? ring : disc;
                // Testing only up to 0.9 keeps the ring whole: a shape reaching further is cut off
                // there.
                if (r <= 0.9f && symbol(name, p)) px = Color.White;
                tex.SetPixel(x, y, px);
            }
        }
        tex.Apply();
        return tex;
    }

    /// <summary>
    /// &amp;&amp; binds tighter than ||, so the trophy's height limit halves only its circle, and
    /// the cut-out of "cards" hollows only the second card, leaving the first solid where they
    /// overlap.
    /// </summary>
    private static bool symbol(string name, Vector2 p) => name switch
    {
        "star" => inPolygon(p, star),
        "flame" => inPolygon(p, flame),
        "trophy" => inRect(p, -0.4f, 0.05f, 0.4f, 0.5f) || inCircle(p, new(0, 0.05f), 0.4f) && p.Y < 0.05f
            || inRect(p, -0.08f, -0.45f, 0.08f, -0.3f) || inRect(p, -0.3f, -0.6f, 0.3f, -0.45f),
        "clock" => inRing(p, 0.55f, 0.68f) || inRect(p, -0.05f, 0f, 0.05f, 0.45f) || inRect(p, 0f, -0.05f, 0.35f, 0.05f),
        "cards" => inRect(p, -0.5f, -0.45f, 0.1f, 0.4f) || inRect(p, -0.05f, -0.35f, 0.55f, 0.5f) && !inRect(p, 0.03f, -0.27f, 0.47f, 0.42f),
        "calendar" => inRect(p, -0.5f, -0.5f, 0.5f, 0.45f) && !(inRect(p, -0.42f, -0.42f, 0.42f, 0.22f) && !grid(p)),
        "bolt" => inPolygon(p, bolt),
        "crown" => inPolygon(p, crown),
        _ => false,
    };

    private static readonly Vector2[] star = starPoints();
    private static readonly Vector2[] flame =
    {
        new(0, 0.7f), new(0.3f, 0.25f), new(0.42f, -0.15f), new(0.3f, -0.5f), new(0, -0.62f),
        new(-0.3f, -0.5f), new(-0.42f, -0.15f), new(-0.15f, 0.1f), new(-0.1f, 0.4f),
    };
    private static readonly Vector2[] bolt =
    {
        new(0.15f, 0.7f), new(-0.35f, -0.05f), new(-0.02f, -0.05f), new(-0.15f, -0.7f), new(0.38f, 0.1f), new(0.05f, 0.1f),
    };
    private static readonly Vector2[] crown =
    {
        new(-0.55f, -0.4f), new(0.55f, -0.4f), new(0.6f, 0.4f), new(0.3f, 0.05f), new(0, 0.5f), new(-0.3f, 0.05f), new(-0.6f, 0.4f),
    };

    private static Vector2[] starPoints()
    {
        var pts = new Vector2[10];
        for (int i = 0; i < 10; i++)
        {
            // Steps of 36 degrees from straight up, alternating tip and notch: i = 0 gives (0,
            // 0.7), i = 1 about (-0.18, 0.24).
            float a = MathF.PI / 2 + i * MathF.PI / 5;
            float r = i % 2 == 0 ? 0.7f : 0.3f;
            pts[i] = new Vector2(MathF.Cos(a) * r, MathF.Sin(a) * r);
        }
        return pts;
    }

    /// <summary>
    /// Splits the calendar's inner area into 4 by 4 cells and keeps those with even column and row:
    /// (0.1, 0) falls in column 2, row 2 and is white.
    /// </summary>
    private static bool grid(Vector2 p) => (int)MathF.Floor((p.X + 0.42f) / 0.21f) % 2 == 0 && (int)MathF.Floor((p.Y + 0.42f) / 0.16f) % 2 == 0;

    private static bool inRect(Vector2 p, float x0, float y0, float x1, float y1) => p.X >= x0 && p.X <= x1 && p.Y >= y0 && p.Y <= y1;

    private static bool inCircle(Vector2 p, Vector2 c, float r) => Vector2.DistanceSquared(p, c) <= r * r;

    private static bool inRing(Vector2 p, float r0, float r1)
    {
        float d = p.Length();
        return d >= r0 && d <= r1;
    }

    private static bool inPolygon(Vector2 p, Vector2[] poly)
    {
        bool inside = false;
        for (int i = 0, j = poly.Length - 1; i < poly.Length; j = i++)
        {
            var a = poly[i];
            var b = poly[j];
            // Counts edges crossed to the right of the point; an odd count means inside. The
            // differing-side test also skips horizontal edges, which would divide by zero. For the
            // crown at (0, 0) only the right edge, at x = 0.575, counts.
            if ((a.Y > p.Y) != (b.Y > p.Y) && p.X < (b.X - a.X) * (p.Y - a.Y) / (b.Y - a.Y) + a.X) inside = !inside;
        }
        return inside;
    }
}
