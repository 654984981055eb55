/*
 * Checks the rules and the board of Zarnik21 without any scene. Decks are written as card codes,
 * and `board` deals them so that the first card lies on the waste and each later one comes up as
 * the card before it is played or discarded. The tests then drive the board with `place`,
 * `requestDrawCards` and `undo`, and read results from both the returned value and the game record
 * that the board updates. Since order decides which card is up, the deck strings and the tapped
 * hands must be changed together.
 */
using Quillfen.CardTable;
using Quillfen.Games.Zarnik21;
using Quillfen.Tests.CardTable;

namespace Quillfen.Tests.Games.Zarnik21;

/// <summary>The hand totals, the wild rule, the score record and the board's placements, discards, end checks and undo.</summary>
public class Zarnik21RulesTests
{
    /// <summary>
    /// Empty pieces are dropped by the split, so an empty string gives an empty list; the
    /// empty-hand case below relies on that.
    /// </summary>
    private static List<Card> cards(string codes)
    {
        var list = new List<Card>();
        foreach (var code in codes.Split(' ', StringSplitOptions.RemoveEmptyEntries)) list.Add(Card.FromCode(code));
        return list;
    }

    /// <summary>A board dealt from <paramref name="order"/>, the first card on the waste, the rest drawn in order.</summary>
    private static Zarnik21Board board(string order, bool lucky7 = false, Action<Zarnik21Board>? init = null)
    {
        // The lucky sevens switch is set after the defaults, and `init` runs before the deal, so a
        // rule such as `allowBusts` is already in force when the first card comes up.
        var game = new Zarnik21GameSession();
        game.setDefaultParams();
        game.allowLucky7 = lucky7;
        game.resetScore();
        var b = new Zarnik21Board(game);
        init?.Invoke(b);
        b.deal(cards(order));
        return b;
    }

    /// <summary>
    /// An Ace adds ten more only while the total stays within 21. AS AH 9C is 11 + 1 + 9 = 21,
    /// still soft, while AS 5H KD must count the Ace as one: 1 + 5 + 10 = 16, hard. The Joker adds
    /// nothing, and a total past 21 is reported as it is, not capped.
    /// </summary>
    [Theory]
    [InlineData("AS KS", 21, true)]
    [InlineData("AS 5H", 16, true)]
    [InlineData("AS 5H KD", 16, false)]
    [InlineData("AS AH 9C", 21, true)]
    [InlineData("AS AH", 12, true)]
    [InlineData("10S 5H", 15, false)]
    [InlineData("XH 5H", 5, false)]
    [InlineData("", 0, false)]
    [InlineData("KS QH 5D", 25, false)]
    public void A_hand_totals_with_one_Ace_counting_eleven_while_it_fits(string hand, int total, bool soft)
    {
        Assert.Equal(total, Zarnik21Rules.total(cards(hand), out bool isSoft));
        Assert.Equal(soft, isSoft);
    }

    /// <summary>
    /// The red Jacks and the black Queen are the counterexamples: neither the rank nor the colour
    /// alone makes a card wild.
    /// </summary>
    [Theory]
    [InlineData("XH", true)]
    [InlineData("XS", true)]
    [InlineData("JC", true)]
    [InlineData("JS", true)]
    [InlineData("JH", false)]
    [InlineData("JD", false)]
    [InlineData("QS", false)]
    public void Jokers_and_black_Jacks_are_wild(string card, bool wild) => Assert.Equal(wild, Zarnik21Rules.isWild(Card.FromCode(card)));

    /// <summary>
    /// The limit is inclusive: 15 + 6 = 21 is accepted, 15 + 7 = 22 is not. A soft 21 can still
    /// take a King, because AS 10H KD counts as 1 + 10 + 10 = 21.
    /// </summary>
    [Theory]
    [InlineData("10S 5H", "6D", true)]
    [InlineData("10S 5H", "7D", false)]
    [InlineData("AS 10H", "KD", true)]
    [InlineData("AS AH AD AC", "KD", true)]
    public void The_hands_test_counts_every_Ace_as_one(string hand, string card, bool accepts) =>
        Assert.Equal(accepts, Zarnik21Rules.canAdd(cards(hand), Card.FromCode(card)));

    [Fact]
    public void The_record_resets_its_counters_but_keeps_its_values_and_reads_the_match_rules()
    {
        using var w = new FrameWorld(false);
        var g = new Zarnik21GameSession();
        g.setDefaultParams();
        Assert.Equal(600f, g.roundTime);
        Assert.Equal(400f, g.scorePtsStackExact);
        g.score = 900f;
        // Everything gets a value other than zero first, so a counter that the reset missed would
        // show up below.
        g.streak = g.strikes = g.discards = g.bustedCards = 2;
        g.remaining = 7;
        g.useHalfDeck = true;
        g.resetScore();
        Assert.Equal((0f, 0, 0, 0, 0), (g.score, g.streak, g.strikes, g.discards, g.bustedCards));
        Assert.Equal(7, g.remaining);
        Assert.True(g.useHalfDeck);

        // Of the values tried, only 1 leaves a rule on. The 0 has to turn off the half deck set
        // above, and the 2s have to turn off what the 1s turned on, so each call depends on the
        // state left by the one before.
        g.addSolitaireParams(-1, 0);
        Assert.False(g.allowLucky7);
        Assert.False(g.useHalfDeck);
        g.addSolitaireParams(1, 1);
        Assert.True(g.allowLucky7);
        Assert.True(g.useHalfDeck);
        g.addSolitaireParams(2, 2);
        Assert.False(g.allowLucky7);
        Assert.False(g.useHalfDeck);
    }

    /// <summary>
    /// The level reported is the number of clears already in the streak, so the first clear has
    /// level 0 and pays nothing. Each level is worth 250, giving 0 + 250 + 500 = 750, while
    /// `streakMax` counts the clears themselves and ends at 3.
    /// </summary>
    [Fact]
    public void Three_clears_in_a_row_pay_streak_steps_of_0_250_and_500()
    {
        var g = new Zarnik21GameSession();
        g.setDefaultParams();
        var deltas = new List<float>();
        for (int i = 0; i < 3; i++)
        {
            g.scoreStreak(out float d, out int level);
            deltas.Add(d);
            Assert.Equal(i, level);
        }
        Assert.Equal(new[] { 0f, 250f, 500f }, deltas);
        Assert.Equal(750f, g.score);
        Assert.Equal(3, g.streakMax);
    }

    /// <summary>
    /// The full rate is ten points a second: 100 s with 13 of 26 cards drawn pays 100 × 10 × 13 /
    /// 26 = 500. The last case caps the share at one, since 60 of 54 would otherwise pay about 111
    /// for 10 s instead of 100.
    /// </summary>
    [Theory]
    // Half deck drawn out: the whole rate. 13 of 26 cards still in the draw pile: half of it. No time left: nothing.
    [InlineData(26, 26, 100f, 1000f)]
    [InlineData(26, 13, 100f, 500f)]
    [InlineData(52, 52, 0f, 0f)]
    [InlineData(54, 60, 10f, 100f)]
    public void The_time_bonus_pays_the_seconds_left_by_the_share_of_the_deck_drawn(int deck, int solved, float secs, float bonus)
    {
        var g = new Zarnik21GameSession();
        g.setDefaultParams();
        g.deckCardCount = deck;
        // The same amount is returned, kept as the time part and added to the score, which starts
        // at zero here.
        Assert.Equal(bonus, g.scoreBonusTime(solved, secs, 600f), 3);
        Assert.Equal(bonus, g.scoreFromTime, 3);
        Assert.Equal(bonus, g.score, 3);
    }

    /// <summary>
    /// The popup numbers stand for the bonuses: 0 a wild card (200), 1 five cards (600), 2 an exact
    /// 21 (400), 3 three sevens (100 on top of the exact 21). The first clear's streak step is 0,
    /// so the scores are bonuses alone. Each order holds one card more than is tapped, because the
    /// test expects the last placement to draw another.
    /// </summary>
    public static TheoryData<string, int[], bool, Zarnik21PlaceOutcome, float, int[]> PlacementCases => new()
    {
        // order (the first card on the waste, then the draws), hands tapped, lucky sevens, last outcome, score, last popups
        { "XH 2S", new[] { 0 }, false, Zarnik21PlaceOutcome.Cleared, 200f, new[] { 0 } },
        { "AS KS 2S", new[] { 0, 0 }, false, Zarnik21PlaceOutcome.Cleared, 400f, new[] { 2 } },
        { "AS AH 9C 2S", new[] { 0, 0, 0 }, false, Zarnik21PlaceOutcome.Cleared, 400f, new[] { 2 } },
        { "7S 7H 7D 2S", new[] { 0, 0, 0 }, true, Zarnik21PlaceOutcome.Cleared, 500f, new[] { 3, 2 } },
        { "7S 7H 7D 2S", new[] { 0, 0, 0 }, false, Zarnik21PlaceOutcome.Cleared, 400f, new[] { 2 } },
        // Five cards totalling 21: exact and five cards.
        { "2S 3S 4S 5S 7S 2H", new[] { 0, 0, 0, 0, 0 }, false, Zarnik21PlaceOutcome.Cleared, 1000f, new[] { 2, 1 } },
        // Five cards under 21.
        { "2S 3S 4S 5S 2H 9H", new[] { 0, 0, 0, 0, 0 }, false, Zarnik21PlaceOutcome.Cleared, 600f, new[] { 1 } },
        // A black Jack on 15 is wild, no bust; with 10 + A it makes 21: exact and wild.
        { "10S 5H JC 2S", new[] { 0, 0, 0 }, false, Zarnik21PlaceOutcome.Cleared, 200f, new[] { 0 } },
        { "10S JS 2S", new[] { 0, 0 }, false, Zarnik21PlaceOutcome.Cleared, 200f, new[] { 0 } },
        { "AH 10S JS 2S", new[] { 0, 1, 1 }, false, Zarnik21PlaceOutcome.Cleared, 200f, new[] { 0 } },
        { "AH JS 2S", new[] { 0, 0 }, false, Zarnik21PlaceOutcome.Cleared, 600f, new[] { 2, 0 } },
        // A red Jack on 15 busts.
        { "10S 5H JH 2S", new[] { 0, 0, 0 }, false, Zarnik21PlaceOutcome.Busted, 0f, new int[0] },
        { "10S 5H 2S", new[] { 0, 0 }, false, Zarnik21PlaceOutcome.Placed, 0f, new int[0] },
    };

    [Theory]
    [MemberData(nameof(PlacementCases))]
    public void A_placement_clears_busts_or_stays_and_books_its_bonuses_in_order(string order, int[] taps, bool lucky7,
        Zarnik21PlaceOutcome outcome, float score, int[] popups)
    {
        var b = board(order, lucky7);
        Zarnik21PlaceResult r = null!;
        // Only the last placement's result is kept, so `taps` must name at least one hand.
        foreach (int h in taps) r = b.place(h);
        Assert.Equal(outcome, r.outcome);
        Assert.Equal(score, b.game.score);
        Assert.Equal(popups, r.bonuses.ConvertAll(x => x.popup).ToArray());
        if (outcome == Zarnik21PlaceOutcome.Cleared)
        {
            Assert.Empty(b.hands[r.hand]);
            Assert.Equal(1, b.game.solvedStacks);
        }
        if (outcome == Zarnik21PlaceOutcome.Busted)
        {
            Assert.Empty(b.hands[r.hand]);
            // The busting card counts among the lost ones: 10S 5H JH makes three busted cards, one
            // busted stack and one strike.
            Assert.Equal((3, 1, 1, 0), (b.game.bustedCards, b.game.bustedStacks, b.game.strikes, b.game.streak));
        }
        Assert.True(r.drew);
    }

    /// <summary>
    /// The first Joker pays 200. The second pays 200 plus the 250 step of level 1, which brings the
    /// score to 650; had the discard ended the streak, it would be 400.
    /// </summary>
    [Fact]
    public void A_discard_keeps_the_streak_a_plain_placement_ends_it()
    {
        // Joker, (discard 5), Joker: the second clear pays the streak step.
        var b = board("XH 5D XS 3C 4C XD 2C 2D");
        b.place(0);
        Assert.True(b.requestDrawCards(true));
        Assert.Equal(1, b.game.discards);
        var r = b.place(1);
        Assert.Equal(1, r.streakLevel);
        Assert.Equal(650f, b.game.score);
        // The 3C on an empty hand neither clears nor busts, and that is enough to set the streak
        // back to zero.
        b.place(2);
        Assert.Equal(0, b.game.streak);
    }

    [Fact]
    public void Without_busts_a_hand_refuses_a_card_that_would_pass_21()
    {
        var b = board("KS QS 5H JC 2S", init: x => x.allowBusts = false);
        b.place(0);
        b.place(0);
        // KS QS make 20, so the 5H would reach 25. A refusal leaves the card on the waste, which
        // is why the same 5H can go to hand 1 next and bring up the JC.
        Assert.Equal(Zarnik21PlaceOutcome.Refused, b.place(0).outcome);
        Assert.False(b.handEnabled(0));
        Assert.True(b.handEnabled(1));
        b.place(1);
        // A wild card is taken whatever the total.
        Assert.True(b.canPlace(0));
        Assert.Equal(Zarnik21PlaceOutcome.Cleared, b.place(0).outcome);
    }

    /// <summary>
    /// Each hand gets two ten-cards and a five, 25 in all. The check before each round shows that
    /// two strikes do not end the game, and the 2S left over keeps the cards from running out, so
    /// only the strikes can end it.
    /// </summary>
    [Fact]
    public void The_third_bust_strikes_out()
    {
        var b = board("KS QS 5H KH QH 5D KD QD 5C 2S");
        for (int h = 0; h < 3; h++)
        {
            Assert.Equal(Zarnik21EndState.None, b.endCheck());
            b.place(h);
            b.place(h);
            Assert.Equal(Zarnik21PlaceOutcome.Busted, b.place(h).outcome);
        }
        Assert.Equal(3, b.game.strikes);
        Assert.Equal(Zarnik21EndState.StrikeOut, b.endCheck());
    }

    /// <summary>
    /// Three endings are compared. A card left on a hand without busts or discards earns 100, an
    /// empty table earns 1000, and a game with a discard earns nothing even though no hand went
    /// bust.
    /// </summary>
    [Fact]
    public void The_last_card_placed_completes_and_a_clean_game_earns_its_end_bonus()
    {
        var b = board("AS KS 5H");
        b.place(0);
        b.place(0);
        Assert.Equal(Zarnik21EndState.None, b.endCheck());
        // The discard does nothing with the draw pile empty: the last card must be placed.
        Assert.False(b.requestDrawCards(true));
        var r = b.place(1);
        Assert.False(r.drew);
        Assert.Equal(Zarnik21EndState.Complete, b.endCheck());
        Assert.Equal(Zarnik21EndBonus.NoBust, b.completionBonus(out float pts));
        Assert.Equal(100f, pts);
        // The 5H on hand 1 is the one card left over; AS and KS went with the cleared hand.
        Assert.Equal(1, b.game.remaining);

        var perfect = board("AS KS");
        perfect.place(0);
        perfect.place(0);
        Assert.Equal(Zarnik21EndState.Complete, perfect.endCheck());
        Assert.Equal(Zarnik21EndBonus.Perfect, perfect.completionBonus(out pts));
        Assert.Equal(1000f, pts);

        var discarded = board("AS KS 5H");
        discarded.requestDrawCards(true);
        discarded.place(0);
        discarded.place(1);
        Assert.Equal(Zarnik21EndBonus.None, discarded.completionBonus(out _));
        // The discarded AS and the two cards still on hands are the three unused ones, so none of
        // the three dealt counts as cleared.
        Assert.Equal(3, discarded.game.unusedCards());
        Assert.Equal(0, discarded.game.clearedCards());
    }

    /// <summary>
    /// With `discardWasteCards` off, a discarded card stays where it is, frozen under the next one
    /// drawn. Once the 7S is placed, the draw pile is empty and only the frozen 5S and 6S are left
    /// on the waste, so the game ends as out of moves and not as complete.
    /// </summary>
    [Fact]
    public void Discards_that_stay_on_the_waste_freeze_it_and_end_the_game_as_out_of_moves()
    {
        var b = board("5S 6S 7S", init: x => x.discardWasteCards = false);
        b.requestDrawCards(true);
        Assert.Equal(Zarnik21EndState.None, b.endCheck());
        Assert.Equal(2, b.waste.Count);
        Assert.True(b.isFrozen(b.waste[0]));
        b.requestDrawCards(true);
        Assert.Equal(2, b.game.discards);
        // The second discard is taken back and then repeated, to show that a waste card is
        // available again after the undo.
        b.undo();
        Assert.NotNull(b.wasteCard);
        b.requestDrawCards(true);
        b.place(0);
        Assert.Equal(Zarnik21EndState.OutOfMoves, b.endCheck());
    }

    /// <summary>
    /// Piles are written as card ids in order, so a card put back in the wrong place changes the
    /// text. Undo is checked only for what is listed here; a new counter that undo must restore has
    /// to be added.
    /// </summary>
    private static string snapshot(Zarnik21Board b)
    {
        string pile(List<int> p) => string.Join(",", p);
        var g = b.game;
        return $"d[{pile(b.draw)}] w[{pile(b.waste)}] x[{pile(b.done)}] h[{pile(b.hands[0])}|{pile(b.hands[1])}|{pile(b.hands[2])}|{pile(b.hands[3])}] " +
            $"{g.score} {g.streak} {g.solvedStacks} {g.bustedCards} {g.bustedStacks} {g.strikes} {g.discards}";
    }

    /// <summary>
    /// The third and fourth cases undo a 21 after a discard and after an earlier clear, so the
    /// older counters must survive. The fifth undoes a bust (25), which is recorded as `SolveStack`
    /// just like a clear. In the last, the placement draws the final card, so undo must refill an
    /// empty draw pile.
    /// </summary>
    public static TheoryData<string, int[], int, Zarnik21GameController.UndoAction> UndoCases => new()
    {
        // order, moves before (-1 a discard), the undone move (-1 a discard), the step it was
        { "5S 6S 7S 8S", new int[0], -1, Zarnik21GameController.UndoAction.DrawCards },
        { "5S 6S 7S 8S", new[] { 0 }, 1, Zarnik21GameController.UndoAction.MoveCard },
        { "AS 10S KS 8S 9S", new[] { 0, -1 }, 0, Zarnik21GameController.UndoAction.SolveStack },
        { "XH AS 10S KS 8S 9S", new[] { 0, 1 }, 1, Zarnik21GameController.UndoAction.SolveStack },
        { "KS QS 5H 8S", new[] { 0, 0 }, 0, Zarnik21GameController.UndoAction.SolveStack },
        { "KS 2S", new int[0], 0, Zarnik21GameController.UndoAction.MoveCard },
    };

    [Theory]
    [MemberData(nameof(UndoCases))]
    public void Undo_takes_the_last_step_back_exactly(string order, int[] before, int move, Zarnik21GameController.UndoAction step)
    {
        var b = board(order);
        foreach (int m in before)
        {
            if (m < 0) b.requestDrawCards(true);
            else b.place(m);
        }
        string was = snapshot(b);
        if (move < 0) b.requestDrawCards(true);
        else b.place(move);
        // Without this check, a move that did nothing would let the comparison after the undo pass
        // for no reason.
        Assert.NotEqual(was, snapshot(b));
        Assert.Equal(step, b.undo());
        Assert.Equal(was, snapshot(b));
        // Only the last step can be undone.
        Assert.Equal(Zarnik21GameController.UndoAction.None, b.undo());
        Assert.Equal(was, snapshot(b));
    }
}
