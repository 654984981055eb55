/*
 * Checks the rules of the Spider board without a scene: the deal, which runs lift and where they
 * land, taps, undo, scoring, stock deals and the automatic finish. Boards come from two sources.
 * The local dealt helper registers a list of values and runs the real deal, while the imported
 * board helper builds piles from short texts and sets the moveable marks before the test sees
 * them. Points and solved runs are written to the session a board was made with, so a test that
 * checks the score passes in its own. The last test joins the steps into one whole game.
 */
using Quillfen.CardTable;
using Quillfen.Engine;
using Quillfen.Games.Spider;
using static Quillfen.Tests.Games.Spider.SpiderBoards;

namespace Quillfen.Tests.Games.Spider;

public class SpiderBoardTests
{
    /// <summary>
    /// Callers pass 78 values, which deal uses up completely: 38 cards go to the table and 40 to
    /// the stock, leaving the deal stack empty.
    /// </summary>
    private static SpiderBoard dealt(int[] values)
    {
        var b = new SpiderBoard(new SpiderSolitaireGameSession());
        foreach (var v in values) b.register(new Card((Card.Value)v, Card.Suit.Spades));
        b.deal();
        return b;
    }

    /// <summary>
    /// Six runs from Ace to King, by remainder: i = 0 gives 1, i = 12 gives 13, and i = 13 starts
    /// again at 1. The cast in dealt turns these numbers into card values.
    /// </summary>
    private static int[] plainDeck()
    {
        var v = new int[78];
        for (int i = 0; i < 78; i++) v[i] = i % 13 + 1;
        return v;
    }

    [Fact]
    public void The_deal_lays_four_or_three_face_down_cards_under_one_face_up_card_and_forty_in_the_stock()
    {
        var b = dealt(plainDeck());
        for (int i = 0; i < 8; i++)
        {
            var p = b.tableStacks[i];
            Assert.Equal(i < 6 ? 5 : 4, p.numCards());
            Assert.True(p.topCard()!.faceUp);
            Assert.Equal(p.numCards() - 1, p.numCardsDownFromBottom());
        }
        // Six piles hide four cards and two hide three: 6 x 4 + 2 x 3 = 30. With 8 face up and 40
        // in the stock that accounts for all 78.
        Assert.Equal(30, b.faceDownTableCards());
        Assert.Equal(40, b.drawStack.numCards());
        Assert.Equal(0, b.dealStack.numCards());
        // The deck's last card is dealt first, face down onto pile 0.
        Assert.Same(b.cards[77], b.tableStacks[0].cards[0]);
        // The card registered first is dealt last, so it ends on top of the stock and is the first
        // to leave it.
        Assert.Same(b.cards[0], b.drawStack.topCard());
    }

    [Theory]
    // Going down from the top: the chain holds while suit and value follow; face-down cards are tested too.
    [InlineData("?9S 8S 7S", "111")]
    [InlineData("9S 8H 7H", "011")]
    [InlineData("?KS 5S 7S 6S", "0011")]
    [InlineData("8S 7S 9S", "001")]
    public void Moveable_marks_run_down_from_the_top_while_the_run_holds(string pile, string marks)
    {
        // The marks are read bottom card first, like the pile text. In "8S 7S 9S" the Nine is
        // marked, the Seven breaks the chain, and the Eight stays unmarked although it fits the
        // Seven, because the walk has already stopped.
        var b = board(new[] { pile });
        var cs = b.tableStacks[0].cards;
        for (int i = 0; i < cs.Count; i++) Assert.Equal(marks[i] == '1', cs[i].moveable);
    }

    [Theory]
    [InlineData("?9S 8S 7S 6S", 1, true)]
    [InlineData("?9S 8S 7S 6S", 0, false)]
    [InlineData("9S 8H 7H", 0, false)]
    [InlineData("9S 8H 7H", 1, true)]
    [InlineData("9S 7S", 0, false)]
    public void A_card_lifts_with_the_run_of_one_suit_above_it(string pile, int index, bool expected)
    {
        var b = board(new[] { pile });
        // The mark alone is not enough: in "?9S 8S 7S 6S" the Nine belongs to the chain but lies
        // face down, so it cannot be lifted. In "9S 8H 7H" the Nine fails on suit, and in "9S 7S"
        // on value.
        Assert.Equal(expected, b.canPickup(b.tableStacks[0].cards[index]));
    }

    [Theory]
    // Target top, moved card: one lower of the same suit, or anything on an empty pile.
    [InlineData("9S", "8S", true)]
    [InlineData("9S", "8H", false)]
    [InlineData("9S", "7S", false)]
    [InlineData("", "5H", true)]
    [InlineData("?9S", "8S", false)]
    public void A_table_pile_takes_one_lower_of_its_suit_or_anything_when_empty(string target, string card, bool expected)
    {
        var b = board(new[] { target, card });
        // Pile 0 is the target and pile 1 holds the moved card. A face-down Nine refuses the Eight
        // that a face-up Nine of the same suit takes.
        Assert.Equal(expected, b.canDrop(b.tableStacks[1].cards[0], b.tableStacks[0]));
    }

    [Fact]
    public void A_move_that_turns_a_card_up_scores_it_and_its_undo_turns_it_back_at_twenty_points_cost()
    {
        // The score starts at 10 to reach the floor on undo. Turning up the King adds 50, giving
        // 60; the undo takes the 50 back and charges 20 more, and 10 - 20 stops at 0 instead of
        // going negative.
        var game = new SpiderSolitaireGameSession { score = 10f };
        var b = board(new[] { "?3S ?KS 5S", "6S" }, game: game);
        Assert.True(b.moveRun(b.tableStacks[0].cards[2], b.tableStacks[1]));
        Assert.Equal("?3S KS", text(b.tableStacks[0]));
        Assert.Equal(60f, game.score);
        Assert.True(b.canUndo());
        Assert.True(b.undoLastAction());
        Assert.Equal("?3S ?KS 5S", text(b.tableStacks[0]));
        Assert.Equal("6S", text(b.tableStacks[1]));
        Assert.Equal(0f, game.score);
        Assert.False(b.canUndo());
        Assert.False(b.undoLastAction());
    }

    [Fact]
    public void Undoing_a_move_that_turned_nothing_up_restores_the_score_exactly()
    {
        // The Nine under the moved run is already face up, so no card turns. With 130 on the score
        // a charge of 20 would show as 110 and could not hide behind the floor at 0.
        var game = new SpiderSolitaireGameSession { score = 130f };
        var b = board(new[] { "9S 7S 6S", "8S" }, game: game);
        b.moveRun(b.tableStacks[0].cards[1], b.tableStacks[1]);
        Assert.Equal("8S 7S 6S", text(b.tableStacks[1]));
        Assert.Equal(130f, game.score);
        b.undoLastAction();
        Assert.Equal("9S 7S 6S", text(b.tableStacks[0]));
        Assert.Equal(130f, game.score);
    }

    [Theory]
    [InlineData(new[] { "?5S", "KS" }, 0, SpiderBoard.TapResult.Flipped)]
    [InlineData(new[] { "KS", "" }, 0, SpiderBoard.TapResult.Shake)] // a King at the bottom of its pile
    [InlineData(new[] { "3S KS", "", "" }, 0, SpiderBoard.TapResult.KingMoved)]
    [InlineData(new[] { "3S QS", "" }, 0, SpiderBoard.TapResult.Shake)]
    [InlineData(new[] { "3S KS", "5S", "5S", "5S", "5S", "5S", "5S", "5S" }, 0, SpiderBoard.TapResult.Shake)] // no empty pile
    public void Taps_turn_a_face_down_top_up_send_a_King_to_an_empty_pile_or_are_refused(string[] piles, int pile,
        SpiderBoard.TapResult expected)
    {
        // The session is passed in so that the points for a turned card can be read after the tap.
        var game = new SpiderSolitaireGameSession();
        var b = board(piles, game: game);
        var top = b.tableStacks[pile].topCard()!;
        Assert.Equal(expected, b.tapCard(top));
        switch (expected)
        {
            // Turning a card up by tap earns the same 50 as turning one up by a move, but leaves
            // nothing to undo.
            case SpiderBoard.TapResult.Flipped:
                Assert.True(top.faceUp);
                Assert.Equal(50f, game.score);
                Assert.False(b.canUndo());
                break;
            // Piles 1 to 7 are all empty here, and the King goes to the lowest index. Unlike a
            // flip, this move can be undone.
            case SpiderBoard.TapResult.KingMoved:
                Assert.Same(b.tableStacks[1], b.pileOf(top));
                Assert.True(b.canUndo());
                break;
        }
    }

    [Fact]
    public void A_tap_on_a_face_down_stock_card_asks_for_a_stock_deal()
    {
        var b = board(new[] { "5S" }, "?2S ?3S");
        // Index 0 is the bottom card of the stock, so the answer does not depend on tapping the
        // top one.
        Assert.Equal(SpiderBoard.TapResult.DrawStock, b.tapCard(b.drawStack.cards[0]));
    }

    [Fact]
    public void Stock_deals_reach_empty_piles_too_clear_the_undo_and_count_down_the_deals_left()
    {
        var game = new SpiderSolitaireGameSession();
        // Moving the bottom card of pile 7 takes the whole pile along, face-down cards included,
        // and leaves the pile empty before the first stock deal.
        var b = dealt(plainDeck());
        // An empty pile among them.
        b.moveRun(b.tableStacks[7].cards[0], b.tableStacks[0], true);
        Assert.Equal(0, b.tableStacks[7].numCards());
        var left = new List<int> { b.drawsRemaining() };
        while (b.drawStack.numCards() > 0)
        {
            // The result is the number of cards dealt, one for each of the eight piles. Forty
            // cards therefore give five deals, and the loop ends with the stock at zero.
            Assert.Equal(8, b.drawCards(0));
            Assert.False(b.canUndo());
            left.Add(b.drawsRemaining());
        }
        Assert.Equal(new[] { 5, 4, 3, 2, 1, 0 }, left);
        // One card from each of the five deals, since the pile began empty. A deal that skipped
        // empty piles would leave fewer.
        Assert.Equal(5, b.tableStacks[7].numCards());
        Assert.All(b.tableStacks[7].cards, c => Assert.True(c.faceUp));
        // With the stock empty a deal gives 0 cards, whether the argument is 0 or 3.
        Assert.Equal(0, b.drawCards(0));
        Assert.Equal(0, b.drawCards(3));
    }

    [Theory]
    [InlineData("KS QS JS 10S 9S 8S 7S 6S 5S 4S 3S 2S AS", true)]
    [InlineData("?5S KS QS JS 10S 9S 8S 7S 6S 5S 4S 3S 2S AS", true)]
    [InlineData("KS QS JS 10S 9S 8S 7S 6S 5S 4S 3S 2S", false)]
    [InlineData("KS QS JS 10S 9S 8S 7S 6S 5S 4S 3S 2S AH", false)]
    [InlineData("?KS QS JS 10S 9S 8S 7S 6S 5S 4S 3S 2S AS", false)]
    [InlineData("KS QS JS 10S 9S 8S 7S 6S 5S 4S 3S 2S AS 5S", false)]
    public void A_complete_run_is_Ace_to_King_from_the_top_face_up_and_of_one_suit(string pile, bool complete)
    {
        var b = board(new[] { pile });
        // Only the top thirteen cards count, so the hidden Five under a full run does no harm,
        // while a Five on top of it spoils the run. A missing Ace, an Ace of Hearts or a face-down
        // King also fails.
        Assert.Equal(complete, SpiderSolitaireSolver.isStackComplete(b.tableStacks[0]));
    }

    [Fact]
    public void A_thrown_run_turns_the_new_top_up_clears_the_undo_and_scores_two_hundred_and_fifty()
    {
        var game = new SpiderSolitaireGameSession();
        var b = board(new[] { "5S", "?4S KS QS JS 10S 9S 8S 7S 6S 5S 4S 3S 2S AS" }, game: game);
        // moveRun puts the Five on an Ace, a drop that canDrop would refuse, so callers have to
        // check the rule themselves. The covered run no longer counts as complete and the search
        // answers -1; after the undo it answers 1, the index of the pile.
        b.moveRun(b.tableStacks[0].cards[0], b.tableStacks[1]);
        Assert.Equal(-1, b.solver.checkStackComplete());
        b.undoLastAction();
        Assert.Equal(1, b.solver.checkStackComplete());
        // The undo above used up the only record. A new one is entered here so that the later
        // canUndo check shows throwOutRun clearing it.
        b.undoTrackMoveStack(b.tableStacks[0], b.tableStacks[1], 0, false);
        Assert.True(b.throwOutRun(1, out bool flipped));
        Assert.True(flipped);
        Assert.Equal("4S", text(b.tableStacks[1]));
        Assert.Equal(13, b.doneStack.numCards());
        Assert.Equal(Card.Value.King, b.doneStack.cards[0].val);
        // The total is 250 for the run alone: the Four that turns up underneath adds no 50.
        Assert.Equal(250f, game.score);
        Assert.Equal(1, game.solvedStacks);
        Assert.False(b.canUndo());
        // Only the Four is left in pile 1, so a second throw is refused.
        Assert.False(b.throwOutRun(1, out _));
    }

    [Theory]
    [InlineData(new[] { "KS QS", "JS 10S" }, "", true)]
    [InlineData(new[] { "KS QS", "" }, "", true)]
    [InlineData(new[] { "?KS QS" }, "", false)]
    [InlineData(new[] { "KS 5S" }, "", false)]
    [InlineData(new[] { "KS QS" }, "?2S", false)]
    public void The_game_finishes_itself_once_the_stock_is_empty_and_every_pile_is_one_run(string[] piles, string stock, bool expected)
    {
        var b = board(piles, stock);
        // Empty piles do not stand in the way, but one face-down card, one break in a pile or one
        // card left in the stock does.
        Assert.Equal(expected, b.solver.checkGameCanAutoSolve());
        Assert.False(b.solver.checkGameComplete());
        Assert.False(b.solver.checkGameLocked());
        Assert.False(b.solver.checkDeadDeck(1));
    }

    [Fact]
    public void The_auto_finish_joins_the_lowest_bottom_card_onto_the_first_top_one_higher_of_its_own_suit()
    {
        var b = board(new[] { "KS QS", "9H 8H", "JS 10S", "9S", "KH", "10H" });
        Assert.True(b.autoFinishMove(out var source, out var target));
        // 9H and 9S tie: the lower index wins; the Ten of Spades is passed over for the Ten of Hearts.
        Assert.Same(b.tableStacks[1], source);
        Assert.Same(b.tableStacks[5], target);
        // No Ten of Hearts: the source has nowhere to go.
        var mixed = board(new[] { "KS QS", "9H 8H", "JS 10S" });
        // The Jack of Spades could still join the Queen, but only the lowest bottom card is tried.
        // The source is reported even though the move fails.
        Assert.False(mixed.autoFinishMove(out source, out target));
        Assert.Same(mixed.tableStacks[1], source);
        Assert.Null(target);
        var kings = board(new[] { "KS", "", "KH" });
        // Kings and empty piles give no source, so here both the result and the source show that
        // nothing is left to join.
        Assert.False(kings.autoFinishMove(out source, out _));
        Assert.Null(source);
    }

    [Theory]
    // Table piles, each one run of one suit: whether the auto-finish empties the table.
    [InlineData(true, "KS QS JS 10S 9S 8S 7S", "6S 5S 4S 3S 2S AS")]
    [InlineData(true, "KS QS JS 10S 9S 8S 7S", "6H 5H 4H 3H 2H AH", "KH QH JH 10H 9H 8H 7H", "6S 5S 4S 3S 2S AS")]
    [InlineData(false, "KS QS JS 10S 9S 8S 7S", "6H 5H 4H 3H 2H AH")]
    [InlineData(false, "KS QS JS 10S 9S 8S 7S", "KH QH JH")]
    [InlineData(true)]
    public void The_auto_finish_starts_only_on_a_table_it_can_empty(bool clears, params string[] table)
    {
        // In the second row the Six of Hearts goes onto the Seven of Hearts, then the Six of
        // Spades onto the Seven of Spades, and both full runs leave. The third row sticks for want
        // of a Seven of Hearts, the fourth because two unfinished King runs cannot join. A table
        // with no cards counts as cleared.
        Assert.Equal(clears, board(table).autoFinishClearsTable());
    }

    [Fact]
    public void The_best_drop_is_the_nearest_accepting_overlapping_pile_and_the_lower_index_on_a_tie()
    {
        var b = board(new[] { "6S", "6S", "6H", "6S", "5S" });
        var card = b.tableStacks[4].cards[0];
        var rects = new Rect[8];
        for (int i = 0; i < 8; i++) rects[i] = new Rect(i * 100f, 0f, 100f, 100f);
        // Between piles 0 and 1, equally near both.
        Assert.Same(b.tableStacks[0], b.bestDropStack(card, new Rect(50f, 0f, 100f, 100f), rects));
        // Nearer pile 1; pile 2 refuses a Spade.
        Assert.Same(b.tableStacks[1], b.bestDropStack(card, new Rect(140f, 0f, 100f, 100f), rects));
        // Pile 2 is only 10 away but refuses a Spade, so pile 3 wins at 90: refusal is weighed
        // before distance.
        Assert.Same(b.tableStacks[3], b.bestDropStack(card, new Rect(210f, 0f, 100f, 100f), rects));
        // Edges that only touch count: pile 3 and the empty pile 5 equally near, pile 4 is the card's own.
        Assert.Same(b.tableStacks[3], b.bestDropStack(card, new Rect(400f, 0f, 100f, 100f), rects));
        // The card lies at height 300, below all the piles, so nothing overlaps and there is no
        // target.
        Assert.Null(b.bestDropStack(card, new Rect(200f, 300f, 10f, 10f), rects));
    }

    [Fact]
    public void The_layout_for_the_whole_game_tests_is_won_by_the_reading_player_on_the_plain_board()
    {
        var b = dealt(winnableDeck());
        int moves = 0;
        // The limit of 300 turns a player that moves cards back and forth into a failed check
        // after the loop instead of a test that never ends.
        while (!b.solver.checkGameComplete() && moves++ < 300)
        {
            var (card, to, stock) = nextMove(b);
            if (stock) b.drawCards(0);
            else
            {
                // No card and no stock deal means nextMove found nothing to do; the message then
                // prints the piles as they stand.
                Assert.True(card != null, "stuck:\n" + string.Join("\n", Array.ConvertAll(b.tableStacks, text)));
                b.moveRun(card!, to!);
            }
            // checkStackComplete names one pile at a time and moveRun does not remove finished
            // runs, so the search repeats until it answers -1 before the next move is chosen.
            int i;
            while ((i = b.solver.checkStackComplete()) >= 0) b.throwOutRun(i, out _);
        }
        Assert.True(b.solver.checkGameComplete());
        Assert.Equal(6, b.game.solvedStacks);
        Assert.Equal(78, b.doneStack.numCards());
    }
}
