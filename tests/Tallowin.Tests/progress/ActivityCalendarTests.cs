/*
 * Checks the activity calendar, a grid of 35 day cells in five weeks from Sunday to Saturday,
 * whose bottom row is the week of today. Each test fixes today through PanelWorld, records any
 * games or streaks first, and then builds the view with Calendar, because the cells are read as
 * they stand after that one build. Day finds a cell by row and column, and LookOf reduces its
 * colours to future, played or idle.
 */
using Quillfen.Progress;

namespace Quillfen.Tests.Progress;

public class ActivityCalendarTests
{
    /// <summary>
    /// The week around this day runs from Sunday 7 to Saturday 13 June, and the calendar begins
    /// four weeks earlier, on 10 May.
    /// </summary>
    private static readonly DateTime Wednesday = new(2026, 6, 10, 15, 30, 0);

    private static ActivityCalendarView Calendar(PanelWorld w)
    {
        var view = ActivityCalendarView.create(w.dialog());
        w.settle();
        return view;
    }

    /// <summary>
    /// Cells are stored row by row: row 3, column 2 is index 3 * 7 + 2 = 23, which is 2 June when
    /// the first cell is 10 May.
    /// </summary>
    private static ActivityCalendarDayView Day(ActivityCalendarView v, int row, int column) => v.dayParents[row * 7 + column]!;

    private enum Look { Future, Played, Idle }

    private static Look LookOf(ActivityCalendarDayView d)
    {
        // Label and image colours are compared as a pair, so a cell with only one of them right
        // matches no look.
        var look = (d.dayLabel!.Color, d.dayImage!.Color);
        if (look == (d.labelDayFuture, d.imageDayFuture)) return Look.Future;
        if (look == (d.labelDayPlayed, d.imageDayPlayed)) return Look.Played;
        // Idle is asserted and not assumed, so a cell with any other colours fails the test here.
        Assert.Equal((d.labelDayIdle, d.imageDayIdle), look);
        return Look.Idle;
    }

    [Fact]
    public void on_a_wednesday_the_last_row_runs_from_sunday_to_saturday_with_the_last_three_days_to_come()
    {
        using var w = new PanelWorld(Wednesday);
        var v = Calendar(w);

        var numbers = new List<string>();
        var looks = new List<Look>();
        for (int c = 0; c < 7; c++)
        {
            numbers.Add(Day(v, 4, c).dayLabel!.Text);
            looks.Add(LookOf(Day(v, 4, c)));
        }
        Assert.Equal(new[] { "7", "8", "9", "10", "11", "12", "13" }, numbers);
        Assert.Equal(new[] { Look.Idle, Look.Idle, Look.Idle, Look.Idle, Look.Future, Look.Future, Look.Future }, looks);
        // Four weeks before this one: Sunday 10 May in the top left.
        Assert.Equal("10", Day(v, 0, 0).dayLabel!.Text);
        // Index 27 is 27 days after 10 May, the Saturday right before the bottom row begins.
        Assert.Equal("6", Day(v, 3, 6).dayLabel!.Text);
    }

    [Theory]
    [InlineData(0, 0)] // a Sunday starts the bottom row
    [InlineData(6, 6)] // a Saturday ends it
    [InlineData(3, 3)]
    public void today_sits_in_the_bottom_row_under_its_weekday(int daysAfterSunday, int column)
    {
        using var w = new PanelWorld(new DateTime(2026, 6, 7).AddDays(daysAfterSunday).AddHours(9));
        var v = Calendar(w);
        Assert.Equal(w.today.Day.ToString(System.Globalization.CultureInfo.InvariantCulture), Day(v, 4, column).dayLabel!.Text);
        // On a Saturday column is 6 and the loop has no turns, since no day of that week is still
        // to come.
        for (int c = column + 1; c < 7; c++) Assert.Equal(Look.Future, LookOf(Day(v, 4, c)));
        Assert.NotEqual(Look.Future, LookOf(Day(v, 4, column)));
    }

    [Fact]
    public void days_with_a_counted_game_are_marked_and_a_day_played_only_in_a_mode_is_idle()
    {
        using var w = new PanelWorld(Wednesday);
        w.play(0, 100, day: Wednesday);                  // today
        w.play(1, 80, day: new DateTime(2026, 6, 8));    // Monday of this week
        w.play(0, 90, day: new DateTime(2026, 5, 12));   // Tuesday of the top row
        w.play(0, 70, day: new DateTime(2026, 6, 2), mode: "vegas");
        w.play(0, 70, day: new DateTime(2026, 5, 2));    // before the calendar begins
        var v = Calendar(w);

        var played = new List<string>();
        // The index counts days from 10 May: 2 is 12 May, 29 is 8 June and 31 is 10 June. The game
        // of 2 May lies before index 0 and has no cell.
        for (int i = 0; i < 35; i++)
        {
            var d = v.dayParents[i]!;
            if (LookOf(d) == Look.Played) played.Add(i + ":" + d.dayLabel!.Text);
        }
        Assert.Equal(new[] { "2:12", "29:8", "31:10" }, played);
        Assert.Equal(Look.Idle, LookOf(Day(v, 3, 2))); // 2 June, the mode's day
    }

    [Theory]
    [InlineData(2026, 6, 10, "Jun")]     // 10 May to 13 June: one first
    [InlineData(2026, 3, 31, "Mar Apr")] // 1 March to 4 April: the top left and the bottom row
    public void the_first_of_a_month_shows_the_month_s_name(int y, int m, int d, string months)
    {
        using var w = new PanelWorld(new DateTime(y, m, d, 12, 0, 0));
        var v = Calendar(w);
        var shown = new List<string>();
        for (int i = 0; i < 35; i++)
        {
            var day = v.dayParents[i]!;
            // The else branch covers the opposite case: a cell without a month label must not be
            // numbered 1, so no first of a month can go unlabelled.
            if (day.monthLabel!.SceneObject.ActiveSelf) shown.Add(day.monthLabel.Text);
            else Assert.NotEqual("1", day.dayLabel!.Text);
        }
        Assert.Equal(months, string.Join(" ", shown));
    }

    [Fact]
    public void the_streaks_show_as_stored_with_group_separators()
    {
        using var w = new PanelWorld(Wednesday);
        // The streaks are stored before the view is created, because it takes its texts from the
        // stats when it is built.
        GameStats.Instance.setInt(GameStats.CommonTypes.StreakDay, 1234);
        GameStats.Instance.setInt(GameStats.CommonTypes.StreakWeek, 3);
        var v = Calendar(w);
        Assert.Equal(("1,234", "3"), (v.dayStreakValue!.Text, v.weekStreakValue!.Text));
    }

    [Fact]
    public void the_grid_lays_the_days_out_in_five_rows_of_seven()
    {
        using var w = new PanelWorld(Wednesday);
        var v = Calendar(w);
        for (int row = 0; row < 5; row++)
        {
            // The first cell gives the height for its row. Y grows upwards, so each further row
            // must have a smaller value than the one before.
            float y = Day(v, row, 0).Transform.Position.Y;
            for (int c = 1; c < 7; c++)
            {
                Assert.Equal(y, Day(v, row, c).Transform.Position.Y, 0.01f);
                Assert.True(Day(v, row, c).Transform.Position.X > Day(v, row, c - 1).Transform.Position.X);
            }
            if (row > 0) Assert.True(y < Day(v, row - 1, 0).Transform.Position.Y);
        }
    }
}
