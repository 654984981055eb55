/*
 * Drives a GameTimerView through its public calls and reads the outcome from its labels, icons,
 * sounds and effect copies. Hud builds the view on a canvas inside a FrameWorld; a test then calls
 * setTimer, setScore or one of the spawn methods and advances time with Host.Step or RunFor, at
 * 0.1 s a frame. Nothing moves between those calls, so a value asserted straight after a call is
 * an effect's starting state. Waits such as 1.05 s let a movement finish before its position is
 * read. Finished effects turn inactive under the effect parent, so the tests look at active copies
 * or at the child count.
 */
using System.Numerics;
using Quillfen.CardTable;
using Quillfen.Engine;
using Quillfen.Engine.UI;
using Quillfen.Shell;
using Quillfen.Tests.Toolbox;
using Quillfen.Toolbox;
using Color = Quillfen.Engine.Color;

namespace Quillfen.Tests.CardTable;

public class GameTimerViewTests
{
    /// <summary>A display made by its builder on a full-screen canvas, started, with silent warning sounds
    /// that never end by themselves, so a test can see which one played.</summary>
    private sealed class Hud : IDisposable
    {
        /// <summary>
        /// Field initialisers run before the constructor body, so the headless world exists by the
        /// time scene objects are created.
        /// </summary>
        public readonly FrameWorld w = new();
        public readonly GameTimerView view;
        public readonly Transform fx;
        public readonly TimerAudioModel sounds;
        /// <summary>
        /// Number labels are compared as text, such as "+1,250", whose grouping sign depends on the
        /// culture.
        /// </summary>
        private readonly CultureScope culture = new("en-US");

        public Hud()
        {
            var canvas = SceneObject.CreateUI("canvas").AddComponent<Canvas>();
            canvas.SceneObject.AddComponent<CanvasScaler>(s =>
            {
                s.ScaleMode = ScaleMode.ScaleWithScreenSize;
                s.ReferenceResolution = new Vector2(1080, 1920);
            });
            // The sound model and its four sources are complete before the view is created,
            // because the view receives the model as an argument.
            sounds = new SceneObject("sounds").AddComponent<TimerAudioModel>();
            sounds.timeWarnMinutes = source("minutes");
            sounds.timeWarnMinute1 = source("minute1");
            sounds.timeWarn30s = source("30s");
            sounds.timeWarn10s = source("10s");
            AudioModel.loadSettings();
            view = GameTimerView.create(canvas.Transform, sounds);
            // One frame lets the new components start before the view is warmed up and its effect
            // parent is read.
            w.Host.Step();
            view.warmup();
            fx = view.fxParent!;
        }

        private static AudioSource source(string name)
        {
            var src = new SceneObject(name).AddComponent<AudioSource>();
            // A new float array holds only zeros, which makes the clip silent; the tests ask only
            // whether its source is playing.
            src.Clip = new AudioClip(name, new float[6000], 100);
            return src;
        }

        public string clock => view.tm_timer!.Text;
        public Label scoreLabel => view.tm_score!;

        /// <summary>The sound of the warning just given (and silence for the next), or "-" for none.</summary>
        public string played()
        {
            string heard = "-";
            // Every source is stopped, not just the one found, so the next call reports only
            // sounds started after this one. If several were playing, the last in this order would
            // be returned.
            foreach (var s in new[] { sounds.timeWarnMinutes!, sounds.timeWarnMinute1!, sounds.timeWarn30s!, sounds.timeWarn10s! })
            {
                if (s.IsPlaying) heard = s.Clip!.Name;
                s.Stop();
            }
            return heard;
        }

        /// <summary>The copy an effect's label belongs to: it is the copy that moves and scales.</summary>
        public static Transform copyOf(Label label) => label.Transform.Parent!;

        /// <summary>The labels of the effects active under the effect parent, in sibling order.</summary>
        public List<Label> activeEffects()
        {
            var list = new List<Label>();
            for (int i = 0; i < fx.ChildCount; i++)
            {
                var o = fx.GetChild(i).SceneObject;
                // The view's own object can be a child of the effect parent as well, and finished
                // copies stay there inactive; neither is an effect on show.
                if (o == view.SceneObject || !o.ActiveInHierarchy) continue;
                var l = TextShadow.mainLabel(o);
                // Effects without a main label, such as a particle burst, are left out of the
                // list.
                if (l != null) list.Add(l);
            }
            return list;
        }

        public void Dispose()
        {
            // The culture goes back before the world is torn down, the reverse of the order in
            // which they were set up.
            culture.Dispose();
            w.Dispose();
        }
    }

    /// <summary>
    /// Fractions of a second are cut off, not rounded: 59.9 shows :59 and 299.99 shows 4:59.
    /// Seconds keep two digits, so 5.2 shows :05, and the minutes part appears from exactly 60 s.
    /// </summary>
    [Theory]
    [InlineData(59.9f, ":59")]
    [InlineData(60f, "1:00")]
    [InlineData(5.2f, ":05")]
    [InlineData(0f, ":00")]
    [InlineData(605f, "10:05")]
    [InlineData(299.99f, "4:59")]
    public void The_clock_shows_seconds_alone_under_a_minute(float time, string text)
    {
        using var h = new Hud();
        h.view.resetTimer(300f);
        h.view.setTimer(time, 300f, false);
        Assert.Equal(text, h.clock);
    }

    /// <summary>
    /// The limits belong to the brighter side: in a 300 s round, 150 is still white and 60 still
    /// orange, and the next colour starts just below. The time icon follows the clock's colour
    /// while the score icon keeps its own.
    /// </summary>
    [Theory]
    [InlineData(300f, "white")]
    [InlineData(150f, "white")]
    [InlineData(149.9f, "orange")]
    [InlineData(60f, "orange")]
    [InlineData(59.9f, "redLt")]
    [InlineData(0f, "redLt")]
    public void The_clock_warns_in_colour_as_the_round_runs_out(float time, string colour)
    {
        using var h = new Hud();
        var expected = colour switch { "white" => Colors.white(1f), "orange" => Colors.orange(1f), _ => Colors.redLt(1f) };
        h.view.setTimer(time, 300f, false);
        Assert.Equal(expected, h.view.tm_timer!.Color);
        Assert.Equal(expected, h.view.timeIcon!.Color);
        Assert.Equal(Color.FromBytes(255, 204, 77), h.view.scoreIcon!.Color);
    }

    /// <summary>Runs the clock down from <paramref name="round"/> in tenths of a second; each warning as
    /// (clock shown, text, sound).</summary>
    private static List<(string clock, string text, string sound)> runRound(Hud h, int round)
    {
        var heard = new List<(string, string, string)>();
        // The reset makes the round start afresh, so one Hud can run several rounds in a row.
        h.view.resetTimer(round);
        // Silences a sound left over from an earlier round, which would otherwise be credited to
        // this round's first warning.
        h.played();
        int count = h.fx.ChildCount;
        // Starts one tenth below the full round, at 299.9 for 300, and ends on 0. Dividing a whole
        // number of tenths each time avoids the drift that repeated subtraction of 0.1 would build
        // up.
        for (int tenths = round * 10 - 1; tenths >= 0; tenths--)
        {
            h.view.setTimer(tenths / 10f, round, true);
            // Without frames no effect ends, so each warning adds a copy at the end of the effect parent.
            if (h.fx.ChildCount == count) continue;
            count = h.fx.ChildCount;
            var text = TextShadow.mainLabel(h.fx.GetChild(count - 1).SceneObject)!.Text;
            heard.Add((h.clock, text, h.played()));
            Assert.Equal(GameTimerView.timeScaleMax, h.view.tm_timer!.Transform.LocalScale.X); // the clock pulses
        }
        return heard;
    }

    /// <summary>
    /// The minute texts name the minute just used up: at 239.9 s the clock first reads 3:59 and the
    /// label says "4 minutes left". The last two warnings instead match the clock, :30 and :10.
    /// Starting at 4:59 gives no "5 minutes left".
    /// </summary>
    [Fact]
    public void A_five_minute_round_warns_at_the_minutes_and_the_last_30_and_10_seconds()
    {
        using var h = new Hud();
        var expected = new List<(string, string, string)>
        {
            ("3:59", "4 minutes left", "-"), // the first minute warning is silent
            ("2:59", "3 minutes left", "minutes"),
            ("1:59", "2 minutes left", "minutes"),
            (":59", "1 minute left", "minute1"),
            (":30", "30 seconds left", "30s"),
            (":10", "10 seconds left", "10s"),
        };
        Assert.Equal(expected, runRound(h, 300));
        // The next game's first warning is silent again.
        Assert.Equal(expected, runRound(h, 300));

        // The flag is set before runRound resets the timer, so this also shows that resetTimer
        // leaves it alone. With it on, the first minute warning is heard.
        h.view.warnFirstTime = true;
        Assert.Equal("minutes", runRound(h, 300)[0].sound);
    }

    /// <summary>
    /// The round starts at 1:59 without a "2 minutes left" label. Its first warning is the
    /// one-minute one, and that is heard: the silence seen in the five-minute round does not extend
    /// to it.
    /// </summary>
    [Fact]
    public void A_two_minute_round_warns_only_at_one_minute_and_the_last_seconds()
    {
        using var h = new Hud();
        Assert.Equal(new List<(string, string, string)>
        {
            (":59", "1 minute left", "minute1"),
            (":30", "30 seconds left", "30s"),
            (":10", "10 seconds left", "10s"),
        }, runRound(h, 120));
    }

    /// <summary>
    /// The first two updates fall below warning times but are not animated; the third is animated
    /// but has no time left. None of them may add a copy under the effect parent.
    /// </summary>
    [Fact]
    public void Warnings_need_an_animated_update_with_time_left()
    {
        using var h = new Hud();
        h.view.resetTimer(300f);
        int count = h.fx.ChildCount;
        h.view.setTimer(239f, 300f, false);
        h.view.setTimer(29.5f, 300f, false);
        h.view.setTimer(0f, 300f, true);
        Assert.Equal(count, h.fx.ChildCount);
    }

    [Fact]
    public void A_rise_rolls_at_the_slow_rate_with_a_green_label()
    {
        using var h = new Hud();
        h.view.setScore(100f, false, "");
        Assert.Equal("100", h.scoreLabel.Text);

        // The return value is the change, 120 - 100, and it is available at once although the
        // shown number has yet to roll.
        Assert.Equal(20f, h.view.setScore(120f, true, new Vector3(0, -300, 0), ""));
        var label = Assert.Single(h.activeEffects());
        Assert.Equal("+20", label.Text);
        // Only one channel is compared here, since the label's alpha belongs to its fade.
        Assert.Equal(Colors.green(1f).R, label.Color.R);
        Assert.Equal(GameTimerView.collectionRateMin, h.view.collectionRate);
        Assert.Equal(Colors.green(1f), h.scoreLabel.Color);

        h.w.Host.Step(2); // 0.2 s at 50 points a second
        Assert.Equal("110", h.scoreLabel.Text);
        // Three more frames would cover 15 points at this rate but only 10 remain, so the roll
        // must stop at its target and not run past 120.
        h.w.Host.Step(3);
        Assert.Equal("120", h.scoreLabel.Text);
        Assert.False(h.view.collecting);
        Assert.Equal(Colors.white(1f), h.scoreLabel.Color);

        h.w.Host.RunFor(3f);
        Assert.Empty(h.activeEffects()); // the label went back to its pool
    }

    /// <summary>
    /// The rate equals the size of the change, kept between 50 and 2000 points a second: a change
    /// of 20 is raised to 50, 1025 is used as it is, and 4000 or -5000 is held at 2000. Changes
    /// within those limits therefore take about a second to roll.
    /// </summary>
    [Theory]
    [InlineData(100f, 120f, 50f)]
    [InlineData(100f, 4100f, 2000f)]
    [InlineData(100f, 1125f, 1025f)]
    [InlineData(5000f, 0f, 2000f)]
    public void The_roll_rate_grows_with_the_change(float from, float to, float rate)
    {
        using var h = new Hud();
        h.view.setScore(from, false, "");
        h.view.setScore(to, true, "");
        Assert.Equal(rate, h.view.collectionRate, 3);
    }

    [Fact]
    public void A_change_during_a_roll_moves_its_end_and_a_fall_rolls_red()
    {
        using var h = new Hud();
        h.view.setScore(100f, false, "");
        h.view.setScore(200f, true, "");
        h.w.Host.Step(2);
        // Two frames into the roll from 100 to 200 the target drops to 150. The running roll is
        // redirected and must settle there without first reaching 200.
        h.view.setScore(150f, true, "");
        Assert.Equal(150f, h.view.collectTarget);
        h.w.Host.RunFor(2f);
        Assert.Equal("150", h.scoreLabel.Text);

        h.view.setScore(120f, true, "");
        Assert.Equal(Colors.red(1f), h.scoreLabel.Color);
        // The label counts from the settled 150 to 120, giving -30.
        Assert.Contains(h.activeEffects(), l => l.Text == "-30");
        h.w.Host.Step();
        Assert.True(h.view.displayScore < 150f);
        Assert.Equal(Colors.red(1f), h.scoreLabel.Color);
    }

    [Fact]
    public void A_score_set_at_once_stops_the_roll()
    {
        using var h = new Hud();
        h.view.setScore(1000f, true, "");
        h.w.Host.Step();
        // The change is measured from the score last set, 1000, not from the number on show, which
        // after one frame at 1000 points a second is only about 100.
        Assert.Equal(-1000f, h.view.setScore(0f, false, ""));
        Assert.False(h.view.collecting);
        Assert.Equal((0f, 0f, 0f), (h.view.currentScore, h.view.displayScore, h.view.collectTarget));
        Assert.Equal("0", h.scoreLabel.Text);
        Assert.Equal(Colors.white(1f), h.scoreLabel.Color);
    }

    /// <summary>
    /// Setting an unchanged score with animation on must leave the pool alone as well: neither an
    /// active label nor a new copy appears.
    /// </summary>
    [Fact]
    public void The_score_already_shown_makes_no_effect()
    {
        using var h = new Hud();
        h.view.setScore(250f, false, "");
        int copies = h.fx.ChildCount;
        Assert.Equal(0f, h.view.setScore(250f, true, Vector3.Zero, ""));
        Assert.Empty(h.activeEffects());
        Assert.False(h.view.collecting);
        Assert.Equal(copies, h.fx.ChildCount);
    }

    /// <summary>
    /// The halves show the rounding: -12.5 becomes -12, 2.5 becomes 2 and 3.5 becomes 4. The sign
    /// comes from the change before rounding, so 0.4 reads "+0" and counts as a gain.
    /// </summary>
    [Theory]
    [InlineData(-12.5f, "-12", false)]
    [InlineData(2.5f, "+2", true)]
    [InlineData(3.5f, "+4", true)]
    [InlineData(1250f, "+1,250", true)]
    [InlineData(0.4f, "+0", true)]
    public void Change_labels_round_half_to_even_and_carry_their_sign(float delta, string text, bool gain)
    {
        using var h = new Hud();
        h.view.setScore(1000f, false, "");
        h.view.setScore(1000f + delta, true, "");
        var label = Assert.Single(h.activeEffects());
        Assert.Equal(text, label.Text);
        var colour = gain ? Colors.green(1f) : Colors.red(1f);
        Assert.Equal((colour.R, colour.G, colour.B), (label.Color.R, label.Color.G, label.Color.B));
    }

    [Fact]
    public void A_reason_follows_the_number()
    {
        using var h = new Hud();
        h.view.setScore(40f, true, "Streak");
        Assert.Equal("+40 Streak", Assert.Single(h.activeEffects()).Text);
    }

    /// <summary>The world rectangle of a centred label's text.</summary>
    private static Rect textBox(Label l)
    {
        var c = l.RectTransform!.worldRect().Center;
        var s = l.Transform.LossyScale;
        return new Rect(c.X - l.Layout.Width * s.X / 2f, c.Y - l.Layout.Height * s.Y / 2f, l.Layout.Width * s.X, l.Layout.Height * s.Y);
    }

    /// <summary>
    /// Three digits and seven digits give score texts of very different width, so a landing spot at
    /// a fixed distance from the score would not pass both cases.
    /// </summary>
    [Theory]
    [InlineData(500f)]
    [InlineData(1234567f)]
    public void A_gain_lands_level_with_the_score_beside_its_digits_and_a_loss_springs_down_where_it_arose(float score)
    {
        using var h = new Hud();
        h.view.setScore(score - 20f, false, "");
        var from = new Vector3(-200f, -400f, 0f);
        h.view.setScore(score, true, from, "");
        var gain = Assert.Single(h.activeEffects());
        Assert.Equal(from, Hud.copyOf(gain).Position);
        Assert.Equal(h.view.scoreScaleMax, Hud.copyOf(gain).LocalScale.X);
        h.view.stopCollecting();
        // The end of the flight, and the slide back as the label fades.
        foreach (float t in new[] { 1.05f, 0.45f })
        {
            h.w.Host.RunFor(t);
            var digits = textBox(h.scoreLabel);
            var label = textBox(gain);
            Assert.InRange(label.Center.Y, digits.Center.Y - 10.5f, digits.Center.Y + 10.5f);
            Assert.False(label.Overlaps(digits), $"{label} lies on the digits {digits}");
            Assert.True(((RectTransform)h.fx).worldRect().Contains(label.Min) && ((RectTransform)h.fx).worldRect().Contains(label.Max), "inside the window");
        }

        // The gain's label must be gone before the loss is made, or Single would find two.
        h.w.Host.RunFor(2f);
        h.view.setScore(score - 50f, true, from, "");
        var loss = Assert.Single(h.activeEffects());
        h.w.Host.RunFor(1.05f);
        // A loss keeps its x and moves only by floatDownDistance in y, measured from the point
        // where it arose.
        Assert.Equal(from.Y + h.view.floatDownDistance, Hud.copyOf(loss).Position.Y, 2);
        Assert.Equal(from.X, Hud.copyOf(loss).Position.X, 2);
    }

    [Fact]
    public void On_a_display_seen_through_the_tables_camera_labels_stay_on_the_displays_plane()
    {
        using var w = new FrameWorld();
        var camera = new SceneObject("camera").AddComponent<Camera>(c => { c.Orthographic = false; c.FieldOfView = 30f; });
        // The camera stands 3000 from world depth 0 but the canvas plane is only 1800 from the
        // camera, so the display does not lie at depth 0. A label placed with a plain world z of 0
        // would leave the plane.
        camera.Transform.Position = new Vector3(0f, 0f, -3000f);
        var canvas = SceneObject.CreateUI("hud").AddComponent<Canvas>(c =>
        {
            c.RenderMode = RenderMode.ScreenSpaceCamera;
            c.WorldCamera = camera;
            c.PlaneDistance = 1800f;
        });
        var view = GameTimerView.create(canvas.Transform);
        w.Host.Step();
        view.warmup();
        var plane = view.fxParent!;
        // The start is chosen in the plane's own coordinates and turned into a world position,
        // which is what setScore takes.
        view.setScore(10f, true, plane.TransformPoint(new Vector3(-300f, -500f, 0f)), "");
        view.setScoreAndFloatUpEffect(-10f, new Rect(-400f, -300f, 100f, 140f));
        w.Host.RunFor(1.05f);
        int copies = 0;
        for (int i = 0; i < plane.ChildCount; i++)
        {
            var copy = plane.GetChild(i);
            if (copy.SceneObject == view.SceneObject || !copy.SceneObject.ActiveInHierarchy) continue;
            Assert.Equal(0f, plane.InverseTransformPoint(copy.Position).Z, 2);
            copies++;
        }
        // Without this count the loop would pass even if no effect had been spawned: one copy
        // comes from setScore and one from the float-up call.
        Assert.Equal(2, copies);
    }

    [Fact]
    public void Labels_that_arise_at_the_window_edge_show_whole()
    {
        using var h = new Hud();
        var window = ((RectTransform)h.fx).worldRect();
        h.view.setScore(100f, false, "");
        // The rectangle begins exactly at the window's left edge, where a label centred on its
        // start would stick out.
        h.view.setScoreAndFloatUpEffect(80f, new Rect(window.XMin, 0f, 120f, 160f));
        var cost = Assert.Single(h.activeEffects());
        h.w.Host.RunFor(1.05f);
        Assert.True(textBox(cost).XMin >= window.XMin - 0.01f, $"{textBox(cost)} is cut at the left edge");

        // Gives the first label time to finish, so that Single below finds only the new one.
        h.w.Host.RunFor(1f);
        h.view.setScore(60f, true, new Vector3(window.XMax, 0f, 0f), "");
        var loss = Assert.Single(h.activeEffects());
        h.w.Host.RunFor(1.05f);
        Assert.True(textBox(loss).XMax <= window.XMax + 0.01f, $"{textBox(loss)} is cut at the right edge");
    }

    /// <summary>
    /// Both changes are made within one frame, and both labels are active from the start. The later
    /// one waits with zero alpha: at 0.4 s only the first is visible, and at 0.9 s the stagger has
    /// passed and the second shows too.
    /// </summary>
    [Fact]
    public void Labels_of_one_moment_wait_their_turn()
    {
        using var h = new Hud();
        h.view.setScore(10f, true, "");
        h.view.setScore(30f, true, "");
        var labels = h.activeEffects();
        Assert.Equal(2, labels.Count);
        h.w.Host.RunFor(0.4f);
        Assert.True(labels[0].Color.A > 0.9f);
        Assert.Equal(0f, labels[1].Color.A); // held back by the stagger of half a second
        h.w.Host.RunFor(0.5f);
        Assert.True(labels[1].Color.A > 0.9f);
    }

    [Fact]
    public void The_float_up_label_rises_from_its_rectangle_and_rolls_the_score()
    {
        using var h = new Hud();
        h.view.setScore(100f, false, "");
        h.view.setScoreAndFloatUpEffect(100f, new Rect(0, 0, 100, 50)); // no change, no label
        Assert.Empty(h.activeEffects());

        h.view.setScoreAndFloatUpEffect(80f, new Rect(-100, -200, 200, 100));
        var label = Assert.Single(h.activeEffects());
        Assert.Equal("-20", label.Text);
        // The start comes from the rectangle: x is 25 in from its left side, -100 + 25, and y is
        // its upper bound, -200 + 100.
        Assert.Equal(new Vector3(-75f, -100f, 0f), Hud.copyOf(label).Position);
        Assert.True(h.view.collecting);
        h.w.Host.RunFor(1.05f);
        Assert.Equal(-100f + h.view.floatUpDistance, Hud.copyOf(label).Position.Y, 2);
        Assert.Equal(h.view.floatUpScaleMax, Hud.copyOf(label).LocalScale.X, 2);
        // The 20 points roll at the minimum rate of 50 a second and are done after 0.4 s, well
        // inside the wait.
        Assert.Equal("80", h.scoreLabel.Text);
    }

    [Theory]
    [InlineData(0, 1f, 1f, 1f)]
    [InlineData(2, 32 / 255f, 181 / 255f, 115 / 255f)]
    public void Information_texts_slide_in_across_the_table_and_out(int code, float r, float g, float b)
    {
        using var h = new Hud();
        h.view.spawnInfoEffect("Bonus!", code);
        var label = Assert.Single(h.activeEffects());
        Assert.Equal("Bonus!", label.Text);
        Assert.Equal((r, g, b), (label.Color.R, label.Color.G, label.Color.B));
        float height = ((RectTransform)h.fx).worldRect().Height;
        float y = height * h.view.infoAnimOffsetY;
        var copy = Hud.copyOf(label);
        // Read before any frame has run: the text starts left of the middle by a multiple of its
        // own label width, so a wider label starts further out.
        Assert.Equal(-GameTimerView.infoAnimDist * label.RectTransform!.Rect.Width, copy.Position.X, 2);
        h.w.Host.RunFor(1.05f);
        Assert.Equal(0f, copy.Position.X, 1);
        // The height on the table is a fraction of the window height, so it follows the window and
        // is not a fixed distance.
        Assert.Equal(y, copy.Position.Y, 2);
        h.w.Host.RunFor(1.5f);
        Assert.False(copy.SceneObject.ActiveSelf);
    }

    [Fact]
    public void A_red_information_text_uses_the_palettes_red_hue()
    {
        using var h = new Hud();
        h.view.spawnInfoEffect("Bust", 1);
        var c = Assert.Single(h.activeEffects()).Color;
        // The expected red is built from hue 0 and the palette's saturation and value, so it
        // follows a change of those two constants.
        var red = Color.HsvToRgb(0f, Colors.randomSat, Colors.randomVal);
        Assert.Equal((red.R, red.G, red.B), (c.R, c.G, c.B));
    }

    [Fact]
    public void End_banners_show_in_front_and_leave_by_themselves()
    {
        using var h = new Hud();
        bool called = false;
        h.view.spawnTimesUp(_ => called = true);
        // The last sibling is drawn on top, which is why the banner is looked up at the end of the
        // effect parent.
        var banner = h.fx.GetChild(h.fx.ChildCount - 1).SceneObject;
        Assert.True(banner.ActiveInHierarchy);
        Assert.Equal("Time's Up", TextShadow.mainLabel(banner)!.Text);
        h.w.Host.RunFor(1f);
        Assert.Equal(1f, banner.GetComponent<CanvasGroup>()!.Alpha, 2);
        h.w.Host.RunFor(3f);
        Assert.False(banner.ActiveSelf);
        // A banner that leaves by itself must not run the callback it was given.
        Assert.False(called);

        // With no prefab set the call does nothing: no copy is added and a null callback does no
        // harm.
        h.view.outOfMovesPrefab = null;
        int count = h.fx.ChildCount;
        h.view.spawnOutOfMoves(null);
        Assert.Equal(count, h.fx.ChildCount);
    }

    [Fact]
    public void A_celebration_bursts_where_asked_and_returns_to_its_pool()
    {
        using var h = new Hud();
        var at = new Vector3(120f, -300f, 0f);
        h.view.spawnCelebrationPrefab(at);
        var burst = h.fx.GetChild(h.fx.ChildCount - 1).SceneObject;
        Assert.Equal(at, burst.Transform.Position);
        h.w.Host.Step(2);
        Assert.True(burst.GetComponent<ParticleBurst>()!.LiveCount > 0);
        // By 1.7 s in total the burst must have switched itself off, since nothing else ends it.
        h.w.Host.RunFor(1.5f);
        Assert.False(burst.ActiveSelf);
    }

    [Fact]
    public void Without_a_score_label_a_change_shows_no_label_and_nothing_fails()
    {
        using var h = new Hud();
        h.view.tm_score = null;
        h.view.score = null;
        h.view.tm_timer = null;
        // The change is still worked out and returned when there is no label to show it.
        Assert.Equal(50f, h.view.setScore(50f, true, ""));
        h.view.setTimer(59f, 300f, true);
        Assert.Empty(h.activeEffects());
        // Without a timer label the view's own position stands in.
        Assert.Equal(h.view.Transform.Position, h.view.getTimerPosition());
        // Three seconds of frames give the update code time to trip over a missing label; such a
        // failure would show in the error count.
        h.w.Host.Step(30);
        Assert.Equal(0, Log.ErrorCount);
    }

    [Fact]
    public void Colours_and_clear_reach_labels_icons_and_backgrounds()
    {
        using var h = new Hud();
        var text = new Color(0.1f, 0.2f, 0.3f);
        var back = new Color(0.9f, 0.8f, 0.7f, 0.5f);
        h.view.setColors(text, back);
        // The order is clock, time icon, score, score icon, then the two backgrounds: the text
        // colour reaches the icons as well.
        Assert.Equal(new[] { text, text, text, text, back, back },
            new[] { h.view.tm_timer!.Color, h.view.timeIcon!.Color, h.scoreLabel.Color, h.view.scoreIcon!.Color, h.view.timeBG!.Color, h.view.scoreBG!.Color });
        h.view.clearTimer();
        // Clearing sets minutes and seconds to -1, values that no time on the clock has.
        Assert.Equal(("-", -1, -1), (h.clock, h.view.timerMins, h.view.timerSecs));
    }

    [Fact]
    public void A_running_clock_with_its_display_allocates_nothing_in_a_steady_frame()
    {
        using var h = new Hud();
        // The controller is added by hand because the FrameWorld helper runs a frame at once,
        // before the view could be assigned.
        var c = new SceneObject("game").AddComponent<TableController>();
        c.timerView = h.view;
        h.w.Host.Step();
        c.beginRound(300f);
        // These 6.5 s use up the 3 s of grace and 3.5 s of play, so first-time work is over before
        // measuring. The measured stretch runs from 296.5 s to 286.5 s: the clock text changes,
        // but no minute warning falls in it.
        h.w.Host.Step(65);

        long before = GC.GetAllocatedBytesForCurrentThread();
        h.w.Host.Step(100);
        // The difference is taken before the asserts, which may allocate themselves, and the
        // counter covers only this thread.
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        Assert.Equal("4:46", h.clock); // 3 s of grace, then 13.5 s off the clock
    }
}
