namespace Quillfen.Games.Zarnik21;

/// <summary>Zarnik21's end-state checks on the draw pile and the waste. It keeps no state of its own.</summary>
public class Zarnik21SolitaireSolver
{
    public CardStack? drawStack;
    public CardStack? wasteStack;

    public void setupStacks(CardStack[] tableStacks, CardStack drawStack, CardStack wasteStack)
    {
        this.drawStack = drawStack;
        this.wasteStack = wasteStack;
    }

    public bool checkGameComplete() => count(drawStack) == 0 && count(wasteStack) == 0;

    /// <summary>Only reachable when discards stay frozen on the waste.</summary>
    public bool checkGameOutOfMoves()
    {
        if (count(drawStack) > 0) return false;
        var top = wasteStack?.topCard();
        return top == null || !top.moveable;
    }

    public bool checkGameLocked() => false;

    public bool checkDeadDeck(int drawCardCount) => false;

    private static int count(CardStack? pile) => pile?.numCards() ?? 0;
}
