namespace Quillfen.CardTable;

/// <summary>
/// The ordered cards one game deals from, index 0 first. In a tournament match every entrant must be dealt
/// the same cards, so the shuffle's draws (their number, order and bounds) are fixed: n - 1 draws with
/// bounds n, n - 1, ..., 2 from the match's shared numbers. The deck owns its card records.
/// </summary>
public class CardDeck
{
    public List<Card> cards = new();
    /// <summary>How many standard decks the last rebuild used; the special builders count as one.</summary>
    public int decks;
    public int dealt;

    public void addSuit(Card.Suit suit)
    {
        for (var v = Card.Value.Ace; v <= Card.Value.King; v++) cards.Add(new Card(v, suit));
    }

    public void addDeck()
    {
        for (var s = Card.Suit.Clubs; s <= Card.Suit.Spades; s++) addSuit(s);
    }

    public void addHalfDeck()
    {
        decks = 1;
        cards.Clear();
        addSuit(Card.Suit.Spades);
        addSuit(Card.Suit.Hearts);
    }

    public void addJokerDeck()
    {
        decks = 1;
        cards.Clear();
        addDeck();
        cards.Add(new Card(Card.Value.Joker, Card.Suit.Hearts));
        cards.Add(new Card(Card.Value.Joker, Card.Suit.Spades));
    }

    /// <summary>The score-card game's 22 cards: two Jokers, then Ten to King and the Ace of each suit.</summary>
    public void addVantrelDeck()
    {
        decks = 1;
        cards.Clear();
        cards.Add(new Card(Card.Value.Joker, Card.Suit.Hearts));
        cards.Add(new Card(Card.Value.Joker, Card.Suit.Spades));
        for (var s = Card.Suit.Clubs; s <= Card.Suit.Spades; s++)
        {
            for (var v = Card.Value.Ten; v <= Card.Value.King; v++) cards.Add(new Card(v, s));
            cards.Add(new Card(Card.Value.Ace, s));
        }
    }

    /// <summary>
    /// Rebuilds from <paramref name="decks"/> standard decks when that count is positive and new, then
    /// shuffles. A negative <paramref name="forcedSeed"/> draws from the deal's random source (the match's
    /// shared numbers in a tournament build, every draw counted); a seed of 0 or more seeds the engine's
    /// generator, so the order depends on the seed and the starting list alone.
    /// </summary>
    public void shuffle(int decks, int forcedSeed)
    {
        if (decks >= 1 && decks != this.decks)
        {
            this.decks = decks;
            cards.Clear();
            for (int i = 0; i < decks; i++) addDeck();
        }
        dealt = 0;
        if (forcedSeed < 0)
        {
            Tools.ShuffleList(cards);
        }
        else
        {
            MultiplayerModel.Random.SetSeed(forcedSeed);
            Tools.ShuffleListSeeded(cards);
        }
    }

    /// <summary>One standard deck in building order, for games that set their cards up themselves.</summary>
    public void shuffleInOrder()
    {
        cards.Clear();
        addDeck();
        dealt = 0;
    }

    public Card? deal()
    {
        if (dealt >= cards.Count) return null;
        return cards[dealt++];
    }

    public int numCards() => cards.Count;

    public Card? cardAt(int index) => index >= 0 && index < cards.Count ? cards[index] : null;

    public void swapCards(int a, int b)
    {
        if (a == b || a < 0 || b < 0 || a >= cards.Count || b >= cards.Count) return;
        (cards[a], cards[b]) = (cards[b], cards[a]);
    }

    public int findCard(Card.Value val, Card.Suit suit)
    {
        for (int i = 0; i < cards.Count; i++)
            if (cards[i].val == val && cards[i].suit == suit) return i;
        return -1;
    }

    /// <summary>A known order (a test's or a replay's): the deck's cards placed as <paramref name="order"/>
    /// lists them, first dealt first. An order of another length, or none, changes nothing.</summary>
    public void arrange(IReadOnlyList<Card>? order)
    {
        if (order == null || order.Count != cards.Count) return;
        for (int i = 0; i < order.Count; i++)
        {
            int at = findCard(order[i].val, order[i].suit);
            if (at >= 0) swapCards(i, at);
        }
    }

    /// <summary>
    /// Moves the given cards to the end: the first given card ends last, the second last but one, and so on.
    /// A given card that the deck does not hold is passed over without taking a place, so the cards after it
    /// still close up at the end.
    /// </summary>
    public void forceCards(IReadOnlyList<Card>? fc)
    {
        if (fc == null) return;
        int target = cards.Count - 1;
        for (int i = 0; i < fc.Count && target >= 0; i++)
        {
            var c = fc[i];
            if (c == null) continue;
            int at = findCard(c.val, c.suit);
            if (at < 0) continue;
            if (at != target) swapCards(at, target);
            target--;
        }
    }

    // Hooks a rigged deck would use; a fair deck leaves the shuffle alone.
    public void exchange(int indexA, int indexB) { }
    public void forcePerfect() { }
    public void forceStreakWildFive() { }
    public void forceStreak() { }
}
