namespace Quillfen.Games.Spider;

/// <summary>
/// Plays Spider on the table of its scene, on the shared game frame. The rules live in
/// <see cref="SpiderBoard"/>: every move is decided and booked there, then the on-screen piles are brought in
/// line with the board (the Piles part) and the cards that changed place fly to their new slots. This part
/// holds the scene's references, waking with the match mode and the deck, the deal and the clock; the
/// layout, the moves and the end of a game are in the other parts.
/// </summary>
public partial class SpiderSolitaireGameController : BoardTableController<SpiderSolitaireGameController, SpiderCard, SpiderPile>,
    ICardGameDelegate, IInstructionViewDelegate, IGameControllerDelegate
{
    public enum GameMode { Default = 0, ZarnikMode = 1, HardMode = 2 }

    public enum UndoAction { None = 0, MoveStack = 1, RedrawWaste = 2, DrawCards = 3 }

    public const float cardAspect = VisibleCards.DefaultAspect;
    public const string FtueSeenKey = "FTUE_seen_spider";
    public const string LegacyHighScoreKey = "HIGHSCORE_spider";
    public const string LegacyTodayScoreKey = "SPIDER_TopScoreToday";
    public const string LegacyTodayDayKey = "SPIDER_TopScoreTodayDay";
    public const string LegacyTodayYearKey = "SPIDER_TopScoreTodayYear";

    // ---------------------------------------------------------------- scene references

    public SpiderGameTimerView? spiderTimerView;
    public Label? drawsRemainLabel, drawsRemainValue;

    public CardStack[] drawStacks = Array.Empty<CardStack>();

    /// <summary>The controller's own area, and the grids of the table piles and of the stock, on the table plane.</summary>
    public Rect playArea = new(-540f, -960f, 1080f, 1920f);
    public Rect tableStackGrid = new(-540f, -700f, 1080f, 1400f);
    public Rect drawStackGridH = new(-540f, -900f, 1080f, 200f);
    public Rect drawStackGridV = new(-540f, -900f, 1080f, 200f);

    // ---------------------------------------------------------------- tunables

    public GameMode gameMode = GameMode.Default;
    public float drawCardDelay = 0.05f;
    public float dropCardDelay = 0.025f;
    public float solveCardDelay = 0.1f;
    public float throwCardDelay = 0.1f;
    public float gameEndDelay = 2f;
    public bool layoutTall = true;
    public float stackWidthPct = 95f;
    public float stackWidthPctWide = 95f;
    public float stackHeightPctWide = 22f;
    public float fitCardStackCount = 8f;
    public float drawStackRelativeWidth = 400f;
    public float drawStackSpacingCards = 39f;
    public float zarnikMatchSeconds = 210f;
    public float zarnikTimeRemainPoints = 10f;
    public int hardHeartDeckCount = 3;
    /// <summary>A seed of 0 or more fixes the shuffles outside a match (tests, a replayed deal).</summary>
    public int forcedDeckSeed = -1;

    // ---------------------------------------------------------------- run-time state

    public SpiderSolitaireGameSession solGame = null!;
    public SpiderBoard board = null!;
    public CardDeck deck = null!;
    public float cardW, cardH;

    public SpiderSolitaireSolver solver => board.solver;

    private PlayingCard?[] views = Array.Empty<PlayingCard?>();

    public SpiderSolitaireGameController()
    {
        timeBufferMax = 3f;
        timeBuffer = 3f;
        timeMax = 300f;
        pauseRules.helpSeenKey = FtueSeenKey;
        pauseRules.backgroundPause = BackgroundPause.TournamentBuild;
        pauseRules.advertKeepsPlay = true;
        book.product = statsProduct;
        book.keepLegacyKeys(LegacyHighScoreKey, LegacyTodayScoreKey, LegacyTodayDayKey, LegacyTodayYearKey);
    }

    // ---------------------------------------------------------------- waking

    protected override void Awake()
    {
        base.Awake();
        solGame = wakeTable(() => new SpiderSolitaireGameSession());
        audioPanel?.init(null, true);
        board = new SpiderBoard(solGame);
        pairPiles();
        Analytics.track("game Start", "mode", "spider");
        // The deck is made from the mode the match's rules give, so a hard match plays the hard deck.
        gameMode = modeOf(matchRules(), gameMode);
        prepareView();
    }

    public void prepareView()
    {
        prepareDeck();
        readyTableView(timerView);
        spiderTimerView?.setStacks(0, false, Vector3.Zero);
    }

    /// <summary>Six suits of thirteen: in HardMode the first <see cref="hardHeartDeckCount"/> are Hearts, the
    /// rest Spades; every other mode plays six Spades suits.</summary>
    public void prepareDeck()
    {
        deck = new CardDeck();
        for (int i = 0; i < 6; i++)
            deck.addSuit(gameMode == GameMode.HardMode && i < hardHeartDeckCount ? Card.Suit.Hearts : Card.Suit.Spades);
        shuffleDeck();
    }

    private void shuffleDeck() => deck.shuffle(0, shuffleSeed(forcedDeckSeed));

    protected override void Start()
    {
        timerView?.warmup();
        getGameParameters();
        layoutForWindow();
        spawnCards();
        undoTrackClear();
        gameDone = false;
        if (!instructionsFirst()) StartSequence(delayedDeal(1f));
    }

    /// <summary>The match's mode, with its card back, round time and bonus rate, the statistics mode and the clock.</summary>
    public void getGameParameters()
    {
        gameMode = modeOf(matchRules(), gameMode);
        switch (gameMode)
        {
            case GameMode.HardMode:
                VisibleCards.customCardBack = 1;
                break;
            case GameMode.ZarnikMode:
                solGame.roundTime = zarnikMatchSeconds;
                solGame.setTimeRemainingPoints(zarnikTimeRemainPoints);
                VisibleCards.customCardBack = 1;
                break;
        }
        GameStats.Instance.setGameMode(gameMode == GameMode.Default ? "" : gameMode.ToString());
        setRoundTime(solGame.roundTime);
        timerReset();
        readHelpSeen();
    }

    /// <summary>The mode of a match's rule "GameMode" ("ZARNIK", "HARD" in any case, anything else the plain
    /// game); without rules the scene's mode stays.</summary>
    public static GameMode modeOf(IReadOnlyDictionary<string, string?>? rules, GameMode sceneMode)
    {
        if (rules == null) return sceneMode;
        return Tools.getString("GameMode", rules, "DEFAULT").ToUpperInvariant() switch
        {
            "ZARNIK" => GameMode.ZarnikMode,
            "HARD" => GameMode.HardMode,
            _ => GameMode.Default,
        };
    }

    // ---------------------------------------------------------------- the deal

    /// <summary>The timed deal: music and mode banner, an optional wait, a fresh clock and score, the cards
    /// one by one, then input and clock on.</summary>
    public IEnumerator delayedDeal(float time)
    {
        firstInput = false;
        yield return openDeal(time, (int)gameMode);

        undoTrackClear();
        beginFreshGame(solGame);
        spiderTimerView?.setStacks(0, false, Vector3.Zero);

        yield return dealFromDrawStack();
        updateDrawsRemaining();
        dealing = false;
        if (!gameSolving && !gameDone) openPlay();
    }

    /// <summary>The deal pile goes out card by card in the order the rules deal it.</summary>
    public IEnumerator dealFromDrawStack()
    {
        audioModel?.Play(audioModel.deckDealt, 0f);
        dealStack.sortToDeck(deck);
        board.gather(dealPileModels());
        for (int i = 0; i < dealStack.cards.Count; i++) dealStack.cards[i].setMoveable(true, false);
        board.deal();
        for (int i = 0; i < board.dealOrder.Count; i++)
        {
            var (sim, pile) = board.dealOrder[i];
            var pc = viewOf(sim);
            if (pc == null) continue;
            var to = pile < 0 ? drawStacks[0] : tableStacks[pile];
            dealStack.removeCard(pc, true);
            to.addCard(pc, true, true);
            pc.pickup(inPlayPanel, 1);
            if (sim.faceUp) pc.dropAndFlip(to, 0f, true, false, true, false);
            else
            {
                pc.hideFace(false, false, false, 0f);
                pc.drop(to, true, 0f, inPlayPanel, false, false);
            }
            if (drawCardDelay > 0f) yield return Wait.Seconds(drawCardDelay);
        }
        dealStack.requestPositionUpdate();
        mirror(MoveKind.Drop, 0f);
        updateSolver();
    }

    private readonly List<Card> dealModels = new(78);

    private List<Card> dealPileModels()
    {
        dealModels.Clear();
        for (int i = 0; i < dealStack.cards.Count; i++) if (dealStack.cards[i].model is { } m) dealModels.Add(m);
        return dealModels;
    }

    /// <summary>The stock deals left, under the stock; blank once none is left.</summary>
    public void updateDrawsRemaining()
    {
        if (drawsRemainValue == null) return;
        int n = drawStacks.Length > 0 ? drawStacks[0].numCards() / Math.Max(1, tableStacks.Length) : 0;
        drawsRemainValue.Text = n > 0 ? Formatter.commaSep(n) : "";
        if (drawsRemainLabel != null) drawsRemainLabel.Text = n > 0 ? "Draws\nRemain" : "";
    }

    // ---------------------------------------------------------------- every frame

    protected override void Update()
    {
        followWindow();
        tableFrameStep();
    }

    public override void timeout() => timesUpThenEnd(gameEndDelay);
}
