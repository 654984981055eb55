namespace Quillfen.Games.TriPeaks;

// The moves: taps, draws, plays onto the waste with their points, the free cell, the one-step undo, and the
// faces and mobility of the table cards.
public partial class TriPeaksSolitaireGameController
{
    // ---------------------------------------------------------------- the card's questions (no dragging)

    public bool pickupCard(PlayingCard card, bool forced) => false;

    public void dropCard(PlayingCard card, bool onlyToParent) { }

    public void dragCard(PlayingCard card) { }

    public bool dragAllowed() => false;

    public override bool isDraggingCard() => false;

    public override PlayingCard? getDragCard() => null;

    // ---------------------------------------------------------------- what Golf does differently

    /// <summary>Golf's streak counter never animates.</summary>
    protected virtual bool streakAnimated => true;

    /// <summary>A haptic pulse; TriPeaks has none.</summary>
    protected virtual void impact(AudioModel.Impact which) { }

    /// <summary>Whether the card's play from pile <paramref name="index"/> emptied one of the bonus stacks.</summary>
    protected virtual bool clearsStack(CardStack from, int index) => index >= 0 && index < 3;

    /// <summary>The stack bonus drifts inwards (Golf's outer columns).</summary>
    protected virtual bool stackSideMove(int index) => false;

    /// <summary>After the stack bonus of pile <paramref name="index"/> was shown.</summary>
    protected virtual void onStackCleared(int index) { }

    /// <summary>Where an undo's score change is shown.</summary>
    protected virtual Vector3 undoScorePosition()
    {
        if (undoBtn != null && undoBtn.Transform is RectTransform rt)
        {
            var r = rt.worldRect();
            return new Vector3(r.X + r.Width * 0.5f, r.Y + r.Height, rt.Position.Z);
        }
        return golfTimerView != null ? golfTimerView.getTimerPosition() : Vector3.Zero;
    }

    /// <summary>Whether a draw asks the stock to lay its cards out again (Golf's draws leave it).</summary>
    protected virtual bool drawUpdatesStock => true;

    // ---------------------------------------------------------------- taps

    public virtual bool tapCard(PlayingCard card)
    {
        if (!isInputActive()) return false;
        var pile = card.parentStack;
        if (pile == drawStack) return requestDrawCards(game.drawCards);
        if (pile == wasteStack)
        {
            if (freeStack.numCards() == 0)
            {
                // Only the top card is the waste's to give.
                if (wasteStack.isTop(card)) moveWasteCardToFree(card);
                return false;
            }
            refuse(card);
            return false;
        }
        if (pile == freeStack)
        {
            moveFreeCardToWaste(card);
            return false;
        }
        int index = pile == null ? -1 : Array.IndexOf(tableStacks, pile);
        if (index >= 0)
        {
            if (!pile!.isTop(card) || !card.faceUp) return false;
            if (canPairCards(card, wasteStack.topCard()))
            {
                solveCard(card);
                updateCardsMoveable();
                updateSolver();
                return true;
            }
        }
        refuse(card);
        return false;
    }

    private void refuse(PlayingCard card)
    {
        audioModel?.PlayRandomPitch(audioModel.shakeCard, 0f);
        card.shake();
    }

    public bool canPairCards(PlayingCard? c1, PlayingCard? c2) => TriPeaksSolitaireSolitaireSolver.canPairCards(c1?.model, c2?.model);

    // ---------------------------------------------------------------- drawing

    /// <summary>Turns <paramref name="num"/> stock cards (the rule's count for 0 or less) with undo.</summary>
    public bool requestDrawCards(int num)
    {
        if (num <= 0) num = game.drawCards;
        if (drawStack.numCards() == 0) return false;
        undoTrackDraw(num);
        // The undo takes back what the draw turned, which is less than asked for near the stock's end.
        undoDrawCardCount = drawCards(num);
        updateCardsMoveable();
        updateSolver();
        return true;
    }

    /// <summary>The draw button: always one card.</summary>
    public void requestDrawCardButton()
    {
        if (drawStack.numCards() == 0) return;
        requestDrawCards(1);
    }

    private readonly List<PlayingCard> moved = new(8);

    /// <summary>Up to <paramref name="num"/> cards from the top of <paramref name="from"/> onto
    /// <paramref name="to"/> (<paramref name="forced"/> past its rule), listed in <see cref="moved"/> in the
    /// order taken; each card's flight is left to the caller.</summary>
    private void takeTopCards(CardStack from, CardStack to, int num, bool forced)
    {
        moved.Clear();
        for (int i = 0; i < num; i++)
        {
            var card = from.topCard(true, true);
            if (card == null) break;
            to.addCard(card, forced, true);
            moved.Add(card);
        }
    }

    public int drawCards(int num)
    {
        takeTopCards(drawStack, wasteStack, num, true);
        if (moved.Count > 0) audioModel?.PlayRandomPitch(audioModel.draw3, 0f);
        for (int i = 0; i < wasteStack.cards.Count; i++)
        {
            var w = wasteStack.cards[i];
            if (!moved.Contains(w) && w.state == PlayingCard.CardState.DroppingToStack) w.finishDrop();
        }
        for (int i = 0; i < moved.Count; i++)
        {
            var card = moved[i];
            card.pickup(inPlayPanel, 1);
            card.dropAndFlip(wasteStack, i * drawCardDelay, true, true, true, false);
            card.allowRaycasts(true);
        }
        // The lowest of the turned cards must end frontmost while they fly; the pile's order takes over once they land.
        for (int i = moved.Count - 1; i >= 0; i--) moved[i].Transform.SetAsLastSibling();
        inputDelay(moved.Count * drawCardDelay);
        wasteStack.requestPositionUpdate();
        if (drawUpdatesStock) drawStack.requestPositionUpdate();
        game.resetStreak();
        streakView?.reset(streakAnimated);
        return moved.Count;
    }

    public void undoDrawCards(int num)
    {
        takeTopCards(wasteStack, drawStack, num, false);
        if (moved.Count > 0) audioModel?.Play(audioModel.draw3Undo, 0f);
        for (int i = 0; i < moved.Count; i++)
        {
            var card = moved[moved.Count - 1 - i];
            card.pickup(inPlayPanel, 1);
            card.dropAndFlip(drawStack, i * drawCardDelay, false, true, true, true);
        }
        inputDelay(moved.Count * drawCardDelay);
        wasteStack.requestPositionUpdate();
        drawStack.requestPositionUpdate();
        updateCardsMoveable();
        game.streak = undoStreakCount;
        streakView?.setStreak(game.streak, streakAnimated);
    }

    // ---------------------------------------------------------------- playing a table card

    public void solveCard(PlayingCard card)
    {
        undoTrackSolveCard(card);
        var from = card.parentStack!;
        int index = Array.IndexOf(tableStacks, from);
        if (audioModel != null)
        {
            audioModel.Play(audioModel.moveToFoundation, game.streak, 0f);
            audioModel.PlayRandomPitch(audioModel.throwCard, 0f);
        }
        impact(AudioModel.Impact.Light);
        from.removeCard(card, true);
        wasteStack.addCard(card, true);
        card.tearDropThrow(wasteStack, 0f, inPlayPanel);
        var at = hudPoint(card.getPosition());

        if (clearsStack(from, index))
        {
            audioModel?.Play(audioModel.clearStack, game.solvedStacks, 0f);
            impact(AudioModel.Impact.Medium);
            undoStackCleared = true;
            game.scoreStackClear();
            golfTimerView?.setScoreWithStackBonus(game.score, at, game.solvedStacks - 1, stackSideMove(index));
            onStackCleared(index);
        }

        game.scoreCard();
        golfTimerView?.setScore(game.score, true, at, "");

        game.scoreStreak(out _, out int level);
        if (level > 0)
        {
            var streakAt = streakView != null ? streakView.Transform.Position : at;
            golfTimerView?.setScoreWithStreakBonus(game.score, streakAt, level, 1f);
        }
        streakView?.setStreak(game.streak, streakAnimated);
    }

    // ---------------------------------------------------------------- the free cell

    public void moveWasteCardToFree(PlayingCard card) => moveBetween(card, freeStack);

    public void moveFreeCardToWaste(PlayingCard card) => moveBetween(card, wasteStack);

    private void moveBetween(PlayingCard card, CardStack to)
    {
        undoTrackClear();
        audioModel?.PlayRandomPitch(audioModel.throwCard, 0f);
        impact(AudioModel.Impact.Light);
        card.parentStack?.removeCard(card, true);
        to.addCard(card, true, true);
        card.pickup(inPlayPanel, 1);
        card.drop(to, true, 0f, inPlayPanel);
        card.allowRaycasts(true);
    }

    /// <summary>The free-cell button: the parked card back, else the waste's top card parked.</summary>
    public void requestToggleWasteFree()
    {
        var parked = freeStack.topCard();
        if (parked != null)
        {
            moveFreeCardToWaste(parked);
            return;
        }
        var top = wasteStack.topCard();
        if (top != null) moveWasteCardToFree(top);
    }

    // ---------------------------------------------------------------- faces and mobility

    public virtual void updateCardsMoveable()
    {
        for (int i = 0; i < drawStack.cards.Count; i++) drawStack.cards[i].setMoveable(true, true);
        for (int k = 0; k < tableStacks.Length; k++)
        {
            var card = tableStacks[k].topCard();
            if (card == null) continue;
            int c = coverParent(k);
            if (c < 0 || c + 1 >= tableStacks.Length)
            {
                card.setMoveable(true, false);
                continue;
            }
            bool covered = tableStacks[c].numCards() > 0 || tableStacks[c + 1].numCards() > 0;
            if (covered)
            {
                if (card.faceUp) card.hideFace(true, true, true, 0f);
                card.setMoveable(false, false);
            }
            else
            {
                if (!card.faceUp) card.showFace(true, true, true, 0f);
                card.setMoveable(true, false);
            }
        }
    }

    // ---------------------------------------------------------------- undo

    public void undoTrackDraw(int cards)
    {
        lastAction = UndoAction.DrawCards;
        undoDrawCardCount = cards;
        undoScore = game.score;
        undoStreakCount = game.streak;
        updateUndoButton();
    }

    public void undoTrackSolveCard(PlayingCard card)
    {
        lastAction = UndoAction.SolveCard;
        undoCard = card;
        undoMoveFrom = card.parentStack;
        undoScore = game.score;
        undoStackCleared = false;
        updateUndoButton();
    }

    public void undoTrackSolveStack() => undoStackCleared = true;

    public void undoTrackClear()
    {
        lastAction = UndoAction.None;
        undoCard = null;
        undoMoveFrom = null;
        undoStackCleared = false;
        undoDrawCardCount = 0;
        updateUndoButton();
    }

    private void updateUndoButton()
    {
        if (undoBtn != null) undoBtn.Interactable = lastAction != UndoAction.None;
    }

    public void undoLastAction()
    {
        if (!isInputActive() || lastAction == UndoAction.None) return;
        switch (lastAction)
        {
            case UndoAction.SolveCard:
                game.undoScore(undoScore);
                undoSolveCard();
                break;
            case UndoAction.DrawCards:
                game.undoScore(undoScore);
                undoDrawCards(undoDrawCardCount);
                break;
        }
        updateCardsMoveable();
        updateSolver();
        golfTimerView?.setScore(game.score, true, undoScorePosition(), "");
        undoTrackClear();
    }

    public void undoSolveCard()
    {
        game.undoScoreCard();
        streakView?.setStreak(game.streak, streakAnimated);
        var card = undoCard;
        var to = undoMoveFrom;
        if (card == null || to == null) return;
        // A card still flying to the waste stops there and turns back.
        card.stopThrow();
        wasteStack.removeCard(card, true);
        to.topCard()?.setMoveable(false, true);
        to.addCard(card);
        card.pickup(inPlayPanel, 1);
        card.drop(to, true, 0f, inPlayPanel);
        card.allowRaycasts(true);
        if (undoStackCleared) game.undoStackClear();
    }
}
