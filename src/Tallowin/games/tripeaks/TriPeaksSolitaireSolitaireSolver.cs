namespace Quillfen.Games.TriPeaks;

/// <summary>
/// TriPeaks' end-state checker: the table cleared, or no play left once the stock is empty. It reads the
/// piles it was given; the decisions themselves are plain functions of cards, testable without a table.
/// </summary>
public class TriPeaksSolitaireSolitaireSolver
{
    public CardStack[] tableStacks = Array.Empty<CardStack>();
    public CardStack? drawStack, wasteStack, freeStack;

    /// <summary>Only face-up table tops count as playable (TriPeaks' covered cards lie face down).</summary>
    protected virtual bool needsFaceUp => true;

    private readonly List<Card?> tops = new(28);

    public void setupStacks(CardStack[] tableStacks, CardStack drawStack, CardStack wasteStack, CardStack freeStack)
    {
        this.tableStacks = tableStacks;
        this.drawStack = drawStack;
        this.wasteStack = wasteStack;
        this.freeStack = freeStack;
    }

    /// <summary>Values one apart pair, and so do an Ace and a King; a missing card pairs with nothing.</summary>
    public static bool canPairCards(Card? c1, Card? c2)
    {
        if (c1 == null || c2 == null) return false;
        int a = (int)c1.val, b = (int)c2.val;
        if (Math.Abs(a - b) == 1) return true;
        return (a == 1 && b == 13) || (a == 13 && b == 1);
    }

    public bool checkGameComplete()
    {
        for (int i = 0; i < tableStacks.Length; i++) if (tableStacks[i].numCards() > 0) return false;
        return true;
    }

    public bool checkGameOutOfMoves()
    {
        tops.Clear();
        for (int i = 0; i < tableStacks.Length; i++)
        {
            var top = tableStacks[i].topCard();
            if (top != null && (!needsFaceUp || top.faceUp)) tops.Add(top.model);
        }
        var waste = wasteStack;
        return noMoveLeft(drawStack?.numCards() ?? 0, waste?.peekCard(0)?.model, waste?.peekCard(1)?.model,
            freeStack?.topCard()?.model, tops);
    }

    /// <summary>
    /// No play is left when the stock is empty and no playable table top pairs with the waste's top card or
    /// with the free cell's card; with the free cell empty, the card under the waste's top counts instead,
    /// since parking the top would uncover it.
    /// </summary>
    public static bool noMoveLeft(int stockCount, Card? wasteTop, Card? underWasteTop, Card? freeCard, IReadOnlyList<Card?> playableTops)
    {
        if (stockCount > 0) return false;
        var a = wasteTop;
        var b = freeCard;
        if (a == null && b == null) return true;
        if (b == null) b = underWasteTop;
        for (int i = 0; i < playableTops.Count; i++)
            if (canPairCards(playableTops[i], a) || canPairCards(playableTops[i], b)) return false;
        return true;
    }

    public bool checkDeadDeck(int drawCardCount) => false;

    public bool checkGameLocked() => false;
}
