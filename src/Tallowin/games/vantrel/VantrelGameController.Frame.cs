/*
 * Handles what surrounds the rounds: overlays, pausing, time-out, the end of a game and the ways
 * out. An overlay opened in play stops input and clock, and closing it goes through resumePlay,
 * which uses gameDone and the round's state to decide what restarts. A finished game passes from
 * endOfGame to showGameSummary, where the time bonus, records, statistics, achievements, summary
 * and event follow in that order because each uses results of the steps before. From there
 * saveGame, startNewGame or goBack leads on.
 */
using System.Collections;
using Quillfen.CardTable;
using Quillfen.Engine;
using Quillfen.Progress;
using Quillfen.Services;
using Quillfen.Shell;
using Quillfen.Toolbox;

namespace Quillfen.Games.Vantrel;

// The frame around the rounds: tooltips, instructions and guides, the end-game and pause dialogs, the
// time-out, the background, the end of a game with its records and event, and the ways out.
public partial class VantrelGameController
{
    /// <summary>
    /// These four names address values already stored on devices, so renaming one would cut
    /// setLegacyScores off from the scores saved under it.
    /// </summary>
    public const string LegacyTopScoreKey = "VANTREL_TopScore";
    public const string LegacyTodayScoreKey = "VANTREL_TopScoreToday";
    public const string LegacyTodayDayKey = "VANTREL_TopScoreTodayDay";
    public const string LegacyTodayYearKey = "VANTREL_TopScoreTodayYear";

    // ---------------------------------------------------------------- tooltips

    public void viewTooltip(VantrelScoreSlot slot)
    {
        // With tooltips turned off, the request is treated as a plain tap on the slot.
        if (!allowTooltips)
        {
            slot.tapSlot();
            return;
        }
        if (!isInputActive() || (state != State.DiscardingHand && state != State.PlayingHand) || slotTooltipView == null) return;
        slotTooltipView.SceneObject.SetActive(true);
        slotTooltipView.show(slot);
    }

    public void hideTooltips() => slotTooltipView?.hide(true);

    // ---------------------------------------------------------------- instructions and guides

    public void viewHelp(bool forced)
    {
        LoadingScreenView.Hide(true);
        // Counts openings rather than setting a flag, and does so before the null check, so a call
        // is recorded even when there is no help view to open.
        Prefs.SetInt(FtueSeenKey, Prefs.GetInt(FtueSeenKey, 0) + 1);
        showInstructions = false;
        if (helpView == null) return;
        // In play the help pauses like the other overlays; before the deal there is nothing to pause.
        if (cardsDealt)
        {
            inputPause();
            timerPause();
        }
        helpView.SceneObject.SetActive(true);
        helpView.showInstructions(this);
    }

    public void hideHelp(bool animated)
    {
        // A visible help view closes through its own routine; one that is active but not visible
        // has nothing to close and is simply switched off.
        if (helpView == null) return;
        if (helpView.isVisible()) helpView.hideInstructions();
        else helpView.SceneObject.SetActive(false);
    }

    public void viewHelpHome()
    {
        // Overlays pause input when they open in play, so this check also keeps the topics from
        // opening on top of another one.
        if (!isInputActive() || helpTopicDialog == null) return;
        audioModel?.Play(audioModel.buttonTap, 0f);
        audioModel?.PauseMusic(false);
        slotTooltipView?.hide(false);
        inputPause();
        timerPause();
        helpTopicDialog.SceneObject.SetActive(true);
        helpTopicDialog.show(true);
    }

    public void hideHelpHome()
    {
        resumePlay();
        audioModel?.Play(audioModel.buttonTap, 0f);
        // Pairs with the PauseMusic call in viewHelpHome; a new way of closing the topics has to
        // resume the music too.
        audioModel?.ResumeMusic(true);
        helpTopicDialog?.hide(true);
    }

    public void viewScoreGuide() => showGuide(scoreGuideView);
    public void viewHandGuide() => showGuide(handGuideView);
    public void hideScoreGuide(bool animated) => hideGuide(scoreGuideView);
    public void hideHandGuide(bool animated) => hideGuide(handGuideView);

    /// <summary>
    /// There is no isInputActive check here, unlike in the dialogs, so a guide can open over the
    /// help topics, which have already paused input.
    /// </summary>
    private void showGuide(InstructionsView? view)
    {
        if (view == null) return;
        LoadingScreenView.Hide(true);
        inputPause();
        timerPause();
        view.SceneObject.SetActive(true);
        view.showInstructions(this);
    }

    private static void hideGuide(InstructionsView? view)
    {
        if (view != null && view.isVisible()) view.hideInstructions();
    }

    /// <summary>Any of the three overlays closed: before the first deal it starts the deal, in play it lets
    /// the game go on.</summary>
    public void instructionsDone()
    {
        // Instructions shown before the first deal hold that deal back, so closing them starts it.
        // There is no clock or input to resume yet.
        if (!cardsDealt)
        {
            StartSequence(delayedDeal(0f));
            return;
        }
        resumePlay();
    }

    /// <summary>Input and clock back on after an overlay, unless the game is over or no round waits for the player.</summary>
    private void resumePlay()
    {
        // Input and clock restart separately. While a hand waits for the player both come back; in
        // DrawingDeck neither does; in other states, such as a booking under way, only the clock
        // runs and input stays closed until the round opens it.
        if (gameDone || isPlayOver()) return;
        if (state == State.DiscardingHand || state == State.PlayingHand) inputStart();
        if (state != State.DrawingDeck) timerStart();
    }

    // ---------------------------------------------------------------- end-game dialog

    public bool isEndGameDialogOn() => endGameDialog != null && endGameDialog.SceneObject.ActiveSelf && endGameDialog.shown;

    /// <summary>
    /// Tests the whole hierarchy, so a summary that is itself active under an inactive parent
    /// counts as off.
    /// </summary>
    public bool isSummaryOn() => scoreSummaryView != null && scoreSummaryView.SceneObject.ActiveInHierarchy;

    public void requestEndGame()
    {
        if (!isInputActive() || endGameDialog == null) return;
        inputPause();
        timerPause();
        audioModel?.Play(audioModel.endgameShow, 0f);
        slotTooltipView?.hide(false);
        endGameDialog.SceneObject.SetActive(true);
        endGameDialog.show(true);
    }

    public void cancelEndGame()
    {
        resumePlay();
        audioModel?.Play(audioModel.endgameHide, 0f);
        endGameDialog?.hide(true);
    }

    /// <summary>
    /// The reason values sit one above the end codes: code 0 becomes value 1 and code 3 becomes
    /// value 4, while -1 or 4 gives Unknown. Reordering the enum would change what the codes mean.
    /// </summary>
    public static ScoreSummaryView.EndGameReason reasonOf(int reasonCode) => reasonCode switch
    {
        >= 0 and <= 3 => (ScoreSummaryView.EndGameReason)(reasonCode + 1),
        _ => ScoreSummaryView.EndGameReason.Unknown,
    };

    /// <summary>
    /// The dialog closes even on a repeated call, but gameDone lets only the first call through, so
    /// one game cannot be recorded twice by this route.
    /// </summary>
    protected override void endOfGame(int reasonCode)
    {
        if (isEndGameDialogOn()) endGameDialog!.hide(true);
        if (gameDone) return;
        gameDone = true;
        state = State.Endgame;
        showGameSummary(reasonOf(reasonCode));
    }

    // ---------------------------------------------------------------- time-out and pause

    public override void timeout()
    {
        // Play stops at once, while the end itself waits for gameEndDelay, leaving time for the
        // sound before the table changes.
        inputPause();
        timerPause();
        slotTooltipView?.hide(false);
        audioModel?.Play(audioModel.outOfTime, 0f);
        AudioModel.TriggerImpact(AudioModel.Impact.Light);
        StartSequence(Anims.delay(gameEndDelay, () => confirmEndGame(0)));
    }

    public void pauseGame()
    {
        if (!isInputActive() || pauseGameDialog == null) return;
        inputPause();
        timerPause();
        pauseGameDialog.SceneObject.SetActive(true);
        pauseGameDialog.show(true);
    }

    public void unpauseGame()
    {
        resumePlay();
        // appPaused can put the pause dialog over an open end-game dialog. Play has resumed by
        // now, so both have to go.
        if (isEndGameDialogOn()) endGameDialog!.hide(false);
        pauseGameDialog?.hide(true);
    }

    public override void appPaused()
    {
        // A finished game has nothing left to pause, and an advert covering the screen is no
        // reason to put up the pause dialog.
        if (gameDone || Ads.Instance.adVisible) return;
        base.appPaused();
        // These screens already hold the game, so a pause dialog on top of them would only have to
        // be dismissed as well.
        bool overlay = isSummaryOn() || (scoreGuideView?.isVisible() ?? false) || (handGuideView?.isVisible() ?? false)
            || (helpView?.isVisible() ?? false);
        if (!overlay && pauseGameDialog != null)
        {
            pauseGameDialog.SceneObject.SetActive(true);
            pauseGameDialog.show(false);
        }
    }

    /// <summary>Coming back never restarts play by itself: the game waits behind the pause dialog.</summary>
    public override void appResumed()
    {
        if ((scoreGuideView?.isVisible() ?? false) || (helpView?.isVisible() ?? false)) return;
        // Both flags are cleared ahead of the base call so that it finds no request to reopen
        // input or clock.
        inputResumeOnForeground = false;
        timeResumeOnForeground = false;
        base.appResumed();
    }

    // ---------------------------------------------------------------- the end of a game

    public void showGameSummary(ScoreSummaryView.EndGameReason reason)
    {
        frameEnded = true;
        inputPause();
        timerPause();
        // Only a completed card earns the time bonus. It has to be added before the score is
        // rounded and recorded below, or the records and the summary would miss it.
        if (reason == ScoreSummaryView.EndGameReason.Complete)
        {
            game.score += game.computeTimeBonus(timeNow, timeMax);
            vantrelTimerView?.setScoreFromTime(game.score);
        }
        gameDone = true;
        if (audioModel != null)
        {
            var clip = reason switch
            {
                ScoreSummaryView.EndGameReason.Complete => audioModel.gameDoneComplete,
                ScoreSummaryView.EndGameReason.NoMoves => audioModel.gameDoneNoMoves,
                ScoreSummaryView.EndGameReason.Timeout => audioModel.gameDoneTimeout,
                _ => audioModel.gameDoneManual,
            };
            audioModel.Play(clip, 0f);
            audioModel.PauseMusic(true);
        }
        int s = GameSession.rounded(game.score);
        // Fills the four hiScore fields that the summary reads further down.
        recordHiScore();
        var stats = GameStats.Instance;
        // The average is read before and after this game is tracked; moving either read past
        // trackGamePlayed would make the two figures equal.
        int averageOld = stats.getAverageScore(statsProduct);
        // timeNow is the time left, so with a timeMax of 300 and 79.5 left, 220.5 seconds were
        // used and the statistics store 220.
        float used = timeMax - timeNow;
        stats.trackGamePlayed(statsProduct, s, (int)MathF.Floor(used), reason == ScoreSummaryView.EndGameReason.Complete);
        int average = stats.getAverageScore(statsProduct);
        // Comes after trackGamePlayed so that the achievements are judged on statistics that
        // include this game.
        evaluateAchievements();
        if (scoreSummaryView != null)
        {
            scoreSummaryView.setTransitionColor(transitionColor);
            scoreSummaryView.SceneObject.SetActive(true);
            scoreSummaryView.show(this, reason, s, GameSession.rounded(game.scoreFromTime), GameSession.rounded(game.scoreFromBonus),
                hiScore, hiScoreOld, hiScoreToday, hiScoreTodayOld, average, averageOld);
        }
        var props = new Dictionary<string, object?> { ["reason"] = reason.ToString() };
        // The event carries the unrounded score and time, unlike the statistics and the summary.
        QuillfenSkillzDelegateCommon.TrackMatchInfo(props, game.score, used);
        Analytics.track("game Done", props);
        CrashHandler.GameInProgress = false;
    }

    public void recordHiScore()
    {
        // The older scores are handed over first, so that the comparison on the next line can take
        // them into account.
        setLegacyScores();
        GameStats.Instance.trackHighScore(statsProduct, GameSession.rounded(game.score), out hiScore, out hiScoreOld, out hiScoreToday,
            out hiScoreTodayOld);
    }

    public void setLegacyScores()
    {
        // A device that never stored a legacy score yields 0.
        int high = Prefs.GetInt(LegacyTopScoreKey, 0);
        GameStats.Instance.setLegacyScores(statsProduct, high, legacyTodayScore(LegacyTodayScoreKey, LegacyTodayDayKey, LegacyTodayYearKey));
    }

    public void evaluateAchievements()
    {
        if (!achievementsEnabled) return;
        var stats = GameStats.Instance;
        // Both counts must be exactly 2: two of each sets the value, while three and two does not.
        // It is set before the evaluation below so that this game's achievements can see it.
        if (stats.getMatchValue(FiveKindKey) == 2 && stats.getMatchValue(FlushKey) == 2) stats.setMatchValue(TwinTowerKey, 1);
        Achievements.Instance.evaluateGameDone(stats);
    }

    // ---------------------------------------------------------------- after the summary

    public void saveGame()
    {
        // Stops the end sounds before the table is left, so they do not play on into what follows.
        audioModel?.StopTrailingSounds();
        leaveGame(game, audioModel, transitionColor);
    }

    public void startNewGame()
    {
        GameStats.Instance.save(false);
        if (achievementsEnabled)
        {
            Achievements.Instance.save(false);
            Achievements.Instance.startTrackingMatch();
        }
        // Steps still running from the finished game must not reach into the new deal, so they end
        // before the shuffle.
        StopAllSequences();
        shuffleAndDeal();
    }

    public void goBack()
    {
        // Cleared before the scene changes, so that leaving for home does not count as a game
        // still in progress.
        CrashHandler.GameInProgress = false;
        TransitionView.LoadScene(false, AppModel.HomeScene, transitionColor);
    }
}
