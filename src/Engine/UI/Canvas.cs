using System.Numerics;

namespace Quillfen.Engine.UI;

public enum RenderMode { ScreenSpaceOverlay, ScreenSpaceCamera, WorldSpace }

/// <summary>
/// The root of an interface tree. Overlay canvases are drawn over everything, after all cameras, in canvas
/// units (pixels / <see cref="ScaleFactor"/>) with the origin at the screen centre and y up. A camera canvas
/// sits <see cref="PlaneDistance"/> in front of <see cref="WorldCamera"/> and fills its view; a world canvas
/// is an ordinary object in the world, drawn by the cameras that see its layer. A canvas below another
/// canvas is part of that one.
/// </summary>
public sealed class Canvas : Component
{
    internal static readonly List<Canvas> all = new();
    internal CanvasScaler? scaler;

    public RenderMode RenderMode { get; set; } = RenderMode.ScreenSpaceOverlay;
    /// <summary>The camera of a <see cref="UI.RenderMode.ScreenSpaceCamera"/> canvas (without one it draws as an overlay).</summary>
    public Camera? WorldCamera { get; set; }
    public float PlaneDistance { get; set; } = 100f;
    /// <summary>Overlay canvases draw in increasing order (then in hierarchy order).</summary>
    public int SortingOrder { get; set; }
    /// <summary>Pixels per canvas unit; a <see cref="CanvasScaler"/> on the same object sets it every frame.</summary>
    public float ScaleFactor { get; set; } = 1f;

    /// <summary>The mode in effect: a camera canvas without a working camera draws as an overlay.</summary>
    public RenderMode EffectiveRenderMode =>
        RenderMode == RenderMode.ScreenSpaceCamera && !WorldCamera.IsAlive() ? RenderMode.ScreenSpaceOverlay
        : RenderMode == RenderMode.ScreenSpaceCamera && !WorldCamera!.IsActiveAndEnabled ? RenderMode.ScreenSpaceOverlay
        : RenderMode;

    /// <summary>No enabled canvas above this one.</summary>
    public bool IsRootCanvas
    {
        get
        {
            for (var t = Transform.Parent; t != null; t = t.Parent)
                if (FindEnabled(t.SceneObject) != null) return false;
            return true;
        }
    }

    /// <summary>The topmost enabled canvas this one belongs to (itself for a root).</summary>
    public Canvas RootCanvas
    {
        get
        {
            var root = this;
            for (var t = Transform.Parent; t != null; t = t.Parent)
            {
                var c = FindEnabled(t.SceneObject);
                if (c != null) root = c;
            }
            return root;
        }
    }

    /// <summary>The root canvas that <paramref name="obj"/> is drawn on, or null.</summary>
    public static Canvas? RootCanvasOf(SceneObject obj)
    {
        Canvas? root = null;
        for (var t = obj.Transform; t != null; t = t.Parent)
        {
            var c = FindEnabled(t.SceneObject);
            if (c != null) root = c;
        }
        return root;
    }

    internal static Canvas? FindEnabled(SceneObject o)
    {
        var comps = o.components;
        for (int i = 0; i < comps.Count; i++)
            if (comps[i] is Canvas c && c.IsActiveAndEnabled) return c;
        return null;
    }

    protected internal override void OnEnable()
    {
        all.Add(this);
        EventSystem.EnsureRegistered();
        // A scaler added before the canvas could not find it then.
        if (GetComponent<CanvasScaler>() is { } s && s.IsActiveAndEnabled)
        {
            scaler = s;
            s.canvas = this;
        }
        UpdateRootRect();
    }

    protected internal override void OnDisable() => all.Remove(this);

    /// <summary>Size of the picture this canvas fills, in pixels.</summary>
    internal Vector2 TargetPixels
    {
        get
        {
            var cam = EffectiveRenderMode == RenderMode.ScreenSpaceCamera ? WorldCamera : null;
            return cam != null ? new Vector2(cam.PixelWidth, cam.PixelHeight) : new Vector2(Screen.Width, Screen.Height);
        }
    }

    internal float SafeScale => ScaleFactor > 0 && float.IsFinite(ScaleFactor) ? ScaleFactor : 1f;

    /// <summary>Fits every root screen canvas to its picture (done before input, layout and drawing).</summary>
    public static void UpdateRootCanvases()
    {
        for (int i = 0; i < all.Count; i++)
        {
            var c = all[i];
            if (c.IsActiveAndEnabled && c.IsRootCanvas) c.UpdateRootRect();
        }
    }

    /// <summary>
    /// A root screen canvas covers its picture in canvas units, centred on its origin. A camera canvas is
    /// also moved in front of its camera and scaled so that its units fill the view at that distance.
    /// </summary>
    internal void UpdateRootRect()
    {
        if (scaler != null && scaler.IsActiveAndEnabled) ScaleFactor = scaler.ComputeScaleFactor(this);
        var mode = EffectiveRenderMode;
        if (mode == RenderMode.WorldSpace || RectTransform is not { } rt || !IsRootCanvas) return;
        var px = TargetPixels;
        float s = SafeScale;
        rt.AnchorMin = rt.AnchorMax = rt.Pivot = new Vector2(0.5f, 0.5f);
        rt.SizeDelta = px / s;
        if (mode == RenderMode.ScreenSpaceOverlay)
        {
            rt.AnchoredPosition = Vector2.Zero;
            rt.LocalPosition = Vector3.Zero;
            rt.LocalRotation = Quaternion.Identity;
            rt.LocalScale = Vector3.One;
            return;
        }
        var cam = WorldCamera!;
        var ct = cam.Transform;
        float d = PlaneDistance;
        float viewHeight = cam.Orthographic ? 2f * cam.OrthographicSize : 2f * d * MathF.Tan(cam.FieldOfView * Mathx.Deg2Rad * 0.5f);
        float k = viewHeight / (px.Y / s);
        rt.Rotation = ct.Rotation;
        var ps = rt.Parent?.LossyScale ?? Vector3.One;
        rt.LocalScale = new Vector3(k / NonZero(ps.X), k / NonZero(ps.Y), k / NonZero(ps.Z));
        rt.Position = ct.Position + ct.Forward * d;
    }

    private static float NonZero(float v) => v == 0 ? 1 : v;

    /// <summary>Projection of an overlay canvas: canvas units to clip space over the whole window.</summary>
    internal Matrix4x4 OverlayProjection
    {
        get
        {
            var size = new Vector2(Screen.Width, Screen.Height) / SafeScale;
            // Deep range: interface cards turned in 3D reach well in front of and behind the canvas plane.
            return Matrix4x4.CreateOrthographicLeftHanded(size.X, size.Y, -100000f, 100000f);
        }
    }

    /// <summary>A screen pixel of an overlay canvas in canvas units.</summary>
    public Vector2 ScreenToCanvasPoint(Vector2 screen)
    {
        float s = SafeScale;
        return new Vector2((screen.X - Screen.Width * 0.5f) / s, (screen.Y - Screen.Height * 0.5f) / s);
    }

    /// <summary>A point in overlay canvas units as a screen pixel.</summary>
    public Vector2 CanvasToScreenPoint(Vector3 canvasPoint)
    {
        float s = SafeScale;
        return new Vector2(canvasPoint.X * s + Screen.Width * 0.5f, canvasPoint.Y * s + Screen.Height * 0.5f);
    }

    /// <summary>
    /// The ray under <paramref name="screen"/> in the space this canvas is drawn in (canvas units for an
    /// overlay, world space otherwise), and the camera that casts it (null for an overlay).
    /// </summary>
    public bool GetScreenRay(Vector2 screen, Camera? eventCamera, out Ray ray, out Camera? camera)
    {
        var mode = EffectiveRenderMode;
        if (mode == RenderMode.ScreenSpaceOverlay)
        {
            var p = ScreenToCanvasPoint(screen);
            ray = new Ray(new Vector3(p.X, p.Y, -100000f), Vector3.UnitZ);
            camera = null;
            return true;
        }
        camera = mode == RenderMode.ScreenSpaceCamera ? WorldCamera : eventCamera ?? Camera.Main;
        if (camera == null) { ray = default; return false; }
        ray = camera.ScreenPointToRay(screen);
        return true;
    }

    internal static void ResetAll() => all.Clear();
}
