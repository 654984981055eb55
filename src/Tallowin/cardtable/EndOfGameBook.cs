using Reason = Quillfen.CardTable.ScoreSummaryView.EndGameReason;

namespace Quillfen.CardTable;

/// <summary>
/// The end of a game as every game books it: the end code read as the summary's reason, the end sound and
/// the music paused, the older version's bests, the best scores and the averages before and after, the game
/// counted in the statistics, the summary shown, the "game Done" event with the match's entry data, and the
/// game-in-progress flag. A game gives its product number, its legacy best-score keys, its score record (with
/// its bonus already booked), its summary's extras and its event's extra properties.
/// <para>
/// The score booked at <see cref="close"/> is the game's final score: the record is locked there, so the
/// summary, the statistics, the event and a match report all show the one number, whatever a finish sequence
/// still running tries to add. The next deal's <see cref="beginGame"/> (with the record's reset) opens it again.
/// </para>
/// </summary>
public sealed class EndOfGameBook
{
    /// <summary>The end codes every game passes to <c>confirmEndGame</c>.</summary>
    public const int TimeoutCode = 0, NoMovesCode = 1, ManualCode = 2, CompleteCode = 3;

    // ---------------------------------------------------------------- what the game gives

    /// <summary>The product number the statistics are kept under.</summary>
    public int product;
    /// <summary>The older version's best-score preferences, only read: the best, and today's best with its day and year.</summary>
    public string highScoreKey = "", todayScoreKey = "", todayDayKey = "", todayYearKey = "";
    /// <summary>The name of the end event.</summary>
    public string doneEvent = "game Done";
    /// <summary>The end clears the game-in-progress flag (otherwise leaving does).</summary>
    public bool endClearsGameInProgress = true;
    /// <summary>An end code beyond the four that also reads as out of moves (none below 4).</summary>
    public int alsoNoMovesCode = -1;
    /// <summary>Every code but the time-out is the player's own end.</summary>
    public bool onlyTimeoutIsItsOwn;
    /// <summary>A completed game plays no end sound: its finish played one already.</summary>
    public bool completeIsSilent;
    /// <summary>The event names the match's entry data before its "reason" (Golf's order).</summary>
    public bool reasonAfterMatchInfo;
    /// <summary>The event's properties after "reason" and before the match's entry data; a game may fill it
    /// before <see cref="sendDoneEvent"/>, which empties it.</summary>
    public readonly Dictionary<string, object?> doneExtras = new();

    // ---------------------------------------------------------------- the last game's book

    /// <summary>The game has ended and its score is final.</summary>
    public bool closed { get; private set; }
    public Reason reason { get; private set; }
    /// <summary>The final score, rounded as it is shown, recorded and reported.</summary>
    public int finalScore { get; private set; }
    public int hiScore, hiScoreOld, hiScoreToday, hiScoreTodayOld;
    public int average, averageOld;

    /// <summary>A deal begins: the next end is booked afresh and the game is in progress again (also when it
    /// follows a game ended from the summary).</summary>
    public void beginGame()
    {
        closed = false;
        CrashHandler.GameInProgress = true;
    }

    /// <summary>The summary's reason for an end code: the code plus one for the four codes, out of moves for
    /// <see cref="alsoNoMovesCode"/>, the player's own end for all but the time-out with
    /// <see cref="onlyTimeoutIsItsOwn"/>, otherwise unknown.</summary>
    public Reason reasonOf(int code)
    {
        if (onlyTimeoutIsItsOwn) return code == TimeoutCode ? Reason.Timeout : Reason.Manual;
        if (alsoNoMovesCode > CompleteCode && code == alsoNoMovesCode) return Reason.NoMoves;
        return code is >= TimeoutCode and <= CompleteCode ? (Reason)(code + 1) : Reason.Unknown;
    }

    /// <summary>The bank's end sound of a reason: the manual end's for the player's end and an unknown one.</summary>
    public static AudioSource? endSound(SolitaireAudioModel bank, Reason reason) => reason switch
    {
        Reason.Timeout => bank.gameDoneTimeout,
        Reason.NoMoves => bank.gameDoneNoMoves,
        Reason.Complete => bank.gameDoneComplete,
        _ => bank.gameDoneManual,
    };

    /// <summary>
    /// Books the end of the game in <paramref name="record"/>, whose bonus is already added: the reason of
    /// <paramref name="reasonCode"/>, its sound with the music paused, the older bests, the best scores and the
    /// averages, the game counted with the whole seconds used; the score is final from here on.
    /// </summary>
    public void close(int reasonCode, GameSession record, float timeMax, float timeNow, SolitaireAudioModel? sounds) =>
        close(reasonOf(reasonCode), record, timeMax, timeNow, sounds);

    /// <summary>The same for a game that names the reason itself (a completion that no end code reads as
    /// such, with <see cref="onlyTimeoutIsItsOwn"/>).</summary>
    public void close(Reason endReason, GameSession record, float timeMax, float timeNow, SolitaireAudioModel? sounds)
    {
        ArgumentNullException.ThrowIfNull(record);
        reason = endReason;
        if (sounds != null)
        {
            if (!(completeIsSilent && reason == Reason.Complete)) sounds.Play(endSound(sounds, reason), 0f);
            sounds.PauseMusic(true);
        }
        finalScore = GameSession.rounded(record.score);
        record.lockScore();
        closed = true;

        var stats = GameStats.Instance;
        recordBests(finalScore);
        averageOld = stats.getAverageScore(product);
        stats.trackGamePlayed(product, finalScore, (int)MathF.Floor(timeMax - timeNow), reason == Reason.Complete);
        average = stats.getAverageScore(product);
    }

    /// <summary>The preference keys an older version kept this game's bests under: the best of all time, then
    /// today's best with its day and year.</summary>
    public void keepLegacyKeys(string highScore, string todayScore, string todayDay, string todayYear)
    {
        highScoreKey = highScore;
        todayScoreKey = todayScore;
        todayDayKey = todayDay;
        todayYearKey = todayYear;
    }

    /// <summary>Bests an older version kept in its own preferences: the store's bests rise to them.</summary>
    public void setLegacyScores()
    {
        hiScore = Prefs.GetInt(highScoreKey, 0);
        hiScoreToday = TimedGameController.legacyTodayScore(todayScoreKey, todayDayKey, todayYearKey);
        GameStats.Instance.setLegacyScores(product, hiScore, hiScoreToday);
    }

    /// <summary>The older bests, then <paramref name="score"/> as a best score of all time and of today; the
    /// bests after and before it are kept.</summary>
    public void recordBests(int score)
    {
        setLegacyScores();
        GameStats.Instance.trackHighScore(product, score, out hiScore, out hiScoreOld, out hiScoreToday, out hiScoreTodayOld);
    }

    /// <summary>The summary of the booked game: its transition colour, switched on and shown with the final
    /// score, the rounded time and cards bonuses, the bests and the averages.</summary>
    public void showSummary(ScoreSummaryView? summary, IGameControllerDelegate game, Engine.Color transition, float timeBonus, float cardsBonus)
    {
        if (!openSummary(summary, transition)) return;
        summary.show(game, reason, finalScore, GameSession.rounded(timeBonus), GameSession.rounded(cardsBonus), hiScore, hiScoreOld,
            hiScoreToday, hiScoreTodayOld, average, averageOld);
    }

    /// <summary>A game's own summary readied for its reveal: in the table's transition colour and switched on.
    /// False when the table has none.</summary>
    public static bool openSummary([System.Diagnostics.CodeAnalysis.NotNullWhen(true)] ScoreSummaryView? summary, Engine.Color transition)
    {
        if (summary == null) return false;
        summary.setTransitionColor(transition);
        summary.SceneObject.SetActive(true);
        return true;
    }

    /// <summary>The end event: "reason", the game's extras, then the match's entry data with the score and the
    /// seconds used; then, when the game says so, the game is no longer in progress.</summary>
    public void sendDoneEvent(GameSession record, float secondsUsed)
    {
        ArgumentNullException.ThrowIfNull(record);
        var props = new Dictionary<string, object?>();
        if (!reasonAfterMatchInfo) props["reason"] = reason.ToString();
        foreach (var kv in doneExtras) props[kv.Key] = kv.Value;
        doneExtras.Clear();
        QuillfenSkillzDelegateCommon.TrackMatchInfo(props, record.score, secondsUsed);
        if (reasonAfterMatchInfo) props["reason"] = reason.ToString();
        Analytics.track(doneEvent, props);
        if (endClearsGameInProgress) CrashHandler.GameInProgress = false;
    }
}
