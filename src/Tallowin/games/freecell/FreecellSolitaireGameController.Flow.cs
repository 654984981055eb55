/*
 * Runs what surrounds a FreeCell deal: the end-game and settings dialogs, the instructions, the
 * app's trip to the background, the booking of a finished game and the ways out. Handlers that
 * open something stop input, and the clock too where IsPausable allows it; those that close it
 * start both again. The flags cardsDealt, dealing, gameSolved and gameDone decide whether a
 * restart is allowed, so a closing dialog does not wake the table in the middle of a deal or the
 * automatic finish. At the end, endOfGame settles the score first, then the statistics, then shows
 * the summary, each step using the one before.
 */
using System.Collections;
using Quillfen.CardTable;
using Quillfen.Engine;
using Quillfen.Engine.UI;
using Quillfen.Progress;
using Quillfen.Services;
using Quillfen.Shell;
using Quillfen.Shell.SimpleSignals;
using Quillfen.Toolbox;

namespace Quillfen.Freecell;

// The signal handlers behind the scene's dialogs, the instructions, the trip to the background, the back
// key, the end of a game with its bonus, bests, statistics and summary, and the ways out.
public partial class FreecellSolitaireGameController
{
    /// <summary>
    /// These four preference keys are read by setLegacyScores; a changed string would leave a
    /// player's stored bests unread.
    /// </summary>
    public const string LegacyHighScoreKey = "HIGHSCORE_freecell";
    public const string LegacyTodayScoreKey = "FREECELL_TopScoreToday";
    public const string LegacyTodayDayKey = "FREECELL_TopScoreTodayDay";
    public const string LegacyTodayYearKey = "FREECELL_TopScoreTodayYear";

    private static readonly object?[] noArguments = [];

    public bool isEndGameDialogOn() => endGameDialog != null && endGameDialog.IsVisible;

    public bool isSettingsDialogOn() => settingsDialog != null && settingsDialog.IsVisible;

    public bool isSummaryOn() => scoreSummaryView != null && scoreSummaryView.SceneObject.ActiveInHierarchy;

    public bool isHelpOn() => helpView != null && helpView.isVisible();

    // ---------------------------------------------------------------- the dialogs

    [ListenTo(typeof(RequestEndGameSignal))]
    public void requestEndGame()
    {
        if (!isInputActive()) return;
        inputPause();
        // Input stops in either case, but where IsPausable is false the clock runs on, so thinking
        // over the question costs time.
        if (IsPausable) timerPause();
        if (endGameDialog == null) return;
        // Set on each request, before the dialog shows, so that it opens with the present score.
        endGameDialog.setScore(solGame.score);
        if (!endGameDialog.IsVisible)
        {
            endGameDialog.Show(true);
            audioModel?.Play(audioModel.endgameShow, 0f);
        }
    }

    [ListenTo(typeof(RequestSettingsSignal))]
    public void OnRequestSettingsSignal()
    {
        if (!isInputActive()) return;
        inputPause();
        if (IsPausable) timerPause();
        audioModel?.Play(audioModel.endgameShow, 0f);
        // Hidden without animation, as the settings dialog takes its place at once.
        if (isEndGameDialogOn()) endGameDialog!.Hide(false);
        if (settingsDialog != null && !settingsDialog.IsVisible) settingsDialog.Show(true);
    }

    /// <summary>Play resumes: a dialog closes, or the pause dialog's resume lets the clock go on.</summary>
    [ListenTo(typeof(ResumeGameSignal))]
    public void cancelEndGame()
    {
        // While cards are being dealt or flying home, input and clock stay as they are; the music
        // and the dialogs below are still seen to.
        if (!dealing && !gameSolved)
        {
            inputStart();
            timerStart();
        }
        audioModel?.ResumeMusic(true);
        if (isEndGameDialogOn())
        {
            audioModel?.Play(audioModel.endgameHide, 0f);
            endGameDialog!.Hide(true);
        }
        if (isSettingsDialogOn())
        {
            audioModel?.Play(audioModel.endgameHide, 0f);
            settingsDialog!.Hide(true);
        }
    }

    [ListenTo(typeof(EndGameSignal))]
    public void OnEndGameSignal()
    {
        if (isEndGameDialogOn()) endGameDialog!.Hide(true);
        if (isSettingsDialogOn()) settingsDialog!.Hide(true);
        // Code 2 is the one endOfGame reads as Manual.
        confirmEndGame(2);
    }

    // ---------------------------------------------------------------- instructions

    public void viewHelp(bool forced)
    {
        // A forced call skips the input check, so the instructions can open when the table takes
        // no input, as before the first deal.
        if (helpView == null || (!forced && !isInputActive())) return;
        if (IsPausable)
        {
            timerPause();
            inputPause();
        }
        if (isSettingsDialogOn()) settingsDialog!.Hide(false);
        if (cardsDealt) toggleActiveCards(false);
        LoadingScreenView.Hide(true);
        // A count of showings, not a flag: a missing key reads as 0, so the first showing stores
        // 1.
        Prefs.SetInt(FtueSeenKey, Prefs.GetInt(FtueSeenKey, 0) + 1);
        showInstructions = false;
        helpView.SceneObject.SetActive(true);
        helpView.showInstructions(this);
    }

    public void hideHelp(bool animated)
    {
        // The faded cards are not brought back here; instructionsDone does that when
        // HelpStepsCompleteSignal arrives.
        if (helpView != null && helpView.isVisible()) helpView.hideInstructions();
        if (cardsDealt && !dealing && !gameSolved)
        {
            timerStart();
            inputStart();
        }
    }

    /// <summary>The overlay has closed: before the first deal the deal starts now, else the cards come back
    /// and play goes on.</summary>
    [ListenTo(typeof(HelpStepsCompleteSignal))]
    public void instructionsDone()
    {
        // cardsDealt tells the two cases apart: instructions opened over a running game, or shown
        // ahead of the first deal.
        if (cardsDealt)
        {
            toggleActiveCards(true);
            if (!dealing && !gameSolved)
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
    /// One list reused for each fade; toggleActiveCards clears and refills it, since cards change
    /// piles between calls.
    /// </summary>
    private readonly List<CanvasGroup> fading = new();

    /// <summary>Fades the cards on the foundations, columns and free cells out or in.</summary>
    public void toggleActiveCards(bool visible)
    {
        inputDelay(0.2f);
        fading.Clear();
        for (int i = 0; i < foundationStacks.Length; i++) TableScene.collectFading(fading, foundationStacks[i]);
        for (int i = 0; i < tableStacks.Length; i++) TableScene.collectFading(fading, tableStacks[i]);
        for (int i = 0; i < freeStacks.Length; i++) TableScene.collectFading(fading, freeStacks[i]);
        StartSequence(TableScene.fadeCards(fading, visible));
    }


    // ---------------------------------------------------------------- the back key and the background

    /// <summary>The back key closes the instructions, then an open dialog, then continues from the summary,
    /// else asks to end the game.</summary>
    public void backKey()
    {
        // One press takes only the first case that fits. With nothing open and input inactive, it
        // does nothing.
        if (isHelpOn()) hideHelp(false);
        else if (isSettingsDialogOn() || isEndGameDialogOn()) cancelEndGame();
        else if (gameDone && isSummaryOn()) scoreSummaryView!.saveGame();
        else if (isInputActive() && !gameDone) requestEndGame();
    }

    public override void appPaused()
    {
        // A finished or solved game, or a visible ad, leaves music, clock and dialogs alone. The
        // log line names two of the three conditions, so a game that is only solved logs "done
        // False, VIS False".
        bool ad = Ads.Instance.adVisible;
        if (gameDone || gameSolved || ad)
        {
            Log.Info(string.Format(System.Globalization.CultureInfo.InvariantCulture, "PAUSE FAIL: done {0}, VIS {1}", gameDone, ad));
            return;
        }
        audioModel?.PauseMusic(false);
        if (IsPausable)
        {
            GlobalContext.Invoke<PauseGameSignal>(noArguments);
            timerPause();
            inputPause();
            return;
        }
        // A match that may not pause keeps its clock running; its dialogs close at once, so the
        // player returns to a table where appResumed can start input again.
        if (isSummaryOn() || isHelpOn()) return;
        if (isEndGameDialogOn()) endGameDialog!.Hide(false);
        if (isSettingsDialogOn()) settingsDialog!.Hide(false);
    }

    public override void appResumed()
    {
        audioModel?.ResumeMusic(false);
        if (isHelpOn()) return;
        if (gameDone || gameSolved || dealing) return;
        inputStart();
        // In a pausable game the clock stays stopped here; it starts again with ResumeGameSignal,
        // through cancelEndGame.
        if (!IsPausable) timerStart();
    }

    // ---------------------------------------------------------------- the end of a game

    protected override void endOfGame(int reasonCode)
    {
        // Set before anything else, because updateSolver returns at once when it is true.
        gameDone = true;
        // A card in the hand goes back first.
        if (dragStack.numCards() > 0) dropCard(dragStack.cards[0], true);

        // The time bonus comes before the score is read for the timer, the statistics and the
        // summary, so that they agree.
        solGame.scoreBonusTime(timeNow, timeMax, board.cardsHome());
        timerView?.setScore(solGame.score, true, timerView.getTimerPosition(), "");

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
            // Complete (3) falls to null because updateSolver has already played its sound when
            // the board came out; unknown codes stay silent too.
            var clip = reasonCode switch
            {
                0 => audioModel.gameDoneTimeout,
                1 => audioModel.gameDoneNoMoves,
                2 => audioModel.gameDoneManual,
                _ => null,
            };
            if (clip != null) audioModel.Play(clip, 0f);
            audioModel.PauseMusic(true);
        }

        int p = (int)AppModel.GameConfig.Freecell;
        int s = GameSession.rounded(solGame.score);
        // Must run before trackHighScore, so that this score is measured against the older bests
        // as well.
        setLegacyScores(p);
        var stats = GameStats.Instance;
        stats.trackHighScore(p, s, out hiScore, out hiScoreOld, out hiScoreToday, out hiScoreTodayOld);
        // Read before trackGamePlayed and again after it, as the summary takes both; read
        // together, the two would be equal.
        int averageOld = stats.getAverageScore(p);
        // timeNow is the time left, so the difference is the time played, in whole units: 300 with
        // 120.5 left gives 179.5, stored as 179.
        stats.trackGamePlayed(p, s, (int)MathF.Floor(timeMax - timeNow), reason == ScoreSummaryView.EndGameReason.Complete);
        int average = stats.getAverageScore(p);

        if (scoreSummaryView != null)
        {
            scoreSummaryView.setTransitionColor(transitionColor);
            scoreSummaryView.SceneObject.SetActive(true);
            scoreSummaryView.show(this, reason, s, GameSession.rounded(solGame.scoreFromTime), 0, hiScore, hiScoreOld, hiScoreToday,
                hiScoreTodayOld, average, averageOld);
        }

        var props = new Dictionary<string, object?> { ["reason"] = reason.ToString() };
        // Gets the unrounded score, unlike the statistics and the summary, and the same dictionary
        // is then sent with the event.
        QuillfenSkillzDelegateCommon.TrackMatchInfo(props, solGame.score, timeMax - timeNow);
        Analytics.track("game Done", props);
        CrashHandler.GameInProgress = false;
    }

    /// <summary>Bests an older version kept in its own preferences: the store's bests rise to them.</summary>
    public void setLegacyScores(int product)
    {
        // A missing key reads as 0, which stands for no earlier best.
        int high = Prefs.GetInt(LegacyHighScoreKey, 0);
        GameStats.Instance.setLegacyScores(product, high, legacyTodayScore(LegacyTodayScoreKey, LegacyTodayDayKey, LegacyTodayYearKey));
    }

    // ---------------------------------------------------------------- the ways out

    /// <summary>Leaves the game: to the tournament service with the final score in a match, else home.</summary>
    public void saveGame() => leaveGame(solGame, audioModel, transitionColor);

    /// <summary>The next deal in this scene, keeping the mode and the rules.</summary>
    public void startNewGame()
    {
        GameStats.Instance.save(false);
        // Must come before the deal: a closing throw or a fade still running would otherwise go on
        // working on the new deal's cards.
        StopAllSequences();
        shuffleAndDeal();
    }

    /// <summary>Straight home.</summary>
    public void goBack()
    {
        // Cleared here too, since this way out can be taken without endOfGame having run.
        CrashHandler.GameInProgress = false;
        TransitionView.LoadScene(false, AppModel.HomeScene);
    }
}
