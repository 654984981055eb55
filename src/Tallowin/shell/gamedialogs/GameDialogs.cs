namespace Quillfen.Shell;

/// <summary>
/// Builds the signal-driven screens of a game scene on a screen canvas, in canvas units of a 1080-wide
/// screen: each dialog a dimmed backdrop and a centred panel whose buttons raise the game-flow signals by
/// name, so a scene needs no code to drive them. Everything is built hidden; the dialogs hide themselves
/// when they start. Build them in the order they should stack: a later one draws over an earlier one.
/// </summary>
public static class GameDialogs
{
    public const string EndGameTitle = "End this game?";
    public const string PauseTitle = "Paused";
    public const string SettingsTitle = "Settings";

    private const float PanelWidth = 860f, Pad = 64f, ButtonHeight = 132f, Gap = 36f;
    private const float RowWidth = PanelWidth - 2 * Pad;

    /// <summary>The score so far, and a choice between ending the game and playing on.</summary>
    public static CommonEndGameDialog endGame(Transform parent)
    {
        var root = dialogRoot(parent, "End Game Dialog");
        var panel = dialogPanel(root, 800);
        DialogSkin.label(panel, "Title", EndGameTitle, 72, new Vector2(0, 310), new Vector2(RowWidth, 100), DialogSkin.Ink, bold: true);
        DialogSkin.label(panel, "Score Caption", "SCORE", 40, new Vector2(0, 210), new Vector2(RowWidth, 56), DialogSkin.InkSoft, bold: true);
        var score = DialogSkin.label(panel, "Score", "0", 150, new Vector2(0, 90), new Vector2(RowWidth, 180), DialogSkin.Ink, bold: true);
        DialogSkin.label(panel, "Note", "Ending now keeps this score.", 42, new Vector2(0, -20), new Vector2(RowWidth, 60), DialogSkin.InkSoft);
        signalButton(panel, "End Game", "End Game", new Vector2(0, -140), DialogSkin.ButtonStyle.Primary, nameof(EndGameSignal));
        signalButton(panel, "Keep Playing", "Keep Playing", new Vector2(0, -140 - ButtonHeight - Gap), DialogSkin.ButtonStyle.Secondary,
            nameof(ResumeGameSignal));
        return root.AddComponent<CommonEndGameDialog>(d =>
        {
            d.CanvasGroup = root.GetComponent<CanvasGroup>();
            d.DialogTransform = panel;
            d.ScoreValueLabel = score;
        });
    }

    /// <summary>Resume, with the ways out of a pause: the settings, the rules and the end of the game.</summary>
    public static CommonPauseGameDialog pause(Transform parent)
    {
        var root = dialogRoot(parent, "Pause Dialog");
        var panel = dialogPanel(root, 820);
        DialogSkin.label(panel, "Title", PauseTitle, 84, new Vector2(0, 320), new Vector2(RowWidth, 110), DialogSkin.Ink, bold: true);
        DialogSkin.label(panel, "Note", "The clock is stopped.", 46, new Vector2(0, 220), new Vector2(RowWidth, 64), DialogSkin.InkSoft);
        signalButton(panel, "Resume", "Resume", new Vector2(0, 80), DialogSkin.ButtonStyle.Primary, nameof(ResumeGameSignal));
        float half = (RowWidth - Gap) / 2;
        signalButton(panel, "Settings", "Settings", new Vector2(-(half + Gap) / 2, 80 - ButtonHeight - Gap), DialogSkin.ButtonStyle.Quiet,
            nameof(RequestSettingsSignal), half);
        signalButton(panel, "Rules", "Rules", new Vector2((half + Gap) / 2, 80 - ButtonHeight - Gap), DialogSkin.ButtonStyle.Quiet,
            nameof(RequestHelpStepsSignal), half);
        signalButton(panel, "End Game", "End Game", new Vector2(0, 80 - 2 * (ButtonHeight + Gap)), DialogSkin.ButtonStyle.Secondary,
            nameof(RequestEndGameSignal));
        return root.AddComponent<CommonPauseGameDialog>(d =>
        {
            d.CanvasGroup = root.GetComponent<CanvasGroup>();
            d.DialogTransform = panel;
        });
    }

    /// <summary>Switches and volumes for effects and music, the haptics switch, and a done button that resumes.</summary>
    public static CommonSettingsDialog settings(Transform parent)
    {
        var root = dialogRoot(parent, "Settings Dialog");
        var panel = dialogPanel(root, 900);
        DialogSkin.label(panel, "Title", SettingsTitle, 80, new Vector2(0, 356), new Vector2(RowWidth, 110), DialogSkin.Ink, bold: true);
        var controls = panel.SceneObject.AddComponent<CommonSettingsPanel>();

        var effects = volumeRow(panel, "Effects", "Sound effects", 190, DialogSkin.SpeakerOn, DialogSkin.SpeakerOff,
            out controls.audioOnImage, out controls.audioOffImage, out controls.audioSlider);
        controls.audioToggleBtn = effects.GetComponent<Image>();
        effects.OnClick.AddListener(controls.toggleAudio);
        controls.audioSlider.OnValueChanged.AddListener(controls.SetVolumeAudio);

        var music = volumeRow(panel, "Music", "Music", 10, DialogSkin.NoteOn, DialogSkin.NoteOff,
            out controls.musicOnImage, out controls.musicOffImage, out controls.musicSlider);
        controls.musicToggleBtn = music.GetComponent<Image>();
        music.OnClick.AddListener(controls.toggleMusic);
        controls.musicSlider.OnValueChanged.AddListener(controls.SetVolumeMusic);

        var haptic = hapticRow(panel, -160, controls);
        haptic.OnClick.AddListener(controls.ToggleHaptic);

        DialogSkin.rect(panel, "Rule", new Vector2(0, -255), new Vector2(RowWidth, 3)).SceneObject
            .AddComponent<Image>(i => { i.Color = DialogSkin.Rule; i.RaycastTarget = false; });
        signalButton(panel, "Done", "Done", new Vector2(0, -352), DialogSkin.ButtonStyle.Primary, nameof(ResumeGameSignal));
        return root.AddComponent<CommonSettingsDialog>(d =>
        {
            d.CanvasGroup = root.GetComponent<CanvasGroup>();
            d.DialogTransform = panel;
        });
    }

    /// <summary>
    /// The rules overlay with its reactions: a group over the whole of <paramref name="parent"/> holding the
    /// overlay (see <see cref="InstructionsView.create"/>) and the dialog's own small object, which switches
    /// itself off at once. Every closing button of the overlay also raises the resume, so the game hears
    /// the steps are complete however the player leaves them.
    /// </summary>
    public static CommonHelpStepsDialog helpSteps(Transform parent, IReadOnlyList<PageContent> pages, SceneObject[]? hideObjs = null)
    {
        var holder = DialogSkin.stretched(parent, "Help Steps").SceneObject;
        var group = holder.AddComponent<CanvasGroup>();
        var view = InstructionsView.create(holder.Transform, pages, hideObjs);
        var buttons = new List<Button>();
        view.SceneObject.GetComponentsInChildren(true, buttons);
        foreach (var b in buttons)
        {
            bool closes = b.Name == "Close" || Array.Exists(view.pages, p => p != null && p.button == b);
            // Wired here rather than through a signal button, which listens only from its first frame: the
            // overlay switches on with the request, and a press in that frame would close it unheard.
            if (closes) b.OnClick.AddListener(raiseResume);
        }
        var own = SceneObject.CreateUI("Help Steps Dialog", holder.Transform);
        return own.AddComponent<CommonHelpStepsDialog>(d =>
        {
            d.CanvasGroup = group;
            d.InstructionsView = view;
        });
    }

    /// <summary>The big number, centred on <paramref name="at"/> of <paramref name="parent"/>; it never takes a press.</summary>
    public static CountDownView countdown(Transform parent, Vector2 at, Color? color = null)
    {
        var label = DialogSkin.label(parent, "Countdown", "", 460, at, new Vector2(700, 600), color ?? DialogSkin.Gold, bold: true);
        return label.SceneObject.AddComponent<CountDownView>(v => v.Label = label);
    }

    // ---------------------------------------------------------------- parts

    private static readonly object?[] noArguments = [];

    private static void raiseResume() => GlobalContext.Invoke<ResumeGameSignal>(noArguments);

    private static SceneObject dialogRoot(Transform parent, string name)
    {
        var root = DialogSkin.stretched(parent, name).SceneObject;
        root.AddComponent<CanvasGroup>();
        // The dim takes every press while the dialog shows; hidden, the group lets them through.
        DialogSkin.image(root, null, DialogSkin.Dim, raycast: true);
        return root;
    }

    // The dialog's box, kept whole in a window too low for it.
    private static RectTransform dialogPanel(SceneObject root, float height)
    {
        var panel = DialogSkin.panel(root.Transform, "Panel", Vector2.Zero, new Vector2(PanelWidth, height), DialogSkin.Paper);
        WindowFit.attach(root, panel);
        return panel;
    }

    private static Button signalButton(Transform panel, string name, string text, Vector2 at, DialogSkin.ButtonStyle style,
        string signal, float width = RowWidth)
    {
        var b = DialogSkin.button(panel, name, text, at, new Vector2(width, ButtonHeight), style);
        b.SceneObject.AddComponent<SignalButton>(s => s.InvokeOnClick = signal);
        return b;
    }

    /// <summary>A round switch showing its on or off icon, a caption and a volume slider.</summary>
    private static Button volumeRow(Transform panel, string name, string caption, float y, Sprite onIcon, Sprite offIcon,
        out Image? onImage, out Image? offImage, out Slider slider)
    {
        var row = DialogSkin.rect(panel, name, new Vector2(0, y), new Vector2(RowWidth, 150));
        const float iconSize = 132f;
        var toggle = DialogSkin.iconButton(row, name + " Switch", onIcon, new Vector2(-RowWidth / 2 + iconSize / 2, 0), iconSize,
            DialogSkin.Slate, Color.White);
        onImage = toggle.Transform.Find("Icon")?.SceneObject.GetComponent<Image>();
        var off = DialogSkin.rect(toggle.Transform, "Icon Off", Vector2.Zero, new Vector2(iconSize * 0.62f, iconSize * 0.62f));
        offImage = DialogSkin.image(off.SceneObject, offIcon, Color.White);

        float left = -RowWidth / 2 + iconSize + 40f, width = RowWidth / 2 - left;
        DialogSkin.label(row, "Caption", caption, 44, new Vector2(left + width / 2, 40), new Vector2(width, 56),
            DialogSkin.Ink, bold: true, align: TextAnchor.MiddleLeft);
        slider = DialogSkin.slider(row, name + " Slider", new Vector2(left + width / 2, -30), new Vector2(width, 64), out _, out _);
        return toggle;
    }

    /// <summary>A caption and a sliding switch: its track takes the on or off tint, its knob stands right when
    /// on and left when off, and an ON mark lights up in the track while haptics are on.</summary>
    private static Button hapticRow(Transform panel, float y, CommonSettingsPanel controls)
    {
        var row = DialogSkin.rect(panel, "Haptics", new Vector2(0, y), new Vector2(RowWidth, 120));
        DialogSkin.label(row, "Caption", "Haptic feedback", 44, new Vector2(-110, 0), new Vector2(RowWidth - 220, 80),
            DialogSkin.Ink, bold: true, align: TextAnchor.MiddleLeft);

        const float trackWidth = 200f, trackHeight = 96f, knob = 80f;
        var track = DialogSkin.rect(row, "Haptic Switch", new Vector2(RowWidth / 2 - trackWidth / 2, 0), new Vector2(trackWidth, trackHeight));
        controls.hapticToggleBtn = DialogSkin.image(track.SceneObject, DialogSkin.Pill, DialogSkin.Slate, raycast: true);
        var button = track.SceneObject.AddComponent<Button>();

        var fill = DialogSkin.label(track, "On Fill", "ON", 36, new Vector2(-36, 0), new Vector2(100, trackHeight), Color.White, bold: true);
        controls.hapticOnFill = fill.SceneObject;

        float travel = (trackWidth - trackHeight) / 2;
        controls.hapticOn = knobImage(track, "Knob On", new Vector2(travel, 0), knob);
        controls.hapticOff = knobImage(track, "Knob Off", new Vector2(-travel, 0), knob);
        return button;
    }

    private static Image knobImage(Transform track, string name, Vector2 at, float size)
    {
        var o = DialogSkin.rect(track, name, at, new Vector2(size, size)).SceneObject;
        return DialogSkin.image(o, DialogSkin.Circle, Color.White);
    }
}
