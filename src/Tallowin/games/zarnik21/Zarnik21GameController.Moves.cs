/*
 * Turns taps into moves of the Zarnik21 board and plays them out on the piles, sounds and score
 * display. A tap on a hand starts moveCard, a sequence that pauses input, places the card, shows
 * the outcome and finishes with updateCardsMoved; a discard goes through requestDrawCards to the
 * same method. updateCardsMoved refreshes the hints and glow, then runs the end test, which can
 * set gameDone and start a closing sequence ending in confirmEndGame. The piles on screen are
 * matched to the board's lists with syncPile, so a board change must come before its sync.
 */
namespace Quillfen.Games.Zarnik21;

// The play: taps on the hands, the draw pile and the discard button, the placement sequence with its
// popups, the hints, the end test with the completion sequence, and the one-step undo. Each move is
// decided by the board first; the on-screen piles then follow it (the Piles part).
public partial class Zarnik21GameController
{
    /// <summary>
    /// One result object is handed to board.place for every placement, and moveCard reads its
    /// result across several waits, so two placements must not overlap. The input pause at the
    /// start of moveCard keeps them apart.
    /// </summary>
    private readonly Zarnik21PlaceResult placing = new();

    // ---------------------------------------------------------------- input

    public void registerFirstInput()
    {
        // Both tapStack overloads and tapCard call this, often twice for one tap; the flag makes
        // the repeats harmless and lets the music swap happen once.
        if (firstInput) return;
        firstInput = true;
        audioModel?.swapToGameMusic();
    }

    public void tapStack(int which)
    {
        // An index outside the views is ignored, so with four hands only 0 to 3 get through.
        if (!isInputActive() || which < 0 || which >= tableStackViews.Length) return;
        registerFirstInput();
        tapStack(tableStackViews[which]);
    }

    public void tapStack(Zarnik21StackView stackView)
    {
        var top = viewOf(board.wasteTop);
        // Without a waste card on both the board and the screen there is nothing to place, and the
        // tap ends without a shake.
        if (top == null || board.wasteCard == null || gameDone) return;
        registerFirstInput();
        tipView?.hide();
        int h = stackView.handIndex;
        // canPlace only asks; the board changes later, inside moveCard.
        if (board.canPlace(h))
        {
            StartSequence(moveCard(top, stackView));
            return;
        }
        audioModel?.PlayRandomPitch(audioModel.shakeCard, 0f);
        stackView.stack?.topCard()?.shake();
    }

    /// <summary>
    /// True is returned only when the tap drew a card. A tap on a hand returns false even if it
    /// started a placement.
    /// </summary>
    public bool tapCard(PlayingCard card)
    {
        if (!isInputActive()) return false;
        registerFirstInput();
        var pile = card.parentStack;
        // With canDiscard off, a tap on the draw pile draws nothing and falls through to the tests
        // below.
        if (pile == drawStack && canDiscard) return requestDrawCards(true);
        if (pile != null && pile.type == CardStack.StackType.Table)
        {
            // The hand is found by comparing piles, because tapStack needs the view and its
            // handIndex, not the pile.
            for (int i = 0; i < tableStackViews.Length; i++) if (tableStackViews[i].stack == pile) tapStack(tableStackViews[i]);
            return false;
        }
        audioModel?.PlayRandomPitch(audioModel.shakeCard, 0f);
        card.shake();
        return false;
    }

    /// <summary>The discard button: the waste card goes, the next one comes.</summary>
    public void requestDrawCardButton()
    {
        if (gameDone || board.draw.Count == 0) return;
        requestDrawCards(true);
    }

    public bool requestDrawCards(bool trackUndo)
    {
        // The board may refuse the draw; then nothing on screen changes and the caller gets false.
        if (!board.requestDrawCards(trackUndo)) return false;
        if (trackUndo) undoButtonOn();
        zarnikTimerView?.hideWild(true);
        showDraw();
        updateCardsMoved();
        return true;
    }

    /// <summary>The board has drawn: the discarded card to the done pile, the drawn one face up onto the waste.</summary>
    private void showDraw()
    {
        // Waste cards still in motion are finished first, so the syncs below start from settled
        // cards.
        for (int i = 0; i < wasteStack.cards.Count; i++) if (wasteStack.cards[i].state != PlayingCard.CardState.Static) wasteStack.cards[i].finishDrop();
        syncPile(doneStack, board.done, Motion.Drop, 0f);
        syncPile(wasteStack, board.waste, Motion.Draw, 0f);
        syncPile(drawStack, board.draw, Motion.Drop, 0f);
        applyFaces(true);
        audioModel?.PlayRandomPitch(audioModel.draw3, 0f);
        if (gameMode == Zarnik21GameMode.PeekAhead && drawStack.topCard() is { } peek)
        {
            // The next card slides in from 40 units to the right of its place over 0.3 seconds. An
            // empty draw pile has no top card and skips this.
            var home = peek.Transform.Position;
            StartSequence(Anims.move(peek.Transform, home + new Vector3(40f, 0f, 0f), home, 0.3f, 0f, Anims.Modes.EaseOut));
        }
        inputDelay(drawCardDelay);
        updateDrawStackRemain();
    }

    // ---------------------------------------------------------------- the placement

    /// <summary>The placement sequence of an accepted tap: the card flies to the hand, the board books the
    /// clear or bust with its popups, and the next card comes.</summary>
    public IEnumerator moveCard(PlayingCard card, Zarnik21StackView stackView)
    {
        inputPause();
        // Waits for the card to come to rest, but for at most 600 frames, so a card that never
        // settles cannot hold the sequence forever.
        for (int i = 0; i < 600 && card.state != PlayingCard.CardState.Static; i++) yield return null;
        int h = stackView.handIndex;
        var hand = tableStacks[h];
        // Read before board.place books the move, so the display can later count up from the old
        // score.
        float scoreBefore = game.score;
        var r = board.place(h, placing);
        // The tap was accepted before the wait above, so the board's answer is checked again here.
        // Play must be reopened on this way out, because input was paused at the start.
        if (r.outcome is Zarnik21PlaceOutcome.None or Zarnik21PlaceOutcome.Refused)
        {
            openPlay();
            yield break;
        }
        audioModel?.PlayRandomPitch(audioModel.throwCard, 0f);
        // On screen the card first joins the hand, whatever the board did with the hand since.
        wasteStack.cards.Remove(card);
        hand.addCard(card, true, true);
        card.pickup(inPlayPanel, 1);
        card.drop(hand, true, 0f, inPlayPanel, false, false);
        card.allowRaycasts(true);
        zarnikTimerView?.hideWild(true);
        // Hints go dark for the length of the sequence; updateCardsMoved sets them again for the
        // next waste card.
        for (int i = 0; i < tableStackViews.Length; i++) tableStackViews[i].updateHint(false, false, false);
        yield return Wait.Seconds(0.28f);
        stackView.updateScore(true);

        var view = zarnikTimerView;
        if (r.outcome == Zarnik21PlaceOutcome.Busted)
        {
            AudioModel.TriggerImpact(AudioModel.Impact.Heavy);
            syncPile(doneStack, board.done, Motion.Throw, throwCardDelay);
            stackView.showFlare(false);
            view?.setStrikes(game.strikes);
            audioModel?.Play(audioModel.bustedStack, 0f);
            stackView.updateScore(false);
            // Kept in a field because solveRemainCards places its bonus popup at the last cleared
            // or busted hand.
            lastStackPos = hudPoint(hand.getPosition());
            view?.spawnBustEffect(lastStackPos);
            undoButtonOn();
        }
        else if (r.outcome == Zarnik21PlaceOutcome.Cleared)
        {
            AudioModel.TriggerImpact(AudioModel.Impact.Medium);
            audioModel?.PlayRandomPitch(audioModel.solvedStack, 0f);
            syncPile(doneStack, board.done, Motion.Throw, throwCardDelay);
            // One sound per thrown card, spaced by the delay given to syncPile: the first at 0,
            // the second after one throwCardDelay, the third after two.
            for (int i = 0; i < r.thrown.Count; i++) audioModel?.Play(audioModel.moveToFoundation, i, i * throwCardDelay);
            stackView.showFlare(true);
            lastStackPos = hudPoint(hand.getPosition());
            undoButtonOn();
            // The display catches up bonus by bonus, each from where its popup ends.
            if (view != null) view.currentScore = scoreBefore;
            for (int i = 0; i < r.bonuses.Count; i++)
            {
                float delay = view?.setScoreWithStackBonus(r.bonuses[i].score, lastStackPos, r.bonuses[i].popup, r.speed, h) ?? 0f;
                audioModel?.Play(audioModel.clearStack, r.bonuses[i].popup, delay);
                yield return Wait.Seconds(0.2f);
            }
            // Streak levels count from 1 while popups count from 0: level 1 shows popup 0 and
            // plays clearStack sound 3. Level 0 shows nothing.
            if (r.streakLevel >= 1)
            {
                float delay = view?.setScoreWithStreakBonus(r.streakScore, lastStackPos, r.streakLevel - 1, r.speed) ?? 0f;
                audioModel?.Play(audioModel.clearStack, r.streakLevel + 2, delay);
                yield return Wait.Seconds(0.2f);
            }
            stackView.updateScore(false);
        }
        else undoButtonOn();

        // The board has drawn the next card already.
        if (r.drew) showDraw();
        // Behind a pause dialog that came up meanwhile play waits for its resume.
        if (!gameDone) openPlay();
        // Comes after openPlay, so that if this move ends the game, the end test's input pause is
        // the last word.
        updateCardsMoved();
    }

    // ---------------------------------------------------------------- hints and the end test

    public void updateCardsMoved()
    {
        // Stays false without a waste card, in which case the hands' hints are left as they are.
        bool any = false;
        var card = board.wasteCard;
        if (card != null)
        {
            bool wild = Zarnik21Rules.isWild(card);
            for (int i = 0; i < tableStackViews.Length; i++)
            {
                bool enabled = board.handEnabled(i);
                any |= enabled;
                tableStackViews[i].updateHint(enabled, true, board.handCanScore(i));
            }
            if (wild) zarnikTimerView?.showWild(true);
        }
        updateDrawStackGlow(any);
        updateSolver();
    }

    public void updateDrawStackGlow(bool canAddAny)
    {
        if (drawStackGlow == null) return;
        if (!canDiscard)
        {
            drawStackGlow.Color = drawStackGlow.Color.WithAlpha(0f);
            return;
        }
        // Dark only while some hand takes the card and the draw pile still has cards. With two
        // hands enabled and ten cards left it is dark; with no hand enabled, or an empty draw
        // pile, it is lit.
        bool lit = !(canAddAny && board.draw.Count > 0);
        StartSequence(Anims.color(drawStackGlow, drawStackGlow.Color, drawStackGlow.Color.WithAlpha(lit ? 1f : 0f), 0.3f, 0f,
            Anims.Modes.EaseInOut));
    }

    /// <summary>The end test after every card.</summary>
    public void updateSolver()
    {
        // gameDone keeps a closing sequence from starting twice, and cardsDealt keeps the test
        // from running before the deal is finished.
        if (gameDone || !cardsDealt) return;
        switch (board.endCheck())
        {
            case Zarnik21EndState.StrikeOut:
                closingBlock();
                StartSequence(strikeOut());
                break;
            case Zarnik21EndState.Complete:
                // Unlike closingBlock, this way plays no out-of-moves sound or effect. It still
                // drops the undo step, so a finished game cannot be taken back.
                gameDone = true;
                inputPause();
                timerPause();
                undoTrackClear();
                StartSequence(solveRemainCards());
                break;
            case Zarnik21EndState.OutOfMoves:
                closingBlock();
                // Running out of moves shares the completion sequence, so the end bonus is tested
                // here too; a strike-out skips it.
                StartSequence(solveRemainCards());
                break;
        }
    }

    private void closingBlock()
    {
        gameDone = true;
        inputPause();
        timerPause();
        audioModel?.Play(audioModel.outOfMoves, 0f);
        undoTrackClear();
        zarnikTimerView?.spawnOutOfMoves(null);
    }

    private IEnumerator strikeOut()
    {
        if (gameEndDelay > 0f) yield return Wait.Seconds(gameEndDelay);
        confirmEndGame(EndOfGameBook.NoMovesCode);
    }

    /// <summary>The completion sequence: a clean game's end bonus with its popup, the game-complete effect, the end.</summary>
    public IEnumerator solveRemainCards()
    {
        // completionBonus changes game.score, so the old value is kept for the display to count up
        // from.
        float before = game.score;
        var bonus = board.completionBonus(out _);
        if (bonus != Zarnik21EndBonus.None)
        {
            var view = zarnikTimerView;
            if (view != null) view.currentScore = before;
            float delay = view?.setScoreWithStreakBonus(game.score, lastStackPos,
                bonus == Zarnik21EndBonus.Perfect ? Zarnik21Board.PopupPerfect : Zarnik21Board.PopupNoBust, 0) ?? 0f;
            audioModel?.Play(audioModel.clearStack, game.solvedStacks, delay);
            // The extra two seconds leave the bonus popup on view before the game-complete effect
            // starts.
            yield return Wait.Seconds(delay + 2f);
        }
        audioModel?.Play(audioModel.matchSolved, 0f);
        audioModel?.Play(audioModel.gameCompleteBonus, 0f);
        zarnikTimerView?.spawnGameComplete(null);
        if (gameCompleteDelay > 0f) yield return Wait.Seconds(gameCompleteDelay);
        confirmEndGame(EndOfGameBook.CompleteCode);
    }

    // ---------------------------------------------------------------- undo

    public void undoLastAction()
    {
        if (!isInputActive() || gameDone) return;
        // None means the board had no step to take back, and the screen is left untouched.
        var step = board.undo();
        if (step == UndoAction.None) return;
        inputDelay(drawCardDelay);
        audioModel?.PlayRandomPitch(audioModel.draw3Undo, 0f);
        // Off the done pile and the hands first, so the waste and the draw pile can take their cards back.
        for (int i = 0; i < tableStacks.Length; i++) syncPile(tableStacks[i], board.hands[i], Motion.Drop, 0f);
        syncPile(wasteStack, board.waste, Motion.Drop, 0f);
        syncPile(drawStack, board.draw, Motion.Drop, 0f);
        // The done pile is synced last, after the hands, the waste and the draw pile.
        syncPile(doneStack, board.done, Motion.Drop, 0f);
        applyFaces(true);
        zarnikTimerView?.hideWild(true);
        updateCardsMoved();
        for (int i = 0; i < tableStackViews.Length; i++) tableStackViews[i].updateScore(false);
        zarnikTimerView?.setScore(game.score, true, scoreLabelTransform?.Position ?? Vector3.Zero, "");
        zarnikTimerView?.setStrikes(game.strikes);
        updateDrawStackRemain();
        // Dropping the track after each undo limits it to one step: the button stays off until the
        // next tracked move calls undoButtonOn.
        undoTrackClear();
    }

    /// <summary>
    /// Changes only the button and its label; the step itself is recorded by the board when it
    /// places or draws.
    /// </summary>
    private void undoButtonOn()
    {
        if (undoBtn != null) undoBtn.Interactable = true;
        if (undoLabel != null) undoLabel.Color = undoLabelColorOn;
    }

    public void undoTrackClear()
    {
        // Clears the board's step together with the button, so the two agree; a missing board is
        // tolerated.
        board?.undoTrackClear();
        if (undoBtn != null) undoBtn.Interactable = false;
        if (undoLabel != null) undoLabel.Color = undoLabelColorOff;
    }

    // ---------------------------------------------------------------- nothing is ever dragged

    public bool pickupCard(PlayingCard card, bool forced) => false;

    /// <summary>
    /// Empty because pickupCard refuses every card; plays are made through tapCard and tapStack.
    /// </summary>
    public void dropCard(PlayingCard card, bool onlyToParent) { }

    public void dragCard(PlayingCard card) { }

    public bool dragAllowed() => false;

    public override bool isDraggingCard() => false;

    public override PlayingCard? getDragCard() => null;
}
