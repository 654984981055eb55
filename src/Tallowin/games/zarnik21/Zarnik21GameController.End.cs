namespace Quillfen.Games.Zarnik21;

// The end of a game with its time bonus, booked in the frame's end-of-game book and shown on Zarnik21's own
// summary, and the ways out and into a new deal.
public partial class Zarnik21GameController
{
    /// <summary>Runs once per game through <see cref="TimedGameController.confirmEndGame"/>.</summary>
    protected override void endOfGame(int reasonCode) => endWithSummary(reasonCode, showGameSummary);

    /// <summary>The time bonus, then the book: reason, sound, bests, statistics; the summary with the game's
    /// counts, and the end event with its extras.</summary>
    public void showGameSummary(int reasonCode)
    {
        // Whatever ended the game, nothing reopens play until the next deal.
        frameEnded = true;
        inputPause();
        timerPause();
        tipView?.hide();
        board.timeBonus(timeNow, timeMax);
        zarnikTimerView?.setScore(game.score, true, zarnikTimerView.getTimerPosition(), "");
        gameDone = true;
        book.close(reasonCode, game, timeMax, timeNow, audioModel);
        int unused = game.unusedCards();

        // The settings gear would stand over the summary's statistics.
        audioPanel?.panelToggleBtn?.SceneObject.SetActive(false);
        if (EndOfGameBook.openSummary(scoreSummaryView, transitionColor))
        {
            scoreSummaryView.showAnimated(this, book.reason, book.finalScore, GameSession.rounded(game.scoreFromTime), book.hiScore,
                book.hiScoreToday, game.solvedStacks, game.clearedCards(), unused, game.streakMax, book.average, book.averageOld);
        }

        book.doneExtras["busts"] = game.bustedStacks;
        book.doneExtras["streakmax"] = game.streakMax;
        book.doneExtras["solved"] = game.solvedStacks;
        book.doneExtras["unused"] = unused;
        book.sendDoneEvent(game, timeMax - timeNow);
    }

    public ScoreSummaryView.EndGameReason reasonOf(int reasonCode) => book.reasonOf(reasonCode);

    /// <summary>The older bests, then the game's score as a best score of all time and of today.</summary>
    public void recordHiScore() => book.recordBests(GameSession.rounded(game.score));

    // ---------------------------------------------------------------- leaving and replaying

    protected override GameSession recordOf() => game;
}
