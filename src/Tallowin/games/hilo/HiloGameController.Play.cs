using System.Collections;
using System.Globalization;
using Quillfen.CardTable;
using Quillfen.Engine;
using Quillfen.Progress;
using Quillfen.Services;
using Quillfen.Shell;
using Quillfen.Toolbox;

namespace Quillfen.Games.Hilo;

// The answers, the advance of the row, the completion, the end of a game with its summary and the ways out.
public partial class HiloGameController
{
    // ---------------------------------------------------------------- answers

    /// <summary>Answers are taken only while the row stands still: during an advance they would be judged
    /// against cards in flight and could start a second advance.</summary>
    public bool canTapStack(int which) =>
        isInputActive() && state == State.Ready && !gameDone && which >= 0 && which < tableStacks.Length
        && tableStacks[which].numCards() > 0 && wasteStack.numCards() > 0;

    public bool tapStack(int which, bool tapHigh)
    {
        if (!canTapStack(which)) return false;
        registerFirstInput();
        var current = wasteStack.topCard()!.model!.val;
        var slot = tableStacks[which].topCard()!.model!.val;
        bool right = HiloGameSession.isRightAnswer(current, slot, tapHigh);
        game.scoreStageTap(right);
        // A wrong answer breaks the run of clean stages; the last right answer of a clean stage extends it.
        if (!right) game.resetStreak();
        else if (game.isStageClean()) game.scoreStreak();
        var at = which < tableStackViews.Length ? tableStackViews[which].getPosition() : tableStacks[which].getPosition();
        timerView?.setScore(game.score, true, hudPoint(at), "");
        if (checkStageDone())
        {
            setState(State.AdvancingCards);
            StartSequence(advanceStage());
        }
        Log.Info(string.Format(CultureInfo.InvariantCulture, "Got right {0} vs {1} = {2} tapped {3}", current, slot, tapHigh, right));
        return right;
    }

    public bool checkStageDone() => game.isStageDone();

    public void registerFirstInput()
    {
        if (firstInput) return;
        firstInput = true;
        audioModel?.swapToGameMusic();
    }

    // ---------------------------------------------------------------- the advance of the row

    /// <summary>The next stage: the last slot's card leaves, every other card moves one slot along, the
    /// current card takes the first slot and the next card is turned; an empty draw pile completes the game.</summary>
    public IEnumerator advanceStage()
    {
        int n = tableStacks.Length;
        setState(State.AdvancingCards);
        if (drawStack.numCards() == 0)
        {
            // A clock that ran out while the row moved has ended the game already.
            if (!isPlayOver()) yield return completeGame();
            yield break;
        }
        game.nextStage();
        if (preCardAdvanceDelay > 0f) yield return Wait.Seconds(preCardAdvanceDelay);
        for (int i = 0; i < tableStackViews.Length; i++) tableStackViews[i].reset();
        if (game.stage < 2) game.stageCardsActive = 0;
        else
        {
            var last = n > 0 ? tableStacks[n - 1].topCard() : null;
            if (last != null)
            {
                last.pickup(inPlayPanel, 1);
                doneStack.addCard(last, true, true);
                last.dropThrow(doneStack, true, 0f, inPlayPanel, false, 1f);
            }
            for (int i = n - 2; i >= 0; i--)
            {
                var top = tableStacks[i].topCard();
                if (top != null) StartSequence(moveCardToStack(top, tableStacks[i + 1]));
                if (cardAdvanceDelay > 0f) yield return Wait.Seconds(cardAdvanceDelay);
            }
            var current = wasteStack.topCard(true, true);
            if (current != null && n > 0) StartSequence(moveCardToStack(current, tableStacks[0]));
            if (cardAdvanceDelay > 0f) yield return Wait.Seconds(cardAdvanceDelay);
            drawCards();
        }
        if (postCardAdvanceDelay > 0f) yield return Wait.Seconds(postCardAdvanceDelay);
        game.stageCardsActive = Math.Min(game.stageCardsActive + 1, n);
        inputStart();
        setState(State.Ready);
    }

    /// <summary>Moves a card along the row once it rests: a card still in flight finishes its last move first.</summary>
    public IEnumerator moveCardToStack(PlayingCard card, CardStack stack)
    {
        while (card.state != PlayingCard.CardState.Static) yield return null;
        audioModel?.PlayRandomPitch(audioModel.throwCard, 0f);
        card.parentStack?.removeCard(card, true);
        stack.addCard(card, true, true);
        card.pickup(inPlayPanel, 1);
        card.drop(stack, true, 0f, inPlayPanel);
        card.allowRaycasts(true);
    }

    // ---------------------------------------------------------------- completion and time-out

    public IEnumerator completeGame()
    {
        gameDone = true;
        // The end routine has run: neither the clock nor the end dialog may end this game a second time.
        frameEnded = true;
        inputPause();
        timerPause();
        if (isEndGameDialogOn()) endGameDialog!.hide(true);
        audioModel?.Play(audioModel.matchSolved, 0f);
        if (game.gameCardsWrong == 0)
        {
            game.scorePerfectGame();
            timerView?.setScore(game.score, true, "");
        }
        timerView?.spawnGameComplete(null);
        if (gameCompleteDelay > 0f) yield return Wait.Seconds(gameCompleteDelay);
        showGameSummary(ScoreSummaryView.EndGameReason.Complete);
    }

    public override void timeout()
    {
        inputPause();
        timerPause();
        audioModel?.Play(audioModel.outOfTime, 0f);
        timerView?.spawnTimesUp(null);
        StartSequence(Anims.delay(gameEndDelay, () => confirmEndGame(0)));
    }

    /// <summary>Time-out (code 0) ends with that reason; every other code is the player's own end.</summary>
    protected override void endOfGame(int reasonCode)
    {
        if (endGameDialog != null && endGameDialog.SceneObject.ActiveSelf) endGameDialog.hide(true);
        if (gameDone) return;
        gameDone = true;
        showGameSummary(reasonCode == 0 ? ScoreSummaryView.EndGameReason.Timeout : ScoreSummaryView.EndGameReason.Manual);
    }

    public void showGameSummary(ScoreSummaryView.EndGameReason reason)
    {
        var clip = audioModel?.gameDoneManual;
        if (reason == ScoreSummaryView.EndGameReason.Complete)
        {
            game.scoreBonusTime(timeNow, timeMax);
            timerView?.setScore(game.score, true, timerView.getTimerPosition(), "");
            clip = audioModel?.gameDoneComplete;
        }
        else if (reason == ScoreSummaryView.EndGameReason.Timeout) clip = audioModel?.gameDoneTimeout;
        gameDone = true;
        audioModel?.Play(clip, 0f);
        audioModel?.PauseMusic(true);
        if (scoreSummaryView != null)
        {
            scoreSummaryView.SceneObject.SetActive(true);
            scoreSummaryView.setTransitionColor(transitionColor);
        }

        int p = (int)AppModel.GameConfig.Hilo;
        int final = GameSession.rounded(game.score);
        recordHiScore(p, final);
        var stats = GameStats.Instance;
        int averageOld = stats.getAverageScore(p);
        float used = timeMax - timeNow;
        stats.trackGamePlayed(p, final, (int)MathF.Floor(used), reason == ScoreSummaryView.EndGameReason.Complete);
        int average = stats.getAverageScore(p);
        scoreSummaryView?.show(this, reason, final, GameSession.rounded(game.scoreFromTime), 0,
            hiScore, hiScoreOld, hiScoreToday, hiScoreTodayOld, average, averageOld);

        var props = new Dictionary<string, object?> { ["streakmax"] = game.streakMax, ["reason"] = reason.ToString() };
        QuillfenSkillzDelegateCommon.TrackMatchInfo(props, game.score, used);
        Analytics.track("game Done", props);
        CrashHandler.GameInProgress = false;
    }

    public void recordHiScore(int product, int score)
    {
        setLegacyScores(product);
        GameStats.Instance.trackHighScore(product, score, out hiScore, out hiScoreOld, out hiScoreToday, out hiScoreTodayOld);
    }

    /// <summary>Bests an older version kept in its own preferences: the store's bests rise to them.</summary>
    public void setLegacyScores(int product)
    {
        int high = Prefs.GetInt(LegacyHighScoreKey, 0);
        GameStats.Instance.setLegacyScores(product, high, legacyTodayScore(LegacyTodayScoreKey, LegacyTodayDayKey, LegacyTodayYearKey));
    }

    // ---------------------------------------------------------------- the ways out

    private bool leaving;

    /// <summary>The summary's submit: home, or in a match the score handed to the tournament service.</summary>
    public void saveGame()
    {
        if (leaving) return;
        leaving = true;
        StopAllSequences();
        audioModel?.StopMusic(false);
        CrashHandler.GameInProgress = false;
        GameSession.ActiveGame = game;
        if (MultiplayerModel.IsMatchInProgress())
        {
            TransitionView.ShowBlocker(transitionColor, () =>
            {
                audioModel?.StopTrailingSounds();
                MultiplayerModel.ReportScore(GameSession.rounded(game.score));
            }, true);
            return;
        }
        audioModel?.StopTrailingSounds();
        TransitionView.LoadScene(true, AppModel.HomeScene, transitionColor);
    }

    /// <summary>The summary's new game: the same cards collected, reshuffled and dealt again.</summary>
    public void startNewGame()
    {
        GameStats.Instance.save(false);
        StopAllSequences();
        if (scoreSummaryView != null && scoreSummaryView.SceneObject.ActiveSelf) scoreSummaryView.SceneObject.SetActive(false);
        shuffleAndDeal();
    }
}
