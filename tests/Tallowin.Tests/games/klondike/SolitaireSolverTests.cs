using Quillfen.CardTable;
using Quillfen.Engine;
using Quillfen.Games.Klondike;
using Quillfen.Tests.CardTable;

namespace Quillfen.Tests.Games.Klondike;

/// <summary>The dead-deal test on fresh deals: which table tops and which stock cards it looks at.</summary>
public class SolitaireSolverTests
{
    // All tops red and every card that fits them face down: only the one card put in the stock can play.
    private static readonly string[] inert =
    {
        "2H", "AD 2D", "AH AS 3H", "2C 2S 3C 3D", "3S 4C 4S ? 4H", "? ? ? ? ? 4D", "? ? ? ? ? ? 5H",
    };

    /// <summary>The stock, top first, with <paramref name="code"/> at <paramref name="position"/> counted
    /// from the bottom (0) of the 24.</summary>
    private static string stockWith(string code, int position)
    {
        var s = new string[24];
        Array.Fill(s, "?");
        s[23 - position] = code;
        return string.Join(" ", s);
    }

    private static SolitaireSolver dealt(GameSimModelKlondike sim, CardDeck deck)
    {
        sim.setup(3, deck);
        return new SolitaireSolver(sim.simFoundation, sim.simTable, sim.simDraw, sim.simWaste);
    }

    [Theory]
    [InlineData(3, "0 3 6 9 12 15 18 21")]
    [InlineData(1, "0 1 2 3 4 5 6 7 8 9 10 11 12 13 14 15 16 17 18 19 20 21 22 23")]
    [InlineData(2, "0 2 4 6 8 10 12 14 16 18 20 22")]
    // 19, 14, 9, 4, then -1 is taken as 0.
    [InlineData(5, "0 4 9 14 19")]
    [InlineData(24, "0")]
    [InlineData(30, "0")]
    // A step of 0 is read as 1 rather than looking at one card for ever.
    [InlineData(0, "0 1 2 3 4 5 6 7 8 9 10 11 12 13 14 15 16 17 18 19 20 21 22 23")]
    public void the_dead_deal_test_looks_only_at_the_cards_each_draw_would_show(int drawStep, string seen)
    {
        new HeadlessHost();
        var sim = new GameSimModelKlondike();
        var looked = new HashSet<int>(seen.Split(' ').Select(int.Parse));
        for (int p = 0; p < 24; p++)
        {
            var solver = dealt(sim, KlondikeDecks.layout(inert, stockWith("AC", p)));
            Assert.True(looked.Contains(p) != solver.checkDeadDeck(drawStep), $"Ace at position {p}");
        }
    }

    // Seven single red tops (2H 2D 3H 3D 4H 4D 5H) over a stock of 24 red Nines, which fit nowhere.
    private static SolitaireSolver board(string top0, string stockCard, int position)
    {
        var tops = new[] { top0, "2D", "3H", "3D", "4H", "4D", "5H" };
        var table = new SimCardStack[7];
        for (int i = 0; i < 7; i++)
        {
            table[i] = new SimCardStack(CardStack.Rule.AlternatingColors, false);
            table[i].addCard(card(tops[i], true), true);
        }
        var draw = new SimCardStack(CardStack.Rule.Random, true);
        for (int p = 0; p < 24; p++) draw.addCard(card(p == position ? stockCard : "9H", false), true);
        return new SolitaireSolver(null, table, draw, new SimCardStack(CardStack.Rule.Random, true));
    }

    [Theory]
    // A stock card saves the deal when it is an Ace of either colour or a table pile takes it.
    [InlineData("4S", false)]
    [InlineData("4C", false)]
    [InlineData("AC", false)]
    [InlineData("AH", false)]
    [InlineData("3H", true)]
    [InlineData("6S", true)]
    [InlineData("KS", true)]
    public void a_stock_card_saves_the_deal_when_it_is_an_ace_or_fits_a_table_pile(string code, bool dead)
    {
        new HeadlessHost();
        Assert.Equal(dead, board("2H", code, 21).checkDeadDeck(3));
    }

    [Theory]
    // A table top saves it when it is an Ace or fits another pile (the black Four on the red Five, the
    // black Two on a red Three).
    [InlineData("AC", false)]
    [InlineData("4S", false)]
    [InlineData("2S", false)]
    [InlineData("KS", true)]
    [InlineData("7S", true)]
    public void a_table_top_saves_the_deal_when_it_is_an_ace_or_fits_another_pile(string top, bool dead)
    {
        new HeadlessHost();
        Assert.Equal(dead, board(top, "9H", 0).checkDeadDeck(3));
    }

    [Fact]
    public void an_empty_table_pile_is_logged_and_passed_over()
    {
        new HeadlessHost();
        var lines = new List<string>();
        Log.Handler = (text, _, _) => lines.Add(text);
        var sim = new GameSimModelKlondike();
        var solver = dealt(sim, KlondikeDecks.layout(inert, stockWith("9H", 0)));
        sim.simTable[3].removeAll();
        Assert.True(solver.checkDeadDeck(3));
        Assert.Contains("ERROR: Got null card checking dead decks", lines);
    }

    [Fact]
    public void a_board_is_complete_when_the_stock_is_empty_and_nothing_rises_and_never_locked()
    {
        var draw = new SimCardStack(CardStack.Rule.Random, true);
        var waste = new SimCardStack(CardStack.Rule.Random, true);
        var table = new SimCardStack[7];
        for (int i = 0; i < 7; i++) table[i] = new SimCardStack(CardStack.Rule.AlternatingColors, false);
        var solver = new SolitaireSolver(null, table, draw, waste);
        Assert.True(solver.checkGameComplete());
        Assert.False(solver.checkGameLocked());

        table[0].addCard(card("9S", true), true);
        table[0].addCard(card("8H", true), true);
        // Equal values do not rise; the waste is read bottom to top too.
        waste.addCard(card("KD", true), true);
        waste.addCard(card("KC", true), true);
        waste.addCard(card("2C", true), true);
        Assert.True(solver.checkGameComplete());

        waste.addCard(card("3C", true), true);
        Assert.False(solver.checkGameComplete());
        waste.removeCard(waste.topCard());
        table[1].addCard(card("5H", false), true);
        Assert.False(solver.checkGameComplete());
        table[1].topCard()!.faceUp = true;
        Assert.True(solver.checkGameComplete());
        draw.addCard(card("QH", false), true);
        Assert.False(solver.checkGameComplete());
    }

    [Fact]
    public void on_the_scene_piles_each_check_reads_the_cards_as_they_lie_then()
    {
        new HeadlessHost();
        var tops = new[] { "2H", "2D", "3H", "3D", "4H", "4D", "5H" };
        var table = tops.Select(t => Table.pile(CardStack.Rule.AlternatingColors, "-AS " + t)).ToArray();
        var draw = Table.pile(CardStack.Rule.Random, "-6S -9D -4S");
        var waste = Table.pile(CardStack.Rule.Random, "");
        var solver = new SolitaireSolver();
        solver.setupStacks(null, table, draw, waste);
        // A draw of three from three cards shows only the bottom one, the Six, which fits nowhere; the Four
        // on top would fit the red Five.
        Assert.True(solver.checkDeadDeck(3));
        Assert.True(solver.canMoveDrawCards(1));
        draw.cards[0].model = Card.FromCode("4C");
        Assert.False(solver.checkDeadDeck(3));
        Assert.False(solver.canMoveTableCards());
        Assert.False(solver.checkGameComplete());

        draw.removeAll();
        // Face up, each Ace lies under a higher card: the piles rise.
        foreach (var pile in table) pile.cards[0].faceUp = true;
        Assert.False(solver.checkGameComplete());
        foreach (var pile in table) pile.cards[0].model = Card.FromCode("KC");
        Assert.True(solver.checkGameComplete());
        waste.addCard(Table.card("2C"), forced: true, ignoreUpdate: true);
        waste.addCard(Table.card("3C"), forced: true, ignoreUpdate: true);
        Assert.False(solver.checkGameComplete());
    }

    private static SimCard card(string code, bool up)
    {
        var c = Card.FromCode(code);
        return new SimCard(c.val, c.suit, up);
    }
}
