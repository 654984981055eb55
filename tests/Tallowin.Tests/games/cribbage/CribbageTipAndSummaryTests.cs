/*
 * Checks the cribbage table's stage tips and its score summary without a display. The tip tests
 * play a whole CribbageTable through simulated time, with taps and button presses, and watch
 * whether the tip objects become active. The summary tests skip the game: the nested Summary
 * builds the bare view beside a session whose score fields a test fills by hand. Those fields must
 * be set before setLabels, which turns them into texts, colours and row positions.
 */
using Quillfen.CardTable;
using Quillfen.Engine;
using Quillfen.Games.Cribbage;
using Quillfen.Tests.CardTable;
using Reason = Quillfen.CardTable.ScoreSummaryView.EndGameReason;
using State = Quillfen.Games.Cribbage.CribbageGameController.State;

namespace Quillfen.Tests.Games.Cribbage;

/// <summary>The stage tips on the table, and the cribbage summary's own titles, bonus row and statistics.</summary>
public class CribbageTipAndSummaryTests
{
    [Theory]
    // Whether a tip was ever shown on this device, the pause before the first tip.
    [InlineData(false, 3f)]
    [InlineData(true, 5f)]
    public void The_discard_tip_shows_after_its_pause_the_very_first_time_sooner(bool seenBefore, float pause)
    {
        // The flag is written before the scene loads, because loading sets it to 1 itself, as the
        // next line checks. The pause must therefore depend on the value found at load: by now the
        // stored flag reads 1 in both cases.
        using var t = new CribbageTable(beforeLoad: x => Prefs.SetInt(CribbageStageTipView.TipsSeenKey, seenBefore ? 1 : 0));
        Assert.Equal(1, Prefs.GetInt(CribbageStageTipView.TipsSeenKey, 0));
        t.runUntilState(State.DiscardingCrib);
        var tip = t.c.tipView!;
        // Brackets the moment from both sides. With a pause of 3 the tip is still hidden at 2.7
        // seconds and up by 3.3; with 5 the two looks fall at 4.7 and 5.3.
        t.Host.RunFor(pause - 0.3f);
        Assert.False(tip.parentDiscard!.ActiveSelf);
        t.Host.RunFor(0.6f);
        Assert.True(tip.parentDiscard.ActiveSelf);
        // The player's touch fades it away and stops it for good.
        t.tap("QD");
        t.Host.RunFor(0.5f);
        Assert.False(tip.parentDiscard.ActiveSelf);
        Assert.Equal(CribbageStageTipView.NoTip, tip.activeState);
    }

    [Fact]
    public void A_player_who_acts_within_the_pause_never_sees_the_tip_and_the_computers_turn_starts_no_new_one()
    {
        using var t = new CribbageTable();
        t.runUntilInput(State.DiscardingCrib);
        t.tap("QD");
        bool shown = false;
        // Looks after every step and keeps any sighting in shown, so a tip that appears briefly
        // and goes again is caught too.
        for (int i = 0; i < 600; i++)
        {
            t.Host.Step();
            shown |= t.c.tipView!.parentDiscard!.ActiveSelf;
        }
        Assert.False(shown);
        t.tap("JD");
        t.press("Next");
        t.runUntilInput(State.PlayingCardsPlayer);
        t.tap("10S");
        Assert.True(t.Host.RunUntil(() => t.c.state == State.PlayingCardsCPU, 60));
        for (int i = 0; i < 600; i++)
        {
            t.Host.Step();
            shown |= t.c.tipView!.parentPlay!.ActiveSelf;
        }
        Assert.False(shown);
        // The play stage counts as seen although its tip never came up.
        Assert.True(t.c.tipView!.stateSeenPlay);
    }

    // ---------------------------------------------------------------- the summary

    private sealed class Summary : IDisposable
    {
        /// <summary>
        /// Field initialisers run before the constructor's body, so the world already stands when
        /// the camera and the view are created.
        /// </summary>
        public readonly FrameWorld w = new();
        public readonly CribbageScoreSummaryView view;
        public readonly CribbageGameSession game = new();

        public Summary()
        {
            var camera = new SceneObject("camera").AddComponent<Camera>();
            view = ScoreSummaryView.create<CribbageScoreSummaryView>(camera, CribbageScoreSummaryView.SummaryContents);
            CribbageScoreSummaryView.addParts(view);
            w.Host.Step();
        }

        public void Dispose() => w.Dispose();
    }

    [Theory]
    [InlineData(Reason.Complete, 0, "Game Complete")]
    [InlineData(Reason.NoMoves, 2, "Out of Cards")]
    [InlineData(Reason.NoMoves, 3, "Out of Moves")]
    [InlineData(Reason.Timeout, 0, "Time's Up")]
    [InlineData(Reason.Manual, 1, "Game Over")]
    [InlineData(Reason.Unknown, 0, "Game Over")]
    public void The_title_names_the_end_telling_the_cards_run_out_from_the_third_strike(Reason reason, int strikes, string title)
    {
        // The two NoMoves rows differ only in the strikes: 2 gives "Out of Cards", 3 gives "Out of
        // Moves".
        using var s = new Summary();
        s.view.setTitle(reason, strikes);
        Assert.Equal(title, s.view.windowTitle!.Text);
    }

    [Theory]
    // Base points, muggins, the bonus row's label (none when hidden), whether the bar's run ends in fire.
    [InlineData(40f, 0f, "Strike bonus", false)]
    [InlineData(64f, 0f, "Strike bonus", false)]
    [InlineData(65f, 2f, null, true)]
    [InlineData(71f, 0f, "Perfect game", true)]
    public void The_bonus_row_and_the_progress_bar_follow_the_base_points_and_the_muggins(float scoreBase, float muggins, string? bonus, bool fire)
    {
        using var s = new Summary();
        s.game.scoreBase = scoreBase;
        s.game.scoreMuggins = muggins;
        s.game.scorePegging = 12f;
        // Keeps pegging and hands adding up to the base: 40 splits into 12 and 28.
        s.game.scoreHands = scoreBase - 12f;
        s.view.setLabels(s.game, 7000, 300, 9000, 8000, 5000, 5000);
        Assert.Equal(bonus != null, s.view.bonusRow!.ActiveSelf);
        if (bonus != null) Assert.Equal(bonus, s.view.bonusLabel!.Text);
        // The rows at 64 and 65 pin the edge where the fire starts.
        Assert.Equal(fire, s.view.activeFire);
        Assert.Equal(fire ? s.view.colorFire : s.view.colorNormal, s.view.labelProgress!.Color);
        // The bar is full at 71 base points: 40 gives 40 / 71, about 0.5634, and 71 gives 1.
        Assert.Equal(Math.Min(1f, scoreBase / 71f), s.view.progressMax, 4);
        Assert.Equal("12", s.view.labelPegScore!.Text);
        // The view shows a base point as 100, so 40 reads 4,000 where the culture groups with
        // commas. Formatting with the current culture keeps the test independent of the machine's
        // settings.
        Assert.Equal((scoreBase * 100f).ToString("N0", System.Globalization.CultureInfo.CurrentCulture), s.view.scoreValue!.Text);
    }

    [Fact]
    public void Without_a_bonus_the_rows_under_it_rise_into_its_place_and_come_back_for_a_game_with_one()
    {
        using var s = new Summary();
        // The resting heights are read before the first setLabels call, which may move the rows. Y
        // grows upwards, so the time row below the bonus has the smaller value.
        float bonusY = s.view.bonusLabel!.Transform.Position.Y;
        float timeY = s.view.timeLabel!.Transform.Position.Y;
        float finalY = s.view.finalLabel!.Transform.Position.Y;
        Assert.True(timeY < bonusY - 1f);
        s.game.scoreBase = 40f;

        s.game.scoreMuggins = 2f;
        s.view.setLabels(s.game, 7000, 300, 9000, 8000, 5000, 5000);
        Assert.Equal(bonusY, s.view.timeLabel.Transform.Position.Y, 2);
        // The final row rises by the same distance as the time row, one row's gap, so the spacing
        // under the bonus stays as it was.
        Assert.Equal(finalY + (bonusY - timeY), s.view.finalLabel.Transform.Position.Y, 2);
        // The final score's shadow goes with it, just under it.
        var value = s.view.finalValue!;
        TextShadow? shadow = null;
        // The shadow is a sibling of the text, not its child, so it has to be found through its
        // source and does not follow the text by itself.
        foreach (var t in value.Transform.Parent!.Children)
            if (t.SceneObject.GetComponent<TextShadow>() is { } x && x.source == value) shadow = x;
        Assert.Equal(value.Transform.Position.Y - 5f, shadow!.Transform.Position.Y, 2);

        // The same view is filled a second time: the shift must be undone from the resting heights
        // and not add up from call to call.
        s.game.scoreMuggins = 0f;
        s.view.setLabels(s.game, 7000, 300, 9000, 8000, 5000, 5000);
        Assert.Equal(timeY, s.view.timeLabel.Transform.Position.Y, 2);
        Assert.Equal(finalY, s.view.finalLabel.Transform.Position.Y, 2);
    }

    [Fact]
    public void A_game_that_scored_nothing_shows_no_statistics_window_and_a_day_best_equalled_counts_as_new()
    {
        using var s = new Summary();
        // Score and bests are all zero, so the day's best is equalled, not beaten. The six seconds
        // let the animated summary reach its end before the checks.
        s.view.showAnimated(null, Reason.Manual, s.game, 0, 0, 0, 0, 0, 0);
        s.w.Host.RunFor(6f);
        Assert.False(s.view.statsWindow!.ActiveSelf);
        Assert.True(s.view.dayScoreNew!.Color.A > 0.5f);
        Assert.True(s.view.restartBtn!.SceneObject.ActiveSelf);
    }
}
