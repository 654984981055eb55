using UndoAction = Quillfen.Games.Klondike.SolitaireGameController.UndoAction;

namespace Quillfen.Games.Klondike;

/// <summary>
/// Klondike's table as rules see it: the draw pile, the waste, four foundations, seven table piles and the
/// done pile, with every move a player can make, the points each books, the one-step undo and the count of
/// dead hands. It knows nothing of the screen: the controller asks it, then shows and animates what changed
/// (the recorded undo step names the moved cards, their source and target, and whether a card was turned).
/// <para>
/// Each of the 52 cards has one record for the life of the board (<see cref="cardFor"/>), so an on-screen
/// card can keep its record from deal to deal.
/// </para>
/// </summary>
public class KlondikeBoard
{
    /// <summary>What a tap did: nothing (a buried card, or a face-up card under others), drew from the draw
    /// pile, turned a face-down top up, sent the card home, sent a King to an empty pile, or was refused (the
    /// card shakes).</summary>
    public enum TapResult { None = 0, Drew = 1, Flipped = 2, ToFoundation = 3, KingToTable = 4, Refused = 5 }

    public enum DrawResult { None = 0, Drew = 1, Redrew = 2 }

    public const int numTableStacks = 7;
    public const int numFoundationStacks = 4;

    public readonly SimCardStack drawStack = new(CardStack.Rule.Random, true);
    public readonly SimCardStack wasteStack = new(CardStack.Rule.Random, true, CardStack.StackType.Waste);
    /// <summary>Any empty foundation takes any Ace, then that suit one value higher.</summary>
    public readonly SimCardStack[] foundationStacks = new SimCardStack[numFoundationStacks];
    /// <summary>An empty table pile takes only a King, else the other colour one value lower.</summary>
    public readonly SimCardStack[] tableStacks = new SimCardStack[numTableStacks];
    /// <summary>Cards thrown off the foundations at the end.</summary>
    public readonly SimCardStack doneStack = new(CardStack.Rule.Random, true);
    public readonly SolitaireSolver solver;
    public SolitaireGameSession game;

    private readonly SimCard[] records = new SimCard[52];

    // ---------------------------------------------------------------- the undo step

    public UndoAction lastAction;
    /// <summary>The score before the recorded action.</summary>
    public float undoScore;
    /// <summary>The moved cards, bottom first.</summary>
    public readonly SimCardStack undoStack = new(CardStack.Rule.Random, true);
    public SimCardStack? undoMoveFrom, undoMoveTo;
    public bool undoMoveFlippedCard;
    public int undoRedraws;
    public int undoDrawCardCount;

    // ---------------------------------------------------------------- dead hands

    /// <summary>Scoring plays since the last redraw; an undo takes one back and may take it below 0.</summary>
    public int scoringPlaysThisHand;
    /// <summary>Redraws in a row that followed no scoring play.</summary>
    public int deadHands;
    /// <summary>Dead hands at which the out-of-moves panel shows.</summary>
    public int deadHandsLimit = 2;

    public KlondikeBoard(SolitaireGameSession game)
    {
        this.game = game;
        for (int i = 0; i < foundationStacks.Length; i++)
            foundationStacks[i] = new SimCardStack(CardStack.Rule.SuitInOrderAK, false, CardStack.StackType.Foundation);
        for (int i = 0; i < tableStacks.Length; i++)
            tableStacks[i] = new SimCardStack(CardStack.Rule.AlternatingColors, false, CardStack.StackType.Table);
        for (var s = Card.Suit.Clubs; s <= Card.Suit.Spades; s++)
            for (var v = Card.Value.Ace; v <= Card.Value.King; v++)
                records[cardId(v, s)] = new SimCard(v, s);
        solver = new SolitaireSolver(foundationStacks, tableStacks, drawStack, wasteStack);
    }

    public static int cardId(Card.Value val, Card.Suit suit) => (int)suit * 13 + (int)val - 1;

    /// <summary>The board's record of a card of that value and suit.</summary>
    public SimCard cardFor(Card card) => records[cardId(card.val, card.suit)];

    public SimCard cardFor(Card.Suit suit, Card.Value val) => records[cardId(val, suit)];

    // ---------------------------------------------------------------- the deal

    /// <summary>
    /// A new deal from an accepted deck: the draw pile in the deck's order (its first card at the bottom),
    /// in FreeFoundation the four Aces onto foundations 0 to 3 in the order Clubs, Diamonds, Hearts, Spades,
    /// then rows of one face-up card followed by face-down cards on the piles to its right, as the timed deal
    /// lays them. The score, the undo step and the dead-hand counters start again.
    /// </summary>
    public void deal(CardDeck deck, bool freeFoundation)
    {
        clearAll();
        for (int k = 0; k < deck.numCards(); k++)
        {
            var c = deck.cardAt(k);
            if (c == null || c.val == Card.Value.Joker) continue;
            var rec = cardFor(c);
            rec.faceUp = false;
            drawStack.addCard(rec, true);
        }
        if (freeFoundation)
        {
            for (int k = 0; k < foundationStacks.Length; k++)
            {
                var ace = cardFor((Card.Suit)k, Card.Value.Ace);
                if (!drawStack.removeCard(ace)) continue;
                ace.faceUp = true;
                foundationStacks[k].addCard(ace, true);
            }
        }
        dealTable(drawStack, tableStacks);
        game.resetScore();
        undoTrackClear();
        deadHands = 0;
        scoringPlaysThisHand = 0;
    }

    /// <summary>The table's deal from the top of <paramref name="stock"/>: rows of one face-up card followed by
    /// face-down cards on the piles to its right.</summary>
    internal static void dealTable(SimCardStack stock, SimCardStack[] table)
    {
        for (int i = 0; i < table.Length; i++)
        {
            dealTo(stock, table[i], true);
            for (int j = i + 1; j < table.Length; j++) dealTo(stock, table[j], false);
        }
    }

    private static void dealTo(SimCardStack stock, SimCardStack pile, bool up)
    {
        var c = stock.topCard(true);
        if (c == null) return;
        c.faceUp = up;
        pile.addCard(c, true);
    }

    private void clearAll()
    {
        drawStack.removeAll();
        wasteStack.removeAll();
        doneStack.removeAll();
        undoStack.removeAll();
        for (int i = 0; i < foundationStacks.Length; i++) foundationStacks[i].removeAll();
        for (int i = 0; i < tableStacks.Length; i++) tableStacks[i].removeAll();
    }

    // ---------------------------------------------------------------- looking

    /// <summary>The pile that holds the card, or none.</summary>
    public SimCardStack? pileOf(SimCard? card)
    {
        if (card == null) return null;
        if (drawStack.holds(card)) return drawStack;
        if (wasteStack.holds(card)) return wasteStack;
        for (int i = 0; i < tableStacks.Length; i++) if (tableStacks[i].holds(card)) return tableStacks[i];
        for (int i = 0; i < foundationStacks.Length; i++) if (foundationStacks[i].holds(card)) return foundationStacks[i];
        if (doneStack.holds(card)) return doneStack;
        return null;
    }

    public bool isFoundation(SimCardStack? pile) => pile != null && pile.type == CardStack.StackType.Foundation;

    public int foundationCards()
    {
        int n = 0;
        for (int i = 0; i < foundationStacks.Length; i++) n += foundationStacks[i].numCards();
        return n;
    }

    /// <summary>The progress the time bonus is scaled by: the cards on the foundations and the done pile.</summary>
    public int cardsHome() => foundationCards() + doneStack.numCards();

    /// <summary>The out-of-moves panel is due.</summary>
    public bool isOutOfMoves() => deadHands >= deadHandsLimit;

    /// <summary>The board finishes itself (the controller then starts the auto-finish).</summary>
    public bool checkGameComplete() => solver.checkGameComplete();

    // ---------------------------------------------------------------- dragging

    /// <summary>A face-up card that may be lifted: the top card of the waste or a foundation, or on a table
    /// pile any card heading a run down to the top (each card the other colour, one lower).</summary>
    public bool canPickup(SimCard? card)
    {
        var pile = pileOf(card);
        if (pile == null || card == null || !card.faceUp) return false;
        if (pile == drawStack || pile == doneStack) return false;
        if (pile.isTop(card)) return true;
        if (pile.type != CardStack.StackType.Table) return false;
        for (int i = pile.getIndex(card) + 1; i < pile.cards.Count; i++)
        {
            var below = pile.cards[i - 1];
            var c = pile.cards[i];
            if ((int)c.val != (int)below.val - 1 || c.suitColor == below.suitColor) return false;
        }
        return true;
    }

    /// <summary>Whether the card, with whatever lies on it, may be dropped on <paramref name="target"/>: a card
    /// that can be picked up, onto a pile other than its own that accepts it; a foundation only takes a
    /// single card.</summary>
    public bool canDrop(SimCard? card, SimCardStack? target)
    {
        var from = pileOf(card);
        if (card == null || target == null || target == from || !canPickup(card)) return false;
        if (isFoundation(target) && from != null && !from.isTop(card)) return false;
        return target.canAdd(card);
    }

    /// <summary>
    /// The pile a dropped card goes to. <paramref name="cardRect"/> is the card's world rectangle (the
    /// dragged run's when it carries cards); the rectangles are the piles' own, by index. A pile counts when
    /// it accepts the card and the rectangles overlap or touch: foundations first, and only for a single
    /// card, then the table piles. The nearest centre wins; on equal distances the earlier pile stays.
    /// </summary>
    public SimCardStack? bestDropStack(SimCard card, Rect cardRect, ReadOnlySpan<Rect> foundationRects, ReadOnlySpan<Rect> tableRects)
    {
        var from = pileOf(card);
        bool single = from == null || from.isTop(card);
        SimCardStack? best = null;
        float bestDist = 0f;
        var centre = cardRect.Center;
        if (single)
            for (int i = 0; i < foundationStacks.Length && i < foundationRects.Length; i++)
                consider(foundationStacks[i], foundationRects[i]);
        for (int i = 0; i < tableStacks.Length && i < tableRects.Length; i++)
            consider(tableStacks[i], tableRects[i]);
        return best;

        void consider(SimCardStack pile, Rect rect)
        {
            if (!pile.canAdd(card) || Tools.RectOverlap(cardRect, rect) < 0f) return;
            float d = Vector2.DistanceSquared(centre, rect.Center);
            if (best != null && d >= bestDist) return;
            best = pile;
            bestDist = d;
        }
    }

    /// <summary>
    /// Moves the card and every card on it to <paramref name="target"/>, booking each card's points bottom
    /// first and turning up a face-down card it uncovers (with its points): one undo step. False, with
    /// nothing booked or recorded, when the drop is not allowed: the cards then go back.
    /// </summary>
    public bool dropCard(SimCard card, SimCardStack? target)
    {
        if (!canDrop(card, target)) return false;
        var from = pileOf(card)!;
        bool flips = from.willFlipAfter(card);
        // The undo pile doubles as the moving run: it lists the card and every card on it, bottom first.
        undoStack.removeAll();
        from.split(from.getIndex(card), undoStack, false);
        undoTrackMoveStack(undoStack, from, target!, flips);
        moveStack(undoStack, from, target!);
        if (flips) flipTopOnStack(from);
        return true;
    }

    /// <summary>The pile move: the source lets the cards go, the target takes them in order, and each card's
    /// points are booked, bottom card first. No rule is asked.</summary>
    public void moveStack(SimCardStack moveStack, SimCardStack fromStack, SimCardStack toStack)
    {
        fromStack.removeStack(moveStack);
        toStack.addStack(moveStack);
        for (int i = 0; i < moveStack.cards.Count; i++) scoreCardDrop(moveStack.cards[i], fromStack, toStack);
    }

    // ---------------------------------------------------------------- tapping

    /// <summary>
    /// A tap on a card. A face-down card draws when it lies on the draw pile and turns up when it tops
    /// another pile (which cannot be undone); a face-up top card goes to the first foundation that takes it,
    /// else, when it is a King that lies on the waste or on other cards, to the first empty table pile; any
    /// other face-up top card is refused. A buried card does nothing.
    /// </summary>
    public TapResult tapCard(SimCard card)
    {
        var pile = pileOf(card);
        if (pile == null) return TapResult.None;
        if (!card.faceUp)
        {
            if (pile == drawStack)
            {
                requestDrawCards(game.drawCards);
                return TapResult.Drew;
            }
            if (!pile.isTop(card)) return TapResult.None;
            card.faceUp = true;
            undoTrackClear();
            if (pile.type == CardStack.StackType.Table)
            {
                game.scoreCardTableFlip(card);
                trackScoringMoves();
            }
            return TapResult.Flipped;
        }
        if (!pile.isTop(card)) return TapResult.None;
        if (sendCardToFoundation(card)) return TapResult.ToFoundation;
        if (card.val == Card.Value.King && (!pile.isBot(card) || pile == wasteStack))
        {
            for (int t = 0; t < tableStacks.Length; t++)
            {
                var to = tableStacks[t];
                if (to.numCards() > 0 || !to.canAdd(card)) continue;
                bool flips = pile.willFlipAfter(card);
                undoTrackMoveCard(card, pile, to, flips);
                moveCard(card, pile, to);
                if (flips) flipTopOnStack(pile);
                return TapResult.KingToTable;
            }
        }
        return TapResult.Refused;
    }

    /// <summary>Whether a tap answer means the card moved (the tap has taken charge of it).</summary>
    public static bool moved(TapResult result) => result is TapResult.ToFoundation or TapResult.KingToTable;

    /// <summary>Sends a top card to the first foundation 0 to 3 that takes it, as one undo step; the send
    /// itself counts as a scoring play besides the points it books. False when none takes it.</summary>
    public bool sendCardToFoundation(SimCard card)
    {
        var from = pileOf(card);
        if (from != null && !from.isTop(card)) return false;
        for (int f = 0; f < foundationStacks.Length; f++)
        {
            var to = foundationStacks[f];
            if (to == from || !to.canAdd(card)) continue;
            bool flips = from != null && from.willFlipAfter(card);
            trackScoringMoves();
            undoTrackMoveCard(card, from, to, flips);
            moveCard(card, from, to);
            if (flips) flipTopOnStack(from!);
            return true;
        }
        return false;
    }

    /// <summary>The one-card move: off its pile, onto the target by the target's rule, with its points.</summary>
    public void moveCard(SimCard card, SimCardStack? from, SimCardStack to)
    {
        from?.removeCard(card);
        to.addCard(card, false);
        if (from != null) scoreCardDrop(card, from, to);
    }

    /// <summary>Turns up a face-down top card; on a table pile that books its points and is a scoring play.</summary>
    public bool flipTopOnStack(SimCardStack stack)
    {
        var top = stack.topCard(false);
        if (top == null || top.faceUp) return false;
        top.faceUp = true;
        if (stack.type == CardStack.StackType.Table)
        {
            game.scoreCardTableFlip(top);
            trackScoringMoves();
        }
        return true;
    }

    /// <summary>Books one card's move by the roles of its two piles; true when the score rose, which counts
    /// as a scoring play.</summary>
    public bool scoreCardDrop(SimCard card, SimCardStack fromStack, SimCardStack toStack)
    {
        float before = game.score;
        var from = fromStack.type;
        var to = toStack.type;
        if (from == CardStack.StackType.Waste && to == CardStack.StackType.Table) game.scoreCardWasteToTable(card);
        else if (from == CardStack.StackType.Waste && to == CardStack.StackType.Foundation) game.scoreCardWasteToFoundation(card);
        else if (from == CardStack.StackType.Table && to == CardStack.StackType.Foundation) game.scoreCardTableToFoundation(card);
        else if (from == CardStack.StackType.Foundation && to == CardStack.StackType.Table) game.scoreCardFoundationToTable(card);
        else if (from == CardStack.StackType.Foundation && to == CardStack.StackType.Waste) game.scoreCardFoundationToWaste(card);
        else if (from == CardStack.StackType.Table && to == CardStack.StackType.Waste) game.scoreCardTableToWaste(card);
        if (game.score <= before) return false;
        trackScoringMoves();
        return true;
    }

    public void trackScoringMoves()
    {
        deadHands = 0;
        scoringPlaysThisHand++;
    }

    // ---------------------------------------------------------------- drawing

    /// <summary>
    /// Draws <paramref name="num"/> cards (the record's draw count for 0 or less), or fewer when the draw
    /// pile runs short; with the draw pile empty, turns the waste over as a redraw, free or at its cost.
    /// Redraws have no limit. Nothing happens when both piles are empty.
    /// </summary>
    public DrawResult requestDrawCards(int num)
    {
        if (num <= 0) num = game.drawCards;
        if (drawStack.numCards() > 0)
        {
            undoTrackDraw(drawCards(num));
            return DrawResult.Drew;
        }
        if (wasteStack.numCards() == 0) return DrawResult.None;
        undoTrackRedraw();
        game.scoreWasteToHand();
        redrawWasteCards();
        return DrawResult.Redrew;
    }

    /// <summary>Turns up to <paramref name="num"/> cards from the draw pile onto the waste; the number turned.</summary>
    public int drawCards(int num) => turnOver(drawStack, wasteStack, num, true, true);

    // Up to num top cards of one pile onto the other, one by one, each given the face; the number moved.
    private static int turnOver(SimCardStack from, SimCardStack to, int num, bool faceUp, bool forced)
    {
        int n = 0;
        for (; n < num; n++)
        {
            var c = from.topCard(true);
            if (c == null) break;
            c.faceUp = faceUp;
            to.addCard(c, forced);
        }
        return n;
    }

    /// <summary>The waste goes back face down, its first-drawn card on top, so the next pass draws in the
    /// same order. A redraw that followed no scoring play is a dead hand.</summary>
    public void redrawWasteCards()
    {
        if (scoringPlaysThisHand <= 0) deadHands++;
        scoringPlaysThisHand = 0;
        while (wasteStack.numCards() > 0)
        {
            var c = wasteStack.topCard(true)!;
            c.faceUp = false;
            drawStack.addCard(c, true);
        }
    }

    // ---------------------------------------------------------------- undo

    public void undoTrackMoveCard(SimCard card, SimCardStack? fromStack, SimCardStack toStack, bool flippedCard)
    {
        undoStack.removeAll();
        undoStack.addCard(card, true);
        track(UndoAction.MoveStack);
        undoMoveFrom = fromStack;
        undoMoveTo = toStack;
        undoMoveFlippedCard = flippedCard;
    }

    /// <summary>Recorded before a pile move, with the moving cards in order.</summary>
    public void undoTrackMoveStack(SimCardStack moveStack, SimCardStack fromStack, SimCardStack toStack, bool flippedCard)
    {
        if (!ReferenceEquals(moveStack, undoStack))
        {
            undoStack.removeAll();
            moveStack.split(0, undoStack, false);
        }
        track(UndoAction.MoveStack);
        undoMoveFrom = fromStack;
        undoMoveTo = toStack;
        undoMoveFlippedCard = flippedCard;
    }

    /// <summary>Recorded after drawing: the score is unchanged by a draw.</summary>
    public void undoTrackDraw(int cards)
    {
        track(UndoAction.DrawCards);
        undoDrawCardCount = cards;
    }

    /// <summary>Recorded before the redraw's cost is booked.</summary>
    public void undoTrackRedraw()
    {
        track(UndoAction.RedrawWaste);
        undoRedraws = game.getRedraws();
    }

    public void undoTrackClear()
    {
        lastAction = UndoAction.None;
        undoStack.removeAll();
        undoMoveFrom = undoMoveTo = null;
        undoMoveFlippedCard = false;
    }

    /// <summary>Whether an undo step is recorded: the undo buttons are interactable exactly then.</summary>
    public bool canUndo() => lastAction != UndoAction.None;

    private void track(UndoAction action)
    {
        lastAction = action;
        undoScore = game.score;
    }

    /// <summary>
    /// Restores the recorded step with the score saved before it (the points and the turned card of a move
    /// belong to that move) and returns its kind; the step is then gone. The undo also takes back one scoring
    /// play, but never a dead hand.
    /// </summary>
    public UndoAction undoLastAction()
    {
        var action = lastAction;
        if (action != UndoAction.None) game.undoScore(undoScore);
        switch (action)
        {
            case UndoAction.MoveStack:
                undoMoveStack(undoStack, undoMoveFrom, undoMoveTo, undoMoveFlippedCard);
                break;
            case UndoAction.RedrawWaste:
                undoRedraw();
                break;
            case UndoAction.DrawCards:
                undoDrawCards(undoDrawCardCount);
                break;
        }
        lastAction = UndoAction.None;
        scoringPlaysThisHand--;
        return action;
    }

    public void undoMoveStack(SimCardStack moveStack, SimCardStack? fromStack, SimCardStack? toStack, bool flipTop)
    {
        if (flipTop && fromStack != null && fromStack.numCards() > 0) fromStack.topCard(false)!.faceUp = false;
        toStack?.removeStack(moveStack);
        fromStack?.addStack(moveStack);
    }

    /// <summary>Every draw-pile card, top first, goes back onto the waste face up, restoring its order.</summary>
    public void undoRedraw()
    {
        game.setRedraws(undoRedraws);
        while (drawStack.numCards() > 0)
        {
            var c = drawStack.topCard(true)!;
            c.faceUp = true;
            wasteStack.addCard(c, false);
        }
    }

    /// <summary>Up to <paramref name="num"/> waste cards go back onto the draw pile face down; the number moved.</summary>
    public int undoDrawCards(int num) => turnOver(wasteStack, drawStack, num, false, false);

    // ---------------------------------------------------------------- the end

    /// <summary>The celebration: a foundation's top card goes to the done pile; the card thrown, or none.</summary>
    public SimCard? throwTopToDoneStack(int foundation)
    {
        var c = foundationStacks[foundation].topCard(true);
        if (c != null) doneStack.addCard(c, true);
        return c;
    }

    // ---------------------------------------------------------------- the draw pile's hint

    /// <summary>The glow over the draw pile and its two labels, after every draw, redraw, drop, tap and the
    /// undo of a redraw, and at the deal.</summary>
    public DrawStackHint updateDrawStackGlow() => DrawStackHint.of(drawStack.numCards(), wasteStack.numCards(), game);
}
