using Quillfen.CardTable;
using Quillfen.Freecell;

namespace Quillfen.Tests.Games.Freecell;

/// <summary>FreeCell's rules on plain piles: points, run-move room, the run move itself, undo and the board checks.</summary>
public class FreecellRulesTests
{
    private static readonly FreecellSolitaireGameSession plain = new();

    /// <summary>A board laid out from card codes: columns, then free cells, then foundations (bottom first).</summary>
    private static FreecellBoard board(string[] columns, string[]? cells = null, string[]? foundations = null)
    {
        var b = new FreecellBoard(new FreecellSolitaireGameSession());
        for (int i = 0; i < columns.Length; i++) fill(b, b.tableStacks[i], columns[i]);
        for (int i = 0; cells != null && i < cells.Length; i++) fill(b, b.freeStacks[i], cells[i]);
        for (int i = 0; foundations != null && i < foundations.Length; i++) fill(b, b.foundationStacks[i], foundations[i]);
        return b;
    }

    private static void fill(FreecellBoard b, FreecellPile pile, string codes)
    {
        foreach (var code in codes.Split(' ', StringSplitOptions.RemoveEmptyEntries)) pile.add(b.cardFor(Card.FromCode(code)));
    }

    private static Card card(FreecellBoard b, string code) => b.cardFor(Card.FromCode(code));

    [Theory]
    [InlineData("AC", 100f)]
    [InlineData("2H", 90f)]
    [InlineData("9S", 20f)]
    [InlineData("TD", 20f)]
    [InlineData("KC", 20f)]
    public void foundation_points_fall_with_the_value(string code, float points) =>
        Assert.Equal(points, plain.getFoundationScore(Card.FromCode(code)));

    [Fact]
    public void taking_a_card_off_a_foundation_returns_its_points_but_never_below_zero()
    {
        var g = new FreecellSolitaireGameSession { score = 50f };
        Assert.Equal(-50f, g.scoreCardFoundationToTable(Card.FromCode("2C")));
        Assert.Equal(0f, g.score);
        g.score = 300f;
        g.scoreCardFoundationToFree(Card.FromCode("2C"));
        Assert.Equal(210f, g.score);
    }

    [Theory]
    [InlineData(100f, 20, 4f, 248.52f)]
    [InlineData(100f, 52, 4f, 400f)]
    [InlineData(100f, 26, 4f, 300f)]
    [InlineData(100f, 0, 4f, 0f)]
    [InlineData(50f, 52, 10f, 500f)]
    public void time_bonus_grows_with_the_cards_home(float left, int home, float rate, float bonus)
    {
        var g = new FreecellSolitaireGameSession { score = 10f };
        g.setTimeRemainingPoints(rate);
        g.scoreBonusTime(left, 300f, home);
        Assert.Equal(bonus, g.scoreFromTime, 2);
        Assert.Equal(10f + bonus, g.score, 2);
        g.resetScore();
        Assert.Equal(0f, g.score + g.scoreFromTime);
    }

    // Columns 0 and 1 are the run's source and target; "e" cells stay empty, "x" ones hold a card.
    [Theory]
    [InlineData(0, 2, 5, false, 4)] // no cell, two empty columns: four cards fit
    [InlineData(0, 2, 4, true, 4)]
    [InlineData(1, 1, 4, true, 4)]
    [InlineData(1, 1, 5, false, 4)]
    [InlineData(2, 1, 6, true, 6)]
    [InlineData(0, 3, 7, true, 7)]
    [InlineData(0, 3, 8, false, 7)]
    [InlineData(3, 0, 4, true, 4)]
    [InlineData(3, 0, 5, false, 4)]
    [InlineData(0, 0, 2, false, 1)]
    public void run_room_counts_free_cells_and_empty_columns(int freeCells, int emptyColumns, int runLength, bool allowed, int fit)
    {
        string[] run = { "KS", "QH", "JC", "TD", "9S", "8H", "7C", "6D" };
        var columns = new string[8];
        columns[0] = string.Join(' ', run, 0, runLength);
        columns[1] = "KH";
        // Blockers that take none of the run's cards.
        string[] blockers = { "2C", "2D", "2H", "2S", "3C", "3D" };
        for (int i = 2; i < 8; i++) columns[i] = i - 2 < 6 - emptyColumns ? blockers[i - 2] : "";
        string[] cellCards = { "AC", "AD", "AH", "AS" };
        var cells = new string[4];
        for (int i = 0; i < 4; i++) cells[i] = i < 4 - freeCells ? cellCards[i] : "";
        // Column 1 must take the run's bottom card: a black King needs... any target will do for the count.
        var b = board(columns, cells);
        var moving = new List<Card>();
        b.runFrom(b.tableStacks[0].cards[0], moving);
        Assert.Equal(allowed, b.canMoveStack(moving, b.tableStacks[0], b.tableStacks[1], out int counted));
        if (!allowed) Assert.Equal(fit, counted);
        else Assert.Equal(runLength, counted);
    }

    [Fact]
    public void an_empty_target_column_is_no_parking_space_but_a_column_that_takes_a_card_is()
    {
        // Two cards onto the only empty column with every cell full: refused, one of two fits.
        var b = board(new[] { "9S 8H", "", "2C", "2D", "3C", "3D", "4C", "4D" }, new[] { "AC", "AD", "AH", "AS" });
        var run = new List<Card>();
        b.runFrom(card(b, "9S"), run);
        Assert.False(b.canMoveStack(run, b.tableStacks[0], b.tableStacks[1], out int fit));
        Assert.Equal(1, fit);
        // A black Nine elsewhere takes the Eight for free.
        b = board(new[] { "9S 8H", "", "9C", "2D", "3C", "3D", "4C", "4D" }, new[] { "AC", "AD", "AH", "AS" });
        b.runFrom(card(b, "9S"), run);
        Assert.True(b.canMoveStack(run, b.tableStacks[0], b.tableStacks[1], out _));
    }

    [Theory]
    [InlineData(2, 0, 3)] // through two free cells
    [InlineData(0, 2, 4)] // through two empty columns, gathering on the last
    [InlineData(1, 1, 4)] // one cell, one column: the gathering frees the cell
    [InlineData(2, 1, 6)]
    [InlineData(0, 1, 2)]
    public void a_run_move_ends_with_the_run_on_its_target_in_order(int freeCells, int emptyColumns, int length)
    {
        string run = string.Join(' ', new[] { "8S", "7H", "6C", "5D", "4S", "3H" }, 0, length);
        var columns = new[] { run, "9H", "2C", "2D", "3C", "3D", "4C", "4D" };
        for (int i = 0; i < emptyColumns; i++) columns[7 - i] = "";
        var cells = new string[4];
        for (int i = 0; i < 4; i++) cells[i] = i < 4 - freeCells ? new[] { "AC", "AD", "AH", "AS" }[i] : "";
        var b = board(columns, cells);
        var moving = new List<Card>();
        b.runFrom(card(b, "8S"), moving);
        Assert.True(b.canMoveStack(moving, b.tableStacks[0], b.tableStacks[1], out _));
        b.moveCards(moving, b.tableStacks[0], b.tableStacks[1]);
        Assert.Equal("9H " + run, b.tableStacks[1].ToString());
        Assert.True(b.tableStacks[0].isEmpty);
        for (int i = 0; i < 4; i++) Assert.Equal(i < 4 - freeCells ? 1 : 0, b.freeStacks[i].numCards());
        for (int i = 0; i < emptyColumns; i++) Assert.True(b.tableStacks[7 - i].isEmpty);
        // Every card reached the target exactly once, and no step went onto the source or the target early.
        Assert.Equal(moving.Count, b.steps.FindAll(s => s.to == b.tableStacks[1]).Count);
        Assert.Equal(0f, b.game.score);
    }

    [Fact]
    public void unlock_points_come_once_per_card_and_undo_restores_the_score_but_not_the_mark()
    {
        var b = board(new[] { "5S 4H", "6D", "KC", "KD", "KH", "KS", "QC", "QD" });
        Assert.Equal(8 * 20f + 20f, b.updateCardColors()); // the tops, and 5S under its run partner
        Assert.True(b.isMoveable(card(b, "5S")));
        Assert.Equal(0f, b.updateCardColors());

        float before = b.game.score;
        var run = new List<Card>();
        b.runFrom(card(b, "5S"), run);
        b.moveCards(run, b.tableStacks[0], b.tableStacks[1]);
        b.updateCardColors();
        Assert.Equal(before, b.game.score); // nothing newly movable: 6D was already
        Assert.True(b.undoLastAction());
        Assert.Equal("5S 4H", b.tableStacks[0].ToString());
        Assert.Equal(before, b.game.score);
        Assert.False(b.undoLastAction());
        Assert.False(b.canUndo());
    }

    [Fact]
    public void a_card_sent_home_scores_and_its_undo_takes_the_points_back()
    {
        var b = board(new[] { "KC AH", "2C" }, new[] { "2H" });
        b.updateCardColors();
        float before = b.game.score;
        Assert.NotNull(b.tapCard(card(b, "AH")));
        Assert.Equal(before + 100f, b.game.score);
        Assert.NotNull(b.tapCard(card(b, "2H")));
        // The Two in its cell is movable for the first time: its unlock points come with it.
        Assert.Equal(before + 210f, b.game.score);
        // The unlock was booked before the move's undo step: the undo keeps it.
        b.undoLastAction();
        Assert.Equal(before + 120f, b.game.score);
        Assert.Equal("2H", b.freeStacks[0].ToString());
        // Buried, homeless or already home: no tap move.
        Assert.Null(b.tapCard(card(b, "KC")));
        Assert.Null(b.tapCard(card(b, "2C")));
        Assert.Null(b.tapCard(card(b, "AH")));
    }

    [Theory]
    [InlineData(new[] { "KC QD 5H 5S 2C" }, true)]
    [InlineData(new[] { "KC QD", "3H 4S" }, false)]
    [InlineData(new[] { "", "9D 9C 1C" }, true)]
    public void complete_when_every_column_runs_down(string[] columns, bool complete)
    {
        var cols = Array.ConvertAll(columns, c => c.Replace("1C", "AC"));
        Assert.Equal(complete, board(cols, new[] { "2D" }).checkGameComplete());
    }

    [Fact]
    public void locked_only_when_no_single_card_can_go_anywhere()
    {
        // Black tops take no black card, and no red Three is out for the Twos in the cells.
        string[] full(string six, string seven) => new[] { "KC", "KS", "JC", "JS", "9C", "9S", six, seven };
        var cells = new[] { "2C", "2D", "2H", "2S" };
        Assert.True(board(full("7C", "7S"), cells).checkGameLocked());
        // An empty cell, an empty column, a card that goes home, a lone card that fits elsewhere: a move.
        Assert.False(board(full("7C", "7S"), new[] { "2C", "2D", "2H", "" }).checkGameLocked());
        Assert.False(board(full("7C", ""), cells).checkGameLocked());
        Assert.False(board(full("7C", "7S AC"), cells).checkGameLocked());
        Assert.False(board(full("5H", "6D 4S"), cells).checkGameLocked());
        // The same Four lying on its run partner already: moving it alone gains nothing.
        Assert.True(board(full("5H", "5D 4S"), cells).checkGameLocked());
    }

    [Fact]
    public void the_deal_fills_seven_and_six_and_the_foundation_mode_sends_the_aces_home()
    {
        var deck = new CardDeck();
        deck.shuffle(1, 3);
        var b = new FreecellBoard(new FreecellSolitaireGameSession());
        b.deal(deck, false);
        Assert.Equal(new[] { 7, 7, 7, 7, 6, 6, 6, 6 }, Array.ConvertAll(b.tableStacks, p => p.numCards()));
        Assert.Equal(52, b.steps.Count);
        // The deal pile's top card, the deck's last, goes first.
        Assert.Same(b.cardFor(deck.cardAt(51)!), b.tableStacks[0].cards[0]);

        b.deal(deck, true);
        Assert.Equal(new[] { 6, 6, 6, 6, 6, 6, 6, 6 }, Array.ConvertAll(b.tableStacks, p => p.numCards()));
        for (int f = 0; f < 4; f++) Assert.Equal(new Card(Card.Value.Ace, (Card.Suit)f).code, b.foundationStacks[f].ToString());
        Assert.Equal(52, b.steps.Count);
        Assert.Equal(0, b.dealStack.numCards());
    }
}
