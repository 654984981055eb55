using Quillfen.Shell.SimpleSignals;

namespace Quillfen.Freecell;

// The signal handlers behind the scene's end-game and settings dialogs, and what the frame's pause flow asks
// of them: which are open, closing them, the back key's turn, the cards that fade behind the instructions.
// The pause, the background, the back key and the instructions themselves are the frame's, signal-driven by
// this game's row of pause rules.
public partial class FreecellSolitaireGameController
{
    public override bool isEndGameDialogOn() => endGameDialog != null && endGameDialog.IsVisible;

    public bool isSettingsDialogOn() => settingsDialog != null && settingsDialog.IsVisible;

    // ---------------------------------------------------------------- the dialogs

    /// <summary>The end button asks first; a match that may not pause keeps the clock running behind the question.</summary>
    [ListenTo(typeof(RequestEndGameSignal))]
    public override void requestEndGame()
    {
        if (!isInputActive()) return;
        inputPause();
        if (IsPausable) timerPause();
        putBackHeldCard();
        if (endGameDialog == null) return;
        endGameDialog.setScore(solGame.score);
        if (!endGameDialog.IsVisible)
        {
            endGameDialog.Show(true);
            audioModel?.Play(audioModel.endgameShow, 0f);
        }
    }

    [ListenTo(typeof(RequestSettingsSignal))]
    public void OnRequestSettingsSignal()
    {
        if (!isInputActive()) return;
        inputPause();
        if (IsPausable) timerPause();
        putBackHeldCard();
        audioModel?.Play(audioModel.endgameShow, 0f);
        if (isEndGameDialogOn()) endGameDialog!.Hide(false);
        if (settingsDialog != null && !settingsDialog.IsVisible) settingsDialog.Show(true);
    }

    /// <summary>Play resumes: a dialog closes, or the pause dialog's resume lets the clock go on.</summary>
    [ListenTo(typeof(ResumeGameSignal))]
    public override void cancelEndGame()
    {
        resumeBySignal();
        if (isEndGameDialogOn())
        {
            audioModel?.Play(audioModel.endgameHide, 0f);
            endGameDialog!.Hide(true);
        }
        if (isSettingsDialogOn())
        {
            audioModel?.Play(audioModel.endgameHide, 0f);
            settingsDialog!.Hide(true);
        }
    }

    /// <summary>The game ends as the player's own end; the pause dialog, if it showed, closes with it.</summary>
    [ListenTo(typeof(EndGameSignal))]
    public void OnEndGameSignal()
    {
        if (isEndGameDialogOn()) endGameDialog!.Hide(true);
        if (isSettingsDialogOn()) settingsDialog!.Hide(true);
        forgetPause();
        confirmEndGame(EndOfGameBook.ManualCode);
    }

    /// <summary>The overlay has closed: before the first deal the deal starts now, else the cards come back
    /// and play goes on.</summary>
    [ListenTo(typeof(HelpStepsCompleteSignal))]
    public override void instructionsDone() => base.instructionsDone();

    // ---------------------------------------------------------------- what the frame asks

    public override bool anyEndDialogOn() => isEndGameDialogOn() || isSettingsDialogOn();

    protected override void hideEndDialogs(bool animated)
    {
        if (isEndGameDialogOn()) endGameDialog!.Hide(animated);
        if (isSettingsDialogOn()) settingsDialog!.Hide(animated);
    }

    protected override bool closeTopDialog()
    {
        if (!anyEndDialogOn()) return false;
        cancelEndGame();
        return true;
    }

    /// <summary>The cards on the foundations, columns and free cells fade behind the instructions.</summary>
    protected override void collectFadingCards(List<CanvasGroup> into)
    {
        for (int i = 0; i < foundationStacks.Length; i++) TableScene.collectFading(into, foundationStacks[i]);
        for (int i = 0; i < tableStacks.Length; i++) TableScene.collectFading(into, tableStacks[i]);
        for (int i = 0; i < freeStacks.Length; i++) TableScene.collectFading(into, freeStacks[i]);
    }

    protected override void startFirstDeal() => gatherThenDeal(resetAllCards, delayedDeal);
}
