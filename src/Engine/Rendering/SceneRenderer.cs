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
                AddBlur(list, cam);
            }
            var overlays = OverlayCanvases();
            for (int i = 0; i < overlays.Count; i++)
            {
                pass = list.AddPass();
                pass.ViewProjection = overlays[i].OverlayProjection;
                WalkOverlay(overlays[i]);
            }
            pass = null!;
        }

        private static void AddBlur(DrawList list, Camera cam)
        {
            var blur = cam.GetComponent<BlurPass>();
            if (blur == null || !blur.IsActiveAndEnabled || cam.TargetTexture == null || blur.Output == null) return;
            var p = list.AddPass();
            p.Kind = RenderPassKind.Blur;
            p.Source = cam.TargetTexture;
            p.Target = blur.Output;
            p.BlurRadius = blur.Radius;
        }

        protected override void VisitGraphic(Graphic g, in Matrix4x4 localToPass, in WalkNode node)
        {
            try { g.Emit(pass, localToPass, node.Alpha); }
            catch (Exception e) { Log.Exception(e); }
        }

        protected override void VisitSprite(SpriteRenderer s, in Matrix4x4 localToPass, in WalkNode node) =>
            s.Emit(pass, localToPass, node.Alpha);

        protected override void PushClip(Rect pixels) =>
            pass.Commands.Add(new DrawCommand { Kind = DrawCommandKind.PushClip, Clip = pixels });

        protected override void PopClip() =>
            pass.Commands.Add(new DrawCommand { Kind = DrawCommandKind.PopClip });
    }
}
