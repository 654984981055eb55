namespace Quillfen.CardTable;

public abstract partial class CardTableController
{
    /// <summary>The first card of <paramref name="cards"/> showing <paramref name="val"/> of
    /// <paramref name="suit"/>; none when no card does.</summary>
    protected static PlayingCard? cardShowing(List<PlayingCard> cards, Card.Value val, Card.Suit suit)
    {
        for (int i = 0; i < cards.Count; i++)
        {
            var m = cards[i].model;
            if (m != null && m.val == val && m.suit == suit) return cards[i];
        }
        return null;
    }
}
