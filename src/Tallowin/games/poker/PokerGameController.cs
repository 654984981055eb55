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
using HandType = Quillfen.Games.Poker.PokerGameSession.HandType;

namespace Quillfen.Games.Poker;

/// <summary>
/// Plays the four-stage poker solitaire on the table of its scene. Each stage lays five shared cards face
/// down and deals eight play cards two at a time; the player puts each on one of four table slots, two to a
/// slot, and shared cards turn up after every pair. The eighth card scores every slot as its best hand with
/// the shared cards. This part holds the scene's references, the set-up, the deal and the stages; the
/// placement input and undo are in the Moves part, the end of a game and the dialogs in the End part.
/// </summary>
public partial class PokerGameController : TimedGameController, ICardGameDelegate, IInstructionViewDelegate, IGameControllerDelegate
{
    public static PokerGameController? instance;

    public const float cardAspect = VisibleCards.DefaultAspect;
    public const string FtueSeenKey = "FTUE_seen_Poker";

    // ---------------------------------------------------------------- scene references

    public InstructionsView? helpView;
    public PokerScoreSummaryView? scoreSummaryView;
    public AlertDialog? endGameDialog, pauseGameDialog;
    public PokerTimerView? pokerTimerView;
    public PokerAudioModel? audioModel;
    public AudioPanel? audioPanel;
    public PokerPregameTipView? tipView;
    public Button? undoBtn;
    public Camera? mainCamera;
    /// <summary>The head-up display's canvas: score effects of table points are shown on its plane.</summary>
    public Canvas? hudCanvas;
    public Transform inPlayPanel = null!;
    /// <summary>The table rectangle the card size is fitted to.</summary>
    public Rect cardFillSpace = new(-540f, -790f, 1080f, 1500f);
    public bool useThreeCardFlop;

    public CardStack dealStack = null!, drawStack = null!, doneStack = null!, dragStack = null!;
    public CardStack[] playStacks = Array.Empty<CardStack>();
    public CardStack[] sharedStacks = Array.Empty<CardStack>();
    public CardStack[] tableStacks = Array.Empty<CardStack>();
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
    public Color transitionColor = Colors.green(1f);
    public float gameEndDelay = 2f;
    public float handRankMax = 7f;
    public Vector2 scoreStackCardShiftRange = new(0.8f, 1f);
    public Vector2 scoreStackhighlightWaitRange = new(0.4f, 0.7f);
    public Vector2 scoreStackDelayRange = new(0.6f, 0.9f);
    public float optimalHandAlpha = 0.5f, optimalHandFadeTime = 0.5f, optimalHandDelay = 2f;
    public bool showInstructions = true;
    /// <summary>A fixed shuffle for tests and demonstrations; below 0 the match's random source decides.</summary>
    public int forcedDeckSeed = -1;

    // ---------------------------------------------------------------- run-time state

    public PokerGameSession game = null!;
    public PokerSolitaireSolver solver = null!;
    public CardDeck deck = null!;
    public float cardW, cardH;
    public bool cardsDealt, gameDone, scoringStage, firstInput, allowPauseOnly;
    /// <summary>The timed deal or a stage's opening is under way.</summary>
    public bool dealing;
    public List<Card> bestHandCards = null!, optimalHandCards = null!, playedHandCards = null!;
    /// <summary>Every on-screen card, in the order made.</summary>
    public readonly List<PlayingCard> allCards = new(52);

    // The stage's running best slot, against which the optimal hand is judged.
    private HandType runningBestType;
    private Card.Value runningBestHigh;

    // ---------------------------------------------------------------- creation

    protected override void Awake()
    {
        instance = this;
        mainCamera ??= Camera.Main;
        initGameSession();
        audioModel?.ResumeListener();
        game = GameSession.takeOrMake(() => new PokerGameSession());
        game.setDefaultParams();
        AudioModel.loadSettings();
        audioPanel?.init(null, true);
        solver = new PokerSolitaireSolver();
        solver.setupStacks(sharedStacks);
        bestHandCards = new List<Card>(5);
        optimalHandCards = new List<Card>(5);
        playedHandCards = new List<Card>(8);
        Analytics.track("game Start", "mode", "Poker");
        prepareView();
    }

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    public void prepareView()
    {
        deck ??= new CardDeck();
        deck.shuffle(1, forcedDeckSeed);
        optimalHandParent?.SetActive(false);
        optimalHandHitParent?.SetActive(false);
        helpView?.SceneObject.SetActive(false);
        pokerTimerView?.setScore(0f, false, "");
        setRoundTime(game.roundTime);
        timerReset();
    }

    protected override void Start()
    {
        pokerTimerView?.warmup();
        getGameParameters();
        computeCardSize();
        spawnCards();
        if (showInstructions)
        {
            Log.Info("Showing FTUE instructions");
            viewHelp(true);
            return;
        }
        hideHelp(false);
        inputPause();
        StartSequence(delayedDeal(1f));
    }

    public void getGameParameters()
    {
        if (MultiplayerModel.IsMatchInProgress())
        {
            var r = MultiplayerModel.GetMatchRules();
            game.addSolitaireParams(Tools.getFloat("RoundTime", r, -1f), Tools.getFloat("ScoreTimeRemain", r, -1f),
                Tools.getFloat("ScoreMultStage1", r, -1f), Tools.getFloat("ScoreMultStage2", r, -1f),
                Tools.getFloat("ScoreMultStage3", r, -1f), Tools.getFloat("ScoreMultStage4", r, -1f),
                Tools.getFloat("ScoreHandOnePair", r, -1f), Tools.getFloat("ScoreHandTwoPair", r, -1f),
                Tools.getFloat("ScoreHandThreeOfAKind", r, -1f), Tools.getFloat("ScoreHandStraight", r, -1f),
                Tools.getFloat("ScoreHandFlush", r, -1f), Tools.getFloat("ScoreHandFullHouse", r, -1f),
                Tools.getFloat("ScoreHandFourOfAKind", r, -1f), Tools.getFloat("ScoreHandStraightFlush", r, -1f),
                Tools.getFloat("ScoreHandRoyalFlush", r, -1f));
        }
        GameStats.Instance.setGameMode("");
        setRoundTime(game.roundTime);
        timerReset();
        showInstructions = Prefs.GetInt(FtueSeenKey, 0) <= 0;
    }

    // ---------------------------------------------------------------- layout

    /// <summary>The card size from the fill rectangle, then every pile's steps and place.</summary>
    public void computeCardSize()
    {
        var r = cardFillSpace;
        float w = Math.Clamp(stackWidthPct / 100f, 0f, 1f) * r.Width / fitCardHCount;
        float h = Math.Clamp(stackHeightPct / 100f, 0f, 1f) * r.Height / fitCardVCount;
        if (w / h > cardAspect) w = h * cardAspect;
        else h = w / cardAspect;
        cardW = w;
        cardH = h;
        var size = new Vector2(w, h);
        var slotRect = new Rect(r.X, r.Y, r.Width, h * 1.55f + h);
        for (int i = 0; i < tableStacks.Length; i++)
        {
            tableStacks[i].baseOffsetV = new Vector3(0f, -0.55f * h, 0f);
            tableStacks[i].updateCardSize(size, slotRect);
        }
        for (int i = 0; i < playStacks.Length; i++) playStacks[i].updateCardSize(size, slotRect);
        for (int i = 0; i < sharedStacks.Length; i++) sharedStacks[i].updateCardSize(size);
        drawStack.updateCardSize(size);
        doneStack.updateCardSize(size);
        dealStack.updateCardSize(size);
        dragStack.updateCardSize(size);
        layoutTable(size);
        if (dealStack.Transform is RectTransform deal) deal.SetSize(size);
        if (dragStack.Transform is RectTransform drag) drag.SetSize(size);
    }

    /// <summary>From the top of the fill rectangle: the shared row, the table slots, then the draw pile and the
    /// two play slots; the done pile waits off the table.</summary>
    protected virtual void layoutTable(Vector2 size)
    {
        var r = cardFillSpace;
        float w = size.X, h = size.Y;
        float cx = r.X + r.Width * 0.5f;
        float sharedY = r.Y + r.Height - 0.12f * r.Height - h * 0.5f;
        float sharedStep = w * 1.12f;
        for (int i = 0; i < sharedStacks.Length; i++) place(sharedStacks[i], cx + (i - (sharedStacks.Length - 1) * 0.5f) * sharedStep, sharedY);
        float tableY = sharedY - h - 0.05f * r.Height;
        float tableStep = r.Width * 0.95f / Math.Max(1, tableStacks.Length);
        for (int i = 0; i < tableStacks.Length; i++)
        {
            place(tableStacks[i], cx + (i - (tableStacks.Length - 1) * 0.5f) * tableStep, tableY + 0.55f * h);
            if (tableStackViews.Length > i && tableStackViews[i] is { } v) v.Transform.Position = new Vector3(
                tableStacks[i].Transform.Position.X, tableY - 0.2f * h, v.Transform.Position.Z);
        }
        float playY = tableY - h * 1.4f - 0.07f * r.Height - h * 0.5f;
        for (int i = 0; i < playStacks.Length; i++)
        {
            place(playStacks[i], cx + (i - (playStacks.Length - 1) * 0.5f) * w * 1.25f, playY);
            if (playStackViews.Length > i && playStackViews[i] is { } v) v.Transform.Position = new Vector3(
                playStacks[i].Transform.Position.X, playY, v.Transform.Position.Z);
        }
        place(drawStack, r.X + w * 1.2f, playY);
        place(dealStack, r.X + w * 1.2f, playY);
        if (drawStackRemain != null) drawStackRemain.Transform.Position = new Vector3(r.X + w * 1.2f, playY - h * 0.5f - 34f, -0.5f);
    }

    private static void place(CardStack pile, float x, float y)
    {
        var at = pile.Transform.Position;
        pile.Transform.Position = new Vector3(x, y, at.Z);
    }

    /// <summary>The table rectangle of table slot <paramref name="which"/>: the room of its two cards.</summary>
    public Rect slotRect(int which)
    {
        var pile = tableStacks[which];
        var at = pile.Transform.Position;
        float top = at.Y - 0.55f * cardH + cardH * 0.5f;
        float height = cardH + pile.cardOffsetUpV;
        return new Rect(at.X - cardW * 0.5f, top - height, cardW, height);
    }

    // ---------------------------------------------------------------- the cards

    public void spawnCards()
    {
        var size = new Vector2(cardW, cardH);
        for (int i = 0; i < deck.numCards(); i++)
        {
            var card = deck.cardAt(i);
            if (card == null) continue;
            var pc = VisibleCards.instance?.getCard(this, card, mainCamera)?.GetComponent<PlayingCard>();
            if (pc == null)
            {
                Log.Error("No on-screen card could be made for " + card + ".");
                continue;
            }
            allCards.Add(pc);
            pc.Transform.SetParent(inPlayPanel, worldPositionStays: false);
            pc.setBaseSize();
            pc.scaleToSize(size);
            pc.setColors(cardColorDefault, cardColorImmobile, cardColorHighlight);
            pc.hideFace(false, false, false, 0f);
            dealStack.addCard(pc, true, true);
            pc.pickup(inPlayPanel, 1);
            pc.drop(dealStack, false);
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
        gameDone = false;
        firstInput = false;
        timerReset();
        game.resetScore();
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
            drawStack.addCard(card, true, true);
            card.pickup(inPlayPanel, 1);
            card.drop(drawStack, true, 0f, inPlayPanel);
            if (drawCardDelay > 0f) yield return Wait.Seconds(drawCardDelay);
        }
        drawStack.requestPositionUpdate();
    }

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
        inputStart();
        timerStart();
        if (playStackViews.Length > 0 && playStackViews[0] is { } first) first.isHoldActive = true;
    }

    public IEnumerator drawSharedCards()
    {
        for (int s = 0; s < sharedStacks.Length; s++)
        {
            var pile = sharedStacks[s];
            while (pile.numCards() > 0)
            {
                var card = pile.topCard(true, true)!;
                doneStack.addCard(card, true, true);
                card.pickup(inPlayPanel, 1);
                card.drop(doneStack, true, 0f, inPlayPanel);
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
            sharedStacks[s].addCard(card, true, true);
            card.pickup(inPlayPanel, 1);
            card.drop(sharedStacks[s], true, 0f, inPlayPanel);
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

    public void updateDrawCount()
    {
        if (drawStackRemain != null) drawStackRemain.Text = Formatter.commaSep(drawStack.numCards());
    }

    // ---------------------------------------------------------------- a placement

    /// <summary>The shared cards turned when both play slots are empty, by the cards placed in the stage.</summary>
    public static int flipCount(int cardsPlaced, bool threeCardFlop) => cardsPlaced switch
    {
        2 => threeCardFlop ? 3 : 2,
        4 or 6 => 1,
        8 => threeCardFlop ? 0 : 1,
        _ => 0,
    };

    public IEnumerator moveCard(PlayingCard card, PokerStackView stackView)
    {
        inputPause();
        var target = stackView.stack;
        if (target == null) yield break;
        moveCardToStack(card, target);
        bool stageDone = game.scoreCardPlayed();
        if (playCardsLeft())
        {
            if (!stageDone)
            {
                inputStart();
                timerStart();
                yield break;
            }
        }
        else
        {
            int flop = flipCount(game.cardsThisStage, useThreeCardFlop);
            if (stageDone) undoTrackClear();
            else undoTrackDrawCards(2, flop);
            if (flop > 0) yield return StartSequence(revealSharedCard(flop));
            else yield return Wait.Seconds(0.333f);
            if (!stageDone)
            {
                yield return StartSequence(drawPlayCards());
                inputStart();
                timerStart();
                yield break;
            }
        }

        setPauseOnlyInput();
        yield return StartSequence(scoreStage());
        clearPauseOnlyInput();
        if (timeNow > 0f)
        {
            if (!game.nextStage())
            {
                yield return StartSequence(beginNextStage());
                yield break;
            }
            inputPause();
            timerPause();
            gameDone = true;
            confirmEndGame(3);
        }
        else if (!gameDone)
        {
            inputPause();
            timerPause();
            gameDone = true;
            confirmEndGame(0);
        }
    }

    public bool playCardsLeft()
    {
        for (int i = 0; i < playStacks.Length; i++) if (playStacks[i].numCards() > 0) return true;
        return false;
    }

    /// <summary>The card joins the table slot, which keeps its cards high to low, and every card of the slot
    /// flies to its place.</summary>
    public void moveCardToStack(PlayingCard card, CardStack target)
    {
        audioModel?.PlayRandomPitch(audioModel.throwCard, 0f);
        var from = card.parentStack;
        from?.removeCard(card, true);
        target.addCardAndSort(card, true);
        card.pickup(inPlayPanel, 1);
        card.drop(target, true, 0f, inPlayPanel, false, false);
        for (int i = 0; i < target.cards.Count; i++)
        {
            var c = target.cards[i];
            if (c != card) c.drop(target, true, 0f, inPlayPanel, false, false);
        }
        target.updateCards(0, true, null, false);
        from?.requestPositionUpdate();
    }

    public IEnumerator revealSharedCard(int revealCount)
    {
        yield return Wait.Seconds(0.2f);
        for (int s = 0; s < sharedStacks.Length && revealCount > 0; s++)
        {
            var pile = sharedStacks[s];
            for (int k = 0; k < pile.cards.Count && revealCount > 0; k++)
            {
                var card = pile.cards[k];
                if (card.faceUp) continue;
                card.showFace(true, false, false, 0f);
                audioModel?.PlayRandomPitch(audioModel.flipCard, 0f);
                revealCount--;
                yield return Wait.Seconds(0.2f);
            }
        }
    }

    // ---------------------------------------------------------------- scoring a stage

    public IEnumerator scoreStage()
    {
        scoringStage = true;
        for (int s = 0; s < tableStacks.Length; s++)
            for (int k = 0; k < tableStacks[s].cards.Count; k++) tableStacks[s].cards[k].setMoveable(false, true);

        runningBestType = HandType.HighCard;
        runningBestHigh = Card.Value.Two;
        playedHandCards.Clear();
        for (int s = 0; s < tableStacks.Length; s++) addModels(tableStacks[s], playedHandCards);
        optimalHandCards.Clear();
        solver.getOptimalHand(playedHandCards, out var optType, out var optHigh, optimalHandCards);
        showOptimalHand(optType, optHigh);
        bool hit = false;

        for (int s = 0; s < tableStacks.Length; s++)
        {
            var pile = tableStacks[s];
            for (int v = 0; v < tableStackViews.Length; v++) tableStackViews[v]?.enableSpot(v == s);

            bestHandCards.Clear();
            solver.getBestHand(pile, out var type, out var high, bestHandCards);
            if (type > runningBestType)
            {
                runningBestType = type;
                runningBestHigh = high;
            }
            else if (type == runningBestType && Card.CompareValue(high, runningBestHigh) > 0) runningBestHigh = high;

            float share = Math.Clamp((float)type / handRankMax, 0f, 1f);
            var kicker = PokerSolitaireSolver.earnsKicker(type, bestHandCards.Count) ? solver.findKicker(pile, bestHandCards) : null;
            markHand(pile, share);
            for (int i = 0; i < sharedStacks.Length; i++) markHand(sharedStacks[i], share, false);
            yield return Wait.Seconds(0.1f);

            int kickerValue = kicker?.PokerValue ?? 0;
            float pts = game.scoreStackClear(type, high, kickerValue);
            int roundedPts = GameSession.rounded(pts);
            if (roundedPts > bestHandScoreGame) setBestHandGame(roundedPts, type, kicker);

            if (pokerTimerView != null)
            {
                var at = hudPoint(pile.getPosition());
                var kickerCard = kicker != null ? viewOf(kicker) : null;
                if (kickerCard == null) pokerTimerView.setScoreWithStackBonus(game.score, at, (int)type, s);
                else
                {
                    pokerTimerView.setScoreWithStackBonus(game.score - kickerValue, at, (int)type, s);
                    pokerTimerView.setScoreForKicker(game.score, hudPoint(kickerCard.getPosition()));
                }
            }
            audioModel?.playHand(type);

            if (!hit && PokerSolitaireSolver.reachesOptimal(optType, optHigh, runningBestType, runningBestHigh))
            {
                hit = true;
                optimalHandReached(true);
            }
            else if (!hit && s == tableStacks.Length - 1) optimalHandReached(false);

            yield return Wait.Seconds(lerp(scoreStackhighlightWaitRange, share));
            solveStack(pile);
            yield return Wait.Seconds(lerp(scoreStackDelayRange, share));
        }
        for (int v = 0; v < tableStackViews.Length; v++) tableStackViews[v]?.enableSpot(false);
        scoringStage = false;
    }

    private static float lerp(Vector2 range, float t) => range.X + (range.Y - range.X) * t;

    private static void addModels(CardStack pile, List<Card> into)
    {
        for (int k = 0; k < pile.cards.Count; k++) if (pile.cards[k].model is { } m) into.Add(m);
    }

    // The cards of the hand lift and light up; the rest dim.
    private void markHand(CardStack pile, float share, bool front = true)
    {
        for (int k = 0; k < pile.cards.Count; k++)
        {
            var c = pile.cards[k];
            if (c.model != null && bestHandCards.Contains(c.model))
            {
                c.setMoveable(true, true);
                c.startShift(lerp(scoreStackCardShiftRange, share));
                if (front) c.Transform.SetAsLastSibling();
            }
            else c.setMoveable(false, true);
        }
    }

    /// <summary>The scored slot's cards, top first, thrown onto the done pile one after another.</summary>
    public void solveStack(CardStack pile)
    {
        float delay = 0f;
        int index = 0;
        while (pile.numCards() > 0)
        {
            var card = pile.topCard(true, true)!;
            doneStack.addCard(card, true, true);
            card.pickup(inPlayPanel, 1);
            card.drop(doneStack, true, delay, inPlayPanel, false, false);
            if (audioModel != null) audioModel.PlayDelayed(audioModel.moveToFoundation, index, delay);
            delay += throwCardDelay;
            index++;
        }
        pile.requestPositionUpdate();
        doneStack.requestReorder(1);
    }

    // ---------------------------------------------------------------- the optimal hand's panel

    public void showOptimalHand(HandType type, Card.Value high)
    {
        optimalHandHitParent?.SetActive(false);
        if (optimalHandText == null) return;
        optimalHandParent?.SetActive(true);
        optimalHandText.Text = PokerGameSession.HandString(type, high, optimalHandCards);
        var c = Colors.alpha(optimalHandColorDefault, 0f);
        if (optimalHandTitle != null) optimalHandTitle.Color = c;
        optimalHandText.Color = c;
        var end = Colors.alpha(optimalHandColorDefault, optimalHandAlpha);
        if (optimalHandTitle != null) StartSequence(Anims.color(optimalHandTitle, end, optimalHandFadeTime, 0f, Anims.Modes.EaseInOut));
        StartSequence(Anims.color(optimalHandText, end, optimalHandFadeTime, 0f, Anims.Modes.EaseInOut));
    }

    public void optimalHandReached(bool hit)
    {
        if (optimalHandText == null) return;
        if (hit) optimalHandHitParent?.SetActive(true);
        var c = Colors.alpha(hit ? optimalHandColorHit : optimalHandColorMissed, optimalHandAlpha);
        if (optimalHandTitle != null) optimalHandTitle.Color = c;
        optimalHandText.Color = c;
        var gone = Colors.alpha(c, 0f);
        if (optimalHandTitle != null) StartSequence(Anims.color(optimalHandTitle, gone, optimalHandFadeTime, optimalHandDelay, Anims.Modes.EaseInOut));
        StartSequence(Anims.color(optimalHandText, gone, optimalHandFadeTime, optimalHandDelay, Anims.Modes.EaseInOut,
            () => optimalHandParent?.SetActive(false)));
    }

    // ---------------------------------------------------------------- input gates

    public void setPauseOnlyInput() => allowPauseOnly = true;

    public void clearPauseOnlyInput() => allowPauseOnly = false;

    public bool isPauseInputActive() => allowPauseOnly;

    public override void inputStart()
    {
        allowPauseOnly = false;
        base.inputStart();
    }

    public void registerFirstInput()
    {
        if (firstInput) return;
        firstInput = true;
        audioModel?.swapToGameMusic();
    }

    /// <summary>A table point as seen on the head-up display's plane.</summary>
    public Vector3 hudPoint(Vector3 tableWorld) => TableScene.hudPoint(mainCamera, hudCanvas, tableWorld);

    protected override void Update()
    {
        if (!firstInput) holdGraceBuffer();
        if (timeFlowing) updateTimer();
        if (Input.BackKeyDown) backKey();
    }
}
