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
}

/// <summary>The card motions a game's side of the mirror is usually made of.</summary>
public static class PileMoves
{
    /// <summary>The usual flight of a card that changed pile: to its slot on <paramref name="to"/> under
    /// <paramref name="travel"/>, turning to the board's face where it lands.</summary>
    public static void flyTo(PlayingCard pc, bool faceUp, CardStack to, float delay, Transform travel)
    {
        pc.drop(to, true, delay, travel, false, false);
        turnTo(pc, faceUp, to, delay);
    }

    /// <summary>A card lifted under <paramref name="travel"/> that turns to <paramref name="faceUp"/> while it
    /// flies to <paramref name="to"/> (a draw, a deal, cards back to the stock).</summary>
    public static void flipOnTheWay(PlayingCard pc, bool faceUp, CardStack to, float delay, Transform travel)
    {
        pc.pickup(travel, 1);
        pc.dropAndFlip(to, delay, faceUp, false, true, !faceUp);
    }

    /// <summary>Everything in place at once: the board's face and the slot on <paramref name="to"/>.</summary>
    public static void placeAtOnce(PlayingCard pc, bool faceUp, CardStack to)
    {
        if (faceUp) pc.showFace(false, false, false, 0f);
        else pc.hideFace(false, false, false, 0f);
        pc.drop(to, false, 0f, null, false, false);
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

/// <summary>
/// The pairs of a rules board's piles and the scene's piles, in the order the mirror goes through them (the
/// order in which cards that change pile in one move start their flights). A game registers its pairs once,
/// when both sides exist.
/// </summary>
public sealed class PilePairs<TPile> where TPile : class
{
    private readonly List<CardStack> views = new();
    private readonly List<TPile> sims = new();

    public int count => views.Count;

    public void add(CardStack view, TPile sim)
    {
        views.Add(view);
        sims.Add(sim);
    }

    public void add(CardStack[] views, TPile[] sims)
    {
        for (int i = 0; i < views.Length && i < sims.Length; i++) add(views[i], sims[i]);
    }

    public CardStack view(int pair) => views[pair];

    public TPile sim(int pair) => sims[pair];

    /// <summary>The on-screen pile of a board pile; none for a pile not paired.</summary>
    public CardStack? viewOf(TPile? sim)
    {
        if (sim == null) return null;
        for (int i = 0; i < sims.Count; i++) if (ReferenceEquals(sims[i], sim)) return views[i];
        return null;
    }

    /// <summary>The board pile of an on-screen pile; none for a pile not paired.</summary>
    public TPile? simOf(CardStack? view)
    {
        if (view == null) return null;
        for (int i = 0; i < views.Count; i++) if (views[i] == view) return sims[i];
        return null;
    }
}
