/*
 * Guards the per-frame cost of running tweens: once 500 of them are in their steady step, 100 more
 * frames must not allocate a byte. BuildScene starts the tweens and adds idle objects, and the
 * test warms the host up before it reads the allocation counter.
 */
using System.Numerics;
using Quillfen.Engine;
using Quillfen.Toolbox;

namespace Quillfen.Tests.Toolbox;

public class TweenFrameAllocationTests
{
    private sealed class Runner : Component { }

    // Long tweens stay in their steady per-frame step for the whole measurement.
    private const float Forever = 1e6f;

    private static Transform BuildScene(int tweens, int idle)
    {
        Transform? first = null;
        for (int i = 0; i < tweens; i++)
        {
            var runner = new SceneObject("tweened " + i).AddComponent<Runner>();
            runner.SceneObject.AddComponent<SpriteRenderer>();
            var xform = runner.Transform;
            first ??= xform;
            runner.StartSequence(i % 2 == 0
                ? Anims.localMove(xform, Vector3.Zero, new Vector3(100, 50, 0), Forever, 0f, Anims.Modes.EaseInOut)
                : Anims.scale(xform, 0.5f, 2f, Forever, 0f, Anims.Modes.Spring));
        }
        for (int i = 0; i < idle; i++) new SceneObject("idle " + i).AddComponent<SpriteRenderer>();
        // Needs at least one tween, or this is null. Tween 0 is a move, so the position of this
        // transform shows whether frames ran.
        return first!;
    }

    [Fact]
    public void A_steady_frame_of_500_tweens_allocates_nothing()
    {
        var host = new HeadlessHost();
        var watched = BuildScene(500, 200);
        host.Step(200); // starts served, lists compacted, code jitted
        var was = watched.LocalPosition;

        long before = GC.GetAllocatedBytesForCurrentThread();
        host.Step(100);
        // Read before the asserts, whose own allocations would otherwise be counted.
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        Assert.NotEqual(was, watched.LocalPosition); // the tweens did run
    }
}
