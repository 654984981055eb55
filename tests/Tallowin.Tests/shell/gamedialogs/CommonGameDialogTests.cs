/*
 * Checks how the end-game, settings and pause dialogs open, close, fade and scale in answer to
 * game-flow signals, direct calls and their own buttons. A test builds a dialog on the fixture's
 * canvas, lets one frame pass so that it binds and hides, then raises signals and steps frames to
 * look at it during and after its animation. Visibility changes at the call, while alpha and box
 * scale follow over the animation, so the frame counts between steps matter. The end dialog's
 * score text is tested here as well.
 */
using System.Globalization;
using Quillfen.Engine.UI;
using Quillfen.Shell;

namespace Quillfen.Tests.Shell.GameDialogs;

public class CommonGameDialogTests : IDisposable
{
    public enum Kind { EndGame, Settings, Pause }

    // 0.25 s at 64 frames a second: the tween's updates end in frame 16, its completion comes one later.
    private const int AnimFrames = 16;

    private readonly GameDialogFixture w = new();

    public void Dispose() => w.Dispose();

    /// <summary>
    /// Builds the dialog for the kind and returns it already started. The frame stepped here is
    /// needed before any signal is raised, since the dialog binds to them when it starts.
    /// </summary>
    private CommonGameDialog build(Kind kind)
    {
        CommonGameDialog d = kind switch
        {
            Kind.EndGame => Quillfen.Shell.GameDialogs.endGame(w.root),
            Kind.Settings => Quillfen.Shell.GameDialogs.settings(w.root),
            _ => Quillfen.Shell.GameDialogs.pause(w.root),
        };
        w.frames(1); // it starts: bound, and hidden at once
        return d;
    }

    private static string opener(Kind kind) => kind switch
    {
        Kind.EndGame => nameof(RequestEndGameSignal),
        Kind.Settings => nameof(RequestSettingsSignal),
        _ => nameof(PauseGameSignal),
    };

    private static float alpha(CommonGameDialog d) => d.CanvasGroup!.Alpha;

    private static float boxScale(CommonGameDialog d) => d.DialogTransform!.LocalScale.X;

    /// <summary>
    /// Hidden means clear and deaf to input, not switched off. The box scale is left out because it
    /// is back at 1 only once an animated hide has completed.
    /// </summary>
    private static void assertHidden(CommonGameDialog d)
    {
        Assert.False(d.IsVisible);
        Assert.Equal(0f, alpha(d));
        Assert.False(d.CanvasGroup!.Interactable);
        Assert.False(d.CanvasGroup.BlocksRaycasts);
    }

    private static void assertShown(CommonGameDialog d)
    {
        Assert.True(d.IsVisible);
        Assert.Equal(1f, alpha(d));
        Assert.Equal(1f, boxScale(d));
        Assert.True(d.CanvasGroup!.Interactable);
        Assert.True(d.CanvasGroup.BlocksRaycasts);
    }

    [Theory]
    [InlineData(Kind.EndGame)]
    [InlineData(Kind.Settings)]
    [InlineData(Kind.Pause)]
    public void Each_dialog_opens_on_its_own_signal_only_and_closes_on_resume_and_on_the_end(Kind kind)
    {
        var d = build(kind);
        assertHidden(d);
        Assert.True(d.SceneObject.ActiveSelf); // hidden dialogs stay switched on

        // The dialog must sleep through each signal except its own opener, including resume and
        // end, which have nothing to close yet.
        foreach (var s in GameDialogFixture.flowSignals)
        {
            if (s == opener(kind)) continue;
            GameDialogFixture.raise(s);
        }
        w.frames(AnimFrames + 1);
        assertHidden(d);

        foreach (var closer in new[] { nameof(ResumeGameSignal), nameof(EndGameSignal) })
        {
            GameDialogFixture.raise(opener(kind));
            Assert.True(d.IsVisible);
            Assert.True(d.CanvasGroup!.BlocksRaycasts);
            if (kind == Kind.Pause) assertShown(d); // at once: the window may be going to the background
            else
            {
                // Part of the way through, the box scale must follow the alpha from 0.9 to 1: at
                // an alpha of 0.5 the box stands at 0.95.
                w.frames(7);
                Assert.InRange(alpha(d), 0.3f, 0.99f);
                Assert.Equal(0.9f + 0.1f * alpha(d), boxScale(d), 4);
                w.frames(AnimFrames - 7);
                assertShown(d);
            }

            GameDialogFixture.raise(closer);
            Assert.False(d.IsVisible);
            Assert.False(d.CanvasGroup!.Interactable); // presses pass at once, while it still fades
            w.frames(7);
            Assert.InRange(alpha(d), 0.01f, 0.9f);
            Assert.Equal(1f - 0.1f * (1f - alpha(d)), boxScale(d), 4);
            // Seven frames have gone by, so ten more make 17: sixteen for the fade and one for its
            // completion, which sets the scale back to 1.
            w.frames(AnimFrames + 1 - 7);
            assertHidden(d);
            Assert.Equal(1f, boxScale(d)); // set back for the next show
        }
    }

    [Theory]
    [InlineData(Kind.EndGame)]
    [InlineData(Kind.Settings)]
    [InlineData(Kind.Pause)]
    public void A_resume_while_hidden_hides_once_more_at_once_and_stops_a_running_fade(Kind kind)
    {
        var d = build(kind);
        d.Show(false);
        // The animated hide makes the dialog count as hidden at once while alpha is still falling,
        // so the resume below reaches a hidden dialog whose fade is running.
        d.Hide(true);
        w.frames(4);
        Assert.True(alpha(d) > 0.5f);

        GameDialogFixture.raise(nameof(ResumeGameSignal));
        Assert.Equal(0f, alpha(d));
        // A full animation length passes, so a fade that had survived the resume would have
        // written to alpha by now.
        w.frames(AnimFrames);
        Assert.Equal(0f, alpha(d)); // the stopped fade writes nothing more
        Assert.False(d.IsVisible);
    }

    [Fact]
    public void A_pause_straight_after_a_resume_shows_the_whole_box_at_once_and_it_stays()
    {
        var d = build(Kind.Pause);
        GameDialogFixture.raise(nameof(PauseGameSignal));
        GameDialogFixture.raise(nameof(ResumeGameSignal));
        w.frames(6); // the box has shrunk part of the way

        GameDialogFixture.raise(nameof(PauseGameSignal));
        assertShown(d);
        // This outlasts the interrupted hide, whose late writes or completion would otherwise
        // shrink, fade or block the dialog again.
        w.frames(AnimFrames + 2);
        assertShown(d);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Overlapping_animated_changes_both_run_on_and_the_later_call_decides(bool endShown)
    {
        // Calls come at frames 0 and 5, and for the shown case also at frame 8, each before the
        // previous 16-frame animation is over. The wait of 18 frames is counted from the last
        // call, so its completion is included.
        var d = build(Kind.EndGame);
        if (endShown)
        {
            d.Show(true);
            w.frames(5);
            d.Hide(true);
            w.frames(3);
            d.Show(true);
        }
        else
        {
            d.Show(true);
            w.frames(5);
            d.Hide(true);
        }
        w.frames(AnimFrames + 2);
        if (endShown) assertShown(d);
        else
        {
            assertHidden(d);
            Assert.Equal(1f, boxScale(d));
        }
    }

    [Theory]
    [InlineData(Kind.EndGame)]
    [InlineData(Kind.Settings)]
    public void Switched_off_reactions_ignore_every_signal_while_direct_calls_still_work(Kind kind)
    {
        var d = build(kind);
        // The switches are reached through the concrete dialog types. Each kind other than EndGame
        // is cast to the settings dialog, so a new row in this theory needs its own branch.
        Action disable = kind == Kind.EndGame ? ((CommonEndGameDialog)d).disableSignals : ((CommonSettingsDialog)d).disableSignals;
        Action enable = kind == Kind.EndGame ? ((CommonEndGameDialog)d).enableSignals : ((CommonSettingsDialog)d).enableSignals;
        disable();

        GameDialogFixture.raise(opener(kind));
        w.frames(AnimFrames + 1);
        assertHidden(d);

        d.Show(true);
        w.frames(AnimFrames + 1);
        // The dialog was opened by a direct call, so resume and end would close it if its
        // reactions were on.
        GameDialogFixture.raise(nameof(ResumeGameSignal));
        GameDialogFixture.raise(nameof(EndGameSignal));
        w.frames(AnimFrames + 1);
        assertShown(d);

        d.Hide(true);
        w.frames(AnimFrames + 1);
        assertHidden(d);

        enable();
        GameDialogFixture.raise(opener(kind));
        w.frames(AnimFrames + 1);
        assertShown(d);
    }

    /// <summary>
    /// Halves go to the even neighbour: 1234.5 gives 1,234 but 1235.5 gives 1,236. A small negative
    /// such as -0.4 shows no minus sign, NaN shows as 0 and infinity stops at the largest int. The
    /// group separator comes from the current culture, hence the point in the German row.
    /// </summary>
    [Theory]
    [InlineData(1234.5f, "en-US", "1,234")]
    [InlineData(1235.5f, "en-US", "1,236")]
    [InlineData(-0.4f, "en-US", "0")]
    [InlineData(0.5f, "en-US", "0")]
    [InlineData(2.5f, "en-US", "2")]
    [InlineData(1234567.4f, "en-US", "1,234,567")]
    [InlineData(-1500.5f, "en-US", "-1,500")]
    [InlineData(1234.5f, "de-DE", "1.234")]
    [InlineData(float.NaN, "en-US", "0")]
    [InlineData(float.PositiveInfinity, "en-US", "2,147,483,647")]
    public void The_score_shows_as_the_nearest_whole_number_with_a_half_to_the_even_one(float score, string culture, string shown)
    {
        var before = CultureInfo.CurrentCulture;
        // The culture is set before the dialog is built and put back in the finally block, so a
        // failed assertion can't leave it behind for later tests.
        CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo(culture);
        try
        {
            var d = (CommonEndGameDialog)build(Kind.EndGame);
            d.setScore(score);
            Assert.Equal(shown, d.ScoreValueLabel!.Text);
        }
        finally
        {
            CultureInfo.CurrentCulture = before;
        }
    }

    [Fact]
    public void The_built_buttons_raise_the_signals_that_close_and_chain_the_dialogs()
    {
        var pause = build(Kind.Pause);
        var end = build(Kind.EndGame);
        var settings = build(Kind.Settings);
        // The search stays inside one dialog because names repeat: both the pause and the end
        // dialog have an "End Game" button. A missing name gives null and fails at Press.
        Button button(CommonGameDialog d, string name) =>
            d.SceneObject.GetComponentsInChildren<Button>(true).Find(b => b.Name == name)!;

        GameDialogFixture.raise(nameof(PauseGameSignal));
        w.frames(1);
        button(pause, "Settings").Press();
        w.frames(AnimFrames + 1);
        assertShown(settings);
        button(settings, "Done").Press(); // resumes: both close
        w.frames(AnimFrames + 1);
        assertHidden(settings);
        assertHidden(pause);

        GameDialogFixture.raise(nameof(PauseGameSignal));
        // Pressed with no frame in between, so the pause dialog's buttons must work as soon as its
        // signal has been raised.
        button(pause, "End Game").Press();
        w.frames(AnimFrames + 1);
        assertShown(end);
        button(end, "Keep Playing").Press();
        w.frames(AnimFrames + 1);
        assertHidden(end);
        assertHidden(pause);

        GameDialogFixture.raise(nameof(RequestEndGameSignal));
        w.frames(AnimFrames + 1);
        button(end, "End Game").Press();
        w.frames(AnimFrames + 1);
        assertHidden(end);
    }

    [Fact]
    public void Dialogs_built_before_the_hub_exists_react_once_it_is_made()
    {
        // The field's fixture came with a hub, so this test puts it away and makes one without.
        // The class's Dispose runs on it a second time, where deleting the missing folder ends in
        // the IOException that DialogFixture catches.
        w.Dispose();
        using var late = new GameDialogFixture(register: false);
        var d = Quillfen.Shell.GameDialogs.endGame(late.root);
        // The dialog starts here with no hub to bind to, so its reaction to the signal below
        // depends on binding when the hub is registered.
        late.frames(1);
        GameDialogFixture.registerHub();
        GameDialogFixture.raise(nameof(RequestEndGameSignal));
        late.frames(AnimFrames + 1);
        assertShown(d);
    }
}
