/*
 * Plays the Spider game as a running scene and checks what the player sees and what the controller
 * records: labels, clock, dialogs, undo button, score and the reason a game ended. Each test opens
 * a SpiderTable, whose host moves time forward and whose controller, c, and board are read
 * directly. The usual path is to run until play begins, let the cards settle, and then act by tap,
 * drag or button. The clock stands still until the first touch, so tests that need it running call
 * firstInput, which spends one stock deal.
 */
using Quillfen.CardTable;
using Quillfen.Engine;
using Quillfen.Games.Spider;
using Quillfen.Progress;
using Quillfen.Shell;
using GameMode = Quillfen.Games.Spider.SpiderSolitaireGameController.GameMode;

namespace Quillfen.Tests.Games.Spider;

public class SpiderFlowTests
{
    /// <summary>
    /// Tapping the stock is a touch that works on any fresh deal, whatever cards are showing. It
    /// leaves 32 cards in the stock and four deals, which the tests that follow start from.
    /// </summary>
    private static void firstInput(SpiderTable t)
    {
        t.tapStock();
        t.settle();
        Assert.True(t.c.firstInput);
    }

    [Fact]
    public void The_deal_lays_out_the_table_the_clock_waits_for_the_first_touch_and_the_stock_deals_by_tap()
    {
        using var t = new SpiderTable();
        var c = t.c;
        // Before the deal the run counter shows a dash; it changes to "0 / 6" once play begins.
        Assert.Equal("-", c.spiderTimerView!.stackLabel!.Text);
        t.runUntilPlay();
        t.settle();
        t.assertMirrors();
        Assert.Equal(30, t.board.faceDownTableCards());
        Assert.Equal(40, t.board.drawStack.numCards());
        Assert.Equal("Draws\nRemain", c.drawsRemainLabel!.Text);
        Assert.Equal("5", c.drawsRemainValue!.Text);
        Assert.Equal("0 / 6", c.spiderTimerView.stackLabel.Text);
        Assert.False(c.undoBtn!.Interactable);
        Assert.Equal(600f, c.timeMax);

        // Four seconds without a touch must leave the clock at its full time.
        t.Host.RunFor(4f);
        Assert.Equal(c.timeMax, c.timeNow);

        firstInput(t);
        Assert.Equal(32, t.board.drawStack.numCards());
        Assert.Equal("4", c.drawsRemainValue.Text);
        t.assertMirrors();
        t.Host.RunFor(4f);
        // Four seconds have passed but only half a second is asked for, so the check shows that
        // the clock runs without fixing the moment it started.
        Assert.True(c.timeNow < c.timeMax - 0.5f);
    }

    /// <summary>The first run on the table that some other pile takes, with that pile.</summary>
    private static (SpiderCard card, SpiderPile to)? firstMove(SpiderBoard b)
    {
        foreach (var p in b.tableStacks)
            for (int k = 0; k < p.cards.Count; k++)
            {
                var card = p.cards[k];
                // Cards are tried from the bottom of each pile, so a whole run comes before its
                // shorter ends: with 8S 7S on top the Eight is tried first, and the Seven only if
                // no pile takes the Eight.
                if (!b.canPickup(card)) continue;
                // Empty piles are passed over because canDrop accepts any card there, which would
                // hide whether the cards fit.
                foreach (var to in b.tableStacks)
                    if (to != p && to.numCards() > 0 && b.canDrop(card, to)) return (card, to);
            }
        return null;
    }

    [Fact]
    public void A_run_dragged_by_the_mouse_moves_and_the_undo_button_takes_it_back_at_the_flip_cost()
    {
        using var t = new SpiderTable();
        t.runUntilPlay();
        t.settle();
        var b = t.board;
        (SpiderCard card, SpiderPile to)? move = null;
        // The table is searched before each tap, so a deal that already offers a move costs no
        // stock. Settling after the tap lets the new cards land before they are searched or
        // dragged.
        for (int i = 0; i < 5 && (move = firstMove(b)) == null; i++)
        {
            t.tapStock();
            t.settle();
        }
        Assert.True(move != null, "no move in the whole stock");
        var (card, to) = move!.Value;
        // The source pile, the coming flip and the score are read before the drag, because the
        // move changes all three.
        var from = b.pileOf(card)!;
        bool flips = from.willFlipAfter(card);
        float before = t.c.solGame.score;
        t.drag(card, to);
        t.settle();
        Assert.Same(to, b.pileOf(card));
        Assert.True(t.c.undoBtn!.Interactable);
        Assert.Equal(before + (flips ? 50f : 0f), t.c.solGame.score);
        t.assertMirrors();

        t.press("Undo");
        t.settle();
        Assert.Same(from, b.pileOf(card));
        // With 100 points before a move that turns a card, the move makes it 150 and the undo 80;
        // from 0 it would end at 0, not at -20. A move that turned nothing gives back the exact
        // score.
        Assert.Equal(flips ? Math.Max(0f, before - 20f) : before, t.c.solGame.score);
        Assert.False(t.c.undoBtn.Interactable);
        t.assertMirrors();
    }

    [Fact]
    public void A_drop_where_no_pile_takes_the_card_sends_it_home_and_records_nothing()
    {
        using var t = new SpiderTable();
        t.runUntilPlay();
        t.settle();
        var b = t.board;
        var card = b.tableStacks[0].topCard()!;
        // A refusing pile can be counted on: six runs hold at most six cards of one value and
        // suit, so the seven other piles cannot all show the one card that would accept this one.
        var to = Array.Find(b.tableStacks, p => p != b.tableStacks[0] && !p.canAdd(card))!;
        t.drag(card, to);
        t.settle();
        Assert.Same(b.tableStacks[0], b.pileOf(card));
        Assert.False(b.canUndo());
        t.assertMirrors();
        // The board did not change, so it cannot show that the picture returned. The view's
        // position is compared with its pile's, to one decimal place.
        Assert.Equal(t.c.tableStacks[0].getPosition().X, t.c.viewOf(card)!.getPosition().X, 1);
    }

    [Fact]
    public void Time_out_shows_the_banner_and_ends_the_game_two_seconds_later_without_a_bonus()
    {
        using var t = new SpiderTable();
        t.runUntilPlay();
        firstInput(t);
        // The time is cut short only after the first touch, since a waiting clock would never
        // reach zero.
        t.c.timeNow = 0.2f;
        t.Host.RunFor(0.5f);
        Assert.True(t.c.frameTimedOut);
        // Running out of time and ending the game are separate states: for about two seconds
        // frameTimedOut is set while gameDone is not.
        Assert.False(t.c.gameDone);
        t.Host.RunFor(2f);
        Assert.True(t.c.gameDone);
        Assert.Equal("Time's Up", t.c.scoreSummaryView!.windowTitle!.Text);
        Assert.Equal(0f, t.c.solGame.scoreFromTime);
        Assert.Equal("Timeout", t.lastDone()!.Value.reason);
    }

    [Fact]
    public void The_end_button_asks_first_and_ending_at_the_start_pays_no_time_bonus_then_the_back_key_leaves_through_the_summary()
    {
        using var t = new SpiderTable();
        t.runUntilPlay();
        firstInput(t);
        var c = t.c;
        t.press("End");
        Assert.True(c.isEndGameDialogOn());
        // An open dialog stops both the clock and the input, and Resume has to restore both.
        Assert.False(c.timeFlowing || c.isInputActive());
        // The second argument names the dialog whose button is meant, as the end and pause dialogs
        // both have a Resume.
        t.press("Resume", c.endGameDialog);
        Assert.True(c.timeFlowing && c.inputActive);
        t.Host.RunFor(0.5f);
        t.press("End");
        t.press("End Game", c.endGameDialog);
        Assert.True(c.gameDone);
        Assert.False(CrashHandlerFlag());
        // Nearly all the time is left, yet no bonus is paid: a stock deal uncovers nothing, so the
        // thirty face-down cards of the deal are still hidden.
        Assert.Equal(0f, c.solGame.scoreFromTime);
        Assert.Equal("Manual", t.lastDone()!.Value.reason);
        Assert.True(c.isSummaryOn());
        // A second end from any cause changes nothing.
        c.confirmEndGame(0);
        Assert.Equal("Manual", t.lastDone()!.Value.reason);

        t.Host.RunFor(3f);
        t.Host.PressBack();
        t.Host.Step();
        // With the summary showing, the back key leads home. The load comes some frames after the
        // press, so the test waits up to a limit.
        Assert.True(t.Host.RunUntil(() => t.homeLoads.Count > 0, 600));
    }

    /// <summary>
    /// Reads a static flag, shared by the whole test process rather than owned by one table. It
    /// must be down once a game has ended.
    /// </summary>
    private static bool CrashHandlerFlag() => Quillfen.Services.CrashHandler.GameInProgress;

    [Fact]
    public void Ending_with_no_card_face_down_pays_every_second_left_at_the_mode_rate()
    {
        using var t = new SpiderTable();
        t.runUntilPlay();
        firstInput(t);
        // The cards are turned directly on the board, which meets the condition for the bonus
        // without playing and without moving the clock.
        foreach (var p in t.board.tableStacks) foreach (var card in p.cards) card.faceUp = true;
        float left = t.c.timeNow;
        t.c.confirmEndGame(2);
        // The default mode pays 4 points a second, so 590 seconds left would give 2360. The time
        // is read before the end and the two sides are compared to two decimals.
        Assert.Equal(4f * left, t.c.solGame.scoreFromTime, 2);
    }

    [Fact]
    public void The_back_key_opens_and_closes_the_end_dialog_and_does_nothing_under_the_pause_dialog()
    {
        using var t = new SpiderTable();
        t.runUntilPlay();
        var c = t.c;
        t.Host.PressBack();
        // The press takes effect in the frame that follows, so each one needs a step before its
        // result is checked.
        t.Host.Step();
        Assert.True(c.isEndGameDialogOn());
        t.Host.PressBack();
        t.Host.Step();
        Assert.False(c.isEndGameDialogOn());
        Assert.True(c.inputActive && c.timeFlowing);
        t.Host.RunFor(0.5f);

        t.press("Pause");
        Assert.True(c.isPauseDialogOn());
        t.Host.PressBack();
        t.Host.Step();
        // Thirty more frames pass so that an end dialog opening late under the pause would be
        // noticed too.
        t.Host.Step(30);
        Assert.False(c.isEndGameDialogOn());
        Assert.False(c.gameDone);
        t.press("Resume", c.pauseGameDialog);
        Assert.True(c.inputActive && c.timeFlowing);
    }

    [Fact]
    public void On_first_play_the_instructions_come_before_the_deal_which_starts_without_a_wait_when_they_close()
    {
        using var t = new SpiderTable(firstVisit: true);
        var c = t.c;
        t.Host.RunFor(2f);
        Assert.True(c.helpView!.isVisible());
        Assert.False(c.cardsDealt);
        Assert.Equal(78, c.dealStack.numCards());
        // The mark that the instructions were seen is stored while they are still open, not when
        // they close.
        Assert.Equal(1, Prefs.GetInt(SpiderSolitaireGameController.FtueSeenKey, 0));
        t.Host.PressBack();
        t.Host.Step();
        // The overlay fades out over 0.3 s; the deal then takes 78 x 0.05 s.
        Assert.True(t.Host.RunUntil(() => c.cardsDealt, 60));
        // The limits carry the claim in the test's name: an added wait between closing the
        // instructions and dealing would push the start of play beyond them.
        Assert.True(t.Host.RunUntil(() => c.inputActive, 252));
    }

    [Fact]
    public void A_new_game_from_the_summary_deals_the_same_cards_in_a_new_order_with_score_runs_and_clock_fresh()
    {
        using var t = new SpiderTable();
        t.runUntilPlay();
        firstInput(t);
        var before = string.Join(" | ", Array.ConvertAll(t.board.tableStacks, p => p.ToString()));
        // The cards are compared by reference, because a deck of six runs repeats the same values
        // and a freshly made copy would otherwise pass for the old card.
        var cards = new HashSet<Card>(ReferenceEqualityComparer.Instance);
        // The board's entries wrap the cards; it is the wrapped card that has to survive into the
        // next game.
        foreach (var sim in t.board.cards) cards.Add(sim.card);
        t.c.confirmEndGame(2);
        t.c.scoreSummaryView!.restartBtn!.Press();
        t.runUntilPlay();
        t.settle();
        t.assertMirrors();
        Assert.Equal(78, t.board.cards.Count);
        foreach (var sim in t.board.cards) Assert.Contains(sim.card, cards);
        Assert.NotEqual(before, string.Join(" | ", Array.ConvertAll(t.board.tableStacks, p => p.ToString())));
        Assert.Equal(0f, t.c.solGame.score);
        Assert.Equal("0 / 6", t.c.spiderTimerView!.stackLabel!.Text);
        // The clock is full again and waits for a first touch, as it did in the first game.
        Assert.Equal(t.c.timeMax, t.c.timeNow);
        Assert.False(t.c.gameDone);
        // Two games have been dealt in this scene, but only one start is counted.
        Assert.Equal(1, t.starts("spider"));
    }

    [Fact]
    public void A_new_game_from_the_summary_is_a_new_random_deal_not_the_scenes_fixed_first_deal_again()
    {
        // Two scenes with the same fixed first deal; the generator stands elsewhere when each asks for a new one.
        string secondDeal(int generatorSeed)
        {
            // The table is disposed when the function returns, so the first scene is gone before
            // the second is opened.
            using var t = new SpiderTable();
            t.runUntilPlay();
            t.c.confirmEndGame(2);
            // The seed is set after the first game and just before the restart, so it can only
            // affect the second deal. If the restart repeated the fixed first deal, both calls
            // would return the same text.
            MultiplayerModel.Random.SetSeed(generatorSeed);
            t.c.scoreSummaryView!.restartBtn!.Press();
            t.runUntilPlay();
            return string.Join(" | ", Array.ConvertAll(t.board.tableStacks, p => p.ToString()));
        }

        Assert.NotEqual(secondDeal(1), secondDeal(2));
    }

    [Theory]
    // Match rule, scene mode: the mode played, the Hearts suits of the deck (made after the rules are read),
    // card back, round time, bonus rate.
    [InlineData("hard", GameMode.Default, GameMode.HardMode, 3, 1, 300f, 4f)]
    [InlineData("HARD", GameMode.HardMode, GameMode.HardMode, 3, 1, 300f, 4f)]
    [InlineData("zarnik", GameMode.Default, GameMode.ZarnikMode, 0, 1, 210f, 10f)]
    [InlineData("other", GameMode.HardMode, GameMode.Default, 0, -1, 300f, 4f)]
    public void In_a_match_the_game_mode_rule_sets_mode_card_back_clock_bonus_rate_and_the_deck(string rule, GameMode scene,
        GameMode played, int heartSuits, int cardBack, float roundTime, float rate)
    {
        // Each row gets a file name of its own, so rows cannot read each other's rules or results.
        string matchFile = Path.Combine(Path.GetTempPath(), "spider-match-" + Guid.NewGuid().ToString("N") + ".json");
        try
        {
            // The card back is a static value that outlives the scene. It is reset before the load
            // and again in the finally block, so a row expecting -1 does not see the 1 left by
            // another.
            VisibleCards.customCardBack = -1;
            using var t = new SpiderTable(k => k.gameMode = scene, skillz: true, beforeLoad: _ =>
            {
                File.WriteAllText(matchFile, "{ \"id\": \"m1\", \"seed\": 99, \"player\": \"Ana\", \"rules\": { \"GameMode\": \"" + rule + "\" } }");
                var client = Platform.Tournament.LocalMatchClient.Load(matchFile, out var error);
                Assert.True(client != null, error);
                MultiplayerModel.useClient(client!);
                // The match is launched in the beforeLoad step, so its rules are in place when the
                // scene chooses its mode and builds the deck.
                client!.Launch(null);
            });
            // The rule wins over the scene's own mode and ignores case: "hard" and "HARD" give the
            // same mode, and the unknown "other" falls back to Default even where the scene says
            // HardMode.
            Assert.Equal(played, t.c.gameMode);
            // Three suits of Hearts mean 3 x 13 = 39 of the 78 cards.
            Assert.Equal(heartSuits * 13, t.c.deck.cards.FindAll(x => x.suit == Card.Suit.Hearts).Count);
            Assert.Equal(cardBack, VisibleCards.customCardBack);
            Assert.Equal(roundTime, t.c.timeMax);
            Assert.Equal(rate, t.c.solGame.scorePtsTimeRemain);
            var announcer = t.c.gameModeAnnouncer!;
            Assert.Equal(played != GameMode.Default, announcer.SceneObject.ActiveSelf);
            t.runUntilPlay();
        }
        finally
        {
            VisibleCards.customCardBack = -1;
            File.Delete(matchFile);
            // The results lie beside the match file under the same name, with .results.jsonl in
            // place of .json. Deleting a file that was never written raises no error.
            File.Delete(Path.ChangeExtension(matchFile, null) + ".results.jsonl");
        }
    }

    [Fact]
    public void Frames_of_a_dealt_table_waiting_for_its_first_move_allocate_nothing()
    {
        using var t = new SpiderTable();
        t.runUntilPlay();
        t.settle();
        // Thirty frames run before the count begins, so work done once after the deal is not
        // charged to the idle table.
        t.Host.Step(30);
        long before = GC.GetAllocatedBytesForCurrentThread();
        t.Host.Step(60);
        // The counter covers this thread only and does not fall when memory is collected, so a
        // difference of zero means that sixty frames allocated nothing here.
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
