/*
 * Checks the loading overlay through the static Show and Hide, which act on
 * LoadingScreenView.Instance. The load helper brings up a scene with the overlay in it and has to
 * run first, since without an instance Show does nothing and Hide returns 0. After a call the
 * tests run the host for some time and read the canvas group, label, icon and position. Hide
 * returns the seconds until the overlay is gone, and the tests time their steps by that value and
 * the view's own speeds.
 */
using System.Numerics;
using Quillfen.Engine;
using Quillfen.Shell;

namespace Quillfen.Tests.Shell;

public class LoadingScreenViewTests
{
    private static LoadingScreenView load(TestWorld w)
    {
        Scenes.Register("loading", () => SceneHost.MakeLoadingScreen(SceneHost.MakePopupCanvas().Transform));
        w.Host.LoadScene("loading");
        // Gives the loaded scene one frame to come up before Instance is read.
        w.Host.Step();
        return LoadingScreenView.Instance!;
    }

    private static float turnedDegrees(LoadingScreenView view)
    {
        // The icon turns about Z only, so Z and W are the sine and cosine of half the angle; hence
        // the factor 2.
        var q = view.icon.Transform.LocalRotation;
        return 2f * MathF.Atan2(q.Z, q.W) * 180f / MathF.PI;
    }

    [Fact]
    public void the_overlay_wakes_hidden_and_a_hide_of_an_overlay_never_shown_takes_no_time()
    {
        using var w = new TestWorld();
        var view = load(w);

        Assert.False(view.SceneObject.ActiveSelf);
        Assert.Equal(0f, view.canvasGroup.Alpha);
        Assert.False(view.canvasGroup.BlocksRaycasts);
        Assert.Equal(0f, LoadingScreenView.Hide(true));
        Assert.Equal(0f, LoadingScreenView.Hide(false));
    }

    [Fact]
    public void without_an_overlay_show_does_nothing_and_hide_takes_no_time()
    {
        using var w = new TestWorld();
        LoadingScreenView.Show("Loading", true);
        Assert.Equal(0f, LoadingScreenView.Hide(true));
    }

    [Fact]
    public void a_shown_overlay_keeps_its_first_text_blocks_touches_and_spins_its_icon_while_visible()
    {
        using var w = new TestWorld();
        var view = load(w);
        // Moves the level clock off 0, so that the check of timeActivated below cannot pass on an
        // unset field.
        w.Host.RunFor(0.5f);

        LoadingScreenView.Show("Dealing", false);
        LoadingScreenView.Show("Shuffling", false);

        Assert.Equal("Dealing", view.label.Text);
        Assert.True(view.activated);
        Assert.True(view.SceneObject.ActiveSelf);
        Assert.True(view.canvasGroup.BlocksRaycasts);
        Assert.Equal(1f, view.canvasGroup.Alpha);
        Assert.Equal(GameTime.TimeSinceLevelLoad, view.timeActivated);

        w.Host.Step(30); // half a second at 180 degrees a second
        Assert.Equal(90f, turnedDegrees(view), 1);

        // Hidden at once it stays active but transparent: the icon stops.
        Assert.Equal(view.exitSpeed, LoadingScreenView.Hide(false));
        Assert.True(view.SceneObject.ActiveSelf);
        Assert.False(view.canvasGroup.BlocksRaycasts);
        // Another half second would bring the icon to 180 degrees if it were still turning.
        w.Host.Step(30);
        Assert.Equal(90f, turnedDegrees(view), 1);
    }

    /// <summary>
    /// The rows fit a shortest showing of 0.5 s and an exit of 0.25 s. Shown for 0.2 s, the overlay
    /// waits 0.3 more: 0.3 + 0.25 = 0.55. Shown for 0.8 s, it has no wait left and only the 0.25
    /// remains.
    /// </summary>
    [Theory]
    [InlineData(LoadingScreenView.EntryStyle.Slide, 0.2f, 0.55f)]
    [InlineData(LoadingScreenView.EntryStyle.Slide, 0.8f, 0.25f)]
    [InlineData(LoadingScreenView.EntryStyle.Fade, 0.2f, 0.55f)]
    [InlineData(LoadingScreenView.EntryStyle.None, 0.2f, 0.55f)]
    public void an_animated_hide_waits_out_the_shortest_showing_and_says_how_long_until_it_is_gone(
        LoadingScreenView.EntryStyle exit, float shownFor, float expected)
    {
        using var w = new TestWorld();
        var view = load(w);
        view.exitStyle = exit;
        var rest = view.Transform.Position;
        LoadingScreenView.Show("Dealing", false);
        w.Host.RunFor(shownFor);

        float gone = LoadingScreenView.Hide(true);

        Assert.Equal(expected, gone, 2);
        Assert.False(view.activated);
        Assert.False(view.canvasGroup.BlocksRaycasts);
        // Without an exit animation the overlay is hidden at once, though the same 0.55 is
        // returned.
        if (exit == LoadingScreenView.EntryStyle.None)
        {
            Assert.False(view.SceneObject.ActiveSelf);
            return;
        }
        // In the 0.2 s rows this runs 0.55 - 0.25 - 0.05 = 0.25 s and ends just before the exit
        // begins, so nothing may have moved or faded yet.
        w.Host.RunFor(gone - view.exitSpeed - 0.05f);
        Assert.True(view.SceneObject.ActiveSelf);
        Assert.Equal(1f, view.canvasGroup.Alpha);
        Assert.Equal(rest, view.Transform.Position);

        // Lands in the middle of the exit, where a slide is partly across and a fade partly
        // through.
        w.Host.RunFor(view.exitSpeed / 2 + 0.05f);
        if (exit == LoadingScreenView.EntryStyle.Slide) Assert.InRange(view.Transform.Position.X, 1f, 1079f);
        else Assert.InRange(view.canvasGroup.Alpha, 0.01f, 0.99f);

        w.Host.RunFor(view.exitSpeed);
        Assert.False(view.SceneObject.ActiveSelf);
        Assert.Equal(0f, view.canvasGroup.Alpha);
        // The slide must put the position back once hidden, or the next showing would start from
        // off to the side.
        Assert.Equal(rest, view.Transform.Position);
    }

    [Theory]
    [InlineData(LoadingScreenView.EntryStyle.Slide)]
    [InlineData(LoadingScreenView.EntryStyle.Fade)]
    [InlineData(LoadingScreenView.EntryStyle.None)]
    public void an_animated_show_slides_the_message_in_from_the_left_and_brings_the_overlay_in_by_its_style(
        LoadingScreenView.EntryStyle entry)
    {
        using var w = new TestWorld();
        var view = load(w);
        view.entryStyle = entry;
        // Both rest positions are read before Show, which shifts the label, and the overlay when
        // it slides, before any frame runs.
        var labelRest = view.label.Transform.LocalPosition;
        var rest = view.Transform.LocalPosition;

        LoadingScreenView.Show("Dealing", true);

        Assert.Equal(labelRest - new Vector3(50, 0, 0), view.label.Transform.LocalPosition);
        Assert.Equal(0f, view.label.Color.A);
        // Slide and Fade both start transparent; with None the overlay is opaque from the call on,
        // and only the label is animated.
        Assert.Equal(entry == LoadingScreenView.EntryStyle.None ? 1f : 0f, view.canvasGroup.Alpha);
        if (entry == LoadingScreenView.EntryStyle.Slide) Assert.Equal(rest + new Vector3(50, 0, 0), view.Transform.LocalPosition);

        // The 0.05 s carries the run past the end of the animation, so the exact rest values can
        // be compared.
        w.Host.RunFor(view.entrySpeed + 0.05f);
        Assert.Equal(labelRest, view.label.Transform.LocalPosition);
        Assert.Equal(1f, view.label.Color.A);
        Assert.Equal(1f, view.canvasGroup.Alpha);
        Assert.Equal(rest, view.Transform.LocalPosition);
    }
}
