using Quillfen.CardTable;

namespace Quillfen.Tests.Games.Klondike;

/// <summary>
/// Decks written as the table they deal: seven piles bottom card first (the last one is the face-up top)
/// and the stock in the order it is drawn, top card first. "?" in a pile, and stock places not written,
/// take the cards not named, in building order (Clubs, Diamonds, Hearts, Spades; Ace to King).
/// </summary>
internal static class KlondikeDecks
{
    public static CardDeck layout(string[] piles, string stockTopFirst = "")
    {
        if (piles.Length != 7) throw new ArgumentException("seven piles");
        var named = new HashSet<string>();
        void name(string code)
        {
            if (code == "?") return;
            if (!named.Add(Card.FromCode(code).code)) throw new ArgumentException("twice: " + code);
        }
        var pileCodes = new string[7][];
        for (int p = 0; p < 7; p++)
        {
            pileCodes[p] = split(piles[p]);
            if (pileCodes[p].Length != p + 1) throw new ArgumentException($"pile {p} holds {p + 1} cards");
            foreach (var c in pileCodes[p]) name(c);
        }
        var stock = split(stockTopFirst);
        foreach (var c in stock) name(c);

        var spare = new Queue<Card>();
        var all = new CardDeck();
        all.shuffleInOrder();
        foreach (var c in all.cards) if (!named.Contains(c.code)) spare.Enqueue(c);
        Card take(string code) => code == "?" ? spare.Dequeue() : Card.FromCode(code);

        var dealt = new Card[7][];
        for (int p = 0; p < 7; p++)
        {
            dealt[p] = new Card[p + 1];
            for (int l = 0; l <= p; l++) dealt[p][l] = take(pileCodes[p][l]);
        }
        var stockCards = new List<Card>();
        foreach (var c in stock) stockCards.Add(take(c));
        while (spare.Count > 0) stockCards.Add(spare.Dequeue());
        if (stockCards.Count != 24) throw new ArgumentException("the stock holds 24 cards");

        // The deck's last card is dealt first: row i gives pile i its top and piles i+1.. a face-down card.
        var order = new Card[52];
        int k = 51;
        for (int i = 0; i < 7; i++)
            for (int j = i; j < 7; j++)
                order[k--] = dealt[j][i];
        for (int m = 0; m < 24; m++) order[23 - m] = stockCards[m];
        var deck = new CardDeck { decks = 1 };
        deck.cards.AddRange(order);
        return deck;
    }

    public static CardDeck fromCodes(string codes)
    {
        var deck = new CardDeck { decks = 1 };
        foreach (var c in split(codes)) deck.cards.Add(Card.FromCode(c));
        return deck;
    }

    public static string codes(CardDeck deck) => string.Join(",", deck.cards.Select(c => c.code));

    private static string[] split(string text) =>
        text.Split(new[] { ' ', ',' }, StringSplitOptions.RemoveEmptyEntries);
}
