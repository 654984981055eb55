namespace Quillfen.Freecell;

// The board's piles paired with the scene's and how a card travels when the piles follow the board: the
// game's side of the shared board-to-piles mirror.
public partial class FreecellSolitaireGameController : IMirroredBoard<Card>
{
    private readonly PileMirror<Card> piles = new(52);

    /// <summary>The board's piles and the scene's, paired once both exist.</summary>
    private readonly PilePairs<FreecellPile> pairs = new();

    /// <summary>Pairs the board's piles with the scene's, in the order the mirror goes through them.</summary>
    private void pairPiles()
    {
        pairs.add(dealStack, board.dealStack);
        pairs.add(doneStack, board.doneStack);
        pairs.add(freeStacks, board.freeStacks);
        pairs.add(foundationStacks, board.foundationStacks);
        pairs.add(tableStacks, board.tableStacks);
    }

    public CardStack? viewOf(FreecellPile? pile) => pairs.viewOf(pile);

    public FreecellPile? simOf(CardStack? pile) => pairs.simOf(pile);

    /// <summary>
    /// Brings every on-screen pile in line with the board: cards that changed pile fly to their new slot,
    /// <paramref name="step"/> seconds apart; the deal pile's cards lie there face down at once.
    /// </summary>
    public void mirror(float step) => piles.sync(this, step);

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

    int IMirroredBoard<Card>.mirroredPiles => pairs.count;

    CardStack IMirroredBoard<Card>.viewPile(int pile) => pairs.view(pile);

    IReadOnlyList<Card> IMirroredBoard<Card>.boardPile(int pile) => pairs.sim(pile).cards;

    CardStack? IMirroredBoard<Card>.viewPileOf(Card card) => viewOf(board.pileOf(card));

    PlayingCard? IMirroredBoard<Card>.viewOf(Card card) => viewOf(card);

    Card? IMirroredBoard<Card>.cardOf(PlayingCard view) => simOf(view);

    bool IMirroredBoard<Card>.flyCard(PlayingCard pc, Card card, CardStack to, float delay)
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
    void IMirroredBoard<Card>.settleCard(PlayingCard pc, Card card, CardStack pile) { }
}
