namespace Quillfen.CardTable;

/// <summary>
/// A value and a suit, with the numbers the different games count with. Every holder owns its own record:
/// two records with equal contents are still two cards, and piles and lists find a card by identity, so
/// <see cref="Equals(Card?)"/> is an overload for the games' explicit comparisons, never the object identity.
/// </summary>
public class Card
{
    public enum Value { Joker = 0, Ace = 1, Two = 2, Three = 3, Four = 4, Five = 5, Six = 6, Seven = 7, Eight = 8, Nine = 9, Ten = 10, Jack = 11, Queen = 12, King = 13 }

    public enum Suit { Clubs = 0, Diamonds = 1, Hearts = 2, Spades = 3 }

    public enum SuitColor { Red = 0, Black = 1 }

    public Value val;
    public Suit suit;

    public Card() : this(Value.Joker, Suit.Clubs) { }

    public Card(Value newVal, Suit newSuit)
    {
        val = newVal;
        suit = newSuit;
    }

    /// <summary>A suit number outside the four counts red, as the Jokers' colour rule reads it.</summary>
    public SuitColor suitColor => suit is Suit.Clubs or Suit.Spades ? SuitColor.Black : SuitColor.Red;

    public int BlackjackValue => val switch
    {
        Value.Ace => 1,
        Value.Ten or Value.Jack or Value.Queen or Value.King => 10,
        _ => (int)val,
    };

    public int CribbageValue => BlackjackValue;

    public int PokerValue => GetPokerValue(val);

    public static int GetPokerValue(Value val) => val == Value.Ace ? 14 : (int)val;

    public int VantrelValue => GetVantrelValue(val);

    /// <summary>The score-card game counts only Ace, Ten and the courts: Ace 0, Ten 1 ... King 4.</summary>
    public static int GetVantrelValue(Value val) => val == Value.Ace ? 0 : (int)val - 9;

    public static Value GetValueForVantrel(int vantrelVal) => vantrelVal == 0 ? Value.Ace : (Value)(vantrelVal + 9);

    public bool Equals(Card? other) => other != null && other.val == val && other.suit == suit;

    public bool PairsWith(Card? other) => other != null && other.val == val;

    public override string ToString() => ToString(val);

    public static string ToString(Value val) => val switch
    {
        Value.Ace => "A",
        Value.Two => "2",
        Value.Three => "3",
        Value.Four => "4",
        Value.Five => "5",
        Value.Six => "6",
        Value.Seven => "7",
        Value.Eight => "8",
        Value.Nine => "9",
        Value.Ten => "10",
        Value.Jack => "J",
        Value.Queen => "Q",
        Value.King => "K",
        _ => "",
    };

    public string SuitString() => suit switch
    {
        Suit.Clubs => "C",
        Suit.Diamonds => "D",
        Suit.Hearts => "H",
        Suit.Spades => "S",
        _ => "",
    };

    /// <summary>The short code, value text then suit letter ("10H", "AS"); a Joker is "X" and its suit.</summary>
    public string code => (val == Value.Joker ? "X" : ToString(val)) + SuitString();

    /// <summary>Reads a short code back: "10H" as well as the two-character hand form "TH". Never fails:
    /// an empty text is the Joker of Clubs, a missing suit letter reads as Spades.</summary>
    public static Card FromCode(string? text)
    {
        if (string.IsNullOrEmpty(text)) return new Card();
        // "10" is the only value text of two characters; the one-character reader would take its "1" for an Ace.
        if (text.Length >= 2 && text[0] == '1' && text[1] == '0')
            return new Card(Value.Ten, StringToSuit(text.Length > 2 ? text[2] : 'S'));
        return new Card(StringToVal(text[0]), StringToSuit(text.Length > 1 ? text[1] : 'S'));
    }

    public static Value StringToVal(char c) => c switch
    {
        >= '2' and <= '9' => (Value)(c - '0'),
        'T' or 't' => Value.Ten,
        'J' or 'j' => Value.Jack,
        'Q' or 'q' => Value.Queen,
        'K' or 'k' => Value.King,
        'X' or 'x' => Value.Joker,
        _ => Value.Ace,
    };

    public static Suit StringToSuit(char c) => c switch
    {
        'C' or 'c' => Suit.Clubs,
        'D' or 'd' => Suit.Diamonds,
        'H' or 'h' => Suit.Hearts,
        _ => Suit.Spades,
    };

    /// <summary>Order by poker rank (Ace high).</summary>
    public static int CompareByValue(Card a, Card b) => a.PokerValue.CompareTo(b.PokerValue) switch { < 0 => -1, > 0 => 1, _ => 0 };

    /// <summary>Order of two values with the Ace taken as 14.</summary>
    public static int CompareValue(Value a, Value b)
    {
        int x = a == Value.Ace ? 14 : (int)a;
        int y = b == Value.Ace ? 14 : (int)b;
        return x > y ? 1 : x < y ? -1 : 0;
    }

    /// <summary>Order by plain value (Ace 1).</summary>
    public static int CompareValueStrict(Card a, Card b) => a.val < b.val ? -1 : a.val > b.val ? 1 : 0;
}
