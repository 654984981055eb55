namespace Quillfen.Shell;

/// <summary>
/// The settings panel of the home screen and the game scenes: switches and volumes for effects and music,
/// the haptics switch, the music-track button, and the control-style and tooltip rows a game may offer
/// through its <see cref="controlDelegate"/>. It keeps no settings of its own: every refresh reads the
/// sound bank's process-wide settings and every change goes through their setters, which store it.
/// </summary>
public partial class AudioPanel : Component
{
    public IAudioPanelDelegate? panelDelegate;
    /// <summary>Set by the owner that offers the control-style and tooltip rows, before it calls <see cref="init"/>.</summary>
    public IControlStyleDelegate? controlDelegate;
    public Button? panelToggleBtn;
    /// <summary>The window that fades in and out.</summary>
    public SceneObject? panelWindow;
    /// <summary>The bank whose music track the panel shows and steps.</summary>
    public AudioModel? musicAudioModel;
    public Image? masterToggleOnImage, masterToggleOffImage;
    public Image? audioOnImage, audioOffImage;
    public Image? musicOnImage, musicOffImage;
    public Button? audioToggleBtn, musicToggleBtn;
    public Slider? audioSlider;
    public Image? audioSliderFill, audioSliderBG;
    public Slider? musicSlider;
    public Image? musicSliderFill, musicSliderBG;
    public Button? trackToggleBtn;
    public Label? trackLabel;
    public SceneObject? controlToggleParent;
    public Label? controlLabel;
    public SceneObject? tooltipToggleParent;
    public Label? tooltipLabel;
    public SceneObject? tooltipOn, tooltipOff;
    public Button? tooltipBtn;
    public Button? hapticToggleBtn;
    public SceneObject? hapticOn, hapticOff;
    /// <summary>The haptics caption; <see cref="tm_hapticLabel"/>, the rich-text one, wins when both are set.</summary>
    public Label? hapticLabel, tm_hapticLabel;
    public Color colorSliderEnabled = Colors.green(1);
    public Color colorSliderDisabled = Colors.red(1);
    /// <summary>Switch buttons change their picture instead of their tint.</summary>
    public bool useSpriteSwapButtons;
    public Sprite? buttonImageEnabled, buttonImageDisabled;

    public const string TooltipsEnabledText = "Tooltips Enabled";
    public const string TooltipsDisabledText = "Tooltips Disabled";
    public const string HapticOnText = "Haptic feedback ON";
    public const string HapticOffText = "Haptic feedback OFF";

    private const float FadeInTime = 0.3f;
    private const float FadeOutTime = 0.2f;

    private Action? deactivateSelf;

    protected override void Start() => updateFromModel(false);

    /// <summary>Readies the panel when its owner is created: <paramref name="hidden"/> puts it away at once.</summary>
    public void init(IAudioPanelDelegate? del, bool hidden)
    {
        panelDelegate = del;
        musicAudioModel?.initMusicTrack();
        updateFromModel(false);
        if (hidden) SceneObject.Deactivate();
    }

    /// <summary>Opens the panel; when it is already open (or still fading out) it closes it instead, so the
    /// open button toggles.</summary>
    public void show()
    {
        if (SceneObject.ActiveInHierarchy)
        {
            hide();
            return;
        }
        SceneObject.Activate();
        toFront();
        if (panelWindow != null && SceneObject.ActiveInHierarchy)
        {
            var fade = Anims.fadeIn(panelWindow, FadeInTime, 0f, Anims.Modes.EaseInOut);
            if (fade != null) StartSequence(fade);
        }
        panelDelegate?.audioPanelShown();
    }

    // A scene may add parts to the panel's canvas after it (a table's bottom bar): opened, the panel lies over
    // all of them, so none is drawn or pressed through it. The gear made with it stays just above it.
    private void toFront()
    {
        var t = SceneObject.Transform;
        var gear = panelToggleBtn != null ? panelToggleBtn.Transform : null;
        bool gearNext = gear != null && gear.Parent == t.Parent && gear.GetSiblingIndex() == t.GetSiblingIndex() + 1;
        t.SetAsLastSibling();
        if (gearNext) gear!.SetAsLastSibling();
    }

    public void hide()
    {
        if (!SceneObject.ActiveInHierarchy) return;
        panelDelegate?.audioPanelHidden();
        deactivateSelf ??= () => SceneObject.Deactivate();
        var fade = panelWindow != null ? Anims.fadeOut(panelWindow, FadeOutTime, 0f, Anims.Modes.EaseInOut, deactivateSelf) : null;
        if (fade != null) StartSequence(fade);
        else SceneObject.Deactivate();
    }

    public void setVolumeAudio(float newVolume)
    {
        AudioModel.setVolumeAudio(newVolume);
        updateFromModel(false);
    }

    /// <summary>Raising the music from silence resumes the music, without a fade.</summary>
    public void setVolumeMusic(float newVolume)
    {
        float before = AudioModel.musicVolume;
        AudioModel.setVolumeMusic(newVolume);
        updateFromModel(before == 0f && newVolume > 0f);
    }

    public void toggleAudio()
    {
        AudioModel.enableAudio(!AudioModel.audioEnabled);
        updateFromModel(false);
    }

    public void toggleMusic()
    {
        AudioModel.enableMusic(!AudioModel.musicEnabled);
        updateFromModel(false);
    }

    /// <summary>Turning haptics on gives a confirmation pulse; turning them off gives none, as the pulse
    /// comes after the switch.</summary>
    public void toggleHaptic()
    {
        AudioModel.enableHaptic(!AudioModel.hapticEnabled);
        updateFromModel(false);
        AudioModel.TriggerImpact(AudioModel.Impact.Medium);
    }

    public void toggleMusicTrack()
    {
        musicAudioModel?.toggleMusicTrack();
        updateFromModel(false);
    }

    public void toggleControlStyle()
    {
        if (controlDelegate == null) return;
        controlDelegate.toggleControlStyle();
        updateFromModel(false);
    }

    public void toggleTooltips()
    {
        if (controlDelegate == null) return;
        controlDelegate.toggleTooltips();
        updateFromModel(false);
    }

    /// <summary>Shows the stored settings on every control. The sliders are set without notification, so a
    /// refresh never calls back into the panel.</summary>
    public void updateFromModel(bool forceResumeMusic)
    {
        if (controlDelegate != null && tooltipToggleParent != null && tooltipLabel != null)
        {
            bool on = controlDelegate.getTooltipEnabled();
            tooltipLabel.Text = on ? TooltipsEnabledText : TooltipsDisabledText;
            tooltipOn?.SetActive(on);
            tooltipOff?.SetActive(!on);
            setLook(tooltipBtn, on);
        }

        if (controlLabel != null && controlDelegate != null)
        {
            if (controlDelegate.allowControlStyleToggle())
            {
                controlToggleParent?.SetActive(true);
                controlLabel.Text = controlDelegate.getControlStyleName();
            }
            else controlToggleParent?.SetActive(false);
        }

        if (trackLabel != null && musicAudioModel != null) trackLabel.Text = musicAudioModel.getTrackName();

        bool haptic = AudioModel.hapticEnabled;
        setLook(hapticToggleBtn, haptic);
        if (hapticOn != null)
        {
            hapticOn.SetActive(haptic);
            hapticOff?.SetActive(!haptic);
            var caption = tm_hapticLabel ?? hapticLabel;
            if (caption != null) caption.Text = haptic ? HapticOnText : HapticOffText;
        }

        audioSlider?.SetValueWithoutNotify(AudioModel.audioVolume);
        musicSlider?.SetValueWithoutNotify(AudioModel.musicVolume);

        bool audio = AudioModel.audioEnabled;
        showSwitch(audio, audioOnImage, audioOffImage, audioSliderFill, audioSliderBG, audioToggleBtn);

        bool music = AudioModel.musicEnabled;
        showSwitch(music, musicOnImage, musicOffImage, musicSliderFill, musicSliderBG, musicToggleBtn);
        if (music && musicAudioModel != null && forceResumeMusic) musicAudioModel.ResumeMusic(false);

        bool anySound = audio || music;
        if (masterToggleOnImage != null) masterToggleOnImage.Enabled = anySound;
        if (masterToggleOffImage != null) masterToggleOffImage.Enabled = !anySound;
    }

    private void showSwitch(bool on, Image? onImage, Image? offImage, Image? fill, Image? background, Button? toggle)
    {
        if (onImage != null) onImage.Enabled = on;
        if (offImage != null) offImage.Enabled = !on;
        var color = on ? colorSliderEnabled : colorSliderDisabled;
        if (fill != null) fill.Color = color;
        if (background != null) background.Color = Colors.alpha(color, 0.25f);
        setLook(toggle, on);
    }

    /// <summary>The enabled or disabled look of a switch button: its picture, or its tint.</summary>
    private void setLook(Button? button, bool enabled)
    {
        if (button == null || (button.TargetGraphic as Image ?? button.GetComponent<Image>()) is not { } image) return;
        if (useSpriteSwapButtons) image.Sprite = enabled ? buttonImageEnabled : buttonImageDisabled;
        else image.Color = enabled ? colorSliderEnabled : colorSliderDisabled;
    }
}
