/*
 * Checks the rules of GameStats: best scores, averages, play modes, day and week streaks, match
 * values, deletion and the text report. The tests run on a ProgressEnv, whose today is the clock
 * the store reads, and reach the store through GameStats.Instance. Values live under text keys,
 * globally and per game, and a mode adds its own keys beside the plain ones. Many tests write such
 * keys directly to set up a past that trackGamePlayed then has to judge.
 */
using System.Globalization;
using Quillfen.Engine;
using Quillfen.Progress;

namespace Quillfen.Tests.Progress;

public class GameStatsTests
{
    private const int Klondike = 0;

    /// <summary>
    /// Gives 14:00 on the date, so a test can add a few hours and still be on the same day. The
    /// exact format and the invariant culture keep the parse independent of the machine.
    /// </summary>
    private static DateTime Day(string iso) => DateTime.ParseExact(iso, "yyyy-MM-dd", CultureInfo.InvariantCulture).AddHours(14);

    [Fact]
    public void BestScoresOfAllTimeAndOfToday()
    {
        using var env = new ProgressEnv(Day("2026-06-10"));
        var s = GameStats.Instance;
        // With nothing stored the old values come back as 0, and the new ones already include this
        // score.
        s.trackHighScore(Klondike, 500, out int high, out int highOld, out int today, out int todayOld);
        Assert.Equal((500, 0, 500, 0, true), (high, highOld, today, todayOld, s.highScoreUpdated));

        // a tie is no new best
        s.saveNeeded = false;
        s.trackHighScore(Klondike, 500, out high, out highOld, out today, out todayOld);
        Assert.Equal((500, 500, 500, 500, false, false), (high, highOld, today, todayOld, s.highScoreUpdated, s.saveNeeded));

        // the next day the stored best of today (stamped yesterday) counts as 0
        env.today = env.today.AddDays(1);
        s.trackHighScore(Klondike, 20, out high, out highOld, out today, out todayOld);
        Assert.Equal((500, 500, 20, 0, false), (high, highOld, today, todayOld, s.highScoreUpdated));
        var game = s.getGameContext(Klondike);
        // The stamp is the day of the year and the year: 11 June 2026 is day 162. Both parts are
        // needed, or the same day of another year would pass as today.
        Assert.Equal((20, 162, 2026), (game.getInt("HiScoreToday"), game.getInt("HiScoreTodayDay"), game.getInt("HiScoreTodayYear")));

        s.trackHighScore(Klondike, 501, out high, out highOld, out _, out _);
        Assert.Equal((501, 500, true), (high, highOld, s.highScoreUpdated));
    }

    [Fact]
    public void LegacyScoresOnlyRaiseTheStoredBests()
    {
        using var env = new ProgressEnv(Day("2026-06-10"));
        var s = GameStats.Instance;
        // Values above the stored ones are taken and mark the store for saving. The lower pair
        // below changes nothing and must not ask for a save.
        s.setLegacyScores(Klondike, 300, 200);
        Assert.True(s.saveNeeded);
        s.saveNeeded = false;
        s.setLegacyScores(Klondike, 100, 50);
        Assert.False(s.saveNeeded);
        s.trackHighScore(Klondike, 250, out _, out int highOld, out int today, out int todayOld);
        // 250 stays under the best of 300 but beats today's 200, so one call reports an unchanged
        // best and a new best of today.
        Assert.Equal((300, 250, 200), (highOld, today, todayOld));

        // a best of today from another day is raised and stamped with today
        env.today = env.today.AddDays(1);
        // The stored 250 carries yesterday's stamp and counts as 0, so 10 replaces it although it
        // is smaller.
        s.setLegacyScores(Klondike, 0, 10);
        Assert.Equal(10, s.getGameContext(Klondike).getInt("HiScoreToday"));
    }

    [Theory]
    [InlineData(new int[0], 0)]
    [InlineData(new[] { 100, 51 }, 75)]
    [InlineData(new[] { -7, 0 }, -3)]
    public void AverageIsTheTruncatedQuotient(int[] scores, int average)
    {
        using var env = new ProgressEnv();
        foreach (var score in scores) GameStats.Instance.trackGamePlayed(Klondike, score, 60, false);
        // 151 / 2 gives 75 and -7 / 2 gives -3, so the quotient is cut toward zero and not rounded
        // down. With no games played the average is 0 instead of a division by zero.
        Assert.Equal(average, GameStats.Instance.getAverageScore(Klondike));
    }

    [Theory]
    [InlineData("JokersWild", "jokerswild")]
    [InlineData("Default", "")]
    [InlineData("default", "")]
    [InlineData("", "")]
    public void ModeLabels(string given, string label)
    {
        using var env = new ProgressEnv();
        GameStats.Instance.setGameMode(given);
        // The label is the mode in lower case, and both spellings of Default mean no mode, which
        // is the empty label.
        Assert.Equal(label, GameStats.Instance.gameModeLabel);
    }

    [Fact]
    public void ModeGamesKeepTheirOwnBestsAndStillReachTheFile()
    {
        using var env = new ProgressEnv(Day("2026-06-10"));
        var s = GameStats.Instance;
        s.trackGamePlayed(Klondike, 40, 30, true);
        // The values of the plain game are kept here to show later that the mode game leaves them
        // alone.
        var (lastScore, lastTime, dayFlag) = (s.scoreLastGame, s.timeLastGame, s.streakUpdatedDay);
        s.save(false);

        s.setGameMode("ZarnikMode");
        // Legacy scores are ignored while a mode is set: the best ends up as 700, and 9999 appears
        // under neither key.
        s.setLegacyScores(Klondike, 9999, 9999);
        s.trackHighScore(Klondike, 700, out int high, out _, out _, out _);
        s.trackGamePlayed(Klondike, 700, 100, true);
        Assert.True(s.saveNeeded);
        Assert.Equal(700, s.getAverageScore(Klondike));
        var game = s.getGameContext(Klondike);
        Assert.Equal(700, high);
        // The plain best is still 0 because the first game called trackGamePlayed without
        // trackHighScore, and a mode's best goes to the key with the "m:" suffix.
        Assert.Equal(0, game.getInt("HiScoreAll"));
        Assert.Equal(700, game.getInt("HiScoreAllm:zarnikmode"));
        // Counts and totals are written twice for a mode game: to the plain keys, 40 + 700 = 740
        // over two games, and to the mode's own, 700 over one.
        Assert.Equal((2, 740, 2), (game.getInt("GamePlayed"), game.getInt("ScoreTotal"), game.getInt("GameComplete")));
        Assert.Equal((1, 700), (game.getInt("GamePlayedm:zarnikmode"), game.getInt("ScoreTotalm:zarnikmode")));
        Assert.Equal((2, 2), (s.getGamesPlayed(), s.getGamesComplete()));
        // the last-game values, the streak flags and the play log belong to games without a mode
        Assert.Equal((lastScore, lastTime, dayFlag), (s.scoreLastGame, s.timeLastGame, s.streakUpdatedDay));
        Assert.Equal(1, Assert.Single(GameLog.Instance.data.days).played);

        s.save(false);
        env.restart();
        Assert.Equal(2, GameStats.Instance.getGamesPlayed());
        Assert.Equal(1, GameStats.Instance.getGameContext(Klondike).getInt("GamePlayedm:zarnikmode"));
    }

    /// <summary>
    /// The columns are the last day played, today, the expected streak and whether it was extended.
    /// The streak starts at 5, so 6 means extended, 1 started again and 5 left alone. The rows
    /// cover turns of the year and a leap day, where comparing bare day numbers would go wrong.
    /// </summary>
    public static TheoryData<string, string, int, bool> DayStreaks() => new()
    {
        { "2025-12-31", "2026-01-01", 6, true },
        { "2025-12-30", "2026-01-01", 1, false },
        { "2024-12-31", "2025-01-01", 6, true },
        { "2024-02-28", "2024-02-29", 6, true },
        { "2026-06-09", "2026-06-10", 6, true },
        { "2026-06-08", "2026-06-10", 1, false },
        { "2024-12-31", "2026-01-01", 1, false },
        // the clock set back: nothing
        { "2026-06-11", "2026-06-10", 5, false },
    };

    [Theory]
    [MemberData(nameof(DayStreaks))]
    public void DayStreak(string last, string today, int streak, bool extended)
    {
        using var env = new ProgressEnv(Day(today));
        var s = StatsLastPlayedOn(last, streakDay: 5, streakWeek: 5);
        s.trackGamePlayed(Klondike, 1, 1, false);
        Assert.Equal((streak, extended), (s.getConsecutiveDays(false), s.streakUpdatedDay));
        // With true, the streak is returned just when this game extended it, and 0 otherwise.
        Assert.Equal(extended ? streak : 0, s.getConsecutiveDays(true));
        var t = Day(today);
        // Today is stored as the last day played in every row, even where the clock was set back
        // and the streak did not move.
        Assert.Equal((t.Year, t.Month, t.Day), (s.getInt("playDayY", 0), s.getInt("playDayM", 0), s.getInt("playDayD", 0)));
    }

    /// <summary>
    /// The rows fit w = 52 * (difference in years) + this week - last week. For 53 and then 1 that
    /// is 52 + 1 - 53 = 0. A w of 1 extends the streak, 0 leaves it and other values start it again
    /// at 1.
    /// </summary>
    public static TheoryData<string, int, string, int, int, bool> WeekStreaks() => new()
    {
        // week 52 of one year, then week 1 of the next: w = 1
        { "2025-12-29", 52, "2026-01-05", 1, 6, true },
        // week 53, then week 1 of the next year: w = 0, nothing
        { "2024-12-30", 53, "2025-01-06", 1, 5, false },
        // early January counted into week 52 of the year before, after a game in that week: w = 52
        { "2025-12-29", 52, "2026-01-02", 52, 1, false },
        { "2026-06-01", 22, "2026-06-08", 23, 6, true },
        { "2026-06-01", 22, "2026-06-07", 22, 5, false },
        { "2026-06-01", 22, "2026-06-15", 24, 1, false },
    };

    [Theory]
    [MemberData(nameof(WeekStreaks))]
    public void WeekStreak(string last, int lastWeek, string today, int todayWeek, int streak, bool extended)
    {
        using var env = new ProgressEnv(Day(today));
        // The week numbers are checked first, so that a change in the calendar rule fails here and
        // not as a puzzling streak. In these rows weeks begin on Monday, and week 1 begins on the
        // year's first Monday.
        Assert.Equal((lastWeek, todayWeek), (GameStats.weekOfYear(Day(last)), GameStats.weekOfYear(Day(today))));
        var s = StatsLastPlayedOn(last, streakDay: 5, streakWeek: 5);
        s.trackGamePlayed(Klondike, 1, 1, false);
        Assert.Equal((streak, extended), (s.getConsecutiveWeeks(false), s.streakUpdatedWeek));
    }

    [Fact]
    public void SecondGameOfADayChangesNoStreak()
    {
        using var env = new ProgressEnv(Day("2026-06-10"));
        var s = StatsLastPlayedOn("2026-06-09", streakDay: 2, streakWeek: 2);
        s.trackGamePlayed(Klondike, 1, 1, false);
        Assert.True(s.streakUpdatedDay);
        env.today = env.today.AddHours(5);
        s.trackGamePlayed(Klondike, 1, 1, false);
        // The first game raised the day streak from 2 to 3 and set its flag. The second, at 19:00
        // on the same day, keeps the 3 but clears the flag, as the flags describe the latest game.
        Assert.Equal((3, 2, false, false), (s.getConsecutiveDays(false), s.getConsecutiveWeeks(false), s.streakUpdatedDay, s.streakUpdatedWeek));
    }

    [Fact]
    public void FirstCountedGameStartsBothStreaksWithoutFlags()
    {
        using var env = new ProgressEnv(Day("2026-06-10"));
        var s = GameStats.Instance;
        s.trackGamePlayed(Klondike, 100, 90, true);
        // The flags report an extended streak, so a streak that begins at 1 sets neither.
        Assert.Equal((1, 1, false, false), (s.getConsecutiveDays(false), s.getConsecutiveWeeks(false), s.streakUpdatedDay, s.streakUpdatedWeek));
        Assert.Equal((100, 90, true), (s.scoreLastGame, s.timeLastGame, s.completedLastGame));
    }

    [Theory]
    [InlineData(2026, 6, 0)]
    [InlineData(2026, 2, 30)]
    [InlineData(2026, 13, 1)]
    [InlineData(0, 1, 1)]
    [InlineData(12000, 1, 1)]
    public void StoredPlayDayThatIsNoDateCountsAsLongAgo(int year, int month, int day)
    {
        using var env = new ProgressEnv(Day("2026-06-10"));
        var s = GameStats.Instance;
        s.setInt("playDayY", year);
        s.setInt("playDayM", month);
        s.setInt("playDayD", day);
        s.setInt(GameStats.CommonTypes.StreakDay, 9);
        s.setInt(GameStats.CommonTypes.StreakWeek, 9);
        // The three numbers cannot form a DateTime: day 0, 30 February, month 13, year 0 or a year
        // past 9999. The game must still be counted without an exception, and both streaks fall
        // from 9 to 1.
        s.trackGamePlayed(Klondike, 1, 1, false);
        Assert.Equal((1, 1), (s.getConsecutiveDays(false), s.getConsecutiveWeeks(false)));
    }

    [Fact]
    public void DebugAidsThatLeaveNoDateDoNotBreakTheNextGame()
    {
        using var env = new ProgressEnv(Day("2026-06-03"));
        var s = GameStats.Instance;
        s.trackGamePlayed(Klondike, 1, 1, false);
        // The aid takes 7 from the stored day alone, without touching the month: 3 - 7 = -4. The
        // next game must read that as long ago and start the streak again.
        s.forceStreakLastWeek();
        Assert.Equal(-4, s.getInt("playDayD", 0));
        s.trackGamePlayed(Klondike, 1, 1, false);
        Assert.Equal(1, s.getConsecutiveDays(false));
        s.forceStreakYesterday();
        // The game before stored day 3 again, so one day less gives 2.
        Assert.Equal(2, s.getInt("playDayD", 0));
    }

    [Theory]
    [InlineData(4294967301L, 5)]
    [InlineData(4294967295L, -1)]
    [InlineData(2147483648L, -2147483648)]
    public void ThirtyTwoBitReadersTakeTheLowBits(long stored, int read)
    {
        using var env = new ProgressEnv();
        var s = GameStats.Instance;
        s.setInt(GameStats.CommonTypes.GamePlayed, stored);
        s.setInt(GameStats.CommonTypes.ScoreTotal, stored);
        // 4294967301 is 2^32 + 5, so its low 32 bits read as 5. 2^32 - 1 reads as -1, and 2^31 as
        // the smallest int. The narrowing must wrap and not throw, while getScoreTotal returns the
        // full 64 bits.
        Assert.Equal(read, s.getGamesPlayed());
        Assert.Equal(read, s.getInt(GameStats.CommonTypes.GamePlayed, 0));
        Assert.Equal(stored, s.getScoreTotal());
    }

    [Fact]
    public void MatchValues()
    {
        using var env = new ProgressEnv();
        var s = GameStats.Instance;
        s.incrementMatchValue("vantrel_5x", 1);
        s.incrementMatchValue("vantrel_5x", 2);
        s.setMatchValue("vantrel_flush", 1);
        // Increments add up, 1 + 2 = 3, getCustomValue also finds a match value, and a name never
        // set reads as 0.
        Assert.Equal((3, 1, 0), (s.getMatchValue("vantrel_5x"), s.getCustomValue("vantrel_flush"), s.getMatchValue("none")));
        s.clearMatchData();
        Assert.Equal(0, s.getMatchValue("vantrel_5x"));
    }

    [Fact]
    public void DeleteAllDataKeepsMatchModeFlagsLastGameAndLog()
    {
        using var env = new ProgressEnv();
        var s = GameStats.Instance;
        s.trackHighScore(Klondike, 10, out _, out _, out _, out _);
        s.trackGamePlayed(Klondike, 10, 20, true);
        s.setMatchValue("m", 4);
        s.setGameMode("HardMode");
        // The deletion covers the global and per-game records. What describes the running match or
        // the last game stays in memory, and the play log is a store of its own.
        s.deleteAllData();
        Assert.Empty(s.data.global.dataI64);
        Assert.Empty(s.data.games);
        Assert.Equal((4, "hardmode", true, 10, 20, true), (s.getMatchValue("m"), s.gameModeLabel, s.highScoreUpdated, s.scoreLastGame, s.timeLastGame, s.completedLastGame));
        Assert.Single(GameLog.Instance.data.days);
    }

    [Fact]
    public void PanelReadersUseTheActiveProduct()
    {
        using var env = new ProgressEnv(Day("2026-06-10"));
        ProgressContext.activeProduct = () => 29;
        var s = GameStats.Instance;
        s.trackHighScore(29, 800, out _, out _, out _, out _);
        // Another game's higher score must not leak into the readers, which ask for product 29.
        s.trackHighScore(0, 900, out _, out _, out _, out _);
        Assert.Equal((800, 800), (s.getHighScore(), s.getHighScoreToday()));
        env.today = env.today.AddDays(1);
        Assert.Equal((800, 0), (s.getHighScore(), s.getHighScoreToday()));
    }

    [Fact]
    public void ReportIsOneLogEntry()
    {
        using var env = new ProgressEnv(Day("2026-06-10"));
        ProgressContext.productName = n => n == 0 ? "Klondike" : "P" + n;
        var s = GameStats.Instance;
        s.trackHighScore(Klondike, 60, out _, out _, out _, out _);
        s.trackGamePlayed(Klondike, 60, 30, false);
        s.setMatchValue("vantrel_5x", 2);
        // Lines logged while the games were recorded are dropped, so that Assert.Single judges the
        // report alone.
        env.lines.Clear();
        s.report();
        var (type, text) = Assert.Single(env.lines);
        Assert.Equal(LogType.Log, type);
        Assert.StartsWith("------- GLOBAL STATS --------\nGames Played 1\nGames Done 0\nStreak Day 1\nStreak Week 1\nplay Day: 10, Month: 6, Year: 2026\n", text);
        // "on 161 in 2026" is the stamp of the best of today: 10 June is day 161 of that year.
        Assert.Contains("------- GAME [Klondike] STATS --------\nGames Played 1\nGames Done 0\nScore Total 60\nHigh Score 60\nHigh Today 60 on 161 in 2026 \nAverage Score 60 \n", text);
        Assert.EndsWith("------- MATCH  --------\n1, vantrel_5x = 2\n------- done  --------\n", text);
    }

    /// <summary>
    /// Writes the date and both streak counters as an earlier game would have left them, but adds
    /// no game record and no log entry. Call it after creating the ProgressEnv and before
    /// trackGamePlayed, which compares the stored date with env.today.
    /// </summary>
    private static GameStats StatsLastPlayedOn(string iso, int streakDay, int streakWeek)
    {
        var s = GameStats.Instance;
        var d = Day(iso);
        s.setInt("playDayY", d.Year);
        s.setInt("playDayM", d.Month);
        s.setInt("playDayD", d.Day);
        s.setInt(GameStats.CommonTypes.StreakDay, streakDay);
        s.setInt(GameStats.CommonTypes.StreakWeek, streakWeek);
        return s;
    }
}
