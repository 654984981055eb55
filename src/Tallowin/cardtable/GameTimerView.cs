using System.Globalization;
using System.Text;

namespace Quillfen.CardTable;

/// <summary>
/// The head-up display of every game: the clock with the time left and its warnings, the score that rolls
/// towards each new total, and the effects that go with them (the floating label of every score change,
/// sliding information texts, end banners, card celebrations). The controller drives the clock through
/// <see cref="resetTimer"/> and <see cref="setTimer"/>; the games give the score as a new total together
/// with the world position where the points arose, and the view works out the change itself, so a total
/// equal to the one shown produces no effect.
/// </summary>
public partial class GameTimerView : Component
{
    public enum ScoreStyle
    {
        FlyToScore = 0,
        SpringUp = 1,
        SpringDown = 2,
        FlyToScoreWithScale = 3,
    }

    // ---------------------------------------------------------------- scene references

    public TimerAudioModel? audioModel;
    /// <summary>The clock text: <see cref="tm_timer"/> (rich text) when set, else <see cref="timer"/>.</summary>
    public Label? timer, tm_timer;
    public Image? timeIcon, timeBG;
    /// <summary>The score text, by the same rule as the clock.</summary>
    public Label? score, tm_score;
    public Image? scoreIcon, scoreBG;
    public SceneObject? infoPrefab;
    /// <summary>Score-change labels and time-warning texts.</summary>
    public SceneObject? scoreAddPrefab;
    public SceneObject? bonusAddPrefab;
    public SceneObject? timesUpPrefab, outOfMovesPrefab, gameCompletePrefab;
    public SceneObject? cardCelebrationPrefab;
    /// <summary>Parent of every effect; when empty at start, the parent of the view's own parent.</summary>
    public Transform? fxParent;
    public List<Sprite> comboSprites = new();
    public List<Sprite> streakSprites = new();
    public AnimationCurve? scoreScaleCurve;

    // ---------------------------------------------------------------- tunables

    /// <summary>Clock colour with less than 20 % of the round left.</summary>
    public Color colorTimeMin = Colors.redLt(1f);
    /// <summary>Clock colour with less than half of the round left.</summary>
    public Color colorTimeMid = Colors.orange(1f);
    public Color colorTimeMax = Colors.white(1f);
    public Color colorScoreBase = Colors.white(1f);
    public Color colorScoreAdd = Colors.green(1f);
    public Color colorScoreRemove = Colors.red(1f);
    public bool setIconColors = true;
    public Anims.Modes scoreMoveMode = Anims.Modes.EaseOut;
    public ScoreStyle scoreStyleGain = ScoreStyle.FlyToScore;
    /// <summary>The style of a change of zero or less.</summary>
    public ScoreStyle scoreStyleLoss = ScoreStyle.SpringDown;
    public Anims.Modes scoreScaleMode = Anims.Modes.EaseOut;
    public float scoreScaleMin = 1f;
    public float scoreScaleMax = 3f;
    public float scoreScaleTime = 1f;
    public float scoreFadeTime = 0.2f;
    public float floatUpDistance = 50f;
    public float floatDownDistance = -100f;
    public float floatUpScaleMax = 2f;
    /// <summary>Stagger between score labels.</summary>
    public float minEffectTime = 0.5f;
    public Vector2 scoreAnimDistRange = new(200f, 700f);
    public Vector2 scoreAnimTimeRange = new(0.5f, 1.2f);
    /// <summary>Height of a time-warning text, in heights of the effect parent.</summary>
    public float clockAnimOffsetY = -0.25f;
    public float infoAnimOffsetY = -0.333f;
    public int poolSizeInfo = 2;
    public int poolSizeScoreAdd = 8;
    public int poolSizeBonusAdd;
    /// <summary>The first minute warning of a round also sounds.</summary>
    public bool warnFirstTime;

    // ---------------------------------------------------------------- class-wide values

    /// <summary>Points per second of the slowest and the fastest roll.</summary>
    public const float collectionRateMin = 50f;
    public const float collectionRateMax = 2000f;
    public const float minInfoEffectTime = 1.333f;
    public const float scoreAnimTime = 1f;
    public const float scoreAnimSlideTime = 0.5f;
    public const float scoreSideOffsetMin = 75f;
    public const float scoreSideOffsetMax = 120f;
    public const float timeScaleMax = 1.5f;
    public const float clockAnimTimeIn = 1f;
    public const float clockAnimTimeOut = 0.5f;
    public const float clockAnimDelay = 0.5f;
    public const float clockAnimDist = 1.5f;
    public const float clockAnimScaleMin = 0.75f;
    public const float clockAnimScaleMax = 1.5f;
    public const float infoAnimTimeIn = 1f;
    public const float infoAnimTimeOut = 0.5f;
    public const float infoAnimDelay = 0.667f;
    public const float infoAnimDist = 1f;
    public const float infoAnimScaleMin = 0.75f;
    public const float infoAnimScaleMax = 1.5f;

    // ---------------------------------------------------------------- run-time state

    /// <summary>Minutes and seconds on the clock label; -1 while nothing is shown.</summary>
    public int timerMins = -1;
    public int timerSecs = -1;
    /// <summary>The time of the previous clock update.</summary>
    public float lastTime;
    /// <summary>The score last set.</summary>
    public float currentScore;
    /// <summary>The score on the label while it rolls.</summary>
    public float displayScore;
    /// <summary>Where the roll ends.</summary>
    public float collectTarget;
    public bool collecting;
    /// <summary>Points per second of the running roll.</summary>
    public float collectionRate = collectionRateMin;
    // Long ago, so the first label and the first text of a scene are not held back.
    public float lastEffectTime = -1000f;
    public float lastInfoEffectTime = -1000f;
    public bool firstWarningSkipped;
    /// <summary>The effect copies, kept under the view itself.</summary>
    public PrefabPool prefabPool => pool ??= new PrefabPool(Transform);

    private PrefabPool? pool;
    private StringBuilder textBuilder = new(16);
    // The clock's texts by whole second, made once per round length, so the running clock allocates nothing.
    private string?[] clockTexts = Array.Empty<string?>();
    // The whole number on the score label, so a roll formats only the values it shows.
    private int shownScore = int.MinValue;
    private bool scoreShown;

    private Label? clockLabel => tm_timer.IsAlive() ? tm_timer : timer.IsAlive() ? timer : null;
    private Label? scoreLabel => tm_score.IsAlive() ? tm_score : score.IsAlive() ? score : null;

    protected override void Awake() => pool ??= new PrefabPool(Transform);

    protected override void Start()
    {
        displayScore = currentScore = collectTarget = 0f;
        showScore(0f);
        if (!fxParent.IsAlive()) fxParent = Transform.Parent?.Parent ?? Transform.Parent;
    }

    protected override void Update()
    {
        if (collecting) updateScoreCollection();
    }

    protected override void OnCloned(CloneMap map)
    {
        comboSprites = new List<Sprite>(comboSprites);
        streakSprites = new List<Sprite>(streakSprites);
        clockTexts = Array.Empty<string?>();
        // The copy keeps effects of its own, under itself.
        pool = null;
        textBuilder = new StringBuilder(16);
    }

    // ---------------------------------------------------------------- virtual, in this order

    /// <summary>Fills the effect pools; the game calls it once before play, so no copy is made during play.</summary>
    public virtual void warmup()
    {
        prefabPool.warmup(infoPrefab, poolSizeInfo);
        prefabPool.warmup(scoreAddPrefab, poolSizeScoreAdd);
        if (poolSizeBonusAdd > 0) prefabPool.warmup(bonusAddPrefab, poolSizeBonusAdd);
        prefabPool.warmup(timesUpPrefab, 1);
        prefabPool.warmup(outOfMovesPrefab, 1);
        prefabPool.warmup(gameCompletePrefab, 1);
        prefabPool.warmup(cardCelebrationPrefab, 4);
    }

    /// <summary>Announces the minute marks and the last 30 and 10 seconds.</summary>
    public virtual void updateTimeWarnings(int mins, int secs, int minsLast, int secsLast, int minsMax)
    {
        if (mins < minsLast)
        {
            // Leaving the starting minute is no news.
            if (minsLast >= minsMax) return;
            if (minsLast == 1)
            {
                play(audioModel?.timeWarnMinute1);
                announceTime(Formatter.commaSep(1) + " minute left");
                return;
            }
            if (warnFirstTime || firstWarningSkipped) play(audioModel?.timeWarnMinutes);
            else firstWarningSkipped = true;
            announceTime(Formatter.commaSep(minsLast) + " minutes left");
            return;
        }
        if (mins > 0 || secs == secsLast) return;
        if (secs == 30) play(audioModel?.timeWarn30s);
        else if (secs == 10) play(audioModel?.timeWarn10s);
        else return;
        announceTime(Formatter.commaSep(secs) + " seconds left");
    }

    /// <summary>Recolours the labels, icons and backgrounds.</summary>
    public virtual void setColors(Color colorText, Color colorBackground)
    {
        var clock = clockLabel;
        if (clock != null) clock.Color = colorText;
        if (setIconColors && timeIcon.IsAlive()) timeIcon!.Color = colorText;
        var scoreText = scoreLabel;
        if (scoreText != null) scoreText.Color = colorText;
        if (setIconColors && scoreIcon.IsAlive()) scoreIcon!.Color = colorText;
        if (timeBG.IsAlive()) timeBG!.Color = colorBackground;
        if (scoreBG.IsAlive()) scoreBG!.Color = colorBackground;
    }

    // ---------------------------------------------------------------- the clock

    /// <summary>A new round: the first minute warning is silent again, and the clock shows the full time.</summary>
    public void resetTimer(float timeMax)
    {
        firstWarningSkipped = false;
        prepareClockTexts(timeMax);
        setTimer(timeMax, timeMax, false);
    }

    /// <summary>Shows the time left; animated, it also checks the time warnings.</summary>
    public void setTimer(float time, float timeMax, bool animated)
    {
        int minsMax = (int)MathF.Floor(timeMax / 60f);
        int minsLast = (int)MathF.Floor(lastTime / 60f);
        int secsLast = (int)MathF.Floor(lastTime - 60f * minsLast);
        int mins = (int)MathF.Floor(time / 60f);
        int secs = (int)MathF.Floor(time - 60f * mins);
        if (time > 0f && animated) updateTimeWarnings(mins, secs, minsLast, secsLast, minsMax);
        lastTime = time;

        var label = clockLabel;
        if (mins != timerMins || secs != timerSecs)
        {
            timerMins = mins;
            timerSecs = secs;
            if (label != null) label.Text = clockText(mins, secs);
        }

        float ratio = time / timeMax;
        var color = ratio < 0.2f ? colorTimeMin : ratio < 0.5f ? colorTimeMid : colorTimeMax;
        if (label != null) label.Color = color;
        if (setIconColors && timeIcon.IsAlive()) timeIcon!.Color = color;
    }

    public void clearTimer()
    {
        var label = clockLabel;
        if (label != null) label.Text = "-";
        timerMins = timerSecs = -1;
        firstWarningSkipped = false;
    }

    /// <summary>Where the clock label is: the start of a game's time-bonus label.</summary>
    public Vector3 getTimerPosition()
    {
        var label = clockLabel;
        return label != null ? label.Transform.Position : Transform.Position;
    }

    // Seconds only under a minute (":05"), else minutes and two digits (10:05); plain digits.
    private string clockText(int mins, int secs)
    {
        int index = mins * 60 + secs;
        bool cached = mins >= 0 && secs >= 0 && index < clockTexts.Length;
        if (cached && clockTexts[index] is { } known) return known;
        var sb = textBuilder.Clear();
        if (mins > 0) sb.Append(mins.ToString(CultureInfo.InvariantCulture));
        sb.Append(secs < 10 ? ":0" : ":");
        sb.Append(secs.ToString(CultureInfo.InvariantCulture));
        string text = sb.ToString();
        if (cached) clockTexts[index] = text;
        return text;
    }

    // Rounds longer than an hour make their rarer texts as they come.
    private const int clockTextLimit = 3600;

    private void prepareClockTexts(float timeMax)
    {
        int needed = float.IsFinite(timeMax) ? Math.Clamp((int)MathF.Ceiling(timeMax) + 1, 1, clockTextLimit + 1) : 1;
        if (clockTexts.Length >= needed) return;
        var grown = new string?[needed];
        Array.Copy(clockTexts, grown, clockTexts.Length);
        clockTexts = grown;
        for (int i = 0; i < needed; i++) clockText(i / 60, i % 60);
    }

    private void play(AudioSource? sound)
    {
        if (audioModel.IsAlive()) audioModel!.Play(sound);
    }

    private void announceTime(string text)
    {
        var label = clockLabel;
        if (label != null)
            StartSequence(Anims.scale(label.Transform, timeScaleMax, 1f, 1f, 0f, Anims.Modes.Spring));
        spawnTimeEffect(text);
    }

    // ---------------------------------------------------------------- the score

    /// <summary>Sets the score with its change shown from the world origin.</summary>
    public float setScore(float newScore, bool animated, string reason) => setScore(newScore, animated, Vector3.Zero, reason);

    /// <summary>
    /// Sets the score: animated, the label rolls to it and the change flies from <paramref name="atPos"/>;
    /// otherwise it is shown at once. Returns the change (0 and nothing shown for the score already set).
    /// </summary>
    public float setScore(float newScore, bool animated, Vector3 atPos, string reason)
    {
        if (MathF.Abs(currentScore - newScore) < float.Epsilon) return 0f;
        float delta = newScore - currentScore;
        if (animated)
        {
            startCollecting(delta);
            spawnScoreDeltaEffect(delta, atPos, reason);
            currentScore = newScore;
            return delta;
        }
        currentScore = displayScore = collectTarget = newScore;
        showScore(newScore);
        stopCollecting();
        return delta;
    }

    /// <summary>Starts or extends the roll of the shown score; changes during a roll add up.</summary>
    public void startCollecting(float delta)
    {
        float m = MathF.Abs(delta);
        float t = m < collectionRateMin ? 0f : m > collectionRateMax ? 1f : (m - collectionRateMin) / (collectionRateMax - collectionRateMin);
        // Small changes roll slowly enough to be followed, large ones fast enough to end soon.
        collectionRate = collectionRateMin + t * (collectionRateMax - collectionRateMin);
        collecting = true;
        collectTarget += delta;
        tintScore(delta > 0f ? colorScoreAdd : colorScoreRemove);
    }

    /// <summary>Ends the roll at its target.</summary>
    public void stopCollecting()
    {
        tintScore(colorScoreBase);
        collecting = false;
        displayScore = collectTarget;
    }

    /// <summary>One frame of the roll.</summary>
    public void updateScoreCollection()
    {
        DeviceMonitor.highFPS();
        float step = collectionRate * GameTime.Delta;
        if (collectTarget < displayScore)
        {
            displayScore -= step;
            if (displayScore < collectTarget) stopCollecting();
            else tintScore(colorScoreRemove);
        }
        else if (collectTarget > displayScore)
        {
            displayScore += step;
            if (displayScore > collectTarget) stopCollecting();
            else tintScore(colorScoreAdd);
        }
        else stopCollecting();
        showScore(displayScore);
    }

    private void showScore(float value)
    {
        var label = scoreLabel;
        if (label == null) return;
        int whole = GameSession.rounded(value);
        if (scoreShown && whole == shownScore) return;
        shownScore = whole;
        scoreShown = true;
        label.Text = Formatter.commaSep(whole);
    }

    private void tintScore(Color color)
    {
        var label = scoreLabel;
        if (label != null) label.Color = color;
    }
}
