/*
 * Drives the cribbage scene headless from the deal to the end of the discard and checks piles,
 * clock, buttons and undo after simulated taps, presses and drags. Each test builds its own
 * CribbageTable, which loads the scene with a deck in a fixed order, and disposes of it through
 * using. A wait such as runUntilInput comes before the first tap: it steps frames until the state
 * is reached, input is open and the cards rest. The card codes in the tests come from the default
 * deal, whose hand is 10S KS 5C 10H QD JD.
 */
using Quillfen.CardTable;
using Quillfen.Engine;
using Quillfen.Games.Cribbage;
using State = Quillfen.Games.Cribbage.CribbageGameController.State;

namespace Quillfen.Tests.Games.Cribbage;

/// <summary>A round from the deal to the end of the discard, through the table.</summary>
public class CribbageRoundTests
{
    [Fact]
    public void The_first_round_deals_three_two_three_burns_four_and_turns_the_starter_face_down_with_the_clock_held()
    {
        using var t = new CribbageTable();
        t.runUntilInput(State.DiscardingCrib);
        var d = CribbageTable.PeggingDeal;
        Assert.Equal(new[] { d[0], d[1], d[2], d[5], d[6], d[7] }, t.c.handStack.cards.ConvertAll(c => c.model!.code));
        Assert.True(t.c.handStack.cards.TrueForAll(c => c.faceUp));
        Assert.Equal(new[] { d[3], d[4] }, t.c.cpuStack.cards.ConvertAll(c => c.model!.code));
        Assert.True(t.c.cpuStack.cards.TrueForAll(c => !c.faceUp));
        Assert.Equal(new[] { d[8], d[9], d[10], d[11] }, t.c.doneStack.cards.ConvertAll(c => c.model!.code));
        Assert.Equal(d[12], t.c.flopStack.topCard()!.model!.code);
        Assert.False(t.c.flopStack.topCard()!.faceUp);
        // Thirteen cards have left the deck by now (6 + 2 + 4 + 1), so 52 - 13 = 39 remain.
        Assert.Equal(39, t.c.drawStack.numCards());
        Assert.Equal("39", t.c.drawStackRemain!.Text);
        // The clock holds at the full round until the first touch, however long the player waits.
        t.Host.RunFor(6f);
        Assert.Equal(t.c.timeMax, t.c.timeNow);
        // This tap is the first touch, so the two seconds that follow must show on the clock.
        t.tap("QD");
        t.Host.RunFor(2f);
        Assert.True(t.c.timeNow < t.c.timeMax);
    }

    [Fact]
    public void Taps_choose_two_cards_for_the_crib_a_third_replaces_the_second_and_Next_offers_itself_only_for_two()
    {
        using var t = new CribbageTable();
        t.runUntilInput(State.DiscardingCrib);
        Assert.False(t.c.nextBtn!.Interactable);
        t.tap("QD");
        Assert.False(t.c.nextBtn.Interactable);
        // The press helper finds a button by name and does not look at Interactable, so this
        // checks that a press with one card chosen leaves the state alone.
        t.press("Next");
        Assert.Equal(State.DiscardingCrib, t.c.state);
        t.tap("JD");
        Assert.True(t.c.nextBtn.Interactable);
        t.tap("KS");
        Assert.Equal(new[] { "QD", "KS" }, t.c.playStackPlayer.cards.ConvertAll(c => c.model!.code));
        Assert.Same(t.c.handStack, t.card("JD").parentStack);
        Assert.True(t.c.nextBtn.Interactable);
        // Tapping a chosen card sends it back to the hand. One card is left, so Next has to close
        // again.
        t.tap("QD");
        Assert.Equal(new[] { "KS" }, t.c.playStackPlayer.cards.ConvertAll(c => c.model!.code));
        Assert.False(t.c.nextBtn.Interactable);
    }

    [Fact]
    public void A_card_dragged_into_the_play_area_replaces_the_nearer_chosen_card_and_one_dragged_along_the_hand_reorders_it()
    {
        using var t = new CribbageTable();
        t.runUntilInput(State.DiscardingCrib);
        t.tap("QD");
        t.tap("JD");
        // The jack's position is read next as the drop target, so the cards first get time to
        // reach their places.
        t.Host.RunFor(0.6f);
        var jack = t.card("JD");
        drag(t, t.card("KS"), jack.getPosition());
        t.Host.RunFor(0.6f);
        Assert.Equal(new[] { "QD", "KS" }, t.c.playStackPlayer.cards.ConvertAll(c => c.model!.code));
        Assert.Same(t.c.handStack, jack.parentStack);

        // The first hand card dragged over the last one's place takes that place, and keeps it when let go there.
        var first = t.c.handStack.cards[0];
        // Card and target place are both taken before the drag, because cards[0] and cards[^1]
        // name other cards once the order changes.
        var lastAt = t.c.handStack.cards[^1].getPosition();
        drag(t, first, lastAt);
        t.Host.RunFor(0.6f);
        Assert.Same(first, t.c.handStack.cards[^1]);
        Assert.Equal(2, t.c.playStackPlayer.numCards());
    }

    [Fact]
    public void Input_closes_while_the_discard_moves_into_the_crib_and_pegging_opens_it()
    {
        using var t = new CribbageTable();
        // The discard helper waits for open input itself, so no separate wait is needed before it.
        t.discard("QD", "JD");
        Assert.False(t.c.inputActive);
        // A tap while the chosen cards fly into the crib moves nothing.
        t.tap("10S");
        Assert.Same(t.c.handStack, t.card("10S").parentStack);
        t.runUntilInput(State.PlayingCardsPlayer);
        Assert.Equal(4, t.c.handStack.numCards());
        // The dealt pair 5H 8D comes first, then JD before QD, although QD was the first one
        // tapped.
        Assert.Equal(new[] { "5H", "8D", "JD", "QD" }, t.c.cpuStack.cards.ConvertAll(c => c.model!.code));
    }

    [Fact]
    public void Undo_in_the_discard_takes_the_chosen_cards_back_gives_the_round_up_and_the_last_round_ends_the_game_out_of_cards()
    {
        using var t = new CribbageTable();
        var titles = new List<string>();
        // Each pass asks for a full deal and all 52 cards across the piles, so a card lost while a
        // round is given up shows on the next pass.
        for (int round = 1; round <= 5; round++)
        {
            t.runUntilInput(State.DiscardingCrib);
            titles.Add(t.c.roundLabel!.Text);
            Assert.Equal(6, t.c.handStack.numCards());
            Assert.Equal(2, t.c.cpuStack.numCards());
            Assert.Equal(52, t.cardsOnTable());
            t.tap(t.c.handStack.cards[0]);
            // The same index names a different card now: the first tap took cards[0] out of the
            // hand.
            t.tap(t.c.handStack.cards[0]);
            Assert.Equal(2, t.c.playStackPlayer.numCards());
            t.press("Undo");
            // The chosen cards go back at once, and nothing is touched while the round is given up.
            Assert.False(t.c.inputActive);
            Assert.Equal(0, t.c.playStackPlayer.numCards());
            // No deal follows the fifth undo, so waiting for one would fail; the summary is
            // awaited after the loop instead.
            if (round < 5) t.runUntilState(State.DealingRound);
        }
        Assert.Equal(new[] { "ROUND 1", "ROUND 2", "ROUND 3", "FINAL\nROUND", "FINAL\nROUND" }, titles);
        Assert.True(t.Host.RunUntil(() => t.c.isSummaryOn(), 900));
        Assert.Equal("Out of Cards", t.c.cribbageSummaryView!.windowTitle!.Text);
        Assert.Equal(52, t.c.doneStack.numCards());
        // 100 is the bonus for ending below the target without a strike, so giving up five rounds
        // has cost none.
        Assert.Equal(100f, t.game.scoreBonus);
    }

    [Fact]
    public void Cards_come_into_the_hand_only_forced_the_hand_refuses_a_plain_add()
    {
        using var t = new CribbageTable();
        t.runUntilInput(State.DiscardingCrib);
        var starter = t.c.flopStack.topCard()!;
        Assert.False(t.c.handStack.addCard(starter));
        Assert.Same(t.c.flopStack, starter.parentStack);
        t.tap("QD");
        t.Host.RunFor(0.6f);
        // The second tap returns the card to the hand, the way in that still works although a
        // plain add is refused.
        t.tap("QD");
        Assert.Same(t.c.handStack, t.card("QD").parentStack);
        Assert.Equal(6, t.c.handStack.numCards());
    }

    /// <summary>
    /// Plays a drag as the mouse would: press on the card, move, rest, release. Both points are
    /// turned into screen positions before the press, so cards that shift on the way do not move
    /// the target.
    /// </summary>
    private static void drag(CribbageTable t, PlayingCard card, System.Numerics.Vector3 to)
    {
        var a = t.screenOf(card.getPosition());
        var b = t.screenOf(to);
        t.Host.Press(a);
        t.Host.Step();
        // Starts at 1 because the pointer already stands at a; step 12 gives 12 / 12 = 1, exactly
        // b. Each step gets a frame of its own, so the table sees the pointer on its way.
        for (int i = 1; i <= 12; i++)
        {
            t.Host.MovePointer(System.Numerics.Vector2.Lerp(a, b, i / 12f));
            t.Host.Step();
        }
        t.Host.RunFor(0.3f);
        t.Host.Release(b);
        t.Host.Step();
    }
}
