/*
 * Pins down which five-card hands qualify for which slots and what they earn, with no scene
 * loaded. Two routes run through it: solve loads a hand into VantrelSolver and asks doesHandCount,
 * while session loads it into VantrelGameSession and gets points from scoreHand. Both take their
 * cards from hand, the text parser that VantrelTable also uses to stack the deck and swap cards on
 * screen. The solver gets setup before setupCards, and the scoring tests start from a new session
 * because booking a hand changes its totals.
 */
using Quillfen.CardTable;
using Quillfen.Games.Vantrel;
using H = Quillfen.Games.Vantrel.VantrelGameSession.HandType;

namespace Quillfen.Tests.Games.Vantrel;

/// <summary>Hand analysis and points on plain hands written as codes: "AS KH QC JD X" (X a Joker).</summary>
public class VantrelRulesTests
{
    /// <summary>
    /// Only the first character gives the rank, so ten is written "T" here, and a second character,
    /// if there is one, gives the suit. "AS K Q" yields the ace of spades, then a king of spades
    /// and a queen of hearts, because the suit counter moves on bare codes alone.
    /// </summary>
    public static List<Card> hand(string codes)
    {
        var list = new List<Card>();
        var suits = "SHDC";
        int n = 0;
        foreach (var part in codes.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            // A bare rank gets a suit of its own in turn, so it never makes a flush by accident.
            char suit = part.Length > 1 ? part[1] : suits[n++ % 4];
            list.Add(new Card(Card.StringToVal(part[0]), Card.StringToSuit(suit)));
        }
        return list;
    }

    private static VantrelSolver solve(string codes)
    {
        // setup comes once per solver and setupCards once per hand; the exhaustive test below
        // relies on this to push many hands through one solver.
        var s = new VantrelSolver();
        s.setup();
        s.setupCards(hand(codes));
        return s;
    }

    private static VantrelGameSession session(string codes)
    {
        var g = new VantrelGameSession();
        g.setupScoreCards(hand(codes));
        return g;
    }

    /// <summary>
    /// Jokers fill gaps or repeat ranks: "A T Q J X" is a large straight with the Joker as king,
    /// while "A A Q J X" is not, since the second ace leaves only four ranks for five places. A
    /// full house must split three and two, so "A A A A X" fails it although the same cards make
    /// five of a kind.
    /// </summary>
    [Theory]
    [InlineData("A K Q J T", H.HandStraightLg, true)]
    [InlineData("A K Q J T", H.HandStraightSm, true)]
    [InlineData("K Q J X X", H.HandStraightSm, true)]
    [InlineData("K Q J X X", H.HandStraightLg, true)]
    [InlineData("A K Q J X", H.HandStraightLg, true)]
    [InlineData("T K Q J X", H.HandStraightLg, true)]
    [InlineData("K Q J K Q", H.HandStraightSm, false)]
    [InlineData("A A Q J T", H.HandStraightSm, false)]
    [InlineData("A T Q J X", H.HandStraightSm, true)]
    [InlineData("A T Q J X", H.HandStraightLg, true)]
    [InlineData("A A Q J X", H.HandStraightLg, false)]
    [InlineData("A A A K K", H.HandFullHouse, true)]
    [InlineData("A A K K X", H.HandFullHouse, true)]
    [InlineData("A A A X X", H.HandFullHouse, true)]
    [InlineData("A A A A K", H.HandFullHouse, false)]
    [InlineData("A A A A X", H.HandFullHouse, false)]
    [InlineData("A A K Q X", H.HandFullHouse, false)]
    [InlineData("T J Q X X", H.Hand3x, true)]
    [InlineData("T T J Q X X", H.Hand4x, true)]
    [InlineData("T J Q K A", H.Hand3x, false)]
    [InlineData("A A A A K", H.Hand5x, false)]
    [InlineData("A A A A X", H.Hand5x, true)]
    [InlineData("A A A X X", H.Hand5x, true)]
    [InlineData("AS KS QS JS TS", H.HandRoyalFlush, true)]
    [InlineData("AS KS QS JS X", H.HandRoyalFlush, true)]
    [InlineData("AS KS QS JH X", H.HandRoyalFlush, false)]
    [InlineData("AS KS QS X X", H.HandRoyalFlush, true)]
    [InlineData("A A K K Q", H.HandRandom, true)]
    [InlineData("A A K K Q", H.BonusUpper, false)]
    [InlineData("A A K K Q", H.BonusLower, false)]
    public void A_hand_qualifies_for_the_kinds_it_makes(string codes, H kind, bool counts)
    {
        var s = solve(codes);
        // The strict flag must make no difference for these kinds; it matters for the rank slots
        // tested next.
        Assert.Equal(counts, s.doesHandCount(kind, true));
        Assert.Equal(counts, s.doesHandCount(kind, false));
    }

    [Theory]
    [InlineData("A A K K Q", H.CardsT, false)]
    [InlineData("A A K K X", H.CardsT, true)]
    [InlineData("A A K K T", H.CardsT, true)]
    [InlineData("A A K K Q", H.CardsJ, false)]
    [InlineData("A A K K Q", H.CardsA, true)]
    public void A_rank_slot_qualifies_strictly_only_with_its_rank_or_a_Joker(string codes, H kind, bool strict)
    {
        // "A A K K Q" holds no ten and no Joker, so the strict question refuses CardsT. The loose
        // one accepts it, which lets a player fill a rank slot for zero points.
        var s = solve(codes);
        Assert.Equal(strict, s.doesHandCount(kind, true));
        Assert.True(s.doesHandCount(kind, false));
    }

    /// <summary>
    /// A royal flush needs different ranks among its natural cards and five of a kind needs one
    /// rank, so a hand could be both only with four or more Jokers. The test proves that the deck
    /// never deals such a hand, so the two bonuses can't meet on one hand.
    /// </summary>
    [Fact]
    public void No_hand_of_the_deck_is_both_a_royal_flush_and_five_of_a_kind()
    {
        var deck = new CardDeck();
        deck.addVantrelDeck();
        var cards = deck.cards;
        int n = cards.Count;
        var pick = new List<Card>(5);
        var s = new VantrelSolver();
        s.setup();
        // Each index starts just after the one outside it, so every set of five cards comes up
        // once, whatever its order. The count grows steeply with the deck: 52 cards alone would
        // give 2,598,960 hands.
        for (int a = 0; a < n; a++)
            for (int b = a + 1; b < n; b++)
                for (int c = b + 1; c < n; c++)
                    for (int d = c + 1; d < n; d++)
                        for (int e = d + 1; e < n; e++)
                        {
                            // One list and one solver serve the whole search, so the answers for a
                            // hand must come from the latest setupCards and carry nothing over
                            // from the hand before.
                            pick.Clear();
                            pick.Add(cards[a]); pick.Add(cards[b]); pick.Add(cards[c]); pick.Add(cards[d]); pick.Add(cards[e]);
                            s.setupCards(pick);
                            Assert.False(s.handContainsRoyalFlush() && s.handContainsCombo(5));
                        }
    }

    /// <summary>
    /// The rows fit ten to ace worth 10, 20, 30, 40 and 50, with Jokers placed for the best total
    /// that still makes the kind. "K K T X X" as three of a kind is 40 + 40 + 10, one Joker as a
    /// king for 40 and the spare one as an ace for 50: 180. In "K Q J X X" both Jokers must be
    /// kings, giving 90 + 80 = 170.
    /// </summary>
    [Theory]
    [InlineData(H.Hand3x, "A A K Q X", 220)]
    [InlineData(H.Hand3x, "K K T X X", 180)]
    [InlineData(H.Hand3x, "K Q J X X", 170)]
    [InlineData(H.Hand3x, "A K Q X X", 220)]
    [InlineData(H.Hand3x, "T T K K X", 140)]
    [InlineData(H.Hand4x, "Q Q Q T X", 130)]
    [InlineData(H.HandRandom, "A K Q J X", 190)]
    [InlineData(H.HandRandom, "X X T T T", 130)]
    [InlineData(H.CardsK, "K K T A X", 120)]
    [InlineData(H.CardsT, "A A K K Q", 0)]
    [InlineData(H.CardsA, "A A A A X", 250)]
    [InlineData(H.Hand5x, "A A A A X", 750)]
    [InlineData(H.HandFullHouse, "A A A K K", 300)]
    [InlineData(H.HandStraightSm, "A K Q J X", 200)]
    [InlineData(H.HandStraightLg, "A K Q J T", 400)]
    [InlineData(H.HandRoyalFlush, "AS KS QS JS TS", 500)]
    [InlineData(H.BonusUpper, "AS KS QS JS TS", 0)]
    public void Points_of_a_hand_for_a_slot(H kind, string codes, float points)
    {
        var g = session(codes);
        // With true, scoreHand only quotes the points and the score stays at zero; with false, it
        // books the same points. The quote has to come first, because booking changes the session.
        Assert.Equal(points, g.scoreHand(kind, true));
        Assert.Equal(0f, g.score);
        Assert.Equal(points, g.scoreHand(kind, false));
        Assert.Equal(points, g.score);
        // The per-slot arrays are read only for kinds numbered below PlayerKinds, which keeps the
        // bonus row from indexing them.
        if ((int)kind < VantrelGameSession.PlayerKinds)
        {
            Assert.Equal(1, g.scoredHands[(int)kind]);
            Assert.Equal(points, g.handScores[(int)kind]);
        }
    }

    [Fact]
    public void An_empty_hand_scores_nothing()
    {
        var g = new VantrelGameSession();
        // Asked before setupScoreCards has run at all, then again with an empty list, as both
        // states must give zero instead of failing.
        Assert.Equal(0f, g.scoreHand(H.HandRandom, true));
        g.setupScoreCards(new List<Card>());
        // The loop leans on the numeric order of HandType. Fixed-value kinds beyond CardsA are
        // left out; the rank slots are fixed too, but they multiply by the matching cards and so
        // come to zero.
        for (var k = H.CardsT; k <= H.HandRandom; k++)
            if (!VantrelGameSession.isScoreValueFixed(k) || k <= H.CardsA) Assert.Equal(0f, g.scoreHand(k, true));
    }

    [Fact]
    public void Bonuses_go_to_their_own_totals_and_the_time_bonus_is_added_by_the_caller()
    {
        var g = new VantrelGameSession();
        Assert.Equal(500f, g.scoreBonusRoyalFlush());
        Assert.Equal(750f, g.scoreBonus5x());
        // The lower bonus gathers 500 + 750 = 1250. The upper one pays 350 from 450 points on and
        // nothing at 449, and with 500 for the perfect game the bonuses reach 2100.
        Assert.Equal(1250f, g.scoreBonusLower);
        Assert.Equal(0f, g.scoreBonusUpper(449f));
        Assert.Equal(350f, g.scoreBonusUpper(450f));
        Assert.Equal(500f, g.scorePerfectGame());
        Assert.Equal(2100f, g.scoreFromBonus);
        Assert.Equal(2100f, g.score);
        // computeTimeBonus only returns the amount, so the score stays at 2100; scoreBonusTime
        // adds it and brings the score to 2175.
        Assert.Equal(75f, g.computeTimeBonus(37.5f, 300f));
        Assert.Equal(2100f, g.score);
        Assert.Equal(75f, g.scoreBonusTime(37.5f, 300f));
        Assert.Equal(2175f, g.score);
    }

    [Fact]
    public void Reset_clears_the_game_and_keeps_the_mode_and_the_last_hand()
    {
        var g = session("A A A K K");
        g.addParams(4);
        g.scoreHand(H.HandFullHouse, false);
        g.scoreBonus5x();
        g.scoreBonusTime(10f, 300f);
        Assert.False(g.canScoreHand(H.HandFullHouse));
        // Totals, slot counts and the used slot are cleared, while the mode, the five cards and
        // the round time stay for the next game.
        g.resetScore();
        Assert.Equal(0f, g.score);
        Assert.Equal(0f, g.scoreFromBonus + g.scoreFromTime + g.scoreBonusLower);
        Assert.All(g.scoredHands, n => Assert.Equal(0, n));
        Assert.True(g.canScoreHand(H.HandFullHouse));
        Assert.Equal(4, g.gameMode);
        Assert.Equal(5, g.scoreCards!.Count);
        Assert.Equal(300f, g.roundTime);
    }

    [Fact]
    public void Repeating_kinds_can_always_be_scored_others_once()
    {
        var g = session("AS KS QS JS TS");
        g.scoreHand(H.HandRoyalFlush, false);
        // The royal flush is no five of a kind, yet booking it there must still leave that kind
        // open. HandRandom closes after one use, and BonusUpper is never a choice for the player.
        g.scoreHand(H.Hand5x, false);
        g.scoreHand(H.HandRandom, false);
        Assert.True(g.canScoreHand(H.HandRoyalFlush));
        Assert.True(g.canScoreHand(H.Hand5x));
        Assert.False(g.canScoreHand(H.HandRandom));
        Assert.False(g.canScoreHand(H.BonusUpper));
    }

    /// <summary>
    /// For a rank slot the size follows the number of cards: 20, 30 and 40 points for tens mean
    /// two, three and four of them, and 150 and 200 are three and four aces. For Hand3x the step
    /// lies just above 100.
    /// </summary>
    [Theory]
    [InlineData(H.CardsT, 20, VantrelGameSession.ScoreSize.Small)]
    [InlineData(H.CardsT, 30, VantrelGameSession.ScoreSize.Medium)]
    [InlineData(H.CardsT, 40, VantrelGameSession.ScoreSize.Large)]
    [InlineData(H.CardsA, 150, VantrelGameSession.ScoreSize.Medium)]
    [InlineData(H.CardsA, 200, VantrelGameSession.ScoreSize.Large)]
    [InlineData(H.Hand3x, 100, VantrelGameSession.ScoreSize.Small)]
    [InlineData(H.Hand3x, 101, VantrelGameSession.ScoreSize.Medium)]
    [InlineData(H.HandRandom, 200, VantrelGameSession.ScoreSize.Large)]
    [InlineData(H.HandFullHouse, 0, VantrelGameSession.ScoreSize.Medium)]
    [InlineData(H.HandFullHouse, 300, VantrelGameSession.ScoreSize.Large)]
    [InlineData(H.BonusUpper, 0, VantrelGameSession.ScoreSize.Large)]
    [InlineData(H.BonusLower, -5, VantrelGameSession.ScoreSize.Small)]
    public void Score_sizes_pick_the_effect(H kind, int score, VantrelGameSession.ScoreSize size) =>
        Assert.Equal(size, VantrelGameSession.getScoreSize(kind, score));

    [Fact]
    public void Names_and_fixed_values()
    {
        Assert.Equal("Full\nHouse", VantrelGameSession.getHandName(H.HandFullHouse));
        Assert.Equal("10", VantrelGameSession.getHandName(H.CardsT));
        Assert.Equal("", VantrelGameSession.getHandName(H.BonusUpper));
        Assert.True(VantrelGameSession.isScoreValueFixed(H.CardsA));
        Assert.True(VantrelGameSession.isScoreValueFixed(H.HandRoyalFlush));
        Assert.False(VantrelGameSession.isScoreValueFixed(H.Hand3x));
        Assert.False(VantrelGameSession.isScoreValueFixed(H.HandRandom));
        Assert.False(VantrelGameSession.isScoreValueFixed(H.BonusLower));
    }
}
