namespace Quillfen.Toolbox;

/// <summary>
/// Base of the self-running animators: a component that animates its object on a clock of its own from
/// the moment it is enabled, with no caller and no step sequence. The clock runs forward over one period
/// and, when reflected, back again; looping, it starts over. Enabling the component plays it from the
/// start of its period; disabling it freezes it where it is.
/// </summary>
public class AnimAutoBase : Component
{
    public Transform mTransform = null!;
    public IBody2D? mRB2D;
    public float startTime;
    public bool looping = true;
    public bool autoPlay;
    public bool playing = true;
    public bool animReverse;
    public float localTime;
    public float animPeriod = 1f;
    public float animPeriodOffset;
    public Anims.Modes animMode = Anims.Modes.Linear;
    public AnimationCurve? animCurve;
    public bool animReflected = true;

    protected override void Awake()
    {
        // A scene may hand over another object to animate; otherwise it is this one.
        mTransform ??= Transform;
        mRB2D ??= GetComponent<IBody2D>();
        init();
    }

    protected override void OnEnable()
    {
        if (looping || autoPlay) play();
        else stop();
    }

    protected override void Update()
    {
        if (!playing) return;
        updateLocalTime();
        // Also in the frame in which the clock has just stopped, so the last value is written.
        apply();
    }

    /// <summary>Writes this frame's value; the clock has already been advanced.</summary>
    protected virtual void apply() { }

    public virtual void init() { }

    public virtual void play()
    {
        startTime = GameTime.TimeSinceLevelLoad;
        playing = true;
        animReverse = false;
        localTime = 0f;
    }

    /// <summary>The object keeps the last value written.</summary>
    public virtual void stop() => playing = false;

    /// <summary>Advances the clock by one frame. An overshoot past either end is mirrored back once, so a
    /// long frame turns the clock round instead of skipping a half cycle.</summary>
    public virtual void updateLocalTime()
    {
        float d = GameTime.Delta;
        if (animReverse)
        {
            localTime -= d;
            if (localTime > 0f) return;
            if (looping)
            {
                localTime = -localTime;
                animReverse = false;
            }
            else stop();
        }
        else
        {
            localTime += d;
            if (localTime < animPeriod) return;
            if (animReflected)
            {
                localTime = animPeriod - (localTime - animPeriod);
                animReverse = true;
            }
            else if (!looping) stop();
            // Unreflected and looping, the clock counts on; the offset time wraps it.
        }
    }

    /// <summary>The clock shifted by the phase offset and folded into one period.</summary>
    public float getOffsetTime()
    {
        // A single unreflected run that has reached its end holds the end: wrapping would show the start
        // again in the frame it stops, and keep it.
        if (!looping && !animReflected && !animReverse && localTime >= animPeriod) return animPeriod;
        return offsetTime(localTime, animPeriod, animPeriodOffset, animReverse, animReflected);
    }

    internal static float offsetTime(float localTime, float period, float periodOffset, bool reverse, bool reflected)
    {
        float o = period * periodOffset;
        if (reverse)
        {
            float back = localTime - o;
            return back > 0f ? back : -back;
        }
        float x = localTime + o;
        if (x < period) return x;
        return reflected ? period - (x - period) : x % period;
    }

    /// <summary>The end test of the animators that run on the time since <see cref="play"/> instead of
    /// their own clock. Looping (or stopped), nothing ends and the answer is false.</summary>
    public virtual bool updateTime(float period, bool reflected)
    {
        if (!playing || looping) return false;
        if (getTimeDelta() >= period * (reflected ? 2f : 1f)) stop();
        return true;
    }

    /// <summary>minVec to maxVec at the eased, optionally reflected, time since <see cref="play"/>. The
    /// offset is in seconds here, not a fraction of the period.</summary>
    public Vector3 updateVector(float period, Anims.Modes mode, bool reflected, Vector3 minVec, Vector3 maxVec, float periodOffset = 0f)
    {
        float u = getTimeDelta() + periodOffset;
        float p = reflected ? Anims.getPctReflected(u, period, mode) : Anims.getPct(u % period, period, mode);
        return minVec + (maxVec - minVec) * p;
    }

    /// <summary>Seconds since <see cref="play"/>.</summary>
    public float getTimeDelta() => GameTime.TimeSinceLevelLoad - startTime;

    /// <summary>The eased cycle value of this frame; unclamped, so springs overshoot the limits.</summary>
    protected float cyclePct() => Anims.getPct(getOffsetTime(), animPeriod, animMode, animCurve);
}
