using System.Collections;
using System.Globalization;
using Quillfen.CardTable;
using Quillfen.Engine;
using Quillfen.Progress;
using Quillfen.Services;
using Quillfen.Shell;
using Quillfen.Toolbox;
using HandType = Quillfen.Games.Poker.PokerGameSession.HandType;

namespace Quillfen.Games.Poker;

// The end of a game with its time bonus, bests, best hands, statistics, summary and event; the summary's
// buttons; the time-out, the end dialog, pausing, the background, the instructions and the back key.
public partial class PokerGameController
{
    public int hiScore, hiScoreToday;

    public List<Card> bestHandGame = new(5), bestHandToday = new(5), bestHandAlltime = new(5);
    public int bestHandScoreGame, bestHandScoreToday, bestHandScoreAlltime;
    public int bestHandSizeGame, bestHandSizeToday, bestHandSizeAlltime;
    public HandType bestHandTypeGame, bestHandTypeToday, bestHandTypeAlltime;

    public const string KeyTopScore = "Poker_TopScore";
    public const string KeyTopScoreToday = "Poker_TopScoreToday";
    public const string KeyTopScoreTodayDay = "Poker_TopScoreTodayDay";
    public const string KeyTopScoreTodayYear = "Poker_TopScoreTodayYear";

    public static int statsProduct => (int)AppModel.GameConfig.Poker;

    // ---------------------------------------------------------------- the game's best hand

    public void clearBestHandGame()
    {
        bestHandGame.Clear();
        bestHandScoreGame = 0;
        bestHandSizeGame = 0;
        bestHandTypeGame = HandType.HighCard;
    }

    /// <summary>The scored slot becomes the game's best hand: its hand's cards, then its kicker.</summary>
    public void setBestHandGame(int points, HandType type, Card? kicker)
    {
        bestHandGame.Clear();
        for (int i = 0; i < bestHandCards.Count; i++) bestHandGame.Add(new Card(bestHandCards[i].val, bestHandCards[i].suit));
        if (kicker != null) bestHandGame.Add(new Card(kicker.val, kicker.suit));
        bestHandScoreGame = points;
        bestHandTypeGame = type;
        bestHandSizeGame = bestHandGame.Count;
    }

    // ---------------------------------------------------------------- the time-out

    public override void timeout()
    {
        // A stage being scored is scored to its end; the stage then ends the game.
        if (scoringStage) return;
        inputPause();
        timerPause();
        audioModel?.Play(audioModel.outOfTime, 0f);
        pokerTimerView?.spawnTimesUp(null);
        StartSequence(confirmAfter(gameEndDelay, 0));
    }

    private IEnumerator confirmAfter(float delay, int reasonCode)
    {
        if (delay > 0f) yield return Wait.Seconds(delay);
        confirmEndGame(reasonCode);
    }

    // ---------------------------------------------------------------- the end

    protected override void endOfGame(int reasonCode)
    {
        if (isEndGameDialogOn()) endGameDialog!.hide(true);
        gameDone = true;
        showGameSummary(reasonCode);
    }

    public static ScoreSummaryView.EndGameReason reasonOf(int reasonCode) => reasonCode switch
    {
        0 => ScoreSummaryView.EndGameReason.Timeout,
        1 => ScoreSummaryView.EndGameReason.NoMoves,
        2 => ScoreSummaryView.EndGameReason.Manual,
        3 => ScoreSummaryView.EndGameReason.Complete,
        _ => ScoreSummaryView.EndGameReason.Unknown,
    };

    public void showGameSummary(int reasonCode)
    {
        frameEnded = true;
        tipView?.hide();
        game.scoreBonusTime(doneStack.numCards(), timeNow, timeMax);
        pokerTimerView?.setScore(game.score, true, pokerTimerView.getTimerPosition(), "");
        gameDone = true;
        var reason = reasonOf(reasonCode);
        if (audioModel != null)
        {
            audioModel.Play(reason switch
            {
                ScoreSummaryView.EndGameReason.Timeout => audioModel.gameDoneTimeout,
                ScoreSummaryView.EndGameReason.NoMoves => audioModel.gameDoneNoMoves,
                ScoreSummaryView.EndGameReason.Complete => audioModel.gameDoneComplete,
                _ => audioModel.gameDoneManual,
            }, 0f);
            audioModel.PauseMusic(true);
        }

        int s = GameSession.rounded(game.score);
        recordHiScore();
        var stats = GameStats.Instance;
        int averageOld = stats.getAverageScore(statsProduct);
        float used = timeMax - timeNow;
        stats.trackGamePlayed(statsProduct, s, (int)MathF.Floor(used), reason == ScoreSummaryView.EndGameReason.Complete);
        int average = stats.getAverageScore(statsProduct);

        if (scoreSummaryView != null)
        {
            scoreSummaryView.setTransitionColor(transitionColor);
            scoreSummaryView.SceneObject.SetActive(true);
            scoreSummaryView.setBestHand(bestHandGame, bestHandToday, bestHandAlltime, bestHandScoreGame, bestHandScoreToday,
                bestHandScoreAlltime, bestHandTypeGame, bestHandTypeToday, bestHandTypeAlltime);
            scoreSummaryView.showAnimated(this, reason, s, GameSession.rounded(game.scoreFromTime), hiScore, hiScoreToday, game.handScores,
                game.scoredHands, average, averageOld);
        }

        var props = new Dictionary<string, object?> { ["reason"] = reason.ToString() };
        QuillfenSkillzDelegateCommon.TrackMatchInfo(props, game.score, used);
        Analytics.track("game Done Poker", props);
        CrashHandler.GameInProgress = false;
    }

    public void recordHiScore()
    {
        setLegacyScores();
        GameStats.Instance.trackHighScore(statsProduct, GameSession.rounded(game.score), out hiScore, out _, out hiScoreToday, out _);
    }

    public void setLegacyScores()
    {
        recordBestHands();
        hiScore = Prefs.GetInt(KeyTopScore, 0);
        hiScoreToday = legacyTodayScore(KeyTopScoreToday, KeyTopScoreTodayDay, KeyTopScoreTodayYear);
        GameStats.Instance.setLegacyScores(statsProduct, hiScore, hiScoreToday);
    }

    // ---------------------------------------------------------------- best hands in the preferences

    public void recordBestHands()
    {
        var today = ProgressContext.now();
        if (Prefs.GetInt("Poker_TopHandScoreTodayDay", -1) == today.DayOfYear && Prefs.GetInt("Poker_TopHandScoreTodayYear", -1) == today.Year)
            readHand("Today", bestHandToday, ref bestHandScoreToday, ref bestHandSizeToday, ref bestHandTypeToday);
        else
        {
            bestHandToday.Clear();
            bestHandScoreToday = 0;
            bestHandSizeToday = 0;
            bestHandTypeToday = HandType.HighCard;
        }
        if (bestHandScoreToday < bestHandScoreGame)
        {
            copyGameHand(bestHandToday, out bestHandScoreToday, out bestHandSizeToday, out bestHandTypeToday);
            writeHand("Today", bestHandToday, bestHandScoreToday, bestHandTypeToday);
            Prefs.SetInt("Poker_TopHandScoreTodayDay", today.DayOfYear);
            Prefs.SetInt("Poker_TopHandScoreTodayYear", today.Year);
        }
        readHand("Alltime", bestHandAlltime, ref bestHandScoreAlltime, ref bestHandSizeAlltime, ref bestHandTypeAlltime);
        if (bestHandScoreAlltime < bestHandScoreGame)
        {
            copyGameHand(bestHandAlltime, out bestHandScoreAlltime, out bestHandSizeAlltime, out bestHandTypeAlltime);
            writeHand("Alltime", bestHandAlltime, bestHandScoreAlltime, bestHandTypeAlltime);
        }
    }

    private void copyGameHand(List<Card> into, out int score, out int size, out HandType type)
    {
        into.Clear();
        for (int i = 0; i < bestHandGame.Count; i++) into.Add(new Card(bestHandGame[i].val, bestHandGame[i].suit));
        score = bestHandScoreGame;
        size = into.Count;
        type = bestHandTypeGame;
    }

    private static string idx(int i) => i.ToString(CultureInfo.InvariantCulture);

    /// <summary>Reads a stored hand; missing keys keep what is held. A stored size beyond five cards, or a
    /// value or suit out of range, is cut back to what a hand can be.</summary>
    public static void readHand(string period, List<Card> into, ref int score, ref int size, ref HandType type)
    {
        score = Prefs.GetInt("Poker_TopHandScore" + period, score);
        type = (HandType)Prefs.GetInt("Poker_TopHandType" + period, (int)type);
        size = Math.Clamp(Prefs.GetInt("Poker_TopHandSize" + period, size), 0, 5);
        into.Clear();
        for (int i = 0; i < size; i++)
        {
            int v = Math.Clamp(Prefs.GetInt("Poker_TopHand" + period + "_V" + idx(i), 2), 1, 13);
            int s = Math.Clamp(Prefs.GetInt("Poker_TopHand" + period + "_S" + idx(i), 0), 0, 3);
            into.Add(new Card((Card.Value)v, (Card.Suit)s));
        }
    }

    public static void writeHand(string period, List<Card> hand, int score, HandType type)
    {
        Prefs.SetInt("Poker_TopHandScore" + period, score);
        Prefs.SetInt("Poker_TopHandType" + period, (int)type);
        Prefs.SetInt("Poker_TopHandSize" + period, hand.Count);
        for (int i = 0; i < hand.Count; i++)
        {
            Prefs.SetInt("Poker_TopHand" + period + "_S" + idx(i), (int)hand[i].suit);
            Prefs.SetInt("Poker_TopHand" + period + "_V" + idx(i), (int)hand[i].val);
        }
    }

    // ---------------------------------------------------------------- leaving and replaying

    public void saveGame()
    {
        audioModel?.StopTrailingSounds();
        leaveGame(game, audioModel, transitionColor, transitionColor);
    }

    public void startNewGame()
    {
        GameStats.Instance.save(false);
        StopAllSequences();
        shuffleAndDeal();
    }

    public void shuffleAndDeal()
    {
        deck.shuffle(1, -1);
        resetAllCards();
        StartSequence(delayedDeal(0f));
    }

    public void resetAllCards()
    {
        for (int i = 0; i < tableStacks.Length; i++) resetStackCards(tableStacks[i]);
        for (int i = 0; i < playStacks.Length; i++) resetStackCards(playStacks[i]);
        for (int i = 0; i < sharedStacks.Length; i++) resetStackCards(sharedStacks[i]);
        resetStackCards(dragStack);
        resetStackCards(drawStack);
        resetStackCards(doneStack);
        dealStack.sortToDeck(deck);
        dealStack.requestPositionUpdate();
        dealStack.requestReorder(1);
    }

    private void resetStackCards(CardStack stack)
    {
        while (stack.numCards() > 0)
        {
            var card = stack.topCard(true, true)!;
            card.resetCard();
            if (!card.moveable) card.setMoveable(true, true);
            card.hideFace(false, false, false, 0f);
            card.childStack = null;
            dealStack.addCard(card, true, true);
            card.pickup(inPlayPanel, 1);
            card.drop(dealStack, false);
        }
        stack.requestPositionUpdate();
    }

    public void goBack()
    {
        CrashHandler.GameInProgress = false;
        TransitionView.LoadScene(false, AppModel.HomeScene);
    }

    // ---------------------------------------------------------------- the end dialog

    public bool isEndGameDialogOn() => endGameDialog != null && endGameDialog.SceneObject.ActiveSelf && endGameDialog.shown;

    public bool isSummaryOn() => scoreSummaryView != null && scoreSummaryView.SceneObject.ActiveInHierarchy;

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
        // A game that ended or timed out behind the dialog stays so; a deal still running opens play itself.
        if (!gameDone && !dealing)
        {
            inputStart();
            timerStart();
        }
        audioModel?.Play(audioModel.endgameHide, 0f);
        endGameDialog?.hide(true);
    }

    // ---------------------------------------------------------------- pausing and the background

    public override void appPaused()
    {
        if (gameDone || Ads.Instance.adVisible) return;
        base.appPaused();
        bool helpOn = helpView != null && helpView.isVisible();
        if (AppModel.SkillzEnabled && !isSummaryOn() && !helpOn && pauseGameDialog != null)
        {
            pauseGameDialog.SceneObject.SetActive(true);
            pauseGameDialog.show(false);
        }
        audioModel?.PauseMusic(false);
    }

    public override void appResumed()
    {
        if (helpView != null && helpView.isVisible()) return;
        if (AppModel.SkillzEnabled)
        {
            inputResumeOnForeground = false;
            timeResumeOnForeground = false;
        }
        base.appResumed();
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
        if (!gameDone && !dealing)
        {
            inputStart();
            timerStart();
        }
        audioModel?.ResumeMusic(true);
        if (isEndGameDialogOn()) endGameDialog!.hide(false);
        pauseGameDialog?.hide(true);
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
        if (helpView == null) return;
        if (helpView.isVisible()) helpView.hideInstructions();
        else helpView.SceneObject.SetActive(false);
    }

    public void instructionsDone()
    {
        if (cardsDealt)
        {
            toggleActiveCards(true);
            if (!gameDone && !dealing)
            {
                inputStart();
                timerStart();
            }
            return;
        }
        resetAllCards();
        StartSequence(delayedDeal(0f));
    }

    private readonly List<Quillfen.Engine.UI.CanvasGroup> fading = new();

    public void toggleActiveCards(bool visible)
    {
        inputDelay(0.2f);
        fading.Clear();
        for (int i = 0; i < tableStacks.Length; i++) TableScene.collectFading(fading, tableStacks[i]);
        for (int i = 0; i < playStacks.Length; i++) TableScene.collectFading(fading, playStacks[i]);
        for (int i = 0; i < sharedStacks.Length; i++) TableScene.collectFading(fading, sharedStacks[i]);
        StartSequence(TableScene.fadeCards(fading, visible));
    }


    // ---------------------------------------------------------------- the back key

    public void backKey()
    {
        if (helpView != null && helpView.isVisible()) hideHelp(true);
        else if (endGameDialog != null && endGameDialog.SceneObject.ActiveSelf) cancelEndGame();
        else if (gameDone && isSummaryOn()) scoreSummaryView!.saveGame();
        else if (isInputActive() && !gameDone) requestEndGame();
    }
}
