namespace Quillfen.Shell;

/// <summary>
/// The look the shared dialogs and panels are built with: sprites drawn in code once (rounded panels and
/// pills, nine-sliced so any size keeps its corners; a soft shadow; a few line icons), the colours, and
/// small makers of labels, buttons, countdown bars and sliders in canvas units of a 1080-wide screen.
/// </summary>
public static class DialogSkin
{
    public static readonly Color Dim = new(0.02f, 0.05f, 0.04f, 0.62f);
    public static readonly Color Paper = Color.FromBytes(248, 244, 234);
    public static readonly Color Ink = Color.FromBytes(34, 40, 37);
    public static readonly Color InkSoft = Color.FromBytes(96, 104, 99);
    public static readonly Color Gold = Color.FromBytes(242, 204, 102);
    public static readonly Color Slate = Color.FromBytes(62, 78, 72);
    public static readonly Color Felt = Color.FromBytes(22, 92, 58);
    public static readonly Color Rule = Color.FromBytes(220, 212, 196);
    public static readonly Color FuseTrack = new(0f, 0f, 0f, 0.18f);

    public enum ButtonStyle { Primary, Secondary, Quiet }

    // ---------------------------------------------------------------- sprites

    private static Sprite? rounded, pill, circle, shadow, gear, speakerOn, speakerOff, noteOn, noteOff, cross, star;

    /// <summary>A white rectangle with 28-pixel round corners.</summary>
    public static Sprite Rounded => rounded ??= roundedRect(96, 28);

    /// <summary>Half-round ends at any height up to 64 units.</summary>
    public static Sprite Pill => pill ??= roundedRect(64, 32);

    public static Sprite Circle => circle ??= paint("circle", 128, static (x, y) => disc(x, y, 64, 64, 62));

    /// <summary>A blurred dark rounded rectangle: laid under a panel, a few units larger, it lifts the panel off the table.</summary>
    public static Sprite Shadow => shadow ??= softShadow(128, 28, 22);

    public static Sprite Gear => gear ??= paint("gear", 128, static (x, y) => gearShape(x, y));

    public static Sprite SpeakerOn => speakerOn ??= paint("speaker on", 128, static (x, y) =>
        speaker(x, y) || arc(x, y, 60, 64, 18, 27, 55f) || arc(x, y, 60, 64, 36, 45, 55f));

    public static Sprite SpeakerOff => speakerOff ??= paint("speaker off", 128, static (x, y) =>
        speaker(x, y) || capsule(x, y, 80, 46, 112, 82, 6) || capsule(x, y, 80, 82, 112, 46, 6));

    public static Sprite NoteOn => noteOn ??= paint("note on", 128, static (x, y) => note(x, y));

    public static Sprite NoteOff => noteOff ??= paint("note off", 128, static (x, y) =>
        (note(x, y) && !capsule(x, y, 18, 110, 110, 18, 13)) || capsule(x, y, 22, 106, 106, 22, 6));

    public static Sprite Cross => cross ??= paint("cross", 128, static (x, y) =>
        capsule(x, y, 30, 30, 98, 98, 9) || capsule(x, y, 30, 98, 98, 30, 9));

    /// <summary>A five-pointed star in a ring: the default picture of a game mode.</summary>
    public static Sprite Star => star ??= paint("star", 128, static (x, y) =>
        ring(x, y, 64, 64, 54, 62) || starShape(x - 64, y - 64, 46, 19));

    private static Sprite roundedRect(int size, int radius)
    {
        var tex = new Texture2D(size, size) { Name = "rounded " + radius };
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                float dx = Math.Max(0, Math.Max(radius - x - 0.5f, x + 0.5f - (size - radius)));
                float dy = Math.Max(0, Math.Max(radius - y - 0.5f, y + 0.5f - (size - radius)));
                float a = Math.Clamp(radius - MathF.Sqrt(dx * dx + dy * dy) + 0.5f, 0f, 1f);
                tex.SetPixel(x, y, new Color(1, 1, 1, a));
            }
        tex.Apply();
        return new Sprite(tex, border: new Vector4(radius, radius, radius, radius)) { Name = tex.Name };
    }

    private static Sprite softShadow(int size, int radius, int feather)
    {
        var tex = new Texture2D(size, size) { Name = "shadow" };
        int inner = radius + feather;
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                float dx = Math.Max(0, Math.Max(inner - x - 0.5f, x + 0.5f - (size - inner)));
                float dy = Math.Max(0, Math.Max(inner - y - 0.5f, y + 0.5f - (size - inner)));
                float d = MathF.Sqrt(dx * dx + dy * dy) - radius;
                float t = Math.Clamp(1f - d / feather, 0f, 1f);
                tex.SetPixel(x, y, new Color(0, 0, 0, t * t * (3f - 2f * t)));
            }
        tex.Apply();
        return new Sprite(tex, border: new Vector4(inner, inner, inner, inner)) { Name = "shadow" };
    }

    /// <summary>Paints a white shape given by an inside test (y up, pixel units), 4 x 4 samples a pixel.</summary>
    internal static Sprite paint(string name, int size, Func<float, float, bool> inside)
    {
        var tex = new Texture2D(size, size) { Name = name };
        for (int py = 0; py < size; py++)
            for (int px = 0; px < size; px++)
            {
                int hits = 0;
                for (int sy = 0; sy < 4; sy++)
                    for (int sx = 0; sx < 4; sx++)
                        if (inside(px + (sx + 0.5f) / 4f, py + (sy + 0.5f) / 4f)) hits++;
                // Row 0 of a texture is its top; the shapes are drawn with y up.
                tex.SetPixel(px, size - 1 - py, new Color(1, 1, 1, hits / 16f));
            }
        tex.Apply();
        return new Sprite(tex) { Name = name };
    }

    internal static bool disc(float x, float y, float cx, float cy, float r) => (x - cx) * (x - cx) + (y - cy) * (y - cy) <= r * r;

    internal static bool ring(float x, float y, float cx, float cy, float r0, float r1)
    {
        float d2 = (x - cx) * (x - cx) + (y - cy) * (y - cy);
        return d2 >= r0 * r0 && d2 <= r1 * r1;
    }

    /// <summary>Inside a star pointing up, centred on the origin: the radius allowed at each angle runs
    /// straight between the outer points and the inner corners.</summary>
    private static bool starShape(float x, float y, float outer, float inner)
    {
        float d = MathF.Sqrt(x * x + y * y);
        if (d > outer) return false;
        const float sector = MathF.PI / 5f;
        float a = MathF.Atan2(x, y); // 0 straight up
        float t = MathF.Abs(((a % (2f * sector)) + 2f * sector) % (2f * sector) - sector) / sector; // 1 at a point, 0 at a corner
        // The edge between a point (outer, angle 0) and a corner (inner, one sector away), in polar form.
        float phi = (1f - t) * sector;
        var p = new Vector2(0f, outer);
        var c = new Vector2(inner * MathF.Sin(sector), inner * MathF.Cos(sector));
        var dir = new Vector2(MathF.Sin(phi), MathF.Cos(phi));
        var e = c - p;
        float denom = dir.X * e.Y - dir.Y * e.X;
        float limit = MathF.Abs(denom) < 1e-6f ? outer : (p.X * e.Y - p.Y * e.X) / denom;
        return d <= limit;
    }

    private static bool box(float x, float y, float x0, float y0, float x1, float y1) => x >= x0 && x <= x1 && y >= y0 && y <= y1;

    private static bool capsule(float x, float y, float ax, float ay, float bx, float by, float r)
    {
        float vx = bx - ax, vy = by - ay;
        float t = Math.Clamp(((x - ax) * vx + (y - ay) * vy) / (vx * vx + vy * vy), 0f, 1f);
        float dx = x - (ax + vx * t), dy = y - (ay + vy * t);
        return dx * dx + dy * dy <= r * r;
    }

    /// <summary>A ring segment opening to the right, within <paramref name="halfAngle"/> degrees of the x axis.</summary>
    private static bool arc(float x, float y, float cx, float cy, float r0, float r1, float halfAngle)
    {
        float dx = x - cx, dy = y - cy, d2 = dx * dx + dy * dy;
        if (d2 < r0 * r0 || d2 > r1 * r1 || dx <= 0) return false;
        return MathF.Abs(MathF.Atan2(dy, dx)) <= halfAngle * Mathx.Deg2Rad;
    }

    private static bool speaker(float x, float y)
    {
        if (box(x, y, 14, 48, 36, 80)) return true;
        // The cone widens from the box to the mouth: 16 units each side over 26 across.
        if (x < 36 || x > 62) return false;
        float half = 16f + (x - 36f) / 26f * 20f;
        return MathF.Abs(y - 64f) <= half;
    }

    private static bool note(float x, float y)
    {
        bool head = (x - 44) * (x - 44) / (17f * 17f) + (y - 34) * (y - 34) / (13f * 13f) <= 1f;
        return head || box(x, y, 55, 34, 63, 104) || capsule(x, y, 59, 102, 92, 82, 6);
    }

    private static bool gearShape(float x, float y)
    {
        float dx = x - 64, dy = y - 64, d = MathF.Sqrt(dx * dx + dy * dy);
        if (d < 18f) return false;
        float a = MathF.Atan2(dy, dx);
        // Eight teeth: a squared-off wave between the rim and the tips.
        float tooth = Math.Clamp((MathF.Cos(8f * a) + 0.1f) * 3f, 0f, 1f);
        return d <= 42f + 14f * tooth;
    }

    // ---------------------------------------------------------------- makers

    public static RectTransform rect(Transform parent, string name, Vector2 at, Vector2 size)
    {
        var rt = SceneObject.CreateUI(name, parent).RectTransform!;
        rt.AnchoredPosition = at;
        rt.SizeDelta = size;
        return rt;
    }

    public static RectTransform stretched(Transform parent, string name)
    {
        var rt = SceneObject.CreateUI(name, parent).RectTransform!;
        rt.Stretch();
        return rt;
    }

    public static Image image(SceneObject o, Sprite? sprite, Color color, bool raycast = false) =>
        o.AddComponent<Image>(i =>
        {
            i.Sprite = sprite;
            i.Type = sprite != null && sprite.Border != Vector4.Zero ? ImageType.Sliced : ImageType.Simple;
            i.PreserveAspect = sprite != null && sprite.Border == Vector4.Zero;
            i.Color = color;
            i.RaycastTarget = raycast;
        });

    public static Label label(Transform parent, string name, string text, float size, Vector2 at, Vector2 box,
        Color color, bool bold = false, TextAnchor align = TextAnchor.MiddleCenter)
    {
        var o = rect(parent, name, at, box).SceneObject;
        return o.AddComponent<Label>(l =>
        {
            l.Text = text;
            l.FontSize = size;
            l.Bold = bold;
            l.Color = color;
            l.Alignment = align;
            l.RaycastTarget = false;
        });
    }

    /// <summary>A rounded panel with its shadow; the shadow is a sibling drawn first, so it does not scale with
    /// the panel's own children.</summary>
    public static RectTransform panel(Transform parent, string name, Vector2 at, Vector2 size, Color color)
    {
        var rt = rect(parent, name, at, size);
        var shade = rect(rt, "Shadow", new Vector2(0, -10), new Vector2(56, 56));
        shade.AnchorMin = Vector2.Zero;
        shade.AnchorMax = Vector2.One;
        image(shade.SceneObject, Shadow, new Color(0, 0, 0, 0.55f));
        var face = stretched(rt, "Face");
        image(face.SceneObject, Rounded, color, raycast: true);
        // A panel that lays out its rows keeps its backing out of the rows.
        shade.SceneObject.AddComponent<LayoutElement>(e => e.IgnoreLayout = true);
        face.SceneObject.AddComponent<LayoutElement>(e => e.IgnoreLayout = true);
        return rt;
    }

    public static Button button(Transform parent, string name, string text, Vector2 at, Vector2 size,
        ButtonStyle style = ButtonStyle.Primary, float fontSize = 54)
    {
        var o = rect(parent, name, at, size).SceneObject;
        var (fill, ink) = style switch
        {
            ButtonStyle.Primary => (Gold, Ink),
            ButtonStyle.Secondary => (Slate, Paper),
            _ => (Rule, Ink),
        };
        image(o, size.Y <= 64 ? Pill : Rounded, fill, raycast: true);
        var b = o.AddComponent<Button>();
        label(o.Transform, "Text", text, fontSize, Vector2.Zero, size - new Vector2(24, 0), ink, bold: true);
        return b;
    }

    /// <summary>A round button showing <paramref name="icon"/>.</summary>
    public static Button iconButton(Transform parent, string name, Sprite icon, Vector2 at, float size, Color fill, Color ink)
    {
        var o = rect(parent, name, at, new Vector2(size, size)).SceneObject;
        image(o, Circle, fill, raycast: true);
        var b = o.AddComponent<Button>();
        var glyph = rect(o.Transform, "Icon", Vector2.Zero, new Vector2(size * 0.62f, size * 0.62f));
        image(glyph.SceneObject, icon, ink);
        return b;
    }

    /// <summary>A countdown bar just under <paramref name="button"/>, its fuse ready for a dialog to start.</summary>
    public static ButtonFuse fuseBar(Button button)
    {
        var track = SceneObject.CreateUI("Fuse", button.Transform).RectTransform!;
        track.AnchorMin = new Vector2(0, 0);
        track.AnchorMax = new Vector2(1, 0);
        track.Pivot = new Vector2(0.5f, 1f);
        track.OffsetMin = new Vector2(18, -22);
        track.OffsetMax = new Vector2(-18, -10);
        var bg = image(track.SceneObject, Pill, FuseTrack);
        var bar = stretched(track, "Bar");
        bar.AnchorMin = Vector2.Zero;
        var fg = image(bar.SceneObject, Pill, Gold);
        return button.SceneObject.AddComponent<ButtonFuse>(f => { f.fuseFG = fg; f.fuseBG = bg; });
    }

    /// <summary>A horizontal 0..1 slider with a background bar, a fill and a round handle.</summary>
    public static Slider slider(Transform parent, string name, Vector2 at, Vector2 size, out Image fill, out Image background)
    {
        var o = rect(parent, name, at, size).SceneObject;
        // The slider's own rectangle takes the presses; it is invisible but taller than its bar.
        image(o, null, Color.Clear, raycast: true);
        var bar = rect(o.Transform, "Background", Vector2.Zero, new Vector2(0, 18));
        bar.AnchorMin = new Vector2(0, 0.5f);
        bar.AnchorMax = new Vector2(1, 0.5f);
        background = image(bar.SceneObject, Pill, Rule);
        var area = stretched(bar, "Fill Area");
        var fillRect = stretched(area, "Fill");
        fill = image(fillRect.SceneObject, Pill, Gold);
        var slide = stretched(o.Transform, "Handle Slide Area");
        slide.Stretch(left: size.Y / 2, right: size.Y / 2);
        var handle = rect(slide, "Handle", Vector2.Zero, new Vector2(size.Y, 0));
        handle.AnchorMin = new Vector2(0, 0);
        handle.AnchorMax = new Vector2(0, 1);
        var knob = stretched(handle, "Knob");
        knob.Stretch(6, 6, 6, 6);
        var ring = image(handle.SceneObject, Circle, new Color(0, 0, 0, 0.2f));
        image(knob.SceneObject, Circle, Color.White);
        var s = o.AddComponent<Slider>(sl =>
        {
            sl.FillRect = fillRect;
            sl.HandleRect = handle;
            sl.TargetGraphic = ring;
        });
        return s;
    }
}
