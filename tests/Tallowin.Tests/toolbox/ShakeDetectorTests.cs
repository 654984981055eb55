/*
 * Feeds a shake detector made-up accelerations and checks what it records, shows on its labels and
 * reports to its listener. Each test replaces the static accelerationSource, steps the host so
 * that the detector reads it, then looks at the detector or counts the listener's calls. The
 * source must be set after the host is created, because a new host discards the previous one.
 */
using System.Numerics;
using Quillfen.Engine;
using Quillfen.Engine.UI;
using Quillfen.Toolbox;

namespace Quillfen.Tests.Toolbox;

public class ShakeDetectorTests
{
    private sealed class Listener : IShakeDelegate
    {
        public int shakes;
        public void shakeActivated() => shakes++;
    }

    [Fact]
    public void Without_a_listener_it_only_records_the_acceleration_and_its_labels_stay_at_zero()
    {
        var host = new HeadlessHost();
        var jolt = 0;
        // Each read of the source flips the sign, so the jolts are strong but the last sign
        // depends on the number of reads. That is why the check below takes the absolute value.
        ShakeDetector.accelerationSource = () => new Vector3(jolt++ % 2 == 0 ? 3f : -3f, 0f, 0f);
        var val = SceneObject.CreateUI("val").AddComponent<Label>();
        var vec = SceneObject.CreateUI("vec").AddComponent<Label>();
        var detector = new SceneObject("detector").AddComponent<ShakeDetector>(d => { d.outputVal = val; d.outputVec = vec; });

        host.Step(30);

        Assert.Equal(Vector3.Zero, detector.inputBuffer);
        Assert.Equal(3f, Math.Abs(detector.lastAccel.X));
        Assert.Equal("0", val.Text);
        // The expected text formats its zeros in the current culture, so the decimal separator
        // matches whatever the machine uses.
        Assert.Equal("(" + 0f.ToString("0.00") + "; " + 0f.ToString("0.00") + "; " + 0f.ToString("0.00") + ")", vec.Text);
    }

    [Fact]
    public void With_a_listener_a_hard_jolt_is_reported_once_per_cooldown()
    {
        var host = new HeadlessHost(1f / 60f);
        var accel = Vector3.Zero;
        ShakeDetector.accelerationSource = () => accel;
        var listener = new Listener();
        var detector = new SceneObject("detector").AddComponent<ShakeDetector>(d => d.shakeDelegate = listener);

        host.Step(10); // at rest: nothing
        Assert.Equal(0, listener.shakes);

        for (int i = 0; i < 30; i++) // half a second of shaking, a sharp swing every frame
        {
            accel = new Vector3(i % 2 == 0 ? 4f : -4f, 0f, 0f);
            host.Step();
        }
        Assert.Equal(1, listener.shakes);
        Assert.True(detector.shakeTimer > 0f);

        // The swings continue without a break, for 90 frames or 1.5 s in all. Exactly one more
        // report means the cooldown ran out once in this stretch and then held again.
        for (int i = 0; i < 60; i++)
        {
            accel = new Vector3(i % 2 == 0 ? 4f : -4f, 0f, 0f);
            host.Step();
        }
        Assert.Equal(2, listener.shakes);
    }

    [Fact]
    public void A_desktop_reads_no_acceleration()
    {
        _ = new HeadlessHost();
        ShakeDetector.accelerationSource = () => Vector3.One; // left behind by an earlier run
        var host = new HeadlessHost();
        var detector = new SceneObject("detector").AddComponent<ShakeDetector>();
        host.Step(3);
        Assert.Equal(Vector3.Zero, detector.lastAccel);
    }
}
