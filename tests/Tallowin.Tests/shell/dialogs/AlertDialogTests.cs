/*
 * Checks an AlertDialog's fade, panel scaling and self-pressing button by advancing a fixture's
 * clock in fixed steps. The constructor builds a paused dialog with a plain "Resume" choice and a
 * fused "Next" choice, whose callbacks only count presses. Showing starts the fuses and hiding
 * stops them, so the tests read the dialog's state and its fuse's remaining time together. Several
 * tests interrupt or repeat show and hide to pin down that the shown flag, not the object's
 * activity, decides whether a call has any effect.
 */
using Quillfen.Engine;
using Quillfen.Engine.UI;
using Quillfen.Shell;

namespace Quillfen.Tests.Shell.Dialogs;

public class AlertDialogTests : IDisposable
{
    private readonly DialogFixture f = new();
    private readonly AlertDialog dialog;
    private readonly ButtonFuse fuse;
    private readonly Button fused, plain;
    private int nextPresses, resumePresses;

    public AlertDialogTests()
    {
        dialog = AlertDialog.create(f.root, "Pause", "Paused", "The clock is stopped.",
            new AlertDialog.Choice("Resume", () => resumePresses++),
            new AlertDialog.Choice("Next", () => nextPresses++, fused: true));
        // The dialog is built inactive, so the search must include inactive objects to find the
        // fuse.
        fuse = dialog.SceneObject.GetComponentInChildren<ButtonFuse>(includeInactive: true)!;
        fused = fuse.GetComponent<Button>()!;
        // With two choices built, the button that is not fused is "Resume".
        plain = dialog.SceneObject.GetComponentsInChildren<Button>(includeInactive: true).Find(b => b != fused)!;
    }

    public void Dispose() => f.Dispose();

    private float alpha => dialog.canvasGroup!.Alpha;
    private float panelScale => dialog.dialogTransform!.LocalScale.X;

    [Fact]
    public void A_built_dialog_starts_hidden_with_its_group_and_panel()
    {
        Assert.False(dialog.SceneObject.ActiveSelf);
        Assert.False(dialog.shown);
        Assert.Same(dialog.GetComponent<CanvasGroup>(), dialog.canvasGroup);
        Assert.NotNull(dialog.dialogTransform);
        Assert.Equal("Paused", dialog.SceneObject.GetComponentsInChildren<Label>(true).Find(l => l.Name == "Title")!.Text);
    }

    [Fact]
    public void An_animated_show_fades_and_grows_the_panel_in_and_an_animated_hide_reverses_it()
    {
        dialog.show(true);
        Assert.True(dialog.SceneObject.ActiveSelf);
        Assert.True(dialog.shown);
        f.host.Step(8); // half of 0.25 s
        Assert.InRange(alpha, 0.3f, 0.99f);
        // Scale follows opacity from 0.9 to 1, so an alpha of 0.5 means a scale of 0.95.
        Assert.Equal(0.9f + 0.1f * alpha, panelScale, 4);
        // Makes 17 steps in all, one more than the 16 that fill 0.25 s at 64 steps a second.
        f.host.Step(9);
        Assert.Equal(1f, alpha);
        Assert.Equal(1f, panelScale);

        dialog.hide(true);
        Assert.False(dialog.shown);
        Assert.True(dialog.SceneObject.ActiveSelf); // still fading out
        f.host.Step(8);
        Assert.InRange(alpha, 0.01f, 0.9f);
        // The same line as on the way in, written from the full end: an alpha of 0.5 again gives
        // 0.95.
        Assert.Equal(1f - 0.1f * (1f - alpha), panelScale, 4);
        f.host.Step(10);
        Assert.False(dialog.SceneObject.ActiveSelf);
        Assert.Equal(1f, panelScale); // put back for the next show
    }

    [Fact]
    public void Showing_a_shown_dialog_only_reactivates_it_and_restarts_neither_the_tween_nor_the_bars()
    {
        dialog.show(false);
        Assert.Equal(1f, alpha);
        f.seconds(1);
        // A full fuse holds 6 s, and one second has gone.
        Assert.Equal(5f, fuse.time);

        // Switches the object off without hide, so the dialog still counts as shown when show is
        // called again.
        dialog.SceneObject.SetActive(false);
        dialog.show(true);
        Assert.True(dialog.SceneObject.ActiveSelf);
        Assert.Equal(1f, alpha); // no second fade from transparent
        Assert.Equal(5f, fuse.time);
        f.host.Step();
        Assert.Equal(1f, alpha);
        // The fuse goes on from 5 s after the step, which shows it was neither refilled nor left
        // stopped.
        Assert.True(fuse.time < 5f);
    }

    [Fact]
    public void Hiding_a_dialog_that_is_not_shown_does_nothing_even_when_its_object_is_active()
    {
        // The object is active but show was never called, so both forms of hide must leave it up,
        // opaque and at full scale.
        dialog.SceneObject.SetActive(true);
        dialog.hide(false);
        dialog.hide(true);
        f.seconds(1);
        Assert.True(dialog.SceneObject.ActiveSelf);
        Assert.Equal(1f, panelScale);
        Assert.Equal(1f, alpha);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void While_shown_the_fused_button_presses_itself_once_after_two_seconds_full_and_four_running_down(bool animated)
    {
        dialog.show(animated);
        Assert.True(fuse.timeFlowing);
        // At 64 steps a second this is step 383 of 384, the last one before the 2 s delay and 4 s
        // burn are used up. The animated case has the same limit, so the fade does not hold back
        // the fuse.
        f.host.Step(6 * DialogFixture.PerSecond - 1);
        Assert.Equal(0, nextPresses);
        f.host.Step();
        Assert.Equal(1, nextPresses);
        f.seconds(10);
        // Ten more seconds prove that a burnt-out fuse does not fire again while the dialog stays
        // up.
        Assert.Equal(1, nextPresses);
        Assert.Equal(0, resumePresses);
        Assert.Null(plain.GetComponent<ButtonFuse>());
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Hiding_stops_the_bars_where_they_are_and_the_next_show_starts_them_full(bool animated)
    {
        dialog.show(false);
        f.seconds(3);
        dialog.hide(animated);
        // No step has run since hide, so even an animated hide stops the fuse at once and not when
        // the fade ends.
        Assert.False(fuse.timeFlowing);
        Assert.Equal(3f, fuse.time);
        f.seconds(10);
        Assert.Equal(0, nextPresses);

        dialog.show(false);
        // The next show refills the fuse from the 3 s it stopped at to the full 6 s.
        Assert.Equal(6f, fuse.time);
        f.seconds(6);
        Assert.Equal(1, nextPresses);
    }

    [Fact]
    public void Only_fuses_on_active_objects_that_carry_a_button_are_started()
    {
        var panel = dialog.dialogTransform!;
        // Each extra fuse misses one condition: this one has no button, the other has a button but
        // sits on an inactive object.
        var bare = SceneObject.CreateUI("bare", panel).AddComponent<ButtonFuse>();
        var asleep = SceneObject.CreateUI("asleep", panel);
        asleep.AddComponent<Button>();
        var asleepFuse = asleep.AddComponent<ButtonFuse>();
        asleep.SetActive(false);

        dialog.show(false);
        Assert.True(fuse.timeFlowing);
        Assert.False(bare.timeFlowing);
        Assert.False(asleepFuse.timeFlowing);

        // Stopping takes every fuse among the active descendants, with a button or not.
        bare.startFuse(0, null);
        asleepFuse.startFuse(0, null);
        dialog.hide(false);
        Assert.False(fuse.timeFlowing);
        Assert.False(bare.timeFlowing);
        // The fuse on the inactive object was started by hand and keeps flowing, because stopping
        // does not reach inactive descendants.
        Assert.True(asleepFuse.timeFlowing);
    }

    [Fact]
    public void A_given_delay_replaces_each_fuses_own()
    {
        dialog.show(false);
        // Showing has already started the fuse with its own 2 s delay, so it is stopped before
        // being started with the new one.
        dialog.stopFuses();
        dialog.startFuses(0.5f);
        // A 0.5 s delay plus the 4 s burn is 288 steps. This runs 287, and the next step presses
        // the button.
        f.host.Step(4 * DialogFixture.PerSecond + 31);
        Assert.Equal(0, nextPresses);
        f.host.Step();
        Assert.Equal(1, nextPresses);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_show_while_a_hide_is_still_fading_out_keeps_the_dialog_up(bool animatedShow)
    {
        // Resume, then pause again within the quarter second of the fade.
        dialog.show(true);
        f.seconds(1);
        dialog.hide(true);
        // Eight steps are half of the fade, so the dialog is no longer shown but its object is
        // still active.
        f.host.Step(8);
        dialog.show(animatedShow);

        // Long enough for the interrupted hide to have finished, so a leftover fade would have
        // switched the dialog off by now.
        f.seconds(1);
        Assert.True(dialog.SceneObject.ActiveSelf);
        Assert.True(dialog.shown);
        Assert.Equal(1f, alpha);
        Assert.Equal(1f, panelScale);
        Assert.True(fuse.timeFlowing);

        dialog.hide(false);
        Assert.False(dialog.SceneObject.ActiveSelf);
    }

    [Fact]
    public void A_shown_dialog_takes_every_press_and_its_buttons_work_with_the_mouse()
    {
        var behind = SceneObject.CreateUI("behind", f.root);
        // As first sibling it lies beneath the dialog, while its stretched image still covers the
        // clicked corner.
        behind.Transform.SetAsFirstSibling();
        behind.RectTransform!.Stretch();
        behind.AddComponent<Image>();
        int behindPresses = 0;
        behind.AddComponent<Button>().OnClick.AddListener(() => behindPresses++);

        var corner = new System.Numerics.Vector2(8, 8);
        dialog.show(false);
        f.host.Click(corner);
        Assert.Equal(0, behindPresses);
        f.click(plain);
        Assert.Equal(1, resumePresses);

        dialog.hide(false);
        // The same click now gets through, so the earlier zero came from the dialog blocking it
        // and not from a missed target.
        f.host.Click(corner);
        Assert.Equal(1, behindPresses);
    }
}
