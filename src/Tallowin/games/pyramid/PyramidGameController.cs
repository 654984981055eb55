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

namespace Quillfen.Games.Pyramid;

/// <summary>
/// Plays Pyramid on the table of its scene. The rules live in <see cref="PyramidBoard"/>: every move is
/// decided and booked there, then the on-screen cards follow. This half holds the scene's references and
/// the game's life: waking, the card size, the timed deal, the clock, the dialogs, the end with its
/// summary and the ways out; the player's moves are in the other half.
/// </summary>
public partial class PyramidGameController : TimedGameController, ICardGameDelegate, IInstructionViewDelegate, IGameControllerDelegate
{
    public enum GameMode { Default = 0, JokersWild = 1 }

    /// <summary>The controller of the current scene.</summary>
    public static PyramidGameController? instance;

    public const string FtueSeenKey = "FTUE_seen_pyramid";
    public const string LegacyHighScoreKey = "HIGHSCORE_pyramid";
    public const string LegacyTodayScoreKey = "PYRAMID_TopScoreToday";
    public const string LegacyTodayDayKey = "PYRAMID_TopScoreTodayDay";
    public const string LegacyTodayYearKey = "PYRAMID_TopScoreTodayYear";
    public const string WildText = "WILD";

    // ---------------------------------------------------------------- scene references

    public InstructionsView? helpView;
    public ScoreSummaryView? scoreSummaryView;
    public AlertDialog? endGameDialog;
    public AlertDialog? pauseGameDialog;
    public SolitaireAudioModel? audioModel;
    public AudioPanel? audioPanel;
    public PyramidScoringKeyView? scoreKey;
    public Label? wildLabel;
    public GameModeAnnouncer? gameModeAnnouncer;
    public Button? undoBtn;
    public Camera? mainCamera;
    /// <summary>The head-up display's canvas: points of the table are shown on it through the camera.</summary>
    public Canvas? hudCanvas;
    public Transform? scoreLabelTransform;

    public CardStack drawStack = null!;
    public CardStack wasteStack = null!;
    public CardStack[] foundationStacks = Array.Empty<CardStack>();
    public CardStack[] tableStacks = Array.Empty<CardStack>();
    public CardStack doneStack = null!;
    public CardStack dragStack = null!;
    public CardStack undoStack = null!;
    /// <summary>Parent of every card while it is lifted or flying.</summary>
    public Transform inPlayPanel = null!;

    /// <summary>The controller's own rectangle on the table plane.</summary>
    public Rect playArea = new(-540f, -960f, 1080f, 1920f);
    /// <summary>The pyramid's first row: its width and height cap the card size; its top edge is the apex's.</summary>
    public Rect tableStackGrid = new(-540f, 540f, 1080f, 240f);
    /// <summary>The centre line of the stock area (stock, waste and cells).</summary>
    public float drawStackRowY = -420f;
    /// <summary>A row of the pyramid lies this share of a card's height below the one above.</summary>
    public float rowStepPct = 0.52f;

    // ---------------------------------------------------------------- tunables

    public float drawCardDelay = 0.05f;
    public float dropCardDelay = 0.025f;
    public float solveCardDelay = 0.1f;
    public float throwCardDelay = 0.1f;
    public float gameEndDelay = 2f;
    public float stackWidthPct = 95f;
    public float fitCardStackCount = 7f;
    public Color transitionColor = new(32f / 255f, 181f / 255f, 115f / 255f, 1f);
    public bool showInstructions = true;
    /// <summary>A seed of 0 or more deals a fixed order outside a match (tests and tools); -1 the deal's random source.</summary>
    public int forcedDeckSeed = -1;

    // ---------------------------------------------------------------- run-time state

    public PyramidGameSession game = null!;
    public PyramidBoard board = null!;
    public PyramidSolitaireSolver solver => board.solver;
    public CardDeck? deck;
    public GameMode gameMode = GameMode.Default;
    public float cardW, cardH;
    public bool cardsDealt;
    public bool gameDone;
    public bool firstInput;
    /// <summary>The timed deal is under way.</summary>
    public bool dealing;
    public bool completing;
    public int hiScore, hiScoreOld, hiScoreToday, hiScoreTodayOld;

    private readonly PlayingCard?[] views = new PlayingCard?[54];

    // ---------------------------------------------------------------- waking

    protected override void Awake()
    {
        instance = this;
        mainCamera ??= Camera.Main;
        initGameSession();
        game = PyramidGameSession.ActiveGame ?? new PyramidGameSession();
        PyramidGameSession.ActiveGame = game;
        game.setDefaultParams();
        AudioModel.loadSettings();
        audioPanel?.init(null, true);
        board = new PyramidBoard(game, foundationStacks.Length);
        for (int i = 0; i < foundationStacks.Length; i++) board.foundationStacks[i].active = foundationStacks[i].SceneObject.ActiveSelf;
        Analytics.track("game Start", "mode", "pyramid");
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
        if (wildLabel != null) wildLabel.Text = gameMode == GameMode.JokersWild ? WildText : "";
        helpView?.SceneObject.SetActive(false);
        timerView?.setScore(0f, false, "");
        setRoundTime(game.roundTime);
        timerReset();
    }

    /// <summary>The mode from the match's rules, the card back, the statistics mode, the clock's length and
    /// whether the instructions open.</summary>
    public void getGameParameters()
    {
        if (MultiplayerModel.IsMatchInProgress())
            gameMode = modeFor(Tools.getString("GameMode", MultiplayerModel.GetMatchRules(), "DEFAULT"));
        if (gameMode == GameMode.JokersWild) VisibleCards.customCardBack = 1;
        GameStats.Instance.setGameMode(gameMode == GameMode.JokersWild ? nameof(GameMode.JokersWild) : "");
        setRoundTime(game.roundTime);
        showInstructions = Prefs.GetInt(FtueSeenKey, 0) <= 0;
    }

    /// <summary>The match rule's mode: "JOKERS" (in any case) is the Joker deck, anything else the plain one.</summary>
    public static GameMode modeFor(string? rule) =>
        (rule ?? "").ToUpperInvariant() == "JOKERS" ? GameMode.JokersWild : GameMode.Default;

    /// <summary>The deck is made once, turned into the Joker deck in that mode, and shuffled.</summary>
    public void prepareDeck()
    {
        if (deck == null)
        {
            deck = new CardDeck();
            if (gameMode == GameMode.JokersWild) deck.addJokerDeck();
        }
        shuffleDeck();
    }

    private void shuffleDeck() => deck!.shuffle(1, MultiplayerModel.IsMatchInProgress() ? -1 : forcedDeckSeed);

    protected override void Start()
    {
        timerView?.warmup();
        getGameParameters();
        computeCardSize();
        spawnCards();
        board.undoTrackClear();
        updateUndoButton();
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

    // ---------------------------------------------------------------- the table's layout

    /// <summary>The card size from the play area and the pyramid's first row, then every pile's place.</summary>
    public void computeCardSize()
    {
        var a = playArea;
        var g = tableStackGrid;
        float p = Math.Clamp(stackWidthPct / 100f, 0f, 1f);
        float w = p * a.Width / fitCardStackCount, h = w / VisibleCards.DefaultAspect;
        if (w > p * g.Width)
        {
            w = p * g.Width;
            h = w / VisibleCards.DefaultAspect;
        }
        if (h > p * g.Height)
        {
            h = p * g.Height;
            w = h * VisibleCards.DefaultAspect;
        }
        float spacing = (a.Width - p * a.Width) / (fitCardStackCount + 1f);
        cardW = w;
        cardH = h;
        var size = new Vector2(w, h);
        float step = w + spacing;
        float cx = a.X + a.Width / 2f;
        float apexY = g.Y + g.Height - h / 2f;
        for (int r = 0; r < PyramidBoard.numRows; r++)
            for (int q = 0; q <= r; q++)
            {
                var pile = at(tableStacks, PyramidBoard.pileIndex(r, q));
                if (pile == null) continue;
                place(pile, cx + (q - r / 2f) * step, apexY - r * h * rowStepPct);
            }
        float left = cx - 3f * step;
        place(drawStack, left, drawStackRowY);
        place(wasteStack, left + step, drawStackRowY);
        for (int i = 0; i < foundationStacks.Length; i++) place(foundationStacks[i], left + (7 - foundationStacks.Length + i) * step, drawStackRowY);

        for (int i = 0; i < tableStacks.Length; i++) tableStacks[i].updateCardSize(size);
        for (int i = 0; i < foundationStacks.Length; i++) foundationStacks[i].updateCardSize(size);
        doneStack.updateCardSize(size);
        drawStack.updateCardSize(size);
        wasteStack.updateCardSize(size);
        sizeFrame(dragStack, size);
        sizeFrame(undoStack, size);
    }

    private static CardStack? at(CardStack[] piles, int i) => i >= 0 && i < piles.Length ? piles[i] : null;

    private static void place(CardStack pile, float x, float y)
    {
        var p = pile.Transform.Position;
        pile.Transform.Position = new Vector3(x, y, p.Z);
    }

    private static void sizeFrame(CardStack pile, Vector2 size)
    {
        if (pile.Transform is RectTransform rt) rt.SetSize(size);
        pile.updateCardSize(size);
    }

    // ---------------------------------------------------------------- the cards

    /// <summary>Makes every card of the deck onto the stock, face down, the deck's first card at the bottom.</summary>
    public void spawnCards()
    {
        while (true)
        {
            var card = deck!.deal();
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
            pc.hideFace(false, false, false, 0f);
            pc.setOrigin(drawStack);
            views[PyramidBoard.cardId(card)] = pc;
            drawStack.addCard(pc, true, true);
            pc.pickup(inPlayPanel, 1);
            pc.drop(drawStack, false);
            // Touches on the stock reach the draw control under it.
            pc.allowRaycasts(false);
        }
        drawStack.requestPositionUpdate();
    }

    public PlayingCard? viewOf(Card? card) => card == null ? null : views[PyramidBoard.cardId(card)];

    public PyramidCard? simOf(PlayingCard? card) => card?.model == null ? null : board.cardFor(card.model);

    // ---------------------------------------------------------------- the deal

    /// <summary>The timed deal: the music, the mode banner, an optional wait, a fresh clock and score, the
    /// cards onto the pyramid, then input and clock on (the clock waits for the first input).</summary>
    public IEnumerator delayedDeal(float time)
    {
        dealing = true;
        inputPause();
        timerPause();
        audioModel?.PlayMusic(audioModel.music, true, true);
        cardsDealt = true;
        firstInput = false;
        if (gameMode != GameMode.Default) gameModeAnnouncer?.ShowGameMode((int)gameMode);
        if (time > 0f) yield return Wait.Seconds(time);

        board.undoTrackClear();
        updateUndoButton();
        gameDone = false;
        completing = false;
        timerReset();
        game.resetScore();
        timerView?.setScore(game.score, false, "");

        yield return dealFromDrawStack();
        dealing = false;
        if (!pauseShown)
        {
            inputStart();
            timerStart();
        }
        else pausedInput = pausedClock = true;
    }

    /// <summary>Piles 0 to 27 in order each take the stock's top card, turning face up in flight.</summary>
    public IEnumerator dealFromDrawStack()
    {
        audioModel?.Play(audioModel.deckDealt, 0f);
        // The board deals from the deck's order; the stock is put in that order first so that a deck
        // rearranged before the deal is dealt as it stands.
        board.deal(deck!);
        drawStack.sortToDeck(deck);
        for (int i = 0; i < drawStack.cards.Count; i++) drawStack.cards[i].setMoveable(false, true);
        for (int i = 0; i < tableStacks.Length; i++)
        {
            var card = drawStack.topCard(true, true);
            if (card == null) continue;
            tableStacks[i].addCard(card, true, true);
            card.setOrigin(tableStacks[i]);
            card.pickup(inPlayPanel, 1);
            card.dropAndFlip(tableStacks[i], 0f, true, true, true, false);
            card.allowRaycasts(true);
            if (drawCardDelay > 0f) yield return Wait.Seconds(drawCardDelay);
        }
        drawStack.requestPositionUpdate();
        mirror(MoveKind.Drop, 0f);
        updateCardsMoved();
    }

    /// <summary>A new deal in this scene: the same deck shuffled again, every card back, the deal at once.</summary>
    public void shuffleAndDeal()
    {
        shuffleDeck();
        resetAllCards();
        StartSequence(delayedDeal(0f));
    }

    /// <summary>Every card back onto the stock at once, face down, in the deck's order.</summary>
    public void resetAllCards()
    {
        selectCard(null);
        dragStack.removeAll();
        for (int i = 0; i < tableStacks.Length; i++) resetStackCards(tableStacks[i]);
        for (int i = 0; i < foundationStacks.Length; i++) resetStackCards(foundationStacks[i]);
        resetStackCards(doneStack);
        resetStackCards(wasteStack);
        // Cards still on their way anywhere are fetched too.
        for (int i = 0; i < views.Length; i++)
        {
            var pc = views[i];
            if (pc == null || drawStack.getIndex(pc) >= 0) continue;
            pc.parentStack?.removeCard(pc, true);
            resetCard(pc);
        }
        drawStack.sortToDeck(deck);
        drawStack.requestPositionUpdate();
        drawStack.requestReorder(1);
    }

    public void resetStackCards(CardStack stack)
    {
        while (stack.numCards() > 0) resetCard(stack.topCard(true, true)!);
        stack.requestPositionUpdate();
    }

    private void resetCard(PlayingCard card)
    {
        card.childStack = null;
        card.clearSelected();
        card.resetCard();
        card.setMoveable(true, true);
        card.setOrigin(drawStack);
        card.hideFace(false, false, false, 0f);
        var g = card.GetComponent<CanvasGroup>();
        if (g != null) g.Alpha = 1f;
        card.allowRaycasts(false);
        drawStack.addCard(card, true, true);
        card.pickup(inPlayPanel, 1);
        card.drop(drawStack, false);
    }

    // ---------------------------------------------------------------- every frame

    protected override void Update()
    {
        if (!firstInput) holdGraceBuffer();
        if (timeFlowing) updateTimer();
        if (showHighlight) updateHighlights();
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

    public Rect hudRect(Rect tableRect)
    {
        var a = hudPoint(new Vector3(tableRect.X, tableRect.Y, 0f));
        var b = hudPoint(new Vector3(tableRect.X + tableRect.Width, tableRect.Y + tableRect.Height, 0f));
        return Rect.MinMax(MathF.Min(a.X, b.X), MathF.Min(a.Y, b.Y), MathF.Max(a.X, b.X), MathF.Max(a.Y, b.Y));
    }

    private void showScore(Vector3 tableWorld) => timerView?.setScore(game.score, true, hudPoint(tableWorld), "");

    // ---------------------------------------------------------------- completion

    /// <summary>After every step: an empty pyramid starts the completion.</summary>
    public void updateSolver()
    {
        if (completing || !board.updateSolver()) return;
        completing = true;
        showScore(tableStacks.Length > 0 ? tableStacks[0].getPosition() : Vector3.Zero);
        inputPause();
        timerPause();
        timerView?.spawnGameComplete(null);
        updateUndoButton();
        StartSequence(solveToFoundation());
    }

    /// <summary>Every card left over (stock, waste, then the switched-on cells) is thrown away with its points; then the end.</summary>
    public IEnumerator solveToFoundation()
    {
        while (true)
        {
            var c = board.solveNextCard();
            if (c == null) break;
            var pc = viewOf(c);
            if (pc != null) solveCardToFoundation(pc);
            if (solveCardDelay > 0f) yield return Wait.Seconds(solveCardDelay);
        }
        yield return Wait.Seconds(0.5f);
        confirmEndGame(3);
    }

    public void solveCardToFoundation(PlayingCard card)
    {
        playClearSound(game.clearedStacks - 1);
        audioModel?.PlayRandomPitch(audioModel.throwCard, 0f);
        AudioModel.TriggerImpact(AudioModel.Impact.Light);
        card.parentStack?.removeCard(card, true);
        card.showFace(true, false, false, 0f);
        throwAway(card, 0f);
        dragStack.removeAll();
        showScore(card.getPosition());
    }

    // ---------------------------------------------------------------- the end of a game

    protected override void endOfGame(int reasonCode)
    {
        if (endGameDialog != null && endGameDialog.shown) endGameDialog.hide(true);
        if (dragStack.numCards() > 0) dropCard(dragStack.cards[0], true);
        gameDone = true;
        showGameSummary(reasonCode);
    }

    public void showGameSummary(int reasonCode)
    {
        board.updateSolvedCards();
        game.scoreBonusTime(timeNow, timeMax);
        timerView?.setScore(game.score, true, timerView.getTimerPosition(), "");
        gameDone = true;
        var reason = reasonCode switch
        {
            0 => ScoreSummaryView.EndGameReason.Timeout,
            1 => ScoreSummaryView.EndGameReason.NoMoves,
            2 => ScoreSummaryView.EndGameReason.Manual,
            3 => ScoreSummaryView.EndGameReason.Complete,
            _ => ScoreSummaryView.EndGameReason.Unknown,
        };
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
        int p = (int)AppModel.GameConfig.Pyramid;
        int s = GameSession.rounded(game.score);
        recordHiScore(p, s);
        var stats = GameStats.Instance;
        int averageOld = stats.getAverageScore(p);
        float used = timeMax - timeNow;
        stats.trackGamePlayed(p, s, (int)MathF.Floor(used), reason == ScoreSummaryView.EndGameReason.Complete);
        int average = stats.getAverageScore(p);
        if (scoreSummaryView != null)
        {
            scoreSummaryView.setTransitionColor(transitionColor);
            scoreSummaryView.SceneObject.SetActive(true);
            scoreSummaryView.show(this, reason, s, GameSession.rounded(game.scoreFromTime), GameSession.rounded(game.scoreFromCards),
                hiScore, hiScoreOld, hiScoreToday, hiScoreTodayOld, average, averageOld);
        }
        var props = new Dictionary<string, object?> { ["reason"] = reason.ToString() };
        QuillfenSkillzDelegateCommon.TrackMatchInfo(props, game.score, used);
        Analytics.track("game Done", props);
    }

    public void recordHiScore(int product, int score)
    {
        setLegacyScores(product);
        GameStats.Instance.trackHighScore(product, score, out hiScore, out hiScoreOld, out hiScoreToday, out hiScoreTodayOld);
    }

    /// <summary>Bests an older version kept in its own preferences: the store's bests rise to them.</summary>
    public void setLegacyScores(int product)
    {
        hiScore = Prefs.GetInt(LegacyHighScoreKey, 0);
        hiScoreToday = legacyTodayScore(LegacyTodayScoreKey, LegacyTodayDayKey, LegacyTodayYearKey);
        GameStats.Instance.setLegacyScores(product, hiScore, hiScoreToday);
    }

    // ---------------------------------------------------------------- the ways out

    public void saveGame() => leaveGame(game, audioModel, transitionColor);

    public void startNewGame()
    {
        GameStats.Instance.save(false);
        StopAllSequences();
        if (scoreSummaryView != null && scoreSummaryView.SceneObject.ActiveSelf) scoreSummaryView.SceneObject.SetActive(false);
        shuffleAndDeal();
    }

    /// <summary>Straight home, with no summary, statistics or event.</summary>
    public void goBack()
    {
        CrashHandler.GameInProgress = false;
        TransitionView.LoadScene(false, AppModel.HomeScene);
    }
}
