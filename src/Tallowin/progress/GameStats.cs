using System.Globalization;
using System.Text;

namespace Quillfen.Progress;

/// <summary>
/// The player's statistics: per game (keyed by product number) and per play mode the games played and
/// completed, the score total and the best scores of all time and of today; for the whole application the
/// same counts and the day and week streaks; and the named values of the current match, which are never saved.
/// </summary>
public sealed class GameStats : IAchievementsDataSource
{
    public enum CommonTypes
    {
        GamePlayed = 0,
        GameComplete = 1,
        ScoreTotal = 2,
        HighScoreAll = 3,
        HighScoreToday = 4,
        HighScoreTodayDay = 5,
        HighScoreTodayYear = 6,
        StreakDay = 7,
        StreakWeek = 8,
    }

    /// <summary>Everything that goes into the statistics file.</summary>
    public sealed class GameStatsSaveData
    {
        public GameStatsStorageContext global = new();
        public Dictionary<int, GameStatsStorageContext> games = new();
    }

    private static GameStats? instance;

    /// <summary>The store, made and loaded from its file on first use.</summary>
    public static GameStats Instance
    {
        get
        {
            if (instance == null)
            {
                instance = new GameStats();
                instance.load();
            }
            return instance;
        }
    }

    internal static void resetInstance() => instance = null;

    public bool saveNeeded;
    public GameStatsSaveData data = new();
    public GameStatsStorageContext matchContext = new();
    public bool streakUpdatedDay;
    public bool streakUpdatedWeek;
    public bool highScoreUpdated;
    public int scoreLastGame;
    public int timeLastGame;
    public bool completedLastGame;
    public string gameModeLabel = "";

    // The week streak counts weeks as the fixed en-US culture does, whatever the device's culture: the
    // Gregorian calendar, weeks from Monday, week 1 being the first full week of the year.
    private static readonly Calendar weekCalendar = new GregorianCalendar();

    private const string PlayDayYear = "playDayY";
    private const string PlayDayMonth = "playDayM";
    private const string PlayDayDay = "playDayD";

    private static string filePath => ProgressFile.path(ProgressFile.Stats);

    // ------------------------------------------------------------------------------------ files

    public void load()
    {
        data = ProgressFile.read(ProgressFile.Stats, ProgressFormat.readStats, emptyLine: null) ?? new GameStatsSaveData();
    }

    /// <summary>Saves the play log with the same flag, then the statistics when forced or changed.</summary>
    public void save(bool forced)
    {
        GameLog.Instance.save(forced);
        if (!forced && !saveNeeded) return;
        saveNeeded = false;
        // A failed write (no space, no permission) keeps the changes waiting, so a later save retries.
        if (!ProgressFile.write(ProgressFile.Stats, ProgressFormat.writeStats(data))) saveNeeded = true;
    }

    /// <summary>Deletes the statistics file and empties the global and per-game statistics; the match values,
    /// the mode, the last-game values and the play log stay.</summary>
    public void deleteAllData()
    {
        ProgressFile.delete(ProgressFile.Stats);
        data.global.clear();
        data.games.Clear();
    }

    // ------------------------------------------------------------------------------------ game-facing

    /// <summary>Sets the play mode of the following games, lower-cased; "default" and the empty text mean none.</summary>
    public void setGameMode(string newLabel)
    {
        gameModeLabel = (newLabel ?? "").ToLowerInvariant();
        if (gameModeLabel == "default") gameModeLabel = "";
    }

    private bool hasMode => gameModeLabel.Length > 0;

    private string label(CommonTypes type) =>
        hasMode ? GameStatsStorageContext.getLabelForMode(type, gameModeLabel) : GameStatsStorageContext.GetLabel(type);

    /// <summary>Raises the stored bests of a game to the values the game kept in its older preferences.</summary>
    public void setLegacyScores(int which, int highOld, int highTodayOld)
    {
        if (hasMode) return;
        var game = getGameContext(which);
        if (game.getInt(CommonTypes.HighScoreAll) < highOld)
        {
            game.setInt(CommonTypes.HighScoreAll, highOld);
            saveNeeded = true;
        }
        var today = ProgressContext.now();
        int storedToday = game.getInt(CommonTypes.HighScoreTodayDay) == today.DayOfYear && game.getInt(CommonTypes.HighScoreTodayYear) == today.Year
            ? game.getInt(CommonTypes.HighScoreToday)
            : 0;
        if (storedToday < highTodayOld)
        {
            game.setInt(CommonTypes.HighScoreToday, highTodayOld);
            game.setInt(CommonTypes.HighScoreTodayDay, today.DayOfYear);
            game.setInt(CommonTypes.HighScoreTodayYear, today.Year);
            saveNeeded = true;
        }
    }

    /// <summary>Records a final score as best of all time and of today (a tie is no new best), and hands back
    /// both bests after and before it.</summary>
    public void trackHighScore(int which, int score, out int high, out int highOld, out int highToday, out int highTodayOld)
    {
        highScoreUpdated = false;
        var game = getGameContext(which);
        string all = label(CommonTypes.HighScoreAll);
        string best = label(CommonTypes.HighScoreToday);
        string day = label(CommonTypes.HighScoreTodayDay);
        string year = label(CommonTypes.HighScoreTodayYear);

        highOld = high = game.getInt(all);
        if (high < score)
        {
            high = score;
            game.setInt(all, score);
            highScoreUpdated = true;
            saveNeeded = true;
        }

        var today = ProgressContext.now();
        highTodayOld = game.getInt(day) == today.DayOfYear && game.getInt(year) == today.Year ? game.getInt(best) : 0;
        highToday = highTodayOld;
        if (highToday < score)
        {
            highToday = score;
            game.setInt(best, score);
            game.setInt(day, today.DayOfYear);
            game.setInt(year, today.Year);
            saveNeeded = true;
        }
    }

    /// <summary>Score total divided by games played (of the current mode when one is set), 0 before the first game.</summary>
    public int getAverageScore(int which)
    {
        var game = getGameContext(which);
        int played = game.getInt(label(CommonTypes.GamePlayed));
        if (played < 1) return 0;
        long total = game.getInt64(label(CommonTypes.ScoreTotal));
        return unchecked((int)(total / played));
    }

    /// <summary>Counts a finished game in the global and per-game counters; without a mode also the last-game
    /// values, the streaks and the play log.</summary>
    public void trackGamePlayed(int which, int score, int timeUsed, bool isComplete)
    {
        var global = data.global;
        var game = getGameContext(which);
        global.increment(CommonTypes.GamePlayed, 1);
        global.increment(CommonTypes.ScoreTotal, score);
        game.increment(CommonTypes.ScoreTotal, score);
        game.increment(CommonTypes.GamePlayed, 1);
        if (isComplete)
        {
            global.increment(CommonTypes.GameComplete, 1);
            game.increment(CommonTypes.GameComplete, 1);
        }
        // Whatever path follows, the counters above changed and must reach the file.
        saveNeeded = true;
        if (hasMode)
        {
            game.increment(label(CommonTypes.ScoreTotal), score);
            game.increment(label(CommonTypes.GamePlayed), 1);
            return;
        }
        scoreLastGame = score;
        timeLastGame = timeUsed;
        completedLastGame = isComplete;
        updateStreaks();
        GameLog.Instance.trackGame(score, isComplete, timeUsed);
    }

    // ------------------------------------------------------------------------------------ streaks

    private void updateStreaks()
    {
        streakUpdatedDay = false;
        streakUpdatedWeek = false;
        var global = data.global;
        var today = ProgressContext.now().Date;
        DateTime? last = playDay(global.getInt(PlayDayYear, 2000), global.getInt(PlayDayMonth, 1), global.getInt(PlayDayDay, 1));

        if (last is { } l && l.DayOfYear == today.DayOfYear && l.Year == today.Year) return;

        if (last is not { } lastDay)
        {
            // A stored day that is no date (a damaged file, the debug aids) counts as long ago.
            global.setInt(CommonTypes.StreakDay, 1);
            global.setInt(CommonTypes.StreakWeek, 1);
        }
        else
        {
            updateDayStreak(global, today, lastDay);
            updateWeekStreak(global, today, lastDay);
        }
        global.setInt(PlayDayYear, today.Year);
        global.setInt(PlayDayMonth, today.Month);
        global.setInt(PlayDayDay, today.Day);
        saveNeeded = true;
    }

    private static DateTime? playDay(int year, int month, int day)
    {
        if (year < 1 || year > 9999 || month < 1 || month > 12 || day < 1 || day > DateTime.DaysInMonth(year, month)) return null;
        return new DateTime(year, month, day);
    }

    private void updateDayStreak(GameStatsStorageContext global, DateTime today, DateTime last)
    {
        int d = today.DayOfYear - last.DayOfYear;
        if (today.Year == last.Year + 1) d += DateTime.IsLeapYear(last.Year) ? 366 : 365;
        else if (today.Year != last.Year)
        {
            global.setInt(CommonTypes.StreakDay, 1);
            saveNeeded = true;
            return;
        }
        if (d == 1)
        {
            global.increment(CommonTypes.StreakDay, 1);
            streakUpdatedDay = true;
            saveNeeded = true;
        }
        else if (d >= 2)
        {
            global.setInt(CommonTypes.StreakDay, 1);
            saveNeeded = true;
        }
    }

    private void updateWeekStreak(GameStatsStorageContext global, DateTime today, DateTime last)
    {
        // Calendar years, also for January days that the rule counts into the last week of the year before,
        // and every year counts as 52 weeks.
        int w = (today.Year - last.Year) * 52 + weekOfYear(today) - weekOfYear(last);
        if (w == 1)
        {
            global.increment(CommonTypes.StreakWeek, 1);
            streakUpdatedWeek = true;
            saveNeeded = true;
        }
        else if (w >= 2)
        {
            global.setInt(CommonTypes.StreakWeek, 1);
            saveNeeded = true;
        }
    }

    internal static int weekOfYear(DateTime day) => weekCalendar.GetWeekOfYear(day, CalendarWeekRule.FirstFullWeek, DayOfWeek.Monday);

    // ------------------------------------------------------------------------------------ match values

    public void setMatchValue(string label, int value) => matchContext.setInt(label, value);

    public int getMatchValue(string label) => matchContext.getInt(label);

    public void incrementMatchValue(string label, int value) => matchContext.increment(label, value);

    public void clearMatchData() => matchContext.clear();

    // ------------------------------------------------------------------------------------ panels' readers

    public int getInt(CommonTypes type, int defaultVal) => data.global.getInt(type, defaultVal);

    /// <summary>The best score of all time of the active product (no mode).</summary>
    public int getHighScore() => getGameContext(ProgressContext.activeProduct()).getInt(CommonTypes.HighScoreAll);

    /// <summary>Today's best score of the active product, 0 when it was stamped on another day.</summary>
    public int getHighScoreToday()
    {
        var game = getGameContext(ProgressContext.activeProduct());
        var today = ProgressContext.now();
        return game.getInt(CommonTypes.HighScoreTodayDay) == today.DayOfYear && game.getInt(CommonTypes.HighScoreTodayYear) == today.Year
            ? game.getInt(CommonTypes.HighScoreToday)
            : 0;
    }

    // ------------------------------------------------------------------------------------ data source

    public int getConsecutiveDays(bool onlyIfUpdated) => onlyIfUpdated && !streakUpdatedDay ? 0 : data.global.getInt(CommonTypes.StreakDay);

    public int getConsecutiveWeeks(bool onlyIfUpdated) => onlyIfUpdated && !streakUpdatedWeek ? 0 : data.global.getInt(CommonTypes.StreakWeek);

    public int getGamesPlayed() => data.global.getInt(CommonTypes.GamePlayed);

    public int getGamesComplete() => data.global.getInt(CommonTypes.GameComplete);

    public long getScoreTotal() => data.global.getInt64(CommonTypes.ScoreTotal);

    public int getLastGameTime() => timeLastGame;

    public int getLastGameScore() => scoreLastGame;

    public bool getLastGameComplete() => completedLastGame;

    public bool getHighScoreUpdated() => highScoreUpdated;

    public int getCustomValue(string label) => matchContext.getInt(label);

    // ------------------------------------------------------------------------------------ general accessors

    public int getInt(string label, int defaultVal) => data.global.getInt(label, defaultVal);

    public long getInt64(CommonTypes type, long defaultVal) => data.global.getInt64(type, defaultVal);

    public float getFloat(string label, float defaultVal) => data.global.getFloat(label, defaultVal);

    public string getString(string label) => data.global.getString(label);

    public void setInt(CommonTypes type, long newVal)
    {
        data.global.setInt(type, newVal);
        saveNeeded = true;
    }

    public void setInt(string label, long newVal)
    {
        data.global.setInt(label, newVal);
        saveNeeded = true;
    }

    public void setFloat(string label, float newVal)
    {
        data.global.setFloat(label, newVal);
        saveNeeded = true;
    }

    public void setString(string label, string newVal)
    {
        data.global.setString(label, newVal);
        saveNeeded = true;
    }

    public void increment(CommonTypes type, int val)
    {
        data.global.increment(type, val);
        saveNeeded = true;
    }

    public void increment(CommonTypes type, float val)
    {
        data.global.increment(type, val);
        saveNeeded = true;
    }

    public void requestSave() => saveNeeded = true;

    /// <summary>A game's statistics; an empty bag is made and added for a product that has none.</summary>
    public GameStatsStorageContext getGameContext(int which)
    {
        if (!data.games.TryGetValue(which, out var game))
        {
            game = new GameStatsStorageContext();
            data.games.Add(which, game);
        }
        return game;
    }

    // ------------------------------------------------------------------------------------ debug aids

    /// <summary>Writes the statistics to the debug log as one entry.</summary>
    public void report()
    {
        var g = data.global;
        var sb = Formatter.getStringBuilder();
        sb.Append("------- GLOBAL STATS --------\n");
        sb.Append("Games Played ").Append(g.getInt(CommonTypes.GamePlayed)).Append('\n');
        sb.Append("Games Done ").Append(g.getInt(CommonTypes.GameComplete)).Append('\n');
        sb.Append("Streak Day ").Append(g.getInt(CommonTypes.StreakDay)).Append('\n');
        sb.Append("Streak Week ").Append(g.getInt(CommonTypes.StreakWeek)).Append('\n');
        sb.Append("play Day: ").Append(g.getInt(PlayDayDay)).Append(", Month: ").Append(g.getInt(PlayDayMonth))
          .Append(", Year: ").Append(g.getInt(PlayDayYear)).Append('\n');
        foreach (var (number, game) in data.games)
        {
            sb.Append("------- GAME [").Append(ProgressContext.productName(number)).Append("] STATS --------\n");
            sb.Append("Games Played ").Append(game.getInt(CommonTypes.GamePlayed)).Append('\n');
            sb.Append("Games Done ").Append(game.getInt(CommonTypes.GameComplete)).Append('\n');
            sb.Append("Score Total ").Append(game.getInt(CommonTypes.ScoreTotal)).Append('\n');
            sb.Append("High Score ").Append(game.getInt(CommonTypes.HighScoreAll)).Append('\n');
            sb.Append("High Today ").Append(game.getInt(CommonTypes.HighScoreToday)).Append(" on ")
              .Append(game.getInt(CommonTypes.HighScoreTodayDay)).Append(" in ").Append(game.getInt(CommonTypes.HighScoreTodayYear)).Append(" \n");
            sb.Append("Average Score ").Append(getAverageScore(number)).Append(" \n");
        }
        sb.Append("------- MATCH  --------\n");
        int n = 1;
        foreach (var (label, value) in matchContext.dataI64)
            sb.Append(n++).Append(", ").Append(label).Append(" = ").Append(value).Append('\n');
        sb.Append("------- done  --------\n");
        Log.Info(sb.ToString());
    }

    public void forceStreakYesterday()
    {
        setInt(PlayDayDay, data.global.getInt(PlayDayDay) - 1);
        report();
    }

    public void forceStreakLastWeek()
    {
        setInt(PlayDayDay, data.global.getInt(PlayDayDay) - 7);
        report();
    }
}
