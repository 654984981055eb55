using System.Numerics;

namespace Quillfen.Engine.UI;

public enum DrawnKind { Graphic, Sprite, HitArea }

/// <summary>One drawable (or hit area) of the frame, where it shows and how it stands to the pointer.</summary>
public struct DrawnElement
{
    /// <summary>The <see cref="Graphic"/>, <see cref="SpriteRenderer"/> or <see cref="HitArea"/>.</summary>
    public Component Component;
    public DrawnKind Kind;
    /// <summary>Position in drawing order over every pass of the frame: a higher value is drawn later (on top).
    /// Hit tests walk the same order, so among elements that take presses the later one is hit first.</summary>
    public int DrawOrder;
    /// <summary>Product of the canvas group alphas above it.</summary>
    public float Alpha;
    /// <summary>False under a canvas group that lets presses through.</summary>
    public bool Blocks;
    /// <summary>The camera whose pass draws it; null on a screen-overlay canvas.</summary>
    public Camera? Camera;
    /// <summary>Drawn into a texture rather than the window (a camera with a target texture).</summary>
    public bool IntoTexture;
    /// <summary>Under a rect mask: the clip, in the pass's target pixels (origin lower-left).</summary>
    public bool HasClip;
    public Rect Clip;
    /// <summary>Local space (the object's rectangle on its z = 0 plane) to clip space.</summary>
    public Matrix4x4 LocalToClip;
    /// <summary>Pixel size of the picture the pass draws into.</summary>
    public Vector2 TargetPixels;

    public readonly SceneObject Object => Component.SceneObject;

    /// <summary>Whether the pointer can reach it: a graphic that is a hit target or a hit area, not let through by a group.</summary>
    public readonly bool TakesPresses => Blocks && (Kind == DrawnKind.HitArea || Kind == DrawnKind.Graphic && ((Graphic)Component).RaycastTarget);

    /// <summary>The local rectangle the element draws or is hit in.</summary>
    public readonly Rect LocalRect => Component switch
    {
        Graphic g => g.RectTransform?.Rect ?? default,
        SpriteRenderer s => s.LocalRect,
        HitArea h => h.LocalRect,
        _ => default,
    };

    /// <summary>Bounds on the target of a rectangle in the element's local space, in pixels from the lower-left
    /// corner; false when part of it lies behind the camera.</summary>
    public readonly bool TryProject(Rect local, out Rect pixels)
    {
        float x0 = float.MaxValue, y0 = float.MaxValue, x1 = float.MinValue, y1 = float.MinValue;
        bool inFront = true;
        for (int k = 0; k < 4; k++)
        {
            var p = new Vector4(k < 2 ? local.XMin : local.XMax, k % 2 == 0 ? local.YMin : local.YMax, 0, 1);
            var clip = Vector4.Transform(p, LocalToClip);
            if (clip.W <= 1e-6f) { inFront = false; continue; }
            float px = (clip.X / clip.W * 0.5f + 0.5f) * TargetPixels.X;
            float py = (clip.Y / clip.W * 0.5f + 0.5f) * TargetPixels.Y;
            x0 = MathF.Min(x0, px); y0 = MathF.Min(y0, py);
            x1 = MathF.Max(x1, px); y1 = MathF.Max(y1, py);
        }
        pixels = inFront ? Rect.MinMax(x0, y0, x1, y1) : default;
        return inFront;
    }

    /// <summary>Bounds of the element's own rectangle on its target.</summary>
    public readonly Rect PixelRect => TryProject(LocalRect, out var r) ? r : default;
}

/// <summary>
/// Lists what the frame draws, in the renderer's order and with the hit tester's view of each element, so a
/// test can ask what lies on what and what a press would reach. Walks like <see cref="SceneRenderer"/>: the
/// cameras in depth order, then the overlay canvases.
/// </summary>
public static class DrawnElements
{
    private static readonly Collector collector = new();

    public static void Collect(List<DrawnElement> into)
    {
        into.Clear();
        Canvas.UpdateRootCanvases();
        collector.Run(into);
    }

    private sealed class Collector : SceneWalker
    {
        private readonly List<Camera> cameras = new();
        private List<DrawnElement> output = null!;
        private bool intoTexture;

        public void Run(List<DrawnElement> into)
        {
            output = into;
            drawOrder = 0;
            cameras.Clear();
            Camera.GetAllCameras(cameras);
            for (int i = 0; i < cameras.Count; i++)
            {
                intoTexture = cameras[i].TargetTexture != null;
                WalkCamera(cameras[i]);
            }
            intoTexture = false;
            var overlays = OverlayCanvases();
            for (int i = 0; i < overlays.Count; i++) WalkOverlay(overlays[i]);
            output = null!;
        }

        private void Add(Component c, DrawnKind kind, in Matrix4x4 localToPass, in WalkNode node) => output.Add(new DrawnElement
        {
            Component = c,
            Kind = kind,
            DrawOrder = drawOrder,
            Alpha = node.Alpha,
            Blocks = node.Blocks,
            Camera = camera,
            IntoTexture = intoTexture,
            HasClip = node.HasClip,
            Clip = node.Clip,
            LocalToClip = localToPass * viewProjection,
            TargetPixels = targetPixels,
        });

        protected override void VisitGraphic(Graphic g, in Matrix4x4 localToPass, in WalkNode node) => Add(g, DrawnKind.Graphic, localToPass, node);

        protected override void VisitSprite(SpriteRenderer s, in Matrix4x4 localToPass, in WalkNode node) => Add(s, DrawnKind.Sprite, localToPass, node);

        protected override void VisitHitArea(HitArea h, in Matrix4x4 localToPass, in WalkNode node) => Add(h, DrawnKind.HitArea, localToPass, node);
    }
}
