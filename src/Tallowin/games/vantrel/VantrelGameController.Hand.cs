/*
 * Moves single cards by hand in the discard state and rebuilds the draw pile when a game starts
 * over. A drag runs through pickupCard, dragCard and dropCard; meanwhile the card is listed in
 * dragStack but keeps its entry in handStack, so a reorder only shifts that entry. A restart runs
 * dealAfresh, which gathers the piles and then hands over to delayedDeal. Because the gathered
 * pile is sorted to the deck, the deck has to be in its wanted order before dealAfresh is called.
 */
using H = Quillfen.Games.Vantrel.VantrelGameSession.HandType;

namespace Quillfen.Games.Vantrel;

// The hand's cards: reordering the hand by dragging, and every card back onto the draw pile for a new game.
public partial class VantrelGameController
{
    // ---------------------------------------------------------------- reordering by dragging

    public bool dragAllowed() => state == State.DiscardingHand;

    public bool pickupCard(PlayingCard card, bool forced)
    {
        // A forced pickup skips only the input and moveable tests; the card must still belong to
        // the hand in the discard state.
        if (!(forced || (isInputActive() && card.moveable))) return false;
        if (state != State.DiscardingHand || card.parentStack != handStack) return false;
        registerFirstInput();
        var held = getDragCard();
        // One card is dragged at a time, so a card still held goes back to the hand and dragStack
        // is emptied before the new one is listed.
        if (held != null)
        {
            Log.Info("Dropping drag stack to pickup a new one");
            dropCardToParent(held);
            dragStack.removeAll();
        }
        audioModel?.PlayRandomPitch(audioModel.pickupCard, 0.1f);
        dragStack.copyStackOffsets(handStack);
        var at = card.getPosition();
        dragStack.Transform.Position = new Vector3(at.X, at.Y, 0f);
        dragStack.cards.Add(card);
        card.pickup(dragStack.Transform, 1);
        handStackView?.hideCardHints();
        return true;
    }

    public void dragCard(PlayingCard card)
    {
        card.drag();
        shiftHandStack(card);
    }

    public void shiftHandStack(PlayingCard card) => shiftInHand(handStack, card);

    public void dropCard(PlayingCard card, bool onlyToParent)
    {
        if (onlyToParent || card.parentStack == handStack || handStack.cards.Contains(card))
        {
            dropCardToParent(card);
            if (onlyToParent) return;
        }
        else
        {
            handStack.addCard(card, true, true);
            card.drop(handStack, true, 0f, animationPanel);
            audioModel?.Play(audioModel.placeCard, 0f);
        }
        dragStack.removeAll();
        if (state == State.DiscardingHand) updateCardsMovedDiscardingCrib();
    }

    /// <summary>
    /// Lands the card in handStack whatever its parentStack is, listing it there first if it is
    /// absent. In the discard state the solver and the hints then catch up with the new order.
    /// </summary>
    public void dropCardToParent(PlayingCard card)
    {
        audioModel?.Play(audioModel.dropCard, 0f);
        if (!handStack.cards.Contains(card)) handStack.addCard(card, true, true);
        card.drop(handStack, true, 0f, animationPanel);
        handStack.updateCards(0, true, null, false);
        if (state == State.DiscardingHand) updateCardsMovedDiscardingCrib();
    }

    public bool isDroppingToPlayArea(PlayingCard card) => playArea != null && card.getPosition().Y >= playArea.Position.Y;

    // ---------------------------------------------------------------- resetting the cards

    public void forceCardsDown(CardStack stack)
    {
        for (int i = 0; i < stack.cards.Count; i++)
        {
            var c = stack.cards[i];
            c.hideFace(false, false, false, 0f);
            c.setMoveable(true, true);
            c.clearSelected();
            c.clearSecondaryHighlight(false);
        }
    }

    public void resetStackCards(CardStack stack)
    {
        // The loop ends only because topCard(true, true) takes the card off the stack;
        // drawCardToStack relies on the same call.
        while (stack.numCards() > 0)
        {
            var card = stack.topCard(true, true)!;
            card.clearSelected();
            card.hideFace(false, false, false, 0f);
            card.setMoveable(true, true);
            drawStack.addCard(card, true, true);
            card.pickup(animationPanel, 1);
            card.drop(drawStack, false);
        }
    }

    public void resetAllCards()
    {
        forceCardsDown(drawStack);
        resetStackCards(discardStack);
        resetStackCards(wasteStack);
        resetStackCards(handStack);
        resetStackCards(dragStack);
        resetStackCards(doneStack);
        if (introStackAnimator?.introStack != null) resetStackCards(introStackAnimator.introStack);
        // Sorting waits until the other piles have been emptied into the draw pile, so that the
        // returned cards are put in deck order too.
        if (deck != null) drawStack.sortToDeck(deck);
        drawStack.updateCards(0, false, null, false);
        updateDrawStackText();
    }

    /// <summary>A new game from the summary: a fresh shuffle, then the whole deal again.</summary>
    public void shuffleAndDeal()
    {
        // The shuffle comes first because the reset inside dealAfresh copies the deck's order to
        // the pile. The -1 leaves the result to the match's random source, so forcedDeckSeed plays
        // no part here.
        deck?.shuffle(1, -1);
        dealAfresh();
    }

    /// <summary>Every card back, an empty score card, a full clock, the deck reveal readied and the deal.</summary>
    private void dealAfresh()
    {
        resetAllCards();
        scoreCard?.reset();
        timerReset();
        if (burnSlotView != null) burnSlotView.timesShown = 0;
        introStackAnimator?.setup(drawStack, audioModel);
        handStackView?.hideAll(false);
        StartSequence(delayedDeal(0f));
    }

    // ---------------------------------------------------------------- after the tutorial

    /// <summary>The tutorial's final panel closed: the game goes on from its score card, or a fresh game is
    /// dealt from the deck as it lay before the tutorial.</summary>
    public void finishIntroGame()
    {
        if (introGameControl == null || !introGameControl.resetOnDone)
        {
            StartSequence(continueFromIntroGame());
            return;
        }
        // Running sequences are stopped first, since a round still moving cards would work against
        // the reset. The old order must be back in the deck before dealAfresh sorts the pile to
        // it, and no shuffle follows.
        StopAllSequences();
        if (deck != null) introGameControl.restoreDeck(deck);
        dealAfresh();
    }

    public IEnumerator continueFromIntroGame()
    {
        yield return returnCardsToDraw();
        StartSequence(beginRound());
    }
}
