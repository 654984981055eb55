namespace Quillfen.Engine;

/// <summary>Waits a step sequence can yield.</summary>
public static class Wait
{
    /// <summary>Resumes in the first frame in which <paramref name="seconds"/> of game time have passed.</summary>
    public static WaitSeconds Seconds(float seconds) => new(seconds, false);

    /// <summary>Like <see cref="Seconds"/>, on the unscaled real-time clock.</summary>
    public static WaitSeconds RealSeconds(float seconds) => new(seconds, true);

    /// <summary>Like <see cref="Seconds"/>, for a watch that has nothing to do while no frame runs: it
    /// resumes in the first frame that runs for another reason once the time has passed, and never wakes
    /// a window that is waiting for input.</summary>
    public static WaitSeconds SecondsWhileAwake(float seconds) => new(seconds, false, wakesHost: false);

    /// <summary>Resumes in the first frame in which <paramref name="condition"/> holds (polled once per frame).</summary>
    public static WaitCondition Until(Func<bool> condition) => new(condition, true);

    public static WaitCondition While(Func<bool> condition) => new(condition, false);

    /// <summary>Resumes in the end-of-frame phase of the current frame.</summary>
    public static readonly WaitEndOfFrame EndOfFrame = new();
}

public sealed class WaitSeconds
{
    internal WaitSeconds(float duration, bool realTime, bool wakesHost = true)
    {
        Duration = duration;
        RealTime = realTime;
        WakesHost = wakesHost;
    }

    public float Duration { get; }
    public bool RealTime { get; }
    /// <summary>Whether a window waiting for input wakes for this wait's end.</summary>
    public bool WakesHost { get; }
}

public sealed class WaitCondition
{
    private readonly Func<bool> condition;
    private readonly bool until;
    internal WaitCondition(Func<bool> condition, bool until) { this.condition = condition; this.until = until; }
    internal bool Ready() => condition() == until;
}

public sealed class WaitEndOfFrame
{
    internal WaitEndOfFrame() { }
}
