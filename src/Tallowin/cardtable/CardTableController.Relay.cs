namespace Quillfen.CardTable;

public abstract partial class CardTableController
{
    /// <summary>After a window change: every card of <paramref name="cards"/> takes <paramref name="size"/> at
    /// once, then <paramref name="piles"/> and the row <paramref name="rows"/> give their cards their new places
    /// at once. Cards on their way keep flying, to their new places.</summary>
    protected static void relayCards(List<PlayingCard> cards, Vector2 size, CardStack[] rows, params CardStack[] piles)
    {
        for (int i = 0; i < cards.Count; i++) cards[i].scaleToSize(size);
        for (int i = 0; i < piles.Length; i++) piles[i].relay();
        for (int i = 0; i < rows.Length; i++) rows[i].relay();
    }
}
