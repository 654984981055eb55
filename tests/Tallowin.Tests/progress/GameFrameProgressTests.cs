/*
 * Plays three games through GameStats, Achievements and GameLog in the order a game controller
 * would, with restarts between, and then checks what was kept. StartMatch prepares a match,
 * EndOfGame records its result and StartNewGame saves. The stores are reached through their
 * Instance properties, so state carries over from one game to the next.
 */
using Quillfen.Progress;

namespace Quillfen.Tests.Progress;

/// <summary>The calls a game controller makes of the stores, in its order, over two runs of the program.</summary>
public class GameFrameProgressTests
{
    private const int Collection = 29;

    /// <summary>What a game's end routine hands its summary.</summary>
    private static (int high, int highOld, int today, int todayOld, int avgBefore, int avgAfter) EndOfGame(int score, int secondsUsed, bool complete)
    {
        // The order matters: the best scores are tracked first, the average is read on both sides
        // of trackGamePlayed, and the achievements are evaluated last, when the stats already hold
        // this game.
        var stats = GameStats.Instance;
        stats.setLegacyScores(Collection, 0, 0);
        stats.trackHighScore(Collection, score, out int high, out int highOld, out int today, out int todayOld);
        int before = stats.getAverageScore(Collection);
        stats.trackGamePlayed(Collection, score, secondsUsed, complete);
        int after = stats.getAverageScore(Collection);
        Achievements.Instance.evaluateGameDone(stats);
        return (high, highOld, today, todayOld, before, after);
    }

    private static void StartMatch(string mode)
    {
        // Match tracking is reset before the mode is set, so getCompleted later lists what this
        // match achieved and not what earlier ones did.
        Achievements.Instance.startTrackingMatch();
        GameStats.Instance.clearMatchData();
        Achievements.Instance.loadAllCatalogs();
        GameStats.Instance.setGameMode(mode);
    }

    private static void StartNewGame()
    {
        GameStats.Instance.save(false);
        Achievements.Instance.save(false);
    }

    [Fact]
    public void GamesOfTwoRunsAreRecordedAndKept()
    {
        using var env = new ProgressEnv(new DateTime(2026, 6, 10, 20, 0, 0, DateTimeKind.Local));
        ProgressContext.activeProduct = () => Collection;

        StartMatch("");
        Assert.Equal((6000, 0, 6000, 0, 0, 6000), EndOfGame(6000, 170, true));
        Assert.Equal(new[] { "gen_play_1", "gen_complete_1", "gen_high_score", "klon_score_5k", "klon_fast_180" }, Achievements.Instance.getCompleted());
        StartNewGame();

        StartMatch("SingleCardDraw");
        // The mode has its own best and average, so both start from 0 although 6000 was scored
        // before.
        Assert.Equal((300, 0, 300, 0, 0, 300), EndOfGame(300, 300, false));
        // the mode's first best is a new best too
        Assert.Equal(new[] { "gen_high_score" }, Achievements.Instance.getCompleted());
        StartNewGame();

        // the next day (same week), in a new run of the program
        env.restart();
        env.today = env.today.AddDays(1);
        StartMatch("Default");
        // the plain averages count the mode's games too: (6000 + 300) / 2, then 7300 / 3
        Assert.Equal((6000, 6000, 1000, 0, 3150, 2433), EndOfGame(1000, 200, false));
        Assert.Empty(Achievements.Instance.getCompleted());
        StartNewGame();

        env.restart();
        var stats = GameStats.Instance;
        // Three games, one completed, total 6000 + 300 + 1000 = 7300. The two days are
        // consecutive, giving a day streak of 2, and lie in the same week, so the week streak
        // stays 1.
        Assert.Equal((3, 1, 7300L, 2, 1), (stats.getGamesPlayed(), stats.getGamesComplete(), stats.getScoreTotal(),
            stats.getConsecutiveDays(false), stats.getConsecutiveWeeks(false)));
        Assert.Equal(1, stats.getGameContext(Collection).getInt("GamePlayedm:singlecarddraw"));
        Assert.Equal(6000, stats.getHighScore());
        var days = GameLog.Instance.data.days;
        Assert.Equal(2, days.Count);
        // The first day shows one game, not two, because the mode game never enters the log.
        Assert.Equal((1, 1, 170, 6000L, 1), (days[0].played, days[0].completed, days[0].time, days[0].score, days[0].hiscore));
        Assert.Equal(5, Achievements.Instance.data.completed.Count);
        // Five different achievements were completed, and gen_high_score twice: in the first game
        // and again as the mode's first best.
        Assert.Equal(2, Achievements.Instance.data.completed["gen_high_score"].countAchieved);
        Assert.Equal("gen_high_score", Achievements.Instance.data.recent[0]);
        Assert.Equal(0, env.count(Quillfen.Engine.LogType.Error));
    }
}
