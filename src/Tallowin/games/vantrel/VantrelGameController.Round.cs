/*
 * Drives a game as a chain of sequences that hand over to one another through state. delayedDeal
 * resets the game and starts beginRound, whose drawHand and afterDraw lead to the discard state,
 * where the player marks cards to hold and asks for a redraw or for play. discardCardsAndDraw
 * returns to afterDraw until discardsRemain reaches 0, and then beginPlayingHand takes over.
 * finishRound gathers the cards, reorders the pile and starts the next beginRound, while
 * finishGame settles the bonuses and closes the game. Player input is tested against state, so
 * setting it is what opens and shuts the hand.
 */
using H = Quillfen.Games.Vantrel.VantrelGameSession.HandType;

namespace Quillfen.Games.Vantrel;

// The rounds: the deal of a game, holding, the redraws, the playing state, the reshuffle between rounds and
// the end of the score card.
public partial class VantrelGameController
{
    // ---------------------------------------------------------------- the deal of a game

    public void resetGame()
    {
        // Clearing firstInput lets the next game's first tap or drag swap the music again, and
        // clearing finishedGameCalled lets finishGame settle the upper bonus again.
        cardsDealt = gameDone = finishedGameCalled = firstInput = gameSolving = false;
        timerReset();
        book.beginGame();
        game.resetScore();
        vantrelTimerView?.resetScore();
        updateDrawStackText();
        audioModel?.PlayMusicPregame();
    }

    public IEnumerator delayedDeal(float time)
    {
        resetGame();
        cardsDealt = true;
        dealing = true;
        state = State.DrawingDeck;
        scoreCard?.clearReadyStacks();
        scoreCard?.prepareIntro();
        if (time > 0f) yield return Wait.Seconds(time);
        if (introStackAnimator != null) yield return introStackAnimator.play(drawStack);
        handStackView?.showAll(true);
        // The pile takes the deck's order before beginRound draws from its top, so the deck alone
        // decides the hand, whatever order the reveal left behind.
        if (deck != null) drawStack.sortToDeck(deck);
        drawStack.updateCards(0, false, null, false);
        dealing = false;
        StartSequence(beginRound());
        // Behind the pause dialog the clock only waits to come on with its resume.
        if (pauseShown) pausedClock = true;
        else timerStart();
    }

    // ---------------------------------------------------------------- a round

    public IEnumerator beginRound()
    {
        state = State.DealingRound;
        // With the default two redraws a round uses at most 5 + 2 x 5 = 15 of the 22 cards, so the
        // draw pile lasts without the waste being reused before the round ends.
        discardsRemain = discardsPerHand;
        yield return drawHand(5);
        yield return afterDraw();
    }

    /// <summary>
    /// Serves both the first deal and the redraws: the second loop walks the whole hand but turns
    /// only cards that are still face down. Held cards are passed over, and so is a card that
    /// afterDraw had already shown on the pile.
    /// </summary>
    private IEnumerator drawHand(int count)
    {
        for (int i = 0; i < count; i++)
        {
            drawCardToStack(handStack);
            updateDrawStackText();
            if (drawCardDelay > 0f) yield return Wait.Seconds(drawCardDelay);
        }
        handStack.updateCards(0, true, null, false);
        drawStack.updateCards(0, true, null, false);
        if (postDrawFlip > 0f) yield return Wait.Seconds(postDrawFlip);
        for (int i = 0; i < handStack.cards.Count; i++)
        {
            var card = handStack.cards[i];
            if (card.faceUp) continue;
            card.showFace(true, true, false, 0f);
            audioModel?.Play(audioModel.flipCard, 0f);
            if (postDrawFlipWait > 0f) yield return Wait.Seconds(postDrawFlipWait);
        }
    }

    /// <summary>With redraws left the next card of the draw pile is shown, and the discard state begins.</summary>
    private IEnumerator afterDraw()
    {
        if (postDrawFlip2 > 0f) yield return Wait.Seconds(postDrawFlip2);
        var top = drawStack.topCard();
        // An empty pile gives null; nothing is shown then, but the discard state still begins.
        if (top != null && !top.faceUp)
        {
            top.showFace(true, true, false, 0f);
            audioModel?.Play(audioModel.flipCard, 0f);
        }
        // The state is set before play opens, because taps, drags, the redraw and the play request
        // are refused in any other state.
        beginDiscardHandState();
        openPlay();
        updateCardsMovedDiscardingCrib();
    }

    /// <summary>
    /// Takes the pile's top card, lists it in the target stack and only then flies it there by way
    /// of animationPanel. An empty pile gives false, which drawHand ignores, so the hand would
    /// simply come out short.
    /// </summary>
    public bool drawCardToStack(CardStack stack)
    {
        var card = drawStack.topCard(true, true);
        if (card == null) return false;
        audioModel?.PlayRandomPitch(audioModel.dropCard, 0.1f);
        AudioModel.TriggerImpact(AudioModel.Impact.SelectionChange);
        stack.addCard(card, true, true);
        card.pickup(animationPanel, 1);
        card.drop(stack, true, 0f, animationPanel);
        return true;
    }

    public void beginDiscardHandState()
    {
        state = State.DiscardingHand;
        scoreCard?.highlightSlots();
        handStackView?.beginDiscardHandState(discardsRemain, scoreCard?.countOpenSlots() ?? 0);
        if (introRunning)
        {
            // The tutorial's step says what to tap instead of the tap hint.
            handStackView?.activeTapInfo?.SetActive(false);
            introGameControl!.activateStage(introGameControl.stage, discardsRemain);
        }
    }

    public void updateCardsMovedDiscardingCrib()
    {
        // The solver has to read the hand before the hints are refreshed, because the hand view
        // was set up with this same solver.
        solver.setupStack(handStack);
        handStackView?.updateCardHints();
        if (introRunning) introGameControl!.updateCardsMoved(handStack);
    }

    public void updateCardsMoved()
    {
        if (state == State.DiscardingHand) updateCardsMovedDiscardingCrib();
    }

    /// <summary>
    /// Called once tapCard or pickupCard has accepted an input. Besides swapping the music once per
    /// game, the flag lets Update hold the tutorial's clock at its floor.
    /// </summary>
    public void registerFirstInput()
    {
        if (firstInput) return;
        firstInput = true;
        audioModel?.swapToGameMusic();
    }

    // ---------------------------------------------------------------- holding

    public bool tapCard(PlayingCard card)
    {
        if (!isInputActive() || state != State.DiscardingHand || card.parentStack != handStack) return false;
        registerFirstInput();
        slotTooltipView?.hide(true);
        card.drop(handStack, true, 0f, animationPanel);
        // The selected flag is the hold mark: discardCardsAndDraw leaves marked cards in the hand,
        // and returnStackToDraw clears the mark after the round.
        if (card.selected)
        {
            card.clearSelected();
            audioModel?.PlayRandomPitch(audioModel.tapHoldCard, 0.1f);
        }
        else
        {
            card.setSelected();
            audioModel?.PlayRandomPitch(audioModel.tapUnHoldCard, 0.1f);
        }
        updateCardsMovedDiscardingCrib();
        return true;
    }

    public int heldCount()
    {
        int n = 0;
        for (int i = 0; i < handStack.cards.Count; i++) if (handStack.cards[i].selected) n++;
        return n;
    }

    // ---------------------------------------------------------------- the redraw

    /// <summary>The discard button: in the discard state, with play open, a redraw left, a card not held
    /// and the tutorial's leave.</summary>
    public void requestDiscard()
    {
        if (!tableInputOpen() || state != State.DiscardingHand || discardsRemain < 1) return;
        // The control is asked whenever it exists, not just while the tutorial runs, so its answer
        // counts in ordinary games too.
        if (introGameControl != null && !introGameControl.allowDiscard(handStack, discardsRemain)) return;
        // With five of five cards held there is nothing to throw away, so no redraw is spent. An
        // empty hand is refused as well, since 0 >= 0.
        if (heldCount() >= handStack.numCards()) return;
        StartSequence(discardCardsAndDraw());
    }

    /// <summary>The play-now button: the redraws left are given up. The tutorial lets it through only where
    /// its stage lets a slot be booked.</summary>
    public void requestPlayHand()
    {
        if (!tableInputOpen() || state != State.DiscardingHand) return;
        if (introRunning && !introGameControl!.allowPlayNow()) return;
        beginPlayingHand();
    }

    public IEnumerator discardCardsAndDraw()
    {
        // Leaving DiscardingHand at the start makes further taps, drags and redraw requests fail
        // while the cards are in flight.
        state = State.AnimatingDiscards;
        handStackView?.hideCardHints();
        scoreCard?.showMajorHandHighlight(false, false);
        slotTooltipView?.hide(true);
        if (introRunning) introGameControl!.discardCards();
        // Walked from the end because moveCard removes the card from this same list; the cards
        // still to be visited keep their indexes.
        for (int i = handStack.cards.Count - 1; i >= 0; i--)
        {
            var card = handStack.cards[i];
            if (card.selected) continue;
            card.clearHighlight();
            moveCard(card, wasteStack, false, false);
            audioModel?.Play(audioModel.pickupCard, 0f);
            if (cardReturnDelay > 0f) yield return Wait.Seconds(cardReturnDelay);
        }
        // Fills the hand back up to five: with two cards held, 5 - 2 = 3 are drawn.
        yield return drawHand(5 - handStack.numCards());
        discardsRemain--;
        // From 2 the count falls to 1 and afterDraw offers another choice; from 1 it falls to 0
        // and the hand goes straight to play, without the pile's next card being shown.
        if (discardsRemain > 0) yield return afterDraw();
        else beginPlayingHand();
    }

    /// <summary>The card leaves its pile and joins <paramref name="stack"/>, turning to the wanted side on its way.</summary>
    public void moveCard(PlayingCard cardToMove, CardStack stack, bool faceUp, bool playSound)
    {
        cardToMove.parentStack?.removeCard(cardToMove, true);
        adjustStack(stack, cardToMove, faceUp);
        if (playSound) audioModel?.Play(audioModel.placeCard, 0f);
    }

    /// <summary>
    /// Does not take the card off its old pile, so the caller must do that first, as moveCard does,
    /// or the card would be listed in two piles. The card turns in flight only if its side differs
    /// from the wanted one.
    /// </summary>
    public void adjustStack(CardStack stack, PlayingCard cardToMove, bool faceUp)
    {
        stack.addCard(cardToMove, true, true);
        cardToMove.pickup(animationPanel, 1);
        if (cardToMove.faceUp != faceUp) cardToMove.dropAndFlip(stack, 0f, faceUp, true, false, false);
        else cardToMove.drop(stack, true, 0f, animationPanel);
        stack.updateCards(0, true, cardToMove, false);
    }

    public void beginPlayingHand()
    {
        state = State.PlayingHand;
        scoreCard?.highlightSlots();
        int open = scoreCard?.countOpenSlots() ?? 0;
        handStackView?.beginPlayingHand(open);
        // The burn view comes up only when the score card finds no slot that would score;
        // finishRound and finishGame hide it again.
        if (scoreCard != null && !scoreCard.checkAnyScoringSlots() && burnSlotView != null)
        {
            burnSlotView.SceneObject.SetActive(true);
            burnSlotView.show(scoreCard);
        }
        if (introRunning) introGameControl!.beginPlayingHandStage();
    }

    // ---------------------------------------------------------------- between rounds

    public IEnumerator finishRound()
    {
        scoreCard?.clearReadyStacks();
        burnSlotView?.hide(true);
        slotTooltipView?.hide(true);
        // The tutorial's last round ends on its final panel, with the game held until the panel is closed.
        if (introRunning && !introGameControl!.finishRound())
        {
            timerPause();
            inputPause();
            yield break;
        }
        yield return returnCardsToDraw();
        StartSequence(beginRound());
    }

    public IEnumerator returnCardsToDraw()
    {
        // afterDraw may have left the pile's top card face up, so the pile is turned down before
        // the other cards join it.
        for (int i = 0; i < drawStack.cards.Count; i++)
            if (drawStack.cards[i].faceUp) drawStack.cards[i].hideFace(false, false, false, 0f);
        yield return returnStackToDraw(handStack);
        yield return returnStackToDraw(wasteStack);
        yield return returnStackToDraw(discardStack);
        vantrelTimerView?.spawnShuffledEffect(drawStack.getPosition());
        float waited = 0f;
        // Lets the flying cards settle before they are reordered. The cap, 1 second by default,
        // keeps a pile that never becomes stable from stalling the game.
        while (!drawStack.isStable() && waited < maxDrawWaitTime)
        {
            waited += GameTime.Delta;
            yield return null;
        }
        if (deck != null)
        {
            // While the tutorial runs, its next scripted hand takes the shuffle's place.
            if (introRunning) introGameControl!.setupHand(deck);
            else deck.shuffle(1, -1);
            // Shuffling or scripting changes only the deck, so the card pile must be sorted to it,
            // or the next hand would come in the order the cards were returned.
            drawStack.sortToDeck(deck);
        }
        updateDrawStackText();
        drawStack.updateCards(0, false, null, false);
    }

    public IEnumerator returnStackToDraw(CardStack stack)
    {
        for (int i = stack.cards.Count - 1; i >= 0; i--)
        {
            // The list can shrink during the wait between cards, so the index is tested again: if
            // five cards drop to two after index 4, indexes 3 and 2 are skipped and 1 is next.
            if (i >= stack.cards.Count) continue;
            var card = stack.cards[i];
            card.clearSelected();
            card.clearSecondaryHighlight(false);
            moveCard(card, drawStack, false, false);
            audioModel?.Play(audioModel.pickupCard, 0f);
            updateDrawStackText();
            if (cardReturnDelay > 0f) yield return Wait.Seconds(cardReturnDelay);
        }
    }

    // ---------------------------------------------------------------- the end of the score card

    public IEnumerator finishGame(bool forcePerfect)
    {
        handStackView?.hideCardHints();
        burnSlotView?.hide(true);
        slotTooltipView?.hide(true);
        gameSolving = true;
        // Keeps a repeated call from settling the upper bonus twice.
        if (!finishedGameCalled)
        {
            finishedGameCalled = true;
            timerPause();
            inputPause();
            var bonusSlot = scoreCard?.getSlot(H.BonusUpper);
            // scoreBonusUpper is reached only while the bonus slot is unused, and the display
            // takes the new score only if the bonus is above 0.
            if (bonusSlot != null && !bonusSlot.isUsed() && game.scoreBonusUpper(scoreCard!.getUpperScoreTotal()) > 0f)
                vantrelTimerView?.setScore(game.score, bonusSlot.getScorePosition());
        }
        yield return checkPerfectGame(forcePerfect);
        audioModel?.Play(audioModel.matchSolved, 0f);
        AudioModel.TriggerImpact(AudioModel.Impact.Medium);
        vantrelTimerView?.spawnGameComplete(null);
        // With the default delays a perfect game waits 1 + 1 = 2 seconds in all before
        // confirmEndGame, and any other game waits 1.
        if (gameCompleteDelay > 0f) yield return Wait.Seconds(gameCompleteDelay);
        confirmEndGame(3);
    }

    public IEnumerator checkPerfectGame(bool forced)
    {
        // A forced call awards the perfect game without asking the score card. Otherwise a missing
        // card or a failed check ends here, before anything is scored or shown.
        if (!forced && (scoreCard == null || !scoreCard.checkPerfectGame())) yield break;
        game.scorePerfectGame();
        vantrelTimerView?.spawnPerfectGame(game.score, vantrelTimerView.getTimerPosition());
        AudioModel.TriggerImpact(AudioModel.Impact.Medium);
        ScreenShakeUI.startShake(false);
        if (gamePerfectDelay > 0f) yield return Wait.Seconds(gamePerfectDelay);
    }

    public void testPerfect() => StartSequence(finishGame(true));
}
