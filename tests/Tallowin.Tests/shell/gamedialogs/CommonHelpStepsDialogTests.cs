/*
 * Follows the help steps from request to resume and checks when completion is reported, how often,
 * and what state the dialog and its rules overlay are left in. The constructor builds a two-page
 * dialog and a probe that listens for the completion signal and records whether the dialog was
 * still visible at that moment. Tests raise signals or press the overlay's buttons, then read the
 * probe's list. The dialog leaves the show state at once, while the overlay needs its hide time to
 * switch off.
 */
using Quillfen.Engine;
using Quillfen.Engine.UI;
using Quillfen.Shell;
using Quillfen.Shell.SimpleSignals;

namespace Quillfen.Tests.Shell.GameDialogs;

/// <summary>Notes each time the help steps are reported complete, and whether the dialog still showed then.</summary>
public class HelpDoneProbe : Component
{
    public CommonHelpStepsDialog? dialog;
    public readonly List<bool> dialogVisibleWhenDone = new();

    [ListenTo(typeof(HelpStepsCompleteSignal))]
    public void helpDone() => dialogVisibleWhenDone.Add(dialog!.isVisible);
}

public class CommonHelpStepsDialogTests : IDisposable
{
    private readonly GameDialogFixture w = new();
    private readonly CommonHelpStepsDialog dialog;
    private readonly HelpDoneProbe probe;

    public CommonHelpStepsDialogTests()
    {
        PageContent[] pages = [new("One", "First."), new("Two", "Second.")];
        dialog = Quillfen.Shell.GameDialogs.helpSteps(w.root, pages);
        // The probe receives its dialog inside AddComponent, before BindSignals makes it a
        // listener, because helpDone reads the dialog without a null check.
        probe = new SceneObject("Probe").AddComponent<HelpDoneProbe>(p => p.dialog = dialog);
        GlobalContext.BindSignals(probe);
        w.frames(1);
    }

    public void Dispose() => w.Dispose();

    private InstructionsView overlay => dialog.InstructionsView!;

    private CanvasGroup group => dialog.CanvasGroup!;

    /// <summary>
    /// Inactive children are searched too, since the overlay is switched off until the rules are
    /// requested.
    /// </summary>
    private Button overlayButton(string name) =>
        overlay.SceneObject.GetComponentsInChildren<Button>(true).Find(b => b.Name == name)!;

    [Fact]
    public void Woken_it_switches_its_own_object_off_and_leaves_the_group_clear_and_letting_presses_through()
    {
        Assert.False(dialog.SceneObject.ActiveSelf);
        Assert.False(dialog.IsVisible);
        Assert.Equal(0f, group.Alpha);
        Assert.False(group.Interactable);
        Assert.False(group.BlocksRaycasts);
        Assert.False(overlay.SceneObject.ActiveSelf);
    }

    [Fact]
    public void The_request_shows_the_rules_and_the_resume_closes_them_reporting_completion_inside_the_resume()
    {
        GameDialogFixture.raise(nameof(RequestHelpStepsSignal));
        Assert.True(dialog.IsVisible);
        Assert.True(overlay.isVisible());
        Assert.Null(overlay.viewDelegate);
        Assert.Equal(1f, group.Alpha);
        Assert.True(group.Interactable);
        Assert.True(group.BlocksRaycasts);

        // No frame is stepped before the check, so completion must be raised within this call. The
        // single true means the listener ran while the dialog still counted as visible.
        GameDialogFixture.raise(nameof(ResumeGameSignal));
        Assert.Equal(new[] { true }, probe.dialogVisibleWhenDone); // heard before the dialog went on
        Assert.False(dialog.IsVisible);
        Assert.False(group.Interactable);
        Assert.False(group.BlocksRaycasts);
        Assert.Equal(1f, group.Alpha); // the overlay fades itself
        Assert.True(overlay.isClosing);
        // The extra 0.1 s lets the fade finish and the overlay switch itself off.
        w.seconds(InstructionsView.HideTime + 0.1f);
        Assert.False(overlay.SceneObject.ActiveSelf);

        GameDialogFixture.raise(nameof(ResumeGameSignal)); // not showing: nothing is reported
        Assert.Single(probe.dialogVisibleWhenDone);

        GameDialogFixture.raise(nameof(RequestHelpStepsSignal)); // and they open again
        Assert.True(overlay.isVisible());
    }

    [Theory]
    [InlineData("Close")]
    [InlineData("Page 2 button")]
    public void The_overlays_own_buttons_resume_and_a_second_press_reports_nothing_more(string which)
    {
        GameDialogFixture.raise(nameof(RequestHelpStepsSignal));
        // Pressed in the very frame the rules opened.
        var button = which == "Close" ? overlayButton("Close") : overlay.pages[^1].button!;

        // Two presses fall in the opening frame and a third two frames later. Only the first may
        // count, so the probe must hold exactly one entry.
        button.Press();
        button.Press();
        w.frames(2);
        button.Press();
        Assert.Single(probe.dialogVisibleWhenDone);
        Assert.False(dialog.IsVisible);
        w.seconds(InstructionsView.HideTime + 0.1f);
        Assert.False(overlay.SceneObject.ActiveSelf);
    }

    [Fact]
    public void Switched_off_it_neither_opens_nor_closes_the_rules()
    {
        dialog.disableSignals();
        GameDialogFixture.raise(nameof(RequestHelpStepsSignal));
        Assert.False(overlay.SceneObject.ActiveSelf);

        dialog.enableSignals();
        GameDialogFixture.raise(nameof(RequestHelpStepsSignal));
        // Signals are switched off only after the rules have opened, so the resume meets an open
        // dialog and must leave it open without reporting completion.
        dialog.disableSignals();
        GameDialogFixture.raise(nameof(ResumeGameSignal));
        Assert.True(dialog.IsVisible);
        Assert.True(overlay.isVisible());
        Assert.Empty(probe.dialogVisibleWhenDone);
    }
}
