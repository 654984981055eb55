/*
 * Checks CribbageGameSession alone, with no table or scene: points are booked on a new record and
 * its totals read back. While points are being booked, score and scoreBase stay equal and stop at
 * 71, and missed points go to a tally of their own. At the end the strikes decide about a bonus,
 * then multiplyBaseScore and scoreBonusTime turn the base into the final score. Match rules arrive
 * as text and fall back to defaults when they cannot be used. The active record is static, so the
 * test that sets it also clears it.
 */
using Quillfen.CardTable;
using Quillfen.Games.Cribbage;
using Quillfen.Tests.Toolbox;
using static Quillfen.Games.Cribbage.CribbageGameSession;

namespace Quillfen.Tests.Games.Cribbage;

/// <summary>The score record: the 71-point cap, the muggins tally, the end arithmetic and the match rules.</summary>
public class CribbageSessionTests
{
    /// <summary>
    /// Booking 2 points at 70 gives 71 and credits 1; at 71 nothing more is credited, whether the
    /// points come from pegging or counting.
    /// </summary>
    [Theory]
    // score before, pegging (else counting), points, score after, credited to the base
    [InlineData(69f, true, 2f, 71f, 2f)]
    [InlineData(70f, false, 2f, 71f, 1f)]
    [InlineData(71f, true, 12f, 71f, 0f)]
    [InlineData(71f, false, 2f, 71f, 0f)]
    [InlineData(10f, false, 6f, 16f, 6f)]
    [InlineData(0f, true, 71f, 71f, 71f)]
    public void Points_stop_at_the_peg_target_and_only_what_was_missing_is_credited(float before, bool pegging, float points,
        float after, float credited)
    {
        var g = new CribbageGameSession();
        g.trackScoreStats(pegging, false, before);
        // The starting score was booked into the same tally as the points under test, so only the
        // difference between before and after shows the credit.
        float pegBefore = g.scorePegging, handsBefore = g.scoreHands;
        g.trackScoreStats(pegging, false, points);
        Assert.Equal(after, g.score);
        Assert.Equal(g.score, g.scoreBase);
        Assert.Equal(pegging ? credited : 0f, g.scorePegging - pegBefore);
        Assert.Equal(pegging ? 0f : credited, g.scoreHands - handsBefore);
    }

    [Fact]
    public void A_booking_past_the_cap_answers_its_full_points_and_missed_points_touch_only_the_muggins_tally()
    {
        var g = new CribbageGameSession();
        g.trackScoreStats(true, false, 70f);
        // The answer is what the item is worth, 12, although only 1 point still fitted below the
        // cap.
        Assert.Equal(12f, g.scoreQuad(false, false));
        Assert.Equal(71f, g.score);
        Assert.Equal(6f, g.scoreCribResult(new CribResult(CribScoreType.CribTrip), muggins: true));
        Assert.Equal(4f, g.scoreCribResult(new CribResult(CribScoreType.CribRun, 4), muggins: true));
        // 6 for the three of a kind and 4 for the run of four.
        Assert.Equal(10f, g.scoreMuggins);
        Assert.Equal(71f, g.score);
        Assert.Equal(71f, g.scoreBase);
        Assert.Equal(0f, g.scoreCribResult(new CribResult(CribScoreType.CribNoScore), muggins: false));
    }

    /// <summary>
    /// The count matters only for the run and the flush, which give one point a card by default;
    /// the other kinds have a fixed worth and pass 0.
    /// </summary>
    [Theory]
    [InlineData(CribScoreType.Crib15, 0, 2f)]
    [InlineData(CribScoreType.CribPair, 0, 2f)]
    [InlineData(CribScoreType.CribTrip, 0, 6f)]
    [InlineData(CribScoreType.CribQuad, 0, 12f)]
    [InlineData(CribScoreType.CribRun, 4, 4f)]
    [InlineData(CribScoreType.CribFlush, 5, 5f)]
    [InlineData(CribScoreType.CribNibs, 0, 2f)]
    [InlineData(CribScoreType.CribNobs, 0, 1f)]
    public void Each_counting_item_is_worth_its_default_points_and_counts_as_hand_points(CribScoreType type, int count, float points)
    {
        var g = new CribbageGameSession();
        Assert.Equal(points, g.scoreCribResult(new CribResult(type, count), false));
        Assert.Equal(points, g.scoreHands);
        Assert.Equal(0f, g.scorePegging);
    }

    /// <summary>
    /// For PlayPair the count is the size of the group: 2, 3 or 4 cards hold 1, 3 or 6 pairs at 2
    /// points each, hence 2, 6 and 12.
    /// </summary>
    [Theory]
    [InlineData(PlayScoreType.Play15, 0, 2f)]
    [InlineData(PlayScoreType.Play31, 0, 2f)]
    [InlineData(PlayScoreType.PlayLastCard, 0, 1f)]
    [InlineData(PlayScoreType.PlayPair, 2, 2f)]
    [InlineData(PlayScoreType.PlayPair, 3, 6f)]
    [InlineData(PlayScoreType.PlayPair, 4, 12f)]
    [InlineData(PlayScoreType.PlayRun, 5, 5f)]
    [InlineData(PlayScoreType.PlayNoScore, 0, 0f)]
    public void Each_pegging_result_is_worth_its_default_points_as_pegging_points(PlayScoreType type, int count, float points)
    {
        var g = new CribbageGameSession();
        Assert.Equal(points, g.scorePlayResult(new PlayResult(type, count)));
        Assert.Equal(points, g.scorePegging);
    }

    /// <summary>
    /// Final score = base x 100 + bonus + time. In the first row 80 points stop at 71, so 7100 +
    /// 1000 for the perfect game + 120 s x 5 = 8700. In the last row a strike leaves no bonus and
    /// half the deck is done: 5000 + 60 x 26 / 52 x 5 = 5150.
    /// </summary>
    [Theory]
    // reason it ended at the target (else out of cards), strikes, seconds left, done pile, legacy bonus, final score
    [InlineData(true, 0, 120f, 52, false, 8700f)]
    [InlineData(true, 0, 0f, 52, false, 8100f)]
    [InlineData(true, 0, 120f, 40, true, 8100f + 120f * 40f / 52f * 5f)]
    [InlineData(false, 0, 60f, 52, false, 5000f + 100f + 300f)]
    [InlineData(false, 1, 60f, 26, false, 5000f + 150f)]
    public void The_end_multiplies_the_base_points_and_adds_the_bonus_and_the_time(bool complete, int strikes, float secondsLeft,
        int donePile, bool legacy, float final)
    {
        var g = new CribbageGameSession { useLegacyTimeBonus = legacy };
        g.trackScoreStats(true, false, complete ? 80f : 50f);
        // Strikes are booked before the bonus is chosen, because a single one rules out both
        // kinds.
        for (int i = 0; i < strikes; i++) g.scoreStrike();
        if (g.strikes == 0)
        {
            if (g.score >= MaxPegScore) g.scorePerfectGame();
            else g.scoreNoBustGame();
        }
        g.multiplyBaseScore();
        // A game that reached the target is paid for its time as if all 52 cards were done; under
        // the legacy rule the real pile counts, so the third row gets only 40 / 52 of it.
        int cards = complete && !g.useLegacyTimeBonus ? 52 : donePile;
        g.scoreBonusTime(cards, secondsLeft, 300f);
        Assert.Equal(final, g.score, 2);
        // scoreBase still holds the points before multiplying, so the three parts can be added up
        // again here.
        Assert.Equal(g.scoreBase * 100f + g.scoreBonus + g.scoreFromTime, g.score, 2);
    }

    [Fact]
    public void A_reset_clears_every_tally_and_counter_but_keeps_the_series()
    {
        var g = new CribbageGameSession();
        // The calls up to the reset book pegging, hand and muggins points, strikes, a stage, a
        // bonus and time, so the zeros checked later come from the reset.
        g.trackScoreStats(true, false, 20f);
        g.trackScoreStats(false, false, 8f);
        g.trackScoreStats(false, true, 4f);
        g.scoreStrike();
        g.scoreStrike();
        g.nextStage();
        g.scoreNoBustGame();
        g.scoreBonusTime(30, 10f, 300f);
        g.playedCardValue = 12;
        g.resetScore();
        Assert.Equal((0f, 0f, 0f, 0f, 0f, 0f, 0f), (g.score, g.scoreBase, g.scoreBonus, g.scoreMuggins, g.scorePegging, g.scoreHands, g.scoreFromTime));
        Assert.Equal((0, 0, 0), (g.strikes, g.stage, g.solvedCards));
        // The running pegging count belongs to the cards on the table, not to the score, and
        // outlives the reset.
        Assert.Equal(12, g.playedCardValue);
    }

    /// <summary>
    /// Unusable text gives the default, not the nearest limit: 10000 is taken but 10000.5 gives 2,
    /// and 3600 seconds are taken but 3601 gives 300. Zero is a valid worth for points but not a
    /// valid round time. For the legacy switch 2 counts as on, and a word leaves it off.
    /// </summary>
    [Theory]
    // rule, text, field read back, value
    [InlineData("Score15", "0", "15", 0f)]
    [InlineData("Score15", "-3", "15", 2f)]
    [InlineData("Score15", "NaN", "15", 2f)]
    [InlineData("Score15", "Infinity", "15", 2f)]
    [InlineData("Score15", "1e30", "15", 2f)]
    [InlineData("Score15", "10000", "15", 10000f)]
    [InlineData("Score15", "10000.5", "15", 2f)]
    [InlineData("ScoreRun", "1.5", "run", 1.5f)]
    [InlineData("ScoreRun", "1,5", "run", 1f)]
    [InlineData("ScoreQuad", "20", "quad", 20f)]
    [InlineData("ScoreTimeRemain", "2.25", "time", 2.25f)]
    [InlineData("RoundTime", "0", "round", 300f)]
    [InlineData("RoundTime", "0.5", "round", 300f)]
    [InlineData("RoundTime", "90.5", "round", 90.5f)]
    [InlineData("RoundTime", "3600", "round", 3600f)]
    [InlineData("RoundTime", "3601", "round", 300f)]
    [InlineData("UseLegacyTimeBonus", "2", "legacy", 1f)]
    [InlineData("UseLegacyTimeBonus", "0", "legacy", 0f)]
    [InlineData("UseLegacyTimeBonus", "yes", "legacy", 0f)]
    [InlineData("Other", "1", "legacy", 0f)]
    public void Match_rules_are_read_in_the_invariant_form_whatever_the_culture(string key, string text, string field, float expected)
    {
        // German uses the comma as decimal mark and the dot to group digits, so a reader that
        // followed the culture would take "1.5" for 15 there.
        foreach (var culture in new[] { "en-US", "de-DE" })
        {
            using var scope = new CultureScope(culture);
            var g = new CribbageGameSession();
            // The last match's values never carry over: every rule not given falls back to its default.
            g.addMatchRules(new Dictionary<string, string?> { ["Score15"] = "7", ["RoundTime"] = "60", ["UseLegacyTimeBonus"] = "1" });
            g.addMatchRules(new Dictionary<string, string?> { [key] = text });
            // The unknown rule "Other" is checked through the legacy switch, which must stay off.
            float actual = field switch
            {
                "15" => g.scorePts15,
                "run" => g.scorePtsRun,
                "quad" => g.scorePtsQuad,
                "time" => g.scorePtsTimeRemain,
                "round" => g.roundTime,
                _ => g.useLegacyTimeBonus ? 1f : 0f,
            };
            Assert.Equal(expected, actual);
            // Setting RoundTime changes roundTime only; the default it falls back to stays at 300.
            Assert.Equal(300f, g.roundTimeDefault);
        }
    }

    [Fact]
    public void The_active_record_is_only_ever_a_cribbage_record()
    {
        // The active record is shared by the whole process, so it is cleared here and again at the
        // end to keep other tests apart from this one.
        GameSession.reset();
        Assert.Null(CribbageGameSession.ActiveGame);
        GameSession.ActiveGame = new GameSession();
        // A record of another type is answered as null; it is neither cast by force nor reported
        // as an error.
        Assert.Null(CribbageGameSession.ActiveGame);
        var g = new CribbageGameSession();
        CribbageGameSession.ActiveGame = g;
        Assert.Same(g, CribbageGameSession.ActiveGame);
        GameSession.reset();
    }
}
