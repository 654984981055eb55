namespace Quillfen.Games.Zarnik21;

/// <summary>What a placement did.</summary>
public enum Zarnik21PlaceOutcome { None = 0, Refused = 1, Placed = 2, Cleared = 3, Busted = 4 }

/// <summary>What the end test found after a card.</summary>
public enum Zarnik21EndState { None = 0, StrikeOut = 1, Complete = 2, OutOfMoves = 3 }

/// <summary>The bonus earned at the completion of a clean game.</summary>
public enum Zarnik21EndBonus { None = 0, NoBust = 1, Perfect = 2 }

/// <summary>One placement as the board booked it, for the table to show.</summary>
public sealed class Zarnik21PlaceResult
{
    public Zarnik21PlaceOutcome outcome;
    public int hand = -1;
    public int card = -1;
    public bool wild, exact, lucky7, full;
    public int total;
    /// <summary>How quickly the popups of this clear play: one step for each of wild, exact and five cards, one for a running streak.</summary>
    public int speed;
    /// <summary>The hand's cards that went to the done pile, in the order they left (top first).</summary>
    public readonly List<int> thrown = new();
    /// <summary>The clear bonuses in booking order: the popup index and the score once it was booked.</summary>
    public readonly List<(int popup, float score)> bonuses = new();
    /// <summary>The streak level of the clear (0: none) and the score with its step booked.</summary>
    public int streakLevel;
    public float streakScore;
    /// <summary>The next card came to the waste.</summary>
    public bool drew;
}

/// <summary>
/// Zarnik21's table as plain cards: the draw pile, the waste, four hands and the done pile, each a list of
/// card numbers (indexes into <see cref="cards"/>, the deck's order) with its top last. Every move is decided
/// and booked here, with its one-step undo; the scene only shows what the board holds.
/// </summary>
public sealed class Zarnik21Board
{
    public const int HandCount = 4;

    // The popup pictures and sounds of the clear bonuses.
    public const int PopupWild = 0, PopupFull = 1, PopupExact = 2, PopupLucky7 = 3;
    public const int PopupNoBust = 5, PopupPerfect = 6;

    public readonly Zarnik21GameSession game;
    /// <summary>Any hand takes the waste card and may bust; off, only a wild card or a card the hand's test accepts.</summary>
    public bool allowBusts = true;
    /// <summary>A discard throws the waste card to the done pile; off, it stays on the waste, frozen.</summary>
    public bool discardWasteCards = true;

    public Card[] cards = Array.Empty<Card>();
    public readonly List<int> draw = new(), waste = new(), done = new();
    public readonly List<int>[] hands = { new(), new(), new(), new() };
    /// <summary>Cards left frozen on the waste by a discard that kept them there.</summary>
    public bool[] frozen = Array.Empty<bool>();

    public Zarnik21GameController.UndoAction lastAction;
    public float undoScore;
    public int undoStackCards, undoStackCount, undoStreakCount, undoBustCount, undoBustStackCount, undoStrikeCount;
    /// <summary>The best streak before the step: an undone clear takes its streak out of the best one too.</summary>
    public int undoStreakMax;
    public int undoCard = -1;
    public int undoMoveFrom = -1;

    private readonly List<Card> scratch = new(8);

    public Zarnik21Board(Zarnik21GameSession game)
    {
        this.game = game ?? throw new ArgumentNullException(nameof(game));
    }

    // ---------------------------------------------------------------- the deal

    /// <summary>A new deal: the deck's cards face down on the draw pile, the first one dealt on top, and
    /// the first card turned onto the waste. The record's counters are not touched.</summary>
    public void deal(IReadOnlyList<Card> deck)
    {
        ArgumentNullException.ThrowIfNull(deck);
        cards = new Card[deck.Count];
        for (int i = 0; i < deck.Count; i++) cards[i] = deck[i];
        frozen = new bool[cards.Length];
        draw.Clear();
        waste.Clear();
        done.Clear();
        for (int h = 0; h < HandCount; h++) hands[h].Clear();
        for (int i = cards.Length - 1; i >= 0; i--) draw.Add(i);
        game.deckCardCount = cards.Length;
        undoTrackClear();
        requestDrawCards(false);
    }

    // ---------------------------------------------------------------- reading

    public int wasteTop => waste.Count > 0 ? waste[^1] : -1;
    public int drawTop => draw.Count > 0 ? draw[^1] : -1;

    /// <summary>The waste's top card when it can still be placed.</summary>
    public Card? wasteCard => waste.Count > 0 && !frozen[waste[^1]] ? cards[waste[^1]] : null;

    public bool isFrozen(int id) => id >= 0 && id < frozen.Length && frozen[id];

    /// <summary>The cards of hand <paramref name="h"/> (a shared list, valid until the next call).</summary>
    public IReadOnlyList<Card> handCards(int h)
    {
        scratch.Clear();
        var hand = hands[h];
        for (int i = 0; i < hand.Count; i++) scratch.Add(cards[hand[i]]);
        return scratch;
    }

    public int handTotal(int h, out bool soft) => Zarnik21Rules.total(handCards(h), out soft);

    /// <summary>The hand may take the waste card without a bust (or the card is wild).</summary>
    public bool handEnabled(int h)
    {
        var card = wasteCard;
        return card != null && (Zarnik21Rules.isWild(card) || Zarnik21Rules.canAdd(handCards(h), card));
    }

    /// <summary>The waste card would clear the hand.</summary>
    public bool handCanScore(int h)
    {
        var card = wasteCard;
        return card != null && (Zarnik21Rules.isWild(card) || Zarnik21Rules.checkStackScoreWithCard(handCards(h), card));
    }

    /// <summary>A tap on hand <paramref name="h"/> would place the waste card there.</summary>
    public bool canPlace(int h)
    {
        var card = wasteCard;
        if (card == null || h < 0 || h >= HandCount) return false;
        return Zarnik21Rules.isWild(card) || allowBusts || Zarnik21Rules.canAdd(handCards(h), card);
    }

    public int cardsOnHands()
    {
        int n = 0;
        for (int h = 0; h < HandCount; h++) n += hands[h].Count;
        return n;
    }

    // ---------------------------------------------------------------- drawing and discarding

    /// <summary>One draw: the current waste card (if any) is discarded, the draw pile's top card comes to the
    /// waste. Answers the cards drawn, 0 or 1.</summary>
    public int drawCards()
    {
        if (draw.Count == 0) return 0;
        int id = takeTop(draw);
        int top = wasteTop;
        // A card frozen by an earlier discard is not discarded a second time.
        if (top >= 0 && !frozen[top])
        {
            if (discardWasteCards) moveTop(waste, done);
            else frozen[top] = true;
            game.discards++;
        }
        frozen[id] = false;
        waste.Add(id);
        return 1;
    }

    /// <summary>A draw, with its undo step when asked; false when the draw pile is empty.</summary>
    public bool requestDrawCards(bool trackUndo)
    {
        if (draw.Count == 0) return false;
        if (trackUndo) undoTrackDraw();
        drawCards();
        return true;
    }

    // ---------------------------------------------------------------- placing

    /// <summary>
    /// Puts the waste card on hand <paramref name="h"/> and books what follows: a bust (the hand is lost, a
    /// strike), a clear (the hand goes to the done pile with its bonuses and the streak), or a plain placement
    /// (the streak ends). Then the next card comes to the waste.
    /// </summary>
    public Zarnik21PlaceResult place(int h, Zarnik21PlaceResult? into = null)
    {
        var r = into ?? new Zarnik21PlaceResult();
        r.outcome = Zarnik21PlaceOutcome.None;
        r.hand = h;
        r.card = -1;
        r.wild = r.exact = r.lucky7 = r.full = r.drew = false;
        r.total = 0;
        r.speed = 0;
        r.thrown.Clear();
        r.bonuses.Clear();
        r.streakLevel = 0;
        r.streakScore = game.score;
        var card = wasteCard;
        if (card == null || h < 0 || h >= HandCount) return r;
        if (!canPlace(h))
        {
            r.outcome = Zarnik21PlaceOutcome.Refused;
            return r;
        }
        var hand = hands[h];
        int id = moveTop(waste, hand);
        r.card = id;

        var held = handCards(h);
        r.wild = Zarnik21Rules.isWild(card);
        r.total = Zarnik21Rules.total(held);
        r.exact = r.total == 21;
        r.lucky7 = r.exact && game.allowLucky7 && held.Count == 3 && allSevens(held);
        bool bust = allowBusts && !r.wild && r.total > 21;
        r.full = !bust && held.Count > 4;
        if (r.wild) r.speed++;
        if (r.exact) r.speed++;
        if (r.full) r.speed++;

        if (bust)
        {
            int n = hand.Count;
            undoTrackSolveStack(h);
            throwHand(h, r);
            game.bustedCards += n;
            game.bustedStacks++;
            game.scoreStrike();
            game.resetStreak();
            r.outcome = Zarnik21PlaceOutcome.Busted;
        }
        else if (r.wild || r.exact || r.full)
        {
            undoTrackSolveStack(h);
            throwHand(h, r);
            if (game.streak > 1) r.speed++;
            if (r.lucky7) book(r, Zarnik21GameSession.StackClearType.AllSevens, PopupLucky7);
            if (r.exact) book(r, Zarnik21GameSession.StackClearType.ExactValue, PopupExact);
            if (r.wild) book(r, Zarnik21GameSession.StackClearType.Wild, PopupWild);
            if (r.full) book(r, Zarnik21GameSession.StackClearType.FullCount, PopupFull);
            game.solvedStacks++;
            game.scoreStreak(out _, out int level);
            r.streakLevel = level;
            r.streakScore = game.score;
            r.outcome = Zarnik21PlaceOutcome.Cleared;
        }
        else
        {
            undoTrackMoveCard(id, h);
            game.resetStreak();
            r.outcome = Zarnik21PlaceOutcome.Placed;
        }
        r.drew = requestDrawCards(false);
        return r;
    }

    private void book(Zarnik21PlaceResult r, Zarnik21GameSession.StackClearType type, int popup)
    {
        game.scoreStackClear(type);
        r.bonuses.Add((popup, game.score));
    }

    private static bool allSevens(IReadOnlyList<Card> hand)
    {
        for (int i = 0; i < hand.Count; i++) if (hand[i].val != Card.Value.Seven) return false;
        return true;
    }

    /// <summary>The hand's cards to the done pile, its top card first.</summary>
    private void throwHand(int h, Zarnik21PlaceResult r)
    {
        var hand = hands[h];
        for (int i = hand.Count - 1; i >= 0; i--)
        {
            done.Add(hand[i]);
            r.thrown.Add(hand[i]);
        }
        hand.Clear();
    }

    // ---------------------------------------------------------------- the end

    /// <summary>The end test after every card; recounts the cards still in play.</summary>
    public Zarnik21EndState endCheck()
    {
        game.remaining = cardsOnHands() + draw.Count + waste.Count;
        if (game.strikes >= game.strikeMax) return Zarnik21EndState.StrikeOut;
        if (draw.Count == 0 && waste.Count == 0) return Zarnik21EndState.Complete;
        if (draw.Count == 0 && wasteCard == null) return Zarnik21EndState.OutOfMoves;
        return Zarnik21EndState.None;
    }

    /// <summary>The completion's end bonus, booked: a clean game earns the perfect bonus with every hand
    /// empty, else the no-bust bonus; a game with a discard or a bust earns none.</summary>
    public Zarnik21EndBonus completionBonus(out float points)
    {
        game.remaining = cardsOnHands();
        points = 0f;
        if (game.discards != 0 || game.bustedCards != 0 || draw.Count != 0 || waste.Count != 0) return Zarnik21EndBonus.None;
        if (game.remaining == 0)
        {
            points = game.scorePerfectGame();
            return Zarnik21EndBonus.Perfect;
        }
        points = game.scoreNoBustGame();
        return Zarnik21EndBonus.NoBust;
    }

    /// <summary>The time bonus of the end of a game, booked: the seconds left, by the share of the deck drawn.</summary>
    public float timeBonus(float timeLeft, float timeMax) => game.scoreBonusTime(cards.Length - draw.Count, timeLeft, timeMax);

    // ---------------------------------------------------------------- undo

    public void undoTrackDraw()
    {
        lastAction = Zarnik21GameController.UndoAction.DrawCards;
        undoScore = game.score;
        undoStreakCount = game.streak;
        undoCard = -1;
        undoMoveFrom = -1;
    }

    public void undoTrackMoveCard(int card, int hand)
    {
        lastAction = Zarnik21GameController.UndoAction.MoveCard;
        undoCard = card;
        undoMoveFrom = hand;
        saveCounters();
    }

    public void undoTrackSolveStack(int hand)
    {
        lastAction = Zarnik21GameController.UndoAction.SolveStack;
        undoCard = -1;
        undoMoveFrom = hand;
        undoStackCards = hands[hand].Count;
        saveCounters();
    }

    public void undoTrackClear()
    {
        lastAction = Zarnik21GameController.UndoAction.None;
        undoCard = -1;
        undoMoveFrom = -1;
    }

    private void saveCounters()
    {
        undoScore = game.score;
        undoStackCount = game.solvedStacks;
        undoStreakCount = game.streak;
        undoStreakMax = game.streakMax;
        undoBustCount = game.bustedCards;
        undoBustStackCount = game.bustedStacks;
        undoStrikeCount = game.strikes;
    }

    private void restoreCounters()
    {
        game.solvedStacks = undoStackCount;
        game.streak = undoStreakCount;
        game.streakMax = undoStreakMax;
        game.bustedCards = undoBustCount;
        game.bustedStacks = undoBustStackCount;
        game.strikes = undoStrikeCount;
    }

    /// <summary>Takes the last step back; answers the step undone (None when there was none).</summary>
    public Zarnik21GameController.UndoAction undo()
    {
        var action = lastAction;
        switch (action)
        {
            case Zarnik21GameController.UndoAction.DrawCards:
                game.undoScore(undoScore);
                undoDrawCards();
                break;
            case Zarnik21GameController.UndoAction.MoveCard:
                game.undoScore(undoScore);
                undoMoveCard();
                break;
            case Zarnik21GameController.UndoAction.SolveStack:
                game.undoScore(undoScore);
                undoSolveStack();
                break;
            default:
                return Zarnik21GameController.UndoAction.None;
        }
        undoTrackClear();
        return action;
    }

    private void returnWasteToDraw()
    {
        if (waste.Count > 0) moveTop(waste, draw);
    }

    private void undoDrawCards()
    {
        returnWasteToDraw();
        if (discardWasteCards)
        {
            if (done.Count > 0) frozen[moveTop(done, waste)] = false;
        }
        else if (waste.Count > 0) frozen[waste[^1]] = false;
        // The first card of a deal discarded nothing and cannot be undone, so a discard always stands here.
        game.discards = Math.Max(0, game.discards - 1);
        game.streak = undoStreakCount;
    }

    private void undoMoveCard()
    {
        restoreCounters();
        returnWasteToDraw();
        var hand = hands[undoMoveFrom];
        if (hand.Count > 0) moveTop(hand, waste);
    }

    private void undoSolveStack()
    {
        returnWasteToDraw();
        var hand = hands[undoMoveFrom];
        for (int i = 0; i < undoStackCards - 1 && done.Count > 0; i++) moveTop(done, hand);
        if (done.Count > 0) moveTop(done, waste);
        restoreCounters();
    }

    private static int takeTop(List<int> pile)
    {
        int id = pile[^1];
        pile.RemoveAt(pile.Count - 1);
        return id;
    }

    /// <summary>The top card of <paramref name="from"/> put on <paramref name="to"/>; answers the card.</summary>
    private static int moveTop(List<int> from, List<int> to)
    {
        int id = takeTop(from);
        to.Add(id);
        return id;
    }
}
