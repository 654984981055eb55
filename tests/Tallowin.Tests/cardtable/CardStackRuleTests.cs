/*
 * Pins down how a card pile decides which cards it accepts, which it lets go, how it totals
 * twenty-one and how it keeps its gaps, flips and order. Tests create a HeadlessHost, then build
 * piles through the shared pile, card and codes helpers, with cards written bottom first and a
 * leading minus for face down. Results are checked through return values and through the pile
 * written back as text. Piles mostly match cards by identity, so a test that needs the pile's own
 * card takes it from p.cards, while card(...) makes a stranger even when its code is the same.
 */
using Quillfen.CardTable;
using Quillfen.Engine;
using static Quillfen.Tests.CardTable.Table;
using R = Quillfen.CardTable.CardStack.Rule;

namespace Quillfen.Tests.CardTable;

public class CardStackRuleTests
{
    /// <summary>
    /// Any root matters here for empty piles: it lets 2S or QH start a pile that otherwise wants
    /// its ace or king. Sequences do not wrap, so AS is refused on KS. Twenty-one refuses a card
    /// once the lowest total would pass 21: KS QH with AD is 10 + 10 + 1 = 21, with 2D it is 22,
    /// and AS KS still takes KD because the ace drops back to 1. Both hand rules and an undefined
    /// rule number refuse an unforced add.
    /// </summary>
    public static TheoryData<R, string, bool, string, bool> Placements => new()
    {
        // rule, pile (bottom first, "-" face down), any root, card, accepted
        { R.SuitInOrderAK, "", false, "AS", true },
        { R.SuitInOrderAK, "", false, "2S", false },
        { R.SuitInOrderAK, "", true, "2S", true },
        { R.SuitInOrderAK, "AS", false, "2S", true },
        { R.SuitInOrderAK, "AS", false, "2H", false },
        { R.SuitInOrderAK, "AS", false, "3S", false },
        { R.SuitInOrderAK, "KS", false, "AS", false },
        { R.SuitInOrderKA, "", false, "KH", true },
        { R.SuitInOrderKA, "", false, "QH", false },
        { R.SuitInOrderKA, "", true, "QH", true },
        { R.SuitInOrderKA, "KH", false, "QH", true },
        { R.SuitInOrderKA, "KH", false, "QD", false },
        { R.SuitInOrderKA, "AH", false, "KH", false },
        { R.AlternatingColors, "", false, "KS", true },
        { R.AlternatingColors, "", false, "QS", false },
        { R.AlternatingColors, "", true, "QH", true },
        { R.AlternatingColors, "8H", false, "7S", true },
        { R.AlternatingColors, "8D", false, "7C", true },
        { R.AlternatingColors, "8H", false, "7D", false },
        { R.AlternatingColors, "8H", false, "6S", false },
        { R.AlternatingColors, "8H", false, "9S", false },
        { R.AlternatingColors, "-8H", false, "7S", false },
        { R.OnlyOne, "", false, "5C", true },
        { R.OnlyOne, "5C", false, "6C", false },
        { R.Random, "", false, "2D", true },
        { R.Random, "KC -QD", false, "3S", true },
        { R.Poker, "AS KS", false, "2H", true },
        { R.Blackjack, "", false, "KS", true },
        { R.Blackjack, "KS QH", false, "AD", true },
        { R.Blackjack, "KS QH", false, "2D", false },
        { R.Blackjack, "AS KS", false, "KD", true },
        { R.CribbageHand, "", false, "AS", false },
        { R.CribbageHand, "2C", false, "3C", false },
        { R.VantrelHand, "", false, "AS", false },
        { (R)42, "", false, "AS", false },
    };

    [Theory]
    [MemberData(nameof(Placements))]
    public void each_rule_accepts_or_refuses_a_card_and_a_forced_add_always_lays_it(R rule, string codes, bool anyRoot, string code, bool accepted)
    {
        new HeadlessHost();
        var p = pile(rule, codes, s => s.allowAnyRoot = anyRoot);
        int before = p.numCards();
        var c = card(code);

        // canAdd is asked first because a successful addCard changes the top card that the rule
        // judges against.
        Assert.Equal(accepted, p.canAdd(c));
        Assert.Equal(accepted, p.addCard(c));
        Assert.Equal(before + (accepted ? 1 : 0), p.numCards());
        Assert.Equal(accepted, p.isTop(c));

        // A second card object is needed: c may already lie in the pile, and adding a card that is
        // already there returns true without laying anything, which would prove nothing about
        // forcing.
        var forced = card(code);
        Assert.True(p.addCard(forced, forced: true));
        Assert.True(p.isTop(forced));
    }

    [Fact]
    public void a_face_down_top_refuses_with_a_debug_line()
    {
        new HeadlessHost();
        var lines = new List<string>();
        // The handler is in place before the pile is built, so a stray line from the setup would
        // also break the exact comparison below, trailing space included.
        Log.Handler = (text, _, _) => lines.Add(text);
        var p = pile(R.AlternatingColors, "-8H");
        Assert.False(p.canAdd(card("7S")));
        Assert.Equal(new[] { "BADBAD FACEDOWN!!! " }, lines);
    }

    [Fact]
    public void a_card_already_in_the_pile_changes_nothing()
    {
        new HeadlessHost();
        var p = pile(R.Random, "4C 5C");
        var top = p.cards[1];
        // Random accepts whatever is offered, so the answer is true, yet neither the plain nor the
        // forced add duplicates the card or moves it to the top.
        Assert.True(p.addCard(top));
        Assert.True(p.addCard(p.cards[0], forced: true));
        Assert.Equal("4C 5C", codes(p));

        // Being in the pile does not override the rule: an ace does not follow an ace, so the
        // answer is false and the count stays at 1.
        var ak = pile(R.SuitInOrderAK, "AS");
        Assert.False(ak.addCard(ak.cards[0]));
        Assert.Equal(1, ak.numCards());
    }

    /// <summary>
    /// A card can be picked up when the cards from it to the top form an unbroken run. In 8H 7S 6C
    /// the two black cards break the run, so only 6C is free; in 9S 8H 7S the change of suit does
    /// the same. SuitInOrderAK and Random release just the top card even if the pile is in order,
    /// and the two hand rules release face-up cards from any position.
    /// </summary>
    [Theory]
    [InlineData(R.AlternatingColors, "8H 7S 6D", "8H 7S 6D", "")]
    [InlineData(R.AlternatingColors, "8H 7S 6C", "6C", "8H 7S")]
    [InlineData(R.AlternatingColors, "8H 7S 5D", "5D", "8H 7S")]
    [InlineData(R.AlternatingColors, "-9C 8H 7S", "8H 7S", "9C")]
    [InlineData(R.SuitInOrderKA, "9S 8S 7S", "9S 8S 7S", "")]
    [InlineData(R.SuitInOrderKA, "9S 8H 7S", "7S", "9S 8H")]
    [InlineData(R.SuitInOrderAK, "AS 2S 3S", "3S", "AS 2S")]
    [InlineData(R.Random, "QD 5C", "5C", "QD")]
    [InlineData(R.CribbageHand, "AS -7H 2C", "AS 2C", "7H")]
    [InlineData(R.VantrelHand, "KH AS", "KH AS", "")]
    public void runs_are_picked_up_from_where_they_start_and_other_rules_give_only_the_top(R rule, string codes, string may, string mayNot)
    {
        new HeadlessHost();
        var p = pile(rule, codes, s => s.moveable = true);
        foreach (var c in p.cards)
        {
            // The code carries no face-down mark, so -9C is listed as 9C. A card missing from both
            // lists fails the test instead of passing unnoticed.
            string code = c.model!.code;
            if (may.Split(' ').Contains(code)) Assert.True(p.canPickup(c), code);
            else Assert.True(mayNot.Split(' ').Contains(code) && !p.canPickup(c), code);
        }
    }

    [Fact]
    public void a_pile_that_is_not_moveable_gives_nothing_and_a_stranger_only_to_a_hand()
    {
        new HeadlessHost();
        var fixedPile = pile(R.AlternatingColors, "8H 7S 6D");
        Assert.All(fixedPile.cards, c => Assert.False(fixedPile.canPickup(c)));

        // 6D would continue the run 8H 7S, but it is not in this pile, so it cannot be picked up
        // from it. A hand asks only that the stranger be face up.
        var table = pile(R.AlternatingColors, "8H 7S", s => s.moveable = true);
        Assert.False(table.canPickup(card("6D")));
        var hand = pile(R.VantrelHand, "KH", s => s.moveable = true);
        Assert.True(hand.canPickup(card("6D")));
        Assert.False(hand.canPickup(card("-6D")));
    }

    /// <summary>
    /// Aces count 1 first, then a single ace gains 10 if the total stays within 21. AS AH 9C is 1 +
    /// 1 + 9 = 11, promoted to 21; AS KS 5C is 16 and would reach 26, so it stays. The joker XH
    /// adds nothing.
    /// </summary>
    [Theory]
    [InlineData("AS KS", 21, true)]
    [InlineData("AS AH 9C", 21, true)]
    [InlineData("AS KS 5C", 16, false)]
    [InlineData("KS QH", 20, false)]
    [InlineData("AS", 11, true)]
    [InlineData("XH AS", 11, true)]
    [InlineData("", 0, false)]
    public void twenty_one_totals_promote_one_ace_while_it_fits(string codes, int total, bool promoted)
    {
        new HeadlessHost();
        var p = pile(R.Blackjack, codes);
        Assert.Equal(total, p.blackjackSum(out bool flag));
        Assert.Equal(promoted, flag);
        Assert.Equal(total, p.blackjackSum());
    }

    [Fact]
    public void totals_with_one_more_card_and_the_lowest_sum()
    {
        new HeadlessHost();
        var p = pile(R.Blackjack, "KS QH");
        Assert.True(p.addCard(card("AD")));
        // With 20 already there the ace has to stay at 1, so the lowest sum and the best sum meet
        // at 21.
        Assert.Equal(21, p.lowestSum());
        Assert.Equal(21, p.blackjackSum());

        // The argument is counted on top of the pile's cards, and the ace promotion covers both: 9
        // + 11 = 20 for the nine with an ace, and 1 + 1 + 10 = 12 for two aces, because just one
        // of them can rise.
        Assert.Equal(21, pile(R.Blackjack, "KS").blackjackSum(card("AS")));
        Assert.Equal(20, pile(R.Blackjack, "9S").blackjackSum(card("AS")));
        Assert.Equal(19, pile(R.Blackjack, "9S").blackjackSum(card("KD")));
        Assert.Equal(12, pile(R.Blackjack, "AS").blackjackSum(card("AD")));
    }

    [Fact]
    public void counting_and_finding_by_identity()
    {
        new HeadlessHost();
        var p = pile(R.Random, "-KS -2H QD 2H");
        Assert.Equal(4, p.numCards());
        Assert.Equal(2, p.numCardsUp());
        Assert.Equal(2, p.numCardsDown());
        Assert.True(p.isBot(p.cards[0]));
        Assert.True(p.isTop(p.cards[3]));
        // An empty pile has no top card, and null must not be taken as a match for that absence.
        Assert.False(pile().isTop(null));
        // peekCard counts down from the top, so 1 in a pile of four is index 2. Positions outside
        // the pile give null instead of throwing.
        Assert.Same(p.cards[2], p.peekCard(1));
        Assert.Null(p.peekCard(4));
        Assert.Null(p.peekCard(-1));
        // The first of two equal cards, by suit then value.
        Assert.Same(p.cards[1], p.findCard(Card.Suit.Hearts, Card.Value.Two));
        Assert.Null(p.findCard(Card.Suit.Clubs, Card.Value.Two));
        // A card with the same contents is not the pile's card.
        Assert.Equal(-1, p.getIndex(card("QD")));
        Assert.Equal(2, p.getIndex(p.cards[2]));
    }

    [Fact]
    public void taking_a_card_may_expose_a_face_down_one_which_the_pile_turns_up()
    {
        new HeadlessHost();
        var p = pile(R.AlternatingColors, "-KS QH");
        // Taking QH uncovers the face-down KS; taking KS itself uncovers nothing. For a card
        // outside the pile the present top decides, which is why 9C gives false here and true over
        // a lone face-down KS.
        Assert.True(p.willFlipAfter(p.cards[1]));
        Assert.False(p.willFlipAfter(p.cards[0]));
        Assert.False(p.willFlipAfter(card("9C")));
        Assert.True(pile(R.Random, "-KS").willFlipAfter(card("9C")));

        // flipTop reports whether it turned a card, so it is false while QH lies face up on top,
        // true once KS is exposed, and false again when KS is already up.
        Assert.False(p.flipTop());
        p.topCard(rem: true);
        Assert.True(p.flipTop());
        Assert.True(p.cards[0].faceUp);
        Assert.False(p.flipTop());
        Assert.True(p.undoFlipTop());
        Assert.False(p.cards[0].faceUp);
        Assert.False(pile().flipTop());
    }

    [Fact]
    public void split_copies_a_run_onto_another_pile_and_optionally_takes_it_away()
    {
        new HeadlessHost();
        var source = pile(R.AlternatingColors, "-KC 9H 8S 7D", s => s.moveable = true);
        var drag = pile(R.Random, "");
        // Copied into an array now, because the later split removes these cards from source and a
        // lazy query would then find nothing.
        var run = source.cards.Skip(1).ToArray();

        // Index 0 takes the whole pile, the face-down KC included, so split does not apply the
        // pick-up rule.
        Assert.True(source.split(0, drag, removeCards: false));
        Assert.Equal("-KC 9H 8S 7D", codes(source));
        Assert.Equal(source.cards, drag.cards);

        // The first split left four cards in drag; they must go so that the comparison with run
        // sees only what the second split brings.
        drag.removeAll();
        Assert.True(source.split(source.cards[1], drag, removeCards: true));
        Assert.Equal("-KC", codes(source));
        Assert.Equal(run, drag.cards);

        // The run goes back onto a pile; merging twice changes nothing.
        var target = pile(R.AlternatingColors, "10C");
        Assert.True(target.addStack(drag));
        Assert.Equal("10C 9H 8S 7D", codes(target));
        Assert.True(target.addStack(drag));
        Assert.Equal(4, target.numCards());
        Assert.Equal(3, drag.numCards());
        Assert.False(target.addStack(pile()));

        Assert.True(target.removeStack(drag));
        Assert.Equal("10C", codes(target));
        Assert.False(target.removeStack(drag));

        // source now holds KC alone. Indices -1 and 2 are out of range, and a new KC is not the
        // pile's own card. Index 1, one past the top, is still accepted: it splits off an empty
        // run, and the target may be null.
        Assert.False(source.split(-1, drag, true));
        Assert.False(source.split(2, drag, true));
        Assert.False(source.split(card("KC"), drag, true));
        Assert.True(source.split(1, null, true));
        Assert.Equal(1, source.numCards());
    }

    [Fact]
    public void removals_take_their_gaps_and_move_the_gaps_above_down()
    {
        new HeadlessHost();
        var hand = pile(R.VantrelHand, "AS KS QS JS 10S", s => s.hasGaps = true);
        hand.addGap(1);
        hand.addGap(3);
        // A gap of -1 is stored as the position after the top card, which is 5 in a hand of five.
        hand.addGap(-1);
        Assert.Equal(new[] { 1, 3, 5 }, hand.gaps);

        // Removing index 1 drops the gap at 1 and shifts the higher ones down, 3 to 2 and 5 to 4.
        // Gaps below a removed card stay put, as the 2 does when the top goes next.
        Assert.True(hand.removeCard(hand.cards[1]));
        Assert.Equal(new[] { 2, 4 }, hand.gaps);
        hand.topCard(rem: true);
        Assert.Equal(new[] { 2, 3 }, hand.gaps);
        var sub = pile(R.Random, "");
        // Placed straight into the list so that sub and hand hold the same card object for
        // removeStack to take out.
        sub.cards.Add(hand.cards[0]);
        Assert.True(hand.removeStack(sub));
        Assert.Equal(new[] { 1, 2 }, hand.gaps);
        // The gap after the top stays after the top.
        Assert.True(hand.split(1, null, removeCards: true));
        Assert.Equal(new[] { 1 }, hand.gaps);

        hand.clearGaps();
        // Repeated gaps are kept and the list stays sorted, while removeGap clears all entries at
        // that position.
        hand.addGap(2);
        hand.addGap(2);
        hand.addGap(0);
        Assert.Equal(new[] { 0, 2, 2 }, hand.gaps);
        hand.removeGap(2);
        Assert.Equal(new[] { 0 }, hand.gaps);
        hand.removeAll();
        Assert.Empty(hand.gaps!);

        // Without hasGaps the list is not even created, so callers have to expect null.
        var plain = pile(R.Random, "AS");
        plain.addGap(0);
        Assert.Null(plain.gaps);
    }

    [Fact]
    public void sorting_by_rank_and_into_a_deck_order()
    {
        new HeadlessHost();
        // Sorting runs from high to low with the ace on top, and on equal ranks the newcomer 5D
        // lands after 5H.
        var hand = pile(R.Poker, "5H KS");
        Assert.True(hand.addCardAndSort(card("AC")));
        Assert.True(hand.addCardAndSort(card("5D")));
        Assert.Equal("AC KS 5H 5D", codes(hand));

        var deck = new CardDeck();
        deck.addDeck();
        var draw = pile(R.Random, "KD 3C 2C -AC 9S");
        // The deck's order puts clubs before diamonds before spades, ace first within a suit, and
        // the sorted AC stays face down.
        draw.sortToDeck(deck);
        Assert.Equal("-AC 2C 3C KD 9S", codes(draw));

        // Cards the deck does not hold stay where they are.
        var half = new CardDeck();
        half.addHalfDeck();
        var mixed = pile(R.Random, "2H 3D AS");
        mixed.sortToDeck(half);
        Assert.Equal("AS 3D 2H", codes(mixed));
    }
}
