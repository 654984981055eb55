namespace Quillfen.Games.Spider;

// The board's piles paired with the scene's, how a card travels when the piles follow the board, and the
// moveable marks the table cards show: the game's side of the shared board-to-piles mirror.
public partial class SpiderSolitaireGameController : IPileFlight<SpiderCard>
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

    private MoveKind moving;
    // Counts the cards of a throw as they leave, so that each run's King is known.
    private int throwIndex;

    /// <summary>Pairs the board's piles with the scene's, in the order the mirror goes through them.</summary>
    private void pairPiles()
    {
        piles = new(this, 78, p => p.cards, c => board.pileOf(c), viewOf, simOf);
        piles.add(dealStack, board.dealStack);
        piles.add(doneStack, board.doneStack);
        piles.add(tableStacks, board.tableStacks);
        piles.add(drawStacks, board.drawStacks);
    }

    /// <summary>
    /// Brings every on-screen pile in line with the board. Cards that changed pile travel to their new slot
    /// as <paramref name="kind"/> says, <paramref name="step"/> seconds apart in the order they lie on their new
    /// pile; cards that stayed but changed face turn where they lie; the moveable marks follow the board.
    /// </summary>
    public void mirror(MoveKind kind, float step)
    {
        dragStack.removeAll();
        moving = kind;
        throwIndex = 0;
        piles.sync(step);
        updateCardColors();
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

    bool IPileFlight<SpiderCard>.flyCard(PlayingCard pc, SpiderCard sim, CardStack to, float delay)
    {
        switch (moving)
        {
            case MoveKind.Deal:
                PileMoves.flipOnTheWay(pc, true, to, delay, inPlayPanel);
                break;
            case MoveKind.Throw:
            {
                // The King (first of the run on the done pile) leaves last; the Ace first.
                int k = throwIndex++ % SpiderSolitaireSolver.runLength;
                float at = (SpiderSolitaireSolver.runLength - k) * throwCardDelay;
                pc.pickup(inPlayPanel, 1);
                pc.dropThrow(to, true, at, inPlayPanel, false, 1f);
                audioModel?.Play(audioModel.moveToFoundation, SpiderSolitaireSolver.runLength - k, at);
                AudioModel.TriggerImpact(AudioModel.Impact.Light, at);
                break;
            }
            case MoveKind.Instant:
                PileMoves.placeAtOnce(pc, sim.faceUp, to);
                break;
            default:
                PileMoves.flyTo(pc, sim.faceUp, to, delay, inPlayPanel);
                break;
        }
        return true;
    }

    void IPileFlight<SpiderCard>.settleCard(PlayingCard pc, SpiderCard sim, CardStack pile) =>
        PileMoves.turnTo(pc, sim.faceUp, pile, 0f);
}
