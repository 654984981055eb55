using Quillfen.Games.TriPeaks;

namespace Quillfen.Games.Golf;

/// <summary>
/// Plays Golf on TriPeaks' frame: eight face-up columns of five, each column's top card playable onto the
/// waste. What differs from TriPeaks is here: the deal, the mobility, the column bonus with its flare and its
/// sideways drift at the outer columns, haptics, the clock that holds until the first tap and the back key
/// (both in Golf's row of pause rules), the end dialog that leaves the music alone, and Golf's names, keys
/// and product.
/// </summary>
public class GolfSolitaireGameController : TriPeaksSolitaireGameController
{
    public new static GolfSolitaireGameController? instance;

    /// <summary>The flare shown when its column is emptied, one per column.</summary>
    public Transform?[] tableFlares = Array.Empty<Transform?>();
    public Vector2 flareDist = new(-300f, 300f);
    public float flareTime = 0.5f;
    public Anims.Modes flareMode = Anims.Modes.Linear;
    /// <summary>Where the score change of an undo is shown.</summary>
    public Transform? scoreLabelTransform;

    public new const string FtueSeenKey = "FTUE_seen_GolfSolitaire";
    public new const string LegacyHighScoreKey = "HIGHSCORE_GolfSolitaire";
    public new const string LegacyTodayScoreKey = "GolfSolitaire_TopScoreToday";
    public new const string LegacyTodayDayKey = "GolfSolitaire_TopScoreTodayDay";
    public new const string LegacyTodayYearKey = "GolfSolitaire_TopScoreTodayYear";

    public GolfSolitaireGameController()
    {
        // TriPeaks' row, but for the key, the back key (read) and the clock (it holds after the deal until the
        // first tap).
        pauseRules.helpSeenKey = FtueSeenKey;
        pauseRules.backKey = true;
        pauseRules.clockWaitsForFirstMove = true;
        book.product = (int)AppModel.GameConfig.GolfSolitaire;
        book.keepLegacyKeys(LegacyHighScoreKey, LegacyTodayScoreKey, LegacyTodayDayKey, LegacyTodayYearKey);
        book.reasonAfterMatchInfo = true;
    }

    protected override string startModeName => "golfSolitaire";
    protected override bool streakAnimated => false;
    protected override bool drawUpdatesStock => false;
    protected override bool endDialogPausesMusic => false;

    protected override TriPeaksSolitaireGameSession takeSession() => GameSession.takeOrMake(() => new GolfSolitaireGameSession());

    protected override TriPeaksSolitaireSolitaireSolver makeSolver() => new GolfSolitaireSolitaireSolver();

    protected override void Awake()
    {
        instance = this;
        base.Awake();
    }

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
        base.OnDestroy();
    }

    protected override void afterGameSession() => audioModel?.ResumeListener();

    protected override void impact(AudioModel.Impact which) => AudioModel.TriggerImpact(which);

    // ---------------------------------------------------------------- layout

    protected override Vector2 tableGridSpacing(float candidateWidth, float p) =>
        new((playArea.Width - p * playArea.Width) / (fitCardStackCount + 1f), 5f);

    protected override void sizeFrames(Vector2 size) => sizeFrame(dealStack, size);

    /// <summary>A column of five: its top card and four steps of the column's fan.</summary>
    protected override float tableHeightInCards =>
        1f + 4f * (tableStacks.Length > 0 ? Math.Clamp(tableStacks[0].offsetUpV / 100f, 0f, 1f) : 0f);

    /// <summary>The columns side by side across the table's top, their cards fanned downwards.</summary>
    protected override void layoutTable(Rect table)
    {
        int n = tableStacks.Length;
        float step = cardW + gridSpacing.X;
        float top = table.Y + table.Height - cardH * 0.5f;
        float cx = table.X + table.Width * 0.5f;
        for (int i = 0; i < n; i++)
        {
            place(tableStacks[i], cx + (i - (n - 1) * 0.5f) * step, top);
            tableStacks[i].stackSizeMax = table.Height - cardH;
        }
    }

    // ---------------------------------------------------------------- the deal

    public override IEnumerator dealFromDrawStack()
    {
        audioModel?.Play(audioModel.deckDealt, 0f);
        for (int i = 0; i < dealStack.cards.Count; i++) dealStack.cards[i].setMoveable(false, true);
        for (int row = 0; row < 5; row++)
        {
            for (int col = 0; col < tableStacks.Length; col++)
            {
                if (!dealTopOnto(tableStacks[col], true)) continue;
                if (drawCardDelay > 0f) yield return Wait.Seconds(drawCardDelay);
            }
        }
        yield return dealRestToStock();
        updateCardsMoveable();
        updateSolver();
    }

    /// <summary>The stock's cards and each column's top are moveable; the cards under a top keep the
    /// immobile look they got at the deal.</summary>
    public override void updateCardsMoveable()
    {
        for (int i = 0; i < drawStack.cards.Count; i++) drawStack.cards[i].setMoveable(true, true);
        for (int k = 0; k < tableStacks.Length; k++) tableStacks[k].topCard()?.setMoveable(true, false);
    }

    // ---------------------------------------------------------------- play

    public override bool tapCard(PlayingCard card)
    {
        // Any tap in open play starts the clock, a refused one too.
        if (isInputActive()) firstInput = true;
        var pile = card.parentStack;
        int index = pile == null ? -1 : Array.IndexOf(tableStacks, pile);
        // Golf's table cards all lie face up: only a column's top card is the player's.
        if (index >= 0 && isInputActive() && !pile!.isTop(card)) return false;
        return base.tapCard(card);
    }

    protected override bool clearsStack(CardStack from, int index) => index >= 0 && from.numCards() == 0;

    protected override bool stackSideMove(int index) => index == 0 || index == tableStacks.Length - 1;

    protected override void onStackCleared(int index)
    {
        var flare = index >= 0 && index < tableFlares.Length ? tableFlares[index] : null;
        if (flare == null) return;
        StartSequence(Anims.localMove(flare, new Vector3(0f, flareDist.X, 0f), new Vector3(0f, flareDist.Y, 0f), flareTime, 0f, flareMode));
    }

    protected override Vector3 undoScorePosition() =>
        scoreLabelTransform != null ? scoreLabelTransform.Position : base.undoScorePosition();

    /// <summary>Golf's "game Done" tells only the reason and the match's entry data.</summary>
    protected override void addDoneExtras() { }
}
