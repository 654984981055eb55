namespace Quillfen.CardTable;

// The drag pile every dragging table lifts its cards into, and the steps of a drag every game takes the same
// way: lifting a card with what lies on it, following the finger, setting cards down, sending them back, and
// the refusal shake of a tapped card.
public abstract partial class CardTableController
{
    /// <summary>Whether a card is held: the drag pile holds it (a table that never drags answers no).</summary>
    public virtual bool isDraggingCard() => dragStack.numCards() > 0;

    /// <summary>The held card, at the foot of the drag pile; none when nothing is held.</summary>
    public virtual PlayingCard? getDragCard() => dragStack.numCards() > 0 ? dragStack.cards[0] : null;

    /// <summary>A card's landing after a drop; no table waits for it.</summary>
    public void cardFinishedDrop(PlayingCard card) { }

    /// <summary>
    /// Lifts <paramref name="card"/> and the cards on it into <paramref name="dragStack"/> with the pick-up
    /// sound: the drag pile takes the layout of the card's pile and stands where the card is. A card on no pile
    /// is lifted alone under <paramref name="travel"/>; so is every card when <paramref name="onlyCard"/> (a
    /// hand whose cards are picked one at a time).
    /// </summary>
    protected void liftIntoDragPile(PlayingCard card, CardStack dragStack, Transform travel, int reorderSource = 1, bool onlyCard = false)
    {
        audioModel?.PlayRandomPitch(audioModel.pickupCard, 0f);
        var from = card.parentStack;
        if (from == null || from.getIndex(card) < 0)
        {
            card.pickup(travel, 1);
            return;
        }
        if (card.childStack != dragStack)
        {
            dragStack.copyStackOffsets(from);
            var at = card.getPosition();
            dragStack.Transform.Position = new Vector3(at.X, at.Y, 0f);
        }
        if (onlyCard) dragStack.addCard(card, true, true);
        else from.split(card, dragStack, false);
        card.childStack = dragStack;
        for (int i = 0; i < dragStack.cards.Count; i++) dragStack.cards[i].pickup(dragStack.Transform, 1);
        dragStack.requestReorder(reorderSource);
        dragStack.updateStackOffsets();
        dragStack.updateCards(0, false, null, false);
    }

    /// <summary>The drag step: the card (and the pile it carries) follows the finger, the pile's shadow with it.</summary>
    protected static void followDrag(PlayingCard card, CardStack dragStack)
    {
        card.drag();
        if (dragStack.stackShadow != null) dragStack.updateShadow();
    }

    /// <summary>The sound and the haptic of <paramref name="cards"/> cards set down on their target.</summary>
    protected void placeEffects(int cards)
    {
        if (cards > 1)
        {
            audioModel?.Play(audioModel.placeStack, 0f);
            AudioModel.TriggerImpact(AudioModel.Impact.Medium);
        }
        else
        {
            audioModel?.Play(audioModel.placeCard, 0f);
            AudioModel.TriggerImpact(AudioModel.Impact.Light);
        }
    }

    /// <summary>
    /// The first of the dragged cards flies back to its own pile with the drop-back sound; released there
    /// inside the tap window (unless <paramref name="onlyToParent"/>) it is offered to the game as a tap, which
    /// may move it. Returns the pile it went back to, so the game can tell whether the rest follows it.
    /// </summary>
    protected CardStack? sendBack(List<PlayingCard> dropping, bool onlyToParent, Transform travel)
    {
        if (dropping.Count > 1) audioModel?.PlayRandomPitch(audioModel.dropStack, 0f);
        else audioModel?.PlayRandomPitch(audioModel.dropCard, 0f);
        var first = dropping[0];
        var home = first.parentStack;
        first.drop(null, true, 0f, travel, false, !onlyToParent);
        return home;
    }

    /// <summary>The rest of the dragged cards fly back after the first, <paramref name="step"/> seconds apart.</summary>
    protected static void followBack(List<PlayingCard> dropping, float step, Transform travel)
    {
        for (int i = 1; i < dropping.Count; i++) dropping[i].drop(null, true, i * step, travel, false, false);
    }

    /// <summary>A refused tap: the card shakes with the refusal sound, at once or once it has landed.</summary>
    protected void refuseTap(PlayingCard card)
    {
        audioModel?.PlayRandomPitch(audioModel.shakeCard, 0f);
        if (card.state == PlayingCard.CardState.Static) card.shake();
        else StartSequence(shakeOnLanding(card));
    }

    private static IEnumerator shakeOnLanding(PlayingCard card)
    {
        while (card.IsAlive() && card.state != PlayingCard.CardState.Static) yield return null;
        if (card.IsAlive()) card.shake();
    }
}
