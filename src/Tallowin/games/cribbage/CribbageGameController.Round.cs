using System.Globalization;

namespace Quillfen.Games.Cribbage;

// A round from the deal to the end of the discard: the game's start, the deck into the draw pile, a round's
// thirteen draws with its banner, the discard to the crib by tap and drag, the Next and undo buttons, the
// moves of cards between piles, the rounds' discards and the new game's gathering of every card.
public partial class CribbageGameController
{
    // ---------------------------------------------------------------- input and clock under dialogs

    /// <summary>Any dialog or overlay covers the table: the pause, the end-game question, the help.</summary>
    public bool dialogOpen() => pauseShown || isPauseDialogOn() || isEndGameDialogOn() || isHelpOn() || ModalBackdrop.anyOpen();

    /// <summary>Input on for the player, unless a dialog covers the table: then the dialog's own way back
    /// (the pause's resume, the end-game question's resume) brings it.</summary>
    public void openInput()
    {
        if (!heldByDialog(true)) inputStart();
    }

    private void startClock()
    {
        if (!heldByDialog(false)) timerStart();
    }

    /// <summary>A dialog keeps the input (or the clock) off: under the pause it is marked to come on when the
    /// pause closes; the end-game question's resume brings it itself.</summary>
    private bool heldByDialog(bool input)
    {
        if (pauseShown)
        {
            if (input) pausedInput = true;
            else pausedClock = true;
            return true;
        }
        return isEndGameDialogOn();
    }

    // ---------------------------------------------------------------- the game's start

    /// <summary>A game: everything reset, an optional wait, the deck into the draw pile, the first round's
    /// deal, then the clock (which holds until the player first touches a card).</summary>
    public IEnumerator delayedDeal(float time)
    {
        dealing = true;
        cardsDealt = true;
        resetGame();
        setState(State.DrawingDeck);
        if (time > 0f) yield return Wait.Seconds(time);
        yield return StartSequence(dealToDrawStack());
        yield return StartSequence(drawToHands());
        startClock();
    }

    public void resetGame()
    {
        finishedGameCalled = false;
        resetForDeal(game);
        cribbageTimerView?.setScoreAndUpdatePegs(game.score, false, Vector3.Zero);
        cribbageTimerView?.setMaxStrikes(3);
        cribbageTimerView?.setStrikes(0);
        handSummaryView?.SceneObject.SetActive(false);
        audioModel?.PlayMusic(audioModel.music, true, true);
        setLabel(drawStackRemain, "");
    }

    /// <summary>The deal pile turned over onto the draw pile card by card: its top becomes the deck's first card.</summary>
    public IEnumerator dealToDrawStack()
    {
        audioModel?.Play(audioModel.deckDealt, 0f);
        yield return turnOverOnto(dealStack, drawStack, animationPanel, dealCardDelay, false);
    }

    /// <summary>One round's deal: three cards to the hand, two to the crib, three to the hand, four burned,
    /// the starter face down; then the hand turns up and the discard begins.</summary>
    public IEnumerator drawToHands()
    {
        dealing = true;
        inputPause();
        setState(State.DealingRound);
        phaseTracker?.show();
        phaseTracker?.setPhase(CribbagePhaseTracker.Phase.Drawing);
        showNextRound();
        for (int i = 0; i < 13; i++)
        {
            if (i < 3 || (i >= 5 && i < 8)) drawCardToStack(handStack);
            else if (i < 5) drawCardToStack(cpuStack);
            else if (i < 12) burnDrawCard(doneStack);
            else drawCardToStack(flopStack);
            if (drawCardDelay > 0f) yield return Wait.Seconds(drawCardDelay);
        }
        relayout(handStack);
        relayout(cpuStack);
        if (postDrawFlip > 0f) yield return Wait.Seconds(postDrawFlip);
        for (int i = 0; i < handStack.numCards() && i < 6; i++)
        {
            var card = handStack.cards[i];
            if (card.faceUp) continue;
            audioModel?.PlayRandomPitch(audioModel.flipCard, 0f);
            card.showFace(true, false, false, 0f);
            if (postDrawFlipWait > 0f) yield return Wait.Seconds(postDrawFlipWait);
        }
        hideNextRound();
        setState(State.DiscardingCrib);
        phaseTracker?.setPhase(CribbagePhaseTracker.Phase.Discard);
        dealing = false;
        openInput();
    }

    private static void relayout(CardStack pile)
    {
        pile.updateStackOffsets();
        pile.updateCards(0, true, null, false);
    }

    /// <summary>The pile a dealt card comes from: the starter first, then the draw pile, then the done pile.</summary>
    private CardStack? drawSource() =>
        flopStack.numCards() > 0 ? flopStack : drawStack.numCards() > 0 ? drawStack : doneStack.numCards() > 0 ? doneStack : null;

    public bool drawCardToStack(CardStack stack) => drawTo(stack, false);

    /// <summary>A card burned face down: it never shows.</summary>
    public bool burnDrawCard(CardStack stack) => drawTo(stack, true);

    private bool drawTo(CardStack stack, bool burn)
    {
        var source = drawSource();
        var card = source?.topCard(true, true);
        if (card == null) return false;
        if (burn) card.hideFace(false, false, false, 0f);
        stack.addCard(card, true, true);
        card.pickup(animationPanel, 1);
        card.drop(stack, true, 0f, animationPanel);
        audioModel?.PlayRandomPitch(audioModel.dropCard, 0f);
        AudioModel.TriggerImpact(AudioModel.Impact.Light);
        setLabel(drawStackRemain, Formatter.commaSep(drawStack.numCards()));
        return true;
    }

    // ---------------------------------------------------------------- the round banner

    public void showNextRound()
    {
        game.nextStage();
        int stage = game.stage;
        setLabel(roundLabel, stage < game.stageMax ? "ROUND " + stage.ToString(CultureInfo.InvariantCulture) : "FINAL\nROUND");
        for (int i = 0; i < roundMarkers.Count; i++)
        {
            var marker = roundMarkers[i];
            if (i >= stage)
            {
                marker.SceneObject.SetActive(false);
                continue;
            }
            marker.SceneObject.SetActive(true);
            marker.LocalScale = new Vector3(0f, 0f, 1f);
            StartSequence(Anims.scale(marker, 0f, 1f, 1f, roundMarkerDelay * i, Anims.Modes.SpringLoose));
        }
        if (roundParent == null) return;
        roundParent.SetActive(true);
        roundParent.Transform.LocalScale = Vector3.One;
        if (Anims.fadeIn(roundParent, roundLabelFadeTime, 0f, Anims.Modes.EaseInOut) is { } fade) StartSequence(fade);
    }

    public void hideNextRound()
    {
        var banner = roundParent;
        if (banner == null || !banner.ActiveSelf) return;
        StartSequence(Anims.scale(banner.Transform, 1f, roundLabelScaleOutMin, roundLabelScaleOutTime, 0f, roundLabelScaleOutMode));
        var fade = Anims.fadeOut(banner, roundLabelFadeOutTime, 0f, Anims.Modes.EaseInOut, () => banner.SetActive(false));
        if (fade != null) StartSequence(fade);
        else banner.SetActive(false);
    }

    // ---------------------------------------------------------------- a new game in the scene

    /// <summary>The summary's new game: the deck shuffled again, every card gathered, the deal without a wait.</summary>
    public override void shuffleAndDeal()
    {
        deck.shuffle(1, -1);
        resetAllCards();
        StartSequence(delayedDeal(0f));
    }

    public void resetAllCards()
    {
        dragStack.removeAll();
        clearSharedStackGaps();
        resetStackCards(handStack);
        resetStackCards(cpuStack);
        resetStackCards(playStackPlayer);
        resetStackCards(playStackCPU);
        resetStackCards(drawStack);
        resetStackCards(doneStack);
        resetStackCards(flopStack);
        dealStack.sortToDeck(deck);
        game.playedCards.Clear();
        game.playedCardValue = 0;
    }

    public void resetStackCards(CardStack stack)
    {
        while (stack.numCards() > 0)
        {
            var card = stack.topCard(true, true)!;
            card.setMoveable(true, true);
            card.hideFace(false, false, false, 0f);
            card.clearForcedIndex();
            card.clearSelected();
            card.clearSecondaryHighlight(false);
            card.childStack = null;
            card.parentStack?.removeCard(card, true);
            dealStack.addCard(card, true, true);
            card.pickup(animationPanel, 1);
            card.drop(dealStack, false);
        }
    }

    // ---------------------------------------------------------------- the discard

    /// <summary>A tap in the discard: a hand card goes to the crib choice (the second chosen card making room
    /// when two are chosen); a chosen card goes back to the hand.</summary>
    public bool tapCardDiscardingCrib(PlayingCard card)
    {
        if (handStack.getIndex(card) >= 0)
        {
            if (playStackPlayer.numCards() >= 2) moveCard(playStackPlayer.cards[1], handStack, true, true);
            moveCard(card, playStackPlayer, true, true);
        }
        else if (playStackPlayer.getIndex(card) >= 0) moveCard(card, handStack, true, true);
        updateCardsMovedDiscardingCrib();
        return true;
    }

    /// <summary>A dragged card let go in the discard: in the play area it joins the crib choice (taking the place
    /// of the nearer chosen card when two are chosen); below it, it joins the hand.</summary>
    public void dropCardDiscardingCrib(PlayingCard card)
    {
        var from = card.parentStack;
        if (isDroppingToPlayArea(card))
        {
            if (from == playStackPlayer)
            {
                dropCardToParent(card);
                return;
            }
            if (playStackPlayer.numCards() >= 2) moveCard(nearerChosen(card), handStack, true, true);
            moveCard(card, playStackPlayer, true, true);
            return;
        }
        if (from == handStack) dropCardToParent(card);
        else moveCard(card, handStack, true, true);
    }

    // The first of the two chosen cards unless the second lies strictly nearer.
    private PlayingCard nearerChosen(PlayingCard card)
    {
        var at = card.getPosition();
        var a = playStackPlayer.cards[0];
        var b = playStackPlayer.cards[1];
        return Vector3.DistanceSquared(b.getPosition(), at) < Vector3.DistanceSquared(a.getPosition(), at) ? b : a;
    }

    public bool isDroppingToPlayArea(PlayingCard card) => card.getPosition().Y >= playArea.Position.Y;

    /// <summary>Next offers itself exactly when two cards are chosen.</summary>
    public void updateCardsMovedDiscardingCrib() => enableNextBtn(playStackPlayer.numCards() == 2);

    public void updateCardsMoved()
    {
        if (state == State.DiscardingCrib) updateCardsMovedDiscardingCrib();
    }

    /// <summary>The discard confirmed: the two chosen cards into the crib, the starter turned up, pegging.
    /// Input stays closed while the cards move; pegging opens it.</summary>
    public IEnumerator requestNextDiscardingCrib()
    {
        if (playStackPlayer.numCards() != 2) yield break;
        enableNextBtn(false);
        inputPause();
        moveCard(playStackPlayer.cards[1], cpuStack, true, true);
        if (drawCardDelay > 0f) yield return Wait.Seconds(drawCardDelay);
        moveCard(playStackPlayer.cards[0], cpuStack, true, true);
        if (drawCardDelay > 0f) yield return Wait.Seconds(drawCardDelay);
        var starter = flopStack.topCard();
        if (starter != null)
        {
            audioModel?.PlayRandomPitch(audioModel.pickupCard, 0f);
            starter.showFace(true, false, false, 0f);
        }
        if (drawCardDelay > 0f) yield return Wait.Seconds(drawCardDelay);
        beginPlayingCards(true);
    }

    // ---------------------------------------------------------------- Next and undo

    /// <summary>The Next button: confirms the discard, closes a count, or moves on from a muggins display.</summary>
    public void requestNext()
    {
        if (!isInputActive()) return;
        switch (state)
        {
            case State.DiscardingCrib:
                StartSequence(requestNextDiscardingCrib());
                break;
            case State.CountingHand:
            case State.CountingCrib:
                requestNextCountingCrib();
                break;
            case State.MugginsHand:
            case State.MugginsCrib:
                requestNextMuggins();
                break;
        }
    }

    public void enableNextBtn(bool en)
    {
        if (nextBtn != null) nextBtn.Interactable = en;
        var c = en ? nextBtnColorOn : nextBtnColorOff;
        if (nextBtnLabel != null) nextBtnLabel.Color = c;
        if (nextBtnIcon != null) nextBtnIcon.Color = c;
    }

    /// <summary>
    /// The undo button: in a count the count starts again from its own start (its score and tallies as they
    /// were, so no combination is booked twice); in the discard the round is given up (the chosen cards back
    /// in the hand first) and the next one dealt, or the game ends when no card is left to deal.
    /// </summary>
    public void requestUndo()
    {
        if (!isInputActive()) return;
        switch (state)
        {
            case State.CountingHand:
                restoreCountStart();
                StartSequence(beginCountingHand());
                clearCountSelection();
                break;
            case State.CountingCrib:
                restoreCountStart();
                for (int i = handStack.numCards() - 1; i >= 0; i--) moveCard(handStack.cards[i], cpuStack, false, true);
                StartSequence(beginCountingCrib());
                clearCountSelection();
                break;
            case State.DiscardingCrib:
                giveUpRound();
                break;
        }
    }

    private void clearCountSelection()
    {
        for (int i = 0; i < handStack.numCards(); i++) handStack.cards[i].clearSelected();
        flopStack.topCard()?.clearSelected();
    }

    private void giveUpRound()
    {
        inputPause();
        enableNextBtn(false);
        for (int i = playStackPlayer.numCards() - 1; i >= 0; i--) moveCard(playStackPlayer.cards[i], handStack, true, true);
        if (drawStack.numCards() == 0) finishGame(true);
        else StartSequence(finishRound());
    }

    // ---------------------------------------------------------------- moving cards

    /// <summary>The card back into its own pile, with the drop sound (listed there again if it was not).</summary>
    public void dropCardToParent(PlayingCard card)
    {
        audioModel?.PlayRandomPitch(audioModel.dropCard, 0f);
        var pile = card.parentStack;
        if (pile != null && pile.getIndex(card) < 0) pile.addCard(card, true, true);
        card.drop(pile, true, 0f, animationPanel);
        if (state == State.DiscardingCrib) updateCardsMovedDiscardingCrib();
    }

    /// <summary>Takes the card from its pile into <paramref name="stack"/> (always forced: the hand's rule
    /// refuses plain adds) and lays the pile out again, the card turning to <paramref name="faceUp"/> on its way.</summary>
    public void moveCard(PlayingCard cardToMove, CardStack stack, bool faceUp, bool playSound)
    {
        cardToMove.parentStack?.removeCard(cardToMove);
        stack.addCard(cardToMove, true, true);
        if (playSound) audioModel?.Play(audioModel.placeCard, 0f);
        adjustStack(stack, cardToMove, faceUp);
    }

    public void adjustStack(CardStack stack, PlayingCard? cardToMove, bool faceUp)
    {
        stack.updateStackOffsets();
        for (int i = 0; i < stack.cards.Count; i++)
        {
            var c = stack.cards[i];
            if (c != cardToMove && c.parentStack == stack && c.state is PlayingCard.CardState.DroppingToStack or PlayingCard.CardState.DropFlipping)
                continue;
            if (c != cardToMove)
            {
                c.drop(stack, true, 0f, null, false, false, false);
                continue;
            }
            c.pickup(animationPanel, 1);
            if (c.faceUp != faceUp) c.dropAndFlip(stack, 0f, faceUp, false, false, false);
            else c.drop(stack, true, 0f, animationPanel, false, false, false);
        }
        // Cards already on their way keep their flight but head for their slot in the pile as it now stands.
        stack.updateCards(0, true, null, false);
    }

    // ---------------------------------------------------------------- between rounds

    /// <summary>The round's cards to the done pile, then the next round's deal.</summary>
    public IEnumerator finishRound()
    {
        yield return StartSequence(discardHand());
        yield return StartSequence(drawToHands());
    }

    /// <summary>The hand, then the crib, then (unless it is kept for the next deal) the starter, card by card
    /// to the done pile face down.</summary>
    public IEnumerator discardHand()
    {
        yield return StartSequence(discardPile(handStack));
        yield return StartSequence(discardPile(cpuStack));
        if (!reuseFlopCard) yield return StartSequence(discardPile(flopStack));
    }

    private IEnumerator discardPile(CardStack pile)
    {
        while (pile.numCards() > 0)
        {
            var card = pile.cards[^1];
            card.clearSecondaryHighlight(false);
            card.clearSelected();
            moveCard(card, doneStack, false, false);
            audioModel?.PlayRandomPitch(audioModel.pickupCard, 0f);
            if (cardReturnDelay > 0f) yield return Wait.Seconds(cardReturnDelay);
        }
    }
}
