/*
 * Checks CribbageSolver on real cards without the scene, in its two jobs: counting four hand cards
 * with a starter, and scoring cards as they are pegged. For a count, setupStacks and
 * prepareHandCounting come first; then checkSelectedSet claims what a selection matches and
 * checkMissed lists what is still unclaimed. Both leave their answer in cribResults, replacing the
 * last one. Positions in braces index the five sorted cards of getCribCards, not the hand. For
 * pegging, playCard fills playResults and keeps the running count in the session. A separate plain
 * count, usualCount, confirms the points over random deals.
 */
using Quillfen.CardTable;
using Quillfen.Engine;
using Quillfen.Games.Cribbage;
using static Quillfen.Games.Cribbage.CribbageGameSession;
using static Quillfen.Tests.CardTable.Table;

namespace Quillfen.Tests.Games.Cribbage;

/// <summary>The scorer on real cards: every item of a count with its exact positions, claims by selection,
/// the missed list, and what each card played in pegging scores.</summary>
public class CribbageSolverTests
{
    /// <summary>A bound scorer with a hand pile and a starter, counted as a hand or as the crib.</summary>
    private sealed class Count
    {
        public readonly CribbageGameSession game = new();
        public readonly CribbageSolver solver = new();
        public readonly CardStack hand;
        public readonly PlayingCard starter;

        public Count(string handCodes, string starterCode, bool crib = false)
        {
            // The host is made before any pile or card, and only for the effect of making it: the
            // reference is not kept.
            new HeadlessHost();
            solver.setupStacks(game);
            hand = pile(CardStack.Rule.CribbageHand, handCodes);
            starter = card(starterCode);
            solver.prepareHandCounting(hand, starter, crib);
        }

        /// <summary>Every item of the count, as the missed list gives them before anything is claimed.</summary>
        public string[] items()
        {
            solver.checkMissed();
            return results();
        }

        /// <summary>
        /// An item from the missed list prints with its positions, as in "CribPair {2,3}", while a
        /// claimed one prints without them, as "CribPair".
        /// </summary>
        public string[] results() => solver.cribResults.Select(r => r.ToString()).ToArray();

        public float points()
        {
            // A new record is used so that nothing booked earlier mixes in. Its cap of 71 does not
            // get in the way, since the best count is 29.
            var g = new CribbageGameSession();
            solver.checkMissed();
            foreach (var r in solver.cribResults) g.scoreCribResult(r, false);
            return g.score;
        }

        /// <summary>Selects the cards of these codes (the starter's code too) and checks the selection.</summary>
        public string[] select(string codes)
        {
            // The old selection is cleared first, so each call names the whole selection and not
            // an addition to the last.
            starter.selected = false;
            foreach (var c in hand.cards) c.selected = false;
            foreach (var code in codes.Split(' ', StringSplitOptions.RemoveEmptyEntries))
            {
                // The starter is not in the hand pile, so it is matched on its own. If a hand card
                // has the same code, the starter is the one selected.
                if (starter.model!.code == code) starter.selected = true;
                else hand.cards.First(c => c.model!.code == code).selected = true;
            }
            // Only the hand is passed; the solver knows the starter from prepareHandCounting.
            solver.checkSelectedSet(hand);
            return results();
        }

        public string sorted() => string.Join(" ", solver.getCribCards().Select(c => c.model!.code));
    }

    /// <summary>
    /// The first row adds up as nobs 1 + eight fifteens 16 + four of a kind 12 = 29. A group is
    /// listed once at its full size, so the pairs inside three or four of a kind are not items.
    /// Equal cards in different runs make separate items: 3 3 4 4 5 holds four runs of three. Four
    /// cards of a suit count as a flush in the hand, but the crib needs the starter in that suit
    /// too.
    /// </summary>
    public static TheoryData<string, string, bool, string, string[], float> Counts => new()
    {
        // hand, starter, crib, sorted cards, every item (nibs, nobs, fifteens, groups, runs, flush), points
        {
            "5H 5D 5C JS", "5S", false, "5S 5H 5D 5C JS",
            new[]
            {
                "CribNobs {4}", "Crib15 {3,4}", "Crib15 {2,4}", "Crib15 {1,4}", "Crib15 {1,2,3}", "Crib15 {0,4}",
                "Crib15 {0,2,3}", "Crib15 {0,1,2}", "Crib15 {0,1,3}", "CribQuad {0,1,2,3}",
            },
            29f
        },
        {
            "3H 4C 3D 4S", "5H", false, "3H 3D 4C 4S 5H",
            new[]
            {
                "Crib15 {0,1,3,4}", "Crib15 {0,1,2,4}", "CribPair {0,1}", "CribPair {2,3}",
                "CribRun 3 {0,2,4}", "CribRun 3 {1,2,4}", "CribRun 3 {0,3,4}", "CribRun 3 {1,3,4}",
            },
            20f
        },
        {
            "4H 5D 6C 6S", "5S", false, "4H 5S 5D 6C 6S",
            new[]
            {
                "Crib15 {0,2,3}", "Crib15 {0,2,4}", "Crib15 {0,1,3}", "Crib15 {0,1,4}", "CribPair {1,2}", "CribPair {3,4}",
                "CribRun 3 {0,1,3}", "CribRun 3 {0,2,3}", "CribRun 3 {0,1,4}", "CribRun 3 {0,2,4}",
            },
            24f
        },
        {
            "6H 6D 7C 8S", "6S", false, "6S 6H 6D 7C 8S",
            new[] { "Crib15 {3,4}", "CribTrip {0,1,2}", "CribRun 3 {0,3,4}", "CribRun 3 {1,3,4}", "CribRun 3 {2,3,4}" },
            17f
        },
        { "2H 4H 9H QH", "7S", false, "2H 4H 7S 9H QH", new[] { "Crib15 {0,1,3}", "CribFlush 4 {0,1,3,4}" }, 6f },
        { "2H 4H 9H QH", "7S", true, "2H 4H 7S 9H QH", new[] { "Crib15 {0,1,3}" }, 2f },
        { "2H 4H 9H QH", "7H", true, "2H 4H 7H 9H QH", new[] { "Crib15 {0,1,3}", "CribFlush 5 {0,1,2,3,4}" }, 7f },
        { "2H 4H 9H QH", "JH", false, "2H 4H 9H JH QH", new[] { "CribNibs {3}", "Crib15 {0,1,2}", "CribFlush 5 {0,1,2,3,4}" }, 9f },
        { "2H 4H 9H QH", "JH", true, "2H 4H 9H JH QH", new[] { "Crib15 {0,1,2}", "CribFlush 5 {0,1,2,3,4}" }, 7f },
        // A Jack starter in the crib: no nibs even when the crib holds no Jack of its own.
        { "2C 4D 8S KC", "JH", true, "2C 4D 8S JH KC", Array.Empty<string>(), 0f },
        // The hand worth nothing.
        { "2C 4D 6H 8S", "KC", false, "2C 4D 6H 8S KC", Array.Empty<string>(), 0f },
        // A run of five in one suit summing to 15; the Ace is low.
        { "3H AH 5H 2H", "4H", false, "AH 2H 3H 4H 5H", new[] { "Crib15 {0,1,2,3,4}", "CribRun 5 {0,1,2,3,4}", "CribFlush 5 {0,1,2,3,4}" }, 12f },
        // King and Ace make no run.
        { "QS KD AC 2H", "8C", false, "AC 2H 8C QS KD", Array.Empty<string>(), 0f },
    };

    [Theory]
    [MemberData(nameof(Counts))]
    public void A_count_lists_every_item_once_with_its_exact_positions(string hand, string starter, bool crib, string sorted,
        string[] items, float points)
    {
        var c = new Count(hand, starter, crib);
        Assert.Equal(sorted, c.sorted());
        Assert.Equal(items, c.items());
        // cribScores is the number of items in the count, not their points.
        Assert.Equal(items.Length, c.solver.cribScores);
        Assert.Equal(points, c.points());
    }

    [Fact]
    public void Over_many_deals_the_items_add_up_to_the_usual_count_of_hand_and_crib()
    {
        new HeadlessHost();
        // The seed is fixed, so a deal that fails comes up again on the next run.
        var random = new Random(71);
        var deck = new List<PlayingCard>();
        for (int s = 0; s < 4; s++) for (int v = 1; v <= 13; v++) deck.Add(card(new Card((Card.Value)v, (Card.Suit)s).code));
        var game = new CribbageGameSession();
        var solver = new CribbageSolver();
        solver.setupStacks(game);
        var hand = pile();
        for (int deal = 0; deal < 3000; deal++)
        {
            // Only the first five places are shuffled, as no more are used. Each takes a card from
            // its own place or a later one, so no card is dealt twice.
            for (int k = 0; k < 5; k++)
            {
                int j = random.Next(k, deck.Count);
                (deck[k], deck[j]) = (deck[j], deck[k]);
            }
            // The last deal's cards must go first, or the hand would grow past four.
            hand.removeAll();
            foreach (var c in deck.Take(4)) hand.addCard(c, forced: true, ignoreUpdate: true);
            bool crib = deal % 2 == 1;
            solver.prepareHandCounting(hand, deck[4], crib);
            solver.checkMissed();
            // A record for each deal: a shared one would add the deals together and stop at 71.
            var g = new CribbageGameSession();
            foreach (var r in solver.cribResults) g.scoreCribResult(r, false);
            Assert.Equal(usualCount(deck.Take(4).Select(c => c.model!).ToList(), deck[4].model!, crib), g.scoreBase);
        }
    }

    // The count as players add it up: fifteens 2, each pair of equal ranks 2, the longest runs by their
    // length, the flush, nobs; and nibs inside the hand count, as this game scores it.
    private static int usualCount(List<Card> hand, Card starter, bool crib)
    {
        // Works from ranks and suits alone and uses nothing of the solver, so a mistake there is
        // not repeated here. It counts pairs one by one, where the solver lists groups, yet the
        // points agree: three of a kind is 3 pairs, 6 points.
        var all = hand.Append(starter).ToList();
        int points = 0;
        // Each bit of the mask stands for one card, so 1 to 31 covers every non-empty choice of
        // the five; mask 5, for example, takes cards 0 and 2.
        for (int mask = 1; mask < 32; mask++)
        {
            int sum = 0;
            for (int i = 0; i < 5; i++) if ((mask & (1 << i)) != 0) sum += all[i].CribbageValue;
            if (sum == 15) points += 2;
        }
        for (int i = 0; i < 5; i++) for (int j = i + 1; j < 5; j++) if (all[i].val == all[j].val) points += 2;
        // Goes from the longest length down and stops at the first that has runs, so the shorter
        // runs inside a longer one are not counted. For 3 3 4 4 5, lengths 5 and 4 find none and
        // length 3 finds four, worth 12.
        for (int len = 5; len >= 3; len--)
        {
            int runs = 0;
            for (int mask = 0; mask < 32; mask++)
            {
                var ranks = Enumerable.Range(0, 5).Where(i => (mask & (1 << i)) != 0).Select(i => (int)all[i].val).OrderBy(v => v).ToList();
                // Sorted ranks form a run when each step is exactly 1. Two equal ranks give a step
                // of 0, so such a choice is left out.
                if (ranks.Count == len && ranks.Zip(ranks.Skip(1), (a, b) => b - a).All(d => d == 1)) runs++;
            }
            if (runs == 0) continue;
            points += runs * len;
            break;
        }
        bool handFlush = hand.All(c => c.suit == hand[0].suit);
        if (handFlush && starter.suit == hand[0].suit) points += 5;
        else if (handFlush && !crib) points += 4;
        // A Jack as starter rules out nobs, and the next line needs that very Jack, so at most one
        // of the two adds points.
        if (starter.val != Card.Value.Jack && hand.Any(c => c.val == Card.Value.Jack && c.suit == starter.suit)) points += 1;
        if (starter.val == Card.Value.Jack && !crib) points += 2;
        return points;
    }

    [Fact]
    public void The_starter_is_found_by_identity_and_stays_first_among_its_equals()
    {
        // Two decks: the hand holds a Five of spades equal to the starter.
        var c = new Count("5H 5S 2C 9D", "5S");
        // Sorted, the cards are 2C, the starter 5S, 5H, the hand's 5S and 9D, which puts the
        // starter at 1 and the hand's two Fives at 2 and 3.
        Assert.Equal(1, c.solver.sharedCardIndex);
        Assert.Same(c.starter, c.solver.getCribCards()[1]);
        Assert.Equal(2, c.solver.getOriginalIndex(c.hand.cards[0].model));
        Assert.Equal(3, c.solver.getOriginalIndex(c.hand.cards[1].model));
        // A card made here has the same rank and suit as two on the table but is a different
        // object, so it is not found.
        Assert.Equal(-1, c.solver.getOriginalIndex(Card.FromCode("5S")));
    }

    /// <summary>
    /// In the claims ";" parts one selection from the next and "|" parts the items of one
    /// selection. In the second row the same three cards are selected twice: the first time claims
    /// the fifteen and the run, the second time nothing. Two Sixes out of three claim nothing,
    /// because only the whole group is an item.
    /// </summary>
    [Theory]
    // hand, starter, crib, selections one after another ("|" between), claims of each
    [InlineData("4H 5D 6C KS", "2H", false, "4H 5D 6C", "Crib15|CribRun 3")]
    [InlineData("4H 5D 6C KS", "2H", false, "4H 5D 6C|4H 5D 6C", "Crib15|CribRun 3;")]
    [InlineData("3H AH 5H 2H", "4H", false, "AH 2H 3H 4H 5H", "Crib15|CribRun 5|CribFlush 5")]
    [InlineData("6H 6D 7C 8S", "6S", false, "6H 6D|6H 6D 6S", ";CribTrip")]
    [InlineData("2H 4H 9H QH", "7S", false, "2H 4H 9H 7S|2H 4H 9H QH", ";CribFlush 4")]
    [InlineData("2H 4H 9H QH", "JH", false, "JH", "CribNibs")]
    [InlineData("2H 4H 9H QH", "JH", true, "JH", "")]
    [InlineData("5H 5D 5C JS", "5S", false, "JS|5S|5S JS|JS", "CribNobs;;Crib15;")]
    [InlineData("5H 5D 5C JS", "5S", false, "5S 5H 5D 5C|5S 5H 5D", "CribQuad;Crib15")]
    [InlineData("2C 4D 6H 8S", "KC", false, "2C 4D|2C 4D 6H 8S KC", ";")]
    public void A_selection_claims_every_unclaimed_kind_it_matches_at_once(string hand, string starter, bool crib, string selections,
        string claims)
    {
        var c = new Count(hand, starter, crib);
        var steps = selections.Split('|');
        var expected = claims.Split(';');
        Assert.Equal(steps.Length, expected.Length);
        // foundScores keeps adding up over the selections of a count, so the expected number is
        // carried along as well.
        int found = 0;
        for (int i = 0; i < steps.Length; i++)
        {
            // Splitting an empty text would give one empty entry, so a selection that claims
            // nothing gets an empty array instead.
            var want = expected[i].Length == 0 ? Array.Empty<string>() : expected[i].Split('|');
            Assert.Equal(want, c.select(steps[i]));
            found += want.Length;
            Assert.Equal(found, c.solver.foundScores);
        }
    }

    [Fact]
    public void Moving_on_after_a_partial_claim_lists_only_what_is_left_with_its_positions()
    {
        // Sorted, the cards are 3H 3D 4C 4S 5H. The three selections claim positions {0,1},
        // {0,1,2,4} and {1,3,4}, three of the eight items, and the five others have to remain.
        var c = new Count("3H 4C 3D 4S", "5H");
        Assert.Equal(new[] { "CribPair" }, c.select("3H 3D"));
        Assert.Equal(new[] { "Crib15" }, c.select("3H 3D 4C 5H"));
        Assert.Equal(new[] { "CribRun" + " 3" }, c.select("3D 4S 5H"));
        Assert.True(c.solver.checkMissed());
        Assert.Equal(new[] { "Crib15 {0,1,3,4}", "CribPair {2,3}", "CribRun 3 {0,2,4}", "CribRun 3 {1,2,4}", "CribRun 3 {0,3,4}" }, c.results());
        // The positions name the cards on the table.
        var cards = c.solver.getCribCards();
        var first = c.solver.cribResults[0];
        // Positions 0, 1, 3 and 4 lead back to 3H 3D 4S 5H. Only the first numCards entries of an
        // item's cards are read.
        Assert.Equal("3H 3D 4S 5H", string.Join(" ", Enumerable.Range(0, first.numCards).Select(i => cards[first.cards[i]].model!.code)));
    }

    [Fact]
    public void Moving_on_with_everything_claimed_lists_nothing()
    {
        var c = new Count("2H 4H 9H QH", "7S");
        // This hand has just two items, the fifteen and the flush, and these two selections claim
        // both.
        c.select("2H 4H 9H");
        c.select("2H 4H 9H QH");
        Assert.False(c.solver.checkMissed());
        Assert.Empty(c.solver.cribResults);
    }

    [Fact]
    public void A_new_count_starts_with_nothing_claimed()
    {
        var c = new Count("4H 5D 6C KS", "2H");
        c.select("4H 5D 6C");
        // The same cards are prepared again, so what was claimed can only be forgotten by the call
        // itself.
        c.solver.prepareHandCounting(c.hand, c.starter, false);
        Assert.Equal(0, c.solver.foundScores);
        Assert.Equal(new[] { "Crib15", "CribRun 3" }, c.select("4H 5D 6C"));
    }

    // ---------------------------------------------------------------- pegging

    [Theory]
    // cards played in order, the count, what the last card scored
    [InlineData("7S 8S", 15, "Play15")]
    [InlineData("10S 5H", 15, "Play15")]
    [InlineData("10S KH AD", 21, "")]
    [InlineData("5S 5H", 10, "PlayPair 2")]
    [InlineData("5S 5H 5D", 15, "Play15|PlayPair 3")]
    [InlineData("5S 5H 5D 5C", 20, "PlayPair 4")]
    [InlineData("5S 5H 6D 5C", 21, "")]
    [InlineData("8S 8H 5D 5C 5S", 31, "Play31|PlayPair 3")]
    [InlineData("10S 10H 10D AS", 31, "Play31")]
    [InlineData("2S 3S 4S", 9, "PlayRun 3")]
    [InlineData("4S 2S 3S", 9, "PlayRun 3")]
    [InlineData("3S 5H 4D", 12, "PlayRun 3")]
    [InlineData("2S 3S 4S 2H", 11, "PlayRun 3")]
    [InlineData("2S 3S 4S 4H", 13, "PlayPair 2")]
    [InlineData("5S 3S 4S 6S", 18, "PlayRun 4")]
    [InlineData("AS 2S 3S", 6, "PlayRun 3")]
    [InlineData("KS AS 2S", 13, "")]
    [InlineData("6S 4H 5D", 15, "Play15|PlayRun 3")]
    [InlineData("AS 3D 2C 5H 4S", 15, "Play15|PlayRun 5")]
    public void Each_card_played_scores_fifteen_or_31_then_its_group_then_its_run(string played, int count, string scored)
    {
        new HeadlessHost();
        var game = new CribbageGameSession();
        var solver = new CribbageSolver();
        solver.setupStacks(game);
        var all = cards(played);
        bool any = false;
        // playCard answers whether that card scored, and each call overwrites the last answer, so
        // any speaks for the final card only, as playResults does. After 2S 3S 4S a 2H still makes
        // a run with the two cards before it, while a 4H makes only a pair.
        foreach (var c in all) any = solver.playCard(c);
        Assert.Equal(count, game.playedCardValue);
        // The session keeps the played cards in the order of play, which groups and runs depend
        // on: in 5S 5H 6D 5C the Six parts the Fives, so the last one scores nothing.
        Assert.Equal(all, game.playedCards);
        Assert.Equal(scored, string.Join("|", solver.playResults.Select(r => r.ToString())));
        Assert.Equal(scored.Length > 0, any);
    }

    /// <summary>
    /// 10 + 10 + 5 leaves room for a Six, making 31, but not for a Seven, making 32. At 31 even an
    /// Ace is too much, and with nothing played a King fits.
    /// </summary>
    [Theory]
    [InlineData("10S 10H 5D", "6C", true)]
    [InlineData("10S 10H 5D", "7C", false)]
    [InlineData("10S 10H 10D AS", "AH", false)]
    [InlineData("", "KS", true)]
    public void A_card_may_be_played_while_the_count_stays_at_31_or_below(string played, string next, bool playable)
    {
        new HeadlessHost();
        var game = new CribbageGameSession();
        var solver = new CribbageSolver();
        solver.setupStacks(game);
        // Playing the cards first builds up the running count that canPlay adds the next card to.
        foreach (var c in cards(played)) solver.playCard(c);
        Assert.Equal(playable, solver.canPlay(card(next)));
    }
}
