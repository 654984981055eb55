/*
 * Checks the poker rules on plain card lists, with no scene or clock. One half feeds
 * PokerSolitaireSolver with hands written as short codes and compares the type, high card and
 * cards it gives back; the other half feeds PokerGameSession with results, stages and match values
 * and compares points, counters and texts. The helpers cards and codes translate between the short
 * codes and Card lists. Each test makes its own solver or session, and only the active game record
 * is static, so the test that touches it resets it.
 */
using Quillfen.CardTable;
using Quillfen.Games.Poker;
using Xunit;
using HandType = Quillfen.Games.Poker.PokerGameSession.HandType;

namespace Quillfen.Tests.Games.Poker;

/// <summary>The rules on plain cards: the evaluator, the kicker, the optimal search, the slot points, stages, time bonus, match values and texts.</summary>

public class PokerRulesTests
{
    /// <summary>Cards from short codes separated by blanks: "AS 10H 2C".</summary>
    internal static List<Card> cards(string codes)
    {
        // Keeps the order written, which matters to the texts and the sorted lists; repeated
        // blanks add no card.
        var list = new List<Card>();
        foreach (var c in codes.Split(' ', StringSplitOptions.RemoveEmptyEntries)) list.Add(Card.FromCode(c));
        return list;
    }

    /// <summary>
    /// The reverse of cards, so a whole hand, order included, is compared as one string.
    /// </summary>
    private static string codes(List<Card> list) => string.Join(" ", list.Select(c => c.code));

    /// <summary>
    /// Some rows mark limits. Q K A 2 3 is no straight, since the Ace does not join both ends, and
    /// leaves a lone Ace. In A 2 3 4 5 the Ace is low: the high is Five and the Ace is listed last.
    /// Two sets make a full house of the higher one plus two cards of the lower. With fives full of
    /// kings the high is Five, yet the kings are listed first, by rank.
    /// </summary>
    [Theory]
    // slot, shared, type, high, hand cards in order
    [InlineData("AS 2H", "3C 4D 5S 9H KC", HandType.Straight, Card.Value.Five, "5S 4D 3C 2H AS")]
    [InlineData("QS KH", "AC 2D 3S 8H 9C", HandType.HighCard, Card.Value.Ace, "AC")]
    [InlineData("10S JH", "QC KD AS 2H 3C", HandType.Straight, Card.Value.Ace, "AS KD QC JH 10S")]
    [InlineData("2H 9H", "4H 6H KH 7C 8D", HandType.Flush, Card.Value.King, "KH 9H 6H 4H 2H")]
    [InlineData("5H 6H", "7H 8H 9H 10C JD", HandType.StraightFlush, Card.Value.Nine, "9H 8H 7H 6H 5H")]
    [InlineData("AD KD", "QD JD 10D 9D 2C", HandType.RoyalFlush, Card.Value.Ace, "AD KD QD JD 10D")]
    [InlineData("2S 9S", "4S 6S KS AS 8D", HandType.Flush, Card.Value.Ace, "AS KS 9S 6S 4S")]
    [InlineData("KS KH", "KD 5C 5D 5S 2H", HandType.FullHouse, Card.Value.King, "KD KH KS 5S 5D")]
    [InlineData("KS KH", "5C 5D 5S 9H 2H", HandType.FullHouse, Card.Value.Five, "KH KS 5S 5D 5C")]
    [InlineData("KS KH", "QC QD 3S 3H 2H", HandType.TwoPair, Card.Value.King, "KH KS QD QC")]
    [InlineData("7S 7H", "7C 7D 3S 3H 2H", HandType.FourOfAKind, Card.Value.Seven, "7D 7C 7H 7S")]
    [InlineData("AS AH", "KC 4D 3S 8H 9C", HandType.OnePair, Card.Value.Ace, "AH AS")]
    [InlineData("4S 4H", "4C JD 3S 8H 9C", HandType.ThreeOfAKind, Card.Value.Four, "4C 4H 4S")]
    public void evaluator_finds_the_hand(string slot, string shared, HandType type, Card.Value high, string hand)
    {
        var solver = new PokerSolitaireSolver();
        var models = new List<Card>();
        solver.getBestHand(cards(slot), cards(shared), out var t, out var h, models);
        Assert.Equal(type, t);
        Assert.Equal(high, h);
        Assert.Equal(hand, codes(models));
    }

    /// <summary>
    /// Cards in the hand are passed over even when they rank higher: with K K Q Q made from three
    /// pairs, the 9S is the best card left, ahead of the 2H.
    /// </summary>
    [Theory]
    [InlineData("KS KH", "AC 4D 3S 8H 9C", "AC")]
    // Three pairs: the two highest make the hand and the lower pair's card can be the kicker.
    [InlineData("KS KH", "QC QD 9S 9H 2H", "9S")]
    [InlineData("7S 7H", "7C 7D 3S QH 2H", "QH")]
    public void kicker_is_the_highest_card_outside_the_hand(string slot, string shared, string kicker)
    {
        var solver = new PokerSolitaireSolver();
        var models = new List<Card>();
        solver.getBestHand(cards(slot), cards(shared), out var t, out _, models);
        // Asked first, with the number of cards in the hand, since a kicker counts only for hands
        // that earn one; these rows have 2, 4 and 4 cards.
        Assert.True(PokerSolitaireSolver.earnsKicker(t, models.Count));
        Assert.Equal(kicker, PokerSolitaireSolver.findKicker(cards(slot), cards(shared), models)!.code);
    }

    /// <summary>
    /// Having fewer than five cards is not enough by itself: a high card hand holds one card and
    /// still earns no kicker.
    /// </summary>
    [Fact]
    public void five_card_hands_and_high_card_earn_no_kicker()
    {
        Assert.False(PokerSolitaireSolver.earnsKicker(HandType.FullHouse, 5));
        Assert.False(PokerSolitaireSolver.earnsKicker(HandType.HighCard, 1));
        Assert.True(PokerSolitaireSolver.earnsKicker(HandType.FourOfAKind, 4));
    }

    /// <summary>
    /// In the first row the placed cards hold four pairs, but a hand may take only two of them, so
    /// the answer is a pair of Aces and not two pair. In the last row three shared hearts need just
    /// two placed ones, and AH makes the flush Ace high.
    /// </summary>
    [Theory]
    [InlineData("2C 7D 9H JS KH", "3C 3D 8C 8D QC QD AC AD", HandType.OnePair, Card.Value.Ace)]
    [InlineData("AS KS QS 4H 2D", "JS 10S 3C 5D 6H 7C 8D 9H", HandType.RoyalFlush, Card.Value.Ace)]
    // The first suited pair that runs decides, though a later one would run higher.
    [InlineData("5S 6S 7S 2H 9D", "3S 4S 8S 9S 2C 3D 4H JC", HandType.StraightFlush, Card.Value.Seven)]
    // No placed value is new to the shared straight, so the search never finds one.
    [InlineData("9S 10S JH QH KS", "9C 9D 10C 10H JC JD QC KD", HandType.ThreeOfAKind, Card.Value.Jack)]
    [InlineData("2C 7D 9H JS 4H", "KC KD 3C 3D 8C 8D QC QD", HandType.OnePair, Card.Value.King)]
    [InlineData("2C 7D KH KS 4H", "KC 3D 3C 5S 6C 8S 10H QD", HandType.ThreeOfAKind, Card.Value.King)]
    [InlineData("2C 7D KH JS 4H", "KC KD 3C 5S 6C 8S 10H QD", HandType.ThreeOfAKind, Card.Value.King)]
    [InlineData("2C 3D 4H JS KH", "5C 6D 9C 9D QC QD AC AD", HandType.Straight, Card.Value.Six)]
    [InlineData("2H 7H 9H JS KC", "3H 5H AH 8C 8D QC QD AC", HandType.Flush, Card.Value.Ace)]
    public void optimal_search_uses_at_most_two_placed_cards(string shared, string placed, HandType type, Card.Value high)
    {
        var solver = new PokerSolitaireSolver();
        var models = new List<Card>();
        // The placed cards go first and the shared ones second, the reverse of this test's own
        // parameter order. Swapping them would apply the limit of two to the wrong list.
        solver.getOptimalHand(cards(placed), cards(shared), out var t, out var h, models);
        Assert.Equal(type, t);
        Assert.Equal(high, h);
    }

    [Fact]
    public void optimal_two_pair_and_full_house_list_the_larger_group_first()
    {
        var solver = new PokerSolitaireSolver();
        var models = new List<Card>();
        // KC and 3C pair with the shared KH and 3H. A straight from 7 to J would need 8, 9 and 10,
        // three placed cards, so two pair stands.
        solver.getOptimalHand(cards("KC 3C 9S 6D 8S 10H QD 4D"), cards("KH 3H 7D JS 2C"), out var t, out var h, models);
        Assert.Equal(HandType.TwoPair, t);
        // HandString gets only one rank through its high argument and takes the one after "over"
        // from the list, so the order of the groups in models decides the text.
        Assert.Equal("Two Pair, Ks over 3s", PokerGameSession.HandString(t, h, models));
        models.Clear();
        // Here 3C 3D would make 3s over Ks and KC with a 3 makes Ks over 3s; the search has to
        // settle on the higher set.
        solver.getOptimalHand(cards("3C 3D KC 9S 6C 8S 10H QD"), cards("KH KD 3H JS 2H"), out t, out h, models);
        Assert.Equal(HandType.FullHouse, t);
        Assert.Equal("Full House, Ks over 3s", PokerGameSession.HandString(t, h, models));
    }

    /// <summary>
    /// The type decides first, so two pair of 3s beats an optimal pair of Aces. The high card
    /// counts only between equal types, where an equal or higher one reaches the optimum.
    /// </summary>
    [Theory]
    [InlineData(HandType.OnePair, Card.Value.King, HandType.OnePair, Card.Value.King, true)]
    [InlineData(HandType.OnePair, Card.Value.King, HandType.OnePair, Card.Value.Queen, false)]
    [InlineData(HandType.OnePair, Card.Value.King, HandType.OnePair, Card.Value.Ace, true)]
    [InlineData(HandType.OnePair, Card.Value.Ace, HandType.TwoPair, Card.Value.Three, true)]
    [InlineData(HandType.Flush, Card.Value.Ace, HandType.Straight, Card.Value.Ace, false)]
    public void a_slot_reaches_the_optimal_hand_by_type_then_high(HandType ot, Card.Value oh, HandType st, Card.Value sh, bool hit) =>
        Assert.Equal(hit, PokerSolitaireSolver.reachesOptimal(ot, oh, st, sh));

    /// <summary>
    /// The Ace high row is 75 points times the fourth stage's 1.5, which gives 112.5. The Joker row
    /// gives the bare 75 of a pair, so a Joker as high card adds nothing.
    /// </summary>
    [Theory]
    [InlineData(HandType.OnePair, Card.Value.King, 14, 2, 198.75f)]
    [InlineData(HandType.HighCard, Card.Value.Ace, 0, 3, 112.5f)]
    [InlineData(HandType.Straight, Card.Value.Ace, 0, 0, 575f)]
    [InlineData(HandType.Straight, Card.Value.Five, 0, 1, 530f)]
    [InlineData(HandType.OnePair, Card.Value.Joker, 0, 0, 75f)]
    public void slot_points(HandType type, Card.Value high, int kicker, int stage, float expected)
    {
        var s = new PokerGameSession { stage = stage };
        // The call returns the points and also books them: in the total, in the count for the type
        // and in the type's own sum, the last two indexed by the enum's number.
        Assert.Equal(expected, s.scoreStackClear(type, high, kicker), 3);
        Assert.Equal(expected, s.score, 3);
        Assert.Equal(1, s.scoredHands[(int)type]);
        Assert.Equal(expected, s.handScores[(int)type], 3);
    }

    [Fact]
    public void stages_and_cards_count_to_the_end()
    {
        var s = new PokerGameSession();
        // Seven cards leave the stage open and the eighth closes it. Likewise three calls of
        // nextStage go on and the fourth reports the end of the game.
        for (int i = 0; i < 7; i++) Assert.False(s.scoreCardPlayed());
        Assert.True(s.scoreCardPlayed());
        Assert.False(s.nextStage());
        Assert.Equal(0, s.cardsThisStage);
        s.nextStage();
        s.nextStage();
        Assert.True(s.nextStage());
        // A stage number past the last gives a neutral factor of 1 instead of an index error.
        Assert.Equal(1f, s.getBonusForStage(7));
        s.scoreStackClear(HandType.Flush, Card.Value.Ace, 0);
        s.resetScore();
        Assert.Equal(0, s.stage);
        Assert.Equal(0f, s.score);
        Assert.All(s.scoredHands, n => Assert.Equal(0, n));
        // A reset clears what was scored but leaves the point values in place.
        Assert.Equal(700f, s.scorePtsHandFlush);
    }

    [Fact]
    public void time_bonus_scales_by_done_cards()
    {
        var s = new PokerGameSession();
        float bonus = s.scoreBonusTime(47, 30f, 180f);
        // Four points for each second left, scaled by the share of the 52 cards done: 4 x 30 x 47
        // / 52 is about 108.46, which rounds to 108.
        Assert.Equal(4f * 30f * 47f / 52f, bonus, 3);
        Assert.Equal(bonus, s.score, 3);
        Assert.Equal(108, GameSession.rounded(s.scoreFromTime));
        // More than 52 done cards count as 52, so 60 give the full 120. This comes after the score
        // checks because a call also books its points.
        Assert.Equal(4f * 30f, s.scoreBonusTime(60, 30f, 180f), 3);
    }

    [Fact]
    public void match_values_override_and_bad_ones_keep_defaults()
    {
        var s = new PokerGameSession();
        // Negative numbers and NaN keep the default. Zero is refused for the round time, the first
        // argument, but accepted for the fourth round's multiplier, the sixth, and that makes
        // every hand of stage index 3 worth nothing.
        s.addSolitaireParams(0f, -1f, -1f, -1f, -1f, 0f, 90f, float.NaN, -1f, -1f, -1f, -1f, -1f, -1f, -1f);
        Assert.Equal(180f, s.roundTime);
        Assert.Equal(0f, s.scoreMultiplierRound4);
        Assert.Equal(90f, s.scorePtsHandOnePair);
        Assert.Equal(175f, s.scorePtsHandTwoPair);
        s.stage = 3;
        Assert.Equal(0f, s.scoreStackClear(HandType.RoyalFlush, Card.Value.Ace, 0));
        // Values left out here return to their defaults, 1.5 and 75, and do not keep the 0 and 90
        // of the earlier call.
        s.addSolitaireParams(240f, 2f, -1f, -1f, -1f, -1f, -1f, -1f, -1f, -1f, -1f, -1f, -1f, -1f, -1f);
        Assert.Equal(240f, s.roundTime);
        Assert.Equal(1.5f, s.scoreMultiplierRound4);
        Assert.Equal(75f, s.scorePtsHandOnePair);
        s.setDefaultParams();
        Assert.Equal(180f, s.roundTime);
    }

    /// <summary>
    /// Only two pair and full house read the list; the other texts come from the type and the high
    /// card alone.
    /// </summary>
    [Theory]
    [InlineData(HandType.HighCard, Card.Value.Ace, "", "A high")]
    [InlineData(HandType.OnePair, Card.Value.Seven, "", "Pair of 7s")]
    [InlineData(HandType.TwoPair, Card.Value.Ace, "AS AH 3C 3D", "Two Pair, As over 3s")]
    [InlineData(HandType.ThreeOfAKind, Card.Value.Ten, "", "Set of 10s")]
    [InlineData(HandType.Straight, Card.Value.Five, "", "Straight to the 5")]
    [InlineData(HandType.Flush, Card.Value.King, "", "Flush, K high")]
    [InlineData(HandType.FullHouse, Card.Value.Queen, "QS QH QC 2D 2C", "Full House, Qs over 2s")]
    [InlineData(HandType.FourOfAKind, Card.Value.Jack, "", "Quad Js")]
    [InlineData(HandType.StraightFlush, Card.Value.Nine, "", "Straight Flush to the 9")]
    [InlineData(HandType.RoyalFlush, Card.Value.Ace, "", "Royal Flush")]
    // A list too short for its text gives blanks, not a crash.
    [InlineData(HandType.TwoPair, Card.Value.Ace, "AS", "Two Pair, As over s")]
    public void hand_texts(HandType type, Card.Value high, string list, string text) =>
        Assert.Equal(text, PokerGameSession.HandString(type, high, cards(list)));

    [Fact]
    public void names_and_the_active_record()
    {
        Assert.Equal("Three of a Kind", PokerGameSession.ToString(HandType.ThreeOfAKind));
        Assert.Equal("", PokerGameSession.ToString((HandType)12));
        // The active game is static and shared by all tests, so it is cleared before the first
        // check and again at the end.
        GameSession.reset();
        Assert.Null(PokerGameSession.ActiveGame);
        var s = new PokerGameSession();
        PokerGameSession.ActiveGame = s;
        Assert.Same(s, PokerGameSession.ActiveGame);
        // Both classes share one record: a plain GameSession placed there is not a poker game, so
        // the poker view of it is null.
        GameSession.ActiveGame = new GameSession();
        Assert.Null(PokerGameSession.ActiveGame);
        GameSession.reset();
    }

    /// <summary>
    /// Among equal ranks the new card goes in front when the order is ascending and behind when it
    /// is descending, so 7S lands before 7D in the first list and after 7H in the second.
    /// </summary>
    [Fact]
    public void addSorted_keeps_rank_order_both_ways()
    {
        var solver = new PokerSolitaireSolver();
        var up = cards("3C 7D 7H AS");
        solver.addSorted(up, Card.FromCode("7S"), true);
        Assert.Equal("3C 7S 7D 7H AS", codes(up));
        var down = cards("AS 7D 7H 3C");
        solver.addSorted(down, Card.FromCode("7S"), false);
        Assert.Equal("AS 7D 7H 7S 3C", codes(down));
    }
}
