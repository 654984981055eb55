using static Quillfen.Games.Cribbage.CribbageGameSession;

namespace Quillfen.Games.Cribbage;

/// <summary>
/// The cribbage game's clock and score bar: the shared display with a peg board on which two pegs leapfrog
/// along the track of holes to show the score, a marker on the hole the running count would reach, a pop-up
/// for each pegging combination and end bonus, a "GO" label, the out-of-cards banner and the strike marks.
/// The controller decides when each is shown; the bar only shows the scores it is given.
/// </summary>
public partial class CribbageTimerView : QueuedBonusTimerView
{
    // ---------------------------------------------------------------- effect templates

    /// <summary>A pop-up carrying a <see cref="PokerStreakBonusView"/>.</summary>
    public SceneObject? bonusPrefab;
    public SceneObject? goPrefab;
    public SceneObject? pegLandEffect;
    public SceneObject? outOfCardsPrefab;
    public Transform? animationParent;

    // ---------------------------------------------------------------- the board

    /// <summary>The hole markers of each layout in the order of the pegs' path; element i is hole i + 1.</summary>
    public List<Transform> parentHoles121 = new(), parentHoles101 = new(), parentHoles71 = new();
    public SceneObject? corner121, corner101, corner71;
    public RectTransform? parentRow1, parentRow2, parentRow3;
    public List<SceneObject> allSeparators = new(), separators121 = new(), separators101 = new(), separators71 = new();
    public Vector3 finalPos121 = Vector3.Zero;
    public Vector3 finalPos101 = new(0f, -30f, 0f);
    public Vector3 finalPos71 = Vector3.Zero;
    public float pegSize121 = 12f, pegSize101 = 12f, pegSize71 = 12f;
    public float separatorScale121 = 1f, separatorScale101 = 0.5f, separatorScale71 = 0.2f;
    public Vector2 boardOffset101 = new(20f, 20f);
    public Vector2 boardOffset71 = new(40f, 50f);
    /// <summary>The holes of the layout in use: 121, 101 or 71.</summary>
    public int maxPegs = 121;

    // ---------------------------------------------------------------- the pegs

    public Transform?[] pegs = new Transform?[2];
    public Image?[] pegImages = new Image?[2];
    public ParticleBurst? pegTrail1, pegTrail2;
    public Color pegColorLead = Colors.white(1f);
    public Color pegColorTrail = Colors.gray(1f);
    /// <summary>The marker of a target hole.</summary>
    public SceneObject? pegTarget;
    /// <summary>The hole index each peg stands in.</summary>
    public int[] pegScores = new int[2];
    /// <summary>The peg that is ahead.</summary>
    public int leadPeg;
    /// <summary>Seconds of a move: x up to the shortest distance, y from the longest.</summary>
    public Vector2 pegMoveSpeedRange = new(0.5f, 2f);
    /// <summary>Holes of the shortest and the longest distance.</summary>
    public Vector2 pegMoveDistRange = new(3f, 10f);
    public float pegScaleRest = 1f;
    public float pegScaleMove = 1.333f;
    public float pegScaleUpPct = 0.1f;
    public float pegScaleDownPct = 0.9f;
    public Anims.Modes pegscaleUpMode = Anims.Modes.EaseIn;
    public Anims.Modes pegScaleDownMode = Anims.Modes.EaseOut;

    // ---------------------------------------------------------------- strikes

    public List<SceneObject> strikeParents = new();
    public List<SceneObject> strikeChildren = new();
    public float strikeTime = 1f;
    public Anims.Modes strikemode = Anims.Modes.Spring;

    // ---------------------------------------------------------------- "GO" and the pop-ups

    public float goScaleMax = 0.75f;
    public float goScaleTime = 0.9f;
    public Anims.Modes goScaleMode = Anims.Modes.Spring;
    public float goMoveTime = 0.9f;
    public Anims.Modes goMoveMode = Anims.Modes.EaseOut;
    /// <summary>x start and y end along the world up axis (signs swap when rising); z added to both x positions.</summary>
    public Vector3 goMove = new(-175f, -225f, 0.3f);
    public float goFadeOutDelay = 0.5f;
    public float goScaleOutTime = 0.4f;

    public float bonusScaleMax = 0.75f;

    public override void warmup()
    {
        base.warmup();
        prefabPool.warmup(bonusPrefab, 2);
        prefabPool.warmup(goPrefab, 2);
        prefabPool.warmup(pegLandEffect, 1);
        if (outOfCardsPrefab != null) prefabPool.warmup(outOfCardsPrefab, 1);
        pegTrail1 ??= findTrail(0);
        pegTrail2 ??= findTrail(1);
        StartSequence(resetPegs());
    }

    private ParticleBurst? findTrail(int peg) => pegs.Length > peg ? pegs[peg]?.SceneObject.GetComponentInChildren<ParticleBurst>() : null;

    // ---------------------------------------------------------------- scores

    /// <summary>Sets the score; a new higher score moves the pegs, 0 or less puts them back before the board,
    /// a lower positive score only sets the number.</summary>
    public void setScoreAndUpdatePegs(float newScore, bool animated, Vector3 pos)
    {
        float old = currentScore;
        setScore(newScore, animated, pos, "");
        if (newScore <= 0f) StartSequence(resetPegs());
        else if (newScore > old) StartSequence(animatePegs());
    }

    /// <summary>
    /// Sets the score with the pop-up of a pegging result; answers the pop-up's delay. The pegs move at
    /// once, and the number rolls on when the pop-up hands its points over.
    /// </summary>
    public float setScoreWithPlayBonus(float newScore, Vector3 startPos, PlayResult playResult)
    {
        if (!queueBonusScore(newScore, out float delta, out float delay)) return 0f;
        int wave = bonusWave;
        spawnBonusEffect(delay, delta, startPos, playResult, p => handOver(wave, delta, p));
        StartSequence(animatePegs());
        return delay;
    }

    /// <summary>Sets the score with the pop-up of an end bonus; answers its delay. No peg moves: the bonus is
    /// not on the board.</summary>
    public float setScoreWithEndGameBonus(float newScore, Vector3 startPos, bool isPerfect)
    {
        if (!queueBonusScore(newScore, out float delta, out float delay)) return 0f;
        int wave = bonusWave;
        spawnStreakEffect(delay, delta, startPos, isPerfect, p => handOver(wave, delta, p));
        return delay;
    }

    // Pop-ups started before the last cancel hand nothing over: the score they carried is already shown.
    private int bonusWave;

    private void handOver(int wave, float delta, Vector3 at)
    {
        if (wave != bonusWave) return;
        handOverPoints(delta, at);
    }

    /// <summary>The pop-ups on their way keep their show but roll no points into the number any more (the
    /// final score has been set at once).</summary>
    public void cancelPendingBonuses() => bonusWave++;

    /// <summary>Takes the target ring off the board (a count started again).</summary>
    public void hidePreview() => pegTarget?.SetActive(false);

    /// <summary>The place of a pegging result among the combination sprites.</summary>
    public int getIndexForResult(PlayResult playResult) => playResult.type switch
    {
        PlayScoreType.Play31 => 1,
        PlayScoreType.PlayLastCard => 2,
        PlayScoreType.PlayPair when playResult.count is >= 2 and <= 4 => playResult.count + 1,
        PlayScoreType.PlayRun when playResult.count is >= 3 and <= 7 => playResult.count + 3,
        _ => 0,
    };

    public string getLabelForResult(PlayResult playResult) => playResult.type switch
    {
        PlayScoreType.Play15 => "15",
        PlayScoreType.Play31 => "31",
        PlayScoreType.PlayPair => playResult.count switch
        {
            2 => "Pair",
            3 => "Three of a Kind",
            4 => "Four of a Kind",
            _ => "wut??",
        },
        PlayScoreType.PlayRun => playResult.count switch
        {
            3 => "Run of Three",
            4 => "Run of Four",
            5 => "Run of Five",
            6 => "Run of Six",
            7 => "Run of Seven",
            _ => "",
        },
        PlayScoreType.PlayLastCard => "Last Card",
        _ => "",
    };

    // ---------------------------------------------------------------- pop-ups

    public void spawnBonusEffect(float delay, float delta, Vector3 startPos, PlayResult playResult, Action<Vector3>? onDone) =>
        spawnPopup(delay, delta, startPos, getIndexForResult(playResult), false, onDone);

    public void spawnStreakEffect(float delay, float delta, Vector3 startPos, bool isPerfect, Action<Vector3>? onDone) =>
        spawnPopup(delay, delta, startPos, isPerfect ? 1 : 0, true, onDone);

    // A combination shows its sprite as the template has it; an end bonus shows its badge plain, at full size.
    private void spawnPopup(float delay, float delta, Vector3 startPos, int index, bool endBonus, Action<Vector3>? onDone)
    {
        var go = prefabPool.getInstance(bonusPrefab);
        if (go == null) return;
        var view = go.GetComponent<PokerStreakBonusView>();
        view?.show("+" + Formatter.commaSep(delta, 0), pick(endBonus ? streakSprites : comboSprites, index));
        if (endBonus) view?.customize(Colors.white(1f), 1f);
        animateEffect(view, go, delay, startPos, onDone);
    }

    /// <summary>Springs a pop-up in below <paramref name="startPos"/> after <paramref name="delay"/>, lets it sink,
    /// hands its label's position to <paramref name="onDone"/> and shrinks it back into the pool.</summary>
    public void animateEffect(PokerStreakBonusView? bonusView, SceneObject go, float delay, Vector3 startPos, Action<Vector3>? onDone)
    {
        DeviceMonitor.highFPS();
        var up = Vector3.UnitY;
        var right = Vector3.UnitX;
        var start = startPos + bonusMove.X * up + bonusMove.Z * right;
        var end = startPos + bonusMove.Y * up + bonusMove.Z * right;
        sinkBonusPopup(go, bonusView, effectParent, start, end, delay, bonusScaleMax, onDone);
    }

    /// <summary>A "GO" label from <paramref name="pos"/>: it sinks, or rises when <paramref name="moveUp"/>.</summary>
    public void spawnGo(Vector3 pos, bool moveUp)
    {
        DeviceMonitor.highFPS();
        var go = prefabPool.getInstance(goPrefab);
        if (go == null) return;
        var xf = go.Transform;
        xf.SetParent(effectParent, false);
        xf.LocalScale = Vector3.One;
        float sign = moveUp ? -1f : 1f;
        var start = pos + sign * goMove.X * Vector3.UnitY;
        var end = pos + sign * goMove.Y * Vector3.UnitY;
        start.X += goMove.Z;
        end.X += goMove.Z;
        startIfAny(Anims.fadeIn(go, 0.3f, 0f, Anims.Modes.EaseInOut));
        StartSequence(Anims.scale(xf, 0f, goScaleMax, goScaleTime, 0f, goScaleMode));
        StartSequence(Anims.move(xf, start, end, goMoveTime, 0f, goMoveMode, () =>
        {
            DeviceMonitor.highFPS();
            startIfAny(Anims.fadeOut(go, 0.3f, goFadeOutDelay, Anims.Modes.EaseInOut));
            StartSequence(Anims.scale(xf, goScaleMax, 0f, goScaleOutTime, goFadeOutDelay, Anims.Modes.EaseIn, () => go.Deactivate()));
        }));
    }

    private void startIfAny(IEnumerator? routine)
    {
        if (routine != null) StartSequence(routine);
    }

    /// <summary>The out-of-cards banner over the table; its own animation shows it. <paramref name="onDone"/> is
    /// never called.</summary>
    public void spawnOutOfCards(Action<Vector3>? onDone)
    {
        DeviceMonitor.highFPS();
        takeOnTop(outOfCardsPrefab, effectParent);
    }

    private Transform effectParent => fxParent.IsAlive() ? fxParent! : Transform;

    // ---------------------------------------------------------------- strikes

    /// <summary>One mark per strike; a mark springs in when it is first shown.</summary>
    public void setStrikes(int strikes) => showMarks(strikeChildren, strikes, strikeTime, strikemode);

    public void setMaxStrikes(int maxStrikes) => showPlaces(strikeParents, maxStrikes);
}
