using Quillfen.Platform.Social;

namespace Quillfen.Application;

/// <summary>
/// The controller of a home scene. When the scene loads it reports the visit, starts the social platform's
/// client, picks the solo or the tournament panel, loads the sound settings and starts the home music,
/// shows only the active product's panels and, with achievements on, their buttons, readies the settings
/// panel and plays the opening overlay. Its public operations are what the scene's buttons call; once per
/// frame it answers the back key. Every game comes back to this scene, so all of it runs after every game.
/// </summary>
public class HomeScreenController : Component, IActionSheetDelegate, IAudioPanelDelegate
{
    public const string ViewEvent = "view Home";
    public const string ZarnikLogLine = "PLAY ZARNIK - I HOPE";

    public ActionSheet? actionSheet;
    public HomeAudioModel? audioModel;
    public AudioPanel? audioPanel;

    public SceneObject[]? klondikePanels, spiderPanels, pyramidPanels, freecellPanels, triPeaksPanels, golfPanels,
        zarnik21Panels, tallowinPanels;
    public SceneObject? soloPanel;
    public SceneObject? multiplayerPanel;

    public Color transitionColor = Colors.green(1f);

    public Image? overlayBG;
    /// <summary>Must be set; it may be empty.</summary>
    public Image[] overlayFG = Array.Empty<Image>();
    public SceneObject? overlayBGParent, overlayFGParent;
    public float fadeDelayFG = 0.4f;
    /// <summary>Fade-in and fade-out time of the foreground; 0 or less leaves the overlay as it was prepared.</summary>
    public float fadeTime = 0.4f;
    public float fadeTimeBG = 0.3f;
    /// <summary>Time the foreground stays fully shown.</summary>
    public float fadeDelay = 0.4f;
    public Color overlayColorBG = Colors.black(1f);
    public Color overlayColorFG = Colors.white(1f);

    /// <summary>The rules view of the rules button; <see cref="showRules"/> replaces it by the active product's.</summary>
    public InstructionsView? basicRules;
    public InstructionsView? basicRules2;
    public InstructionsView? scoreGuide;
    public InstructionsView? helpViewKlondike, helpViewSpider, helpViewPyramid, helpViewFreecell, helpViewTriPeaks,
        helpViewGolf, helpViewZarnik21, helpViewTallowin;
    public bool updateBasicRules = true;

    public AlertDialog? gameStatsPanel, achievementsPanel;
    public SceneObject? gameStatsButton, achievementButton;

    /// <summary>Started when the opening overlay has gone, each with the trigger of the same index.</summary>
    public Animator?[] animators = Array.Empty<Animator?>();
    /// <summary>Must hold an entry for every index of <see cref="animators"/>.</summary>
    public string?[] animTriggers = Array.Empty<string?>();

    /// <summary>Tells the player that a game of the collection is not in this build yet. Optional.</summary>
    public HomeNote? note;

    /// <summary>Whether the opening overlay has run to its end (the animators were triggered).</summary>
    public bool overlayDone { get; private set; }

    protected override void Awake()
    {
        Analytics.track(ViewEvent);
        if (!SocialPlatform.IsInitialized) SocialPlatform.Init(OnFBInitComplete);
    }

    public void OnFBInitComplete()
    {
        // A client that did not come up stays down for this visit: no activation, no retry.
        if (SocialPlatform.IsInitialized) SocialPlatform.ActivateApp();
    }

    /// <summary>Registered with nothing; the platform's own screens never show over the home screen.</summary>
    public void OnFBHide(bool isGameShown) { }

    protected override void Start()
    {
        bool tournament = AppModel.SkillzEnabled;
        if (soloPanel != null) soloPanel.SetActive(!tournament);
        if (multiplayerPanel != null) multiplayerPanel.SetActive(tournament);

        AudioModel.loadSettings();
        audioModel?.PlayMusic(audioModel.music, animated: true, forceRestart: false, delay: 0f);

        var active = AppModel.ActiveConfig;
        showFor(klondikePanels, AppModel.GameConfig.Klondike, active);
        showFor(spiderPanels, AppModel.GameConfig.Spider, active);
        showFor(pyramidPanels, AppModel.GameConfig.Pyramid, active);
        showFor(freecellPanels, AppModel.GameConfig.Freecell, active);
        showFor(triPeaksPanels, AppModel.GameConfig.TriPeaks, active);
        showFor(golfPanels, AppModel.GameConfig.GolfSolitaire, active);
        showFor(zarnik21Panels, AppModel.GameConfig.Zarnik21, active);
        showFor(tallowinPanels, AppModel.GameConfig.Tallowin, active);

        if (achievementButton != null)
        {
            if (AppModel.AchievementsEnabled)
            {
                achievementButton.Activate();
                gameStatsButton.Activate();
            }
            else
            {
                achievementButton.Deactivate();
                gameStatsButton.Deactivate();
            }
        }

        audioPanel?.init(this, hidden: true);
        StartSequence(openingOverlay());
    }

    private static void showFor(SceneObject[]? panels, AppModel.GameConfig product, AppModel.GameConfig active)
    {
        if (panels == null || panels.Length == 0) return;
        bool show = active == product;
        for (int i = 0; i < panels.Length; i++)
            if (panels[i] != null) panels[i].SetActive(show);
    }

    protected override void Update()
    {
        if (Input.BackKeyDown) backKey();
    }

    /// <summary>The device's back key: tooltips go first, then one open rules view, then the achievements
    /// dialog; with none of them open the application quits.</summary>
    public void backKey()
    {
        TooltipController.clearAll();
        if (closeIfVisible(basicRules) || closeIfVisible(basicRules2) || closeIfVisible(scoreGuide)) return;
        if (achievementsPanel != null && achievementsPanel.SceneObject.ActiveSelf)
        {
            achievementsPanel.hide(true);
            return;
        }
        App.Quit();
    }

    private static bool closeIfVisible(InstructionsView? view)
    {
        if (view == null || !view.isVisible()) return false;
        view.hideInstructions();
        return true;
    }

    // ---------------------------------------------------------------- the opening overlay

    private IEnumerator openingOverlay()
    {
        if (overlayBG != null) overlayBG.Color = Colors.alpha(overlayColorBG, 1f);
        for (int i = 0; i < overlayFG.Length; i++)
            if (overlayFG[i] != null) overlayFG[i].Color = overlayColorFG;
        Tools.Hide(overlayFGParent);
        Tools.setAlpha(overlayBGParent, 1f);

        if (fadeTime <= 0f || overlayBG == null)
        {
            showRefusedMatchFile();
            yield break;
        }

        overlayBG.SceneObject.Activate();
        yield return fade(overlayFGParent, fadeIn: true, fadeTime, fadeDelayFG);
        yield return fade(overlayFGParent, fadeIn: false, fadeTime, fadeDelay);
        yield return fade(overlayBGParent, fadeIn: false, fadeTimeBG, 0f);

        if (overlayBG.IsAlive()) overlayBG.SceneObject.Deactivate();
        for (int i = 0; i < animators.Length; i++)
        {
            var animator = animators[i];
            var trigger = animTriggers[i];
            if (animator != null && trigger != null) animator.SetTrigger(trigger);
        }
        overlayDone = true;
        showRefusedMatchFile();
    }

    private void showRefusedMatchFile()
    {
        if (ProductStartup.takeMatchFileNotice() is { } refused) note?.show(refused, MatchFileNoticeSeconds);
    }

    /// <summary>Long enough to read the two or three lines of a refused match file.</summary>
    public const float MatchFileNoticeSeconds = 6f;

    /// <summary>A group that is missing or cannot fade still takes its time, so the overlay keeps its timing.</summary>
    private static IEnumerator fade(SceneObject? group, bool fadeIn, float time, float delay)
    {
        var tween = group == null ? null
            : fadeIn ? Anims.fadeIn(group, time, delay, Anims.Modes.EaseIn)
            : Anims.fadeOut(group, time, delay, Anims.Modes.EaseIn);
        return tween ?? Anims.delay(delay + time, null);
    }

    // ---------------------------------------------------------------- play buttons

    public void PlayCurrent() => play("home Singleplayer", AppModel.ActiveConfig);
    public void PlayKlondike() => play("home Singleplayer", AppModel.GameConfig.Klondike);
    public void PlaySpider() => play("home Spider", AppModel.GameConfig.Spider);
    public void PlayPyramid() => play("home Pyramid", AppModel.GameConfig.Pyramid);
    public void PlayFreecell() => play("home Freecell", AppModel.GameConfig.Freecell);
    public void PlayTriPeaks() => play("home TriPeaks", AppModel.GameConfig.TriPeaks);
    public void PlayGolf() => play("home Golf", AppModel.GameConfig.GolfSolitaire);

    public void PlayZarnik21()
    {
        Log.Info(ZarnikLogLine);
        play("home 21 Zarnik", AppModel.GameConfig.Zarnik21);
    }

    public void PlayPoker() => play("home Poker", AppModel.GameConfig.Poker);
    public void PlayCribbage() => play("home Cribbage", AppModel.GameConfig.Cribbage);

    /// <summary>Whether the game of <paramref name="product"/> can be played in this build.</summary>
    public static bool isPlayable(AppModel.GameConfig product) => Scenes.IsRegistered(AppModel.GameScene(product));

    private void play(string analyticsEvent, AppModel.GameConfig product)
    {
        var scene = AppModel.GameScene(product);
        if (!Scenes.IsRegistered(scene))
        {
            // A game that is not in this build yet: the home screen stays as it is, music and all.
            note?.showComingSoon(product);
            return;
        }
        audioModel?.StopMusic(true);
        audioModel?.StopTrailingSounds();
        Analytics.track(analyticsEvent);
        TransitionView.LoadScene(true, scene, transitionColor);
    }

    /// <summary>Covers the screen, then hands over to the tournament service's screens.</summary>
    public void PlayMultiplayer()
    {
        Analytics.track("home Multiplayer");
        audioModel?.StopMusic(false);
        audioModel?.StopTrailingSounds();
        TransitionView.ShowBlocker(transitionColor, MultiplayerModel.Launch, animated: true);
    }

    // ---------------------------------------------------------------- rules, statistics, achievements

    public void showRules()
    {
        if (updateBasicRules)
        {
            var own = AppModel.ActiveConfig switch
            {
                AppModel.GameConfig.Klondike => helpViewKlondike,
                AppModel.GameConfig.Spider => helpViewSpider,
                AppModel.GameConfig.Pyramid => helpViewPyramid,
                AppModel.GameConfig.Freecell => helpViewFreecell,
                AppModel.GameConfig.GolfSolitaire => helpViewGolf,
                AppModel.GameConfig.TriPeaks => helpViewTriPeaks,
                AppModel.GameConfig.Zarnik21 => helpViewZarnik21,
                AppModel.GameConfig.Tallowin => helpViewTallowin,
                _ => basicRules,
            };
            basicRules = own;
        }
        open(basicRules);
    }

    public void showRules2() => open(basicRules2);

    public void showScoreGuide() => open(scoreGuide);

    private static void open(InstructionsView? view)
    {
        if (view == null) return;
        view.SceneObject.Activate();
        view.showInstructions(null);
    }

    public void showGameStats()
    {
        if (achievementsPanel != null && achievementsPanel.SceneObject.ActiveSelf) achievementsPanel.hide(true);
        if (gameStatsPanel == null) return;
        gameStatsPanel.SceneObject.Activate();
        gameStatsPanel.show(true);
    }

    public void showAchievements()
    {
        if (gameStatsPanel != null && gameStatsPanel.SceneObject.ActiveSelf) gameStatsPanel.hide(true);
        if (achievementsPanel == null) return;
        achievementsPanel.SceneObject.Activate();
        achievementsPanel.show(true);
    }

    // ---------------------------------------------------------------- option sheet and advertising

    public void showPanel() => audioModel?.Play(audioModel.buttonTap, 0f);

    public void hidePanel() => actionSheet?.hide(true);

    public void TestAds() => Ads.Instance.showTest();

    public void actionSheetSelected(int index) { }

    public void actionSheetCanceled()
    {
        audioModel?.Play(audioModel.buttonTap, 0f);
        hidePanel();
    }

    public void audioPanelShown() { }

    public void audioPanelHidden() { }
}
