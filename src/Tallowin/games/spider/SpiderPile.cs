using System.Text;

namespace Quillfen.Games.Spider;

/// <summary>
/// A pile of the rules, bottom card first. A table pile takes a card one value lower than its top card and
/// of the same suit, and any card when empty (the table's rule as the scene sets it); other piles take
/// whatever the rules put there.
/// </summary>
public sealed class SpiderPile : BoardPile<SpiderCard>
{
    public readonly CardStack.StackType type;
    /// <summary>An empty table pile takes any card, not only a King.</summary>
    public bool allowAnyRoot = true;

    public SpiderPile(CardStack.StackType type) : base(78) => this.type = type;

    public SpiderCard? topCard() => cards.Count > 0 ? cards[^1] : null;

    public SpiderCard? bottomCard() => cards.Count > 0 ? cards[0] : null;

    /// <summary>Face-down cards counted from the bottom up to the first face-up card.</summary>
    public int numCardsDownFromBottom()
    {
        int n = 0;
        while (n < cards.Count && !cards[n].faceUp) n++;
        return n;
    }

    public bool canAdd(SpiderCard? c)
    {
        if (c == null) return false;
        if (type != CardStack.StackType.Table) return true;
        var top = topCard();
        if (top == null) return allowAnyRoot || c.val == Card.Value.King;
        return top.faceUp && top.suit == c.suit && (int)c.val == (int)top.val - 1;
    }

    /// <summary>Whether taking the card (and what lies on it) away leaves a face-down card on top.</summary>
    public bool willFlipAfter(SpiderCard? c)
    {
        int i = getIndex(c);
        return i > 0 && !cards[i - 1].faceUp;
    }

    public override string ToString()
    {
        var s = new StringBuilder();
        for (int i = 0; i < cards.Count; i++) s.Append(i > 0 ? " " : "").Append(cards[i]);
        return s.ToString();
    }
}
