namespace Quillfen.Games.Vantrel;

/// <summary>
/// Runs a game of Vantrel on the shared game frame: rounds of five cards from the 22-card deck, up to two
/// redraws of the unheld cards, and the booking of each hand into one open slot of the score card until the
/// card is full or the clock runs out. This part holds the scene's links, the start of the scene, the card
/// size and the per-frame step; the rounds, the booking, the hand's cards, the dialogs and the end of a game
/// are in the other parts.
/// </summary>
public partial class VantrelGameController : CardTableController<VantrelGameController>,
    ICardGameDelegate, IInstructionViewDelegate, IGameControllerDelegate, IVantrelGameDelegate, IControlStyleDelegate
{
    public enum State
    {
        DrawingDeck = 0, DealingRound = 1, DiscardingHand = 2, AnimatingDiscards = 3, PlayingHand = 4, Endgame = 5,
        Intro5X = 6, IntroRoyalFlush = 7, IntroBonusRF = 8, IntroBonus5x = 9,
    }

    public const string FtueSeenKey = "VANTREL_FTUE_seen";
    public const string DisableTooltipsKey = "VANTREL_DISABLE_TOOLTIPS";
    public const string FiveKindKey = "vantrel_5x";
    public const string FlushKey = "vantrel_flush";
    public const string TwinTowerKey = "vantrel_twin_tower";
    public static int statsProduct => (int)AppModel.GameConfig.Vantrel;

    // ---------------------------------------------------------------- scene links

    public CardStack handStack = null!, discardStack = null!;
    public Transform animationPanel = null!;
    public Label? drawStackRemain;
    public VantrelScoreCard? scoreCard;
    public VantrelHandStackView? handStackView;
    public VantrelSlotTooltipView? slotTooltipView;
    public VantrelBurnSlotView? burnSlotView;
    public VantrelIntroStackAnimator? introStackAnimator;
    public VantrelIntroGameControl? introGameControl;
    public InstructionsView? scoreGuideView, handGuideView;
    public AlertDialog? helpTopicDialog;
    /// <summary>The height at or above which a dragged card counts as over the play area.</summary>
    public Transform? playArea;

    /// <summary>The frame's summary, as Vantrel's own screen (none in a scene that keeps the shared one).</summary>
    public VantrelScoreSummaryScreen? summaryScreen => scoreSummaryView as VantrelScoreSummaryScreen;
    /// <summary>The frame's sound bank, as Vantrel's own.</summary>
    public new VantrelAudioModel? audioModel => base.audioModel as VantrelAudioModel;
    /// <summary>The frame's clock and score display, as Vantrel's own.</summary>
    public VantrelTimerView? vantrelTimerView => timerView as VantrelTimerView;

    // ---------------------------------------------------------------- state

    public CardDeck? deck;
    public VantrelGameSession game = null!;
    public VantrelSolver solver = null!;
    public State state;
    public int discardsRemain;
    public int discardsPerHand = 2;
    public bool finishedGameCalled;
    public bool allowTooltips = true;
    /// <summary>A fixed shuffle for tests; below 0 the match's random source decides.</summary>
    public int forcedDeckSeed = -1;

    // ---------------------------------------------------------------- card size

    public Rect cardFillSpace = new(-540f, -960f, 1080f, 1920f);
    public float stackWidthPct = 95f, stackHeightPct = 100f;
    public float fitCardHCount = 6f, fitCardVCount = 10f;
    public float cardW, cardH;

    // ---------------------------------------------------------------- timings

    public float drawCardDelay = 0.2f;
    public float postDrawFlip = 0.5f;
    public float postDrawFlipWait = 0.1f;
    public float postDrawFlip2 = 0.5f;
    public float cardReturnDelay = 0.0666f;
    public float maxDrawWaitTime = 1f;
    public float gamePerfectDelay = 1f;
    public float gameCompleteDelay = 1f;
    public float gameEndDelay = 2f;

    public readonly List<PlayingCard> allCards = new(22);

    // ---------------------------------------------------------------- creation

    public VantrelGameController()
    {
        pauseRules.helpSeenKey = FtueSeenKey;
        pauseRules.backgroundPause = BackgroundPause.Always;
        pauseRules.advertKeepsPlay = true;
        // The pause dialog and the background leave the music playing.
        pauseRules.pauseStopsMusic = false;
        pauseRules.helpUngated = true;
        book.product = statsProduct;
        book.keepLegacyKeys(LegacyTopScoreKey, LegacyTodayScoreKey, LegacyTodayDayKey, LegacyTodayYearKey);
    }

    protected override void Awake()
    {
        base.Awake();
        game = wakeTable(() => new VantrelGameSession(), resumeListener: true);
        if (achievementsEnabled) Achievements.Instance.loadAllCatalogs();
        initControlsPanel(this);
        solver = new VantrelSolver();
        solver.setup();
        Analytics.track("game Start", "mode", "Vantrel");
        prepareView();
        useHandCardFeel();
    }

    public void prepareView()
    {
        prepareDeck();
        setupTooltips();
        helpView?.SceneObject.SetActive(false);
        scoreGuideView?.SceneObject.SetActive(false);
        handGuideView?.SceneObject.SetActive(false);
        vantrelTimerView?.resetScore();
        burnSlotView?.hide(false);
        slotTooltipView?.hide(false);
        setRoundTime(game.roundTime);
        scoreCard?.setup(this, handStack, solver, game);
        handStackView?.setup(audioModel, solver);
    }

    public void prepareDeck()
    {
        if (deck == null)
        {
            deck = new CardDeck();
            deck.addVantrelDeck();
        }
        shuffleDeck();
    }

    // The deck holds one Vantrel deck, so the shuffle keeps its 22 cards.
    private void shuffleDeck() => deck!.shuffle(1, forcedDeckSeed);

    public void setupTooltips() => allowTooltips = Prefs.GetInt(DisableTooltipsKey, -1) <= 0;

    protected override void Start()
    {
        vantrelTimerView?.warmup();
        getGameParameters();
        fitToWindow();
        if (introGameControl != null && deck != null && introGameControl.shouldShow())
        {
            introGameControl.beginGame(this, deck);
            introGameControl.setupHand(deck);
        }
        spawnCards();
        if (introStackAnimator != null) introStackAnimator.setup(drawStack, audioModel);
        handStackView?.hideAll(false);
        if (!instructionsFirst()) StartSequence(delayedDeal(1f));
    }

    public void getGameParameters()
    {
        if (matchRules() is { Count: > 0 } rules) game.addParams(Tools.getInt("GameMode", rules, -1));
        readModelessRound(game.roundTime);
    }

    // ---------------------------------------------------------------- card size and cards

    public PlayingCard? prepareVisibleCard(Card? card) => card == null ? null : makeCard(card, animationPanel, new Vector2(cardW, cardH));

    public void spawnCards()
    {
        if (deck == null) return;
        for (int i = 0; i < deck.cards.Count; i++)
        {
            var pc = prepareVisibleCard(deck.cards[i]);
            if (pc == null) break;
            allCards.Add(pc);
            pc.hideFace(false, false, false, 0f);
            layOn(pc, drawStack, animationPanel);
        }
        drawStack.updateCards(0, false, null, false);
        updateDrawStackText();
    }

    public void updateDrawStackText()
    {
        if (drawStackRemain == null) return;
        int n = drawStack.numCards();
        if (n == shownDrawCount) return;
        shownDrawCount = n;
        drawStackRemain.Text = Formatter.commaSep(n);
    }

    private int shownDrawCount = -1;

    // ---------------------------------------------------------------- per frame

    /// <summary>The tutorial is being played.</summary>
    public bool introRunning => introGameControl != null && introGameControl.isNowActive;

    /// <summary>The seconds the tutorial's clock never falls below once the player has moved.</summary>
    public const float IntroClockFloor = 10.5f;

    protected override void Update()
    {
        if (firstInput && introRunning && timeNow < IntroClockFloor) timeNow = IntroClockFloor;
        tableFrameStep();
    }

    // ---------------------------------------------------------------- settings panel

    public string getControlStyleName() => "";
    public void toggleControlStyle() { }
    public bool allowControlStyleToggle() => false;
    public bool getTooltipEnabled() => allowTooltips;

    public void toggleTooltips()
    {
        bool wasOn = allowTooltips;
        allowTooltips = !allowTooltips;
        if (wasOn) Prefs.SetInt(DisableTooltipsKey, 1);
        else Prefs.DeleteKey(DisableTooltipsKey);
    }

    public void setState(State newState) => state = newState;
}
