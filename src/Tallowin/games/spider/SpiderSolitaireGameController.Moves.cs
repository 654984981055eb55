namespace Quillfen.Games.Spider;

// The player's moves: pick-up, drag, drop, tap, stock deal and undo. Each asks the board, which decides and
// books the move; then the on-screen piles are brought in line with the board (mirror, in the Piles part)
// and the end checks run (in the End part).
public partial class SpiderSolitaireGameController
{
    private readonly List<PlayingCard> dropping = new(78);
    private Rect[] tableRects = Array.Empty<Rect>();

    // ---------------------------------------------------------------- the card's questions

    public bool dragAllowed() => isInputActive();

    public void pickupStack(CardStack stack) { }

    public void dropStack(CardStack stack) => audioModel?.Play(audioModel.dropStack, 0f);

    // ---------------------------------------------------------------- pick-up, drag, drop

    public bool pickupCard(PlayingCard card, bool forced)
    {
        if (!forced && !isInputActive()) return false;
        // The pile's own rule lets any run of one suit go; the board agrees or the lift is refused.
        if (!forced && !board.canPickup(simOf(card))) return false;
        firstInput = true;
        liftAfterHeld(card, dragStack, inPlayPanel);
        return true;
    }

    public void dropCard(PlayingCard card, bool onlyToParent)
    {
        if (dropOnBoard(card, onlyToParent, dropping, bestDropStack, dropOnto, dropCardDelay)) return;
        updateCardColors();
        updateSolver();
    }

    private bool dropOnto(SpiderCard sim, SpiderPile? from, SpiderPile target)
    {
        if (!board.moveRun(sim, target, true, out bool flipped)) return false;
        placeEffects(dropping.Count);
        mirror(MoveKind.Drop, dropCardDelay);
        updateUndoButton();
        if (flipped) flipEffects(from);
        updateSolver();
        return true;
    }

    /// <summary>The table pile a dropped card (or the run it heads) goes to; none when nothing takes it.</summary>
    public SpiderPile? bestDropStack(PlayingCard card)
    {
        var sim = simOf(card);
        if (sim == null) return null;
        var rect = droppedRect(card, dragStack);
        fillRects(ref tableRects, tableStacks);
        return board.bestDropStack(sim, rect, tableRects);
    }

    /// <summary>The points of a card turned up by a move, shown from that card.</summary>
    private void flipEffects(SpiderPile? pile)
    {
        audioModel?.Play(audioModel.flipCard, 0f);
        AudioModel.TriggerImpact(AudioModel.Impact.Light);
        var top = viewOf(pile?.topCard());
        if (board.isTable(pile) && top != null) timerView?.setScore(solGame.score, true, hudPoint(top.getPosition()), "");
    }

    // ---------------------------------------------------------------- taps

    public bool tapCard(PlayingCard card)
    {
        if (!isInputActive()) return false;
        firstInput = true;
        var sim = simOf(card);
        var from = board.pileOf(sim);
        if (sim == null || from == null) return false;
        endDragOnTap(card);
        float before = solGame.score;
        bool flips = from.willFlipAfter(sim);
        switch (board.tapCard(sim))
        {
            case SpiderBoard.TapResult.DrawStock:
                requestDrawStack(viewOf(from));
                return false;
            case SpiderBoard.TapResult.Flipped:
                audioModel?.Play(audioModel.flipCard, 0f);
                AudioModel.TriggerImpact(AudioModel.Impact.Light);
                card.showFace(true, viewOf(from)?.style == CardStack.StackStyle.Vertical, false, 0f);
                updateUndoButton();
                if (solGame.score != before) timerView?.setScore(solGame.score, true, hudPoint(card.getPosition()), "");
                updateCardColors();
                updateSolver();
                return false;
            case SpiderBoard.TapResult.KingMoved:
                audioModel?.Play(audioModel.moveCard, 0f);
                AudioModel.TriggerImpact(AudioModel.Impact.Light);
                mirror(MoveKind.Drop, 0f);
                updateUndoButton();
                if (flips) flipEffects(from);
                updateSolver();
                return true;
            case SpiderBoard.TapResult.Shake:
                refuseTap(card);
                return false;
            default:
                return false;
        }
    }

    // ---------------------------------------------------------------- stock deals

    /// <summary>The stock pile's press: one card onto every table pile, when input is open.</summary>
    public void requestDrawStack(CardStack? stack)
    {
        if (!isInputActive() || stack == null) return;
        firstInput = true;
        drawCards(Array.IndexOf(drawStacks, stack));
        undoTrackClear();
        updateCardColors();
        updateSolver();
    }

    public void drawCards(int stackIndex)
    {
        int n = board.drawCards(stackIndex);
        if (n <= 0) return;
        for (int i = 0; i < n; i++) AudioModel.TriggerImpact(AudioModel.Impact.Light, i * drawCardDelay);
        mirror(MoveKind.Deal, drawCardDelay);
        inputDelay(n * drawCardDelay);
        audioModel?.Play(audioModel.draw3, 0f);
        updateDrawsRemaining();
    }

    // ---------------------------------------------------------------- undo

    public void undoTrackClear()
    {
        board?.undoTrackClear();
        updateUndoButton();
    }

    public void updateUndoButton()
    {
        if (undoBtn != null) undoBtn.Interactable = board != null && board.canUndo();
    }

    public void undoLastAction()
    {
        if (!isInputActive()) return;
        int moved = board.undoStack.numCards();
        if (board.undoLastAction())
        {
            if (moved > 1)
            {
                audioModel?.Play(audioModel.moveStack, 0f);
                AudioModel.TriggerImpact(AudioModel.Impact.Medium);
            }
            else
            {
                audioModel?.Play(audioModel.moveCard, 0f);
                AudioModel.TriggerImpact(AudioModel.Impact.Light);
            }
            mirror(MoveKind.Drop, dropCardDelay);
            updateSolver();
        }
        var at = undoBtn != null ? undoBtn.Transform.Position : timerView != null ? timerView.Transform.Position : Vector3.Zero;
        timerView?.setScore(solGame.score, true, at, "");
        updateUndoButton();
    }
}
