namespace Quillfen.Games.Klondike;

/// <summary>A card of the view-free piles: a value and a suit with the side it shows.</summary>
public class SimCard : Card
{
    public bool faceUp;

    public SimCard() { }

    public SimCard(Value newVal, Suit newSuit, bool up = false) : base(newVal, newSuit)
    {
        faceUp = up;
    }

    /// <summary>Takes value and suit; a card taken from a deck lies face down.</summary>
    public void copy(Card card)
    {
        val = card.val;
        suit = card.suit;
        faceUp = false;
    }

    /// <summary>Takes an on-screen card's value, suit and side.</summary>
    public void copy(PlayingCard card)
    {
        if (card.model != null)
        {
            val = card.model.val;
            suit = card.model.suit;
        }
        faceUp = card.faceUp;
    }

    public override string ToString() => base.ToString() + SuitString();
}
