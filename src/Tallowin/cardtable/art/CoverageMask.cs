/*
 * Turns outlines and pen paths into per-pixel coverage, which PaintCanvas later colours. fill and
 * stroke size a new mask with a clear border and hand over to addFill and addStroke, which can
 * also draw into an existing mask at an offset. Fills add their coverage to what is there and stop
 * at 1, while strokes keep the larger value. Whatever falls outside the mask is clipped.
 */
namespace Quillfen.CardTable;

/// <summary>
/// How much of each pixel a shape covers, 0 to 1: the anti-aliased stencil that the card pictures are
/// stamped from. Filled outlines are scan-converted with sixteen sub-rows per pixel and exact coverage
/// along each sub-row; strokes are measured by their distance to the pen's path.
/// </summary>
internal sealed class CoverageMask
{
    private const int SubRows = 16;

    public readonly int width, height;
    public readonly float[] alpha;

    public CoverageMask(int width, int height)
    {
        // Sizes below 1 are raised to 1, so a mask has at least one pixel.
        this.width = Math.Max(1, width);
        this.height = Math.Max(1, height);
        alpha = new float[this.width * this.height];
    }

    public float this[int x, int y] => alpha[y * width + x];

    /// <summary>A mask just large enough for <paramref name="shape"/> (unit box) filled at <paramref name="w"/> x
    /// <paramref name="h"/> pixels, with a clear border of <paramref name="pad"/> pixels.</summary>
    public static CoverageMask fill(ShapePath shape, float w, float h, int pad = 1)
    {
        var mask = new CoverageMask((int)MathF.Ceiling(w) + 2 * pad, (int)MathF.Ceiling(h) + 2 * pad);
        mask.addFill(shape, pad, pad, w, h);
        return mask;
    }

    public void addFill(ShapePath shape, float ox, float oy, float w, float h)
    {
        var edges = new List<(float x0, float y0, float x1, float y1, int dir)>();
        float yMin = float.MaxValue, yMax = float.MinValue;
        foreach (var c in shape.contours)
        {
            for (int i = 0; i < c.Count; i++)
            {
                var a = c[i];
                // The wrap to point 0 closes the contour, so its points need not repeat the first.
                var b = c[(i + 1) % c.Count];
                float ax = ox + a.X * w, ay = oy + a.Y * h, bx = ox + b.X * w, by = oy + b.Y * h;
                // A level edge crosses no sub-row, and the division by y1 - y0 further down needs
                // a height.
                if (ay == by) continue;
                // Edges are stored top to bottom; dir keeps the way the contour ran, for the
                // winding count.
                edges.Add(ay < by ? (ax, ay, bx, by, 1) : (bx, by, ax, ay, -1));
                yMin = MathF.Min(yMin, MathF.Min(ay, by));
                yMax = MathF.Max(yMax, MathF.Max(ay, by));
            }
        }
        if (edges.Count == 0) return;

        var row = new float[width + 1];
        var xs = new float[edges.Count];
        var dirs = new int[edges.Count];
        int rowFrom = Math.Max(0, (int)MathF.Floor(yMin)), rowTo = Math.Min(height - 1, (int)MathF.Ceiling(yMax));
        const float weight = 1f / SubRows;
        for (int y = rowFrom; y <= rowTo; y++)
        {
            Array.Clear(row);
            bool any = false;
            for (int s = 0; s < SubRows; s++)
            {
                float sy = y + (s + 0.5f) / SubRows;
                int n = 0;
                foreach (var e in edges)
                {
                    // The range is half open, so where a contour runs on downwards through a
                    // corner, the two edges that share it count once; counting both would upset
                    // the winding.
                    if (sy < e.y0 || sy >= e.y1) continue;
                    float x = e.x0 + (sy - e.y0) / (e.y1 - e.y0) * (e.x1 - e.x0);
                    // Insertion keeps the crossings sorted; a sub-row crosses only a few edges.
                    int k = n++;
                    while (k > 0 && xs[k - 1] > x) { xs[k] = xs[k - 1]; dirs[k] = dirs[k - 1]; k--; }
                    xs[k] = x;
                    dirs[k] = e.dir;
                }
                int winding = 0;
                for (int i = 0; i + 1 < n; i++)
                {
                    winding += dirs[i];
                    // Overlapping parts that run the same way cross as +1 +1 -1 -1, giving 1, 2,
                    // 1, 0 and one unbroken run. Opposite ways would give +1 -1 -1 +1 and a hole
                    // in the overlap, which is why ShapePath.unite has to come first.
                    if (winding == 0) continue;
                    span(row, xs[i], xs[i + 1], weight);
                    any = true;
                }
            }
            if (!any) continue;
            int at = y * width;
            for (int x = 0; x < width; x++)
            {
                float v = alpha[at + x] + row[x];
                alpha[at + x] = v > 1f ? 1f : v;
            }
        }
    }

    /// <summary>
    /// Adds one sub-row's run, with the end pixels weighted by the part covered: 2.25 to 4.5 gives
    /// pixels 2, 3 and 4 shares of 0.75, 1 and 0.5, each times weight. Clamping shrinks a run
    /// wholly outside the mask to nothing.
    /// </summary>
    private void span(float[] row, float xa, float xb, float weight)
    {
        xa = Math.Clamp(xa, 0f, width);
        xb = Math.Clamp(xb, 0f, width);
        if (xb <= xa) return;
        int ia = (int)xa, ib = (int)xb;
        if (ia == ib)
        {
            row[ia] += (xb - xa) * weight;
            return;
        }
        row[ia] += (ia + 1 - xa) * weight;
        for (int i = ia + 1; i < ib; i++) row[i] += weight;
        if (ib < width) row[ib] += (xb - ib) * weight;
    }

    /// <summary>Polylines of a unit box drawn at <paramref name="w"/> x <paramref name="h"/> pixels with a round
    /// pen of half width <paramref name="halfWidth"/> pixels.</summary>
    public static CoverageMask stroke(IReadOnlyList<Vector2[]> lines, float w, float h, float halfWidth)
    {
        // The pen reaches halfWidth beyond the path and its soft edge half a pixel more: 4.3 gives
        // a pad of 6.
        int pad = (int)MathF.Ceiling(halfWidth) + 1;
        var mask = new CoverageMask((int)MathF.Ceiling(w) + 2 * pad, (int)MathF.Ceiling(h) + 2 * pad);
        mask.addStroke(lines, pad, pad, w, h, halfWidth);
        return mask;
    }

    public void addStroke(IReadOnlyList<Vector2[]> lines, float ox, float oy, float w, float h, float halfWidth)
    {
        foreach (var line in lines)
        {
            if (line.Length == 0) continue;
            Vector2 at(int i) => new(ox + line[i].X * w, oy + line[i].Y * h);
            // A single point has no segment for the loop below, so it is drawn as a dot.
            if (line.Length == 1) capsule(at(0), at(0), halfWidth);
            for (int i = 0; i + 1 < line.Length; i++) capsule(at(i), at(i + 1), halfWidth);
        }
    }

    private void capsule(Vector2 a, Vector2 b, float hw)
    {
        int x0 = Math.Max(0, (int)MathF.Floor(MathF.Min(a.X, b.X) - hw - 1));
        int x1 = Math.Min(width - 1, (int)MathF.Ceiling(MathF.Max(a.X, b.X) + hw + 1));
        int y0 = Math.Max(0, (int)MathF.Floor(MathF.Min(a.Y, b.Y) - hw - 1));
        int y1 = Math.Min(height - 1, (int)MathF.Ceiling(MathF.Max(a.Y, b.Y) + hw + 1));
        var ab = b - a;
        float len2 = ab.LengthSquared();
        for (int y = y0; y <= y1; y++)
        {
            for (int x = x0; x <= x1; x++)
            {
                var p = new Vector2(x + 0.5f, y + 0.5f);
                // Picks the nearest point of the segment. Clamping to its ends makes the round
                // caps, and a segment of no length stays at a without dividing by zero.
                float t = len2 > 0f ? Math.Clamp(Vector2.Dot(p - a, ab) / len2, 0f, 1f) : 0f;
                float d = Vector2.Distance(p, a + t * ab);
                // A pixel centred on the pen's rim is half covered: with hw 4.3, distances of 3.8,
                // 4.3 and 4.8 give 1, 0.5 and 0.
                float cover = Math.Clamp(hw - d + 0.5f, 0f, 1f);
                int i = y * width + x;
                // Segments of one line overlap at their joints, where a sum would thicken the soft
                // edges; the larger value does not.
                if (cover > alpha[i]) alpha[i] = cover;
            }
        }
    }
}
