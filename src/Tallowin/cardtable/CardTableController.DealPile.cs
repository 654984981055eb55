namespace Quillfen.CardTable;

// The cards' way onto a table's first pile at the start of a scene, and back onto it before a new deal.
public abstract partial class CardTableController
{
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
