using System.Collections;
using Quillfen.CardTable;
using Quillfen.Engine;
using Quillfen.Engine.UI;
using Quillfen.Progress;
using Quillfen.Services;
using Quillfen.Shell;
using Quillfen.Toolbox;

namespace Quillfen.Games.Spider;

// The end of a game with its time bonus, bests, statistics and summary; the dialogs, the instructions, the
// trip to the background, the back key and the ways out.
public partial class SpiderSolitaireGameController
{
    /// <summary>The product number the statistics are kept under.</summary>
    public const int statsProduct = (int)AppModel.GameConfig.Spider;

    // ---------------------------------------------------------------- the end of a game

    protected override void endOfGame(int reasonCode)
    {
        gameDone = true;
        if (isEndGameDialogOn()) endGameDialog!.hide(true);
        // A card in the hand goes home first.
        if (dragStack.numCards() > 0) dropCard(dragStack.cards[0], true);

        int h = board.faceDownTableCards();
        var reason = reasonCode switch
        {
            0 => ScoreSummaryView.EndGameReason.Timeout,
            1 => ScoreSummaryView.EndGameReason.NoMoves,
            2 => ScoreSummaryView.EndGameReason.Manual,
            3 => ScoreSummaryView.EndGameReason.Complete,
            _ => ScoreSummaryView.EndGameReason.Unknown,
        };
        if (audioModel != null)
        {
            var clip = reason switch
            {
                ScoreSummaryView.EndGameReason.Timeout => audioModel.gameDoneTimeout,
                ScoreSummaryView.EndGameReason.NoMoves => audioModel.gameDoneNoMoves,
                ScoreSummaryView.EndGameReason.Complete => audioModel.gameDoneComplete,
                _ => audioModel.gameDoneManual,
            };
            audioModel.Play(clip, 0f);
            audioModel.PauseMusic(true);
        }

        solGame.scoreBonusTime(timeNow, timeMax, h);
        if (timerView != null) timerView.setScore(solGame.score, true, timerView.getTimerPosition(), "");

        int s = GameSession.rounded(solGame.score);
        setLegacyScores();
        var stats = GameStats.Instance;
        stats.trackHighScore(statsProduct, s, out hiScore, out hiScoreOld, out hiScoreToday, out hiScoreTodayOld);
        int averageOld = stats.getAverageScore(statsProduct);
        stats.trackGamePlayed(statsProduct, s, (int)MathF.Floor(timeMax - timeNow), reason == ScoreSummaryView.EndGameReason.Complete);
        int average = stats.getAverageScore(statsProduct);

        if (scoreSummaryView != null)
        {
            scoreSummaryView.setTransitionColor(transitionColor);
            scoreSummaryView.SceneObject.SetActive(true);
            scoreSummaryView.show(this, reason, s, GameSession.rounded(solGame.scoreFromTime), 0, hiScore, hiScoreOld, hiScoreToday,
                hiScoreTodayOld, average, averageOld);
        }

        var props = new Dictionary<string, object?> { ["reason"] = reason.ToString() };
        QuillfenSkillzDelegateCommon.TrackMatchInfo(props, solGame.score, timeMax - timeNow);
        Analytics.track("game Done", props);
        CrashHandler.GameInProgress = false;
    }

    /// <summary>Bests an older version kept in its own preferences: the store's bests rise to them.</summary>
    public void setLegacyScores()
    {
        int high = Prefs.GetInt(LegacyHighScoreKey, 0);
        GameStats.Instance.setLegacyScores(statsProduct, high, legacyTodayScore(LegacyTodayScoreKey, LegacyTodayDayKey, LegacyTodayYearKey));
    }

    // ---------------------------------------------------------------- dialogs

    public bool isEndGameDialogOn() => endGameDialog != null && endGameDialog.shown;

    public bool isPauseDialogOn() => pauseGameDialog != null && pauseGameDialog.shown;

    public bool isSummaryOn() => scoreSummaryView != null && scoreSummaryView.SceneObject.ActiveInHierarchy;

    public bool isHelpOn() => helpView != null && helpView.isVisible();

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

    public void pauseGame()
    {
        if (!isInputActive() || pauseGameDialog == null) return;
        inputPause();
        timerPause();
        audioModel?.PauseMusic(false);
        pauseGameDialog.SceneObject.SetActive(true);
        pauseGameDialog.show(true);
    }

    public void unpauseGame()
    {
        // A pause opened over the deal, the auto-finish or a time-out must not let play start early.
        if (!dealing && !gameSolving)
        {
            inputStart();
            timerStart();
        }
        audioModel?.ResumeMusic(true);
        if (isEndGameDialogOn()) endGameDialog!.hide(false);
        pauseGameDialog?.hide(true);
    }

    // ---------------------------------------------------------------- background

    public override void appPaused()
    {
        if (gameDone || AdModel.Instance.adVisible) return;
        base.appPaused();
        audioModel?.PauseMusic(false);
        if (AppModel.SkillzEnabled && !isSummaryOn() && !isHelpOn() && pauseGameDialog != null)
        {
            pauseGameDialog.SceneObject.SetActive(true);
            pauseGameDialog.show(false);
        }
    }

    public override void appResumed()
    {
        if (isHelpOn()) return;
        if (AppModel.SkillzEnabled)
        {
            // Play goes on only through the pause dialog.
            inputResumeOnForeground = false;
            timeResumeOnForeground = false;
        }
        base.appResumed();
    }

    // ---------------------------------------------------------------- the back key

    /// <summary>The back key closes the topmost thing that can be closed, or asks to end the game in play;
    /// the pause dialog does not answer it.</summary>
    public void backKey()
    {
        if (isHelpOn()) helpView!.hideInstructions();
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

    /// <summary>Before the first deal the deal starts now, without a wait; during a game the cards fade back
    /// in and play goes on (nothing else would restart what the overlay stopped).</summary>
    public void instructionsDone()
    {
        if (cardsDealt)
        {
            toggleActiveCards(true);
            if (!gameDone && !gameSolving && !dealing && !frameTimedOut)
            {
                inputStart();
                timerStart();
            }
            return;
        }
        resetAllCards();
        StartSequence(delayedDeal(0f));
    }

    private readonly List<CanvasGroup> fading = new();

    /// <summary>Fades the cards of the table and the stock out or in; input waits for the fade.</summary>
    public void toggleActiveCards(bool visible)
    {
        inputDelay(0.2f);
        fading.Clear();
        for (int i = 0; i < tableStacks.Length; i++) TableScene.collectFading(fading, tableStacks[i]);
        for (int i = 0; i < drawStacks.Length; i++) TableScene.collectFading(fading, drawStacks[i]);
        StartSequence(TableScene.fadeCards(fading, visible));
    }


    // ---------------------------------------------------------------- the ways out

    /// <summary>Leaves the game: to the tournament service with the final score in a match, else home.</summary>
    public void saveGame()
    {
        AdModel.Instance.releaseBanner();
        leaveGame(solGame, audioModel, transitionColor);
    }

    /// <summary>The next deal in this scene: the same 78 cards in a new order.</summary>
    public void startNewGame()
    {
        GameStats.Instance.save(false);
        StopAllSequences();
        shuffleDeck();
        resetAllCards();
        StartSequence(delayedDeal(0f));
    }

    /// <summary>Every card back onto the deal pile at once, face down, in the deck's order.</summary>
    public void resetAllCards()
    {
        dragStack.removeAll();
        for (int i = 0; i < tableStacks.Length; i++) resetStackCards(tableStacks[i]);
        for (int i = 0; i < drawStacks.Length; i++) resetStackCards(drawStacks[i]);
        resetStackCards(doneStack);
        // Cards still on their way anywhere (a throw, an undo) are fetched too.
        for (int i = 0; i < views.Length; i++)
        {
            var pc = views[i];
            if (pc == null || dealStack.getIndex(pc) >= 0) continue;
            pc.childStack = null;
            resetCard(pc);
        }
        dealStack.sortToDeck(deck);
        dealStack.requestPositionUpdate();
        dealStack.requestReorder(1);
        board.gather(dealPileModels());
    }

    private void resetStackCards(CardStack stack)
    {
        while (stack.numCards() > 0) resetCard(stack.topCard(true, true)!);
        stack.requestPositionUpdate();
    }

    private void resetCard(PlayingCard card)
    {
        card.hideFace(false, false, false, 0f);
        card.resetCard();
        card.setMoveable(true, true);
        dealStack.addCard(card, true, true);
        card.pickup(inPlayPanel, 1);
        card.drop(dealStack, false);
    }

    /// <summary>Straight home.</summary>
    public void goBack()
    {
        CrashHandler.GameInProgress = false;
        TransitionView.LoadScene(false, AppModel.HomeScene);
    }
}
