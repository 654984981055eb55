/*
 * Guards against per-frame garbage in the layout, fuse, sorting and camera-framing components. One
 * scene holds them all; it runs until it is steady, then the bytes allocated over 100 more frames
 * must be exactly zero.
 */
using System.Numerics;
using Quillfen.Engine;
using Quillfen.Engine.UI;
using Quillfen.Shell;
using Quillfen.Toolbox;

namespace Quillfen.Tests.Shell;

public class ViewFrameAllocationTests
{
    [Fact]
    public void A_steady_frame_of_fitters_fuses_and_sorters_allocates_nothing()
    {
        var host = new HeadlessHost();
        var canvas = SceneObject.CreateUI("canvas").AddComponent<Canvas>();
        var root = SceneObject.CreateUI("root", canvas.Transform);
        root.RectTransform!.Stretch();
        root.AddComponent<SmartCanvas>();
        root.AddComponent<SafeAreaCanvas>();

        var fuses = new List<ButtonFuse>();
        for (int i = 0; i < 20; i++)
        {
            var b = SceneObject.CreateUI("button " + i, root.Transform);
            var fg = SceneObject.CreateUI("fg", b.Transform).AddComponent<Image>();
            // The long maximum keeps the fuses burning through all 300 frames, so the measured
            // frames do real work.
            var fuse = b.AddComponent<ButtonFuse>(f => { f.fuseFG = fg; f.timeMax = 1000f; });
            fuse.startFuse(0, null);
            fuses.Add(fuse);
        }
        var fill = SceneObject.CreateUI("fill", root.Transform).AddComponent<Image>();
        var imageFuse = root.AddComponent<ImageFuse>(f => f.fuseImage = fill);
        imageFuse.startFuse(1000f, 0f, null);

        var hand = SceneObject.CreateUI("hand", root.Transform);
        for (int i = 0; i < 10; i++)
        {
            var card = SceneObject.CreateUI("card " + i, hand.Transform);
            // Depths repeat as 0, 1, 2, so the sorter meets ties as well as cards out of order.
            card.Transform.LocalPosition = new Vector3(0, 0, i % 3);
            card.AddComponent<Image>();
        }
        hand.AddComponent<ImageSorter>(s => s.autoUpdate = true);

        var pic = SceneObject.CreateUI("pic", root.Transform);
        pic.AddComponent<AspectRatioFitter>(f => f.aspectMode = AspectRatioFitter.AspectMode.FitInParent);

        var world = SceneObject.CreateUI("world");
        var worldCanvas = world.AddComponent<Canvas>(c => c.RenderMode = RenderMode.WorldSpace);
        var cam = new SceneObject("camera");
        cam.AddComponent<Camera>(c => c.Orthographic = false);
        cam.AddComponent<CanvasFramer>(f => f.canvas = worldCanvas);

        // The first 200 frames absorb one-time allocations, such as those made when components
        // start.
        host.Step(200);
        float was = fuses[0].time;

        // Counts this thread only, so allocations on other threads do not disturb the result.
        long before = GC.GetAllocatedBytesForCurrentThread();
        host.Step(100);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        // Shows that the fuses really advanced; frames that did nothing would also allocate
        // nothing.
        Assert.True(fuses[0].time < was);
    }
}
