namespace Quillfen.Games.Klondike;

/// <summary>
/// A pile without a view, bottom card first. It lists card records by identity and holds a record at most
/// once, but one record may lie in two piles at once: the deal simulator's table step relies on that.
/// </summary>
public class SimCardStack : BoardPile<SimCard>
{
    public CardStack.Rule rule;
    /// <summary>An empty pile accepts any card under the three sequence rules.</summary>
    public bool allowAnyRoot = true;
    /// <summary>The pile's role on a live table; the simulator never reads it.</summary>
    public CardStack.StackType type = CardStack.StackType.Unknown;

    // Records that copyStack fills, kept so that repeated copies of a real pile make no new objects.
    private List<SimCard>? copies;

    public SimCardStack() : base(52) { }

    public SimCardStack(CardStack.Rule rule, bool allowAnyRoot, CardStack.StackType type = CardStack.StackType.Unknown) : base(52)
    {
        this.rule = rule;
        this.allowAnyRoot = allowAnyRoot;
        this.type = type;
    }

    public int numCardsDown()
    {
        int n = 0;
        for (int i = 0; i < cards.Count; i++) if (!cards[i].faceUp) n++;
        return n;
    }

    public bool canAdd(Card? card) => card != null && LayingRules.accepts(rule, allowAnyRoot, cards.Count > 0 ? cards[^1] : null, card);

    public SimCard? topCard(bool removeCard = false)
    {
        if (cards.Count == 0) return null;
        var top = cards[^1];
        if (removeCard) cards.RemoveAt(cards.Count - 1);
        return top;
    }

    public SimCard? getCard(int index) => index >= 0 && index < cards.Count ? cards[index] : null;

    /// <summary>The card <paramref name="offset"/> places below the top (0 the top).</summary>
    public SimCard? peekCard(int offset) => offset >= 0 && offset < cards.Count ? cards[cards.Count - 1 - offset] : null;

    public bool addCard(SimCard? card, bool forced = false)
    {
        if (card == null) return false;
        if (!forced && !canAdd(card)) return false;
        if (getIndex(card) < 0) cards.Add(card);
        return true;
    }

    public bool addStack(SimCardStack? stack)
    {
        if (stack == null || stack.cards.Count == 0) return false;
        if (getIndex(stack.cards[0]) >= 0) return true;
        for (int i = 0; i < stack.cards.Count; i++)
        {
            var c = stack.cards[i];
            if (getIndex(c) < 0) cards.Add(c);
        }
        return true;
    }

    public bool removeCard(SimCard? card) => take(card);

    public void removeAll() => cards.Clear();

    public bool removeStack(SimCardStack? stack)
    {
        if (stack == null) return false;
        bool any = false;
        for (int i = cards.Count - 1; i >= 0; i--)
        {
            if (stack.getIndex(cards[i]) < 0) continue;
            cards.RemoveAt(i);
            any = true;
        }
        return any;
    }

    /// <summary>Copies the cards from <paramref name="index"/> to the top onto <paramref name="stack"/>
    /// (forced, in order) and, with <paramref name="removeCards"/>, takes them off this pile.</summary>
    public bool split(int index, SimCardStack? stack, bool removeCards)
    {
        if (index < 0) return false;
        if (stack != null)
            for (int i = index; i < cards.Count; i++) stack.addCard(cards[i], true);
        if (removeCards && index < cards.Count) cards.RemoveRange(index, cards.Count - index);
        return true;
    }

    public void flipTop()
    {
        if (cards.Count > 0) cards[^1].faceUp = true;
    }

    /// <summary>Whether taking <paramref name="card"/> (and what lies on it) away uncovers a face-down card;
    /// for a card the pile does not hold, whether its top is face down.</summary>
    public bool willFlipAfter(SimCard? card)
    {
        int i = getIndex(card);
        if (i < 0) return cards.Count > 0 && !cards[^1].faceUp;
        return i > 0 && !cards[i - 1].faceUp;
    }

    /// <summary>Takes a real pile's rule, root flag, role and cards (value, suit, side) in order, into
    /// records this pile keeps for the next copy.</summary>
    public void copyStack(CardStack stack)
    {
        rule = stack.rule;
        allowAnyRoot = stack.allowAnyRoot;
        type = stack.type;
        cards.Clear();
        copies ??= new List<SimCard>(52);
        for (int i = 0; i < stack.cards.Count; i++)
        {
            if (i == copies.Count) copies.Add(new SimCard());
            var c = copies[i];
            c.copy(stack.cards[i]);
            cards.Add(c);
        }
    }

    public override string ToString()
    {
        var sb = new System.Text.StringBuilder();
        for (int i = 0; i < cards.Count; i++)
        {
            if (i > 0) sb.Append(' ');
            if (!cards[i].faceUp) sb.Append('~');
            sb.Append(cards[i]);
        }
        return sb.ToString();
    }
}
