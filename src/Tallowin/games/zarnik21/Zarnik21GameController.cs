namespace Quillfen.Games.Zarnik21;

/// <summary>
/// Runs one Zarnik21 game scene on the shared game frame. The rules live in <see cref="Zarnik21Board"/>:
/// every tap is decided and booked there, then the on-screen piles are brought in line with the board (the
/// Piles part) and the cards that changed place fly to their new places. This part holds the scene's
/// references, waking with the rules and the deck, the cards, the timed deal and the clock with its
/// countdown signal; the layout, the play, the dialogs and the end of a game are in the other parts.
/// </summary>
public partial class Zarnik21GameController : ScoreTableController<Zarnik21GameController>,
    ICardGameDelegate, IInstructionViewDelegate, IGameControllerDelegate, IControlStyleDelegate
{

    public const string FtueSeenKey = "FTUE_seen_Zarnik21";
    public const string NavStyleKey = "21Z_NAV_STYLE";
    public const string LegacyHighScoreKey = "HIGHSCORE_Zarnik21";
    public const string LegacyTodayScoreKey = "Zarnik21_TopScoreToday";
    public const string LegacyTodayDayKey = "Zarnik21_TopScoreTodayDay";
    public const string LegacyTodayYearKey = "Zarnik21_TopScoreTodayYear";
    public const string DoneEvent = "game Done Zarnik21";
    public const float cardAspect = 0.72015655f;
    public static int statsProduct => (int)AppModel.GameConfig.Zarnik21;

    // ---------------------------------------------------------------- scene references

    public InstructionsView? scoreGuideView;
    public new Zarnik21ScoreSummaryView? scoreSummaryView;
    public Zarnik21TimerView? zarnikTimerView;
    public Zarnik21PregameTipView? tipView;

    public Zarnik21StackView[] tableStackViews = Array.Empty<Zarnik21StackView>();

    public SceneObject? bottomNavA, bottomNavB;
    public Button? undoBtnNavA, undoBtnNavB;
    public Label? undoLabel;
    public Color undoLabelColorOn = Colors.white(1f);
    public Color undoLabelColorOff = new(1f, 1f, 1f, 0.4f);
    public SpriteRenderer? drawStackGlow;
    public Label? drawStackRemain;
    public Transform? scoreLabelTransform;

    // ---------------------------------------------------------------- scene values

    public Zarnik21GameMode gameMode = Zarnik21GameMode.Default;
    public int zarnikMatchSeconds = 90;
    public float zarnikTimeRemainPoints = 100f;
    public float gameEndDelay = 2f;
    public float gameCompleteDelay = 1f;
    public float drawCardDelay = 0.05f;
    public float throwCardDelay = 0.1f;
    public bool canDiscard;
    public bool discardWasteCards = true;
    public bool allowBusts = true;
    public bool forceNavStyleB, allowNavStyleB;
    /// <summary>A fixed shuffle for tests and demonstrations; below 0 the match's random source decides.</summary>
    public int forcedDeckSeed = -1;
    /// <summary>A deck order to deal instead of a shuffle, once (tests arrange known games with it).</summary>
    public List<Card>? forcedOrder;

    // ---------------------------------------------------------------- run-time state

    public Zarnik21GameSession game = null!;
    public Zarnik21SolitaireSolver solver = null!;
    public Zarnik21Board board = null!;
    public CardDeck? deck;
    public bool showNavStyleB = true;
    public Vector3 lastStackPos;

    /// <summary>Every on-screen card, in the order made.</summary>
    public readonly List<PlayingCard> allCards = new(54);
    /// <summary>The on-screen card of each board card number.</summary>
    private PlayingCard?[] views = Array.Empty<PlayingCard?>();

    public Zarnik21GameController()
    {
        signalsCountdown = true;
        // The rest of the row is the frame's: every build waits behind the pause dialog after a trip to the
        // background, an advert changes nothing, the pause stops the music, the back key is read and the
        // clock holds until the first move.
        pauseRules.helpSeenKey = FtueSeenKey;
        book.product = statsProduct;
        book.keepLegacyKeys(LegacyHighScoreKey, LegacyTodayScoreKey, LegacyTodayDayKey, LegacyTodayYearKey);
        book.doneEvent = DoneEvent;
        // The game stays in progress behind its summary; leaving ends it.
        book.endClearsGameInProgress = false;
    }

    // ---------------------------------------------------------------- waking

    protected override void Awake()
    {
        base.Awake();
        game = wakeTable(() => new Zarnik21GameSession(), resumeListener: true);
        if (!GlobalContext.IsSignalsRegistered) GlobalContext.RegisterSignals(new SignalContextCommon());
        initControlsPanel(this);
        solver = new Zarnik21SolitaireSolver();
        solver.setupStacks(tableStacks, drawStack, wasteStack);
        board = new Zarnik21Board(game);
        Analytics.track("game Start", "mode", "Zarnik21");
        prepareView();
    }

    public void prepareView()
    {
        getGameParameters();
        prepareDeck();
        setupBottomNav();
        scoreGuideView?.SceneObject.SetActive(false);
        readyTableView(zarnikTimerView, game.roundTime);
    }

    /// <summary>The match rules and the mode (in a match), the mode's clock and card back, the statistics mode.</summary>
    public void getGameParameters()
    {
        if (matchRules() is { } rules)
        {
            game.addSolitaireParams(Tools.getInt("ScoreAllowLucky7", rules, -1), Tools.getInt("useHalfDeck", rules, -1));
            gameMode = modeOf(Tools.getString("GameMode", rules, "DEFAULT"));
        }
        if (gameMode == Zarnik21GameMode.ZarnikMode)
        {
            game.roundTime = zarnikMatchSeconds;
            game.setTimeRemainingPoints(zarnikTimeRemainPoints);
        }
        VisibleCards.customCardBack = gameMode == Zarnik21GameMode.Default ? 0 : 1;
        GameStats.Instance.setGameMode(gameMode == Zarnik21GameMode.Default ? "" : gameMode.ToString());
        setRoundTime(game.roundTime);
    }

    public static Zarnik21GameMode modeOf(string? rule) => (rule ?? "").ToUpperInvariant() switch
    {
        "ZARNIK" => Zarnik21GameMode.ZarnikMode,
        "JOKERS" => Zarnik21GameMode.JokersWild,
        "PEEK" => Zarnik21GameMode.PeekAhead,
        _ => Zarnik21GameMode.Default,
    };

    /// <summary>The deck is built once per scene (half deck, Joker deck or the full deck) and shuffled at every call.</summary>
    public void prepareDeck()
    {
        if (deck == null)
        {
            deck = new CardDeck();
            if (game.useHalfDeck) deck.addHalfDeck();
            if (gameMode == Zarnik21GameMode.JokersWild) deck.addJokerDeck();
            if (deck.numCards() == 0) deck.shuffle(1, -1);
            game.deckCardCount = deck.numCards();
        }
        shuffleDeck();
    }

    private void shuffleDeck()
    {
        deck!.shuffle(1, forcedDeckSeed);
        if (forcedOrder == null || forcedOrder.Count != deck.cards.Count) return;
        deck.arrange(forcedOrder);
        forcedOrder = null;
    }

    protected override void Start()
    {
        zarnikTimerView?.warmup();
        fitToWindow();
        spawnCards();
        inputPause();
        StartSequence(delayedDeal(1f));
    }

    // ---------------------------------------------------------------- the cards

    public void spawnCards()
    {
        if (deck == null) return;
        deck.dealt = 0;
        spawnFaceDown(deck, dealStack, inPlayPanel, new Vector2(cardW, cardH), false, (_, pc) => allCards.Add(pc));
    }

    public PlayingCard? dealCard(Card? card) => card == null ? null : makeCard(card, inPlayPanel, new Vector2(cardW, cardH));

    /// <summary>The on-screen card of a deck card, by value and suit.</summary>
    public PlayingCard? viewOf(Card.Value val, Card.Suit suit) => cardShowing(allCards, val, suit);

    /// <summary>The on-screen card of board card <paramref name="id"/>.</summary>
    public PlayingCard? viewOf(int id) => id >= 0 && id < views.Length ? views[id] : null;

    /// <summary>The board card number of an on-screen card, or -1.</summary>
    public int idOf(PlayingCard? pc)
    {
        if (pc == null) return -1;
        for (int i = 0; i < views.Length; i++) if (views[i] == pc) return i;
        return -1;
    }

    // ---------------------------------------------------------------- the deal

    public IEnumerator delayedDeal(float time)
    {
        dealing = true;
        resetGame();
        if (gameMode != Zarnik21GameMode.Default) gameModeAnnouncer?.ShowGameMode((int)gameMode);
        if (time > 0f) yield return Wait.Seconds(time);
        yield return dealFromDrawStack();
        drawAfterDeal();
        dealing = false;
        openPlay();
        tipView?.show();
    }

    /// <summary>The board takes the deck's order; the cards go face down onto the draw pile one by one.</summary>
    public IEnumerator dealFromDrawStack()
    {
        cardsDealt = true;
        audioModel?.Play(audioModel.deckDealt, 0f);
        board.allowBusts = allowBusts;
        board.discardWasteCards = discardWasteCards;
        board.deal(deck!.cards);
        views = new PlayingCard?[board.cards.Length];
        for (int i = 0; i < board.cards.Length; i++) views[i] = viewOf(board.cards[i].val, board.cards[i].suit);
        for (int i = 0; i < dealStack.cards.Count; i++) dealStack.cards[i].setMoveable(false, true);
        while (dealStack.numCards() > 0)
        {
            var card = dealStack.topCard(true, true)!;
            card.hideFace(false, false, false, 0f);
            drawStack.addCard(card, true, true);
            card.pickup(inPlayPanel, 1);
            card.drop(drawStack, true, 0f, inPlayPanel, false, false);
            card.allowRaycasts(true);
            if (drawCardDelay > 0f) yield return Wait.Seconds(drawCardDelay);
        }
        // The board dealt in deck order; the draw pile now shows that order.
        syncPile(drawStack, board.draw, Motion.Drop, 0f);
    }

    /// <summary>The board has turned the first card already: it flies to the waste.</summary>
    private void drawAfterDeal()
    {
        syncPile(wasteStack, board.waste, Motion.Draw, 0f);
        syncPile(drawStack, board.draw, Motion.Drop, 0f);
        applyFaces(true);
        audioModel?.PlayRandomPitch(audioModel.draw3, 0f);
        updateDrawStackRemain();
        updateCardsMoved();
    }

    /// <summary>The first step of every deal: a fresh record, clock and display, the rules read again.</summary>
    public void resetGame()
    {
        undoTrackClear();
        lastCountDownTime = float.MaxValue;
        getGameParameters();
        resetForDeal(game);
        zarnikTimerView?.setScore(game.score, false, "");
        zarnikTimerView?.hideWild(false);
        zarnikTimerView?.setMaxStrikes(game.strikeMax);
        zarnikTimerView?.setStrikes(0);
        audioModel?.PlayMusicPregame();
        audioPanel?.panelToggleBtn?.SceneObject.SetActive(true);
        if (drawStackRemain != null) drawStackRemain.Text = "";
        for (int i = 0; i < tableStackViews.Length; i++)
        {
            tableStackViews[i].updateHint(false, false, false);
            tableStackViews[i].updateScore(false);
        }
    }

    /// <summary>Every card back onto the deal pile, face down, in the deck's order.</summary>
    public void resetAllCards()
    {
        for (int i = 0; i < tableStacks.Length; i++) resetStackCards(tableStacks[i]);
        resetStackCards(wasteStack);
        resetStackCards(drawStack);
        resetStackCards(doneStack);
        restackInDeckOrder(dealStack, deck!);
    }

    public void resetStackCards(CardStack stack) => gatherOnto(stack, dealStack, inPlayPanel);

    public override void shuffleAndDeal()
    {
        shuffleDeck();
        resetAllCards();
        StartSequence(delayedDeal(0f));
    }

    // ---------------------------------------------------------------- every frame

    protected override void Update() => tableFrameStep();

    public override void timeout() => timesUp(zarnikTimerView, gameEndDelay);

    /// <summary>The draw pile's count under it.</summary>
    public void updateDrawStackRemain()
    {
        if (drawStackRemain != null) drawStackRemain.Text = Formatter.commaSep(board.draw.Count);
    }
}
