namespace Quillfen.Games.Vantrel;

// The time-out, the end of a game with its time bonus, records, achievements, summary and event, and the
// ways out after the summary.
public partial class VantrelGameController
{
    public const string LegacyTopScoreKey = "VANTREL_TopScore";
    public const string LegacyTodayScoreKey = "VANTREL_TopScoreToday";
    public const string LegacyTodayDayKey = "VANTREL_TopScoreTodayDay";
    public const string LegacyTodayYearKey = "VANTREL_TopScoreTodayYear";

    public override void timeout()
    {
        if (introRunning) return;
        // The round's running steps (a deal, a redraw, a reshuffle) end here: none may open play again.
        StopAllSequences();
        inputPause();
        timerPause();
        slotTooltipView?.hide(false);
        audioModel?.Play(audioModel.outOfTime, 0f);
        AudioModel.TriggerImpact(AudioModel.Impact.Light);
        StartSequence(confirmEndAfter(gameEndDelay, EndOfGameBook.TimeoutCode));
    }

    public ScoreSummaryView.EndGameReason reasonOf(int reasonCode) => book.reasonOf(reasonCode);

    protected override void endOfGame(int reasonCode)
    {
        hideEndDialogs(true);
        if (gameDone) return;
        gameDone = true;
        state = State.Endgame;
        showGameSummary(book.reasonOf(reasonCode));
    }

    /// <summary>
    /// The end of the game: a completed card earns its time bonus, then the book closes the game (its sound,
    /// the music, the bests, the statistics; the score is final from here), the achievements are evaluated,
    /// the summary opens and the end event goes out.
    /// </summary>
    public void showGameSummary(ScoreSummaryView.EndGameReason reason)
    {
        frameEnded = true;
        inputPause();
        timerPause();
        gameDone = true;
        // The book reads end codes: each reason is its code plus one.
        int reasonCode = (int)reason - 1;
        if (reason == ScoreSummaryView.EndGameReason.Complete)
        {
            game.score += game.computeTimeBonus(timeNow, timeMax);
            vantrelTimerView?.setScoreFromTime(game.score);
        }
        book.close(reasonCode, game, timeMax, timeNow, audioModel);
        evaluateAchievements();
        showOwnSummary();
        book.sendDoneEvent(game, timeMax - timeNow);
    }

    /// <summary>Vantrel's own screen with the score card it shows in small; the shared one where the scene has no other.</summary>
    private void showOwnSummary()
    {
        var screen = summaryScreen;
        if (screen == null)
        {
            book.showSummary(scoreSummaryView, this, transitionColor, game.scoreFromTime, game.scoreFromBonus);
            return;
        }
        screen.setTransitionColor(transitionColor);
        screen.SceneObject.SetActive(true);
        if (scoreCard != null) screen.registerCard(scoreCard);
        screen.show(this, book.reason, book.finalScore, book.hiScore, book.hiScoreOld, book.hiScoreToday, book.hiScoreTodayOld,
            GameSession.rounded(game.scoreFromBonus), GameSession.rounded(game.scoreFromTime), GameSession.rounded(timeNow), book.average,
            book.averageOld);
    }

    public void recordHiScore() => book.recordBests(GameSession.rounded(game.score));

    public void evaluateAchievements()
    {
        if (!achievementsEnabled) return;
        var stats = GameStats.Instance;
        if (stats.getMatchValue(FiveKindKey) == 2 && stats.getMatchValue(FlushKey) == 2) stats.setMatchValue(TwinTowerKey, 1);
        Achievements.Instance.evaluateGameDone(stats);
    }

    // ---------------------------------------------------------------- after the summary

    protected override GameSession recordOf() => game;

    /// <summary>Leaves the finished game; its end sounds run on until the blocker or the wipe covers the table.</summary>
    public override void saveGame() => leaveTable(transitionColor, stopTrailingSounds);

    private void stopTrailingSounds() => audioModel?.StopTrailingSounds();

    /// <summary>The match values Vantrel's achievements read; each game counts its own.</summary>
    public static readonly string[] MatchValueKeys =
    {
        FiveKindKey, FlushKey, VantrelHandStackView.HailMaryKey, VantrelHandStackView.BuzzerBeaterKey, VantrelHandStackView.NoJokeKey,
        TwinTowerKey,
    };

    public override void startNewGame()
    {
        // A per-game achievement must not add up the games of one visit to the table.
        for (int i = 0; i < MatchValueKeys.Length; i++) GameStats.Instance.setMatchValue(MatchValueKeys[i], 0);
        GameStats.Instance.save(false);
        if (achievementsEnabled)
        {
            Achievements.Instance.save(false);
            Achievements.Instance.startTrackingMatch();
        }
        StopAllSequences();
        shuffleAndDeal();
    }

    /// <summary>Straight home, in the game's own colour.</summary>
    public override void goBack()
    {
        CrashHandler.GameInProgress = false;
        TransitionView.LoadScene(false, AppModel.HomeScene, transitionColor);
    }
}
