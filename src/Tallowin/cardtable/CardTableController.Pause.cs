namespace Quillfen.CardTable;

// The pause flow: the pause dialog, the trip to the background, the back key and the instructions. What
// differs from game to game is the row of pauseRules; the rest is the same in every game.
public abstract partial class CardTableController
{
    /// <summary>The pause dialog covers the table; <see cref="pausedInput"/> and <see cref="pausedClock"/> hold
    /// what ran when it opened, and what comes back when it closes.</summary>
    public bool pauseShown;
    public bool pausedInput, pausedClock;

    // A trip to the background paused the music; it comes back when play does.
    private bool tripPausedMusic;
    private readonly List<CanvasGroup> fading = new();

    public bool isSummaryOn() => scoreSummaryView != null && scoreSummaryView.SceneObject.ActiveInHierarchy;

    public bool isHelpOn() => helpView != null && helpView.isVisible();

    public bool isPauseDialogOn() =>
        (pauseGameDialog != null && pauseGameDialog.shown) || (signalPauseDialog != null && signalPauseDialog.IsVisible);

    // ---------------------------------------------------------------- the pause dialog

    /// <summary>The pause button: the game stops behind the pause dialog until it is resumed.</summary>
    public void pauseGame()
    {
        if (!isInputActive() || pauseGameDialog == null) return;
        rememberPlay();
        inputPause();
        timerPause();
        if (pauseRules.pauseStopsMusic) audioModel?.PauseMusic(false);
        showPauseDialog(true);
    }

    /// <summary>
    /// Closes the pause dialog, and an end-game dialog under it, and lets play go on as it stood when the
    /// pause began: a pause during the deal, the finish or the seconds after a time-out must not let cards
    /// move or the clock run. An end-game dialog closed with it resumes play as its own close would.
    /// </summary>
    public void unpauseGame()
    {
        if (pauseRules.pauseBySignal)
        {
            raiseResume();
            return;
        }
        bool dialogUnder = anyEndDialogOn();
        bool input = pausedInput || dialogUnder, clock = pausedClock || dialogUnder;
        pauseShown = false;
        pausedInput = pausedClock = false;
        if (input) inputStart();
        if (clock) timerStart();
        tripPausedMusic = false;
        if (pauseRules.pauseStopsMusic) audioModel?.ResumeMusic(true);
        if (dialogUnder) hideEndDialogs(false);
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

    private bool backgroundShowsPause() =>
        pauseRules.backgroundPause == BackgroundPause.Always || AppModel.SkillzEnabled;

    // ---------------------------------------------------------------- the background

    public override void appPaused()
    {
        if (pauseRules.pauseBySignal)
        {
            appPausedBySignal();
            return;
        }
        if (gameDone || (pauseRules.advertKeepsPlay && Ads.Instance.adVisible)) return;
        rememberPlay();
        base.appPaused();
        if (pauseRules.pauseStopsMusic && audioModel != null && audioModel.PauseMusic(false)) tripPausedMusic = true;
        if (backgroundShowsPause() && !isSummaryOn() && !overlayOn()) showPauseDialog(false);
        // No pause dialog: the instructions or the summary decide what comes next, or play goes on by itself.
        else if (!pauseShown) pausedInput = pausedClock = false;
    }

    public override void appResumed()
    {
        if (pauseRules.pauseBySignal)
        {
            appResumedBySignal();
            return;
        }
        if (overlayOn()) return;
        // Behind the pause dialog play goes on only through its resume.
        if (backgroundShowsPause()) inputResumeOnForeground = timeResumeOnForeground = false;
        bool resumes = inputResumeOnForeground || timeResumeOnForeground;
        base.appResumed();
        if (resumes) resumeTripMusic();
    }

    private void resumeTripMusic()
    {
        if (!tripPausedMusic) return;
        tripPausedMusic = false;
        audioModel?.ResumeMusic(true);
    }

    // ---------------------------------------------------------------- the back key

    /// <summary>The back key closes the topmost thing that can be closed, or asks to end the game in play.
    /// Nothing under the pause dialog answers it: closing an end-game dialog there would set the clock
    /// running behind "Paused".</summary>
    public void backKey()
    {
        if (pauseShown || isPauseDialogOn()) return;
        if (isHelpOn()) hideHelp(false);
        else if (isSettingsOn()) audioPanel!.hide();
        else if (closeTopDialog()) { }
        else if (gameDone && isSummaryOn()) scoreSummaryView!.saveGame();
        else if (isInputActive() && !gameDone) requestEndGame();
    }

    /// <summary>The frame's per-frame step: the grace buffer until the first input, the clock, the back key.</summary>
    protected void tableFrameStep()
    {
        if (pauseRules.clockWaitsForFirstMove && !firstInput) holdGraceBuffer();
        if (timeFlowing) updateTimer();
        if (pauseRules.backKey && Input.BackKeyDown) backKey();
    }

    // ---------------------------------------------------------------- the instructions

    public virtual void viewHelp(bool forced)
    {
        bool ungated = pauseRules.helpUngated;
        if (ungated) countHelpSeen();
        if (helpView == null || (!ungated && !forced && !isInputActive())) return;
        if (pauseRules.helpHoldsFirstDeal)
        {
            if (isHelpOn()) return;
            if (!cardsDealt) holdFirstDeal();
        }
        if (pauseRules.helpOverEndDialog && !anyEndDialogOn()) requestEndGame();
        if (pauseRules.pausable && (!ungated || cardsDealt))
        {
            inputPause();
            timerPause();
        }
        // Over the end-game dialog the table stays as it is: the help closes back onto that dialog.
        if (cardsDealt && !ungated && !pauseRules.helpOverEndDialog) toggleActiveCards(false);
        LoadingScreenView.Hide(true);
        if (!ungated) countHelpSeen();
        showInstructions = false;
        helpView.SceneObject.SetActive(true);
        helpView.showInstructions(this);
    }

    public void hideHelp(bool animated)
    {
        if (isHelpOn()) helpView!.hideInstructions();
        else helpView?.SceneObject.SetActive(false);
    }

    /// <summary>The instructions have closed. Before the first deal the deal starts now; during a game the
    /// cards fade back in and play goes on, unless the deal, the finish or the end holds it (or the help
    /// opened over the end-game dialog, which stays).</summary>
    public virtual void instructionsDone()
    {
        // The end-game dialog under the help decides how play goes on.
        if (pauseRules.helpOverEndDialog && cardsDealt) return;
        if (cardsDealt)
        {
            if (!pauseRules.helpUngated) toggleActiveCards(true);
            if (!playHeldBack()) openPlay();
            return;
        }
        startFirstDeal();
    }

    /// <summary>Fades the game's table cards out or in over 0.1 s; input waits for the fade.</summary>
    public void toggleActiveCards(bool visible)
    {
        inputDelay(0.2f);
        fading.Clear();
        collectFadingCards(fading);
        StartSequence(TableScene.fadeCards(fading, visible));
    }

    private void countHelpSeen() => Prefs.SetInt(pauseRules.helpSeenKey, Prefs.GetInt(pauseRules.helpSeenKey, 0) + 1);

    /// <summary>The help opened before the first deal (<see cref="PauseRules.helpHoldsFirstDeal"/>): the game
    /// start that is waiting stops, and <see cref="startFirstDeal"/> runs when the help closes.</summary>
    protected virtual void holdFirstDeal() { }

    /// <summary>Whether the instructions are due, from their preference.</summary>
    protected void readHelpSeen() => showInstructions = Prefs.GetInt(pauseRules.helpSeenKey, 0) <= 0;
}
