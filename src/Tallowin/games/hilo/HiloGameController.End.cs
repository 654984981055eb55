using Reason = Quillfen.CardTable.ScoreSummaryView.EndGameReason;

namespace Quillfen.Games.Hilo;

// The completion, the time-out, the end of a game with its summary, the end-game question and what the frame's
// pause flow asks of it, and the ways out and into a new game.
public partial class HiloGameController
{
    // ---------------------------------------------------------------- completion and time-out

    public IEnumerator completeGame()
    {
        gameDone = true;
        gameSolving = true;
        // The end routine has run: neither the clock nor the end dialog may end this game a second time.
        frameEnded = true;
        inputPause();
        timerPause();
        hideEndDialogs(true);
        audioModel?.Play(audioModel.matchSolved, 0f);
        if (game.gameCardsWrong == 0)
        {
            game.scorePerfectGame();
            timerView?.setScore(game.score, true, "");
        }
        timerView?.spawnGameComplete(null);
        if (gameCompleteDelay > 0f) yield return Wait.Seconds(gameCompleteDelay);
        showGameSummary(Reason.Complete);
    }

    public override void timeout() => timesUp(timerView, gameEndDelay);

    /// <summary>Time-out (code 0) ends with that reason; every other code is the player's own end.</summary>
    protected override void endOfGame(int reasonCode)
    {
        hideEndDialogs(true);
        if (gameDone) return;
        gameDone = true;
        showGameSummary(book.reasonOf(reasonCode));
    }

    /// <summary>A completed game's time bonus, then the book: reason, sound, bests, statistics, the summary and
    /// the end event with the best streak.</summary>
    public void showGameSummary(Reason reason)
    {
        if (reason == Reason.Complete)
        {
            game.scoreBonusTime(timeNow, timeMax);
            timerView?.setScore(game.score, true, timerView.getTimerPosition(), "");
        }
        gameDone = true;
        book.close(reason, game, timeMax, timeNow, audioModel);
        book.showSummary(scoreSummaryView, this, transitionColor, game.scoreFromTime, 0f);
        book.doneExtras["streakmax"] = game.streakMax;
        book.sendDoneEvent(game, timeMax - timeNow);
    }

    /// <summary>The older bests, then <paramref name="score"/> as a best score of all time and of today.</summary>
    public void recordHiScore(int score) => book.recordBests(score);

    // ---------------------------------------------------------------- the end-game question

    protected override AlertDialog? endQuestion => endGameDialog;

    public override void requestEndGame() => openEndDialog(endGameDialog);

    // ---------------------------------------------------------------- what the pause flow asks

    /// <summary>The row and the current card fade behind the instructions: the player cannot study them there.</summary>
    protected override void collectFadingCards(List<CanvasGroup> into) => collectTableAndWasteFading(into);

    /// <summary>Opened before the first deal, the instructions hold the waiting game start back, so only one
    /// game start ever runs.</summary>
    protected override void holdFirstDeal() => StopSequence(beginRun);

    protected override void startFirstDeal()
    {
        resetAllCards();
        restartGame(0f);
    }

    // ---------------------------------------------------------------- the ways out

    protected override GameSession recordOf() => game;

    /// <summary>The summary's new game: the same cards collected, reshuffled and dealt again.</summary>
    public override void startNewGame()
    {
        GameStats.Instance.save(false);
        StopAllSequences();
        if (scoreSummaryView != null && scoreSummaryView.SceneObject.ActiveSelf) scoreSummaryView.SceneObject.SetActive(false);
        shuffleAndDeal();
    }
}
