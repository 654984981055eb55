namespace Quillfen.Games.Klondike;

/// <summary>
/// The three dialogs of the Klondike table, built in the house look on a screen canvas laid out for
/// 1080 x 1920 portrait. Each starts hidden; its buttons only call the actions given, so the owner decides
/// what closing means (and hides the dialog itself).
/// </summary>
public static class KlondikeDialogs
{
    public const string EndGameTitle = "End Game?";
    public const string EndGameMessage = "Keep your score, plus a bonus for the cards already home.";
    public const string FinishNowTitle = "Finish Now?";
    public const string FinishNowMessage = "End the game now and collect your time bonus.";
    public const string BonusCaption = "Time Bonus";
    public const string PauseTitle = TableParts.PauseTitle;
    public const string PauseMessage = TableParts.PauseMessage;

    private const float PanelWidth = 860f, Pad = 64f, RowWidth = PanelWidth - 2 * Pad;
    private const float ButtonHeight = 132f, SmallButtonHeight = 110f, Gap = 36f;
    private const float HalfWidth = (RowWidth - Gap) / 2;

    // The end-game dialog's main panel, and the settings window it makes room for. With the settings out
    // both stand one above the other on a 1920-unit-high screen with the same margin above, between and
    // below them (the window's height is that of the settings panel with its control-style row shown).
    private const float MainHeight = 650f;
    private const float SettingsWidth = 920f, SettingsHeight = 1074f;
    private const float ScreenHeight = 1920f;
    private const float Margin = (ScreenHeight - MainHeight - SettingsHeight) / 3;
    private const float MainYWithSettings = ScreenHeight / 2 - Margin - MainHeight / 2;
    private const float SettingsYShown = MainYWithSettings - MainHeight / 2 - Margin - SettingsHeight / 2;
    // A window wider than high has no room for the two one above the other: the settings slide out to the
    // main panel's right, with the same margins around and between them.
    private const float BesideWidth = PanelWidth + SettingsWidth + 3 * Margin;
    private const float MainXBeside = -BesideWidth / 2 + Margin + PanelWidth / 2;
    private const float SettingsXBeside = MainXBeside + PanelWidth / 2 + Margin + SettingsWidth / 2;

    /// <summary>
    /// The end-game dialog: "End Game" (<paramref name="endGame"/>), "Resume" (<paramref name="resume"/>),
    /// "Settings" (slides the settings panel out and back), "How to Play" (<paramref name="help"/>) and a
    /// round cross (<see cref="SolitairePauseView.hidePanel"/>). The settings panel holds
    /// <paramref name="settings"/>, a sound-settings panel shown in place rather than as a pop-up: the owner
    /// sets its control delegate and calls its <c>init</c> with <c>hidden</c> false, since the slide, not the
    /// panel, decides when it shows.
    /// </summary>
    public static SolitairePauseView createEndGameDialog(Transform parent, SolitaireAudioModel? sounds,
        Action endGame, Action resume, Action help, out AudioPanel settings)
    {
        var root = dialogRoot(parent, "End Game Dialog");
        // Grows and shrinks as the dialog comes and goes, carrying both panels with it.
        var panels = DialogSkin.stretched(root.Transform, "Panels");

        // Made first so that it is drawn behind the main panel and slides out from under it.
        var settingsPanel = DialogSkin.rect(panels, "Settings Panel", Vector2.Zero, new Vector2(SettingsWidth, SettingsHeight));
        settingsPanel.SceneObject.AddComponent<CanvasGroup>();
        settings = plainAudioPanel(settingsPanel, sounds);

        var main = DialogSkin.panel(panels, "Main Panel", Vector2.Zero, new Vector2(PanelWidth, MainHeight), DialogSkin.Paper);
        float top = MainHeight / 2;
        DialogSkin.label(main, "Title", EndGameTitle, 76, new Vector2(0, top - 56 - 50), new Vector2(RowWidth - 240, 100),
            DialogSkin.Ink, bold: true);
        DialogSkin.label(main, "Message", EndGameMessage, 44, new Vector2(0, top - 172 - 60), new Vector2(RowWidth, 120),
            DialogSkin.InkSoft);
        var close = DialogSkin.iconButton(main, "Close", DialogSkin.Cross, new Vector2(PanelWidth / 2 - 70, top - 70), 96,
            DialogSkin.Rule, DialogSkin.Ink);

        float y = top - 320 - ButtonHeight / 2;
        DialogSkin.button(main, "End Game", "End Game", new Vector2(-(HalfWidth + Gap) / 2, y), new Vector2(HalfWidth, ButtonHeight))
            .OnClick.AddListener(endGame);
        DialogSkin.button(main, "Resume", "Resume", new Vector2((HalfWidth + Gap) / 2, y), new Vector2(HalfWidth, ButtonHeight),
            DialogSkin.ButtonStyle.Secondary).OnClick.AddListener(resume);
        y -= ButtonHeight / 2 + 32 + SmallButtonHeight / 2;
        var settingsButton = DialogSkin.button(main, "Settings", "Settings", new Vector2(-(HalfWidth + Gap) / 2, y),
            new Vector2(HalfWidth, SmallButtonHeight), DialogSkin.ButtonStyle.Quiet, 46);
        DialogSkin.button(main, "How to Play", "How to Play", new Vector2((HalfWidth + Gap) / 2, y),
            new Vector2(HalfWidth, SmallButtonHeight), DialogSkin.ButtonStyle.Quiet, 46).OnClick.AddListener(help);

        var alert = root.AddComponent<AlertDialog>(d => d.dialogTransform = panels);
        var fit = WindowFit.attach(root, null, 0f, new Vector2(SettingsWidth + 2 * Margin, ScreenHeight));
        var view = root.AddComponent<SolitairePauseView>(v =>
        {
            v.alertDialog = alert;
            v.panelMain = main.SceneObject;
            v.panelSettings = settingsPanel.SceneObject;
            v.mainPanelPosDefault = Vector3.Zero;
            v.mainPanelPosWithSettings = new Vector3(0, MainYWithSettings, 0);
            // Tucked in behind the main panel; invisible there, it only shows once it is on its way out.
            v.settingsPanelPosShown = Vector3.Zero;
            v.settingsPanelPosHidden = new Vector3(0, SettingsYShown, 0);
            v.fit = fit;
            v.roomAbove = fit.room;
            v.roomBeside = new Vector2(BesideWidth, SettingsHeight + 2 * Margin);
            v.mainPanelPosBeside = new Vector3(MainXBeside, 0, 0);
            v.settingsPanelPosBeside = new Vector3(SettingsXBeside, 0, 0);
        });
        settingsButton.OnClick.AddListener(view.togglePanelSettings);
        close.OnClick.AddListener(view.hidePanel);
        settingsPanel.SceneObject.SetActive(false);
        root.SetActive(false);
        return view;
    }

    /// <summary>
    /// The finish-now dialog: "Finish" (<paramref name="finish"/>) and "Keep Playing"
    /// (<paramref name="cancel"/>), with a time-bonus row (<paramref name="bonusNowParent"/>) whose amount
    /// (<paramref name="bonusNowLabel"/>) the owner writes and whose row it switches off when there is no bonus.
    /// </summary>
    public static AlertDialog createFinishNowDialog(Transform parent, Action finish, Action cancel,
        out Label bonusNowLabel, out SceneObject bonusNowParent)
    {
        var root = dialogRoot(parent, "Finish Now Dialog");
        const float titleHeight = 110f, messageHeight = 150f, bonusHeight = 170f, space = 24f;
        const float height = Pad + titleHeight + space + messageHeight + space + bonusHeight + space
            + 2 * ButtonHeight + 44f + Pad;
        var panel = DialogSkin.panel(root.Transform, "Panel", Vector2.Zero, new Vector2(PanelWidth, height), DialogSkin.Paper);

        float y = height / 2 - Pad - titleHeight / 2;
        DialogSkin.label(panel, "Title", FinishNowTitle, 76, new Vector2(0, y), new Vector2(RowWidth, titleHeight), DialogSkin.Ink, bold: true);
        y -= titleHeight / 2 + space + messageHeight / 2;
        DialogSkin.label(panel, "Message", FinishNowMessage, 46, new Vector2(0, y), new Vector2(RowWidth, messageHeight), DialogSkin.InkSoft);
        y -= messageHeight / 2 + space + bonusHeight / 2;

        var bonus = DialogSkin.rect(panel, "Bonus", new Vector2(0, y), new Vector2(RowWidth, bonusHeight));
        DialogSkin.image(bonus.SceneObject, DialogSkin.Rounded, DialogSkin.Rule);
        DialogSkin.label(bonus, "Caption", BonusCaption, 40, new Vector2(0, 46), new Vector2(RowWidth - 48, 56),
            DialogSkin.InkSoft, bold: true);
        bonusNowLabel = DialogSkin.label(bonus, "Amount", "+0", 84, new Vector2(0, -24), new Vector2(RowWidth - 48, 100),
            DialogSkin.Felt, bold: true);
        bonusNowParent = bonus.SceneObject;
        y -= bonusHeight / 2 + space + ButtonHeight / 2;

        DialogSkin.button(panel, "Finish", "Finish", new Vector2(0, y), new Vector2(RowWidth, ButtonHeight)).OnClick.AddListener(finish);
        y -= ButtonHeight + 44f;
        DialogSkin.button(panel, "Keep Playing", "Keep Playing", new Vector2(0, y), new Vector2(RowWidth, ButtonHeight),
            DialogSkin.ButtonStyle.Secondary).OnClick.AddListener(cancel);

        WindowFit.attach(root, panel);
        var dialog = root.AddComponent<AlertDialog>(d => d.dialogTransform = panel);
        root.SetActive(false);
        return dialog;
    }

    /// <summary>The pause dialog: a single "Resume" (<paramref name="resume"/>).</summary>
    public static AlertDialog createPauseDialog(Transform parent, Action resume) => TableParts.makePauseDialog(parent, resume);

    // ---------------------------------------------------------------- parts

    private static SceneObject dialogRoot(Transform parent, string name)
    {
        var root = DialogSkin.stretched(parent, name).SceneObject;
        root.AddComponent<CanvasGroup>();
        // The dim takes every press while the dialog shows, so the table below stays still.
        DialogSkin.image(root, null, DialogSkin.Dim, raycast: true);
        return root;
    }

    /// <summary>
    /// A sound-settings panel made as the other screens make theirs, then stripped of what makes it a pop-up:
    /// its own dim (a press beside it would close it), its fit to the window (the dialog fits as a whole),
    /// its gear button, its close cross and its done button. The main panel's settings button opens and
    /// closes it instead.
    /// </summary>
    private static AudioPanel plainAudioPanel(RectTransform holder, SolitaireAudioModel? sounds)
    {
        var panel = AudioPanel.create(holder, sounds);
        SceneObject.DestroyImmediate(panel.Transform.Find("Dim")?.SceneObject);
        SceneObject.DestroyImmediate(panel.GetComponent<WindowFit>());
        if (panel.Transform is RectTransform rt)
        {
            rt.Stretch();
            rt.LocalScale = Vector3.One;
        }
        SceneObject.DestroyImmediate(panel.panelToggleBtn?.SceneObject);
        panel.panelToggleBtn = null;
        panel.masterToggleOnImage = panel.masterToggleOffImage = null;
        var window = panel.panelWindow?.Transform;
        SceneObject.DestroyImmediate(window?.Find("Header")?.Find("Close")?.SceneObject);
        SceneObject.DestroyImmediate(window?.Find("Done")?.SceneObject);
        panel.SceneObject.SetActive(true);
        return panel;
    }
}
