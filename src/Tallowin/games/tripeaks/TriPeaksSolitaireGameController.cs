namespace Quillfen.Games.TriPeaks;

/// <summary>
/// Plays TriPeaks on the table of its scene, on the shared game frame: three overlapping peaks of 28 cards,
/// the stock, the waste and one free cell. Every card is tapped, never dragged. This part holds the scene's
/// references, the game's life from waking to the running deal and the clock; the layout, the moves, the
/// end of a game and the dialogs are in the other parts. Golf plays on the same frame and replaces the few
/// steps in which it differs.
/// </summary>
public partial class TriPeaksSolitaireGameController : CardTableController<TriPeaksSolitaireGameController>,
    ICardGameDelegate
{
    /// <summary>The one undoable action.</summary>
    public enum UndoAction { None = 0, SolveCard = 1, DrawCards = 2 }

    /// <summary>A card's width over its height.</summary>
    public const float cardAspect = VisibleCards.DefaultAspect;

    public const string FtueSeenKey = "FTUE_seen_TriPeaksSolitaire";
    public const string LegacyHighScoreKey = "HIGHSCORE_TriPeaksSolitaire";
    public const string LegacyTodayScoreKey = "TriPeaksSolitaire_TopScoreToday";
    public const string LegacyTodayDayKey = "TriPeaksSolitaire_TopScoreTodayDay";
    public const string LegacyTodayYearKey = "TriPeaksSolitaire_TopScoreTodayYear";

    // ---------------------------------------------------------------- scene references

    public GolfTimerView? golfTimerView;
    public GolfStreakView? streakView;
    /// <summary>The display's pieces that move with the window's shape (the streak, the gear, the bottom bar).</summary>
    public TriPeaksHudLayout? hudLayout;

    public CardStack freeStack = null!;

    // ---------------------------------------------------------------- tunables

    public float drawCardDelay = 0.05f;
    public float gameEndDelay = 2f;
    public float gameCompleteDelay = 1f;
    public float cardRemainDelay = 0.1f;
    /// <summary>A fixed first shuffle for tests and demonstrations outside a match; below 0 the deal's random
    /// source decides. A match always deals from its shared numbers.</summary>
    public int forcedDeckSeed = -1;

    // ---------------------------------------------------------------- run-time state

    public TriPeaksSolitaireGameSession game = null!;
    public TriPeaksSolitaireSolitaireSolver solver = null!;
    public CardDeck deck = null!;
    public float cardW, cardH;

    public UndoAction lastAction;
    public float undoScore;
    public bool undoStackCleared;
    public PlayingCard? undoCard;
    public CardStack? undoMoveFrom;
    public int undoDrawCardCount, undoStreakCount;

    /// <summary>Every on-screen card, in the order made.</summary>
    public readonly List<PlayingCard> allCards = new(52);

    public TriPeaksSolitaireGameController()
    {
        pauseRules.helpSeenKey = FtueSeenKey;
        pauseRules.backgroundPause = BackgroundPause.TournamentBuild;
        pauseRules.advertKeepsPlay = true;
        // TriPeaks reads no back key, and its clock runs once the grace buffer of the deal is used up.
        pauseRules.backKey = false;
        pauseRules.clockWaitsForFirstMove = false;
        book.product = (int)AppModel.GameConfig.TriPeaks;
        book.keepLegacyKeys(LegacyHighScoreKey, LegacyTodayScoreKey, LegacyTodayDayKey, LegacyTodayYearKey);
    }

    // ---------------------------------------------------------------- what Golf names differently

    /// <summary>The play mode sent with "game Start".</summary>
    protected virtual string startModeName => "TriPeaksSolitaire";

    /// <summary>The product number the statistics are kept under.</summary>
    public int statsProduct => book.product;

    /// <summary>The active record of this game, or a new one installed as the active record.</summary>
    protected virtual TriPeaksSolitaireGameSession takeSession()
    {
        var mine = TriPeaksSolitaireGameSession.ActiveGame;
        if (mine != null) return mine;
        mine = new TriPeaksSolitaireGameSession();
        GameSession.ActiveGame = mine;
        return mine;
    }

    protected virtual TriPeaksSolitaireSolitaireSolver makeSolver() => new();

    // ---------------------------------------------------------------- creation

    protected override void Awake()
    {
        base.Awake();
        mainCamera ??= Camera.Main;
        initGameSession();
        afterGameSession();
        game = takeSession();
        game.setDefaultParams();
        AudioModel.loadSettings();
        audioPanel?.init(null, true);
        solver = makeSolver();
        solver.setupStacks(tableStacks, drawStack, wasteStack, freeStack);
        Analytics.track("game Start", "mode", startModeName);
        prepareView();
    }

    /// <summary>Right after the match frame has started.</summary>
    protected virtual void afterGameSession() { }

    public void prepareView()
    {
        prepareDeck();
        readyTableView(golfTimerView, game.roundTime);
    }

    /// <summary>The deck is made once and shuffled as one 52-card deck: in a match every entrant draws from the
    /// match's shared numbers; elsewhere a scene's seed may fix the first deal.</summary>
    public void prepareDeck()
    {
        deck ??= new CardDeck();
        deck.shuffle(1, shuffleSeed(forcedDeckSeed));
    }

    protected override void Start()
    {
        golfTimerView?.warmup();
        streakView?.reset(false);
        getGameParameters();
        // The card size (computeCardSize) for the window's shape.
        fitToWindow(displayUnits());
        spawnCards();
        undoTrackClear();
        gameDone = false;
        if (!instructionsFirst()) StartSequence(delayedDeal(1f));
    }

    /// <summary>The match rules (in a match), no play mode, the clock's length and whether the instructions are due.</summary>
    public void getGameParameters()
    {
        if (matchRules() is { } rules)
        {
            game.addSolitaireParams(Tools.getInt("DrawCards", rules, -1), Tools.getFloat("RoundTime", rules, -1f),
                Tools.getFloat("ScoreGameDone", rules, -1f), Tools.getFloat("ScorePairWaste", rules, -1f),
                Tools.getFloat("ScoreTimeRemain", rules, -1f), Tools.getFloat("ScoreCardsRemain", rules, -1f),
                Tools.getFloat("ScoreStackBase", rules, -1f), Tools.getFloat("ScoreStackEach", rules, -1f),
                Tools.getFloat("ScoreStackFinal", rules, -1f), Tools.getFloat("ScoreStreakStep", rules, -1f));
        }
        readModelessRound(game.roundTime);
    }

    // ---------------------------------------------------------------- the cards

    /// <summary>Every card of the deck onto the deal pile, face down, in deck order.</summary>
    public void spawnCards() => spawnFaceDown(deck, dealStack, inPlayPanel, new Vector2(cardW, cardH), false, (_, pc) => allCards.Add(pc));

    /// <summary>The on-screen card of <paramref name="card"/>, at the table's card size.</summary>
    public PlayingCard? dealCard(Card? card) => card == null ? null : makeCard(card, inPlayPanel, new System.Numerics.Vector2(cardW, cardH));

    /// <summary>The on-screen card of a deck card, by value and suit.</summary>
    public PlayingCard? viewOf(Card.Value val, Card.Suit suit) => cardShowing(allCards, val, suit);

    // ---------------------------------------------------------------- the deal

    /// <summary>The timed deal: music, an optional wait, a fresh record and clock, the cards out, the first
    /// card onto the waste, then play.</summary>
    public IEnumerator delayedDeal(float time)
    {
        firstInput = false;
        // TriPeaks and Golf announce no play mode.
        yield return openDeal(time, 0);

        streakView?.reset(false);
        undoTrackClear();
        beginFreshGame(game, golfTimerView);

        yield return dealFromDrawStack();

        requestDrawCards(1);
        undoTrackClear();
        dealing = false;
        if (!gameDone) openPlay();
    }

    /// <summary>Piles 0-17 face down, the bottom row face up as each card lands, the rest onto the stock.</summary>
    public virtual IEnumerator dealFromDrawStack()
    {
        audioModel?.Play(audioModel.deckDealt, 0f);
        for (int i = 0; i < dealStack.cards.Count; i++) dealStack.cards[i].setMoveable(false, true);
        int faceDown = tableStacks.Length - 10;
        for (int i = 0; i < tableStacks.Length; i++)
        {
            if (!dealTopOnto(tableStacks[i], i >= faceDown)) break;
            if (drawCardDelay > 0f) yield return Wait.Seconds(drawCardDelay);
        }
        yield return dealRestToStock();
        drawStack.requestPositionUpdate();
        updateCardsMoveable();
        updateSolver();
    }

    /// <summary>The deal pile's top card flies onto <paramref name="pile"/>, turning face up as it lands or
    /// staying face down; false when the deal pile is empty.</summary>
    protected bool dealTopOnto(CardStack pile, bool faceUp)
    {
        var card = dealStack.topCard(true, true);
        if (card == null) return false;
        pile.addCard(card, true);
        card.pickup(inPlayPanel, 1);
        if (faceUp) card.dropAndFlip(pile, 0f, true, true, true, false);
        else
        {
            card.hideFace(false, false, false, 0f);
            card.drop(pile, true, 0f, inPlayPanel);
        }
        card.allowRaycasts(true);
        return true;
    }

    /// <summary>What is left on the deal pile goes face down onto the stock, top first.</summary>
    protected IEnumerator dealRestToStock() => turnOverOnto(dealStack, drawStack, inPlayPanel, drawCardDelay, true);

    /// <summary>A new deal in the same scene: a fresh shuffle (in a match from its shared numbers), every card
    /// back, the timed deal at once.</summary>
    public void shuffleAndDeal()
    {
        deck.shuffle(1, -1);
        resetAllCards();
        StartSequence(delayedDeal(0f));
    }

    /// <summary>Every card back onto the deal pile, face down, in the deck's order.</summary>
    public void resetAllCards()
    {
        for (int i = 0; i < tableStacks.Length; i++) resetStackCards(tableStacks[i]);
        resetStackCards(drawStack);
        resetStackCards(wasteStack);
        resetStackCards(freeStack);
        resetStackCards(doneStack);
        restackInDeckOrder(dealStack, deck);
    }

    public void resetStackCards(CardStack stack) => gatherOnto(stack, dealStack, inPlayPanel);

    // ---------------------------------------------------------------- every frame

    protected override void Update()
    {
        followWindow();
        tableFrameStep();
    }
}
