namespace Quillfen.Games.Cribbage;

/// <summary>
/// Plays the cribbage score game on the table of its scene, on the shared game frame. A game is a run of
/// rounds: six cards dealt, two of them put into the crib, the other four pegged against the crib's cards
/// (played by the computer), then the hand and the crib counted by picking their combinations; every point,
/// whoever played the card, goes to the player's one score, which the peg board shows against 71. This part
/// holds the scene's references, the settings, waking and the state display; the layout, the round, the
/// pegging, the counting, the end and the player's input are in the other parts.
/// </summary>
public partial class CribbageGameController : ScoreTableController<CribbageGameController>,
    ICardGameDelegate, IInstructionViewDelegate, IGameControllerDelegate
{
    public enum State
    {
        DrawingDeck = 0,
        DealingRound = 1,
        /// <summary>Declared; no step enters it.</summary>
        DealingFinalRound = 2,
        DiscardingCrib = 3,
        PlayingCardsPlayer = 4,
        PlayingCardsCPU = 5,
        CountingHand = 6,
        MugginsHand = 7,
        CountingCrib = 8,
        MugginsCrib = 9,
    }

    public const float cardAspect = 0.72015655f;
    public const string FtueSeenKey = "FTUE_seen_Cribbage";
    public const string LegacyHighScoreKey = "CRIBBAGE_71_TopScore";
    public const string LegacyTodayScoreKey = "CRIBBAGE_71_TopScoreToday";
    public const string LegacyTodayDayKey = "CRIBBAGE_71_TopScoreTodayDay";
    public const string LegacyTodayYearKey = "CRIBBAGE_71_TopScoreTodayYear";
    /// <summary>The end code of a game whose cards ran out below the target.</summary>
    public const int OutOfCardsCode = 4;
    public const int statsProduct = (int)AppModel.GameConfig.Cribbage;

    public const string DiscardHint = "<size=80%>Pick 2 cards for\n</size>YOUR CRIB";
    public const string PlayHint = "<size=80%>Tap any card\n</size>to PLAY";
    public const string MugginsHint = "You missed something";

    // ---------------------------------------------------------------- scene references

    public Label? drawStackRemain;
    public CardStack flopStack = null!;
    public CardStack handStack = null!;
    public CardStack cpuStack = null!;
    public CardStack playStackPlayer = null!;
    public CardStack playStackCPU = null!;
    /// <summary>A card released at or above this height lands in the play area.</summary>
    public Transform playArea = null!;
    /// <summary>Parent of the cards in flight.</summary>
    public Transform animationPanel = null!;
    /// <summary>The rectangle the card size is fitted to, on the table plane.</summary>
    public Rect cardFillSpace = new(-540f, -960f, 1080f, 1920f);

    public CribbageScoreSummaryView? cribbageSummaryView;
    public CribbageTimerView? cribbageTimerView;
    public CribbageHandSummaryView? handSummaryView;
    public CribbagePhaseTracker? phaseTracker;
    public CribbageStageTipView? tipView;
    public new CribbageAudioModel? audioModel;
    public Button? nextBtn;
    public Label? nextBtnLabel;
    public Image? nextBtnIcon;
    public Color nextBtnColorOn = Colors.white(1f);
    public Color nextBtnColorOff = Colors.white(0.35f);
    public SceneObject? roundParent;
    public Label? roundLabel;
    public List<Transform> roundMarkers = new();
    public Label? labelInfoTop, labelInfoSide;
    public SceneObject? parentTurnPlayer, parentTurnCPU;

    // ---------------------------------------------------------------- settings

    /// <summary>A round's starter is the first card of the next deal.</summary>
    public bool reuseFlopCard = true;
    public float stackWidthPct = 95f, stackHeightPct = 100f;
    public float fitCardHCount = 6f, fitCardVCount = 10f;
    public float dealCardDelay = 0.01f;
    public float drawCardDelay = 0.2f;
    public float postDrawFlip = 0.5f, postDrawFlipWait = 0.1f;
    public float playedCardFlipDelay = 0.0667f;
    public float showPlayCardEffectDelay = 0.25f, showPlayCardEffectStepDelay = 0.05f;
    public float postCountingScoreDelay = 0.333f;
    public float mugginsShowDelay = 1f, mugginsFadeDelay = 0.2f, mugginsDoneDelay = 0.5f;
    public float cardReturnDelay = 0.0666f;
    public float roundDoneDelay = 0.5f, handDoneDelay = 0.5f;
    public float turnIndicatorFadeTime = 0.2f;
    public float gameCompleteDelay = 1f, gameEndDelay = 2f;
    public float stageInfoDelay = 2f, stageInfoFadeTime = 0.5f;
    public Anims.Modes stageInfoFadeMode = Anims.Modes.EaseInOut;
    public Vector2 stageInfoScaleRange = new(0.5f, 1f);
    public float stageInfoScaleDelay = 2f, stageInfoScaleTime = 0.5f;
    public Anims.Modes stageInfoScaleMode = Anims.Modes.EaseInOut;
    public float roundMarkerDelay = 0.25f;
    public float roundLabelFadeTime = 0.4f, roundLabelFadeOutTime = 0.3f;
    public float roundLabelScaleOutMin = 0.5f, roundLabelScaleOutTime = 0.4f;
    public Anims.Modes roundLabelScaleOutMode = Anims.Modes.EaseIn;
    /// <summary>The computer's two waits in its turn: before it picks and after it has played.</summary>
    public float cpuThinkDelay = 0.5f;
    /// <summary>A seed of 0 or more fixes the first shuffle outside a match (tests, a replayed deal).</summary>
    public int forcedDeckSeed = -1;
    /// <summary>A known deck order for the first deal (tests): the deck's cards, first dealt first.</summary>
    public List<Card>? forcedOrder;

    // ---------------------------------------------------------------- run-time state

    public State state = State.DrawingDeck;
    /// <summary>Seconds in the present state, while the clock runs.</summary>
    public float stateTime;
    public CribbageGameSession game = null!;
    public CribbageSolver solver = null!;
    public CardDeck deck = null!;
    public float cardW, cardH;
    /// <summary>The end of the game has begun (its steps run once).</summary>
    public bool finishedGameCalled;

    public CribbageGameController()
    {
        timeBufferMax = 3f;
        timeBuffer = 3f;
        timeMax = CribbageGameSession.defaultRoundTime;
        transitionColor = new Color(0.1254902f, 0.70980394f, 0.4509804f, 1f);
        pauseRules.helpSeenKey = FtueSeenKey;
        pauseRules.backgroundPause = BackgroundPause.TournamentBuild;
        pauseRules.advertKeepsPlay = true;
        pauseRules.pauseStopsMusic = true;
        pauseRules.backKey = true;
        pauseRules.clockWaitsForFirstMove = true;
        pauseRules.helpOverEndDialog = true;
        book.product = statsProduct;
        book.keepLegacyKeys(LegacyHighScoreKey, LegacyTodayScoreKey, LegacyTodayDayKey, LegacyTodayYearKey);
        book.doneEvent = "game Done Cribbage";
        book.endClearsGameInProgress = true;
        book.alsoNoMovesCode = OutOfCardsCode;
    }

    // ---------------------------------------------------------------- waking

    protected override void Awake()
    {
        base.Awake();
        game = wakeTable(() => new CribbageGameSession(), resumeListener: true);
        audioPanel?.init(null, true);
        solver = new CribbageSolver();
        solver.setupStacks(game);
        Analytics.track("game Start", "mode", "Cribbage");
        prepareView();
        useHandCardFeel();
    }

    /// <summary>A fresh deck, empty hints, the indicators, phase bar, banner and instructions hidden, the score
    /// at 0 and the clock full.</summary>
    public void prepareView()
    {
        deck ??= new CardDeck();
        shuffleDeck(forcedDeckSeed);
        setLabel(labelInfoTop, "");
        setSideCount("");
        hideTurnIndicators(false);
        phaseTracker?.hide(false);
        roundParent?.SetActive(false);
        readyTableView(timerView, game.roundTime);
    }

    // Outside a match a scene's order may fix the deal too.
    private void shuffleDeck(int seed)
    {
        deck.shuffle(1, shuffleSeed(seed));
        deck.arrange(forcedOrder);
        forcedOrder = null;
    }

    protected override void Start()
    {
        cribbageTimerView?.warmup();
        getGameParameters();
        computeCardSize();
        spawnCards();
        // The instructions never open by themselves here, not even on a first visit: the stage tips teach.
        showInstructions = false;
        if (!instructionsFirst()) StartSequence(delayedDeal(1f));
    }

    /// <summary>The match's rules, no statistics mode, the clock's length, and whether the instructions were seen.</summary>
    public void getGameParameters()
    {
        if (matchRules() is { Count: > 0 } rules) game.addMatchRules(rules);
        GameStats.Instance.setGameMode("");
        setRoundTime(game.roundTime);
        readHelpSeen();
    }

    // ---------------------------------------------------------------- every frame

    protected override void Update()
    {
        tableFrameStep();
        if (timeFlowing) updateState();
    }

    // ---------------------------------------------------------------- the state and its hints

    /// <summary>Enters <paramref name="newState"/> with its hint texts; a new state's hint waits and grows in
    /// again. The stage tips hear of every call, also of the same state again.</summary>
    public void setState(State newState)
    {
        switch (newState)
        {
            case State.DiscardingCrib:
                enableNextBtn(false);
                setLabel(labelInfoTop, DiscardHint);
                setSideCount("");
                break;
            case State.PlayingCardsPlayer:
                setLabel(labelInfoTop, PlayHint);
                break;
            case State.PlayingCardsCPU:
                setLabel(labelInfoTop, "");
                break;
            case State.MugginsHand:
            case State.MugginsCrib:
                setLabel(labelInfoTop, MugginsHint);
                setSideCount("");
                break;
            default:
                setLabel(labelInfoTop, "");
                setSideCount("");
                break;
        }
        if (newState != state) resetState();
        state = newState;
        tipView?.showState(newState);
    }

    public void resetState()
    {
        stateTime = 0f;
        if (labelInfoTop == null) return;
        Tools.setAlpha(labelInfoTop, 0f);
        float s = stageInfoScaleRange.X;
        labelInfoTop.Transform.LocalScale = new Vector3(s, s, s);
    }

    /// <summary>The hint of the state fades in and grows a while after the state began.</summary>
    public void updateState()
    {
        stateTime += GameTime.Delta;
        if (labelInfoTop == null) return;
        Tools.setAlpha(labelInfoTop, Anims.getPct(stateTime - stageInfoDelay, stageInfoFadeTime, stageInfoFadeMode, null));
        float p = Anims.getPct(stateTime - stageInfoScaleDelay, stageInfoScaleTime, stageInfoScaleMode, null);
        float s = Mathx.LerpUnclamped(stageInfoScaleRange.X, stageInfoScaleRange.Y, p);
        labelInfoTop.Transform.LocalScale = new Vector3(s, s, s);
    }

    // The count shows with its caption, and neither while there is no count.
    private void setSideCount(string text)
    {
        setLabel(labelInfoSide, text);
        sideCaption?.SceneObject.SetActive(text.Length > 0);
    }

    // A label keeps its text until it changes: the hint labels are written on every state change.
    private static void setLabel(Label? label, string text)
    {
        if (label != null && label.Text != text) label.Text = text;
    }
}
