namespace Quillfen.Engine;

/// <summary>
/// What the frame just run asks of the next one, so that a window can sleep while nothing moves. After each
/// frame the runtime knows whether something wants the very next frame (a sequence that steps every frame, a
/// playing animator or particle burst, a component that asked) and how long it is until the nearest timer (a
/// sequence's timed wait, a delayed sound, a component's own countdown). A host that waits for input may
/// sleep until then; the headless host steps every frame anyway, so tests never depend on it.
/// <para>Requests are made while a frame runs and hold for the frame after it.</para>
/// </summary>
public static class FrameDemand
{
    private static bool requested;
    private static double gameWake = double.PositiveInfinity, realWake = double.PositiveInfinity;

    /// <summary>True when something asked for the next frame (it moves by itself).</summary>
    public static bool NextFrameWanted { get; private set; }

    /// <summary>Real seconds from the end of the frame just run until the nearest timer; infinity when none
    /// is set. Zero or less means at once.</summary>
    public static double SecondsToNextTimer { get; private set; } = double.PositiveInfinity;

    /// <summary>Something changes by itself in the next frame: run it at the host's pace.</summary>
    public static void Request() => requested = true;

    /// <summary>Something changes once <paramref name="seconds"/> of game time from now have passed (a
    /// countdown that shows nothing until it ends, the next second of a clock).</summary>
    public static void RequestIn(float seconds)
    {
        double at = GameTime.TimeDouble + Math.Max(0f, seconds);
        if (at < gameWake) gameWake = at;
    }

    /// <summary>Like <see cref="RequestIn"/>, on the unscaled real-time clock.</summary>
    public static void RequestInRealTime(float seconds)
    {
        double at = GameTime.RealTimeDouble + Math.Max(0f, seconds);
        if (at < realWake) realWake = at;
    }

    /// <summary>Called as a frame begins: what the frame before asked for has been served.</summary>
    internal static void BeginFrame()
    {
        requested = false;
        gameWake = realWake = double.PositiveInfinity;
    }

    /// <summary>Called as a frame ends, with the sequences still running.</summary>
    internal static void EndFrame(List<Sequence> sequences, bool busy)
    {
        bool wanted = requested || busy;
        for (int i = 0; i < sequences.Count && !wanted; i++)
        {
            var s = sequences[i];
            if (s.IsDone) continue;
            switch (s.Demand(out double at, out bool real))
            {
                case SequenceDemand.EveryFrame: wanted = true; break;
                case SequenceDemand.Timer:
                    if (real) { if (at < realWake) realWake = at; }
                    else if (at < gameWake) gameWake = at;
                    break;
            }
        }
        NextFrameWanted = wanted;

        double seconds = realWake - GameTime.RealTimeDouble;
        // Game time runs at the time scale: a stopped clock never reaches its timers.
        if (!double.IsPositiveInfinity(gameWake) && GameTime.Scale > 0f)
            seconds = Math.Min(seconds, (gameWake - GameTime.TimeDouble) / GameTime.Scale);
        SecondsToNextTimer = seconds;
    }

    internal static void Reset()
    {
        BeginFrame();
        NextFrameWanted = false;
        SecondsToNextTimer = double.PositiveInfinity;
    }
}

/// <summary>What a waiting sequence needs of the frames to come.</summary>
internal enum SequenceDemand { None, EveryFrame, Timer }
