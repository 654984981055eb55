namespace Quillfen.Freecell;

/// <summary>
/// A pile as FreeCell's rules see it, bottom card first: a column, a free cell, a foundation, the deal pile
/// or the done pile. It lists card records by identity, each at most once.
/// </summary>
public class FreecellPile : BoardPile<Card>
{
    public readonly CardStack.Rule rule;
    public readonly bool allowAnyRoot;
    public readonly CardStack.StackType type;
    /// <summary>Position among the piles of its kind (column 0 to 7, cell 0 to 3 ...).</summary>
    public readonly int index;

    public FreecellPile(CardStack.Rule rule, bool allowAnyRoot, CardStack.StackType type, int index = 0) : base(52)
    {
        this.rule = rule;
        this.allowAnyRoot = allowAnyRoot;
        this.type = type;
        this.index = index;
    }

    public bool isEmpty => cards.Count == 0;

    public Card? topCard() => cards.Count > 0 ? cards[^1] : null;

    /// <summary>Whether the rule lets <paramref name="card"/> be laid on the pile; values compare as plain
    /// numbers, so a King never goes on an Ace.</summary>
    public bool canAdd(Card? card) => card != null && LayingRules.accepts(rule, allowAnyRoot, topCard(), card);

    /// <summary>Whether the card heads what may be lifted: the top card anywhere, or on a column a run of
    /// alternating colours, each one lower, up to the top.</summary>
    public bool canPickup(Card? card)
    {
        int i = getIndex(card);
        if (i < 0) return false;
        if (i == cards.Count - 1) return true;
        if (rule != CardStack.Rule.AlternatingColors) return false;
        for (int k = i + 1; k < cards.Count; k++)
            if (!FreecellBoard.stacksOn(cards[k], cards[k - 1])) return false;
        return true;
    }

    public void add(Card card)
    {
        if (getIndex(card) < 0) cards.Add(card);
    }

    public bool remove(Card? card) => take(card);

    public void clear() => cards.Clear();

    public override string ToString()
    {
        var sb = new System.Text.StringBuilder();
        for (int i = 0; i < cards.Count; i++)
        {
            if (i > 0) sb.Append(' ');
            sb.Append(cards[i].code);
        }
        return sb.ToString();
    }
}
