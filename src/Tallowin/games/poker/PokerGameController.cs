using HandType = Quillfen.Games.Poker.PokerGameSession.HandType;

namespace Quillfen.Games.Poker;

/// <summary>
/// Plays the four-stage poker solitaire on the table of its scene, on the shared game frame. Each stage lays
/// five shared cards face down and deals eight play cards two at a time; the player puts each on one of four
/// table slots, two to a slot, and shared cards turn up after every pair. The eighth card scores every slot
/// as its best hand with the shared cards. This part holds the scene's references, waking, the deal, the
/// stage's opening and the clock; the layout, the stage's placements and scoring, the placement input and
/// undo, the dialogs and the end of a game are in the other parts.
/// </summary>
public partial class PokerGameController : ScoreTableController<PokerGameController>,
    ICardGameDelegate, IInstructionViewDelegate, IGameControllerDelegate
{

    public const float cardAspect = VisibleCards.DefaultAspect;
    public const string FtueSeenKey = "FTUE_seen_Poker";

    // ---------------------------------------------------------------- scene references

    /// <summary>The game's own summary, the frame's summary seen with its poker panels.</summary>
    public new PokerScoreSummaryView? scoreSummaryView
    {
        get => base.scoreSummaryView as PokerScoreSummaryView;
        set => base.scoreSummaryView = value;
    }

    /// <summary>The game's sound bank, the frame's seen with its clips per hand type.</summary>
    public new PokerAudioModel? audioModel
    {
        get => base.audioModel as PokerAudioModel;
        set => base.audioModel = value;
    }

    public PokerTimerView? pokerTimerView;
    public PokerPregameTipView? tipView;
    /// <summary>The table rectangle the card size is fitted to.</summary>
    public Rect cardFillSpace = new(-540f, -790f, 1080f, 1500f);
    public bool useThreeCardFlop;

    public CardStack[] playStacks = Array.Empty<CardStack>();
    public CardStack[] sharedStacks = Array.Empty<CardStack>();
    public PokerStackView?[] tableStackViews = Array.Empty<PokerStackView?>();
    public PokerStackView?[] playStackViews = Array.Empty<PokerStackView?>();
    public Label? drawStackRemain;

    public SceneObject? optimalHandParent, optimalHandHitParent;
    public Label? optimalHandText, optimalHandTitle;
    public Color optimalHandColorDefault = Colors.white(1f);
    public Color optimalHandColorHit = Colors.green(1f);
    public Color optimalHandColorMissed = Colors.redLt(1f);

    // ---------------------------------------------------------------- tunables

    public float postDrawDelay = 0.25f;
    public float drawCardDelay = 0.05f;
    public float drawSharedCardDelay = 0.25f;
    public float throwCardDelay = 0.1f;
    public float stackWidthPct = 95f, stackHeightPct = 95f;
    public float fitCardHCount = 6f, fitCardVCount = 10f;
    public Color cardColorDefault = new(1f, 1f, 1f, 1f);
    public Color cardColorHighlight = new(1f, 1f, 0.95f, 1f);
    public Color cardColorImmobile = new(0.9f, 0.95f, 1f, 1f);
    public float gameEndDelay = 2f;
    public float handRankMax = 7f;
    public Vector2 scoreStackCardShiftRange = new(0.8f, 1f);
    public Vector2 scoreStackhighlightWaitRange = new(0.4f, 0.7f);
    public Vector2 scoreStackDelayRange = new(0.6f, 0.9f);
    public float optimalHandAlpha = 0.5f, optimalHandFadeTime = 0.5f, optimalHandDelay = 2f;
    /// <summary>A fixed shuffle for tests and demonstrations; below 0 the match's random source decides.</summary>
    public int forcedDeckSeed = -1;

    // ---------------------------------------------------------------- run-time state

    public PokerGameSession game = null!;
    public PokerSolitaireSolver solver = null!;
    public CardDeck deck = null!;
    public float cardW, cardH;
    public bool scoringStage;
    public List<Card> bestHandCards = null!, optimalHandCards = null!, playedHandCards = null!;
    /// <summary>Every on-screen card, in the order made.</summary>
    public readonly List<PlayingCard> allCards = new(52);

    // ---------------------------------------------------------------- creation

    public PokerGameController()
    {
        pauseRules.helpSeenKey = FtueSeenKey;
        pauseRules.backgroundPause = BackgroundPause.TournamentBuild;
        pauseRules.advertKeepsPlay = true;
        book.product = statsProduct;
        book.keepLegacyKeys(KeyTopScore, KeyTopScoreToday, KeyTopScoreTodayDay, KeyTopScoreTodayYear);
        book.doneEvent = "game Done Poker";
    }

    protected override void Awake()
    {
        base.Awake();
        game = wakeTable(() => new PokerGameSession(), resumeListener: true);
        audioPanel?.init(this, true);
        solver = new PokerSolitaireSolver();
        solver.setupStacks(sharedStacks);
        bestHandCards = new List<Card>(5);
        optimalHandCards = new List<Card>(5);
        playedHandCards = new List<Card>(8);
        Analytics.track("game Start", "mode", "Poker");
        prepareView();
    }

    public void prepareView()
    {
        deck ??= new CardDeck();
        deck.shuffle(1, forcedDeckSeed);
        optimalHandParent?.SetActive(false);
        optimalHandHitParent?.SetActive(false);
        readyTableView(pokerTimerView, game.roundTime);
    }

    protected override void Start()
    {
        pokerTimerView?.warmup();
        getGameParameters();
        layoutForWindow();
        spawnCards();
        if (showInstructions) Log.Info("Showing FTUE instructions");
        if (!instructionsFirst()) StartSequence(delayedDeal(1f));
    }

    public void getGameParameters()
    {
        if (matchRules() is { } r)
        {
            game.addSolitaireParams(Tools.getFloat("RoundTime", r, -1f), Tools.getFloat("ScoreTimeRemain", r, -1f),
                Tools.getFloat("ScoreMultStage1", r, -1f), Tools.getFloat("ScoreMultStage2", r, -1f),
                Tools.getFloat("ScoreMultStage3", r, -1f), Tools.getFloat("ScoreMultStage4", r, -1f),
                Tools.getFloat("ScoreHandOnePair", r, -1f), Tools.getFloat("ScoreHandTwoPair", r, -1f),
                Tools.getFloat("ScoreHandThreeOfAKind", r, -1f), Tools.getFloat("ScoreHandStraight", r, -1f),
                Tools.getFloat("ScoreHandFlush", r, -1f), Tools.getFloat("ScoreHandFullHouse", r, -1f),
                Tools.getFloat("ScoreHandFourOfAKind", r, -1f), Tools.getFloat("ScoreHandStraightFlush", r, -1f),
                Tools.getFloat("ScoreHandRoyalFlush", r, -1f));
        }
        readModelessRound(game.roundTime);
    }

    // ---------------------------------------------------------------- the cards

    public void spawnCards()
    {
        var size = new Vector2(cardW, cardH);
        for (int i = 0; i < deck.numCards(); i++)
        {
            var card = deck.cardAt(i);
            if (card == null) continue;
            var pc = makeCard(card, inPlayPanel, size);
            if (pc == null) continue;
            allCards.Add(pc);
            pc.setColors(cardColorDefault, cardColorImmobile, cardColorHighlight);
            pc.hideFace(false, false, false, 0f);
            layOn(pc, dealStack, inPlayPanel);
        }
        dealStack.requestPositionUpdate();
    }

    /// <summary>The on-screen card of a card model, by value and suit.</summary>
    public PlayingCard? viewOf(Card? model)
    {
        if (model == null) return null;
        for (int i = 0; i < allCards.Count; i++) if (allCards[i].model is { } m && m.Equals(model)) return allCards[i];
        return null;
    }

    // ---------------------------------------------------------------- the deal

    public IEnumerator delayedDeal(float time)
    {
        dealing = true;
        resetGame();
        if (time > 0f) yield return Wait.Seconds(time);
        yield return StartSequence(dealToDrawStack());
        yield return StartSequence(beginNextStage());
        if (tipView != null && !gameDone)
        {
            tipView.SceneObject.SetActive(true);
            tipView.show();
        }
    }

    public void resetGame()
    {
        undoTrackClear();
        resetForDeal(game);
        pokerTimerView?.setScore(game.score, false, "");
        pokerTimerView?.setMaxStages(game.stageMax);
        pokerTimerView?.setStage(0, 1f, false);
        audioModel?.PlayMusicPregame();
        if (drawStackRemain != null) drawStackRemain.Text = "";
        for (int i = 0; i < tableStackViews.Length; i++) tableStackViews[i]?.enableActiveArrow(false, false);
        for (int i = 0; i < playStackViews.Length; i++) playStackViews[i]?.enableActiveArrow(false, false);
        clearBestHandGame();
    }

    public IEnumerator dealToDrawStack()
    {
        cardsDealt = true;
        audioModel?.Play(audioModel.deckDealt, 0f);
        while (dealStack.numCards() > 0)
        {
            var card = dealStack.topCard(true, true)!;
            card.hideFace(false, false, false, 0f);
            card.setMoveable(false, true);
            flyOnto(card, drawStack, 0f);
            if (drawCardDelay > 0f) yield return Wait.Seconds(drawCardDelay);
        }
        drawStack.requestPositionUpdate();
    }

    /// <summary>The stage's opening: last stage's shared cards out, five new ones face down, the banner, the
    /// first pair of play cards; then play.</summary>
    public IEnumerator beginNextStage()
    {
        dealing = true;
        for (int i = 0; i < playStackViews.Length; i++) if (playStackViews[i] is { } v) v.isHoldActive = false;
        timerPause();
        inputPause();
        yield return StartSequence(drawSharedCards());
        pokerTimerView?.setStage(game.stage + 1, game.getBonusForStage(game.stage), true);
        yield return StartSequence(drawPlayCards());
        dealing = false;
        openPlay();
        if (playStackViews.Length > 0 && playStackViews[0] is { } first) first.isHoldActive = true;
    }

    public IEnumerator drawSharedCards()
    {
        for (int s = 0; s < sharedStacks.Length; s++)
        {
            var pile = sharedStacks[s];
            while (pile.numCards() > 0)
            {
                flyOnto(pile.topCard(true, true)!, doneStack, 0f);
                yield return Wait.Seconds(0.005f);
            }
        }
        for (int s = 0; s < sharedStacks.Length; s++)
        {
            var card = drawStack.topCard(true, true);
            if (card == null) break;
            audioModel?.PlayRandomPitch(audioModel.dropCard, 0f);
            card.hideFace(false, false, false, 0f);
            card.setMoveable(false, true);
            flyOnto(card, sharedStacks[s], 0f);
            if (drawSharedCardDelay > 0f) yield return Wait.Seconds(drawSharedCardDelay);
        }
    }

    public IEnumerator drawPlayCards()
    {
        for (int i = 0; i < playStacks.Length; i++)
        {
            var card = drawStack.topCard(true, true);
            if (card == null) break;
            var pile = playStacks[i];
            pile.addCard(card, true, true);
            audioModel?.PlayRandomPitch(audioModel.dropCard, 0f);
            card.pickup(inPlayPanel, 1);
            card.dropAndFlip(pile, 0f, true, false, false, false);
            card.setMoveable(true, true);
            inputDelay(drawCardDelay);
            updateDrawCount();
            if (drawCardDelay > 0f) yield return Wait.Seconds(drawCardDelay);
        }
        if (postDrawDelay > 0f) yield return Wait.Seconds(postDrawDelay);
    }

    /// <summary>The card joins <paramref name="pile"/> at its top and flies there after <paramref name="delay"/>.</summary>
    private void flyOnto(PlayingCard card, CardStack pile, float delay)
    {
        pile.addCard(card, true, true);
        card.pickup(inPlayPanel, 1);
        card.drop(pile, true, delay, inPlayPanel, false, false);
    }

    public void updateDrawCount()
    {
        if (drawStackRemain != null) drawStackRemain.Text = Formatter.commaSep(drawStack.numCards());
    }

    // ---------------------------------------------------------------- input gates and the clock

    public void registerFirstInput()
    {
        if (firstInput) return;
        firstInput = true;
        audioModel?.swapToGameMusic();
    }

    protected override void Update() => tableFrameStep();

    public override void timeout()
    {
        // A stage being scored is scored to its end; the stage then ends the game.
        if (scoringStage) return;
        timesUp(pokerTimerView, gameEndDelay);
    }
}
