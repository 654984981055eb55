/*
 * Exercises EndOfGameBook together with the state it touches: the TableRecord score, stored
 * preferences, GameStats, the CrashHandler flag and the analytics events. The tests follow the
 * order a game uses: beginGame, close with an end code, sendDoneEvent, then beginGame again for
 * the next deal. FrameWorld supplies fresh progress stores, so the counts and averages start from
 * nothing.
 */
using Quillfen.CardTable;
using Quillfen.Engine;
using Quillfen.Progress;
using Quillfen.Services;
using Reason = Quillfen.CardTable.ScoreSummaryView.EndGameReason;

namespace Quillfen.Tests.CardTable;

/// <summary>The rules of the shared end-of-game book that no single game shows in full.</summary>
public class EndOfGameBookTests
{
    /// <summary>
    /// Code 4 has no reason of its own and reads as Unknown, unless the game names it as its extra
    /// out-of-moves code. With onlyTimeout set, codes 1 and 3 both fold into Manual while 0 stays
    /// Timeout.
    /// </summary>
    [Theory]
    // end code, the game's extra out-of-moves code, whether only the time-out is its own end: the reason
    [InlineData(0, -1, false, Reason.Timeout)]
    [InlineData(1, -1, false, Reason.NoMoves)]
    [InlineData(2, -1, false, Reason.Manual)]
    [InlineData(3, -1, false, Reason.Complete)]
    [InlineData(4, -1, false, Reason.Unknown)]
    [InlineData(-1, -1, false, Reason.Unknown)]
    [InlineData(4, 4, false, Reason.NoMoves)]
    [InlineData(0, -1, true, Reason.Timeout)]
    [InlineData(1, -1, true, Reason.Manual)]
    [InlineData(3, -1, true, Reason.Manual)]
    public void An_end_code_reads_as_the_summarys_reason(int code, int alsoNoMoves, bool onlyTimeout, Reason expected)
    {
        var book = new EndOfGameBook { alsoNoMovesCode = alsoNoMoves, onlyTimeoutIsItsOwn = onlyTimeout };
        Assert.Equal(expected, book.reasonOf(code));
    }

    [Fact]
    public void The_booked_score_is_final_everywhere_until_the_next_deal_opens_it_again()
    {
        using var w = new FrameWorld();
        var record = new TableRecord { score = 1234.5f };
        var book = new EndOfGameBook
        {
            product = 29, highScoreKey = "OLD_best", todayScoreKey = "OLD_today",
            todayDayKey = "OLD_day", todayYearKey = "OLD_year"
        };
        // An older version's best, higher than this game.
        Prefs.SetInt("OLD_best", 5000);
        book.beginGame();
        Assert.True(CrashHandler.GameInProgress);

        // Closing locks the record, so the 400 added and the 10 undone below both leave 1234.5
        // standing.
        book.close(EndOfGameBook.CompleteCode, record, 300f, 120.5f, null);
        // A finish still running after the end tries to add its points.
        record.score += 400f;
        record.undoScore(10f);
        Assert.Equal(1234.5f, record.score);
        Assert.True(record.scoreLocked);
        // Halves to even: 1234.5 is recorded as 1234.
        Assert.Equal(1234, book.finalScore);
        Assert.Equal(Reason.Complete, book.reason);
        // The stored 5000 beats this game and stays the best; nothing was stored for today, so
        // 1234 becomes today's best. It is the first game, so the average is 1234 too.
        Assert.Equal(5000, book.hiScore);
        Assert.Equal(1234, book.hiScoreToday);
        Assert.Equal(1234, book.average);
        var stats = GameStats.Instance;
        Assert.Equal(1, stats.getGamesComplete());
        // Statistics are kept under the book's product number, 29, so the lookup must use the same
        // one.
        Assert.Equal(1234, stats.getAverageScore(29));

        book.sendDoneEvent(record, 179.5f);
        Assert.False(CrashHandler.GameInProgress);
        var done = w.World.Analytics.Events(Platform.Analytics.AnalyticsChannels.Product).FindLast(e => e.Name == "game Done")!;
        Assert.True(done.TryGetProperty("reason", out var reason));
        Assert.Equal("Complete", reason);

        // The next deal: in progress again, and the record counts from 0.
        book.beginGame();
        // Resetting also lifts the lock: the 10 points added next count, giving 10 and not 1234.5
        // or 1244.5.
        record.resetScore();
        record.score += 10f;
        Assert.False(book.closed);
        Assert.True(CrashHandler.GameInProgress);
        Assert.Equal(10f, record.score);
    }

    [Fact]
    public void A_game_that_stays_in_progress_behind_its_summary_keeps_the_flag_and_sends_its_extras()
    {
        using var w = new FrameWorld();
        var record = new TableRecord { score = 10f };
        // With endClearsGameInProgress off, neither close nor sendDoneEvent drops the in-progress
        // flag, and the event goes out under the name given here.
        var book = new EndOfGameBook { product = 29, endClearsGameInProgress = false, doneEvent = "game Done Table" };
        book.beginGame();
        book.close(EndOfGameBook.ManualCode, record, 300f, 200f, null);
        book.doneExtras["streakmax"] = 7;
        book.sendDoneEvent(record, 100f);
        Assert.True(CrashHandler.GameInProgress);
        // Sending empties the extras, so this game's streakmax cannot travel with a later game's
        // event.
        Assert.Empty(book.doneExtras);
        var done = w.World.Analytics.Events(Platform.Analytics.AnalyticsChannels.Product).FindLast(e => e.Name == "game Done Table")!;
        Assert.True(done.TryGetProperty("streakmax", out var streak));
        // The property comes back as a plain object, so it is converted before comparing and the
        // test does not depend on its numeric type.
        Assert.Equal(7, Convert.ToInt32(streak, System.Globalization.CultureInfo.InvariantCulture));
    }
}
