using Quillfen.CardTable;
using Quillfen.Engine;
using Quillfen.Games.Klondike;

namespace Quillfen.Tests.Games.Klondike;

/// <summary>
/// The deal simulator on deck orders worked out by hand. Every entrant of a match must reject the same decks,
/// so these pin the counts themselves, quirks included.
/// </summary>
public class GameSimModelKlondikeTests
{
    // Red tops that only hidden black cards fit, and every Ace and black Two to Four face down: nothing in
    // the stock fits anywhere, so the first step finds no move at all.
    private static readonly string[] stuck =
    {
        "2H", "AC 2D", "AD AH 3H", "AS 2C 2S 3D", "3C 3S 4C 4S 4H", "? ? ? ? ? 4D", "? ? ? ? ? ? 5H",
    };

    // The Aces to Sevens in foundation order, each pile holding the next cards top first, so every step sends
    // the top of the lowest pile home; then the Eights to Kings from the stock, one card a step.
    private static readonly string[] ordered =
    {
        "AC", "AH AD", "2D 2C AS", "3D 3C 2S 2H", "4H 4D 4C 3S 3H", "6C 5S 5H 5D 5C 4S", "7S 7H 7D 7C 6S 6H 6D",
    };

    private static string orderedStock(int drawCards)
    {
        var play = new List<string>();
        foreach (var v in new[] { "8", "9", "10", "J", "Q", "K" })
            foreach (var s in new[] { "C", "D", "H", "S" }) play.Add(v + s);
        if (drawCards == 1) return string.Join(" ", play);
        // A draw of three shows its last card first, so each group is written in reverse.
        var stock = new List<string>();
        for (int g = 0; g < 8; g++) stock.AddRange(new[] { play[3 * g + 2], play[3 * g + 1], play[3 * g] });
        return string.Join(" ", stock);
    }

    private static (bool ok, int moves, int solved) run(GameSimModelKlondike sim, int drawCards, CardDeck deck)
    {
        bool ok = sim.checkDeckSolvable(drawCards, deck, out int moves, out int solved);
        return (ok, moves, solved);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(3)]
    public void a_run_that_finds_no_move_at_its_first_step_reports_one_move(int drawCards)
    {
        new HeadlessHost();
        var sim = new GameSimModelKlondike();
        Assert.Equal((false, 1, 0), run(sim, drawCards, KlondikeDecks.layout(stuck)));
        // The waste was turned over and drawn through again: the stock ends empty, all 24 cards face up.
        Assert.Equal(0, sim.simDraw.numCards());
        Assert.Equal(24, sim.simWaste.numCards());
    }

    [Fact]
    public void the_layout_is_the_real_deal_and_nothing_carries_over_between_runs()
    {
        new HeadlessHost();
        var sim = new GameSimModelKlondike();
        run(sim, 3, KlondikeDecks.layout(ordered, orderedStock(3)));
        var deck = KlondikeDecks.layout(stuck);
        sim.setup(3, deck);
        Assert.Equal("2H", sim.simTable[0].ToString());
        Assert.Equal("~AC 2D", sim.simTable[1].ToString());
        Assert.Equal("~3C ~3S ~4C ~4S 4H", sim.simTable[4].ToString());
        Assert.Equal(6, sim.simTable[6].numCardsDown());
        Assert.Equal(24, sim.simDraw.numCards());
        // The deck's first card lies at the bottom of the stock, its 24th on top.
        Assert.Equal(deck.cards[0].code, sim.simDraw.getCard(0)!.code);
        Assert.Equal(deck.cards[23].code, sim.simDraw.topCard()!.code);
        for (int f = 0; f < 4; f++) Assert.Equal(0, sim.simFoundation[f].numCards());
        Assert.Equal(0, sim.simWaste.numCards());
    }

    [Theory]
    [InlineData(1, 52)]
    // With three a draw, the last two Kings are still on the waste when the stock runs out; they do not rise
    // from bottom to top, and the test never looks at the foundations: complete two moves early.
    [InlineData(3, 50)]
    public void a_run_that_completes_reports_52_solved(int drawCards, int moves)
    {
        new HeadlessHost();
        var sim = new GameSimModelKlondike();
        Assert.Equal((true, moves, 52), run(sim, drawCards, KlondikeDecks.layout(ordered, orderedStock(drawCards))));
        int home = 0;
        for (int f = 0; f < 4; f++) home += sim.simFoundation[f].numCards();
        Assert.Equal(moves, home);
        Assert.Equal(52 - moves, sim.simWaste.numCards());
    }

    [Fact]
    public void a_card_placed_with_foundation_moves_skipped_lies_in_two_piles_and_counts_twice()
    {
        new HeadlessHost();
        // Step 1 sends the Ace of Clubs home. Step 2 finds nothing on the table or the waste and brings it back
        // onto the Two of Hearts; the table step with foundation moves skipped lays it on the empty foundation
        // again while it stays on the table, and nothing follows. The scan starts over at foundation 0, finds
        // the Ace there again and lays it on the Two of Diamonds, and the table step lays that copy on the next
        // empty foundation: one card, in four piles, counted twice.
        var deck = KlondikeDecks.layout(new[]
        {
            "AC", "AD 2H", "AH AS 2D", "2C 2S 3C 3H", "3S KC KD KH 3D", "KS ? ? ? ? 4H", "? ? ? ? ? ? 4D",
        });
        var sim = new GameSimModelKlondike();
        Assert.Equal((false, 2, 2), run(sim, 3, deck));
        var ace = sim.simFoundation[0].topCard()!;
        Assert.Equal("AC", ace.code);
        Assert.Same(ace, sim.simFoundation[1].topCard());
        Assert.Same(ace, sim.simTable[1].topCard());
        Assert.Same(ace, sim.simTable[2].topCard());
        Assert.Equal("~AD 2H AC", sim.simTable[1].ToString());
        Assert.Equal(0, sim.simTable[0].numCards());
    }

    [Fact]
    public void a_king_at_the_bottom_of_its_pile_never_moves_to_an_empty_pile()
    {
        new HeadlessHost();
        // 1: the Ace home, pile 0 empties. 2: the Two home, the King of Hearts turns up alone on pile 1.
        // 3: that King stays (it is its pile's bottom card); the Three goes home and uncovers the King of
        // Diamonds. 4: that King lies on a face-down card and moves to the empty pile. 5: nothing.
        var deck = KlondikeDecks.layout(new[]
        {
            "AC", "KH 2C", "7H KD 3C", "AD AH AS 5H", "4C 4S 5C 5S 5D", "6C 6S QC QS ? 6H", "? ? ? ? ? ? 6D",
        });
        var sim = new GameSimModelKlondike();
        Assert.Equal((false, 5, 3), run(sim, 3, deck));
        Assert.Equal("KH", sim.simTable[1].ToString());
        Assert.Equal("KD", sim.simTable[0].ToString());
        Assert.Equal("7H", sim.simTable[2].ToString());
    }

    [Fact]
    public void foundation_back_with_a_follow_up_returns_the_follow_up()
    {
        new HeadlessHost();
        var sim = new GameSimModelKlondike();
        sim.clearStacks();
        // Clubs home up to the Eight; a red Nine on the table takes the Eight back, and then the Seven of
        // Hearts, lying on a face-down card, can go onto it.
        var clubs = new[] { "AC", "2C", "3C", "4C", "5C", "6C", "7C", "8C" };
        foreach (var c in clubs) sim.simFoundation[0].addCard(card(c, true), true);
        sim.simTable[0].addCard(card("9H", true), true);
        sim.simTable[1].addCard(card("QS", false), true);
        sim.simTable[1].addCard(card("7H", true), true);
        Assert.Equal(GameSimModelKlondike.MoveType.TableToTable, sim.findNextMove());
        // The Eight went back, was laid home again by the skipping table step, and now carries the Seven.
        Assert.Equal("9H 8C 7H", sim.simTable[0].ToString());
        Assert.Equal("8C", sim.simFoundation[0].topCard()!.code);
        Assert.Equal("QS", sim.simTable[1].ToString());
    }

    [Fact]
    public void a_run_makes_no_new_objects_but_its_debug_line()
    {
        new HeadlessHost();
        Log.Handler = null;
        var sim = new GameSimModelKlondike();
        var decks = new[] { KlondikeDecks.layout(stuck), KlondikeDecks.layout(ordered, orderedStock(3)) };
        foreach (var deck in decks) run(sim, 3, deck);
        foreach (var deck in decks)
        {
            const int runs = 50;
            long before = GC.GetAllocatedBytesForCurrentThread();
            for (int i = 0; i < runs; i++) sim.checkDeckSolvable(3, deck, out _, out _);
            // The line of text is all (its characters and its formatting, under 256 bytes); the 52 card records
            // a careless run would make come to kilobytes.
            Assert.InRange((GC.GetAllocatedBytesForCurrentThread() - before) / runs, 0, 256);
        }
    }

    private static SimCard card(string code, bool up)
    {
        var c = Card.FromCode(code);
        return new SimCard(c.val, c.suit, up);
    }

    private sealed class EndlessSim : GameSimModelKlondike
    {
        public int steps;
        public override MoveType findNextMove()
        {
            steps++;
            return MoveType.TableToTable;
        }
    }

    [Fact]
    public void a_run_stops_at_the_cap_of_512_steps_and_reports_512()
    {
        // No deck order reaches the cap under the real move step (the longest found run is far shorter), so a
        // move step that never runs out stands in for one.
        new HeadlessHost();
        var sim = new EndlessSim();
        var deck = KlondikeDecks.layout(stuck);
        Assert.Equal((false, 512, 0), run(sim, 3, deck));
        Assert.Equal(512, sim.steps);
    }

    [Theory]
    [InlineData("2S", "3H", true)]
    [InlineData("2S", "3C", false)]
    [InlineData("2S", "4H", false)]
    [InlineData("KS", null, true)]
    [InlineData("QS", null, false)]
    public void a_table_pile_takes_the_other_colour_one_lower_or_a_king_when_empty(string code, string? top, bool takes)
    {
        var pile = new SimCardStack(CardStack.Rule.AlternatingColors, false);
        if (top != null) pile.addCard(card(top, true), true);
        Assert.Equal(takes, pile.canAdd(card(code, true)));
    }

    [Theory]
    [InlineData("AD", null, true)]
    [InlineData("2D", null, false)]
    [InlineData("2D", "AD", true)]
    [InlineData("2H", "AD", false)]
    [InlineData("3D", "AD", false)]
    public void a_foundation_takes_any_ace_then_the_same_suit_one_higher(string code, string? top, bool takes)
    {
        var pile = new SimCardStack(CardStack.Rule.SuitInOrderAK, false);
        if (top != null) pile.addCard(card(top, true), true);
        Assert.Equal(takes, pile.canAdd(card(code, true)));
    }

    [Fact]
    public void piles_hold_records_by_identity_once_each()
    {
        var pile = new SimCardStack(CardStack.Rule.Random, true);
        var a = card("5H", true);
        var twin = card("5H", true);
        Assert.True(pile.addCard(a));
        Assert.True(pile.addCard(a));
        Assert.Equal(1, pile.numCards());
        Assert.Equal(-1, pile.getIndex(twin));
        Assert.False(pile.removeCard(twin));
        pile.addCard(twin);
        var other = new SimCardStack(CardStack.Rule.Random, true);
        Assert.True(pile.split(1, other, false));
        Assert.Same(twin, other.topCard());
        Assert.Equal(2, pile.numCards());
        Assert.False(pile.split(-1, other, true));
        Assert.True(pile.removeStack(other));
        Assert.Same(a, pile.topCard());
    }
}
