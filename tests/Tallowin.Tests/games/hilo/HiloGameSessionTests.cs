/*
 * Checks Hilo's rules and scoring on bare HiloGameSession objects, with no scene or table. The
 * session judges single answers, counts them per stage, books streak, time and perfect-game points
 * into one running score, and clears itself for a new game. Most tests build their own session;
 * the last one goes through the static active-game record and has to restore it.
 */
using Quillfen.CardTable;
using Quillfen.Games.Hilo;
using V = Quillfen.CardTable.Card.Value;

namespace Quillfen.Tests.Games.Hilo;

public class HiloGameSessionTests
{
    [Theory]
    // Equal ranks and an Ace on either side: both answers are right.
    [InlineData(V.Seven, V.Seven, true, true)]
    [InlineData(V.Seven, V.Seven, false, true)]
    [InlineData(V.Ace, V.King, false, true)]
    [InlineData(V.Ace, V.Two, true, true)]
    [InlineData(V.Queen, V.Ace, true, true)]
    [InlineData(V.Two, V.Ace, false, true)]
    // Otherwise Hi is right when the slot's card ranks above the current card, Lo when below.
    [InlineData(V.Five, V.Nine, true, true)]
    [InlineData(V.Five, V.Nine, false, false)]
    [InlineData(V.Nine, V.Five, false, true)]
    [InlineData(V.Nine, V.Five, true, false)]
    [InlineData(V.Two, V.King, true, true)]
    [InlineData(V.King, V.Queen, true, false)]
    public void an_answer_is_judged_by_the_slots_card_against_the_current_card(V current, V slot, bool tapHigh, bool right) =>
        Assert.Equal(right, HiloGameSession.isRightAnswer(current, slot, tapHigh));

    [Fact]
    public void defaults_are_the_fixed_three_minute_round_and_point_values()
    {
        // The fields start with other values, so the assertions prove that setDefaultParams
        // overwrites them.
        var g = new HiloGameSession { roundTime = 60f, scorePtsTimeRemain = 1f, scorePtsStreakStep = 2f, scorePtsPerfect = 3f };
        g.setDefaultParams();
        Assert.Equal(180f, g.roundTime);
        Assert.Equal(180f, g.roundTimeDefault);
        Assert.Equal((10f, 250f, 1000f), (g.scorePtsTimeRemain, g.scorePtsStreakStep, g.scorePtsPerfect));
    }

    [Theory]
    [InlineData(37.4f, 374f)]
    [InlineData(0f, 0f)]
    [InlineData(180f, 1800f)]
    public void the_time_bonus_is_ten_points_a_second_left(float left, float bonus)
    {
        // Starting from 500 shows that the bonus is added to the score: 37.4 seconds left give 374
        // points and a score of 874.
        var g = new HiloGameSession { score = 500f };
        Assert.Equal(bonus, g.scoreBonusTime(left, 180f), 3);
        Assert.Equal(bonus, g.scoreFromTime, 3);
        Assert.Equal(500f + bonus, g.score, 3);
    }

    /// <summary>
    /// scoreStreak returns the number of clean stages before this one in the run and books that
    /// many steps of 250. Three calls book 0, 250 and 500; after the reset two more book 0 and 250,
    /// for 1000 in all.
    /// </summary>
    [Fact]
    public void a_run_of_clean_stages_books_the_step_for_every_stage_before_it_and_a_break_starts_over()
    {
        var g = new HiloGameSession();
        Assert.Equal(0, g.scoreStreak());
        Assert.Equal(0f, g.score);
        Assert.Equal(1, g.scoreStreak());
        Assert.Equal(2, g.scoreStreak());
        Assert.Equal(250f + 500f, g.score);
        g.resetStreak();
        Assert.Equal(0, g.scoreStreak());
        Assert.Equal(1, g.scoreStreak());
        Assert.Equal(750f + 250f, g.score);
        // The longest run is kept when the streak is reset: three stages came before the break and
        // only two after it.
        Assert.Equal(3, g.streakMax);
        Assert.Equal(1000f, g.scorePerfectGame());
        Assert.Equal(2000f, g.score);
    }

    [Fact]
    public void answers_are_counted_per_stage_and_a_stage_is_done_once_its_active_slots_are_answered()
    {
        var g = new HiloGameSession();
        g.nextStage();
        g.stageCardsActive = 2;
        g.scoreStageTap(true);
        Assert.False(g.isStageDone());
        g.scoreStageTap(false);
        Assert.True(g.isStageDone());
        Assert.False(g.isStageClean());
        Assert.Equal((2, 1, 1, 1), (g.stageCardsTapped, g.stageCardsRight, g.stageCardsWrong, g.gameCardsWrong));
        // Answers only move the counters; a right one earns no points by itself.
        Assert.Equal(0f, g.score);
        // A new stage clears the per-stage counts but keeps gameCardsWrong, which runs through the
        // whole game.
        g.nextStage();
        Assert.Equal((2, 0, 0, 0, 1), (g.stage, g.stageCardsTapped, g.stageCardsRight, g.stageCardsWrong, g.gameCardsWrong));
    }

    [Fact]
    public void a_reset_clears_points_streaks_and_stages()
    {
        var g = new HiloGameSession
        {
            score = 9f, scoreFromTime = 8f, streak = 3, streakMax = 4, stage = 5, stageCardsActive = 5,
            stageCardsTapped = 2, stageCardsRight = 1, stageCardsWrong = 1, gameCardsWrong = 6
        };
        g.resetScore();
        Assert.Equal((0f, 0f), (g.score, g.scoreFromTime));
        Assert.Equal((0, 0, 0, 0, 0, 0, 0, 0), (g.streak, g.streakMax, g.stage, g.stageCardsActive, g.stageCardsTapped,
            g.stageCardsRight, g.stageCardsWrong, g.gameCardsWrong));
    }

    [Fact]
    public void the_active_record_is_typed_and_another_games_record_reads_as_none()
    {
        try
        {
            // A plain GameSession is active here, and the typed property must return null for it
            // instead of throwing.
            GameSession.ActiveGame = new GameSession();
            Assert.Null(HiloGameSession.ActiveGame);
            var g = new HiloGameSession();
            HiloGameSession.ActiveGame = g;
            Assert.Same(g, HiloGameSession.ActiveGame);
        }
        finally
        {
            // The active record is static, so it is cleared even when an assertion fails;
            // otherwise it would reach later tests.
            GameSession.reset();
        }
    }
}
