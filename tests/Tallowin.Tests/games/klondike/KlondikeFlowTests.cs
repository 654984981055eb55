/*
 * Drives the Klondike scene from deal to summary through a KlondikeTable, whose Host advances
 * simulated frames, whose c is the scene's controller and whose board holds the piles. A typical
 * test builds the table, calls runUntilPlay to get past the deal, then settle to let cards come to
 * rest, and only then acts and reads flags, piles and label texts. The countdown holds at its full
 * value until the first input, so tests that need a running clock go through firstInput. Settings
 * reach the scene through the table's callbacks, which run before it loads.
 */
using Quillfen.CardTable;
using Quillfen.Engine;
using Quillfen.Games.Klondike;
using Quillfen.Shell;
using Quillfen.Shell.SimpleSignals;
using KlondikeGameMode = Quillfen.Games.Klondike.SolitaireGameController.KlondikeGameMode;

namespace Quillfen.Tests.Games.Klondike;

/// <summary>
/// Keeps the countdown values in the order they arrive, so a test can see skipped and repeated
/// seconds as well as the current one.
/// </summary>
public class CountdownProbe : Component
{
    public readonly List<int> seconds = new();

    [ListenTo(typeof(TimerCountdownSignal))]
    public void OnTimerCountdownSignal(int secondsRemaining) => seconds.Add(secondsRemaining);
}

public class KlondikeFlowTests
{
    /// <summary>
    /// Uses a draw as the first input, since a fresh deal need not offer a card move. It leaves its
    /// mark on the board: callers go on with three cards in the waste, or one in SingleCardDraw,
    /// and with one move to undo.
    /// </summary>
    private static void firstInput(KlondikeTable t)
    {
        t.clickDrawPile();
        t.settle();
        Assert.True(t.c.firstInput);
    }

    [Fact]
    public void The_deal_lays_out_the_table_and_the_clock_waits_for_the_first_input()
    {
        using var t = new KlondikeTable();
        var probe = new SceneObject("probe").AddComponent<CountdownProbe>();
        // Bound before play opens, so that the opening 600 lands in the list.
        GlobalContext.BindSignals(probe);
        t.runUntilPlay();
        t.settle();
        t.assertMirrors();
        var c = t.c;
        // Pile i gets i cards face down and one face up, so the seven piles take 1 + 2 + ... + 7 =
        // 28 cards and the draw pile keeps 52 - 28 = 24.
        for (int i = 0; i < 7; i++)
        {
            Assert.Equal(i, t.board.tableStacks[i].numCardsDown());
            Assert.Equal(i + 1, t.board.tableStacks[i].numCards());
        }
        Assert.Equal(24, t.board.drawStack.numCards());
        Assert.False(c.undoBtn!.Interactable);
        Assert.Equal("3 free", c.drawStackCost!.Text);
        Assert.Equal("draws", c.drawStackCostLabel!.Text);

        // Three idle seconds must neither move the clock nor send the opening value a second time.
        t.Host.RunFor(3f);
        Assert.Equal(c.timeMax, c.timeNow);
        Assert.Equal(new[] { 600 }, probe.seconds);

        firstInput(t);
        Assert.Equal(3, t.board.wasteStack.numCards());
        t.assertMirrors();
        Assert.True(c.undoBtn.Interactable && c.undoBtnB!.Interactable);
        // The check on the clock is only a lower bound, 2 s for a run of 2.5 s, and only the first
        // three signals are compared, so the exact number of frames played does not matter.
        t.Host.RunFor(2.5f);
        Assert.True(c.timeNow < c.timeMax - 2f);
        // Then one each time the clock has dropped a full second since the last, with the whole seconds
        // left at that frame: 599 is passed over, since a full second below 600 is already 598 and a bit.
        Assert.Equal(new[] { 600, 598, 597 }, probe.seconds.GetRange(0, 3));

        // One undo takes back the whole draw of three cards. It was the only move, so the button
        // goes dead again.
        t.press("Undo");
        t.settle();
        Assert.Equal(24, t.board.drawStack.numCards());
        Assert.Equal(0, t.board.wasteStack.numCards());
        Assert.False(c.undoBtn.Interactable);
        t.assertMirrors();
    }

    [Fact]
    public void Frames_of_a_dealt_table_waiting_for_its_first_move_allocate_nothing()
    {
        using var t = new KlondikeTable();
        t.runUntilPlay();
        t.settle();
        // These frames run before the measurement, so one-off allocations just after the deal are
        // not counted. The counter is a running total for this thread, hence the difference taken
        // around the next 60 frames.
        t.Host.Step(30);
        long before = GC.GetAllocatedBytesForCurrentThread();
        t.Host.Step(60);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    [Fact]
    public void FreeFoundation_deals_the_Aces_home_first_and_plays_a_short_round()
    {
        using var t = new KlondikeTable(k => k.gameMode = KlondikeGameMode.FreeFoundation);
        t.runUntilPlay();
        t.settle();
        t.assertMirrors();
        // Foundation k must hold the suit whose enum value is k, so the order of the piles follows
        // the order of Card.Suit.
        for (int k = 0; k < 4; k++)
        {
            var ace = Assert.Single(t.board.foundationStacks[k].cards);
            Assert.Equal(Card.Value.Ace, ace.val);
            Assert.Equal((Card.Suit)k, ace.suit);
        }
        // Four Aces are home before the table is laid, which leaves 52 - 4 - 28 = 20 cards to draw
        // from.
        Assert.Equal(20, t.board.drawStack.numCards());
        Assert.Equal(150f, t.c.timeMax);
        Assert.Equal(1, VisibleCards.customCardBack);
    }

    [Fact]
    public void A_drop_nowhere_sends_the_card_home_and_books_nothing()
    {
        using var t = new KlondikeTable();
        t.runUntilPlay();
        t.settle();
        var b = t.board;
        // The first table card onto a pile that cannot take it.
        var card = b.tableStacks[0].topCard()!;
        // By the rules of Klondike only the two cards of the other colour and one rank higher can
        // take this card, so among six other piles at least four refuse it and the search finds
        // one.
        var to = Array.Find(b.tableStacks, p => p != b.tableStacks[0] && !p.canAdd(card))!;
        t.drag(card, to);
        t.settle();
        Assert.Same(b.tableStacks[0], b.pileOf(card));
        Assert.False(b.canUndo());
        Assert.Equal(0f, t.c.game.score);
        t.assertMirrors();
        // The board can be right while the card's view still lies where it was dropped, so the
        // view's x is compared with its pile's, to one decimal place.
        Assert.Equal(t.c.tableStacks[0].getPosition().X, t.c.viewOf(card)!.getPosition().X, 1);
    }

    [Fact]
    public void Time_out_shows_the_banner_and_ends_the_game_two_seconds_later_without_a_bonus()
    {
        using var t = new KlondikeTable();
        t.runUntilPlay();
        firstInput(t);
        // Setting the clock by hand saves playing the whole round. The 0.5 s run passes zero after
        // 0.2 s and ends about 0.3 s into the two-second wait, so the game is not done yet; the
        // next 2 s carry it past the end.
        t.c.timeNow = 0.2f;
        t.Host.RunFor(0.5f);
        Assert.True(t.c.frameTimedOut);
        Assert.False(t.c.gameDone);
        t.Host.RunFor(2f);
        Assert.True(t.c.gameDone);
        Assert.Equal("Time's Up", t.c.scoreSummaryView!.windowTitle!.Text);
        Assert.Equal(0f, t.c.game.scoreFromTime);
        Assert.Equal("Timeout", t.lastDone()!.Value.reason);
    }

    [Fact]
    public void Two_redraws_without_a_scoring_play_bring_the_out_of_moves_panel_whose_button_ends_the_game()
    {
        using var t = new KlondikeTable();
        t.runUntilPlay();
        t.settle();
        var c = t.c;
        // Each click draws three cards, or turns the waste over once the draw pile is empty. With
        // 24 cards that makes eight draws and one redraw per pass, and the loop goes on until
        // deadHands has counted two fruitless passes.
        while (t.board.deadHands < 2)
        {
            t.clickDrawPile();
            t.settle();
        }
        t.Host.RunFor(0.6f);
        Assert.Equal(1f, c.outOfMovesGroup!.Alpha);
        Assert.Equal(1f, c.outOfMovesTransform!.LocalScale.X, 2);
        // Two of the three free redraws are spent, 3 - 2 = 1, and the label changes to the
        // singular.
        Assert.Equal("1 free", c.drawStackCost!.Text);
        Assert.Equal("draw", c.drawStackCostLabel!.Text);
        t.press("End Game");
        Assert.True(c.gameDone);
        Assert.Equal("Out of Moves", c.scoreSummaryView!.windowTitle!.Text);
        Assert.Equal("NoMoves", t.lastDone()!.Value.reason);
    }

    [Fact]
    public void Finish_now_shows_the_bonus_it_will_book()
    {
        using var t = new KlondikeTable(k => k.gameMode = KlondikeGameMode.FreeFoundation);
        t.runUntilPlay();
        firstInput(t);
        var c = t.c;
        t.press("Finish");
        Assert.True(c.isFinishNowDialogOn());
        Assert.False(c.timeFlowing);
        // Only the four Aces are home, so 48 of 52 cards are still out: 1 - (48/52)^3 is about
        // 0.213, times 4 points is about 0.854 for each second left. With 148 s on the clock the
        // bonus would be about 126.
        float expected = (1f - MathF.Pow(48f / 52f, 3f)) * 4f * c.timeNow;
        Assert.True(c.bonusNowParent!.ActiveSelf);
        Assert.Equal(Quillfen.Toolbox.Formatter.commaSep(GameSession.rounded(expected)), c.bonusNowLabel!.Text);
        // The clock must stand still behind the dialog. If it ran on for this second, the booked
        // bonus would fall about 0.85 short of the one shown.
        t.Host.RunFor(1f);
        // The bar has a "Finish" button too, so the search is limited to the dialog.
        t.press("Finish", c.finishNowDialog);
        Assert.True(c.gameDone);
        Assert.Equal(expected, c.game.scoreFromTime, 2);
        Assert.Equal("Manual", t.lastDone()!.Value.reason);
    }

    [Fact]
    public void With_nothing_home_the_finish_now_dialog_shows_no_bonus()
    {
        using var t = new KlondikeTable();
        t.runUntilPlay();
        firstInput(t);
        t.press("Finish");
        // With all 52 cards still out the formula gives 1 - (52/52)^3 = 0, and the bonus part is
        // hidden instead of showing a zero.
        Assert.False(t.c.bonusNowParent!.ActiveSelf);
        t.press("Keep Playing");
        Assert.True(t.c.timeFlowing && t.c.inputActive);
    }

    [Fact]
    public void A_new_deal_from_the_summary_keeps_the_mode_and_sends_no_new_start_event()
    {
        // A mode other than Default is used so that a restart which fell back to Default would be
        // noticed.
        using var t = new KlondikeTable(k => k.gameMode = KlondikeGameMode.SingleCardDraw);
        t.runUntilPlay();
        firstInput(t);
        Assert.Equal(1, t.board.wasteStack.numCards());
        t.c.confirmEndGame(2);
        t.c.scoreSummaryView!.restartBtn!.Press();
        t.runUntilPlay();
        t.settle();
        t.assertMirrors();
        Assert.False(t.c.gameDone);
        Assert.Equal(0f, t.c.game.score);
        Assert.Equal(KlondikeGameMode.SingleCardDraw, t.c.gameMode);
        // Two deals have been played by now, but the start event is counted once for the scene and
        // not once per deal.
        Assert.Equal(1, t.starts());
        Assert.Equal(24, t.board.drawStack.numCards());
        Assert.Equal(t.c.timeMax, t.c.timeNow);
    }

    [Fact]
    public void In_a_match_every_entrant_gets_the_same_deal_by_the_match_rules_and_the_final_score_is_reported()
    {
        // Shared by both entrants: the first one picks the path and the second finds it set, so
        // both load the same match id, seed and rules.
        string? matchFile = null;
        string entrant(bool end)
        {
            using var t = new KlondikeTable(skillz: true, beforeLoad: table =>
            {
                matchFile ??= Path.Combine(Path.GetTempPath(), "klondike-match-" + Guid.NewGuid().ToString("N") + ".json");
                File.WriteAllText(matchFile, """{ "id": "m1", "seed": 424242, "player": "Ana", "rules": { "GameMode": "single", "RoundTime": "240" } }""");
                // The client has to be loaded, installed and launched before the scene loads,
                // because the scene takes its mode and round time from the running match.
                var client = Platform.Tournament.LocalMatchClient.Load(matchFile, out var error);
                Assert.True(client != null, error);
                MultiplayerModel.useClient(client!);
                client!.Launch(null);
            });
            t.runUntilPlay();
            Assert.Equal(KlondikeGameMode.SingleCardDraw, t.c.gameMode);
            Assert.Equal(240f, t.c.timeMax);
            Assert.Equal(1, t.c.game.drawCards);
            // Written down before the first input, since a draw would change the draw pile and the
            // two texts could no longer be compared.
            var deal = string.Join(" | ", Array.ConvertAll(t.board.tableStacks, p => p.ToString())) + " | " + t.board.drawStack;
            if (end)
            {
                firstInput(t);
                t.c.confirmEndGame(2);
                // The score is read before saveGame, which starts the report. The results go to a
                // file beside the match file, with ".json" replaced by ".results.jsonl".
                int final = t.lastDone()!.Value.score;
                t.c.scoreSummaryView!.saveGame();
                t.Host.RunFor(3f);
                var results = Path.ChangeExtension(matchFile!, null) + ".results.jsonl";
                Assert.True(File.Exists(results));
                Assert.Contains("\"score\":" + final.ToString(System.Globalization.CultureInfo.InvariantCulture), File.ReadAllText(results));
            }
            return deal;
        }

        try
        {
            var first = entrant(end: false);
            var second = entrant(end: true);
            Assert.Equal(first, second);
        }
        finally
        {
            if (matchFile != null)
            {
                File.Delete(matchFile);
                // Deleting a file that does not exist raises no error, so this also works when a
                // test fails before any result was written.
                File.Delete(Path.ChangeExtension(matchFile, null) + ".results.jsonl");
            }
        }
    }

    // ---------------------------------------------------------------- the back key

    [Fact]
    public void The_back_key_closes_the_topmost_thing_or_opens_the_end_game_dialog_in_play()
    {
        using var t = new KlondikeTable();
        t.runUntilPlay();
        firstInput(t);
        var c = t.c;

        t.Host.PressBack();
        // Gives the game one frame to handle the key before the flags are read.
        t.Host.Step();
        Assert.True(c.isEndGameDialogOn());
        Assert.False(c.timeFlowing);
        t.Host.PressBack();
        t.Host.Step();
        Assert.False(c.isEndGameDialogOn());
        Assert.True(c.timeFlowing && c.inputActive);

        t.press("Finish");
        t.Host.PressBack();
        t.Host.Step();
        Assert.False(c.isFinishNowDialogOn());
        Assert.True(c.timeFlowing);

        t.press("Help");
        Assert.True(c.helpView!.isVisible());
        t.Host.PressBack();
        // The instructions get half a second to close, where the dialogs above are gone after a
        // single frame.
        t.Host.RunFor(0.5f);
        Assert.False(c.helpView.isVisible());
        // Closing the instructions opened in play lets play go on.
        Assert.True(c.timeFlowing && c.inputActive);

        c.confirmEndGame(2);
        t.Host.PressBack();
        t.Host.Step();
        Assert.True(t.Host.RunUntil(() => t.homeLoads.Count > 0, 600));
    }

    // ---------------------------------------------------------------- pause and background

    [Fact]
    public void Back_from_the_background_the_game_stays_paused_until_resumed()
    {
        using var t = new KlondikeTable();
        t.runUntilPlay();
        firstInput(t);
        var c = t.c;
        t.Host.SetPaused(true);
        Assert.True(c.pauseGameDialog!.shown);
        Assert.False(c.timeFlowing || c.inputActive);
        t.Host.SetPaused(false);
        // Returning to the foreground must not restart anything by itself, so the time noted here
        // has to be unchanged two seconds later.
        float at = c.timeNow;
        t.Host.RunFor(2f);
        Assert.Equal(at, c.timeNow);
        t.press("Resume");
        Assert.True(c.timeFlowing && c.inputActive);
        t.Host.RunFor(1f);
        Assert.True(c.timeNow < at);

        // Over an open end-game dialog the back key does nothing; resuming closes the dialog and plays on.
        t.press("Settings");
        Assert.True(c.isEndGameDialogOn());
        t.Host.SetPaused(true);
        t.Host.SetPaused(false);
        t.Host.PressBack();
        t.Host.Step();
        Assert.True(c.isEndGameDialogOn() && c.pauseShown);
        Assert.False(c.timeFlowing);
        t.press("Resume", c.pauseGameDialog);
        Assert.False(c.isEndGameDialogOn());
        Assert.True(c.timeFlowing && c.inputActive);
    }

    [Fact]
    public void A_pause_during_the_deal_keeps_cards_still_until_the_deal_and_the_pause_are_both_over()
    {
        // Two things hold back input and clock: a running deal and an open pause dialog. Both
        // orders are tried, first the deal ending before Resume, then Resume pressed before the
        // deal ends.
        using var t = new KlondikeTable();
        var c = t.c;
        Assert.True(t.Host.RunUntil(() => c.dealing, 120));
        t.Host.SetPaused(true);
        t.Host.SetPaused(false);
        Assert.True(c.pauseGameDialog!.shown);
        // The deal ends behind the dialog: nothing starts.
        Assert.True(t.Host.RunUntil(() => !c.dealing, 600));
        t.Host.RunFor(0.5f);
        Assert.False(c.inputActive || c.timeFlowing);
        t.press("Resume");
        Assert.True(c.inputActive && c.timeFlowing);

        // Resumed while a deal is still running, play opens only when the deal ends.
        c.confirmEndGame(2);
        c.scoreSummaryView!.restartBtn!.Press();
        Assert.True(t.Host.RunUntil(() => c.dealing, 120));
        t.Host.SetPaused(true);
        t.Host.SetPaused(false);
        t.press("Resume");
        Assert.True(c.dealing);
        Assert.False(c.inputActive || c.timeFlowing);
        t.runUntilPlay();
        Assert.True(c.timeFlowing);
    }

    [Fact]
    public void A_pause_after_the_time_out_never_restarts_the_clock_or_ends_the_game_twice()
    {
        using var t = new KlondikeTable();
        t.runUntilPlay();
        firstInput(t);
        var c = t.c;
        c.timeNow = 0.1f;
        // Leaves the game about 0.2 s into the two-second wait after the time-out, so the pause
        // falls between the banner and the end of the game.
        t.Host.RunFor(0.3f);
        Assert.True(c.frameTimedOut);
        t.Host.SetPaused(true);
        t.Host.SetPaused(false);
        t.press("Resume");
        Assert.False(c.timeFlowing || c.inputActive);
        t.Host.RunFor(3f);
        Assert.True(c.gameDone);
        // Collects all matching events rather than the last one, so a second ending would show up
        // as a second entry.
        var done = t.w.World.Analytics.Events(Platform.Analytics.AnalyticsChannels.Product).FindAll(e => e.Name == "game Done");
        Assert.Single(done);
    }

    [Fact]
    public void With_the_instructions_open_the_background_shows_no_pause_and_the_next_trip_does()
    {
        using var t = new KlondikeTable(firstVisit: true);
        var c = t.c;
        t.Host.Step(5);
        Assert.True(c.helpView!.isVisible());
        // The visit is stored as soon as the instructions appear, before the player closes them.
        Assert.Equal(1, Prefs.GetInt(SolitaireGameController.FtueSeenKey));
        t.Host.SetPaused(true);
        Assert.False(c.pauseGameDialog!.SceneObject.ActiveSelf);
        t.Host.SetPaused(false);
        Assert.True(GameSession.appInForeground);

        // Closing the instructions of a first visit deals at once.
        t.Host.PressBack();
        t.runUntilPlay();
        firstInput(t);
        // The same trip to the background now does bring up the pause dialog, because no
        // instructions cover the table.
        t.Host.SetPaused(true);
        Assert.True(c.pauseGameDialog.shown);
        Assert.False(c.timeFlowing);
    }

    // ---------------------------------------------------------------- the bottom bar

    public static TheoryData<int, int, int, bool, bool, int, bool> NavCases => new()
    {
        // legacy best, instructions seen, stored style, forced B, B allowed -> stored, B shown
        { -1, 0, -1, false, true, 1, true },  // a new player
        { 0, 0, -1, false, true, 0, false },  // an older best score
        { -1, 1, -1, false, true, 0, false }, // has seen the instructions
        { 0, 1, -1, true, true, 1, true },    // forced
        { 0, 1, 1, false, true, 1, true },    // the stored choice wins
        { -1, 0, 1, false, false, 1, false }, // B not allowed: A shows, the stored value stays
    };

    /// <summary>
    /// A stored style is kept; without one, forcing gives B, a legacy best or seen instructions
    /// give A, and a new player gets B. A legacy best of 0 counts as a score, and -1 in a row means
    /// the key is not written. Disallowing B changes only what is shown, not what is stored.
    /// </summary>
    [Theory]
    [MemberData(nameof(NavCases))]
    public void The_bottom_bar_style_is_chosen_on_the_first_visit_and_kept(int legacyBest, int seen, int stored, bool force,
        bool allow, int expectStored, bool expectB)
    {
        // The scene is not loaded here, because it chooses the style while loading and the
        // preferences below must be in place by then.
        using var t = new KlondikeTable(k =>
        {
            k.forceNavStyleB = force;
            k.allowNavStyleB = allow;
        }, firstVisit: true, load: false);
        if (legacyBest >= 0) Prefs.SetInt(SolitaireGameController.LegacyHighScoreKey, legacyBest);
        Prefs.SetInt(SolitaireGameController.FtueSeenKey, seen);
        if (stored >= 0) Prefs.SetInt(SolitaireGameController.NavStyleKey, stored);
        t.load();
        var c = t.c;
        // The fallback of -1 tells a style that was never stored from a stored 0.
        Assert.Equal(expectStored, Prefs.GetInt(SolitaireGameController.NavStyleKey, -1));
        Assert.Equal(expectB, c.bottomNavB!.ActiveSelf);
        Assert.Equal(!expectB, c.bottomNavA!.ActiveSelf);
        Assert.Equal(expectB ? "Buttons: New (finish)" : "Buttons: Old (end)", c.getControlStyleName());
    }

    [Fact]
    public void The_settings_toggle_switches_and_stores_the_bar()
    {
        using var t = new KlondikeTable();
        var c = t.c;
        Assert.Same(c, c.audioPanel!.controlDelegate);
        Assert.True(c.showNavStyleB);
        c.toggleControlStyle();
        Assert.True(c.bottomNavA!.ActiveSelf && !c.bottomNavB!.ActiveSelf);
        Assert.Equal(0, Prefs.GetInt(SolitaireGameController.NavStyleKey));
        Assert.Equal("Buttons: Old (end)", c.getControlStyleName());
        Assert.False(c.getTooltipEnabled());
    }
}
