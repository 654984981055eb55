/*
 * Checks that PileMirror brings the on-screen piles into line with a board that has already
 * changed. TwoPiles is that board: lists of BoardCard records, filled from the views so that both
 * sides start out equal. A test edits only the records and calls sync, and the mirror then works
 * through the board's callbacks, where flyCard logs and drops a card that changes pile and
 * settleCard turns a card to the face its record holds.
 */
using System.Numerics;
using Quillfen.CardTable;
using St = Quillfen.CardTable.CardStack.StackStyle;

namespace Quillfen.Tests.CardTable;

/// <summary>The shared board-to-piles mirror over the smallest board: two piles of plain records.</summary>
public class PileMirrorTests
{
    private sealed class BoardCard
    {
        public PlayingCard view = null!;
        public bool faceUp;
    }

    /// <summary>A board of two piles whose cards are the records of the on-screen cards laid on them.</summary>
    private sealed class TwoPiles : IMirroredBoard<BoardCard>
    {
        public readonly CardStack[] views;
        public readonly List<BoardCard>[] piles = { new(), new() };
        public readonly List<(string code, float delay)> flights = new();
        public bool onePace;

        /// <summary>
        /// Build it only after the views hold their cards: a card added to a view later has no
        /// record, and cardOf answers null for it.
        /// </summary>
        public TwoPiles(CardStack a, CardStack b)
        {
            views = new[] { a, b };
            for (int p = 0; p < 2; p++)
                foreach (var pc in views[p].cards) piles[p].Add(new BoardCard { view = pc, faceUp = pc.faceUp });
        }

        public BoardCard at(int pile, int index) => piles[pile][index];

        public int mirroredPiles => 2;
        public CardStack viewPile(int pile) => views[pile];
        public IReadOnlyList<BoardCard> boardPile(int pile) => piles[pile];

        /// <summary>
        /// Contains compares references here, since BoardCard defines no equality of its own. A
        /// record taken out of both lists has no pile and gives null.
        /// </summary>
        public CardStack? viewPileOf(BoardCard card)
        {
            for (int p = 0; p < 2; p++) if (piles[p].Contains(card)) return views[p];
            return null;
        }

        public PlayingCard? viewOf(BoardCard card) => card.view;

        public BoardCard? cardOf(PlayingCard view)
        {
            foreach (var pile in piles) foreach (var c in pile) if (c.view == view) return c;
            return null;
        }

        /// <summary>
        /// The answer tells the mirror whether the next flight starts a step later. With a step of
        /// 0.1, three cards answered with true leave at 0, 0.1 and 0.2; answered with false, all
        /// leave at 0.
        /// </summary>
        public bool flyCard(PlayingCard view, BoardCard card, CardStack to, float delay)
        {
            flights.Add((view.model!.code, delay));
            view.drop(to, true, delay, null, false, false);
            return !onePace;
        }

        public void settleCard(PlayingCard view, BoardCard card, CardStack pile) => PileMoves.turnTo(view, card.faceUp, pile, 0f);
    }

    private static (OnCardTable t, TwoPiles board) table()
    {
        var t = new OnCardTable();
        var a = t.pile(new Vector3(100, 700, 0), St.Vertical, "-2C KS QH JS");
        var b = t.pile(new Vector3(350, 700, 0), St.Vertical, "KC");
        return (t, new TwoPiles(a, b));
    }

    /// <summary>The board moves the King and what lies on it onto the other pile and turns up the card it uncovered.</summary>
    private static void moveRun(TwoPiles board)
    {
        // Index 0 is the face-down 2C, so indexes 1 to 3 are KS, QH and JS. Only the records move
        // here; the views keep the old order until sync.
        var run = board.piles[0].GetRange(1, 3);
        board.piles[0].RemoveRange(1, 3);
        board.piles[1].AddRange(run);
        board.at(0, 0).faceUp = true;
    }

    [Theory]
    [InlineData(false, new[] { 0f, 0.1f, 0.2f })]
    [InlineData(true, new[] { 0f, 0f, 0f })]
    public void The_piles_follow_the_board_and_the_cards_that_moved_fly_a_step_apart_in_their_new_order(bool onePace, float[] delays)
    {
        var (t, board) = table();
        board.onePace = onePace;
        var mirror = new PileMirror<BoardCard>(8);
        moveRun(board);
        mirror.sync(board, 0.1f);

        // The order matters as much as the set: the King lies lowest in the run and must leave
        // first, with the shortest delay.
        Assert.Equal(new[] { "KS", "QH", "JS" }, board.flights.ConvertAll(f => f.code));
        Assert.Equal(delays, board.flights.ConvertAll(f => f.delay));
        // 2C was turned up but kept its pile, so it is not counted as a mover.
        Assert.Equal(3, mirror.lastMovers.Count);
        t.runUntilStill();
        Assert.Equal("2C", Table.codes(board.views[0]));
        Assert.Equal("KC KS QH JS", Table.codes(board.views[1]));
        foreach (var pc in board.views[1].cards) Assert.Same(board.views[1], pc.parentStack);

        // A board that did not change moves nothing.
        board.flights.Clear();
        mirror.sync(board, 0.1f);
        Assert.Empty(board.flights);
        Assert.Empty(mirror.lastMovers);
    }

    [Fact]
    public void A_card_that_stays_takes_the_boards_face_where_it_lies()
    {
        var (t, board) = table();
        var mirror = new PileMirror<BoardCard>(8);
        board.at(0, 3).faceUp = false;
        mirror.sync(board, 0.1f);
        Assert.Empty(board.flights);
        t.runUntilStill();
        Assert.False(board.views[0].cards[3].faceUp);
        // The face-down 2C takes 12 and KS and QH take 40 each, which puts the Jack at y 608. That
        // is where it lay before: a card's own face does not shift its slot, only the cards under
        // it do.
        Assert.Equal(new Vector3(100, 700 - 12 - 80, 0), board.views[0].cards[3].getPosition());
    }
}
