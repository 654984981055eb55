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

namespace Quillfen.Freecell;

/// <summary>
/// Plays FreeCell on the table of its scene. The rules live in <see cref="FreecellBoard"/>: every move is
/// decided and booked there first, then the on-screen cards follow (a run move replayed card by card
/// through the free cells) and the piles are brought in line with the board. The screens around the table
/// are driven through the signal hub: the scene's buttons raise game-flow signals and this controller
/// listens. This half holds the scene's references and the game's life from waking to the running deal;
/// the moves, the dialogs and the end of a game are in the other halves.
/// </summary>
public partial class FreecellSolitaireGameController : TimedGameController, ICardGameDelegate, IInstructionViewDelegate,
    IGameControllerDelegate
{
    public enum GameMode { Default = 0, FreeFoundation = 1 }

    /// <summary>The controller of the current scene.</summary>
    public static FreecellSolitaireGameController? instance;

    public const float cardAspect = 0.72015655f;
    public const string FtueSeenKey = "FTUE_seen";
    public const string GamePausedText = "Game Paused";
    public const string GameRunningText = "Game is running";

    // ---------------------------------------------------------------- scene references

    public InstructionsView? helpView;
    public ScoreSummaryView? scoreSummaryView;
    public CommonEndGameDialog? endGameDialog;
    public CommonSettingsDialog? settingsDialog;
    public SolitaireAudioModel? audioModel;
    public AudioPanel? audioPanel;
    public GameModeAnnouncer? gameModeAnnouncer;
    public List<Label> GameIsRunningLabels = new();
    public Camera? mainCamera;
    /// <summary>The head-up display's canvas: points of the table are shown on it through the camera.</summary>
    public Canvas? hudCanvas;
    public Button? undoBtn;
    /// <summary>Where the score shows; an undo's points fly there.</summary>
    public Transform? scoreLabelTransform;

    public CardStack[] tableStacks = Array.Empty<CardStack>();
    public CardStack[] freeStacks = Array.Empty<CardStack>();
    public CardStack[] foundationStacks = Array.Empty<CardStack>();
    public CardStack dealStack = null!;
    public CardStack dragStack = null!;
    public CardStack undoStack = null!;
    public CardStack doneStack = null!;
    /// <summary>Parent of every card while it is lifted or flying.</summary>
    public Transform inPlayPanel = null!;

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
    public Color transitionColor = Colors.green(1f);

    // ---------------------------------------------------------------- run-time state

    public FreecellSolitaireGameSession solGame = null!;
    public FreecellBoard board = null!;
    public CardDeck deck = null!;
    public GameMode gameMode = GameMode.Default;
    public bool IsPausable { get; private set; } = true;
    public float cardW, cardH;
    public bool showInstructions = true;
    public bool cardsDealt, gameDone, gameSolved;
    /// <summary>The timed deal is under way.</summary>
    public bool dealing;
    public int hiScore, hiScoreOld, hiScoreToday, hiScoreTodayOld;

    public FreecellSolitaireSolver solver => board.solver;

    /// <summary>The on-screen card of each of the 52 cards, by <see cref="FreecellBoard.cardId(Card)"/>.</summary>
    private readonly PlayingCard?[] views = new PlayingCard?[52];

    // ---------------------------------------------------------------- waking

    protected override void Awake()
    {
        instance = this;
        mainCamera ??= Camera.Main;
        initGameSession();
        solGame = GameSession.takeOrMake(() => new FreecellSolitaireGameSession());
        solGame.setDefaultParams();
        AudioModel.loadSettings();
        audioPanel?.init(null, true);
        board = new FreecellBoard(solGame);
        Analytics.track("game Start", "mode", "freecell");
        deck ??= new CardDeck();
        deck.shuffle(1, MultiplayerModel.IsMatchInProgress() ? -1 : forcedDeckSeed);
        endGameDialog?.disableSignals();
        settingsDialog?.disableSignals();
        if (helpView != null) helpView.SceneObject.SetActive(false);
        timerView?.setScore(0f, false, "");
        timerReset();
    }

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
        GlobalContext.UnbindSignals(this);
    }

    protected override void Start()
    {
        timerView?.warmup();
        getGameParameters();
        timerReset();
        computeCardSize();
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
        if (showInstructions)
        {
            viewHelp(true);
            return;
        }
        inputPause();
        StartSequence(delayedDeal(1f));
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
        var rules = MultiplayerModel.IsMatchInProgress() ? MultiplayerModel.GetMatchRules() : null;
        gameMode = readMatchRules(rules, out bool pausable);
        IsPausable = pausable;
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
        showInstructions = Prefs.GetInt(FtueSeenKey, 0) <= 0;
    }

    // ---------------------------------------------------------------- the table's layout

    /// <summary>
    /// The card size: a share of the play area's width across <see cref="fitCardStackCount"/> cards, capped
    /// by the table grid (in the tall layout one percentage caps both width and height); then every pile's
    /// place and card size.
    /// </summary>
    public void computeCardSize()
    {
        var p = playArea;
        var g = tableStackGrid;
        float pct = Math.Clamp(stackWidthPct / 100f, 0f, 1f);
        float hLimit = layoutTall ? pct * g.Height : Math.Clamp(stackHeightPctWide / 100f, 0f, 1f) * g.Height;
        float wLimit = layoutTall ? pct * g.Width : Math.Clamp(stackWidthPctWide / 100f, 0f, 1f) * g.Width;
        float w = pct * p.Width / fitCardStackCount, h = w / cardAspect;
        if (wLimit < w)
        {
            w = wLimit;
            h = w / cardAspect;
        }
        if (hLimit < h)
        {
            h = hLimit;
            w = h * cardAspect;
        }
        cardW = w;
        cardH = h;
        var size = new Vector2(w, h);
        float spacing = (p.Width - pct * p.Width) / (fitCardStackCount + 1f);
        float step = w + spacing;
        float left = p.X + (p.Width - (fitCardStackCount * w + (fitCardStackCount - 1f) * spacing)) / 2f + w / 2f;

        float freeY = freeStackGridH.Y + freeStackGridH.Height / 2f;
        for (int i = 0; i < freeStacks.Length; i++) place(freeStacks[i], left + i * step, freeY);
        float foundY = foundationStackGridH.Y + foundationStackGridH.Height / 2f;
        for (int i = 0; i < foundationStacks.Length; i++) place(foundationStacks[i], left + (freeStacks.Length + i) * step, foundY);
        float tableTop = g.Y + g.Height - h / 2f;
        for (int i = 0; i < tableStacks.Length; i++) place(tableStacks[i], left + i * step, tableTop);

        dealStack.updateCardSize(size);
        doneStack.updateCardSize(size);
        for (int i = 0; i < foundationStacks.Length; i++) foundationStacks[i].updateCardSize(size);
        for (int i = 0; i < freeStacks.Length; i++) freeStacks[i].updateCardSize(size);
        for (int i = 0; i < tableStacks.Length; i++)
        {
            tableStacks[i].stackSizeMax = g.Height - h;
            tableStacks[i].updateCardSize(size, g);
        }
        sizeFrame(dragStack, size);
        sizeFrame(undoStack, size);
    }

    private static void place(CardStack pile, float x, float y)
    {
        var at = pile.Transform.Position;
        pile.Transform.Position = new Vector3(x, y, at.Z);
    }

    private static void sizeFrame(CardStack pile, Vector2 size)
    {
        if (pile.Transform is RectTransform rt) rt.SetSize(size);
        pile.updateCardSize(size);
    }

    // ---------------------------------------------------------------- the cards

    /// <summary>Makes the 52 on-screen cards onto the deal pile, face down, the deck's first card at the bottom.</summary>
    public void spawnCards()
    {
        while (true)
        {
            var card = deck.deal();
            if (card == null) break;
            var obj = VisibleCards.instance?.getCard(this, card, mainCamera);
            var pc = obj?.GetComponent<PlayingCard>();
            if (pc == null)
            {
                Log.Error("No on-screen card could be made for " + card + ".");
                break;
            }
            pc.Transform.SetParent(inPlayPanel, worldPositionStays: false);
            pc.setBaseSize();
            pc.scaleToSize(new Vector2(cardW, cardH));
            views[FreecellBoard.cardId(card)] = pc;
            pc.setMoveable(false, true);
            pc.hideFace(false, false, false, 0f);
            dealStack.addCard(pc, true, true);
            pc.pickup(inPlayPanel, 1);
            pc.drop(dealStack, false);
            pc.allowRaycasts(false);
        }
        dealStack.requestPositionUpdate();
    }

    public PlayingCard? viewOf(Card? card) => card == null || card.val == Card.Value.Joker ? null : views[FreecellBoard.cardId(card)];

    /// <summary>The board's record of an on-screen card.</summary>
    public Card? simOf(PlayingCard? card) => card?.model == null || card.model.val == Card.Value.Joker ? null : board.cardFor(card.model);

    // ---------------------------------------------------------------- the deal

    /// <summary>The timed deal: the music, the mode banner, an optional wait, a fresh clock and score, the
    /// cards one by one, then input and clock on.</summary>
    public IEnumerator delayedDeal(float time)
    {
        dealing = true;
        inputPause();
        timerPause();
        audioModel?.PlayMusic(audioModel.music, true, true);
        cardsDealt = true;
        if (gameMode != GameMode.Default) gameModeAnnouncer?.ShowGameMode((int)gameMode);
        if (time > 0f) yield return Wait.Seconds(time);

        undoTrackClear();
        gameDone = false;
        gameSolved = false;
        timerReset();
        solGame.resetScore();
        timerView?.setScore(solGame.score, false, "");

        yield return dealFromDrawStack();
        dealing = false;
        inputStart();
        timerStart();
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

    /// <summary>A new deal in the same scene: a fresh unseeded shuffle, every card back, the timed deal.</summary>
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
        for (int i = 0; i < views.Length; i++)
        {
            var pc = views[i];
            if (pc == null || dealStack.getIndex(pc) >= 0) continue;
            pc.childStack = null;
            resetCard(pc);
        }
        dealStack.sortToDeck(deck);
        for (int i = 0; i < dealStack.cards.Count; i++)
        {
            var pc = dealStack.cards[i];
            pc.resetCard();
            pc.hideFace(false, false, false, 0f);
        }
        dealStack.requestPositionUpdate();
        dealStack.requestReorder(1);
    }

    private void resetStackCards(CardStack stack)
    {
        while (stack.numCards() > 0) resetCard(stack.topCard(true, true)!);
        stack.requestPositionUpdate();
    }

    private void resetCard(PlayingCard card)
    {
        card.hideFace(false, false, false, 0f);
        card.resetCard();
        card.allowRaycasts(false);
        dealStack.addCard(card, true, true);
        card.pickup(inPlayPanel, 1);
        card.drop(dealStack, false);
    }

    // ---------------------------------------------------------------- every frame

    protected override void Update()
    {
        if (timeFlowing) updateTimer();
        if (Input.BackKeyDown) backKey();
    }

    public override void timeout()
    {
        timerView?.spawnTimesUp(null);
        StartSequence(endAfterTimeout());
    }

    private IEnumerator endAfterTimeout()
    {
        if (gameEndDelay > 0f) yield return Wait.Seconds(gameEndDelay);
        confirmEndGame(0);
    }

    /// <summary>A table point as seen on the head-up display's plane (where score effects are shown).</summary>
    public Vector3 hudPoint(Vector3 tableWorld) => TableScene.hudPoint(mainCamera, hudCanvas, tableWorld);
}
