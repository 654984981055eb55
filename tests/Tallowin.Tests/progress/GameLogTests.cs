/*
 * Checks the play log, which holds one entry per calendar day with that day's counters. Games
 * reach it through GameStats.trackGamePlayed or directly through GameLog.trackGame, and the tests
 * move env.today to choose the day. The log is bounded at 365 days, and going over that limit also
 * reorders it.
 */
using Quillfen.Progress;

namespace Quillfen.Tests.Progress;

public class GameLogTests
{
    private static readonly DateTime Noon = new(2026, 6, 10, 12, 0, 0, DateTimeKind.Local);

    [Fact]
    public void OneEntryPerDayWithTheDaysCounters()
    {
        using var env = new ProgressEnv(Noon);
        var stats = GameStats.Instance;
        stats.trackHighScore(0, 100, out _, out _, out _, out _);
        stats.trackGamePlayed(0, 100, 61, true);
        stats.trackHighScore(0, 50, out _, out _, out _, out _);
        stats.trackGamePlayed(0, 50, 30, false);

        var e = Assert.Single(GameLog.Instance.data.days);
        Assert.Equal(Noon.Date, e.day);
        Assert.Equal(DateTimeKind.Local, e.day.Kind);
        // Two games, one completed, 61 + 30 = 91 for the time and 100 + 50 = 150 for the score.
        // The best score counts once, since 50 did not beat 100.
        Assert.Equal((2, 1, 91, 150L, 1), (e.played, e.completed, e.time, e.score, e.hiscore));
        // 01:00 on the same date still finds the entry, so the time of day plays no part in the
        // lookup.
        Assert.True(GameLog.Instance.didPlay(Noon.AddHours(-11)));
    }

    [Fact]
    public void GameEndingAfterMidnightCountsForTheNewDay()
    {
        // The clock starts at 23:59 on the day before and moves to 00:01, so the two games fall on
        // different dates two minutes apart.
        using var env = new ProgressEnv(Noon.Date.AddMinutes(-1));
        GameLog.Instance.trackGame(10, false, 100f);
        env.today = env.today.AddMinutes(2);
        GameLog.Instance.trackGame(20, false, 100f);
        var days = GameLog.Instance.data.days;
        Assert.Equal(new[] { Noon.Date.AddDays(-1), Noon.Date }, new[] { days[0].day, days[1].day });
    }

    [Fact]
    public void KeepsTheNewest365DaysNewestFirst()
    {
        using var env = new ProgressEnv(Noon);
        var log = GameLog.Instance;
        // Counts down from 364 to 0, which plays one game on 365 successive days, oldest first,
        // and fills the log exactly to its limit.
        for (int i = 364; i >= 0; i--)
        {
            env.today = Noon.AddDays(-i);
            log.trackGame(i, false, 1f);
        }
        Assert.Equal(365, log.data.days.Count);
        // still in insertion order (oldest first) while at the limit
        Assert.Equal(Noon.Date.AddDays(-364), log.data.days[0].day);

        // The 366th day goes over the limit: the entries are sorted newest first and the oldest is
        // dropped, so the last one left is 363 days before Noon.
        env.today = Noon.AddDays(1);
        log.trackGame(7, true, 1f);
        var days = log.data.days;
        Assert.Equal(365, days.Count);
        Assert.Equal(Noon.Date.AddDays(1), days[0].day);
        Assert.Equal(Noon.Date.AddDays(-363), days[^1].day);
        for (int i = 1; i < days.Count; i++) Assert.True(days[i - 1].day > days[i].day);
        Assert.False(log.didPlay(Noon.AddDays(-364)));
    }

    [Fact]
    public void ClockSetBackCountsTheExistingDayAgain()
    {
        using var env = new ProgressEnv(Noon);
        var log = GameLog.Instance;
        log.trackGame(1, false, 1f);
        env.today = Noon.AddDays(1);
        log.trackGame(1, false, 1f);
        // Back on the first day, whose entry is no longer the last one added. It must be found by
        // date and counted up to 2 rather than added again.
        env.today = Noon.AddHours(3);
        log.trackGame(1, false, 1f);
        Assert.Equal(2, log.data.days.Count);
        Assert.Equal(2, log.getEntry(Noon)!.played);
    }

    [Fact]
    public void DaysWithoutAnEntryWereNotPlayed()
    {
        using var env = new ProgressEnv(Noon);
        GameLog.Instance.trackGame(1, false, 1f);
        Assert.False(GameLog.Instance.didPlay(Noon.AddDays(-1)));
        Assert.False(GameLog.Instance.didPlay(Noon.AddDays(30)));
        Assert.Null(GameLog.Instance.getEntry(Noon.AddDays(1)));
    }

    [Fact]
    public void ModeGamesNeverReachTheLog()
    {
        using var env = new ProgressEnv(Noon);
        GameStats.Instance.setGameMode("JokersWild");
        // A game played in a mode leaves the log empty and unchanged, so the log has nothing to
        // save either.
        GameStats.Instance.trackGamePlayed(2, 100, 10, true);
        Assert.Empty(GameLog.Instance.data.days);
        Assert.False(GameLog.Instance.saveNeeded);
    }
}
