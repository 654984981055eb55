namespace Quillfen.Games.Pyramid;

/// <summary>A card as Pyramid's rules see it: its side, whether it is free to play, and the pile it was dealt to.</summary>
public class PyramidCard : Card
{
    public bool faceUp;
    public bool moveable = true;
    /// <summary>The table pile it was dealt to, else the stock; scoring reads this pile's role.</summary>
    public PyramidPile? origin;

    public PyramidCard(Value val, Suit suit) : base(val, suit) { }

    public bool isJoker => val == Value.Joker;

    public override string ToString() => code;
}

/// <summary>A pile without a view, bottom card first; it holds a card record at most once.</summary>
public class PyramidPile
{
    public readonly CardStack.StackType type;
    public readonly CardStack.Rule rule;
    public readonly string name;
    /// <summary>A holding cell the scene has switched off takes no card and is not emptied at completion.</summary>
    public bool active = true;
    public readonly List<PyramidCard> cards = new(54);

    public PyramidPile(string name, CardStack.Rule rule, CardStack.StackType type)
    {
        this.name = name;
        this.rule = rule;
        this.type = type;
    }

    public int numCards() => cards.Count;

    public PyramidCard? topCard() => cards.Count > 0 ? cards[^1] : null;

    public bool isTop(PyramidCard? card) => card != null && cards.Count > 0 && ReferenceEquals(cards[^1], card);

    public bool holds(PyramidCard? card)
    {
        if (card == null) return false;
        for (int i = 0; i < cards.Count; i++) if (ReferenceEquals(cards[i], card)) return true;
        return false;
    }

    /// <summary>Whether the pile's rule takes the card (a holding cell only when empty and switched on).</summary>
    public bool canAdd(PyramidCard? card)
    {
        if (card == null || !active) return false;
        return rule switch
        {
            CardStack.Rule.Random => true,
            CardStack.Rule.OnlyOne => cards.Count == 0,
            _ => false,
        };
    }

    public void add(PyramidCard card)
    {
        if (!holds(card)) cards.Add(card);
    }

    public bool remove(PyramidCard? card)
    {
        if (card == null) return false;
        for (int i = cards.Count - 1; i >= 0; i--)
        {
            if (!ReferenceEquals(cards[i], card)) continue;
            cards.RemoveAt(i);
            return true;
        }
        return false;
    }

    public PyramidCard? takeTop()
    {
        if (cards.Count == 0) return null;
        var c = cards[^1];
        cards.RemoveAt(cards.Count - 1);
        return c;
    }

    public override string ToString() => name + "[" + string.Join(" ", cards) + "]";
}
