namespace Quillfen.CardTable;

// The steps most games' end of a game takes alike before its own bonus and summary.
public abstract partial class CardTableController
{
    /// <summary>The usual end: the end-game dialogs go, <paramref name="settleFirst"/> (when given) settles what
    /// play left open, the game is done, then <paramref name="summary"/> shows the game ended for
    /// <paramref name="reasonCode"/>.</summary>
    protected void endWithSummary(int reasonCode, Action<int> summary, Action? settleFirst = null)
    {
        hideEndDialogs(true);
        settleFirst?.Invoke();
        gameDone = true;
        summary(reasonCode);
    }

    /// <summary>A card in the hand goes back to its pile when a dialog or the end takes input away: the cards
    /// hear no release while input is shut, and the card would hang over the table until the next pick-up
    /// dropped it wherever it hung.</summary>
    protected void putBackHeldCard()
    {
        if (dragStack.numCards() > 0 && this is ICardGameDelegate cards) cards.dropCard(dragStack.cards[0], true);
    }
}
