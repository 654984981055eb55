/*
 * Carries a game from its end to the recorded summary, and stops and restarts play around the
 * dialogs and the help. requestEndGame, pauseGame and viewHelp stop input and clock;
 * cancelEndGame, unpauseGame and instructionsDone restart them only while gameDone and dealing are
 * both false. An end arrives through confirmEndGame with a reason code, passes endOfGame and
 * reaches showGameSummary, which adds the time bonus before anything reads the final score. The
 * hiScore fields are filled on that path by recordHiScore and handed to the summary view.
 */
using System.Collections;
using Quillfen.CardTable;
using Quillfen.Engine;
using Quillfen.Engine.UI;
using Quillfen.Progress;
using Quillfen.Services;
using Quillfen.Shell;
using Quillfen.Toolbox;

namespace Quillfen.Games.TriPeaks;

// The life around the rules: the time-out, the end dialog, the end of a game with its time bonus, bests,
// statistics, summary and event, the ways out and into a new deal, pausing, the background and the
// instructions.
public partial class TriPeaksSolitaireGameController
{
    /// <summary>Golf's end dialog leaves the music alone.</summary>
    protected virtual bool endDialogPausesMusic => true;

    // ---------------------------------------------------------------- the time-out

    public override void timeout()
    {
        // Input and clock stop before the delay starts, so no card can be played while the
        // time-out sound and message run.
        inputPause();
        timerPause();
        audioModel?.Play(audioModel.outOfTime, 0f);
        impact(AudioModel.Impact.Heavy);
        golfTimerView?.spawnTimesUp(null);
        // Code 0 is the one reasonOf turns into Timeout.
        StartSequence(confirmAfter(gameEndDelay, 0));
    }

    /// <summary>
    /// A delay of zero or less skips the wait and confirms the end in the sequence's first step.
    /// </summary>
    private IEnumerator confirmAfter(float delay, int reasonCode)
    {
        if (delay > 0f) yield return Wait.Seconds(delay);
        confirmEndGame(reasonCode);
    }

    // ---------------------------------------------------------------- ending by the player

    public bool isEndGameDialogOn() => endGameDialog != null && endGameDialog.SceneObject.ActiveSelf && endGameDialog.shown;

    public bool isSummaryOn() => scoreSummaryView != null && scoreSummaryView.SceneObject.ActiveInHierarchy;

    public void requestEndGame()
    {
        // With input already stopped, by the help or the pause dialog for instance, the request is
        // dropped. Opening the dialog only halts play; it does not end the game.
        if (!isInputActive() || endGameDialog == null) return;
        inputPause();
        timerPause();
        if (endDialogPausesMusic) audioModel?.PauseMusic(false);
        audioModel?.Play(audioModel.endgameShow, 0f);
        endGameDialog.show(true);
    }

    public void cancelEndGame()
    {
        // A game that ended behind the dialog (its clock ran out) stays ended.
        if (!gameDone && !dealing)
        {
            inputStart();
            timerStart();
        }
        audioModel?.Play(audioModel.endgameHide, 0f);
        if (endDialogPausesMusic) audioModel?.ResumeMusic(true);
        endGameDialog?.hide(true);
    }

    /// <summary>Runs once per game through <see cref="TimedGameController.confirmEndGame"/>.</summary>
    protected override void endOfGame(int reasonCode)
    {
        // Hidden ahead of the gameDone check, so the dialog goes away even when the game has
        // already ended.
        if (isEndGameDialogOn()) endGameDialog!.hide(true);
        // showGameSummary counts a played game on every call, so this check is what keeps a second
        // end from being recorded.
        if (gameDone) return;
        gameDone = true;
        showGameSummary(reasonCode);
    }

    // ---------------------------------------------------------------- the summary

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
        // Whatever ended the game, nothing reopens play until the next deal.
        frameEnded = true;
        inputPause();
        timerPause();
        // Has to come before every use of game.score below, or the display, the bests and the
        // statistics would miss the time bonus.
        game.scoreBonusTime(timeNow, timeMax);
        golfTimerView?.setScore(game.score, true, golfTimerView.getTimerPosition(), "");
        // Set here too, so a direct call also keeps cancelEndGame, unpauseGame and
        // instructionsDone from restarting play.
        gameDone = true;

        var reason = reasonOf(reasonCode);
        if (audioModel != null)
        {
            // Manual and Unknown share the last clip: a reason code of 7, for example, becomes
            // Unknown and plays gameDoneManual.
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

        int s = GameSession.rounded(game.score);
        // Fills the four hiScore fields that the summary view is given below, so it must run
        // before show.
        recordHiScore();
        var stats = GameStats.Instance;
        // Read before trackGamePlayed so that it leaves this game out; the second read below
        // includes it, and the summary receives both.
        int averageOld = stats.getAverageScore(statsProduct);
        // timeNow counts down, so the difference is the time played. With timeMax 180 and timeNow
        // 42.5, used is 137.5: the statistics get 137, the event the unrounded 137.5.
        float used = timeMax - timeNow;
        stats.trackGamePlayed(statsProduct, s, (int)MathF.Floor(used), reason == ScoreSummaryView.EndGameReason.Complete);
        int average = stats.getAverageScore(statsProduct);

        if (scoreSummaryView != null)
        {
            scoreSummaryView.setTransitionColor(transitionColor);
            scoreSummaryView.SceneObject.SetActive(true);
            scoreSummaryView.show(this, reason, s, GameSession.rounded(game.scoreFromTime), GameSession.rounded(game.scoreFromCards),
                hiScore, hiScoreOld, hiScoreToday, hiScoreTodayOld, average, averageOld);
        }

        Analytics.track("game Done", doneEventProps(reason, used));
        CrashHandler.GameInProgress = false;
    }

    /// <summary>The properties of "game Done": the reason and the cards played, then the match's entry data.</summary>
    protected virtual Dictionary<string, object?> doneEventProps(ScoreSummaryView.EndGameReason reason, float used)
    {
        var props = new Dictionary<string, object?> { ["reason"] = reason.ToString(), ["cards"] = game.solvedCards };
        QuillfenSkillzDelegateCommon.TrackMatchInfo(props, game.score, used);
        return props;
    }

    public void recordHiScore()
    {
        // The older bests must be in the store before this score is compared with them. The call
        // also writes hiScore and hiScoreToday, which the out arguments below then replace.
        setLegacyScores();
        GameStats.Instance.trackHighScore(statsProduct, GameSession.rounded(game.score), out hiScore, out hiScoreOld, out hiScoreToday,
            out hiScoreTodayOld);
    }

    /// <summary>Bests an older version kept in its own preferences: the store's bests rise to them.</summary>
    public void setLegacyScores()
    {
        // A missing key reads as 0, so a player without older scores brings in no best.
        hiScore = Prefs.GetInt(legacyHighScoreKey, 0);
        hiScoreToday = legacyTodayScore(legacyTodayScoreKey, legacyTodayDayKey, legacyTodayYearKey);
        GameStats.Instance.setLegacyScores(statsProduct, hiScore, hiScoreToday);
    }

    // ---------------------------------------------------------------- leaving and replaying

    public void saveGame()
    {
        audioModel?.StopTrailingSounds();
        leaveGame(game, audioModel, transitionColor);
    }

    public void startNewGame()
    {
        GameStats.Instance.save(false);
        // Must precede the deal: a time-out's confirmAfter still waiting would otherwise end the
        // new game.
        StopAllSequences();
        shuffleAndDeal();
    }

    public void goBack()
    {
        CrashHandler.GameInProgress = false;
        TransitionView.LoadScene(false, AppModel.HomeScene);
    }

    // ---------------------------------------------------------------- pausing and the background

    public override void appPaused()
    {
        // A finished game has nothing left to pause, and a visible ad also leaves here, before the
        // base call and the music pause.
        if (gameDone || Ads.Instance.adVisible) return;
        base.appPaused();
        bool helpOn = helpView != null && helpView.isVisible();
        // The summary and the help already cover the table, so the pause dialog opens over
        // neither. Unlike pauseGame, this path does not ask whether input is active, so the dialog
        // can also open during a deal.
        if (AppModel.SkillzEnabled && !isSummaryOn() && !helpOn && pauseGameDialog != null)
        {
            pauseGameDialog.SceneObject.SetActive(true);
            pauseGameDialog.show(false);
        }
        audioModel?.PauseMusic(false);
    }

    public override void appResumed()
    {
        // Behind the help nothing resumes here; instructionsDone restarts play when the help is
        // finished.
        if (helpView != null && helpView.isVisible()) return;
        if (AppModel.SkillzEnabled)
        {
            // Play stays stopped behind the pause dialog until it is dismissed.
            inputResumeOnForeground = false;
            timeResumeOnForeground = false;
        }
        base.appResumed();
    }

    public void pauseGame()
    {
        // Inactive input means play is already halted or not yet open, and the call does nothing.
        if (!isInputActive() || pauseGameDialog == null) return;
        inputPause();
        timerPause();
        audioModel?.PauseMusic(false);
        pauseGameDialog.SceneObject.SetActive(true);
        pauseGameDialog.show(true);
    }

    public void unpauseGame()
    {
        // A pause during the deal or after the end must not open play early.
        if (!gameDone && !dealing)
        {
            inputStart();
            timerStart();
        }
        audioModel?.ResumeMusic(true);
        // The app can go to the background with the end dialog open, which puts the pause dialog
        // on top of it. Play has just restarted above, so both must close.
        if (isEndGameDialogOn()) endGameDialog!.hide(false);
        pauseGameDialog?.hide(true);
    }

    // ---------------------------------------------------------------- instructions

    public void viewHelp(bool forced)
    {
        // forced gets past the input check, which lets the help open before any deal, but not past
        // a missing view.
        if (helpView == null || (!forced && !isInputActive())) return;
        inputPause();
        timerPause();
        // Before the first deal there are no table cards to fade; instructionsDone makes the same
        // distinction.
        if (cardsDealt) toggleActiveCards(false);
        LoadingScreenView.Hide(true);
        // Counts every showing, forced or asked for: the first one stores 1, the next 2.
        Prefs.SetInt(ftueSeenKey, Prefs.GetInt(ftueSeenKey, 0) + 1);
        showInstructions = false;
        helpView.SceneObject.SetActive(true);
        helpView.showInstructions(this);
    }

    public void hideHelp(bool animated)
    {
        if (helpView == null) return;
        // Only a visible help view goes through its own closing; otherwise its object is simply
        // switched off.
        if (helpView.isVisible()) helpView.hideInstructions();
        else helpView.SceneObject.SetActive(false);
    }

    public void instructionsDone()
    {
        // Cards on the table mean the help interrupted a game: they fade back in and play goes on.
        // Without them the help stood before the deal, so the cards are reset and dealt now, and
        // play is not started here.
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

    /// <summary>
    /// Reused by each toggleActiveCards call and handed to the fade sequence as the same list, not
    /// a copy, so its contents belong to the latest call.
    /// </summary>
    private readonly List<CanvasGroup> fading = new();

    /// <summary>Fades the table and waste cards out or in; the stock and the free cell keep theirs.</summary>
    public void toggleActiveCards(bool visible)
    {
        inputDelay(0.2f);
        fading.Clear();
        for (int i = 0; i < tableStacks.Length; i++) TableScene.collectFading(fading, tableStacks[i]);
        TableScene.collectFading(fading, wasteStack);
        StartSequence(TableScene.fadeCards(fading, visible));
    }

}
