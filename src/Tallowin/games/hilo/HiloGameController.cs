namespace Quillfen.Games.Hilo;

/// <summary>
/// Plays Hi-Lo on the table of its scene, on the shared game frame: a row of face-up table cards beside the
/// current card, one answer per active slot and stage, then the row moves one slot along. This part holds the
/// scene's references, waking, the on-screen cards and the timed deal; the layout, the answers with the advance
/// of the row, and the end of a game are in the other parts. The cards take no touches: every input comes
/// through the slot buttons, the bottom bar and the back key.
/// </summary>
public partial class HiloGameController : ScoreTableController<HiloGameController>,
    ICardGameDelegate, IInstructionViewDelegate, IGameControllerDelegate, IHiloGameDelegate
{
    public enum State { DrawingDeck = 0, Ready = 1, Summary = 2, AdvancingCards = 3 }

    /// <summary>Card width over height.</summary>
    public const float CardShape = 0.72015655f;

    public const string FtueSeenKey = "HILO_ftue_seen";
    public const string LegacyHighScoreKey = "HILO_HIGHSCORE";
    public const string LegacyTodayScoreKey = "HILO_TopScoreToday";
    public const string LegacyTodayDayKey = "HILO_TopScoreTodayDay";
    public const string LegacyTodayYearKey = "HILO_TopScoreTodayYear";

    /// <summary>The product number the statistics are kept under.</summary>
    public const int statsProduct = (int)AppModel.GameConfig.Hilo;

    // ---------------------------------------------------------------- scene references

    public Button? endBtn;
    public HiloTableStack[] tableStackViews = Array.Empty<HiloTableStack>();
    public Label? drawStackRemain;

    // ---------------------------------------------------------------- tunables

    public float drawCardDelay = 0.05f;
    public float gameEndDelay = 2f;
    public float gameCompleteDelay = 1f;
    public float preCardAdvanceDelay = 0.3f;
    public float cardAdvanceDelay = 0.3f;
    public float postCardAdvanceDelay = 0.3f;
    /// <summary>Whether the help button opens the instructions while input is closed (scene data).</summary>
    public bool helpForced;
    /// <summary>A seed of 0 or more shuffles a fixed order outside a match (tests and tools); -1 the match's random source.</summary>
    public int forcedDeckSeed = -1;

    // ---------------------------------------------------------------- run-time state

    public HiloGameSession game = null!;
    public CardDeck? deck;
    public State state { get; private set; } = State.DrawingDeck;

    /// <summary>Every on-screen card, made once when the scene starts and reused by every later game.</summary>
    public readonly List<PlayingCard> allCards = new();
    // The one running game start: a second one (instructions closed before the first deal) replaces it.
    private Sequence? beginRun;

    public HiloGameController()
    {
        pauseRules.helpSeenKey = FtueSeenKey;
        pauseRules.advertKeepsPlay = true;
        pauseRules.helpHoldsFirstDeal = true;
        book.product = statsProduct;
        book.keepLegacyKeys(LegacyHighScoreKey, LegacyTodayScoreKey, LegacyTodayDayKey, LegacyTodayYearKey);
        // Every end code but the time-out is the player's own end; the completion names itself.
        book.onlyTimeoutIsItsOwn = true;
    }

    public void setState(State newState)
    {
        if (state != newState) state = newState;
    }

    // ---------------------------------------------------------------- start-up

    protected override void Awake()
    {
        base.Awake();
        game = wakeTable(() => new HiloGameSession(), resumeListener: true);
        audioPanel?.init(null, true);
        Analytics.track("game Start", "mode", "Hilo");
        prepareView();
    }

    public void prepareView()
    {
        prepareDeck();
        readyTableView(timerView, game.roundTime);
        for (int i = 0; i < tableStackViews.Length; i++) tableStackViews[i].setup(this);
    }

    public void prepareDeck()
    {
        deck ??= new CardDeck();
        shuffleDeck();
    }

    private void shuffleDeck() => deck!.shuffle(1, shuffleSeed(forcedDeckSeed));

    protected override void Start()
    {
        timerView?.warmup();
        getGameParameters();
        fitToWindow();
        spawnCards();
        hideHelp(false);
        inputPause();
        beginRun = StartSequence(beginGame(1f));
    }

    /// <summary>No play mode and no match rule: the clock is the record's.</summary>
    public void getGameParameters()
    {
        GameStats.Instance.setGameMode("");
        setRoundTime(game.roundTime);
    }

    // ---------------------------------------------------------------- the cards

    /// <summary>Makes an on-screen card for every card of the deck, face down on the deal pile in deck order.</summary>
    public void spawnCards()
    {
        while (true)
        {
            var card = deck!.deal();
            if (card == null || dealCard(card) == null) break;
        }
        dealStack.requestPositionUpdate();
    }

    public PlayingCard? dealCard(Card card)
    {
        var pc = makeCard(card, inPlayPanel, new Vector2(cardW, cardH));
        if (pc == null || pc.model == null) return null;
        pc.hideFace(false, false, false, 0f);
        layOn(pc, dealStack, inPlayPanel);
        allCards.Add(pc);
        return pc;
    }

    // ---------------------------------------------------------------- a game's start and deal

    /// <summary>A fresh record and clock, an optional wait, the deal, the first current card and the first
    /// stage, at whose end play opens (the clock waits for the first answer).</summary>
    public IEnumerator beginGame(float time)
    {
        dealing = true;
        inputPause();
        timerPause();
        resetGame();
        if (time > 0f) yield return Wait.Seconds(time);
        yield return dealFromDrawStack();
        drawCards();
        setState(State.Ready);
        yield return advanceStage();
    }

    public void resetGame()
    {
        gameSolving = false;
        resetForDeal(game);
        timerView?.setScore(game.score, false, "");
        audioModel?.PlayMusicPregame();
        if (drawStackRemain != null) drawStackRemain.Text = "";
        for (int i = 0; i < tableStackViews.Length; i++) tableStackViews[i].reset();
    }

    /// <summary>The deal pile onto the draw pile one card at a time, then the draw pile's top card, the
    /// deck's first, turning up into the first slot.</summary>
    public IEnumerator dealFromDrawStack()
    {
        cardsDealt = true;
        audioModel?.Play(audioModel.deckDealt, 0f);
        // A deck rearranged before the deal is dealt as it stands.
        dealStack.sortToDeck(deck);
        for (int i = 0; i < dealStack.cards.Count; i++) dealStack.cards[i].setMoveable(false, true);
        yield return turnOverOnto(dealStack, drawStack, inPlayPanel, drawCardDelay, false);
        if (tableStacks.Length == 0) yield break;
        var first = drawStack.topCard(true, true);
        if (first == null) yield break;
        first.showFace(true, true, true, 0f);
        // Every row card shows the normal tint; the deal made them all immobile.
        first.setMoveable(true, true);
        tableStacks[0].addCard(first, true, true);
        first.pickup(inPlayPanel, 1);
        first.drop(tableStacks[0], true);
        if (drawCardDelay > 0f) yield return Wait.Seconds(drawCardDelay);
    }

    /// <summary>Turns the draw pile's top card up onto the current pile; 1 when a card was turned, else 0.</summary>
    public int drawCards()
    {
        var card = drawStack.topCard(true, true);
        if (card == null) return 0;
        wasteStack.topCard()?.setMoveable(false, true);
        wasteStack.addCard(card, true, true);
        audioModel?.PlayRandomPitch(audioModel.draw3, 0f);
        for (int i = 0; i < wasteStack.cards.Count; i++)
        {
            var below = wasteStack.cards[i];
            if (below != card && below.state == PlayingCard.CardState.DroppingToStack) below.finishDrop();
        }
        card.pickup(inPlayPanel, 1);
        card.dropAndFlip(wasteStack, 0f, true, true, false, false);
        card.allowRaycasts(true);
        card.setMoveable(true, true);
        card.Transform.SetAsLastSibling();
        inputDelay(drawCardDelay);
        if (drawStackRemain != null) drawStackRemain.Text = Formatter.commaSep(drawStack.numCards());
        return 1;
    }

    /// <summary>A new game in this scene: the deck shuffled again, every card back on the deal pile, the deal at once.</summary>
    public override void shuffleAndDeal()
    {
        shuffleDeck();
        resetAllCards();
        restartGame(0f);
    }

    private void restartGame(float wait)
    {
        StopSequence(beginRun);
        beginRun = StartSequence(beginGame(wait));
    }

    /// <summary>Every card back onto the deal pile at once, face down, in the deck's order.</summary>
    public void resetAllCards()
    {
        for (int i = 0; i < tableStacks.Length; i++) resetStackCards(tableStacks[i]);
        resetStackCards(wasteStack);
        resetStackCards(drawStack);
        resetStackCards(doneStack);
        // A card taken off its pile for a move that was stopped belongs to none.
        fetchEach(allCards, dealStack, deck!, resetCard);
    }

    public void resetStackCards(CardStack stack) => gatherEach(stack, resetCard);

    private void resetCard(PlayingCard card)
    {
        card.resetCard();
        card.setMoveable(true, true);
        card.hideFace(false, false, false, 0f);
        var g = card.GetComponent<CanvasGroup>();
        if (g != null) g.Alpha = 1f;
        card.allowRaycasts(true);
        layOn(card, dealStack, inPlayPanel);
    }

    // ---------------------------------------------------------------- every frame

    protected override void Update() => tableFrameStep();

    // ---------------------------------------------------------------- the cards take no touches

    public bool pickupCard(PlayingCard card, bool forced) => false;
    public void dropCard(PlayingCard card, bool onlyToParent) { }
    public void dragCard(PlayingCard card) { }
    public bool tapCard(PlayingCard card) => false;
    public bool dragAllowed() => false;
    public override bool isDraggingCard() => false;
    public override PlayingCard? getDragCard() => null;
}
