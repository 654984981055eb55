namespace Quillfen.Games.Klondike;

/// <summary>
/// The board checker: whether a fresh deal offers no first move at all (a dead deal), and whether a board
/// in play is complete and can finish itself. It reads the piles it was given, view-free ones or the
/// scene's own, and keeps no state of its own.
/// </summary>
public class SolitaireSolver
{
    private SimCardStack[] tableStacks = Array.Empty<SimCardStack>();
    private SimCardStack? drawStack;
    private SimCardStack? wasteStack;

    // Scene piles, when the checker was given those: each check reads fresh copies of them.
    private CardStack[]? realTable;
    private CardStack? realDraw, realWaste;

    public SolitaireSolver() { }

    public SolitaireSolver(SimCardStack[]? foundationStacks, SimCardStack[] tableStacks, SimCardStack drawStack, SimCardStack wasteStack)
    {
        setupStacks(foundationStacks, tableStacks, drawStack, wasteStack);
    }

    /// <summary>The foundations are accepted for the shape of the call and not kept: no check reads them.</summary>
    public void setupStacks(SimCardStack[]? foundationStacks, SimCardStack[] tableStacks, SimCardStack drawStack, SimCardStack wasteStack)
    {
        this.tableStacks = tableStacks;
        this.drawStack = drawStack;
        this.wasteStack = wasteStack;
        realTable = null;
        realDraw = realWaste = null;
    }

    /// <summary>The scene's own piles: every check then reads their cards as they lie at that moment.</summary>
    public void setupStacks(CardStack[]? foundationStacks, CardStack[] tableStacks, CardStack drawStack, CardStack wasteStack)
    {
        var copies = new SimCardStack[tableStacks.Length];
        for (int i = 0; i < copies.Length; i++) copies[i] = new SimCardStack();
        setupStacks(null, copies, new SimCardStack(), new SimCardStack());
        realTable = tableStacks;
        realDraw = drawStack;
        realWaste = wasteStack;
    }

    private void refresh()
    {
        if (realTable == null) return;
        for (int i = 0; i < realTable.Length; i++) tableStacks[i].copyStack(realTable[i]);
        drawStack!.copyStack(realDraw!);
        wasteStack!.copyStack(realWaste!);
    }

    /// <summary>On the piles of a deal just made: true when no table top and none of the cards that one pass
    /// through the stock would turn up (every <paramref name="drawStep"/>-th) can move.</summary>
    public bool checkDeadDeck(int drawStep)
    {
        refresh();
        return !tableCardsMove() && !drawCardsMove(drawStep);
    }

    /// <summary>A face-up table top that is an Ace or fits another table pile.</summary>
    public bool canMoveTableCards()
    {
        refresh();
        return tableCardsMove();
    }

    private bool tableCardsMove()
    {
        for (int i = 0; i < tableStacks.Length; i++)
        {
            var top = tableStacks[i].topCard(false);
            if (top == null)
            {
                Log.Info("ERROR: Got null card checking dead decks");
                continue;
            }
            if (!top.faceUp) continue;
            if (top.val == Card.Value.Ace) return true;
            for (int j = 0; j < tableStacks.Length; j++)
                if (j != i && tableStacks[j].canAdd(top)) return true;
        }
        return false;
    }

    /// <summary>
    /// The cards that would lie on top of the waste after each draw of one pass: with n cards in the stock and
    /// draw step d, the positions n - d, n - 2d, ... from the bottom, the last taken as 0 when it falls below.
    /// A card can move when it is an Ace or some table pile accepts it. The waste is never turned over here.
    /// </summary>
    public bool canMoveDrawCards(int drawStep)
    {
        refresh();
        return drawCardsMove(drawStep);
    }

    private bool drawCardsMove(int drawStep)
    {
        if (drawStack == null) return false;
        // A step of 0 would look at one position for ever.
        int d = Math.Max(1, drawStep);
        for (int pos = drawStack.numCards() - d; ; pos -= d)
        {
            int at = Math.Max(0, pos);
            var c = drawStack.getCard(at);
            if (c != null && (c.val == Card.Value.Ace || anyTableAccepts(c))) return true;
            if (at == 0) return false;
        }
    }

    private bool anyTableAccepts(SimCard card)
    {
        for (int j = 0; j < tableStacks.Length; j++)
            if (tableStacks[j].canAdd(card)) return true;
        return false;
    }

    /// <summary>The board finishes itself: the draw pile is empty and the waste and every table pile, all
    /// face up, never rise in value towards the top.</summary>
    public bool checkGameComplete()
    {
        refresh();
        if (drawStack == null || drawStack.numCards() > 0) return false;
        if (wasteStack != null && !GameSimModelKlondike.neverRises(wasteStack, false)) return false;
        for (int i = 0; i < tableStacks.Length; i++)
            if (!GameSimModelKlondike.neverRises(tableStacks[i], true)) return false;
        return true;
    }

    /// <summary>Klondike never declares a board locked; the out-of-moves panel counts dead hands instead.</summary>
    public bool checkGameLocked() => false;
}
