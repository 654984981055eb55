namespace Quillfen.Games.TriPeaks;

// The end-game dialog and what the frame's pause flow asks of the game: its dialogs, the cards that fade
// behind the instructions, and the first deal once they close.
public partial class TriPeaksSolitaireGameController
{
    /// <summary>Golf's end dialog leaves the music alone.</summary>
    protected virtual bool endDialogPausesMusic => true;

    protected override AlertDialog? endQuestion => endGameDialog;

    /// <summary>The end button: play stops behind the question whether to end the game.</summary>
    public override void requestEndGame()
    {
        if (!isInputActive() || endGameDialog == null) return;
        inputPause();
        timerPause();
        if (endDialogPausesMusic) audioModel?.PauseMusic(false);
        audioModel?.Play(audioModel.endgameShow, 0f);
        endGameDialog.show(true);
    }

    /// <summary>"Resume": play goes on, unless the game ended behind the dialog (its clock ran out).</summary>
    public override void cancelEndGame()
    {
        if (!playHeldBack()) openPlay();
        audioModel?.Play(audioModel.endgameHide, 0f);
        if (endDialogPausesMusic) audioModel?.ResumeMusic(true);
        endGameDialog?.hide(true);
    }

    /// <summary>The back key closes the question as its "Resume" does, music and all.</summary>
    protected override bool closeTopDialog()
    {
        if (!isEndGameDialogOn()) return false;
        cancelEndGame();
        return true;
    }

    /// <summary>The table and waste cards fade behind the instructions; the stock and the free cell keep theirs.</summary>
    protected override void collectFadingCards(List<CanvasGroup> into) => collectTableAndWasteFading(into);

    protected override void startFirstDeal() => gatherThenDeal(resetAllCards, delayedDeal);
}
