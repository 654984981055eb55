using System.Globalization;
using Quillfen.CardTable;
using Quillfen.Engine;
using Quillfen.Games.Klondike;
using Quillfen.Tests.Shell;
using TapResult = Quillfen.Games.Klondike.KlondikeBoard.TapResult;
using UndoAction = Quillfen.Games.Klondike.SolitaireGameController.UndoAction;

namespace Quillfen.Tests.Games.Klondike;

/// <summary>The moves a player makes on a Klondike table, with their points, the undo step and dead hands.</summary>
public class KlondikeBoardTests
{
    /// <summary>Runs "tap XX", "drop XX PILE", "draw" or "undo"; answers what the board answered.</summary>
    private static string act(BoardFixture t, string action)
    {
        var words = action.Split(' ');
        switch (words[0])
        {
            case "tap": return t.board.tapCard(t.card(words[1])).ToString();
            case "drop": return t.board.dropCard(t.card(words[1]), t[words[2]]).ToString();
            case "draw": return t.board.requestDrawCards(0).ToString();
            case "undo": return t.board.undoLastAction().ToString();
            default: throw new ArgumentException(action);
        }
    }

    [Theory]
    // A waste Ace home books the waste bonus and the Ace's value; a table Ace its value alone.
    [InlineData("waste: AH", 0, "tap AH", 120, "F0: AH")]
    [InlineData("T3: AH", 0, "tap AH", 100, "F0: AH")]
    [InlineData("waste: 2D | F2: AD", 0, "tap 2D", 110, "F2: AD 2D")]
    [InlineData("T0: ~3C 10S | F0: AS 2S 3S 4S 5S 6S 7S 8S 9S", 0, "tap 10S", 30, "F0: AS 2S 3S 4S 5S 6S 7S 8S 9S 10S | T0: 3C")]
    [InlineData("waste: 7H | T1: 8S", 0, "drop 7H T1", 20, "T1: 8S 7H")]
    // Table to table books nothing; the card it uncovers turns up for 20.
    [InlineData("T0: ~5C 7H | T1: 8S", 0, "drop 7H T1", 20, "T0: 5C | T1: 8S 7H")]
    [InlineData("T0: 5C 7H | T1: 8S", 0, "drop 7H T1", 0, "T0: 5C | T1: 8S 7H")]
    // A King tapped on a foundation goes to the first empty table pile and takes its 10 points back.
    [InlineData("T0: 5H | F0: AC 2C 3C 4C 5C 6C 7C 8C 9C 10C JC QC KC", 50, "tap KC", 40, "F0: AC 2C 3C 4C 5C 6C 7C 8C 9C 10C JC QC | T0: 5H | T1: KC")]
    [InlineData("T0: 5H | F0: AC 2C 3C 4C 5C 6C 7C 8C 9C 10C JC QC KC", 5, "tap KC", 0, "F0: AC 2C 3C 4C 5C 6C 7C 8C 9C 10C JC QC | T0: 5H | T1: KC")]
    // A card dragged back off a foundation loses what it brought, never below 0.
    [InlineData("F0: AH 2H 3H 4H 5H | T2: 6S", 100, "drop 5H T2", 40, "F0: AH 2H 3H 4H | T2: 6S 5H")]
    [InlineData("F0: AH 2H 3H 4H 5H | T2: 6S", 30, "drop 5H T2", 0, "F0: AH 2H 3H 4H | T2: 6S 5H")]
    // An Ace alone on a foundation goes to the next empty one for nothing.
    [InlineData("F0: AH", 0, "tap AH", 0, "F1: AH")]
    public void each_move_books_its_points(string layout, float score, string action, float after, string piles)
    {
        var t = new BoardFixture(layout, score);
        act(t, action);
        Assert.Equal(piles + " | score " + after + " redraws 0", t.state());
    }

    [Theory]
    [InlineData("T0: ~5C KH", "tap KH", "KingToTable", "T0: 5C | T1: KH", 20)]
    [InlineData("waste: QD KH | T0: 5C", "tap KH", "KingToTable", "waste: QD | T0: 5C | T1: KH", 20)]
    // A King that is its pile's bottom card stays; so does one with no empty pile to go to.
    [InlineData("T2: KH", "tap KH", "Refused", "T2: KH", 0)]
    [InlineData("waste: KH | T0: 2C | T1: 2D | T2: 2S | T3: 3C | T4: 3D | T5: 3S | T6: 4C", "tap KH", "Refused", null, 0)]
    [InlineData("waste: 5H", "tap 5H", "Refused", "waste: 5H", 0)]
    // A tapped card only ever goes home or, as a King, to an empty pile: never onto another table card.
    [InlineData("waste: 7H | T0: 8S", "tap 7H", "Refused", "waste: 7H | T0: 8S", 0)]
    // A face-up card that is not its pile's top, and a buried face-down card, do nothing.
    [InlineData("T0: 8S 7H", "tap 8S", "None", "T0: 8S 7H", 0)]
    [InlineData("T0: ~5C ~6C 7H", "tap 5C", "None", "T0: ~5C ~6C 7H", 0)]
    // A face-down top turns up for its points; the draw pile's top draws.
    [InlineData("T0: 4H ~5C", "tap 5C", "Flipped", "T0: 4H 5C", 20)]
    [InlineData("draw: ~2C ~3C ~4C ~5C", "tap 5C", "Drew", "draw: ~2C | waste: 5C 4C 3C", 0)]
    public void a_tap_sends_a_top_card_home_or_a_king_to_an_empty_pile(string layout, string action, string answer, string? piles, float score)
    {
        var t = new BoardFixture(layout);
        string before = t.state();
        Assert.Equal(answer, act(t, action));
        Assert.Equal(piles == null ? before : piles + " | score " + score + " redraws 0", t.state());
        Assert.Equal(answer is "KingToTable" or "ToFoundation", KlondikeBoard.moved(Enum.Parse<TapResult>(answer)));
    }

    [Theory]
    // Every undoable action, then its undo: the board, the score and the redraw count are as before.
    [InlineData("T0: ~5C 7H | T1: 8S", "drop 7H T1")]
    [InlineData("T0: ~5C 9D 8S 7H | T1: 10C", "drop 9D T1")]
    [InlineData("T0: ~5C AH", "tap AH")]
    [InlineData("waste: 4S AH", "tap AH")]
    [InlineData("T0: ~5C KH", "tap KH")]
    [InlineData("F0: AC 2C 3C 4C 5C 6C 7C 8C 9C 10C JC QC KC", "tap KC")]
    [InlineData("draw: ~2C ~3C ~4C ~5C | waste: 6H", "draw")]
    [InlineData("waste: 2C 3C 4C", "draw")]
    public void undo_puts_back_the_board_and_the_score_of_the_step(string layout, string action)
    {
        var t = new BoardFixture(layout, score: 200);
        t.game.redraws = 5;
        string before = t.state();
        act(t, action);
        Assert.NotEqual(before, t.state());
        Assert.True(t.board.canUndo());
        var kind = t.board.lastAction;
        Assert.Equal(kind.ToString(), act(t, "undo"));
        Assert.Equal(before, t.state());
        Assert.False(t.board.canUndo());
        Assert.Equal("None", act(t, "undo"));
        Assert.Equal(before, t.state());
    }

    [Fact]
    public void drawing_three_with_two_left_draws_two_and_the_undo_returns_those_two()
    {
        var t = new BoardFixture("draw: ~AC ~2C | waste: 5H 6H");
        Assert.Equal(KlondikeBoard.DrawResult.Drew, t.board.requestDrawCards(3));
        Assert.Equal("waste: 5H 6H 2C AC | score 0 redraws 0", t.state());
        Assert.Equal(UndoAction.DrawCards, t.board.lastAction);
        Assert.Equal(2, t.board.undoDrawCardCount);
        t.board.undoLastAction();
        Assert.Equal("draw: ~AC ~2C | waste: 5H 6H | score 0 redraws 0", t.state());
    }

    [Fact]
    public void with_one_a_draw_every_draw_turns_exactly_one_card()
    {
        var t = new BoardFixture("draw: ~AC ~2C ~3C", game: new SolitaireGameSession { drawCards = 1 });
        t.board.tapCard(t.card("3C"));
        t.board.requestDrawCards(0);
        Assert.Equal("draw: ~AC | waste: 3C 2C | score 0 redraws 0", t.state());
    }

    [Fact]
    public void three_redraws_are_free_and_each_later_one_costs_20_and_the_labels_say_so()
    {
        using var world = new TestWorld();
        CultureInfo.CurrentCulture = new CultureInfo("en-US");
        var t = new BoardFixture("waste: 2C 3C 4C", score: 65);
        string[] costs = { "3 free", "2 free", "1 free", "20", "20", "20" };
        string[] labels = { "draws", "draws", "draw", "points", "points", "points" };
        float[] scores = { 65, 65, 65, 65, 45, 25, 5 };
        for (int r = 0; r < 6; r++)
        {
            var hint = t.board.updateDrawStackGlow();
            Assert.Equal((costs[r], labels[r]), (hint.cost, hint.costLabel));
            // The waste holds the cards and the draw pile is empty: the next tap redraws.
            Assert.Equal((true, DrawStackHint.redrawAlpha), (hint.glowShown, hint.glowAlpha));
            Assert.Equal(scores[r], t.game.score);
            Assert.Equal(KlondikeBoard.DrawResult.Redrew, t.board.requestDrawCards(0));
            Assert.Equal("draw: ~4C ~3C ~2C | score " + scores[r + 1] + " redraws " + (r + 1), t.state());
            var drawn = t.board.updateDrawStackGlow();
            Assert.Equal((true, DrawStackHint.drawAlpha), (drawn.glowShown, drawn.glowAlpha));
            t.board.requestDrawCards(0);
        }
        // A cost below the score takes it to 0.
        t.board.requestDrawCards(0);
        Assert.Equal(0, t.game.score);
    }

    [Theory]
    [InlineData("en-US", 1003, 20f, "1,000 free", "draws")]
    [InlineData("de-DE", 1003, 20f, "1.000 free", "draws")]
    [InlineData("en-US", 3, 12.5f, "12", "points")]
    [InlineData("en-US", 3, 0f, "", "")]
    public void the_redraw_label_shows_free_draws_with_the_culture_grouping_or_the_rounded_cost(string culture, int freeRedraws, float cost, string text, string label)
    {
        using var world = new TestWorld();
        CultureInfo.CurrentCulture = new CultureInfo(culture);
        var game = new SolitaireGameSession { freeRedraws = freeRedraws, scorePtsWasteToHand = cost, redraws = 3 };
        var hint = new BoardFixture("draw: ~2C | waste: 3C", game: game).board.updateDrawStackGlow();
        Assert.Equal((text, label), (hint.cost, hint.costLabel));
        // Both piles hold cards: no glow.
        Assert.False(hint.glowShown);
        Assert.False(new BoardFixture("", game: game).board.updateDrawStackGlow().glowShown);
    }

    [Fact]
    public void undoing_a_redraw_restores_the_waste_order_and_the_free_count_but_no_dead_hand()
    {
        var t = new BoardFixture("waste: 2C 3C 4C");
        t.game.redraws = 2;
        Assert.Equal(("1 free", "draw"), labels(t));
        t.board.requestDrawCards(0);
        Assert.Equal("draw: ~4C ~3C ~2C | score 0 redraws 3", t.state());
        Assert.Equal(("20", "points"), labels(t));
        Assert.Equal(1, t.board.deadHands);
        t.board.undoLastAction();
        Assert.Equal("waste: 2C 3C 4C | score 0 redraws 2", t.state());
        Assert.Equal(("1 free", "draw"), labels(t));
        Assert.Equal(1, t.board.deadHands);
        // The undo takes a scoring play back, below 0 if need be.
        Assert.Equal(-1, t.board.scoringPlaysThisHand);
    }

    private static (string, string) labels(BoardFixture t)
    {
        var hint = t.board.updateDrawStackGlow();
        return (hint.cost, hint.costLabel);
    }

    [Fact]
    public void two_redraws_in_a_row_without_a_scoring_play_are_out_of_moves_until_the_next_one()
    {
        var t = new BoardFixture("waste: 2C 3C 4D | T0: 5S | T1: 6D 5C | T2: 6H");
        Assert.Equal(2, t.board.deadHandsLimit);
        t.board.requestDrawCards(0);
        Assert.Equal((1, false), (t.board.deadHands, t.board.isOutOfMoves()));
        // Drawing is no scoring play, nor is a move that books nothing.
        t.board.requestDrawCards(0);
        Assert.True(t.board.dropCard(t.card("5C"), t["T2"]));
        t.board.requestDrawCards(0);
        Assert.Equal((2, true), (t.board.deadHands, t.board.isOutOfMoves()));
        t.board.requestDrawCards(0);
        t.board.requestDrawCards(0);
        Assert.Equal(3, t.board.deadHands);

        // The Four of Diamonds onto the black Five scores and ends the run of dead hands.
        t.board.requestDrawCards(0);
        Assert.True(t.board.dropCard(t.card("4D"), t["T0"]));
        Assert.Equal((0, 1, false), (t.board.deadHands, t.board.scoringPlaysThisHand, t.board.isOutOfMoves()));
        // A redraw after a scoring play is no dead hand; the one after it is.
        t.board.requestDrawCards(0);
        Assert.Equal((0, 0), (t.board.deadHands, t.board.scoringPlaysThisHand));
        t.board.requestDrawCards(0);
        t.board.requestDrawCards(0);
        Assert.Equal(1, t.board.deadHands);
    }

    [Fact]
    public void a_send_home_counts_two_scoring_plays_and_an_uncovered_card_a_third()
    {
        var t = new BoardFixture("T0: ~5C AH");
        t.board.deadHands = 3;
        t.board.tapCard(t.card("AH"));
        Assert.Equal((0, 3), (t.board.deadHands, t.board.scoringPlaysThisHand));
        t.board.undoLastAction();
        Assert.Equal(2, t.board.scoringPlaysThisHand);
    }

    [Fact]
    public void a_card_turned_up_by_a_move_belongs_to_its_undo_step_and_one_turned_by_a_tap_clears_it()
    {
        var t = new BoardFixture("T0: ~5C 7H | T1: 8S");
        t.board.dropCard(t.card("7H"), t["T1"]);
        Assert.Equal("T0: 5C | T1: 8S 7H | score 20 redraws 0", t.state());
        t.board.undoLastAction();
        Assert.Equal("T0: ~5C 7H | T1: 8S | score 0 redraws 0", t.state());

        t = new BoardFixture("draw: ~2C | T0: 4H ~5C");
        t.board.requestDrawCards(0);
        Assert.True(t.board.canUndo());
        Assert.Equal(TapResult.Flipped, t.board.tapCard(t.card("5C")));
        Assert.Equal((20f, false), (t.game.score, t.board.canUndo()));
        t.board.undoLastAction();
        Assert.Equal("waste: 2C | T0: 4H 5C | score 20 redraws 0", t.state());
    }

    // ------------------------------------------------------------------ drops

    private static readonly string dropTable =
        "waste: 7H | T6: ~2C 9C 8H 7S 6D | F0: AD | F1: AS 2S 3S 4S 5S 6S | F2: AH 2H 3H 4H 5H 6H | T0: 8S | T1: 8C | T2: 8D";

    /// <summary>Pile rectangles of 10 by 14 at the given lower-left corners; the others far away.</summary>
    private static (Rect[] foundations, Rect[] tables) rects(string placed)
    {
        var f = new Rect[4];
        var t = new Rect[7];
        for (int i = 0; i < 4; i++) f[i] = new Rect(1000 + 100 * i, 1000, 10, 14);
        for (int i = 0; i < 7; i++) t[i] = new Rect(-1000 - 100 * i, -1000, 10, 14);
        foreach (var p in placed.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            var parts = p.Split('@', ',');
            var r = new Rect(float.Parse(parts[1], CultureInfo.InvariantCulture), float.Parse(parts[2], CultureInfo.InvariantCulture), 10, 14);
            if (parts[0][0] == 'F') f[parts[0][1] - '0'] = r;
            else t[parts[0][1] - '0'] = r;
        }
        return (f, t);
    }

    [Theory]
    // The Seven of Hearts from the waste, a 10 by 14 card with its lower-left corner at (x, y).
    // Over a foundation that refuses it and a black Eight: the Eight.
    [InlineData("7H", 0, 0, "F0@0,5 T0@0,-5", "T0")]
    // Two black Eights at the same centre distance: the lower index, wherever it lies; nearer wins.
    [InlineData("7H", 0, 0, "T0@-4,0 T1@4,0", "T0")]
    [InlineData("7H", 0, 0, "T1@-4,0 T0@4,0", "T0")]
    [InlineData("7H", 0, 0, "T0@-5,0 T1@3,0", "T1")]
    // Rectangles that only touch count; apart, they do not; a pile that refuses the card never counts.
    [InlineData("7H", 0, 0, "T1@10,14", "T1")]
    [InlineData("7H", 0, 0, "T1@10.5,0", "none")]
    [InlineData("7H", 0, 0, "T2@0,0 T3@1,1", "none")]
    // A foundation that takes the card wins when nearer, and on an equal distance (foundations come first).
    [InlineData("7H", 0, 0, "F2@1,0 T0@3,0", "F2")]
    [InlineData("7H", 0, 0, "F2@2,0 T0@-2,0", "F2")]
    [InlineData("7H", 0, 0, "F2@3,0 T0@1,0", "T0")]
    // A run never goes to a foundation, even one that takes its bottom card.
    [InlineData("7S", 0, 0, "F1@0,0", "none")]
    [InlineData("7S", 0, 0, "F1@0,0 T2@5,0", "T2")]
    public void a_dropped_card_goes_to_the_nearest_overlapping_pile_that_takes_it(string code, float x, float y, string placed, string expected)
    {
        var t = new BoardFixture(dropTable);
        var (f, tables) = rects(placed);
        var target = t.board.bestDropStack(t.card(code), new Rect(x, y, 10, 14), f, tables);
        Assert.Equal(expected, t.nameOf(target));
    }

    [Fact]
    public void a_drop_the_rules_refuse_books_nothing_and_keeps_the_undo_step()
    {
        var t = new BoardFixture("draw: ~2C | waste: 7H 6S | T0: 8S | T1: ~3H 9C 8H 7S | F1: AS 2S 3S 4S 5S");
        t.board.requestDrawCards(0);
        string before = t.state();
        // 7H lies under the waste's top, 8H heads a run, 7S drops on its own pile, 2C is no Ace.
        var refused = new[] { ("6S", "T0"), ("7H", "T0"), ("8H", "F1"), ("7S", "F1"), ("7S", "T1"), ("2C", "F0"), ("3H", "T1") };
        foreach (var (code, pile) in refused)
        {
            Assert.False(t.board.dropCard(t.card(code), t[pile]), code + " on " + pile);
            Assert.Equal(before, t.state());
            Assert.Equal(UndoAction.DrawCards, t.board.lastAction);
        }
        Assert.False(t.board.dropCard(t.card("2C"), null));
        Assert.Equal(before, t.state());
    }

    [Fact]
    public void only_face_up_cards_heading_a_run_to_the_top_can_be_picked_up()
    {
        var t = new BoardFixture("draw: ~QD | waste: 5C 6H | T0: ~2C 9C 8H 7S | T1: 9D 7C 6D | F0: AS 2S");
        string[] yes = { "6H", "9C", "8H", "7S", "7C", "6D", "2S" };
        string[] no = { "QD", "5C", "2C", "9D", "AS" };
        foreach (var c in yes) Assert.True(t.board.canPickup(t.card(c)), c);
        foreach (var c in no) Assert.False(t.board.canPickup(t.card(c)), c);
    }

    // ------------------------------------------------------------------ the deal

    [Fact]
    public void a_deal_lays_the_deck_out_as_the_timed_deal_does_and_starts_the_game_again()
    {
        var deck = new CardDeck();
        deck.shuffleInOrder();
        var t = new BoardFixture("T0: 5H | T1: 6S", score: 90);
        t.game.redraws = 4;
        t.board.deadHands = 3;
        Assert.True(t.board.dropCard(t.card("5H"), t["T1"]));
        string order = KlondikeDecks.codes(deck);
        t.board.deal(deck, freeFoundation: false);
        Assert.Equal(order, KlondikeDecks.codes(deck));
        // The deck's last card is dealt first; its first 24 stay in the draw pile, the first at the bottom.
        Assert.Equal("KS", t.board.tableStacks[0].ToString());
        Assert.Equal("~QS 6S", t.board.tableStacks[1].ToString());
        Assert.Equal("~JS ~5S KH", t.board.tableStacks[2].ToString());
        Assert.Equal("~7S ~AS ~9H ~5H ~2H ~KD QD", t.board.tableStacks[6].ToString());
        Assert.Equal(6, t.board.tableStacks[6].numCardsDown());
        Assert.Equal(24, t.board.drawStack.numCards());
        Assert.Equal("AC", t.board.drawStack.getCard(0)!.code);
        Assert.Equal("JD", t.board.drawStack.topCard()!.code);
        Assert.Equal(0, t.board.drawStack.numCards() - t.board.drawStack.numCardsDown());
        Assert.Equal((0f, 0, 0, UndoAction.None), (t.game.score, t.game.redraws, t.board.deadHands, t.board.lastAction));
        Assert.Equal(0, t.board.foundationCards());
    }

    [Fact]
    public void a_free_foundation_deal_puts_the_four_aces_home_first_in_suit_order()
    {
        var deck = new CardDeck();
        deck.shuffleInOrder();
        var t = new BoardFixture("");
        t.board.deal(deck, freeFoundation: true);
        Assert.Equal(new[] { "AC", "AD", "AH", "AS" }, t.board.foundationStacks.Select(f => f.ToString()));
        Assert.Equal(20, t.board.drawStack.numCards());
        Assert.Equal("KS", t.board.tableStacks[0].ToString());
        Assert.Equal(4, t.board.cardsHome());
    }

    [Fact]
    public void the_board_is_complete_once_the_draw_pile_is_empty_and_every_pile_is_face_up_and_falling()
    {
        var t = new BoardFixture("waste: KD 5C | T0: KS QH JC | T1: 9D 8S | F0: AH");
        Assert.True(t.board.checkGameComplete());
        t.board.requestDrawCards(0);
        Assert.False(t.board.checkGameComplete());
        Assert.False(t.board.solver.checkGameLocked());
    }

    [Fact]
    public void cards_home_count_the_foundations_and_the_done_pile()
    {
        var t = new BoardFixture("F0: AC 2C 3C | F3: AH | done: KS KD");
        Assert.Equal(6, t.board.cardsHome());
        Assert.Equal("3C", t.board.throwTopToDoneStack(0)!.code);
        Assert.Null(t.board.throwTopToDoneStack(1));
        Assert.Equal((6, 3), (t.board.cardsHome(), t.board.doneStack.numCards()));
    }
}
