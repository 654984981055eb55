namespace Quillfen.Freecell;

/// <summary>
/// FreeCell's table as the rules see it: the deal pile, eight columns, four free cells, four foundations and
/// the done pile, with every move a player can make, the points each books, the one-step undo, the marking
/// of movable runs and the plan of a run move through the free cells and empty columns. It knows nothing of
/// the screen: the controller asks it, then replays the recorded steps (<see cref="steps"/>) with the
/// on-screen cards and brings its piles in line.
/// <para>Each of the 52 cards has one record for the life of the board (<see cref="cardFor"/>).</para>
/// </summary>
public class FreecellBoard
{
    public enum UndoAction { None = 0, MoveStack = 1 }

    /// <summary>What one recorded step did: a card dealt, parked on the way of a run move, gathered onto a
    /// parked card, taken to the run's target, or moved in one go.</summary>
    public enum StepKind { Deal = 0, Park = 1, Gather = 2, Final = 3, Move = 4 }

    public struct MoveStep
    {
        public Card card;
        public FreecellPile from, to;
        public StepKind kind;
        /// <summary>The card's place in its run (0 the bottom card).</summary>
        public int index;
    }

    public const int numTableStacks = 8;
    public const int numFreeStacks = 4;
    public const int numFoundationStacks = 4;

    public readonly FreecellPile dealStack = new(CardStack.Rule.Random, true, CardStack.StackType.Unknown);
    public readonly FreecellPile doneStack = new(CardStack.Rule.Random, true, CardStack.StackType.Unknown);
    public readonly FreecellPile[] tableStacks = new FreecellPile[numTableStacks];
    public readonly FreecellPile[] freeStacks = new FreecellPile[numFreeStacks];
    public readonly FreecellPile[] foundationStacks = new FreecellPile[numFoundationStacks];
    public readonly FreecellSolitaireSolver solver = new();
    public FreecellSolitaireGameSession game;

    private readonly Card[] records = new Card[52];
    private readonly bool[] moveable = new bool[52];
    private readonly bool[] wasMoveable = new bool[52];

    /// <summary>The steps of the last deal or move, in order, for the screen to replay.</summary>
    public readonly List<MoveStep> steps = new(64);
    /// <summary>Per column, the cards <see cref="updateCardColors"/> last found movable for the first time.</summary>
    public readonly int[] unlockedInColumn = new int[numTableStacks];

    // ---------------------------------------------------------------- the undo step

    public UndoAction lastAction;
    /// <summary>The score before the recorded move.</summary>
    public float undoScore;
    /// <summary>The moved cards, bottom first.</summary>
    public readonly List<Card> undoStack = new(13);
    public FreecellPile? undoMoveFrom, undoMoveTo;

    public FreecellBoard(FreecellSolitaireGameSession game)
    {
        this.game = game;
        for (int i = 0; i < numTableStacks; i++)
            tableStacks[i] = new FreecellPile(CardStack.Rule.AlternatingColors, true, CardStack.StackType.Table, i);
        for (int i = 0; i < numFreeStacks; i++)
            freeStacks[i] = new FreecellPile(CardStack.Rule.OnlyOne, true, CardStack.StackType.Free, i);
        for (int i = 0; i < numFoundationStacks; i++)
            foundationStacks[i] = new FreecellPile(CardStack.Rule.SuitInOrderAK, false, CardStack.StackType.Foundation, i);
        for (var s = Card.Suit.Clubs; s <= Card.Suit.Spades; s++)
            for (var v = Card.Value.Ace; v <= Card.Value.King; v++)
                records[cardId(v, s)] = new Card(v, s);
        solver.setupStacks(foundationStacks, tableStacks, freeStacks);
    }

    public static int cardId(Card.Value val, Card.Suit suit) => (int)suit * 13 + (int)val - 1;

    public static int cardId(Card card) => cardId(card.val, card.suit);

    public Card cardFor(Card.Suit suit, Card.Value val) => records[cardId(val, suit)];

    public Card cardFor(Card card) => records[cardId(card)];

    /// <summary>Whether <paramref name="upper"/> may lie on <paramref name="lower"/> in a run: the other colour, one lower.</summary>
    public static bool stacksOn(Card upper, Card lower) => upper.suitColor != lower.suitColor && (int)upper.val == (int)lower.val - 1;

    // ---------------------------------------------------------------- the deal

    /// <summary>
    /// A new deal: the deal pile in the deck's order (its first card at the bottom); in the FOUNDATION mode
    /// the four Aces onto foundations 0 to 3 (Clubs, Diamonds, Hearts, Spades); then six rounds of the deal
    /// pile's top card onto each column in turn, and one more card each onto columns 1 to 4 while any is
    /// left. Every card starts not movable and never yet movable; the score and the undo step start again.
    /// The unlock points of the dealt runs are booked by the next <see cref="updateCardColors"/>.
    /// </summary>
    public void deal(CardDeck deck, bool acesHome)
    {
        clearAll();
        for (int k = 0; k < deck.numCards(); k++)
        {
            var c = deck.cardAt(k);
            if (c == null || c.val == Card.Value.Joker) continue;
            dealStack.add(cardFor(c));
        }
        Array.Clear(moveable);
        Array.Clear(wasMoveable);
        steps.Clear();
        if (acesHome)
        {
            for (int k = 0; k < foundationStacks.Length; k++)
            {
                var ace = cardFor((Card.Suit)k, Card.Value.Ace);
                if (!dealStack.holds(ace)) continue;
                // Movable without points: it is home already.
                moveable[cardId(ace)] = true;
                wasMoveable[cardId(ace)] = true;
                move(ace, dealStack, foundationStacks[k], StepKind.Deal, 0);
            }
        }
        for (int round = 0; round < 6; round++)
            for (int t = 0; t < tableStacks.Length; t++) dealTo(tableStacks[t]);
        for (int t = 0; t < 4 && t < tableStacks.Length; t++) dealTo(tableStacks[t]);
        game.resetScore();
        undoTrackClear();
    }

    private void dealTo(FreecellPile pile)
    {
        var c = dealStack.topCard();
        if (c != null) move(c, dealStack, pile, StepKind.Deal, 0);
    }

    private void clearAll()
    {
        dealStack.clear();
        doneStack.clear();
        for (int i = 0; i < tableStacks.Length; i++) tableStacks[i].clear();
        for (int i = 0; i < freeStacks.Length; i++) freeStacks[i].clear();
        for (int i = 0; i < foundationStacks.Length; i++) foundationStacks[i].clear();
        undoStack.Clear();
    }

    // ---------------------------------------------------------------- looking

    public FreecellPile? pileOf(Card? card)
    {
        if (card == null) return null;
        for (int i = 0; i < tableStacks.Length; i++) if (tableStacks[i].holds(card)) return tableStacks[i];
        for (int i = 0; i < freeStacks.Length; i++) if (freeStacks[i].holds(card)) return freeStacks[i];
        for (int i = 0; i < foundationStacks.Length; i++) if (foundationStacks[i].holds(card)) return foundationStacks[i];
        if (dealStack.holds(card)) return dealStack;
        if (doneStack.holds(card)) return doneStack;
        return null;
    }

    public bool isMoveable(Card card) => moveable[cardId(card)];

    public bool wasEverMoveable(Card card) => wasMoveable[cardId(card)];

    public int foundationCards()
    {
        int n = 0;
        for (int i = 0; i < foundationStacks.Length; i++) n += foundationStacks[i].numCards();
        return n;
    }

    /// <summary>What the time bonus is scaled by: the cards on the foundations and in the done pile.</summary>
    public int cardsHome() => foundationCards() + doneStack.numCards();

    public int emptyFreeCells()
    {
        int n = 0;
        for (int i = 0; i < freeStacks.Length; i++) if (freeStacks[i].isEmpty) n++;
        return n;
    }

    /// <summary>The card the finish looks for: anywhere but on a foundation or in the done pile.</summary>
    public Card? findCard(Card.Suit suit, Card.Value val)
    {
        var c = cardFor(suit, val);
        var pile = pileOf(c);
        if (pile == null || pile == doneStack || pile.type == CardStack.StackType.Foundation) return null;
        return c;
    }

    public bool checkGameComplete() => solver.checkGameComplete();

    public bool checkGameLocked() => solver.checkGameLocked();

    // ---------------------------------------------------------------- picking up and dropping

    /// <summary>A card that heads what may be lifted from a column, a free cell or a foundation.</summary>
    public bool canPickup(Card? card)
    {
        var pile = pileOf(card);
        if (pile == null || pile == dealStack || pile == doneStack) return false;
        return pile.canPickup(card);
    }

    /// <summary>The card and every card above it on its pile, bottom first, into <paramref name="into"/>.</summary>
    public void runFrom(Card card, List<Card> into)
    {
        into.Clear();
        var pile = pileOf(card);
        int i = pile?.getIndex(card) ?? -1;
        if (i < 0) return;
        for (; i < pile!.cards.Count; i++) into.Add(pile.cards[i]);
    }

    /// <summary>
    /// The pile a dragged card (or run) goes to: for a single card the foundations, then the free cells,
    /// then for any card the columns; a pile counts when it accepts the card and its rectangle overlaps the
    /// dragged area (touching edges overlap), and the one nearest by centre wins, the first tested on a tie.
    /// The run-move check is the caller's.
    /// </summary>
    public FreecellPile? bestDropStack(Card card, bool single, Rect dragged, Rect[] foundationRects, Rect[] freeRects, Rect[] tableRects)
    {
        FreecellPile? best = null;
        float bestDist = float.MaxValue;
        if (single)
        {
            consider(foundationStacks, foundationRects, card, dragged, ref best, ref bestDist);
            consider(freeStacks, freeRects, card, dragged, ref best, ref bestDist);
        }
        consider(tableStacks, tableRects, card, dragged, ref best, ref bestDist);
        return best;
    }

    private static void consider(FreecellPile[] piles, Rect[] rects, Card card, Rect dragged, ref FreecellPile? best, ref float bestDist)
    {
        var centre = dragged.Center;
        for (int i = 0; i < piles.Length && i < rects.Length; i++)
        {
            if (!piles[i].canAdd(card) || Tools.RectOverlap(rects[i], dragged) < 0f) continue;
            float d = System.Numerics.Vector2.DistanceSquared(rects[i].Center, centre);
            if (d < bestDist)
            {
                bestDist = d;
                best = piles[i];
            }
        }
    }

    /// <summary>
    /// Whether a run may move from <paramref name="fromStack"/> to <paramref name="toStack"/>: every card but
    /// its bottom one must find a place to wait on the way (a column that takes it for free, else a free
    /// cell, else an empty column; the last empty column gathers what waits so far and frees the rest).
    /// <paramref name="fit"/> counts the cards that would find a place, the bottom card included.
    /// </summary>
    public bool canMoveStack(IReadOnlyList<Card> moveStack, FreecellPile fromStack, FreecellPile toStack, out int fit)
    {
        int n = moveStack.Count;
        int free = emptyFreeCells();
        int empty = 0;
        for (int i = 0; i < tableStacks.Length; i++)
        {
            var t = tableStacks[i];
            if (t != fromStack && t != toStack && t.isEmpty) empty++;
        }
        int bases = empty, freeAll = free;
        fit = 1;
        for (int k = n - 1; k >= 1; k--)
        {
            var card = moveStack[k];
            if (anyOtherColumnTakes(card, fromStack, toStack)) { }
            else if (free >= 1) free--;
            else if (empty == 0) return false;
            else if (empty >= 2) empty--;
            else
            {
                bases--;
                empty = bases;
                free = freeAll;
            }
            fit++;
        }
        return true;
    }

    private bool anyOtherColumnTakes(Card card, FreecellPile fromStack, FreecellPile toStack)
    {
        for (int i = 0; i < tableStacks.Length; i++)
        {
            var t = tableStacks[i];
            if (t != fromStack && t != toStack && !t.isEmpty && t.canAdd(card)) return true;
        }
        return false;
    }

    // ---------------------------------------------------------------- moves

    /// <summary>
    /// A player's move of <paramref name="moveStack"/> (a single card, or a run whose legality the caller
    /// has checked) to <paramref name="toStack"/>: the undo step is recorded, then a single card moves and
    /// is scored, a run moves card by card (<see cref="moveStackTables"/>) without points of its own.
    /// </summary>
    public void moveCards(IReadOnlyList<Card> moveStack, FreecellPile fromStack, FreecellPile toStack)
    {
        if (moveStack.Count == 0) return;
        undoTrackMoveStack(moveStack, fromStack, toStack);
        if (moveStack.Count > 1)
        {
            moveStackTables(moveStack, fromStack, toStack);
            return;
        }
        steps.Clear();
        moveCard(moveStack[0], fromStack, toStack, true);
    }

    /// <summary>One card from its pile to another, scored when asked, as one step.</summary>
    public float moveCard(Card card, FreecellPile fromStack, FreecellPile toStack, bool scoreCard)
    {
        move(card, fromStack, toStack, StepKind.Move, 0);
        return scoreCard ? scoreCardDrop(card, fromStack, toStack) : 0f;
    }

    /// <summary>The score-table entry for a card moved between these two kinds of pile; the points applied.</summary>
    public float scoreCardDrop(Card card, FreecellPile fromStack, FreecellPile toStack)
    {
        var from = fromStack.type;
        var to = toStack.type;
        if (to == CardStack.StackType.Foundation)
        {
            if (from == CardStack.StackType.Table) return game.scoreCardTableToFoundation(card);
            if (from == CardStack.StackType.Free) return game.scoreCardFreeToFoundation(card);
        }
        else if (from == CardStack.StackType.Foundation)
        {
            if (to == CardStack.StackType.Table) return game.scoreCardFoundationToTable(card);
            if (to == CardStack.StackType.Free) return game.scoreCardFoundationToFree(card);
        }
        return 0f;
    }

    /// <summary>
    /// Sends the card to the first foundation that takes it: the card counts as movable (its first time
    /// earns the unlock points), the undo step is recorded, and the card is scored when asked. The
    /// foundation, or none when no foundation takes it.
    /// </summary>
    public FreecellPile? sendCardToFoundation(Card card, bool scoreCard)
    {
        var from = pileOf(card);
        if (from == null) return null;
        for (int f = 0; f < foundationStacks.Length; f++)
        {
            var found = foundationStacks[f];
            if (!found.canAdd(card)) continue;
            if (setMoveable(card, true)) game.scoreCardUnlocked(1);
            undoTrackMoveCard(card, from, found);
            steps.Clear();
            moveCard(card, from, found, scoreCard);
            return found;
        }
        return null;
    }

    /// <summary>A tap: a top card that is not home goes to a foundation, or nothing happens.</summary>
    public FreecellPile? tapCard(Card card)
    {
        var pile = pileOf(card);
        if (pile == null || !pile.isTop(card) || pile.type == CardStack.StackType.Foundation) return null;
        if (pile == dealStack || pile == doneStack) return null;
        return sendCardToFoundation(card, true);
    }

    private void move(Card card, FreecellPile from, FreecellPile to, StepKind kind, int index)
    {
        from.remove(card);
        to.add(card);
        steps.Add(new MoveStep { card = card, from = from, to = to, kind = kind, index = index });
    }

    // ---------------------------------------------------------------- the run move

    /// <summary>
    /// Moves a run of n cards (bottom card index 0) to <paramref name="toStack"/> one card at a time, as the
    /// screen shows it: the upper cards wait on other columns, free cells and empty columns; when card k
    /// finds no place, the cards waiting above the one parked last are gathered onto it (when it lies on a
    /// column) and card k is tried again; then the cards go to the target bottom first, each uncovered first.
    /// The steps are recorded in <see cref="steps"/>. Inconsistencies are logged as debug lines; after a
    /// failed gathering the remaining cards still all reach the target.
    /// </summary>
    public void moveStackTables(IReadOnlyList<Card> moveStack, FreecellPile fromStack, FreecellPile toStack)
    {
        steps.Clear();
        int n = moveStack.Count;
        int gatherTop = n - 1;
        bool retried = false, ordered = true;
        int k = n - 1;
        while (k >= 1)
        {
            var card = moveStack[k];
            var at = pileOf(card) ?? fromStack;
            var pile = bestStackForMove(card, fromStack, toStack);
            if (pile != null)
            {
                move(card, at, pile, StepKind.Park, k);
                retried = false;
                k--;
                continue;
            }
            if (retried)
            {
                Log.Info("ERROR: Failed to move stack after collapse");
                logSteps();
                ordered = false;
                break;
            }
            var basePile = k + 1 < n ? pileOf(moveStack[k + 1]) : null;
            if (basePile != null && basePile.type == CardStack.StackType.Table)
            {
                for (int i = k + 2; i <= gatherTop; i++)
                {
                    var c = moveStack[i];
                    var from = pileOf(c);
                    if (from != null && from != basePile) move(c, from, basePile, StepKind.Gather, i);
                }
                gatherTop = k;
            }
            else Log.Info("Collapse card on the wrong type of stack...");
            retried = true;
        }

        for (int i = 0; i < n; i++)
        {
            var card = moveStack[i];
            var pile = pileOf(card);
            if (pile == null) continue;
            if (ordered)
            {
                while (!pile.isTop(card))
                {
                    var above = pile.topCard()!;
                    var to = bestStackForMove(above, pile, toStack);
                    if (to == null)
                    {
                        Log.Info("ERROR: Failed to move stack during unwind");
                        return;
                    }
                    move(above, pile, to, StepKind.Park, pile.getIndex(above));
                }
            }
            if (pile != toStack) move(card, pile, toStack, StepKind.Final, i);
        }
    }

    /// <summary>Where a card of a run may wait: the first non-empty column that takes it, else the first
    /// free free cell, else the first (empty) column that takes it; never the run's source or target.</summary>
    public FreecellPile? bestStackForMove(Card card, FreecellPile fromStack, FreecellPile toStack)
    {
        for (int i = 0; i < tableStacks.Length; i++)
        {
            var t = tableStacks[i];
            if (t != fromStack && t != toStack && !t.isEmpty && t.canAdd(card)) return t;
        }
        for (int i = 0; i < freeStacks.Length; i++)
        {
            var f = freeStacks[i];
            if (f != fromStack && f != toStack && f.canAdd(card)) return f;
        }
        for (int i = 0; i < tableStacks.Length; i++)
        {
            var t = tableStacks[i];
            if (t != fromStack && t != toStack && t.canAdd(card)) return t;
        }
        return null;
    }

    private void logSteps()
    {
        for (int i = 0; i < steps.Count; i++)
        {
            var s = steps[i];
            Log.Info(i + "- A[" + (s.kind == StepKind.Gather ? 2 : 1) + "] C[" + s.card.code + "] f[" + pileName(s.from) + "] t["
                + pileName(s.to) + "] i[" + s.index + "]");
        }
    }

    private static string pileName(FreecellPile p) => p.type + " " + p.index;

    // ---------------------------------------------------------------- movable runs

    /// <summary>
    /// Marks on every column the run on top as movable and the cards under it as not, and books the unlock
    /// points of every card that is movable for the first time in this deal (recorded per column in
    /// <see cref="unlockedInColumn"/>). The points booked.
    /// </summary>
    public float updateCardColors()
    {
        float points = 0f;
        for (int t = 0; t < tableStacks.Length; t++)
        {
            int count = updateStackMoveable(tableStacks[t]);
            unlockedInColumn[t] = count;
            if (count > 0) points += game.scoreCardUnlocked(count);
        }
        return points;
    }

    private int updateStackMoveable(FreecellPile pile)
    {
        var cards = pile.cards;
        if (cards.Count == 0) return 0;
        int first = 0;
        bool run = true;
        for (int i = cards.Count - 1; i >= 0; i--)
        {
            if (i < cards.Count - 1 && run && !stacksOn(cards[i + 1], cards[i])) run = false;
            if (setMoveable(cards[i], run)) first++;
        }
        return first;
    }

    /// <summary>True only the first time in a deal that the card becomes movable.</summary>
    public bool setMoveable(Card card, bool value)
    {
        int id = cardId(card);
        moveable[id] = value;
        if (!value || wasMoveable[id]) return false;
        wasMoveable[id] = true;
        return true;
    }

    // ---------------------------------------------------------------- undo

    public bool canUndo() => lastAction == UndoAction.MoveStack;

    public void undoTrackMoveStack(IReadOnlyList<Card> moveStack, FreecellPile fromStack, FreecellPile toStack)
    {
        lastAction = UndoAction.MoveStack;
        undoScore = game.score;
        undoStack.Clear();
        for (int i = 0; i < moveStack.Count; i++) undoStack.Add(moveStack[i]);
        undoMoveFrom = fromStack;
        undoMoveTo = toStack;
    }

    public void undoTrackMoveCard(Card card, FreecellPile fromStack, FreecellPile toStack)
    {
        lastAction = UndoAction.MoveStack;
        undoScore = game.score;
        undoStack.Clear();
        undoStack.Add(card);
        undoMoveFrom = fromStack;
        undoMoveTo = toStack;
    }

    public void undoTrackClear()
    {
        lastAction = UndoAction.None;
        undoStack.Clear();
        undoMoveFrom = undoMoveTo = null;
    }

    /// <summary>Takes the recorded move back: the score from before it, the cards back onto their pile in
    /// their order. The cards it uncovered stay marked as once movable. True when there was a move.</summary>
    public bool undoLastAction()
    {
        bool did = false;
        if (lastAction == UndoAction.MoveStack && undoMoveFrom != null && undoMoveTo != null)
        {
            game.undoScore(undoScore);
            steps.Clear();
            for (int i = 0; i < undoStack.Count; i++)
            {
                var c = undoStack[i];
                var at = pileOf(c);
                if (at != null) move(c, at, undoMoveFrom, StepKind.Move, i);
            }
            did = true;
        }
        undoTrackClear();
        return did;
    }

    // ---------------------------------------------------------------- the finish

    /// <summary>
    /// The finish's scoring pass: every card not yet home, by value from Ace to King and Clubs to Spades
    /// within a value, is scored as if it went from its pile to a foundation. The points booked.
    /// </summary>
    public float scoreSolve()
    {
        float points = 0f;
        for (var v = Card.Value.Ace; v <= Card.Value.King; v++)
            for (var s = Card.Suit.Clubs; s <= Card.Suit.Spades; s++)
            {
                var c = findCard(s, v);
                var pile = pileOf(c);
                if (c != null && pile != null) points += scoreCardDrop(c, pile, foundationStacks[0]);
            }
        return points;
    }

    /// <summary>
    /// The next card the finish sends home: the lowest value still out, Clubs to Spades within it, among
    /// the cards that top their pile (two of one value in one column go top first). None when no card is
    /// left, or when none of the lowest value can go (a board the check did not call complete).
    /// </summary>
    public Card? nextSolveCard()
    {
        for (var v = Card.Value.Ace; v <= Card.Value.King; v++)
        {
            bool any = false;
            for (var s = Card.Suit.Clubs; s <= Card.Suit.Spades; s++)
            {
                var c = findCard(s, v);
                if (c == null) continue;
                any = true;
                var pile = pileOf(c);
                if (pile != null && pile.isTop(c)) return c;
            }
            if (any) return null;
        }
        return null;
    }

    /// <summary>The top card of foundation <paramref name="f"/> onto the done pile; none when it is empty.</summary>
    public Card? throwTopToDoneStack(int f)
    {
        var pile = foundationStacks[f];
        var c = pile.topCard();
        if (c == null) return null;
        pile.remove(c);
        doneStack.add(c);
        return c;
    }
}
