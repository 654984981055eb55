/*
 * Tests the AudioPanel against stored preferences, the shared AudioModel, a sound bank and small
 * game controllers that answer its control rows. Most tests write preferences first, then load the
 * settings and build the panel, since the load is what carries stored values into the model.
 * Presses and slider moves are then followed through the model to the preferences and back to the
 * panel's images, labels and colours. The controller tests skip the open helper, because there the
 * controller readies the panel while it wakes. The remaining tests cover fading, owner calls and
 * which object receives a press.
 */
using Quillfen.Engine;
using Quillfen.Engine.UI;
using Quillfen.Platform.Haptics;
using Quillfen.Shell;
using Quillfen.Toolbox;

namespace Quillfen.Tests.Shell.Dialogs;

public class AudioPanelTests : IDisposable
{
    /// <summary>
    /// Keeps the owner's calls in order, so a test can check the sequence as well as the number of
    /// notifications.
    /// </summary>
    private sealed class Owner : IAudioPanelDelegate
    {
        public readonly List<string> calls = new();
        public void audioPanelShown() => calls.Add("shown");
        public void audioPanelHidden() => calls.Add("hidden");
    }

    private readonly DialogFixture f = new();
    /// <summary>
    /// Both fields stay null until a test calls open or builds its own, so a test must do that
    /// before using them.
    /// </summary>
    private SolitaireAudioModel bank = null!;
    private AudioPanel panel = null!;

    public AudioPanelTests()
    {
        // xUnit creates a new instance of the class for each test, so this runs before every one
        // of them.
        Vibration.Initialize();
    }

    public void Dispose() => f.Dispose();

    /// <summary>Loads the stored settings, then builds and readies a panel as a game would, and opens it.</summary>
    private AudioPanel open(bool withTooltipRow = false, Component? controller = null, IControlStyleDelegate? control = null)
    {
        // Stored values reach the model here, so a test must write its preferences before calling
        // open.
        AudioModel.loadSettings();
        bank = SoundBanks.addSolitaire<SolitaireAudioModel>(new SceneObject("Sounds"));
        panel = AudioPanel.create(f.root, bank, withTooltipRow);
        // The delegate has to be in place before init, the same order in which the game
        // controllers ready their panel.
        if (control != null) panel.controlDelegate = control;
        panel.init(null, true);
        panel.show();
        // Outlasts the fade in, which another test finds complete after 0.35 s.
        f.seconds(0.5f);
        return panel;
    }

    /// <summary>
    /// Reads the tint of the image on the button's own object, which is where a switch shows its
    /// state unless sprite swapping is on.
    /// </summary>
    private static Color look(Button? b) => b!.GetComponent<Image>()!.Color;

    private static bool activeRow(SceneObject? row) => row!.ActiveSelf;

    [Theory]
    [InlineData(true, true)]
    [InlineData(false, true)]
    [InlineData(true, false)]
    [InlineData(false, false)]
    public void Each_switch_shows_its_setting_and_the_master_images_show_whether_any_sound_is_on(bool audio, bool music)
    {
        Prefs.SetInt(AudioModel.AudioEnabledKey, audio ? 1 : 0);
        Prefs.SetInt(AudioModel.MusicEnabledKey, music ? 1 : 0);
        open();

        var on = panel.colorSliderEnabled;
        var off = panel.colorSliderDisabled;
        Assert.Equal(audio, panel.audioOnImage!.Enabled);
        Assert.Equal(!audio, panel.audioOffImage!.Enabled);
        Assert.Equal(audio ? on : off, panel.audioSliderFill!.Color);
        // The slider's background takes the same colour as its fill at a quarter of the opacity.
        Assert.Equal(Colors.alpha(audio ? on : off, 0.25f), panel.audioSliderBG!.Color);
        Assert.Equal(audio ? on : off, look(panel.audioToggleBtn));
        Assert.Equal(music, panel.musicOnImage!.Enabled);
        Assert.Equal(music ? on : off, panel.musicSliderFill!.Color);
        Assert.Equal(music ? on : off, look(panel.musicToggleBtn));
        // Either setting is enough for the master image: audio off with music on still shows it as
        // on. Only both off shows the off image.
        Assert.Equal(audio || music, panel.masterToggleOnImage!.Enabled);
        Assert.Equal(!(audio || music), panel.masterToggleOffImage!.Enabled);
    }

    [Fact]
    public void The_switches_flip_and_store_their_settings_and_the_panel_shows_the_change()
    {
        open();
        panel.audioToggleBtn!.Press();
        Assert.False(AudioModel.audioEnabled);
        // The fallback of -1 tells a stored 0 apart from a key that was never written.
        Assert.Equal(0, Prefs.GetInt(AudioModel.AudioEnabledKey, -1));
        Assert.False(panel.audioOnImage!.Enabled);

        panel.musicToggleBtn!.Press();
        Assert.False(AudioModel.musicEnabled);
        Assert.Equal(0, Prefs.GetInt(AudioModel.MusicEnabledKey, -1));
        // Audio was already off, so turning music off leaves no sound on and flips the master
        // image.
        Assert.True(panel.masterToggleOffImage!.Enabled);

        panel.musicToggleBtn.Press();
        Assert.True(AudioModel.musicEnabled);
        // Music alone brings the master image back, while audio stays off.
        Assert.True(panel.masterToggleOnImage!.Enabled);
    }

    [Fact]
    public void A_refresh_sets_the_sliders_without_notification_and_a_moved_slider_sets_the_volume()
    {
        open();
        Assert.Equal(0.75f, panel.audioSlider!.Value);
        Assert.Equal(0.6f, panel.musicSlider!.Value);

        // Counts notifications from both sliders, to separate a refresh, which must raise none,
        // from a real move.
        int reports = 0;
        panel.audioSlider.OnValueChanged.AddListener(_ => reports++);
        panel.musicSlider.OnValueChanged.AddListener(_ => reports++);
        AudioModel.setVolumeAudio(0.4f);
        AudioModel.setVolumeMusic(0.1f);
        // The model was changed directly, so the sliders are brought up to date by this call. Were
        // they to notify, a refresh would write volumes back into the model.
        panel.updateFromModel(false);
        Assert.Equal(0.4f, panel.audioSlider.Value);
        Assert.Equal(0.1f, panel.musicSlider.Value);
        Assert.Equal(0, reports);

        panel.audioSlider.Value = 0.5f;
        Assert.Equal(0.5f, AudioModel.audioVolume);
        // Volumes are stored as whole percentages, so 0.5 becomes 50.
        Assert.Equal(50, Prefs.GetInt(AudioModel.AudioVolumeKey));
        // One move gives one report, so storing the volume does not come back to the slider as a
        // second change.
        Assert.Equal(1, reports);
    }

    [Theory]
    [InlineData(0f, true)]
    [InlineData(0.2f, false)]
    public void Raising_the_music_from_silence_resumes_it_without_a_fade(float from, bool resumes)
    {
        // A stored volume of zero makes the bank accept the track below without playing it, which
        // is the state the slider has to resume from.
        Prefs.SetInt(AudioModel.MusicVolumeKey, 0);
        open();
        bank.PlayMusic(bank.music, false, false); // silent: the track becomes the active one but does not play
        Assert.False(bank.music!.IsPlaying);
        // Sets the volume in force before the move, which decides the outcome: from 0 the track
        // starts, from 0.2 the move only changes the volume and leaves the track stopped.
        AudioModel.setVolumeMusic(from);

        panel.musicSlider!.Value = 0.3f;
        Assert.Equal(0.3f, AudioModel.musicVolume);
        Assert.Equal(30, Prefs.GetInt(AudioModel.MusicVolumeKey));
        Assert.Equal(resumes, bank.music.IsPlaying);
        // No step has run since the move, so finding the full product of effective and base volume
        // here rules out a fade in.
        if (resumes) Assert.Equal(AudioModel.EffectiveVolume(0.3f) * AudioModel.activeMusicBaseVolume, bank.music.Volume, 5);
    }

    [Fact]
    public void The_haptics_switch_stores_itself_and_pulses_only_when_it_turns_haptics_on()
    {
        // Starts with haptics off, so the first press turns them on and the second turns them off
        // again.
        Prefs.SetInt(AudioModel.HapticKey, 0);
        open();
        Assert.Equal(AudioPanel.HapticOffText, panel.tm_hapticLabel!.Text);
        Assert.False(panel.hapticOn!.ActiveSelf);
        Assert.True(panel.hapticOff!.ActiveSelf);

        panel.hapticToggleBtn!.Press();
        Assert.Equal(1, Prefs.GetInt(AudioModel.HapticKey));
        // Turning haptics on sends one pulse of 30 ms, which lets the player feel the new setting.
        var pulse = Assert.Single(HapticRequestLog.Requests);
        Assert.Equal(30, pulse.Milliseconds);
        Assert.Equal(AudioPanel.HapticOnText, panel.tm_hapticLabel.Text);
        Assert.True(panel.hapticOn.ActiveSelf);
        Assert.Equal(panel.colorSliderEnabled, look(panel.hapticToggleBtn));

        panel.hapticToggleBtn.Press();
        Assert.Equal(0, Prefs.GetInt(AudioModel.HapticKey, -1));
        // Still the single request from before, so switching off sent no pulse.
        Assert.Single(HapticRequestLog.Requests);
        Assert.Equal(AudioPanel.HapticOffText, panel.tm_hapticLabel.Text);
    }

    [Fact]
    public void The_track_button_steps_the_banks_choice_and_the_label_follows()
    {
        // Starting from the stored choice 1, two presses pass the new track and come round to
        // shuffle, stored as 0.
        Prefs.SetInt(AudioModel.MusicTrackKey, 1);
        open();
        Assert.Equal(1, bank.musicTrackIndex); // init read the stored choice
        Assert.Equal("Music: " + SoundBanks.LegacyTrackName, panel.trackLabel!.Text);
        panel.trackToggleBtn!.Press();
        Assert.Equal("Music: " + SoundBanks.NewTrackName, panel.trackLabel.Text);
        panel.trackToggleBtn.Press();
        Assert.Equal("Music: Shuffle", panel.trackLabel.Text);
        Assert.Equal(0, Prefs.GetInt(AudioModel.MusicTrackKey, -1));

        // With no bank there is no choice to step. The marker text would be overwritten if the
        // press still refreshed the label.
        panel.musicAudioModel = null;
        panel.trackLabel.Text = "as built";
        panel.trackToggleBtn.Press();
        Assert.Equal("as built", panel.trackLabel.Text);
    }

    [Fact]
    public void The_open_button_toggles_the_panel_with_a_fade_and_tells_the_owner()
    {
        AudioModel.loadSettings();
        var owner = new Owner();
        // A panel can be built without a sound bank, and its opening and closing do not depend on
        // one.
        panel = AudioPanel.create(f.root, null);
        panel.init(owner, true);
        var window = panel.panelWindow!.GetComponent<CanvasGroup>()!;
        // The panel was readied hidden, so this hide changes nothing and the owner must not hear
        // of it.
        panel.hide();
        Assert.Empty(owner.calls);

        panel.panelToggleBtn!.Press();
        Assert.True(panel.SceneObject.ActiveSelf);
        // The window is active but fully transparent before the first step, so the fade starts
        // from zero.
        Assert.Equal(0f, window.Alpha);
        f.seconds(0.15f);
        Assert.InRange(window.Alpha, 0.2f, 0.8f);
        f.seconds(0.2f);
        Assert.Equal(1f, window.Alpha);

        panel.panelToggleBtn.Press(); // open: it closes
        f.seconds(0.1f);
        Assert.True(panel.SceneObject.ActiveSelf);
        // The object is still active during the fade out, so the toggle takes the panel for open
        // and hides it again. That is why the owner hears "hidden" twice in a row.
        panel.panelToggleBtn.Press(); // still fading out: it closes again
        f.seconds(0.25f);
        Assert.False(panel.SceneObject.ActiveSelf);
        Assert.Equal(new[] { "shown", "hidden", "hidden" }, owner.calls);

        panel.panelToggleBtn.Press();
        Assert.True(panel.SceneObject.ActiveSelf);
        // Once the fade has ended and the object is inactive, the toggle opens the panel again.
        Assert.Equal("shown", owner.calls[^1]);
    }

    [Fact]
    public void In_the_solitaire_game_the_row_names_the_bar_and_switches_it()
    {
        // Written before the controller is added, because it reads its bar choice once, as it
        // wakes.
        Prefs.SetInt(KlondikeControlsDouble.NavStyleKey, 1);
        AudioModel.loadSettings();
        panel = AudioPanel.create(f.root, null);
        // The callback hands over the panel before the controller wakes. On waking it makes itself
        // the panel's delegate and calls init, so the test does neither.
        var game = new SceneObject("Solitaire").AddComponent<KlondikeControlsDouble>(g => g.settingsPanel = panel);
        Assert.Same(game, panel.controlDelegate);
        Assert.False(panel.SceneObject.ActiveSelf); // readied hidden
        panel.show();

        Assert.True(activeRow(panel.controlToggleParent));
        Assert.Equal("Buttons: New (finish)", panel.controlLabel!.Text);
        // The label lies inside the row's button, so the button is found by looking upwards. The
        // press turns style B off, stores 0 and brings back bar A.
        panel.controlLabel.SceneObject.GetComponentInParent<Button>()!.Press();
        Assert.Equal("Buttons: Old (end)", panel.controlLabel.Text);
        Assert.Equal(0, Prefs.GetInt(KlondikeControlsDouble.NavStyleKey, -1));
        Assert.True(game.bottomNavA.ActiveSelf);
        Assert.False(game.bottomNavB.ActiveSelf);
    }

    [Fact]
    public void In_the_twenty_one_game_the_row_switches_the_bar_and_its_undo_button()
    {
        AudioModel.loadSettings();
        panel = AudioPanel.create(f.root, null);
        var game = new SceneObject("Zarnik21").AddComponent<Zarnik21ControlsDouble>(g => g.settingsPanel = panel);
        // No style is stored, so the choice falls back to 0 and the undo button is the one on bar
        // A.
        Assert.Same(game.undoBtnNavA, game.undoBtn);
        // The label is already right before show is called, so init alone fills it from the
        // delegate.
        Assert.Equal("2-Button style (old)", panel.controlLabel!.Text);

        panel.show();
        panel.toggleControlStyle();
        Assert.Equal("3-Button style (new)", panel.controlLabel.Text);
        Assert.Equal(1, Prefs.GetInt(Zarnik21ControlsDouble.NavStyleKey));
        // The game's undo button changes with the bar. Otherwise it would go on pointing at a
        // button on the hidden bar A.
        Assert.Same(game.undoBtnNavB, game.undoBtn);
        Assert.True(game.bottomNavB.ActiveSelf);

        // The permission is asked for again at each refresh, so withdrawing it hides a row that
        // was visible before.
        game.allowNavStyleB = false;
        panel.updateFromModel(false);
        Assert.False(activeRow(panel.controlToggleParent));
    }

    [Fact]
    public void In_the_score_card_game_only_the_tooltip_row_answers_and_it_stores_the_choice()
    {
        AudioModel.loadSettings();
        panel = AudioPanel.create(f.root, null, withTooltipRow: true);
        new SceneObject("Vantrel").AddComponent<VantrelControlsDouble>(g => g.settingsPanel = panel);
        panel.show();

        // This controller refuses the control-style toggle, so the row stays hidden although a
        // delegate is set.
        Assert.False(activeRow(panel.controlToggleParent));
        Assert.Equal(AudioPanel.TooltipsEnabledText, panel.tooltipLabel!.Text);
        Assert.True(panel.tooltipOn!.ActiveSelf);
        Assert.False(panel.tooltipOff!.ActiveSelf);

        panel.tooltipBtn!.Press();
        Assert.Equal(AudioPanel.TooltipsDisabledText, panel.tooltipLabel.Text);
        // The preference means "disabled", so turning tooltips off stores 1.
        Assert.Equal(1, Prefs.GetInt(VantrelControlsDouble.DisableTooltipsKey));
        Assert.True(panel.tooltipOff.ActiveSelf);
        Assert.Equal(panel.colorSliderDisabled, look(panel.tooltipBtn));

        panel.tooltipBtn.Press();
        Assert.Equal(AudioPanel.TooltipsEnabledText, panel.tooltipLabel.Text);
        // Turning tooltips on deletes the key instead of storing 0. A missing key reads as 0,
        // which the controller takes as enabled.
        Assert.False(Prefs.HasKey(VantrelControlsDouble.DisableTooltipsKey));
    }

    [Fact]
    public void Without_a_control_delegate_the_rows_keep_their_built_state_and_their_buttons_do_nothing()
    {
        open(withTooltipRow: true);
        Assert.False(activeRow(panel.controlToggleParent));
        Assert.Equal(AudioPanel.TooltipsEnabledText, panel.tooltipLabel!.Text);
        // Puts the image in a state that a refresh of the row would undo, so the check below can
        // tell that the toggles left it alone.
        panel.tooltipOn!.SetActive(false);
        panel.toggleTooltips();
        panel.toggleControlStyle();
        Assert.False(panel.tooltipOn.ActiveSelf);
        Assert.False(activeRow(panel.controlToggleParent));
    }

    [Fact]
    public void Sprite_swap_switches_change_their_picture_instead_of_their_tint()
    {
        open();
        // Both sprites use the same white texture, so they are told apart by reference and not by
        // look.
        var enabled = new Sprite(Texture2D.White);
        var disabled = new Sprite(Texture2D.White);
        panel.useSpriteSwapButtons = true;
        panel.buttonImageEnabled = enabled;
        panel.buttonImageDisabled = disabled;
        // Taken after the panel has opened in tint mode, so it holds the enabled colour, which the
        // toggles below must no longer change.
        var tint = look(panel.audioToggleBtn);

        panel.toggleAudio();
        Assert.Same(disabled, panel.audioToggleBtn!.GetComponent<Image>()!.Sprite);
        Assert.Equal(tint, look(panel.audioToggleBtn));
        panel.toggleAudio();
        Assert.Same(enabled, panel.audioToggleBtn.GetComponent<Image>()!.Sprite);
    }

    [Fact]
    public void Opened_over_a_part_made_after_it_the_panel_takes_its_presses_and_its_gear_stays_above_it()
    {
        AudioModel.loadSettings();
        bank = SoundBanks.addSolitaire<SolitaireAudioModel>(new SceneObject("Sounds"));
        panel = AudioPanel.create(f.root, bank);
        panel.init(null, true);
        // A table's bottom bar is made after the settings, under the panel's window.
        var bar = DialogSkin.rect(f.root, "Bar", System.Numerics.Vector2.Zero, new System.Numerics.Vector2(400, 200)).SceneObject;
        // The bar accepts raycasts and is a later sibling than the panel, so it would take the
        // click if show did not raise the panel.
        DialogSkin.image(bar, null, Color.White, raycast: true);
        int pressed = 0;
        var press = bar.AddComponent<Button>();
        press.OnClick.AddListener(() => pressed++);

        panel.show();
        f.seconds(0.5f);
        // Clicks at the place of the bar's button through the pointer, so whichever object is on
        // top there receives it. Calling Press would bypass that.
        f.click(press);

        Assert.Equal(0, pressed);
        Assert.True(panel.SceneObject.ActiveInHierarchy);
        // The open button must be raised along with the panel, or the window could cover the
        // control that closes it.
        Assert.True(panel.panelToggleBtn!.Transform.GetSiblingIndex() > panel.Transform.GetSiblingIndex());
    }
}
