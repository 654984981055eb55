namespace Quillfen.Toolbox;

/// <summary>Keeps a perspective camera at the distance where a world-space canvas fills its view from
/// bottom to top, looking at the canvas's centre.</summary>
public class CanvasFramer : Component
{
    public Canvas? canvas;
    public Camera? cam;

    protected override void Start() => cam ??= GetComponent<Camera>();

    protected override void LateUpdate() => frameCanvas();

    public void frameCanvas()
    {
        if (cam == null || canvas?.RectTransform is not { } rt) return;
        var r = rt.worldRect();
        float distance = r.Height * 0.5f / MathF.Tan(cam.FieldOfView * (MathF.PI / 180f) * 0.5f);
        var centre = r.Center;
        // The depth is absolute: the camera looks along +z from in front of the z = 0 plane.
        Transform.Position = new(centre.X, centre.Y, -distance);
    }

    /// <summary>Framed canvases do not shake.</summary>
    public void shake() { }
}
