/*
 * Plays Zarnik21 from deal to summary through its real scene, with taps and button presses sent by
 * the Zarnik21Table harness. A typical test fixes the card order, calls runUntilPlay, then
 * alternates settle with an action, and finally compares the controller, the score and the piles,
 * often with assertScreenMatchesBoard. The settle calls matter, as cards must come to rest before
 * the next tap or check. Tests of match rules launch a local match from a temporary file before
 * the scene loads. The helper rest completes a short list of codes to a full deck, and
 * CountdownEar records the clock's signals.
 */
using Quillfen.CardTable;
using Quillfen.Engine;
using Quillfen.Games.Zarnik21;
using Quillfen.Progress;
using Quillfen.Services;
using Quillfen.Shell;

namespace Quillfen.Tests.Games.Zarnik21;

/// <summary>Zarnik21's real scene headless: the deal, the clock, mouse placements, undo, the three ways to
/// end, the back key, the match rules and modes, the control style, and a whole game to its completion.</summary>
public class Zarnik21FlowTests
{
    /// <summary>A perfect game on hand 0 alone: every group clears the hand, nothing is discarded or busted.</summary>
    internal const string PerfectOrder =
        "AS KS AH KH AD KD AC KC JH 9S 2S JD 9H 2H QS 8S 3S QH 8H 3H QD 6S 5S QC 6H 5H 10S 6D 5D 10H 6C 5C " +
        "10D 7S 4S 10C 7H 4H 9D 8D 4D 9C 8C 4C 7D 7C JC 2D 2C 3D 3C JS";

    [Fact]
    public void The_deal_turns_one_card_onto_the_waste_and_the_clock_holds_until_the_first_tap()
    {
        using var t = new Zarnik21Table();
        t.runUntilPlay();
        t.settle();
        Assert.Equal(51, t.c.drawStack.numCards());
        Assert.Equal(1, t.c.wasteStack.numCards());
        foreach (var pc in t.c.drawStack.cards) Assert.False(pc.faceUp);
        foreach (var hand in t.c.tableStacks) Assert.Equal(0, hand.numCards());
        t.assertScreenMatchesBoard();
        Assert.Equal("51", t.c.drawStackRemain!.Text);
        Assert.True(t.c.tipView!.isShowing);
        // The hands sit side by side inside the table, the draw row under them, every card the same size.
        for (int h = 1; h < 4; h++) Assert.True(t.c.tableStacks[h].getPosition().X - t.c.tableStacks[h - 1].getPosition().X > t.c.cardW);
        // A hand of five cards ends above the draw row.
        float handFoot = t.c.tableStacks[0].getPosition().Y - 4f * 0.55f * t.c.cardH - t.c.cardH * 0.5f;
        // The foot of a five-card hand lies 2.7 card heights below the centre of its first card:
        // four fan steps of 0.55 and half a card. The waste card's top edge must stay under that
        // point.
        Assert.True(t.c.wasteStack.getPosition().Y + t.c.cardH * 0.5f < handFoot);

        // The ear is bound only after the deal, so it misses the countdown raised by the clock's
        // first update and hears just what follows the first tap.
        var ear = new SceneObject("Countdown Ear").AddComponent<CountdownEar>();
        GlobalContext.BindSignals(ear);
        float full = t.c.timeNow;
        t.Host.RunFor(4f);
        // Four seconds without a tap must not cost the player any time.
        Assert.Equal(full, t.c.timeNow);
        // The clock's first update raises the countdown at once; a held clock raises nothing more.
        Assert.Equal(600f, t.c.lastCountDownTime);
        t.tapHand(2);
        t.settle();
        Assert.True(t.c.firstInput);
        Assert.False(t.c.tipView.isShowing);
        // The shuffle decides which card is placed here. A card that clears the hand by itself
        // goes straight to the done pile, so either place counts.
        Assert.True(t.c.tableStacks[2].numCards() + t.c.doneStack.numCards() >= 1);
        t.Host.RunFor(3f);
        // Three seconds have run; the margin of one second leaves room for the moment at which the
        // first tap starts the clock.
        Assert.True(t.c.timeNow < full - 2f);
        // The countdown is raised with whole seconds, once a second.
        Assert.True(t.c.lastCountDownTime - t.c.timeNow < 1f);
        Assert.True(ear.heard.Count >= 3, string.Join(",", ear.heard));
        for (int i = 1; i < ear.heard.Count; i++) Assert.Equal(ear.heard[i - 1] - 1, ear.heard[i]);
        t.assertScreenMatchesBoard();
    }

    [Fact]
    public void A_clear_by_mouse_books_its_bonuses_and_undo_brings_the_hand_the_card_and_the_score_back()
    {
        // The ace lies on the waste after the deal and the king follows it, so two taps on one
        // hand make a soft 11 and then 21. The 5 and the 9 only fix which cards come next.
        using var t = new Zarnik21Table(order: "AS KS 5H 9D " + rest("AS KS 5H 9D"));
        t.runUntilPlay();
        t.settle();
        t.tapHand(1);
        t.settle();
        Assert.Equal(1, t.c.tableStacks[1].numCards());
        Assert.Equal(11, t.c.tableStackViews[1].shownTotal);
        Assert.True(t.c.tableStackViews[1].shownSoft);
        Assert.True(t.c.undoBtn!.Interactable);
        t.tapHand(1);
        t.settle();
        // The second tap both places the king and clears the hand, and the two together are booked
        // as one action, so a single undo takes back both.
        Assert.Equal(Zarnik21GameController.UndoAction.SolveStack, t.board.lastAction);
        Assert.Equal(400f, t.game.score);
        Assert.Equal(0, t.c.tableStacks[1].numCards());
        Assert.Equal(2, t.c.doneStack.numCards());
        Assert.Equal(0, t.c.tableStackViews[1].shownTotal);
        // The score view counts up to the new score over time, so it is read only after three
        // seconds, whereas the session has its 400 at once.
        t.Host.RunFor(3f);
        Assert.Equal(400f, t.c.zarnikTimerView!.currentScore);
        t.assertScreenMatchesBoard();

        t.pressBar("Undo");
        t.settle();
        Assert.Equal(0f, t.game.score);
        Assert.Equal(1, t.c.tableStacks[1].numCards());
        Assert.Equal("KS", t.c.wasteStack.topCard()!.model!.code);
        // The pile went from 51 to 50 with the ace and to 49 with the king. The undo puts the card
        // turned up after the king back on it, which makes 50 again.
        Assert.Equal(50, t.c.drawStack.numCards());
        // Only the latest action can be taken back: the ace was a placement too, yet the button is
        // off after one undo.
        Assert.False(t.c.undoBtn.Interactable);
        t.assertScreenMatchesBoard();
    }

    [Fact]
    public void A_discard_by_button_throws_the_waste_card_and_a_refused_tap_on_the_waste_shakes_it()
    {
        using var t = new Zarnik21Table();
        t.runUntilPlay();
        t.settle();
        var first = t.c.wasteStack.topCard()!;
        t.pressBar("Discard");
        t.settle();
        Assert.Same(t.c.doneStack, first.parentStack);
        Assert.Equal(1, t.game.discards);
        Assert.Equal(50, t.c.drawStack.numCards());
        t.assertScreenMatchesBoard();
        var top = t.c.wasteStack.topCard()!;
        // Tapping the waste card is no way to discard it. The tap is refused, the card stays, and
        // no action is recorded, as the undo below still takes back the earlier discard.
        Assert.False(t.c.tapCard(top));
        Assert.Same(t.c.wasteStack, top.parentStack);
        t.c.undoLastAction();
        t.settle();
        Assert.Equal(0, t.game.discards);
        Assert.Same(first, t.c.wasteStack.topCard());
        t.assertScreenMatchesBoard();
    }

    [Fact]
    public void Three_busts_strike_out_and_the_summary_says_out_of_moves()
    {
        // Each group of three is ten, ten and five, which makes 25 and busts the hand. Three hands
        // in a row give three strikes and nine busted cards.
        using var t = new Zarnik21Table(order: "KS QS 5H KH QH 5D KD QD 5C " + rest("KS QS 5H KH QH 5D KD QD 5C"));
        t.runUntilPlay();
        for (int h = 0; h < 3; h++)
            for (int k = 0; k < 3; k++)
            {
                // Settling comes before each tap and not after it, so the loop ends right at the
                // last bust and the wait before the summary can still be observed.
                t.settle();
                t.tapHand(h);
            }
        t.Host.Step(30);
        Assert.Equal(3, t.game.strikes);
        Assert.Equal(3, t.c.zarnikTimerView!.strikesShown());
        Assert.True(t.c.gameDone);
        Assert.False(t.c.isSummaryOn());
        // The game is over at once, but the summary follows about two seconds later; the player
        // first sees the third strike.
        t.Host.RunFor(2.2f);
        Assert.True(t.c.isSummaryOn());
        Assert.Equal("Out of Moves", t.c.scoreSummaryView!.windowTitle!.Text);
        var done = t.lastDone();
        Assert.Equal("NoMoves", t.prop(done, "reason"));
        Assert.Equal(3, t.prop(done, "busts"));
        Assert.Equal(9, t.game.bustedCards);
    }

    [Fact]
    public void A_time_out_waits_two_seconds_and_opens_the_summary_without_a_time_bonus()
    {
        using var t = new Zarnik21Table();
        t.runUntilPlay();
        t.settle();
        t.tapHand(0);
        t.settle();
        // The clock is moved close to its end only after a tap, since it doesn't run before the
        // first input. Half a second of the next run empties it, and it must stop at exactly zero.
        t.c.timeNow = 0.5f;
        t.Host.RunFor(1f);
        Assert.Equal(0f, t.c.timeNow);
        Assert.False(t.c.isSummaryOn());
        // About half a second of the wait has passed already, so two more seconds carry it past
        // the two-second mark.
        t.Host.RunFor(2f);
        Assert.True(t.c.isSummaryOn());
        Assert.Equal("Time's Up", t.c.scoreSummaryView!.windowTitle!.Text);
        Assert.Equal(0f, t.game.scoreFromTime);
        Assert.Equal("Timeout", t.prop(t.lastDone(), "reason"));
        // A game must report its end once, even though frames go on running with the clock at
        // zero.
        Assert.Single(t.w.World.Analytics.Events(Platform.Analytics.AnalyticsChannels.Product).FindAll(e => e.Name == "game Done Zarnik21"));
    }

    [Fact]
    public void The_end_button_asks_first_and_the_summary_leaves_home_with_the_statistics_saved()
    {
        using var t = new Zarnik21Table(order: "5S 6S " + rest("5S 6S"));
        t.runUntilPlay();
        t.settle();
        t.tapHand(0);
        t.settle();
        t.pressBar("End");
        Assert.True(t.c.isEndGameDialogOn());
        // The open dialog stops the clock, so a player who only considers ending loses no time.
        // Resume gives input back, and the second press goes through with the ending.
        Assert.False(t.c.timeFlowing);
        t.press("Resume", t.c.endGameDialog);
        Assert.True(t.c.inputActive);
        t.pressBar("End");
        t.press("End Game", t.c.endGameDialog);
        t.Host.Step(2);
        Assert.True(t.c.isSummaryOn());
        Assert.Equal("Game Over", t.c.scoreSummaryView!.windowTitle!.Text);
        var done = t.lastDone();
        Assert.Equal("Manual", t.prop(done, "reason"));
        // Cards count as unused until they reach the done pile: 50 in the draw pile, the 6 on the
        // waste and the 5 on the hand.
        Assert.Equal(52, t.prop(done, "unused"));
        // One card has left the draw pile of 52: the time bonus pays for that share of the seconds left.
        Assert.Equal(2f / 52f * t.c.timeNow * 10f, t.game.scoreFromTime, 2);
        t.Host.RunFor(3f);
        // No hand was cleared, so no icon may light up, even after the summary has had time to
        // play.
        Assert.True(t.c.scoreSummaryView.iconsLit == 0);
        // Saving ends the game for the crash handler at once, while the way home takes some time;
        // hence the check before the run and the home load after it.
        t.c.scoreSummaryView.saveGame();
        Assert.False(CrashHandler.GameInProgress);
        t.Host.RunFor(3f);
        Assert.Single(t.homeLoads);
        // The finished session stays the active one after the scene change, so the home scene can
        // still read it.
        Assert.Same(t.game, GameSession.ActiveGame);
        Assert.Equal(1, GameStats.Instance.getGamesPlayed());
        Assert.NotEmpty(Directory.GetFiles(t.w.World.Dir, "*", SearchOption.AllDirectories));
    }

    [Fact]
    public void The_back_key_opens_and_closes_the_end_dialog_and_leaves_from_the_summary()
    {
        using var t = new Zarnik21Table();
        t.runUntilPlay();
        t.Host.PressBack();
        t.Host.Step(2);
        Assert.True(t.c.isEndGameDialogOn());
        // The same key closes the dialog it opened, and that must hand input back as Resume does.
        t.Host.PressBack();
        t.Host.Step(2);
        Assert.False(t.c.isEndGameDialogOn());
        Assert.True(t.c.inputActive);
        t.c.confirmEndGame(2);
        t.Host.Step(2);
        Assert.True(t.c.isSummaryOn());
        // On the summary the key no longer opens the dialog but leaves, with one load of the home
        // scene.
        t.Host.PressBack();
        t.Host.RunFor(3f);
        Assert.Single(t.homeLoads);
    }

    /// <summary>
    /// Each row gives the mode's name in the rules, its seconds, its points per second left and its
    /// deck size. JOKERS adds two cards to the 52, the half-deck rule leaves 26, and an unknown
    /// name falls back to 180 seconds, 10 points and the whole deck.
    /// </summary>
    [Theory]
    [InlineData("zarnik", 90f, 100f, 52)]
    [InlineData("JOKERS", 180f, 10f, 54)]
    [InlineData("Peek", 180f, 10f, 26)]
    [InlineData("whatever", 180f, 10f, 52)]
    public void Match_rules_choose_the_mode_its_clock_and_time_points_and_the_deck(string mode, float seconds, float perSecond, int deckCards)
    {
        // A new GUID in the name keeps the rows, and test runs side by side, from sharing a match
        // file or its results.
        string match = Path.Combine(Path.GetTempPath(), "zarnik-match-" + Guid.NewGuid().ToString("N") + ".json");
        string halfDeck = deckCards == 26 ? "1" : "0";
        try
        {
            // The match has to be launched before the scene loads, because the deck, the clock and
            // the rules are set up from it during loading.
            using var t = new Zarnik21Table(skillz: true, beforeLoad: () =>
            {
                File.WriteAllText(match, "{ \"id\": \"m1\", \"seed\": 5, \"player\": \"Ana\", \"rules\": { \"GameMode\": \"" + mode +
                    "\", \"useHalfDeck\": \"" + halfDeck + "\", \"ScoreAllowLucky7\": \"1\" } }");
                var client = Platform.Tournament.LocalMatchClient.Load(match, out var error);
                Assert.True(client != null, error);
                MultiplayerModel.useClient(client!);
                client!.Launch(null);
            });
            t.runUntilPlay();
            t.settle();
            Assert.Equal(seconds, t.c.timeMax);
            Assert.Equal(perSecond, t.game.scorePtsTimeRemain);
            Assert.Equal(deckCards, t.board.cards.Length);
            Assert.Equal(deckCards, t.c.allCards.Count);
            Assert.True(t.game.allowLucky7);
            // Only peek-ahead shows the next card of the draw pile; in the other modes the top
            // card must lie face down.
            bool peek = t.c.gameMode == Zarnik21GameController.Zarnik21GameMode.PeekAhead;
            Assert.Equal(peek, t.c.drawStack.topCard()!.faceUp);
            t.assertScreenMatchesBoard();
        }
        finally
        {
            // The harness is disposed on leaving the try block, before the files go. File.Delete
            // accepts a missing file, so the clean-up also works when the test fails before any
            // result is written.
            File.Delete(match);
            File.Delete(Path.ChangeExtension(match, null) + ".results.jsonl");
        }
    }

    [Fact]
    public void A_practice_game_after_a_half_deck_match_deals_the_whole_deck()
    {
        string match = Path.Combine(Path.GetTempPath(), "zarnik-half-" + Guid.NewGuid().ToString("N") + ".json");
        try
        {
            using var t = new Zarnik21Table(skillz: true, beforeLoad: () =>
            {
                File.WriteAllText(match, """{ "id": "m1", "seed": 5, "player": "Ana", "rules": { "useHalfDeck": "1" } }""");
                var client = Platform.Tournament.LocalMatchClient.Load(match, out var error);
                Assert.True(client != null, error);
                MultiplayerModel.useClient(client!);
                client!.Launch(null);
            });
            t.runUntilPlay();
            Assert.Equal(26, t.board.cards.Length);

            // The match is over; the next game the player opens is a practice game of the same process.
            MultiplayerModel.useClient(Platform.Tournament.OfflineTournamentClient.Instance);
            // The offline client is set before this load, so that the new scene finds no match
            // rules to read.
            t.Host.LoadScene(Zarnik21Scene.Name);
            // Loading the scene builds a new controller, and the harness still holds the one of
            // the match. Without this line the checks would look at the old table.
            t.c = Zarnik21GameController.instance!;
            t.runUntilPlay();
            // The rule must not survive in the process: both the flag and the number of cards
            // return to those of a plain game.
            Assert.False(t.game.useHalfDeck);
            Assert.Equal(52, t.board.cards.Length);
            Assert.Equal(52, t.c.allCards.Count);
        }
        finally
        {
            File.Delete(match);
            File.Delete(Path.ChangeExtension(match, null) + ".results.jsonl");
        }
    }

    [Fact]
    public void Undoing_a_clear_takes_its_streak_out_of_the_best_streak_on_the_summary_and_in_the_event()
    {
        // Two wild Jacks: two clears in a row.
        using var t = new Zarnik21Table(order: "JC JS " + rest("JC JS"));
        t.runUntilPlay();
        for (int i = 0; i < 2; i++)
        {
            t.settle();
            t.tapHand(0);
        }
        t.settle();
        // Each Jack clears the empty hand it lands on, so two taps make a streak of two.
        Assert.Equal((2, 2), (t.game.streak, t.game.streakMax));
        t.pressBar("Undo");
        t.settle();
        // The best streak is restored along with the current one. If it stayed at 2, the summary
        // and the event below would report a clear that was taken back.
        Assert.Equal((1, 1), (t.game.streak, t.game.streakMax));

        t.pressBar("End");
        t.press("End Game", t.c.endGameDialog);
        // The event is sent some frames after the dialog is confirmed, so the test waits for it,
        // for 300 frames at most.
        Assert.True(t.Host.RunUntil(() => t.lastDone() != null, 300));
        Assert.Equal(1, t.prop(t.lastDone(), "streakmax"));
        t.Host.RunFor(3f);
        Assert.Equal("1", t.c.scoreSummaryView!.streakLabel!.Text);
    }

    [Fact]
    public void A_window_turned_to_landscape_and_back_lays_the_dealt_table_out_anew_without_touching_the_game()
    {
        // Four low cards on the first hand: its longest fan short of a clear.
        using var t = new Zarnik21Table(order: "2S 3S 2H 3H 9D " + rest("2S 3S 2H 3H 9D"));
        t.runUntilPlay();
        // The four cards add up to 10 and stay on the hand, so the table has a real fan to lay out
        // in each window.
        for (int i = 0; i < 4; i++)
        {
            t.settle();
            t.tapHand(0);
        }
        t.settle();
        Assert.Equal(4, t.c.tableStacks[0].numCards());
        // Piles, hands and score are kept as one text. A resize may move cards but must leave this
        // text the same.
        string before = state(t);
        float tallCard = t.c.cardW;

        foreach (var (width, height) in new[] { (1280, 800), (540, 960) })
        {
            t.Host.Resize(width, height);
            t.Host.Step();
            t.settle();
            Assert.Equal(width > height, t.c.layoutWide);
            Assert.Equal(before, state(t));
            Assert.True(t.c.isInputActive());
            t.assertScreenMatchesBoard();
            foreach (var pc in t.c.allCards)
            {
                // The done pile is exempt: its cards are out of play and may lie outside the
                // window.
                if (pc.parentStack == t.c.doneStack) continue;
                var at = pc.getPosition();
                // A card's position is its centre, so half a card in each direction gives two
                // opposite corners, and both must fall inside the window.
                var low = t.screenOf(at - new System.Numerics.Vector3(t.c.cardW / 2f, t.c.cardH / 2f, 0f));
                var high = t.screenOf(at + new System.Numerics.Vector3(t.c.cardW / 2f, t.c.cardH / 2f, 0f));
                Assert.True(low.X >= 0f && low.Y >= 0f && high.X <= width && high.Y <= height,
                    pc.model + " lies outside the " + width + "x" + height + " window at " + low + ".." + high);
            }
            // A hand of five cards still ends above the draw row (phone) or the window's bottom band (wide).
            float handFoot = t.c.tableStacks[0].getPosition().Y + t.c.cardH / 2f - t.c.handReach;
            // handReach is measured from the top edge of the first card, so half a card is added
            // to its centre first. The foot may pass the lower edge of the card space by half a
            // unit at most.
            Assert.True(handFoot >= t.c.cardFillSpace.Y - 0.5f, "a full hand reaches " + handFoot + " below " + t.c.cardFillSpace.Y);
        }
        // Back in the tall window the cards have their old width, so repeated turns don't shrink
        // or grow them.
        Assert.Equal(tallCard, t.c.cardW);

        // The mouse still finds the hands where they now lie.
        t.Host.Resize(1280, 800);
        t.Host.Step();
        t.settle();
        // The 9 left on the waste goes to the second hand, which was empty. The tap can only land
        // there if the hit areas moved with the layout.
        t.tapHand(1);
        t.settle();
        Assert.Equal(1, t.c.tableStacks[1].numCards());
        t.assertScreenMatchesBoard();
    }

    /// <summary>
    /// Writes every pile in its order, then the hands and the score, so that two moments of a game
    /// can be compared as one string and a failure shows both. The invariant culture keeps the
    /// score's text the same under any regional setting.
    /// </summary>
    private static string state(Zarnik21Table t)
    {
        var b = t.board;
        var parts = new List<string> { string.Join(",", b.draw), string.Join(",", b.waste), string.Join(",", b.done) };
        for (int h = 0; h < Zarnik21Board.HandCount; h++) parts.Add(string.Join(",", b.hands[h]));
        parts.Add(t.game.score.ToString(System.Globalization.CultureInfo.InvariantCulture));
        return string.Join(" | ", parts);
    }

    /// <summary>
    /// A value of -1 means that the key is not stored. A player with neither key gets style B, and
    /// one with an older best score keeps style A. In the third row style B is not allowed, so A is
    /// shown while the stored 1 is left alone.
    /// </summary>
    [Theory]
    [InlineData(-1, -1, true, true, 1)]
    [InlineData(-1, 500, true, false, 0)]
    [InlineData(1, 500, false, false, 1)]
    [InlineData(0, -1, true, false, 0)]
    public void The_control_style_follows_the_stored_choice_or_the_older_best_score(int stored, int legacy, bool allow, bool styleB, int after)
    {
        using var t = new Zarnik21Table(configure: k => k.allowNavStyleB = allow, beforeLoad: () =>
        {
            // The keys are written before the scene loads, as the controller chooses its style
            // while loading.
            if (stored >= 0) Prefs.SetInt(Zarnik21GameController.NavStyleKey, stored);
            if (legacy >= 0) Prefs.SetInt(Zarnik21GameController.LegacyHighScoreKey, legacy);
        });
        Assert.Equal(styleB, t.c.showNavStyleB);
        Assert.Equal(after, Prefs.GetInt(Zarnik21GameController.NavStyleKey, -1));
        Assert.Equal(styleB, t.c.bottomNavB!.ActiveSelf);
        Assert.Equal(!styleB, t.c.bottomNavA!.ActiveSelf);
        // The shared undo button must point into the visible bar; otherwise enabling it would
        // change a hidden button.
        Assert.Same(styleB ? t.c.undoBtnNavB : t.c.undoBtnNavA, t.c.undoBtn);
        Assert.Equal(styleB ? "3-Button style (new)" : "2-Button style (old)", t.c.getControlStyleName());
        t.c.toggleControlStyle();
        Assert.Equal(!styleB, t.c.bottomNavB.ActiveSelf);
        // The toggle starts from the style on screen, not from the stored number. In the third row
        // A is shown with 1 stored, so toggling shows B and the number stays 1.
        Assert.Equal(styleB ? 0 : 1, Prefs.GetInt(Zarnik21GameController.NavStyleKey, -1));
    }

    [Fact]
    public void A_perfect_game_by_mouse_runs_to_completion_with_its_end_bonus_and_a_new_deal_gathers_every_card()
    {
        using var t = new Zarnik21Table(order: PerfectOrder);
        t.runUntilPlay();
        // The whole order can be played on the first hand because each group clears it before the
        // next begins. That takes 52 taps, so the limit of 80 only stops a game that hangs.
        for (int i = 0; i < 80 && !t.c.gameDone; i++)
        {
            t.settle();
            // The end is checked again since the game can finish while the cards settle, and a tap
            // after that would hit a closed table.
            if (!t.c.gameDone) t.tapHand(0);
        }
        Assert.True(t.c.gameDone);
        // Sixteen groups add up to 21, from AS KS to 9C 8C 4C, and two more are closed by the
        // black Jacks: 7D 7C JC and 2D 2C 3D 3C JS.
        Assert.Equal(18, t.game.solvedStacks);
        Assert.True(t.Host.RunUntil(() => t.lastDone() != null, 900));
        Assert.Equal("Complete", t.prop(t.lastDone(), "reason"));
        Assert.Equal(0, t.game.remaining);
        Assert.Equal(0, t.prop(t.lastDone(), "unused"));
        Assert.Equal(52, t.c.doneStack.numCards());
        float bonusFree = 4 * 400f + 2 * 400f + 2 * 400f + 2 * 400f + 2 * 400f + 2 * 400f + 2 * 400f + 200f + 200f + 600f;
        // The sum above is sixteen hands at 400 plus 1000, which makes 7400, so the score must
        // reach 8400 with the bonus for finishing. It is a lower bound because the time bonus
        // depends on the seconds left.
        Assert.True(t.game.score >= bonusFree + 1000f, "score " + t.game.score);
        Assert.Equal("Game Complete", t.c.scoreSummaryView!.windowTitle!.Text);
        t.Host.RunFor(6f);
        // The summary lights one icon for each cleared hand, one after the other, which is why it
        // gets six seconds first.
        Assert.Equal(18, t.c.scoreSummaryView.iconsLit);
        Assert.True(t.c.scoreSummaryView.stackPerfectParent!.ActiveSelf);

        // The next deal reuses the running scene, so all 52 cards must come back from the done
        // pile: 51 to the draw pile and one to the waste.
        t.c.scoreSummaryView.newGame();
        t.runUntilPlay();
        t.settle();
        Assert.Equal(51, t.c.drawStack.numCards());
        Assert.Equal(0, t.c.doneStack.numCards());
        Assert.Equal(0f, t.game.score);
        Assert.False(t.c.gameDone);
        t.assertScreenMatchesBoard();
    }

    [Fact]
    public void Going_to_the_background_shows_the_pause_dialog_and_the_clock_waits_for_the_player()
    {
        using var t = new Zarnik21Table();
        t.runUntilPlay();
        t.settle();
        // Without a first tap the clock would stand still anyway, and the check that the pause
        // holds it would prove nothing.
        t.tapHand(0);
        t.settle();
        Assert.True(t.c.timeFlowing);
        t.Host.SetPaused(true);
        t.Host.Step(2);
        Assert.True(t.c.pauseGameDialog!.shown);
        // Coming back to the foreground is not enough: the dialog stays, and neither clock nor
        // input returns until Resume is pressed.
        t.Host.SetPaused(false);
        t.Host.Step(2);
        float held = t.c.timeNow;
        t.Host.RunFor(2f);
        Assert.Equal(held, t.c.timeNow);
        Assert.False(t.c.inputActive);
        t.press("Resume", t.c.pauseGameDialog);
        t.Host.RunFor(1f);
        Assert.True(t.c.inputActive);
        Assert.True(t.c.timeNow < held);
    }

    [Fact]
    public void In_peek_ahead_the_next_card_lies_face_up_and_undoing_a_discard_turns_the_pile_back()
    {
        using var t = new Zarnik21Table(configure: k => k.gameMode = Zarnik21GameController.Zarnik21GameMode.PeekAhead,
            order: "5S 6S 7S " + rest("5S 6S 7S"));
        t.runUntilPlay();
        t.settle();
        // The deal puts the 5 on the waste, and the 6 below it in the order is the card shown in
        // advance.
        Assert.Equal("6S", t.c.drawStack.topCard()!.model!.code);
        Assert.True(t.c.drawStack.topCard()!.faceUp);
        t.pressBar("Discard");
        t.settle();
        Assert.Equal("7S", t.c.drawStack.topCard()!.model!.code);
        Assert.True(t.c.drawStack.topCard()!.faceUp);
        t.pressBar("Undo");
        t.settle();
        var top = t.c.drawStack.topCard()!;
        // The undo returns the 6 from the waste to the pile. It lies face up again but must not be
        // moveable, as a card in the draw pile can't be played.
        Assert.Equal("6S", top.model!.code);
        Assert.True(top.faceUp);
        Assert.False(top.moveable);
        // The 7 had been turned up by the discard and is now second in the pile. It must be face
        // down again, or the player would see two cards ahead.
        Assert.False(t.c.drawStack.peekCard(1)!.faceUp);
        Assert.Equal("5S", t.c.wasteStack.topCard()!.model!.code);
        t.assertScreenMatchesBoard();
    }

    /// <summary>The cards of a full deck not named in <paramref name="first"/>, in building order.</summary>
    internal static string rest(string first)
    {
        // Codes are compared as text, so they need the deck's own spelling, such as "10S" for the
        // ten of spades. A code written otherwise would not be taken out, and the combined order
        // would hold that card twice.
        var taken = new HashSet<string>(first.Split(' ', StringSplitOptions.RemoveEmptyEntries));
        var deck = new CardDeck();
        deck.addDeck();
        var codes = new List<string>();
        // The remaining cards keep the deck's order without a shuffle, so the whole game is fixed:
        // rest("JC JS") gives the same 50 codes on each call.
        foreach (var card in deck.cards) if (!taken.Contains(card.code)) codes.Add(card.code);
        return string.Join(" ", codes);
    }
}

/// <summary>Hears the countdown signal.</summary>
public sealed class CountdownEar : Component
{
    public readonly List<int> heard = new();

    /// <summary>
    /// Runs once the component is bound to the signals, and keeps the seconds in the order they
    /// arrive, so that a skipped or repeated second shows up as a step other than one.
    /// </summary>
    [Quillfen.Shell.SimpleSignals.ListenTo(typeof(TimerCountdownSignal))]
    public void countdown(int seconds) => heard.Add(seconds);
}
