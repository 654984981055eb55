/*
 * Checks what the engine reports at the end of a frame about the next one: either the next frame
 * is wanted at once, or a timer gives the real seconds until one is needed, with positive infinity
 * standing for no timer. Each test builds a HeadlessHost, adds components or a sequence, steps
 * frames and then reads the static FrameDemand, so the values read belong to the last frame run.
 * The last test calls Runtime.RunFrame itself to check how idle time enters GameTime.
 */
using System.Collections;
using Quillfen.Engine;

namespace Quillfen.Engine.Tests.Core;

/// <summary>What a frame asks of the next one, which a window that sleeps while nothing moves relies on.</summary>
public class FrameDemandTests
{
    private sealed class Runner : Component { }

    /// <summary>
    /// Asks again in every Update with the time still left, so the request shrinks frame by frame,
    /// and stops asking once Left reaches zero or below.
    /// </summary>
    private sealed class Countdown : Component
    {
        public float Left = 3f;
        protected internal override void Update()
        {
            Left -= GameTime.Delta;
            if (Left > 0f) FrameDemand.RequestIn(Left);
        }
    }

    private static IEnumerator Yielding(object? step)
    {
        while (true) yield return step;
    }

    /// <summary>
    /// The seconds are real ones, counted from the start of the wait. Two game seconds at half
    /// speed take 2 / 0.5 = 4 real seconds, while a real-time wait stays at 2. A wait that counts
    /// only while awake sets no timer and wants no frame, so it reads like an idle scene.
    /// </summary>
    public static TheoryData<string, bool, double> Waits => new()
    {
        { "next frame", true, double.PositiveInfinity },
        { "two seconds", false, 2.0 },
        { "two seconds at half speed", false, 4.0 },
        { "two real seconds at half speed", false, 2.0 },
        { "two seconds while awake", false, double.PositiveInfinity },
        { "nothing", false, double.PositiveInfinity },
    };

    [Theory]
    [MemberData(nameof(Waits))]
    public void A_waiting_sequence_asks_for_the_next_frame_or_for_a_timer(string wait, bool everyFrame, double seconds)
    {
        var host = new HeadlessHost(0.05f);
        var r = new SceneObject("r").AddComponent<Runner>();
        host.Step();
        if (wait.Contains("half speed")) GameTime.Scale = 0.5f;
        object? step = wait switch
        {
            "next frame" => null,
            "two seconds" or "two seconds at half speed" => Wait.Seconds(2f),
            "two real seconds at half speed" => Wait.RealSeconds(2f),
            "two seconds while awake" => Wait.SecondsWhileAwake(2f),
            _ => null,
        };
        // The sequence starts inside a frame, as game code starts them, so the frame's end sees its wait.
        if (wait != "nothing") Runtime.FrameLogicDone += Start;
        host.Step();
        // Start is hooked for a single frame; left in place, the next step would start a second
        // sequence with a fresh wait. Removal works because both conversions of the local function
        // give equal delegates.
        Runtime.FrameLogicDone -= Start;
        host.Step();

        Assert.Equal(everyFrame, FrameDemand.NextFrameWanted);
        // One frame of the wait, 0.05 real seconds, has passed.
        const double passed = 0.05;
        // Infinity is tested apart, as there is no remaining time to compare. For a finite case at
        // half speed, 4 - 0.05 = 3.95 real seconds must be left.
        if (double.IsPositiveInfinity(seconds)) Assert.True(double.IsPositiveInfinity(FrameDemand.SecondsToNextTimer));
        else Assert.Equal(seconds - passed, FrameDemand.SecondsToNextTimer, 3);

        void Start() => r.StartSequence(Yielding(step));
    }

    private sealed class Starter : Component
    {
        public int Starts;
        protected internal override void Start() => Starts++;
    }

    [Fact]
    public void A_component_switched_off_before_its_start_asks_for_nothing_and_starts_once_switched_on()
    {
        var host = new HeadlessHost(0.1f);
        var hidden = new SceneObject("hidden");
        var c = hidden.AddComponent<Starter>();
        // Both components are switched off before any frame runs, one by its own flag and the
        // other through its object, so each still has a start pending that must not keep frames
        // coming.
        c.Enabled = false;
        var other = new SceneObject("off-before-start").AddComponent<Starter>();
        other.SceneObject.SetActive(false);
        host.Step(3);
        Assert.False(FrameDemand.NextFrameWanted);
        Assert.Equal(0, c.Starts);

        c.Enabled = true;
        other.SceneObject.SetActive(true);
        host.Step(2);
        Assert.Equal(1, c.Starts);
        Assert.Equal(1, other.Starts);
        Assert.False(FrameDemand.NextFrameWanted);
    }

    [Fact]
    public void A_quiet_scene_asks_for_nothing_and_a_component_countdown_sets_the_timer()
    {
        var host = new HeadlessHost(0.1f);
        new SceneObject("r").AddComponent<Runner>();
        host.Step(2);
        Assert.False(FrameDemand.NextFrameWanted);
        Assert.True(double.IsPositiveInfinity(FrameDemand.SecondsToNextTimer));

        var c = new SceneObject("c").AddComponent<Countdown>();
        host.Step(); // starts it
        host.Step();
        Assert.False(FrameDemand.NextFrameWanted);
        // Left was lowered and then passed to RequestIn in the same Update, so the field and the
        // timer must agree after the frame.
        Assert.Equal(c.Left, FrameDemand.SecondsToNextTimer, 4);
    }

    /// <summary>
    /// The idle part is added whole and only the rest is capped by MaximumDelta: with 4 idle of 5
    /// real seconds and a cap of 0.1, the delta is 4 + min(1, 0.1) = 4.1. RealTime takes the full 5
    /// in each case.
    /// </summary>
    [Theory]
    [InlineData(0.0, 5.0, 0.5)]   // busy frames: capped, as before
    [InlineData(5.0, 5.0, 5.0)]   // a wait with nothing moving counts in full
    [InlineData(4.0, 5.0, 4.1)]   // a wait, then a slow frame: the wait in full, the frame capped
    public void Time_spent_waiting_while_nothing_moved_counts_in_full(double idle, double real, double gameSeconds)
    {
        _ = new HeadlessHost();
        GameTime.MaximumDelta = idle == 0 ? 0.5f : 0.1f;
        Runtime.RunFrame(real, idle);
        Assert.Equal(gameSeconds, GameTime.Delta, 4);
        Assert.Equal(gameSeconds, GameTime.Time, 4);
        Assert.Equal(real, GameTime.RealTime, 4);
    }
}
