/*
 * Checks that the settings panel, the stored preferences and the AudioModel values stay in step
 * for effects, music and haptics. Tests write any preferences they need first, then call open,
 * which loads them into AudioModel, builds the dialog and shows it. After that they press switches
 * or move sliders and compare all three places. The fixture gives each test its own preference
 * file, so settings that were not written start from their defaults.
 */
using Quillfen.Engine;
using Quillfen.Engine.UI;
using Quillfen.Platform.Haptics;
using Quillfen.Shell;

namespace Quillfen.Tests.Shell.GameDialogs;

public class CommonSettingsPanelTests : IDisposable
{
    private readonly GameDialogFixture w = new();
    private CommonSettingsPanel panel = null!;
    private CommonSettingsDialog dialog = null!;

    /// <summary>
    /// Field initialisers run before a constructor body, so the fixture's engine exists by the time
    /// vibration is set up.
    /// </summary>
    public CommonSettingsPanelTests() => Vibration.Initialize();

    public void Dispose() => w.Dispose();

    /// <summary>Reads the stored settings as a game does when it is created, builds the dialog and lets it start.</summary>
    private void open()
    {
        // The settings are read once, here, so a preference written after open() would not reach
        // AudioModel or the panel.
        AudioModel.loadSettings();
        dialog = Quillfen.Shell.GameDialogs.settings(w.root);
        panel = dialog.GetComponentInChildren<CommonSettingsPanel>()!;
        w.frames(1);
        dialog.Show(false);
        // Needed because the tests compare button colours, which would still be blending if read
        // right after Show.
        w.frames(20); // the buttons' own tint settles from disabled (hidden) to normal
    }

    private Button button(string name) => dialog.SceneObject.GetComponentsInChildren<Button>(true).Find(b => b.Name == name)!;

    /// <summary>
    /// Each switch has an on and an off icon, exactly one of them enabled, and a tint that follows
    /// the same state. Haptics also has a fill, which is switched as a whole object instead of an
    /// enabled image.
    /// </summary>
    private void assertShows(bool audio, bool music, bool haptic)
    {
        Assert.Equal(audio, panel.audioOnImage!.Enabled);
        Assert.Equal(!audio, panel.audioOffImage!.Enabled);
        Assert.Equal(music, panel.musicOnImage!.Enabled);
        Assert.Equal(!music, panel.musicOffImage!.Enabled);
        Assert.Equal(haptic, panel.hapticOn!.Enabled);
        Assert.Equal(!haptic, panel.hapticOff!.Enabled);
        Assert.Equal(haptic, panel.hapticOnFill!.ActiveSelf);
        Assert.Equal(audio ? panel.toggleButtonColorOn : panel.toggleButtonColorOff, panel.audioToggleBtn!.Color);
        Assert.Equal(music ? panel.toggleButtonColorOn : panel.toggleButtonColorOff, panel.musicToggleBtn!.Color);
        Assert.Equal(haptic ? panel.toggleButtonColorOn : panel.toggleButtonColorOff, panel.hapticToggleBtn!.Color);
    }

    [Theory]
    [InlineData(true, true, true)]
    [InlineData(false, true, false)]
    [InlineData(true, false, true)]
    [InlineData(false, false, false)]
    public void Started_it_shows_the_stored_switches_and_volumes(bool audio, bool music, bool haptic)
    {
        Prefs.SetInt(AudioModel.AudioEnabledKey, audio ? 1 : 0);
        Prefs.SetInt(AudioModel.MusicEnabledKey, music ? 1 : 0);
        Prefs.SetInt(AudioModel.HapticKey, haptic ? 1 : 0);
        Prefs.SetInt(AudioModel.AudioVolumeKey, 40);
        open();
        assertShows(audio, music, haptic);
        // Volumes are stored as whole percentages, so 40 becomes 0.4. No music volume was written,
        // so its slider shows the default of 0.6.
        Assert.Equal(0.4f, panel.audioSlider!.Value);
        Assert.Equal(0.6f, panel.musicSlider!.Value);
    }

    [Fact]
    public void The_switches_flip_store_and_show_their_settings()
    {
        open();
        button("Effects Switch").Press();
        Assert.False(AudioModel.audioEnabled);
        // The fallback of -1 tells a stored 0 from a key that was never written.
        Assert.Equal(0, Prefs.GetInt(AudioModel.AudioEnabledKey, -1));
        assertShows(false, true, true);

        button("Music Switch").Press();
        Assert.False(AudioModel.musicEnabled);
        Assert.Equal(0, Prefs.GetInt(AudioModel.MusicEnabledKey, -1));
        assertShows(false, false, true);

        button("Effects Switch").Press();
        button("Music Switch").Press();
        assertShows(true, true, true);
        Assert.Equal(1, Prefs.GetInt(AudioModel.MusicEnabledKey, -1));
    }

    [Fact]
    public void A_moved_slider_sets_its_volume_and_a_refresh_sets_the_sliders_without_notification()
    {
        open();
        // Setting the slider's value stands for a drag: it reaches AudioModel as 0.3 and the
        // preferences as 30.
        panel.audioSlider!.Value = 0.3f;
        panel.musicSlider!.Value = 0.8f;
        Assert.Equal(0.3f, AudioModel.audioVolume);
        Assert.Equal(30, Prefs.GetInt(AudioModel.AudioVolumeKey));
        Assert.Equal(0.8f, AudioModel.musicVolume);
        Assert.Equal(80, Prefs.GetInt(AudioModel.MusicVolumeKey));

        int reports = 0;
        // The counters are added after the moves above, so only refresh can raise them. Zero
        // reports show that it sets the sliders without running their listeners, which would write
        // the volumes again.
        panel.audioSlider.OnValueChanged.AddListener(_ => reports++);
        panel.musicSlider.OnValueChanged.AddListener(_ => reports++);
        AudioModel.setVolumeAudio(0.1f);
        AudioModel.setVolumeMusic(0.2f);
        panel.refresh();
        Assert.Equal(0.1f, panel.audioSlider.Value);
        Assert.Equal(0.2f, panel.musicSlider.Value);
        Assert.Equal(0, reports);
    }

    [Fact]
    public void Switching_haptics_on_gives_one_light_tap_and_switching_them_off_gives_none()
    {
        // Haptics must be off before opening, so that the first press is the one that switches
        // them on.
        Prefs.SetInt(AudioModel.HapticKey, 0);
        open();
        var haptic = button("Haptic Switch");

        haptic.Press();
        Assert.True(AudioModel.hapticEnabled);
        Assert.Equal(1, Prefs.GetInt(AudioModel.HapticKey));
        var tap = Assert.Single(HapticRequestLog.Requests);
        Assert.Equal(20, tap.Milliseconds);
        assertShows(true, true, true);

        haptic.Press();
        Assert.False(AudioModel.hapticEnabled);
        // The log still holds only the first tap, so switching off added no request.
        Assert.Single(HapticRequestLog.Requests);
        assertShows(true, true, false);
    }

    [Fact]
    public void Without_toggle_colours_a_switch_keeps_its_tint_and_only_its_icons_change()
    {
        open();
        // Colours are turned off after the panel has started, so the tint it was given for the on
        // state is the one that must remain.
        panel.applyToggleColors = false;
        var before = panel.audioToggleBtn!.Color;
        button("Effects Switch").Press();
        Assert.False(panel.audioOnImage!.Enabled);
        Assert.True(panel.audioOffImage!.Enabled);
        Assert.Equal(before, panel.audioToggleBtn.Color);
    }
}
