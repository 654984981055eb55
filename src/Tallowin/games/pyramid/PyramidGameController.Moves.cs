/*
 * Keeps the card views in step with the board: a view is translated with simOf, the board returns
 * a result, and a switch on it picks the sounds, flights and score display. A drag runs from
 * pickupCard through updateHighlights, which works while showHighlight is set, to dropCard, and
 * dragStack holds the lifted cards meanwhile. The selection is held twice, here and as
 * board.selectedCard, and selectCard writes both. Whatever is needed from before a move, such as
 * the score or the drawn count, is read before the board is called, since that call can change it.
 */
using UndoAction = Quillfen.Games.Pyramid.PyramidBoard.UndoAction;

namespace Quillfen.Games.Pyramid;

// The player's moves: tap, pick-up, drag, drop, the stock and undo. Each asks the board, which decides and
// books the move; then the cards that left play are thrown away and the other piles follow the board.
public partial class PyramidGameController
{
    public PlayingCard? selectedCard;
    /// <summary>While set, the drag target is found and highlighted every frame.</summary>
    public bool showHighlight;

    /// <summary>
    /// The top card lit by the last updateHighlights, kept so that the hover sound plays once on a
    /// change of target instead of every frame.
    /// </summary>
    private PlayingCard? highlighted;
    /// <summary>
    /// Reused from drop to drop: gatherDropped fills it, and finishDrop must empty it last, because
    /// the placing sound and the way back still read it.
    /// </summary>
    private readonly List<PlayingCard> dropping = new(54);
    /// <summary>
    /// Scratch arrays for the hover test, refilled on each bestHoverStack call, so they follow the
    /// piles after a new layout.
    /// </summary>
    private Rect[] tableRects = Array.Empty<Rect>();
    private Rect[] cellRects = Array.Empty<Rect>();

    // ---------------------------------------------------------------- after every step

    public void updateSelectedCard()
    {
        // Drops a selection the board no longer agrees with. If neither side knows the card, the
        // comparison passes as null against null, and the separate null test catches it.
        if (selectedCard == null) return;
        var sim = simOf(selectedCard);
        if (board.selectedCard != sim || sim == null || !sim.moveable || !sim.faceUp) selectCard(null);
    }

    public void updateUndoButton()
    {
        // With no board yet, the test gives false and the button is simply disabled.
        if (undoBtn != null) undoBtn.Interactable = board != null && board.canUndo();
    }

    // ---------------------------------------------------------------- the card's questions

    public bool dragAllowed() => true;

    private void registerFirstInput()
    {
        if (firstInput) return;
        firstInput = true;
    }

    // ---------------------------------------------------------------- selection

    public void selectCard(PlayingCard? card)
    {
        // Selecting the same card again does not clear its mark first; null deselects on both
        // sides and resets the scoring key.
        if (selectedCard != null && selectedCard != card) selectedCard.clearSelected();
        selectedCard = card;
        if (board != null) board.selectedCard = simOf(card);
        if (card == null)
        {
            scoreKey?.reset();
            return;
        }
        card.setSelected();
        audioModel?.PlayRandomPitch(audioModel.selectCard, 0f);
        if (card.model != null) scoreKey?.show(card.model);
    }

    // ---------------------------------------------------------------- taps

    public bool tapCard(PlayingCard card)
    {
        // Returns true only when the tap took cards out of play (King or Paired). A draw, a
        // selection and a refusal all return false.
        if (!isInputActive()) return false;
        registerFirstInput();
        var sim = simOf(card);
        if (sim == null) return false;
        var pile = board.pileOf(sim);
        if (!sim.faceUp)
        {
            // A face-down card reacts only if the board has it in the stock, where the tap counts
            // as a draw; elsewhere it does nothing.
            if (pile == board.drawStack && board.drawStack.numCards() > 0) requestDrawCards(game.drawCards);
            return false;
        }
        endDragOnTap(card);
        // Both are taken before board.tapCard, which may change the selection; the cases below
        // still need the earlier card.
        var first = selectedCard;
        var firstSim = board.selectedCard;
        switch (board.tapCard(sim))
        {
            case PyramidBoard.TapResult.King:
                playClearSound(game.clearedStacks - 1);
                audioModel?.PlayRandomPitch(audioModel.throwCard, 0f);
                AudioModel.TriggerImpact(AudioModel.Impact.Light);
                // A King leaves alone, so a card selected earlier only loses its mark and stays on
                // its pile.
                if (first != null) first.clearSelected();
                selectedCard = null;
                moveCardsDone(card, null, -1f);
                showScore(card.getPosition());
                scoreKey?.reset();
                updateCardsMoved();
                return true;
            case PyramidBoard.TapResult.Selected:
                selectCard(card);
                return false;
            case PyramidBoard.TapResult.Paired:
                // The pair is the card selected before the tap and the tapped one, and the earlier
                // one does the flying. Its view is found through firstSim because
                // board.selectedCard may have changed by now.
                var v1 = viewOf(firstSim)!;
                selectedCard = null;
                v1.clearSelected();
                moveCardsDoneCollide(v1, card);
                showScore(v1.getPosition());
                scoreKey?.reset();
                updateCardsMoved();
                return true;
            case PyramidBoard.TapResult.Refused:
                audioModel?.PlayRandomPitch(audioModel.shakeCard, 0f);
                shake(card);
                // The second test keeps a card that is both selected and tapped from being shaken
                // twice.
                if (first != null && first != card) shake(first);
                selectCard(null);
                return false;
            default:
                return false;
        }
    }

    private void shake(PlayingCard card)
    {
        // Only a card at rest shakes, so a flight under way is not disturbed.
        if (card.state == PlayingCard.CardState.Static) card.shake();
    }

    // ---------------------------------------------------------------- pick-up, drag, drop

    public bool pickupCard(PlayingCard card, bool forced)
    {
        // A forced pick-up skips the input gate and the moveable test, but the card must still be
        // the top of its pile below.
        var sim = simOf(card);
        if (!forced && (!isInputActive() || sim == null || !sim.moveable)) return false;
        registerFirstInput();
        // Only one lift may be in the drag pile at a time. The old one goes home before the new
        // lift, because dropCard ends by clearing the selection and showHighlight, which this
        // method sets again further down.
        if (dragStack.numCards() > 0)
        {
            Log.Info("Dropping drag stack to pickup a new one");
            dropCard(dragStack.cards[0], true);
        }
        var from = card.parentStack;
        if (from == null || !from.isTop(card)) return false;
        liftIntoDragPile(card, dragStack, inPlayPanel, 2);
        showHighlight = true;
        if (card.model != null) scoreKey?.show(card.model);
        return true;
    }

    public void dropCard(PlayingCard card, bool onlyToParent)
    {
        scoreKey?.reset();
        var sim = simOf(card);
        gatherDropped(dropping, dragStack, card);
        // With no target, as when only the parent is allowed or the card is unknown to the board,
        // the drop falls through to the way back at the end.
        var target = onlyToParent || sim == null ? null : bestHoverStack(card, true, board.foundationStackOpen(sim));
        var from = board.pileOf(sim);
        if (target != null && target != from && sim != null)
        {
            // Read before the board moves anything: a target card that was not moveable here was
            // still covered, so a pairing with it takes the bounce of moveCardsDoneAdjacent
            // instead of the plain throw.
            var c2 = target.topCard();
            bool c2Free = c2 != null && c2.moveable;
            float before = game.score;
            dragStack.removeAll();
            card.childStack = null;
            // A result other than these two leaves the switch, and the card goes back as if it had
            // found no target.
            switch (board.dropCard(sim, target))
            {
                case PyramidBoard.DropResult.Paired:
                    var v2 = viewOf(c2)!;
                    if (c2Free)
                    {
                        playClearSound(game.clearedStacks - 1);
                        audioModel?.PlayRandomPitch(audioModel.throwCard, 0f);
                        AudioModel.TriggerImpact(AudioModel.Impact.Light);
                        moveCardsDone(card, v2, -1f);
                    }
                    else moveCardsDoneAdjacent(card, v2);
                    if (game.score != before) showScore(card.getPosition());
                    finishDrop();
                    return;
                case PyramidBoard.DropResult.Parked:
                    mirror(MoveKind.Drop, dropCardDelay);
                    audioModel?.Play(dropping.Count > 1 ? audioModel.placeStack : audioModel.placeCard, 0f);
                    finishDrop();
                    return;
            }
        }

        // Back to its own pile; a quick release there may still be a tap, which can take the card away.
        dragStack.removeAll();
        card.childStack = null;
        sendBack(dropping, onlyToParent, inPlayPanel);
        followBack(dropping, dropCardDelay, inPlayPanel);
        finishDrop();
    }

    private void finishDrop()
    {
        dropping.Clear();
        // The selection goes before the highlights, because clearTop passes over the selected card
        // and would leave it lit.
        selectCard(null);
        showHighlight = false;
        clearAllHighlights(null);
        updateCardsMoved();
    }

    /// <summary>The pile a dragged card would go to (see <see cref="PyramidBoard.bestHoverStack"/>).</summary>
    public PyramidPile? bestHoverStack(PlayingCard card, bool checkFoundation, bool allowAdjacentDrop)
    {
        var sim = simOf(card);
        if (sim == null) return null;
        var rect = droppedRect(card, dragStack);
        fillRects(ref tableRects, tableStacks);
        fillRects(ref cellRects, foundationStacks);
        return board.bestHoverStack(sim, rect, tableRects, cellRects, checkFoundation, allowAdjacentDrop);
    }

    /// <summary>While dragging: the target's top card lights up (with a sound when it newly does).</summary>
    public void updateHighlights()
    {
        // Once the drag pile is empty, the per-frame search switches itself off and the last
        // target goes dark.
        if (dragStack.numCards() == 0)
        {
            showHighlight = false;
            clearAllHighlights(null);
            return;
        }
        var first = dragStack.cards[0];
        var target = bestHoverStack(first, true, board.foundationStackOpen(simOf(first)));
        var top = viewOf(target?.topCard());
        // Lit and sounded only on a change. Leaving for a place without a target sets the
        // remembered card to null, so coming back to the same card sounds again.
        if (top != null && top != highlighted)
        {
            top.setHighlight(0f);
            audioModel?.Play(audioModel.highlightCard, 0f);
        }
        highlighted = top;
        clearAllHighlights(top);
    }

    /// <summary>Every table and cell top card but the selected one and <paramref name="except"/> loses its highlight.</summary>
    public void clearAllHighlights(PlayingCard? except)
    {
        if (except == null) highlighted = null;
        for (int i = 0; i < tableStacks.Length; i++) clearTop(tableStacks[i], except);
        for (int i = 0; i < foundationStacks.Length; i++) clearTop(foundationStacks[i], except);
    }

    private void clearTop(CardStack pile, PlayingCard? except)
    {
        var top = pile.topCard();
        if (top == null || top == except || top == selectedCard || top == getDragCard()) return;
        top.clearHighlight();
    }

    // ---------------------------------------------------------------- cards leaving play

    private void throwAway(PlayingCard card, float delay)
    {
        // The card leaves its old pile before it joins doneStack, and joins it before the flight
        // starts, so its pile is already settled while it is in the air.
        card.childStack = null;
        card.clearSelected();
        card.parentStack?.removeCard(card, true);
        card.pickup(inPlayPanel, 1);
        doneStack.addCard(card, true, true);
        card.dropThrow(doneStack, true, delay, inPlayPanel, false, 1f);
    }

    /// <summary>The pair (or a lone card) thrown onto the done pile, the second <paramref name="cardDelay"/> after the first.</summary>
    public void moveCardsDone(PlayingCard? c1, PlayingCard? c2, float cardDelay)
    {
        // Zero or less, such as the -1 the callers here pass, means throwCardDelay. The delay
        // applies only behind a first card: with c1 null, c2 leaves at once.
        if (cardDelay <= 0f) cardDelay = throwCardDelay;
        AudioModel.TriggerImpact(AudioModel.Impact.Light);
        dragStack.removeAll();
        if (c1 != null) throwAway(c1, 0f);
        if (c2 != null) throwAway(c2, c1 != null ? cardDelay : 0f);
    }

    /// <summary>The selected card flies into the tapped one, then both are thrown away. Input waits for the
    /// flight, so no undo can put a card back before its arrival step has run.</summary>
    public void moveCardsDoneCollide(PlayingCard? c1, PlayingCard? c2)
    {
        if (c1 == null || c2 == null)
        {
            moveCardsDone(c1, c2, -1f);
            return;
        }
        dragStack.removeAll();
        c1.clearSelected();
        c2.clearSelected();
        c1.setMoveable(true, false);
        c2.setMoveable(true, false);
        audioModel?.PlayRandomPitch(audioModel.moveCollideReturn, 0f);
        // Taken now for the arrival callback, which runs later, when clearedStacks may have moved
        // on.
        int step = game.clearedStacks - 1;
        var sim1 = simOf(c1);
        c1.childStack = null;
        c1.parentStack?.removeCard(c1, true);
        c1.pickup(inPlayPanel, 1);
        c1.Transform.SetAsLastSibling();
        doneStack.addCard(c1, true, true);
        c2.parentStack?.removeCard(c2, true);
        doneStack.addCard(c2, true, true);
        float time = c1.bounceToCard(c2, () =>
        {
            // If the board no longer counts the card as done on arrival, the throw and its sound
            // are skipped, so a card back in play is not thrown off the table.
            if (!board.doneStack.holds(sim1)) return;
            c1.dropThrow(doneStack, true, 0f, inPlayPanel, false, 1f);
            playClearSound(step);
            AudioModel.TriggerImpact(AudioModel.Impact.Light);
        });
        c2.pickup(inPlayPanel, 1);
        // Raised again after c2's pick-up into the same panel, so the flying card is drawn over
        // the one it hits.
        c1.Transform.SetAsLastSibling();
        // The flight time is c2's delay, so it waits in place until c1 arrives; the same time
        // holds back input.
        c2.dropThrow(doneStack, true, time, inPlayPanel, false, 1f);
        inputDelay(time);
    }

    /// <summary>A card paired with the one that it alone covers bounces off the first open cell on its way.</summary>
    public void moveCardsDoneAdjacent(PlayingCard c1, PlayingCard c2)
    {
        // The bounce needs an open cell; without one the pair is thrown away plainly.
        var cell = viewOf(board.openCell(simOf(c1)));
        if (cell == null)
        {
            moveCardsDone(c1, c2, -1f);
            return;
        }
        dragStack.removeAll();
        c1.clearSelected();
        c2.clearSelected();
        var sim1 = simOf(c1);
        int step = game.clearedStacks - 1;
        c1.childStack = null;
        c1.parentStack?.removeCard(c1, true);
        c1.pickup(inPlayPanel, 1);
        doneStack.addCard(c1, true, true);
        audioModel?.PlayRandomPitch(audioModel.moveCollideStart, 0f);
        // The first callback throws c1 onward under the same done-pile check as in the collision;
        // the second only gives the bounce its sound and impact.
        float time = c1.bounceOffStack(cell, () =>
        {
            if (!board.doneStack.holds(sim1)) return;
            playClearSound(step);
            c1.dropThrow(doneStack, true, 0f, inPlayPanel, false, 1f);
            AudioModel.TriggerImpact(AudioModel.Impact.Light);
        }, () =>
        {
            audioModel?.PlayRandomPitch(audioModel.moveCollideReturn, 0f);
            AudioModel.TriggerImpact(AudioModel.Impact.Light);
        });
        c1.Transform.SetAsLastSibling();
        c2.parentStack?.removeCard(c2, true);
        c2.pickup(inPlayPanel, 1);
        doneStack.addCard(c2, true, true);
        c2.dropThrow(doneStack, true, time, inPlayPanel, false, 1f);
        c1.Transform.SetAsLastSibling();
        inputDelay(time);
    }

    /// <summary>The clear sound of a step: past the list's end its last sound, below 0 its first.</summary>
    public void playClearSound(int step)
    {
        var clips = audioModel?.clearStack;
        if (clips == null || clips.Count == 0) return;
        // With 5 clips, clearedStacks of 1 gives step 0 and the first clip, while 9 gives step 8,
        // which is clamped to index 4, the last.
        audioModel!.Play(clips[Math.Clamp(step, 0, clips.Count - 1)], 0f);
    }

    // ---------------------------------------------------------------- the stock

    /// <summary>Draws <paramref name="num"/> cards (the record's count for 0 or less), or, with the stock
    /// empty, turns the waste back over for its price. The stock's button asks the input gate first.</summary>
    public void requestDrawCards(int num)
    {
        // A card in the hand goes back to its pile first, so the stock never turns while a drag is
        // open.
        if (dragStack.numCards() > 0) dropCard(dragStack.cards[0], true);
        registerFirstInput();
        landWasteFlights(true);
        float before = game.score;
        selectCard(null);
        switch (board.requestDrawCards(num))
        {
            case PyramidBoard.DrawResult.Drew:
                // The board's own count is used instead of num, which may be 0 or less to ask for
                // the record's count.
                if (board.undoDrawCardCount > 0) audioModel?.PlayRandomPitch(audioModel.draw3, 0f);
                showDraw(board.undoDrawCardCount, drawCardDelay);
                break;
            case PyramidBoard.DrawResult.Redrew:
                // The price floats up from the stock only if turning the waste over changed the
                // score.
                if (timerView != null && game.score != before) timerView.setScoreAndFloatUpEffect(game.score, hudRect(drawStack.worldRect()));
                showRedraw(dropCardDelay);
                break;
        }
        wasteStack.requestPositionUpdate();
        updateCardsMoved();
    }

    // ---------------------------------------------------------------- undo

    public void undoLastAction()
    {
        if (!isInputActive()) return;
        // Read before the undo, which may change the count; showDrawUndone needs to know how many
        // cards to take back.
        int drawn = board.undoDrawCardCount;
        selectCard(null);
        var action = board.undoLastAction();
        switch (action)
        {
            case UndoAction.MoveStack:
                audioModel?.PlayRandomPitch(audioModel.moveStack, 0f);
                mirror(MoveKind.Drop, dropCardDelay);
                break;
            // Mirrored like a moved stack, but paced by throwCardDelay, the delay used when the
            // pair was thrown away.
            case UndoAction.MoveCardDone:
                audioModel?.PlayRandomPitch(audioModel.moveCard, 0f);
                mirror(MoveKind.Drop, throwCardDelay);
                break;
            case UndoAction.RedrawWaste:
                showRedrawUndone();
                break;
            case UndoAction.DrawCards:
                showDrawUndone(drawn, drawCardDelay);
                break;
        }
        updateCardsMoved();
        // The score is written after the board has undone the move, and left alone when there was
        // nothing to undo. Without a score label, the timer's own position is used.
        if (action != UndoAction.None && timerView != null)
            timerView.setScore(game.score, true, scoreLabelTransform != null ? scoreLabelTransform.Position : timerView.Transform.Position, "");
    }
}
