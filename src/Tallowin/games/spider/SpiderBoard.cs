namespace Quillfen.Games.Spider;

/// <summary>
/// Spider's rules on plain piles: the deal, moves of single cards and runs, taps, stock deals, runs thrown
/// out, the one-step undo and the moveable marks, with their points booked on the score record. The
/// controller asks here first and then brings the table on the screen in line.
/// </summary>
public sealed class SpiderBoard
{
    public const int numTableStacks = 8;
    /// <summary>Face-down rounds of the deal onto every table pile, and the piles the extra round covers.</summary>
    public const int dealDownRounds = 3, dealExtraPiles = 6;

    public enum TapResult { Nothing = 0, DrawStock = 1, Flipped = 2, KingMoved = 3, Shake = 4 }

    public readonly SpiderSolitaireGameSession game;
    public readonly SpiderSolitaireSolver solver = new();
    public readonly SpiderPile dealStack = new(CardStack.StackType.Unknown);
    public readonly SpiderPile doneStack = new(CardStack.StackType.Unknown);
    public readonly SpiderPile[] tableStacks = new SpiderPile[numTableStacks];
    public readonly SpiderPile[] drawStacks = { new(CardStack.StackType.Unknown) };
    public readonly List<SpiderCard> cards = new(78);
    private readonly Dictionary<Card, SpiderCard> byModel = new(ReferenceEqualityComparer.Instance);

    /// <summary>The deal's card order with each card's pile (-1 the first stock pile), the first dealt first.</summary>
    public readonly List<(SpiderCard card, int pile)> dealOrder = new(78);

    // ---------------------------------------------------------------- undo state

    public SpiderSolitaireGameController.UndoAction lastAction = SpiderSolitaireGameController.UndoAction.None;
    public float undoScore;
    public readonly SpiderPile undoStack = new(CardStack.StackType.Unknown);
    public SpiderPile? undoMoveFrom, undoMoveTo;
    public bool undoMoveFlippedCard;

    public SpiderBoard(SpiderSolitaireGameSession game)
    {
        this.game = game;
        for (int i = 0; i < numTableStacks; i++) tableStacks[i] = new SpiderPile(CardStack.StackType.Table);
        solver.setupStacks(tableStacks, drawStacks);
    }

    public SpiderPile drawStack => drawStacks[0];

    // ---------------------------------------------------------------- cards and piles

    /// <summary>Makes the rules' card for a deck card and lays it face down on the deal pile.</summary>
    public SpiderCard register(Card model)
    {
        if (byModel.TryGetValue(model, out var known)) return known;
        var c = new SpiderCard(cards.Count, model);
        cards.Add(c);
        byModel[model] = c;
        dealStack.cards.Add(c);
        return c;
    }

    public SpiderCard? cardFor(Card? model) => model != null && byModel.TryGetValue(model, out var c) ? c : null;

    public SpiderPile? pileOf(SpiderCard? c)
    {
        if (c == null) return null;
        for (int i = 0; i < tableStacks.Length; i++) if (tableStacks[i].getIndex(c) >= 0) return tableStacks[i];
        for (int i = 0; i < drawStacks.Length; i++) if (drawStacks[i].getIndex(c) >= 0) return drawStacks[i];
        if (doneStack.getIndex(c) >= 0) return doneStack;
        if (dealStack.getIndex(c) >= 0) return dealStack;
        return null;
    }

    public int tableIndex(SpiderPile? p) => p == null ? -1 : Array.IndexOf(tableStacks, p);

    public bool isTable(SpiderPile? p) => tableIndex(p) >= 0;

    public bool isStock(SpiderPile? p) => p != null && Array.IndexOf(drawStacks, p) >= 0;

    /// <summary>Every card back on the deal pile, face down, in the given order (bottom first).</summary>
    public void gather(IReadOnlyList<Card> bottomFirst)
    {
        for (int i = 0; i < tableStacks.Length; i++) tableStacks[i].cards.Clear();
        for (int i = 0; i < drawStacks.Length; i++) drawStacks[i].cards.Clear();
        doneStack.cards.Clear();
        dealStack.cards.Clear();
        for (int i = 0; i < bottomFirst.Count; i++)
        {
            var c = cardFor(bottomFirst[i]) ?? register(bottomFirst[i]);
            if (dealStack.getIndex(c) >= 0) continue;
            c.faceUp = false;
            c.moveable = true;
            dealStack.cards.Add(c);
        }
        undoTrackClear();
    }

    // ---------------------------------------------------------------- the deal

    /// <summary>
    /// Deals from the deal pile's top: three face-down rounds onto all eight piles, one more face-down card
    /// onto piles 0 to 5, a face-up card onto every pile, and the rest face down onto the first stock pile
    /// (30 face down on the table, 40 in the stock: five deals of eight).
    /// </summary>
    public void deal()
    {
        dealOrder.Clear();
        for (int r = 0; r < dealDownRounds; r++)
            for (int i = 0; i < numTableStacks; i++) dealOne(i, false);
        for (int i = 0; i < dealExtraPiles; i++) dealOne(i, false);
        for (int i = 0; i < numTableStacks; i++) dealOne(i, true);
        while (dealStack.numCards() > 0) dealOne(-1, false);
        undoTrackClear();
        updateMoveable();
    }

    private void dealOne(int pile, bool faceUp)
    {
        if (dealStack.numCards() == 0) return;
        var c = dealStack.cards[^1];
        dealStack.cards.RemoveAt(dealStack.cards.Count - 1);
        c.faceUp = faceUp;
        c.moveable = true;
        (pile < 0 ? drawStack : tableStacks[pile]).cards.Add(c);
        dealOrder.Add((c, pile));
    }

    // ---------------------------------------------------------------- moveable marks

    /// <summary>On every table pile the top card is moveable, and each card below it while it has the top
    /// card's suit and is one higher than the card above it; the rest of the pile is not.</summary>
    public void updateMoveable()
    {
        for (int i = 0; i < tableStacks.Length; i++) udpateStackMoveable(tableStacks[i]);
    }

    public static void udpateStackMoveable(SpiderPile p)
    {
        var cs = p.cards;
        if (cs.Count == 0) return;
        var suit = cs[^1].suit;
        bool chain = true;
        cs[^1].moveable = true;
        for (int k = cs.Count - 2; k >= 0; k--)
        {
            if (chain && (cs[k].suit != suit || (int)cs[k].val != (int)cs[k + 1].val + 1)) chain = false;
            cs[k].moveable = chain;
        }
    }

    // ---------------------------------------------------------------- pick-up and drop

    /// <summary>A face-up table card may be lifted when it is the top card or heads a run of one suit.</summary>
    public bool canPickup(SpiderCard? c)
    {
        var p = pileOf(c);
        if (c == null || !c.faceUp || !isTable(p)) return false;
        int i = p!.getIndex(c);
        for (int k = i + 1; k < p.cards.Count; k++)
        {
            var below = p.cards[k - 1];
            var above = p.cards[k];
            if (above.suit != c.suit || (int)above.val != (int)below.val - 1) return false;
        }
        return true;
    }

    public bool canDrop(SpiderCard? c, SpiderPile? to) => c != null && to != null && isTable(to) && to != pileOf(c) && to.canAdd(c);

    /// <summary>
    /// The table pile a drop goes to: of the piles that accept the card and whose rectangle overlaps the
    /// dragged area (touching edges count), the one whose centre is nearest to the area's centre, the earlier
    /// pile on equal distance. None when no pile qualifies.
    /// </summary>
    public SpiderPile? bestDropStack(SpiderCard? c, Rect dragged, IReadOnlyList<Rect> tableRects)
    {
        if (c == null) return null;
        SpiderPile? best = null;
        float bestDist = float.MaxValue;
        var centre = dragged.Center;
        for (int i = 0; i < tableStacks.Length && i < tableRects.Count; i++)
        {
            var p = tableStacks[i];
            if (!p.canAdd(c) || Tools.RectOverlap(tableRects[i], dragged) < 0f) continue;
            float d = (tableRects[i].Center - centre).LengthSquared();
            if (d < bestDist)
            {
                bestDist = d;
                best = p;
            }
        }
        return best;
    }

    /// <summary>
    /// Moves the card and every card on it onto <paramref name="to"/>, recording the move for undo when
    /// asked; the source's new top turns face up (with its points on a table pile) when it lay face down.
    /// False, and nothing changes, when the card is on no pile or is the target's own.
    /// </summary>
    public bool moveRun(SpiderCard c, SpiderPile to, bool recordUndo = true) => moveRun(c, to, recordUndo, out _);

    public bool moveRun(SpiderCard c, SpiderPile to, bool recordUndo, out bool flipped)
    {
        flipped = false;
        var from = pileOf(c);
        if (from == null || from == to) return false;
        int i = from.getIndex(c);
        bool willFlip = from.willFlipAfter(c);
        if (recordUndo) undoTrackMoveStack(from, to, i, willFlip);
        for (int k = i; k < from.cards.Count; k++) to.cards.Add(from.cards[k]);
        from.cards.RemoveRange(i, from.cards.Count - i);
        if (willFlip) flipped = flipTopOnStack(from);
        updateMoveable();
        return true;
    }

    /// <summary>Turns the pile's face-down top card up; on a table pile that scores its points.</summary>
    public bool flipTopOnStack(SpiderPile p)
    {
        var top = p.topCard();
        if (top == null || top.faceUp) return false;
        top.faceUp = true;
        if (isTable(p)) game.scoreCardTableFlip(top);
        return true;
    }

    // ---------------------------------------------------------------- taps

    /// <summary>
    /// A tap: a face-down stock card asks for a stock deal; a face-down top card turns up; a face-up King on
    /// top (unless it already lies at the bottom of its pile) goes to the first empty table pile that takes
    /// it; any other face-up top card is refused with a shake. The stock deal itself is the caller's.
    /// </summary>
    public TapResult tapCard(SpiderCard? c)
    {
        var p = pileOf(c);
        if (c == null || p == null) return TapResult.Nothing;
        if (!c.faceUp && isStock(p)) return p.numCards() > 0 ? TapResult.DrawStock : TapResult.Nothing;
        if (!p.isTop(c)) return TapResult.Nothing;
        if (!c.faceUp)
        {
            c.faceUp = true;
            undoTrackClear();
            if (isTable(p)) game.scoreCardTableFlip(c);
            updateMoveable();
            return TapResult.Flipped;
        }
        if (c.val == Card.Value.King && !(p.isBot(c) && p.type != CardStack.StackType.Waste))
        {
            for (int i = 0; i < tableStacks.Length; i++)
            {
                var to = tableStacks[i];
                if (to.numCards() != 0 || !to.canAdd(c)) continue;
                moveRun(c, to, true, out _);
                return TapResult.KingMoved;
            }
        }
        return TapResult.Shake;
    }

    // ---------------------------------------------------------------- stock deals

    /// <summary>One card from the stock pile face up onto each table pile in turn, empty piles included, until
    /// the stock runs out. Clears the undo; returns the cards dealt (none for an index outside the stock).</summary>
    public int drawCards(int stackIndex)
    {
        if (stackIndex < 0 || stackIndex >= drawStacks.Length) return 0;
        var stock = drawStacks[stackIndex];
        int n = 0;
        for (int i = 0; i < tableStacks.Length && stock.numCards() > 0; i++)
        {
            var c = stock.cards[^1];
            stock.cards.RemoveAt(stock.cards.Count - 1);
            c.faceUp = true;
            tableStacks[i].cards.Add(c);
            n++;
        }
        undoTrackClear();
        updateMoveable();
        return n;
    }

    /// <summary>Stock deals left: the first stock pile's cards over the table piles, rounded down.</summary>
    public int drawsRemaining() => drawStack.numCards() / numTableStacks;

    // ---------------------------------------------------------------- completed runs

    /// <summary>Throws the completed run on top of table pile <paramref name="index"/> onto the done pile, King
    /// first; the pile's new top turns up; the run's points are booked. False when the pile holds no run.</summary>
    public bool throwOutRun(int index, out bool flipped)
    {
        flipped = false;
        if (index < 0 || index >= tableStacks.Length || !SpiderSolitaireSolver.isStackComplete(tableStacks[index])) return false;
        var p = tableStacks[index];
        int from = p.cards.Count - SpiderSolitaireSolver.runLength;
        for (int k = from; k < p.cards.Count; k++) doneStack.cards.Add(p.cards[k]);
        p.cards.RemoveRange(from, SpiderSolitaireSolver.runLength);
        undoTrackClear();
        flipped = flipTopOnStack(p);
        game.scoreSolvedStack();
        updateMoveable();
        return true;
    }

    // ---------------------------------------------------------------- the auto-finish

    /// <summary>
    /// The auto-finish's next move: the source is the non-empty table pile whose bottom card has the lowest
    /// value below King (the lower index on a tie); the target the first non-empty pile whose top card is one
    /// higher than that bottom card and of its suit, so that a join never mixes suits. False when no pile
    /// qualifies as source, or when no target exists for it.
    /// </summary>
    public bool autoFinishMove(out SpiderPile? source, out SpiderPile? target)
    {
        source = target = null;
        int best = (int)Card.Value.King;
        for (int i = 0; i < tableStacks.Length; i++)
        {
            var b = tableStacks[i].bottomCard();
            if (b == null || (int)b.val >= best) continue;
            best = (int)b.val;
            source = tableStacks[i];
        }
        if (source == null) return false;
        var suit = source.bottomCard()!.suit;
        for (int i = 0; i < tableStacks.Length; i++)
        {
            var top = tableStacks[i].topCard();
            if (top != null && (int)top.val == best + 1 && top.suit == suit)
            {
                target = tableStacks[i];
                return true;
            }
        }
        return false;
    }

    // One table pile as the dry run of the auto-finish sees it: a run of one suit from its bottom value down to
    // its top value, or empty.
    private struct RunEnds
    {
        public bool empty;
        public Card.Suit suit;
        public int bottom, top;
    }

    private readonly RunEnds[] finishRuns = new RunEnds[numTableStacks];

    /// <summary>
    /// Whether the auto-finish, started on this board (each table pile one run of one suit, the stock empty),
    /// joins every run into whole runs and throws them all out, leaving the table empty. A board it would
    /// leave with cards on the table is no finished game: the player plays it on.
    /// </summary>
    public bool autoFinishClearsTable()
    {
        for (int i = 0; i < tableStacks.Length; i++)
        {
            var p = tableStacks[i];
            finishRuns[i].empty = p.numCards() == 0;
            if (finishRuns[i].empty) continue;
            finishRuns[i].suit = p.bottomCard()!.suit;
            finishRuns[i].bottom = (int)p.bottomCard()!.val;
            finishRuns[i].top = (int)p.topCard()!.val;
        }
        while (true)
        {
            int source = -1, best = (int)Card.Value.King;
            for (int i = 0; i < tableStacks.Length; i++)
            {
                if (finishRuns[i].empty || finishRuns[i].bottom >= best) continue;
                best = finishRuns[i].bottom;
                source = i;
            }
            if (source < 0)
            {
                for (int i = 0; i < tableStacks.Length; i++) if (!finishRuns[i].empty) return false;
                return true;
            }
            int target = -1;
            for (int i = 0; i < tableStacks.Length && target < 0; i++)
                if (!finishRuns[i].empty && finishRuns[i].top == best + 1 && finishRuns[i].suit == finishRuns[source].suit) target = i;
            if (target < 0) return false;
            finishRuns[target].top = finishRuns[source].top;
            finishRuns[source].empty = true;
            // King down to Ace of one suit: thrown out.
            if (finishRuns[target].bottom == (int)Card.Value.King && finishRuns[target].top == (int)Card.Value.Ace) finishRuns[target].empty = true;
        }
    }

    // ---------------------------------------------------------------- end counts

    /// <summary>Face-down table cards, counted on each pile from the bottom to its first face-up card.</summary>
    public int faceDownTableCards()
    {
        int n = 0;
        for (int i = 0; i < tableStacks.Length; i++) n += tableStacks[i].numCardsDownFromBottom();
        return n;
    }

    // ---------------------------------------------------------------- undo

    public bool canUndo() => lastAction != SpiderSolitaireGameController.UndoAction.None;

    public void undoTrackMoveStack(SpiderPile from, SpiderPile to, int fromIndex, bool willFlip)
    {
        lastAction = SpiderSolitaireGameController.UndoAction.MoveStack;
        undoScore = game.score;
        undoStack.cards.Clear();
        for (int k = fromIndex; k < from.cards.Count; k++) undoStack.cards.Add(from.cards[k]);
        undoMoveFrom = from;
        undoMoveTo = to;
        undoMoveFlippedCard = willFlip;
    }

    public void undoTrackClear()
    {
        lastAction = SpiderSolitaireGameController.UndoAction.None;
        undoStack.cards.Clear();
        undoMoveFrom = undoMoveTo = null;
        undoMoveFlippedCard = false;
    }

    /// <summary>
    /// Takes the recorded move back: the score returns to the one saved before it (less the undo's flip
    /// cost when the move had turned a card up), that card turns face down again and the moved cards go
    /// back onto their pile. False when nothing is recorded; the record is cleared either way.
    /// </summary>
    public bool undoLastAction()
    {
        if (lastAction != SpiderSolitaireGameController.UndoAction.MoveStack || undoMoveFrom == null || undoMoveTo == null)
        {
            undoTrackClear();
            return false;
        }
        var from = undoMoveFrom;
        var to = undoMoveTo;
        game.undoScore(undoScore, undoMoveFlippedCard);
        if (undoMoveFlippedCard && from.topCard() is { } top) top.faceUp = false;
        for (int k = 0; k < undoStack.cards.Count; k++)
        {
            var c = undoStack.cards[k];
            if (to.cards.Remove(c)) from.cards.Add(c);
        }
        undoTrackClear();
        updateMoveable();
        return true;
    }
}
