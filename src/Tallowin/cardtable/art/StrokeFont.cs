namespace Quillfen.CardTable;

/// <summary>
/// The card letters, drawn with a round pen: A, 2 to 10, J, Q, K, and the letters of "JOKER". The fonts are
/// the window's and cannot be drawn into a picture made in code, and a pen drawing stays crisp at any size.
/// Each glyph is a set of pen paths in a box one unit high and <see cref="Glyph.width"/> wide, y down.
/// </summary>
internal static class StrokeFont
{
    public sealed record Glyph(float width, Vector2[][] lines);

    private static readonly Dictionary<char, Glyph> glyphs = build();

    public static Glyph? of(char c) => glyphs.TryGetValue(c, out var g) ? g : null;

    /// <summary>The pen paths of a text laid out left to right, with the total width in glyph units.</summary>
    public static (Vector2[][] lines, float width) layout(string text, float spacing)
    {
        var lines = new List<Vector2[]>();
        float x = 0f;
        for (int i = 0; i < text.Length; i++)
        {
            var g = of(text[i]);
            if (g == null) continue;
            if (i > 0) x += spacing;
            foreach (var line in g.lines)
            {
                var moved = new Vector2[line.Length];
                for (int k = 0; k < line.Length; k++) moved[k] = line[k] + new Vector2(x, 0f);
                lines.Add(moved);
            }
            x += g.width;
        }
        return (lines.ToArray(), x);
    }

    internal static Vector2 p(float x, float y) => new(x, y);

    internal static Vector2[] line(params float[] xy)
    {
        var pts = new Vector2[xy.Length / 2];
        for (int i = 0; i < pts.Length; i++) pts[i] = new Vector2(xy[2 * i], xy[2 * i + 1]);
        return pts;
    }

    // An arc of an ellipse from angle a0 to a1 in degrees; 0 points right and 90 down. These pen-path
    // makers serve the title letters too.
    internal static Vector2[] arc(float cx, float cy, float rx, float ry, float a0, float a1)
    {
        int steps = Math.Max(8, (int)(MathF.Abs(a1 - a0) / 6f));
        var pts = new Vector2[steps + 1];
        for (int i = 0; i <= steps; i++)
        {
            float a = (a0 + (a1 - a0) * i / steps) * (MathF.PI / 180f);
            pts[i] = new Vector2(cx + rx * MathF.Cos(a), cy + ry * MathF.Sin(a));
        }
        return pts;
    }

    internal static Vector2[] join(params Vector2[][] parts)
    {
        var all = new List<Vector2>();
        foreach (var part in parts) all.AddRange(part);
        return all.ToArray();
    }

    // A glyph turned half round within its own box (a 9 is a turned 6).
    internal static Glyph turned(Glyph g)
    {
        var lines = new Vector2[g.lines.Length][];
        for (int i = 0; i < lines.Length; i++)
        {
            lines[i] = new Vector2[g.lines[i].Length];
            for (int k = 0; k < lines[i].Length; k++) lines[i][k] = new Vector2(g.width - g.lines[i][k].X, 1f - g.lines[i][k].Y);
        }
        return new Glyph(g.width, lines);
    }

    private static Dictionary<char, Glyph> build()
    {
        const float w = 0.62f;
        var six = new Glyph(w, new[]
        {
            arc(0.31f, 0.69f, 0.29f, 0.29f, 0f, 360f),
            arc(0.64f, 0.66f, 0.62f, 0.64f, 252f, 180f),
        });
        return new Dictionary<char, Glyph>
        {
            ['A'] = new(0.66f, new[] { line(0f, 1f, 0.33f, 0f, 0.66f, 1f), line(0.12f, 0.66f, 0.54f, 0.66f) }),
            ['2'] = new(w, new[] { join(arc(0.31f, 0.29f, 0.28f, 0.27f, 195f, 380f), new[] { p(0.02f, 1f), p(0.62f, 1f) }) }),
            ['3'] = new(w, new[]
            {
                arc(0.3f, 0.26f, 0.25f, 0.24f, 215f, 450f),
                arc(0.3f, 0.74f, 0.29f, 0.26f, 270f, 505f),
            }),
            ['4'] = new(w, new[] { line(0.46f, 1f, 0.46f, 0f, 0f, 0.7f, 0.62f, 0.7f) }),
            ['5'] = new(w, new[] { join(new[] { p(0.57f, 0f), p(0.1f, 0f), p(0.06f, 0.47f) }, arc(0.31f, 0.69f, 0.29f, 0.29f, 218f, 505f)) }),
            ['6'] = six,
            ['7'] = new(w, new[] { line(0f, 0f, 0.62f, 0f, 0.2f, 1f) }),
            ['8'] = new(w, new[] { arc(0.31f, 0.25f, 0.23f, 0.24f, 0f, 360f), arc(0.31f, 0.735f, 0.285f, 0.265f, 0f, 360f) }),
            ['9'] = turned(six),
            ['1'] = new(0.3f, new[] { line(0.02f, 0.2f, 0.24f, 0f, 0.24f, 1f) }),
            ['0'] = new(0.56f, new[] { arc(0.28f, 0.5f, 0.28f, 0.5f, 0f, 360f) }),
            ['J'] = new(0.6f, new[] { join(new[] { p(0.3f, 0f), p(0.56f, 0f) }, arc(0.3f, 0.7f, 0.26f, 0.3f, 0f, 180f)) }),
            ['Q'] = new(0.66f, new[] { arc(0.33f, 0.48f, 0.33f, 0.48f, 0f, 360f), line(0.38f, 0.7f, 0.68f, 1.02f) }),
            ['K'] = new(0.62f, new[] { line(0.03f, 0f, 0.03f, 1f), line(0.6f, 0f, 0.03f, 0.62f), line(0.24f, 0.41f, 0.62f, 1f) }),
            ['O'] = new(0.66f, new[] { arc(0.33f, 0.5f, 0.33f, 0.5f, 0f, 360f) }),
            ['E'] = new(0.52f, new[] { line(0.52f, 0f, 0.02f, 0f, 0.02f, 1f, 0.52f, 1f), line(0.02f, 0.5f, 0.42f, 0.5f) }),
            ['R'] = new(0.6f, new[]
            {
                join(new[] { p(0.03f, 1f), p(0.03f, 0f), p(0.3f, 0f) }, arc(0.3f, 0.26f, 0.27f, 0.26f, 270f, 450f), new[] { p(0.03f, 0.52f) }),
                line(0.28f, 0.52f, 0.6f, 1f),
            }),
        };
    }
}
