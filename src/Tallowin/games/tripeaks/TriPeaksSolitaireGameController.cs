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

namespace Quillfen.Games.TriPeaks;

/// <summary>
/// Plays TriPeaks on the table of its scene: three overlapping peaks of 28 cards, the stock, the waste and
/// one free cell. Every card is tapped, never dragged. This half holds the scene's references and the life
/// of the scene from its creation to the running deal; the moves are in the Moves half, the end of a game,
/// the dialogs and the ways out in the Flow half. Golf plays on the same frame and replaces the few steps in
/// which it differs.
/// </summary>
public partial class TriPeaksSolitaireGameController : TimedGameController, ICardGameDelegate, IInstructionViewDelegate,
    IGameControllerDelegate
{
    /// <summary>The one undoable action.</summary>
    public enum UndoAction { None = 0, SolveCard = 1, DrawCards = 2 }

    /// <summary>The current controller of this kind of table.</summary>
    public static TriPeaksSolitaireGameController? instance;

    /// <summary>A card's width over its height.</summary>
    public const float cardAspect = VisibleCards.DefaultAspect;

    // ---------------------------------------------------------------- scene references

    public InstructionsView? helpView;
    public ScoreSummaryView? scoreSummaryView;
    public AlertDialog? endGameDialog, pauseGameDialog;
    public AudioPanel? audioPanel;
    public SolitaireAudioModel? audioModel;
    public GolfTimerView? golfTimerView;
    public GolfStreakView? streakView;
    public Camera? mainCamera;
    /// <summary>The head-up display's canvas: points of the table are shown on it through the camera.</summary>
    public Canvas? hudCanvas;
    public Button? undoBtn;

    public CardStack drawStack = null!;
    public CardStack wasteStack = null!;
    public CardStack freeStack = null!;
    public CardStack dealStack = null!;
    public CardStack doneStack = null!;
    public CardStack[] tableStacks = Array.Empty<CardStack>();
    /// <summary>Parent of every card while it moves.</summary>
    public Transform inPlayPanel = null!;

    /// <summary>The controller's own rectangle on the table plane.</summary>
    public Rect playArea = new(-540f, -960f, 1080f, 1920f);
    /// <summary>The table rows' layout grids; the first one's rectangle bounds the table.</summary>
    public Rect[] tableStackGrids = { new(-540f, 100f, 1080f, 600f) };
    /// <summary>The stock area's grid: the stock, the waste and the free cell stand in its middle row.</summary>
    public Rect drawStackGridV = new(-540f, -300f, 1080f, 300f);
    /// <summary>Cell size and spacing last given to the grids.</summary>
    public Vector2 gridCellSize, gridSpacing;

    // ---------------------------------------------------------------- tunables

    public float drawCardDelay = 0.05f;
    public float gameEndDelay = 2f;
    public float gameCompleteDelay = 1f;
    public float cardRemainDelay = 0.1f;
    public float stackWidthPct = 95f;
    public float fitCardStackCount = 8f;
    public Color transitionColor = Colors.green(1f);
    /// <summary>A fixed shuffle for tests and demonstrations; below 0 the deal's random source decides.</summary>
    public int forcedDeckSeed = -1;

    // ---------------------------------------------------------------- run-time state

    public TriPeaksSolitaireGameSession game = null!;
    public TriPeaksSolitaireSolitaireSolver solver = null!;
    public CardDeck deck = null!;
    public float cardW, cardH;
    public bool showInstructions;
    public bool cardsDealt;
    public bool gameDone;
    /// <summary>The timed deal is under way.</summary>
    public bool dealing;
    public int hiScore, hiScoreOld, hiScoreToday, hiScoreTodayOld;

    public UndoAction lastAction;
    public float undoScore;
    public bool undoStackCleared;
    public PlayingCard? undoCard;
    public CardStack? undoMoveFrom;
    public int undoDrawCardCount, undoStreakCount;

    /// <summary>Every on-screen card, in the order made.</summary>
    public readonly List<PlayingCard> allCards = new(52);

    // ---------------------------------------------------------------- what Golf names differently

    /// <summary>The play mode sent with "game Start".</summary>
    protected virtual string startModeName => "TriPeaksSolitaire";
    /// <summary>The preference counting the openings of the instructions.</summary>
    public virtual string ftueSeenKey => FtueSeenKey;
    public virtual string legacyHighScoreKey => "HIGHSCORE_TriPeaksSolitaire";
    public virtual string legacyTodayScoreKey => "TriPeaksSolitaire_TopScoreToday";
    public virtual string legacyTodayDayKey => "TriPeaksSolitaire_TopScoreTodayDay";
    public virtual string legacyTodayYearKey => "TriPeaksSolitaire_TopScoreTodayYear";
    /// <summary>The product number the statistics are kept under.</summary>
    public virtual int statsProduct => (int)AppModel.GameConfig.TriPeaks;

    public const string FtueSeenKey = "FTUE_seen_TriPeaksSolitaire";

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
        instance = this;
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

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    public void prepareView()
    {
        prepareDeck();
        helpView?.SceneObject.SetActive(false);
        golfTimerView?.setScore(0f, false, "");
        setRoundTime(game.roundTime);
        timerReset();
    }

    /// <summary>The deck is made once and shuffled as one 52-card deck from the match's random source.</summary>
    public void prepareDeck()
    {
        deck ??= new CardDeck();
        deck.shuffle(1, forcedDeckSeed);
    }

    protected override void Start()
    {
        golfTimerView?.warmup();
        streakView?.reset(false);
        getGameParameters();
        computeCardSize();
        spawnCards();
        undoTrackClear();
        gameDone = false;
        if (showInstructions)
        {
            viewHelp(true);
            return;
        }
        hideHelp(false);
        inputPause();
        StartSequence(delayedDeal(1f));
    }

    /// <summary>The match rules (in a match), no play mode, the clock's length and whether the instructions are due.</summary>
    public void getGameParameters()
    {
        if (MultiplayerModel.IsMatchInProgress())
        {
            var rules = MultiplayerModel.GetMatchRules();
            game.addSolitaireParams(Tools.getInt("DrawCards", rules, -1), Tools.getFloat("RoundTime", rules, -1f),
                Tools.getFloat("ScoreGameDone", rules, -1f), Tools.getFloat("ScorePairWaste", rules, -1f),
                Tools.getFloat("ScoreTimeRemain", rules, -1f), Tools.getFloat("ScoreCardsRemain", rules, -1f),
                Tools.getFloat("ScoreStackBase", rules, -1f), Tools.getFloat("ScoreStackEach", rules, -1f),
                Tools.getFloat("ScoreStackFinal", rules, -1f), Tools.getFloat("ScoreStreakStep", rules, -1f));
        }
        GameStats.Instance.setGameMode("");
        setRoundTime(game.roundTime);
        // The clock shows the round's length from the first frame, before the deal refills it.
        timerReset();
        showInstructions = Prefs.GetInt(ftueSeenKey, 0) <= 0;
    }

    // ---------------------------------------------------------------- layout

    /// <summary>The table grids' spacing: a share of the candidate card width for each gap.</summary>
    protected virtual Vector2 tableGridSpacing(float candidateWidth, float p) => new(candidateWidth / (fitCardStackCount + 1f), 5f);

    /// <summary>
    /// The card size: a share of the width for each of the cards that must fit across, capped by the table's
    /// rectangle; then every row's cells, every pile's card size and place.
    /// </summary>
    public void computeCardSize()
    {
        float W = playArea.Width;
        var table = tableStackGrids.Length > 0 ? tableStackGrids[0] : playArea;
        float p = Math.Clamp(stackWidthPct / 100f, 0f, 1f);
        float a = p * W / fitCardStackCount;
        float w = a, h = a / cardAspect;
        if (p * table.Width < w)
        {
            w = p * table.Width;
            h = w / cardAspect;
        }
        if (p * table.Height < h)
        {
            h = p * table.Height;
            w = h * cardAspect;
        }
        cardW = w;
        cardH = h;
        var size = new Vector2(w, h);
        gridCellSize = size;
        gridSpacing = tableGridSpacing(a, p);

        for (int i = 0; i < tableStacks.Length; i++) tableStacks[i].updateCardSize(size, table);
        drawStack.updateCardSize(size);
        wasteStack.updateCardSize(size);
        freeStack.updateCardSize(size);
        doneStack.updateCardSize(size);
        dealStack.updateCardSize(size);
        layoutTable(table);
        layoutDrawRow();
        sizeFrames(size);
    }

    /// <summary>The piles that get frames of exactly the card's size around their anchors.</summary>
    protected virtual void sizeFrames(Vector2 size)
    {
        sizeFrame(dealStack, size);
        sizeFrame(drawStack, size);
        sizeFrame(freeStack, size);
    }

    protected static void sizeFrame(CardStack pile, Vector2 size)
    {
        if (pile.Transform is RectTransform rt) rt.SetSize(size);
    }

    /// <summary>The four rows, each card of the upper three centred over the two cards that cover it, and each
    /// row half a card below the one above it.</summary>
    protected virtual void layoutTable(Rect table)
    {
        if (tableStacks.Length != 28) return;
        float step = cardW + gridSpacing.X;
        float rowStep = cardH * 0.5f;
        float top = table.Y + table.Height - cardH * 0.5f;
        float cx = table.X + table.Width * 0.5f;
        var xs = new float[28];
        for (int j = 0; j < 10; j++) xs[18 + j] = cx + (j - 4.5f) * step;
        for (int k = 17; k >= 0; k--)
        {
            int c = coverParent(k);
            xs[k] = (xs[c] + xs[c + 1]) * 0.5f;
        }
        for (int k = 0; k < 28; k++)
            place(tableStacks[k], xs[k], top - rowOf(k) * rowStep);
    }

    /// <summary>The stock on the left, the waste in the middle, the free cell on the right of the stock row.</summary>
    protected virtual void layoutDrawRow()
    {
        var g = drawStackGridV;
        float y = g.Y + g.Height * 0.5f;
        float cx = g.X + g.Width * 0.5f;
        float step = cardW * 1.6f;
        place(drawStack, cx - 2f * step, y);
        place(wasteStack, cx, y);
        place(freeStack, cx + 2f * step, y);
        place(dealStack, cx, y);
    }

    protected static void place(CardStack pile, float x, float y)
    {
        var at = pile.Transform.Position;
        pile.Transform.Position = new Vector3(x, y, at.Z);
    }

    // ---------------------------------------------------------------- the table's shape

    private static readonly int[] coverTable = { 3, 5, 7, 9, 10, 12, 13, 15, 16 };

    /// <summary>The row of table pile <paramref name="k"/>: 0 for the peaks, 3 for the bottom row.</summary>
    public static int rowOf(int k) => k < 3 ? 0 : k < 9 ? 1 : k < 18 ? 2 : 3;

    /// <summary>The first of the two piles covering pile <paramref name="k"/> (the second is the next one);
    /// -1 for the bottom row, which nothing covers.</summary>
    public static int coverParent(int k) => k < 0 ? -1 : k < 9 ? coverTable[k] : k < 18 ? k + 9 : -1;

    /// <summary>The first covering pile of pile <paramref name="which"/>, or none.</summary>
    public CardStack? getCoverParent(int which)
    {
        int c = coverParent(which);
        return c >= 0 && c < tableStacks.Length ? tableStacks[c] : null;
    }

    // ---------------------------------------------------------------- the cards

    /// <summary>Every card of the deck onto the deal pile, face down, in deck order.</summary>
    public void spawnCards()
    {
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

    // ---------------------------------------------------------------- the deal

    /// <summary>The timed deal: music, an optional wait, a fresh record and clock, the cards out, the first
    /// card onto the waste, then input and clock on.</summary>
    public IEnumerator delayedDeal(float time)
    {
        onDealStart();
        dealing = true;
        inputPause();
        timerPause();
        audioModel?.PlayMusic(audioModel.music, true, true, 0f);
        cardsDealt = true;
        if (time > 0f) yield return Wait.Seconds(time);

        streakView?.reset(false);
        undoTrackClear();
        gameDone = false;
        timerReset();
        game.resetScore();
        golfTimerView?.setScore(game.score, false, "");

        yield return dealFromDrawStack();

        requestDrawCards(1);
        undoTrackClear();
        dealing = false;
        inputStart();
        timerStart();
    }

    /// <summary>At the start of each deal, before anything else.</summary>
    protected virtual void onDealStart() { }

    /// <summary>Piles 0-17 face down, the bottom row face up as each card lands, the rest onto the stock.</summary>
    public virtual IEnumerator dealFromDrawStack()
    {
        audioModel?.Play(audioModel.deckDealt, 0f);
        for (int i = 0; i < dealStack.cards.Count; i++) dealStack.cards[i].setMoveable(false, true);
        int faceDown = tableStacks.Length - 10;
        for (int i = 0; i < tableStacks.Length; i++)
        {
            var card = dealStack.topCard(true, true);
            if (card == null) break;
            var pile = tableStacks[i];
            pile.addCard(card, true);
            card.pickup(inPlayPanel, 1);
            if (i < faceDown)
            {
                card.hideFace(false, false, false, 0f);
                card.drop(pile, true, 0f, inPlayPanel);
            }
            else card.dropAndFlip(pile, 0f, true, true, true, false);
            card.allowRaycasts(true);
            if (drawCardDelay > 0f) yield return Wait.Seconds(drawCardDelay);
        }
        yield return dealRestToStock();
        drawStack.requestPositionUpdate();
        updateCardsMoveable();
        updateSolver();
    }

    /// <summary>What is left on the deal pile goes face down onto the stock, top first.</summary>
    protected IEnumerator dealRestToStock()
    {
        while (dealStack.numCards() > 0)
        {
            var card = dealStack.topCard(true, true)!;
            card.hideFace(false, false, false, 0f);
            drawStack.addCard(card, true, true);
            card.pickup(inPlayPanel, 1);
            card.drop(drawStack, true, 0f, inPlayPanel);
            card.allowRaycasts(true);
            if (drawCardDelay > 0f) yield return Wait.Seconds(drawCardDelay);
        }
    }

    /// <summary>A new deal in the same scene: a fresh shuffle, every card back, the timed deal at once.</summary>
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

    // ---------------------------------------------------------------- every frame

    protected override void Update()
    {
        if (timeFlowing) updateTimer();
    }

    /// <summary>A table point as seen on the head-up display's plane (where score effects are shown).</summary>
    public Vector3 hudPoint(Vector3 tableWorld) => TableScene.hudPoint(mainCamera, hudCanvas, tableWorld);
}
