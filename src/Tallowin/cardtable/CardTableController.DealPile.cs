namespace Quillfen.CardTable;

// The cards' way onto a table's first pile at the start of a scene, and back onto it before a new deal.
public abstract partial class CardTableController
{
    /// <summary>
    /// Deals the rest of <paramref name="deck"/> as on-screen cards of <paramref name="size"/>, face down onto
    /// <paramref name="pile"/> in deck order (the first card at the bottom), made and lifted under
    /// <paramref name="travel"/>; <paramref name="each"/> sees every card once it lies on the pile. The deal
    /// stops at the first card the factory cannot make; the pile then lays itself out.
    /// </summary>
    protected void spawnOnto(CardDeck deck, CardStack pile, Transform travel, Vector2 size, Action<Card, PlayingCard>? each = null)
    {
        while (true)
        {
            var card = deck.deal();
            if (card == null) break;
            var pc = makeCard(card, travel, size);
            if (pc == null) break;
            pc.hideFace(false, false, false, 0f);
            layOn(pc, pile, travel);
            each?.Invoke(card, pc);
        }
        pile.requestPositionUpdate();
    }

    /// <summary>Turns <paramref name="from"/> over onto <paramref name="to"/>: card by card from the top, face
    /// down, lifted under <paramref name="travel"/>, one every <paramref name="delay"/> seconds (or all in one
    /// step), each made <paramref name="touchable"/> again when asked.</summary>
    protected static IEnumerator turnOverOnto(CardStack from, CardStack to, Transform travel, float delay, bool touchable)
    {
        while (from.numCards() > 0)
        {
            var card = from.topCard(true, true)!;
            card.hideFace(false, false, false, 0f);
            to.addCard(card, true, true);
            card.pickup(travel, 1);
            card.drop(to, true, 0f, travel);
            if (touchable) card.allowRaycasts(true);
            if (delay > 0f) yield return Wait.Seconds(delay);
        }
    }

    /// <summary>The cards gathered onto <paramref name="deal"/> back in <paramref name="deck"/>'s order, laid
    /// out and drawn in that order.</summary>
    protected static void restackInDeckOrder(CardStack deal, CardDeck deck)
    {
        deal.sortToDeck(deck);
        deal.requestPositionUpdate();
        deal.requestReorder(1);
    }
}
