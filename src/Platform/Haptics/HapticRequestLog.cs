using Quillfen.Engine;

namespace Quillfen.Platform.Haptics;

/// <summary>One haptic request as the driver would have handed it to a phone's vibrator.</summary>
public readonly record struct HapticRequest(long Milliseconds, int Amplitude, long[]? Pattern, int[]? Amplitudes, int Repeat, bool Cancel)
{
    public bool IsWaveform => Pattern != null;

    public static HapticRequest OneShot(long milliseconds, int amplitude, bool cancel) => new(milliseconds, amplitude, null, null, -1, cancel);

    public static HapticRequest Waveform(long[] pattern, int[]? amplitudes, int repeat, bool cancel) => new(0, 0, pattern, amplitudes, repeat, cancel);

    public override string ToString() => IsWaveform
        ? "waveform [" + string.Join(", ", Pattern!) + "] ms" + (Amplitudes == null ? "" : " at [" + string.Join(", ", Amplitudes) + "]") + ", repeat " + Repeat
        : "one-shot " + Milliseconds + " ms at " + Amplitude;
}

/// <summary>
/// The desktop's stand-in for a vibrator: it keeps the most recent requests in memory and, when asked,
/// writes each to the debug log. Main thread only.
/// </summary>
public static class HapticRequestLog
{
    /// <summary>Only the latest requests are kept, so a long session does not grow the list.</summary>
    public const int Capacity = 256;

    private static readonly List<HapticRequest> requests = new(Capacity);

    /// <summary>Write each request to the debug log as well.</summary>
    public static bool WriteToLog { get; set; }

    public static IReadOnlyList<HapticRequest> Requests => requests;

    public static void Record(in HapticRequest request)
    {
        if (requests.Count == Capacity) requests.RemoveAt(0);
        requests.Add(request);
        if (WriteToLog) Log.Info("Haptic " + request);
    }

    public static void Clear() => requests.Clear();
}
