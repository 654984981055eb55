/*
 * Plays the TriPeaks scene, and in the theories with a golf flag the Golf scene too, through
 * PeaksTable. A test builds a table, waits in runUntilPlay for the deal to open input, then taps
 * cards or presses buttons by name. Moves take many frames, so settle comes before a check of the
 * resting state, and tests about a card in flight leave it out on purpose. Tests that need a
 * playable card reach one by drawing from a seeded deal. Disposing the table clears the static
 * scene hooks, so each test holds it in a using declaration.
 */
using Quillfen.CardTable;
using Quillfen.Engine;
using Quillfen.Games.TriPeaks;
using Quillfen.Progress;
using Quillfen.Services;
using Quillfen.Shell;

namespace Quillfen.Tests.Games.TriPeaks;

/// <summary>TriPeaks' real scene headless: the deal, plays and draws by mouse, undo, the endings, the instructions and the match rules.</summary>
public class TriPeaksFlowTests
{
    [Fact]
    public void The_deal_lays_three_peaks_over_a_face_up_bottom_row_and_turns_one_card_onto_the_waste()
    {
        using var t = new PeaksTable();
        t.runUntilPlay();
        t.settle();
        // Piles 0 to 17 are covered and face down, and 18 to 27 are the open bottom row of ten.
        // These 28 cards, 1 on the waste and 23 in the stock make up the 52.
        for (int k = 0; k < 28; k++)
        {
            var card = t.c.tableStacks[k].topCard();
            Assert.Equal(1, t.c.tableStacks[k].numCards());
            Assert.Equal(k >= 18, card!.faceUp);
            Assert.Equal(k >= 18, card.moveable);
        }
        Assert.Equal(1, t.c.wasteStack.numCards());
        Assert.Equal(23, t.c.drawStack.numCards());
        Assert.Equal(0, t.c.dealStack.numCards());
        // The card the deal turned onto the waste is no move of the player's, so there is nothing
        // to undo.
        Assert.False(t.c.undoBtn!.Interactable);
        Assert.Equal(1, t.count("game Start"));
        // The clock runs after its grace buffer, whether or not the player has moved.
        float before = t.c.timeNow;
        t.Host.RunFor(4f);
        Assert.True(t.c.timeNow < before);
    }

    [Fact]
    public void A_tap_plays_a_pairing_card_scores_it_and_undo_puts_it_and_the_score_back()
    {
        using var t = new PeaksTable();
        t.runUntilPlay();
        t.settle();
        PlayingCard? card;
        // Draw by tapping the stock until a play appears.
        while ((card = t.playable()) == null)
        {
            int stock = t.c.drawStack.numCards();
            // Each pass takes one card from the stock, so the search ends here with a clear
            // message once the stock is empty, before a tap on a missing top card.
            Assert.True(stock > 0, "the seeded deal offered no play");
            t.tap(t.c.drawStack.topCard()!);
            t.settle();
            Assert.Equal(stock - 1, t.c.drawStack.numCards());
            // Draws leave the streak at 0, so the 1 expected further down comes from the single
            // play.
            Assert.Equal(0, t.game.streak);
        }
        // The pile and the score are noted before the tap, because the play changes both and the
        // undo is measured against them.
        var from = card.parentStack!;
        float score = t.game.score;
        t.tap(card);
        t.settle();
        Assert.Same(card, t.c.wasteStack.topCard());
        Assert.Equal(score + 50f, t.game.score);
        Assert.Equal(1, t.game.streak);
        Assert.Equal("1", t.c.streakView!.streakLabel!.Text);
        Assert.True(t.c.undoBtn!.Interactable);

        t.press("Undo");
        t.settle();
        Assert.Same(from, card.parentStack);
        Assert.Equal(score, t.game.score);
        Assert.Equal(0, t.game.streak);
        // One undo turns the button off, even when the loop above made draws before the play.
        Assert.False(t.c.undoBtn.Interactable);
    }

    [Fact]
    public void Refused_taps_shake_and_change_nothing_and_the_free_cell_swaps_with_the_waste_without_undo()
    {
        using var t = new PeaksTable();
        t.runUntilPlay();
        t.settle();
        // A covered card ignores a tap whatever its value.
        var covered = t.c.tableStacks[0].topCard()!;
        // Calling tapCard directly gives its return value, which a mouse click would not show.
        Assert.False(t.c.tapCard(covered));
        Assert.Same(t.c.tableStacks[0], covered.parentStack);

        // The draw does two jobs: it turns Undo on, so that parking a card can be seen to turn it
        // off, and it makes the waste two cards deep, so that one is left to try after the first
        // is parked.
        t.tap(t.c.drawStack.topCard()!);
        t.settle();
        Assert.True(t.c.undoBtn!.Interactable);
        var top = t.c.wasteStack.topCard()!;
        t.tap(top);
        t.settle();
        Assert.Same(t.c.freeStack, top.parentStack);
        Assert.False(t.c.undoBtn.Interactable);
        // With the free cell taken, the waste refuses to park another card.
        var next = t.c.wasteStack.topCard()!;
        Assert.False(t.c.tapCard(next));
        Assert.Same(t.c.wasteStack, next.parentStack);
        t.press("Free Cell");
        t.settle();
        Assert.Same(top, t.c.wasteStack.topCard());
        Assert.Equal(0, t.c.freeStack.numCards());
    }

    [Fact]
    public void A_time_out_shows_the_banner_then_the_summary_once_with_no_time_bonus()
    {
        using var t = new PeaksTable();
        t.runUntilPlay();
        // Half a second on the clock and no grace buffer make the time run out inside the first
        // one-second run. The summary must still be hidden at that point and be up two seconds
        // later.
        t.c.timeNow = 0.5f;
        t.c.timeBuffer = 0f;
        t.Host.RunFor(1f);
        Assert.False(t.c.isSummaryOn());
        t.Host.RunFor(2f);
        Assert.True(t.c.isSummaryOn());
        var done = t.lastDone()!;
        done.TryGetProperty("reason", out var reason);
        Assert.Equal("Timeout", reason);
        Assert.True(done.TryGetProperty("cards", out _));
        Assert.Equal(0f, t.game.scoreFromTime);
        // Asking for the end again after the game is over must not record a second "game Done"
        // event.
        t.c.confirmEndGame(2);
        t.Host.Step(5);
        Assert.Equal(1, t.count("game Done"));
    }

    [Fact]
    public void The_end_button_asks_and_the_summary_leaves_home_with_the_game_recorded()
    {
        using var t = new PeaksTable();
        t.runUntilPlay();
        t.press("End");
        Assert.False(t.c.inputActive);
        Assert.False(t.c.timeFlowing);
        // The search is limited to the dialog, so a button of the same name elsewhere in the scene
        // cannot be pressed by mistake.
        t.press("Resume", t.c.endGameDialog);
        Assert.True(t.c.inputActive);
        t.press("End");
        t.press("End Game", t.c.endGameDialog);
        t.Host.Step();
        var done = t.lastDone()!;
        done.TryGetProperty("reason", out var reason);
        Assert.Equal("Manual", reason);
        Assert.True(t.c.isSummaryOn());
        // The game-in-progress mark must be cleared as soon as the game ends, before the player
        // leaves the summary.
        Assert.False(CrashHandler.GameInProgress);
        t.c.scoreSummaryView!.saveGame();
        t.Host.RunFor(3f);
        Assert.Single(t.homeLoads);
        // The finished session stays the active game after the home scene has loaded.
        Assert.Same(t.game, GameSession.ActiveGame);
        Assert.True(GameStats.Instance.getAverageScore((int)AppModel.GameConfig.TriPeaks) >= 0);
        Assert.NotEmpty(Directory.GetFiles(t.w.World.Dir, "*", SearchOption.AllDirectories));
    }

    [Fact]
    public void The_first_visit_shows_the_instructions_and_closing_them_deals_at_once()
    {
        using var t = new PeaksTable(firstVisit: true);
        t.Host.Step(10);
        Assert.True(t.c.helpView!.isVisible());
        Assert.False(t.c.cardsDealt);
        // While the instructions are open the deal must wait, so all 52 cards are still on the
        // deal stack.
        Assert.Equal(52, t.c.dealStack.numCards());
        // The visit counts as seen once the instructions are shown, not when they are closed.
        Assert.Equal(1, Prefs.GetInt(TriPeaksSolitaireGameController.FtueSeenKey, 0));
        t.c.hideHelp(true);
        // The limit of 60 is what tests "at once"; runUntilPlay allows 1200 for a deal to open
        // play.
        Assert.True(t.Host.RunUntil(() => t.c.cardsDealt, 60));
        t.runUntilPlay();
    }

    [Fact]
    public void A_game_played_by_taps_and_draws_runs_to_its_end_and_a_new_deal_gathers_all_cards()
    {
        using var t = new PeaksTable(seed: 3);
        t.runUntilPlay();
        // At most 28 table plays and 23 draws are possible, 51 moves in all, so 200 passes are
        // ample. The bound makes a game that does not end fail the check below instead of looping
        // forever. A pass with no move left just settles and gives the game time to notice.
        for (int i = 0; i < 200 && !t.c.gameDone; i++)
        {
            t.settle();
            var card = t.playable();
            if (card != null) t.tap(card);
            else if (t.c.drawStack.numCards() > 0) t.tap(t.c.drawStack.topCard()!);
        }
        Assert.True(t.c.gameDone);
        Assert.True(t.Host.RunUntil(() => t.lastDone() != null, 1200));
        t.lastDone()!.TryGetProperty("reason", out var reason);
        // Either ending will do, since the simple player here takes the first pairing card it
        // finds and may run out of moves.
        Assert.Contains(reason as string, new[] { "NoMoves", "Complete" });
        if ((string?)reason == "Complete") Assert.Equal(0, t.c.drawStack.numCards());

        t.c.startNewGame();
        // The new deal's first step has already sent the first card out.
        Assert.Equal(51, t.c.dealStack.numCards());
        Assert.Equal(1, t.c.tableStacks[0].numCards());
        t.runUntilPlay();
        Assert.Equal(23, t.c.drawStack.numCards());
        Assert.Equal(1, t.c.wasteStack.numCards());
        Assert.Equal(0, t.c.doneStack.numCards());
        Assert.False(t.c.gameDone);
        Assert.Equal(0f, t.game.score);
    }

    [Fact]
    public void Match_rules_set_the_draw_count_and_the_round_time()
    {
        // The random part of the name keeps test runs from sharing a match file.
        string match = Path.Combine(Path.GetTempPath(), "tripeaks-match-" + Guid.NewGuid().ToString("N") + ".json");
        try
        {
            using var t = new PeaksTable(skillz: true,
                beforeLoad: () => PeaksTable.launchMatch(match, 5, """{ "DrawCards": "3", "RoundTime": "0", "ScorePairWaste": "-5" }"""));
            t.runUntilPlay();
            t.settle();
            // Only the draw count is taken from the rules as given. The round time of 0 and the
            // pair score of -5 are not used: the round lasts 180 and a pair pays 50.
            Assert.Equal(180f, t.c.timeMax);
            Assert.Equal(50f, t.game.scorePtsScoreWaste);
            Assert.Equal(3, t.game.drawCards);
            t.tap(t.c.drawStack.topCard()!);
            t.settle();
            // A tap on the stock turns three cards, 23 − 3 = 20, while the Draw button turns one,
            // 20 − 1 = 19, whatever the draw count.
            Assert.Equal(20, t.c.drawStack.numCards());
            t.press("Draw");
            t.settle();
            Assert.Equal(19, t.c.drawStack.numCards());
        }
        finally
        {
            File.Delete(match);
            // The results file lies beside the match file under the same base name, so ".json" is
            // stripped before the new ending is added. The table belongs to the try block and is
            // disposed before either file is deleted.
            File.Delete(Path.ChangeExtension(match, null) + ".results.jsonl");
        }
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void An_undo_while_the_played_card_is_still_flying_lands_it_back_in_its_table_pile(bool golf)
    {
        using var t = new PeaksTable(golf: golf);
        t.runUntilPlay();
        t.settle();
        PlayingCard? card;
        while ((card = t.playable()) == null)
        {
            Assert.True(t.c.drawStack.numCards() > 0, "the seeded deal offered no play");
            t.tap(t.c.drawStack.topCard()!);
            t.settle();
        }
        var from = card.parentStack!;
        var wasteTop = t.c.wasteStack.topCard();
        t.tap(card);
        // Three frames are enough to start the throw but not to finish it; settling here would
        // lose the case under test.
        t.Host.Step(3);
        Assert.Equal(PlayingCard.CardState.TearDropThrow, card.state);
        t.press("Undo");
        t.settle();
        Assert.Same(from, card.parentStack);
        Assert.Same(wasteTop, t.c.wasteStack.topCard());
        // The right parent pile does not prove that the card is drawn there, as the old flight
        // could still carry it to the waste. Its resting place is therefore compared with the
        // pile's slot, on X and Y only.
        from.cardPosition(card, out var slot, out _);
        var at = card.getPosition();
        Assert.True(System.Numerics.Vector2.Distance(new(at.X, at.Y), new(slot.X, slot.Y)) < 1f, "the card rests at " + at + ", its slot is " + slot);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_undo_of_a_draw_that_found_fewer_cards_than_asked_puts_back_only_the_cards_it_turned(bool golf)
    {
        using var t = new PeaksTable(golf: golf);
        t.runUntilPlay();
        t.settle();
        // In TriPeaks the 23-card stock then runs 20, 17, 14, 11, 8, 5, 2, which leaves fewer
        // cards than the three a draw asks for.
        t.game.drawCards = 3;
        while (t.c.drawStack.numCards() > 2)
        {
            t.tap(t.c.drawStack.topCard()!);
            t.settle();
        }
        Assert.Equal(2, t.c.drawStack.numCards());
        // Both piles are copied, because the draw and the undo change the live lists. The
        // comparison at the end covers the order of the cards as well as which ones they are.
        var stock = new List<PlayingCard>(t.c.drawStack.cards);
        var waste = new List<PlayingCard>(t.c.wasteStack.cards);

        t.tap(t.c.drawStack.topCard()!);
        t.settle();
        Assert.Equal(0, t.c.drawStack.numCards());
        Assert.False(t.c.gameDone, "the seeded deal ran out of moves");
        t.press("Undo");
        t.settle();
        Assert.Equal(stock, t.c.drawStack.cards);
        Assert.Equal(waste, t.c.wasteStack.cards);
        Assert.All(stock, card => Assert.False(card.faceUp));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void In_a_match_the_deal_comes_from_the_matchs_shared_numbers_never_from_the_scenes_seed(bool golf)
    {
        string matchFile = Path.Combine(Path.GetTempPath(), "peaks-match-" + Guid.NewGuid().ToString("N") + ".json");
        // Plays out one deal in a table of its own and returns its layout. The table is disposed
        // on return, so the next call can write the same match file again.
        string deal(int matchSeed, int sceneSeed)
        {
            using var t = new PeaksTable(golf: golf, seed: sceneSeed, skillz: true,
                beforeLoad: () => PeaksTable.launchMatch(matchFile, matchSeed, "{}"));
            t.runUntilPlay();
            return t.layout();
        }

        try
        {
            // The same match with different scene seeds must deal alike, and different matches
            // with the same scene seed must not; together they show which seed decides.
            Assert.Equal(deal(5, 11), deal(5, 12));
            Assert.NotEqual(deal(5, 11), deal(6, 11));
        }
        finally
        {
            File.Delete(matchFile);
            File.Delete(Path.ChangeExtension(matchFile, null) + ".results.jsonl");
        }
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_new_deal_from_the_summary_outside_a_match_is_a_new_random_deal(bool golf)
    {
        // Two scenes with the same fixed first deal; the generator stands elsewhere when each asks for a new one.
        string secondDeal(int generatorSeed)
        {
            using var t = new PeaksTable(golf: golf);
            t.runUntilPlay();
            t.c.confirmEndGame(2);
            // The generator is set just before the restart, so it is the one thing that differs
            // between the two runs.
            MultiplayerModel.Random.SetSeed(generatorSeed);
            t.c.scoreSummaryView!.restartBtn!.Press();
            t.runUntilPlay();
            return t.layout();
        }

        // Both tables open with the same seed, so a restart that used it again would give equal
        // layouts and fail here.
        Assert.NotEqual(secondDeal(1), secondDeal(2));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_dealt_table_follows_the_window_to_landscape_and_back_and_the_game_goes_on(bool golf)
    {
        using var t = new PeaksTable(golf: golf);
        t.runUntilPlay();
        t.settle();
        PlayingCard? card;
        while ((card = t.playable()) == null)
        {
            t.tap(t.c.drawStack.topCard()!);
            t.settle();
        }
        float portraitWidth = t.c.cardW;
        // The first change of shape comes while a played card is still flying to the waste.
        t.tap(card);
        Assert.Equal(PlayingCard.CardState.TearDropThrow, card.state);
        // The layout is taken in mid-flight and must still match after the card lands, so the pile
        // lists have to change at the tap and not at the landing.
        string cards = t.layout();
        float score = t.game.score;
        float clock = t.c.timeNow;

        // Landscape comes first, then a portrait window that must bring back the card width
        // measured before any resize.
        foreach (var (width, height) in new[] { (1280, 800), (540, 960) })
        {
            t.Host.Resize(width, height);
            t.Host.Step(2);
            t.settle();
            Assert.Equal(cards, t.layout());
            Assert.Equal(score, t.game.score);
            // Play goes on: the clock runs on from where it stood, nothing was dealt again.
            Assert.True(t.c.inputActive && t.c.timeFlowing && t.c.timeNow <= clock);
            // Moving the mark forward makes the second resize prove that the clock did not jump
            // back to its value before that resize.
            clock = t.c.timeNow;
            float left = float.MaxValue, right = float.MinValue;
            foreach (var pc in t.c.allCards)
            {
                var at = pc.getPosition();
                // A card's position is its centre, so half a card's size each way gives two
                // opposite corners; with both inside the window, the whole card is.
                var lo = t.screenOf(at - new System.Numerics.Vector3(t.c.cardW, t.c.cardH, 0f) * 0.5f);
                var hi = t.screenOf(at + new System.Numerics.Vector3(t.c.cardW, t.c.cardH, 0f) * 0.5f);
                Assert.True(lo.X >= 0f && lo.Y >= 0f && hi.X <= width && hi.Y <= height, pc.model + " lies outside the window at " + lo + ".." + hi);
                pc.parentStack!.cardPosition(pc, out var slot, out _);
                Assert.True(System.Numerics.Vector2.Distance(new(at.X, at.Y), new(slot.X, slot.Y)) < 1f, pc.model + " is not on its slot");
                left = MathF.Min(left, lo.X);
                right = MathF.Max(right, hi.X);
            }
            // The cards use the window: wider than tall, the table spans over half of it with larger cards.
            if (width > height) Assert.True(right - left > width * 0.5f && t.c.cardW > portraitWidth);
            else Assert.Equal(portraitWidth, t.c.cardW, 3);
        }
    }
}
