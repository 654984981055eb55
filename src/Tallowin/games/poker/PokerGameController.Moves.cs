/*
 * Turns a tap or a drag into the placement of one play card on a table slot, and takes the last
 * placement back. Both ways end alike: undoTrackMoveCard records the state before the move, then
 * the moveCard coroutine carries it out, so the record must come first. While a card is held,
 * LateUpdate measures its motion per frame in dragVel, and bestHoverStack uses that both to light
 * a slot and to pick the target of the drop. Undo restores the score, returns the dealt pair,
 * hides the shared cards turned since and sends the card home.
 */
namespace Quillfen.Games.Poker;

// Placing a play card by a tap on a table slot or by a drag onto one, the hint arrows and spotlights that
// guide it, and the one level of undo.
public partial class PokerGameController
{
    public enum UndoAction { None = 0, MoveCard = 1 }

    public UndoAction lastAction;
    /// <summary>
    /// The score as it stood before the placement, put back whole by an undo instead of subtracting
    /// points.
    /// </summary>
    public float undoScore;
    public PlayingCard? undoCard;
    public CardStack? undoMoveFrom;
    /// <summary>
    /// Both stay zero while the other card of the pair is still in its play slot. moveCard fills
    /// them in when a placement empties the play slots and so causes a flip and a deal.
    /// </summary>
    public int undoCardsDrawn, undoCardsFlopped;

    /// <summary>
    /// dragVel is the distance moved since the previous frame, not a speed per second, so it can be
    /// added straight to a position.
    /// </summary>
    public Vector3 dragVel, dragPosPrev;
    public bool showStackHint;

    // ---------------------------------------------------------------- taps

    public void tapStack(int which)
    {
        if (!isInputActive()) return;
        tipView?.hide();
        registerFirstInput();
        // A slot holds two cards at most, so a tap on a full one places nothing, though it has
        // already hidden the tips and counted as first input.
        if (which < 0 || which >= tableStacks.Length || tableStacks[which].numCards() >= 2) return;
        PlayingCard? card = null;
        // The first play slot that holds a card supplies it, the same one LateUpdate marks with an
        // arrow, so the arrow shows what a tap will play.
        for (int i = 0; i < playStacks.Length && card == null; i++) if (playStacks[i].numCards() > 0) card = playStacks[i].cards[0];
        if (card == null) return;
        placeEffects(1);
        undoTrackMoveCard(card);
        enableStackHints(false);
        dragStack.removeAll();
        card.childStack = null;
        var view = viewOf(tableStacks[which]);
        if (view != null) StartSequence(moveCard(card, view));
    }

    /// <summary>
    /// True means that the card lies on a table slot and the tap was passed on, not that a card was
    /// placed: tapStack may still refuse it.
    /// </summary>
    public bool tapCard(PlayingCard card)
    {
        int which = Array.IndexOf(tableStacks, card.parentStack);
        if (which < 0) return false;
        tapStack(which);
        return true;
    }

    public PokerStackView? viewOf(CardStack? pile)
    {
        for (int i = 0; i < tableStackViews.Length; i++) if (tableStackViews[i] is { } v && v.stack == pile) return v;
        return null;
    }

    // ---------------------------------------------------------------- drags

    public bool dragAllowed() => true;

    /// <summary>
    /// A forced pickup skips the checks on input and on the card's own moveable flag.
    /// </summary>
    public bool pickupCard(PlayingCard card, bool forced)
    {
        if (!forced && (!isInputActive() || !card.moveable)) return false;
        dragVel = Vector3.Zero;
        dragPosPrev = card.getPosition();
        tipView?.hide();
        registerFirstInput();
        // One card is held at a time: a card still in the drag pile goes back to its parent before
        // the new one is lifted.
        if (dragStack.numCards() > 0) dropCard(dragStack.cards[0], true);
        var from = card.parentStack;
        liftIntoDragPile(card, dragStack, inPlayPanel);
        // Hints come on only if the pile the card came from still lists it after the lift.
        if (from != null && from.getIndex(card) >= 0) enableStackHints(true);
        return true;
    }

    public void dragCard(PlayingCard card) => card.drag();

    public void dropCard(PlayingCard card, bool onlyToParent)
    {
        enableStackHints(false);
        // Counted before the drag pile is emptied below, because the count chooses between the
        // sound for a stack and that for a single card.
        int dragged = Math.Max(1, dragStack.numCards());
        // Once play is over, scoring runs or input is off, there is no target, so the card goes
        // back where it came from.
        var target = onlyToParent || isPlayOver() || scoringStage || !inputActive ? null : bestHoverStack(card);
        dragStack.removeAll();
        card.childStack = null;
        if (target == null || target == card.parentStack)
        {
            if (dragged > 1) audioModel?.PlayRandomPitch(audioModel.dropStack, 0f);
            else audioModel?.PlayRandomPitch(audioModel.dropCard, 0f);
            card.drop(null, true, 0f, inPlayPanel, false, !onlyToParent);
            return;
        }
        var view = viewOf(target);
        if (view == null)
        {
            Log.Info(string.Format(System.Globalization.CultureInfo.InvariantCulture, "ERROR - unable to drop card to stack {0}", target.SceneObject.Name));
            card.drop(null, true, 0f, inPlayPanel, false, false);
            return;
        }
        // From here on the steps match those of tapStack: the undo record reads the card's parent
        // pile and the score, which moveCard is about to change.
        placeEffects(1);
        undoTrackMoveCard(card);
        StartSequence(moveCard(card, view));
    }

    /// <summary>The free table slot that the dragged card overlaps, moved on by its last frame's motion, with
    /// the nearest centre; the earlier slot on a tie.</summary>
    public CardStack? bestHoverStack(PlayingCard card)
    {
        var r = card.Transform.worldRect();
        // The card is tested where its motion would carry it in one more frame: with its left edge
        // at 100 and dragVel.X at 12, the test uses 112.
        var moved = new Rect(r.X + dragVel.X, r.Y + dragVel.Y, r.Width, r.Height);
        CardStack? best = null;
        float bestDist = float.MaxValue;
        for (int i = 0; i < tableStacks.Length; i++)
        {
            var pile = tableStacks[i];
            if (pile == card.parentStack || pile.numCards() > 1) continue;
            float d = Tools.RectOverlap(moved, slotRect(i));
            // A negative result rules the slot out, otherwise the smallest wins. Because an equal
            // distance is also skipped, the earlier slot keeps a tie.
            if (d < 0f || d >= bestDist) continue;
            bestDist = d;
            best = pile;
        }
        return best;
    }

    public void enableStackHints(bool enable)
    {
        showStackHint = enable;
        if (!enable) clearStackHints();
    }

    private void clearStackHints()
    {
        for (int i = 0; i < tableStackViews.Length; i++)
        {
            tableStackViews[i]?.enableActiveArrow(false, false);
            tableStackViews[i]?.enableSpot(false);
        }
    }

    protected override void LateUpdate()
    {
        // Comes first, since the hover test below reads slot positions and card sizes that a new
        // layout changes.
        if (windowReshaped()) layoutForWindow();
        if (!scoringStage && showStackHint)
        {
            var card = getDragCard();
            // The hints are on but no card is held, so they are put out here and the leftover
            // motion is cleared.
            if (card == null)
            {
                showStackHint = false;
                clearStackHints();
                dragVel = Vector3.Zero;
            }
            else
            {
                var at = card.getPosition();
                dragVel = new Vector3(at.X - dragPosPrev.X, at.Y - dragPosPrev.Y, 0f);
                dragPosPrev = at;
                var hover = bestHoverStack(card);
                for (int i = 0; i < tableStackViews.Length; i++)
                {
                    bool on = hover != null && tableStacks[i] == hover;
                    tableStackViews[i]?.enableActiveArrow(on, true);
                    tableStackViews[i]?.enableSpot(on);
                }
            }
        }
        // At most one play slot gets the arrow, the first with a card; during a drag or scoring
        // none does.
        bool marked = false;
        bool free = !scoringStage && dragStack.numCards() == 0;
        for (int i = 0; i < playStackViews.Length && i < playStacks.Length; i++)
        {
            bool on = free && !marked && playStacks[i].numCards() > 0;
            if (on) marked = true;
            playStackViews[i]?.enableActiveArrow(on, true);
        }
    }

    // ---------------------------------------------------------------- undo

    public void undoTrackMoveCard(PlayingCard card)
    {
        lastAction = UndoAction.MoveCard;
        // Zeroed for each placement, so counts from an earlier one can't make an undo take back
        // cards that were dealt before it.
        undoCardsDrawn = 0;
        undoCardsFlopped = 0;
        undoCard = card;
        undoMoveFrom = card.parentStack;
        undoScore = game.score;
        if (undoBtn != null) undoBtn.Interactable = true;
    }

    public void undoTrackDrawCards(int drawn, int flopped)
    {
        undoCardsDrawn = drawn;
        undoCardsFlopped = flopped;
    }

    public void undoTrackClear()
    {
        lastAction = UndoAction.None;
        undoCard = null;
        undoMoveFrom = null;
        if (undoBtn != null) undoBtn.Interactable = false;
    }

    public void undoLastAction()
    {
        if (!isInputActive()) return;
        if (lastAction == UndoAction.MoveCard)
        {
            // The score goes back before the display is refreshed from game.score below.
            game.undoScore(undoScore);
            undoMoveCard();
        }
        pokerTimerView?.setScore(game.score, true, "");
        updateDrawCount();
        // Clearing the record is what limits undo to one step, as a second call then finds
        // UndoAction.None.
        undoTrackClear();
    }

    public void undoMoveCard()
    {
        inputDelay(drawCardDelay);
        // The dealt pair leaves the play slots first, so that the slot the card came from is free
        // to take it back.
        returnPlayCards(undoCardsDrawn);
        hideSharedCard(undoCardsFlopped);
        var card = undoCard;
        var home = undoMoveFrom;
        if (card == null || home == null) return;
        card.parentStack?.removeCard(card, false);
        home.addCard(card, true, true);
        card.pickup(inPlayPanel, 1);
        card.drop(home, true, 0f, inPlayPanel, false, false);
        card.setMoveable(true, true);
        // Steps the flip schedule back too. If the fourth card turned one shared card, undo hides
        // it and leaves a count of 3, so the next placement makes 4 and turns it again.
        if (game.cardsThisStage > 0) game.cardsThisStage--;
    }

    /// <summary>The play cards dealt after the placement go back onto the draw pile face down, the last play
    /// slot first, so the same cards come again.</summary>
    public void returnPlayCards(int count)
    {
        for (int i = playStacks.Length - 1; i >= 0 && count > 0; i--)
        {
            var card = playStacks[i].topCard(true, true);
            // An empty play slot is passed over without using up the count.
            if (card == null) continue;
            count--;
            drawStack.addCard(card, true, true);
            card.pickup(inPlayPanel, 1);
            card.dropAndFlip(drawStack, 0f, false, false, false, false);
            card.setMoveable(false, true);
            audioModel?.PlayRandomPitch(audioModel.dropCard, 0f);
        }
        updateDrawCount();
    }

    public void hideSharedCard(int count)
    {
        // Runs through the piles in the reverse order of revealSharedCard, so with one card to a
        // pile the latest turned are hidden first. Cards already face down don't use up the count.
        for (int s = sharedStacks.Length - 1; s >= 0 && count > 0; s--)
        {
            var pile = sharedStacks[s];
            for (int k = 0; k < pile.cards.Count && count > 0; k++)
            {
                var card = pile.cards[k];
                if (!card.faceUp) continue;
                card.hideFace(true, false, false, 0f);
                audioModel?.Play(audioModel.flipCard, 0f);
                count--;
            }
        }
    }
}
