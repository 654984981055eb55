namespace Quillfen.CardTable;

/// <summary>
/// The base of every game controller: the match frame that a game scene starts with, the clock with its
/// grace buffer, the input gate with its delay, and the trip to the background and back.
/// <para>
/// The frame also guards the game against its own timed sequences. Once time is up or the game has ended,
/// <see cref="inputStart"/> and <see cref="timerStart"/> do nothing until the next deal resets the frame,
/// so a deal, a placement or a pop-up still running at that moment cannot reopen play. The end routine
/// (<see cref="confirmEndGame"/>) runs once per game, whatever calls it again. The foreground flag is kept
/// right on every trip to the background, even when a game holds its restart back.
/// </para>
/// </summary>
public class TimedGameController : Component
{
    /// <summary>Grace time that every clock reset restores.</summary>
    public float timeBufferMax = 3f;
    /// <summary>Grace time left; it is used up before the clock runs.</summary>
    public float timeBuffer = 3f;
    /// <summary>Length of the round in seconds.</summary>
    public float timeMax = 300f;
    /// <summary>Seconds left on the clock.</summary>
    public float timeNow;
    /// <summary>Time since the scene loaded before which input stays closed.</summary>
    public float inputDelayTime;
    public bool inputActive;
    public bool timeFlowing;
    public bool inputResumeOnForeground;
    public bool timeResumeOnForeground;
    /// <summary>The clock and score display (scene data).</summary>
    public GameTimerView? timerView;
    /// <summary>Whether this product evaluates achievements; read when the match frame starts.</summary>
    public bool achievementsEnabled;

    /// <summary>The clock reached zero and the time-out has begun.</summary>
    public bool frameTimedOut;
    /// <summary>The end routine has run for this game.</summary>
    public bool frameEnded;
    /// <summary>The return from the background found the game holding its restart back
    /// (<see cref="holdResumeOnForeground"/>); <see cref="resumeHeldPlay"/> finishes it.</summary>
    public bool resumeHeld;

    // ---------------------------------------------------------------- the match frame

    /// <summary>
    /// Starts the match frame. Every controller calls it first when its scene object is made, before it
    /// takes its score record. In the first game of a process this is where the progress stores are made
    /// and their files read.
    /// </summary>
    public void initGameSession()
    {
        CrashHandler.GameInProgress = true;
        // Every entrant's shuffle must start counting its draws from the same place.
        MultiplayerModel.ResetSyncCounter();
        Achievements.Instance.startTrackingMatch();
        GameStats.Instance.clearMatchData();
        // A second finger would start a second drag.
        Input.MultiTouchEnabled = false;
        TransitionView.PrepareForGame();
        achievementsEnabled = AppModel.AchievementsEnabled;
    }

    /// <summary>Input is open, its delay has passed and no dialog covers the table.</summary>
    public bool isInputActive() =>
        inputActive && GameTime.TimeSinceLevelLoad >= inputDelayTime && !ModalBackdrop.anyOpen();

    // ---------------------------------------------------------------- overridable, in this order

    public virtual void appPaused()
    {
        if (!GameSession.appInForeground) return;
        GameSession.appInForeground = false;
        inputResumeOnForeground = inputActive;
        timeResumeOnForeground = timeFlowing;
        timerPause();
        inputPause();
    }

    public virtual void appResumed()
    {
        if (GameSession.appInForeground) return;
        GameSession.appInForeground = true;
        if (holdResumeOnForeground())
        {
            // What was running stays recorded until the game lets play go on.
            resumeHeld = true;
            return;
        }
        restartAfterBackground();
    }

    /// <summary>Keeps input closed for <paramref name="time"/> seconds without clearing <see cref="inputActive"/>.</summary>
    public virtual void inputDelay(float time) => inputDelayTime = GameTime.TimeSinceLevelLoad + time;

    public virtual void inputPause() => inputActive = false;

    /// <summary>Opens input at once; nothing once time is up or the game has ended.</summary>
    public virtual void inputStart()
    {
        if (isPlayOver()) return;
        inputDelayTime = 0f;
        inputActive = true;
    }

    public virtual void timerPause() => timeFlowing = false;

    /// <summary>Starts the clock; nothing once time is up or the game has ended.</summary>
    public virtual void timerStart()
    {
        if (isPlayOver()) return;
        timeFlowing = true;
    }

    /// <summary>The round's length; the clock itself is not reset.</summary>
    public virtual void setRoundTime(float newTimeMax) => timeMax = newTimeMax;

    /// <summary>Refills the clock and the grace buffer without starting or stopping it, and opens the frame
    /// for a new game.</summary>
    public virtual void timerReset()
    {
        timeNow = timeMax;
        timeBuffer = timeBufferMax;
        timerView?.resetTimer(timeMax);
        inputDelayTime = 0f;
        resetGameFrame();
    }

    /// <summary>The end of the round; every game replaces it.</summary>
    public virtual void timeout() { }

    /// <summary>One step of the clock: the grace buffer first, then the clock, and the display every call.</summary>
    public virtual void updateTimer()
    {
        if (timeFlowing)
        {
            float delta = GameTime.Delta;
            if (timeBuffer > 0f)
            {
                timeBuffer -= delta;
                if (timeBuffer < 0f)
                {
                    // Only the part of the frame the buffer did not cover comes off the clock.
                    timeNow += timeBuffer + delta;
                    timeBuffer = 0f;
                }
            }
            if (!(timeBuffer > 0f))
            {
                timeNow -= delta;
                if (timeNow <= 0f)
                {
                    timeNow = 0f;
                    frameTimedOut = true;
                    timeout();
                    timerPause();
                    inputPause();
                }
            }
        }
        timerView?.setTimer(timeNow, timeMax, true);
        // The clock shows whole seconds: a window asleep while nothing moves wakes for the next one. A clock
        // held for the first move waits for that move instead.
        if (timeFlowing && heldFrame != GameTime.FrameCount)
            FrameDemand.RequestIn(timeBuffer + (timeNow - MathF.Floor(timeNow)) + NextSecondMargin);
    }

    // Past the second, so that the frame woken for it shows the next one despite rounding.
    private const float NextSecondMargin = 0.002f;
    private int heldFrame = -1;

    // ---------------------------------------------------------------- the frame's guards

    /// <summary>Time is up or the game has ended: play cannot be reopened until the next deal.</summary>
    public bool isPlayOver() => frameTimedOut || frameEnded;

    /// <summary>A new game's deal begins: time-up and end are forgotten. <see cref="timerReset"/> does this too.</summary>
    public void resetGameFrame()
    {
        frameTimedOut = false;
        frameEnded = false;
    }

    /// <summary>
    /// The game's end routine with its end code (0 time-out, 1 no moves, 2 manual, 3 complete). The first
    /// call of a game closes input, stops the clock and runs <see cref="endOfGame"/>; every later call,
    /// from whatever cause, returns at once, so a game is scored, counted and reported once.
    /// </summary>
    public void confirmEndGame(int reasonCode)
    {
        if (frameEnded) return;
        frameEnded = true;
        inputPause();
        timerPause();
        endOfGame(reasonCode);
    }

    /// <summary>What the game does at its end: time bonus, statistics, end event, summary.</summary>
    protected virtual void endOfGame(int reasonCode) { }

    /// <summary>Whether a table button may act now: input open and the game not over. Table buttons ask
    /// this even where a game once let them ignore the gate.</summary>
    public bool tableInputOpen() => isInputActive() && !isPlayOver();

    /// <summary>Binds a table button (draw, free cell, discard, play now) to <paramref name="action"/>
    /// through the gate of <see cref="tableInputOpen"/>.</summary>
    public void addTableButton(Button button, Action action)
    {
        ArgumentNullException.ThrowIfNull(button);
        ArgumentNullException.ThrowIfNull(action);
        button.OnClick.AddListener(() =>
        {
            if (tableInputOpen()) action();
        });
    }

    // ---------------------------------------------------------------- background and foreground

    /// <summary>Asked on the return from the background: true keeps clock and input stopped for now (an
    /// open instructions overlay, say). The foreground flag is set all the same.</summary>
    protected virtual bool holdResumeOnForeground() => false;

    /// <summary>Restarts what the trip to the background stopped, when the return held it back.</summary>
    public void resumeHeldPlay()
    {
        if (!resumeHeld) return;
        resumeHeld = false;
        restartAfterBackground();
    }

    private void restartAfterBackground()
    {
        bool time = timeResumeOnForeground, input = inputResumeOnForeground;
        // One trip's record restarts one return: a later pause the game skips must not replay it.
        timeResumeOnForeground = inputResumeOnForeground = false;
        if (time) timerStart();
        if (input) inputStart();
    }

    /// <summary>
    /// The engine's report of the window being minimised or restored. The foreground flag is set here as
    /// well as in the base operations, so a game that skips the base on its way (a finished game, an open
    /// guide) still leaves the flag right for the next trip.
    /// </summary>
    protected sealed override void OnApplicationPause(bool paused)
    {
        if (paused)
        {
            if (!GameSession.appInForeground) return;
            appPaused();
            GameSession.appInForeground = false;
        }
        else
        {
            if (GameSession.appInForeground) return;
            appResumed();
            GameSession.appInForeground = true;
        }
    }

    // ---------------------------------------------------------------- per frame

    protected override void Update()
    {
        if (timeFlowing) updateTimer();
    }

    /// <summary>For the games whose clock waits for the player's first move: called every frame until that
    /// move, it keeps the grace buffer at two frame times so the clock never starts on its own.</summary>
    public void holdGraceBuffer()
    {
        // Two frames' worth; a frame after a wait with nothing moving counts the wait, which is no frame.
        timeBuffer = 2f * MathF.Min(GameTime.Delta, GameTime.MaximumDelta);
        heldFrame = GameTime.FrameCount;
    }

    // ---------------------------------------------------------------- leaving and tools

    /// <summary>
    /// The common way out of a finished game (<c>saveGame</c>): stops this controller's sequences and the
    /// music, makes <paramref name="record"/> the active record again, clears the game-in-progress flag,
    /// then in a match covers the screen in <paramref name="transitionColor"/> and reports the rounded score
    /// when covered; otherwise it goes home through the transition. <paramref name="whenCovered"/> runs just
    /// before the score is reported or the home scene is loaded. Only the first call of a scene leaves.
    /// A controller on <see cref="CardTableController"/> leaves through its <c>leaveTable</c>; this stays for
    /// the games not on that frame yet. The way home is wiped in black unless <paramref name="homeColor"/> is given.
    /// </summary>
    public void leaveGame(GameSession record, AudioModel? sounds, Color transitionColor, Color? homeColor = null,
        Action? whenCovered = null)
    {
        ArgumentNullException.ThrowIfNull(record);
        if (leaving) return;
        leaving = true;
        StopAllSequences();
        sounds?.StopMusic(false);
        GameSession.ActiveGame = record;
        CrashHandler.GameInProgress = false;
        if (MultiplayerModel.IsMatchInProgress())
        {
            TransitionView.ShowBlocker(transitionColor, () =>
            {
                whenCovered?.Invoke();
                MultiplayerModel.ReportScore(GameSession.rounded(record.score));
            }, true);
            return;
        }
        whenCovered?.Invoke();
        TransitionView.LoadScene(true, AppModel.HomeScene, homeColor ?? Colors.black(1f));
    }

    private bool leaving;

    /// <summary>Deletes all statistics and achievement progress; a scene may bind it to a button.</summary>
    public void resetAchievements()
    {
        GameStats.Instance.deleteAllData();
        Achievements.Instance.deleteAllData();
        Log.Info("Deleting Data oh my!");
    }

    public void reportEnums() => AppModel.reportEnums();

    /// <summary>An older version's best score of today, kept in its own preferences: the score under
    /// <paramref name="scoreKey"/> when the day and year stored beside it are today's, else 0. The games on
    /// <see cref="CardTableController"/> read it through their <see cref="EndOfGameBook"/>.</summary>
    public static int legacyTodayScore(string scoreKey, string dayKey, string yearKey)
    {
        var today = ProgressContext.now();
        bool sameDay = Prefs.GetInt(dayKey, -1) == today.DayOfYear && Prefs.GetInt(yearKey, -1) == today.Year;
        return sameDay ? Prefs.GetInt(scoreKey, 0) : 0;
    }
}
