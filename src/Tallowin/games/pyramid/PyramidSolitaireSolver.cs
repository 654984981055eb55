namespace Quillfen.Games.Pyramid;

/// <summary>Pyramid's end-state checker: the game is complete once every table pile is empty. There is no
/// dead-deal, locked-game or auto-finish detection.</summary>
public class PyramidSolitaireSolver
{
    public PyramidPile[] tableStacks = Array.Empty<PyramidPile>();

    public void setupStacks(PyramidPile[] tableStacks, PyramidPile[] foundationStacks, PyramidPile drawStack, PyramidPile wasteStack)
    {
        this.tableStacks = tableStacks;
    }

    public bool checkGameComplete()
    {
        for (int i = 0; i < tableStacks.Length; i++) if (tableStacks[i].numCards() > 0) return false;
        return true;
    }

    public bool checkDeadDeck(int drawCardCount) => false;

    public bool checkGameLocked() => false;

    public bool checkGameCanAutoSolve() => false;
}
