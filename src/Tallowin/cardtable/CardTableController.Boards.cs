namespace Quillfen.CardTable;

// The steps of a drag that every table played on a rules board takes the same way: a new pick-up first sets
// down what is held, a drop gathers the dragged cards, and a drop nothing takes sends them back.
public abstract partial class CardTableController
{
    /// <summary>
    /// Sets down the cards still held (through the game's own drop, to their own pile when
    /// <paramref name="onlyToParent"/>) and lifts <paramref name="card"/> with what lies on it into
    /// <paramref name="dragStack"/>, so that the drag pile never carries two runs.
    /// </summary>
    protected void liftAfterHeld(PlayingCard card, CardStack dragStack, Transform travel, bool onlyToParent = false, int reorderSource = 1)
    {
        if (dragStack.numCards() > 0)
        {
            Log.Info("Dropping drag stack to pickup a new one");
            if (this is ICardGameDelegate game) game.dropCard(dragStack.cards[0], onlyToParent);
        }
        liftIntoDragPile(card, dragStack, travel, reorderSource);
    }

    /// <summary>The cards a drop sets down into <paramref name="dropping"/>: the drag pile's, or the card alone
    /// when it was never lifted into it.</summary>
    protected static void gatherDropped(List<PlayingCard> dropping, CardStack dragStack, PlayingCard card)
    {
        dropping.Clear();
        dropping.AddRange(dragStack.cards);
        if (dropping.Count == 0) dropping.Add(card);
    }

    /// <summary>
    /// A drop nothing took: the cards go back to where they came from. The rest follow the first only while
    /// the board still has it on the pile it went back to; a tap inside that drop may have moved it, and its
    /// pile is the board's business then.
    /// </summary>
    protected void returnDropped<TCard, TPile>(List<PlayingCard> dropping, bool onlyToParent, Transform travel, float step,
        BoardPiles<TCard, TPile> piles) where TCard : class where TPile : class
    {
        var first = dropping[0];
        var home = sendBack(dropping, onlyToParent, travel);
        if (piles.boardAgrees(first, home)) followBack(dropping, step, travel);
        dropping.Clear();
    }
}
