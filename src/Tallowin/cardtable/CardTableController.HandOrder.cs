namespace Quillfen.CardTable;

public abstract partial class CardTableController
{
    /// <summary>
    /// A card of <paramref name="hand"/> dragged along it takes the slot nearest to it (by squared distance,
    /// the first of equal ones): it swaps places with the card there and the hand lays itself out again,
    /// animated, the dragged card excepted. A card of another pile changes nothing.
    /// </summary>
    protected static void shiftInHand(CardStack hand, PlayingCard card)
    {
        int own = hand.getIndex(card);
        if (own < 0) return;
        var at = card.getPosition();
        int nearest = -1;
        float best = float.MaxValue;
        for (int i = 0; i < hand.numCards(); i++)
        {
            hand.nthPosition(i, out var pos, out _);
            float d = Vector2.DistanceSquared(new Vector2(pos.X, pos.Y), new Vector2(at.X, at.Y));
            if (d < best)
            {
                best = d;
                nearest = i;
            }
        }
        if (nearest < 0 || nearest == own) return;
        (hand.cards[own], hand.cards[nearest]) = (hand.cards[nearest], hand.cards[own]);
        hand.updateCards(0, true, card, false);
    }
}
