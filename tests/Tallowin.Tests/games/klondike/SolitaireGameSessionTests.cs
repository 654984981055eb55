/*
 * Checks Klondike's score record on its own, without a scene: a session is made with the fields a
 * case needs, its methods are called, and the fields and answers are compared. Most cases touch
 * only the session they make. Two reach further: the defaults case runs inside a TestWorld, since
 * the round time depends on whether tournaments are on, and the last one sets the static active
 * session, which it resets before and after.
 */
using Quillfen.CardTable;
using Quillfen.Games.Klondike;
using Quillfen.Tests.Shell;

namespace Quillfen.Tests.Games.Klondike;

/// <summary>Klondike's score record: the point values, the match rules over the defaults and the time bonus.</summary>
public class SolitaireGameSessionTests
{
    [Fact]
    public void a_card_home_is_worth_more_the_lower_it_is_and_ten_for_a_face()
    {
        // The table is indexed by value minus 1, so the Ace reads 100 and the King, value 13,
        // reads the last entry. Up to the Ten the worth is 110 minus 10 times the value: a Five
        // gives 60, a Ten 10, and the faces stay at 10.
        var game = new SolitaireGameSession();
        float[] worth = { 100, 90, 80, 70, 60, 50, 40, 30, 20, 10, 10, 10, 10 };
        for (var v = Card.Value.Ace; v <= Card.Value.King; v++)
            Assert.Equal(worth[(int)v - 1], game.getFoundationScore(new Card(v, Card.Suit.Hearts)));
    }

    [Fact]
    public void points_taken_away_never_take_the_score_below_0_and_each_operation_answers_its_points()
    {
        var game = new SolitaireGameSession();
        var ace = new Card(Card.Value.Ace, Card.Suit.Spades);
        var five = new Card(Card.Value.Five, Card.Suit.Spades);
        // The four gains add up to 120 + 60 + 20 + 20 = 220, and the four reversals below take the
        // same amounts away again, ending at exactly 0.
        Assert.Equal(120, game.scoreCardWasteToFoundation(ace));
        Assert.Equal(60, game.scoreCardTableToFoundation(five));
        Assert.Equal(20, game.scoreCardWasteToTable(five));
        Assert.Equal(20, game.scoreCardTableFlip(five));
        Assert.Equal(220, game.score);
        Assert.Equal(120, game.scoreCardFoundationToWaste(ace));
        Assert.Equal(60, game.scoreCardFoundationToTable(five));
        Assert.Equal(20, game.scoreCardTableToWaste(five));
        Assert.Equal(20, game.undoScoreCardTableFlip(five));
        Assert.Equal(0, game.score);
        // From 50, taking 120 stops at 0, yet the call still answers the full 120 and not the 50
        // really lost.
        game.score = 50;
        Assert.Equal(120, game.scoreCardFoundationToWaste(ace));
        Assert.Equal(0, game.score);
    }

    [Theory]
    // An absent or unreadable rule arrives as -1; a draw count or round time of 0 counts as absent, while a
    // threshold of 0 is a value.
    [InlineData(-1, -1f, -1, -1, 3, 300f, 7, 9)]
    [InlineData(1, 240f, 52, 100, 1, 240f, 52, 100)]
    [InlineData(0, 0f, 0, 0, 3, 300f, 0, 0)]
    [InlineData(-5, -10f, -2, -3, 3, 300f, 7, 9)]
    public void match_rules_override_the_defaults(int draw, float time, int solved, int moves, int drawAfter, float timeAfter, int solvedAfter, int movesAfter)
    {
        // Defaults of 7 and 9 differ from every threshold passed in, so the result shows whether a
        // threshold was taken or fell back. The fallbacks of 3 cards and 300 s are the new
        // session's own.
        var game = new SolitaireGameSession { minCardsSolvedDefault = 7, minDeckMovesDefault = 9 };
        game.addSolitaireParams(draw, time, solved, moves);
        Assert.Equal((drawAfter, timeAfter, solvedAfter, movesAfter), (game.drawCards, game.roundTime, game.minCardsSolved, game.minDeckMoves));
    }

    [Theory]
    [InlineData(false, 600f)]
    [InlineData(true, 300f)]
    public void the_defaults_become_the_active_values_and_without_tournaments_a_round_lasts_600_s(bool skillz, float roundTime)
    {
        using var world = new TestWorld(skillz: skillz);
        // drawCards and scorePtsTimeRemain start at values other than their defaults, so the
        // checks fail unless setDefaultParams overwrites them.
        var game = new SolitaireGameSession
        {
            scorePtsWasteToHandDefault = 35, scorePtsTimeRemainDefault = 6, drawCardsDefault = 1, freeRedrawsDefault = 0,
            minCardsSolvedDefault = 12, minDeckMovesDefault = 30, drawCards = 3, scorePtsTimeRemain = 1,
        };
        game.setDefaultParams();
        Assert.Equal((roundTime, roundTime), (game.roundTime, game.roundTimeDefault));
        Assert.Equal((35f, 6f, 1, 0, 12, 30), (game.scorePtsWasteToHand, game.scorePtsTimeRemain, game.drawCards, game.freeRedraws, game.minCardsSolved, game.minDeckMoves));
    }

    [Theory]
    // (1 - (1 - c/52)^3) x points a second x seconds left.
    [InlineData(0, 100f, 4f, 0f)]
    [InlineData(13, 100f, 4f, 231.25f)]
    [InlineData(26, 100f, 4f, 350f)]
    [InlineData(39, 100f, 4f, 393.75f)]
    [InlineData(52, 100f, 4f, 400f)]
    [InlineData(52, 100f, 5f, 500f)]
    [InlineData(26, 0f, 4f, 0f)]
    public void the_time_bonus_rises_steeply_with_the_first_cards_home(int home, float secondsLeft, float rate, float bonus)
    {
        // Worked for 13 cards: 1 - 0.75^3 = 0.578125, times 4 points and 100 seconds gives 231.25.
        // The score starts at 1000 to show which calls add to it.
        var game = new SolitaireGameSession { score = 1000 };
        game.setTimeRemainingPoints(rate);
        Assert.Equal(bonus, game.computeTimeBonus(secondsLeft, 300f, home), 3);
        // A round time of 9999 in place of 300 gives the same bonus, so the second argument does
        // not scale it.
        Assert.Equal(bonus, game.estimateBonusTime(secondsLeft, 9999f, home), 3);
        Assert.Equal(1000f, game.score);
        // Of the three calls only this one changes the record: it adds the bonus to the score and
        // keeps it in scoreFromTime.
        Assert.Equal(bonus, game.scoreBonusTime(secondsLeft, 300f, home), 3);
        Assert.Equal((1000f + bonus, bonus), (game.score, game.scoreFromTime));
    }

    [Fact]
    public void a_reset_clears_the_score_the_bonus_and_the_redraws_and_keeps_the_tunables()
    {
        var game = new SolitaireGameSession { score = 40, scoreFromTime = 12, redraws = 5, drawCards = 1, minCardsSolved = 52 };
        game.resetScore();
        Assert.Equal((0f, 0f, 0, 1, 52), (game.score, game.scoreFromTime, game.redraws, game.drawCards, game.minCardsSolved));
        // Undoing a redraw when none has been made leaves the count at 0 rather than -1.
        game.undoRedraw();
        Assert.Equal(0, game.getRedraws());
        game.setRedraws(2);
        game.undoRedraw();
        Assert.Equal((1, 2), (game.getRedraws(), game.freeDrawsLeft()));
    }

    [Fact]
    public void the_active_record_is_klondikes_only_when_it_is_one()
    {
        // The active session is static and outlives a test, so it is cleared first. A plain
        // GameSession in that slot reads as null through the Klondike property, while setting
        // through the Klondike property fills the shared slot.
        GameSession.reset();
        Assert.Null(SolitaireGameSession.ActiveGame);
        GameSession.ActiveGame = new GameSession();
        Assert.Null(SolitaireGameSession.ActiveGame);
        var mine = new SolitaireGameSession();
        SolitaireGameSession.ActiveGame = mine;
        Assert.Same(mine, GameSession.ActiveGame);
        Assert.Same(mine, SolitaireGameSession.ActiveGame);
        GameSession.reset();
    }
}
