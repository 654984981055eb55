namespace Quillfen.Games.Spider;

/// <summary>The board checker: completed runs, the empty board, and a board that can finish itself.</summary>
public sealed class SpiderSolitaireSolver
{
    public const int runLength = 13;

    public SpiderPile[] tableStacks = Array.Empty<SpiderPile>();
    public SpiderPile[] drawStacks = Array.Empty<SpiderPile>();

    public void setupStacks(SpiderPile[] table, SpiderPile[] draw)
    {
        tableStacks = table;
        drawStacks = draw;
    }

    /// <summary>The pile's top 13 cards are, from the top, Ace up to King, face up, all of the top card's suit.</summary>
    public static bool isStackComplete(SpiderPile? stack)
    {
        if (stack == null || stack.numCards() < runLength) return false;
        var suit = stack.cards[^1].suit;
        for (int k = 0; k < runLength; k++)
        {
            var c = stack.cards[stack.cards.Count - 1 - k];
            if (!c.faceUp || c.suit != suit || (int)c.val != k + 1) return false;
        }
        return true;
    }

    /// <summary>The first table pile that ends in a complete run, or -1.</summary>
    public int checkStackComplete()
    {
        for (int i = 0; i < tableStacks.Length; i++) if (isStackComplete(tableStacks[i])) return i;
        return -1;
    }

    /// <summary>Every stock pile and every table pile is empty.</summary>
    public bool checkGameComplete() => allEmpty(drawStacks) && allEmpty(tableStacks);

    /// <summary>The stock is empty and every table card is face up and moveable: each pile is one run of one suit.</summary>
    public bool checkGameCanAutoSolve()
    {
        if (!allEmpty(drawStacks)) return false;
        for (int i = 0; i < tableStacks.Length; i++)
        {
            var p = tableStacks[i];
            for (int k = 0; k < p.cards.Count; k++) if (!p.cards[k].faceUp || !p.cards[k].moveable) return false;
        }
        return true;
    }

    public bool checkDeadDeck(int drawCardCount) => false;

    public bool checkGameLocked() => false;

    private static bool allEmpty(SpiderPile[] piles)
    {
        for (int i = 0; i < piles.Length; i++) if (piles[i].numCards() > 0) return false;
        return true;
    }
}
