namespace Quillfen.CardTable;

/// <summary>A game's own motion of the cards when its on-screen piles follow the rules board.</summary>
public interface IPileFlight<TCard> where TCard : class
{
    /// <summary>
    /// <paramref name="view"/> (off every pile's list already, on <paramref name="to"/>'s) travels to its slot
    /// there, starting <paramref name="delay"/> seconds from now. True when the next card's start is one step later.
    /// </summary>
    bool flyCard(PlayingCard view, TCard card, CardStack to, float delay);

    /// <summary>A card that stayed on its pile: it takes the face the board gives it.</summary>
    void settleCard(PlayingCard view, TCard card, CardStack pile);
}

/// <summary>
/// A rules board's piles paired with the scene's, and the mirror that brings the scene's in line with the
/// board. The game gives its board's lookups once and its motion of a card; everything else is done here.
/// </summary>
public sealed class BoardPiles<TCard, TPile> : IMirroredBoard<TCard> where TCard : class where TPile : class
{
    private readonly PilePairs<TPile> pairs = new();
    private readonly PileMirror<TCard> mirror;
    private readonly IPileFlight<TCard> flight;
    private readonly Func<TPile, IReadOnlyList<TCard>> cardsOf;
    private readonly Func<TCard, TPile?> boardPileOf;
    private readonly Func<TCard, PlayingCard?> viewOfCard;
    private readonly Func<PlayingCard, TCard?> cardOfView;

    /// <param name="capacity">The most cards that change pile in one move.</param>
    /// <param name="pileOf">The board's pile that holds a card.</param>
    /// <param name="viewOfCard">The on-screen card of a board's card.</param>
    /// <param name="cardOfView">The board's card an on-screen card shows.</param>
    public BoardPiles(IPileFlight<TCard> flight, int capacity, Func<TPile, IReadOnlyList<TCard>> cardsOf,
        Func<TCard, TPile?> pileOf, Func<TCard, PlayingCard?> viewOfCard, Func<PlayingCard, TCard?> cardOfView)
    {
        this.flight = flight;
        mirror = new PileMirror<TCard>(capacity);
        this.cardsOf = cardsOf;
        boardPileOf = pileOf;
        this.viewOfCard = viewOfCard;
        this.cardOfView = cardOfView;
    }

    /// <summary>Pairs one more pile; the mirror goes through the pairs in the order they were added.</summary>
    public void add(CardStack view, TPile sim) => pairs.add(view, sim);

    public void add(CardStack[] views, TPile[] sims) => pairs.add(views, sims);

    /// <summary>The on-screen pile of a board pile; none for a pile not paired.</summary>
    public CardStack? viewOf(TPile? sim) => pairs.viewOf(sim);

    /// <summary>The board pile of an on-screen pile; none for a pile not paired.</summary>
    public TPile? simOf(CardStack? view) => pairs.simOf(view);

    /// <summary>The board's card an on-screen card shows; none for a card the board does not know.</summary>
    public TCard? cardOf(PlayingCard view) => cardOfView(view);

    /// <summary>The board's pile that holds a card; none for no card.</summary>
    public TPile? pileOf(TCard? card) => card == null ? null : boardPileOf(card);

    /// <summary>The cards the last <see cref="sync"/> sent to a new pile, in the order they left.</summary>
    public IReadOnlyList<PlayingCard> lastMovers => mirror.lastMovers;

    /// <summary>Brings every on-screen pile in line with the board; flights start <paramref name="step"/>
    /// seconds apart.</summary>
    public void sync(float step) => mirror.sync(this, step);

    /// <summary>The cards of the last sync, drawn each over the ones that left after it: the first flies on top.</summary>
    public void raiseFirstMover()
    {
        var flown = mirror.lastMovers;
        for (int i = flown.Count - 1; i >= 0; i--) flown[i].Transform.SetAsLastSibling();
    }

    /// <summary>Whether <paramref name="pc"/> lies on <paramref name="view"/> and the board has its card on
    /// that pile too.</summary>
    public bool boardAgrees(PlayingCard pc, CardStack? view)
    {
        if (view == null || pc.parentStack != view) return false;
        var card = cardOfView(pc);
        return card != null && ReferenceEquals(boardPileOf(card), pairs.simOf(view));
    }

    int IMirroredBoard<TCard>.mirroredPiles => pairs.count;

    CardStack IMirroredBoard<TCard>.viewPile(int pile) => pairs.view(pile);

    IReadOnlyList<TCard> IMirroredBoard<TCard>.boardPile(int pile) => cardsOf(pairs.sim(pile));

    CardStack? IMirroredBoard<TCard>.viewPileOf(TCard card) => pairs.viewOf(boardPileOf(card));

    PlayingCard? IMirroredBoard<TCard>.viewOf(TCard card) => viewOfCard(card);

    TCard? IMirroredBoard<TCard>.cardOf(PlayingCard view) => cardOfView(view);

    bool IMirroredBoard<TCard>.flyCard(PlayingCard view, TCard card, CardStack to, float delay) =>
        flight.flyCard(view, card, to, delay);

    void IMirroredBoard<TCard>.settleCard(PlayingCard view, TCard card, CardStack pile) =>
        flight.settleCard(view, card, pile);
}
