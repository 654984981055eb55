namespace Quillfen.Games.Klondike;

// The board's piles paired with the scene's, and what the shared stock-table flight asks of the game: the
// game's side of the shared board-to-piles mirror.
public partial class SolitaireGameController
{
    /// <summary>Pairs the board's piles with the scene's, in the order the mirror goes through them.</summary>
    private void pairPiles()
    {
        piles = new(this, 52, p => p.cards, c => board.pileOf(c), viewOf, simOf);
        pairStockPiles(foundationStacks, board.drawStack, board.wasteStack, board.doneStack, board.foundationStacks, board.tableStacks);
    }

    protected override bool isFaceUp(SimCard card) => card.faceUp;

    // The draw pile's cards let touches through to the draw control under them.
    protected override bool passesTouches(CardStack pile) => pile == drawStack;
}
