/*
 * Pins the order of cards in a CardDeck through building, shuffling, dealing and forcing. codes
 * turns a deck into text such as AC,2C so that one assertion compares a whole order. The shuffle
 * tests open a TestWorld and install a ScriptedTournamentClient before shuffling; it records the
 * bounds of each draw and can dictate the answers. A seed of -1 in a tournament world draws from
 * that client, while the positive seeds used here go to the engine's generator.
 */
using Quillfen.CardTable;
using Quillfen.Shell;
using Quillfen.Tests.Shell;
using S = Quillfen.CardTable.Card.Suit;
using V = Quillfen.CardTable.Card.Value;

namespace Quillfen.Tests.CardTable;

public class CardDeckTests
{
    private static string codes(CardDeck deck) => string.Join(",", deck.cards.Select(c => c.code));

    private static string codes(IEnumerable<Card> cards) => string.Join(",", cards.Select(c => c.code));

    /// <summary>
    /// Suits are the outer loop and values the inner one: AC to KC, then diamonds, hearts and
    /// spades.
    /// </summary>
    private static readonly string FullOrder = string.Join(",",
        from s in "CDHS" from v in new[] { "A", "2", "3", "4", "5", "6", "7", "8", "9", "10", "J", "Q", "K" } select v + s);

    [Fact]
    public void the_builders_make_their_decks_in_order()
    {
        var deck = new CardDeck();
        Assert.Empty(deck.cards);
        Assert.Equal(0, deck.decks);
        Assert.Equal(0, deck.dealt);

        deck.addDeck();
        Assert.Equal(FullOrder, codes(deck));
        // addDeck leaves decks at 0, while addHalfDeck below sets it to 1. shuffle compares its
        // count with this number to decide whether to rebuild.
        Assert.Equal(0, deck.decks);

        deck.addHalfDeck();
        Assert.Equal(1, deck.decks);
        // The half deck replaces the 52 cards already there instead of adding to them, and puts
        // spades before hearts.
        Assert.Equal("AS,2S,3S,4S,5S,6S,7S,8S,9S,10S,JS,QS,KS,AH,2H,3H,4H,5H,6H,7H,8H,9H,10H,JH,QH,KH", codes(deck));

        deck.addJokerDeck();
        Assert.Equal(FullOrder + ",XH,XS", codes(deck));
        Assert.Equal(Card.SuitColor.Red, deck.cards[52].suitColor);
        Assert.Equal(Card.SuitColor.Black, deck.cards[53].suitColor);

        deck.addVantrelDeck();
        // Two Jokers and five cards in each of four suits make 22, with the ace last in its suit.
        Assert.Equal("XH,XS,10C,JC,QC,KC,AC,10D,JD,QD,KD,AD,10H,JH,QH,KH,AH,10S,JS,QS,KS,AS", codes(deck));

        var spider = new CardDeck();
        // addSuit appends, unlike the special builders, so two calls give 2 * 13 = 26 cards.
        spider.addSuit(S.Spades);
        spider.addSuit(S.Spades);
        Assert.Equal(26, spider.numCards());
        Assert.Equal(0, spider.decks);
        // Every builder makes new records: no two positions share one.
        Assert.Equal(26, spider.cards.Distinct().Count());
    }

    [Fact]
    public void a_shuffle_rebuilds_only_for_a_new_positive_deck_count()
    {
        var deck = new CardDeck();
        deck.addSuit(S.Hearts);
        // A count of 0 keeps whatever cards are there, here the 13 hearts.
        deck.shuffle(0, 5);
        Assert.Equal(13, deck.numCards());

        // 1 differs from the current decks of 0, so the hearts are dropped and a full deck is
        // built.
        deck.shuffle(1, 5);
        Assert.Equal(52, deck.numCards());
        Assert.Equal(1, deck.decks);
        // Cards compare by identity, so this set would not match if the reshuffle made new cards
        // with the same codes.
        var records = deck.cards.ToHashSet();
        deck.shuffle(1, 6);
        Assert.True(records.SetEquals(deck.cards), "a reshuffle with the same count reorders the same records");

        deck.shuffle(2, 5);
        Assert.Equal(104, deck.numCards());
        Assert.Equal(2, deck.cards.Count(c => c.val == V.Ace && c.suit == S.Clubs));

        // Special decks must survive shuffle(1, ...): were they rebuilt, each would come back with
        // 52 cards.
        foreach (Action<CardDeck> build in new Action<CardDeck>[] { d => d.addHalfDeck(), d => d.addJokerDeck(), d => d.addVantrelDeck() })
        {
            var special = new CardDeck();
            build(special);
            int n = special.numCards();
            special.shuffle(1, 3);
            Assert.Equal(n, special.numCards());
        }

        deck.shuffleInOrder();
        Assert.Equal(FullOrder, codes(deck));
        // decks does not tell how many cards are present: it is still 2 although 52 cards remain.
        Assert.Equal(2, deck.decks);
    }

    [Fact]
    public void a_tournament_shuffle_of_52_cards_draws_51_shared_numbers_with_bounds_52_down_to_2()
    {
        using var world = new TestWorld(skillz: true);
        var client = new ScriptedTournamentClient();
        MultiplayerModel.useClient(client);
        // The counter is shared static state, so it is reset for the 51 below to count this
        // shuffle alone.
        MultiplayerModel.ResetSyncCounter();

        new CardDeck().shuffle(1, -1);

        // The ranges run (0, 52), (0, 51) down to (0, 2), with the upper bound exclusive. The last
        // card has nothing left to exchange with and takes no draw.
        Assert.Equal(Enumerable.Range(0, 51).Select(i => (0, 52 - i)), client.IntRanges);
        Assert.Equal(51, MultiplayerModel.GetSyncCounter());
    }

    [Fact]
    public void each_draw_exchanges_its_position_with_the_one_the_draw_names()
    {
        using var world = new TestWorld(skillz: true);
        var client = new ScriptedTournamentClient();
        MultiplayerModel.useClient(client);
        var deck = new CardDeck();

        // A draw is an offset from the current position, so 0 exchanges each card with itself and
        // the order stays.
        client.RangeAnswer = (_, _) => 0;
        deck.shuffle(1, -1);
        Assert.Equal(FullOrder, codes(deck));

        // A draw of 1 every time walks the first card to the end, one exchange at a time.
        client.RangeAnswer = (_, _) => 1;
        deck.shuffle(0, -1);
        // Cutting FullOrder after its first comma drops AC and leaves the other 51 codes in order.
        Assert.Equal(FullOrder[(FullOrder.IndexOf(',') + 1)..], codes(deck.cards.Take(51)));
        Assert.Equal("AC", deck.cards[51].code);

        // The last possible draw exchanges with the last position: 4 cards with draws 3, 2, 1.
        var small = new CardDeck();
        small.cards.AddRange(new[] { "AS", "2S", "3S", "4S" }.Select(Card.FromCode));
        // Drops the bounds recorded by the two shuffles above, so that only the small deck's three
        // remain.
        client.IntRanges.Clear();
        client.RangeAnswer = (min, max) => max - 1;
        small.shuffle(0, -1);
        Assert.Equal(new[] { (0, 4), (0, 3), (0, 2) }, client.IntRanges);
        // From AS,2S,3S,4S, offset 3 at position 0 gives 4S,2S,3S,AS; offset 2 at position 1 gives
        // 4S,AS,3S,2S; offset 1 at position 2 gives this order.
        Assert.Equal("4S,AS,2S,3S", codes(small));
    }

    [Fact]
    public void a_short_deck_draws_one_less_than_its_cards_and_a_single_card_draws_nothing()
    {
        using var world = new TestWorld(skillz: true);
        var client = new ScriptedTournamentClient();
        MultiplayerModel.useClient(client);

        var one = new CardDeck();
        one.addSuit(S.Clubs);
        // Leaves only the ace, so one less than the number of cards is no draw at all.
        one.cards.RemoveRange(1, 12);
        one.shuffle(0, -1);
        Assert.Empty(client.IntRanges);

        var vantrel = new CardDeck();
        vantrel.addVantrelDeck();
        vantrel.shuffle(1, -1);
        Assert.Equal(21, client.IntRanges.Count);
        Assert.Equal((0, 22), client.IntRanges[0]);
        Assert.Equal((0, 2), client.IntRanges[^1]);
    }

    [Fact]
    public void a_seeded_shuffle_uses_the_engine_generator_only_and_one_seed_always_gives_one_order()
    {
        // The tournament world is on purpose: with a client ready to answer, the empty IntRanges
        // below shows that the seed takes precedence.
        using var world = new TestWorld(skillz: true);
        var client = new ScriptedTournamentClient();
        MultiplayerModel.useClient(client);
        MultiplayerModel.ResetSyncCounter();

        var a = new CardDeck();
        a.shuffle(1, 1234);
        var b = new CardDeck();
        b.addDeck();
        // b reaches the same starting order by another route, built beforehand and kept by the
        // count of 0, so the same seed must give the same result.
        b.shuffle(0, 1234);
        Assert.Empty(client.IntRanges);
        Assert.Equal(0, MultiplayerModel.GetSyncCounter());
        Assert.Equal(codes(a), codes(b));
        Assert.NotEqual(FullOrder, codes(a));

        // The same order on every machine and in every run: the generator's seeding is part of the contract.
        Assert.Equal(SeededOrder1234, codes(a));

        var c = new CardDeck();
        c.shuffle(1, 1235);
        Assert.NotEqual(codes(a), codes(c));
    }

    /// <summary>
    /// This order depends on the generator, its seeding, the starting order and the bounds of the
    /// draws. A change to any of them can fail the test even if the shuffle still mixes well.
    /// </summary>
    private const string SeededOrder1234 =
        "9S,JS,7D,7C,QD,5C,JD,2D,4H,JC,KH,6H,8D,KC,3C,QS,5S,9H,AH,10H,QC,4D,6C,2H,6S,5D,"
        + "AC,4C,8S,10S,7H,5H,KD,8H,JH,KS,6D,3S,7S,10C,QH,3H,AS,9D,2C,2S,10D,8C,4S,9C,AD,3D";

    [Fact]
    public void seeding_leaves_the_engine_generator_in_the_seeded_state_for_later_unseeded_draws()
    {
        // Outside a tournament, seed -1 draws from the engine's generator, going on from where the
        // seeded shuffle left it. That makes the second shuffle of each deck repeatable too.
        using var world = new TestWorld(skillz: false);
        var first = new CardDeck();
        first.shuffle(1, 77);
        first.shuffle(0, -1);
        var second = new CardDeck();
        second.shuffle(1, 77);
        second.shuffle(0, -1);
        Assert.Equal(codes(first), codes(second));
    }

    [Fact]
    public void dealing_runs_from_the_front_until_none_is_left()
    {
        var deck = new CardDeck();
        deck.addVantrelDeck();
        var dealt = new List<Card>();
        for (Card? c; (c = deck.deal()) != null;) dealt.Add(c);
        // Dealing only advances dealt: the cards stay in the deck, which is why the lists can be
        // compared afterwards.
        Assert.Equal(deck.cards, dealt);
        Assert.Equal(22, deck.dealt);
        Assert.Null(deck.deal());
        // Asking again once the deck has run out must not push dealt past the number of cards.
        Assert.Equal(22, deck.dealt);

        Assert.Same(deck.cards[0], deck.cardAt(0));
        Assert.Null(deck.cardAt(22));
        Assert.Null(deck.cardAt(-1));

        deck.swapCards(0, 21);
        Assert.Equal("AS", deck.cards[0].code);
        Assert.Equal("XH", deck.cards[21].code);
        // One index out of range is enough for the swap to be ignored: 22 is one past the end, and
        // -1 lies before the start.
        deck.swapCards(0, 22);
        deck.swapCards(-1, 3);
        Assert.Equal("AS", deck.cards[0].code);
        Assert.Equal(1, deck.findCard(V.Joker, S.Spades));
        Assert.Equal(-1, deck.findCard(V.Two, S.Spades));
    }

    [Fact]
    public void forced_cards_move_to_the_end_first_given_last()
    {
        var deck = new CardDeck();
        deck.addDeck();
        // The first card given ends at position 51 and the next at 50. Cards are moved, not added,
        // so the deck keeps 52 distinct codes.
        deck.forceCards(new[] { Card.FromCode("KS"), Card.FromCode("QS") });
        Assert.Equal("KS", deck.cards[51].code);
        Assert.Equal("QS", deck.cards[50].code);
        Assert.Equal(52, deck.cards.Select(c => c.code).Distinct().Count());

        // Restoring a recorded order: forcing the whole order given back to front rebuilds it.
        var recorded = new CardDeck();
        recorded.addDeck();
        recorded.shuffle(0, 42);
        // Reversed because the first card given lands last. The cards are new objects, so
        // forceCards has to match by value and suit, not by identity.
        var order = recorded.cards.Select(c => new Card(c.val, c.suit)).Reverse().ToList();
        var restore = new CardDeck();
        restore.addDeck();
        restore.forceCards(order);
        Assert.Equal(codes(recorded), codes(restore));
    }

    [Fact]
    public void a_forced_card_the_deck_lacks_is_passed_over_without_taking_a_place()
    {
        var deck = new CardDeck();
        deck.addHalfDeck();
        // The half deck has no 2C; AH must therefore take position 24, right before KS, and leave
        // no gap.
        deck.forceCards(new[] { Card.FromCode("KS"), Card.FromCode("2C"), Card.FromCode("AH") });
        Assert.Equal("KS", deck.cards[25].code);
        Assert.Equal("AH", deck.cards[24].code);
        Assert.Equal(26, deck.numCards());

        // Forty requests for a single 2S exceed the 26 cards, and must neither add copies nor run
        // off the front of the deck.
        deck.forceCards(Enumerable.Repeat(Card.FromCode("2S"), 40).ToList());
        Assert.Equal(26, deck.numCards());
    }
}
