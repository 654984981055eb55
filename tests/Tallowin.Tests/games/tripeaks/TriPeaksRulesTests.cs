/*
 * Checks the card rules through direct calls, with no table or scene behind them: static solver
 * and controller functions take plain cards or indices, and scoring runs on a fresh session in
 * each test. Golf's session can stand in for the TriPeaks one, so both go through the same scoring
 * calls and differ in the expected numbers. Scoring calls change the session as they go, so their
 * order within a test matters. The active-record test also sets the static GameSession.ActiveGame
 * and resets it afterwards.
 */
using Quillfen.CardTable;
using Quillfen.Games.Golf;
using Quillfen.Games.TriPeaks;
using V = Quillfen.CardTable.Card.Value;

namespace Quillfen.Tests.Games.TriPeaks;

/// <summary>The rules on plain inputs: pairing, the end checks, the streak and stack bonuses, the time bonus and the match rules.</summary>
public class TriPeaksRulesTests
{
    private static Card c(V v) => new(v, Card.Suit.Hearts);

    /// <summary>
    /// Ranks form a ring: a step of one pairs in either order, so an Ace meets both Two and King.
    /// Equal ranks (Seven, Seven) and gaps of two (Five and Seven, or Ace and Queen across the
    /// wrap) are refused.
    /// </summary>
    [Theory]
    [InlineData(V.Ace, V.King, true)]
    [InlineData(V.Ace, V.Two, true)]
    [InlineData(V.King, V.Queen, true)]
    [InlineData(V.King, V.Ace, true)]
    [InlineData(V.Seven, V.Eight, true)]
    [InlineData(V.Seven, V.Seven, false)]
    [InlineData(V.Ace, V.Queen, false)]
    [InlineData(V.Two, V.King, false)]
    [InlineData(V.Five, V.Seven, false)]
    public void Cards_one_apart_pair_and_an_Ace_pairs_with_a_King(V a, V b, bool pairs)
    {
        Assert.Equal(pairs, TriPeaksSolitaireSolitaireSolver.canPairCards(c(a), c(b)));
        // A missing second card must give false even in the rows whose ranks would pair.
        Assert.False(TriPeaksSolitaireSolitaireSolver.canPairCards(c(a), null));
    }

    /// <summary>
    /// Each row gives the stock count, the waste's top, the card under it, the parked card, the
    /// open tops and the expected answer. The last row has neither a waste nor a parked card, so
    /// nothing can take the Two.
    /// </summary>
    public static TheoryData<int, V?, V?, V?, V[], bool> OutOfMovesCases => new()
    {
        // Stock left: never out of moves.
        { 1, V.Five, V.Nine, null, new[] { V.Two }, false },
        // Waste 5 over a 9, tops 2, Jack, Queen: nothing pairs, not even after parking the 5.
        { 0, V.Five, V.Nine, null, new[] { V.Two, V.Jack, V.Queen }, true },
        // An 8 among the tops: parking the 5 uncovers the 9.
        { 0, V.Five, V.Nine, null, new[] { V.Two, V.Eight, V.Queen }, false },
        // The free cell holds a card: the card under the waste's top no longer counts.
        { 0, V.Five, V.Nine, V.Jack, new[] { V.Eight }, true },
        { 0, V.Five, V.Nine, V.Jack, new[] { V.Queen }, false },
        // Golf's case: waste 7 over a Queen, tops 2, 4, 10 / with a Jack.
        { 0, V.Seven, V.Queen, null, new[] { V.Two, V.Four, V.Ten }, true },
        { 0, V.Seven, V.Queen, null, new[] { V.Two, V.Jack, V.Ten }, false },
        { 0, null, null, null, new[] { V.Two }, true },
    };

    [Theory]
    [MemberData(nameof(OutOfMovesCases))]
    public void No_move_is_left_only_with_an_empty_stock_and_no_pair_for_the_waste_or_the_parked_card(int stock, V? top, V? under,
        V? free, V[] tops, bool expected)
    {
        // The cast gives the array a nullable element type; in the call below, a null rank is
        // passed on as a null card.
        var cards = Array.ConvertAll(tops, v => (Card?)c(v));
        Assert.Equal(expected, TriPeaksSolitaireSolitaireSolver.noMoveLeft(stock, top is { } t ? c(t) : null, under is { } u ? c(u) : null,
            free is { } f ? c(f) : null, cards));
    }

    /// <summary>The streak bonus of plays 1, 2, 3 ... without a draw, with the defaults.</summary>
    private static int[] streakBonuses(TriPeaksSolitaireGameSession s, int plays)
    {
        // The reset makes index 0 the bonus of play 1. Each turn scores the card first and then
        // asks for the streak bonus, so delta belongs to the play just made.
        s.resetScore();
        var bonuses = new int[plays];
        for (int i = 0; i < plays; i++)
        {
            s.scoreCard();
            s.scoreStreak(out float delta, out _);
            bonuses[i] = (int)delta;
        }
        return bonuses;
    }

    [Fact]
    public void Streak_bonuses_follow_each_games_levels()
    {
        // TriPeaks pays on every second play up to the tenth (play 2 gives 10, play 10 gives 50),
        // then on plays 11 and 12 as well, still rising by 10.
        Assert.Equal(new[] { 0, 10, 0, 20, 0, 30, 0, 40, 0, 50, 60, 70 }, streakBonuses(new TriPeaksSolitaireGameSession(), 12));
        var golf = streakBonuses(new GolfSolitaireGameSession(), 22);
        Assert.Equal(new[] { 0, 0, 10, 0, 0, 20, 0, 0, 30, 0, 40, 0 }, golf[..12]);
        // Golf starts with every third play, and by plays 19 to 22 each play pays.
        Assert.Equal(new[] { 80, 90, 100, 110 }, golf[18..]);
    }

    [Fact]
    public void Stack_bonuses_grow_with_each_stack_emptied_and_undo_lets_the_same_stack_pay_again()
    {
        var t = new TriPeaksSolitaireGameSession();
        // Array elements are evaluated left to right, so these are the first, second and third
        // stacks in that order.
        Assert.Equal(new[] { 250f, 500f, 1000f }, new[] { t.scoreStackClear(), t.scoreStackClear(), t.scoreStackClear() });
        // The undo takes the count back from three stacks to two, so the next clear is a third one
        // again and pays 1000, not a fourth.
        t.undoStackClear();
        Assert.Equal(1000f, t.scoreStackClear());

        var g = new GolfSolitaireGameSession();
        var paid = new float[8];
        for (int i = 0; i < 8; i++) paid[i] = g.scoreStackClear();
        // Seven stacks rise in steps of 25, from 100 to 250; the eighth jumps by 150 to 400.
        Assert.Equal(new[] { 100f, 125f, 150f, 175f, 200f, 225f, 250f, 400f }, paid);
    }

    /// <summary>
    /// In Golf, half the cards pay half the bonus: 40 cards with 60 seconds left give 240, 20 give
    /// 120. No cards played or no time left gives nothing.
    /// </summary>
    [Theory]
    [InlineData(false, 28, 60f, 192f)]
    [InlineData(false, 0, 60f, 0f)]
    [InlineData(false, 10, 0f, 0f)]
    [InlineData(true, 40, 60f, 240f)]
    [InlineData(true, 20, 60f, 120f)]
    public void The_time_bonus_scales_with_the_cards_played(bool golf, int solved, float left, float bonus)
    {
        TriPeaksSolitaireGameSession s = golf ? new GolfSolitaireGameSession() : new TriPeaksSolitaireGameSession();
        // A score above zero beforehand shows that the bonus is added to it and does not replace
        // it.
        s.score = 1000f;
        s.solvedCards = solved;
        Assert.Equal(bonus, s.scoreBonusTime(left, 600f), 3);
        Assert.Equal(bonus, s.scoreFromTime, 3);
        Assert.Equal(1000f + bonus, s.score, 3);
    }

    [Fact]
    public void Match_rules_out_of_range_take_the_defaults_never_the_previous_matchs_values()
    {
        var s = new TriPeaksSolitaireGameSession();
        s.addSolitaireParams(3, 240f, 5f, 70f, 2f, 20f, 300f, 100f, 50f, 15f);
        Assert.Equal((3, 240f, 5f, 70f, 2f, 20f, 300f, 100f, 50f, 15f), (s.drawCards, s.roundTime, s.scorePtsGameDone, s.scorePtsScoreWaste,
            s.scorePtsTimeRemain, s.scorePtsCardsRemain, s.scorePtsStackBase, s.scorePtsStackEach, s.scorePtsStackFinal, s.scorePtsStreakStep));
        // Zero is already out of range for the round time, while the points values are tested with
        // negatives. The first call set other values, such as 3 cards to draw, so a leftover would
        // show here.
        s.addSolitaireParams(-1, 0f, -1f, -5f, -1f, -1f, -1f, -1f, -1f, -1f);
        Assert.Equal((1, s.roundTimeDefault, 0f, 50f, 4f, 50f, 250f, 250f, 250f, 10f), (s.drawCards, s.roundTime, s.scorePtsGameDone,
            s.scorePtsScoreWaste, s.scorePtsTimeRemain, s.scorePtsCardsRemain, s.scorePtsStackBase, s.scorePtsStackEach, s.scorePtsStackFinal,
            s.scorePtsStreakStep));
    }

    [Fact]
    public void Each_games_record_answers_only_as_its_own_active_record()
    {
        try
        {
            GameSession.ActiveGame = new GolfSolitaireGameSession();
            // A Golf session is also a TriPeaks session by type, so a plain type test would
            // wrongly answer here; the exact game has to match.
            Assert.Null(TriPeaksSolitaireGameSession.ActiveGame);
            Assert.NotNull(GolfSolitaireGameSession.ActiveGame);
            GameSession.ActiveGame = new TriPeaksSolitaireGameSession();
            Assert.NotNull(TriPeaksSolitaireGameSession.ActiveGame);
            Assert.Null(GolfSolitaireGameSession.ActiveGame);
        }
        finally
        {
            // The active game is static, so it is cleared even when an assertion fails and cannot
            // leak into later tests.
            GameSession.reset();
        }
    }

    [Fact]
    public void Each_card_of_the_upper_rows_is_covered_by_two_neighbours_of_the_next_row()
    {
        // Cards 0 to 17 are the three upper rows. Card 0 is covered from card 3 on and card 1 from
        // card 5 on; the array lists the first of the two covering cards.
        int[] firsts = new int[18];
        for (int k = 0; k < 18; k++) firsts[k] = TriPeaksSolitaireGameController.coverParent(k);
        Assert.Equal(new[] { 3, 5, 7, 9, 10, 12, 13, 15, 16, 18, 19, 20, 21, 22, 23, 24, 25, 26 }, firsts);
        // Cards 18 to 27 are the bottom row, with nothing over them, hence -1.
        for (int k = 18; k < 28; k++) Assert.Equal(-1, TriPeaksSolitaireGameController.coverParent(k));
        for (int k = 0; k < 18; k++) Assert.Equal(TriPeaksSolitaireGameController.rowOf(k) + 1, TriPeaksSolitaireGameController.rowOf(firsts[k]));
    }
}
