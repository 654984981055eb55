/*
 * Records a frame as passes of draw commands and draws nothing itself. Build empties the list,
 * updates the root canvases, then hands over to one emitter kept from frame to frame. For each
 * camera, and then each overlay canvas, the emitter opens a pass and starts the inherited walk,
 * whose visit and clip overrides append to whichever pass is current. A pass must therefore be set
 * before each walk, and since the emitter's state is shared, one build has to end before the next
 * starts.
 */
using System.Numerics;
using Quillfen.Engine.UI;

namespace Quillfen.Engine;

/// <summary>Turns the scene into the frame's draw list: cameras in depth order with the world objects and
/// canvases they see (each followed by its blur pass, if it has one), then the screen-overlay canvases.</summary>
public static class SceneRenderer
{
    private static readonly Emitter emitter = new();

    public static void Build(DrawList list)
    {
        list.Clear();
        Canvas.UpdateRootCanvases();
        emitter.Build(list);
    }

    private sealed class Emitter : SceneWalker
    {
        private readonly List<Camera> cameras = new();
        private RenderPass pass = null!;

        public void Build(DrawList list)
        {
            drawOrder = 0;
            cameras.Clear();
            Camera.GetAllCameras(cameras);
            for (int i = 0; i < cameras.Count; i++)
            {
                var cam = cameras[i];
                pass = list.AddPass();
                pass.Target = cam.TargetTexture;
                pass.ClearColor = cam.Clear == CameraClear.SolidColor ? cam.BackgroundColor : null;
                pass.ViewProjection = cam.ViewProjection;
                WalkCamera(cam);
                // Added after the camera's own pass, so the blur reads a picture this frame has
                // already filled.
                AddBlur(list, cam);
            }
            var overlays = OverlayCanvases();
            for (int i = 0; i < overlays.Count; i++)
            {
                pass = list.AddPass();
                // Target and ClearColor stay null from the pass's reset, so an overlay goes to the
                // window on top of what is already there.
                pass.ViewProjection = overlays[i].OverlayProjection;
                WalkOverlay(overlays[i]);
            }
            pass = null!;
        }

        private static void AddBlur(DrawList list, Camera cam)
        {
            var blur = cam.GetComponent<BlurPass>();
            // A camera without a target texture draws to the window, which leaves no texture for
            // the blur to read.
            if (blur == null || !blur.IsActiveAndEnabled || cam.TargetTexture == null || blur.Output == null) return;
            var p = list.AddPass();
            p.Kind = RenderPassKind.Blur;
            p.Source = cam.TargetTexture;
            p.Target = blur.Output;
            p.BlurRadius = blur.Radius;
        }

        protected override void VisitGraphic(Graphic g, in Matrix4x4 localToPass, in WalkNode node)
        {
            // A graphic that throws is logged and the walk goes on; commands it added before
            // failing stay in the pass.
            try { g.Emit(pass, localToPass, node.Alpha); }
            catch (Exception e) { Log.Exception(e); }
        }

        protected override void VisitSprite(SpriteRenderer s, in Matrix4x4 localToPass, in WalkNode node) =>
            s.Emit(pass, localToPass, node.Alpha);

        // Particles live in world space (the canvas's space under an overlay canvas): each is a square of the
        // burst's sprite centred on its position, turned about the view axis, in birth order.
        protected override void VisitParticles(ParticleBurst p, in WalkNode node)
        {
            var parts = p.Particles;
            if (parts.Length == 0) return;
            var sprite = p.Sprite;
            Texture tex = sprite?.Texture ?? Texture2D.White;
            var uv = sprite?.UvRect ?? new Rect(0, 0, 1, 1);
            for (int i = 0; i < parts.Length; i++)
            {
                ref readonly var q = ref parts[i];
                float h = q.Size * 0.5f;
                float rad = q.Rotation * Mathx.Deg2Rad;
                // Cosine and sine are scaled by half the size, so the axes reach from centre to
                // edge: size 2 turned 90 degrees gives ax (0, 1) and ay (-1, 0), which puts P0 at
                // (1, -1) from the centre.
                float c = MathF.Cos(rad) * h, s = MathF.Sin(rad) * h;
                var ax = new Vector3(c, s, 0);
                var ay = new Vector3(-s, c, 0);
                var col = q.Color;
                // Fades a copy; the particle's own colour stays as it was, so the node's alpha
                // does not compound over frames.
                col.A *= node.Alpha;
                pass.Commands.Add(new DrawCommand
                {
                    Kind = DrawCommandKind.Quad,
                    Texture = tex,
                    P0 = q.Position - ax - ay,
                    P1 = q.Position - ax + ay,
                    P2 = q.Position + ax + ay,
                    P3 = q.Position + ax - ay,
                    Uv0 = new Vector2(uv.XMin, uv.YMin),
                    Uv1 = new Vector2(uv.XMin, uv.YMax),
                    Uv2 = new Vector2(uv.XMax, uv.YMax),
                    Uv3 = new Vector2(uv.XMax, uv.YMin),
                    Color = col,
                });
            }
        }

        protected override void PushClip(Rect pixels) =>
            pass.Commands.Add(new DrawCommand { Kind = DrawCommandKind.PushClip, Clip = pixels });

        protected override void PopClip() =>
            pass.Commands.Add(new DrawCommand { Kind = DrawCommandKind.PopClip });
    }
}
