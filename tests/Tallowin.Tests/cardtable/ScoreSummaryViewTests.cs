/*
 * Checks the end-of-game summary: its figures and colours, the timetable of its rows, its buttons
 * and the achievements panel beside it. A SummaryWorld builds the view for the chosen Contents,
 * show hands it a result, and runTo advances to a time counted from that showing. The world also
 * records the sounds, the calls made to the game and the loads of the home scene, and the tests
 * read these to see what the view did and when.
 */
using Quillfen.CardTable;
using Quillfen.Engine;
using Quillfen.Engine.UI;
using Quillfen.Progress;
using Quillfen.Services;
using Quillfen.Shell;
using Quillfen.Tests.Progress;
using Quillfen.Toolbox;
using Reason = Quillfen.CardTable.ScoreSummaryView.EndGameReason;

namespace Quillfen.Tests.CardTable;

public class ScoreSummaryViewTests
{
    /// <summary>
    /// Neither of these sets recordRows, so the summary keeps its own rows for the best scores,
    /// which the tests on records and timing rely on.
    /// </summary>
    private static readonly ScoreSummaryView.Contents noPanel = new() { cardsRow = true, achievementsPanel = false };
    private static readonly ScoreSummaryView.Contents noCardsNoPanel = new() { cardsRow = false, achievementsPanel = false };

    private static float alpha(Graphic? g) => g!.Color.A;

    /// <summary>
    /// A button fades as a whole through the CanvasGroup on its object, while a text or image
    /// carries its fade in its own colour; hence the two overloads.
    /// </summary>
    private static float alpha(Button? b) => b!.GetComponent<CanvasGroup>()!.Alpha;

    [Theory]
    [InlineData(true, "1,000")]
    [InlineData(false, "1,200")]
    public void the_score_row_is_the_final_score_less_the_bonuses_shown_in_rows_of_their_own(bool cardsRow, string score)
    {
        using var s = new SummaryWorld(new ScoreSummaryView.Contents { cardsRow = cardsRow, achievementsPanel = false });
        // 1,500 - 300 - 200 = 1,000 with a cards row. Without one only the time is taken off, so
        // the cards' 200 stay inside the 1,200 and the rows shown still add up to the final score.
        s.show(final: 1500, time: 300, cards: 200);
        var v = s.view;
        Assert.Equal(score, v.scoreValue!.Text);
        Assert.Equal("300", v.timeValue!.Text);
        Assert.Equal("1,500", v.finalValue!.Text);
        Assert.Equal(cardsRow, v.cardsValue != null);
        if (cardsRow) Assert.Equal("200", v.cardsValue!.Text);
    }

    public static TheoryData<int, int, int, bool, bool> Bests() => new()
    {
        // final, best today, best ever -> today new, ever new
        { 900, 900, 900, true, true },
        { 899, 900, 1200, false, false },
        { 900, 900, 901, true, false },
    };

    [Theory]
    [MemberData(nameof(Bests))]
    public void a_best_row_is_new_when_the_game_reached_it_even_by_a_tie_and_grey_one_point_below(int final, int today, int best,
        bool todayNew, bool bestNew)
    {
        using var s = new SummaryWorld(noPanel);
        // Old and current bests are passed equal, so nothing but the final score measured against
        // the best can make a row new.
        s.show(final: final, time: 100, cards: 0, today: today, todayOld: today, best: best, bestOld: best);
        // Late enough for the last row, due at 3.95 s, to have faded in fully.
        s.runTo(4.6f);
        var v = s.view;

        void check(bool isNew, Label label, Label value, Label mark)
        {
            // Alpha is levelled on both sides so that this compares the hue alone; the fade has
            // its own check below.
            var rgb = (isNew ? Colors.yellowLt(1f) : Colors.grayVeryLight(1f)).WithAlpha(1f);
            Assert.Equal(rgb, label.Color.WithAlpha(1f));
            Assert.Equal(rgb, value.Color.WithAlpha(1f));
            Assert.Equal(1f, alpha(value), 3);
            Assert.Equal(isNew ? 1f : 0f, alpha(mark), 3);
        }
        check(todayNew, v.dayScoreLabel!, v.dayScoreValue!, v.dayScoreNew!);
        check(bestNew, v.highScoreLabel!, v.highScoreValue!, v.highScoreNew!);
        var names = s.soundNames();
        // Today's row comes in before the all-time one, so their sounds are the last two, in that
        // order.
        Assert.Equal(todayNew ? "highScoreRowNewHigh" : "highScoreRow", names[^2]);
        Assert.Equal(bestNew ? "highScoreRowNewHigh" : "highScoreRow", names[^1]);
    }

    [Theory]
    [InlineData(480, 500, "-20", "down")]
    [InlineData(500, 500, "", "none")]
    [InlineData(510, 500, "+10", "up")]
    public void the_average_shows_its_change_in_the_colour_of_its_direction(int average, int before, string detail, string color)
    {
        using var s = new SummaryWorld(noPanel);
        s.show(average: average, averageOld: before);
        var v = s.view;
        Assert.Equal(Formatter.commaSep(average), v.averageValue!.Text);
        Assert.Equal(detail, v.averageDetail!.Text);
        // Without a change the detail text is empty, so its colour doesn't matter and goes
        // unchecked.
        if (color != "none") Assert.Equal(color == "up" ? v.averageUpColor : v.averageDownColor, v.averageDetail.Color);
    }

    /// <summary>
    /// Each list of times has one entry more than its sounds. Dropping the cards row moves all that
    /// follows 0.45 s earlier: the separator from 2.27 to 1.82, the buttons from 4.40 to 3.95.
    /// </summary>
    public static TheoryData<bool, string[], float[]> Timetable() => new()
    {
        {
            true,
            new[] { "scoreRow", "bonusRow", "bonusRow", "separatorRow", "finalScoreRow", "scoreRow", "highScoreRow", "highScoreRow" },
            new[] { 0.95f, 1.40f, 1.85f, 2.27f, 2.60f, 3.05f, 3.50f, 3.95f, 4.40f }
        },
        {
            false,
            new[] { "scoreRow", "bonusRow", "separatorRow", "finalScoreRow", "scoreRow", "highScoreRow", "highScoreRow" },
            new[] { 0.95f, 1.40f, 1.82f, 2.15f, 2.60f, 3.05f, 3.50f, 3.95f }
        },
    };

    /// <summary>The last time of each row is when the buttons begin to fade in.</summary>
    [Theory]
    [MemberData(nameof(Timetable))]
    public void the_rows_come_in_on_the_timetable_and_a_missing_cards_row_takes_no_time(bool cardsRow, string[] sounds, float[] times)
    {
        using var s = new SummaryWorld(cardsRow ? noPanel : noCardsNoPanel);
        // A final score of 100 stays below both bests, so the record rows play their plain sound
        // and not the one for a new high.
        s.show(final: 100, time: 50, cards: 10, today: 500, best: 900);
        // Looking just before and just after the planned time pins down the start of the fade, not
        // merely that the buttons appear at some point.
        s.runTo(times[^1] - 0.02f);
        Assert.Equal(0f, alpha(s.view.restartBtn));
        s.runTo(times[^1] + 0.05f);
        Assert.True(alpha(s.view.restartBtn) > 0f);
        Assert.True(alpha(s.view.quitBtn) > 0f);

        Assert.Equal(sounds, s.soundNames());
        // The order is compared exactly but the times with a small allowance, since a sound can
        // only start on a frame and not between two.
        for (int i = 0; i < sounds.Length; i++)
            Assert.True(MathF.Abs(s.sounds[i].at - times[i]) <= 0.025f, $"{sounds[i]} at {s.sounds[i].at}, planned {times[i]}");
    }

    [Fact]
    public void the_summary_stands_over_the_blurred_table_whose_blur_rises_once_the_background_is_in()
    {
        using var s = new SummaryWorld(noPanel);
        var v = s.view;
        s.show();
        Assert.True(v.cameraMgr!.isOn);
        // The table is drawn into the very texture the backdrop shows, which is how it stays
        // visible behind the summary.
        Assert.Same(v.cameraMgr.backdrop!.Texture, s.table.TargetTexture);
        Assert.False(v.blurScript!.Enabled);
        s.runTo(0.2f);
        // At 0.2 s the background is still coming in and the blur must be off. By 0.35 s the
        // background is opaque and the blur is on.
        Assert.False(v.blurScript.Enabled);
        s.runTo(0.35f);
        Assert.True(v.blurScript.Enabled);
        Assert.Equal(1f, v.background!.SceneObject.GetComponent<CanvasGroup>()!.Alpha, 3);
        s.runTo(4f);
        Assert.True(v.cameraMgr.isFrozen);
    }

    [Fact]
    public void in_a_match_only_submit_is_offered_and_its_bar_presses_it_six_seconds_after_the_buttons_begin()
    {
        using var s = new SummaryWorld(noPanel, match: true);
        s.show();
        var v = s.view;
        Assert.True(v.submitBtn!.SceneObject.ActiveSelf);
        Assert.False(v.restartBtn!.SceneObject.ActiveSelf);
        Assert.False(v.quitBtn!.SceneObject.ActiveSelf);
        // The buttons begin at 4.40 s, so the six-second bar runs out at 10.40 s; the two looks
        // lie 0.05 s on either side.
        s.runTo(10.35f);
        Assert.Empty(s.game.calls);
        s.runTo(10.45f);
        Assert.Equal(new[] { "saveGame" }, s.game.calls);
        Assert.False(v.isVisible);
    }

    [Fact]
    public void outside_a_match_restart_and_quit_are_offered()
    {
        using var s = new SummaryWorld(noPanel);
        s.show();
        Assert.False(s.view.submitBtn!.SceneObject.ActiveSelf);
        Assert.True(s.view.restartBtn!.SceneObject.ActiveSelf);
        Assert.True(s.view.quitBtn!.SceneObject.ActiveSelf);
    }

    [Fact]
    public void only_the_first_press_counts_and_a_new_game_lets_the_picture_go_when_the_panel_has_shrunk()
    {
        // Both buttons get a running bar, so two automatic presses are pending as well as the ones
        // made by hand below.
        using var s = new SummaryWorld(new ScoreSummaryView.Contents { achievementsPanel = false, fuseRestart = true, fuseQuit = true });
        var v = s.view;
        s.show();
        s.runTo(5f);
        v.restartBtn!.Press();
        v.saveGame();
        v.exitGame();
        v.quitBtn!.Press();
        Assert.Equal(new[] { "startNewGame" }, s.game.calls);
        Assert.True(v.cameraMgr!.isOn);
        s.runTo(5.5f);
        Assert.False(v.SceneObject.ActiveSelf);
        Assert.False(v.cameraMgr.isOn);
        // Well past 10.4 s, when the bars would have run out: a press made earlier must also keep
        // them from acting.
        s.runTo(12f);
        Assert.Equal(new[] { "startNewGame" }, s.game.calls);
        Assert.Empty(s.homeLoads);
    }

    [Fact]
    public void submit_keeps_the_picture_for_the_scene_change_and_hands_over_to_the_game()
    {
        using var s = new SummaryWorld(noPanel);
        var v = s.view;
        s.show();
        s.runTo(1f);
        // Called directly, because at 1 s the buttons have not begun to fade in yet.
        v.saveGame();
        s.runTo(1.5f);
        Assert.Equal(new[] { "saveGame" }, s.game.calls);
        Assert.False(v.SceneObject.ActiveSelf);
        // Here the picture stays on after the panel has closed, unlike after a restart, so the
        // table does not show through before the next scene.
        Assert.True(v.cameraMgr!.isOn);
        Assert.True(v.cameraMgr.backdrop!.SceneObject.ActiveSelf);
    }

    [Fact]
    public void quit_goes_home_without_the_game_and_the_game_is_no_longer_in_progress()
    {
        using var s = new SummaryWorld(noPanel);
        // Set to true first, so that the false below can only come from the press.
        CrashHandler.GameInProgress = true;
        s.show();
        s.runTo(4.5f);
        s.view.quitBtn!.Press();
        Assert.False(CrashHandler.GameInProgress);
        // The flag is cleared during the press itself, but the load is looked for only after one
        // more frame.
        s.Host.Step();
        Assert.Equal(new[] { AppModel.HomeScene }, s.homeLoads);
        Assert.Empty(s.game.calls);
    }

    [Fact]
    public void without_a_game_the_buttons_only_hide_the_summary()
    {
        using var s = new SummaryWorld(noPanel);
        s.show(noDelegate: true);
        s.runTo(4.5f);
        s.view.restartBtn!.Press();
        s.runTo(5f);
        Assert.False(s.view.SceneObject.ActiveSelf);
        // An exception caught by the engine would not fail the test by itself, so the log is
        // searched for one.
        Assert.DoesNotContain(s.frame.World.LogLines, l => l.type is LogType.Error or LogType.Exception);
    }

    [Fact]
    public void a_second_showing_starts_from_hidden_rows_and_the_separator_rests_where_it_did()
    {
        using var s = new SummaryWorld(noPanel);
        var v = s.view;
        // Taken before the first showing, while nothing has moved the separator yet.
        var home = v.finalSeparator!.Transform.LocalPosition;
        s.show();
        // Pressed while the separator is still sliding in.
        s.runTo(2.4f);
        // At 2.4 s the separator, which starts at 2.27 s, is still on its way. If the next showing
        // took that place as its rest, the separator would end up displaced.
        v.restartBtn!.Press();
        s.runTo(3f);
        s.show(final: 700);
        // Read before any frame has run, so show itself must hide what the first showing had
        // revealed.
        Assert.Equal(0f, alpha(v.finalValue));
        Assert.Equal(0f, alpha(v.restartBtn));
        s.runTo(4.5f);
        Assert.Equal(home, v.finalSeparator.Transform.LocalPosition);
        Assert.Equal("700", v.finalValue!.Text);
        Assert.Equal(1f, alpha(v.finalValue), 3);
    }

    /// <summary>
    /// Manual and Unknown share one title, so a game ended without a known reason still gets a
    /// sensible heading.
    /// </summary>
    [Theory]
    [InlineData(Reason.Timeout, "Time's Up")]
    [InlineData(Reason.NoMoves, "Out of Moves")]
    [InlineData(Reason.Complete, "Game Complete")]
    [InlineData(Reason.Manual, "Game Over")]
    [InlineData(Reason.Unknown, "Game Over")]
    public void the_title_names_why_the_game_ended(Reason reason, string title)
    {
        using var s = new SummaryWorld(noPanel);
        s.show(reason: reason);
        Assert.Equal(title, s.view.windowTitle!.Text);
    }

    [Fact]
    public void the_achievements_panel_gets_the_records_and_the_sounds_and_opens_with_the_reveal()
    {
        // The panel with its own record rows (the summary has none).
        using var s = new SummaryWorld(new ScoreSummaryView.Contents { recordRows = false });
        var panel = s.view.achievementsPanel!;
        s.show(best: 2400, bestOld: 2000, today: 2400, todayOld: 1800, average: 950, averageOld: 900);
        Assert.True(panel.SceneObject.ActiveInHierarchy);
        // The same object is expected, not an equal one: the panel plays its sounds through the
        // summary's own audio model.
        Assert.Same(s.view.audioModel, panel.audioModel);
        Assert.Equal("2,400", panel.labelBestAlltime!.Text);
        Assert.Equal("2,000", panel.labelBestAlltimeOld!.Text);
        // 950 - 900 = 50, written with its sign.
        Assert.Equal("+50", panel.labelAverageChange!.Text);
        Assert.True(panel.highScoreNew && panel.highTodayNew);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void beside_the_summary_s_own_record_rows_the_panel_opens_only_with_a_badge(bool completedOne)
    {
        using var s = new SummaryWorld(new ScoreSummaryView.Contents());
        PanelWorld.useCatalogs(PanelWorld.catalog(-1, PanelWorld.model("a")));
        // Tracking has to start before the achievement is completed, so that the badge counts as
        // earned in this match, and both have to come before show.
        Achievements.Instance.startTrackingMatch();
        if (completedOne) PanelWorld.complete("a");
        // The record figures are the same in both cases and already stand in the summary's rows,
        // so they can't open the panel; only the badge differs.
        s.show(best: 2400, bestOld: 2000, today: 2400, todayOld: 1800, average: 950, averageOld: 900);
        Assert.Equal(completedOne, s.view.achievementsPanel!.SceneObject.ActiveInHierarchy);
    }
}
