/*
 * Runs three components that animate a transform without end: SpinPulse, Pulser and Spinner. Each
 * test builds its host first, creates one component with its settings, lets the scene clock run
 * for a known time and compares the resulting scale or angle with a value worked out by hand.
 * SpinPulse has a scale part and a spin part that switch on and off separately, so most of its
 * tests silence one to watch the other.
 */
using System.Numerics;
using Quillfen.Engine;
using Quillfen.Toolbox;

namespace Quillfen.Tests.Toolbox;

/// <summary>The endless spinners and pulsers on 1/64 s frames.</summary>
public class SpinPulseTests
{
    /// <summary>
    /// 1/64 is exact in binary, so summed frame times hit values such as 0.25 or 1.75 exactly and
    /// scales can be compared without a tolerance.
    /// </summary>
    private const float Frame = 1f / 64f;

    /// <summary>
    /// Puts a new component on its own object; init supplies the settings before the test advances
    /// the host.
    /// </summary>
    private static T On<T>(Action<T> init) where T : Component, new() => new SceneObject(typeof(T).Name).AddComponent(init);

    [Theory]
    // reflected, offset, seconds, scale: reflected it goes up in one period and down in the next
    [InlineData(true, 0f, 0.25f, 1.25f)]
    [InlineData(true, 0f, 0.75f, 1.75f)]
    [InlineData(true, 0f, 1.25f, 1.75f)]
    [InlineData(true, 0f, 1.75f, 1.25f)]
    [InlineData(true, 0f, 2.25f, 1.25f)]
    // unreflected it starts over every period
    [InlineData(false, 0f, 1.25f, 1.25f)]
    [InlineData(false, 0f, 1.75f, 1.75f)]
    // the offset shifts the phase, in seconds
    [InlineData(true, 0.5f, 0.25f, 1.75f)]
    [InlineData(true, 0.5f, 0.75f, 1.75f)]
    public void A_pulse_runs_between_its_sizes_on_the_scene_clock(bool reflected, float offset, float seconds, float expected)
    {
        var host = new HeadlessHost(Frame);
        var pulse = On<SpinPulse>(p =>
        {
            p.scaleReflected = reflected;
            p.scalePeriodOffset = offset;
            p.scaleMin = Vector3.One;
            p.scaleMax = new Vector3(2f, 2f, 2f);
            p.spinActive = false;
        });

        // The phase is time plus offset within a period of 1 s, and the scale is 1 plus that
        // phase. Reflected at 1.25 s, the second period runs backwards, so 1 - 0.25 = 0.75 gives
        // 1.75. With offset 0.5 at 0.75 s the sum is also 1.25, hence the same size.
        host.RunFor(seconds);

        Assert.Equal(new Vector3(expected), pulse.Transform.LocalScale);
    }

    [Fact]
    public void A_pulse_in_a_springy_mode_overshoots_its_largest_size()
    {
        var host = new HeadlessHost(Frame);
        var pulse = On<SpinPulse>(p =>
        {
            p.scaleMode = Anims.Modes.Spring;
            p.scaleMin = Vector3.One;
            p.scaleMax = new Vector3(2f, 2f, 2f);
            p.spinActive = false;
        });
        float max = 0f;
        // 64 frames cover one full period. The limit of 2.05 below lies clearly above the largest
        // size of 2, so rounding alone cannot pass for an overshoot.
        for (int i = 0; i < 64; i++)
        {
            host.Step();
            max = MathF.Max(max, pulse.Transform.LocalScale.X);
        }
        Assert.True(max > 2.05f, $"largest {max}");
    }

    [Fact]
    public void A_steady_spin_turns_at_its_speed_and_a_switched_off_part_leaves_its_value_alone()
    {
        var host = new HeadlessHost(Frame);
        var pulse = On<SpinPulse>(p =>
        {
            p.scaleActive = false;
            p.spinSpeed = new Vector3(0f, 0f, 90f);
        });
        // The scale of 3 is set from outside after creation; a scale part that still wrote while
        // switched off would replace it.
        pulse.Transform.LocalScale = new Vector3(3f, 3f, 3f);

        host.RunFor(1f);

        Assert.Equal(90f, pulse.Transform.LocalEulerAngles.Z, 2);
        Assert.Equal(new Vector3(3f, 3f, 3f), pulse.Transform.LocalScale);
        // With the spin off the angle must hold through another second; a part that kept turning
        // would reach 180.
        pulse.spinActive = false;
        host.RunFor(1f);
        Assert.Equal(90f, pulse.Transform.LocalEulerAngles.Z, 2);
    }

    [Fact]
    public void A_spin_with_a_period_swings_its_speed_between_the_two_speeds()
    {
        var host = new HeadlessHost(Frame);
        var pulse = On<SpinPulse>(p =>
        {
            p.scaleActive = false;
            // The nonzero period is what makes the speed swing towards spinSpeedMax; the steady
            // spin test leaves it unset and turns at spinSpeed alone.
            p.spinPeriod = 1f;
            p.spinSpeedMax = new Vector3(0f, 0f, 180f);
        });

        // Unreflected and linear, the speed climbs from 0 to 180 degrees a second over each second:
        // about 90 degrees a second (a little less, as each frame takes the speed at its start).
        host.RunFor(1f);
        // Taking the speed at the start of each frame, the 64 steps add up to 180 / 64 x (0 + 1 +
        // ... + 63) / 64, about 88.6 degrees, and to about 177.2 after the second period.
        Assert.InRange(pulse.Transform.LocalEulerAngles.Z, 87f, 90f);
        host.RunFor(1f);
        Assert.InRange(pulse.Transform.LocalEulerAngles.Z, 175f, 180f);
    }

    [Fact]
    public void A_pulser_swings_around_its_smaller_size_on_a_sine()
    {
        var host = new HeadlessHost(Frame);
        var pulser = On<Pulser>(p =>
        {
            p.scaleMin = Vector3.One;
            p.scaleMax = new Vector3(1.2f, 1.2f, 1.2f);
        });
        float min = float.MaxValue, max = float.MinValue;
        for (int i = 0; i < 7 * 64; i++) // more than one whole turn of 2π seconds
        {
            host.Step();
            var s = pulser.Transform.LocalScale;
            Assert.Equal(s.X, s.Z);
            min = MathF.Min(min, s.X);
            max = MathF.Max(max, s.X);
        }
        // The sine swings around scaleMin by the difference between the two sizes, so 1 and 1.2
        // give 0.8 to 1.2. The scale therefore drops below scaleMin, despite its name.
        Assert.Equal(0.8f, min, 3);
        Assert.Equal(1.2f, max, 3);
    }

    [Fact]
    public void A_spinner_turns_in_world_space_under_a_turned_parent()
    {
        var host = new HeadlessHost(Frame);
        var parent = new SceneObject("parent");
        parent.Transform.EulerAngles = new Vector3(0f, 0f, 30f);
        var spinner = new SceneObject("spinner", parent.Transform).AddComponent<Spinner>(s => s.spin = new Vector3(0f, 0f, 45f));

        host.RunFor(2f);

        // Two seconds at 45 degrees add 90 to the spinner's own angle, and the parent's 30 degrees
        // bring the world angle to 120.
        Assert.Equal(120f, spinner.Transform.EulerAngles.Z, 2);
        Assert.Equal(90f, spinner.Transform.LocalEulerAngles.Z, 2);
    }
}
