/*
 * Builds one canvas scene with a screen shake, a spark thrower, ten spinning and pulsing objects
 * and a shake detector, then requires 100 further frames to run without allocating on the managed
 * heap. The warm-up steps must come before the first counter reading, and the checks after the
 * second, because an assertion may allocate too.
 */
using System.Numerics;
using Quillfen.Engine;
using Quillfen.Engine.UI;
using Quillfen.Toolbox;

namespace Quillfen.Tests.Toolbox;

public class EffectFrameAllocationTests
{
    [Fact]
    public void A_steady_frame_of_shakes_sparks_spinners_and_a_shake_detector_allocates_nothing()
    {
        var host = new HeadlessHost();
        var canvas = SceneObject.CreateUI("canvas").AddComponent<Canvas>();

        var parents = new Transform[3];
        for (int i = 0; i < parents.Length; i++) parents[i] = SceneObject.CreateUI("panel " + i, canvas.Transform).Transform;
        var shake = new SceneObject("shake").AddComponent<ScreenShakeUI>(s =>
        {
            s.shakeParents = parents;
            // Minimum and maximum are the same huge value, so the shake cannot end before the last
            // assertion, which needs the panel still moving.
            s.shakeTimeRange = new Vector2(1e6f, 1e6f);
            s.rampUpTime = 0.5f;
            s.rampDownTime = 0.5f;
        });

        var template = SceneObject.CreateUI("spark template");
        template.SetActive(false);
        template.AddComponent<Image>();
        template.AddComponent<Spark>();
        var thrower = SceneObject.CreateUI("thrower", canvas.Transform).AddComponent<SparkThrower>(s =>
        {
            s.sparkTemplate = template;
            s.SparkSprites = EffectSprites.throwerSet();
            s.InitialDelay = 0f;
            // Short lives, so that many sparks restart during the measurement.
            s.SparkLifetimeScale = 0.2f;
            s.SuitLifetimeScale = 0.3f;
        });

        for (int i = 0; i < 10; i++)
        {
            var o = SceneObject.CreateUI("spinning " + i, canvas.Transform);
            // The period alternates between 0 and 1, so five objects run with a zero period and
            // five with a real one.
            o.AddComponent<SpinPulse>(p => { p.scaleMax = Vector3.One; p.spinPeriod = i % 2; p.spinSpeedMax = new Vector3(0, 0, 90); });
            o.AddComponent<Spinner>(p => p.spin = new Vector3(0, 0, 30));
            o.AddComponent<Pulser>(p => p.scaleMax = Vector3.One);
        }
        var val = SceneObject.CreateUI("val", canvas.Transform).AddComponent<Label>();
        var vec = SceneObject.CreateUI("vec", canvas.Transform).AddComponent<Label>();
        new SceneObject("detector").AddComponent<ShakeDetector>(d => { d.outputVal = val; d.outputVec = vec; });

        host.Step(2);
        shake.testLarge();
        host.Step(200); // throwing done (0.5 x 0.75 s), code jitted
        Assert.Equal(36, thrower.sparks.Count);
        var was = parents[0].Position;

        // The counter covers this thread alone and never falls when garbage is collected, so even
        // a short-lived object made during the 100 steps shows up.
        long before = GC.GetAllocatedBytesForCurrentThread();
        host.Step(100);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        Assert.NotEqual(was, parents[0].Position); // still shaking
    }
}
