using System.Collections;
using System.Numerics;
using Quillfen.CardTable;
using Quillfen.Engine;
using Quillfen.Engine.UI;
using Quillfen.Progress;
using Quillfen.Services;
using Quillfen.Shell;
using Quillfen.Toolbox;
using Color = Quillfen.Engine.Color;

namespace Quillfen.Games.Zarnik21;

/// <summary>
/// Runs one Zarnik21 game scene. The rules live in <see cref="Zarnik21Board"/>: every tap is decided and
/// booked there, then the on-screen piles are brought in line with the board and the cards that changed
/// place fly to their new places. This half holds the scene's references, the life of the scene from its
/// creation to the running deal, the clock with its countdown signal, the dialogs, the control style, the
/// end of a game and the ways out; the play itself is in the Moves half.
/// </summary>
public partial class Zarnik21GameController : TimedGameController, ICardGameDelegate, IInstructionViewDelegate, IGameControllerDelegate,
    IControlStyleDelegate
{
    public static Zarnik21GameController? instance;

    public const string FtueSeenKey = "FTUE_seen_Zarnik21";
    public const string NavStyleKey = "21Z_NAV_STYLE";
    public const string LegacyHighScoreKey = "HIGHSCORE_Zarnik21";
    public const string LegacyTodayScoreKey = "Zarnik21_TopScoreToday";
    public const string LegacyTodayDayKey = "Zarnik21_TopScoreTodayDay";
    public const string LegacyTodayYearKey = "Zarnik21_TopScoreTodayYear";
    public const float cardAspect = 0.72015655f;
    public static int statsProduct => (int)AppModel.GameConfig.Zarnik21;

    // ---------------------------------------------------------------- scene references

    public InstructionsView? helpView, scoreGuideView;
    public Zarnik21ScoreSummaryView? scoreSummaryView;
    public AlertDialog? endGameDialog, pauseGameDialog;
    public Zarnik21TimerView? zarnikTimerView;
    public SolitaireAudioModel? audioModel;
    public AudioPanel? audioPanel;
    public Zarnik21PregameTipView? tipView;
    public GameModeAnnouncer? gameModeAnnouncer;
    public Camera? mainCamera;
    /// <summary>The head-up display's canvas: points of the table are shown on it through the camera.</summary>
    public Canvas? hudCanvas;

    public CardStack drawStack = null!;
    public CardStack wasteStack = null!;
    public CardStack doneStack = null!;
    public CardStack dealStack = null!;
    public CardStack[] tableStacks = Array.Empty<CardStack>();
    public Zarnik21StackView[] tableStackViews = Array.Empty<Zarnik21StackView>();
    public Transform inPlayPanel = null!;

    public SceneObject? bottomNavA, bottomNavB;
    public Button? undoBtnNavA, undoBtnNavB;
    public Button? undoBtn;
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
    /// <summary>The area the table is fitted into, on the table plane.</summary>
    public Rect cardFillSpace = new(-540f, -700f, 1080f, 1400f);
    /// <summary>The cell of the draw pile.</summary>
    public Rect drawStackGridV = new(-540f, -700f, 1080f, 300f);
    /// <summary>The first hand's anchor span and offset span inside <see cref="cardFillSpace"/>.</summary>
    public float handAnchorSpan = 1f, handOffsetSpan;
    public float stackWidthPct = 95f, stackHeightPct = 95f;
    public float fitCardHCount = 5f, fitCardHCountTablet = 6f, fitCardVCount = 10f;
    public Color transitionColor = Colors.green(1f);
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
    public float cardW, cardH;
    public bool cardsDealt, gameDone, firstInput;
    /// <summary>The timed deal is under way.</summary>
    public bool dealing;
    public int hiScore, hiScoreToday;
    public bool showNavStyleB = true;
    public float lastCountDownTime = float.MaxValue;
    public Vector3 lastStackPos;

    /// <summary>Every on-screen card, in the order made.</summary>
    public readonly List<PlayingCard> allCards = new(54);
    /// <summary>The on-screen card of each board card number.</summary>
    private PlayingCard?[] views = Array.Empty<PlayingCard?>();
    private readonly object?[] countdownArgs = new object?[1];

    // ---------------------------------------------------------------- waking

    protected override void Awake()
    {
        instance = this;
        mainCamera ??= Camera.Main;
        initGameSession();
        audioModel?.ResumeListener();
        if (!GlobalContext.IsSignalsRegistered) GlobalContext.RegisterSignals(new SignalContextCommon());
        game = GameSession.takeOrMake(() => new Zarnik21GameSession());
        game.setDefaultParams();
        AudioModel.loadSettings();
        if (audioPanel != null)
        {
            audioPanel.controlDelegate = this;
            audioPanel.init(null, false);
        }
        solver = new Zarnik21SolitaireSolver();
        solver.setupStacks(tableStacks, drawStack, wasteStack);
        board = new Zarnik21Board(game);
        Analytics.track("game Start", "mode", "Zarnik21");
        prepareView();
    }

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    public void prepareView()
    {
        getGameParameters();
        prepareDeck();
        setupBottomNav();
        helpView?.SceneObject.SetActive(false);
        scoreGuideView?.SceneObject.SetActive(false);
        zarnikTimerView?.setScore(0f, false, "");
        setRoundTime(game.roundTime);
        timerReset();
    }

    /// <summary>The match rules and the mode (in a match), the mode's clock and card back, the statistics mode.</summary>
    public void getGameParameters()
    {
        if (MultiplayerModel.IsMatchInProgress())
        {
            var rules = MultiplayerModel.GetMatchRules();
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
        // A known order: the same cards, placed as given.
        for (int i = 0; i < forcedOrder.Count; i++)
        {
            int at = deck.findCard(forcedOrder[i].val, forcedOrder[i].suit);
            if (at >= 0) deck.swapCards(i, at);
        }
        forcedOrder = null;
    }

    protected override void Start()
    {
        zarnikTimerView?.warmup();
        computeCardSize();
        spawnCards();
        inputPause();
        StartSequence(delayedDeal(1f));
    }

    // ---------------------------------------------------------------- layout

    /// <summary>The card size follows the width unless a single card would not fit into the usable height.</summary>
    public void computeCardSize()
    {
        float w = Math.Clamp(stackWidthPct / 100f, 0f, 1f) * cardFillSpace.Width;
        float h = Math.Clamp(stackHeightPct / 100f, 0f, 1f) * cardFillSpace.Height;
        cardW = w / (SmartCanvas.isTablet() ? fitCardHCountTablet : fitCardHCount);
        cardH = h / fitCardVCount;
        if (cardW / cardAspect > h) cardW = cardH * cardAspect;
        else cardH = cardW / cardAspect;
        var size = new Vector2(cardW, cardH);
        var table = new Rect(cardFillSpace.X, cardFillSpace.Y, cardFillSpace.Width, cardFillSpace.Height * handAnchorSpan + handOffsetSpan);
        for (int i = 0; i < tableStacks.Length; i++)
        {
            var hand = tableStacks[i];
            hand.offsetDownV = hand.offsetUpV = 0.55f * cardH;
            hand.updateCardSize(size, table);
        }
        drawStack.updateCardSize(size);
        wasteStack.updateCardSize(size);
        doneStack.updateCardSize(size);
        dealStack.updateCardSize(size);
        if (dealStack.Transform is RectTransform rt) rt.SetSize(size);
        if (drawStack.Transform is RectTransform dt) dt.SetSize(size);
        layoutTable();
    }

    /// <summary>The four hands side by side across the top of the area, fanned downwards; the draw pile and
    /// the waste in the draw row under them.</summary>
    protected virtual void layoutTable()
    {
        int n = tableStacks.Length;
        float step = cardFillSpace.Width / Math.Max(1, n);
        float top = cardFillSpace.Y + cardFillSpace.Height - cardH * 0.5f;
        for (int i = 0; i < n; i++)
        {
            place(tableStacks[i], cardFillSpace.X + step * (i + 0.5f), top);
            tableStacks[i].stackSizeMax = cardFillSpace.Height - drawStackGridV.Height - cardH;
        }
        float y = drawStackGridV.Y + drawStackGridV.Height * 0.5f;
        float cx = drawStackGridV.X + drawStackGridV.Width * 0.5f;
        place(drawStack, cx - cardW * 0.75f, y);
        place(wasteStack, cx + cardW * 0.75f, y);
        place(dealStack, cx - cardW * 0.75f, y);
    }

    private static void place(CardStack pile, float x, float y)
    {
        var at = pile.Transform.Position;
        pile.Transform.Position = new Vector3(x, y, at.Z);
    }

    // ---------------------------------------------------------------- the cards

    public void spawnCards()
    {
        if (deck == null) return;
        deck.dealt = 0;
        while (true)
        {
            var card = deck.deal();
            if (card == null) break;
            var pc = dealCard(card);
            if (pc == null) break;
            allCards.Add(pc);
            pc.hideFace(false, false, false, 0f);
            dealStack.addCard(pc, true, true);
            pc.pickup(inPlayPanel, 1);
            pc.drop(dealStack, false);
        }
        dealStack.requestPositionUpdate();
    }

    public PlayingCard? dealCard(Card? card)
    {
        if (card == null) return null;
        var obj = VisibleCards.instance?.getCard(this, card, mainCamera);
        var pc = obj?.GetComponent<PlayingCard>();
        if (pc == null)
        {
            Log.Error("No on-screen card could be made for " + card + ".");
            return null;
        }
        pc.Transform.SetParent(inPlayPanel, worldPositionStays: false);
        pc.setBaseSize();
        pc.scaleToSize(new Vector2(cardW, cardH));
        return pc;
    }

    /// <summary>The on-screen card of a deck card, by value and suit.</summary>
    public PlayingCard? viewOf(Card.Value val, Card.Suit suit)
    {
        for (int i = 0; i < allCards.Count; i++)
        {
            var m = allCards[i].model;
            if (m != null && m.val == val && m.suit == suit) return allCards[i];
        }
        return null;
    }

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
        inputStart();
        timerStart();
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
        firstInput = false;
        undoTrackClear();
        gameDone = false;
        lastCountDownTime = float.MaxValue;
        getGameParameters();
        timerReset();
        game.resetScore();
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
        dealStack.sortToDeck(deck);
        dealStack.requestPositionUpdate();
        dealStack.requestReorder(1);
    }

    public void resetStackCards(CardStack stack)
    {
        while (stack.numCards() > 0)
        {
            var card = stack.topCard(true, true)!;
            card.resetCard();
            card.setMoveable(true, true);
            card.hideFace(false, false, false, 0f);
            card.allowRaycasts(true);
            dealStack.addCard(card, true, true);
            card.pickup(inPlayPanel, 1);
            card.drop(dealStack, false);
        }
        stack.requestPositionUpdate();
    }

    public void shuffleAndDeal()
    {
        shuffleDeck();
        resetAllCards();
        StartSequence(delayedDeal(0f));
    }

    // ---------------------------------------------------------------- every frame

    protected override void Update()
    {
        if (!firstInput) holdGraceBuffer();
        if (timeFlowing) updateTimer();
        if (Input.BackKeyDown) backKey();
    }

    /// <summary>The back key closes the topmost thing that can be closed, or opens the end dialog in play.</summary>
    public void backKey()
    {
        if (helpView != null && helpView.isVisible()) hideHelp(false);
        else if (scoreGuideView != null && scoreGuideView.isVisible()) hideScoreGuide();
        else if (isEndGameDialogOn()) cancelEndGame();
        else if (gameDone && isSummaryOn()) scoreSummaryView!.saveGame();
        else if (isInputActive() && !gameDone) requestEndGame();
    }

    public override void updateTimer()
    {
        base.updateTimer();
        if (lastCountDownTime - timeNow >= 1f)
        {
            countdownArgs[0] = (int)timeNow;
            GlobalContext.Invoke<TimerCountdownSignal>(countdownArgs);
            lastCountDownTime = timeNow;
        }
    }

    public override void timeout()
    {
        inputPause();
        timerPause();
        audioModel?.Play(audioModel.outOfTime, 0f);
        zarnikTimerView?.spawnTimesUp(null);
        StartSequence(endAfter(gameEndDelay, 0));
    }

    private IEnumerator endAfter(float delay, int reasonCode)
    {
        if (delay > 0f) yield return Wait.Seconds(delay);
        confirmEndGame(reasonCode);
    }

    // ---------------------------------------------------------------- dialogs

    public bool isEndGameDialogOn() => endGameDialog != null && endGameDialog.SceneObject.ActiveSelf && endGameDialog.shown;

    public bool isSummaryOn() => scoreSummaryView != null && scoreSummaryView.SceneObject.ActiveInHierarchy;

    public void requestEndGame()
    {
        if (!isInputActive() || endGameDialog == null) return;
        inputPause();
        timerPause();
        audioModel?.Play(audioModel.endgameShow, 0f);
        endGameDialog.SceneObject.SetActive(true);
        endGameDialog.show(true);
    }

    public void cancelEndGame()
    {
        // A game that ended behind the dialog stays ended; a deal still running opens play itself.
        if (!gameDone && !dealing)
        {
            inputStart();
            timerStart();
        }
        audioModel?.Play(audioModel.endgameHide, 0f);
        endGameDialog?.hide(true);
    }

    /// <summary>Runs once per game through <see cref="TimedGameController.confirmEndGame"/>.</summary>
    protected override void endOfGame(int reasonCode)
    {
        if (isEndGameDialogOn()) endGameDialog!.hide(true);
        if (gameDone) return;
        gameDone = true;
        showGameSummary(reasonCode);
    }

    public void pauseGame()
    {
        if (!isInputActive() || pauseGameDialog == null) return;
        inputPause();
        timerPause();
        audioModel?.PauseMusic(false);
        pauseGameDialog.SceneObject.SetActive(true);
        pauseGameDialog.show(true);
    }

    public void unpauseGame()
    {
        if (!gameDone && !dealing)
        {
            inputStart();
            timerStart();
        }
        audioModel?.ResumeMusic(true);
        if (isEndGameDialogOn()) endGameDialog!.hide(false);
        pauseGameDialog?.hide(true);
    }

    public override void appPaused()
    {
        if (gameDone) return;
        base.appPaused();
        bool overlay = isSummaryOn() || helpView != null && helpView.isVisible() || scoreGuideView != null && scoreGuideView.isVisible();
        if (!overlay && pauseGameDialog != null)
        {
            pauseGameDialog.SceneObject.SetActive(true);
            pauseGameDialog.show(false);
        }
        audioModel?.PauseMusic(false);
    }

    public override void appResumed()
    {
        if (helpView != null && helpView.isVisible() || scoreGuideView != null && scoreGuideView.isVisible()) return;
        // Play stays stopped behind the pause dialog until the player resumes.
        inputResumeOnForeground = false;
        timeResumeOnForeground = false;
        base.appResumed();
    }

    // ---------------------------------------------------------------- help and score guide

    public void viewHelp(bool forced)
    {
        if (helpView == null || (!forced && !isInputActive())) return;
        inputPause();
        timerPause();
        if (cardsDealt) toggleActiveCards(false);
        LoadingScreenView.Hide(true);
        Prefs.SetInt(FtueSeenKey, Prefs.GetInt(FtueSeenKey, 0) + 1);
        helpView.SceneObject.SetActive(true);
        helpView.showInstructions(this);
    }

    public void viewScoreGuide(bool forced)
    {
        if (scoreGuideView == null || (!forced && !isInputActive())) return;
        inputPause();
        timerPause();
        LoadingScreenView.Hide(true);
        scoreGuideView.SceneObject.SetActive(true);
        scoreGuideView.showInstructions(this);
    }

    public void hideHelp(bool animated)
    {
        if (helpView != null && helpView.isVisible()) helpView.hideInstructions();
    }

    public void hideScoreGuide()
    {
        if (scoreGuideView != null && scoreGuideView.isVisible()) scoreGuideView.hideInstructions();
    }

    public void instructionsDone()
    {
        if (cardsDealt)
        {
            toggleActiveCards(true);
            if (!gameDone && !dealing)
            {
                inputStart();
                timerStart();
            }
            return;
        }
        resetAllCards();
        StartSequence(delayedDeal(0f));
    }

    private readonly List<CanvasGroup> fading = new();

    /// <summary>Fades the hands' and the waste's cards out or in.</summary>
    public void toggleActiveCards(bool visible)
    {
        inputDelay(0.2f);
        fading.Clear();
        for (int i = 0; i < tableStacks.Length; i++) TableScene.collectFading(fading, tableStacks[i]);
        TableScene.collectFading(fading, wasteStack);
        StartSequence(TableScene.fadeCards(fading, visible));
    }


    // ---------------------------------------------------------------- the control style

    public void setupBottomNav()
    {
        int stored = loadNavStyle();
        if (stored < 0)
        {
            bool b = forceNavStyleB || Prefs.GetInt(LegacyHighScoreKey, -1) < 0;
            saveNavStyle(b);
            stored = b ? 1 : 0;
        }
        showNavStyleB = allowNavStyleB && stored == 1;
        applyControlStyle();
    }

    public int loadNavStyle() => Prefs.GetInt(NavStyleKey, -1);

    public void saveNavStyle(bool showNavB) => Prefs.SetInt(NavStyleKey, showNavB ? 1 : 0);

    public void applyControlStyle()
    {
        bottomNavB?.SetActive(showNavStyleB);
        bottomNavA?.SetActive(!showNavStyleB);
        var was = undoBtn;
        undoBtn = showNavStyleB ? undoBtnNavB : undoBtnNavA;
        // The new bar's undo button takes over the state of the old one.
        if (undoBtn != null && was != null && was != undoBtn) undoBtn.Interactable = was.Interactable;
    }

    public string getControlStyleName() => showNavStyleB ? "3-Button style (new)" : "2-Button style (old)";

    public void toggleControlStyle()
    {
        showNavStyleB = !showNavStyleB;
        saveNavStyle(showNavStyleB);
        applyControlStyle();
    }

    public bool allowControlStyleToggle() => allowNavStyleB;

    public bool getTooltipEnabled() => false;

    public void toggleTooltips() { }

    // ---------------------------------------------------------------- the end of a game

    public static ScoreSummaryView.EndGameReason reasonOf(int reasonCode) => reasonCode switch
    {
        0 => ScoreSummaryView.EndGameReason.Timeout,
        1 => ScoreSummaryView.EndGameReason.NoMoves,
        2 => ScoreSummaryView.EndGameReason.Manual,
        3 => ScoreSummaryView.EndGameReason.Complete,
        _ => ScoreSummaryView.EndGameReason.Unknown,
    };

    public void showGameSummary(int reasonCode)
    {
        // Whatever ended the game, nothing reopens play until the next deal.
        frameEnded = true;
        inputPause();
        timerPause();
        tipView?.hide();
        board.timeBonus(timeNow, timeMax);
        zarnikTimerView?.setScore(game.score, true, zarnikTimerView.getTimerPosition(), "");
        gameDone = true;

        var reason = reasonOf(reasonCode);
        if (audioModel != null)
        {
            var clip = reason switch
            {
                ScoreSummaryView.EndGameReason.Timeout => audioModel.gameDoneTimeout,
                ScoreSummaryView.EndGameReason.NoMoves => audioModel.gameDoneNoMoves,
                ScoreSummaryView.EndGameReason.Complete => audioModel.gameDoneComplete,
                _ => audioModel.gameDoneManual,
            };
            audioModel.Play(clip, 0f);
            audioModel.PauseMusic(true);
        }

        int s = GameSession.rounded(game.score);
        recordHiScore();
        var stats = GameStats.Instance;
        int averageOld = stats.getAverageScore(statsProduct);
        float used = timeMax - timeNow;
        stats.trackGamePlayed(statsProduct, s, (int)MathF.Floor(used), reason == ScoreSummaryView.EndGameReason.Complete);
        int average = stats.getAverageScore(statsProduct);
        int unused = game.unusedCards();
        int clears = game.clearedCards();

        // The settings gear would stand over the summary's statistics.
        audioPanel?.panelToggleBtn?.SceneObject.SetActive(false);
        if (scoreSummaryView != null)
        {
            scoreSummaryView.SceneObject.SetActive(true);
            scoreSummaryView.setTransitionColor(transitionColor);
            scoreSummaryView.showAnimated(this, reason, s, GameSession.rounded(game.scoreFromTime), hiScore, hiScoreToday, game.solvedStacks,
                clears, unused, game.streakMax, average, averageOld);
        }

        var props = new Dictionary<string, object?>();
        QuillfenSkillzDelegateCommon.TrackMatchInfo(props, game.score, used);
        props["busts"] = game.bustedStacks;
        props["streakmax"] = game.streakMax;
        props["solved"] = game.solvedStacks;
        props["unused"] = unused;
        props["reason"] = reason.ToString();
        Analytics.track("game Done Zarnik21", props);
    }

    public void recordHiScore()
    {
        setLegacyScores();
        GameStats.Instance.trackHighScore(statsProduct, GameSession.rounded(game.score), out hiScore, out _, out hiScoreToday, out _);
    }

    /// <summary>Bests an older version kept in its own preferences: the store's bests rise to them.</summary>
    public void setLegacyScores()
    {
        hiScore = Prefs.GetInt(LegacyHighScoreKey, 0);
        hiScoreToday = legacyTodayScore(LegacyTodayScoreKey, LegacyTodayDayKey, LegacyTodayYearKey);
        GameStats.Instance.setLegacyScores(statsProduct, hiScore, hiScoreToday);
    }

    // ---------------------------------------------------------------- leaving and replaying

    public void saveGame()
    {
        audioModel?.StopTrailingSounds();
        leaveGame(game, audioModel, transitionColor, transitionColor);
    }

    public void startNewGame()
    {
        GameStats.Instance.save(false);
        StopAllSequences();
        shuffleAndDeal();
    }

    public void goBack()
    {
        CrashHandler.GameInProgress = false;
        TransitionView.LoadScene(false, AppModel.HomeScene);
    }

    /// <summary>A table point as seen on the head-up display's plane (where score effects are shown).</summary>
    public Vector3 hudPoint(Vector3 tableWorld) => TableScene.hudPoint(mainCamera, hudCanvas, tableWorld);

    /// <summary>The draw pile's count under it.</summary>
    public void updateDrawStackRemain()
    {
        if (drawStackRemain != null) drawStackRemain.Text = Formatter.commaSep(board.draw.Count);
    }
}
