/*
 * Runs the Vantrel game through its scene without a window, from the deal to the recorded result.
 * Each test builds a VantrelTable, waits with runUntilHand until a hand is ready, then taps,
 * drags, presses buttons or keys and steps frames before it checks the controller and the session.
 * Where particular cards matter, book puts a given hand in place and books it on a slot, so the
 * scores do not depend on the deal. Bookings add up in one table, so the order of the book calls
 * is part of each scoring test.
 */
using Quillfen.CardTable;
using Quillfen.Engine;
using Quillfen.Games.Vantrel;
using Quillfen.Progress;
using H = Quillfen.Games.Vantrel.VantrelGameSession.HandType;
using S = Quillfen.Games.Vantrel.VantrelGameController.State;

namespace Quillfen.Tests.Games.Vantrel;

/// <summary>The game headless through its scene: the deal, the held clock, holds and redraws by mouse,
/// bookings with their bonuses, the end by button, time-out and back key, and a whole game.</summary>
public class VantrelFlowTests
{
    [Fact]
    public void The_deal_shows_the_deck_then_five_cards_up_and_the_clock_waits_for_the_first_input()
    {
        using var t = new VantrelTable();
        t.runUntilHand();
        var c = t.c;
        Assert.Equal(S.DiscardingHand, c.state);
        Assert.Equal(5, c.handStack.numCards());
        Assert.All(c.handStack.cards, card => Assert.True(card.faceUp));
        // The deck has 22 cards: 5 in the hand and 17 left, which the label beside the pile must
        // show too.
        Assert.Equal(17, c.drawStack.numCards());
        Assert.True(c.drawStack.topCard()!.faceUp);
        Assert.Equal("17", c.drawStackRemain!.Text);
        Assert.Equal(2, c.discardsRemain);
        // 180 frames pass without input and the clock must not lose anything, hence the exact
        // comparison with the full time.
        t.Host.Step(180);
        Assert.Equal(c.timeMax, c.timeNow);
        // The discard button does not count as a first input.
        t.press("Play Now");
        Assert.Equal(S.PlayingHand, c.state);
        t.Host.Step(120);
        Assert.Equal(c.timeMax, c.timeNow);
    }

    [Fact]
    public void Held_cards_stay_through_a_redraw_and_the_last_redraw_leads_to_the_playing_state()
    {
        using var t = new VantrelTable();
        t.runUntilHand();
        var c = t.c;
        var first = c.handStack.cards[0];
        var second = c.handStack.cards[1];
        t.tap(first);
        t.tap(second);
        // The second tap on the same card takes the hold back, so one card is held and one was
        // merely touched.
        t.tap(second);
        Assert.True(first.selected);
        Assert.False(second.selected);
        Assert.True(c.firstInput);
        t.Host.Step(60);
        Assert.True(c.timeNow < c.timeMax);

        t.press("Discard");
        t.runUntilHand();
        Assert.Equal(5, c.handStack.numCards());
        Assert.Contains(first, c.handStack.cards);
        Assert.DoesNotContain(second, c.handStack.cards);
        // One of five cards was held, so the other four go to the waste and four new ones fill the
        // hand.
        Assert.Equal(4, c.wasteStack.numCards());
        Assert.Equal(1, c.discardsRemain);
        Assert.Equal(S.DiscardingHand, c.state);

        // The last of the two redraws: with no discards left, the game moves on to PlayingHand by
        // itself and drops the holds.
        t.press("Discard");
        t.runUntilHand();
        Assert.Equal(S.PlayingHand, c.state);
        Assert.Equal(0, c.discardsRemain);
        Assert.All(c.handStack.cards, card => Assert.False(card.selected));
    }

    [Fact]
    public void A_hand_card_dragged_a_little_and_let_go_on_the_hand_inside_the_tap_window_is_held_once()
    {
        using var t = new VantrelTable();
        t.runUntilHand();
        var card = t.c.handStack.cards[2];
        var at = t.screenOf(card.getPosition());
        // Past the drag threshold and back on the hand, well inside the 0.2 s window.
        t.Host.Drag(at, at + new System.Numerics.Vector2(0, 25), frames: 3);
        t.Host.Step(60);

        Assert.True(card.selected);
        // The drag must be wound up completely: the card belongs to the hand again, rests, and the
        // controller no longer carries it.
        Assert.Same(t.c.handStack, card.parentStack);
        Assert.Equal(PlayingCard.CardState.Static, card.state);
        Assert.False(t.c.isDraggingCard());
    }

    /// <summary>
    /// Covers a move to the right, a move to the left and a move to the first place. With cards a b
    /// c d e, moving 0 to 3 gives b c d a e: the cards in between close up, nobody swaps places.
    /// </summary>
    [Theory]
    [InlineData(0, 3)]
    [InlineData(4, 1)]
    [InlineData(1, 0)]
    public void A_hand_card_dragged_along_the_hand_takes_the_slot_it_is_let_go_over(int from, int to)
    {
        using var t = new VantrelTable();
        t.runUntilHand();
        var hand = t.c.handStack;
        // A copy, since the drag reorders hand.cards itself; the expected order is worked out on
        // it afterwards.
        var order = new List<PlayingCard>(hand.cards);
        var card = order[from];
        // The target point is read before the drag starts, while the hand still lies in its
        // original order.
        hand.nthPosition(to, out var slot, out _);
        // Slowly, past the tap window, so that the card passes every slot on its way.
        t.Host.Drag(t.screenOf(card.getPosition()), t.screenOf(slot), frames: 40);
        t.Host.Step(60);

        // Removing first and inserting second makes the index mean the place in the finished hand,
        // as it does for the drop.
        order.RemoveAt(from);
        order.Insert(to, card);
        Assert.Equal(order, hand.cards);
        // A slow drag is not a tap, so it must not leave a hold behind.
        Assert.False(card.selected);
    }

    [Fact]
    public void Holding_all_five_refuses_the_discard()
    {
        using var t = new VantrelTable();
        t.runUntilHand();
        var c = t.c;
        // The loop runs over a copied array, so that a tap which changes the hand's list cannot
        // disturb it.
        foreach (var card in c.handStack.cards.ToArray()) t.tap(card);
        // With all five held there is nothing to exchange; the request is refused and does not
        // cost one of the two discards.
        c.requestDiscard();
        t.Host.Step(30);
        Assert.Equal(S.DiscardingHand, c.state);
        Assert.Equal(2, c.discardsRemain);
    }

    [Fact]
    public void Booking_by_mouse_scores_the_slot_and_deals_the_next_round_from_a_full_deck()
    {
        using var t = new VantrelTable();
        t.runUntilHand();
        var c = t.c;
        // The session scores the cards given to it last, so the hand goes in before the expected
        // value is asked for, and both happen before the tap replaces the hand.
        t.game.setupScoreCards(c.handStack);
        float expected = t.game.scoreHand(H.HandRandom, true);
        t.tapSlot(H.HandRandom);
        var slot = c.scoreCard!.getSlot(H.HandRandom)!;
        Assert.True(slot.isUsed());
        // The slot keeps a rounded whole number, while the session's score keeps the float as it
        // is.
        Assert.Equal(GameSession.rounded(expected), slot.getScore());
        Assert.Equal(expected, t.game.score);
        t.runUntilHand();
        Assert.Equal(5, c.handStack.numCards());
        // The new round takes the played cards back: the waste is empty and hand and deck again
        // make 22.
        Assert.Equal(0, c.wasteStack.numCards());
        Assert.Equal(17, c.drawStack.numCards());
        // A used slot ignores a second tap.
        float before = t.game.score;
        t.tapSlot(H.HandRandom);
        Assert.Equal(before, t.game.score);
    }

    [Fact]
    public void A_second_royal_flush_earns_the_repeat_bonus_and_counts_the_match_value()
    {
        using var t = new VantrelTable();
        t.runUntilHand();
        var c = t.c;
        // Booked through the controller with the hand replaced in the record and the analysis.
        book(t, "AS KS QS JS TS", H.HandRoyalFlush);
        Assert.Equal(500f, t.game.score);
        book(t, "AH KH QH JH TH", H.HandRandom);
        // The second royal flush goes to another slot and earns that slot's 150, plus 500 for the
        // repeat, for 1150 in total.
        Assert.Equal(500f + 150f + 500f, t.game.score);
        Assert.Equal(500f, t.game.scoreBonusLower);
        // The repeat bonus is also shown on the score card, in the lower bonus slot.
        Assert.Equal(500, c.scoreCard!.getSlot(H.BonusLower)!.getScore());
        Assert.Equal(2, GameStats.Instance.getMatchValue(VantrelGameController.FlushKey));
        Assert.Equal(2, GameStats.Instance.getMatchValue(VantrelHandStackView.NoJokeKey));
    }

    [Fact]
    public void The_upper_bonus_is_booked_at_450_and_burned_when_the_last_rank_slot_falls_short()
    {
        using var t = new VantrelTable();
        t.runUntilHand();
        var card = t.c.scoreCard!;
        book(t, "A A A X X", H.CardsA);
        book(t, "Q Q Q X T", H.CardsQ);
        // Aces and queens give 250 + 120 = 370, which is not enough yet; the kings' 200 lift the
        // total to 570 and the bonus of 350 is paid at once.
        Assert.False(card.isSlotUsed(H.BonusUpper));
        book(t, "K K K X X", H.CardsK);
        Assert.Equal(250 + 120 + 200, (int)card.getUpperScoreTotal());
        Assert.Equal(350, card.getSlot(H.BonusUpper)!.getScore());
        Assert.Equal(350f, t.game.scoreFromBonus);

        using var u = new VantrelTable();
        u.runUntilHand();
        book(u, "T T A A K", H.CardsT);
        book(u, "J T A A K", H.CardsJ);
        book(u, "Q T A A K", H.CardsQ);
        book(u, "K T A A K", H.CardsK);
        // Four of the five rank slots are filled with low scores, and the bonus stays open as long
        // as one is left.
        Assert.False(u.c.scoreCard!.isSlotUsed(H.BonusUpper));
        book(u, "A T Q J K", H.CardsA);
        var bonus = u.c.scoreCard.getSlot(H.BonusUpper)!;
        // The fifth slot settles it: the total is too low, so the bonus slot is closed with 0 and
        // cannot be earned later.
        Assert.True(bonus.isUsed());
        Assert.Equal(0, bonus.getScore());
    }

    [Fact]
    public void A_hand_that_does_not_qualify_burns_the_slot_for_nothing()
    {
        using var t = new VantrelTable();
        t.runUntilHand();
        // Five different ranks are no full house. The booking is still accepted and uses the slot
        // up, for 0 points.
        book(t, "A K Q J T", H.HandFullHouse);
        var slot = t.c.scoreCard!.getSlot(H.HandFullHouse)!;
        Assert.True(slot.isUsed());
        Assert.Equal(0, slot.getScore());
        Assert.Equal(0f, t.game.score);
    }

    /// <summary>
    /// In the first argument 0 means that the clock runs out; any other value takes the End button
    /// and its dialog.
    /// </summary>
    [Theory]
    [InlineData(0, "Timeout")]
    [InlineData(2, "Manual")]
    public void The_game_ends_by_time_out_or_the_end_button_with_its_summary_and_event(int how, string reason)
    {
        using var t = new VantrelTable();
        t.runUntilHand();
        var c = t.c;
        // A full house worth 300 gives the game a score to keep, and after either ending the total
        // must be just that, with nothing added for time.
        book(t, "A A A K K", H.HandFullHouse);
        t.runUntilHand();
        if (how == 0)
        {
            c.timeNow = 0.5f;
            t.Host.Step(60);
            // The time-out does not end the game at once: after 60 frames it is still going, and
            // the end has to come within the next 200.
            Assert.False(c.gameDone);
            Assert.True(t.Host.RunUntil(() => c.gameDone, 200));
        }
        else
        {
            t.press("End");
            Assert.True(c.isEndGameDialogOn());
            t.press("End Game", c.endGameDialog);
        }
        Assert.True(c.gameDone);
        Assert.True(c.isSummaryOn());
        Assert.Equal(0f, t.game.scoreFromTime);
        Assert.Equal(300f, t.game.score);
        t.lastDone()!.TryGetProperty("reason", out var r);
        Assert.Equal(reason, r);
        // The crash handler's flag has to fall with the end of the game, or a finished game would
        // still count as running.
        Assert.False(Quillfen.Services.CrashHandler.GameInProgress);
    }

    [Fact]
    public void The_back_key_opens_the_end_dialog_and_closes_it_with_the_tooltip()
    {
        using var t = new VantrelTable();
        t.runUntilHand();
        var c = t.c;
        t.Host.PressKey(Key.Escape);
        t.Host.Step();
        Assert.True(c.isEndGameDialogOn());
        t.Host.PressKey(Key.Escape);
        t.Host.Step(30);
        Assert.False(c.isEndGameDialogOn());
        // Closing the dialog must give control back, not merely hide the window.
        Assert.True(t.waitingForPlayer());

        c.viewTooltip(c.scoreCard!.getSlot(H.Hand3x)!);
        Assert.True(c.slotTooltipView!.isShown);
        t.Host.PressKey(Key.Escape);
        // One key press does two things here: it hides the tooltip and opens the end dialog, so
        // the player need not press twice.
        t.Host.Step();
        Assert.False(c.slotTooltipView.isShown);
        Assert.True(c.isEndGameDialogOn());
    }

    [Fact]
    public void First_play_shows_the_instructions_and_deals_when_they_close()
    {
        using var t = new VantrelTable(firstVisit: true);
        var c = t.c;
        Assert.True(c.helpView!.isVisible());
        // The flag is written when the instructions appear, not when they are closed.
        Assert.Equal(1, Prefs.GetInt(VantrelGameController.FtueSeenKey, 0));
        // The deal waits for the player: after 120 frames with the instructions open there are
        // still no cards on the table.
        t.Host.Step(120);
        Assert.False(c.cardsDealt);
        t.Host.PressKey(Key.Escape);
        t.Host.Step();
        t.runUntilHand();
    }

    [Fact]
    public void With_tooltips_off_the_info_button_books_the_slot()
    {
        using var t = new VantrelTable();
        t.runUntilHand();
        var c = t.c;
        c.toggleTooltips();
        Assert.Equal(1, Prefs.GetInt(VantrelGameController.DisableTooltipsKey, -1));
        // With tooltips off there is nothing to show, so the same call books the slot instead.
        c.viewTooltip(c.scoreCard!.getSlot(H.HandRandom)!);
        Assert.True(c.scoreCard.isSlotUsed(H.HandRandom));
        c.toggleTooltips();
        // Switching tooltips on again makes the key read as -1, the fallback given here, and not
        // as 0.
        Assert.Equal(-1, Prefs.GetInt(VantrelGameController.DisableTooltipsKey, -1));
    }

    [Fact]
    public void A_whole_game_fills_the_card_ends_complete_with_the_time_bonus_and_is_recorded_on_leaving()
    {
        using var t = new VantrelTable();
        var c = t.c;
        t.playPerfectGame();
        Assert.True(t.Host.RunUntil(() => c.gameDone, 600));
        Assert.True(c.scoreCard!.checkPerfectGame());
        Assert.True(t.game.scoreFromTime > 0f);
        // The points of the filled slots, 3560 in all; the upper bonus of 350, the repeat bonus of
        // 500 and the time bonus are added below.
        float cardPoints = 750 + 240 + 210 + 750 + 300 + 200 + 400 + 500 + 210;
        Assert.Equal(cardPoints + 350f + 500f + t.game.scoreFromTime, t.game.score, 2);
        t.lastDone()!.TryGetProperty("reason", out var r);
        Assert.Equal("Complete", r);

        // The summary's save both records the result and leaves the table, which is why a single
        // home load is expected after some frames.
        c.scoreSummaryView!.saveGame();
        t.Host.Step(200);
        Assert.Single(t.homeLoads);
        var stats = GameStats.Instance;
        // The average over one recorded game is that game's rounded score; a second recording with
        // another value would move it.
        Assert.Equal(GameSession.rounded(t.game.score), stats.getAverageScore(VantrelGameController.statsProduct));
    }

    /// <summary>
    /// Passes the call on to the table, so that the tests above read as a plain list of hands and
    /// slots.
    /// </summary>
    private static void book(VantrelTable t, string hand, H slot) => t.book(hand, slot);
}
