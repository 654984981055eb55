/*
 * Checks animators that move, rotate, scale, colour, spin, switch objects or carry children along
 * a spline, by stepping a headless host a known number of frames and reading the scene back. A
 * test that needs a clock creates its host first, then adds the animator with its settings in an
 * init callback, then steps. Nothing advances between steps, so whatever is asserted before one
 * was done by creating, enabling or calling the component directly. The clock and the error count
 * are reached through static members, which is why some tests change the frame limit or time scale
 * only after making their host.
 */
using System.Numerics;
using Quillfen.Engine;
using Quillfen.Engine.UI;
using Quillfen.Toolbox;
using Color = Quillfen.Engine.Color;

namespace Quillfen.Tests.Toolbox;

/// <summary>The self-running animators on a clock of 1/16 s frames, which add up exactly.</summary>
public class AnimAutoTests
{
    /// <summary>
    /// Sixteen frames make one second, which is also the period the expectations rely on where a
    /// test sets none: 8 frames are half a cycle, 16 one way, 32 there and back.
    /// </summary>
    private const float Frame = 1f / 16f;

    /// <summary>
    /// Stores the rotation it is given, so a test can tell a spin that turns the body from one that
    /// turns the transform.
    /// </summary>
    private sealed class TestBody : Component, IBody2D
    {
        public float rotation { get; set; }
    }

    /// <summary>
    /// Call this before creating scene objects, as the tests here do; a test that needs uneven
    /// frames changes FrameTime on the returned host afterwards.
    /// </summary>
    private static HeadlessHost NewHost() => new(Frame);

    /// <summary>
    /// The init callback is handed to AddComponent rather than run on the result, because animators
    /// already read their settings while being created: the image cycle, for one, hides its images
    /// before any frame.
    /// </summary>
    private static T Anim<T>(Action<T>? init = null) where T : Component, new() =>
        new SceneObject(typeof(T).Name).AddComponent(init);

    /// <summary>The difference of two angles in degrees along the shorter arc.</summary>
    private static float Turn(float from, float to) => AnimAutoMoveSpline.deltaAngle(from, to);

    // ---------------------------------------------------------------- the clock

    [Theory]
    // reflected, looping: forward in one period, back in the next, again
    [InlineData(true, true, 8, 0.5f, true)]
    [InlineData(true, true, 16, 1f, true)]
    [InlineData(true, true, 24, 0.5f, true)]
    [InlineData(true, true, 32, 0f, true)]
    [InlineData(true, true, 36, 0.25f, true)]
    // reflected once: there and back, then it rests at the start
    [InlineData(true, false, 16, 1f, true)]
    [InlineData(true, false, 32, 0f, false)]
    [InlineData(true, false, 48, 0f, false)]
    // unreflected, looping: from the end straight back to the start
    [InlineData(false, true, 15, 0.9375f, true)]
    [InlineData(false, true, 16, 0f, true)]
    [InlineData(false, true, 24, 0.5f, true)]
    // unreflected once: it stops at the end and stays there
    [InlineData(false, false, 8, 0.5f, true)]
    [InlineData(false, false, 16, 1f, false)]
    [InlineData(false, false, 24, 1f, false)]
    public void A_move_animator_runs_its_cycle(bool reflected, bool looping, int frames, float expected, bool playing)
    {
        // The cycle value is the fraction of the way from animMin to animMax. In the 36-frame row
        // 2.25 s have passed, so two periods are complete and the third stands at 0.25.
        var host = NewHost();
        var anim = Anim<AnimAutoMove>(a =>
        {
            a.animReflected = reflected;
            a.looping = looping;
            a.autoPlay = true;
            a.animMin = new Vector3(2f, 0f, 0f);
            a.animMax = new Vector3(4f, -2f, 1f);
        });

        host.Step(frames);

        // The second vector is animMax minus animMin. For 0.25 the result is (2.5, -0.5, 0.25);
        // such binary fractions have exact floats, so the comparison needs no tolerance.
        var expectedPosition = new Vector3(2f, 0f, 0f) + new Vector3(2f, -2f, 1f) * expected;
        Assert.Equal(expectedPosition, anim.Transform.LocalPosition);
        Assert.Equal(playing, anim.playing);
    }

    [Fact]
    public void With_a_phase_offset_the_offset_time_starts_shifted_and_stays_continuous_at_both_turns()
    {
        var host = NewHost();
        // With a period of one second this starts the cycle a quarter of the way in, so the first
        // frame reads 0.25 + 0.0625 = 0.3125.
        var anim = Anim<AnimAutoMove>(a => a.animPeriodOffset = 0.25f);

        host.Step();
        Assert.Equal(0.3125f, anim.getOffsetTime());
        float prev = anim.getOffsetTime(), min = prev, max = prev;
        // 64 frames are four periods, two full trips there and back, so the offset time meets both
        // its upper and its lower turn.
        for (int i = 0; i < 64; i++)
        {
            host.Step();
            float t = anim.getOffsetTime();
            // A turn may reverse the direction but never move further than one frame's worth; a
            // wrap from 1 to 0 or a misplaced offset would show up here as a jump. The small extra
            // absorbs rounding.
            Assert.True(MathF.Abs(t - prev) <= Frame + 1e-6f, $"offset time jumped from {prev} to {t}");
            min = MathF.Min(min, t);
            max = MathF.Max(max, t);
            prev = t;
        }
        // The continuity check alone would also pass for a value that barely moves, so the
        // extremes prove that the whole range from 0 to 1 is covered.
        Assert.Equal(0f, min, 5);
        Assert.Equal(1f, max, 5);
    }

    [Fact]
    public void A_frame_longer_than_the_rest_of_the_period_and_one_more_mirrors_only_once()
    {
        var host = NewHost();
        // Raised above the 2 s frame used below, so that the frame reaches the animator whole; the
        // expected -0.5 depends on those full two seconds.
        GameTime.MaximumDelta = 10f;
        var anim = Anim<AnimAutoMove>();

        host.FrameTime = 0.5f;
        host.Step();
        host.FrameTime = 2f;
        host.Step();
        // The time runs from 0.5 to 2.5 and is mirrored once at the period's end: 2 x 1 - 2.5 =
        // -0.5. It is not mirrored again at zero within the same frame, so a negative local time
        // is a legal state between frames.
        Assert.Equal(-0.5f, anim.localTime);
        Assert.True(anim.animReverse);
        Assert.Equal(0.5f, anim.getOffsetTime());
        Assert.Equal(new Vector3(0.5f), anim.Transform.LocalPosition);

        host.FrameTime = 0.25f;
        host.Step();
        // Running backwards, the time goes from -0.5 to -0.75, and the mirror at zero turns it
        // into 0.75 and the direction forward again.
        Assert.Equal(0.75f, anim.localTime);
        Assert.False(anim.animReverse);
    }

    [Fact]
    public void Disabling_freezes_the_animator_and_enabling_plays_it_from_the_start()
    {
        var host = NewHost();
        var anim = Anim<AnimAutoMove>();
        host.Step(8);
        anim.Enabled = false;
        host.Step(5);
        // Five frames passed while disabled, yet the position is still that of frame 8.
        Assert.Equal(new Vector3(0.5f), anim.Transform.LocalPosition);

        anim.Enabled = true;
        // Enabling resets the clock at once, before a frame runs; the next step then counts a
        // whole frame from zero.
        Assert.Equal(0f, anim.localTime);
        host.Step();
        Assert.Equal(new Vector3(Frame), anim.Transform.LocalPosition);
    }

    [Theory]
    [InlineData(false, false)]
    [InlineData(true, true)]
    public void A_one_shot_animator_plays_when_enabled_only_with_auto_play(bool autoPlay, bool moves)
    {
        var host = NewHost();
        var anim = Anim<AnimAutoMove>(a => { a.looping = false; a.autoPlay = autoPlay; });
        host.Step(4);
        Assert.Equal(moves, anim.playing);
        // Four frames are a quarter of the period, and the default limits are 0 and 1 on each
        // axis.
        Assert.Equal(moves ? new Vector3(0.25f) : Vector3.Zero, anim.Transform.LocalPosition);
    }

    [Fact]
    public void Springs_overshoot_the_limits()
    {
        var host = NewHost();
        // At a period of 4 s the 64 frames below cover exactly one pass from start to limit.
        var anim = Anim<AnimAutoMove>(a => { a.animMode = Anims.Modes.Spring; a.animPeriod = 4f; });
        float highest = 0f;
        for (int i = 0; i < 64; i++)
        {
            host.Step();
            highest = MathF.Max(highest, anim.Transform.LocalPosition.X);
        }
        // The default upper limit is 1, so this asks for at least a tenth of overshoot. Clamping
        // the eased value to the range from 0 to 1 would break it.
        Assert.True(highest > 1.1f, $"highest {highest}");
    }

    // ---------------------------------------------------------------- the kinds

    [Fact]
    public void Rotate_and_scale_animators_write_the_cycle_to_their_own_channel()
    {
        var host = NewHost();
        // Only the upper limit is set; the lower one stays at zero, which makes the half-way angle
        // 45. The scale animator needs both, since it is to run from 1 to 3 and read 2 half way.
        var rotate = Anim<AnimAutoRotate>(a => a.animMax = new Vector3(0f, 0f, 90f));
        var scale = Anim<AnimAutoScale>(a => { a.animMin = Vector3.One; a.animMax = new Vector3(3f); });
        host.Step(8);
        Assert.Equal(45f, rotate.Transform.LocalEulerAngles.Z, 3);
        // Guards against a rotation animator that also writes the position channel.
        Assert.Equal(Vector3.Zero, rotate.Transform.LocalPosition);
        Assert.Equal(new Vector3(2f), scale.Transform.LocalScale);
    }

    [Fact]
    public void An_animator_can_be_given_another_object_to_animate()
    {
        var host = NewHost();
        var target = new SceneObject("target").Transform;
        // A transform set in the init callback is kept when the component is created; the
        // animator's own object must then stay where it is.
        var anim = Anim<AnimAutoMove>(a => a.mTransform = target);
        host.Step(8);
        Assert.Equal(new Vector3(0.5f), target.LocalPosition);
        Assert.Equal(Vector3.Zero, anim.Transform.LocalPosition);
    }

    [Theory]
    [InlineData(Anims.Modes.CustomCurve, 0.25f, 0.75f, 0.25f)] // y has its own curve, z follows x
    [InlineData(Anims.Modes.Linear, 0.25f, 0.25f, 0.25f)]      // curves shape only the custom mode
    public void A_curve_move_eases_each_axis_with_its_own_curve(Anims.Modes mode, float x, float y, float z)
    {
        var host = NewHost();
        var anim = Anim<AnimAutoMoveCurve>(a =>
        {
            a.animMode = mode;
            a.animCurveX = AnimationCurve.Linear(0f, 0f, 1f, 1f);
            // A falling curve tells Y from X: at a quarter of the period X reads 0.25 and Y reads
            // 0.75, which its limit of 2 turns into 1.5. Z gets no curve, takes X's 0.25 and, with
            // a limit of 4, ends at 1.
            a.animCurveY = AnimationCurve.Linear(0f, 1f, 1f, 0f);
            a.animMax = new Vector3(1f, 2f, 4f);
        });
        host.Step(4);
        var p = anim.Transform.LocalPosition;
        Assert.Equal(x, p.X, 5);
        Assert.Equal(2f * y, p.Y, 5);
        Assert.Equal(4f * z, p.Z, 5);
    }

    /// <summary>
    /// Adds nothing to Graphic: the tests need only a component whose Color an animator can write.
    /// </summary>
    private sealed class TestGraphic : Graphic { }

    [Fact]
    public void A_colour_animator_colours_graphics_and_sprites_and_the_alpha_override_holds_the_alpha()
    {
        var host = NewHost();
        var graphic = SceneObject.CreateUI("graphic").AddComponent<TestGraphic>();
        var sprite = new SceneObject("sprite").AddComponent<SpriteRenderer>();
        var gone = new SceneObject("gone").AddComponent<SpriteRenderer>();
        var anim = Anim<AnimAutoColorGradient>(a =>
        {
            a.gradient = Gradient.Between(new Color(0f, 0f, 0f, 0f), new Color(1f, 1f, 1f, 1f));
            a.graphics = [graphic];
            // The sprite to be destroyed stands before the live one, so a loop that gave up at the
            // dead entry would leave the live sprite uncoloured.
            a.sprites = [gone, sprite];
            a.useAlphaOverride = true;
            a.forceAlpha = 0.3f;
        });
        // Destroyed only after the animator was made, so the animator meets the dead entry while
        // running, not while being set up.
        SceneObject.DestroyImmediate(gone.SceneObject);

        host.Step(8);
        // Half way through the gradient each channel is 0.5, but the override replaces the alpha
        // with 0.3 on its way to the targets.
        Assert.Equal(new Color(0.5f, 0.5f, 0.5f, 0.3f), graphic.Color);
        Assert.Equal(new Color(0.5f, 0.5f, 0.5f, 0.3f), sprite.Color);
        Assert.Equal(0.5f, anim.lastColor.A); // the gradient's own alpha is kept for later

        anim.stop();
        // No frame is stepped before the check, so setAlpha itself must write to the sprite,
        // combining the new alpha with the colour channels last shown.
        anim.setAlpha(0.8f);
        Assert.Equal(new Color(0.5f, 0.5f, 0.5f, 0.8f), sprite.Color);
        Assert.Equal(0, Log.ErrorCount);
    }

    [Theory]
    [InlineData(0f, 3, 0)]
    [InlineData(0.1f, 3, 0)]    // floor(0.9)
    [InlineData(0.12f, 3, 1)]   // floor(1.08)
    [InlineData(0.34f, 3, 0)]   // floor(3.06) wraps
    [InlineData(0.3f, 2, 1)]    // floor(1.2)
    [InlineData(1f, 2, 0)]
    [InlineData(float.NaN, 2, 0)]
    public void The_image_cycle_shows_each_image_n_times_per_second_of_offset_time(float t, int count, int expected)
    {
        // The rows follow floor(t x count x count) modulo count: 0.12 with three images gives
        // floor(1.08) = 1, and 0.34 gives 3, which wraps to 0. NaN must give a usable index too,
        // here 0.
        Assert.Equal(expected, AnimAutoImageCycle.imageIndex(t, count));
    }

    [Fact]
    public void The_image_cycle_starts_with_every_image_hidden_and_then_shows_one_at_a_time()
    {
        var host = NewHost();
        var images = new[] { new SceneObject("a"), new SceneObject("b") };
        var anim = Anim<AnimAutoImageCycle>(a => a.images = images);
        // No frame has run yet, so the hiding belongs to creating the component; the first image
        // appears only with the first step.
        Assert.False(images[0].ActiveSelf);
        Assert.False(images[1].ActiveSelf);
        Assert.Null(anim.activeImage);

        host.Step(); // offset time 1/16: image floor(0.25) = 0
        Assert.True(images[0].ActiveSelf);
        Assert.False(images[1].ActiveSelf);
        host.Step(3); // 0.25: image 1
        Assert.False(images[0].ActiveSelf);
        Assert.True(images[1].ActiveSelf);
        Assert.Same(images[1], anim.activeImage);
    }

    // ---------------------------------------------------------------- spin

    [Theory]
    [InlineData(true, 16, 90f)]
    [InlineData(true, 32, 180f)]
    [InlineData(true, 64, 0f)]
    [InlineData(false, 32, 90f)] // a free spin that does not loop ends after one period
    public void A_free_spin_turns_about_z_at_its_speed(bool looping, int frames, float expectedZ)
    {
        var host = NewHost();
        var spin = Anim<AnimAutoSpin>(a => { a.spinSpeed = new Vector3(0f, 0f, 90f); a.looping = looping; a.autoPlay = true; });
        host.Step(frames);
        // Compared as a turn along the shorter arc, because after 64 frames the full circle may
        // read as 0 or as just under 360.
        Assert.Equal(0f, Turn(expectedZ, spin.Transform.LocalEulerAngles.Z), 2);
        Assert.Equal(looping, spin.playing);
    }

    [Fact]
    public void A_free_spin_turns_the_2D_body_when_the_object_has_one()
    {
        var host = NewHost();
        var obj = new SceneObject("body");
        // The body has to be on the object before the spin is added, since the spin looks for it
        // while being created, as the check before the first step shows.
        var body = obj.AddComponent<TestBody>();
        var spin = obj.AddComponent<AnimAutoSpin>(a => a.spinSpeed = new Vector3(0f, 0f, 90f));
        Assert.Same(body, spin.mRB2D);

        host.Step(16);
        Assert.Equal(90f, body.rotation, 4);
        // With a body present the spin writes only there; turning the transform as well would
        // apply the rotation twice.
        Assert.Equal(Vector3.Zero, obj.Transform.LocalEulerAngles);
    }

    [Theory]
    [InlineData(0f, 8, 45f)]
    [InlineData(0f, 16, 90f)]
    [InlineData(0f, 24, 45f)]
    [InlineData(0.25f, 8, 67.5f)] // the offset is in seconds here
    public void Without_a_spin_speed_the_spin_swings_between_its_limits(float offset, int frames, float expectedZ)
    {
        var host = NewHost();
        var spin = Anim<AnimAutoSpin>(a => { a.animMax = new Vector3(0f, 0f, 90f); a.animPeriodOffset = offset; });
        // The swing covers 90 degrees in one second: 24 frames are 1.5 s, half way back at 45, and
        // the 0.25 s offset makes 8 frames count as 0.75 s, which is 67.5.
        host.Step(frames);
        Assert.Equal(expectedZ, spin.Transform.LocalEulerAngles.Z, 3);
    }

    [Fact]
    public void A_swinging_spin_that_does_not_loop_stops_after_both_halves_and_enabling_restores_its_start_angles()
    {
        var host = NewHost();
        var obj = new SceneObject("spin");
        // Set before the component is added, because the spin records its start angles when it is
        // created.
        obj.Transform.LocalEulerAngles = new Vector3(0f, 0f, 30f);
        var spin = obj.AddComponent<AnimAutoSpin>(a => { a.animMin = new Vector3(0f, 0f, 30f); a.animMax = new Vector3(0f, 0f, 120f); a.looping = false; a.autoPlay = true; });
        Assert.Equal(30f, spin.startAngles.Z, 3);

        // 31 frames are 1.9375 s, one frame short of the two periods a swing takes there and back,
        // so the pair of checks pins the stop to frame 32.
        host.Step(31);
        Assert.True(spin.playing);
        host.Step();
        Assert.False(spin.playing);

        spin.Enabled = false;
        // Turned away while disabled, so that the 30 degrees read after enabling, with no step in
        // between, can only come from the recorded start angles.
        obj.Transform.LocalEulerAngles = new Vector3(0f, 0f, 200f);
        spin.Enabled = true;
        Assert.Equal(30f, obj.Transform.LocalEulerAngles.Z, 3);
        Assert.True(spin.playing);
    }

    // ---------------------------------------------------------------- object switcher

    private static SceneObject[] Objects(int n)
    {
        var list = new SceneObject[n];
        for (int i = 0; i < n; i++) list[i] = new SceneObject("object " + i);
        return list;
    }

    /// <summary>
    /// Counts by each object's own flag. A count of one, together with a check of the current
    /// index, proves that the previous object was switched off as well.
    /// </summary>
    private static int ActiveCount(SceneObject[] list)
    {
        int n = 0;
        foreach (var o in list) if (o.ActiveSelf) n++;
        return n;
    }

    [Fact]
    public void The_switcher_shows_three_objects_forward_and_back_over_two_periods()
    {
        var host = NewHost();
        var objects = Objects(3);
        var switcher = Anim<AutoAnimObjectSwitcher>(s => s.toggleObjects = objects);
        // Before the first frame no object is chosen, and -1 differs from each valid index, so the
        // first frame counts as a change and shows object 0.
        Assert.Equal(-1, switcher.activeObject);

        var shown = new List<int>();
        var frames = new List<int>();
        for (int i = 1; i <= 32; i++)
        {
            host.Step();
            Assert.Equal(1, ActiveCount(objects));
            Assert.True(objects[switcher.activeObject].ActiveSelf);
            // Notes an index only when it changes, together with its frame, so the two lists stay
            // paired entry by entry.
            if (shown.Count == 0 || shown[^1] != switcher.activeObject)
            {
                shown.Add(switcher.activeObject);
                frames.Add(i);
            }
        }
        // The index is the offset time times 2, the last index, rounded: frame 5 gives 0.625 and
        // so 1, frame 12 gives 1.5 and so 2. On the way back frame 21 gives 1.375 and so 1, frame
        // 28 gives 0.5 and so 0.
        Assert.Equal(new[] { 0, 1, 2, 1, 0 }, shown);
        // Half way to the middle object the index rounds to the even neighbour, so 0.25 still shows 0.
        Assert.Equal(new[] { 1, 5, 12, 21, 28 }, frames);
    }

    [Theory]
    [InlineData(Anims.Modes.Spring)]
    [InlineData(Anims.Modes.Sine)]
    public void Modes_that_leave_zero_to_one_keep_the_switcher_on_its_list(Anims.Modes mode)
    {
        var host = NewHost();
        // With eleven objects a tenth of the range is one index, so even a small overshoot
        // matters: a value of 1.06 would round to 11, past the last index of 10, unless it is
        // held.
        var objects = Objects(11);
        var switcher = Anim<AutoAnimObjectSwitcher>(s => { s.toggleObjects = objects; s.animMode = mode; });
        for (int i = 0; i < 32; i++)
        {
            host.Step();
            Assert.InRange(switcher.activeObject, 0, 10);
            Assert.Equal(1, ActiveCount(objects));
        }
        Assert.Equal(0, Log.ErrorCount);
    }

    [Fact]
    public void Enabling_the_switcher_restarts_its_clock_and_skips_objects_that_are_gone()
    {
        var host = NewHost();
        var objects = Objects(3);
        var switcher = Anim<AutoAnimObjectSwitcher>(s => s.toggleObjects = objects);
        host.Step(12);
        Assert.Equal(2, switcher.activeObject);

        switcher.Enabled = false;
        // The middle object goes while the switcher is off, which leaves a dead entry between the
        // object shown now, 2, and the one shown next, 0.
        SceneObject.DestroyImmediate(objects[1]);
        switcher.Enabled = true;
        Assert.Equal(0f, switcher.localTime);
        Assert.Equal(2, switcher.activeObject); // nothing switches until the index changes

        // One frame after the restart the time is 1/16, which rounds to index 0, so the switch
        // from 2 to 0 has to pass over the dead entry without logging an error.
        host.Step();
        Assert.Equal(0, switcher.activeObject);
        Assert.True(objects[0].ActiveSelf);
        Assert.False(objects[2].ActiveSelf);
        Assert.Equal(0, Log.ErrorCount);
    }

    // ---------------------------------------------------------------- spline mover

    private static (AnimAutoMoveSpline mover, Transform[] children) SplineMover(BezierSpline spline, int count, Action<AnimAutoMoveSpline>? init = null)
    {
        var root = new SceneObject("mover");
        var children = new Transform[count];
        // The children are parented before the mover is added, because it collects them from its
        // object when it is created; later additions would not be in its list.
        for (int i = 0; i < count; i++) children[i] = new SceneObject("child " + i, root.Transform).Transform;
        var mover = root.AddComponent<AnimAutoMoveSpline>(m =>
        {
            m.spline = spline;
            m.children = []; // replaced by the children when the component is created
            // Runs last, so a test can override the spline or the other settings made here.
            init?.Invoke(m);
        });
        return (mover, children);
    }

    [Theory]
    // spread over the whole path (1/3 apart), default line from x = 1 to x = 4
    [InlineData(true, true, 4, 1.75f, 2.75f, 3.75f)]
    [InlineData(true, true, 8, 2.5f, 3.5f, 3.5f)]   // the last child has turned back at the end
    [InlineData(true, false, 8, 2.5f, 3.5f, 1.5f)]  // unreflected it starts over
    // 0.3 units apart: 0.1 of the path's length of 3
    [InlineData(false, true, 4, 1.75f, 2.05f, 2.35f)]
    public void Spline_children_travel_the_path_one_behind_the_other(bool fillPath, bool reflected, int frames, float x0, float x1, float x2)
    {
        var host = NewHost();
        var spline = new SceneObject("path").AddComponent<BezierSpline>();
        // The spacer is set in each row but counts only when fillPath is off; the filled rows
        // still come out a third of the path apart.
        var (mover, children) = SplineMover(spline, 3, m => { m.fillPath = fillPath; m.animReflected = reflected; m.childSpacer = 0.3f; });
        Assert.Equal(children, mover.children);

        host.Step(frames);
        // The path is 3 long from x = 1, so x = 1 + 3 x fraction. After 8 filled frames the last
        // child is at 0.5 + 2/3 = 1.1667: reflected that is 0.8333 and x = 3.5, unreflected it
        // wraps to 0.1667 and x = 1.5.
        float[] expected = [x0, x1, x2];
        for (int i = 0; i < 3; i++)
        {
            Assert.Equal(expected[i], children[i].LocalPosition.X, 4);
            Assert.Equal(0f, children[i].LocalPosition.Y);
        }
    }

    [Fact]
    public void A_facing_child_heads_along_its_way_and_a_child_that_is_gone_is_skipped()
    {
        var host = NewHost();
        var spline = new SceneObject("path").AddComponent<BezierSpline>(s =>
        {
            // Four points on one diagonal keep the path straight, so the heading is 45 degrees
            // wherever the child happens to be.
            s.points = [new(0f, 0f, 0f), new(1f, 1f, 0f), new(2f, 2f, 0f), new(3f, 3f, 0f)];
        });
        var (_, children) = SplineMover(spline, 2, m => m.autoFacing = true);
        SceneObject.DestroyImmediate(children[1].SceneObject);

        host.Step(2);
        Assert.Equal(45f, children[0].LocalEulerAngles.Z, 3);
        Assert.True(children[0].LocalPosition.X > 0f);
        Assert.Equal(0, Log.ErrorCount);
    }

    [Theory]
    [InlineData(0.2f, 0.15f)]      // a small turn goes a quarter of the way
    [InlineData(359.9f, 359.925f)] // along the shorter arc
    [InlineData(10f, 0f)]          // a large one is taken at once
    public void A_facing_child_already_at_its_target_turns_towards_heading_zero(float startZ, float expectedZ)
    {
        var host = NewHost();
        var spline = new SceneObject("path").AddComponent<BezierSpline>();
        var (_, children) = SplineMover(spline, 1, m => m.autoFacing = true);
        children[0].LocalPosition = new Vector3(1f, 0f, 0f); // the start of the path
        // With no distance left to its target the child's heading is zero, and the start angle
        // decides how it gets there: 0.2 gives up a quarter, 0.05, and reads 0.15, while 359.9
        // gains 0.025 by going up through 360.
        children[0].LocalEulerAngles = new Vector3(0f, 0f, startZ);
        GameTime.Scale = 0f; // the clock stands, so the target stays where the child is

        host.Step();
        Assert.Equal(0f, Turn(expectedZ, children[0].LocalEulerAngles.Z), 3);
    }

    // ---------------------------------------------------------------- steady frames

    [Fact]
    public void A_steady_frame_of_every_animator_kind_allocates_nothing()
    {
        var host = NewHost();
        var graphic = SceneObject.CreateUI("graphic").AddComponent<TestGraphic>();
        var spline = new SceneObject("path").AddComponent<BezierSpline>();
        // Twenty of each kind also make the host's lists long. Spins appear twice, once with a
        // speed and once with limits, because the two take different paths; the callbacks and
        // arrays made here are allocated before the measurement starts.
        for (int i = 0; i < 20; i++)
        {
            Anim<AnimAutoMove>(a => a.animMode = Anims.Modes.EaseInOut);
            Anim<AnimAutoRotate>(a => a.animMode = Anims.Modes.Spring);
            Anim<AnimAutoScale>();
            Anim<AnimAutoMoveCurve>(a => { a.animMode = Anims.Modes.CustomCurve; a.animCurveX = AnimationCurve.EaseInOut(0f, 0f, 1f, 1f); });
            Anim<AnimAutoColorGradient>(a => { a.gradient = Gradient.Between(Color.Red, Color.Blue); a.graphics = [graphic]; });
            Anim<AnimAutoImageCycle>(a => a.images = Objects(3));
            Anim<AnimAutoSpin>(a => a.spinSpeed = new Vector3(0f, 0f, 45f));
            Anim<AnimAutoSpin>(a => a.animMax = new Vector3(0f, 0f, 90f));
            Anim<AutoAnimObjectSwitcher>(s => s.toggleObjects = Objects(4));
            SplineMover(spline, 5, m => m.autoFacing = true);
        }
        host.Step(200); // starts served, lists settled, code compiled

        // The counter covers this thread only, so the test relies on Step doing its work on the
        // calling thread.
        long before = GC.GetAllocatedBytesForCurrentThread();
        // 100 frames are 6.25 s, so animators with a one-second period turn round and switch
        // objects several times within the measured stretch.
        host.Step(100);
        // The difference is worked out before Assert.Equal is entered, so what the assertion
        // itself allocates is not counted.
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
