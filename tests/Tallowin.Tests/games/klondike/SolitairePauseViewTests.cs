/*
 * Drives the pause dialog frame by frame: the real dialog is built on a headless fixture, then
 * tests toggle its settings panel, open, close and re-open it, and read positions, alpha and
 * sounds after a set number of frames. The fixture runs 64 frames a second, so the half-second
 * slide in takes 32 frames and the third-of-a-second slide out ends on the 22nd. Init must come
 * before show, because init puts a shown dialog away. The view keeps its place in the slide in
 * animateSettingsTime, from 0 (tucked away) to 0.5 (fully out).
 */
using System.Numerics;
using Quillfen.Engine;
using Quillfen.Engine.UI;
using Quillfen.Games.Klondike;
using Quillfen.Shell;
using Quillfen.Tests.Shell.Dialogs;

namespace Quillfen.Tests.Games.Klondike;

public class SolitairePauseViewTests : IDisposable
{
    /// <summary>
    /// Only counts the requests and does not close the dialog, so a dialog that stays shown after a
    /// request proves the view left the closing to its owner.
    /// </summary>
    private sealed class Owner : IPauseViewDelegate
    {
        public int asked;
        public void hidePauseView() => asked++;
    }

    private readonly DialogFixture f = new();
    private readonly SolitairePauseView view;
    private readonly SolitaireAudioModel bank;
    private readonly Owner owner = new();
    private int ends, resumes, helps;

    /// <summary>
    /// xUnit makes a new instance for each test, so each one gets its own dialog, sound bank and
    /// counters, and Dispose ends the fixture afterwards.
    /// </summary>
    public SolitairePauseViewTests()
    {
        AudioModel.loadSettings();
        bank = SoundBanks.addSolitaire<SolitaireAudioModel>(new SceneObject("Sounds"));
        view = KlondikeDialogs.createEndGameDialog(f.root, bank, () => ends++, () => resumes++, () => helps++, out _);
    }

    public void Dispose() => f.Dispose();

    /// <summary>
    /// The panel transforms are nullable and are read only after the dialog has been shown.
    /// </summary>
    private Vector3 mainPos => view.transformMain!.LocalPosition;
    private Vector3 settingsPos => view.transformSettings!.LocalPosition;
    private float settingsAlpha => view.panelSettings!.GetComponent<CanvasGroup>()!.Alpha;

    /// <summary>How far the main panel has come from its place towards its place beside the settings.</summary>
    private float mainProgress =>
        (mainPos.Y - view.mainPanelPosDefault.Y) / (view.mainPanelPosWithSettings.Y - view.mainPanelPosDefault.Y);

    /// <summary>
    /// Opens the dialog as the game does and gives it half a second before the test acts.
    /// </summary>
    private void open()
    {
        view.init(owner, bank);
        view.show();
        f.seconds(0.5f);
    }

    [Fact]
    public void Waking_takes_both_panels_transforms_and_the_dialogs_own_group()
    {
        open();
        Assert.Same(view.panelMain!.Transform, view.transformMain);
        Assert.Same(view.panelSettings!.Transform, view.transformSettings);
        Assert.Same(view.GetComponent<CanvasGroup>(), view.canvasGroup);
        Assert.Same(view.GetComponent<AlertDialog>(), view.alertDialog);
    }

    [Fact]
    public void The_settings_slide_in_over_half_a_second_easing_out_and_fade_in_over_the_middle_of_the_slide()
    {
        open();
        Assert.False(view.panelSettings!.ActiveSelf);
        view.togglePanelSettings();
        Assert.True(view.settingsShown);

        // One sample a frame for the 32 frames of the slide, so the checks below can look at the
        // whole curve and not just its ends.
        var seen = new List<(float progress, float alpha)>();
        for (int i = 1; i <= 32; i++)
        {
            f.host.Step();
            seen.Add((mainProgress, settingsAlpha));
            // The settings panel travels in step with the main panel.
            float settingsProgress = (settingsPos.Y - view.settingsPanelPosShown.Y) /
                                     (view.settingsPanelPosHidden.Y - view.settingsPanelPosShown.Y);
            Assert.True(MathF.Abs(mainProgress - settingsProgress) < 1e-4f, $"{i}: {mainPos} {settingsPos}");
            Assert.True(view.panelSettings.ActiveSelf);
            // At frame 16 a steady slide would stand at 0.5; more than 0.6 shows the fast start of
            // an ease-out.
            if (i == 16) Assert.True(mainProgress > 0.6f, "eased out: most of the way at half time");
            if (i < 32) Assert.True(mainProgress < 1f);
        }
        Assert.Equal(view.mainPanelPosWithSettings, mainPos);
        // With the settings out, their panel rests at settingsPanelPosHidden;
        // settingsPanelPosShown is where it lies while they are tucked away. Both checks of its
        // place in this class rely on that pairing.
        Assert.Equal(view.settingsPanelPosHidden, settingsPos);
        Assert.Equal(0.5f, view.animateSettingsTime);

        for (int i = 1; i < seen.Count; i++) Assert.True(seen[i].progress > seen[i - 1].progress);
        // The fade follows the eased progress, not the time: nothing up to 0.1, full from 0.9, and
        // a straight line between, so progress 0.3 gives alpha 0.25 and 0.5 gives 0.5.
        foreach (var (p, a) in seen)
        {
            if (p <= 0.1f) Assert.Equal(0f, a);
            else if (p >= 0.9f) Assert.Equal(1f, a);
            else Assert.Equal((p - 0.1f) / 0.8f, a, 4);
        }
        // Makes sure the samples really fell in the invisible part and on the ramp; otherwise
        // those branches of the loop could pass without checking anything.
        Assert.Contains(seen, s => s.progress <= 0.1f);
        Assert.Contains(seen, s => s.progress > 0.1f && s.progress < 0.9f);

        f.seconds(1);
        Assert.Equal(view.mainPanelPosWithSettings, mainPos); // held at the end
    }

    [Fact]
    public void The_settings_slide_out_in_a_third_of_a_second_and_switch_off_at_rest()
    {
        open();
        view.togglePanelSettings();
        f.seconds(0.5f);

        // The way back covers the same 0.5 of animateSettingsTime in 1/3 s, which is 1.5 times the
        // speed of the way in.
        view.togglePanelSettings();
        Assert.False(view.settingsShown);
        f.host.Step(21); // 21 of the 21 1/3 frames in 1/3 s
        Assert.True(mainProgress > 0f);
        Assert.True(view.panelSettings!.ActiveSelf);
        f.host.Step();
        Assert.Equal(view.mainPanelPosDefault, mainPos);
        Assert.Equal(view.settingsPanelPosShown, settingsPos);
        Assert.Equal(0f, view.animateSettingsTime);
        // The panel is switched off only once it has arrived; at frame 21 it was still active, so
        // it stays visible for the whole slide.
        Assert.False(view.panelSettings.ActiveSelf);
    }

    [Fact]
    public void A_toggle_in_mid_slide_turns_it_round_from_where_it_is()
    {
        open();
        view.togglePanelSettings();
        f.host.Step(8); // an eighth of a second in
        float reached = mainProgress;
        view.togglePanelSettings();
        f.host.Step();
        // One frame back takes 1.5/64, about 0.023 s, off the 0.125 s reached. The upper bound
        // shows the slide has turned, the lower one that it did not jump to its start.
        Assert.InRange(mainProgress, 0.01f, reached - 0.001f);
        f.host.Step(5); // 0.125 s of slide at 1.5 times the speed is gone in under 6 frames
        Assert.Equal(0f, view.animateSettingsTime);
        Assert.False(view.panelSettings!.ActiveSelf);
    }

    [Fact]
    public void Every_opening_starts_with_the_settings_tucked_away()
    {
        open();
        view.togglePanelSettings();
        f.seconds(0.5f);
        // Hides the dialog while the settings are out, leaving a state the next show has to clear.
        view.hide(false);
        Assert.False(view.SceneObject.ActiveSelf);

        view.show();
        Assert.True(view.SceneObject.ActiveSelf);
        Assert.False(view.settingsShown);
        Assert.Equal(0f, view.animateSettingsTime);
        Assert.Equal(view.mainPanelPosDefault, mainPos);
        Assert.Equal(view.settingsPanelPosShown, settingsPos);
        Assert.True(view.panelMain!.ActiveSelf);
        Assert.False(view.panelSettings!.ActiveSelf);
        // Half a second more would reveal a slide left running from before the dialog was hidden.
        f.seconds(0.5f);
        Assert.Equal(view.mainPanelPosDefault, mainPos);
    }

    [Fact]
    public void The_first_opening_places_the_panels_although_the_dialog_never_woke()
    {
        // The place is changed before the first show and init is never called, so show alone must
        // find the panel and put it there.
        view.mainPanelPosDefault = new Vector3(0, -40, 0);
        view.show();
        Assert.Equal(new Vector3(0, -40, 0), mainPos);
    }

    [Fact]
    public void Init_takes_owner_and_sounds_and_puts_a_shown_dialog_away_at_once()
    {
        view.show();
        f.host.Step();
        // No frame runs between init and the checks, so the dialog has to be put away within the
        // call itself.
        view.init(owner, bank);
        Assert.Same(owner, view.gameDelegate);
        Assert.Same(bank, view.audioModel);
        Assert.False(view.SceneObject.ActiveSelf);
        Assert.False(view.alertDialog!.shown);
    }

    [Fact]
    public void Toggling_the_settings_plays_the_closing_whoosh_both_ways()
    {
        open();
        view.togglePanelSettings();
        Assert.True(bank.endgameHide!.IsPlaying);
        // Stopping the sound first means the second check can pass only if the second toggle
        // started it again.
        bank.endgameHide.Stop();
        view.togglePanelSettings();
        Assert.True(bank.endgameHide.IsPlaying);
    }

    [Theory]
    [InlineData(true, 0f, 0, true)]   // still invisible: ignored
    [InlineData(true, 1f, 1, true)]   // the owner closes it
    [InlineData(true, 0.4f, 1, true)]
    [InlineData(false, 0f, 0, true)]
    [InlineData(false, 1f, 0, false)] // without an owner it closes itself
    public void The_close_control_asks_the_owner_unless_the_dialog_is_invisible(bool withOwner, float alpha, int asked, bool stillShown)
    {
        view.init(withOwner ? owner : null, bank);
        view.show();
        f.seconds(0.5f);
        // Set by hand after the opening has had its time, so hidePanel sees exactly the alpha of
        // the case. Only 0 counts as invisible here: 0.4 still passes the request on.
        view.canvasGroup!.Alpha = alpha;

        view.hidePanel();
        Assert.Equal(asked, owner.asked);
        Assert.Equal(stillShown, view.alertDialog!.shown);
        // The shown flag drops during the call, while the scene object is given half a second to
        // switch off.
        f.seconds(0.5f);
        Assert.Equal(stillShown, view.SceneObject.ActiveSelf);
    }

    [Fact]
    public void Frames_of_the_slide_allocate_nothing()
    {
        open();
        // One round trip first: the settings panel's first showing lays it out once.
        view.togglePanelSettings();
        f.seconds(0.5f);
        view.togglePanelSettings();
        f.seconds(0.5f);

        // The toggle and its first frame stay outside the measurement, which covers the 20 frames
        // after them.
        view.togglePanelSettings();
        f.host.Step();
        long before = GC.GetAllocatedBytesForCurrentThread();
        f.host.Step(20);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        // 21 frames are about 0.33 s of the 0.5 s slide, so the measured frames all belonged to a
        // moving panel and not to one at rest.
        Assert.True(view.animateSettingsTime is > 0f and < 0.5f);
    }
}
