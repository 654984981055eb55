namespace Quillfen.Games.Pyramid;

// The board's piles paired with the scene's, how a card travels when the piles follow the board, and the free
// marks the cards show: the game's side of the shared board-to-piles mirror.
public partial class PyramidGameController : IPileFlight<PyramidCard>
{
    /// <summary>How the cards that changed place travel when the piles follow the board.</summary>
    public enum MoveKind
    {
        /// <summary>Fly to the new slot; a card that changed face turns on the way.</summary>
        Drop = 0,
        /// <summary>Turn face up while flying (draws onto the waste).</summary>
        Draw = 1,
        /// <summary>Turn face down while flying, bottom card first (back onto the stock).</summary>
        ToDrawPile = 2,
        /// <summary>Everything in place at once.</summary>
        Instant = 3,
    }

    private BoardPiles<PyramidCard, PyramidPile> piles = null!;
    private MoveKind moving;

    /// <summary>Pairs the board's piles with the scene's, in the order the mirror goes through them.</summary>
    private void pairPiles()
    {
        piles = new(this, 54, p => p.cards, c => board.pileOf(c), viewOf, simOf);
        piles.add(drawStack, board.drawStack);
        piles.add(wasteStack, board.wasteStack);
        piles.add(doneStack, board.doneStack);
        piles.add(foundationStacks, board.foundationStacks);
        piles.add(tableStacks, board.tableStacks);
    }

    public CardStack? viewOf(PyramidPile? pile) => piles.viewOf(pile);

    public PyramidPile? simOf(CardStack? pile) => piles.simOf(pile);

    /// <summary>
    /// Brings every on-screen pile in line with the board. Cards that changed pile travel to their new slot
    /// as <paramref name="kind"/> says, <paramref name="step"/> seconds apart in the order they lie on their
    /// new pile; cards that stayed but changed face turn where they lie, at once.
    /// </summary>
    public void mirror(MoveKind kind, float step)
    {
        dragStack.removeAll();
        moving = kind;
        piles.sync(step);
        // While flying, each later card passes behind the earlier ones.
        if (kind == MoveKind.Draw) piles.raiseFirstMover();
    }

    /// <summary>The re-evaluation after every deal, draw, recycle, pair, move and undo: the free cards'
    /// marks, the completion check, then the selection.</summary>
    public void updateCardsMoved()
    {
        board.updateCardsMoved();
        updateCardsMoveable();
        updateSolver();
        updateSelectedCard();
        updateUndoButton();
    }

    /// <summary>The on-screen cards take the board's free marks (an unmoveable card is tinted).</summary>
    public void updateCardsMoveable()
    {
        for (int i = 0; i < views.Length; i++)
        {
            var pc = views[i];
            var sim = pc == null ? null : simOf(pc);
            if (pc == null || sim == null) continue;
            var pile = board.pileOf(sim);
            if (pile == board.doneStack) continue;
            if (pc.moveable != sim.moveable) pc.setMoveable(sim.moveable, false);
        }
    }

    bool IPileFlight<PyramidCard>.flyCard(PlayingCard pc, PyramidCard sim, CardStack to, float delay)
    {
        switch (moving)
        {
            case MoveKind.Draw:
                PileMoves.flipOnTheWay(pc, true, to, delay, inPlayPanel);
                break;
            case MoveKind.ToDrawPile:
                PileMoves.flipOnTheWay(pc, false, to, delay, inPlayPanel);
                break;
            case MoveKind.Instant:
                PileMoves.placeAtOnce(pc, sim.faceUp, to);
                break;
            default:
                pc.pickup(inPlayPanel, 1);
                PileMoves.flyTo(pc, sim.faceUp, to, delay, inPlayPanel);
                break;
        }
        // The stock's cards let touches through to the draw control under them.
        pc.allowRaycasts(to != drawStack && to != doneStack);
        return true;
    }

    // A card that stayed on its pile takes the board's face where it lies, at once.
    void IPileFlight<PyramidCard>.settleCard(PlayingCard pc, PyramidCard sim, CardStack pile)
    {
        if (pc.faceUp == sim.faceUp) return;
        if (sim.faceUp) pc.showFace(false, false, false, 0f);
        else pc.hideFace(false, false, false, 0f);
    }
}
