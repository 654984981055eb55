/*
 * Plays Vantrel without a window through VantrelTable, which loads the scene, steps frames and
 * turns taps and button presses into input. Each test builds its own table, usually calls
 * runUntilHand to wait for a hand, acts, steps enough frames for the effects to land, and then
 * reads the controller, the score card or the summary. Prefs and GameStats are reached statically,
 * so starting values are written in beforeLoad, ahead of the scene, while configure adjusts the
 * controller. Where a guard is under test, the controller's request methods are called directly as
 * well as through the buttons.
 */
using Quillfen.CardTable;
using Quillfen.Engine;
using Quillfen.Games.Vantrel;
using Quillfen.Progress;
using Quillfen.Services;
using Quillfen.Shell;
using Quillfen.Toolbox;
using H = Quillfen.Games.Vantrel.VantrelGameSession.HandType;
using S = Quillfen.Games.Vantrel.VantrelGameController.State;

namespace Quillfen.Tests.Games.Vantrel;

/// <summary>The round flow's guards (bonus slots, time-outs, the buttons' gate), the tutorial played by
/// mouse, the help topics, the game's own summary and the ways out of it.</summary>
public class VantrelCompletionTests
{
    /// <summary>
    /// Finds a card of the current hand by its code and fails with the code's name if there is
    /// none. A one-character code matches on value alone, so with several such cards the first is
    /// taken; a code such as "AH" must match the suit too.
    /// </summary>
    private static PlayingCard cardOf(VantrelTable t, string code)
    {
        var want = VantrelRulesTests.hand(code)[0];
        var card = t.c.handStack.cards.Find(x => x.model!.val == want.val && (code.Length < 2 || x.model.suit == want.suit));
        Assert.True(card != null, "no " + code + " in the hand");
        return card!;
    }

    // ---------------------------------------------------------------- the round's guards

    [Theory]
    [InlineData(H.BonusUpper, true)]
    [InlineData(H.BonusLower, true)]
    [InlineData(H.BonusUpper, false)]
    public void A_click_on_an_open_bonus_slot_books_nothing_and_keeps_the_hand(H bonus, bool tooltips)
    {
        // The preference has to be there before the scene loads, since the controller already has
        // its tooltip setting when the constructor returns, as the next check shows.
        using var t = new VantrelTable(beforeLoad: () =>
        {
            if (!tooltips) Prefs.SetInt(VantrelGameController.DisableTooltipsKey, 1);
        });
        Assert.Equal(tooltips, t.c.allowTooltips);
        t.runUntilHand();
        var slot = t.c.scoreCard!.getSlot(bonus)!;
        // With tooltips on, the tap and the call below both lead to no booking; the case with
        // tooltips off matters most, because there the info route would book an ordinary slot.
        t.tapSlot(bonus);
        // The info button's route, with tooltips off, books the same way a tap does.
        t.c.viewTooltip(slot);
        t.Host.Step(30);

        Assert.False(slot.isUsed());
        Assert.Equal(S.DiscardingHand, t.c.state);
        Assert.True(t.c.isInputActive());
        Assert.Equal(0f, t.game.score);
    }

    [Fact]
    public void A_time_out_during_a_redraw_never_opens_play_again_and_ends_the_game_on_time()
    {
        using var t = new VantrelTable();
        t.runUntilHand();
        // This hold counts as the first input, which the clock waits for; without it the time
        // would never run out.
        t.tap(t.c.handStack.cards[0]);
        // A tenth of a second is left, so the clock reaches zero while the redraw is still under
        // way.
        t.c.timeNow = 0.1f;
        t.press("Discard");
        bool reopened = false;
        // Frames are stepped singly and the flag is sticky, so input that came back for a single
        // frame is caught too.
        for (int i = 0; i < 300; i++)
        {
            t.Host.Step();
            if (t.c.timeNow <= 0f && t.c.isInputActive()) reopened = true;
        }
        Assert.False(reopened, "input came back on after the time-out");
        Assert.True(t.c.gameDone);
        Assert.True(t.lastDone()!.TryGetProperty("reason", out var reason));
        Assert.Equal("Timeout", reason);
        Assert.Equal(S.Endgame, t.c.state);
    }

    [Fact]
    public void Discard_and_play_now_do_nothing_while_a_dialog_holds_play_or_once_the_game_is_over()
    {
        using var t = new VantrelTable();
        t.runUntilHand();
        t.press("End");
        Assert.True(t.c.isEndGameDialogOn());
        // Both requests go straight to the controller, past the buttons, so it is the methods' own
        // gate that has to refuse them while the dialog is open.
        t.c.requestDiscard();
        t.c.requestPlayHand();
        t.Host.Step(60);
        Assert.Equal(S.DiscardingHand, t.c.state);
        Assert.Equal(2, t.c.discardsRemain);

        // The dialog is passed along so that the button is looked up inside it.
        t.press("End Game", t.c.endGameDialog);
        t.Host.Step(30);
        // The second half of the rule: once the game is over, a late request must not pull the
        // state back out of Endgame.
        t.c.requestPlayHand();
        t.Host.Step(30);
        Assert.Equal(S.Endgame, t.c.state);
    }

    [Fact]
    public void A_royal_flush_counts_for_the_hail_mary_once_per_hand_and_only_with_no_card_held()
    {
        using var t = new VantrelTable();
        t.runUntilHand();
        var v = t.c.handStackView!;
        // Swaps the models under the five cards already in the hand and then has the controller
        // evaluate the hand again. Without that last call the analysis would still describe the
        // cards that were dealt.
        void dealt(string codes)
        {
            var cards = VantrelRulesTests.hand(codes);
            for (int i = 0; i < 5; i++) t.c.handStack.cards[i].setModel(cards[i]);
            t.c.updateCardsMovedDiscardingCrib();
        }
        int count() => GameStats.Instance.getMatchValue(VantrelHandStackView.HailMaryKey);

        dealt("AS KS QS JS TS");
        // Seen in the discard state and again when the hand is played: one hand, one count.
        v.beginDiscardHandState(2, t.c.scoreCard!.countOpenSlots());
        t.press("Play Now");
        Assert.Equal(1, count());
        // Booking the hand moves on to a new one, so that the next royal flush is judged as a
        // separate hand.
        t.tapSlot(H.HandRoyalFlush);
        t.runUntilHand();

        // A royal flush the player built with a hold is not a hail mary.
        dealt("AH KH QH JH TH");
        // One held card is enough to disqualify the hand, so the count stays at the 1 earned
        // before.
        t.tap(t.c.handStack.cards[0]);
        t.press("Play Now");
        Assert.Equal(1, count());
    }

    [Fact]
    public void The_table_shakes_for_a_big_hand_and_comes_back_to_rest()
    {
        using var t = new VantrelTable();
        t.runUntilHand();
        var shake = ScreenShakeUI.instance!;
        var hud = shake.shakeParents[0]!;
        var rest = hud.Position;
        ScreenShakeUI.startShake(true);
        // Keeps the greatest distance seen over 30 frames, because in any single frame the shaken
        // table may happen to pass close to its rest position.
        float moved = 0f;
        for (int i = 0; i < 30; i++)
        {
            t.Host.Step();
            moved = MathF.Max(moved, System.Numerics.Vector3.Distance(hud.Position, rest));
        }
        Assert.True(moved > 1f, "the shake never moved the table");
        t.Host.RunFor(2f);
        // An exact comparison: the shake must restore the stored position and not leave a small
        // drift that would add up over several shakes.
        Assert.Equal(rest, hud.Position);
    }

    [Fact]
    public void A_dealt_table_follows_the_window_to_landscape_and_back_with_the_round_untouched()
    {
        using var t = new VantrelTable();
        t.runUntilHand();
        // A held card makes the hold part of the state that has to survive the resize.
        t.tap(t.c.handStack.cards[1]);
        // Writes the hand as text, with a star after each held card, so order, cards and holds are
        // compared in one go.
        string hand() => string.Join(",", t.c.handStack.cards.ConvertAll(x => x.model + (x.selected ? "*" : "")));
        var before = (hand(), t.c.state, t.c.discardsRemain, t.c.drawStack.numCards(), t.game.score);
        float tallCard = t.c.cardW;
        var span = new List<float>();
        // Landscape comes first and portrait second, so span[0] below belongs to 1280 by 800 and
        // the loop ends in the upright layout.
        foreach (var (width, height) in new[] { (1280, 800), (540, 960) })
        {
            t.Host.Resize(width, height);
            t.Host.Step(30);
            Assert.Equal(width > height, t.c.layoutWide);
            Assert.Equal(before, (hand(), t.c.state, t.c.discardsRemain, t.c.drawStack.numCards(), t.game.score));
            var window = new Rect(0f, 0f, width, height);
            // Starting from the opposite extremes lets the first card set both edges; the two
            // piles together then give the table's width on screen.
            float left = float.MaxValue, right = float.MinValue;
            foreach (var pile in new[] { t.c.handStack, t.c.drawStack })
                foreach (var pc in pile.cards)
                {
                    // Opposite corners are turned into screen points, so a card that is only
                    // partly outside the window also fails.
                    var r = pc.Transform.worldRect();
                    var a2 = t.screenOf(new System.Numerics.Vector3(r.XMin, r.YMin, pc.Transform.Position.Z));
                    var b2 = t.screenOf(new System.Numerics.Vector3(r.XMax, r.YMax, pc.Transform.Position.Z));
                    Assert.True(window.Contains(a2) && window.Contains(b2), pc + " lies outside the " + width + "x" + height + " window");
                    left = MathF.Min(left, a2.X);
                    right = MathF.Max(right, b2.X);
                }
            // Stored as a share of the window's width, so a wide window with a small table in its
            // middle would show up as a low value.
            span.Add((right - left) / width);
            // The score card stays clear of the hand.
            var slot = t.c.scoreCard!.getSlot(H.HandRoyalFlush)!;
            Assert.True(t.screenOf(slot.Transform.Position).Y > t.screenOf(t.c.handStack.cards[0].getPosition()).Y);
        }
        Assert.True(span[0] > 0.5f, "the landscape table spans " + span[0] + " of the window");
        // Back in portrait the card width must equal the starting one exactly, so the switch there
        // and back leaves no change in scale.
        Assert.Equal(tallCard, t.c.cardW);
        // The mouse still finds the hand where it now lies.
        t.tap(t.c.handStack.cards[1]);
        // The card was held before the resizing, so one tap that reaches it releases it.
        Assert.False(t.c.handStack.cards[1].selected);
    }

    // ---------------------------------------------------------------- the tutorial

    [Fact]
    public void The_tutorial_is_played_by_mouse_through_its_three_hands_and_a_fresh_game_follows()
    {
        // The deleted counter makes this the first game played, and isForced asks for the tutorial
        // outright. The load itself counts the visit, which is why the counter reads 1 below.
        using var t = new VantrelTable(firstVisit: false, beforeLoad: () => Prefs.DeleteKey(VantrelIntroGameControl.GamesPlayedKey),
            configure: k => k.introGameControl!.isForced = true);
        var c = t.c;
        Assert.Equal(1, Prefs.GetInt(VantrelIntroGameControl.GamesPlayedKey, 0));
        Assert.True(c.introRunning);

        // First hand: booked as dealt; neither discard nor the wrong slot is let through.
        t.runUntilHand();
        // Three inputs the script does not want yet: the discard must leave the state alone, and
        // the tap on another slot must not book it.
        t.tap(c.handStack.cards[0]);
        t.press("Discard");
        t.tapSlot(H.HandRandom);
        Assert.False(c.scoreCard!.isSlotUsed(H.HandRandom));
        Assert.Equal(S.DiscardingHand, c.state);
        t.tap(c.handStack.cards[0]);
        t.tapSlot(H.HandFullHouse);
        Assert.True(c.scoreCard.isSlotUsed(H.HandFullHouse));

        // Second hand: play now before the discard would leave no slot to book, so it is refused.
        t.runUntilHand();
        t.press("Play Now");
        Assert.Equal(S.DiscardingHand, c.state);
        // The hand has to hold exactly the cards the script names before its step moves to 1, and
        // the discard is pressed after that.
        foreach (var code in new[] { "AH", "KH", "QH", "XS" }) t.tap(cardOf(t, code));
        Assert.Equal(1, c.introGameControl!.step);
        t.press("Discard");
        t.runUntilHand();
        // The redraw used one of the two discards; the booking follows directly, with the other
        // one left.
        Assert.Equal(1, c.discardsRemain);
        t.tapSlot(H.HandRoyalFlush);
        Assert.True(c.scoreCard.isSlotUsed(H.HandRoyalFlush));

        // Third hand: the first discard only.
        t.runUntilHand();
        foreach (var code in new[] { "TH", "TD", "XS" }) t.tap(cardOf(t, code));
        t.press("Discard");
        t.runUntilHand();
        // This second press must be refused: the count is still 1 afterwards, not 0.
        t.press("Discard");
        Assert.Equal(1, c.discardsRemain);
        t.tapSlot(H.Hand5x);
        Assert.True(c.scoreCard.isSlotUsed(H.Hand5x));

        // The clock never ran out under the tutorial, and its final panel holds the game.
        Assert.True(t.Host.RunUntil(() => c.introGameControl.parentFinal!.ActiveInHierarchy, 600));
        // The clock may run during the tutorial but is kept from falling below the floor, so a
        // slow player cannot time out.
        Assert.True(c.timeNow >= VantrelGameController.IntroClockFloor);
        // Input must stay off for as long as the panel waits, not merely in the frame it appears.
        t.Host.Step(120);
        Assert.False(c.isInputActive());
        t.press("Tutorial Done");
        // Closing the panel starts over: the booked slots are open again, the score is 0, the
        // clock is full, and the deck is complete with 5 cards in the hand and 17 left to draw.
        t.runUntilHand();
        Assert.False(c.introRunning);
        Assert.False(c.scoreCard.isSlotUsed(H.HandFullHouse));
        Assert.Equal(0f, t.game.score);
        Assert.Equal(c.timeMax, c.timeNow);
        Assert.Equal(22, c.handStack.numCards() + c.drawStack.numCards());
    }

    [Fact]
    public void After_a_tutorial_that_keeps_its_card_the_clock_runs_again_once_the_next_hand_is_up()
    {
        using var t = new VantrelTable(configure: k =>
        {
            k.introGameControl!.isForced = true;
            // Without the reset the round goes on with the tutorial's score card, so nothing but
            // the end of the tutorial itself can set the stopped clock going again.
            k.introGameControl.resetOnDone = false;
        });
        var c = t.c;
        var intro = c.introGameControl!;
        t.runUntilHand();
        // Straight to the script's last booking, which ends on the final panel.
        intro.stage = 2;
        intro.step = 2;
        t.tapSlot(H.Hand5x);
        Assert.True(t.Host.RunUntil(() => intro.parentFinal!.ActiveInHierarchy, 600));
        Assert.False(c.timeFlowing);
        t.press("Tutorial Done");
        t.runUntilHand();
        Assert.True(c.scoreCard!.isSlotUsed(H.Hand5x));
        Assert.True(c.timeFlowing);
        // The clock must really fall, not just have its flag set, and it does so here with no
        // further input from the player.
        float before = c.timeNow;
        t.Host.Step(60);
        Assert.True(c.timeNow < before);
    }

    [Fact]
    public void The_second_visit_and_a_cash_match_do_not_offer_the_tutorial()
    {
        // One game is already counted, so this load makes it 2 and offers no tutorial. The block
        // ends before the next table is built, so the two scenes do not overlap.
        using (var t = new VantrelTable(beforeLoad: () => Prefs.SetInt(VantrelIntroGameControl.GamesPlayedKey, 1)))
        {
            Assert.False(t.c.introRunning);
            Assert.Equal(2, Prefs.GetInt(VantrelIntroGameControl.GamesPlayedKey, 0));
        }
        using (var t = new VantrelTable(beforeLoad: () =>
               {
                   // With the counter deleted, the visit alone would call for the tutorial; the
                   // cash match has to be what prevents it.
                   Prefs.DeleteKey(VantrelIntroGameControl.GamesPlayedKey);
                   QuillfenSkillzDelegateCommon.lastMatchInfo = new Platform.Tournament.TournamentMatch { IsCash = true, PointsEntryFee = 1 };
               }))
        {
            Assert.False(t.c.introRunning);
        }
    }

    // ---------------------------------------------------------------- help topics

    [Fact]
    public void Help_opens_the_topics_and_each_guide_closes_back_onto_them_with_the_clock_stopped()
    {
        using var t = new VantrelTable();
        t.runUntilHand();
        // A first input sets the clock running; otherwise it would stand still anyway and the stop
        // below would prove nothing.
        t.tap(t.c.handStack.cards[0]);
        t.press("Help");
        Assert.True(t.c.isHelpTopicsOn());
        Assert.False(t.c.timeFlowing);
        foreach (var (topic, view) in new[] { ("Scoring", t.c.scoreGuideView), ("Hands", t.c.handGuideView), ("How to Play", t.c.helpView) })
        {
            t.press(topic, t.c.helpTopicDialog);
            // Half a second lets the guide finish opening before it is checked, and likewise
            // closing after the back key.
            t.Host.RunFor(0.5f);
            Assert.True(view!.isVisible(), topic);
            t.Host.PressBack();
            t.Host.RunFor(0.5f);
            Assert.False(view.isVisible(), topic);
            // The back key closes one layer: the guide goes, while the topics beneath stay open
            // and keep the clock stopped.
            Assert.True(t.c.isHelpTopicsOn(), topic);
            Assert.False(t.c.timeFlowing, topic);
        }
        t.press("Close", t.c.helpTopicDialog);
        t.Host.RunFor(0.5f);
        Assert.True(t.c.timeFlowing && t.c.isInputActive());
    }

    // ---------------------------------------------------------------- the summary

    [Fact]
    public void A_perfect_game_ends_on_the_own_summary_with_its_rows_in_order_and_values_that_add_up()
    {
        using var t = new VantrelTable();
        t.playPerfectGame();
        var s = t.c.summaryScreen!;
        // "buttons" is the last entry of the reveal, so once it is there the list holds the whole
        // order and the texts can be read.
        Assert.True(t.Host.RunUntil(() => s.revealed.Contains("buttons"), 1200), "the reveal never reached the buttons");
        Assert.Equal(new[] { "score", "bonus", "time", "final", "average", "today", "ever", "buttons" }, s.revealed);
        Assert.Equal("Game Complete", s.windowTitle!.Text);
        int final = t.c.book.finalScore;
        int bonus = GameSession.rounded(t.game.scoreFromBonus);
        int time = GameSession.rounded(t.game.scoreFromTime);
        Assert.True(bonus > 0 && time > 0);
        // The score row is what remains of the final score after the rounded bonus and time are
        // taken off. The three rows therefore add up exactly, which rounding each part by itself
        // would not guarantee.
        Assert.Equal(Formatter.commaSep(final - bonus - time), s.scoreValue!.Text);
        Assert.Equal(Formatter.commaSep(final), s.finalValue!.Text);
        Assert.Equal(13, s.cardSummary!.numHit);
        Assert.True(s.cardSummary.slotPerfect!.ActiveSelf && s.cardSummary.slotUpper!.ActiveSelf);
        Assert.True(s.coinView!.SceneObject.ActiveSelf);
    }

    [Fact]
    public void The_summary_buttons_act_once_and_a_new_game_counts_its_own_match_values()
    {
        using var t = new VantrelTable();
        t.runUntilHand();
        t.tapSlot(H.CardsA);
        // Plants a value in the finished match, so that the 0 read after the restart shows that
        // the new game cleared it.
        GameStats.Instance.setMatchValue(VantrelGameController.FiveKindKey, 2);
        t.runUntilHand();
        t.press("End");
        t.press("End Game", t.c.endGameDialog);
        var s = t.c.summaryScreen!;
        Assert.True(t.Host.RunUntil(() => s.revealed.Contains("buttons"), 1200));
        Assert.Equal("Game Over", s.windowTitle!.Text);
        // A game ended by the button earns no time bonus, and its row shows a dash instead of a
        // number.
        Assert.Equal("-", s.timeValue!.Text);
        // The first press wins: a second one, the back key's save and the exit all come too late.
        s.restartBtn!.Press();
        s.restartBtn.Press();
        t.Host.PressBack();
        s.quitBtn!.Press();
        t.Host.Step();
        Assert.Equal(0, GameStats.Instance.getMatchValue(VantrelGameController.FiveKindKey));
        t.runUntilHand();
        // Long enough for a late exit or a second deal to show: no home load may follow, and hand
        // and deck together must still hold 22 cards.
        t.Host.Step(300);
        Assert.Empty(t.homeLoads);
        Assert.Equal(5, t.c.handStack.numCards());
        Assert.Equal(22, t.c.handStack.numCards() + t.c.drawStack.numCards());
        Assert.False(t.c.scoreCard!.isSlotUsed(H.CardsA));
    }

    [Fact]
    public void Leaving_a_finished_game_wipes_home_in_the_tables_colour()
    {
        using var t = new VantrelTable();
        t.runUntilHand();
        t.press("End");
        t.press("End Game", t.c.endGameDialog);
        Assert.True(t.Host.RunUntil(() => t.c.summaryScreen!.revealed.Contains("buttons"), 1200));
        t.Host.PressBack();
        // A few frames in, the wipe is on screen but has not yet handed over to the home scene, so
        // its colour can be read.
        t.Host.Step(5);
        var wipe = TransitionView.Instance!;
        Assert.Equal(t.c.transitionColor.R, wipe.images[0].Color.R, 3);
        Assert.Equal(t.c.transitionColor.G, wipe.images[0].Color.G, 3);
        Assert.True(t.Host.RunUntil(() => t.homeLoads.Count > 0, 300));
        // Waiting for one load and then asking for a single one also catches an exit that fires
        // twice.
        Assert.Single(t.homeLoads);
    }
}
