namespace Quillfen.Shell;

/// <summary>
/// The look of the rules overlay and the pager: colours, a rounded panel, a round dot and the brand mark,
/// drawn into textures once on first use, and the few label and button shapes the builders share.
/// </summary>
public static class HelpSkin
{
    public static readonly Color backdrop = new(0f, 0f, 0f, 0.72f);
    public static readonly Color panel = Color.FromBytes(18, 38, 30, 247);
    public static readonly Color panelEdge = Color.FromBytes(242, 212, 121, 110);
    public static readonly Color accent = Color.FromBytes(242, 212, 121);
    public static readonly Color ink = Color.FromBytes(28, 36, 30);
    public static readonly Color quiet = new(1f, 1f, 1f, 0.12f);
    public static readonly Color dotOff = new(1f, 1f, 1f, 0.28f);

    private static Sprite? roundedSprite, dotSprite, brandSprite;

    /// <summary>A white rounded rectangle, nine-sliced so panels and buttons of any size keep round corners.</summary>
    public static Sprite rounded => roundedSprite ??= makeRounded();

    /// <summary>A white disc: page dots and round buttons.</summary>
    public static Sprite dot => dotSprite ??= makeDot();

    /// <summary>The brand mark of the first rules page: three fanned cards in a gold ring.</summary>
    public static Sprite brandMark => brandSprite ??= makeBrandMark();

    // ---------------------------------------------------------------- shapes the builders share

    public static Label label(Transform parent, string name, string text, float size, TextAnchor alignment, bool bold = false)
    {
        var o = SceneObject.CreateUI(name, parent);
        return o.AddComponent<Label>(l =>
        {
            l.Text = text;
            l.FontSize = size;
            l.Bold = bold;
            l.Alignment = alignment;
            l.LineSpacing = 1.15f;
            l.RaycastTarget = false;
        });
    }

    /// <summary>A pill-shaped button with a centred caption; its object carries a canvas group so it can fade.</summary>
    public static Button button(Transform parent, string name, string caption, Vector2 size, Color fill, Color text, float fontSize = 48f)
    {
        var o = SceneObject.CreateUI(name, parent);
        o.RectTransform!.SizeDelta = size;
        o.AddComponent<CanvasGroup>();
        o.AddComponent<Image>(i =>
        {
            i.Sprite = rounded;
            i.Type = ImageType.Sliced;
            i.Color = fill;
        });
        var b = o.AddComponent<Button>();
        var l = label(o.Transform, "Caption", caption, fontSize, TextAnchor.MiddleCenter, bold: true);
        l.RectTransform!.Stretch();
        l.Color = text;
        return b;
    }

    /// <summary>A round button with a glyph: close and arrows.</summary>
    public static Button roundButton(Transform parent, string name, string glyph, float diameter)
    {
        var o = SceneObject.CreateUI(name, parent);
        o.RectTransform!.SizeDelta = new Vector2(diameter, diameter);
        o.AddComponent<CanvasGroup>();
        o.AddComponent<Image>(i =>
        {
            i.Sprite = dot;
            i.Color = quiet;
        });
        var b = o.AddComponent<Button>();
        var l = label(o.Transform, "Glyph", glyph, diameter * 0.5f, TextAnchor.MiddleCenter, bold: true);
        l.RectTransform!.Stretch();
        return b;
    }

    // ---------------------------------------------------------------- textures

    private static Sprite makeRounded()
    {
        const int size = 96, radius = 32;
        var tex = draw(size, (x, y) =>
        {
            float dx = MathF.Max(0f, MathF.Max(radius - x, x - (size - radius)));
            float dy = MathF.Max(0f, MathF.Max(radius - y, y - (size - radius)));
            return dx * dx + dy * dy <= radius * radius ? Color.White : Color.Clear;
        }, "help-rounded");
        return new Sprite(tex, border: new Vector4(radius, radius, radius, radius)) { Name = "help-rounded" };
    }

    private static Sprite makeDot()
    {
        const int size = 64;
        var tex = draw(size, (x, y) =>
        {
            float dx = x - size / 2f, dy = y - size / 2f;
            return dx * dx + dy * dy <= (size / 2f) * (size / 2f) ? Color.White : Color.Clear;
        }, "help-dot");
        return new Sprite(tex) { Name = "help-dot" };
    }

    private static Sprite makeBrandMark()
    {
        const int size = 256;
        var gold = accent;
        var felt = Color.FromBytes(20, 82, 48);
        var paper = Color.FromBytes(250, 247, 238);
        var shade = new Color(0f, 0f, 0f, 0.35f);
        var red = Color.FromBytes(198, 40, 40);
        var black = Color.FromBytes(30, 30, 34);
        var tex = draw(size, (x, y) =>
        {
            // Centred coordinates, y up.
            float px = x - size / 2f, py = y - size / 2f;
            float r2 = px * px + py * py;
            if (r2 > 124f * 124f) return Color.Clear;
            var c = r2 > 108f * 108f ? gold : felt;
            c = card(c, px, py, -36f, -6f, 16f, paper, shade, black, pip: 1);
            c = card(c, px, py, 36f, -6f, -16f, paper, shade, red, pip: 2);
            c = card(c, px, py, 0f, 4f, 0f, paper, shade, red, pip: 0);
            return c;
        }, "help-brand");
        return new Sprite(tex) { Name = "help-brand" };
    }

    /// <summary>One card of the fan over <paramref name="under"/>: a soft edge, the face and its pip
    /// (0 heart, 1 spade, 2 diamond).</summary>
    private static Color card(Color under, float px, float py, float cx, float cy, float degrees, Color paper, Color shade, Color ink, int pip)
    {
        float a = degrees * MathF.PI / 180f;
        float cos = MathF.Cos(a), sin = MathF.Sin(a);
        float lx = (px - cx) * cos + (py - cy) * sin;
        float ly = -(px - cx) * sin + (py - cy) * cos;
        const float hw = 40f, hh = 56f, radius = 9f;
        if (!inRoundedBox(lx, ly, hw + 3f, hh + 3f, radius + 3f)) return under;
        if (!inRoundedBox(lx, ly, hw, hh, radius)) return blend(under, shade);
        float s = pip == 0 ? 22f : 13f;
        float ox = pip == 0 ? 0f : (pip == 1 ? -20f : 20f), oy = pip == 0 ? 0f : 34f;
        float u = (lx - ox) / s, v = (ly - oy) / s;
        bool inPip = pip switch
        {
            0 => heart(u, v),
            1 => heart(u, -v - 0.25f) || (MathF.Abs(u) < 0.12f + (-v - 0.2f) * 0.25f && v < -0.3f && v > -1.2f),
            _ => MathF.Abs(u) * 1.4f + MathF.Abs(v) <= 1f,
        };
        return inPip ? ink : paper;
    }

    private static bool heart(float u, float v)
    {
        float a = u * u + v * v - 1f;
        return a * a * a - u * u * v * v * v <= 0f;
    }

    private static bool inRoundedBox(float x, float y, float hw, float hh, float r)
    {
        float dx = MathF.Max(0f, MathF.Abs(x) - (hw - r)), dy = MathF.Max(0f, MathF.Abs(y) - (hh - r));
        return dx * dx + dy * dy <= r * r;
    }

    private static Color blend(Color under, Color over)
    {
        float a = over.A + under.A * (1f - over.A);
        if (a <= 0f) return Color.Clear;
        return new Color(
            (over.R * over.A + under.R * under.A * (1f - over.A)) / a,
            (over.G * over.A + under.G * under.A * (1f - over.A)) / a,
            (over.B * over.A + under.B * under.A * (1f - over.A)) / a, a);
    }

    /// <summary>Fills a square texture from a shape read at 4 x 4 points per pixel, so edges come out smooth.</summary>
    private static Texture2D draw(int size, Func<float, float, Color> shape, string name)
    {
        var tex = new Texture2D(size, size) { Name = name };
        const int n = 4;
        for (int y = 0; y < size; y++)
        {
            for (int x = 0; x < size; x++)
            {
                float r = 0, g = 0, b = 0, a = 0;
                for (int sy = 0; sy < n; sy++)
                    for (int sx = 0; sx < n; sx++)
                    {
                        var c = shape(x + (sx + 0.5f) / n, y + (sy + 0.5f) / n);
                        r += c.R * c.A; g += c.G * c.A; b += c.B * c.A; a += c.A;
                    }
                var px = a > 0f ? new Color(r / a, g / a, b / a, a / (n * n)) : Color.Clear;
                // Rows are stored top first; the shapes are drawn with y up.
                tex.SetPixel(x, size - 1 - y, px);
            }
        }
        tex.Apply();
        return tex;
    }
}
