namespace Quillfen.Freecell;

/// <summary>
/// Plays FreeCell on the table of its scene, on the shared game frame. The rules live in
/// <see cref="FreecellBoard"/>: every move is decided and booked there first, then the on-screen cards follow
/// (a run move replayed card by card through the free cells) and the piles are brought in line with the board
/// (the Piles part). The screens around the table are driven through the signal hub: the scene's buttons
/// raise game-flow signals and this controller listens (the Dialogs part). This part holds the scene's
/// references, waking with the match rules, the deal and the clock; the layout, the moves and the end of a
/// game are in the other parts.
/// </summary>
public partial class FreecellSolitaireGameController : BoardTableController<FreecellSolitaireGameController, Card, FreecellPile>,
    ICardGameDelegate, IInstructionViewDelegate, IGameControllerDelegate
{
    public enum GameMode { Default = 0, FreeFoundation = 1 }

    public const float cardAspect = VisibleCards.DefaultAspect;
    public const string FtueSeenKey = "FTUE_seen";
    public const string LegacyHighScoreKey = "HIGHSCORE_freecell";
    public const string LegacyTodayScoreKey = "FREECELL_TopScoreToday";
    public const string LegacyTodayDayKey = "FREECELL_TopScoreTodayDay";
    public const string LegacyTodayYearKey = "FREECELL_TopScoreTodayYear";
    public const string GamePausedText = "Game Paused";
    public const string GameRunningText = "Game is running";

    // ---------------------------------------------------------------- scene references

    /// <summary>Its end dialog answers the scene's signals and shows the score.</summary>
    public new CommonEndGameDialog? endGameDialog;
    public CommonSettingsDialog? settingsDialog;
    public List<Label> GameIsRunningLabels = new();
    /// <summary>Where the score shows; an undo's points fly there.</summary>
    public Transform? scoreLabelTransform;

    public CardStack[] freeStacks = Array.Empty<CardStack>();
    public CardStack[] foundationStacks = Array.Empty<CardStack>();

    /// <summary>The controller's own rectangle on the table plane.</summary>
    public Rect playArea = new(-540f, -960f, 1080f, 1920f);
    /// <summary>The grid of the eight columns: the columns fan down from its top edge.</summary>
    public Rect tableStackGrid = new(-540f, -800f, 1080f, 1250f);
    /// <summary>The row of the free cells (left half) and of the foundations (right half).</summary>
    public Rect freeStackGridH = new(-540f, 450f, 540f, 240f);
    public Rect foundationStackGridH = new(0f, 450f, 540f, 240f);

    // ---------------------------------------------------------------- tunables

    public bool layoutTall = true;
    public float stackWidthPct = 95f;
    public float stackWidthPctWide = 95f, stackHeightPctWide = 22f;
    public float fitCardStackCount = 8f;
    public float drawCardDelay = 0.05f;
    public float dropCardDelay = 0.025f;
    public float solveCardDelayMin = 0.0333f, solveCardDelayMax = 0.2f;
    public float solveCardMin = 1f, solveCardMax = 10f;
    public float celebrationDelay = 0.05f;
    public float gameEndDelay = 2f;
    public int foundationMatchSeconds = 240;
    public float foundationTimeRemainPoints = 10f;
    /// <summary>The time-bonus rate of a default game; a FOUNDATION match leaves its own rate in the record.</summary>
    public float defaultTimeRemainPoints = 4f;
    /// <summary>A fixed shuffle for practice games (tests); -1 draws from the match's numbers.</summary>
    public int forcedDeckSeed = -1;

    // ---------------------------------------------------------------- run-time state

    public FreecellSolitaireGameSession solGame = null!;
    public FreecellBoard board = null!;
    public CardDeck deck = null!;
    public GameMode gameMode = GameMode.Default;
    public float cardW, cardH;

    /// <summary>Whether pauses stop the clock: a match decides through its rule "IsPauseable".</summary>
    public bool IsPausable => pauseRules.pausable;

    /// <summary>The automatic finish has begun (the frame's <see cref="CardTableController.gameSolving"/>).</summary>
    public bool gameSolved
    {
        get => gameSolving;
        set => gameSolving = value;
    }

    public FreecellSolitaireSolver solver => board.solver;

    public FreecellSolitaireGameController()
    {
        pauseRules.helpSeenKey = FtueSeenKey;
        pauseRules.advertKeepsPlay = true;
        // Every reset restores a 3 s grace buffer, and the clock runs once it is used up.
        pauseRules.clockWaitsForFirstMove = false;
        // The scene's pause dialog answers the signals; the trip to the background raises the pause.
        pauseRules.pauseBySignal = true;
        // A match may forbid pauses that stop the clock ("IsPauseable", read in getGameParameters).
        pauseRules.pausable = true;

        book.product = statsProduct;
        book.keepLegacyKeys(LegacyHighScoreKey, LegacyTodayScoreKey, LegacyTodayDayKey, LegacyTodayYearKey);
        // The finish played the completion's sound already.
        book.completeIsSilent = true;
    }

    // ---------------------------------------------------------------- waking

    protected override void Awake()
    {
        base.Awake();
        solGame = wakeTable(() => new FreecellSolitaireGameSession());
        audioPanel?.init(null, true);
        board = new FreecellBoard(solGame);
        pairPiles();
        Analytics.track("game Start", "mode", "freecell");
        deck ??= new CardDeck();
        deck.shuffle(1, shuffleSeed(forcedDeckSeed));
        endGameDialog?.disableSignals();
        settingsDialog?.disableSignals();
        readyTableView(timerView);
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        GlobalContext.UnbindSignals(this);
    }

    protected override void Start()
    {
        timerView?.warmup();
        getGameParameters();
        timerReset();
        layoutForWindow();
        spawnCards();
        undoTrackClear();
        try
        {
            if (!GlobalContext.IsSignalsRegistered) GlobalContext.RegisterSignals(new FreecellSignals());
            GlobalContext.BindSignals(this);
        }
        catch (Exception e)
        {
            Log.Error(e.Message);
            throw;
        }
        if (!instructionsFirst()) StartSequence(delayedDeal(1f));
    }

    // ---------------------------------------------------------------- the match rules

    /// <summary>The mode and pausability of a match's rules: "IsPauseable" 1 pauses; "GameMode" FOUNDATION
    /// in any letter case plays the Aces home. Without rules, a pausable default game.</summary>
    public static GameMode readMatchRules(IReadOnlyDictionary<string, string?>? rules, out bool pausable)
    {
        pausable = true;
        if (rules == null) return GameMode.Default;
        pausable = Tools.getInt("IsPauseable", rules, 0) == 1;
        var mode = Tools.getString("GameMode", rules, "DEFAULT").ToUpperInvariant();
        return mode == "FOUNDATION" ? GameMode.FreeFoundation : GameMode.Default;
    }

    public void getGameParameters()
    {
        gameMode = readMatchRules(matchRules(), out bool pausable);
        pauseRules.pausable = pausable;
        setRoundTime(solGame.roundTime);
        if (gameMode == GameMode.FreeFoundation)
        {
            solGame.setTimeRemainingPoints(foundationTimeRemainPoints);
            solGame.roundTime = foundationMatchSeconds;
            setRoundTime(foundationMatchSeconds);
            VisibleCards.customCardBack = 1;
        }
        else solGame.setTimeRemainingPoints(defaultTimeRemainPoints);
        GameStats.Instance.setGameMode(gameMode == GameMode.FreeFoundation ? nameof(GameMode.FreeFoundation) : "");
        for (int i = 0; i < GameIsRunningLabels.Count; i++)
            if (GameIsRunningLabels[i] != null) GameIsRunningLabels[i].Text = IsPausable ? GamePausedText : GameRunningText;
        readHelpSeen();
    }

    // ---------------------------------------------------------------- the deal

    /// <summary>The timed deal: the music, the mode banner, an optional wait, a fresh clock and score, the
    /// cards one by one, then play.</summary>
    public IEnumerator delayedDeal(float time)
    {
        yield return openDeal(time, (int)gameMode);

        undoTrackClear();
        beginFreshGame(solGame);

        yield return dealFromDrawStack();
        dealing = false;
        if (!gameSolved && !gameDone) openPlay();
    }

    private readonly List<FreecellBoard.MoveStep> replaying = new(64);

    /// <summary>The deck goes out a card per step: the Aces home first in the FOUNDATION mode, then six
    /// rounds over the columns and one more card on each of the first four.</summary>
    public IEnumerator dealFromDrawStack()
    {
        audioModel?.Play(audioModel.deckDealt, 0f);
        dealStack.sortToDeck(deck);
        board.deal(deck, gameMode == GameMode.FreeFoundation);
        for (int i = 0; i < dealStack.cards.Count; i++) dealStack.cards[i].setMoveable(false, true);
        replaying.Clear();
        replaying.AddRange(board.steps);
        for (int i = 0; i < replaying.Count; i++)
        {
            var s = replaying[i];
            var pc = viewOf(s.card);
            var to = viewOf(s.to);
            if (pc == null || to == null) continue;
            dealStack.removeCard(pc, true);
            pc.showFace(true, false, true, 0f);
            to.addCard(pc, true, true);
            pc.drop(to, true, 0f, inPlayPanel, false, false);
            pc.allowRaycasts(true);
            if (drawCardDelay > 0f) yield return Wait.Seconds(drawCardDelay);
        }
        replaying.Clear();
        dealStack.requestPositionUpdate();
        mirror(0f);
        updateCardColors();
        updateSolver();
    }

    /// <summary>A new deal in the same scene: a fresh unseeded shuffle (in a match, from the match's shared
    /// numbers), every card back, the timed deal.</summary>
    public void shuffleAndDeal()
    {
        deck.shuffle(1, -1);
        resetAllCards();
        StartSequence(delayedDeal(0f));
    }

    /// <summary>Every card back onto the deal pile at once, face down, in the deck's order, reset.</summary>
    public void resetAllCards()
    {
        dragStack.removeAll();
        resetStackCards(doneStack);
        for (int i = 0; i < tableStacks.Length; i++) resetStackCards(tableStacks[i]);
        for (int i = 0; i < freeStacks.Length; i++) resetStackCards(freeStacks[i]);
        for (int i = 0; i < foundationStacks.Length; i++) resetStackCards(foundationStacks[i]);
        // Cards still on their way anywhere (a throw, an undo) are fetched too.
        fetchStrays(views, dealStack, deck, inPlayPanel, false, true);
        for (int i = 0; i < dealStack.cards.Count; i++)
        {
            var pc = dealStack.cards[i];
            pc.resetCard();
            pc.hideFace(false, false, false, 0f);
        }
        dealStack.requestPositionUpdate();
        dealStack.requestReorder(1);
    }

    private void resetStackCards(CardStack stack) => gatherFaceDown(stack, dealStack, inPlayPanel, false, true);

    // ---------------------------------------------------------------- every frame

    protected override void Update()
    {
        followWindow();
        tableFrameStep();
    }

    public override void timeout() => timesUpThenEnd(gameEndDelay);
}
