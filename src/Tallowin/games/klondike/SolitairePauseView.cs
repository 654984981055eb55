namespace Quillfen.Games.Klondike;

/// <summary>
/// The end-game dialog: a main panel with the ways out of the game, and a settings panel that slides out
/// from behind it while the main panel makes room. The slide is driven by the frame clock rather than a
/// tween, so a toggle in mid-slide simply turns it round from where it is.
/// </summary>
public class SolitairePauseView : Component
{
    public SolitaireAudioModel? audioModel;
    public AlertDialog? alertDialog;
    public SceneObject? panelMain, panelSettings;
    public Transform? transformMain, transformSettings;
    public IPauseViewDelegate? gameDelegate;
    /// <summary>The dialog's own transparency; near 0 it is still fading in or already on its way out.</summary>
    public CanvasGroup? canvasGroup;

    public Vector3 mainPanelPosDefault, mainPanelPosWithSettings;
    /// <summary>Where the settings panel rests at slide progress 0 (tucked in behind the main panel).</summary>
    public Vector3 settingsPanelPosShown;
    /// <summary>Where the settings panel stands at slide progress 1 (fully out).</summary>
    public Vector3 settingsPanelPosHidden;
    /// <summary>The slide progress over which the settings panel fades in: invisible before the first value,
    /// opaque after the second.</summary>
    public Vector2 panelFadeRange = new(0.1f, 0.9f);
    public Anims.Modes panelMoveInMode = Anims.Modes.EaseOut;
    public Anims.Modes panelMoveOutMode = Anims.Modes.EaseIn;
    public float panelMoveTime = 0.5f;
    public float panelMoveInScale = 1f;
    /// <summary>Closing runs faster than opening: the player wants the main panel back.</summary>
    public float panelMoveOutScale = 1.5f;
    public bool settingsShown;
    public float animateSettingsTime;

    /// <summary>The dialog's fit to the window, and the room it needs with the settings above or beside the
    /// main panel: a window wider than high takes the settings beside it, at these places.</summary>
    public WindowFit? fit;
    public Vector2 roomAbove, roomBeside;
    public Vector3 mainPanelPosBeside, settingsPanelPosBeside;
    /// <summary>The settings slide out beside the main panel in this opening.</summary>
    public bool beside;

    protected override void Awake()
    {
        takeParts();
        canvasGroup = GetComponent<CanvasGroup>();
    }

    /// <summary>Called by the owner as the game starts; the dialog is put away at once.</summary>
    public void init(IPauseViewDelegate? newDelegate, SolitaireAudioModel? newAudioModel)
    {
        gameDelegate = newDelegate;
        audioModel = newAudioModel;
        alertDialog?.hide(false);
    }

    /// <summary>Every opening starts with the settings tucked away.</summary>
    public void reset()
    {
        // The first opening comes before the dialog has ever woken.
        takeParts();
        panelMain.Activate();
        panelSettings.Deactivate();
        settingsShown = false;
        animateSettingsTime = 0f;
        beside = fit != null && RectTransform is { } rt && rt.ParentRect.Width > rt.ParentRect.Height;
        if (fit != null) fit.room = beside ? roomBeside : roomAbove;
        if (transformMain != null) transformMain.LocalPosition = mainPanelPosDefault;
        if (transformSettings != null) transformSettings.LocalPosition = settingsPanelPosShown;
    }

    public void show()
    {
        reset();
        alertDialog?.show(true);
    }

    public void hide(bool animated) => alertDialog?.hide(animated);

    public void togglePanelSettings()
    {
        settingsShown = !settingsShown;
        audioModel?.Play(audioModel.endgameHide);
    }

    /// <summary>The close control. While the dialog is still invisible the press cannot have been meant for
    /// it, so it is ignored; otherwise the owner closes the dialog (and resumes its game).</summary>
    public void hidePanel()
    {
        canvasGroup ??= GetComponent<CanvasGroup>();
        if (canvasGroup != null && Mathx.Approximately(canvasGroup.Alpha, 0f)) return;
        if (gameDelegate != null) gameDelegate.hidePauseView();
        else hide(true);
    }

    protected override void Update()
    {
        if (settingsShown) updateSettingsShow();
        else updateSettingsHide();
    }

    public void updateSettingsShow()
    {
        if (animateSettingsTime < panelMoveTime)
            animateSettingsTime = MathF.Min(animateSettingsTime + GameTime.Delta * panelMoveInScale, panelMoveTime);
        applySlide(Anims.getPct(animateSettingsTime, panelMoveTime, panelMoveInMode));
    }

    public void updateSettingsHide()
    {
        if (animateSettingsTime > 0f)
            animateSettingsTime = MathF.Max(animateSettingsTime - GameTime.Delta * panelMoveOutScale, 0f);
        applySlide(Anims.getPct(animateSettingsTime, panelMoveTime, panelMoveOutMode));
    }

    /// <summary>Places both panels at slide progress <paramref name="movePct"/> and fades the settings panel
    /// to <paramref name="fadePct"/>; a settings panel at rest and invisible is switched off, so it takes no
    /// presses and costs no drawing.</summary>
    public void setPanelStatus(float movePct, float fadePct)
    {
        var mainOut = beside ? mainPanelPosBeside : mainPanelPosWithSettings;
        var settingsOut = beside ? settingsPanelPosBeside : settingsPanelPosHidden;
        if (transformMain != null) transformMain.LocalPosition = Mathx.LerpUnclamped(mainPanelPosDefault, mainOut, movePct);
        if (transformSettings != null) transformSettings.LocalPosition = Mathx.LerpUnclamped(settingsPanelPosShown, settingsOut, movePct);
        Tools.setAlpha(panelSettings, fadePct);
        if (Mathx.Approximately(movePct, 0f) && Mathx.Approximately(fadePct, 0f)) panelSettings.Deactivate();
        else panelSettings.Activate();
    }

    private void applySlide(float progress) => setPanelStatus(progress, fadeAt(progress));

    private float fadeAt(float progress)
    {
        float from = panelFadeRange.X, to = panelFadeRange.Y;
        // An empty range is a cut: hidden below it, shown from it on.
        if (to <= from) return progress >= from ? 1f : 0f;
        return Mathx.Clamp01((progress - from) / (to - from));
    }

    private void takeParts()
    {
        if (transformMain == null && panelMain.IsAlive()) transformMain = panelMain!.Transform;
        if (transformSettings == null && panelSettings.IsAlive()) transformSettings = panelSettings!.Transform;
    }
}
