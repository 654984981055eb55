/*
 * Checks the transition view that covers the screen while a scene loads or a blocker is up. Each
 * test starts from a TransitionFixture, whose "start" scene has a view and whose "bare" scene has
 * none, then calls the static methods of TransitionView and advances the host's clock. Positions,
 * alpha and raycast blocking show how far a slide has come, while the files in the data folder and
 * the log show when progress was saved. The order under test is cover, save, then load or run the
 * action.
 */
using System.Numerics;
using Quillfen.Engine;
using Quillfen.Shell;
using Quillfen.Toolbox;
using Color = Quillfen.Engine.Color;

namespace Quillfen.Tests.Shell;

public class TransitionViewTests
{
    /// <summary>
    /// Differs from the default black, so the panel's colour tells whether the caller's colour was
    /// used.
    /// </summary>
    private static readonly Color Green = Color.FromBytes(28, 112, 66);

    [Fact]
    public void a_view_registers_and_hides_when_it_wakes()
    {
        using var f = new TransitionFixture();
        var view = f.Start();

        Assert.Same(TransitionFixture.Find<TransitionView>("TransitionView"), view);
        Assert.False(view.SceneObject.ActiveSelf);
        Assert.Equal(0f, view.canvasGroup.Alpha);
        Assert.False(view.canvasGroup.BlocksRaycasts);
    }

    /// <summary>
    /// ArmSaves makes each store's save fail with a log line, so the log gives the order of the
    /// saves. The play log must come before the statistics on each of the six routes, with or
    /// without a view and with or without animation.
    /// </summary>
    [Theory]
    [InlineData("load animated")]
    [InlineData("load at once")]
    [InlineData("load without a view")]
    [InlineData("blocker animated")]
    [InlineData("blocker at once")]
    [InlineData("blocker without a view")]
    public void every_way_out_saves_preferences_then_statistics_after_their_log_then_achievements(string way)
    {
        using var f = new TransitionFixture();
        // The bare scene has no view, so saving and the load or action must still happen with
        // nothing to animate.
        if (way.EndsWith("without a view")) f.Host.LoadScene("bare");
        else f.Start();
        f.ArmSaves();
        bool done = false;

        switch (way)
        {
            case "load animated": TransitionView.LoadScene(true, "next", Green); break;
            case "load at once": TransitionView.LoadScene(false, "next", Green); break;
            case "load without a view": TransitionView.LoadScene(true, "next"); break;
            // Only the exact name "blocker animated" turns animation on, so the case without a
            // view passes false.
            default: TransitionView.ShowBlocker(Green, () => done = true, animated: way == "blocker animated"); break;
        }
        // One second outlasts the wipe, which the slide test below sees finish between 0.35 and
        // 0.45 seconds.
        f.Host.RunFor(1f);

        Assert.Equal(TransitionFixture.FullSave, f.SaveOrder());
        if (way.StartsWith("load")) Assert.True(f.InNext);
        else Assert.True(done);
    }

    [Fact]
    public void nothing_is_written_when_nothing_changed()
    {
        using var f = new TransitionFixture();
        f.Start();

        TransitionView.LoadScene(true, "next");
        f.Host.RunFor(1f);

        Assert.True(f.InNext);
        // Counts the files in the data folder, so a write by any store that saves there would fail
        // the test.
        Assert.False(f.AnythingSaved);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void an_animated_load_slides_in_from_the_right_over_its_own_width_then_saves_and_loads(bool withColor)
    {
        using var f = new TransitionFixture();
        var view = f.Start();
        Prefs.SetInt("changed", 1);
        // Starts at 30 so that the rise to 60 made by the call can be seen.
        GameTime.TargetFrameRate = 30;

        TransitionView.LoadScene(true, "next", withColor ? Green : null);

        // The popup canvas is 1080 units wide on the 540-pixel screen: the wipe travels the canvas's width.
        Assert.Equal(new Vector3(1080, 0, 0), view.Transform.LocalPosition);
        Assert.True(view.SceneObject.ActiveSelf);
        Assert.Equal(1f, view.canvasGroup.Alpha);
        Assert.True(view.canvasGroup.BlocksRaycasts);
        // A null colour falls back to opaque black.
        Assert.Equal(withColor ? Green : Colors.black(1f), TransitionFixture.Panel(view).Color);
        Assert.Equal(60, GameTime.TargetFrameRate);
        // The call asks for a high frame rate until one second from now, which is longer than the
        // wipe lasts.
        Assert.Equal(GameTime.TimeSinceLevelLoad + 1f, DeviceMonitor.highFPSTime, 4);

        f.Host.RunFor(0.2f);
        var x = view.Transform.LocalPosition.X;
        Assert.InRange(x, 1f, 1080f / 2f); // eased out: more than half covered at half time

        f.Host.RunFor(0.15f);
        // At 0.35 seconds the view is still sliding, and neither the save nor the load may have
        // begun.
        Assert.False(f.AnythingSaved);
        Assert.Empty(f.Loaded);

        f.Host.RunFor(0.1f);
        Assert.True(File.Exists(Prefs.FilePath));
        Assert.Equal(new[] { "next" }, f.Loaded);
        Assert.Null(TransitionView.Instance); // the covering view went with its scene
    }

    [Fact]
    public void a_load_at_once_saves_inside_the_call_whatever_the_colour_and_loads_at_the_end_of_the_frame()
    {
        using var f = new TransitionFixture();
        var view = f.Start();
        Prefs.SetInt("changed", 1);

        TransitionView.LoadScene(false, "next", Green);

        Assert.True(File.Exists(Prefs.FilePath));
        // A load at once shows no cover, so the view stays hidden and the green passed in has no
        // visible effect.
        Assert.False(view.SceneObject.ActiveSelf);
        f.Host.Step();
        Assert.True(f.InNext);
    }

    [Fact]
    public void a_blocker_at_once_covers_saves_and_runs_its_action_before_the_call_returns()
    {
        using var f = new TransitionFixture();
        var view = f.Start();
        Prefs.SetInt("changed", 1);
        bool savedFirst = false, done = false;

        // The action itself looks for the preferences file, which proves that the save came before
        // it and not merely before the return.
        TransitionView.ShowBlocker(Green, () => { done = true; savedFirst = File.Exists(Prefs.FilePath); }, animated: false);

        Assert.True(done);
        Assert.True(savedFirst);
        Assert.Equal(Vector3.Zero, view.Transform.LocalPosition);
        Assert.True(view.SceneObject.ActiveSelf);
        Assert.Equal(Green, TransitionFixture.Panel(view).Color);
        Assert.Equal(1f, view.canvasGroup.Alpha);
    }

    [Fact]
    public void an_animated_blocker_slides_over_the_screen_width_and_runs_its_action_when_it_covers()
    {
        using var f = new TransitionFixture();
        var view = f.Start();
        // A counter and not a flag, so that an action run twice fails too.
        int done = 0;

        TransitionView.ShowBlocker(Green, () => done++, animated: true);

        // Unlike the wipe, the blocker measures its slide by the screen's pixels.
        Assert.Equal(new Vector3(540, 0, 0), view.Transform.LocalPosition);
        Assert.Equal(0, done);
        f.Host.RunFor(0.05f);
        Assert.Equal(0, done);
        // The slide is unfinished at 0.05 seconds and complete by 0.15.
        f.Host.RunFor(0.1f);
        Assert.Equal(1, done);
        Assert.Equal(Vector3.Zero, view.Transform.LocalPosition);
        Assert.Equal(1f, view.canvasGroup.Alpha);
        Assert.False(f.InNext);
    }

    [Fact]
    public void an_animated_hide_turns_a_green_blocker_black_and_slides_it_out_to_the_right()
    {
        using var f = new TransitionFixture();
        var view = f.Start();
        TransitionView.ShowBlocker(Green, null, animated: false);

        TransitionView.HideBlocker(true);

        // The colour changes within the call, before any frame, and input stays blocked until the
        // slide has ended.
        Assert.Equal(Colors.black(1f), TransitionFixture.Panel(view).Color);
        Assert.True(view.canvasGroup.BlocksRaycasts);
        f.Host.RunFor(0.05f);
        // Strictly between covering (0) and gone (540), so the view is caught in motion.
        Assert.InRange(view.Transform.LocalPosition.X, 1f, 539f);
        f.Host.RunFor(0.1f);
        Assert.Equal(new Vector3(540, 0, 0), view.Transform.LocalPosition);
        Assert.Equal(0f, view.canvasGroup.Alpha);
        Assert.False(view.canvasGroup.BlocksRaycasts);
        Assert.False(view.SceneObject.ActiveSelf);

        // Without animation it only goes away, where it stands.
        TransitionView.ShowBlocker(Green, null, animated: false);
        TransitionView.HideBlocker(false);
        Assert.False(view.SceneObject.ActiveSelf);
        Assert.Equal(0f, view.canvasGroup.Alpha);
        // The animated hide left the view at x = 540, so zero here also shows that the second
        // ShowBlocker moved it back.
        Assert.Equal(Vector3.Zero, view.Transform.LocalPosition);
    }

    [Fact]
    public void preparing_for_a_game_during_a_wipe_cancels_the_load_hides_the_view_and_puts_it_on_top()
    {
        using var f = new TransitionFixture();
        var view = f.Start();
        Prefs.SetInt("changed", 1);
        var popup = view.Transform.Parent!;
        SceneObject.CreateUI("Later content", popup); // a dialog added after the view
        TransitionView.LoadScene(true, "next", Green);
        // Stops in mid-wipe, while the save and the load are still pending.
        f.Host.RunFor(0.2f);

        TransitionView.PrepareForGame();
        // A full second would have been enough for the wipe to finish, so an empty load list means
        // it was cancelled and not just late.
        f.Host.RunFor(1f);

        Assert.Empty(f.Loaded);
        Assert.False(f.AnythingSaved);
        Assert.False(view.SceneObject.ActiveSelf);
        Assert.Equal(0f, view.canvasGroup.Alpha);
        // The later content had taken the last place; the view must be last again to draw over it.
        Assert.Equal(popup.ChildCount - 1, view.Transform.GetSiblingIndex());
        Assert.Same(view, TransitionView.Instance);
    }

    [Fact]
    public void without_a_view_hiding_and_preparing_do_nothing()
    {
        using var f = new TransitionFixture();
        f.Host.LoadScene("bare");

        TransitionView.HideBlocker(true);
        TransitionView.PrepareForGame();
        f.Host.Step();

        Assert.Null(TransitionView.Instance);
        Assert.DoesNotContain(f.World.LogLines, l => l.type is LogType.Error or LogType.Exception);
    }
}
