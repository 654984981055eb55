using System.Numerics;
using Quillfen.Engine;
using Quillfen.Engine.UI;
using Quillfen.Shell;
using Quillfen.Toolbox;

namespace Quillfen.Tests.Toolbox;

/// <summary>The intro-and-outro animators. Exact timings run on 1/64 s frames with timings that are whole
/// frames, so every wait ends exactly on its frame.</summary>
public class AnimSequenceTests
{
    private const float Frame = 1f / 64f;

    private static readonly Vector3[] Rest =
    {
        new(0, 10, 0), new(40, 10, 0), new(80, 10, 0), new(120, 10, 0), new(160, 10, 0),
    };

    /// <summary>A row of image elements at <see cref="Rest"/> under a holder, and the animator on the holder.</summary>
    private static AnimSequenceAny Row(int count, Action<AnimSequenceAny>? init = null)
    {
        var holder = SceneObject.CreateUI("row");
        holder.SetActive(false);
        var elems = new SceneObject?[count];
        for (int i = 0; i < count; i++)
        {
            var e = SceneObject.CreateUI("elem " + i, holder.Transform);
            e.Transform.LocalPosition = Rest[i];
            e.AddComponent<Image>();
            elems[i] = e;
        }
        var anim = holder.AddComponent<AnimSequenceAny>(a =>
        {
            a.elems = elems;
            init?.Invoke(a);
        });
        return anim;
    }

    private static float Alpha(SceneObject? e) => e!.GetComponent<Graphic>()!.Color.A;

    private static float Now => GameTime.TimeSinceLevelLoad;

    private sealed class Timeline
    {
        public readonly float[] entry, exit;
        public float off = -1f;

        public Timeline(int n)
        {
            entry = Enumerable.Repeat(-1f, n).ToArray();
            exit = Enumerable.Repeat(-1f, n).ToArray();
        }
    }

    /// <summary>Steps until the object is off, noting when each element left its rest position to come in
    /// (its entry puts it beside its place at once) and to go out (seen one frame after the exit began).</summary>
    private static Timeline Watch(HeadlessHost host, AnimSequenceAny anim, Vector3[] rest, float frame)
    {
        int n = anim.elems.Length;
        var t = new Timeline(n);
        void look()
        {
            for (int i = 0; i < n; i++)
            {
                float x = anim.elems[i]!.Transform.LocalPosition.X;
                if (t.entry[i] < 0 && x < rest[i].X - 0.01f) t.entry[i] = Now;
                if (t.exit[i] < 0 && x > rest[i].X + 0.01f) t.exit[i] = Now - frame;
            }
        }
        look();
        for (int f = 0; f < 100000 && anim.SceneObject.ActiveSelf; f++)
        {
            host.Step();
            look();
        }
        t.off = Now;
        return t;
    }

    [Fact]
    public void Elements_come_in_one_after_the_other_go_out_in_the_same_order_and_the_object_switches_itself_off()
    {
        var host = new HeadlessHost(Frame);
        var anim = Row(5, a =>
        {
            a.moveDelay = 1f / 16f;
            a.moveTime = 0.5f;
            a.moveMode = Anims.Modes.Linear;
            a.moveOutDelay = 1f;
            a.moveOutTime = 0.5f;
            a.moveOutMode = Anims.Modes.Linear;
            a.fadeTime = 0.25f;
            a.fadeOutDelay = 0.25f;
            a.outroDelay = 2f;
        });

        anim.SceneObject.SetActive(true);
        Assert.Equal(5 / 16f + 0.5f, DeviceMonitor.highFPSTime); // five staggers and one entry
        var t = Watch(host, anim, Rest, Frame);

        // Entries a stagger apart; the first exit after the last stagger and the hold; the switch-off after
        // the exits' staggers and the outro.
        Assert.Equal(new[] { 0f, 0.0625f, 0.125f, 0.1875f, 0.25f }, t.entry);
        Assert.Equal(new[] { 1.3125f, 1.375f, 1.4375f, 1.5f, 1.5625f }, t.exit);
        Assert.Equal(1.625f + 2f, t.off);
        for (int i = 0; i < 5; i++)
        {
            Assert.Equal(Rest[i] + new Vector3(200, 0, 0), anim.elems[i]!.Transform.LocalPosition);
            Assert.Equal(0f, Alpha(anim.elems[i]));
        }
    }

    [Fact]
    public void With_the_defaults_five_elements_keep_the_stagger_hold_and_outro_as_lower_bounds()
    {
        const float frame = 1f / 60f;
        var host = new HeadlessHost(frame);
        var anim = Row(5);

        anim.SceneObject.SetActive(true);
        Assert.Equal(1.125f, DeviceMonitor.highFPSTime, 4); // 5 x 0.025 + 1
        var first = anim.elems[0]!;
        float exitBurstAt = -1f, fullAt = -1f;
        float alphaBeforeFade = -1f;
        float lastBurst = DeviceMonitor.highFPSTime;
        while (anim.SceneObject.ActiveSelf)
        {
            host.Step();
            if (fullAt < 0 && Alpha(first) >= 1f) fullAt = Now;
            if (exitBurstAt < 0 && DeviceMonitor.highFPSTime != lastBurst) exitBurstAt = Now;
            if (exitBurstAt > 0 && alphaBeforeFade < 0 && Now >= exitBurstAt + 0.3f - frame / 2) alphaBeforeFade = Alpha(first);
        }
        float off = Now;

        Assert.InRange(fullAt, 0.3f, 0.3f + 2 * frame); // the 0.3 s fade-in
        Assert.Equal(0.725f, DeviceMonitor.highFPSTime - exitBurstAt, 4); // 5 x 0.025 + 0.6
        // Six waits before the exits and six after them; each ends in the first frame past its time.
        Assert.InRange(exitBurstAt, 1.125f, 1.125f + 6 * frame);
        Assert.InRange(off - exitBurstAt, 2.125f, 2.125f + 6 * frame);
        // The exit fade waits its 0.3 s before it starts, so at 0.3 s the element is still fully there.
        Assert.Equal(1f, alphaBeforeFade);
        Assert.Equal(0f, Alpha(first));
    }

    [Fact]
    public void A_replay_brings_the_elements_back_to_where_they_were_when_the_animator_was_made()
    {
        var host = new HeadlessHost(Frame);
        var anim = Row(3, a => a.moveOutDelay = 2f);
        anim.SceneObject.SetActive(true);
        host.RunUntil(() => !anim.SceneObject.ActiveSelf);

        anim.elems[0]!.Transform.LocalPosition = new Vector3(999, -5, 0);
        anim.SceneObject.SetActive(true);
        Assert.Equal(Rest[0] - new Vector3(200, 0, 0), anim.elems[0]!.Transform.LocalPosition);
        host.RunFor(1.5f); // past the entries, before the exits

        for (int i = 0; i < 3; i++)
        {
            Assert.Equal(Rest[i].X, anim.elems[i]!.Transform.LocalPosition.X, 2);
            Assert.Equal(Rest[i].Y, anim.elems[i]!.Transform.LocalPosition.Y, 2);
        }
    }

    [Fact]
    public void Switching_the_object_off_ends_the_run_and_its_tweens_but_switching_only_the_component_off_does_not()
    {
        var host = new HeadlessHost(Frame);
        var anim = Row(2);
        anim.SceneObject.SetActive(true);
        host.RunFor(0.25f);

        anim.SceneObject.SetActive(false);
        var frozen = anim.elems[0]!.Transform.LocalPosition;
        float frozenAlpha = Alpha(anim.elems[0]);
        host.RunFor(6f);
        Assert.Equal(frozen, anim.elems[0]!.Transform.LocalPosition);
        Assert.Equal(frozenAlpha, Alpha(anim.elems[0]));

        // Back on, it starts over; off as a component only, the run goes on to its end.
        anim.SceneObject.SetActive(true);
        Assert.Equal(0f, Alpha(anim.elems[1]));
        host.Step();
        anim.Enabled = false;
        host.RunFor(6f);
        Assert.False(anim.SceneObject.ActiveSelf);
        Assert.Equal(Rest[0] + new Vector3(200, 0, 0), anim.elems[0]!.Transform.LocalPosition);
    }

    [Fact]
    public void An_empty_row_still_runs_its_pauses_and_switches_itself_off()
    {
        var host = new HeadlessHost(Frame);
        var anim = Row(0);

        anim.SceneObject.SetActive(true);
        Assert.Equal(1f, DeviceMonitor.highFPSTime); // the entry time alone
        host.RunUntil(() => DeviceMonitor.highFPSTime != 1f);
        Assert.Equal(1f, Now); // the hold
        Assert.Equal(1.6f, DeviceMonitor.highFPSTime, 4); // the exit time alone
        host.RunUntil(() => !anim.SceneObject.ActiveSelf);
        Assert.Equal(3f, Now); // the hold and the outro
    }

    [Fact]
    public void Missing_elements_are_passed_over_without_breaking_the_run()
    {
        var host = new HeadlessHost(Frame);
        var anim = Row(3);
        SceneObject.DestroyImmediate(anim.elems[1]);
        anim.elems[2] = null;

        anim.SceneObject.SetActive(true);
        host.RunUntil(() => !anim.SceneObject.ActiveSelf);

        Assert.Equal(Rest[0] + new Vector3(200, 0, 0), anim.elems[0]!.Transform.LocalPosition);
        Assert.Equal(0, Log.ErrorCount);
    }

    [Fact]
    public void Gathering_letters_spread_out_of_the_parent_origin_and_gather_back_into_it()
    {
        var host = new HeadlessHost(Frame);
        var title = SceneObject.CreateUI("title");
        title.SetActive(false);
        var letters = new Label?[3];
        for (int i = 0; i < 3; i++)
        {
            var l = SceneObject.CreateUI("letter " + i, title.Transform);
            l.Transform.LocalPosition = Rest[i];
            letters[i] = l.AddComponent<Label>(x => x.Text = "ABC".Substring(i, 1));
        }
        var anim = title.AddComponent<AnimSequenceLetters>(a =>
        {
            a.elems = letters;
            a.animDirDown = true;
            a.moveMode = Anims.Modes.Linear;
            a.moveOutDelay = 2f;
        });

        title.SetActive(true);
        Assert.Equal(Vector3.Zero, letters[0]!.Transform.LocalPosition);
        Assert.Equal(0f, letters[2]!.Color.A);
        host.RunFor(1.5f); // entries done (1 s after the last stagger), exits not yet begun (2 s after it)
        for (int i = 0; i < 3; i++) Assert.Equal(Rest[i], letters[i]!.Transform.LocalPosition);
        Assert.Equal(1f, letters[0]!.Color.A);

        host.RunUntil(() => !title.ActiveSelf);
        for (int i = 0; i < 3; i++)
        {
            Assert.Equal(Vector3.Zero, letters[i]!.Transform.LocalPosition);
            Assert.Equal(0f, letters[i]!.Color.A);
        }
    }

    [Fact]
    public void The_row_animator_can_take_its_timings_from_the_letters_animator_beside_it()
    {
        _ = new HeadlessHost(Frame);
        var obj = new SceneObject("both");
        obj.SetActive(false);
        var letters = obj.AddComponent<AnimSequenceLetters>(a =>
        {
            a.fadeTime = 1; a.fadeOutDelay = 2; a.moveOffset = 3; a.moveTime = 4; a.moveDelay = 5;
            a.moveMode = Anims.Modes.Sine; a.moveOutDelay = 6; a.moveOutTime = 7; a.moveOutMode = Anims.Modes.Exp; a.outroDelay = 8;
        });
        var any = obj.AddComponent<AnimSequenceAny>(a => a.fadeInTime = 9);

        any.copyOther();

        Assert.Equal((1f, 2f, 3f, 4f, 5f, Anims.Modes.Sine, 6f, 7f, Anims.Modes.Exp, 8f, 9f),
            (any.fadeTime, any.fadeOutDelay, any.moveOffset, any.moveTime, any.moveDelay, any.moveMode,
                any.moveOutDelay, any.moveOutTime, any.moveOutMode, any.outroDelay, any.fadeInTime));
        SceneObject.DestroyImmediate(letters);
        any.copyOther(); // nothing to copy from: unchanged
        Assert.Equal(4f, any.moveTime);
    }

    // ---------------------------------------------------------------- messages

    private static AnimSequenceText Messages(params string[] messages)
    {
        var obj = SceneObject.CreateUI("messages");
        obj.SetActive(false);
        var label = obj.AddComponent<Label>();
        var anim = obj.AddComponent<AnimSequenceText>(a =>
        {
            a.label = label;
            a.messages = messages;
        });
        obj.SetActive(true);
        return anim;
    }

    [Fact]
    public void Messages_fade_in_hold_fade_out_and_pause_one_after_the_other()
    {
        var host = new HeadlessHost(Frame);
        var anim = Messages("Hello", "Bye");
        var label = anim.label!;
        Assert.Equal(("Hello", 0f), (label.Text, label.Color.A));

        int full = -1, fading = -1, gone = -1, next = -1;
        for (int f = 1; f <= 400 && next < 0; f++)
        {
            host.Step();
            float a = label.Color.A;
            if (full < 0 && a >= 1f) full = f;
            if (full > 0 && fading < 0 && a < 1f) fading = f;
            if (fading > 0 && gone < 0 && a <= 0f) gone = f;
            if (label.Text == "Bye") next = f;
        }

        // 0.3 s of fade take 20 frames; one more frame closes the fade and the hold of
        // 2 + 0.01 x 5 = 2.05 s (131.2 frames) ends on frame 153; the fade-out shows a frame later.
        Assert.Equal(20, full);
        Assert.Equal(154, fading);
        Assert.Equal(173, gone);
        Assert.Equal(174 + 64, next); // the fade-out's closing frame, then the 1 s pause
    }

    [Theory]
    [InlineData("ab", 1.5f)]
    [InlineData("abcd", 2f)]
    [InlineData("\U0001F0A1\U0001F0A1", 2f)] // two symbols outside the basic plane count as four text units
    public void A_message_holds_the_display_time_plus_its_length_in_text_units(string message, float hold)
    {
        var host = new HeadlessHost(Frame);
        var obj = SceneObject.CreateUI("messages");
        obj.SetActive(false);
        var label = obj.AddComponent<Label>();
        obj.AddComponent<AnimSequenceText>(a =>
        {
            a.label = label;
            a.messages = new[] { message };
            a.displayTime = 1f;
            a.delayChar = 0.25f;
        });
        obj.SetActive(true);

        int full = -1, fading = -1;
        for (int f = 1; f <= 400 && fading < 0; f++)
        {
            host.Step();
            if (full < 0 && label.Color.A >= 1f) full = f;
            else if (full > 0 && label.Color.A < 1f) fading = f;
        }
        Assert.Equal(hold * 64, fading - full - 2); // less the fade-in's closing frame and the fade-out's first
    }

    [Fact]
    public void Switching_messages_off_and_on_clears_the_label_and_starts_again_from_the_first()
    {
        var host = new HeadlessHost(Frame);
        var anim = Messages("one", "two");
        host.RunUntil(() => anim.label!.Text == "two");
        host.RunFor(0.5f);

        anim.SceneObject.SetActive(false);
        Assert.Equal("", anim.label!.Text);
        anim.SceneObject.SetActive(true);
        Assert.Equal(("one", 0f), (anim.label.Text, anim.label.Color.A));

        // Off as a component, it stops too.
        anim.Enabled = false;
        host.RunFor(5f);
        Assert.Equal("", anim.label.Text);
    }

    [Fact]
    public void The_last_message_stays_invisible_in_the_label_and_an_empty_list_just_hides_it()
    {
        var host = new HeadlessHost(Frame);
        var anim = Messages("only");
        host.RunFor(10f);
        Assert.Equal(("only", 0f), (anim.label!.Text, anim.label.Color.A));
        Assert.True(anim.SceneObject.ActiveSelf);

        var empty = Messages();
        Assert.Equal(("", 0f), (empty.label!.Text, empty.label.Color.A));
    }
}
