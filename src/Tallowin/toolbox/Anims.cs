namespace Quillfen.Toolbox;

/// <summary>
/// The tween library. Every operation returns a step sequence that does nothing until the caller starts it
/// on one of its own objects, so the tween lives and dies with that object: stopping, deactivating or
/// destroying it ends the tween without its completion action. Used only through its static members.
/// </summary>
public partial class Anims : Component
{
    public enum Modes
    {
        None = 0,
        EaseIn = 1,
        EaseOut = 2,
        EaseInOut = 3,
        Exp = 4,
        Sqrt = 5,
        Linear = 6,
        Spring = 7,
        SpringLoose = 8,
        SpringTight = 9,
        Clamp = 10,
        Sine = 11,
        ExpSCurve = 12,
        CustomCurve = 13,
    }

    public enum SlideDir
    {
        None = -1,
        Left = 0,
        Right = 1,
        Up = 2,
        Down = 3,
        Top = 4,
        Bottom = 5,
        Center = 6,
    }

    /// <summary>Used by the colour tweens in place of a duration of 0 or less.</summary>
    public static float defaultAnimTime = 0.3f;

    // The single-precision constants the easing curves are defined with.
    private const float Pi = 3.1415927f;
    private const float TwoPi = 6.2831855f;

    // ---------------------------------------------------------------- easing

    /// <summary>The eased value of <paramref name="time"/> seconds into a tween of <paramref name="maxTime"/>
    /// seconds. Springs and <see cref="Modes.Sine"/> leave 0..1 on the way.</summary>
    public static float getPct(float time, float maxTime, Modes mode, AnimationCurve? animationCurve = null)
    {
        float t = maxTime <= 0f ? 1f : Mathx.Clamp01(time / maxTime);
        switch (mode)
        {
            case Modes.EaseIn: return computeCubicBezier(t, 0f, 0f, 0.2f, 1f);
            case Modes.EaseOut: return computeCubicBezier(t, 0f, 0.8f, 1f, 1f);
            case Modes.EaseInOut: return computeCubicBezier(t, 0f, 0f, 1f, 1f);
            case Modes.Exp: return t * t;
            case Modes.Sqrt: return MathF.Sqrt(t);
            case Modes.Spring: return computeElastic(t, 12f, 2f, 1f);
            case Modes.SpringLoose: return computeElastic(t, 8f, 2f, 1.25f);
            case Modes.SpringTight: return computeElastic(t, 15f, 2f, 1.25f);
            // 1 - the smallest positive float is 1 in single precision: the step comes only at the very end.
            case Modes.Clamp: return t >= 1f - Mathx.Epsilon ? 1f : 0f;
            case Modes.Sine: return MathF.Sin(2f * t * Pi);
            case Modes.ExpSCurve: return computeExpSCurve(t);
            case Modes.CustomCurve:
                return animationCurve != null ? animationCurve.Evaluate(t * animationCurve.LastKeyTime) : t;
            default: return t; // None, Linear and anything outside the enumeration
        }
    }

    /// <summary>
    /// <see cref="getPct"/> of <paramref name="time"/> folded back and forth over <paramref name="maxTime"/>,
    /// for animations that play forwards and backwards in turn.
    /// </summary>
    public static float getPctReflected(float time, float maxTime, Modes mode)
    {
        float r = time % maxTime; // keeps the sign of time
        if (MathF.Floor(time / maxTime) % 2f != 0f) r = maxTime - r;
        return getPct(r, maxTime, mode);
    }

    public static float computeCubicBezier(float pct, float cp0, float cp1, float cp2, float cp3)
    {
        float t = pct, a = 1f - pct;
        return cp0 * a * a * a + 3f * cp1 * a * a * t + 3f * cp2 * a * t * t + cp3 * t * t * t;
    }

    /// <summary>A damped spring: 0 at the start, overshoots 1, settles on 1 at the end.</summary>
    public static float computeElastic(float pct, float falloff = 10f, float oscillations = 3f, float preExponent = 1f)
    {
        float t = pct;
        if (MathF.Abs(preExponent - 1f) > Mathx.Epsilon) t = MathF.Pow(t, preExponent);
        float q = 1f / (oscillations + 0.75f);
        // The sine starts at -1 (a quarter wave back), so the spring starts exactly at 0.
        return MathF.Pow(2f, -t * falloff) * MathF.Sin((t - q / 4f) * TwoPi / q) + 1f;
    }

    public static float computeExpSCurve(float pct)
    {
        float t = pct, a = 1f - pct;
        return t <= 0.5f ? 2f * t * t : 1f - 2f * a * a;
    }

    // ---------------------------------------------------------------- directions

    public static SlideDir flip(SlideDir dir) => dir switch
    {
        SlideDir.Left => SlideDir.Right,
        SlideDir.Right => SlideDir.Left,
        SlideDir.Up => SlideDir.Down,
        SlideDir.Down => SlideDir.Up,
        SlideDir.Top => SlideDir.Bottom,
        SlideDir.Bottom => SlideDir.Top,
        _ => dir,
    };

    public static System.Numerics.Vector3 toVector(SlideDir dir) => dir switch
    {
        SlideDir.Left => new(-1f, 0f, 0f),
        SlideDir.Right => new(1f, 0f, 0f),
        SlideDir.Up or SlideDir.Top => new(0f, 1f, 0f),
        SlideDir.Down or SlideDir.Bottom => new(0f, -1f, 0f),
        _ => System.Numerics.Vector3.Zero,
    };

    // ---------------------------------------------------------------- the tween

    /// <summary>
    /// The tween itself. <paramref name="begin"/> (when given) runs inside the starting call and the tween
    /// goes on one frame later; then the delay; then one <paramref name="update"/> per frame until the
    /// duration has passed, the last with the mode's value at the end; <paramref name="onDone"/> runs one
    /// frame after that.
    /// </summary>
    public static IEnumerator interp(float animTime, float animDelay, Modes mode, Action<float> update,
        Action<float>? begin = null, Action? onDone = null, AnimationCurve? curve = null)
    {
        ArgumentNullException.ThrowIfNull(update);
        return Tween(animTime, animDelay, mode, update, begin, onDone, curve);
    }

    private static IEnumerator Tween(float animTime, float animDelay, Modes mode, Action<float> update,
        Action<float>? begin, Action? onDone, AnimationCurve? curve)
    {
        if (begin != null)
        {
            begin(getPct(0f, animTime, mode, curve));
            yield return null;
        }

        float time = 0f;
        if (animDelay > 0f)
        {
            // Measured on the clock since start, not since the scene was loaded: a persistent object's
            // delay that spans a scene load must not come back with a negative time.
            float timeStart = GameTime.Time;
            yield return Wait.Seconds(animDelay);
            time = GameTime.Time - timeStart - animDelay; // the wait's overshoot
        }

        do
        {
            time += GameTime.Delta;
            update(getPct(time, animTime, mode, curve));
            yield return null;
        }
        while (time < animTime);

        onDone?.Invoke();
    }

    /// <summary>Waits <paramref name="delayTime"/> seconds, then calls <paramref name="onDone"/>; with no
    /// wait it calls it inside the starting call.</summary>
    public static IEnumerator delay(float delayTime, Action? onDone)
    {
        if (delayTime > 0f) yield return Wait.Seconds(delayTime);
        onDone?.Invoke();
    }
}
