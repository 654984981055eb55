namespace Quillfen.Freecell;

/// <summary>
/// The board checks after every move: whether the table has sorted itself out (the game then finishes by
/// itself) and whether any single-card move is left. It keeps nothing but the piles it was given.
/// </summary>
public class FreecellSolitaireSolver
{
    private FreecellPile[] foundationStacks = Array.Empty<FreecellPile>();
    private FreecellPile[] tableStacks = Array.Empty<FreecellPile>();
    private FreecellPile[] freeStacks = Array.Empty<FreecellPile>();

    public void setupStacks(FreecellPile[] foundationStacks, FreecellPile[] tableStacks, FreecellPile[] freeStacks)
    {
        this.foundationStacks = foundationStacks;
        this.tableStacks = tableStacks;
        this.freeStacks = freeStacks;
    }

    /// <summary>Every column runs down in value from its bottom card (equal values pass; colours and suits
    /// are not looked at): then every card can go home in value order. Free cells never block it.</summary>
    public bool checkGameComplete()
    {
        for (int t = 0; t < tableStacks.Length; t++)
        {
            var cards = tableStacks[t].cards;
            for (int i = 1; i < cards.Count; i++)
                if (cards[i].val > cards[i - 1].val) return false;
        }
        return true;
    }

    /// <summary>No single card can go anywhere useful. Moving a run, or moving a card off the run it already
    /// lies on, does not count as a move.</summary>
    public bool checkGameLocked()
    {
        for (int f = 0; f < freeStacks.Length; f++)
        {
            var card = freeStacks[f].topCard();
            if (card == null) return false;
            if (anyAccepts(foundationStacks, card, null) || anyAccepts(tableStacks, card, null)) return false;
        }
        for (int t = 0; t < tableStacks.Length; t++)
        {
            var pile = tableStacks[t];
            var card = pile.topCard();
            if (card == null) return false;
            if (anyAccepts(foundationStacks, card, null)) return false;
            // A top card that lies on its run is movable with it: moving it alone gains nothing.
            bool alone = pile.numCards() == 1 || !FreecellBoard.stacksOn(card, pile.cards[^2]);
            if (alone && anyAccepts(tableStacks, card, pile)) return false;
        }
        return true;
    }

    private static bool anyAccepts(FreecellPile[] piles, Card card, FreecellPile? except)
    {
        for (int i = 0; i < piles.Length; i++)
            if (piles[i] != except && piles[i].canAdd(card)) return true;
        return false;
    }
}
