namespace Quillfen.Games.Pyramid;

/// <summary>
/// Plays Pyramid on the table of its scene, on the shared game frame. The rules live in
/// <see cref="PyramidBoard"/>: every move is decided and booked there, then the on-screen piles are brought in
/// line with the board (the Piles part) and the cards that changed place fly to their new slots. This part
/// holds the scene's references, waking with the mode and the deck, the cards, the timed deal and the clock;
/// the layout, the moves and the end of a game are in the other parts.
/// </summary>
public partial class PyramidGameController : StockTableController<PyramidGameController, PyramidCard, PyramidPile>,
    ICardGameDelegate, IInstructionViewDelegate, IGameControllerDelegate
{
    public enum GameMode { Default = 0, JokersWild = 1 }

    public const string FtueSeenKey = "FTUE_seen_pyramid";
    public const string LegacyHighScoreKey = "HIGHSCORE_pyramid";
    public const string LegacyTodayScoreKey = "PYRAMID_TopScoreToday";
    public const string LegacyTodayDayKey = "PYRAMID_TopScoreTodayDay";
    public const string LegacyTodayYearKey = "PYRAMID_TopScoreTodayYear";
    public const string WildText = "WILD";

    // ---------------------------------------------------------------- scene references

    public PyramidScoringKeyView? scoreKey;
    public Label? wildLabel;
    public Transform? scoreLabelTransform;

    public CardStack[] foundationStacks = Array.Empty<CardStack>();

    // ---------------------------------------------------------------- tunables

    public float drawCardDelay = 0.05f;
    public float dropCardDelay = 0.025f;
    public float solveCardDelay = 0.1f;
    public float throwCardDelay = 0.1f;
    public float gameEndDelay = 2f;
    /// <summary>A seed of 0 or more fixes the scene's first deal outside a match (tests and tools); -1 the deal's random source.</summary>
    public int forcedDeckSeed = -1;

    // ---------------------------------------------------------------- run-time state

    public PyramidGameSession game = null!;
    public PyramidBoard board = null!;
    public PyramidSolitaireSolver solver => board.solver;
    public CardDeck? deck;
    public GameMode gameMode = GameMode.Default;

    private readonly PlayingCard?[] views = new PlayingCard?[54];

    public PyramidGameController()
    {
        pauseRules.helpSeenKey = FtueSeenKey;
        // Only a tournament build keeps the game behind its pause dialog after a trip to the background.
        pauseRules.backgroundPause = BackgroundPause.TournamentBuild;
        pauseRules.advertKeepsPlay = true;
        book.product = statsProduct;
        book.keepLegacyKeys(LegacyHighScoreKey, LegacyTodayScoreKey, LegacyTodayDayKey, LegacyTodayYearKey);
        // The game stays in progress behind its summary; leaving ends it.
        book.endClearsGameInProgress = false;
    }

    // ---------------------------------------------------------------- waking

    protected override void Awake()
    {
        base.Awake();
        game = wakeTable(() => new PyramidGameSession());
        audioPanel?.init(null, true);
        board = new PyramidBoard(game, foundationStacks.Length);
        for (int i = 0; i < foundationStacks.Length; i++) board.foundationStacks[i].active = foundationStacks[i].SceneObject.ActiveSelf;
        pairPiles();
        Analytics.track("game Start", "mode", "pyramid");
        prepareView();
    }

    public void prepareView()
    {
        getGameParameters();
        prepareDeck();
        if (wildLabel != null) wildLabel.Text = gameMode == GameMode.JokersWild ? WildText : "";
        readyTableView(timerView, game.roundTime);
    }

    /// <summary>The mode from the match's rules, the card back, the statistics mode, the clock's length and
    /// whether the instructions open.</summary>
    public void getGameParameters()
    {
        if (matchRules() is { } rules) gameMode = modeFor(Tools.getString("GameMode", rules, "DEFAULT"));
        if (gameMode == GameMode.JokersWild) VisibleCards.customCardBack = 1;
        GameStats.Instance.setGameMode(gameMode == GameMode.JokersWild ? nameof(GameMode.JokersWild) : "");
        setRoundTime(game.roundTime);
        readHelpSeen();
    }

    /// <summary>The match rule's mode: "JOKERS" (in any case) is the Joker deck, anything else the plain one.</summary>
    public static GameMode modeFor(string? rule) =>
        (rule ?? "").ToUpperInvariant() == "JOKERS" ? GameMode.JokersWild : GameMode.Default;

    /// <summary>The deck is made once, turned into the Joker deck in that mode, and shuffled.</summary>
    public void prepareDeck()
    {
        if (deck == null)
        {
            deck = new CardDeck();
            if (gameMode == GameMode.JokersWild) deck.addJokerDeck();
        }
        deck.shuffle(1, shuffleSeed(forcedDeckSeed));
    }

    protected override void Start()
    {
        timerView?.warmup();
        getGameParameters();
        fitToWindow();
        spawnCards();
        board.undoTrackClear();
        updateUndoButton();
        gameDone = false;
        if (!instructionsFirst()) StartSequence(delayedDeal(1f));
    }

    // ---------------------------------------------------------------- the cards

    /// <summary>Makes every card of the deck onto the stock, face down, the deck's first card at the bottom.</summary>
    public void spawnCards()
    {
        while (true)
        {
            var card = deck!.deal();
            if (card == null) break;
            var pc = makeCard(card, inPlayPanel, new Vector2(cardW, cardH));
            if (pc == null) break;
            pc.hideFace(false, false, false, 0f);
            pc.setOrigin(drawStack);
            views[PyramidBoard.cardId(card)] = pc;
            layOn(pc, drawStack, inPlayPanel);
            // Touches on the stock reach the draw control under it.
            pc.allowRaycasts(false);
        }
        drawStack.requestPositionUpdate();
    }

    public PlayingCard? viewOf(Card? card) => card == null ? null : views[PyramidBoard.cardId(card)];

    public PyramidCard? simOf(PlayingCard? card) => card?.model == null ? null : board.cardFor(card.model);

    // ---------------------------------------------------------------- the deal

    /// <summary>The timed deal: the music, the mode banner, an optional wait, a fresh clock and score, the
    /// cards onto the pyramid, then play (the clock waits for the first input).</summary>
    public IEnumerator delayedDeal(float time)
    {
        firstInput = false;
        yield return openDeal(time, (int)gameMode);

        board.undoTrackClear();
        updateUndoButton();
        beginFreshGame(game);

        yield return dealFromDrawStack();
        dealing = false;
        openPlay();
    }

    /// <summary>Piles 0 to 27 in order each take the stock's top card, turning face up in flight.</summary>
    public IEnumerator dealFromDrawStack()
    {
        audioModel?.Play(audioModel.deckDealt, 0f);
        // The board deals from the deck's order; the stock is put in that order first so that a deck
        // rearranged before the deal is dealt as it stands.
        board.deal(deck!);
        drawStack.sortToDeck(deck);
        for (int i = 0; i < drawStack.cards.Count; i++) drawStack.cards[i].setMoveable(false, true);
        for (int i = 0; i < tableStacks.Length; i++)
        {
            var card = drawStack.topCard(true, true);
            if (card == null) continue;
            tableStacks[i].addCard(card, true, true);
            card.setOrigin(tableStacks[i]);
            card.pickup(inPlayPanel, 1);
            card.dropAndFlip(tableStacks[i], 0f, true, true, true, false);
            card.allowRaycasts(true);
            if (drawCardDelay > 0f) yield return Wait.Seconds(drawCardDelay);
        }
        drawStack.requestPositionUpdate();
        mirror(MoveKind.Drop, 0f);
        updateCardsMoved();
    }

    /// <summary>A new deal in this scene: the same deck shuffled again, every card back, the deal at once.</summary>
    public void shuffleAndDeal()
    {
        // A new order from the deal's random source (in a match, the match's shared numbers), never the
        // scene's fixed first deal again.
        deck!.shuffle(1, -1);
        resetAllCards();
        StartSequence(delayedDeal(0f));
    }

    /// <summary>Every card back onto the stock at once, face down, in the deck's order.</summary>
    public void resetAllCards()
    {
        selectCard(null);
        dragStack.removeAll();
        for (int i = 0; i < tableStacks.Length; i++) resetStackCards(tableStacks[i]);
        for (int i = 0; i < foundationStacks.Length; i++) resetStackCards(foundationStacks[i]);
        resetStackCards(doneStack);
        resetStackCards(wasteStack);
        // Cards still on their way anywhere are fetched too.
        fetchEach(views, drawStack, deck!, resetCard);
    }

    public void resetStackCards(CardStack stack) => gatherEach(stack, resetCard);

    private void resetCard(PlayingCard card)
    {
        card.childStack = null;
        card.clearSelected();
        card.resetCard();
        card.setMoveable(true, true);
        card.setOrigin(drawStack);
        card.hideFace(false, false, false, 0f);
        var g = card.GetComponent<CanvasGroup>();
        if (g != null) g.Alpha = 1f;
        card.allowRaycasts(false);
        layOn(card, drawStack, inPlayPanel);
    }

    // ---------------------------------------------------------------- every frame

    protected override void Update()
    {
        tableFrameStep();
        if (showHighlight) updateHighlights();
    }

    public override void timeout() => timesUpThenEnd(gameEndDelay);

    private void showScore(Vector3 tableWorld) => timerView?.setScore(game.score, true, hudPoint(tableWorld), "");
}
