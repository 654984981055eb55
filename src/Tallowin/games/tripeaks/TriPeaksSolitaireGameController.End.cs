namespace Quillfen.Games.TriPeaks;

// The end checks after every play, draw and undo, the completion that scores the stock's cards, the
// time-out, the end of a game with its time bonus and the shared end-of-game book, and the ways out and
// into a new deal.
public partial class TriPeaksSolitaireGameController
{
    // ---------------------------------------------------------------- the end checks

    /// <summary>A cleared table finishes itself; a table with no move left ends after its banner.</summary>
    public void updateSolver()
    {
        if (gameDone) return;
        if (solver.checkGameComplete())
        {
            gameDone = true;
            gameSolving = true;
            inputPause();
            timerPause();
            undoTrackClear();
            StartSequence(solveRemainCards());
            return;
        }
        if (solver.checkGameOutOfMoves())
        {
            gameDone = true;
            inputPause();
            timerPause();
            audioModel?.Play(audioModel.outOfMoves, 0f);
            impact(AudioModel.Impact.Heavy);
            undoTrackClear();
            golfTimerView?.spawnOutOfMoves(null);
            StartSequence(confirmEndAfter(gameEndDelay, EndOfGameBook.NoMovesCode));
        }
    }

    /// <summary>The table is clear: the banner, then every stock card flies to the done pile for its points, then the summary.</summary>
    public IEnumerator solveRemainCards()
    {
        audioModel?.Play(audioModel.matchSolved, 0f);
        golfTimerView?.spawnGameComplete(null);
        if (gameCompleteDelay > 0f) yield return Wait.Seconds(gameCompleteDelay);
        while (true)
        {
            var card = drawStack.topCard();
            if (card == null)
            {
                confirmEndGame(EndOfGameBook.CompleteCode);
                yield break;
            }
            solveCardRemain(card);
            if (cardRemainDelay > 0f) yield return Wait.Seconds(cardRemainDelay);
            else yield return null;
        }
    }

    /// <summary>A stock card scored at completion: thrown to the done pile, its points shown at it.</summary>
    public void solveCardRemain(PlayingCard card)
    {
        if (audioModel != null)
        {
            audioModel.Play(audioModel.moveToFoundation);
            audioModel.PlayRandomPitch(audioModel.throwCard, 0f);
        }
        impact(AudioModel.Impact.Light);
        card.parentStack?.removeCard(card, true);
        doneStack.addCard(card, true);
        card.dropThrow(doneStack, true, 0f, inPlayPanel, false, 1f);
        game.scoreCardRemain();
        timerView?.setScore(game.score, true, hudPoint(card.getPosition()), "");
    }

    // ---------------------------------------------------------------- the time-out

    public override void timeout()
    {
        inputPause();
        timerPause();
        audioModel?.Play(audioModel.outOfTime, 0f);
        impact(AudioModel.Impact.Heavy);
        golfTimerView?.spawnTimesUp(null);
        StartSequence(confirmEndAfter(gameEndDelay, EndOfGameBook.TimeoutCode));
    }

    // ---------------------------------------------------------------- the end of a game

    /// <summary>Runs once per game through <see cref="TimedGameController.confirmEndGame"/>.</summary>
    protected override void endOfGame(int reasonCode)
    {
        hideEndDialogs(true);
        showGameSummary(reasonCode);
    }

    /// <summary>
    /// The end of the game, once: the time bonus on the seconds left, then the book (reason, sound, bests,
    /// statistics; the score is final from here), the summary and the "game Done" event.
    /// </summary>
    public void showGameSummary(int reasonCode)
    {
        if (book.closed) return;
        // Whatever ended the game, nothing reopens play until the next deal.
        frameEnded = true;
        inputPause();
        timerPause();
        gameDone = true;
        gameSolving = false;
        game.scoreBonusTime(timeNow, timeMax);
        golfTimerView?.setScore(game.score, true, golfTimerView.getTimerPosition(), "");

        book.close(reasonCode, game, timeMax, timeNow, audioModel);
        book.showSummary(scoreSummaryView, this, transitionColor, game.scoreFromTime, game.scoreFromCards);
        addDoneExtras();
        book.sendDoneEvent(game, timeMax - timeNow);
    }

    /// <summary>What "game Done" tells beyond the reason: the table cards played.</summary>
    protected virtual void addDoneExtras() => book.doneExtras["cards"] = game.solvedCards;

    public void recordHiScore() => book.recordBests(GameSession.rounded(game.score));

    // ---------------------------------------------------------------- leaving and replaying

    protected override GameSession recordOf() => game;

    /// <summary>Leaves the game: to the tournament service with the final score in a match, else home.</summary>
    public override void saveGame()
    {
        audioModel?.StopTrailingSounds();
        leaveTable();
    }

    /// <summary>The next deal in this scene, keeping the rules.</summary>
    public override void startNewGame() => dealAnew(shuffleAndDeal);
}
