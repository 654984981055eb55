using static Quillfen.CardTable.StrokeFont;

namespace Quillfen.CardTable;

/// <summary>
/// The skeletons of the title letters: A to Z and 0 to 9 as pen paths in a box one unit high and
/// <see cref="Glyph.width"/> wide, y down. The titles draw them with a pen <see cref="PenRadius"/> round, so
/// every path keeps that far from the next one: the holes of A, B, P and R stay open at that weight.
/// </summary>
internal static class TitleFont
{
    /// <summary>Half the stroke of a letter, in skeleton units: a heavy face that still reads at a small size.</summary>
    public const float PenRadius = 0.12f;

    private static readonly Dictionary<char, Glyph> glyphs = build();

    /// <summary>The glyph of a letter or digit, either case; none for anything else.</summary>
    public static Glyph? of(char c) => glyphs.TryGetValue(char.ToUpperInvariant(c), out var g) ? g : null;

    /// <summary>The width a glyph takes when drawn, pen included, in skeleton units.</summary>
    public static float inkWidth(Glyph g) => g.width + 2f * PenRadius;

    /// <summary>The height every glyph takes when drawn, pen included, in skeleton units.</summary>
    public const float InkHeight = 1f + 2f * PenRadius;

    private static Dictionary<char, Glyph> build()
    {
        var six = new Glyph(0.6f, new[]
        {
            arc(0.3f, 0.69f, 0.3f, 0.31f, 0f, 360f),
            arc(0.64f, 0.66f, 0.64f, 0.66f, 250f, 180f),
        });
        // The bowls of B, P and R, and the loop of the O that Q shares.
        var pBowl = join(line(0f, 1f, 0f, 0f, 0.3f, 0f), arc(0.3f, 0.27f, 0.28f, 0.27f, 270f, 450f), new[] { p(0f, 0.54f) });
        var o = arc(0.38f, 0.5f, 0.38f, 0.5f, 0f, 360f);
        return new Dictionary<char, Glyph>
        {
            ['A'] = new(0.74f, new[] { line(0f, 1f, 0.37f, 0f, 0.74f, 1f), line(0.17f, 0.66f, 0.57f, 0.66f) }),
            ['B'] = new(0.62f, new[]
            {
                join(line(0f, 1f, 0f, 0f, 0.3f, 0f), arc(0.3f, 0.245f, 0.26f, 0.245f, 270f, 450f), new[] { p(0f, 0.49f) }),
                join(new[] { p(0.3f, 0.49f) }, arc(0.32f, 0.745f, 0.3f, 0.255f, 270f, 450f), new[] { p(0f, 1f) }),
            }),
            ['C'] = new(0.7f, new[] { arc(0.38f, 0.5f, 0.38f, 0.5f, 318f, 42f) }),
            ['D'] = new(0.68f, new[] { join(line(0.3f, 0f, 0f, 0f, 0f, 1f, 0.3f, 1f), arc(0.3f, 0.5f, 0.38f, 0.5f, 90f, -90f)) }),
            ['E'] = new(0.56f, new[] { line(0.56f, 0f, 0f, 0f, 0f, 1f, 0.56f, 1f), line(0f, 0.5f, 0.46f, 0.5f) }),
            ['F'] = new(0.56f, new[] { line(0.56f, 0f, 0f, 0f, 0f, 1f), line(0f, 0.5f, 0.46f, 0.5f) }),
            ['G'] = new(0.76f, new[] { join(arc(0.38f, 0.5f, 0.38f, 0.5f, 318f, 10f), line(0.76f, 0.56f, 0.42f, 0.56f)) }),
            ['H'] = new(0.62f, new[] { line(0f, 0f, 0f, 1f), line(0.62f, 0f, 0.62f, 1f), line(0f, 0.5f, 0.62f, 0.5f) }),
            ['I'] = new(0f, new[] { line(0f, 0f, 0f, 1f) }),
            ['J'] = new(0.52f, new[] { join(line(0.52f, 0f, 0.52f, 0.68f), arc(0.26f, 0.68f, 0.26f, 0.32f, 0f, 165f)) }),
            ['K'] = new(0.62f, new[] { line(0f, 0f, 0f, 1f), line(0.62f, 0f, 0f, 0.6f), line(0.2f, 0.44f, 0.64f, 1f) }),
            ['L'] = new(0.52f, new[] { line(0f, 0f, 0f, 1f, 0.52f, 1f) }),
            ['M'] = new(0.84f, new[] { line(0f, 1f, 0f, 0f, 0.42f, 0.64f, 0.84f, 0f, 0.84f, 1f) }),
            ['N'] = new(0.64f, new[] { line(0f, 1f, 0f, 0f, 0.64f, 1f, 0.64f, 0f) }),
            ['O'] = new(0.76f, new[] { o }),
            ['P'] = new(0.58f, new[] { pBowl }),
            ['Q'] = new(0.76f, new[] { o, line(0.48f, 0.72f, 0.8f, 1.02f) }),
            ['R'] = new(0.62f, new[] { pBowl, line(0.3f, 0.54f, 0.62f, 1f) }),
            ['S'] = new(0.6f, new[] { join(arc(0.3f, 0.255f, 0.28f, 0.255f, 325f, 90f), arc(0.3f, 0.755f, 0.3f, 0.245f, 270f, 505f)) }),
            ['T'] = new(0.64f, new[] { line(0f, 0f, 0.64f, 0f), line(0.32f, 0f, 0.32f, 1f) }),
            ['U'] = new(0.62f, new[] { join(line(0f, 0f, 0f, 0.64f), arc(0.31f, 0.64f, 0.31f, 0.36f, 180f, 0f), line(0.62f, 0.64f, 0.62f, 0f)) }),
            ['V'] = new(0.7f, new[] { line(0f, 0f, 0.35f, 1f, 0.7f, 0f) }),
            ['W'] = new(0.96f, new[] { line(0f, 0f, 0.24f, 1f, 0.48f, 0.3f, 0.72f, 1f, 0.96f, 0f) }),
            ['X'] = new(0.64f, new[] { line(0f, 0f, 0.64f, 1f), line(0.64f, 0f, 0f, 1f) }),
            ['Y'] = new(0.66f, new[] { line(0f, 0f, 0.33f, 0.52f, 0.66f, 0f), line(0.33f, 0.52f, 0.33f, 1f) }),
            ['Z'] = new(0.6f, new[] { line(0f, 0f, 0.6f, 0f, 0f, 1f, 0.62f, 1f) }),
            ['0'] = new(0.6f, new[] { arc(0.3f, 0.5f, 0.3f, 0.5f, 0f, 360f) }),
            ['1'] = new(0.46f, new[] { line(0f, 0.2f, 0.23f, 0f, 0.23f, 1f), line(0f, 1f, 0.46f, 1f) }),
            ['2'] = new(0.62f, new[] { join(arc(0.31f, 0.29f, 0.29f, 0.29f, 200f, 380f), new[] { p(0f, 1f), p(0.62f, 1f) }) }),
            ['3'] = new(0.6f, new[]
            {
                arc(0.3f, 0.25f, 0.26f, 0.25f, 210f, 450f),
                arc(0.3f, 0.74f, 0.3f, 0.26f, 270f, 510f),
            }),
            ['4'] = new(0.64f, new[] { line(0.48f, 1f, 0.48f, 0f, 0f, 0.7f, 0.64f, 0.7f) }),
            ['5'] = new(0.6f, new[] { join(line(0.56f, 0f, 0.08f, 0f, 0.04f, 0.46f), arc(0.3f, 0.69f, 0.3f, 0.31f, 218f, 505f)) }),
            ['6'] = six,
            ['7'] = new(0.6f, new[] { line(0f, 0f, 0.6f, 0f, 0.18f, 1f) }),
            ['8'] = new(0.6f, new[] { arc(0.3f, 0.25f, 0.24f, 0.25f, 0f, 360f), arc(0.3f, 0.74f, 0.3f, 0.26f, 0f, 360f) }),
            ['9'] = turned(six),
        };
    }
}
