using Quillfen.CardTable;
using Quillfen.Engine;
using Quillfen.Games.Klondike;
using Quillfen.Progress;
using KlondikeGameMode = Quillfen.Games.Klondike.SolitaireGameController.KlondikeGameMode;

namespace Quillfen.Tests.Games.Klondike;

public class KlondikeWholeGameTests
{
    /// <summary>
    /// The next move by the deal simulator's own order of preference, read from the real board: a table
    /// top card home, a run onto another pile when it uncovers something useful, the waste's top card home or
    /// onto the table, else a draw (a redraw once the draw pile is empty). A deck the simulator finishes is
    /// finished this way too.
    /// </summary>
    private static (SimCard? card, SimCardStack? to, bool draw) nextMove(KlondikeBoard b, bool skipHome)
    {
        for (int i = 0; i < b.tableStacks.Length; i++)
        {
            var pile = b.tableStacks[i];
            var top = pile.topCard();
            if (!skipHome && top != null && firstAccepting(b.foundationStacks, top) != null) return (top, null, false);
            for (int d = 0; ; d++)
            {
                var c = pile.peekCard(d);
                if (c == null || !c.faceUp) break;
                var t = firstAccepting(b.tableStacks, c);
                if (t == null || t == pile) continue;
                var below = pile.peekCard(d + 1);
                bool worth = below == null ? t.numCards() > 0 : !below.faceUp || firstAccepting(b.foundationStacks, below) != null;
                if (worth) return (c, t, false);
            }
        }
        var w = b.wasteStack.topCard();
        if (w != null && firstAccepting(b.foundationStacks, w) != null) return (w, null, false);
        if (w != null && firstAccepting(b.tableStacks, w) is { } to) return (w, to, false);
        return (null, null, true);
    }

    private static (SimCard?, SimCardStack?) foundationBack(KlondikeBoard b)
    {
        foreach (var f in b.foundationStacks)
        {
            var top = f.topCard();
            if (top != null && firstAccepting(b.tableStacks, top) is { } to) return (top, to);
        }
        return (null, null);
    }

    private static SimCardStack? firstAccepting(SimCardStack[] piles, SimCard card)
    {
        foreach (var p in piles) if (p.canAdd(card)) return p;
        return null;
    }

    [Fact]
    public void A_whole_game_played_with_the_mouse_finishes_itself_and_is_recorded_on_disk()
    {
        // The record a previous Klondike scene left behind, asking for decks the simulator finishes.
        using var t = new KlondikeTable(seed: 11,
            beforeLoad: _ => SolitaireGameSession.ActiveGame = new SolitaireGameSession { minCardsSolvedDefault = 52 });
        t.runUntilPlay();
        t.settle();
        t.assertMirrors();
        var c = t.c;
        Assert.Equal(KlondikeGameMode.Default, c.gameMode);
        Assert.Equal(600f, c.timeMax);

        int idle = 0, moves = 0, backMoves = 0;
        // After a card came back from a foundation, table cards are not sent home until another move is made.
        bool skipHome = false;
        while (!c.gameSolving && !c.gameDone && moves < 600)
        {
            var (card, to, draw) = nextMove(t.board, skipHome);
            int homeBefore = t.board.foundationCards();
            if (draw && ++idle > 2 * ((t.board.drawStack.numCards() + t.board.wasteStack.numCards()) / 3 + 2))
            {
                // Two passes through the draw pile without a move: as the simulator does, a foundation card
                // goes back onto the table to make room.
                (card, to) = foundationBack(t.board);
                Assert.True(card != null && backMoves++ < 20, "the player found no way on; board:\n" + describe(t.board));
                draw = false;
                skipHome = true;
            }
            else if (!draw) skipHome = false;
            if (draw) t.clickDrawPile();
            else
            {
                idle = 0;
                var from = t.board.pileOf(card);
                if (to == null) t.tap(card!);
                else t.drag(card!, to);
                Assert.True(t.board.pileOf(card) != from || c.gameSolving, $"{card} did not move from its pile");
                if (to == null && !c.gameSolving) Assert.Equal(homeBefore + 1, t.board.foundationCards());
            }
            moves++;
            t.settle();
            if (!c.gameSolving) t.assertMirrors();
        }
        Assert.True(c.gameSolving || c.gameDone, "the board never became complete");
        float leftAtFinish = c.timeNow;

        // The auto-finish sends the rest home one by one, then the cards are thrown and the summary opens.
        Assert.True(t.Host.RunUntil(() => c.gameDone, 4000));
        Assert.Equal(leftAtFinish, c.timeNow);
        Assert.Equal(52, t.board.cardsHome());
        var summary = c.scoreSummaryView!;
        Assert.True(summary.SceneObject.ActiveSelf);
        Assert.Equal("Game Complete", summary.windowTitle!.Text);
        // Every card home: the full bonus, four points a second.
        Assert.Equal(4f * leftAtFinish, c.game.scoreFromTime, 2);
        int final = GameSession.rounded(c.game.score);
        Assert.Equal(final, t.lastDone()!.Value.score);
        t.Host.RunFor(2f);
        Assert.Equal(52, t.board.doneStack.numCards());

        // Continue leaves for home; the stores are written on the way.
        summary.saveGame();
        Assert.True(t.Host.RunUntil(() => t.homeLoads.Count > 0, 600));
        Assert.True(File.Exists(Path.Combine(App.DataPath, "stats.dat")));
        Assert.True(File.Exists(Path.Combine(App.DataPath, "gamelog.dat")));
        var stats = new GameStats();
        stats.load();
        Assert.Equal(1, stats.getGamesPlayed());
        Assert.Equal(1, stats.getGamesComplete());
        Assert.Equal(final, stats.getGameContext(0).getInt(GameStats.CommonTypes.HighScoreAll));
        var log = new GameLog();
        log.load();
        var today = log.getEntry(ProgressContext.now());
        Assert.NotNull(today);
        Assert.Equal(1, today!.played);
        Assert.Equal(1, today.completed);
        Assert.Equal("Complete", t.lastDone()!.Value.reason);
    }

    private static string describe(KlondikeBoard b)
    {
        var s = new System.Text.StringBuilder();
        s.Append("draw ").Append(b.drawStack).Append("\nwaste ").Append(b.wasteStack).Append('\n');
        for (int i = 0; i < 4; i++) s.Append("F").Append(i).Append(' ').Append(b.foundationStacks[i]).Append('\n');
        for (int i = 0; i < 7; i++) s.Append("T").Append(i).Append(' ').Append(b.tableStacks[i]).Append('\n');
        return s.ToString();
    }
}
