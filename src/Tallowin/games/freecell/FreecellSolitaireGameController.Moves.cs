namespace Quillfen.Freecell;

// The player's moves: pick-up, drag, drop, tap and undo, and the run move replayed card by card. Each asks
// the board, which decides and books the move; then the on-screen cards follow.
public partial class FreecellSolitaireGameController
{
    public const string RunRefusedText = "Can only move\n";

    private readonly List<Card> lifted = new(13);
    private readonly List<PlayingCard> dropping = new(13);
    private Rect[] foundationRects = Array.Empty<Rect>(), freeRects = Array.Empty<Rect>(), tableRects = Array.Empty<Rect>();

    // ---------------------------------------------------------------- the card's questions

    public bool dragAllowed() => isInputActive();

    // ---------------------------------------------------------------- pick-up, drag, drop

    public bool pickupCard(PlayingCard card, bool forced)
    {
        if (!forced && (!isInputActive() || !board.canPickup(simOf(card)))) return false;
        liftAfterHeld(card, dragStack, inPlayPanel);
        return true;
    }

    public override void dragCard(PlayingCard card)
    {
        if (gameSolved)
        {
            dropCard(card, true);
            return;
        }
        followDrag(card, dragStack);
    }

    public void dropCard(PlayingCard card, bool onlyToParent)
    {
        if (dropOnBoard(card, onlyToParent, dropping, bestDropStack, dropOnto, dropCardDelay)) return;
        updateCardColors();
        updateSolver();
    }

    private bool dropOnto(Card sim, FreecellPile? from, FreecellPile target)
    {
        if (from == null) return false;
        board.runFrom(sim, lifted);
        if (lifted.Count > 1)
        {
            board.moveCards(lifted, from, target);
            updateUndoButton();
            StartSequence(moveStackTables(lifted.Count));
            return true;
        }
        float before = solGame.score;
        if (target.type == CardStack.StackType.Foundation) foundationEffects(board.foundationCards(), viewOf(target));
        placeEffects(1);
        board.moveCards(lifted, from, target);
        mirror(dropCardDelay);
        showScoreAt(before, viewOf(target));
        afterMove();
        return true;
    }

    /// <summary>The pile a dropped card (or the run it heads) goes to; none when nothing takes it or the run
    /// may not move that far (the refusal is shown).</summary>
    public FreecellPile? bestDropStack(PlayingCard card)
    {
        var sim = simOf(card);
        var from = board.pileOf(sim);
        if (sim == null || from == null) return null;
        bool run = card.childStack == dragStack && dragStack.numCards() > 1;
        var rect = droppedRect(card, dragStack);
        fillRects(ref foundationRects, foundationStacks);
        fillRects(ref freeRects, freeStacks);
        fillRects(ref tableRects, tableStacks);
        var target = board.bestDropStack(sim, !run && from.isTop(sim), rect, foundationRects, freeRects, tableRects);
        if (target == null || !run || target == from) return target;
        board.runFrom(sim, lifted);
        if (board.canMoveStack(lifted, from, target, out int fit)) return target;
        refuseRun(fit, lifted.Count);
        return null;
    }

    private void refuseRun(int fit, int n)
    {
        timerView?.spawnInfoEffect(RunRefusedText + fit + " of " + n + " cards", 0);
        audioModel?.Play(audioModel.rejectMove, 0f);
        AudioModel.TriggerImpact(AudioModel.Impact.Heavy);
    }

    /// <summary>Seconds per step of a run move of <paramref name="n"/> cards: quick for short runs, slower for long ones.</summary>
    public float runStepTime(int n)
    {
        float span = solveCardMax - solveCardMin;
        float t = span > 0f ? Math.Clamp((n - solveCardMin) / span, 0f, 1f) : 1f;
        return solveCardDelayMin + (solveCardDelayMax - solveCardDelayMin) * t;
    }

    /// <summary>
    /// Replays the board's run move a card per step: each card waits on its way (another column, a free
    /// cell, an empty column), is gathered, or goes to the target; input stays shut until shortly after the
    /// last step. Then the piles are brought in line and the board is checked.
    /// </summary>
    public IEnumerator moveStackTables(int n)
    {
        float d = runStepTime(n);
        var steps = new List<FreecellBoard.MoveStep>(board.steps);
        for (int i = 0; i < steps.Count; i++)
        {
            var s = steps[i];
            var pc = viewOf(s.card);
            var to = viewOf(s.to);
            if (pc == null || to == null) continue;
            fly(pc, to, 0f);
            if (s.kind != FreecellBoard.StepKind.Gather)
            {
                audioModel?.PlayPitched(audioModel.placeCard, n, 0f);
                AudioModel.TriggerImpact(AudioModel.Impact.Light);
            }
            inputDelay(2f * d);
            if (d > 0f) yield return Wait.Seconds(d);
        }
        dragStack.removeAll();
        mirror(0f);
        updateCardColors();
        updateSolver();
    }

    // ---------------------------------------------------------------- taps

    public bool tapCard(PlayingCard card)
    {
        if (!isInputActive()) return false;
        var sim = simOf(card);
        var from = board.pileOf(sim);
        if (sim == null || from == null || !from.isTop(sim)) return false;
        endDragOnTap(card);
        if (from.type != CardStack.StackType.Foundation && sendCardToFoundation(sim, true))
        {
            updateCardColors();
            updateSolver();
            return true;
        }
        refuseTap(card);
        return false;
    }

    /// <summary>Sends a card to the first foundation that takes it, with its sound, burst, points and undo step.</summary>
    public bool sendCardToFoundation(Card card, bool scoreCard)
    {
        var foundation = board.foundationStacks;
        FreecellPile? to = null;
        for (int f = 0; f < foundation.Length && to == null; f++) if (foundation[f].canAdd(card)) to = foundation[f];
        if (to == null) return false;
        float before = solGame.score;
        foundationEffects(board.foundationCards(), viewOf(to));
        board.sendCardToFoundation(card, scoreCard);
        var pc = viewOf(card);
        pc?.setMoveable(true, false);
        mirror(0f);
        showScoreAt(before, viewOf(to));
        updateUndoButton();
        return true;
    }

    private void showScoreAt(float before, CardStack? pile)
    {
        if (timerView == null || solGame.score == before || pile == null) return;
        timerView.setScore(solGame.score, true, hudPoint(topOf(pile)), "");
    }

    private void afterMove()
    {
        updateUndoButton();
        updateCardColors();
        updateSolver();
    }

    // ---------------------------------------------------------------- undo

    public void undoLastAction()
    {
        if (!isInputActive()) return;
        if (board.lastAction == FreecellBoard.UndoAction.MoveStack)
        {
            var from = viewOf(board.undoMoveFrom);
            if (board.undoStack.Count > 1) audioModel?.Play(audioModel.moveStack, 0f);
            else audioModel?.Play(audioModel.moveCard, 0f);
            board.undoLastAction();
            mirror(dropCardDelay);
            from?.requestPositionUpdate();
            updateCardColors();
            updateSolver();
        }
        board.undoTrackClear();
        if (timerView != null)
            timerView.setScore(solGame.score, true, scoreLabelTransform != null ? scoreLabelTransform.Position : timerView.Transform.Position, "");
        updateUndoButton();
    }

    public void undoTrackClear()
    {
        board.undoTrackClear();
        updateUndoButton();
    }

    /// <summary>The undo button can be pressed exactly while a step is recorded.</summary>
    public void updateUndoButton()
    {
        if (undoBtn != null) undoBtn.Interactable = board != null && board.canUndo();
    }
}
