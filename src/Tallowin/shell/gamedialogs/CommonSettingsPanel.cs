namespace Quillfen.Shell;

/// <summary>
/// The controls of the settings dialog: switches for effects, music and haptics and the two volumes. It
/// keeps nothing of its own; every refresh reads the sound bank's settings and every control goes through
/// their setters, which store them.
/// </summary>
public class CommonSettingsPanel : Component
{
    public bool applyToggleColors = true;
    public Color toggleButtonColorOn = new(0f, 112f / 255f, 186f / 255f, 1f);
    public Color toggleButtonColorOff = new(166f / 255f, 39f / 255f, 15f / 255f, 1f);
    public Image? audioToggleBtn, musicToggleBtn, hapticToggleBtn;
    public Image? audioOnImage, audioOffImage, musicOnImage, musicOffImage, hapticOn, hapticOff;
    public Slider? audioSlider, musicSlider;
    /// <summary>Shown while haptics are on.</summary>
    public SceneObject? hapticOnFill;

    protected override void Start() => refresh();

    public void toggleAudio()
    {
        AudioModel.enableAudio(!AudioModel.audioEnabled);
        refresh();
    }

    public void toggleMusic()
    {
        AudioModel.enableMusic(!AudioModel.musicEnabled);
        refresh();
    }

    /// <summary>Switched on, haptics confirm themselves with a light tap; switched off, nothing.</summary>
    public void ToggleHaptic()
    {
        AudioModel.enableHaptic(!AudioModel.hapticEnabled);
        refresh();
        if (AudioModel.hapticEnabled) AudioModel.TriggerImpact(AudioModel.Impact.Light, 0f);
    }

    public void SetVolumeAudio(float newVolume)
    {
        AudioModel.setVolumeAudio(newVolume);
        refresh();
    }

    public void SetVolumeMusic(float newVolume)
    {
        AudioModel.setVolumeMusic(newVolume);
        refresh();
    }

    /// <summary>Shows the stored settings on every control. The sliders are set without notification, so a
    /// refresh from a slider's own change never calls back into the panel.</summary>
    public void refresh()
    {
        bool haptic = AudioModel.hapticEnabled;
        if (hapticOn != null) hapticOn.Enabled = haptic;
        if (hapticOff != null) hapticOff.Enabled = !haptic;
        hapticOnFill?.SetActive(haptic);

        audioSlider?.SetValueWithoutNotify(AudioModel.audioVolume);
        musicSlider?.SetValueWithoutNotify(AudioModel.musicVolume);

        bool audio = AudioModel.audioEnabled, music = AudioModel.musicEnabled;
        if (audioOnImage != null) audioOnImage.Enabled = audio;
        if (audioOffImage != null) audioOffImage.Enabled = !audio;
        if (musicOnImage != null) musicOnImage.Enabled = music;
        if (musicOffImage != null) musicOffImage.Enabled = !music;

        if (!applyToggleColors) return;
        tint(audioToggleBtn, audio);
        tint(musicToggleBtn, music);
        tint(hapticToggleBtn, haptic);
    }

    private void tint(Image? image, bool on)
    {
        if (image != null) image.Color = on ? toggleButtonColorOn : toggleButtonColorOff;
    }
}
