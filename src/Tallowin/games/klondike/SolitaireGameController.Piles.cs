namespace Quillfen.Games.Klondike;

// The board's piles paired with the scene's, and how a card travels when the piles follow the board: the
// game's side of the shared board-to-piles mirror.
public partial class SolitaireGameController : IPileFlight<SimCard>
{
    /// <summary>How the cards that changed place travel when the piles follow the board.</summary>
    public enum MoveKind
    {
        /// <summary>Fly to the new slot, keeping their face; cards that changed face turn where they lie.</summary>
        Drop = 0,
        /// <summary>Turn face up while flying onto the waste, the first drawn drawn over the others.</summary>
        Draw = 1,
        /// <summary>Turn face down while flying onto the draw pile.</summary>
        ToDrawPile = 2,
        /// <summary>Everything in place at once.</summary>
        Instant = 3,
    }

    private MoveKind moving;

    /// <summary>The board's piles and the scene's, paired once both exist.</summary>
    private BoardPiles<SimCard, SimCardStack> piles = null!;

    /// <summary>Pairs the board's piles with the scene's, in the order the mirror goes through them.</summary>
    private void pairPiles()
    {
        piles = new(this, 52, p => p.cards, c => board.pileOf(c), viewOf, simOf);
        piles.add(drawStack, board.drawStack);
        piles.add(wasteStack, board.wasteStack);
        piles.add(doneStack, board.doneStack);
        piles.add(foundationStacks, board.foundationStacks);
        piles.add(tableStacks, board.tableStacks);
    }

    /// <summary>The on-screen pile of a board pile.</summary>
    public CardStack? viewOf(SimCardStack? pile) => piles.viewOf(pile);

    /// <summary>The board pile of an on-screen pile.</summary>
    public SimCardStack? simOf(CardStack? pile) => piles.simOf(pile);

    /// <summary>
    /// Brings every on-screen pile in line with the board. Cards that changed pile leave their old one and
    /// travel to their new slot as <paramref name="kind"/> says, <paramref name="step"/> seconds apart in
    /// the order they lie on their new pile; cards that stayed but changed face turn where they lie.
    /// </summary>
    public void mirror(MoveKind kind, float step)
    {
        dragStack.removeAll();
        moving = kind;
        piles.sync(step);
        // The first drawn card flies over the others.
        if (kind == MoveKind.Draw) piles.raiseFirstMover();
    }

    bool IPileFlight<SimCard>.flyCard(PlayingCard pc, SimCard sim, CardStack to, float delay)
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
                PileMoves.flyTo(pc, sim.faceUp, to, delay, inPlayPanel);
                break;
        }
        // The draw pile's cards let touches through to the draw control under them.
        pc.allowRaycasts(to != drawStack);
        return true;
    }

    void IPileFlight<SimCard>.settleCard(PlayingCard pc, SimCard sim, CardStack pile) => PileMoves.turnTo(pc, sim.faceUp, pile, 0f);
}
