namespace Quillfen.Progress;

/// <summary>
/// The daily play log: one entry per local calendar day on which a game was counted (without a play mode),
/// at most <see cref="DayLimit"/> days, newest first once the limit was first passed.
/// </summary>
public sealed class GameLog
{
    public static int DayLimit = 365;

    /// <summary>Everything that goes into the play-log file.</summary>
    public sealed class GameLogSaveData
    {
        /// <summary>Stored with the log and never used.</summary>
        public GameStatsStorageContext storage = new();
        public List<GameLogDayEntry> days = new();
    }

    public sealed class GameLogDayEntry
    {
        /// <summary>Midnight of the local day the entry counts.</summary>
        public DateTime day = ProgressContext.now();
        public int played;
        public int completed;
        /// <summary>Seconds played.</summary>
        public int time;
        public long score;
        /// <summary>Games that set a new best score of all time.</summary>
        public int hiscore;

        /// <summary>Orders the newest day first.</summary>
        public static int CompareByDay(GameLogDayEntry d1, GameLogDayEntry d2) => d2.day.CompareTo(d1.day);
    }

    private static GameLog? instance;

    /// <summary>The log, made and loaded from its file on first use.</summary>
    public static GameLog Instance
    {
        get
        {
            if (instance == null)
            {
                instance = new GameLog();
                instance.load();
            }
            return instance;
        }
    }

    internal static void resetInstance() => instance = null;

    public GameLogSaveData data = new();
    public bool saveNeeded;

    private static readonly Comparison<GameLogDayEntry> newestFirst = GameLogDayEntry.CompareByDay;

    public void load()
    {
        data = ProgressFile.read(ProgressFile.Log, ProgressFormat.readLog, "Game Log file is empty") ?? new GameLogSaveData();
    }

    /// <summary>Written only through the statistics store's save.</summary>
    public void save(bool forced)
    {
        if (!forced && !saveNeeded) return;
        saveNeeded = false;
        if (!ProgressFile.write(ProgressFile.Log, ProgressFormat.writeLog(data))) saveNeeded = true;
    }

    /// <summary>Counts a game for today; a game that ends after midnight counts for the new day.</summary>
    public void trackGame(int score, bool isComplete, float timeUsed)
    {
        var today = ProgressContext.now().Date;
        saveNeeded = true;
        var entry = getEntry(today);
        if (entry == null)
        {
            entry = new GameLogDayEntry { day = today };
            var days = data.days;
            days.Add(entry);
            if (days.Count > DayLimit)
            {
                days.Sort(newestFirst);
                days.RemoveRange(DayLimit, days.Count - DayLimit);
            }
        }
        entry.played++;
        if (isComplete) entry.completed++;
        entry.time += (int)MathF.Round(timeUsed);
        entry.score += score;
        if (GameStats.Instance.highScoreUpdated) entry.hiscore++;
    }

    /// <summary>The first entry with the calendar date of <paramref name="forDay"/>, or null.</summary>
    public GameLogDayEntry? getEntry(DateTime forDay)
    {
        var date = forDay.Date;
        foreach (var e in data.days)
            if (e.day.Date == date) return e;
        return null;
    }

    public bool didPlay(DateTime day) => getEntry(day) is { played: > 0 };
}
