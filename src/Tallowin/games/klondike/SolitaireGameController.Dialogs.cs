using Quillfen.CardTable;
using Quillfen.Engine;
using Quillfen.Shell;
using Quillfen.Toolbox;

namespace Quillfen.Games.Klondike;

// The dialogs around the table (end game, finish now, pause), the trip to the background, the back key,
// the two bottom-bar styles and the instructions.
public partial class SolitaireGameController
{
    /// <summary>The preference holding the bottom-bar style: 1 for B (finish), 0 for A (end).</summary>
    public const string NavStyleKey = "KLONDIKE_NAV_STYLE";
    /// <summary>An older best score; a device that has one is no new player.</summary>
    public const string LegacyHighScoreKey = "HIGHSCORE_klondike";
    public const string NavStyleNameB = "Buttons: New (finish)";
    public const string NavStyleNameA = "Buttons: Old (end)";

    public SceneObject? bottomNavA, bottomNavB;
    public bool showNavStyleB = true;
    public bool allowNavStyleB = true;
    public bool forceNavStyleB;

    /// <summary>The pause dialog covers the table; <see cref="pausedInput"/> and <see cref="pausedClock"/> hold
    /// what ran when it opened, and what is restored when it closes.</summary>
    public bool pauseShown;
    public bool pausedInput, pausedClock;

    // ---------------------------------------------------------------- the dialogs

    public bool isEndGameDialogOn() => endGameDialog != null && endGameDialog.alertDialog != null && endGameDialog.alertDialog.shown;

    public bool isFinishNowDialogOn() => finishNowDialog != null && finishNowDialog.shown;

    public bool isSummaryOn() => scoreSummaryView != null && scoreSummaryView.SceneObject.ActiveInHierarchy;

    public void requestEndGame()
    {
        if (!isInputActive() || endGameDialog == null) return;
        inputPause();
        timerPause();
        audioModel?.Play(audioModel.endgameShow, 0f);
        endGameDialog.SceneObject.SetActive(true);
        endGameDialog.show();
    }

    /// <summary>The menu button: the end-game dialog with its settings panel slid open.</summary>
    public void openSettings()
    {
        if (!isInputActive() || endGameDialog == null) return;
        requestEndGame();
        endGameDialog.togglePanelSettings();
    }

    public void cancelEndGame()
    {
        inputStart();
        timerStart();
        audioModel?.Play(audioModel.endgameHide, 0f);
        endGameDialog?.hide(true);
        finishNowDialog?.hide(false);
    }

    public void requestFinishNow()
    {
        if (!isInputActive() || finishNowDialog == null) return;
        inputPause();
        timerPause();
        audioModel?.Play(audioModel.endgameShow, 0f);
        float e = game.estimateBonusTime(timeNow, timeMax, board.cardsHome());
        if (e > float.Epsilon)
        {
            if (bonusNowLabel != null) bonusNowLabel.Text = Formatter.commaSep(GameSession.rounded(e));
            bonusNowParent?.SetActive(true);
        }
        else bonusNowParent?.SetActive(false);
        finishNowDialog.SceneObject.SetActive(true);
        finishNowDialog.show(true);
    }

    public void cancelFinishNow()
    {
        inputStart();
        timerStart();
        audioModel?.Play(audioModel.endgameHide, 0f);
        endGameDialog?.hide(false);
        finishNowDialog?.hide(true);
    }

    public void hidePauseView()
    {
        if (isFinishNowDialogOn()) cancelFinishNow();
        else cancelEndGame();
    }

    /// <summary>The pause button: the game stops behind the pause dialog until it is resumed.</summary>
    public void pauseGame()
    {
        if (!isInputActive() || pauseGameDialog == null) return;
        rememberPlay();
        inputPause();
        timerPause();
        audioModel?.PauseMusic(false);
        showPauseDialog(true);
    }

    /// <summary>
    /// Closes every dialog and lets play go on as it stood when the pause began: a pause during the deal,
    /// the auto-finish or the seconds after a time-out must not let cards move or the clock run. An end-game
    /// or finish-now dialog closed with it resumes play as its own close would.
    /// </summary>
    public void unpauseGame()
    {
        bool dialogUnder = isEndGameDialogOn() || isFinishNowDialogOn();
        bool input = pausedInput || dialogUnder, clock = pausedClock || dialogUnder;
        pauseShown = false;
        pausedInput = pausedClock = false;
        if (input) inputStart();
        if (clock) timerStart();
        audioModel?.ResumeMusic(true);
        if (isEndGameDialogOn()) endGameDialog!.hide(false);
        if (isFinishNowDialogOn()) finishNowDialog!.hide(false);
        pauseGameDialog?.hide(true);
    }

    private void rememberPlay()
    {
        if (pauseShown) return;
        pausedInput = inputActive;
        pausedClock = timeFlowing;
    }

    private void showPauseDialog(bool animated)
    {
        if (pauseGameDialog == null) return;
        pauseShown = true;
        pauseGameDialog.SceneObject.SetActive(true);
        pauseGameDialog.show(animated);
    }

    // ---------------------------------------------------------------- background

    public override void appPaused()
    {
        if (gameDone) return;
        rememberPlay();
        base.appPaused();
        audioModel?.PauseMusic(false);
        bool helpOn = helpView != null && helpView.isVisible();
        if (!isSummaryOn() && !helpOn) showPauseDialog(false);
        else if (!pauseShown) pausedInput = pausedClock = false;
    }

    public override void appResumed()
    {
        if (helpView != null && helpView.isVisible()) return;
        inputResumeOnForeground = false;
        timeResumeOnForeground = false;
        base.appResumed();
    }

    // ---------------------------------------------------------------- the back key

    /// <summary>The back key closes the topmost thing that can be closed, or opens the end-game dialog in play.
    /// The pause dialog does not answer it, and nothing under the pause dialog does either: closing an end-game
    /// dialog behind it would set the clock running behind "Paused".</summary>
    public void backKey()
    {
        if (pauseShown) return;
        if (helpView != null && helpView.isVisible()) hideHelp(false);
        else if (isEndGameDialogOn()) cancelEndGame();
        else if (isFinishNowDialogOn()) cancelFinishNow();
        else if (gameDone && isSummaryOn()) scoreSummaryView!.saveGame();
        else if (isInputActive() && !gameDone) requestEndGame();
    }

    // ---------------------------------------------------------------- the bottom bar

    public void setupBottomNav()
    {
        bonusNowParent?.SetActive(false);
        if (outOfMovesGroup != null)
        {
            outOfMovesGroup.Alpha = 0f;
            outOfMovesTransform = outOfMovesGroup.Transform;
        }
        int style = loadNavStyle();
        if (style == -1)
        {
            bool newPlayer = Prefs.GetInt(LegacyHighScoreKey, -1) < 0 && Prefs.GetInt(FtueSeenKey, 0) <= 0;
            style = forceNavStyleB || newPlayer ? 1 : 0;
            saveNavStyle(style == 1);
        }
        showNavStyleB = allowNavStyleB && style == 1;
        applyControlStyle();
    }

    public int loadNavStyle() => Prefs.GetInt(NavStyleKey, -1);

    public void saveNavStyle(bool showNavB) => Prefs.SetInt(NavStyleKey, showNavB ? 1 : 0);

    public void applyControlStyle()
    {
        bottomNavA?.SetActive(!showNavStyleB);
        bottomNavB?.SetActive(showNavStyleB);
    }

    public string getControlStyleName() => showNavStyleB ? NavStyleNameB : NavStyleNameA;

    public void toggleControlStyle()
    {
        showNavStyleB = !showNavStyleB;
        saveNavStyle(showNavStyleB);
        applyControlStyle();
    }

    public bool allowControlStyleToggle() => allowNavStyleB;

    public bool getTooltipEnabled() => false;

    public void toggleTooltips() { }

    /// <summary>Deletes every stored preference. Nothing in the game calls it; a scene may bind it.</summary>
    public void CleanPlayerPrefs()
    {
        Log.Info("Deleting all player prefs");
        Prefs.DeleteAll();
    }

    // ---------------------------------------------------------------- instructions

    public void viewHelp(bool forced)
    {
        if (helpView == null || (!forced && !isInputActive())) return;
        inputPause();
        timerPause();
        if (cardsDealt) toggleActiveCards(false);
        LoadingScreenView.Hide(true);
        Prefs.SetInt(FtueSeenKey, Prefs.GetInt(FtueSeenKey, 0) + 1);
        showInstructions = false;
        helpView.SceneObject.SetActive(true);
        helpView.showInstructions(this);
    }

    /// <summary>The help button of the end-game dialog: the dialog gives way to the instructions, whose close resumes play.</summary>
    public void viewHelpFromDialog()
    {
        if (!isEndGameDialogOn() || helpView == null) return;
        endGameDialog!.hide(false);
        viewHelp(true);
    }

    public void hideHelp(bool animated)
    {
        if (helpView != null && helpView.isVisible()) helpView.hideInstructions();
        else helpView?.SceneObject.SetActive(false);
    }

    /// <summary>
    /// The overlay has closed. Before the first deal the deal starts now. During a running game the cards
    /// fade back in and play goes on: nothing else would restart the input and the clock the overlay stopped.
    /// </summary>
    public void instructionsDone()
    {
        if (cardsDealt)
        {
            toggleActiveCards(true);
            if (!gameDone && !gameSolving && !frameTimedOut && !dealing) startPlay();
            return;
        }
        resetAllCards();
        StartSequence(delayedDeal(0f));
    }

    /// <summary>Fades the cards on the foundations, the table piles and the waste out or in.</summary>
    public void toggleActiveCards(bool visible)
    {
        inputDelay(0.2f);
        fading.Clear();
        TableScene.collectFading(fading, wasteStack);
        for (int i = 0; i < foundationStacks.Length; i++) TableScene.collectFading(fading, foundationStacks[i]);
        for (int i = 0; i < tableStacks.Length; i++) TableScene.collectFading(fading, tableStacks[i]);
        StartSequence(TableScene.fadeCards(fading, visible));
    }

    private readonly List<Engine.UI.CanvasGroup> fading = new();

}
