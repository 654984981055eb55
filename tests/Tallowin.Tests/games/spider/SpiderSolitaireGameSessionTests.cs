/*
 * Checks the scoring rules of SpiderSolitaireGameSession on bare sessions, with no scene or clock.
 * Each test puts a session into a known state, calls the scoring methods and compares both what
 * they return and what they leave in the score.
 */
using Quillfen.Games.Spider;

namespace Quillfen.Tests.Games.Spider;

public class SpiderSolitaireGameSessionTests
{
    /// <summary>
    /// The values fit left × rate × (1 − (faceDown / 30)³): 15 cards give 0.5³ = 0.125, so 400 ×
    /// 0.875 = 350. Above 30 cards, or with negative time, the bonus is 0.
    /// </summary>
    [Theory]
    [InlineData(30, 100f, 4f, 0f)]
    [InlineData(0, 100f, 4f, 400f)]
    [InlineData(0, 100f, 10f, 1000f)]
    [InlineData(15, 100f, 4f, 350f)]
    [InlineData(40, 100f, 4f, 0f)]
    [InlineData(0, -3f, 4f, 0f)]
    public void The_time_bonus_pays_the_seconds_left_scaled_by_the_cube_of_the_cards_still_face_down(int faceDown, float left,
        float rate, float expected)
    {
        var g = new SpiderSolitaireGameSession { score = 100f };
        g.setTimeRemainingPoints(rate);
        Assert.Equal(expected, g.computeTimeBonus(left, 600f, faceDown), 3);
        // Computing the bonus must leave the score alone; scoreBonusTime is the call that adds it.
        Assert.Equal(100f, g.score);
        Assert.Equal(expected, g.scoreBonusTime(left, 600f, faceDown), 3);
        Assert.Equal(100f + expected, g.score, 3);
        Assert.Equal(expected, g.scoreFromTime, 3);
    }

    [Theory]
    [InlineData(100f, false, 100f)]
    [InlineData(100f, true, 80f)]
    [InlineData(10f, true, 0f)]
    public void Undo_restores_the_saved_score_less_the_flip_cost_not_below_zero(float saved, bool flipped, float expected)
    {
        // The 999 must vanish, as undo starts from the saved score: 100 − 20 = 80, and 10 − 20
        // stops at 0.
        var g = new SpiderSolitaireGameSession { score = 999f };
        g.undoScore(saved, flipped);
        Assert.Equal(expected, g.score);
    }

    [Fact]
    public void Points_and_reset()
    {
        var g = new SpiderSolitaireGameSession();
        Assert.Equal(50f, g.scoreCardTableFlip(null));
        Assert.Equal(200f, g.scoreSolvedStack());
        Assert.Equal(200f, g.scoreGameDone());
        Assert.Equal(450f, g.score);
        Assert.Equal(50f, g.undoScoreCardTableFlip(null));
        // With 20 points, taking back 50 must stop at 0.
        g.score = 20f;
        g.undoScoreCardTableFlip(null);
        Assert.Equal(0f, g.score);
        g.scoreBonusTime(10f, 600f, 0);
        g.resetScore();
        Assert.Equal((0f, 0, 0f), (g.score, g.solvedStacks, g.scoreFromTime));
    }

    [Fact]
    public void Set_up_gives_ten_minutes_outside_a_tournament_and_returns_a_raised_bonus_rate_to_four()
    {
        // The odd round time and rate show that set-up overwrites both.
        var g = new SpiderSolitaireGameSession { roundTime = 210f };
        g.setTimeRemainingPoints(10f);
        g.setDefaultParams();
        Assert.Equal((600f, 600f, 4f), (g.roundTime, g.roundTimeDefault, g.scorePtsTimeRemain));
    }
}
