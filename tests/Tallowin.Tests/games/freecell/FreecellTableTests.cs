/*
 * Plays FreeCell's real scene through a headless host, with pointer, back key and app pauses
 * simulated. FreecellTable prepares stored settings, seed and scene registration, loads the scene
 * and offers the gestures and waits; the tests in FreecellTableTests use it and then look at the
 * controller. The cards exist twice, as views in the controller's stacks and as plain piles on its
 * board, and assertMirrors checks that both agree. Settings and a match must be in place before
 * the scene loads, and a deck arranged before the deal starts. The scene hook is static, so a
 * table must be disposed before the next one is built.
 */
using System.Numerics;
using Quillfen.CardTable;
using Quillfen.Engine;
using Quillfen.Freecell;
using Quillfen.Progress;
using Quillfen.Shell;
using Quillfen.Tests.CardTable;
using Quillfen.Tests.Shell;
using Quillfen.Tests.Toolbox;

namespace Quillfen.Tests.Games.Freecell;

/// <summary>FreeCell's real scene headless on a 1/60 s clock, a returning player, a fixed deck unless a test
/// lays out its own before the deal starts.</summary>
internal sealed class FreecellTable : IDisposable
{
    public readonly FrameWorld w;
    /// <summary>
    /// Grows when the home scene is loaded, which is how a test sees that the game has been left.
    /// </summary>
    public readonly List<string> homeLoads;
    /// <summary>
    /// Fixes number and text formatting for as long as the table lives; Dispose ends it.
    /// </summary>
    private readonly CultureScope culture = new("en-US");
    public FreecellSolitaireGameController c = null!;

    /// <summary>
    /// The order matters: the world comes first, then the stored settings, then beforeLoad, which
    /// may overwrite them or launch a match, and only then the scene. The arrange callback comes
    /// last because it needs the controller's deck.
    /// </summary>
    public FreecellTable(bool firstVisit = false, Action<CardDeck>? arrange = null, int seed = 11, bool skillz = false,
        Action? beforeLoad = null)
    {
        w = new FrameWorld(skillz);
        w.Host.FrameTime = 1f / 60f;
        homeLoads = TestWorld.RegisterScenes(AppModel.HomeScene);
        // Without this flag the instructions open on load and hold back the deal.
        if (!firstVisit) Prefs.SetInt(FreecellSolitaireGameController.FtueSeenKey, 1);
        beforeLoad?.Invoke();
        // Set before the load, so that the controller gets its seed while the scene is built. The
        // hook is static and stays until Dispose clears it.
        FreecellScene.configure = k => k.forcedDeckSeed = seed;
        Scenes.Register(FreecellScene.Name, FreecellScene.Build);
        Host.LoadScene(FreecellScene.Name);
        c = FreecellSolitaireGameController.instance!;
        Host.Step();
        // The deal waits a second: the deck may still be laid out.
        arrange?.Invoke(c.deck);
    }

    public HeadlessHost Host => w.Host;
    public FreecellBoard board => c.board;

    /// <summary>
    /// Waits for all three conditions, since cardsDealt can already be true while cards are still
    /// being dealt or input is still off.
    /// </summary>
    public void runUntilPlay() => Assert.True(Host.RunUntil(() => c.cardsDealt && !c.dealing && c.inputActive, 900), "no play");

    /// <summary>
    /// Gives card movements time to finish, 72 frames at 1/60 s, so that positions read afterwards
    /// are resting ones.
    /// </summary>
    public void settle() => Host.RunFor(1.2f);

    public Vector2 screenOf(Vector3 world) => TableScene.screenOf(c.mainCamera, world);

    public void tap(Card card) => Host.Click(screenOf(c.viewOf(card)!.getPosition()));

    /// <summary>Drags a card (with what lies on it) over the pile and lets go past the tap window.</summary>
    public void drag(Card card, CardStack to)
    {
        // Aims a little below the centre of the pile's top card, about where the next card of a
        // column would lie, or at the pile itself when it is empty.
        var top = to.topCard();
        var target = top != null ? top.getPosition() + new Vector3(0f, -c.cardH * 0.3f, 0f) : to.getPosition();
        var pc = c.viewOf(card)!;
        var pile = board.pileOf(card)!;
        // A covered card shows only its upper strip, so it is gripped 0.42 of a card height above
        // its centre; at the centre the press would hit a card lying on it. A top card is gripped
        // in the middle.
        var grip = pc.getPosition() + new Vector3(0f, pile.isTop(card) ? 0f : c.cardH * 0.42f, 0f);
        // The grip's offset is added to the target as well, so the card's centre, not the pointer,
        // ends on the target.
        Vector2 a = screenOf(grip), b = screenOf(target + (grip - pc.getPosition()));
        Host.Press(a);
        Host.Step();
        // Moves in twelve equal parts with a frame after each, so the game sees a drag pass
        // through the points between and not one jump.
        for (int i = 1; i <= 12; i++)
        {
            Host.MovePointer(Vector2.Lerp(a, b, i / 12f));
            Host.Step();
        }
        Host.RunFor(0.35f);
        Host.Release(b);
        Host.Step();
    }

    /// <summary>The columns as the board holds them.</summary>
    public string columns() => string.Join(" | ", Array.ConvertAll(board.tableStacks, p => p.ToString()));

    /// <summary>Plays a local match of <paramref name="seed"/> with the given rules: call it before the scene loads.</summary>
    public static void launchMatch(string matchFile, int seed, string rules = "{}")
    {
        // The rules go into the file as they are, so they must be a JSON object, such as {
        // "IsPauseable": "1" }. The file is overwritten on each call.
        File.WriteAllText(matchFile, "{ \"id\": \"m1\", \"seed\": " + seed + ", \"player\": \"Ana\", \"rules\": " + rules + " }");
        var client = Platform.Tournament.LocalMatchClient.Load(matchFile, out var error);
        Assert.True(client != null, error);
        // The client must be the model's current one before it launches the match.
        MultiplayerModel.useClient(client!);
        client!.Launch(null);
    }

    /// <summary>Presses the active button of that name (inside <paramref name="within"/> when given).</summary>
    public void press(string name, Component? within = null) => Assert.True(TableSmoke.pressButton(Host, name, within?.SceneObject));

    /// <summary>
    /// Compares the eight columns, four free cells and four foundations. Call it when no card is in
    /// the hand or on its way.
    /// </summary>
    public void assertMirrors()
    {
        for (int i = 0; i < 8; i++) check(c.tableStacks[i], board.tableStacks[i]);
        for (int i = 0; i < 4; i++) check(c.freeStacks[i], board.freeStacks[i]);
        for (int i = 0; i < 4; i++) check(c.foundationStacks[i], board.foundationStacks[i]);
    }

    private void check(CardStack view, FreecellPile sim)
    {
        // Comparing the joined codes checks the number of cards and their order at once.
        Assert.Equal(sim.ToString(), string.Join(' ', view.cards.ConvertAll(p => p.model!.code)));
        // The link back is checked too: a card could be listed in the right stack and still name
        // another as its parent.
        foreach (var pc in view.cards) Assert.Same(view, pc.parentStack);
    }

    /// <summary>
    /// Walks from the newest event back, so after several games it returns the latest end, or null
    /// when no game has ended yet.
    /// </summary>
    public (string? reason, int score)? lastDone()
    {
        var events = w.World.Analytics.Events(Platform.Analytics.AnalyticsChannels.Product);
        for (int i = events.Count - 1; i >= 0; i--)
        {
            if (events[i].Name != "game Done") continue;
            events[i].TryGetProperty("reason", out var reason);
            events[i].TryGetProperty("score", out var score);
            return (reason as string, Convert.ToInt32(score, System.Globalization.CultureInfo.InvariantCulture));
        }
        return null;
    }

    public void Dispose()
    {
        // Clears the static hook so that this table's seed does not reach a scene built later.
        FreecellScene.configure = null;
        culture.Dispose();
        w.Dispose();
    }
}

public class FreecellTableTests
{
    /// <summary>A deck whose deal leaves every column running down except column 1, whose top Three lies on an
    /// Ace: one move into a free cell finishes the board.</summary>
    private static void oneMoveFromDone(CardDeck deck)
    {
        // The list index is the deal step. King to Ace with four suits each puts the Three of
        // Clubs at 40 and the Ace of Clubs at 48. After the swap column 1 gets KC JC 9C 7C 5C AC
        // 3C, so only the Three on the Ace breaks the descent.
        var sorted = new List<Card>();
        for (var v = Card.Value.King; v >= Card.Value.Ace; v--)
            for (var s = Card.Suit.Clubs; s <= Card.Suit.Spades; s++) sorted.Add(new Card(v, s));
        // Deal step j takes the deck's card 51 - j; step 40 is column 1's sixth card, step 48 its seventh.
        (sorted[40], sorted[48]) = (sorted[48], sorted[40]);
        // Filled backwards because the deal takes the deck's last card first: sorted[0] ends up at
        // index 51 and is dealt at step 0.
        deck.cards.Clear();
        for (int j = 51; j >= 0; j--) deck.cards.Add(sorted[j]);
    }

    [Fact]
    public void the_deal_lays_seven_and_six_cards_scores_the_open_runs_and_then_starts_the_clock()
    {
        using var t = new FreecellTable();
        Assert.False(t.c.timeFlowing);
        Assert.Equal(52, t.c.dealStack.numCards());
        t.runUntilPlay();
        Assert.True(t.c.timeFlowing);
        Assert.Equal(600f, t.c.timeMax);
        Assert.Equal(new[] { 7, 7, 7, 7, 6, 6, 6, 6 }, Array.ConvertAll(t.c.tableStacks, p => p.numCards()));
        t.assertMirrors();
        // Each of the eight column tops is movable and earns 20, which makes 160; open runs
        // beneath them can add more, so this is a lower bound.
        Assert.True(t.c.solGame.score >= 8 * 20f);
        // The deal itself is not a move that undo can take back.
        Assert.False(t.c.undoBtn!.Interactable);
    }

    [Fact]
    public void a_card_dragged_into_a_free_cell_moves_and_undo_brings_it_back()
    {
        using var t = new FreecellTable();
        t.runUntilPlay();
        t.settle();
        var card = t.board.tableStacks[2].topCard()!;
        float before = t.c.solGame.score;
        t.drag(card, t.c.freeStacks[0]);
        t.settle();
        Assert.Same(t.board.freeStacks[0], t.board.pileOf(card));
        t.assertMirrors();
        Assert.True(t.c.undoBtn!.Interactable);
        t.c.undoBtn.Press();
        t.settle();
        Assert.Same(t.board.tableStacks[2], t.board.pileOf(card));
        // Whatever the move earned is taken back with it, so moving and undoing cannot gather
        // points.
        Assert.Equal(before, t.c.solGame.score);
        t.assertMirrors();
        // One move was made and one undone, so nothing is left to undo.
        Assert.False(t.c.undoBtn.Interactable);
    }

    [Fact]
    public void the_end_button_asks_first_and_the_end_game_button_shows_the_summary_once()
    {
        using var t = new FreecellTable();
        t.runUntilPlay();
        GlobalContext.Invoke<RequestEndGameSignal>(null);
        Assert.True(t.c.endGameDialog!.IsVisible);
        Assert.False(t.c.inputActive);
        Assert.False(t.c.timeFlowing);
        // The back key closes the dialog and play goes on.
        t.Host.PressBack();
        t.Host.Step();
        Assert.False(t.c.endGameDialog.IsVisible);
        Assert.True(t.c.inputActive && t.c.timeFlowing);
        GlobalContext.Invoke<RequestEndGameSignal>(null);
        GlobalContext.Invoke<EndGameSignal>(null);
        // The second signal stands for a repeated press: the end must be handled once, which the
        // single "game Done" event below proves.
        GlobalContext.Invoke<EndGameSignal>(null);
        t.Host.RunFor(1f);
        Assert.True(t.c.gameDone);
        Assert.True(t.c.scoreSummaryView!.SceneObject.ActiveSelf);
        Assert.Equal("Manual", t.lastDone()!.Value.reason);
        Assert.Single(t.w.World.Analytics.Events(Platform.Analytics.AnalyticsChannels.Product).FindAll(e => e.Name == "game Done"));
    }

    [Fact]
    public void time_up_ends_the_game_two_seconds_later()
    {
        using var t = new FreecellTable();
        t.runUntilPlay();
        // Both clock values are set, so that only half a second is left to play and the test need
        // not run through ten minutes.
        t.c.timeNow = 0.5f;
        t.c.timeBuffer = 0f;
        Assert.True(t.Host.RunUntil(() => t.c.frameTimedOut, 120));
        // Running out of time and ending the game are two steps: the timeout is flagged first, and
        // the game is done only after the delay.
        Assert.False(t.c.gameDone);
        t.Host.RunFor(2.1f);
        Assert.True(t.c.gameDone);
        Assert.Equal("Timeout", t.lastDone()!.Value.reason);
    }

    [Fact]
    public void a_first_visit_opens_the_instructions_and_closing_them_deals_at_once()
    {
        using var t = new FreecellTable(firstVisit: true);
        Assert.True(t.c.helpView!.isVisible());
        // The flag is stored as the instructions open, not when they are closed.
        Assert.Equal(1, Prefs.GetInt(FreecellSolitaireGameController.FtueSeenKey, 0));
        Assert.False(t.c.cardsDealt);
        t.Host.PressBack();
        t.Host.RunFor(1f);
        Assert.True(t.c.cardsDealt);
        // The deal has begun by now but need not be over, so the test still waits for play to
        // open.
        t.runUntilPlay();
    }

    [Theory]
    [InlineData(null, null, FreecellSolitaireGameController.GameMode.Default, true)]
    [InlineData("foundation", "1", FreecellSolitaireGameController.GameMode.FreeFoundation, true)]
    [InlineData("FOUNDATION", "0", FreecellSolitaireGameController.GameMode.FreeFoundation, false)]
    [InlineData("DEFAULT", "yes", FreecellSolitaireGameController.GameMode.Default, false)]
    public void match_rules_pick_the_mode_and_whether_pauses_stop_the_clock(string? mode, string? pause,
        FreecellSolitaireGameController.GameMode expected, bool pausable)
    {
        // A null mode stands for a game without match rules, which is pausable by default. With
        // rules, the mode's name is read in either case, and only "1" among these values allows
        // the pause: "0" and "yes" do not.
        Dictionary<string, string?>? rules = mode == null ? null : new() { ["GameMode"] = mode, ["IsPauseable"] = pause };
        Assert.Equal(expected, FreecellSolitaireGameController.readMatchRules(rules, out bool p));
        Assert.Equal(pausable, p);
    }

    [Fact]
    public void one_drag_finishes_an_arranged_deal_the_rest_goes_home_and_the_statistics_are_saved()
    {
        using var t = new FreecellTable(arrange: oneMoveFromDone);
        t.runUntilPlay();
        t.settle();
        Assert.False(t.c.gameSolved);
        var three = t.board.tableStacks[0].topCard()!;
        Assert.Equal(Card.Value.Three, three.val);
        t.drag(three, t.c.freeStacks[0]);
        // Solved as soon as the Three is dropped, before any card goes home: every column now runs
        // down, so the game can finish the rest alone.
        Assert.True(t.c.gameSolved);
        Assert.True(t.Host.RunUntil(() => t.c.gameDone, 4000));
        Assert.Equal(52, t.board.cardsHome());
        Assert.Equal("Complete", t.lastDone()!.Value.reason);
        // With all 52 cards home the time bonus is paid in full, at 4 points for each second left.
        Assert.Equal(4f * t.c.timeNow, t.c.solGame.scoreFromTime, 1);
        int final = GameSession.rounded(t.c.solGame.score);
        t.c.scoreSummaryView!.saveGame();
        Assert.True(t.Host.RunUntil(() => t.homeLoads.Count > 0, 600));
        // A fresh object loads the statistics from storage, so the counts prove that they were
        // saved and not just held in memory.
        var stats = new GameStats();
        stats.load();
        Assert.Equal(1, stats.getGamesPlayed());
        Assert.Equal(1, stats.getGamesComplete());
        // A low bound on purpose: 20 is what a high card earns on its foundation, low cards earn
        // more, and the time bonus comes on top.
        Assert.True(final > 52 * 20);
    }

    [Theory]
    // Seconds on the clock as the finishing move is made: the old clock timed the finish out, or ended it
    // without its bonus, or with a shrunken one.
    [InlineData(1f)]
    [InlineData(3f)]
    [InlineData(10f)]
    public void the_clock_stops_as_the_finish_starts_and_the_bonus_is_paid_on_the_time_left_then(float left)
    {
        using var t = new FreecellTable(arrange: oneMoveFromDone);
        t.runUntilPlay();
        t.settle();
        t.c.timeNow = left;
        // The buffer is emptied too, so the row's seconds are really all that is left.
        t.c.timeBuffer = 0f;
        t.drag(t.board.tableStacks[0].topCard()!, t.c.freeStacks[0]);
        Assert.True(t.c.gameSolved);
        // Read after the drag, because the drag itself uses up over half a second: from 1 second
        // only about 0.4 remain. The bonus is measured against this value, not against the row's.
        float atStart = t.c.timeNow;
        Assert.True(atStart > 0f);
        Assert.True(t.Host.RunUntil(() => t.c.gameDone, 4000));
        Assert.Equal(52, t.board.cardsHome());
        Assert.Equal("Complete", t.lastDone()!.Value.reason);
        // Exact equality: not even one frame may come off the clock while the cards go home.
        Assert.Equal(atStart, t.c.timeNow);
        Assert.Equal(4f * atStart, t.c.solGame.scoreFromTime, 3);
    }

    [Fact]
    public void a_new_game_from_the_summary_is_a_new_random_deal_not_the_scenes_fixed_first_deal_again()
    {
        // Two scenes with the same fixed first deal; the generator stands elsewhere when each asks for a new one.
        string secondDeal(int generatorSeed)
        {
            using var t = new FreecellTable();
            t.runUntilPlay();
            t.c.confirmEndGame(2);
            // Seeded after the first deal and just before the restart, so that only the new deal
            // can draw from it. If the restart used the scene's seed again, both calls would
            // return the same columns.
            MultiplayerModel.Random.SetSeed(generatorSeed);
            t.c.scoreSummaryView!.restartBtn!.Press();
            t.runUntilPlay();
            return t.columns();
        }

        Assert.NotEqual(secondDeal(1), secondDeal(2));
    }

    [Fact]
    public void in_a_match_the_deal_comes_from_the_matchs_shared_numbers_never_from_the_scenes_seed()
    {
        // A fresh name for each run keeps test runs from sharing a match file.
        string matchFile = Path.Combine(Path.GetTempPath(), "freecell-match-" + Guid.NewGuid().ToString("N") + ".json");
        string deal(int matchSeed, int sceneSeed)
        {
            using var t = new FreecellTable(seed: sceneSeed, skillz: true, beforeLoad: () => FreecellTable.launchMatch(matchFile, matchSeed));
            t.runUntilPlay();
            return t.columns();
        }

        try
        {
            // The same match seed gives the same columns under scene seeds 11 and 12; the next
            // line changes the match seed alone and expects other columns.
            Assert.Equal(deal(5, 11), deal(5, 12));
            Assert.NotEqual(deal(5, 11), deal(6, 11));
        }
        finally
        {
            File.Delete(matchFile);
            // The match client keeps its results beside the match file, with .json replaced by
            // .results.jsonl. File.Delete accepts a file that does not exist, so this also works
            // when no result was written.
            File.Delete(Path.ChangeExtension(matchFile, null) + ".results.jsonl");
        }
    }

    [Fact]
    public void a_card_in_the_hand_goes_back_to_its_pile_when_the_back_key_asks_to_end_the_game()
    {
        using var t = new FreecellTable();
        t.runUntilPlay();
        t.settle();
        var card = t.board.tableStacks[2].topCard()!;
        var pc = t.c.viewOf(card)!;
        var at = t.screenOf(pc.getPosition());
        t.Host.Press(at);
        t.Host.Step();
        // Moved while still pressed, far enough for the press to become a drag, so the back key
        // arrives with the card in the hand.
        t.Host.MovePointer(at + new Vector2(0f, -40f));
        t.Host.Step();
        Assert.True(t.c.isDraggingCard());
        t.Host.PressBack();
        t.Host.Step();
        Assert.True(t.c.isEndGameDialogOn());
        // Released over a free cell behind the question: nothing moves, and nothing is left hanging.
        var cell = t.screenOf(t.c.freeStacks[0].getPosition());
        t.Host.MovePointer(cell);
        t.Host.RunFor(0.4f);
        t.Host.Release(cell);
        t.Host.Step();
        t.settle();
        Assert.False(t.c.isDraggingCard());
        Assert.Same(t.board.tableStacks[2], t.board.pileOf(card));
        // Being in the right pile on the board is not enough: the view must also have left its
        // dragging state, or it would stay where it was let go.
        Assert.Equal(PlayingCard.CardState.Static, pc.state);
        t.press("Keep Playing", t.c.endGameDialog);
        t.settle();
        t.assertMirrors();
        Assert.True(t.c.inputActive && t.c.timeFlowing);
    }

    [Theory]
    // A match's rule "IsPauseable": 1 lets a pause stop the clock, anything else keeps it running.
    [InlineData(true)]
    [InlineData(false)]
    public void a_match_decides_whether_the_end_question_the_background_and_the_instructions_stop_the_clock(bool pausable)
    {
        string matchFile = Path.Combine(Path.GetTempPath(), "freecell-pause-" + Guid.NewGuid().ToString("N") + ".json");
        try
        {
            // Declared inside the try, so the table and its match client are done before the
            // finally block deletes their files.
            using var t = new FreecellTable(skillz: true,
                beforeLoad: () => FreecellTable.launchMatch(matchFile, 5, pausable ? "{ \"IsPauseable\": \"1\" }" : "{}"));
            t.runUntilPlay();
            t.settle();
            var c = t.c;
            var pause = c.signalPauseDialog!;
            Assert.Equal(pausable, c.IsPausable);
            Assert.Equal(pausable ? "Game Paused" : "Game is running", c.GameIsRunningLabels[0].Text);

            t.press("End");
            Assert.True(c.isEndGameDialogOn());
            Assert.False(c.inputActive);
            // Input stops in both cases while the question is open; only the clock depends on the
            // match's rule.
            Assert.Equal(!pausable, c.timeFlowing);

            // To the background with the question open: a pause, or the question closes and nothing stops.
            t.Host.SetPaused(true);
            t.Host.Step();
            Assert.Equal(pausable, pause.IsVisible);
            Assert.Equal(pausable, c.isEndGameDialogOn());
            Assert.Equal(!pausable, c.timeFlowing);
            t.Host.SetPaused(false);
            t.Host.Step();
            // Input is active again in both cases, even with the pause dialog still up, so here it
            // is the clock that tells whether the game is held.
            Assert.True(c.inputActive);
            Assert.Equal(!pausable, c.timeFlowing);
            if (pausable)
            {
                // Only the resume lets the clock go on; the back key does nothing under the pause.
                t.Host.PressBack();
                t.Host.Step();
                Assert.True(pause.IsVisible && c.isEndGameDialogOn());
                Assert.False(c.timeFlowing);
                t.press("Resume", pause);
                // One press on resume closes the pause and the question beneath it together.
                Assert.False(pause.IsVisible || c.isEndGameDialogOn());
                Assert.True(c.inputActive && c.timeFlowing);
            }

            // The instructions are the third thing that can stop the clock. Closing them lets it
            // run again in a pausable match, and in the other it never stopped.
            c.viewHelp(false);
            t.Host.RunFor(0.5f);
            Assert.True(c.isHelpOn());
            Assert.Equal(!pausable, c.timeFlowing);
            t.Host.PressBack();
            t.Host.RunFor(0.5f);
            Assert.True(c.inputActive && c.timeFlowing);
        }
        finally
        {
            File.Delete(matchFile);
            File.Delete(Path.ChangeExtension(matchFile, null) + ".results.jsonl");
        }
    }

    [Fact]
    public void the_pause_dialogs_end_button_opens_the_question_over_it_and_its_answer_ends_the_game()
    {
        using var t = new FreecellTable();
        t.runUntilPlay();
        t.settle();
        var c = t.c;
        var pause = c.signalPauseDialog!;
        // Leaves the app and comes back, with a frame after each change so the game notices both.
        // Outside a match the game is pausable, so the pause dialog is still open on return.
        t.Host.SetPaused(true);
        t.Host.Step();
        t.Host.SetPaused(false);
        t.Host.Step();
        Assert.True(pause.IsVisible);
        t.press("End Game", pause);
        Assert.True(c.isEndGameDialogOn());
        // The question is drawn over the pause, so its buttons are the ones the player sees.
        Assert.True(c.endGameDialog!.Transform.GetSiblingIndex() > pause.Transform.GetSiblingIndex());
        // Both dialogs have a button of this name, so the search is limited to the question; the
        // press before was limited to the pause.
        t.press("End Game", c.endGameDialog);
        t.Host.RunFor(1f);
        Assert.False(pause.IsVisible);
        Assert.True(c.gameDone && c.isSummaryOn());
        Assert.Equal("Manual", t.lastDone()!.Value.reason);
        // The next game is not held behind a pause that is gone.
        c.scoreSummaryView!.restartBtn!.Press();
        t.runUntilPlay();
        Assert.True(c.timeFlowing);
    }
}
