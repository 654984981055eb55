using Quillfen.Engine;

namespace Quillfen.CardTable;

/// <summary>
/// The card pictures, drawn in code the first time they are asked for and kept for the process: the 52
/// faces and two Jokers, the selectable backs and the soft shadows. One texture per picture, filtered
/// bilinearly; a face is <see cref="FaceWidth"/> x <see cref="FaceHeight"/> pixels, sharp at the size a card
/// takes in a window 1080 pixels high.
/// </summary>
public static class CardArt
{
    public const int FaceWidth = CardFaces.Width, FaceHeight = CardFaces.Height;

    /// <summary>Clear border of the shadow pictures on each side, as a fraction of the card's width and height:
    /// a shadow drawn at the card's size times (1 + 2 x padding) lines up with the card.</summary>
    public static readonly System.Numerics.Vector2 shadowPadding =
        new(CardShadows.Pad / (float)CardShadows.CardWidth, CardShadows.Pad / (float)CardShadows.CardHeight);

    private static Sprite[]? faces;
    private static Sprite[]? jokers;
    private static Sprite[]? backs;
    private static Sprite[]? shadows;

    /// <summary>The face of a card; a Joker's by its colour. A value or suit outside the deck gives none.</summary>
    public static Sprite? face(Card? card) => card == null ? null : face(card.val, card.suit);

    public static Sprite? face(Card.Value val, Card.Suit suit)
    {
        if (val == Card.Value.Joker) return joker(new Card(val, suit).suitColor);
        if (val < Card.Value.Ace || val > Card.Value.King || suit < Card.Suit.Clubs || suit > Card.Suit.Spades) return null;
        faces ??= paintFaces();
        return faces[(int)suit * 13 + (int)val - 1];
    }

    public static Sprite joker(Card.SuitColor color)
    {
        jokers ??= new[]
        {
            sprite(CardFaces.paint(new Card(Card.Value.Joker, Card.Suit.Hearts))),
            sprite(CardFaces.paint(new Card(Card.Value.Joker, Card.Suit.Spades))),
        };
        return jokers[color == Card.SuitColor.Red ? 0 : 1];
    }

    public static int backCount => CardBacks.count;

    /// <summary>Back number <paramref name="index"/>; none outside 0 to <see cref="backCount"/> - 1.</summary>
    public static Sprite? back(int index)
    {
        if (index < 0 || index >= CardBacks.count) return null;
        if (backs == null)
        {
            backs = new Sprite[CardBacks.count];
            for (int i = 0; i < backs.Length; i++) backs[i] = sprite(CardBacks.paint(i));
        }
        return backs[index];
    }

    /// <summary>Every back, in their numbers' order (the card factory's selectable backs).</summary>
    public static Sprite[] allBacks()
    {
        var all = new Sprite[backCount];
        for (int i = 0; i < all.Length; i++) all[i] = back(i)!;
        return all;
    }

    public static Sprite defaultCardShadow => shadow(CardShadows.Kind.Default);
    /// <summary>Falls further to the left: cards of a row lie on the card to their left.</summary>
    public static Sprite leftCardShadow => shadow(CardShadows.Kind.Left);
    /// <summary>Falls further up: cards of a column lie on the card above them.</summary>
    public static Sprite topCardShadow => shadow(CardShadows.Kind.Top);

    private static Sprite shadow(CardShadows.Kind kind)
    {
        shadows ??= new[]
        {
            sprite(CardShadows.paint(CardShadows.Kind.Default)),
            sprite(CardShadows.paint(CardShadows.Kind.Left)),
            sprite(CardShadows.paint(CardShadows.Kind.Top)),
        };
        return shadows[(int)kind];
    }

    /// <summary>Draws every picture now (a scene calls it while it loads, so that no first deal waits).</summary>
    public static void warmup()
    {
        face(Card.Value.Ace, Card.Suit.Clubs);
        joker(Card.SuitColor.Red);
        back(0);
        _ = defaultCardShadow;
    }

    private static Sprite[] paintFaces()
    {
        var all = new Sprite[52];
        for (int s = 0; s < 4; s++)
            for (int v = 1; v <= 13; v++)
                all[s * 13 + v - 1] = sprite(CardFaces.paint(new Card((Card.Value)v, (Card.Suit)s)));
        return all;
    }

    private static Sprite sprite(Texture2D texture) => new(texture) { Name = texture.Name };
}
