namespace Quillfen.Platform.Haptics;

/// <summary>A vibration made for one request: a one-shot is a single step; a waveform without amplitudes
/// alternates off and on steps starting with off.</summary>
public sealed class VibrationEffect
{
    public VibrationEffect(long[] timings, int[]? amplitudes, int repeat)
    {
        Timings = timings;
        Amplitudes = amplitudes;
        Repeat = repeat;
    }

    public static VibrationEffect OneShot(long milliseconds, int amplitude) => new(new[] { milliseconds }, new[] { amplitude }, -1);

    public long[] Timings { get; }
    public int[]? Amplitudes { get; }
    /// <summary>The index of the step to repeat from; -1 for none.</summary>
    public int Repeat { get; }
}
