namespace Quillfen.Games.Pyramid;

/// <summary>
/// Pyramid's table as its rules see it: the 28 piles of the pyramid, the stock, the waste, the holding cells
/// and the done pile, with the selection, every move a player can make, the points each books and the one
/// undo step. It knows nothing of the screen: the controller asks it, then shows what changed.
/// <para>Each card of the deck has one record for the life of the board (<see cref="cardFor"/>).</para>
/// </summary>
public class PyramidBoard
{
    public enum UndoAction { None = 0, MoveStack = 1, MoveCardDone = 2, RedrawWaste = 3, DrawCards = 4 }

    /// <summary>What a tap did: nothing, drew, selected the card, removed a King alone, removed a pair with
    /// the selected card, or was refused (the cards shake).</summary>
    public enum TapResult { None = 0, Drew = 1, Selected = 2, King = 3, Paired = 4, Refused = 5 }

    public enum DropResult { Back = 0, Paired = 1, Parked = 2 }

    public enum DrawResult { Drew = 0, Redrew = 1 }

    public const int numTableStacks = 28;
    public const int numRows = 7;
    public const int baseRowFirst = 21;

    public readonly PyramidPile drawStack = new("Draw", CardStack.Rule.Random, CardStack.StackType.Unknown);
    public readonly PyramidPile wasteStack = new("Waste", CardStack.Rule.Random, CardStack.StackType.Waste);
    public readonly PyramidPile doneStack = new("Done", CardStack.Rule.Random, CardStack.StackType.Unknown);
    public readonly PyramidPile[] tableStacks = new PyramidPile[numTableStacks];
    public readonly PyramidPile[] foundationStacks;
    public readonly PyramidSolitaireSolver solver = new();
    public PyramidGameSession game;

    public PyramidCard? selectedCard;
    /// <summary>The pyramid is cleared and the completion has begun; no further completion until the next deal.</summary>
    public bool gameDone;

    public UndoAction lastAction;
    public float undoScore;
    public readonly List<PyramidCard> undoStack = new(28);
    public PyramidPile? undoMoveFrom, undoMoveTo;
    public int undoDrawCardCount;

    private readonly PyramidCard[] records = new PyramidCard[54];
    private static readonly int[] rowOf = new int[numTableStacks];
    private static readonly int[] posOf = new int[numTableStacks];

    static PyramidBoard()
    {
        for (int r = 0, i = 0; r < numRows; r++)
            for (int q = 0; q <= r; q++, i++)
            {
                rowOf[i] = r;
                posOf[i] = q;
            }
    }

    public PyramidBoard(PyramidGameSession game, int cells = 3)
    {
        this.game = game;
        for (int i = 0; i < numTableStacks; i++) tableStacks[i] = new PyramidPile("Table" + i, CardStack.Rule.Random, CardStack.StackType.Table);
        foundationStacks = new PyramidPile[Math.Max(0, cells)];
        for (int i = 0; i < foundationStacks.Length; i++)
            foundationStacks[i] = new PyramidPile("Cell" + i, CardStack.Rule.OnlyOne, CardStack.StackType.Foundation);
        for (var s = Card.Suit.Clubs; s <= Card.Suit.Spades; s++)
            for (var v = Card.Value.Ace; v <= Card.Value.King; v++)
                records[cardId(v, s)] = new PyramidCard(v, s);
        records[52] = new PyramidCard(Card.Value.Joker, Card.Suit.Hearts);
        records[53] = new PyramidCard(Card.Value.Joker, Card.Suit.Spades);
        solver.setupStacks(tableStacks, foundationStacks, drawStack, wasteStack);
    }

    /// <summary>0 to 51 for the deck's cards by suit and value; 52 the red Joker, 53 the black one.</summary>
    public static int cardId(Card.Value val, Card.Suit suit)
    {
        if (val == Card.Value.Joker) return new Card(val, suit).suitColor == Card.SuitColor.Black ? 53 : 52;
        return (int)suit * 13 + (int)val - 1;
    }

    public static int cardId(Card card) => cardId(card.val, card.suit);

    public PyramidCard cardFor(Card card) => records[cardId(card)];

    public PyramidCard cardFor(Card.Value val, Card.Suit suit) => records[cardId(val, suit)];

    // ---------------------------------------------------------------- the pyramid's shape

    public static int rowOfPile(int index) => rowOf[index];

    public static int pileIndex(int row, int pos) => row * (row + 1) / 2 + pos;

    /// <summary>The two piles covering pile <paramref name="index"/>, or false for a base pile.</summary>
    public static bool coveringPiles(int index, out int left, out int right)
    {
        int r = rowOf[index];
        if (r >= numRows - 1)
        {
            left = right = -1;
            return false;
        }
        left = (r + 1) * (r + 2) / 2 + posOf[index];
        right = left + 1;
        return true;
    }

    public int tableIndex(PyramidPile? pile) => pile == null ? -1 : Array.IndexOf(tableStacks, pile);

    public bool isCell(PyramidPile? pile) => pile != null && pile.type == CardStack.StackType.Foundation;

    // ---------------------------------------------------------------- the deal

    /// <summary>
    /// A new deal from the deck's order: the stock holds every card face down (the deck's first at the
    /// bottom), then piles 0 to 27 each take the stock's top card face up, which is their origin from then on.
    /// The score, the selection and the undo step start again.
    /// </summary>
    public void deal(CardDeck deck)
    {
        drawStack.cards.Clear();
        wasteStack.cards.Clear();
        doneStack.cards.Clear();
        for (int i = 0; i < tableStacks.Length; i++) tableStacks[i].cards.Clear();
        for (int i = 0; i < foundationStacks.Length; i++) foundationStacks[i].cards.Clear();
        for (int k = 0; k < deck.numCards(); k++)
        {
            var c = deck.cardAt(k);
            if (c == null) continue;
            var rec = cardFor(c);
            rec.faceUp = false;
            rec.moveable = true;
            rec.origin = drawStack;
            drawStack.add(rec);
        }
        for (int i = 0; i < tableStacks.Length; i++)
        {
            var c = drawStack.takeTop();
            if (c == null) continue;
            c.faceUp = true;
            c.origin = tableStacks[i];
            tableStacks[i].add(c);
        }
        game.resetScore();
        selectedCard = null;
        gameDone = false;
        undoTrackClear();
        updateCardsMoveable();
        updateSolvedCards();
    }

    // ---------------------------------------------------------------- looking

    public PyramidPile? pileOf(PyramidCard? card)
    {
        if (card == null) return null;
        for (int i = 0; i < tableStacks.Length; i++) if (tableStacks[i].holds(card)) return tableStacks[i];
        if (wasteStack.holds(card)) return wasteStack;
        for (int i = 0; i < foundationStacks.Length; i++) if (foundationStacks[i].holds(card)) return foundationStacks[i];
        if (drawStack.holds(card)) return drawStack;
        if (doneStack.holds(card)) return doneStack;
        return null;
    }

    /// <summary>The free-card rule: every stock card and every cell's top card is free; a table card is
    /// free in the base row, or once both piles covering it are empty. Waste cards keep their mark.</summary>
    public void updateCardsMoveable()
    {
        for (int i = 0; i < drawStack.cards.Count; i++) drawStack.cards[i].moveable = true;
        for (int i = 0; i < foundationStacks.Length; i++)
        {
            var top = foundationStacks[i].topCard();
            if (top != null) top.moveable = true;
        }
        for (int i = 0; i < tableStacks.Length; i++)
        {
            var c = tableStacks[i].topCard();
            if (c == null) continue;
            c.moveable = !coveringPiles(i, out int l, out int r) || (tableStacks[l].numCards() == 0 && tableStacks[r].numCards() == 0);
        }
    }

    public void updateSolvedCards()
    {
        int n = 0;
        for (int i = 0; i < tableStacks.Length; i++) if (tableStacks[i].numCards() == 0) n++;
        game.solvedCards = n;
    }

    /// <summary>A free face-up top card of a table pile, a cell or the waste: it may be selected, dragged or paired.</summary>
    public bool isPlayable(PyramidCard? card)
    {
        var pile = pileOf(card);
        return card != null && pile != null && card.faceUp && card.moveable && pile.isTop(card) && pile != drawStack && pile != doneStack;
    }

    /// <summary>Values adding up to 13, or a Joker with any card but the other Joker of its own suit. A King
    /// pairs only with a Joker; a card never pairs with itself.</summary>
    public static bool canPairCards(Card? c1, Card? c2)
    {
        if (c1 == null || c2 == null || ReferenceEquals(c1, c2)) return false;
        bool j1 = c1.val == Card.Value.Joker, j2 = c2.val == Card.Value.Joker;
        if (j1 || j2) return !(j1 && j2 && c1.suit == c2.suit);
        return (int)c1.val + (int)c2.val == 13;
    }

    public bool foundationStackOpen(PyramidCard? card)
    {
        for (int i = 0; i < foundationStacks.Length; i++) if (foundationStacks[i].canAdd(card)) return true;
        return false;
    }

    /// <summary>The first cell that would take the card, or none.</summary>
    public PyramidPile? openCell(PyramidCard? card)
    {
        for (int i = 0; i < foundationStacks.Length; i++) if (foundationStacks[i].canAdd(card)) return foundationStacks[i];
        return null;
    }

    /// <summary>Whether <paramref name="c2"/>, lying on a table pile above the base row, is covered by the
    /// dragged card alone: one covering pile has that card on top and the other is empty.</summary>
    public bool coveredOnlyBy(PyramidCard c2, PyramidCard dragged)
    {
        int i = tableIndex(pileOf(c2));
        if (i < 0 || !coveringPiles(i, out int l, out int r)) return false;
        var a = tableStacks[l];
        var b = tableStacks[r];
        return (a.isTop(dragged) && b.numCards() == 0) || (b.isTop(dragged) && a.numCards() == 0);
    }

    /// <summary>
    /// The drop target for a dragged card: the table piles in index order, then (with
    /// <paramref name="checkFoundation"/>) the cells, skipping the card's own pile. A table pile counts when
    /// its top card makes 13 with the card, or either is a Joker, and that card is free or (with
    /// <paramref name="allowAdjacentDrop"/>) covered by the dragged card alone; a cell counts when it takes
    /// the card or its free top card pairs with it. Of the candidates whose rectangle overlaps
    /// <paramref name="dragged"/>, the one with the nearest centre wins; the first examined on a tie.
    /// </summary>
    public PyramidPile? bestHoverStack(PyramidCard card, Rect dragged, Rect[] tableRects, Rect[] cellRects, bool checkFoundation,
        bool allowAdjacentDrop)
    {
        var own = pileOf(card);
        PyramidPile? best = null;
        float bestDist = float.MaxValue;
        var centre = dragged.Center;
        for (int i = 0; i < tableStacks.Length && i < tableRects.Length; i++)
        {
            var pile = tableStacks[i];
            if (pile == own) continue;
            var c2 = pile.topCard();
            if (c2 == null) continue;
            bool sums = c2.isJoker || card.isJoker || (int)c2.val + (int)card.val == 13;
            if (!sums) continue;
            if (!c2.moveable && !(allowAdjacentDrop && rowOf[i] < numRows - 1 && coveredOnlyBy(c2, card))) continue;
            consider(pile, tableRects[i]);
        }
        if (checkFoundation)
        {
            for (int i = 0; i < foundationStacks.Length && i < cellRects.Length; i++)
            {
                var pile = foundationStacks[i];
                if (pile == own || !pile.active) continue;
                var top = pile.topCard();
                if (!pile.canAdd(card) && !(top != null && top.moveable && canPairCards(card, top))) continue;
                consider(pile, cellRects[i]);
            }
        }
        return best;

        void consider(PyramidPile pile, Rect rect)
        {
            if (Tools.RectOverlap(rect, dragged) < 0f) return;
            var d = rect.Center - centre;
            float dist = d.X * d.X + d.Y * d.Y;
            if (dist < bestDist)
            {
                bestDist = dist;
                best = pile;
            }
        }
    }

    // ---------------------------------------------------------------- moves

    /// <summary>The selection follows the free-card rule: a card that is no longer free loses it.</summary>
    public void updateSelectedCard()
    {
        if (selectedCard != null && (!selectedCard.moveable || !selectedCard.faceUp || !isPlayable(selectedCard))) selectedCard = null;
    }

    /// <summary>The re-evaluation after every step: free cards, then the selection. Completion is the controller's to start.</summary>
    public void updateCardsMoved()
    {
        updateCardsMoveable();
        updateSelectedCard();
    }

    /// <summary>
    /// A tap: a face-down stock card draws; a free King is removed alone; with nothing selected a free top
    /// card is selected; a free top card that pairs with the selected one removes the pair; anything else is
    /// refused and clears the selection. A covered card does nothing.
    /// </summary>
    public TapResult tapCard(PyramidCard card)
    {
        var pile = pileOf(card);
        if (pile == null || pile == doneStack) return TapResult.None;
        if (!card.faceUp)
        {
            if (pile == drawStack && drawStack.numCards() > 0)
            {
                requestDrawCards(game.drawCards);
                return TapResult.Drew;
            }
            return TapResult.None;
        }
        if (!card.moveable) return TapResult.None;
        bool top = pile.isTop(card);
        if (card.val == Card.Value.King && top)
        {
            pairCards(card, null);
            return TapResult.King;
        }
        if (selectedCard == null && top)
        {
            selectedCard = card;
            return TapResult.Selected;
        }
        if (top && canPairCards(card, selectedCard) && isPlayable(selectedCard))
        {
            pairCards(selectedCard!, card);
            return TapResult.Paired;
        }
        selectedCard = null;
        return TapResult.Refused;
    }

    /// <summary>Removes a pair (or a lone King when <paramref name="c2"/> is none) onto the done pile, <paramref name="c1"/>
    /// first, as the undo step, with its points and the clear-sound step; returns the points.</summary>
    public float pairCards(PyramidCard c1, PyramidCard? c2)
    {
        undoTrackMoveCardDone(c1, c2);
        pileOf(c1)?.remove(c1);
        doneStack.add(c1);
        if (c2 != null)
        {
            pileOf(c2)?.remove(c2);
            doneStack.add(c2);
        }
        game.clearedStacks++;
        float pts = game.scorePair(c1, c2);
        selectedCard = null;
        updateCardsMoved();
        return pts;
    }

    /// <summary>A dragged card let go over <paramref name="target"/>: a pair with its top card, a park in an
    /// empty cell, or back to its own pile. The selection is cleared in every case.</summary>
    public DropResult dropCard(PyramidCard card, PyramidPile? target)
    {
        var from = pileOf(card);
        var result = DropResult.Back;
        if (target != null && from != null && target != from && isPlayable(card))
        {
            var c2 = target.topCard();
            if (c2 != null && canPairCards(card, c2))
            {
                pairCards(card, c2);
                result = DropResult.Paired;
            }
            else if (target.canAdd(card))
            {
                undoTrackMoveStack(card, from, target);
                from.remove(card);
                target.add(card);
                result = DropResult.Parked;
            }
        }
        selectedCard = null;
        updateCardsMoved();
        return result;
    }

    /// <summary>Draws <paramref name="num"/> cards (the record's count for 0 or less) onto the waste, or,
    /// with the stock empty, turns the waste back into the stock for its price.</summary>
    public DrawResult requestDrawCards(int num)
    {
        if (num <= 0) num = game.drawCards;
        DrawResult result;
        if (drawStack.numCards() > 0)
        {
            float before = game.score;
            int moved = drawCards(num);
            undoTrackDraw(moved, before);
            result = DrawResult.Drew;
        }
        else
        {
            undoTrackRedraw();
            game.scoreWasteToHand();
            redrawWasteCards();
            result = DrawResult.Redrew;
        }
        selectedCard = null;
        updateCardsMoved();
        return result;
    }

    public int drawCards(int num)
    {
        int moved = 0;
        while (moved < num)
        {
            var c = drawStack.takeTop();
            if (c == null) break;
            c.faceUp = true;
            wasteStack.add(c);
            moved++;
        }
        return moved;
    }

    /// <summary>The waste, top first, onto the stock face down: the next pass deals the same cards in the same order.</summary>
    public void redrawWasteCards()
    {
        while (wasteStack.numCards() > 0)
        {
            var c = wasteStack.takeTop()!;
            c.faceUp = false;
            drawStack.add(c);
        }
    }

    // ---------------------------------------------------------------- completion

    /// <summary>Starts the completion once the pyramid is empty: marks the game done, counts the cleared
    /// piles and adds the completion bonus. True when it started now.</summary>
    public bool updateSolver()
    {
        if (gameDone || !solver.checkGameComplete()) return false;
        gameDone = true;
        updateSolvedCards();
        game.scoreGameDone();
        undoTrackClear();
        selectedCard = null;
        return true;
    }

    /// <summary>The next leftover card of the completion (the stock's top, else the waste's, else the
    /// top of the first switched-on cell that holds one) onto the done pile with its points; none when
    /// nothing is left.</summary>
    public PyramidCard? solveNextCard()
    {
        var c = drawStack.takeTop() ?? wasteStack.takeTop();
        if (c == null)
            for (int i = 0; i < foundationStacks.Length && c == null; i++)
                if (foundationStacks[i].active) c = foundationStacks[i].takeTop();
        if (c == null) return null;
        c.faceUp = true;
        doneStack.add(c);
        game.clearedStacks++;
        game.scoreCardRemain();
        return c;
    }

    // ---------------------------------------------------------------- undo

    public bool canUndo() => lastAction != UndoAction.None;

    public void undoTrackClear()
    {
        lastAction = UndoAction.None;
        undoStack.Clear();
        undoMoveFrom = undoMoveTo = null;
        undoDrawCardCount = 0;
    }

    public void undoTrackDraw(int cards, float scoreBefore)
    {
        undoTrackClear();
        lastAction = UndoAction.DrawCards;
        undoDrawCardCount = cards;
        undoScore = scoreBefore;
    }

    public void undoTrackRedraw()
    {
        undoTrackClear();
        lastAction = UndoAction.RedrawWaste;
        undoScore = game.score;
    }

    public void undoTrackMoveCardDone(PyramidCard c1, PyramidCard? c2)
    {
        undoTrackClear();
        lastAction = UndoAction.MoveCardDone;
        undoScore = game.score;
        undoStack.Add(c1);
        undoMoveFrom = pileOf(c1);
        if (c2 != null)
        {
            undoStack.Add(c2);
            undoMoveTo = pileOf(c2);
        }
    }

    public void undoTrackMoveStack(PyramidCard card, PyramidPile from, PyramidPile to)
    {
        undoTrackClear();
        lastAction = UndoAction.MoveStack;
        undoScore = game.score;
        undoStack.Add(card);
        undoMoveFrom = from;
        undoMoveTo = to;
    }

    /// <summary>Takes back the recorded step, restoring the score saved before it; returns what was undone.</summary>
    public UndoAction undoLastAction()
    {
        var action = lastAction;
        switch (action)
        {
            case UndoAction.MoveStack:
                game.undoScore(undoScore);
                for (int i = 0; i < undoStack.Count; i++)
                {
                    undoMoveTo?.remove(undoStack[i]);
                    undoMoveFrom?.add(undoStack[i]);
                }
                break;
            case UndoAction.MoveCardDone:
                game.undoScore(undoScore);
                game.clearedStacks--;
                if (undoStack.Count > 0 && undoMoveFrom != null)
                {
                    doneStack.remove(undoStack[0]);
                    undoMoveFrom.add(undoStack[0]);
                }
                if (undoStack.Count > 1 && undoMoveTo != null)
                {
                    doneStack.remove(undoStack[1]);
                    undoMoveTo.add(undoStack[1]);
                }
                break;
            case UndoAction.RedrawWaste:
                game.undoScore(undoScore);
                while (drawStack.numCards() > 0)
                {
                    var c = drawStack.takeTop()!;
                    c.faceUp = true;
                    wasteStack.add(c);
                }
                break;
            case UndoAction.DrawCards:
                game.undoScore(undoScore);
                for (int i = 0; i < undoDrawCardCount; i++)
                {
                    var c = wasteStack.takeTop();
                    if (c == null) break;
                    c.faceUp = false;
                    drawStack.add(c);
                }
                break;
        }
        updateCardsMoved();
        selectedCard = null;
        undoTrackClear();
        return action;
    }
}
