/*
 * Drives tween sequences frame by frame in a HeadlessHost and checks what they write to their
 * targets and when they call back. Nearly all the tests make the host first, then a runner
 * component that owns the sequences, start one or more on it, read the state left by the start
 * call, and step the host to see later frames. With a fixed frame time the number of steps sets
 * the elapsed time, so expected values can be worked out by hand. The tests go from timing,
 * through ending early, to the operations on transforms, graphics, sprites, canvas groups and
 * audio sources.
 */
using System.Collections;
using System.Numerics;
using Quillfen.Engine;
using Quillfen.Engine.UI;
using Quillfen.Shell;
using Quillfen.Toolbox;
using static Quillfen.Toolbox.Anims;
using Color = Quillfen.Engine.Color;

namespace Quillfen.Tests.Toolbox;

public class AnimsTweenTests
{
    /// <summary>
    /// Adds nothing to Component; the tests only need something on which sequences can be started
    /// and stopped.
    /// </summary>
    private sealed class Runner : Component { }

    private sealed class TestGraphic : Graphic { }

    /// <summary>Every call a tween makes, with the frame it came in.</summary>
    private sealed class Calls
    {
        /// <summary>
        /// Kept in call order, so log[^1] is the latest call and a test can check that nothing
        /// follows completion.
        /// </summary>
        public readonly List<(int frame, string kind, float p)> log = new();
        /// <summary>
        /// Each read makes a new delegate, but they all append to the one log, so begin, update and
        /// done stay ordered against each other.
        /// </summary>
        public Action<float> Begin => p => log.Add((GameTime.FrameCount, "begin", p));
        public Action<float> Update => p => log.Add((GameTime.FrameCount, "update", p));
        public Action Done => () => log.Add((GameTime.FrameCount, "done", 0f));
        public List<(int frame, string kind, float p)> Of(string kind) => log.FindAll(c => c.kind == kind);
    }

    /// <summary>
    /// Puts each runner on a scene object of its own, so deactivating or destroying that object
    /// leaves the tween's target alone. The tests create their HeadlessHost before calling this.
    /// </summary>
    private static Runner NewRunner() => new SceneObject("runner").AddComponent<Runner>();

    // ---------------------------------------------------------------- frame timing

    [Fact]
    public void A_tween_begins_in_the_start_call_progresses_once_per_frame_and_completes_a_frame_after_its_last_progress()
    {
        var host = new HeadlessHost(1f / 60f);
        var runner = NewRunner();
        var calls = new Calls();

        runner.StartSequence(interp(1f, 0f, Modes.Linear, calls.Update, calls.Begin, calls.Done));
        // With a begin action the start call reports only the start value; the first update waits
        // for the next frame.
        Assert.Equal(new[] { (0, "begin", 0f) }, calls.log);

        host.Step();
        Assert.Equal((1, "update", 1f / 60f), calls.log[^1]);

        // With the step above this makes 71 frames, about 1.18 s, enough for the 1 s tween, its
        // completion frame and some idle frames that would reveal a stray call.
        host.Step(70);
        var updates = calls.Of("update");
        var done = Assert.Single(calls.Of("done"));
        Assert.Equal(1f, updates[^1].p); // exactly
        Assert.Equal(updates[^1].frame + 1, done.frame);
        Assert.Equal(done, calls.log[^1]); // nothing after completion
        for (int i = 0; i < updates.Count; i++) Assert.Equal(i + 1, updates[i].frame); // one per frame
        // Sixty additions of a rounded 1/60 may land just below 1, and then a 61st update is
        // needed to reach the end.
        Assert.InRange(updates.Count, 60, 61); // 1 s of 1/60 s frames, summed in single precision
    }

    [Fact]
    public void Without_begin_the_first_progress_runs_inside_the_start_call()
    {
        var host = new HeadlessHost();
        var runner = NewRunner();
        var calls = new Calls();

        runner.StartSequence(interp(0f, 0f, Modes.EaseIn, calls.Update, null, calls.Done));
        // A duration of 0 counts as finished, so EaseIn is evaluated at its end and the only
        // update already carries 1. Completion still waits for the next frame.
        Assert.Equal(new[] { (0, "update", 1f) }, calls.log); // the mode's value at t = 1
        host.Step();
        Assert.Equal((1, "done", 0f), calls.log[^1]);
        Assert.Equal(2, calls.log.Count);
    }

    [Theory]
    [InlineData(Modes.Linear, 1f)]
    [InlineData(Modes.EaseInOut, 1f)]
    [InlineData(Modes.Clamp, 1f)]
    public void Begin_of_a_tween_without_duration_receives_the_end_value(Modes mode, float expected)
    {
        new HeadlessHost();
        var calls = new Calls();
        NewRunner().StartSequence(interp(0f, 0f, mode, calls.Update, calls.Begin));
        // Begin gets the mode's value at the current time, not a fixed 0; with no duration that is
        // already the value at t = 1.
        Assert.Equal((0, "begin", expected), calls.log[0]);
    }

    [Fact]
    public void A_delay_that_wakes_late_carries_its_overshoot_into_the_first_progress()
    {
        // 0.04 s frames: a 0.5 s wait wakes at 0.52 s, 0.02 s late.
        var host = new HeadlessHost(0.04f);
        var calls = new Calls();
        NewRunner().StartSequence(interp(1f, 0.5f, Modes.Linear, calls.Update, null, calls.Done));
        Assert.Empty(calls.log);

        // Twelve frames make 0.48 s, just short of the 0.5 s delay, so nothing may have been
        // called yet.
        host.Step(12);
        Assert.Empty(calls.log);
        host.Step();
        var first = Assert.Single(calls.log);
        Assert.Equal(13, first.frame);
        // The first value is the 0.02 s by which the wait was late plus this frame's own 0.04 s,
        // which makes 0.06 of a 1 s linear tween.
        Assert.Equal(0.02f + 0.04f, first.p, 1e-5f);
    }

    [Fact]
    public void A_delay_spanning_a_scene_load_does_not_restart_with_negative_time()
    {
        var host = new HeadlessHost(0.05f);
        Scenes.Register("next", () => { });
        var keeper = NewRunner();
        // The runner has to outlive the load, because a sequence ends when the object of its
        // runner is destroyed.
        keeper.SceneObject.SurviveSceneLoads();
        var calls = new Calls();
        keeper.StartSequence(interp(1f, 0.5f, Modes.Linear, calls.Update));

        // Four frames of 0.05 s leave the 0.5 s delay unfinished, so the load falls in the middle
        // of the wait.
        host.Step(4);
        host.LoadScene("next"); // the scene clock restarts at 0.2 s
        Assert.True(host.RunUntil(() => calls.log.Count > 0, 20));
        // One frame is worth 0.05, and a late wake can add up to one more, so 0.1 is the most to
        // expect. A start time taken from the old clock would make the elapsed time negative,
        // which getPct clamps to 0, below this range.
        Assert.InRange(calls.log[0].p, 0.04f, 0.101f); // one frame's worth, not held at 0
    }

    [Fact]
    public void delay_calls_onDone_after_its_wait_or_at_once_with_none()
    {
        var host = new HeadlessHost(0.1f);
        var runner = NewRunner();
        int now = 0, later = 0, negative = 0;

        runner.StartSequence(delay(0f, () => now++));
        runner.StartSequence(delay(-1f, () => negative++));
        runner.StartSequence(delay(0.25f, () => later++));
        runner.StartSequence(delay(0f, null)); // no action is fine
        // A delay of zero or less calls its action inside StartSequence, before any frame has run;
        // only the 0.25 s delay is still waiting.
        Assert.Equal((1, 1, 0), (now, negative, later));

        // Two frames of 0.1 s are short of 0.25 s; the third, at 0.3 s, is the first past it.
        host.Step(2);
        Assert.Equal(0, later);
        host.Step();
        Assert.Equal(1, later);
    }

    // ---------------------------------------------------------------- ending early

    [Theory]
    [InlineData("stopAll", false)]
    [InlineData("stopOne", false)]
    [InlineData("deactivate", false)]
    [InlineData("destroy", false)]
    [InlineData("disableComponent", true)]
    public void Stopping_deactivating_or_destroying_the_runner_ends_the_tween_without_completion(string how, bool completes)
    {
        var host = new HeadlessHost(0.1f);
        var runner = NewRunner();
        var target = new SceneObject("target").Transform;
        int done = 0;
        var seq = runner.StartSequence(localMove(target, Vector3.Zero, new Vector3(10, 0, 0), 1f, 0f, Modes.Linear, () => done++));
        host.Step(3);
        var reached = target.LocalPosition;
        // Three frames of 0.1 s cover 0.3 of a 10 unit linear move. Reading the place here, before
        // the runner is touched, gives the value that must stay.
        Assert.Equal(3f, reached.X, 1e-4f);

        switch (how)
        {
            case "stopAll": runner.StopAllSequences(); break;
            case "stopOne": runner.StopSequence(seq); break;
            case "deactivate": runner.SceneObject.SetActive(false); break;
            case "destroy": SceneObject.DestroyImmediate(runner.SceneObject); break;
            // Disabling only the component does not end its sequences, unlike deactivating its
            // object, so this is the one case that runs on to completion.
            case "disableComponent": runner.Enabled = false; break;
        }
        // Two more seconds are well beyond the 0.7 s left, so a tween that was still alive would
        // have finished by now.
        host.Step(20);

        Assert.Equal(completes ? 1 : 0, done);
        if (completes) Assert.Equal(new Vector3(10, 0, 0), target.LocalPosition);
        else Assert.Equal(reached, target.LocalPosition); // keeps the last value written
    }

    [Fact]
    public void A_tween_whose_target_is_destroyed_half_way_writes_nothing_more_and_still_completes()
    {
        var host = new HeadlessHost(0.1f);
        var runner = NewRunner();
        var target = new SceneObject("target").Transform;
        int done = 0;
        runner.StartSequence(scale(target, 1f, 2f, 1f, 0f, Modes.Linear, () => done++));
        host.Step(5);
        SceneObject.Destroy(target.SceneObject);
        // The reference scale is read after one more frame, so the test only demands that nothing
        // is written from then on.
        host.Step();
        var last = target.LocalScale;
        host.Step(10);

        Assert.Equal(last, target.LocalScale);
        // The sequence belongs to the runner, which still exists, so it runs its full time and
        // reports completion without its target.
        Assert.Equal(1, done);
        Assert.Equal(0, Log.ErrorCount);
    }

    // ---------------------------------------------------------------- operations on targets

    [Fact]
    public void Moves_and_scales_put_the_target_on_its_start_at_once_and_end_on_the_end()
    {
        var host = new HeadlessHost(0.1f);
        var runner = NewRunner();
        var parent = new SceneObject("parent").Transform;
        parent.LocalPosition = new Vector3(100, 0, 0);
        var a = new SceneObject("a", parent).Transform;
        var b = new SceneObject("b").Transform;
        var c = new SceneObject("c").Transform;

        runner.StartSequence(move(a, new Vector3(1, 2, 3), new Vector3(5, 6, 7), 0.5f, 0f, Modes.EaseInOut));
        runner.StartSequence(scale(b, 0.5f, 2f, 0.5f, 0f, Modes.EaseOut));
        runner.StartSequence(scale2(c, new Vector2(1, 2), new Vector2(3, 4), 0.5f, 0f, Modes.Linear));
        // The start value is there before any frame has run. With the parent at x = 100, world x =
        // 1 is stored as local x = -99.
        Assert.Equal(new Vector3(1, 2, 3), a.Position); // world position, under a moved parent
        Assert.Equal(new Vector3(-99, 2, 3), a.LocalPosition);
        // Both scale operations touch x and y only; z stays at 1, here and at the end.
        Assert.Equal(new Vector3(0.5f, 0.5f, 1f), b.LocalScale);
        Assert.Equal(new Vector3(1f, 2f, 1f), c.LocalScale);

        host.Step(10);
        Assert.True(Vector3.Distance(new Vector3(5, 6, 7), a.Position) < 1e-4f);
        Assert.Equal(new Vector3(2f, 2f, 1f), b.LocalScale);
        Assert.Equal(new Vector3(3f, 4f, 1f), c.LocalScale);
    }

    [Fact]
    public void rotate_leaves_the_first_frame_alone_and_spin_keeps_x_and_y()
    {
        var host = new HeadlessHost(0.1f);
        var runner = NewRunner();
        var r = new SceneObject("r").Transform;
        r.EulerAngles = new Vector3(0, 0, 45);
        var s = new SceneObject("s").Transform;
        s.EulerAngles = new Vector3(30, 0, 0);

        runner.StartSequence(rotate(r, Vector3.Zero, new Vector3(0, 0, 90), 0.5f, 0f, Modes.Linear));
        runner.StartSequence(spin(s, 0f, 60f, 0.5f, 0f, Modes.Linear));
        // The object still shows its own 45 degrees although the rotation starts from 0, because
        // rotate writes nothing in the start call.
        Assert.Equal(45f, r.EulerAngles.Z, 1e-3f);
        Assert.Equal(0f, s.EulerAngles.Z, 1e-3f);

        host.Step(10);
        Assert.Equal(90f, r.EulerAngles.Z, 1e-3f);
        // Only z has turned; the 30 degrees about x were there before the spin and must survive
        // it.
        Assert.Equal(new Vector3(30, 0, 60), Round(s.EulerAngles));
    }

    /// <summary>
    /// Rounds away float noise in the angles, so that a whole vector can be compared for equality.
    /// </summary>
    private static Vector3 Round(Vector3 v) => new(MathF.Round(v.X, 2), MathF.Round(v.Y, 2), MathF.Round(v.Z, 2));

    [Theory]
    [InlineData(Modes.Sine, 0f)]   // one full wave: back at the start
    [InlineData(Modes.Spring, 100f)]
    [InlineData(Modes.EaseIn, 100f)]
    public void A_move_ends_where_its_mode_ends(Modes mode, float endX)
    {
        var host = new HeadlessHost(1f / 60f);
        var t = new SceneObject("t").Transform;
        NewRunner().StartSequence(localMove(t, Vector3.Zero, new Vector3(100, 0, 0), 1f, 0f, mode));
        host.Step(70);
        // The end position is the start plus the whole distance times the mode's last value, so
        // Sine, which ends on 0, returns to x = 0.
        Assert.Equal(endX, t.LocalPosition.X, 1e-3f);
    }

    [Fact]
    public void A_spring_move_overshoots_by_about_a_quarter_and_a_clamp_move_jumps_at_the_end()
    {
        var host = new HeadlessHost(1f / 60f);
        var springy = new SceneObject("s").Transform;
        var stepped = new SceneObject("c").Transform;
        var runner = NewRunner();
        runner.StartSequence(localMove(springy, Vector3.Zero, new Vector3(100, 0, 0), 1f, 0f, Modes.Spring));
        runner.StartSequence(localMove(stepped, Vector3.Zero, new Vector3(100, 0, 0), 1f, 0f, Modes.Clamp));

        float peak = 0f;
        var steppedSeen = new List<float>();
        for (int i = 0; i < 70; i++)
        {
            host.Step();
            peak = MathF.Max(peak, springy.LocalPosition.X);
            steppedSeen.Add(stepped.LocalPosition.X);
        }
        // The Spring curve peaks at 1.2465, or 124.65 units here, but frames 1/60 s apart may step
        // over the exact top, so the range is wide below it.
        Assert.InRange(peak, 120f, 125f);
        Assert.Equal(100f, springy.LocalPosition.X, 1e-3f);
        // IndexOf gives the first frame at the end value, or -1 if there is none, which the next
        // check turns into a failure before GetRange uses it. Index 59 is frame 60, the earliest
        // at which 1 s can have passed.
        int jump = steppedSeen.IndexOf(100f);
        Assert.True(jump >= 59, $"jumped at frame {jump + 1}");
        Assert.All(steppedSeen.GetRange(0, jump), x => Assert.Equal(0f, x));
    }

    [Fact]
    public void color_without_duration_runs_for_the_default_time()
    {
        var host = new HeadlessHost(0.05f);
        var g = new SceneObject("g").AddComponent<TestGraphic>();
        var sprite = new SceneObject("s").AddComponent<SpriteRenderer>();
        var runner = NewRunner();
        int done = 0;
        runner.StartSequence(color(g, Color.Black, Color.White, 0f, 0f, Modes.EaseInOut, () => done++));
        // Leaving out the duration has the same effect as the 0 passed above: both colour tweens
        // are half way after 0.15 s.
        runner.StartSequence(color(sprite, Color.Clear, Color.White));
        Assert.Equal(Color.Black, g.Color);
        Assert.Equal(Color.Clear, sprite.Color);

        host.Step(3); // 0.15 s of 0.3 s: half way on the S-curve
        Assert.Equal(0.5f, g.Color.R, 1e-4f);
        Assert.Equal(0.5f, sprite.Color.A, 1e-4f);
        // Eight frames in all make 0.4 s, which covers the 0.3 s tween and the extra frame before
        // completion.
        host.Step(5);
        Assert.Equal(Color.White, g.Color);
        Assert.Equal(1, done);
    }

    [Fact]
    public void Graphic_and_sprite_fades_keep_the_colour_and_move_the_alpha()
    {
        var host = new HeadlessHost(0.05f);
        var runner = NewRunner();
        var g = new SceneObject("g").AddComponent<TestGraphic>();
        g.Color = new Color(0.2f, 0.4f, 0.6f, 0.7f);
        var s = new SceneObject("s").AddComponent<SpriteRenderer>();
        s.Color = new Color(1f, 0f, 0f, 0.3f);
        var tint = new SceneObject("tint").AddComponent<TestGraphic>();
        int done = 0;

        // A fade in starts from alpha 0 even though this graphic had 0.7, and ends at 1. A fade
        // out starts from the alpha it finds, 0.3 for the sprite below.
        runner.StartSequence(fadeIn(g));
        runner.StartSequence(fadeOut(s));
        runner.StartSequence(color(tint, new Color(0, 1, 0, 1), 0.1f));
        runner.StartSequence(fadeOut(new SceneObject("x").AddComponent<TestGraphic>(), () => done++));
        Assert.Equal(new Color(0.2f, 0.4f, 0.6f, 0f), g.Color);
        Assert.Equal(new Color(1f, 0f, 0f, 0.3f), s.Color);
        Assert.Equal(Color.White, tint.Color); // from the colour it had

        host.Step(10);
        Assert.Equal(new Color(0.2f, 0.4f, 0.6f, 1f), g.Color);
        Assert.Equal(new Color(1f, 0f, 0f, 0f), s.Color);
        Assert.Equal(new Color(0, 1, 0, 1), tint.Color);
        Assert.Equal(1, done);
    }

    [Fact]
    public void Scene_object_fades_pick_the_canvas_group_first_then_graphic_then_sprite()
    {
        var host = new HeadlessHost(0.05f);
        var runner = NewRunner();
        var grouped = new SceneObject("grouped");
        var group = grouped.AddComponent<CanvasGroup>();
        var groupedGraphic = grouped.AddComponent<TestGraphic>();
        var graphic = new SceneObject("graphic").AddComponent<TestGraphic>();
        var sprite = new SceneObject("sprite").AddComponent<SpriteRenderer>();

        // With nothing on the object that can fade, the call returns null and not an empty
        // sequence, so callers must check before starting it.
        Assert.Null(fadeIn(new SceneObject("bare")));
        Assert.Null(fadeOut(new SceneObject("bare2")));

        runner.StartSequence(fadeOut(grouped)!);
        runner.StartSequence(fadeOut(graphic.SceneObject)!);
        runner.StartSequence(fadeIn(sprite.SceneObject)!);
        // A fade out leaves the current alpha in place at the start, while a fade in sets 0 at
        // once, as the sprite shows.
        Assert.Equal(1f, group.Alpha);
        Assert.Equal(0f, sprite.Color.A);
        host.Step(10);
        Assert.Equal(0f, group.Alpha);
        Assert.Equal(1f, groupedGraphic.Color.A); // the group took the fade
        Assert.Equal(0f, graphic.Color.A);
        Assert.Equal(1f, sprite.Color.A);
    }

    [Fact]
    public void A_canvas_group_fade_without_duration_takes_one_frame_and_completes_the_next()
    {
        var host = new HeadlessHost();
        var obj = new SceneObject("panel");
        var group = obj.AddComponent<CanvasGroup>();
        int done = 0;
        NewRunner().StartSequence(fadeIn(obj, 0f, 0f, Modes.EaseInOut, () => done++)!);
        // Unlike the colour tweens, where 0 means the default time, a canvas group takes a
        // duration of 0 literally: alpha 0 in the start call, 1 on the first frame, and completion
        // on the second.
        Assert.Equal(0f, group.Alpha);
        host.Step();
        Assert.Equal((1f, 0), (group.Alpha, done));
        host.Step();
        Assert.Equal(1, done);
    }

    [Fact]
    public void Audio_fades_go_to_silence_and_up_to_the_curve_of_the_setting()
    {
        var host = new HeadlessHost(0.05f);
        var runner = NewRunner();
        var outSrc = new SceneObject("out").AddComponent<AudioSource>();
        outSrc.Volume = 0.8f;
        var full = new SceneObject("full").AddComponent<AudioSource>();
        var half = new SceneObject("half").AddComponent<AudioSource>();

        runner.StartSequence(fadeOut(outSrc));
        // The second argument is a volume setting, not the final volume: the fade ends on
        // AudioModel.EffectiveVolume of it, which leaves a full setting at 1.
        runner.StartSequence(fadeIn(full, 1f));
        runner.StartSequence(fadeIn(half, 0.5f));
        Assert.Equal(0f, full.Volume);
        host.Step(3);
        // Half way EaseIn has reached 0.2, so 0.8 x (1 - 0.2) = 0.64 of volume is left; a linear
        // fade would be at 0.4.
        Assert.Equal(0.8f * (1f - getPct(0.15f, 0.3f, Modes.EaseIn)), outSrc.Volume, 1e-4f);
        host.Step(5);

        Assert.Equal(0f, outSrc.Volume);
        Assert.Equal(1f, full.Volume);
        Assert.Equal(AudioModel.EffectiveVolume(0.5f), half.Volume, 1e-6f);
    }

    [Theory]
    [InlineData(SlideDir.Left, -50f, 0f)]
    [InlineData(SlideDir.Right, 50f, 0f)]
    [InlineData(SlideDir.Up, 0f, 50f)]
    [InlineData(SlideDir.Down, 0f, -50f)]
    [InlineData(SlideDir.Top, 0f, 0f)]
    [InlineData(SlideDir.Bottom, 0f, 0f)]
    [InlineData(SlideDir.Center, 0f, 0f)]
    [InlineData(SlideDir.None, 0f, 0f)]
    public void Slides_start_off_by_50_units_towards_their_side_and_fade(SlideDir dir, float dx, float dy)
    {
        var host = new HeadlessHost(0.05f);
        var runner = NewRunner();
        var rest = new Vector3(10, 20, 0);
        var g = new SceneObject("g").AddComponent<TestGraphic>();
        g.Transform.LocalPosition = rest;
        g.Color = new Color(1f, 0.5f, 0f, 1f);
        var panel = new SceneObject("panel");
        panel.Transform.LocalPosition = rest;
        var group = panel.AddComponent<CanvasGroup>();

        runner.StartSequence(slideIn(g, dir, 0.3f));
        runner.StartSequence(slideIn(panel.Transform, dir, 0.3f));
        // Only Left, Right, Up and Down shift the start. Top and Bottom stay at rest and just
        // fade, although toVector gives them a direction.
        Assert.Equal(rest + new Vector3(dx, dy, 0), g.Transform.LocalPosition);
        Assert.Equal(rest + new Vector3(dx, dy, 0), panel.Transform.LocalPosition);
        Assert.Equal(new Color(1f, 0.5f, 0f, 0f), g.Color);
        Assert.Equal(0f, group.Alpha);

        host.Step(10);
        Assert.Equal(rest, g.Transform.LocalPosition);
        Assert.Equal(rest, panel.Transform.LocalPosition);
        Assert.Equal(1f, g.Color.A);
        Assert.Equal(1f, group.Alpha);
    }

    [Fact]
    public void Slide_outs_fade_away_and_return_to_rest_ready_to_slide_in_again()
    {
        var host = new HeadlessHost(0.05f);
        var runner = NewRunner();
        var rest = new Vector3(10, 20, 0);
        var g = new SceneObject("g").AddComponent<TestGraphic>();
        g.Transform.LocalPosition = rest;
        var panel = new SceneObject("panel");
        panel.Transform.LocalPosition = rest;
        var group = panel.AddComponent<CanvasGroup>();
        var gone = new SceneObject("gone");
        int done = 0;

        runner.StartSequence(slideOut(g, SlideDir.Right, 0.3f, 0f, Modes.Linear, () => done++));
        runner.StartSequence(slideOut(panel.Transform, SlideDir.Down, 0.3f, 0f, Modes.Linear, () => done++));
        // This object has neither a graphic nor a canvas group and is destroyed right after the
        // start, so the tween must manage with no target at all.
        runner.StartSequence(slideOut(gone.Transform, SlideDir.Up, 0.3f, 0f, Modes.Linear, () => done++));
        SceneObject.Destroy(gone);
        host.Step(3);
        // Half of the 0.3 s has passed, so the linear slide has covered 25 of its 50 units and
        // half the alpha is gone.
        Assert.Equal(rest.X + 25f, g.Transform.LocalPosition.X, 1e-3f);
        Assert.Equal(rest.Y - 25f, panel.Transform.LocalPosition.Y, 1e-3f);
        Assert.Equal(0.5f, group.Alpha, 1e-4f);

        host.Step(5);
        // The position jumps back only once the alpha is 0, so the return is not visible and a
        // later slide in starts from the right place.
        Assert.Equal(rest, g.Transform.LocalPosition);
        Assert.Equal(rest, panel.Transform.LocalPosition);
        Assert.Equal(0f, g.Color.A);
        Assert.Equal(0f, group.Alpha);
        Assert.Equal(3, done); // also for the target that went away
    }

    [Fact]
    public void interp_refuses_a_missing_update_action()
    {
        // The exception has to come from the call itself. No sequence is started here, so a check
        // placed inside an iterator body would not run.
        Assert.Throws<ArgumentNullException>(() => interp(1f, 0f, Modes.Linear, null!));
    }
}
