using Quillfen.CardTable;
using Quillfen.Engine;
using Quillfen.Games.Spider;
using Quillfen.Progress;
using static Quillfen.Tests.Games.Spider.SpiderBoards;

namespace Quillfen.Tests.Games.Spider;

public class SpiderWholeGameTests
{
    [Fact]
    public void A_whole_game_played_with_the_mouse_throws_out_six_runs_ends_complete_and_is_recorded_on_disk()
    {
        using var t = new SpiderTable();
        var c = t.c;
        // Still inside the deal's opening wait: the deck is laid in the order of a game the reading player wins.
        Assert.False(c.dealing && c.board.drawStack.numCards() > 0);
        arrange(c.deck, winnableDeck());
        t.runUntilPlay();
        t.settle();
        t.assertMirrors();

        int moves = 0;
        while (!c.gameSolving && !c.gameDone && moves++ < 300)
        {
            var (card, to, stock) = nextMove(t.board);
            if (stock) t.tapStock();
            else
            {
                Assert.True(card != null, "the player is stuck");
                var from = t.board.pileOf(card);
                t.drag(card!, to!);
                Assert.True(t.board.pileOf(card) != from || c.gameDone || c.gameSolving, card + " did not move");
            }
            t.settle();
            if (!c.gameSolving && !c.gameDone) t.assertMirrors();
        }
        float left = c.timeNow;
        Assert.True(t.Host.RunUntil(() => c.gameDone, 3000));
        Assert.Equal(left, c.timeNow);
        Assert.Equal(6, c.solGame.solvedStacks);
        Assert.Equal("6 / 6", c.spiderTimerView!.stackLabel!.Text);
        t.Host.RunFor(3f);
        Assert.Equal(78, c.doneStack.numCards());
        Assert.Equal("Complete", t.lastDone()!.Value.reason);
        Assert.Equal("Game Complete", c.scoreSummaryView!.windowTitle!.Text);
        // No card face down at the end: every second left pays 4 points.
        Assert.Equal(4f * left, c.solGame.scoreFromTime, 2);
        int final = GameSession.rounded(c.solGame.score);
        Assert.Equal(final, t.lastDone()!.Value.score);

        c.scoreSummaryView.saveGame();
        Assert.True(t.Host.RunUntil(() => t.homeLoads.Count > 0, 600));
        var stats = new GameStats();
        stats.load();
        Assert.Equal(1, stats.getGamesPlayed());
        Assert.Equal(1, stats.getGamesComplete());
        Assert.Equal(final, stats.getGameContext(SpiderSolitaireGameController.statsProduct).getInt(GameStats.CommonTypes.HighScoreAll));
        var log = new GameLog();
        log.load();
        Assert.Equal(1, log.getEntry(ProgressContext.now())!.completed);
    }

    [Fact]
    public void A_table_of_single_suit_runs_with_the_stock_empty_finishes_itself_without_the_game_done_points()
    {
        using var t = new SpiderTable();
        var c = t.c;
        t.runUntilPlay();
        t.settle();
        firstInput(t);
        // Four piles of King down to Seven and four of Six down to Ace, all face up; the stock and the other
        // 26 cards already gone.
        var b = t.board;
        foreach (var p in b.tableStacks) p.cards.Clear();
        b.drawStack.cards.Clear();
        b.doneStack.cards.Clear();
        var byValue = new Dictionary<int, Queue<SpiderCard>>();
        foreach (var s in b.cards)
        {
            s.faceUp = true;
            if (!byValue.TryGetValue((int)s.val, out var q)) byValue[(int)s.val] = q = new Queue<SpiderCard>();
            q.Enqueue(s);
        }
        for (int i = 0; i < 4; i++)
        {
            for (int v = 13; v >= 7; v--) b.tableStacks[i].cards.Add(byValue[v].Dequeue());
            for (int v = 6; v >= 1; v--) b.tableStacks[4 + i].cards.Add(byValue[v].Dequeue());
        }
        foreach (var q in byValue.Values) while (q.Count > 0) b.doneStack.cards.Add(q.Dequeue());
        b.updateMoveable();
        c.mirror(SpiderSolitaireGameController.MoveKind.Instant, 0f);
        t.settle();
        Assert.True(c.solver.checkGameCanAutoSolve());

        float before = c.solGame.score;
        c.updateSolver();
        Assert.True(c.gameSolving);
        Assert.False(c.isInputActive() || c.timeFlowing);
        Assert.True(t.Host.RunUntil(() => c.gameDone, 3000));
        Assert.Equal(4, c.solGame.solvedStacks);
        Assert.All(b.tableStacks, p => Assert.Equal(0, p.numCards()));
        // Four runs' points and the time bonus; no game-done points on this path.
        Assert.Equal(before + 800f + c.solGame.scoreFromTime, c.solGame.score, 2);
        Assert.Equal("Complete", t.lastDone()!.Value.reason);
    }

    private static void firstInput(SpiderTable t)
    {
        t.tapStock();
        t.settle();
    }
}
