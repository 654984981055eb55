/*
 * Plays the pyramid scene from deal to summary in a headless host, with clicks, drags, buttons and
 * window sizes going through the real controller. Each test owns a PyramidTable and disposes it;
 * runUntilPlay must come before input, and settle waits until the cards lie still so that clicks
 * and comparisons meet resting cards. In the table, c holds the on-screen piles and board the
 * rules' piles, and assertMirrors checks that the two agree. Several tests find their moves with
 * findPair and tapAPair, while arrangeWinnable stacks the deck for a full win.
 */
using Quillfen.CardTable;
using Quillfen.Engine;
using Quillfen.Games.Pyramid;
using Quillfen.Progress;
using Quillfen.Shell;
using Quillfen.Tests.Games.Freecell;
using V = Quillfen.CardTable.Card.Value;
using S = Quillfen.CardTable.Card.Suit;

namespace Quillfen.Tests.Games.Pyramid;

public class PyramidFlowTests
{
    [Fact]
    public void the_deal_lays_the_pyramid_and_the_clock_waits_for_the_first_input()
    {
        using var t = new PyramidTable();
        t.runUntilPlay();
        t.settle();
        t.assertMirrors();
        Assert.Equal(24, t.c.drawStack.numCards());
        // Scoring and undo tell table cards from stock cards, so each card must remember the pile
        // it was dealt to.
        for (int i = 0; i < 28; i++) Assert.Same(t.c.tableStacks[i], t.c.tableStacks[i].cards[0].originStack);
        float full = t.c.timeNow;
        t.Host.RunFor(5f);
        // Five seconds pass without input and the clock must not have moved at all; the click on
        // the stock starts it.
        Assert.Equal(full, t.c.timeNow);
        t.clickStock();
        t.settle();
        Assert.Equal(3, t.c.wasteStack.numCards());
        t.assertMirrors();
        t.Host.RunFor(5f);
        Assert.True(t.c.timeNow < full);
    }

    [Fact]
    public void first_visit_opens_the_instructions_and_their_close_deals_at_once()
    {
        using var t = new PyramidTable(firstVisit: true);
        Assert.True(t.c.helpView!.isVisible());
        Assert.False(t.c.cardsDealt);
        // The key is set as soon as the instructions open, not when they are closed.
        Assert.Equal(1, Prefs.GetInt(PyramidGameController.FtueSeenKey, 0));
        // Back closes the instructions, and the deal they held up must then run without further
        // input.
        t.Host.PressBack();
        t.runUntilPlay();
    }

    [Fact]
    public void mouse_pairs_by_tap_and_drag_and_undo_puts_them_back()
    {
        using var t = new PyramidTable();
        t.runUntilPlay();
        t.settle();
        var (a, b) = tapAPair(t);
        // A King goes to the done pile alone, a pair brings two cards.
        Assert.Equal(b == null ? 1 : 2, t.board.doneStack.numCards());
        Assert.True(t.c.game.score > 0f);
        Assert.True(t.c.undoBtn!.Interactable);
        t.press("Undo");
        t.settle();
        Assert.Equal(0, t.board.doneStack.numCards());
        Assert.Equal(0f, t.c.game.score);
        // Undo goes back one step only, so after it the button has nothing left to offer, even if
        // tapAPair drew cards earlier.
        Assert.False(t.c.undoBtn.Interactable);
        t.assertMirrors();

        // The same pair by drag (a King: into a cell instead).
        if (b != null) t.drag(a, t.c.viewOf(b)!.getPosition());
        else t.drag(a, t.c.foundationStacks[0].getPosition());
        t.settle();
        // A King dragged into a cell is only parked there, so the done pile stays empty.
        Assert.Equal(b == null ? 0 : 2, t.board.doneStack.numCards());
        if (b == null) Assert.Same(a, t.board.foundationStacks[0].topCard());
        Assert.Null(t.c.selectedCard);
    }

    /// <summary>Draws until two free cards pair (or a King shows), then plays them with the mouse.</summary>
    private static (PyramidCard a, PyramidCard? b) tapAPair(PyramidTable t)
    {
        // The search stops as soon as a move is there. Twenty clicks on the stock are the limit,
        // so a deal without one fails at the assertion below instead of looping on.
        for (int n = 0; n < 20 && !findPair(t, out _, out _); n++)
        {
            t.clickStock();
            t.settle();
        }
        Assert.True(findPair(t, out var a, out var b));
        t.tap(a);
        // Lets the first tap be handled as a click of its own before the second comes.
        t.Host.Step(2);
        if (b != null) t.tap(b);
        t.settle();
        return (a, b);
    }

    /// <summary>
    /// Looks for a King first, because it needs no partner and b is then null. Otherwise it takes
    /// the first two free cards that pair; j starts after i because the pairing rule gives the same
    /// answer in both orders.
    /// </summary>
    private static bool findPair(PyramidTable t, out PyramidCard a, out PyramidCard? b)
    {
        var free = t.freeCards();
        foreach (var c in free)
            if (c.val == V.King)
            {
                a = c;
                b = null;
                return true;
            }
        for (int i = 0; i < free.Count; i++)
            for (int j = i + 1; j < free.Count; j++)
                if (PyramidBoard.canPairCards(free[i], free[j]))
                {
                    a = free[i];
                    b = free[j];
                    return true;
                }
        a = null!;
        b = null;
        return false;
    }

    [Fact]
    public void the_end_button_shows_the_summary_and_sends_game_done_and_leaving_saves_statistics()
    {
        using var t = new PyramidTable();
        t.runUntilPlay();
        t.press("End");
        Assert.True(t.c.isEndGameDialogOn());
        // Back in the dialog means no: play goes on and End can be pressed again.
        t.Host.PressBack();
        t.Host.Step(30);
        Assert.False(t.c.isEndGameDialogOn());
        Assert.True(t.c.inputActive);
        t.press("End");
        t.Host.Step(30);
        t.press("End Game");
        t.Host.Step(60);
        Assert.True(t.c.gameDone);
        Assert.True(t.c.isSummaryOn());
        Assert.Equal("Manual", t.lastDoneReason());
        Assert.Equal(1, GameStats.Instance.getGamesPlayed());
        t.Host.PressBack();
        Assert.True(t.Host.RunUntil(() => t.homeLoads.Count > 0, 600));
        // The file is looked for only after the home scene has been asked for, so the statistics
        // must be on disk by then.
        Assert.True(File.Exists(Path.Combine(App.DataPath, "stats.dat")));
    }

    [Fact]
    public void a_timeout_ends_with_the_summary_two_seconds_later_without_time_bonus()
    {
        // With no time buffer the timeout comes as soon as the clock runs out.
        using var t = new PyramidTable(k => k.timeBufferMax = 0f);
        t.runUntilPlay();
        // The clock waits for a first input, so without this click it would stay at 0.5.
        t.clickStock();
        t.c.timeNow = 0.5f;
        // The clock runs out halfway through this second, so about half a second has passed since
        // and the summary must not show yet. The next 2.2 seconds take it past the two-second
        // wait.
        t.Host.RunFor(1f);
        Assert.True(t.c.frameTimedOut);
        Assert.False(t.c.isSummaryOn());
        t.Host.RunFor(2.2f);
        Assert.True(t.c.isSummaryOn());
        Assert.Equal("Timeout", t.lastDoneReason());
        Assert.Equal(0f, t.c.game.scoreFromTime);
    }

    [Fact]
    public void a_new_game_from_the_summary_deals_at_once_a_fresh_order_of_the_same_cards_and_scores_again()
    {
        using var t = new PyramidTable();
        t.runUntilPlay();
        t.settle();
        string first = t.tableCards();
        t.c.confirmEndGame(2);
        t.Host.Step(30);
        t.c.scoreSummaryView!.restartBtn!.Press();
        // No wait before the deal: the apex has its card at once.
        Assert.Equal(1, t.c.tableStacks[0].numCards());
        t.runUntilPlay();
        t.settle();
        t.assertMirrors();
        // The scene has a fixed seed for its first deal; using it again would give the same table.
        Assert.NotEqual(first, t.tableCards());
        // With all 52 cards in the pyramid and the stock, nothing from the old game is left in the
        // waste, the cells or the done pile.
        Assert.Equal(52, t.board.tableStacks.Sum(p => p.numCards()) + t.board.drawStack.numCards());
        Assert.Equal(0f, t.c.game.score);
        Assert.Equal(t.c.timeMax, t.c.timeNow);
        // The summary's picture of the old table is gone: the mouse reaches the new cards, and their points count.
        var (_, b) = tapAPair(t);
        Assert.Equal(b == null ? 1 : 2, t.board.doneStack.numCards());
        Assert.True(t.c.game.score > 0f, "the new game's points did not count");
    }

    [Fact]
    public void a_new_game_from_the_summary_is_a_new_random_deal_not_the_scenes_fixed_first_deal_again()
    {
        // Two scenes with the same fixed first deal; the generator stands elsewhere when each asks for a new one.
        string secondDeal(int generatorSeed)
        {
            using var t = new PyramidTable();
            t.runUntilPlay();
            t.c.confirmEndGame(2);
            // Set after the first deal and before the restart, so only the second deal can depend
            // on it. If the restart used the scene's fixed seed, both runs would end with the same
            // cards.
            MultiplayerModel.Random.SetSeed(generatorSeed);
            t.c.scoreSummaryView!.restartBtn!.Press();
            t.runUntilPlay();
            return t.tableCards();
        }

        Assert.NotEqual(secondDeal(1), secondDeal(2));
    }

    [Fact]
    public void in_a_match_the_deal_comes_from_the_matchs_shared_numbers_never_from_the_scenes_seed()
    {
        string matchFile = Path.Combine(Path.GetTempPath(), "pyramid-match-" + Guid.NewGuid().ToString("N") + ".json");
        // The match is launched before the scene loads, so its seed is there when the cards are
        // dealt.
        string deal(int matchSeed, int sceneSeed)
        {
            using var t = new PyramidTable(seed: sceneSeed, skillz: true, beforeLoad: _ => FreecellTable.launchMatch(matchFile, matchSeed));
            t.runUntilPlay();
            return t.tableCards();
        }

        try
        {
            // A different scene seed changes nothing, while a different match seed below changes
            // the deal.
            Assert.Equal(deal(5, 11), deal(5, 12));
            Assert.NotEqual(deal(5, 11), deal(6, 11));
        }
        finally
        {
            File.Delete(matchFile);
            // Removing the extension first turns name.json into name.results.jsonl, the results
            // file beside the match file. Deleting a file that was not written does no harm.
            File.Delete(Path.ChangeExtension(matchFile, null) + ".results.jsonl");
        }
    }

    [Fact]
    public void a_window_turned_to_landscape_and_back_lays_the_dealt_table_out_anew_without_touching_the_game()
    {
        using var t = new PyramidTable();
        t.runUntilPlay();
        t.settle();
        tapAPair(t);
        t.clickStock();
        t.settle();
        // Holds the piles, the undo step and the score, so a new layout that counted as a move
        // would show up here.
        string game = t.gameState();
        float clock = t.c.timeNow;
        float tallCard = t.c.cardW;
        var shown = new List<float>();

        foreach (var (width, height) in new[] { (1280, 800), (540, 960) })
        {
            t.Host.Resize(width, height);
            t.Host.Step();
            t.settle();
            Assert.Equal(width > height, t.c.layoutWide);
            Assert.Equal(game, t.gameState());
            Assert.True(t.c.isInputActive());
            t.assertMirrors();
            var window = new Rect(0f, 0f, width, height);
            foreach (var pile in t.c.tableStacks.Append(t.c.wasteStack).Append(t.c.drawStack).Concat(t.c.foundationStacks))
                foreach (var pc in pile.cards)
                {
                    var r = t.screenRectOf(pc);
                    // Both corners must lie inside the window, so a card that is partly cut off
                    // fails too.
                    Assert.True(window.Contains(r.Min) && window.Contains(r.Max), pc + " lies outside the " + width + "x" + height + " window at " + r);
                }
            shown.Add(t.screenRectOf(t.c.drawStack.cards[0]).Width);
        }
        // The wide window shows larger cards; back in the phone's shape they are as they were.
        Assert.True(shown[0] > shown[1], "cards " + shown[0] + " px wide in landscape, " + shown[1] + " px in portrait");
        Assert.Equal(tallCard, t.c.cardW);
        // The clock may run on during the resizing but must not be set back to a higher value.
        Assert.True(t.c.timeNow <= clock);

        // The mouse still finds the cards where they now lie.
        t.Host.Resize(1280, 800);
        t.Host.Step();
        t.settle();
        int waste = t.board.wasteStack.numCards();
        t.clickStock();
        t.settle();
        // The click turns cards over, or recycles the waste if the stock is empty; the count
        // changes either way.
        Assert.NotEqual(waste, t.board.wasteStack.numCards());
        t.assertMirrors();
    }

    [Fact]
    public void a_known_deck_played_through_the_mouse_clears_the_pyramid_and_completes()
    {
        using var t = new PyramidTable();
        // Must come before runUntilPlay, since the deal takes the cards in the deck's order.
        arrangeWinnable(t.c.deck!);
        t.runUntilPlay();
        t.settle();
        // The pyramid holds its own pairs and Kings, so the stock is never clicked. The limit of
        // 60 only stops a game that never starts solving.
        for (int n = 0; n < 60 && !t.c.gameSolving; n++)
        {
            Assert.True(findPair(t, out var a, out var b), "the arranged deal ran out of pairs");
            t.tap(a);
            t.Host.Step(2);
            if (b != null) t.tap(b);
            t.settle();
        }
        Assert.True(t.c.gameSolving);
        Assert.True(t.Host.RunUntil(() => t.c.isSummaryOn(), 900));
        Assert.Equal("Complete", t.lastDoneReason());
        // The stock was not touched, so all 24 of its cards are solved at 50 each.
        Assert.Equal(24 * 50f, t.c.game.scoreFromCards);
    }

    /// <summary>The pyramid row by row from the base: in each row a King (odd rows) and pairs side by side.</summary>
    private static void arrangeWinnable(CardDeck deck)
    {
        var pairs = new (V, V)[] { (V.Ace, V.Queen), (V.Two, V.Jack), (V.Three, V.Ten), (V.Four, V.Nine), (V.Five, V.Eight), (V.Six, V.Seven) };
        var table = new List<Card>();
        int pairIndex = 0, king = 0;
        // Rows from the apex (0) to the base (6); a row of odd length begins with a King.
        for (int r = 0; r < 7; r++)
        {
            int len = r + 1;
            // Rows of 1, 3, 5 and 7 cards take the four Kings, one of each suit.
            if (len % 2 == 1) table.Add(new Card(V.King, (S)king++));
            for (int k = 0; k < len / 2; k++)
            {
                // Twelve pairs fill the other 24 places: the six rank pairs in the first suit,
                // then again in the second. Pair 7, for example, is a Two and a Jack of suit 1.
                var (x, y) = pairs[pairIndex % 6];
                var suit = (S)(pairIndex / 6);
                table.Add(new Card(x, suit));
                table.Add(new Card(y, suit));
                pairIndex++;
            }
        }
        // The apex is dealt first from the stock's top, which is the deck's last card.
        var order = new List<Card>();
        // The 24 cards not in the pyramid go first, which puts them at the bottom of the stock.
        foreach (var c in deck.cards)
            if (!table.Exists(x => x.Equals(c))) order.Add(c);
        // Added backwards so that table[0], the apex King, ends up last in the deck and is dealt
        // first. Find picks the deck's own card objects, so it has to run before the deck is
        // cleared.
        for (int i = table.Count - 1; i >= 0; i--) order.Add(deck.cards.Find(x => x.Equals(table[i]))!);
        deck.cards.Clear();
        deck.cards.AddRange(order);
    }
}
