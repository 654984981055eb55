/*
 * Drives a screen shake frame by frame on a headless host and checks its duration, its offsets and
 * the return of the moved parents to rest. Scene creates the host first, then the parents, then
 * the shake component, and steps far enough for shake requests to be accepted. A test then makes a
 * request, through an instance method or the static startShake, and either steps a few frames to
 * read the shake's public state or lets RunOut step until the active flag drops. Two tests go
 * without Scene: one needs the moments before requests count, the other calls smoothDamp directly.
 */
using System.Numerics;
using Quillfen.Engine;
using Quillfen.Toolbox;

namespace Quillfen.Tests.Toolbox;

public class ScreenShakeTests
{
    /// <summary>
    /// This is the step given to the host, so a frame count times Frame is elapsed time: 18 frames
    /// are 0.3 s.
    /// </summary>
    private const float Frame = 1f / 60f;

    /// <summary>
    /// Scene takes one entry per parent by index, so a test can ask for at most two parents unless
    /// this array grows.
    /// </summary>
    private static readonly Vector3[] Rest = { new(10, 20, 0), new(-30, 5, 2) };

    /// <summary>A shake with <paramref name="parents"/> parents, stepped past its second frame so that the
    /// rest positions are recorded.</summary>
    private static (HeadlessHost host, ScreenShakeUI shake, Transform[] parents) Scene(int parents, Action<ScreenShakeUI>? init = null)
    {
        var host = new HeadlessHost(Frame);
        var tfs = new Transform[parents];
        for (int i = 0; i < parents; i++)
        {
            tfs[i] = new SceneObject("parent " + i).Transform;
            tfs[i].Position = Rest[i];
        }
        var shake = new SceneObject("shake").AddComponent<ScreenShakeUI>(s =>
        {
            // The parents are set before init runs, so a test's own settings come last and can
            // override this one.
            s.shakeParents = tfs;
            init?.Invoke(s);
        });
        host.Step(2);
        return (host, shake, tfs);
    }

    /// <summary>Frames until the shake is over, the largest offset of parent 0 seen on the way.</summary>
    private static (int frames, Vector3 maxOffset) RunOut(HeadlessHost host, ScreenShakeUI shake, Transform parent, Vector3 rest)
    {
        int frames = 0;
        var max = Vector3.Zero;
        // The cap of 10000 frames, about 167 s, ends the loop if the flag never drops. A shake
        // that is already over gives zero frames and a zero offset.
        while (shake.shakeActive && frames < 10000)
        {
            host.Step();
            frames++;
            // The maximum is taken per axis, so the result may join the X of one frame with the Y
            // of another. It suits limits on single axes, not the length of one real offset.
            max = Vector3.Max(max, Vector3.Abs(parent.Position - rest));
        }
        return (frames, max);
    }

    [Theory]
    // parents, large: the parents' sequences share the remaining time, so two of them halve it
    [InlineData(1, false, 0.3f)]
    [InlineData(2, false, 0.15f)]
    [InlineData(1, true, 1f)]
    [InlineData(2, true, 0.5f)]
    public void A_shake_lasts_its_time_shared_by_its_parents_and_puts_them_back_at_rest(int parents, bool large, float seconds)
    {
        var (host, shake, tfs) = Scene(parents);

        ScreenShakeUI.startShake(large);
        Assert.True(shake.shakeActive);
        Assert.Equal(large, shake.activeShakeLarge);
        var (frames, max) = RunOut(host, shake, tfs[0], Rest[0]);

        // Two frames of slack on each side allow for the frame in which the end is noticed. For
        // two parents and a small shake, 0.15 s is 9 frames, so about 7 to 11 pass.
        Assert.InRange(frames * Frame, seconds - 2 * Frame, seconds + 2 * Frame);
        // The last sequence to see the time run out clears the flag; one that used up the time is then
        // still waiting out its frame and puts its parent back in the next.
        host.Step();
        for (int i = 0; i < parents; i++) Assert.Equal(Rest[i], tfs[i].Position);
        // The range limits each axis by itself, so a diagonal offset may be longer than this
        // value.
        float range = large ? 0.0667f : 0.05f;
        Assert.True(max.Length() > 0f, "the parent never moved");
        Assert.True(max.X <= range && max.Y <= range && max.Z <= range, $"offset {max} beyond {range}");
    }

    [Fact]
    public void A_small_request_during_a_large_shake_changes_nothing()
    {
        var (host, shake, _) = Scene(1);
        shake._startShake(true);
        host.Step(10);
        // The time left is read after ten frames, so the comparison below fails both if the small
        // request restarts the time and if it shortens it.
        float left = shake.shakeTime;

        shake._startShake(false);

        Assert.Equal((true, left, 0.3f, 0.0667f), (shake.activeShakeLarge, shake.shakeTime, shake.currentShakeSmoothSpeed, shake.currentShakeRange));
    }

    [Fact]
    public void A_large_request_during_a_small_shake_takes_the_large_strength_and_restarts_the_time_without_more_sequences()
    {
        var (host, shake, tfs) = Scene(2);
        shake._startShake(false);
        // Two sequences over three frames use at most 6/60 = 0.1 s of the small shake's 0.3 s, so
        // it is still running when the large request arrives.
        host.Step(3);

        shake._startShake(true);
        Assert.Equal((true, 1f, 0.3f, 0.1f, 0.0667f),
            (shake.activeShakeLarge, shake.shakeTime, shake.currentShakeSmoothSpeed, shake.currentShakeDelay, shake.currentShakeRange));
        // A second pair of sequences would take four frame times here and leave 0.9333 s instead
        // of 0.9667 s, which is how the next check notices extra sequences.
        host.Step();
        // Still two sequences: one frame takes two frame times off.
        Assert.Equal(1f - 2 * Frame, shake.shakeTime, 5);

        RunOut(host, shake, tfs[0], Rest[0]);
        host.Step();
        Assert.Equal((Rest[0], Rest[1]), (tfs[0].Position, tfs[1].Position));
    }

    [Fact]
    public void A_new_small_request_during_a_small_shake_restarts_its_time()
    {
        var (host, shake, tfs) = Scene(1);
        shake._startShake(false);
        // Twelve of the roughly 18 frames are spent, so without a restart only about six would
        // remain, far below the 17 to 19 expected at the end.
        host.Step(12);

        shake._startShake(false);
        Assert.Equal(0.3f, shake.shakeTime);
        var (frames, _) = RunOut(host, shake, tfs[0], Rest[0]);
        Assert.InRange(frames, 17, 19);
    }

    [Fact]
    public void Requests_before_the_rest_positions_are_recorded_are_ignored()
    {
        var host = new HeadlessHost(Frame);
        var parent = new SceneObject("parent").Transform;
        var shake = new SceneObject("shake").AddComponent<ScreenShakeUI>(s => s.shakeParents = new[] { parent });

        shake._startShake(true);
        host.Step();
        shake._startShake(true);
        // The time is still zero, so the early requests were dropped and not kept for later. One
        // frame is not enough to record the rest positions; the second one below is.
        Assert.Equal((false, 0f), (shake.shakeActive, shake.shakeTime));

        host.Step();
        shake._startShake(true);
        Assert.True(shake.shakeActive);
    }

    [Fact]
    public void A_shake_returns_each_parent_to_its_recorded_rest_even_when_it_was_moved_since()
    {
        var (host, shake, tfs) = Scene(1);
        // The move comes after Scene has recorded the rest position, so a shake that returned its
        // parent to where it started would end at 500, 500.
        tfs[0].Position = new Vector3(500, 500, 0);

        shake.testSmall();
        // RunOut only plays the shake to its end here; its result is dropped because the offset
        // from rest includes the move made above.
        RunOut(host, shake, tfs[0], Rest[0]);

        Assert.Equal(Rest[0], tfs[0].Position);
    }

    [Fact]
    public void An_axis_scaled_to_zero_stays_still()
    {
        // The zero factors must remove Y and Z entirely, hence the exact comparisons with 0 below.
        // X keeps the factor 1 and shows that the shake did run.
        var (host, shake, tfs) = Scene(1, s => s.shakeScale = new Vector3(1, 0, 0));

        shake.testLarge();
        var (_, max) = RunOut(host, shake, tfs[0], Rest[0]);

        Assert.True(max.X > 0f);
        Assert.Equal(0f, max.Y);
        Assert.Equal(0f, max.Z);
    }

    [Fact]
    public void A_fade_in_keeps_the_first_targets_small()
    {
        // Several seeds so that the comparison does not hang on one lucky draw.
        float rampedTotal = 0f, fullTotal = 0f;
        for (int seed = 1; seed <= 8; seed++)
        {
            rampedTotal += firstOffsets(seed, 0.5f);
            fullTotal += firstOffsets(seed, 0f);
        }
        // Both totals use the same eight seeds, so the fade-in is what differs between them. Half
        // is a loose limit, as the six frames measured cover just the first 0.1 s of a 0.5 s fade.
        Assert.True(rampedTotal < fullTotal * 0.5f, $"ramped {rampedTotal}, full {fullTotal}");

        static float firstOffsets(int seed, float rampUp)
        {
            var (host, shake, tfs) = Scene(1, s =>
            {
                s.rampUpTime = rampUp;
                s.shakeDelay = new Vector2(0f, 0f); // a new target every frame
            });
            // Seeding comes after the scene is built and right before the request, so that the
            // ramped and the full run start from the same point in the random sequence.
            EngineRandom.Shared.InitState(seed);
            shake.testLarge();
            float sum = 0f;
            for (int i = 0; i < 6; i++)
            {
                host.Step();
                sum += (tfs[0].Position - Rest[0]).Length();
            }
            return sum;
        }
    }

    [Fact]
    public void The_static_request_does_nothing_without_a_live_instance()
    {
        var (_, shake, _) = Scene(1);
        SceneObject.DestroyImmediate(shake.SceneObject);
        ScreenShakeUI.startShake(true);
        Assert.False(shake.shakeActive);

        _ = new HeadlessHost(Frame);
        Assert.Null(ScreenShakeUI.instance);
        // With no instance to forward to, the call passes simply by returning without an
        // exception.
        ScreenShakeUI.startShake(false);
    }

    [Fact]
    public void The_smoothing_settles_on_its_target_without_passing_it()
    {
        var target = new Vector3(1f, -2f, 0.5f);
        var now = Vector3.Zero;
        var velocity = Vector3.Zero;
        float lastDistance = float.MaxValue;
        for (int i = 0; i < 48; i++) // 0.8 s: four smoothing times
        {
            // The velocity is carried from call to call by reference; resetting it inside the loop
            // would make each step start from standstill.
            now = ScreenShakeUI.smoothDamp(now, target, ref velocity, 0.2f, Frame);
            float d = Vector3.Distance(now, target);
            Assert.True(d <= lastDistance, "the motion turned back");
            // The dot product measures progress along the line to the target. It equals the
            // target's squared length, 5.25, on arrival, so a larger value means overshoot; 1e-5
            // allows for rounding.
            Assert.True(Vector3.Dot(now, target) <= target.LengthSquared() + 1e-5f, "passed the target");
            lastDistance = d;
        }
        Assert.True(lastDistance < 0.01f * target.Length(), $"still {lastDistance} away");

        // No time, no motion.
        var still = ScreenShakeUI.smoothDamp(now, Vector3.Zero, ref velocity, 0.2f, 0f);
        // The target was switched to zero and some velocity may be left over, yet a time step of 0
        // must return the position unchanged.
        Assert.Equal(now, still);
    }
}
