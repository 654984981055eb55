namespace Quillfen.Shell;

public partial class AudioPanel
{
    private const float RowWidth = 808f;

    /// <summary>
    /// Makes a settings panel over the whole of <paramref name="parent"/> (a screen canvas), inactive as a
    /// scene would hold it, with a round gear button in the top right corner of <paramref name="parent"/>
    /// that opens and closes it. The window lists, top to bottom: the effects and music switches with their
    /// sliders, the music-track button, the haptics switch, the control-style row (shown only when a control
    /// delegate allows it), the tooltip row when <paramref name="withTooltipRow"/>, and a done button; a press
    /// beside the window closes it too. The owner sets <see cref="controlDelegate"/> and calls <see cref="init"/>.
    /// </summary>
    public static AudioPanel create(Transform parent, AudioModel? musicBank, bool withTooltipRow = false)
    {
        var root = DialogSkin.stretched(parent, "Settings Panel").SceneObject;
        var panel = root.AddComponent<AudioPanel>(p => p.musicAudioModel = musicBank);

        var dim = DialogSkin.stretched(root.Transform, "Dim").SceneObject;
        DialogSkin.image(dim, null, DialogSkin.Dim, raycast: true);
        dim.AddComponent<Button>().OnClick.AddListener(panel.hide);

        var window = DialogSkin.panel(root.Transform, "Window", Vector2.Zero, new Vector2(920, 1200), DialogSkin.Paper);
        window.SceneObject.AddComponent<CanvasGroup>();
        window.SceneObject.AddComponent<VerticalLayoutGroup>(g =>
        {
            g.Padding = new RectOffset(56, 56, 44, 60);
            g.Spacing = 26;
            g.ChildAlignment = TextAnchor.UpperCenter;
            g.ChildControlWidth = g.ChildControlHeight = false;
            g.ChildForceExpandWidth = g.ChildForceExpandHeight = false;
        });
        window.SceneObject.AddComponent<ContentSizeFitter>(f => f.VerticalFit = FitMode.PreferredSize);
        panel.panelWindow = window.SceneObject;

        var header = row(window, "Header", 110);
        DialogSkin.label(header, "Title", "Settings", 76, new Vector2(-80, 0), new Vector2(RowWidth - 160, 110),
            DialogSkin.Ink, bold: true, align: TextAnchor.MiddleLeft);
        DialogSkin.iconButton(header, "Close", DialogSkin.Cross, new Vector2(RowWidth / 2 - 50, 0), 96, DialogSkin.Rule, DialogSkin.Ink)
            .OnClick.AddListener(panel.hide);

        panel.audioToggleBtn = volumeRow(window, "Effects", "Sound effects", DialogSkin.SpeakerOn, DialogSkin.SpeakerOff,
            out panel.audioOnImage, out panel.audioOffImage, out panel.audioSlider, out panel.audioSliderFill, out panel.audioSliderBG);
        panel.audioToggleBtn.OnClick.AddListener(panel.toggleAudio);
        panel.audioSlider.OnValueChanged.AddListener(panel.setVolumeAudio);

        panel.musicToggleBtn = volumeRow(window, "Music", "Music", DialogSkin.NoteOn, DialogSkin.NoteOff,
            out panel.musicOnImage, out panel.musicOffImage, out panel.musicSlider, out panel.musicSliderFill, out panel.musicSliderBG);
        panel.musicToggleBtn.OnClick.AddListener(panel.toggleMusic);
        panel.musicSlider.OnValueChanged.AddListener(panel.setVolumeMusic);

        var track = row(window, "Track", 120);
        panel.trackToggleBtn = DialogSkin.button(track, "Track Button", "Music: Shuffle", Vector2.Zero, new Vector2(RowWidth, 120),
            DialogSkin.ButtonStyle.Secondary, 50);
        panel.trackLabel = panel.trackToggleBtn.GetComponentInChildren<Label>(includeInactive: true);
        panel.trackToggleBtn.OnClick.AddListener(panel.toggleMusicTrack);

        var haptic = row(window, "Haptics", 120);
        panel.hapticToggleBtn = switchButton(haptic, "Haptic Button", HapticOnText, out panel.tm_hapticLabel,
            out panel.hapticOn, out panel.hapticOff);
        panel.hapticToggleBtn.OnClick.AddListener(panel.toggleHaptic);

        var control = row(window, "Control Style", 190);
        DialogSkin.label(control, "Caption", "Controls", 40, new Vector2(0, 70), new Vector2(RowWidth, 50),
            DialogSkin.InkSoft, align: TextAnchor.MiddleLeft);
        var controlButton = DialogSkin.button(control, "Control Button", "", new Vector2(0, -25), new Vector2(RowWidth, 120),
            DialogSkin.ButtonStyle.Secondary, 50);
        panel.controlLabel = controlButton.GetComponentInChildren<Label>(includeInactive: true);
        controlButton.OnClick.AddListener(panel.toggleControlStyle);
        panel.controlToggleParent = control.SceneObject;
        // Shown only when a game's control delegate offers a choice of styles.
        control.SceneObject.SetActive(false);

        if (withTooltipRow)
        {
            var tips = row(window, "Tooltips", 120);
            panel.tooltipBtn = switchButton(tips, "Tooltip Button", TooltipsEnabledText, out panel.tooltipLabel,
                out panel.tooltipOn, out panel.tooltipOff);
            panel.tooltipBtn.OnClick.AddListener(panel.toggleTooltips);
            panel.tooltipToggleParent = tips.SceneObject;
        }

        var done = row(window, "Done", 128);
        DialogSkin.button(done, "Done Button", "Done", Vector2.Zero, new Vector2(RowWidth, 128)).OnClick.AddListener(panel.hide);

        WindowFit.attach(root, window);
        panel.panelToggleBtn = openButton(parent, panel);
        root.SetActive(false);
        return panel;
    }

    private static RectTransform row(Transform window, string name, float height) =>
        DialogSkin.rect(window, name, Vector2.Zero, new Vector2(RowWidth, height));

    /// <summary>A round switch showing its on or off icon, a caption and a volume slider.</summary>
    private static Button volumeRow(Transform window, string name, string caption, Sprite onIcon, Sprite offIcon,
        out Image? onImage, out Image? offImage, out Slider slider, out Image? fill, out Image? background)
    {
        var r = row(window, name, 150);
        var toggle = DialogSkin.iconButton(r, name + " Switch", onIcon, new Vector2(-RowWidth / 2 + 66, 0), 132, DialogSkin.Gold, Color.White);
        onImage = toggle.Transform.Find("Icon")?.SceneObject.GetComponent<Image>();
        var off = DialogSkin.rect(toggle.Transform, "Icon Off", Vector2.Zero, new Vector2(132 * 0.62f, 132 * 0.62f));
        offImage = DialogSkin.image(off.SceneObject, offIcon, Color.White);

        float left = -RowWidth / 2 + 170f, width = RowWidth / 2 - left;
        DialogSkin.label(r, "Caption", caption, 44, new Vector2(left + width / 2, 40), new Vector2(width, 56),
            DialogSkin.Ink, bold: true, align: TextAnchor.MiddleLeft);
        slider = DialogSkin.slider(r, name + " Slider", new Vector2(left + width / 2, -30), new Vector2(width, 64),
            out var f, out var bg);
        fill = f;
        background = bg;
        return toggle;
    }

    /// <summary>A wide switch: its caption on the left, an ON and an OFF tag on the right, one shown at a time.</summary>
    private static Button switchButton(Transform r, string name, string text, out Label? caption,
        out SceneObject? onTag, out SceneObject? offTag)
    {
        var o = DialogSkin.rect(r, name, Vector2.Zero, new Vector2(RowWidth, 120)).SceneObject;
        // Built as switched on; the first refresh shows the setting.
        DialogSkin.image(o, DialogSkin.Rounded, Colors.green(1), raycast: true);
        var b = o.AddComponent<Button>();
        caption = DialogSkin.label(o.Transform, "Caption", text, 48, new Vector2(-90, 0), new Vector2(RowWidth - 240, 110),
            Color.White, bold: true, align: TextAnchor.MiddleLeft);
        onTag = tag(o.Transform, "On", "ON");
        offTag = tag(o.Transform, "Off", "OFF");
        offTag.SetActive(false);
        return b;
    }

    private static SceneObject tag(Transform parent, string name, string text)
    {
        var t = DialogSkin.rect(parent, name, new Vector2(RowWidth / 2 - 100, 0), new Vector2(150, 72)).SceneObject;
        DialogSkin.image(t, DialogSkin.Pill, new Color(1, 1, 1, 0.9f));
        DialogSkin.label(t.Transform, "Text", text, 40, Vector2.Zero, new Vector2(150, 72), DialogSkin.Ink, bold: true);
        return t;
    }

    /// <summary>The gear in the top right corner, drawn above the panel so it also closes it; its badge shows
    /// whether any sound is on.</summary>
    private static Button openButton(Transform parent, AudioPanel panel)
    {
        var gear = DialogSkin.iconButton(parent, "Settings Button", DialogSkin.Gear, Vector2.Zero, 128, DialogSkin.Slate, DialogSkin.Paper);
        var rt = gear.RectTransform!;
        rt.AnchorMin = rt.AnchorMax = Vector2.One;
        rt.AnchoredPosition = new Vector2(-100, -100);
        var badge = DialogSkin.rect(gear.Transform, "Sound Badge", new Vector2(46, -46), new Vector2(60, 60)).SceneObject;
        DialogSkin.image(badge, DialogSkin.Circle, DialogSkin.Paper);
        var on = DialogSkin.rect(badge.Transform, "On", Vector2.Zero, new Vector2(42, 42)).SceneObject;
        panel.masterToggleOnImage = DialogSkin.image(on, DialogSkin.SpeakerOn, DialogSkin.Ink);
        var off = DialogSkin.rect(badge.Transform, "Off", Vector2.Zero, new Vector2(42, 42)).SceneObject;
        panel.masterToggleOffImage = DialogSkin.image(off, DialogSkin.SpeakerOff, Colors.red(1));
        gear.OnClick.AddListener(panel.show);
        return gear;
    }
}
