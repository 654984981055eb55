namespace Quillfen.CardTable;

/// <summary>How a title's letters are painted: a fill that runs from <see cref="top"/> to <see cref="bottom"/>
/// with a gloss on its upper half, an outline and a soft drop shadow. Widths and offsets are fractions of
/// the letters' height, so one style serves every size.</summary>
public sealed record TitleLetterStyle(Color top, Color bottom, Color outline, float outlineWidth, Color shadow,
    Vector2 shadowOffset, float gloss = 0.35f);

/// <summary>
/// The letters of the edition titles, painted in code once per letter, style and size: the window's fonts
/// cannot be drawn into a picture, and a heavy outlined face reads as a game's title where a label would
/// not. Each letter is its own picture, centred on its ink, so a title can pop its letters in one by one
/// about their own middles.
/// </summary>
public static class TitleLettering
{
    private static readonly Dictionary<(string text, int height, TitleLetterStyle style), Sprite> cache = new();

    /// <summary>The picture of one letter or digit; none for a character the face does not have.</summary>
    public static Sprite? letter(char c, TitleLetterStyle style, float height)
    {
        if (TitleFont.of(c) == null) return null;
        return word(c.ToString(), style, height, 0f);
    }

    /// <summary>A whole word in one picture (a byline, a maker's mark), <paramref name="tracking"/> (a fraction
    /// of the height) between its letters; characters the face does not have leave a gap.</summary>
    public static Sprite word(string text, TitleLetterStyle style, float height, float tracking)
    {
        int px = Math.Max(4, (int)MathF.Round(height));
        var key = (text + "|" + tracking.ToString(System.Globalization.CultureInfo.InvariantCulture), px, style);
        if (cache.TryGetValue(key, out var sprite)) return sprite;
        var tex = paint("title " + text, text, style, px, tracking);
        sprite = new Sprite(tex) { Name = tex.Name };
        cache.Add(key, sprite);
        return sprite;
    }

    /// <summary>The width a text takes at <paramref name="height"/>, outlines left out.</summary>
    public static float width(string text, float height, float tracking)
    {
        float s = height / TitleFont.InkHeight, x = 0f;
        for (int i = 0; i < text.Length; i++)
        {
            if (i > 0) x += tracking * height;
            x += advance(text[i]) * s;
        }
        return x;
    }

    /// <summary>A title's two lines from a product's name, in capitals: its first word, then the rest.</summary>
    public static (string first, string rest) firstWordAndRest(string name)
    {
        name = name.Trim().ToUpperInvariant();
        int space = name.IndexOf(' ');
        return space < 0 ? (name, "") : (name[..space], name[(space + 1)..].Trim());
    }

    /// <summary>
    /// Lays the letters of <paramref name="text"/> out in a row centred on <paramref name="at"/> under
    /// <paramref name="parent"/>, one image each.
    /// </summary>
    /// <returns>The letters in reading order; a space or a character the face does not have takes its room
    /// but no object.</returns>
    public static SceneObject[] row(Transform parent, string name, string text, TitleLetterStyle style, float height,
        float tracking, Vector2 at)
    {
        var letters = new List<SceneObject>(text.Length);
        float s = height / TitleFont.InkHeight;
        float x = at.X - width(text, height, tracking) / 2f;
        for (int i = 0; i < text.Length; i++)
        {
            if (i > 0) x += tracking * height;
            float w = advance(text[i]) * s;
            var sprite = letter(text[i], style, height);
            if (sprite != null)
            {
                var o = SceneObject.CreateUI(name + " " + text[i], parent);
                var rt = o.RectTransform!;
                rt.AnchoredPosition = new Vector2(x + w / 2f, at.Y);
                rt.SizeDelta = new Vector2(sprite.Rect.Width, sprite.Rect.Height);
                o.AddComponent<Image>(im =>
                {
                    im.Sprite = sprite;
                    im.RaycastTarget = false;
                });
                letters.Add(o);
            }
            x += w;
        }
        return letters.ToArray();
    }

    // A space is as wide as a narrow letter; anything else unknown too.
    private static float advance(char c)
    {
        var g = TitleFont.of(c);
        return g != null ? TitleFont.inkWidth(g) : 0.5f;
    }

    // ---------------------------------------------------------------- painting

    private static Texture2D paint(string name, string text, TitleLetterStyle style, int height, float tracking)
    {
        float s = height / TitleFont.InkHeight;
        float pen = TitleFont.PenRadius * s;
        float outline = style.outlineWidth * height;
        var shadowAt = style.shadowOffset * height;
        float blur = MathF.Max(1.5f, 0.05f * height);
        int margin = (int)MathF.Ceiling(outline + MathF.Max(MathF.Abs(shadowAt.X), MathF.Abs(shadowAt.Y)) + blur + 2f);
        int w = (int)MathF.Ceiling(width(text, height, tracking)) + 2 * margin, h = height + 2 * margin;

        var field = distanceField(text, w, h, margin + pen, margin + pen, s, tracking * height, pen + outline + blur + 2f);
        var canvas = new PaintCanvas(w, h);
        int sx = (int)MathF.Round(shadowAt.X), sy = (int)MathF.Round(-shadowAt.Y); // rows run down
        float rim = pen + outline;
        for (int y = 0; y < h; y++)
        {
            for (int x = 0; x < w; x++)
            {
                int qx = x - sx, qy = y - sy;
                if ((uint)qx < (uint)w && (uint)qy < (uint)h)
                {
                    float ds = field[qy * w + qx];
                    canvas.blend(x, y, style.shadow, Math.Clamp((rim - ds) / blur + 0.5f, 0f, 1f));
                }
                float d = field[y * w + x];
                if (d > rim + 1f) continue;
                canvas.blend(x, y, style.outline, PaintCanvas.coverOf(d - rim));
                canvas.blend(x, y, fillColor(style, (y + 0.5f - margin) / height, height), PaintCanvas.coverOf(d - pen));
            }
        }
        return canvas.toTexture(name, style.outline);
    }

    // The fill runs down from top to bottom; its upper half is lit, with a crisp edge at the middle where a
    // glossy letter's highlight ends.
    private static Color fillColor(TitleLetterStyle style, float t, int height)
    {
        var c = Color.Lerp(style.top, style.bottom, t);
        if (t >= 0.5f) return c;
        float edge = Math.Clamp((0.5f - t) * height / 2f, 0f, 1f);
        return Color.Lerp(c, Color.White, style.gloss * (1f - t * 1.2f) * edge);
    }

    /// <summary>Each pixel's distance to the nearest pen path of the text, measured only within
    /// <paramref name="reach"/> of a path (beyond it the field holds a large value).</summary>
    private static float[] distanceField(string text, int w, int h, float ox, float oy, float scale, float tracking, float reach)
    {
        var field = new float[w * h];
        Array.Fill(field, float.MaxValue);
        float x = 0f;
        for (int i = 0; i < text.Length; i++)
        {
            if (i > 0) x += tracking;
            var g = TitleFont.of(text[i]);
            if (g != null)
            {
                foreach (var path in g.lines)
                {
                    for (int k = 0; k < path.Length; k++)
                    {
                        var a = new Vector2(ox + x + path[k].X * scale, oy + path[k].Y * scale);
                        var b = k + 1 < path.Length ? new Vector2(ox + x + path[k + 1].X * scale, oy + path[k + 1].Y * scale) : a;
                        segment(field, w, h, a, b, reach);
                    }
                }
            }
            x += advance(text[i]) * scale;
        }
        return field;
    }

    private static void segment(float[] field, int w, int h, Vector2 a, Vector2 b, float reach)
    {
        int x0 = Math.Max(0, (int)MathF.Floor(MathF.Min(a.X, b.X) - reach));
        int x1 = Math.Min(w - 1, (int)MathF.Ceiling(MathF.Max(a.X, b.X) + reach));
        int y0 = Math.Max(0, (int)MathF.Floor(MathF.Min(a.Y, b.Y) - reach));
        int y1 = Math.Min(h - 1, (int)MathF.Ceiling(MathF.Max(a.Y, b.Y) + reach));
        var ab = b - a;
        float len2 = ab.LengthSquared();
        for (int y = y0; y <= y1; y++)
        {
            for (int x = x0; x <= x1; x++)
            {
                var p = new Vector2(x + 0.5f, y + 0.5f);
                float t = len2 > 0f ? Math.Clamp(Vector2.Dot(p - a, ab) / len2, 0f, 1f) : 0f;
                float d = Vector2.Distance(p, a + t * ab);
                int i = y * w + x;
                if (d < field[i]) field[i] = d;
            }
        }
    }
}
