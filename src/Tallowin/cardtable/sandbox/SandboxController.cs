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
/// In play, a face-up card (with the cards above it on a sequence pile) is dragged onto any pile whose rule
/// takes it, or tapped to the first such pile; a tapped face-down top card turns over. Every move scores.
/// </summary>
public sealed class SandboxController : TimedGameController, IGameControllerDelegate, ICardGameDelegate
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
    /// <summary>Makes the table's cards.</summary>
    public VisibleCards cardFactory = null!;
    /// <summary>Carries the dragged cards; it lies off the table.</summary>
    public CardStack dragPile = null!;
    public int movePoints = 10;
    /// <summary>A move onto a foundation scores more: it builds towards the end.</summary>
    public int foundationPoints = 25;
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
    private PlayingCard? dragging;
    // The cards of the drop under way; kept so a drop allocates nothing.
    private readonly List<PlayingCard> dropping = new();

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
        dragging = null;
        dragPile.removeAll();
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
                var card = makeCard(model, i >= spot.down, from);
                if (card == null) continue;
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

    private PlayingCard? makeCard(Card model, bool faceUp, Vector3 at)
    {
        var card = cardFactory.getCard(this, model, tableCamera)?.GetComponent<PlayingCard>();
        if (card == null)
        {
            Log.Error("The card factory made no card for " + model.code + ".");
            return null;
        }
        card.Transform.SetParent(stock.cardTransform ?? stock.Transform, worldPositionStays: false);
        card.Transform.Position = at;
        if (!faceUp) card.hideFace(false, false, false, 0f);
        return card;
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

    // ---------------------------------------------------------------- play

    public bool dragAllowed() => true;

    public bool isDraggingCard() => dragging != null;

    public PlayingCard? getDragCard() => dragging;

    public bool pickupCard(PlayingCard card, bool forced)
    {
        var from = card.parentStack;
        if (dragging != null || from == null || (!forced && !tableInputOpen()) || !from.canPickup(card)) return false;
        dragging = card;
        dragPile.removeAll();
        if (carriesRun(from)) from.split(card, dragPile, false);
        else dragPile.addCard(card, forced: true, ignoreUpdate: true);
        card.childStack = dragPile;
        dragPile.Transform.Position = card.getPosition();
        for (int i = 0; i < dragPile.cards.Count; i++) dragPile.cards[i].pickup(dragPile.Transform, 1);
        return true;
    }

    public void dragCard(PlayingCard card) => card.drag();

    public void dropCard(PlayingCard card, bool onlyToParent)
    {
        dragging = null;
        card.childStack = null;
        dropping.Clear();
        dropping.AddRange(dragPile.cards);
        dragPile.removeAll();
        if (dropping.Count == 0) dropping.Add(card);

        var from = card.parentStack;
        var over = onlyToParent ? null : pileUnder(card, from);
        if (over != null && isPlayOver()) over = null;
        if (over != null && over.canAdd(dropping[0]))
        {
            moveCards(over, card.getPosition());
            return;
        }

        // Home again. Let go at once, it may still be a tap, which moves the cards itself.
        var first = dropping[0];
        first.drop(null, true, canTap: !onlyToParent);
        if (first.parentStack != from) return;
        for (int i = 1; i < dropping.Count; i++) dropping[i].drop(null, true, canTap: false);
        dropping.Clear();
        if (over != null) StartSequence(shakeOnLanding(first));
    }

    public bool tapCard(PlayingCard card)
    {
        var from = card.parentStack;
        if (from == null || !tableInputOpen()) return false;
        if (!card.faceUp)
        {
            if (!from.isTop(card)) return false;
            card.showFace(true, from.style == CardStack.StackStyle.Vertical, false, 0f);
            return true;
        }
        if (!from.canPickup(card)) return false;
        var to = tapTarget(card, from);
        if (to == null)
        {
            // A resting card shakes at once; one let go inside the tap window once it is home.
            if (card.state == PlayingCard.CardState.Static) card.shake();
            else StartSequence(shakeOnLanding(card));
            return false;
        }
        if (card == dragging)
        {
            dragging = null;
            card.childStack = null;
            dragPile.removeAll();
        }
        // The carried cards are still listed on their pile: take them from there.
        dropping.Clear();
        int at = from.getIndex(card);
        int end = carriesRun(from) ? from.cards.Count : at + 1;
        for (int i = at; i < end; i++) dropping.Add(from.cards[i]);
        moveCards(to, card.getPosition());
        return true;
    }

    public void cardFinishedDrop(PlayingCard card) { }

    /// <summary>Sequence piles give up the run above a card with it; the others only the card.</summary>
    private static bool carriesRun(CardStack pile) =>
        pile.rule is CardStack.Rule.AlternatingColors or CardStack.Rule.SuitInOrderKA or CardStack.Rule.SuitInOrderAK;

    /// <summary>Lays the cards of <see cref="dropping"/> on <paramref name="to"/> and scores the move.</summary>
    private void moveCards(CardStack to, Vector3 scoredAt)
    {
        for (int i = 0; i < dropping.Count; i++)
        {
            to.addCard(dropping[i], forced: true, ignoreUpdate: true);
            dropping[i].drop(to, true, canTap: false);
        }
        dropping.Clear();
        addScore(to.rule == CardStack.Rule.SuitInOrderAK ? foundationPoints : movePoints, hudPoint(scoredAt));
    }

    /// <summary>The pile whose next slot is nearest the card, within a card's size of it.</summary>
    private CardStack? pileUnder(PlayingCard card, CardStack? except)
    {
        var p = card.getPosition();
        CardStack? best = null;
        float bestDistance = float.MaxValue;
        for (int i = 0; i < plan.Count; i++)
        {
            var pile = plan[i].pile;
            if (pile == except) continue;
            var top = pile.topCard();
            var at = top != null ? top.getPosition() : pile.getPosition();
            float dx = MathF.Abs(at.X - p.X), dy = MathF.Abs(at.Y - p.Y);
            if (dx > cardSize.X || dy > cardSize.Y) continue;
            float d = dx * dx + dy * dy;
            if (d < bestDistance)
            {
                bestDistance = d;
                best = pile;
            }
        }
        return best;
    }

    /// <summary>The first pile that takes the card: the foundations first, then the rest in dealing order.</summary>
    private CardStack? tapTarget(PlayingCard card, CardStack from)
    {
        for (int pass = 0; pass < 2; pass++)
            for (int i = 0; i < plan.Count; i++)
            {
                var pile = plan[i].pile;
                if (pile == from || (pile.rule == CardStack.Rule.SuitInOrderAK) != (pass == 0)) continue;
                if (pile.canAdd(card)) return pile;
            }
        return null;
    }

    private static IEnumerator shakeOnLanding(PlayingCard card)
    {
        while (card.IsAlive() && card.state != PlayingCard.CardState.Static) yield return null;
        if (card.IsAlive()) card.shake();
    }

    // ---------------------------------------------------------------- the end

    protected override void endOfGame(int reasonCode)
    {
        StopAllSequences();
        // A card in the hand when the game ends goes home.
        if (dragging != null) dropCard(dragging, true);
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
