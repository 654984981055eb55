using Quillfen.CardTable;
using Quillfen.Engine;
using Quillfen.Engine.UI;
using Quillfen.Services;
using Quillfen.Shell;
using Quillfen.Toolbox;

namespace Quillfen.Games.Pyramid;

// The dialogs around the table (end game, pause), the instructions, the trip to the background and the back key.
public partial class PyramidGameController
{
    /// <summary>The pause dialog covers the table; <see cref="pausedInput"/> and <see cref="pausedClock"/>
    /// hold what ran when it opened, and what comes back when it closes.</summary>
    public bool pauseShown;
    public bool pausedInput, pausedClock;

    public bool isEndGameDialogOn() => endGameDialog != null && endGameDialog.shown;

    public bool isSummaryOn() => scoreSummaryView != null && scoreSummaryView.SceneObject.ActiveInHierarchy;

    public bool isHelpOn() => helpView != null && helpView.isVisible();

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

    /// <summary>Closes the pause dialog (and an end dialog under it) and lets play go on as it stood when
    /// the pause began: a pause during the deal or after the end must not let cards move or the clock run.</summary>
    public void unpauseGame()
    {
        bool dialogUnder = isEndGameDialogOn();
        bool input = pausedInput || dialogUnder, clock = pausedClock || dialogUnder;
        pauseShown = false;
        pausedInput = pausedClock = false;
        if (input) inputStart();
        if (clock) timerStart();
        audioModel?.ResumeMusic(true);
        if (isEndGameDialogOn()) endGameDialog!.hide(false);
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

    // ---------------------------------------------------------------- background

    public override void appPaused()
    {
        if (gameDone || Ads.Instance.adVisible) return;
        rememberPlay();
        base.appPaused();
        if (AppModel.SkillzEnabled && !isSummaryOn() && !isHelpOn()) showPauseDialog(false);
        audioModel?.PauseMusic(false);
    }

    public override void appResumed()
    {
        if (isHelpOn()) return;
        if (AppModel.SkillzEnabled)
        {
            // The game stays paused under its pause dialog until the player resumes it.
            inputResumeOnForeground = false;
            timeResumeOnForeground = false;
        }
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

    public void hideHelp(bool animated)
    {
        if (isHelpOn()) helpView!.hideInstructions();
        else helpView?.SceneObject.SetActive(false);
    }

    /// <summary>The overlay has closed: before the first deal the deal starts now; during a game the cards
    /// fade back in and play goes on, unless the deal or the end has play closed anyway.</summary>
    public void instructionsDone()
    {
        if (cardsDealt)
        {
            toggleActiveCards(true);
            if (!gameDone && !completing && !dealing && !frameTimedOut)
            {
                inputStart();
                timerStart();
            }
            return;
        }
        resetAllCards();
        StartSequence(delayedDeal(0f));
    }

    /// <summary>Fades the cards of the cells, the pyramid and the waste out or in; the stock stays.</summary>
    public void toggleActiveCards(bool visible)
    {
        inputDelay(0.2f);
        fading.Clear();
        for (int i = 0; i < foundationStacks.Length; i++) TableScene.collectFading(fading, foundationStacks[i]);
        for (int i = 0; i < tableStacks.Length; i++) TableScene.collectFading(fading, tableStacks[i]);
        TableScene.collectFading(fading, wasteStack);
        StartSequence(TableScene.fadeCards(fading, visible));
    }

    private readonly List<CanvasGroup> fading = new();

}
