namespace Quillfen.Games.Cribbage;

// The end of a game, from any of its five causes: the third strike, the target of 71, the cards run out,
// the clock, or the player. Each cause begins the end once; from then on no step of play runs, and the
// summary opens once with the score booked once.
public partial class CribbageGameController
{
    /// <summary>
    /// The end begins, once per game: every sequence of play stops (a muggins display, the computer's turn, a
    /// deal), input, clock and Next close. Answers whether this call began it; a later cause changes nothing.
    /// </summary>
    private bool beginEnd()
    {
        if (finishedGameCalled) return false;
        finishedGameCalled = true;
        StopAllSequences();
        inputPause();
        timerPause();
        enableNextBtn(false);
        tipView?.hide();
        return true;
    }

    /// <summary>The game ends by the score (71 reached) or by the cards (none left to deal): the effect, the end
    /// bonus of a game without a strike, the table cleared when the cards ran out, then the summary.</summary>
    public void finishGame(bool shouldDiscardHand)
    {
        if (!beginEnd()) return;
        StartSequence(finishGameSteps(shouldDiscardHand));
    }

    private IEnumerator finishGameSteps(bool shouldDiscardHand)
    {
        bool complete = game.score >= CribbageGameSession.MaxPegScore;
        int code;
        float delay;
        if (complete)
        {
            audioModel?.Play(audioModel.matchSolved, 0f);
            AudioModel.TriggerImpact(AudioModel.Impact.Medium);
            timerView?.spawnGameComplete(null);
            code = EndOfGameBook.CompleteCode;
            delay = gameCompleteDelay;
        }
        else
        {
            audioModel?.Play(audioModel.outOfCards, 0f);
            AudioModel.TriggerImpact(AudioModel.Impact.Medium);
            cribbageTimerView?.spawnOutOfCards(null);
            code = OutOfCardsCode;
            delay = gameEndDelay;
        }
        if (game.strikes == 0)
        {
            if (complete) game.scorePerfectGame();
            else game.scoreNoBustGame();
            cribbageTimerView?.setScoreWithEndGameBonus(game.score, hudPoint(playStackPlayer.getPosition()), complete);
        }
        if (shouldDiscardHand)
        {
            while (flopStack.numCards() > 0)
            {
                moveCard(flopStack.cards[^1], doneStack, false, true);
                audioModel?.PlayRandomPitch(audioModel.pickupCard, 0f);
                if (cardReturnDelay > 0f) yield return Wait.Seconds(cardReturnDelay);
            }
            yield return StartSequence(discardHand());
        }
        if (delay > 0f) yield return Wait.Seconds(delay);
        confirmEndGame(code);
    }

    /// <summary>The clock ran out: the time's-up banner, and the summary a moment later.</summary>
    public override void timeout()
    {
        if (!beginEnd()) return;
        audioModel?.Play(audioModel.outOfTime, 0f);
        AudioModel.TriggerImpact(AudioModel.Impact.Light);
        timerView?.spawnTimesUp(null);
        StartSequence(confirmEndAfter(gameEndDelay, EndOfGameBook.TimeoutCode));
    }

    /// <summary>The end routine of every cause (the frame runs it once per game): the player's own end begins the
    /// end here; then the summary.</summary>
    protected override void endOfGame(int reasonCode) => endWithSummary(reasonCode, showGameSummary, () => beginEnd());

    /// <summary>
    /// The final score and the summary: the base points worth 100 each, the time bonus (the full card share when
    /// the target was reached, unless the match asks for the older bonus), the end sound, the bests and the
    /// statistics, the summary, the end event.
    /// </summary>
    public void showGameSummary(int reasonCode)
    {
        // Pop-ups still queued would roll the number past the final score behind the summary.
        cribbageTimerView?.cancelPendingBonuses();
        var clock = timerView != null ? timerView.getTimerPosition() : System.Numerics.Vector3.Zero;
        game.multiplyBaseScore();
        timerView?.setScore(game.score, false, clock, "");
        int cards = reasonCode == EndOfGameBook.CompleteCode && !game.useLegacyTimeBonus ? 52 : doneStack.numCards();
        game.scoreBonusTime(cards, timeNow, timeMax);
        timerView?.setScore(game.score, true, clock, "");
        gameDone = true;

        book.close(reasonCode, game, timeMax, timeNow, null);
        if (audioModel != null)
        {
            audioModel.Play(reasonCode == OutOfCardsCode ? audioModel.gameDoneOutOfCards : EndOfGameBook.endSound(audioModel, book.reason), 0f);
            audioModel.PauseMusic(true);
        }
        var summary = cribbageSummaryView;
        if (EndOfGameBook.openSummary(summary, transitionColor))
        {
            summary.showAnimated(this, book.reason, game, book.finalScore, GameSession.rounded(game.scoreFromTime), book.hiScore,
                book.hiScoreToday, book.average, book.averageOld);
        }
        book.sendDoneEvent(game, timeMax - timeNow);
    }

    /// <summary>The older bests, then this game's rounded score as a best of all time and of today.</summary>
    public void recordHiScore() => book.recordBests(GameSession.rounded(game.score));

    // ---------------------------------------------------------------- the ways out

    protected override GameSession recordOf() => game;
}
