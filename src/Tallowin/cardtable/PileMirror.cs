namespace Quillfen.CardTable;

/// <summary>
/// A game's rules board as the mirror sees it: numbered piles, each an on-screen pile paired with the board's
/// list of cards (bottom first), and the game's own animation of a card that changed pile. The card type is
/// the board's record of a card.
/// </summary>
public interface IMirroredBoard<TCard> where TCard : class
{
    /// <summary>How many piles are paired.</summary>
    int mirroredPiles { get; }

    /// <summary>The on-screen pile of pair <paramref name="pile"/>.</summary>
    CardStack viewPile(int pile);

    /// <summary>The board's cards of pair <paramref name="pile"/>, bottom first.</summary>
    IReadOnlyList<TCard> boardPile(int pile);

    /// <summary>The on-screen pile of the board pile that holds the card; none when no paired pile does.</summary>
    CardStack? viewPileOf(TCard card);

    PlayingCard? viewOf(TCard card);

    /// <summary>The board's card an on-screen card shows; none for a card the board does not know.</summary>
    TCard? cardOf(PlayingCard view);

    /// <summary>
    /// The game's move animation: <paramref name="view"/> (off every pile's list already, on
    /// <paramref name="to"/>'s) travels to its slot there, starting <paramref name="delay"/> seconds from now.
    /// True when the next card's start is one step later.
    /// </summary>
    bool flyCard(PlayingCard view, TCard card, CardStack to, float delay);

    /// <summary>A card that stayed on its pile: it takes the face the board gives it.</summary>
    void settleCard(PlayingCard view, TCard card, CardStack pile);
}

/// <summary>
/// Brings every on-screen pile in line with the rules board, which is the one truth: cards that changed pile
/// leave their old list and travel to their new slot as the game animates them, one step apart in the order
/// they lie on their new piles; cards that stayed settle where they lie (a changed face turns). A pile whose
/// list already matches the board is left alone. Nothing is allocated after the first sync.
/// </summary>
public sealed class PileMirror<TCard> where TCard : class
{
    private readonly List<PlayingCard> movers;

    public PileMirror(int capacity) => movers = new List<PlayingCard>(capacity);

    /// <summary>The cards the last <see cref="sync"/> sent to a new pile, in the order they left.</summary>
    public IReadOnlyList<PlayingCard> lastMovers => movers;

    public void sync(IMirroredBoard<TCard> board, float step)
    {
        ArgumentNullException.ThrowIfNull(board);
        int n = board.mirroredPiles;
        // Off the piles they left first, so that no pile lists a card twice.
        for (int p = 0; p < n; p++)
        {
            var view = board.viewPile(p);
            for (int i = view.cards.Count - 1; i >= 0; i--)
            {
                var card = board.cardOf(view.cards[i]);
                if (card != null && board.viewPileOf(card) == view) continue;
                view.cards.RemoveAt(i);
            }
        }
        movers.Clear();
        for (int p = 0; p < n; p++)
        {
            var view = board.viewPile(p);
            var cards = board.boardPile(p);
            if (sameOrder(board, view, cards)) continue;
            for (int k = 0; k < cards.Count; k++)
            {
                var pc = board.viewOf(cards[k]);
                if (pc != null && pc.parentStack != view) movers.Add(pc);
            }
            view.cards.Clear();
            for (int k = 0; k < cards.Count; k++)
            {
                var pc = board.viewOf(cards[k]);
                if (pc != null) view.cards.Add(pc);
            }
            view.updateStackOffsets();
        }

        float delay = 0f;
        for (int i = 0; i < movers.Count; i++)
        {
            var pc = movers[i];
            var card = board.cardOf(pc)!;
            var to = board.viewPileOf(card);
            if (to == null) continue;
            pc.childStack = null;
            if (board.flyCard(pc, card, to, delay)) delay += step;
        }

        for (int p = 0; p < n; p++)
        {
            var view = board.viewPile(p);
            for (int i = 0; i < view.cards.Count; i++)
            {
                var pc = view.cards[i];
                if (movers.Contains(pc)) continue;
                var card = board.cardOf(pc);
                if (card != null) board.settleCard(pc, card, view);
            }
            view.requestPositionUpdate();
        }
    }

    private static bool sameOrder(IMirroredBoard<TCard> board, CardStack view, IReadOnlyList<TCard> cards)
    {
        if (view.cards.Count != cards.Count) return false;
        for (int i = 0; i < cards.Count; i++)
        {
            var pc = view.cards[i];
            if (pc.parentStack != view || board.viewOf(cards[i]) != pc) return false;
        }
        return true;
    }

    /// <summary>The usual face change of a settled card: a half-turn where it lies, about the y axis on a
    /// vertical pile.</summary>
    public static void turnTo(PlayingCard pc, bool faceUp, CardStack pile, float delay)
    {
        if (pc.faceUp == faceUp) return;
        bool yaxis = pile.style == CardStack.StackStyle.Vertical;
        if (faceUp) pc.showFace(true, yaxis, false, delay);
        else pc.hideFace(true, yaxis, true, delay);
    }
}
