using System.Collections;
using System.Numerics;
using Quillfen.CardTable;
using Quillfen.Engine;
using Quillfen.Shell;
using Quillfen.Toolbox;

namespace Quillfen.Freecell;

// The player's moves: pick-up, drag, drop, tap and undo, the run move replayed card by card, the marking of
// movable runs, the board checks and the automatic finish. Each asks the board, which decides and books the
// move; then the on-screen cards follow.
public partial class FreecellSolitaireGameController
{
    public const string RunRefusedText = "Can only move\n";

    private readonly List<Card> lifted = new(13);
    private readonly List<PlayingCard> dropping = new(13);
    private readonly List<PlayingCard> movers = new(52);
    private Rect[] foundationRects = Array.Empty<Rect>(), freeRects = Array.Empty<Rect>(), tableRects = Array.Empty<Rect>();

    // ---------------------------------------------------------------- the board and the piles

    public CardStack? viewOf(FreecellPile? pile)
    {
        if (pile == null) return null;
        if (pile == board.dealStack) return dealStack;
        if (pile == board.doneStack) return doneStack;
        var list = pile.type switch
        {
            CardStack.StackType.Table => tableStacks,
            CardStack.StackType.Free => freeStacks,
            CardStack.StackType.Foundation => foundationStacks,
            _ => null,
        };
        return list != null && pile.index < list.Length ? list[pile.index] : null;
    }

    public FreecellPile? simOf(CardStack? pile)
    {
        if (pile == null) return null;
        if (pile == dealStack) return board.dealStack;
        if (pile == doneStack) return board.doneStack;
        int i = Array.IndexOf(tableStacks, pile);
        if (i >= 0 && i < board.tableStacks.Length) return board.tableStacks[i];
        i = Array.IndexOf(freeStacks, pile);
        if (i >= 0 && i < board.freeStacks.Length) return board.freeStacks[i];
        i = Array.IndexOf(foundationStacks, pile);
        if (i >= 0 && i < board.foundationStacks.Length) return board.foundationStacks[i];
        return null;
    }

    private int pileCount => 2 + freeStacks.Length + foundationStacks.Length + tableStacks.Length;

    private CardStack pileAt(int i)
    {
        if (i == 0) return dealStack;
        if (i == 1) return doneStack;
        i -= 2;
        if (i < freeStacks.Length) return freeStacks[i];
        i -= freeStacks.Length;
        if (i < foundationStacks.Length) return foundationStacks[i];
        return tableStacks[i - foundationStacks.Length];
    }

    /// <summary>
    /// Brings every on-screen pile in line with the board: cards that changed pile fly to their new slot,
    /// <paramref name="step"/> seconds apart; the deal pile's cards lie there face down at once.
    /// </summary>
    public void mirror(float step)
    {
        int n = pileCount;
        for (int p = 0; p < n; p++)
        {
            var view = pileAt(p);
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
            var view = pileAt(p);
            var sim = simOf(view)!;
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
            var to = viewOf(board.pileOf(simOf(pc)));
            if (to == null) continue;
            pc.childStack = null;
            if (to == dealStack)
            {
                pc.hideFace(false, false, false, 0f);
                pc.drop(to, false, 0f, null, false, false);
                pc.allowRaycasts(false);
                continue;
            }
            if (!pc.faceUp) pc.showFace(true, false, true, delay);
            pc.drop(to, true, delay, inPlayPanel, false, false);
            pc.allowRaycasts(true);
            delay += step;
        }
        movers.Clear();
        for (int p = 0; p < n; p++) pileAt(p).requestPositionUpdate();
    }

    private bool sameOrder(CardStack view, FreecellPile sim)
    {
        if (view.cards.Count != sim.cards.Count) return false;
        for (int i = 0; i < sim.cards.Count; i++)
        {
            var pc = view.cards[i];
            if (pc.parentStack != view || viewOf(sim.cards[i]) != pc) return false;
        }
        return true;
    }

    /// <summary>One card flies from wherever it is onto <paramref name="to"/>, over every other card.</summary>
    private void fly(PlayingCard pc, CardStack to, float delay)
    {
        var from = pc.parentStack;
        if (from != null && from != to) from.removeCard(pc, true);
        to.addCard(pc, true, true);
        pc.childStack = null;
        pc.drop(to, true, delay, inPlayPanel, false, false);
        pc.Transform.SetAsLastSibling();
        pc.allowRaycasts(true);
    }

    // ---------------------------------------------------------------- the card's questions

    public bool dragAllowed() => isInputActive();

    public bool isDraggingCard() => dragStack.numCards() > 0;

    public PlayingCard? getDragCard() => dragStack.numCards() > 0 ? dragStack.cards[0] : null;

    public void cardFinishedDrop(PlayingCard card) { }

    // ---------------------------------------------------------------- pick-up, drag, drop

    public bool pickupCard(PlayingCard card, bool forced)
    {
        if (!forced && (!isInputActive() || !board.canPickup(simOf(card)))) return false;
        if (dragStack.numCards() > 0)
        {
            Log.Info("Dropping drag stack to pickup a new one");
            dropCard(dragStack.cards[0], false);
        }
        audioModel?.PlayRandomPitch(audioModel.pickupCard, 0f);
        var from = card.parentStack;
        if (from == null || from.getIndex(card) < 0)
        {
            card.childStack = null;
            card.pickup(inPlayPanel, 1);
            return true;
        }
        if (dragStack.getIndex(card) < 0)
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
        if (gameSolved)
        {
            dropCard(card, true);
            return;
        }
        card.drag();
        if (dragStack.stackShadow != null) dragStack.updateShadow();
    }

    public void dropCard(PlayingCard card, bool onlyToParent)
    {
        var sim = simOf(card);
        dropping.Clear();
        dropping.AddRange(dragStack.cards);
        if (dropping.Count == 0) dropping.Add(card);
        var from = board.pileOf(sim);
        var target = onlyToParent || sim == null || isPlayOver() ? null : bestDropStack(card);
        card.childStack = null;

        if (target != null && target != from && from != null && sim != null)
        {
            board.runFrom(sim, lifted);
            dragStack.removeAll();
            if (lifted.Count > 1)
            {
                board.moveCards(lifted, from, target);
                updateUndoButton();
                StartSequence(moveStackTables(lifted.Count));
                return;
            }
            float before = solGame.score;
            if (target.type == CardStack.StackType.Foundation) foundationEffects(viewOf(target));
            audioModel?.Play(audioModel.placeCard, 0f);
            AudioModel.TriggerImpact(AudioModel.Impact.Light);
            board.moveCards(lifted, from, target);
            mirror(dropCardDelay);
            showScoreAt(before, viewOf(target));
            afterMove();
            return;
        }

        // Back to where they came from; a release on the card's own pile may still be a tap, which moves it.
        if (dropping.Count > 1) audioModel?.PlayRandomPitch(audioModel.dropStack, 0f);
        else audioModel?.PlayRandomPitch(audioModel.dropCard, 0f);
        dragStack.removeAll();
        var first = dropping[0];
        var home = first.parentStack;
        first.drop(null, true, 0f, inPlayPanel, false, !onlyToParent);
        // A tap inside that drop moved the card and its pile is the board's business now.
        if (first.parentStack == home && home != null && simOf(home) == board.pileOf(simOf(first)))
            for (int i = 1; i < dropping.Count; i++) dropping[i].drop(null, true, i * dropCardDelay, inPlayPanel, false, false);
        dropping.Clear();
        updateCardColors();
        updateSolver();
    }

    /// <summary>The pile a dropped card (or the run it heads) goes to; none when nothing takes it or the run
    /// may not move that far (the refusal is shown).</summary>
    public FreecellPile? bestDropStack(PlayingCard card)
    {
        var sim = simOf(card);
        var from = board.pileOf(sim);
        if (sim == null || from == null) return null;
        bool run = card.childStack == dragStack && dragStack.numCards() > 1;
        var rect = card.childStack == dragStack && dragStack.numCards() > 0 ? dragStack.worldRect() : card.Transform.worldRect();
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

    private static void fillRects(ref Rect[] rects, CardStack[] piles)
    {
        if (rects.Length != piles.Length) rects = new Rect[piles.Length];
        for (int i = 0; i < piles.Length; i++) rects[i] = piles[i].worldRect();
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
        if (card == getDragCard())
        {
            // Released on its own pile inside the tap window: the drag is over.
            dragStack.removeAll();
            card.childStack = null;
        }
        if (from.type != CardStack.StackType.Foundation && sendCardToFoundation(sim, true))
        {
            updateCardColors();
            updateSolver();
            return true;
        }
        audioModel?.PlayRandomPitch(audioModel.shakeCard, 0f);
        if (card.state == PlayingCard.CardState.Static) card.shake();
        else StartSequence(shakeOnLanding(card));
        return false;
    }

    private static IEnumerator shakeOnLanding(PlayingCard card)
    {
        while (card.IsAlive() && card.state != PlayingCard.CardState.Static) yield return null;
        if (card.IsAlive()) card.shake();
    }

    /// <summary>Sends a card to the first foundation that takes it, with its sound, burst, points and undo step.</summary>
    public bool sendCardToFoundation(Card card, bool scoreCard)
    {
        var foundation = board.foundationStacks;
        FreecellPile? to = null;
        for (int f = 0; f < foundation.Length && to == null; f++) if (foundation[f].canAdd(card)) to = foundation[f];
        if (to == null) return false;
        float before = solGame.score;
        foundationEffects(viewOf(to));
        board.sendCardToFoundation(card, scoreCard);
        var pc = viewOf(card);
        pc?.setMoveable(true, false);
        mirror(0f);
        showScoreAt(before, viewOf(to));
        updateUndoButton();
        return true;
    }

    /// <summary>The sound by the cards already home, the haptic and the burst of a card reaching a foundation.</summary>
    private void foundationEffects(CardStack? foundation)
    {
        var clips = audioModel?.moveToFoundation;
        if (clips != null && clips.Count > 0) audioModel!.Play(clips[Math.Clamp(board.foundationCards(), 0, clips.Count - 1)], 0f);
        AudioModel.TriggerImpact(AudioModel.Impact.Light);
        if (foundation != null) timerView?.spawnCelebrationPrefab(hudPoint(foundation.getPosition()));
    }

    private void showScoreAt(float before, CardStack? pile)
    {
        if (timerView == null || solGame.score == before || pile == null) return;
        var top = pile.topCard();
        timerView.setScore(solGame.score, true, hudPoint(top != null ? top.getPosition() : pile.getPosition()), "");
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

    // ---------------------------------------------------------------- movable runs and board checks

    /// <summary>Marks the movable runs, tints the cards, and shows the unlock points at each column's top.</summary>
    public void updateCardColors()
    {
        float before = solGame.score;
        board.updateCardColors();
        for (int i = 0; i < views.Length; i++)
        {
            var pc = views[i];
            if (pc == null) continue;
            var sim = simOf(pc);
            if (sim != null && board.pileOf(sim)?.type == CardStack.StackType.Table) pc.setMoveable(board.isMoveable(sim), false);
        }
        if (timerView == null || solGame.score == before) return;
        float shown = before;
        for (int t = 0; t < tableStacks.Length && t < board.unlockedInColumn.Length; t++)
        {
            int count = board.unlockedInColumn[t];
            if (count <= 0) continue;
            shown += solGame.scorePtsCardUnlock * count;
            var pile = tableStacks[t];
            Vector3 at;
            if (!pile.topPosition(out at, out _))
            {
                var top = pile.topCard();
                at = top != null ? top.getPosition() : pile.getPosition();
            }
            timerView.setScore(shown, true, hudPoint(at), "");
        }
    }

    /// <summary>After every move: a sorted table finishes itself; a locked one shows that no move is left.</summary>
    public void updateSolver()
    {
        if (gameSolved || gameDone || !cardsDealt) return;
        if (board.checkGameComplete())
        {
            gameSolved = true;
            inputPause();
            timerView?.spawnGameComplete(null);
            audioModel?.Play(audioModel.gameDoneComplete, 0f);
            StartSequence(solveToFoundation());
            return;
        }
        if (board.checkGameLocked()) timerView?.spawnOutOfMoves(null);
    }

    /// <summary>Scores every card left as if it went home, sends them home one by one, then throws the
    /// foundations' cards off and ends the game complete.</summary>
    public IEnumerator solveToFoundation()
    {
        gameSolved = true;
        if (dragStack.numCards() > 0) dropCard(dragStack.cards[0], false);
        for (var v = Card.Value.Ace; v <= Card.Value.King; v++)
            for (var s = Card.Suit.Clubs; s <= Card.Suit.Spades; s++)
            {
                var c = board.findCard(s, v);
                var pile = board.pileOf(c);
                if (c == null || pile == null) continue;
                board.scoreCardDrop(c, pile, board.foundationStacks[0]);
                var pc = viewOf(c);
                timerView?.setScore(solGame.score, true, hudPoint(pc != null ? pc.getPosition() : Vector3.Zero), "");
                yield return Wait.Seconds(0.01f);
            }
        while (true)
        {
            var c = board.nextSolveCard();
            if (c == null) break;
            if (!sendCardToFoundation(c, false)) break;
            if (drawCardDelay > 0f) yield return Wait.Seconds(drawCardDelay);
        }
        if (board.foundationCards() + board.doneStack.numCards() < 52) Log.Info("The finish left cards on the table.");
        StartSequence(throwCardCelebration());
        confirmEndGame(3);
    }

    /// <summary>The foundations' top cards are thrown onto the done pile in turn until none is left.</summary>
    public IEnumerator throwCardCelebration()
    {
        while (true)
        {
            bool any = false;
            for (int f = 0; f < board.foundationStacks.Length; f++)
            {
                var pc = viewOf(board.throwTopToDoneStack(f));
                if (pc == null) continue;
                any = true;
                throwCardToDoneStack(pc);
                if (celebrationDelay > 0f) yield return Wait.Seconds(celebrationDelay);
            }
            if (!any) yield break;
        }
    }

    public void throwCardToDoneStack(PlayingCard card)
    {
        audioModel?.PlayRandomPitch(audioModel.throwCard, 0f);
        card.parentStack?.removeCard(card, true);
        pickupCard(card, true);
        dragStack.removeAll();
        card.childStack = null;
        doneStack.addCard(card, true, true);
        card.dropThrow(doneStack, true, 0f, inPlayPanel, true, 1f);
    }
}
