namespace Quillfen.CardTable;

/// <summary>
/// Paints the selectable card backs: a white rim round a coloured field carrying a repeating pattern,
/// framed by a thin inner line. Every pattern is measured by distance, so its edges are anti-aliased.
/// </summary>
internal static class CardBacks
{
    private const int Width = CardFaces.Width, Height = CardFaces.Height;
    private const float Rim = 12f, Radius = 16f;

    private delegate float Pattern(float x, float y);

    /// <summary>Field colour and pattern of each back, in the order of the back numbers.</summary>
    private static readonly (Func<Color> field, Pattern pattern)[] designs =
    {
        (() => Colors.blue(1f), lattice),
        (() => Colors.red(1f), dots),
        (() => Colors.green(1f), rings),
        (() => Colors.purple(1f), sunburst),
        (() => Colors.orange(1f), weave),
    };

    public static int count => designs.Length;

    public static Texture2D paint(int index)
    {
        var (fieldOf, pattern) = designs[index];
        var field = fieldOf();
        var light = Colors.alpha(Colors.lighter(field, 2), 0.55f);
        var canvas = new PaintCanvas(Width, Height);
        var white = new Color(1f, 1f, 0.985f, 1f);
        canvas.roundRect(0.5f, 0.5f, Width - 0.5f, Height - 0.5f, Radius, white);
        canvas.roundRectLine(1.25f, 1.25f, Width - 1.25f, Height - 1.25f, Radius - 0.75f, 1.5f, new Color(0.62f, 0.62f, 0.6f, 1f));
        float l = Rim, t = Rim, r = Width - Rim, b = Height - Rim;
        canvas.roundRect(l, t, r, b, Radius - Rim / 2f, field);
        // The pattern is clipped to the field by the field's own coverage.
        canvas.shade((int)l, (int)t, (int)r + 1, (int)b + 1, (x, y) =>
        {
            float inside = PaintCanvas.coverOf(PaintCanvas.roundRectDistance(x, y, l, t, r, b, Radius - Rim / 2f));
            return (light, inside * pattern(x - Width / 2f, y - Height / 2f));
        });
        canvas.roundRectLine(l + 7f, t + 7f, r - 7f, b - 7f, 5f, 2f, Colors.alpha(Colors.white(1f), 0.8f));
        return canvas.toTexture("back " + index, white);
    }

    // Distance from v to the nearest multiple of the period.
    private static float toGrid(float v, float period) => MathF.Abs(v - period * MathF.Round(v / period));

    private static float lattice(float x, float y)
    {
        const float period = 20f;
        // Lines along both diagonals; x + y grows by the square root of 2 per pixel across them.
        float d = MathF.Min(toGrid(x + y, period), toGrid(x - y, period)) / MathF.Sqrt(2f);
        return PaintCanvas.coverOf(d - 1.3f);
    }

    private static float dots(float x, float y)
    {
        const float period = 18f;
        float row = MathF.Round(y / period);
        // Every other row is shifted by half a period.
        float shift = ((int)row & 1) == 0 ? 0f : period / 2f;
        float dx = toGrid(x + shift, period), dy = y - row * period;
        return PaintCanvas.coverOf(MathF.Sqrt(dx * dx + dy * dy) - 4.5f);
    }

    private static float rings(float x, float y)
    {
        const float step = 13f;
        float d = PaintCanvas.roundRectDistance(x, y, -20f, -60f, 20f, 60f, 20f);
        if (d < 0f) return PaintCanvas.coverOf(-d - 10f);
        return PaintCanvas.coverOf(toGrid(d, step) - 2f);
    }

    private static float sunburst(float x, float y)
    {
        const int rays = 32;
        float r = MathF.Sqrt(x * x + y * y);
        const float hub = 40f;
        if (r < hub + 8f)
        {
            // A solid hub with a ring round it.
            float ringD = MathF.Abs(r - (hub + 4f)) - 1.5f;
            return MathF.Max(PaintCanvas.coverOf(r - hub), PaintCanvas.coverOf(ringD));
        }
        float angle = MathF.Atan2(y, x);
        float wedge = 2f * MathF.PI / rays;
        // Distance in pixels from the edge of the nearest bright wedge (half of each sector is bright).
        float inSector = toGrid(angle, wedge);
        float d = (inSector - wedge / 4f) * r;
        return PaintCanvas.coverOf(d);
    }

    private static float weave(float x, float y)
    {
        const float period = 16f;
        float u = (x + y) / MathF.Sqrt(2f), v = (x - y) / MathF.Sqrt(2f);
        // A diagonal checkerboard: the sign of the two waves picks the square, the distance to the
        // nearer grid line gives the edge.
        bool on = (MathF.Floor(u / period) + MathF.Floor(v / period)) % 2 == 0;
        float d = MathF.Min(toGrid(u, period), toGrid(v, period));
        float edge = Math.Clamp(d + 0.5f, 0f, 1f);
        return on ? edge : 0f;
    }
}
