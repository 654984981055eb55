using System.Numerics;

namespace Quillfen.Engine.UI;

/// <summary>One object under a screen point.</summary>
public struct RaycastHit
{
    public SceneObject Object;
    /// <summary>The point hit, in the world space of the object's canvas or camera.</summary>
    public Vector3 WorldPoint;
    /// <summary>The camera that sees the object; null for screen-overlay canvases.</summary>
    public Camera? Camera;
    /// <summary>Position in drawing order: a higher value is drawn later (on top).</summary>
    public int DrawOrder;
}

/// <summary>Finds what lies under a screen point, topmost (drawn last) first.</summary>
public static class Raycaster
{
    private static readonly Collector collector = new();

    /// <summary>Fills <paramref name="results"/> with every hit target under <paramref name="screenPoint"/>
    /// (pixels, origin lower-left), the topmost first. Honours canvas groups that do not block, graphics
    /// with hit-testing off and inactive objects.</summary>
    public static void RaycastAll(Vector2 screenPoint, List<RaycastHit> results)
    {
        results.Clear();
        Canvas.UpdateRootCanvases();
        collector.Run(screenPoint, results);
    }

    /// <summary>
    /// Where the ray <paramref name="ray"/> (in pass space) crosses the local z = 0 plane of an object placed
    /// by <paramref name="localToPass"/>, in front of the ray's origin.
    /// </summary>
    internal static bool LocalPlanePoint(in Ray ray, in Matrix4x4 localToPass, out Vector2 local, out Vector3 passPoint)
    {
        local = default;
        passPoint = default;
        if (!Matrix4x4.Invert(localToPass, out var inv)) return false;
        var o = Vector3.Transform(ray.Origin, inv);
        var d = Vector3.TransformNormal(ray.Direction, inv);
        // Edge-on: the ray runs along the plane and hits nothing.
        if (MathF.Abs(d.Z) < 1e-9f) return false;
        float t = -o.Z / d.Z;
        if (t < 0) return false;
        var p = o + d * t;
        local = new Vector2(p.X, p.Y);
        passPoint = Vector3.Transform(new Vector3(p.X, p.Y, 0), localToPass);
        return true;
    }

    private sealed class Collector : SceneWalker
    {
        private readonly List<Camera> cameras = new();
        private List<RaycastHit> results = null!;
        private Vector2 point;
        private Ray ray;

        public void Run(Vector2 screenPoint, List<RaycastHit> output)
        {
            results = output;
            point = screenPoint;
            drawOrder = 0;
            cameras.Clear();
            Camera.GetAllCameras(cameras);
            for (int i = 0; i < cameras.Count; i++)
            {
                var cam = cameras[i];
                // Pictures drawn into textures are not where the pointer is.
                if (cam.TargetTexture != null) continue;
                ray = cam.ScreenPointToRay(screenPoint);
                WalkCamera(cam);
            }
            var overlays = OverlayCanvases();
            for (int i = 0; i < overlays.Count; i++)
            {
                var c = overlays[i];
                var p = c.ScreenToCanvasPoint(screenPoint);
                ray = new Ray(new Vector3(p.X, p.Y, -100000f), Vector3.UnitZ);
                WalkOverlay(c);
            }
            // Walked bottom to top: the topmost comes first.
            results.Reverse();
            results = null!;
        }

        protected override void VisitGraphic(Graphic g, in Matrix4x4 localToPass, in WalkNode node)
        {
            if (!g.RaycastTarget || !node.Blocks || !InClip(node)) return;
            if (!LocalPlanePoint(ray, localToPass, out var local, out var world)) return;
            bool hit;
            try { hit = g.HitTest(local); }
            catch (Exception e) { Log.Exception(e); return; }
            if (hit) Add(g.SceneObject, world);
        }

        protected override void VisitSprite(SpriteRenderer s, in Matrix4x4 localToPass, in WalkNode node) { }

        protected override void VisitHitArea(HitArea h, in Matrix4x4 localToPass, in WalkNode node)
        {
            if (!node.Blocks || !InClip(node)) return;
            if (LocalPlanePoint(ray, localToPass, out var local, out var world) && h.Contains(local)) Add(h.SceneObject, world);
        }

        private bool InClip(in WalkNode node) =>
            !node.HasClip || (point.X >= node.Clip.XMin && point.X <= node.Clip.XMax && point.Y >= node.Clip.YMin && point.Y <= node.Clip.YMax);

        private void Add(SceneObject o, Vector3 world)
        {
            // An object seen by two cameras, or with two hit targets, is listed once, at its topmost place.
            for (int i = 0; i < results.Count; i++)
            {
                if (results[i].Object != o) continue;
                results.RemoveAt(i);
                break;
            }
            results.Add(new RaycastHit { Object = o, WorldPoint = world, Camera = camera, DrawOrder = drawOrder });
        }
    }
}
