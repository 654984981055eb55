using Quillfen.CardTable;

namespace Quillfen.Games.Klondike;

// The board's piles paired with the scene's, and how a card travels when the piles follow the board: the
// game's side of the shared board-to-piles mirror.
public partial class SolitaireGameController : IMirroredBoard<SimCard>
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

    private readonly PileMirror<SimCard> piles = new(52);
    private MoveKind moving;

    /// <summary>The on-screen pile of a board pile.</summary>
    public CardStack? viewOf(SimCardStack? pile)
    {
        if (pile == null) return null;
        if (pile == board.drawStack) return drawStack;
        if (pile == board.wasteStack) return wasteStack;
        if (pile == board.doneStack) return doneStack;
        for (int i = 0; i < board.tableStacks.Length && i < tableStacks.Length; i++) if (pile == board.tableStacks[i]) return tableStacks[i];
        for (int i = 0; i < board.foundationStacks.Length && i < foundationStacks.Length; i++)
            if (pile == board.foundationStacks[i]) return foundationStacks[i];
        return null;
    }

    /// <summary>The board pile of an on-screen pile.</summary>
    public SimCardStack? simOf(CardStack? pile)
    {
        if (pile == null) return null;
        if (pile == drawStack) return board.drawStack;
        if (pile == wasteStack) return board.wasteStack;
        if (pile == doneStack) return board.doneStack;
        for (int i = 0; i < tableStacks.Length && i < board.tableStacks.Length; i++) if (pile == tableStacks[i]) return board.tableStacks[i];
        for (int i = 0; i < foundationStacks.Length && i < board.foundationStacks.Length; i++)
            if (pile == foundationStacks[i]) return board.foundationStacks[i];
        return null;
    }

    /// <summary>
    /// Brings every on-screen pile in line with the board. Cards that changed pile leave their old one and
    /// travel to their new slot as <paramref name="kind"/> says, <paramref name="step"/> seconds apart in
    /// the order they lie on their new pile; cards that stayed but changed face turn where they lie.
    /// </summary>
    public void mirror(MoveKind kind, float step)
    {
        dragStack.removeAll();
        moving = kind;
        piles.sync(this, step);
        // The first drawn card flies over the others.
        if (kind != MoveKind.Draw) return;
        var flown = piles.lastMovers;
        for (int i = flown.Count - 1; i >= 0; i--) flown[i].Transform.SetAsLastSibling();
    }

    int IMirroredBoard<SimCard>.mirroredPiles => 3 + foundationStacks.Length + tableStacks.Length;

    CardStack IMirroredBoard<SimCard>.viewPile(int pile) => pilePair(pile, out _);

    IReadOnlyList<SimCard> IMirroredBoard<SimCard>.boardPile(int pile)
    {
        pilePair(pile, out var sim);
        return sim.cards;
    }

    CardStack? IMirroredBoard<SimCard>.viewPileOf(SimCard card) => viewOf(board.pileOf(card));

    PlayingCard? IMirroredBoard<SimCard>.viewOf(SimCard card) => viewOf(card);

    SimCard? IMirroredBoard<SimCard>.cardOf(PlayingCard view) => simOf(view);

    bool IMirroredBoard<SimCard>.flyCard(PlayingCard pc, SimCard sim, CardStack to, float delay)
    {
        switch (moving)
        {
            case MoveKind.Draw:
                pc.pickup(inPlayPanel, 1);
                pc.dropAndFlip(to, delay, true, false, true, false);
                break;
            case MoveKind.ToDrawPile:
                pc.pickup(inPlayPanel, 1);
                pc.dropAndFlip(to, delay, false, false, true, true);
                break;
            case MoveKind.Instant:
                if (sim.faceUp) pc.showFace(false, false, false, 0f);
                else pc.hideFace(false, false, false, 0f);
                pc.drop(to, false, 0f, null, false, false);
                break;
            default:
                pc.drop(to, true, delay, inPlayPanel, false, false);
                PileMirror<SimCard>.turnTo(pc, sim.faceUp, to, delay);
                break;
        }
        // The draw pile's cards let touches through to the draw control under them.
        pc.allowRaycasts(to != drawStack);
        return true;
    }

    void IMirroredBoard<SimCard>.settleCard(PlayingCard pc, SimCard sim, CardStack pile) => PileMirror<SimCard>.turnTo(pc, sim.faceUp, pile, 0f);

    private CardStack pilePair(int i, out SimCardStack sim)
    {
        switch (i)
        {
            case 0: sim = board.drawStack; return drawStack;
            case 1: sim = board.wasteStack; return wasteStack;
            case 2: sim = board.doneStack; return doneStack;
        }
        i -= 3;
        if (i < foundationStacks.Length)
        {
            sim = board.foundationStacks[i];
            return foundationStacks[i];
        }
        i -= foundationStacks.Length;
        sim = board.tableStacks[i];
        return tableStacks[i];
    }
}
