using System.Collections;
using System.Numerics;
using Quillfen.Engine;
using Quillfen.Engine.UI;
using Quillfen.Shell;
using Quillfen.Toolbox;

namespace Quillfen.CardTable.Sandbox;

/// <summary>
/// The sandbox table's score record. It also keeps the sandbox's bests and average for the process: the
/// sandbox is no product, so it records nothing into the player's statistics.
/// </summary>
public sealed class SandboxRecord : GameSession
{
    public int best;
    public int bestToday;
    public long total;
    public int played;

    public int average => played > 0 ? (int)(total / played) : 0;
}

/// <summary>
/// The card table's sandbox game: it deals a shuffled deck into piles of every layout style, runs the clock,
/// pops a bonus that flies to the score a moment after the deal, and ends by the End button, the back key
/// or the clock on the staged summary over the blurred table. The summary's buttons deal again or leave.
/// </summary>
public sealed class SandboxController : TimedGameController, IGameControllerDelegate
{
    /// <summary>A pile of the deal: <see cref="down"/> face-down cards first, then <see cref="up"/> face up.</summary>
    public readonly record struct DealSpot(CardStack pile, int down, int up);

    public Camera tableCamera = null!;
    /// <summary>The head-up display's camera canvas; points of the table are shown on it through the camera.</summary>
    public Canvas hudCanvas = null!;
    public ScoreSummaryView? summary;
    public GameTimerCountdownView? countdown;
    public ScoreBonusView? bonusTemplate;
    /// <summary>Where the bonus labels are shown.</summary>
    public Transform? effectParent;
    /// <summary>Where every card starts its way to its pile.</summary>
    public CardStack stock = null!;
    public readonly List<DealSpot> plan = new();
    public Vector2 cardSize = new(132f, 183f);
    public int cardBack;
    public float dealStep = 0.025f;
    /// <summary>Seconds after the deal until the bonus.</summary>
    public float bonusDelay = 0.8f;
    public int bonusPoints = 250;
    /// <summary>The end's bonus: points per second left and per face-up card.</summary>
    public float pointsPerSecond = 2f;
    public int pointsPerCard = 5;
    /// <summary>Seconds from the end to the summary, while the last points fly to the score.</summary>
    public float summaryDelay = 1f;
    public Engine.Color transitionColor = SceneHost.WipeGreen;

    public SandboxRecord record = null!;
    public readonly List<PlayingCard> tableCards = new();
    /// <summary>The last deal has ended and play is open.</summary>
    public bool dealt;

    private PrefabPool? fxPool;

    protected override void Awake()
    {
        initGameSession();
        record = GameSession.takeOrMake(() => new SandboxRecord());
    }

    protected override void Start()
    {
        fxPool = new PrefabPool(effectParent ?? Transform);
        timerView?.warmup();
        if (bonusTemplate != null) fxPool.warmup(bonusTemplate.SceneObject, 2);
        countdown?.setup();
        startRound();
    }

    protected override void Update()
    {
        base.Update();
        if (!Input.GetKeyDown(Key.Escape)) return;
        // The back key leaves a finished game through its summary, and ends one in play.
        if (summary != null && summary.SceneObject.ActiveSelf) summary.saveGame();
        else if (dealt && !isPlayOver()) confirmEndGame(2);
    }

    public override void timeout() => confirmEndGame(0);

    // ---------------------------------------------------------------- a round

    /// <summary>Clears the table and deals a fresh shuffle with the clock full.</summary>
    public void startRound()
    {
        StopAllSequences();
        dealt = false;
        inputPause();
        timerPause();
        clearTable();
        record.resetScore();
        timerView?.setScore(0f, false, "");
        setRoundTime(record.roundTime);
        timerReset();
        StartSequence(deal());
    }

    private void clearTable()
    {
        for (int i = 0; i < tableCards.Count; i++) SceneObject.Destroy(tableCards[i].SceneObject);
        tableCards.Clear();
        stock.removeAll();
        for (int i = 0; i < plan.Count; i++) plan[i].pile.removeAll();
    }

    private IEnumerator deal()
    {
        var deck = new CardDeck();
        deck.shuffle(1, -1);
        // The round's length is announced while the cards go out.
        countdown?.show((int)MathF.Floor(timeMax / 60f), 0);
        stock.topPosition(out var from, out _);
        for (int s = 0; s < plan.Count; s++)
        {
            var spot = plan[s];
            for (int i = 0; i < spot.down + spot.up; i++)
            {
                var model = deck.deal();
                if (model == null) break;
                var card = SandboxCards.make(new Card(model.val, model.suit), i >= spot.down, cardSize,
                    stock.cardTransform ?? stock.Transform, from, cardBack);
                tableCards.Add(card);
                place(card, spot.pile);
                if (dealStep > 0f) yield return Wait.Seconds(dealStep);
            }
        }
        dealt = true;
        inputStart();
        timerStart();
        if (bonusDelay > 0f) yield return Wait.Seconds(bonusDelay);
        fireBonus();
    }

    /// <summary>Lays the card on the pile and sends it to its slot.</summary>
    private static void place(PlayingCard card, CardStack pile)
    {
        pile.addCard(card, forced: true);
        card.parentStack = pile;
        card.parentStackPosition = pile.getIndex(card);
        pile.cardPosition(card, out var pos, out var rot);
        card.updateStackPosition(pile, pos, rot, true);
    }

    /// <summary>A bonus pops over the middle of the last pile dealt and flies on to the score.</summary>
    public void fireBonus()
    {
        if (isPlayOver()) return;
        var at = hudPoint(plan.Count > 0 ? plan[^1].pile.getPosition() : Vector3.Zero);
        var fx = bonusTemplate != null ? fxPool?.getInstance(bonusTemplate.SceneObject) : null;
        var view = fx?.GetComponent<ScoreBonusView>();
        if (view == null)
        {
            addScore(bonusPoints, at);
            return;
        }
        view.Transform.SetAsLastSibling();
        view.show("+" + Formatter.commaSep(bonusPoints) + " Bonus", at, handOff => addScore(bonusPoints, handOff));
    }

    private void addScore(float points, Vector3 from)
    {
        // A bonus still on its way when the game ended came too late: the final score is taken.
        if (isPlayOver()) return;
        record.score += points;
        timerView?.setScore(record.score, true, from, "");
    }

    /// <summary>Where a point of the table shows on the head-up display's plane.</summary>
    public Vector3 hudPoint(Vector3 tableWorld)
    {
        var screen = tableCamera.WorldToScreenPoint(tableWorld);
        return tableCamera.ScreenToWorldPoint(new Vector3(screen.X, screen.Y, hudCanvas.PlaneDistance));
    }

    // ---------------------------------------------------------------- the end

    protected override void endOfGame(int reasonCode)
    {
        StopAllSequences();
        int timeBonus = GameSession.rounded(timeNow * pointsPerSecond);
        int cardsBonus = faceUpCards() * pointsPerCard;
        record.score += timeBonus + cardsBonus;
        if (timerView != null) timerView.setScore(record.score, true, timerView.getTimerPosition(), "");

        int final = GameSession.rounded(record.score);
        int bestOld = record.best, todayOld = record.bestToday, averageOld = record.average;
        if (final > record.best) record.best = final;
        if (final > record.bestToday) record.bestToday = final;
        record.total += final;
        record.played++;
        var reason = (ScoreSummaryView.EndGameReason)(reasonCode + 1);
        StartSequence(openSummary(reason, final, timeBonus, cardsBonus, bestOld, todayOld, averageOld));
    }

    private IEnumerator openSummary(ScoreSummaryView.EndGameReason reason, int final, int timeBonus, int cardsBonus,
        int bestOld, int todayOld, int averageOld)
    {
        if (summaryDelay > 0f) yield return Wait.Seconds(summaryDelay);
        if (summary == null) yield break;
        summary.setTransitionColor(transitionColor);
        summary.SceneObject.SetActive(true);
        summary.show(this, reason, final, timeBonus, cardsBonus, record.best, bestOld, record.bestToday, todayOld,
            record.average, averageOld);
    }

    private int faceUpCards()
    {
        int n = 0;
        for (int i = 0; i < tableCards.Count; i++) if (tableCards[i].faceUp) n++;
        return n;
    }

    // ---------------------------------------------------------------- the summary's calls

    public void saveGame() => leaveGame(record, null, transitionColor);

    public void startNewGame() => startRound();
}
