namespace Quillfen.Games.Klondike;

/// <summary>
/// Plays Klondike on the table of its scene, on the shared game frame. The rules live in
/// <see cref="KlondikeBoard"/>: every move is decided and booked there first, then the on-screen piles are
/// brought in line with the board (the Piles part) and the cards that changed place fly to their new slots.
/// This part holds the scene's references, the game's life from waking to the running deal, the layout, the
/// clock and the out-of-moves panel; the moves, the dialogs and the end of a game are in the other parts.
/// </summary>
public partial class SolitaireGameController : StockTableController<SolitaireGameController, SimCard, SimCardStack>,
    ICardGameDelegate, IInstructionViewDelegate, IGameControllerDelegate, IPauseViewDelegate, IControlStyleDelegate
{

    /// <summary>A card's width over its height.</summary>
    public const float cardAspect = 0.72015655f;

    // ---------------------------------------------------------------- scene references

    public AchievementsPostGamePanel? achievementsPanel;
    /// <summary>Its end dialog is its own pause view, with the settings panel.</summary>
    public new SolitairePauseView? endGameDialog;
    public AlertDialog? finishNowDialog;
    public Label? bonusNowLabel;
    public SceneObject? bonusNowParent;
    public CanvasGroup? outOfMovesGroup;
    public Transform? outOfMovesTransform;

    public CardStack[] foundationStacks = Array.Empty<CardStack>();
    public Button? undoBtnB;
    /// <summary>The glow over the draw pile's place and its two labels.</summary>
    public SpriteRenderer? drawStackGlow;
    public Label? drawStackCost, drawStackCostLabel;
    /// <summary>Where the score shows; an undo's points fly there.</summary>
    public Transform? scoreLabelTransform;

    /// <summary>The play area (the controller's own rectangle) on the table plane.</summary>
    public Rect playArea = new(-540f, -960f, 1080f, 1920f);
    /// <summary>The grid of the seven table piles: its top edge, and the rectangle the piles may fill.</summary>
    public Rect tableStackGrid = new(-540f, -800f, 1080f, 1250f);
    /// <summary>The row the four foundations sit in.</summary>
    public Rect foundationStackGridH = new(-540f, 450f, 1080f, 240f);
    /// <summary>Foundation cells are counted from this column of the seven (the draw pile and the waste sit to its left).</summary>
    public int foundationFirstColumn = 3;

    // ---------------------------------------------------------------- tunables

    public float drawCardDelay = 0.05f;
    public float dropCardDelay = 0.025f;
    public float stackWidthPct = 95f;
    public float fitCardStackCount = 7f;
    public int forcedDeckSeed = -1;
    public float gameEndDelay = 2f;
    /// <summary>The scene's overrides and the mode values, handed to the rules at waking.</summary>
    public readonly KlondikeGameRules rules = new();
    public float outOfMovesFadeInTime = 0.5f, outOfMovesFadeOutTime = 0.5f;
    public float outOfMovesScaleInTime = 0.5f, outOfMovesScaleOutTime = 0.5f;
    public int deadHandsLimit = 2;

    // ---------------------------------------------------------------- run-time state

    public SolitaireGameSession game = null!;
    public KlondikeBoard board = null!;
    public KlondikeDealAcceptance acceptance = null!;
    public CardDeck deck = null!;
    public KlondikeGameMode gameMode = KlondikeGameMode.Default;
    public float cardW, cardH;
    public float deadHandAlpha, deadHandScale;

    /// <summary>The board checker.</summary>
    public SolitaireSolver solver => board.solver;
    /// <summary>The deal simulator.</summary>
    public GameSimModelKlondike simulator => acceptance.simulator;

    /// <summary>The on-screen card of each of the 52 cards, by <see cref="KlondikeBoard.cardId"/>.</summary>
    private readonly PlayingCard?[] views = new PlayingCard?[52];

    // ---------------------------------------------------------------- waking

    public SolitaireGameController()
    {
        pauseRules.helpSeenKey = FtueSeenKey;
        pauseRules.backgroundPause = BackgroundPause.Always;
        signalsCountdown = true;
        book.keepLegacyKeys(LegacyHighScoreKey, LegacyTodayScoreKey, LegacyTodayDayKey, LegacyTodayYearKey);
        // The game stays in progress behind its summary; leaving ends it.
        book.endClearsGameInProgress = false;
    }

    protected override void Awake()
    {
        base.Awake();
        mainCamera ??= Camera.Main;
        initGameSession();
        if (achievementsEnabled) Achievements.Instance.loadAllCatalogs();
        if (!GlobalContext.IsSignalsRegistered) GlobalContext.RegisterSignals(new SignalContextCommon());

        rules.gameMode = gameMode;
        game = rules.prepareSession();
        getGameParameters();
        board = new KlondikeBoard(game) { deadHandsLimit = deadHandsLimit };
        acceptance = new KlondikeDealAcceptance();
        pairPiles();
        Analytics.track("game Start", "mode", "klondike");
        prepareView();
    }

    /// <summary>The match rules and the mode, the statistics mode and the clock's length.</summary>
    public void getGameParameters()
    {
        gameMode = rules.getGameParameters(game);
        VisibleCards.customCardBack = KlondikeGameRules.cardBack(gameMode);
        GameStats.Instance.setGameMode(KlondikeGameRules.statsModeName(gameMode));
        setRoundTime(game.roundTime);
        readHelpSeen();
    }

    /// <summary>The preference counting the openings of the instructions.</summary>
    public const string FtueSeenKey = "FTUE_seen";

    public void prepareView()
    {
        prepareDeck();
        readyTableView(timerView);
        board.undoTrackClear();
        updateUndoButtons();
        setupBottomNav();
        AudioModel.loadSettings();
        // The panel lies in the end-game dialog's sliding settings window, which decides when it shows.
        initControlsPanel(this);
        if (achievementsEnabled && achievementsPanel != null) achievementsPanel.hide(false);
    }

    /// <summary>The deck is made once; in a match it is shuffled from the match's numbers, else from the scene's seed.</summary>
    public void prepareDeck()
    {
        deck ??= new CardDeck();
        deck.shuffle(1, shuffleSeed(forcedDeckSeed));
    }

    protected override void Start()
    {
        timerView?.warmup();
        endGameDialog?.init(this, audioModel);
        layoutForWindow();
        spawnCards();
        board.undoTrackClear();
        updateUndoButtons();
        updateDrawStackGlow();
        if (!instructionsFirst()) StartSequence(delayedDeal(1f));
    }

    // ---------------------------------------------------------------- the deal

    /// <summary>The timed deal: the pre-game music, the mode banner, an optional wait, the clock full, the deal
    /// steps, then input and clock on.</summary>
    public IEnumerator delayedDeal(float time)
    {
        firstInput = false;
        yield return openDeal(time, (int)gameMode, pregameMusic: true);

        board.undoTrackClear();
        updateUndoButtons();
        beginFreshGame(game);
        lastCountDownTime = float.MaxValue;
        board.deadHands = 0;
        board.scoringPlaysThisHand = 0;

        yield return dealFromDrawStack();
        dealing = false;
        openPlay();
    }

    /// <summary>The accepted deck goes out card by card: the Aces home in FreeFoundation, then seven rows.</summary>
    public IEnumerator dealFromDrawStack()
    {
        audioModel?.Play(audioModel.deckDealt, 0f);
        acceptance.predealAndReshuffleOnDead(deck, game);
        drawStack.sortToDeck(deck);
        bool aces = KlondikeGameRules.acesHomeAtDeal(gameMode);
        board.deal(deck, aces);
        updateDrawStackGlow();

        if (aces)
        {
            for (int k = 0; k < foundationStacks.Length; k++)
            {
                var ace = drawStack.findCard((Card.Suit)k, Card.Value.Ace);
                if (ace == null) continue;
                drawStack.removeCard(ace, true);
                ace.showFace(true, false, true, 0f);
                foundationStacks[k].addCard(ace, true, true);
                ace.drop(foundationStacks[k], true, 0f, inPlayPanel);
                ace.allowRaycasts(true);
                if (drawCardDelay > 0f) yield return Wait.Seconds(drawCardDelay);
            }
        }
        for (int i = 0; i < tableStacks.Length; i++)
        {
            for (int j = i; j < tableStacks.Length; j++)
            {
                var card = drawStack.topCard(true, true);
                if (card == null) continue;
                if (j == i) card.showFace(true, false, true, 0f);
                else card.hideFace(false, false, false, 0f);
                tableStacks[j].addCard(card, true, true);
                card.drop(tableStacks[j], true, 0f, inPlayPanel, canTap: true);
                card.allowRaycasts(true);
                if (drawCardDelay > 0f) yield return Wait.Seconds(drawCardDelay);
            }
        }
        drawStack.requestPositionUpdate();
        // The piles were laid card by card; the board is the truth from here on.
        mirror(MoveKind.Drop, 0f);
    }

    /// <summary>A new deal in the same scene: a fresh unseeded shuffle, every card back, the timed deal.</summary>
    public void shuffleAndDeal()
    {
        deck.shuffle(1, -1);
        resetAllCards();
        StartSequence(delayedDeal(0f));
    }

    /// <summary>Every card back onto the draw pile at once, face down, in the deck's order.</summary>
    public void resetAllCards()
    {
        if (wasteStack.numCards() > 0) audioModel?.Play(audioModel.redrawWaste, 0f);
        dragStack.removeAll();
        resetStackCards(wasteStack);
        for (int i = 0; i < tableStacks.Length; i++) resetStackCards(tableStacks[i]);
        for (int i = 0; i < foundationStacks.Length; i++) resetStackCards(foundationStacks[i]);
        resetStackCards(doneStack);
        // Cards still on their way anywhere (a throw, an undo) are fetched too.
        fetchStrays(views, drawStack, deck, inPlayPanel, true, true);
        for (int i = 0; i < drawStack.cards.Count; i++) drawStack.cards[i].hideFace(false, false, false, 0f);
        drawStack.requestPositionUpdate();
        drawStack.requestReorder(1);
    }

    public void resetStackCards(CardStack stack) => gatherFaceDown(stack, drawStack, inPlayPanel, true, true);

    // ---------------------------------------------------------------- every frame

    protected override void Update()
    {
        followWindow();
        tableFrameStep();
        updateDeadHands();
    }

    public override void timeout() => timesUpThenEnd(gameEndDelay);

    /// <summary>The out-of-moves panel springs in once enough redraws in a row scored nothing, and shrinks away after the next scoring play.</summary>
    public void updateDeadHands()
    {
        float dt = GameTime.Delta;
        Anims.Modes mode;
        if (board.deadHands < board.deadHandsLimit)
        {
            deadHandAlpha = outOfMovesFadeOutTime > 0f ? deadHandAlpha - dt / outOfMovesFadeOutTime : 0f;
            deadHandScale = outOfMovesScaleOutTime > 0f ? deadHandScale - dt / outOfMovesScaleOutTime : 0f;
            mode = Anims.Modes.EaseOut;
        }
        else
        {
            deadHandAlpha = outOfMovesFadeInTime > 0f ? deadHandAlpha + dt / outOfMovesFadeInTime : 1f;
            deadHandScale = outOfMovesScaleInTime > 0f ? deadHandScale + dt / outOfMovesScaleInTime : 1f;
            mode = Anims.Modes.Spring;
        }
        deadHandScale = Mathx.Clamp01(deadHandScale);
        deadHandAlpha = Mathx.Clamp01(deadHandAlpha);
        float s = Anims.getPct(deadHandScale, 1f, mode);
        if (outOfMovesTransform != null) outOfMovesTransform.LocalScale = new Vector3(s, s, 1f);
        if (outOfMovesGroup != null)
        {
            outOfMovesGroup.Alpha = deadHandAlpha;
            bool on = deadHandAlpha > 0f;
            outOfMovesGroup.Interactable = on;
            outOfMovesGroup.BlocksRaycasts = on;
        }
    }
}
