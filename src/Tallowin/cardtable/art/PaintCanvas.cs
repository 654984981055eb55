namespace Quillfen.CardTable;

/// <summary>
/// A picture being painted: premultiplied colour per pixel, row 0 at the top, laid over with "source over"
/// and turned into a texture once done. Premultiplied sums keep the anti-aliased edges free of dark fringes.
/// </summary>
internal sealed class PaintCanvas
{
    public readonly int width, height;
    private readonly float[] px;

    public PaintCanvas(int width, int height)
    {
        this.width = width;
        this.height = height;
        px = new float[width * height * 4];
    }

    public void blend(int x, int y, Color c, float cover)
    {
        if ((uint)x >= (uint)width || (uint)y >= (uint)height || cover <= 0f) return;
        float a = c.A * Math.Min(cover, 1f);
        int i = (y * width + x) * 4;
        float keep = 1f - a;
        px[i] = c.R * a + px[i] * keep;
        px[i + 1] = c.G * a + px[i + 1] * keep;
        px[i + 2] = c.B * a + px[i + 2] * keep;
        px[i + 3] = a + px[i + 3] * keep;
    }

    /// <summary>Lays <paramref name="mask"/> on with its top-left corner at (x, y); turned, it is drawn half
    /// round about its own centre, as the lower half of a card shows its marks.</summary>
    public void stamp(CoverageMask mask, int x, int y, Color c, bool turned = false)
    {
        for (int my = 0; my < mask.height; my++)
        {
            for (int mx = 0; mx < mask.width; mx++)
            {
                float a = turned ? mask[mask.width - 1 - mx, mask.height - 1 - my] : mask[mx, my];
                if (a > 0f) blend(x + mx, y + my, c, a);
            }
        }
    }

    /// <summary>Stamps the mask upright, centred on (cx, cy).</summary>
    public void stampCentred(CoverageMask mask, float cx, float cy, Color c) =>
        stamp(mask, (int)MathF.Round(cx - mask.width / 2f), (int)MathF.Round(cy - mask.height / 2f), c);

    /// <summary>Stamps the mask turned half round, centred on (cx, cy): pixel for pixel the point reflection,
    /// through the picture's centre, of the upright stamp centred on the reflected point.</summary>
    public void stampTurned(CoverageMask mask, float cx, float cy, Color c)
    {
        int x = (int)MathF.Round(width - cx - mask.width / 2f), y = (int)MathF.Round(height - cy - mask.height / 2f);
        stamp(mask, width - x - mask.width, height - y - mask.height, c, turned: true);
    }

    /// <summary>The upright stamp and its turned twin, as a card's two corner indices are.</summary>
    public void stampWithTwin(CoverageMask mask, float cx, float cy, Color c)
    {
        stampCentred(mask, cx, cy, c);
        stampTurned(mask, width - cx, height - cy, c);
    }

    /// <summary>Paints every pixel of a rectangle with the colour and coverage a function gives for its centre.</summary>
    public void shade(int x0, int y0, int x1, int y1, Func<float, float, (Color color, float cover)> shader)
    {
        x0 = Math.Max(0, x0); y0 = Math.Max(0, y0);
        x1 = Math.Min(width, x1); y1 = Math.Min(height, y1);
        for (int y = y0; y < y1; y++)
        {
            for (int x = x0; x < x1; x++)
            {
                var (c, cover) = shader(x + 0.5f, y + 0.5f);
                blend(x, y, c, cover);
            }
        }
    }

    /// <summary>Fills a rounded rectangle given by its edges in pixels.</summary>
    public void roundRect(float left, float top, float right, float bottom, float radius, Color c)
    {
        shade((int)MathF.Floor(left) - 1, (int)MathF.Floor(top) - 1, (int)MathF.Ceiling(right) + 1, (int)MathF.Ceiling(bottom) + 1,
            (x, y) => (c, coverOf(roundRectDistance(x, y, left, top, right, bottom, radius))));
    }

    /// <summary>A rounded rectangle's outline, <paramref name="lineWidth"/> pixels wide, centred on its edge.</summary>
    public void roundRectLine(float left, float top, float right, float bottom, float radius, float lineWidth, Color c)
    {
        float hw = lineWidth / 2f;
        shade((int)MathF.Floor(left - hw) - 1, (int)MathF.Floor(top - hw) - 1, (int)MathF.Ceiling(right + hw) + 1, (int)MathF.Ceiling(bottom + hw) + 1,
            (x, y) => (c, coverOf(MathF.Abs(roundRectDistance(x, y, left, top, right, bottom, radius)) - hw)));
    }

    /// <summary>Signed distance to a rounded rectangle: negative inside.</summary>
    public static float roundRectDistance(float x, float y, float left, float top, float right, float bottom, float radius)
    {
        float cx = (left + right) / 2f, cy = (top + bottom) / 2f;
        float hx = (right - left) / 2f - radius, hy = (bottom - top) / 2f - radius;
        float qx = MathF.Abs(x - cx) - hx, qy = MathF.Abs(y - cy) - hy;
        float outside = MathF.Sqrt(MathF.Max(qx, 0f) * MathF.Max(qx, 0f) + MathF.Max(qy, 0f) * MathF.Max(qy, 0f));
        return outside + MathF.Min(MathF.Max(qx, qy), 0f) - radius;
    }

    /// <summary>Pixel coverage of a shape at signed distance <paramref name="d"/> from its edge.</summary>
    public static float coverOf(float d) => Math.Clamp(0.5f - d, 0f, 1f);

    /// <summary>The finished picture. Fully clear pixels take <paramref name="bleed"/>'s colour, so that
    /// filtering at the picture's edge blends towards the edge colour, not towards black.</summary>
    public Texture2D toTexture(string name, Color bleed)
    {
        var tex = new Texture2D(width, height) { Name = name, Filter = FilterMode.Bilinear };
        var bytes = tex.Pixels;
        for (int i = 0; i < px.Length; i += 4)
        {
            float a = px[i + 3];
            float r, g, b;
            if (a > 0.5f / 255f)
            {
                r = px[i] / a; g = px[i + 1] / a; b = px[i + 2] / a;
            }
            else
            {
                r = bleed.R; g = bleed.G; b = bleed.B;
            }
            bytes[i] = toByte(r);
            bytes[i + 1] = toByte(g);
            bytes[i + 2] = toByte(b);
            bytes[i + 3] = toByte(a);
        }
        tex.Apply();
        return tex;
    }

    private static byte toByte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);
}
