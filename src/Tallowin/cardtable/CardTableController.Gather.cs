namespace Quillfen.CardTable;

public abstract partial class CardTableController
{
    /// <summary>
    /// Empties <paramref name="pile"/> onto <paramref name="deal"/> from the top down, each card face down,
    /// movable, touchable and with its play state cleared, lifted under <paramref name="travel"/> on its way;
    /// the emptied pile lays itself out again.
    /// </summary>
    protected static void gatherOnto(CardStack pile, CardStack deal, Transform travel)
    {
        while (pile.numCards() > 0)
        {
            var card = pile.topCard(true, true)!;
            card.resetCard();
            card.setMoveable(true, true);
            card.hideFace(false, false, false, 0f);
            card.allowRaycasts(true);
            layOn(card, deal, travel);
        }
        pile.requestPositionUpdate();
    }
}
