namespace Quillfen.Games.Pyramid;

// The board's piles paired with the scene's, what the shared stock-table flight asks of the game, and the free
// marks the cards show: the game's side of the shared board-to-piles mirror.
public partial class PyramidGameController
{
    /// <summary>Pairs the board's piles with the scene's, in the order the mirror goes through them.</summary>
    private void pairPiles()
    {
        piles = new(this, 54, p => p.cards, c => board.pileOf(c), viewOf, simOf);
        pairStockPiles(foundationStacks, board.drawStack, board.wasteStack, board.doneStack, board.foundationStacks, board.tableStacks);
    }

    protected override bool isFaceUp(PyramidCard card) => card.faceUp;

    // The stock's cards let touches through to the draw control under them.
    protected override bool passesTouches(CardStack pile) => pile == drawStack || pile == doneStack;

    protected override bool liftsBeforeFlight => true;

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

    // A card that stayed on its pile takes the board's face where it lies, at once.
    protected override void settle(PlayingCard pc, PyramidCard sim, CardStack pile)
    {
        if (pc.faceUp == sim.faceUp) return;
        if (sim.faceUp) pc.showFace(false, false, false, 0f);
        else pc.hideFace(false, false, false, 0f);
    }
}
