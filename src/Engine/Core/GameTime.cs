namespace Quillfen.Engine;

/// <summary>The engine's clocks. Game time is real time scaled by <see cref="Scale"/>, each frame's step
/// capped at <see cref="MaximumDelta"/>.</summary>
public static class GameTime
{
    internal static double time, levelStart, realTime;
    internal static long frameCount;

    /// <summary>Game seconds of this frame.</summary>
    public static float Delta { get; private set; }
    /// <summary>Real seconds of this frame (capped as well).</summary>
    public static float UnscaledDelta { get; private set; }
    /// <summary>Game seconds since start.</summary>
    public static float Time => (float)time;
    /// <summary>Game seconds since the current scene was loaded; restarts at every load.</summary>
    public static float TimeSinceLevelLoad => (float)(time - levelStart);
    /// <summary>Real seconds since start, uncapped and unscaled.</summary>
    public static float RealTime => (float)realTime;
    public static int FrameCount => (int)frameCount;
    public static float Scale { get; set; } = 1f;
    public static float MaximumDelta { get; set; } = 0.1f;
    /// <summary>Frames per second the host aims for (60 or 30 in this program).</summary>
    public static int TargetFrameRate { get; set; } = 60;

    internal static double TimeDouble => time;
    internal static double RealTimeDouble => realTime;
    internal static long FrameCountLong => frameCount;

    /// <summary>
    /// Moves the clocks on by <paramref name="realDelta"/> real seconds, of which <paramref name="idleSeconds"/>
    /// were spent waiting while nothing moved. The cap guards against a slow frame making moving things
    /// jump; a wait has nothing moving to jump, so it counts in full and the clocks keep real time.
    /// </summary>
    internal static void Advance(double realDelta, double idleSeconds = 0)
    {
        if (realDelta < 0) realDelta = 0;
        idleSeconds = Math.Clamp(idleSeconds, 0, realDelta);
        realTime += realDelta;
        double step = Math.Min(realDelta - idleSeconds, MaximumDelta) + idleSeconds;
        UnscaledDelta = (float)step;
        Delta = (float)(step * Scale);
        time += step * Scale;
        frameCount++;
    }

    internal static void ResetLevelTime() => levelStart = time;

    internal static void Reset()
    {
        time = levelStart = realTime = 0;
        frameCount = 0;
        Delta = UnscaledDelta = 0;
        Scale = 1f;
        MaximumDelta = 0.1f;
        TargetFrameRate = 60;
    }
}
