namespace Quillfen.CardTable;

/// <summary>
/// A pile as a rules board keeps it, without a view: its card records bottom first, listed by identity, each
/// at most once.
/// </summary>
public abstract class BoardPile<TCard> where TCard : class
{
    public readonly List<TCard> cards;

    protected BoardPile(int capacity) => cards = new List<TCard>(capacity);

    public int numCards() => cards.Count;

    public bool isTop(TCard? card) => card != null && cards.Count > 0 && ReferenceEquals(cards[^1], card);

    public bool isBot(TCard? card) => card != null && cards.Count > 0 && ReferenceEquals(cards[0], card);

    public int getIndex(TCard? card)
    {
        if (card == null) return -1;
        for (int i = 0; i < cards.Count; i++) if (ReferenceEquals(cards[i], card)) return i;
        return -1;
    }

    public bool holds(TCard? card) => getIndex(card) >= 0;

    /// <summary>Takes the card off the pile; false when the pile does not hold it.</summary>
    protected bool take(TCard? card)
    {
        int i = getIndex(card);
        if (i < 0) return false;
        cards.RemoveAt(i);
        return true;
    }
}
