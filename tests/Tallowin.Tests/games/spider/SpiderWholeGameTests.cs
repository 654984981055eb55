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

    /// <summary>
    /// The stock and 26 cards gone, and on the table four piles of King down to Seven and four of Six down to
    /// Ace, all face up, each of one suit: from a deck of six Spades suits. <paramref name="runs"/> names the
    /// eight piles' suits and tops instead (as "KS-7", "6H-A"), the rest of the deck on the done pile.
    /// </summary>
    internal static void singleSuitRuns(SpiderTable t, params string[] runs)
    {
        if (runs.Length == 0) runs = new[] { "KS-7", "KS-7", "KS-7", "KS-7", "6S-A", "6S-A", "6S-A", "6S-A" };
        var b = t.board;
        foreach (var p in b.tableStacks) p.cards.Clear();
        b.drawStack.cards.Clear();
        b.doneStack.cards.Clear();
        var left = new List<SpiderCard>(b.cards);
        foreach (var s in left) s.faceUp = true;
        for (int i = 0; i < runs.Length; i++)
        {
            var suit = Card.StringToSuit(runs[i][1]);
            int from = runs[i][0] == 'K' ? 13 : runs[i][0] - '0';
            int to = runs[i][^1] == 'A' ? 1 : runs[i][^1] - '0';
            for (int v = from; v >= to; v--)
            {
                var card = left.Find(x => (int)x.val == v && x.suit == suit)!;
                left.Remove(card);
                b.tableStacks[i].cards.Add(card);
            }
        }
        b.doneStack.cards.AddRange(left);
        b.updateMoveable();
        t.c.mirror(SpiderSolitaireGameController.MoveKind.Instant, 0f);
        t.settle();
        Assert.True(t.c.solver.checkGameCanAutoSolve());
    }

    [Fact]
    public void A_table_of_single_suit_runs_with_the_stock_empty_finishes_itself_without_the_game_done_points()
    {
        using var t = new SpiderTable();
        var c = t.c;
        t.runUntilPlay();
        t.settle();
        firstInput(t);
        singleSuitRuns(t);

        float before = c.solGame.score;
        c.updateSolver();
        Assert.True(c.gameSolving);
        Assert.False(c.isInputActive() || c.timeFlowing);
        Assert.True(t.Host.RunUntil(() => c.gameDone, 3000));
        Assert.Equal(4, c.solGame.solvedStacks);
        Assert.All(t.board.tableStacks, p => Assert.Equal(0, p.numCards()));
        // Four runs' points and the time bonus; no game-done points on this path.
        Assert.Equal(before + 800f + c.solGame.scoreFromTime, c.solGame.score, 2);
        Assert.Equal("Complete", t.lastDone()!.Value.reason);
    }

    [Fact]
    public void On_a_two_suit_table_the_auto_finish_joins_runs_of_one_suit_only_and_leaves_a_table_it_cannot_clear_to_the_player()
    {
        using var t = new SpiderTable(k => k.gameMode = SpiderSolitaireGameController.GameMode.HardMode);
        var c = t.c;
        t.runUntilPlay();
        t.settle();
        firstInput(t);
        // Each Six-to-Ace lies first in line after a King-to-Seven of the other suit.
        singleSuitRuns(t, "KS-7", "6H-A", "KH-7", "6S-A");
        c.updateSolver();
        Assert.True(t.Host.RunUntil(() => c.gameDone, 3000));
        Assert.All(t.board.tableStacks, p => Assert.Equal(0, p.numCards()));
        Assert.Equal(2, c.solGame.solvedStacks);
        Assert.Equal("Complete", t.lastDone()!.Value.reason);

        // A table whose Hearts can go nowhere of their own suit is no finished game: play goes on.
        c.scoreSummaryView!.restartBtn!.Press();
        t.runUntilPlay();
        t.settle();
        firstInput(t);
        singleSuitRuns(t, "KS-7", "6H-A");
        c.updateSolver();
        t.Host.RunFor(2f);
        Assert.False(c.gameSolving || c.gameDone);
        Assert.True(c.isInputActive() && c.timeFlowing);
        Assert.Equal(13, t.board.tableStacks[0].numCards() + t.board.tableStacks[1].numCards());
    }

    private static void firstInput(SpiderTable t)
    {
        t.tapStock();
        t.settle();
    }
}
