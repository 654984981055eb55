namespace Quillfen.Platform.Haptics;

/// <summary>
/// What the haptics driver asks of a phone's system: its version, the vibrator service and the makers of
/// vibration effects. A desktop has none, so the driver is given no bridge there; tests give it a fake.
/// </summary>
public interface IVibratorBridge
{
    /// <summary>The system version number.</summary>
    int SdkInt { get; }

    /// <summary>The vibrator service of the current activity; null without an activity or a service.</summary>
    IVibratorService? GetVibratorService();

    /// <summary>The strength the system uses when none is asked for.</summary>
    int DefaultAmplitude { get; }

    VibrationEffect CreateOneShot(long milliseconds, int amplitude);
    VibrationEffect CreateWaveform(long[] timings, int[] amplitudes, int repeat);
    /// <summary>A waveform that alternates off and on steps, starting with off, at the fixed strength.</summary>
    VibrationEffect CreateWaveform(long[] timings, int repeat);

    /// <summary>Worker threads attach themselves to the system's runtime before they call it.</summary>
    void AttachCurrentThread();
}

/// <summary>The system's vibrator.</summary>
public interface IVibratorService
{
    bool HasVibrator();
    bool HasAmplitudeControl();
    /// <summary>One pulse at the fixed strength (systems without vibration effects).</summary>
    void Vibrate(long milliseconds);
    /// <summary>Alternating off and on steps, starting with off, at the fixed strength; <paramref name="repeat"/> -1 for none.</summary>
    void Vibrate(long[] pattern, int repeat);
    void Vibrate(VibrationEffect effect);
    void Cancel();
}
