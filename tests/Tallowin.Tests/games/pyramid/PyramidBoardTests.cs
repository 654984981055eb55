/*
 * Checks the pyramid rules directly on PyramidBoard and its PyramidGameSession, with no scene,
 * clock or mouse. Tests start from a full deal made by dealt, or from a table which with empties
 * and refills with chosen cards, and then tap, drop, draw or undo and read piles, flags and score.
 * Some tests edit a pile's card list directly; the board doesn't notice that, so
 * updateCardsMoveable has to run before the free flags are read again. Undo is checked by
 * comparing snapshot texts taken before and after a step.
 */
using Quillfen.CardTable;
using Quillfen.Games.Pyramid;
using S = Quillfen.CardTable.Card.Suit;
using V = Quillfen.CardTable.Card.Value;

namespace Quillfen.Tests.Games.Pyramid;

public class PyramidBoardTests
{
    /// <summary>
    /// Without jokers the deck is put in a fixed order, so a plain deal has the same cards in the
    /// same places on each run. The deck is handed back so that a test can compare the board with
    /// the order it was dealt from.
    /// </summary>
    private static PyramidBoard dealt(out CardDeck deck, bool jokers = false)
    {
        deck = new CardDeck();
        if (jokers) deck.addJokerDeck();
        else deck.shuffleInOrder();
        var board = new PyramidBoard(new PyramidGameSession());
        board.deal(deck);
        return board;
    }

    /// <summary>A board with the table empty but for the given cards on the given piles.</summary>
    private static PyramidBoard with(params (int pile, V v, S s)[] cards)
    {
        var board = dealt(out _);
        foreach (var t in board.tableStacks)
        {
            // Pair scores go by a card's origin, so a card taken off the table must stop counting
            // as a table card. It is then in no pile, but cardFor still finds it.
            foreach (var c in t.cards) c.origin = board.drawStack;
            t.cards.Clear();
        }
        foreach (var (pile, v, s) in cards)
        {
            var c = board.cardFor(v, s);
            // A card dealt to the stock has to leave it first, or it would lie in two piles. One
            // just cleared from the table has no pile, hence the null check.
            board.pileOf(c)?.remove(c);
            c.faceUp = true;
            c.origin = board.tableStacks[pile];
            board.tableStacks[pile].add(c);
        }
        // Whether a card is free depends on the piles covering it, so this waits until the last
        // card is placed.
        board.updateCardsMoveable();
        return board;
    }

    /// <summary>
    /// Two cards pair when their ranks add up to 13, whatever their suits: Ace 1 and Queen 12 do,
    /// Six and Eight make 14 and don't. A King is 13 alone, so it pairs with no Ace. A Joker pairs
    /// with a King or with the other Joker, but not with its own equal. The test asks in both
    /// orders, since the rule must not depend on which card comes first.
    /// </summary>
    [Theory]
    [InlineData(V.Ace, S.Clubs, V.Queen, S.Hearts, true)]
    [InlineData(V.Six, S.Clubs, V.Seven, S.Clubs, true)]
    [InlineData(V.Six, S.Clubs, V.Eight, S.Clubs, false)]
    [InlineData(V.King, S.Clubs, V.Ace, S.Clubs, false)]
    [InlineData(V.Joker, S.Hearts, V.King, S.Clubs, true)]
    [InlineData(V.Joker, S.Hearts, V.Joker, S.Spades, true)]
    [InlineData(V.Joker, S.Hearts, V.Joker, S.Hearts, false)]
    public void pairing_rule(V v1, S s1, V v2, S s2, bool pairs)
    {
        Assert.Equal(pairs, PyramidBoard.canPairCards(new Card(v1, s1), new Card(v2, s2)));
        Assert.Equal(pairs, PyramidBoard.canPairCards(new Card(v2, s2), new Card(v1, s1)));
    }

    [Fact]
    public void a_card_never_pairs_with_itself_or_with_nothing()
    {
        var j = new Card(V.Joker, S.Hearts);
        Assert.False(PyramidBoard.canPairCards(j, j));
        Assert.False(PyramidBoard.canPairCards(j, null));
    }

    [Fact]
    public void the_deal_fills_the_pyramid_and_leaves_the_rest_in_the_stock()
    {
        var board = dealt(out var deck);
        Assert.All(board.tableStacks, t => Assert.Single(t.cards));
        // 52 cards less the 28 of the pyramid leave 24.
        Assert.Equal(24, board.drawStack.numCards());
        // The deck's last card is the stock's top, so it went to the apex.
        Assert.Equal(deck.cardAt(51)!.code, board.tableStacks[0].cards[0].code);
        // Only the base row, piles 21 to 27, has nothing lying on it.
        Assert.Equal(7, countFree(board));
        var jokers = dealt(out _, jokers: true);
        // Two jokers make 54 cards, and the pyramid still takes 28.
        Assert.Equal(26, jokers.drawStack.numCards());
    }

    private static int countFree(PyramidBoard board)
    {
        int n = 0;
        // The pattern also fails on a null top card, so an empty pile is not counted.
        foreach (var t in board.tableStacks) if (t.topCard() is { moveable: true }) n++;
        return n;
    }

    [Fact]
    public void a_card_is_free_once_both_piles_covering_it_are_empty()
    {
        // Pile 20 (row 5) is covered by 26 and 27; pile 0 by 1 and 2.
        var board = with((20, V.Two, S.Clubs), (26, V.Three, S.Clubs), (27, V.Four, S.Clubs), (21, V.Five, S.Clubs), (0, V.King, S.Hearts), (1, V.Six, S.Clubs));
        Assert.False(board.tableStacks[20].topCard()!.moveable);
        // Pile 2 is empty here, so the Six on pile 1 holds the King down alone: one covering card
        // is enough.
        Assert.False(board.tableStacks[0].topCard()!.moveable);
        board.tableStacks[26].cards.Clear();
        // Clearing the list directly changes no flag; without this call the next check would read
        // the old state.
        board.updateCardsMoveable();
        Assert.False(board.tableStacks[20].topCard()!.moveable);
        board.tableStacks[27].cards.Clear();
        board.updateCardsMoveable();
        Assert.True(board.tableStacks[20].topCard()!.moveable);
        Assert.True(board.tableStacks[21].topCard()!.moveable);
        // A covered King cannot be tapped away.
        Assert.Equal(PyramidBoard.TapResult.None, board.tapCard(board.tableStacks[0].topCard()!));
    }

    [Fact]
    public void taps_select_pair_remove_kings_and_refuse()
    {
        var board = with((21, V.Six, S.Clubs), (22, V.Seven, S.Hearts), (23, V.Eight, S.Clubs), (24, V.King, S.Spades), (25, V.Ace, S.Clubs));
        var six = board.tableStacks[21].topCard()!;
        Assert.Equal(PyramidBoard.TapResult.Selected, board.tapCard(six));
        // Six and Eight make 14. The refusal also drops the selection, so the Six has to be tapped
        // again before it can pair.
        Assert.Equal(PyramidBoard.TapResult.Refused, board.tapCard(board.tableStacks[23].topCard()!));
        Assert.Null(board.selectedCard);
        board.tapCard(six);
        // A second tap on the selected card tries to pair it with itself, which is refused and
        // clears the selection, so the tap after this one selects it afresh.
        Assert.Equal(PyramidBoard.TapResult.Refused, board.tapCard(six));
        board.tapCard(six);
        Assert.Equal(PyramidBoard.TapResult.Paired, board.tapCard(board.tableStacks[22].topCard()!));
        // Both cards were dealt to the table, which pays 150; the King below earns another 150
        // alone.
        Assert.Equal(150f, board.game.score);
        Assert.Equal(2, board.doneStack.numCards());
        // A King goes alone, whatever is selected, and clears the selection.
        board.tapCard(board.tableStacks[25].topCard()!);
        Assert.Equal(PyramidBoard.TapResult.King, board.tapCard(board.tableStacks[24].topCard()!));
        Assert.Null(board.selectedCard);
        Assert.Equal(300f, board.game.score);
        // The pair and the King emptied three piles but raise this count by only two.
        Assert.Equal(2, board.game.clearedStacks);
    }

    [Fact]
    public void pairs_score_by_where_their_cards_were_dealt()
    {
        var board = with((21, V.Six, S.Clubs), (22, V.Four, S.Hearts));
        var g = board.game;
        var table = board.tableStacks[21].topCard()!;
        // Wherever the deal put this Seven, its origin is now the stock: either it was dealt there
        // or with changed it.
        var stock1 = board.cardFor(V.Seven, S.Hearts);
        var stock2 = board.cardFor(V.Six, S.Hearts);
        Assert.Equal(PyramidGameSession.PairType.Mixed, g.getPairType(table, stock1));
        Assert.Equal(PyramidGameSession.PairType.Waste, g.getPairType(stock1, stock2));
        Assert.Equal(PyramidGameSession.PairType.Table, g.getPairType(table));
        // Parked in a cell, a table card still counts as a table card.
        var cell = board.foundationStacks[0];
        Assert.Equal(PyramidBoard.DropResult.Parked, board.dropCard(table, cell));
        // The Six now lies in a cell, but its origin is still pile 21, so the pair stays mixed and
        // pays 100, between 150 for the table and 50 for the stock.
        Assert.Equal(100f, g.scorePair(table, stock1));
        Assert.Equal(50f, g.scorePair(stock1, stock2));
        Assert.Equal(50f, g.scorePair(stock2));
    }

    [Fact]
    public void draws_recycles_and_their_price()
    {
        var board = dealt(out _);
        var g = board.game;
        var firstPass = new List<string>();
        // Each request turns three cards, so eight of them empty the stock of 24.
        for (int i = 0; i < 8; i++)
        {
            Assert.Equal(PyramidBoard.DrawResult.Drew, board.requestDrawCards(0));
            firstPass.Add(board.wasteStack.topCard()!.code);
        }
        Assert.Equal(0, board.drawStack.numCards());
        // A recycle costs 50, so from 30 the score would fall to -20; it stops at 0.
        g.score = 30f;
        Assert.Equal(PyramidBoard.DrawResult.Redrew, board.requestDrawCards(0));
        Assert.Equal(0f, g.score);
        Assert.Equal(24, board.drawStack.numCards());
        for (int i = 0; i < 8; i++)
        {
            board.requestDrawCards(0);
            // The recycled stock must give the same cards in the same order as on the first pass.
            Assert.Equal(firstPass[i], board.wasteStack.topCard()!.code);
        }
        // Fewer than three left: what is left moves.
        board.undoLastAction();
        // The undo put three cards back. Asking for two leaves one, and the next request, where 0
        // means the usual three, can turn only that one.
        board.requestDrawCards(2);
        Assert.Equal(1, board.drawStack.numCards());
        board.requestDrawCards(0);
        Assert.Equal(1, board.undoDrawCardCount);
        // A recycle of an empty waste still counts and is recorded.
        board.wasteStack.cards.Clear();
        board.requestDrawCards(0);
        Assert.Equal(2, g.redraws);
        Assert.Equal(PyramidBoard.UndoAction.RedrawWaste, board.lastAction);
    }

    [Fact]
    public void every_step_undoes_to_the_state_and_score_before_it_once()
    {
        var board = dealt(out _);
        var g = board.game;
        string before = snapshot(board);
        board.requestDrawCards(0);
        Assert.Equal(PyramidBoard.UndoAction.DrawCards, board.undoLastAction());
        Assert.Equal(before, snapshot(board));
        // Only one step is remembered, so a second undo finds nothing and changes nothing.
        Assert.Equal(PyramidBoard.UndoAction.None, board.undoLastAction());

        for (int i = 0; i < 8; i++) board.requestDrawCards(0);
        g.score = 120f;
        before = snapshot(board);
        board.requestDrawCards(0);
        // 120 less the 50 for the recycle; the undo must return the price as well as the cards.
        Assert.Equal(70f, g.score);
        board.undoLastAction();
        Assert.Equal(before, snapshot(board));
        Assert.Equal(120f, g.score);

        // A waste card parked in a cell comes back to the waste's top with the score unchanged.
        var top = board.wasteStack.topCard()!;
        board.dropCard(top, board.foundationStacks[1]);
        Assert.Same(top, board.foundationStacks[1].topCard());
        board.undoLastAction();
        Assert.Same(top, board.wasteStack.topCard());
        Assert.Equal(before, snapshot(board));

        // A pair of a table card with the waste's top goes back to both piles, the score with it.
        var b = with((21, V.Six, S.Clubs));
        // Seven of Hearts becomes the only waste card, face up and with the stock as origin, so
        // dropping the Six on the waste makes a mixed pair worth 100.
        b.drawStack.cards.Clear();
        var seven = b.cardFor(V.Seven, S.Hearts);
        b.pileOf(seven)?.remove(seven);
        seven.faceUp = true;
        seven.origin = b.drawStack;
        b.wasteStack.add(seven);
        before = snapshot(b);
        var six = b.tableStacks[21].topCard()!;
        Assert.Equal(PyramidBoard.DropResult.Paired, b.dropCard(six, b.wasteStack));
        Assert.Equal(100f, b.game.score);
        b.undoLastAction();
        Assert.Equal(before, snapshot(b));
        Assert.Equal(0f, b.game.score);
        Assert.Equal(0, b.game.clearedStacks);
    }

    /// <summary>
    /// Joins the text of each pile in a fixed order, so equal strings mean equal piles. The score
    /// is not part of it, which is why the tests compare that separately.
    /// </summary>
    private static string snapshot(PyramidBoard b)
    {
        var parts = new List<string> { b.drawStack.ToString(), b.wasteStack.ToString(), b.doneStack.ToString() };
        foreach (var t in b.tableStacks) parts.Add(t.ToString());
        foreach (var f in b.foundationStacks) parts.Add(f.ToString());
        return string.Join("|", parts);
    }

    [Fact]
    public void dragging_onto_the_card_it_alone_covers_needs_an_open_cell()
    {
        // Pile 20 is covered by 26 and 27: 27 is empty, 26 holds the dragged card.
        var board = with((20, V.Five, S.Clubs), (26, V.Eight, S.Hearts));
        var eight = board.tableStacks[26].topCard()!;
        var rects = new Engine.Rect[28];
        for (int i = 0; i < rects.Length; i++) rects[i] = new Engine.Rect(i * 1000f, 0f, 100f, 100f);
        // Pile 0 has this same rectangle but is empty, so the result also shows that an empty pile
        // is no target. The cells lie far to the left, out of the dragged card's reach.
        rects[20] = new Engine.Rect(0f, 0f, 100f, 100f);
        var dragged = new Engine.Rect(10f, 10f, 100f, 100f);
        var cells = new Engine.Rect[board.foundationStacks.Length];
        for (int i = 0; i < cells.Length; i++) cells[i] = new Engine.Rect(-5000f, 0f, 10f, 10f);
        Assert.Same(board.tableStacks[20], board.bestHoverStack(eight, dragged, rects, cells, true, board.foundationStackOpen(eight)));
        // Puts a Two into each cell, its suit taken from the cell's index, so that no cell is open
        // for the Eight.
        foreach (var f in board.foundationStacks) f.add(board.cardFor(V.Two, (S)Array.IndexOf(board.foundationStacks, f)));
        Assert.False(board.foundationStackOpen(eight));
        Assert.Null(board.bestHoverStack(eight, dragged, rects, cells, true, false));
    }

    [Fact]
    public void nearer_centre_wins_and_a_tie_goes_to_the_lower_pile()
    {
        var board = with((21, V.Six, S.Clubs), (22, V.Seven, S.Clubs), (23, V.Seven, S.Hearts), (24, V.Six, S.Hearts));
        var rects = new Engine.Rect[28];
        rects[22] = new Engine.Rect(0f, 0f, 100f, 100f);
        rects[23] = new Engine.Rect(100f, 0f, 100f, 100f);
        var none = Array.Empty<Engine.Rect>();
        var six = board.tableStacks[24].topCard()!;
        // The dragged centre is at 130, which is 20 from pile 23's centre at 150 and 80 from pile
        // 22's at 50.
        Assert.Same(board.tableStacks[23], board.bestHoverStack(six, new Engine.Rect(80f, 0f, 100f, 100f), rects, none, false, false));
        // Now the dragged centre is at 100, 50 away from both, and the lower index wins.
        Assert.Same(board.tableStacks[22], board.bestHoverStack(six, new Engine.Rect(50f, 0f, 100f, 100f), rects, none, false, false));
    }

    [Fact]
    public void completion_and_time_bonus_arithmetic()
    {
        var board = with((21, V.King, S.Clubs));
        var g = board.game;
        // 5 in the stock, 3 in the waste, 1 in a cell.
        board.drawStack.cards.RemoveRange(0, board.drawStack.cards.Count - 10);
        board.drawCards(3);
        board.foundationStacks[2].add(board.drawStack.takeTop()!);
        // An inactive cell's card is left out of the solving, so it is still there at the end and
        // the count is 9 instead of 10.
        board.foundationStacks[1].active = false;
        board.foundationStacks[1].add(board.drawStack.takeTop()!);
        board.tapCard(board.tableStacks[21].topCard()!);
        float afterKing = g.score;
        Assert.True(board.updateSolver());
        // The completion bonus of 200 is paid once; a second call must not start the solving
        // again.
        Assert.False(board.updateSolver());
        Assert.Equal(afterKing + 200f, g.score);
        int solved = 0;
        while (board.solveNextCard() != null) solved++;
        Assert.Equal(9, solved);
        // Nine solved cards at 50 each.
        Assert.Equal(450f, g.scoreFromCards);
        Assert.Single(board.foundationStacks[1].cards);
        // After nine solved cards the remaining 90 pays four points a unit. With fourteen, set
        // below, 100 pays only two a unit, and no time left pays nothing.
        Assert.Equal(360f, g.scoreBonusTime(90f, 600f));

        g.solvedCards = 14;
        Assert.Equal(200f, g.scoreBonusTime(100f, 600f));
        Assert.Equal(0f, g.scoreBonusTime(0f, 600f));
    }

    /// <summary>
    /// Upper or lower case makes no difference to JOKERS. An unknown rule or none at all falls back
    /// to the default mode instead of failing.
    /// </summary>
    [Theory]
    [InlineData("JOKERS", PyramidGameController.GameMode.JokersWild)]
    [InlineData("jokers", PyramidGameController.GameMode.JokersWild)]
    [InlineData("DEFAULT", PyramidGameController.GameMode.Default)]
    [InlineData("ZARNIK", PyramidGameController.GameMode.Default)]
    [InlineData(null, PyramidGameController.GameMode.Default)]
    public void the_match_rule_sets_the_mode(string? rule, PyramidGameController.GameMode mode) =>
        Assert.Equal(mode, PyramidGameController.modeFor(rule));
}
