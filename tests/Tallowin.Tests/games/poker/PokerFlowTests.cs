/*
 * Plays the poker scene through a PokerTable, which loads it headless and offers taps, drags,
 * button presses and a wait until play can go on. A stage takes eight cards in four slots of two;
 * each second placement deals two new play cards and turns shared ones, and the eighth scores the
 * slots and starts the next stage. Since taps set off card flights, tests call runUntilPlay before
 * they act again or read the table. The clock stands still until the first card is placed, so
 * tests that need it running place one first.
 */
using Quillfen.CardTable;
using Quillfen.Engine;
using Quillfen.Games.Poker;
using Quillfen.Progress;
using Quillfen.Services;
using Quillfen.Shell;

namespace Quillfen.Tests.Games.Poker;

/// <summary>The poker scene headless: the deal, the held clock, placements by tap and drag, undo, the endings,
/// the back key, the instructions, the match rules and a whole game.</summary>
public class PokerFlowTests
{
    [Fact]
    public void The_deal_lays_five_shared_cards_face_down_and_two_play_cards_and_holds_the_clock()
    {
        using var t = new PokerTable();
        t.runUntilPlay();
        // Five shared and two play cards leave 45 of the 52 in the draw pile, and the dealing pile
        // ends empty.
        foreach (var s in t.c.sharedStacks)
        {
            Assert.Equal(1, s.numCards());
            Assert.False(s.cards[0].faceUp);
        }
        foreach (var p in t.c.playStacks)
        {
            Assert.Equal(1, p.numCards());
            Assert.True(p.cards[0].faceUp);
        }
        Assert.Equal(52 - 7, t.c.drawStack.numCards());
        Assert.Equal(0, t.c.dealStack.numCards());
        Assert.Equal(1, t.count("game Start"));
        Assert.False(t.c.undoBtn!.Interactable);
        // The deck's first card tops the draw pile: the shared row is the deck's first five.
        Assert.True(t.c.sharedStacks[0].cards[0].model!.Equals(t.c.deck.cardAt(0)));
        // Ten idle seconds must not move the clock; it starts with the first placement.
        float before = t.c.timeNow;
        t.Host.RunFor(10f);
        Assert.Equal(before, t.c.timeNow);
        t.tapSlot(0);
        t.runUntilPlay();
        t.Host.RunFor(2f);
        Assert.True(t.c.timeNow < before);
    }

    [Fact]
    public void Taps_fill_slots_high_to_low_a_full_slot_refuses_and_pairs_turn_shared_cards()
    {
        using var t = new PokerTable();
        t.runUntilPlay();
        t.tapSlot(0);
        t.runUntilPlay();
        Assert.Equal(1, t.c.tableStacks[0].numCards());
        Assert.Equal(1, t.game.cardsThisStage);
        // Only the second play slot holds a card now; the tap takes it.
        Assert.Equal(0, t.c.playStacks[0].numCards());
        // The second placement completes a pair: two new play cards are drawn and two shared cards
        // turned, and both counts are kept for undo.
        t.tapSlot(0);
        t.runUntilPlay();
        var slot = t.c.tableStacks[0];
        Assert.Equal(2, slot.numCards());
        // The slot sorts its two cards by PokerValue, whichever was placed first.
        Assert.True(slot.cards[0].model!.PokerValue >= slot.cards[1].model!.PokerValue);
        Assert.Equal(2, countFaceUpShared(t));
        Assert.Equal(2, t.c.undoCardsDrawn);
        Assert.Equal(2, t.c.undoCardsFlopped);
        // The slot already holds two cards, so the tap changes nothing: the stage count stays at 2
        // and input stays open.
        t.tapSlot(0);
        t.Host.Step(5);
        Assert.Equal(2, t.game.cardsThisStage);
        Assert.True(t.c.isInputActive());
    }

    private static int countFaceUpShared(PokerTable t)
    {
        int n = 0;
        foreach (var s in t.c.sharedStacks) foreach (var card in s.cards) if (card.faceUp) n++;
        return n;
    }

    [Fact]
    public void The_three_card_schedule_turns_three_then_one_per_pair()
    {
        using var t = new PokerTable(k => k.useThreeCardFlop = true);
        t.runUntilPlay();
        // Counts of face-up shared cards after each pair. Three pairs are six cards, two short of
        // the eight that would score the stage and replace the shared row.
        int[] expected = { 3, 4, 5 };
        for (int pair = 0; pair < 3; pair++)
        {
            t.tapSlot(t.freeSlot());
            t.runUntilPlay();
            t.tapSlot(t.freeSlot());
            t.runUntilPlay();
            Assert.Equal(expected[pair], countFaceUpShared(t));
        }
    }

    [Fact]
    public void A_drag_onto_a_slot_places_the_card_and_a_drop_elsewhere_flies_back()
    {
        using var t = new PokerTable();
        t.runUntilPlay();
        var card = t.waiting()!;
        var home = card.parentStack;
        // A point away from the slots: the card returns to the pile it came from and does not
        // count as placed.
        t.drag(card, new System.Numerics.Vector3(0f, -900f, 0f));
        t.runUntilPlay();
        Assert.Same(home, card.parentStack);
        Assert.Equal(0, t.game.cardsThisStage);
        t.drag(card, PokerTable.centre(t.c.slotRect(2)));
        t.runUntilPlay();
        Assert.Same(t.c.tableStacks[2], card.parentStack);
        Assert.Equal(1, t.game.cardsThisStage);
        Assert.True(t.c.undoBtn!.Interactable);
    }

    [Fact]
    public void Undo_after_a_pair_returns_the_new_play_cards_and_hides_the_turned_shared_cards()
    {
        using var t = new PokerTable();
        t.runUntilPlay();
        t.tapSlot(0);
        t.runUntilPlay();
        var second = t.waiting()!;
        // The second card goes to another slot than the first and still completes the pair, so it
        // is the number of placements that triggers the deal, not a full slot.
        t.tapSlot(1);
        t.runUntilPlay();
        var dealt0 = t.c.playStacks[0].cards[0].model;
        var dealt1 = t.c.playStacks[1].cards[0].model;
        // Taken after the pair's deal, so the pile holds 45 - 2 = 43 cards; undo brings it back to
        // 45.
        int draw = t.c.drawStack.numCards();
        t.press("Undo");
        t.runUntilPlay();
        Assert.Equal(0, countFaceUpShared(t));
        Assert.Equal(draw + 2, t.c.drawStack.numCards());
        Assert.Same(t.c.playStacks[1], second.parentStack);
        // Only the second placement is taken back. The first card stays in its slot, and the
        // button goes dead, so there is no further step back.
        Assert.Equal(1, t.game.cardsThisStage);
        Assert.False(t.c.undoBtn!.Interactable);
        // Playing the card again deals the very same two cards, which shows undo put them back on
        // the draw pile in their old order.
        t.tapSlot(1);
        t.runUntilPlay();
        Assert.Same(dealt0, t.c.playStacks[0].cards[0].model);
        Assert.Same(dealt1, t.c.playStacks[1].cards[0].model);
        Assert.Equal(2, countFaceUpShared(t));
    }

    [Fact]
    public void The_eighth_card_scores_every_slot_and_the_next_stage_begins_without_undo()
    {
        using var t = new PokerTable();
        t.runUntilPlay();
        for (int i = 0; i < 8; i++)
        {
            t.tapSlot(t.freeSlot());
            // No wait after the eighth card, because waiting for play would run past the scoring
            // that is checked next.
            if (i < 7) t.runUntilPlay();
        }
        Assert.True(t.Host.RunUntil(() => t.c.scoringStage, 120));
        Assert.False(t.c.undoBtn!.Interactable);
        t.runUntilPlay();
        // Stages count from 0, so 1 is the second.
        Assert.Equal(1, t.game.stage);
        int scored = 0;
        // Each of the four slots adds one scored hand, whatever its kind, so the sum over the
        // kinds is 4.
        foreach (var n in t.game.scoredHands) scored += n;
        Assert.Equal(4, scored);
        Assert.True(t.game.score > 0f);
        // The score on display has caught up with the record by the time play resumes; both are
        // rounded the same way before they are compared.
        Assert.Equal(GameSession.rounded(t.game.score), GameSession.rounded(t.c.pokerTimerView!.currentScore));
        // The scored slots' eight cards and the first stage's five shared cards.
        Assert.Equal(13, t.c.doneStack.numCards());
        Assert.True(t.c.bestHandScoreGame > 0);
        foreach (var s in t.c.sharedStacks) Assert.False(s.cards[0].faceUp);
    }

    [Fact]
    public void A_time_out_shows_the_summary_once_as_time_up_with_no_bonus()
    {
        using var t = new PokerTable();
        t.runUntilPlay();
        t.tapSlot(0);
        t.runUntilPlay();
        // The clock runs out within the first second, yet the summary is not up at its end; it
        // comes during the two seconds after.
        t.c.timeNow = 0.5f;
        t.Host.RunFor(1f);
        Assert.False(t.c.isSummaryOn());
        t.Host.RunFor(2f);
        Assert.True(t.c.isSummaryOn());
        t.lastDone()!.TryGetProperty("reason", out var reason);
        Assert.Equal("Timeout", reason);
        Assert.Equal(0f, t.game.scoreFromTime);
        // Asking to end a game that is already over must not report it again: the Done event stays
        // at one.
        t.c.confirmEndGame(2);
        t.Host.Step(5);
        Assert.Equal(1, t.count("game Done Poker"));
    }

    [Fact]
    public void The_end_button_and_the_back_key_ask_and_the_summary_goes_home_with_the_game_recorded()
    {
        using var t = new PokerTable();
        t.runUntilPlay();
        // The first back press opens the question and the second closes it and gives input back.
        t.Host.PressBack();
        t.Host.Step(2);
        Assert.True(t.c.isEndGameDialogOn());
        t.Host.PressBack();
        t.Host.Step(2);
        Assert.True(t.c.inputActive);
        t.press("End");
        // The second argument names the dialog in which the button is looked for.
        t.press("End Game", t.c.endGameDialog);
        t.Host.Step();
        t.lastDone()!.TryGetProperty("reason", out var reason);
        Assert.Equal("Manual", reason);
        Assert.True(t.c.isSummaryOn());
        // The mark of a running game is cleared as soon as the summary shows, before the player
        // leaves for home.
        Assert.False(CrashHandler.GameInProgress);
        t.Host.RunFor(1f);
        t.Host.PressBack();
        t.Host.RunFor(3f);
        // Leaving loads home exactly once and keeps the finished session as the active one. The
        // game is counted in the statistics and a stats file is written under the test's own
        // directory.
        Assert.Single(t.homeLoads);
        Assert.Same(t.game, GameSession.ActiveGame);
        Assert.Equal(1, GameStats.Instance.getGamesPlayed());
        Assert.NotEmpty(Directory.GetFiles(t.w.World.Dir, "stats.dat", SearchOption.AllDirectories));
    }

    [Fact]
    public void The_settings_panel_holds_the_clock_and_the_back_key_closes_it_before_asking_to_end()
    {
        using var t = new PokerTable();
        t.runUntilPlay();
        t.tapSlot(0);
        t.runUntilPlay();
        Assert.True(t.c.timeFlowing);

        t.press("Settings Button");
        float held = t.c.timeNow;
        t.Host.RunFor(2f);
        Assert.True(t.c.isSettingsOn());
        Assert.Equal(held, t.c.timeNow);
        Assert.False(t.c.isInputActive());

        // With the panel open, back closes only the panel; the question about ending the game does
        // not appear.
        t.Host.PressBack();
        t.Host.RunFor(0.5f);
        Assert.False(t.c.isSettingsOn());
        Assert.False(t.c.isEndGameDialogOn());
        Assert.True(t.c.isInputActive() && t.c.timeFlowing);
        t.Host.RunFor(1f);
        Assert.True(t.c.timeNow < held);

        // Opened while the stage is scored, the panel keeps the next stage's play waiting until it closes.
        while (t.freeSlot() >= 0)
        {
            t.tapSlot(t.freeSlot());
            // As long as a slot is free, play is awaited after each tap; after the last one it is
            // not, so that the scoring stage can be caught.
            if (t.freeSlot() >= 0) t.runUntilPlay();
        }
        Assert.True(t.Host.RunUntil(() => t.c.scoringStage, 600));
        t.press("Settings Button");
        held = t.c.timeNow;
        // Input stays closed while the panel is open, so waiting for play would not end. The wait
        // looks instead for the new stage, a finished deal and cards at rest.
        Assert.True(t.Host.RunUntil(() => t.game.stage == 1 && !t.c.dealing && t.resting(), 3000));
        t.Host.RunFor(1f);
        Assert.False(t.c.isInputActive());
        Assert.Equal(held, t.c.timeNow);
        t.press("Done Button", t.c.audioPanel);
        t.Host.RunFor(0.5f);
        Assert.True(t.c.isInputActive() && t.c.timeFlowing);
    }

    [Fact]
    public void The_first_visit_shows_the_instructions_and_closing_them_deals()
    {
        using var t = new PokerTable(firstVisit: true);
        t.Host.Step(10);
        Assert.True(t.c.helpView!.isVisible());
        Assert.False(t.c.cardsDealt);
        // The visit is marked as seen while the instructions are still open, not when they are
        // closed.
        Assert.Equal(1, Prefs.GetInt(PokerGameController.FtueSeenKey, 0));
        t.Host.PressBack();
        Assert.True(t.Host.RunUntil(() => t.c.cardsDealt, 120));
        t.runUntilPlay();
        // After the instructions comes a tip, which stays up until the first tap on a slot.
        Assert.True(t.c.tipView!.SceneObject.ActiveSelf);
        t.tapSlot(0);
        Assert.False(t.c.tipView.SceneObject.ActiveSelf);
    }

    [Fact]
    public void Match_rules_set_the_round_time_and_the_stage_multipliers()
    {
        // A fresh name for each run keeps runs that overlap from sharing a match file.
        string match = Path.Combine(Path.GetTempPath(), "poker-match-" + Guid.NewGuid().ToString("N") + ".json");
        try
        {
            // The client has to be in use and the match launched before the scene loads, for its
            // rules to reach this game.
            using var t = new PokerTable(skillz: true, beforeLoad: () =>
            {
                // Rules arrive as text. "240" and "0" are read as numbers, so a multiplier of 0 is
                // a value and not an absent rule, while "x" cannot be read and leaves one pair at
                // its 75 points.
                File.WriteAllText(match, """{ "id": "m1", "seed": 5, "player": "Ana", "rules": { "RoundTime": "240", "ScoreMultStage4": "0", "ScoreHandOnePair": "x" } }""");
                var client = Platform.Tournament.LocalMatchClient.Load(match, out var error);
                Assert.True(client != null, error);
                MultiplayerModel.useClient(client!);
                client!.Launch(null);
            });
            t.runUntilPlay();
            Assert.Equal(240f, t.c.timeMax);
            Assert.Equal(0f, t.game.scoreMultiplierRound4);
            Assert.Equal(75f, t.game.scorePtsHandOnePair);
        }
        finally
        {
            // The table is declared inside the try, so it is disposed before this runs. The second
            // delete removes the results file that shares the match file's name; File.Delete does
            // not mind if it is not there.
            File.Delete(match);
            File.Delete(Path.ChangeExtension(match, null) + ".results.jsonl");
        }
    }
}
