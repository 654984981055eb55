namespace Quillfen.Freecell;

// The board's piles paired with the scene's and how a card travels when the piles follow the board: the
// game's side of the shared board-to-piles mirror.
public partial class FreecellSolitaireGameController : IPileFlight<Card>
{
    /// <summary>Pairs the board's piles with the scene's, in the order the mirror goes through them.</summary>
    private void pairPiles()
    {
        piles = new(this, 52, p => p.cards, c => board.pileOf(c), viewOf, simOf);
        piles.add(dealStack, board.dealStack);
        piles.add(doneStack, board.doneStack);
        piles.add(freeStacks, board.freeStacks);
        piles.add(foundationStacks, board.foundationStacks);
        piles.add(tableStacks, board.tableStacks);
    }

    /// <summary>
    /// Brings every on-screen pile in line with the board: cards that changed pile fly to their new slot,
    /// <paramref name="step"/> seconds apart; the deal pile's cards lie there face down at once.
    /// </summary>
    public void mirror(float step) => piles.sync(step);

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

    bool IPileFlight<Card>.flyCard(PlayingCard pc, Card card, CardStack to, float delay)
    {
        if (to == dealStack)
        {
            // Back in the deck: no flight, and the next card does not wait for it.
            PileMoves.placeAtOnce(pc, false, to);
            pc.allowRaycasts(false);
            return false;
        }
        if (!pc.faceUp) pc.showFace(true, false, true, delay);
        pc.drop(to, true, delay, inPlayPanel, false, false);
        pc.allowRaycasts(true);
        return true;
    }

    // Every card on the table lies face up where the board has it; nothing settles.
    void IPileFlight<Card>.settleCard(PlayingCard pc, Card card, CardStack pile) { }
}
