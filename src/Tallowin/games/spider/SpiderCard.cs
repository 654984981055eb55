namespace Quillfen.Games.Spider;

/// <summary>
/// A card of the rules: the deck's card it stands for, the side it shows and its moveable mark. Six suits
/// of one kind make equal cards common, so a card is known by its <see cref="id"/> (its place in the order
/// the cards were registered), never by value and suit.
/// </summary>
public sealed class SpiderCard
{
    public readonly int id;
    /// <summary>The deck's card; the on-screen card shows the same object.</summary>
    public readonly Card card;
    public bool faceUp;
    public bool moveable = true;

    public SpiderCard(int id, Card card)
    {
        this.id = id;
        this.card = card;
    }

    public Card.Value val => card.val;
    public Card.Suit suit => card.suit;

    public override string ToString() => (faceUp ? "" : "?") + card.code;
}
