namespace Quillfen.CardTable;

// Every card back on the deal pile before a new deal, for a table that puts its cards back in its own way.
public abstract partial class CardTableController
{
    /// <summary>Empties <paramref name="pile"/> from the top down, each card put back by the game's own
    /// <paramref name="putBack"/>; the emptied pile lays itself out again.</summary>
    protected static void gatherEach(CardStack pile, Action<PlayingCard> putBack)
    {
        while (pile.numCards() > 0) putBack(pile.topCard(true, true)!);
        pile.requestPositionUpdate();
    }

    /// <summary>
    /// Every card of <paramref name="cards"/> not on <paramref name="deal"/> yet (one still on its way, or
    /// taken off its pile for a move that was stopped) leaves any pile that holds it and is put back by
    /// <paramref name="putBack"/>; then the deal pile takes <paramref name="deck"/>'s order.
    /// </summary>
    protected static void fetchEach(IReadOnlyList<PlayingCard?> cards, CardStack deal, CardDeck deck, Action<PlayingCard> putBack)
    {
        for (int i = 0; i < cards.Count; i++)
        {
            var pc = cards[i];
            if (pc == null || deal.getIndex(pc) >= 0) continue;
            pc.parentStack?.removeCard(pc, true);
            putBack(pc);
        }
        restackInDeckOrder(deal, deck);
    }
}
