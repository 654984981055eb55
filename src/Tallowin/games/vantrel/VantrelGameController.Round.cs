using System.Collections;
using System.Numerics;
using Quillfen.CardTable;
using Quillfen.Engine;
using Quillfen.Progress;
using Quillfen.Shell;
using Quillfen.Toolbox;
using H = Quillfen.Games.Vantrel.VantrelGameSession.HandType;

namespace Quillfen.Games.Vantrel;

// The rounds: the deal of a game, holding, the redraws, the booking with its bonuses and match values, the
// reshuffle between rounds, the end of the score card and reordering the hand by dragging.
public partial class VantrelGameController
{
    // ---------------------------------------------------------------- the deal of a game

    public void resetGame()
    {
        cardsDealt = gameDone = finishedGameCalled = firstInput = false;
        timerReset();
        game.resetScore();
        vantrelTimerView?.resetScore();
        updateDrawStackText();
        audioModel?.PlayMusicPregame();
    }

    public IEnumerator delayedDeal(float time)
    {
        resetGame();
        cardsDealt = true;
        state = State.DrawingDeck;
        scoreCard?.clearReadyStacks();
        scoreCard?.prepareIntro();
        if (time > 0f) yield return Wait.Seconds(time);
        if (introStackAnimator != null) yield return introStackAnimator.play(drawStack);
        handStackView?.showAll(true);
        if (deck != null) drawStack.sortToDeck(deck);
        drawStack.updateCards(0, false, null, false);
        StartSequence(beginRound());
        timerStart();
    }

    // ---------------------------------------------------------------- a round

    public IEnumerator beginRound()
    {
        state = State.DealingRound;
        discardsRemain = discardsPerHand;
        yield return drawHand(5);
        yield return afterDraw();
    }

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
        if (top != null && !top.faceUp)
        {
            top.showFace(true, true, false, 0f);
            audioModel?.Play(audioModel.flipCard, 0f);
        }
        beginDiscardHandState();
        inputStart();
        updateCardsMovedDiscardingCrib();
    }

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
    }

    public void updateCardsMovedDiscardingCrib()
    {
        solver.setupStack(handStack);
        handStackView?.updateCardHints();
    }

    public void updateCardsMoved()
    {
        if (state == State.DiscardingHand) updateCardsMovedDiscardingCrib();
    }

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

    public void requestDiscard()
    {
        if (state != State.DiscardingHand || discardsRemain < 1) return;
        if (heldCount() >= handStack.numCards()) return;
        StartSequence(discardCardsAndDraw());
    }

    public void requestPlayHand()
    {
        if (state != State.DiscardingHand) return;
        beginPlayingHand();
    }

    public IEnumerator discardCardsAndDraw()
    {
        state = State.AnimatingDiscards;
        handStackView?.hideCardHints();
        scoreCard?.showMajorHandHighlight(false, false);
        slotTooltipView?.hide(true);
        for (int i = handStack.cards.Count - 1; i >= 0; i--)
        {
            var card = handStack.cards[i];
            if (card.selected) continue;
            card.clearHighlight();
            moveCard(card, wasteStack, false, false);
            audioModel?.Play(audioModel.pickupCard, 0f);
            if (cardReturnDelay > 0f) yield return Wait.Seconds(cardReturnDelay);
        }
        yield return drawHand(5 - handStack.numCards());
        discardsRemain--;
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
        if (scoreCard != null && !scoreCard.checkAnyScoringSlots() && burnSlotView != null)
        {
            burnSlotView.SceneObject.SetActive(true);
            burnSlotView.show(scoreCard);
        }
    }

    // ---------------------------------------------------------------- booking

    public void slotTapped(VantrelScoreSlot slot)
    {
        if (!isInputActive() || (state != State.DiscardingHand && state != State.PlayingHand)) return;
        if (scoreCard == null) return;
        registerFirstInput();
        inputPause();
        solver.setupStack(handStack);
        bool counts = solver.doesHandCount(slot.handType, false);
        handStackView?.slotTapped(counts);
        scoreCard.showMajorHandHighlight(false, false);
        if (!counts)
        {
            burn(slot);
        }
        else
        {
            bookHand(slot);
            upperBonus();
        }
        if (scoreCard.countOpenSlots() <= 0) StartSequence(finishGame(false));
        else StartSequence(finishRound());
    }

    private void burn(VantrelScoreSlot slot)
    {
        audioModel?.Play(audioModel.bustedStack, 0f);
        AudioModel.TriggerImpact(AudioModel.Impact.Light);
        scoreCard!.scoreSlot(slot, 0, false, false);
    }

    private void bookHand(VantrelScoreSlot slot)
    {
        var card = scoreCard!;
        var type = slot.handType;
        audioModel?.Play(audioModel.slotClips(type));
        AudioModel.TriggerImpact(AudioModel.Impact.Light);
        game.setupScoreCards(handStack);
        float points = game.scoreHand(type, false);
        vantrelTimerView?.setScore(game.score, slot.getScorePosition());

        bool royalRepeat = false, fiveRepeat = false;
        if (type != H.Hand5x && type != H.HandRoyalFlush)
        {
            if (card.slotAlreadyScored(H.HandRoyalFlush) && solver.doesHandCount(H.HandRoyalFlush, true)) royalRepeat = true;
            else if (card.slotAlreadyScored(H.Hand5x) && solver.doesHandCount(H.Hand5x, true)) fiveRepeat = true;
        }
        card.scoreSlot(slot, GameSession.rounded(points), royalRepeat, fiveRepeat);

        var stats = GameStats.Instance;
        if (type == H.Hand5x)
        {
            slot.addBonusMarker(false, false);
            stats.incrementMatchValue(FiveKindKey, 1);
        }
        else if (type == H.HandRoyalFlush)
        {
            slot.addBonusMarker(true, false);
            handStackView?.validateAchievementNoJoke();
            stats.incrementMatchValue(FlushKey, 1);
        }
        else if (royalRepeat || fiveRepeat)
        {
            if (royalRepeat) game.scoreBonusRoyalFlush();
            else game.scoreBonus5x();
            vantrelTimerView?.setScore(game.score, slot.getScorePosition());
            var lower = card.getSlot(H.BonusLower);
            if (lower != null) card.scoreSlot(lower, GameSession.rounded(game.scoreBonusLower), false, false);
            slot.addBonusMarker(royalRepeat, false);
            audioModel?.PlayDelayed(audioModel.scoreSlotExtraBonus, 0f);
            if (royalRepeat)
            {
                handStackView?.validateAchievementNoJoke();
                stats.incrementMatchValue(FlushKey, 1);
            }
            else stats.incrementMatchValue(FiveKindKey, 1);
        }
    }

    private void upperBonus()
    {
        var card = scoreCard!;
        float upper = card.getUpperScoreTotal();
        var bonusSlot = card.getSlot(H.BonusUpper);
        if (bonusSlot != null && !bonusSlot.isUsed())
        {
            if (game.checkBonusUpper(upper))
            {
                float bonus = game.scoreBonusUpper(upper);
                vantrelTimerView?.setScore(game.score, bonusSlot.getScorePosition());
                card.scoreSlot(bonusSlot, GameSession.rounded(bonus), false, false);
                ScreenShakeUI.startShake(false);
                audioModel?.PlayDelayed(audioModel.scoreSlotUpperBonus, 0f);
            }
            else if (card.isUpperBonusLost())
            {
                audioModel?.Play(audioModel.bustedStack, 0f);
                AudioModel.TriggerImpact(AudioModel.Impact.Light);
                card.scoreSlot(bonusSlot, 0, false, false);
            }
        }
        card.previewSlotScore(H.BonusUpper, GameSession.rounded(upper), 450);
    }

    // ---------------------------------------------------------------- between rounds

    public IEnumerator finishRound()
    {
        scoreCard?.clearReadyStacks();
        burnSlotView?.hide(true);
        slotTooltipView?.hide(true);
        yield return returnCardsToDraw();
        StartSequence(beginRound());
    }

    public IEnumerator returnCardsToDraw()
    {
        for (int i = 0; i < drawStack.cards.Count; i++)
            if (drawStack.cards[i].faceUp) drawStack.cards[i].hideFace(false, false, false, 0f);
        yield return returnStackToDraw(handStack);
        yield return returnStackToDraw(wasteStack);
        yield return returnStackToDraw(discardStack);
        vantrelTimerView?.spawnShuffledEffect(drawStack.getPosition());
        float waited = 0f;
        while (!drawStack.isStable() && waited < maxDrawWaitTime)
        {
            waited += GameTime.Delta;
            yield return null;
        }
        if (deck != null)
        {
            deck.shuffle(1, -1);
            drawStack.sortToDeck(deck);
        }
        updateDrawStackText();
        drawStack.updateCards(0, false, null, false);
    }

    public IEnumerator returnStackToDraw(CardStack stack)
    {
        for (int i = stack.cards.Count - 1; i >= 0; i--)
        {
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
        if (!finishedGameCalled)
        {
            finishedGameCalled = true;
            timerPause();
            inputPause();
            var bonusSlot = scoreCard?.getSlot(H.BonusUpper);
            if (bonusSlot != null && !bonusSlot.isUsed() && game.scoreBonusUpper(scoreCard!.getUpperScoreTotal()) > 0f)
                vantrelTimerView?.setScore(game.score, bonusSlot.getScorePosition());
        }
        yield return checkPerfectGame(forcePerfect);
        audioModel?.Play(audioModel.matchSolved, 0f);
        AudioModel.TriggerImpact(AudioModel.Impact.Medium);
        vantrelTimerView?.spawnGameComplete(null);
        if (gameCompleteDelay > 0f) yield return Wait.Seconds(gameCompleteDelay);
        confirmEndGame(3);
    }

    public IEnumerator checkPerfectGame(bool forced)
    {
        if (!forced && (scoreCard == null || !scoreCard.checkPerfectGame())) yield break;
        game.scorePerfectGame();
        vantrelTimerView?.spawnPerfectGame(game.score, vantrelTimerView.getTimerPosition());
        AudioModel.TriggerImpact(AudioModel.Impact.Medium);
        ScreenShakeUI.startShake(false);
        if (gamePerfectDelay > 0f) yield return Wait.Seconds(gamePerfectDelay);
    }

    public void testPerfect() => StartSequence(finishGame(true));

    // ---------------------------------------------------------------- reordering by dragging

    public bool dragAllowed() => state == State.DiscardingHand;

    public bool isDraggingCard() => dragStack.numCards() > 0;

    public PlayingCard? getDragCard() => dragStack.numCards() > 0 ? dragStack.cards[0] : null;

    public void cardFinishedDrop(PlayingCard card) { }

    public bool pickupCard(PlayingCard card, bool forced)
    {
        if (!(forced || (isInputActive() && card.moveable))) return false;
        if (state != State.DiscardingHand || card.parentStack != handStack) return false;
        registerFirstInput();
        var held = getDragCard();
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

    public void shiftHandStack(PlayingCard card)
    {
        int from = handStack.cards.IndexOf(card);
        if (from < 0) return;
        var p = card.getPosition();
        int best = -1;
        float bestD = float.MaxValue;
        for (int i = 0; i < handStack.cards.Count; i++)
        {
            handStack.nthPosition(i, out var pos, out _);
            float d = Vector2.DistanceSquared(new Vector2(pos.X, pos.Y), new Vector2(p.X, p.Y));
            if (d < bestD)
            {
                bestD = d;
                best = i;
            }
        }
        if (best < 0 || best == from) return;
        (handStack.cards[from], handStack.cards[best]) = (handStack.cards[best], handStack.cards[from]);
        handStack.updateCards(0, true, card, false);
    }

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
        if (deck != null) drawStack.sortToDeck(deck);
        drawStack.updateCards(0, false, null, false);
        updateDrawStackText();
    }

    public void shuffleAndDeal()
    {
        deck?.shuffle(1, -1);
        resetAllCards();
        scoreCard?.reset();
        timerReset();
        if (burnSlotView != null) burnSlotView.timesShown = 0;
        introStackAnimator?.setup(drawStack, audioModel);
        handStackView?.hideAll(false);
        StartSequence(delayedDeal(0f));
    }
}
