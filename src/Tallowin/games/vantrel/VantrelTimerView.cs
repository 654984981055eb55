/*
 * Keeps the displayed score and clock in step with the game. Score changes pass through the
 * two-argument setScore, which ignores an unchanged score and otherwise adds the glow before the
 * shared setScore runs. A perfect game instead records its new score at once and hands the points
 * over when the bonus effect calls back. Calling warmup publishes the instance and fills the pool
 * with the effect prefabs.
 */
namespace Quillfen.Games.Vantrel;

/// <summary>
/// Vantrel's clock and score: the shared display with a glow at every score change, the reshuffle and
/// perfect-game effects, and its own time warnings with the big countdown.
/// </summary>
public class VantrelTimerView : GameTimerView
{
    public static VantrelTimerView? instance;

    public Animator? scoreAnimator;
    public string scoreAddState = "";
    public SceneObject? scorePanelGlow;
    public SceneObject? scoreAddGlowPrefab, perfectGamePrefab, shuffledPrefab;
    public GameTimerCountdownView? countdownView;

    public override void warmup()
    {
        instance = this;
        base.warmup();
        countdownView?.setup();
        prefabPool.warmup(scoreAddGlowPrefab, 2);
        prefabPool.warmup(perfectGamePrefab, 1);
        prefabPool.warmup(shuffledPrefab, 1);
    }

    protected override void OnDestroy()
    {
        // A newer view may already have registered itself in warmup, so only the current holder
        // clears the reference.
        if (instance == this) instance = null;
    }

    public void resetScore()
    {
        // This overload bypasses the glow and score animation.
        setScore(0f, false, "");
        scorePanelGlow?.SetActive(false);
    }

    public float setScore(float newScore, Vector3 atPos)
    {
        if (MathF.Abs(currentScore - newScore) < 0.0001f) return 0f;
        var glow = prefabPool.getInstance(scoreAddGlowPrefab);
        if (glow != null)
        {
            glow.Transform.SetParent(Transform, false);
            if (tm_timer != null) glow.Transform.LocalPosition = tm_timer.Transform.LocalPosition;
        }
        scorePanelGlow?.SetActive(true);
        if (scoreAnimator != null && scoreAddState.Length > 0) scoreAnimator.Play(scoreAddState);
        return setScore(newScore, true, atPos, "");
    }

    public float setScoreFromTime(float newScore) =>
        setScore(newScore, tm_timer != null ? tm_timer.Transform.Position : Transform.Position);

    public SceneObject? spawnEffect(SceneObject? template) => takeOnTop(template, fxParent ?? Transform);

    public void spawnShuffledEffect(Vector3 atPos) =>
        spawnEffect(shuffledPrefab)?.GetComponent<ScoreBonusView>()?.show("", atPos, null);

    public void spawnPerfectGame(float newScore, Vector3 atPos)
    {
        DeviceMonitor.highFPS();
        if (MathF.Abs(currentScore - newScore) < 0.0001f) return;
        float delta = newScore - currentScore;
        // The difference must be taken before this line. Storing the score now makes a repeated
        // call with the same value return early while the effect still plays.
        currentScore = newScore;
        var bonus = spawnEffect(perfectGamePrefab)?.GetComponent<ScoreBonusView>();
        if (bonus == null)
        {
            handOverPoints(delta, atPos);
            return;
        }
        bonus.show(Formatter.commaSep(GameSession.rounded(delta)), atPos, at => handOverPoints(delta, at));
    }

    /// <summary>Warnings at each minute change and at 30, 10, 5, 4, 3 and 2 seconds, none in the first minute;
    /// the last seconds count down without a sound.</summary>
    public override void updateTimeWarnings(int mins, int secs, int minsLast, int secsLast, int minsMax)
    {
        // With minsMax 3, the change from minute 3 to 2 stays silent and the change from 2 to 1
        // warns.
        if (minsLast >= minsMax) return;
        // Comparing secs with secsLast stops several updates within one second from repeating a
        // warning.
        bool fire = mins < minsLast || (mins <= 0 && secs != secsLast && secs is 30 or 10 or 5 or 4 or 3 or 2);
        if (!fire) return;
        if (audioModel != null)
        {
            var clip = minsLast >= 2 ? audioModel.timeWarnMinutes
                : minsLast == 1 ? audioModel.timeWarnMinute1
                : secs >= 30 ? audioModel.timeWarn30s
                : secs >= 10 ? audioModel.timeWarn10s
                : null;
            if (clip != null) audioModel.Play(clip, 0f);
        }
        // Passes the minute just finished: going from 2 to 1 shows 2.
        countdownView?.show(minsLast, secs);
    }
}
