using System.Numerics;

namespace Quillfen.Engine.UI;

/// <summary>
/// Screen points and interface rectangles: where a pointer lies on a rectangle's plane, whatever canvas the
/// rectangle is on. <c>camera</c> is the camera that sees the rectangle (the event's camera); it may be null
/// for overlay and camera canvases, which know their own, and for world canvases seen by the main camera.
/// </summary>
public static class RectTransformUtility
{
    /// <summary>The point of the rectangle's plane under <paramref name="screenPoint"/>, in world space (canvas units for an overlay).</summary>
    public static bool ScreenPointToWorldPointInRectangle(RectTransform rect, Vector2 screenPoint, Camera? camera, out Vector3 worldPoint) =>
        PlanePoint(rect, screenPoint, camera, out _, out worldPoint);

    /// <summary>The point of the rectangle's plane under <paramref name="screenPoint"/>, in the rectangle's own space.</summary>
    public static bool ScreenPointToLocalPointInRectangle(RectTransform rect, Vector2 screenPoint, Camera? camera, out Vector2 localPoint) =>
        PlanePoint(rect, screenPoint, camera, out localPoint, out _);

    public static bool RectangleContainsScreenPoint(RectTransform rect, Vector2 screenPoint, Camera? camera = null)
    {
        if (!PlanePoint(rect, screenPoint, camera, out var p, out _)) return false;
        var r = rect.Rect;
        return p.X >= r.XMin && p.X <= r.XMax && p.Y >= r.YMin && p.Y <= r.YMax;
    }

    private static bool PlanePoint(RectTransform rect, Vector2 screenPoint, Camera? camera, out Vector2 local, out Vector3 world)
    {
        local = default;
        world = default;
        Ray ray;
        var canvas = Canvas.RootCanvasOf(rect.SceneObject);
        if (canvas != null)
        {
            Canvas.UpdateRootCanvases();
            if (!canvas.GetScreenRay(screenPoint, camera, out ray, out _)) return false;
        }
        else
        {
            var cam = camera ?? Camera.Main;
            if (cam == null) return false;
            ray = cam.ScreenPointToRay(screenPoint);
        }
        return Raycaster.LocalPlanePoint(ray, rect.LocalToWorldMatrix, out local, out world);
    }
}
