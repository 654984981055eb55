namespace Quillfen.Games.Cribbage;

// The player's touches, routed by state to the discard, the pegging play or the counting tap, with the hand
// reordered under a dragged card; and the end-game dialog with what the frame's pause flow asks of the game.
// The pause, the trip to the background, the back key and the help are the frame's, with this game's row of
// pause rules.
public partial class CribbageGameController
{
    // ---------------------------------------------------------------- the card's questions

    /// <summary>Cards are dragged in the discard, the player's turn and the counts; elsewhere a press is a tap.</summary>
    public bool dragAllowed() => state is State.DiscardingCrib or State.PlayingCardsPlayer or State.CountingHand or State.CountingCrib;

    // ---------------------------------------------------------------- pick-up, drag, drop

    public bool pickupCard(PlayingCard card, bool forced)
    {
        if (!forced && (!isInputActive() || !card.moveable)) return false;
        if (state == State.PlayingCardsPlayer && handStack.getIndex(card) < 0) return false;
        firstInput = true;
        tipView?.hide();
        if (dragStack.numCards() > 0)
        {
            Log.Info("Dropping drag stack to pickup a new one");
            var held = dragStack.cards[0];
            dragStack.removeAll();
            held.childStack = null;
            dropCardToParent(held);
        }
        liftIntoDragPile(card, dragStack, animationPanel, 1, onlyCard: true);
        return true;
    }

    public void dragCard(PlayingCard card)
    {
        followDrag(card, dragStack);
        if (handStack.getIndex(card) >= 0) shiftHandStack(card);
    }

    /// <summary>A hand card dragged along the hand takes the place of the card in the slot nearest to it.</summary>
    public void shiftHandStack(PlayingCard card) => shiftInHand(handStack, card);

    /// <summary>The card let go: where its state takes it, or back to its pile (always so once play is closed:
    /// no card is played behind a dialog or after the time is up).</summary>
    public void dropCard(PlayingCard card, bool onlyToParent)
    {
        dragStack.removeAll();
        card.childStack = null;
        if (onlyToParent || !isInputActive() || isPlayOver() || finishedGameCalled) dropCardToParent(card);
        else if (state == State.PlayingCardsPlayer) dropCardPlayerPlaying(card);
        else if (state == State.DiscardingCrib) dropCardDiscardingCrib(card);
        else dropCardToParent(card);
        if (state == State.DiscardingCrib) updateCardsMovedDiscardingCrib();
    }

    public bool tapCard(PlayingCard card)
    {
        if (!isInputActive()) return false;
        firstInput = true;
        tipView?.hide();
        return state switch
        {
            State.DiscardingCrib => tapCardDiscardingCrib(card),
            State.PlayingCardsPlayer => tapCardPlayingCard(card),
            State.CountingHand or State.CountingCrib => tapCardCountingHand(card),
            _ => false,
        };
    }

    // ---------------------------------------------------------------- the end-game dialog

    public override void requestEndGame() => openEndDialog(endGameDialog);

    protected override AlertDialog? endQuestion => endGameDialog;

    /// <summary>The help opens over the end-game dialog, so the table stays as it is behind it.</summary>
    protected override void collectFadingCards(List<CanvasGroup> into) { }

    /// <summary>The instructions never open before the first deal here; should they, the deal follows them.</summary>
    protected override void startFirstDeal() => StartSequence(delayedDeal(0f));
}
