namespace Quillfen.Shell;

/// <summary>
/// Keeps a dialog whole in any window. A dialog's layer covers its canvas; its panel is laid out in the units
/// of a 1080 x 1920 portrait screen, and a landscape window is only about 1140 of those units high. When the
/// panel needs more room than the canvas gives, the layer is laid out that much larger and scaled down to
/// cover the canvas exactly: the panel shrinks whole, and the layer's dim still covers the window. A window
/// with room enough leaves the layer as it was made. Applied late in every frame, before the layout pass, so
/// it follows a window resized while the dialog shows.
/// </summary>
public sealed class WindowFit : Component
{
    /// <summary>The room the layer's content needs at least, in canvas units.</summary>
    public Vector2 room;
    /// <summary>A panel measured every frame: the room reaches past it by <see cref="margin"/> on every side
    /// (its own scale, which a dialog animates, is left out).</summary>
    public RectTransform? content;
    public float margin = 40f;

    /// <summary>The scale the layer has now: 1 when the canvas has room enough.</summary>
    public float scale { get; private set; } = 1f;

    /// <summary>Fits <paramref name="layer"/> (a stretched full-canvas object) to its canvas around <paramref name="panel"/>.</summary>
    public static WindowFit attach(SceneObject layer, RectTransform? panel, float margin = 40f, Vector2 room = default) =>
        layer.AddComponent<WindowFit>(f =>
        {
            f.content = panel;
            f.margin = margin;
            f.room = room;
        });

    protected override void Awake() => apply();

    protected override void LateUpdate() => apply();

    public void apply()
    {
        var rt = RectTransform;
        if (rt == null) return;
        var canvas = rt.ParentRect;
        var need = needed();
        float s = 1f;
        if (need.X > 0f && canvas.Width > 0f) s = MathF.Min(s, canvas.Width / need.X);
        if (need.Y > 0f && canvas.Height > 0f) s = MathF.Min(s, canvas.Height / need.Y);
        scale = s;
        // Stretched over the canvas, grown by the room it lacks, then scaled back onto the canvas.
        rt.AnchorMin = Vector2.Zero;
        rt.AnchorMax = Vector2.One;
        rt.Pivot = new Vector2(0.5f, 0.5f);
        rt.AnchoredPosition = Vector2.Zero;
        var grow = new Vector2(canvas.Width, canvas.Height) * (1f / s - 1f);
        if (rt.SizeDelta != grow) rt.SizeDelta = grow;
        var z = rt.LocalScale.Z;
        if (rt.LocalScale.X != s || rt.LocalScale.Y != s) rt.LocalScale = new Vector3(s, s, z);
    }

    // Twice the panel's farthest reach from the layer's centre, so that, centred where it is, it fits.
    private Vector2 needed()
    {
        var need = room;
        if (content == null || !content.IsAlive()) return need;
        var r = content.Rect;
        var at = content.LocalPosition;
        float x = MathF.Max(MathF.Abs(at.X + r.XMin), MathF.Abs(at.X + r.XMax));
        float y = MathF.Max(MathF.Abs(at.Y + r.YMin), MathF.Abs(at.Y + r.YMax));
        return new Vector2(MathF.Max(need.X, 2f * (x + margin)), MathF.Max(need.Y, 2f * (y + margin)));
    }
}
