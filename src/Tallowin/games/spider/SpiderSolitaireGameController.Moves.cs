using System.Collections;
using System.Numerics;
using Quillfen.CardTable;
using Quillfen.Engine;
using Quillfen.Shell;
using Quillfen.Toolbox;

namespace Quillfen.Games.Spider;

// The player's moves: pick-up, drag, drop, tap, stock deal and undo, and the end checks after each (runs
// thrown out, the auto-finish). Each asks the board, which decides and books the move; then the on-screen
// piles are brought in line with the board (mirror).
public partial class SpiderSolitaireGameController
{
    /// <summary>How the cards that changed place travel when the piles follow the board.</summary>
    public enum MoveKind
    {
        /// <summary>Fly to the new slot, keeping their face; cards that changed face turn where they lie.</summary>
        Drop = 0,
        /// <summary>Turn face up while flying (stock deals).</summary>
        Deal = 1,
        /// <summary>Thrown onto the done pile, the King last to leave.</summary>
        Throw = 2,
        /// <summary>Everything in place at once.</summary>
        Instant = 3,
    }

    private readonly List<PlayingCard> movers = new(78);
    private readonly List<PlayingCard> dropping = new(78);
    private Rect[] tableRects = Array.Empty<Rect>();

    // ---------------------------------------------------------------- the board and the piles

    public CardStack? viewOf(SpiderPile? pile)
    {
        if (pile == null) return null;
        if (pile == board.dealStack) return dealStack;
        if (pile == board.doneStack) return doneStack;
        for (int i = 0; i < board.tableStacks.Length && i < tableStacks.Length; i++) if (pile == board.tableStacks[i]) return tableStacks[i];
        for (int i = 0; i < board.drawStacks.Length && i < drawStacks.Length; i++) if (pile == board.drawStacks[i]) return drawStacks[i];
        return null;
    }

    public SpiderPile? simOf(CardStack? pile)
    {
        if (pile == null) return null;
        if (pile == dealStack) return board.dealStack;
        if (pile == doneStack) return board.doneStack;
        for (int i = 0; i < tableStacks.Length && i < board.tableStacks.Length; i++) if (pile == tableStacks[i]) return board.tableStacks[i];
        for (int i = 0; i < drawStacks.Length && i < board.drawStacks.Length; i++) if (pile == drawStacks[i]) return board.drawStacks[i];
        return null;
    }

    private int pileCount => 2 + tableStacks.Length + Math.Min(drawStacks.Length, board.drawStacks.Length);

    private void pilePair(int i, out CardStack view, out SpiderPile sim)
    {
        if (i == 0)
        {
            view = dealStack;
            sim = board.dealStack;
            return;
        }
        if (i == 1)
        {
            view = doneStack;
            sim = board.doneStack;
            return;
        }
        i -= 2;
        if (i < tableStacks.Length)
        {
            view = tableStacks[i];
            sim = board.tableStacks[i];
            return;
        }
        i -= tableStacks.Length;
        view = drawStacks[i];
        sim = board.drawStacks[i];
    }

    /// <summary>
    /// Brings every on-screen pile in line with the board. Cards that changed pile travel to their new slot
    /// as <paramref name="kind"/> says, <paramref name="step"/> seconds apart in the order they lie on their new
    /// pile; cards that stayed but changed face turn where they lie; the moveable marks follow the board.
    /// </summary>
    public void mirror(MoveKind kind, float step)
    {
        dragStack.removeAll();
        int n = pileCount;
        for (int p = 0; p < n; p++)
        {
            pilePair(p, out var view, out _);
            for (int i = view.cards.Count - 1; i >= 0; i--)
            {
                var sim = simOf(view.cards[i]);
                if (sim != null && viewOf(board.pileOf(sim)) == view) continue;
                view.cards.RemoveAt(i);
            }
        }
        movers.Clear();
        for (int p = 0; p < n; p++)
        {
            pilePair(p, out var view, out var sim);
            if (sameOrder(view, sim)) continue;
            for (int k = 0; k < sim.cards.Count; k++)
            {
                var pc = viewOf(sim.cards[k]);
                if (pc != null && pc.parentStack != view) movers.Add(pc);
            }
            view.cards.Clear();
            for (int k = 0; k < sim.cards.Count; k++)
            {
                var pc = viewOf(sim.cards[k]);
                if (pc != null) view.cards.Add(pc);
            }
            view.updateStackOffsets();
        }

        float delay = 0f;
        for (int i = 0; i < movers.Count; i++)
        {
            var pc = movers[i];
            var sim = simOf(pc)!;
            var to = viewOf(board.pileOf(sim));
            if (to == null) continue;
            pc.childStack = null;
            switch (kind)
            {
                case MoveKind.Deal:
                    pc.pickup(inPlayPanel, 1);
                    pc.dropAndFlip(to, delay, true, false, true, false);
                    break;
                case MoveKind.Throw:
                {
                    // The King (first of the run on the done pile) leaves last; the Ace first.
                    int k = i % SpiderSolitaireSolver.runLength;
                    float at = (SpiderSolitaireSolver.runLength - k) * throwCardDelay;
                    pc.pickup(inPlayPanel, 1);
                    pc.dropThrow(to, true, at, inPlayPanel, false, 1f);
                    audioModel?.Play(audioModel.moveToFoundation, SpiderSolitaireSolver.runLength - k, at);
                    AudioModel.TriggerImpact(AudioModel.Impact.Light, at);
                    break;
                }
                case MoveKind.Instant:
                    if (sim.faceUp) pc.showFace(false, false, false, 0f);
                    else pc.hideFace(false, false, false, 0f);
                    pc.drop(to, false, 0f, null, false, false);
                    break;
                default:
                    pc.drop(to, true, delay, inPlayPanel, false, false);
                    turnTo(pc, sim.faceUp, to, delay);
                    break;
            }
            delay += step;
        }

        for (int p = 0; p < n; p++)
        {
            pilePair(p, out var view, out _);
            for (int i = 0; i < view.cards.Count; i++)
            {
                var pc = view.cards[i];
                if (movers.Contains(pc)) continue;
                var sim = simOf(pc);
                if (sim != null) turnTo(pc, sim.faceUp, view, 0f);
            }
            view.requestPositionUpdate();
        }
        movers.Clear();
        updateCardColors();
    }

    private bool sameOrder(CardStack view, SpiderPile sim)
    {
        if (view.cards.Count != sim.cards.Count) return false;
        for (int i = 0; i < sim.cards.Count; i++)
        {
            var pc = view.cards[i];
            if (pc.parentStack != view || viewOf(sim.cards[i]) != pc) return false;
        }
        return true;
    }

    private static void turnTo(PlayingCard pc, bool faceUp, CardStack pile, float delay)
    {
        if (pc.faceUp == faceUp) return;
        bool yaxis = pile.style == CardStack.StackStyle.Vertical;
        if (faceUp) pc.showFace(true, yaxis, false, delay);
        else pc.hideFace(true, yaxis, true, delay);
    }

    /// <summary>Every table card shows the board's moveable mark (and its tint).</summary>
    public void updateCardColors()
    {
        for (int i = 0; i < tableStacks.Length; i++)
        {
            var view = tableStacks[i];
            for (int k = 0; k < view.cards.Count; k++)
            {
                var sim = simOf(view.cards[k]);
                if (sim != null) view.cards[k].setMoveable(sim.moveable, false);
            }
        }
    }

    // ---------------------------------------------------------------- the card's questions

    public bool dragAllowed() => isInputActive();

    public bool isDraggingCard() => dragStack.numCards() > 0;

    public PlayingCard? getDragCard() => dragStack.numCards() > 0 ? dragStack.cards[0] : null;

    public void cardFinishedDrop(PlayingCard card) { }

    public void pickupStack(CardStack stack) { }

    public void dropStack(CardStack stack) => audioModel?.Play(audioModel.dropStack, 0f);

    // ---------------------------------------------------------------- pick-up, drag, drop

    public bool pickupCard(PlayingCard card, bool forced)
    {
        if (!forced && !isInputActive()) return false;
        // The pile's own rule lets any run of one suit go; the board agrees or the lift is refused.
        if (!forced && !board.canPickup(simOf(card))) return false;
        firstInput = true;
        if (dragStack.numCards() > 0)
        {
            Log.Info("Dropping drag stack to pickup a new one");
            dropCard(dragStack.cards[0], false);
        }
        audioModel?.PlayRandomPitch(audioModel.pickupCard, 0f);
        var from = card.parentStack;
        if (from == null || from.getIndex(card) < 0)
        {
            card.pickup(inPlayPanel, 1);
            return true;
        }
        if (card.childStack != dragStack)
        {
            dragStack.copyStackOffsets(from);
            var at = card.getPosition();
            dragStack.Transform.Position = new Vector3(at.X, at.Y, 0f);
        }
        from.split(card, dragStack, false);
        card.childStack = dragStack;
        for (int i = 0; i < dragStack.cards.Count; i++) dragStack.cards[i].pickup(dragStack.Transform, 1);
        dragStack.requestReorder(1);
        dragStack.updateStackOffsets();
        dragStack.updateCards(0, false, null, false);
        return true;
    }

    public void dragCard(PlayingCard card)
    {
        card.drag();
        if (dragStack.stackShadow != null) dragStack.updateShadow();
    }

    public void dropCard(PlayingCard card, bool onlyToParent)
    {
        var sim = simOf(card);
        dropping.Clear();
        dropping.AddRange(dragStack.cards);
        if (dropping.Count == 0) dropping.Add(card);
        var target = onlyToParent || sim == null || isPlayOver() ? null : bestDropStack(card);
        var from = board.pileOf(sim);
        dragStack.removeAll();
        card.childStack = null;

        if (target != null && target != from && sim != null)
        {
            float before = solGame.score;
            if (board.moveRun(sim, target, true, out bool flipped))
            {
                if (dropping.Count > 1)
                {
                    audioModel?.Play(audioModel.placeStack, 0f);
                    AudioModel.TriggerImpact(AudioModel.Impact.Medium);
                }
                else
                {
                    audioModel?.Play(audioModel.placeCard, 0f);
                    AudioModel.TriggerImpact(AudioModel.Impact.Light);
                }
                mirror(MoveKind.Drop, dropCardDelay);
                updateUndoButton();
                if (flipped) flipEffects(from);
                updateSolver();
                return;
            }
        }

        // Back to where they came from; a release on the card's own pile may still be a tap, which moves it.
        if (dropping.Count > 1) audioModel?.PlayRandomPitch(audioModel.dropStack, 0f);
        else audioModel?.PlayRandomPitch(audioModel.dropCard, 0f);
        var first = dropping[0];
        var home = first.parentStack;
        first.drop(null, true, 0f, inPlayPanel, false, !onlyToParent);
        if (first.parentStack == home && board.pileOf(simOf(first)) == simOf(home))
            for (int i = 1; i < dropping.Count; i++) dropping[i].drop(null, true, i * dropCardDelay, inPlayPanel, false, false);
        dropping.Clear();
        updateCardColors();
        updateSolver();
    }

    /// <summary>The table pile a dropped card (or the run it heads) goes to; none when nothing takes it.</summary>
    public SpiderPile? bestDropStack(PlayingCard card)
    {
        var sim = simOf(card);
        if (sim == null) return null;
        var rect = card.childStack == dragStack && dragStack.numCards() > 0 ? dragStack.worldRect() : card.Transform.worldRect();
        if (tableRects.Length != tableStacks.Length) tableRects = new Rect[tableStacks.Length];
        for (int i = 0; i < tableRects.Length; i++) tableRects[i] = tableStacks[i].worldRect();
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
        if (card == getDragCard())
        {
            // Released on its own pile inside the tap window: the drag is over.
            dragStack.removeAll();
            card.childStack = null;
        }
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
                audioModel?.PlayRandomPitch(audioModel.shakeCard, 0f);
                if (card.state == PlayingCard.CardState.Static) card.shake();
                else StartSequence(shakeOnLanding(card));
                return false;
            default:
                return false;
        }
    }

    private static IEnumerator shakeOnLanding(PlayingCard card)
    {
        while (card.IsAlive() && card.state != PlayingCard.CardState.Static) yield return null;
        if (card.IsAlive()) card.shake();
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

    // ---------------------------------------------------------------- the end checks

    /// <summary>
    /// After every move: completed runs are thrown out; a table and stock emptied by a throw end the game as
    /// complete with the game-done points; a board whose piles are all single-suit runs finishes itself.
    /// </summary>
    public void updateSolver()
    {
        if (gameDone || gameSolving) return;
        int thrown = 0;
        int i;
        while ((i = solver.checkStackComplete()) >= 0)
        {
            solveStack(i);
            thrown++;
        }
        if (thrown > 0 && solver.checkGameComplete())
        {
            solGame.scoreGameDone();
            timerView?.setScore(solGame.score, true, timerView.getTimerPosition(), "");
            inputPause();
            timerPause();
            timerView?.spawnGameComplete(null);
            confirmEndGame(3);
            return;
        }
        if (solver.checkGameCanAutoSolve())
        {
            gameSolving = true;
            inputPause();
            timerPause();
            timerView?.spawnGameComplete(null);
            StartSequence(solveToFoundation());
        }
    }

    /// <summary>Throws the completed run on top of table pile <paramref name="index"/> onto the done pile.</summary>
    public void solveStack(int index)
    {
        inputDelay(1f);
        var pile = board.tableStacks[index];
        if (!board.throwOutRun(index, out bool flipped)) return;
        undoTrackClear();
        mirror(MoveKind.Throw, 0f);
        if (flipped) flipEffects(pile);
        var at = hudPoint(tableStacks[index].getPosition());
        timerView?.setScore(solGame.score, true, at, "");
        spiderTimerView?.setStacks(solGame.solvedStacks, true, at);
    }

    /// <summary>Joins the piles run onto run, lowest bottom card first, throwing each completed run out, until
    /// the table is empty; then the game ends as complete.</summary>
    public IEnumerator solveToFoundation()
    {
        undoTrackClear();
        while (true)
        {
            if (!board.autoFinishMove(out var source, out var target))
            {
                // An empty table is the finish; a source with nowhere to go (a table of unequal values) must
                // not leave the game paused for ever, so it ends as complete too.
                if (source != null) Log.Warning("The auto-finish found no pile to join " + source + " to.");
                break;
            }
            var bottom = source!.bottomCard()!;
            int n = source.numCards();
            board.moveRun(bottom, target!, false);
            for (int k = 0; k < n; k++)
            {
                audioModel?.PlayDelayed(audioModel.moveCard, k * solveCardDelay);
                AudioModel.TriggerImpact(AudioModel.Impact.Light, k * solveCardDelay);
            }
            mirror(MoveKind.Drop, solveCardDelay);
            if (solveCardDelay > 0f) yield return Wait.Seconds(solveCardDelay * n);
            int t = board.tableIndex(target);
            if (SpiderSolitaireSolver.isStackComplete(target))
            {
                solveStack(t);
                if (throwCardDelay > 0f) yield return Wait.Seconds(14f * throwCardDelay);
            }
        }
        confirmEndGame(3);
    }
}
