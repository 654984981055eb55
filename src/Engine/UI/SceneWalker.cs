using System.Numerics;

namespace Quillfen.Engine.UI;

/// <summary>What applies to an object from above it while the scene is walked.</summary>
internal struct WalkNode
{
    /// <summary>Product of the canvas group alphas.</summary>
    public float Alpha;
    /// <summary>False below a canvas group that lets presses through.</summary>
    public bool Blocks;
    /// <summary>The root canvas the object is drawn on, if any.</summary>
    public Canvas? Canvas;
    public bool HasClip;
    /// <summary>Clip rectangle in target pixels, origin lower-left.</summary>
    public Rect Clip;
}

/// <summary>
/// Walks the scene in drawing order, one pass at a time: roots of the active scene, then those of the
/// scene that survives loads, each depth first in sibling order, an object's own drawables before its
/// children. The renderer and the hit tester share it, so what is drawn on top is what is hit first.
/// Nothing here allocates.
/// </summary>
internal abstract class SceneWalker
{
    /// <summary>Null while walking an overlay canvas.</summary>
    protected Camera? camera;
    protected Matrix4x4 viewProjection;
    protected Vector2 targetPixels;
    /// <summary>Counts drawables in walking order (later is on top).</summary>
    protected int drawOrder;
    private int cullingMask;

    protected abstract void VisitGraphic(Graphic g, in Matrix4x4 localToPass, in WalkNode node);
    protected abstract void VisitSprite(SpriteRenderer s, in Matrix4x4 localToPass, in WalkNode node);
    protected virtual void VisitHitArea(HitArea h, in Matrix4x4 localToPass, in WalkNode node) { }
    protected virtual void VisitParticles(ParticleBurst p, in WalkNode node) { }
    protected virtual void PushClip(Rect pixels) { }
    protected virtual void PopClip() { }

    private static readonly List<Canvas> overlayScratch = new();

    /// <summary>Walks what <paramref name="cam"/> sees: world objects and world canvases on its layers and
    /// the camera canvases that name it.</summary>
    protected void WalkCamera(Camera cam)
    {
        camera = cam;
        cullingMask = cam.CullingMask;
        viewProjection = cam.ViewProjection;
        targetPixels = new Vector2(cam.PixelWidth, cam.PixelHeight);
        var start = new WalkNode { Alpha = 1, Blocks = true };
        WalkRoots(Scenes.active.roots, start);
        WalkRoots(Scenes.persistent.roots, start);
    }

    private void WalkRoots(List<SceneObject> roots, in WalkNode start)
    {
        for (int i = 0; i < roots.Count; i++) Visit(roots[i], Matrix4x4.Identity, start);
    }

    /// <summary>Walks one overlay canvas in canvas units.</summary>
    protected void WalkOverlay(Canvas canvas)
    {
        camera = null;
        cullingMask = ~0;
        viewProjection = canvas.OverlayProjection;
        targetPixels = new Vector2(Screen.Width, Screen.Height);
        // Groups above the canvas (and on it) apply to all of it.
        var o = canvas.SceneObject;
        var node = new WalkNode { Alpha = CanvasGroup.GetEffectiveAlpha(o), Blocks = CanvasGroup.IsBlockingRaycasts(o), Canvas = canvas };
        VisitContents(canvas.SceneObject, Matrix4x4.Identity, node);
    }

    /// <summary>
    /// Root overlay canvases in drawing order: by sorting order, then hierarchy order. Camera canvases
    /// without a working camera draw as overlays too.
    /// </summary>
    protected static List<Canvas> OverlayCanvases()
    {
        overlayScratch.Clear();
        CollectOverlays(Scenes.active.roots);
        CollectOverlays(Scenes.persistent.roots);
        // Insertion sort: stable, so equal sorting orders keep hierarchy order.
        for (int i = 1; i < overlayScratch.Count; i++)
        {
            var c = overlayScratch[i];
            int j = i - 1;
            while (j >= 0 && overlayScratch[j].SortingOrder > c.SortingOrder)
            {
                overlayScratch[j + 1] = overlayScratch[j];
                j--;
            }
            overlayScratch[j + 1] = c;
        }
        return overlayScratch;
    }

    private static void CollectOverlays(List<SceneObject> roots)
    {
        for (int i = 0; i < roots.Count; i++) CollectOverlays(roots[i]);
    }

    private static void CollectOverlays(SceneObject o)
    {
        if (!o.ActiveSelf || o.destroyed) return;
        var c = Canvas.FindEnabled(o);
        if (c != null)
        {
            // Everything below a root canvas belongs to it.
            if (c.EffectiveRenderMode == RenderMode.ScreenSpaceOverlay) overlayScratch.Add(c);
            return;
        }
        var children = o.Transform.children;
        for (int i = 0; i < children.Count; i++) CollectOverlays(children[i].SceneObject);
    }

    private void Visit(SceneObject o, in Matrix4x4 parent, WalkNode node)
    {
        if (!o.ActiveSelf || o.destroyed) return;
        if (node.Canvas == null)
        {
            var c = Canvas.FindEnabled(o);
            if (c != null)
            {
                var mode = c.EffectiveRenderMode;
                if (camera == null || mode == RenderMode.ScreenSpaceOverlay) return;
                if (mode == RenderMode.ScreenSpaceCamera && c.WorldCamera != camera) return;
                if (mode == RenderMode.WorldSpace && !OnLayer(o)) return;
                node.Canvas = c;
            }
        }
        var m = o.Transform.LocalMatrix * parent;
        ApplyGroups(o, ref node);
        VisitContents(o, m, node);
    }

    private static void ApplyGroups(SceneObject o, ref WalkNode node)
    {
        var g = CanvasGroup.Find(o);
        if (g == null) return;
        if (g.IgnoreParentGroups)
        {
            node.Alpha = g.Alpha;
            node.Blocks = g.BlocksRaycasts;
        }
        else
        {
            node.Alpha *= g.Alpha;
            node.Blocks &= g.BlocksRaycasts;
        }
    }

    private void VisitContents(SceneObject o, in Matrix4x4 m, WalkNode node)
    {
        bool masked = false;
        var comps = o.components;
        for (int i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            if (!c.IsActiveAndEnabled) continue;
            switch (c)
            {
                case Graphic g when node.Canvas != null:
                    VisitGraphic(g, m, node);
                    drawOrder++;
                    break;
                case SpriteRenderer s when OnLayer(o):
                    VisitSprite(s, m, node);
                    drawOrder++;
                    break;
                case ParticleBurst p when OnLayer(o):
                    VisitParticles(p, node);
                    drawOrder++;
                    break;
                case HitArea h when OnLayer(o):
                    VisitHitArea(h, m, node);
                    drawOrder++;
                    break;
                case RectMask when !masked && o.RectTransform != null:
                    masked = true;
                    break;
            }
        }
        if (masked)
        {
            var clip = ScreenRect(o.RectTransform!.Rect, m);
            if (node.HasClip) clip = Intersect(clip, node.Clip);
            node.HasClip = true;
            node.Clip = clip;
            PushClip(clip);
        }
        var children = o.Transform.children;
        for (int i = 0; i < children.Count; i++) Visit(children[i].SceneObject, m, node);
        if (masked) PopClip();
    }

    private bool OnLayer(SceneObject o) => camera == null || (cullingMask & (1 << (o.Layer & 31))) != 0;

    /// <summary>The target-pixel bounds of a local rectangle.</summary>
    private Rect ScreenRect(Rect r, in Matrix4x4 m)
    {
        var mvp = m * viewProjection;
        float x0 = float.MaxValue, y0 = float.MaxValue, x1 = float.MinValue, y1 = float.MinValue;
        for (int k = 0; k < 4; k++)
        {
            var p = new Vector4(k < 2 ? r.XMin : r.XMax, k % 2 == 0 ? r.YMin : r.YMax, 0, 1);
            var clip = Vector4.Transform(p, mvp);
            float w = MathF.Abs(clip.W) < 1e-6f ? 1e-6f : clip.W;
            float px = (clip.X / w * 0.5f + 0.5f) * targetPixels.X;
            float py = (clip.Y / w * 0.5f + 0.5f) * targetPixels.Y;
            x0 = MathF.Min(x0, px); y0 = MathF.Min(y0, py);
            x1 = MathF.Max(x1, px); y1 = MathF.Max(y1, py);
        }
        return Rect.MinMax(x0, y0, x1, y1);
    }

    private static Rect Intersect(Rect a, Rect b)
    {
        float x0 = MathF.Max(a.XMin, b.XMin), y0 = MathF.Max(a.YMin, b.YMin);
        float x1 = MathF.Min(a.XMax, b.XMax), y1 = MathF.Min(a.YMax, b.YMax);
        return Rect.MinMax(x0, y0, MathF.Max(x0, x1), MathF.Max(y0, y1));
    }
}
