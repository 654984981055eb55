using Quillfen.CardTable;
using Quillfen.Engine;
using Quillfen.Engine.UI;
using Quillfen.Services;
using Quillfen.Shell;
using Quillfen.Toolbox;

namespace Quillfen.Games.Hilo;

// The instructions, the end and pause dialogs, the trip to the background and the back key.
public partial class HiloGameController
{
    /// <summary>The pause dialog covers the table; <see cref="pausedInput"/> and <see cref="pausedClock"/>
    /// hold what ran when it opened, and what comes back when it closes.</summary>
    public bool pauseShown;
    public bool pausedInput, pausedClock;

    public bool isEndGameDialogOn() => endGameDialog != null && endGameDialog.SceneObject.ActiveInHierarchy && endGameDialog.shown;

    public bool isSummaryOn() => scoreSummaryView != null && scoreSummaryView.SceneObject.ActiveInHierarchy;

    public bool isHelpOn() => helpView != null && helpView.isVisible();

    // ---------------------------------------------------------------- instructions

    /// <summary>The help button. Opened before the first deal has begun, the instructions hold the deal
    /// back until they close, so only one game start ever runs.</summary>
    public void viewHelp(bool forced)
    {
        if (helpView == null || (!forced && !isInputActive())) return;
        if (isHelpOn()) return;
        inputPause();
        timerPause();
        if (cardsDealt) toggleActiveCards(false);
        else StopSequence(beginRun);
        LoadingScreenView.Hide(true);
        Prefs.SetInt(FtueSeenKey, Prefs.GetInt(FtueSeenKey, 0) + 1);
        helpView.SceneObject.SetActive(true);
        helpView.showInstructions(this);
    }

    public void hideHelp(bool animated)
    {
        if (helpView == null) return;
        if (isHelpOn()) helpView.hideInstructions();
        else helpView.SceneObject.SetActive(false);
    }

    /// <summary>The overlay has closed: the cards come back and play goes on, or, before the first deal, the
    /// deal starts now.</summary>
    public void instructionsDone()
    {
        if (cardsDealt)
        {
            toggleActiveCards(true);
            if (gameDone || isPlayOver()) return;
            inputStart();
            timerStart();
            return;
        }
        resetAllCards();
        restartGame(0f);
    }

    /// <summary>The player cannot study the row while the instructions are open: its cards and the current
    /// card fade out, and back in when they close.</summary>
    public void toggleActiveCards(bool visible)
    {
        inputDelay(0.2f);
        fading.Clear();
        for (int i = 0; i < tableStacks.Length; i++) TableScene.collectFading(fading, tableStacks[i]);
        TableScene.collectFading(fading, wasteStack);
        StartSequence(TableScene.fadeCards(fading, visible));
    }

    private readonly List<CanvasGroup> fading = new();


    // ---------------------------------------------------------------- ending

    public void requestEndGame()
    {
        if (!isInputActive() || endGameDialog == null) return;
        inputPause();
        timerPause();
        audioModel?.Play(audioModel.endgameShow, 0f);
        endGameDialog.SceneObject.SetActive(true);
        endGameDialog.show(true);
    }

    public void cancelEndGame()
    {
        inputStart();
        timerStart();
        audioModel?.Play(audioModel.endgameHide, 0f);
        endGameDialog?.hide(true);
    }

    // ---------------------------------------------------------------- pause

    public void pauseGame()
    {
        if (!isInputActive() || pauseGameDialog == null) return;
        rememberPlay();
        inputPause();
        timerPause();
        audioModel?.PauseMusic(false);
        showPauseDialog(true);
    }

    /// <summary>Closes the pause dialog (and an end dialog under it) and lets play go on as it stood when the
    /// pause began: a pause during the deal or an advance must not open answers or start the clock early.</summary>
    public void unpauseGame()
    {
        bool dialogUnder = isEndGameDialogOn();
        bool input = pausedInput || dialogUnder, clock = pausedClock || dialogUnder;
        pauseShown = false;
        pausedInput = pausedClock = false;
        if (input) inputStart();
        if (clock) timerStart();
        audioModel?.ResumeMusic(true);
        if (dialogUnder) endGameDialog!.hide(false);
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
        if (gameDone || Ads.Instance.adVisible) return;
        rememberPlay();
        base.appPaused();
        if (!isSummaryOn() && !isHelpOn()) showPauseDialog(false);
        audioModel?.PauseMusic(false);
    }

    /// <summary>Back from the background the game waits behind its pause dialog; with the instructions open
    /// nothing changes.</summary>
    public override void appResumed()
    {
        if (isHelpOn()) return;
        inputResumeOnForeground = false;
        timeResumeOnForeground = false;
        base.appResumed();
    }

    // ---------------------------------------------------------------- the back key

    /// <summary>The back key closes the topmost thing that can be closed, or opens the end dialog in play.
    /// Nothing under the pause dialog answers it: closing an end dialog there would start the clock behind it.</summary>
    public void backKey()
    {
        if (pauseShown) return;
        if (isHelpOn()) hideHelp(true);
        else if (isEndGameDialogOn()) cancelEndGame();
        else if (gameDone && isSummaryOn()) scoreSummaryView!.saveGame();
        else if (isInputActive() && !gameDone) requestEndGame();
    }
}
