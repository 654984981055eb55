/*
 * Checks that the instructions overlay allocates nothing on the test's thread while its mark comes
 * in, while a page is dragged and while the pager springs to rest. One full round of showing,
 * dragging and hiding comes first, and the same steps are then repeated with the measured
 * stretches between them. The starts of the drag and of the spring stay outside those stretches.
 */
using System.Numerics;
using Quillfen.Engine;
using Quillfen.Engine.UI;
using Quillfen.Shell;

namespace Quillfen.Tests.Shell;

public class InstructionsFrameAllocationTests
{
    [Fact]
    public void Revealing_dragging_and_springing_frames_allocate_nothing()
    {
        var host = new HeadlessHost();
        var canvas = SceneObject.CreateUI("canvas").AddComponent<Canvas>();
        var view = InstructionsView.create(canvas.Transform, new[]
        {
            new PageContent("Welcome", "one\ntwo"),
            new PageContent("Scoring", "Points."),
            new PageContent("Tips", "Plan."),
        });
        // A first pass warms every path up.
        view.showInstructions(null);
        host.RunFor(3f);
        var from = new Vector2(400, 480);
        host.Drag(from, from + new Vector2(-300, 0), 20);
        host.RunFor(1f);
        view.hideInstructions();
        host.RunFor(0.5f);

        view.showInstructions(null);
        host.Step(6);
        // The mark's entry, before the first line and its sound.
        Assert.Equal(0, allocatedOver(() => host.Step(40)));

        host.RunFor(2f);
        host.Press(from);
        host.Step();
        // These 12 pixels begin the drag, so the measured moves, from -22 to -212, only carry it
        // on.
        host.MovePointer(from + new Vector2(-12, 0));
        host.Step();
        Assert.Equal(0, allocatedOver(() =>
        {
            for (int i = 1; i <= 20; i++)
            {
                host.MovePointer(from + new Vector2(-12 - 10 * i, 0));
                host.Step();
            }
        }));
        host.Release();
        host.Step();
        // Makes sure the spring is running, or the last measurement would cover idle frames.
        Assert.True(view.scrollView!.transActive);
        Assert.Equal(0, allocatedOver(() => host.Step(10)));
    }

    /// <summary>
    /// The caller creates the delegate before the first reading, so its own allocation does not
    /// count. Allocations on other threads are not seen.
    /// </summary>
    private static long allocatedOver(Action frames)
    {
        long before = GC.GetAllocatedBytesForCurrentThread();
        frames();
        return GC.GetAllocatedBytesForCurrentThread() - before;
    }
}
