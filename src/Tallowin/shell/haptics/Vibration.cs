using Quillfen.Platform.Haptics;

namespace Quillfen.Shell;

/// <summary>
/// The haptics driver. Each kind of impact becomes a one-shot or a waveform that runs on a short worker
/// task, the only work of the program off the main thread. A desktop has no vibrator: there the driver is
/// given no <see cref="bridge"/>, and the requests it would have sent are recorded in
/// <see cref="HapticRequestLog"/> instead.
/// </summary>
public static class Vibration
{
    /// <summary>The player's haptics setting; read again on the worker, so a late change may still stop a request.</summary>
    public static volatile bool allowHaptics = true;

    // Written only by Initialize on the main thread, before any request can pass the gate.
    public static bool isInitialized { get; private set; }
    public static bool hasVibrator { get; private set; }
    public static bool hasAmplitudeControl { get; private set; }
    public static IVibratorService? vibrator { get; private set; }
    /// <summary>The maker of vibration effects, present on systems that have them.</summary>
    public static IVibratorBridge? vibrationEffectClass { get; private set; }
    public static int defaultAmplitude { get; private set; } = 255;
    public static int ApiLevel { get; private set; } = 1;
    /// <summary>Version 26 and later: one-shots and waveforms with amplitudes.</summary>
    public static bool doesSupportVibrationEffect { get; private set; }

    // Waveforms: step lengths in ms, each step's strength (0 off). Only ever read.
    internal static readonly long[] successDurations = { 25, 25, 25, 25, 45 };
    internal static readonly int[] successAmplitudes = { 40, 0, 40, 0, 128 };
    internal static readonly long[] warningDurations = { 50, 25, 50 };
    internal static readonly int[] warningAmplitudes = { 128, 0, 128 };
    internal static readonly long[] errorDurations = { 20, 20, 20, 20, 20, 20, 125 };
    internal static readonly int[] errorAmplitudes = { 128, 0, 128, 0, 128, 0, 128 };

    /// <summary>The phone's system; absent on a desktop. Set before <see cref="Initialize"/>.</summary>
    public static IVibratorBridge? bridge;

    static Vibration()
    {
        Runtime.ResetHooks += Reset;
    }

    /// <summary>Reads the device's capabilities once; the persistent services host calls it when it starts.
    /// An error of the bridge goes to the caller and leaves the driver uninitialised.</summary>
    public static void Initialize()
    {
        var b = bridge;
        if (!isInitialized && b != null)
        {
            ApiLevel = b.SdkInt;
            var service = b.GetVibratorService();
            vibrator = service;
            hasVibrator = service != null && service.HasVibrator();
            doesSupportVibrationEffect = ApiLevel > 25;
            hasAmplitudeControl = hasVibrator && doesSupportVibrationEffect && service!.HasAmplitudeControl();
            if (doesSupportVibrationEffect)
            {
                vibrationEffectClass = b;
                defaultAmplitude = Math.Clamp(b.DefaultAmplitude, 1, 255);
            }
        }
        isInitialized = true;
    }

    // ---------------------------------------------------------------- the kinds

    public static void TriggerSelectionChange()
    {
        if (allowHaptics) QueueVibrationTask(10, 30, false);
    }

    public static void TriggerImpactLight()
    {
        if (allowHaptics) QueueVibrationTask(20, 50, false);
    }

    public static void TriggerImpactMedium()
    {
        if (allowHaptics) QueueVibrationTask(30, 75, false);
    }

    public static void TriggerImpactHeavy()
    {
        if (allowHaptics) QueueVibrationTask(40, 100, false);
    }

    public static void TriggerNotificationSuccess()
    {
        if (allowHaptics) QueueVibrationTask(successDurations, successAmplitudes, -1, false);
    }

    public static void TriggerNotificationWarning()
    {
        if (allowHaptics) QueueVibrationTask(warningDurations, warningAmplitudes, -1, false);
    }

    public static void TriggerNotificationError()
    {
        if (allowHaptics) QueueVibrationTask(errorDurations, errorAmplitudes, -1, false);
    }

    // ---------------------------------------------------------------- requests

    /// <summary>Runs the one-shot on a worker task and returns at once.</summary>
    public static void QueueVibrationTask(long milliseconds, int amplitude, bool cancel)
    {
        var b = bridge;
        if (b == null)
        {
            if (isInitialized && allowHaptics) HapticRequestLog.Record(HapticRequest.OneShot(milliseconds, amplitude, cancel));
            return;
        }
        Task.Run(() =>
        {
            try
            {
                b.AttachCurrentThread();
                Vibrate(milliseconds, amplitude, cancel);
            }
            catch (Exception e) { ReportWorkerError(e); }
        });
    }

    /// <summary>Runs the waveform on a worker task and returns at once.</summary>
    public static void QueueVibrationTask(long[] pattern, int[]? amplitudes, int repeat, bool cancel)
    {
        var b = bridge;
        if (b == null)
        {
            if (isInitialized && allowHaptics && pattern != null) HapticRequestLog.Record(HapticRequest.Waveform(pattern, amplitudes, repeat, cancel));
            return;
        }
        Task.Run(() =>
        {
            try
            {
                b.AttachCurrentThread();
                Vibrate(pattern, amplitudes, repeat, cancel);
            }
            catch (Exception e) { ReportWorkerError(e); }
        });
    }

    /// <summary>A one-shot of <paramref name="milliseconds"/>; <paramref name="cancel"/> first stops a running vibration.</summary>
    public static void Vibrate(long milliseconds, int amplitude, bool cancel)
    {
        var v = vibrator;
        if (!isInitialized || !hasVibrator || v == null || !allowHaptics) return;
        if (cancel) Cancel();
        var effects = vibrationEffectClass;
        if (doesSupportVibrationEffect && effects != null)
        {
            // 0 asks for the system's own strength; a vibrator without amplitude control only knows full.
            if (amplitude == 0) amplitude = defaultAmplitude;
            else if (amplitude > 254 || amplitude < 0 || !hasAmplitudeControl) amplitude = 255;
            v.Vibrate(effects.CreateOneShot(milliseconds, amplitude));
        }
        else v.Vibrate(milliseconds);
    }

    /// <summary>A waveform; <paramref name="repeat"/> is the step to repeat from, -1 for none.</summary>
    public static void Vibrate(long[] pattern, int[]? amplitudes, int repeat, bool cancel)
    {
        var v = vibrator;
        if (!isInitialized || pattern == null || !hasVibrator || v == null || !allowHaptics) return;
        if (cancel) Cancel();
        var effects = vibrationEffectClass;
        if (doesSupportVibrationEffect && effects != null)
        {
            VibrationEffect effect;
            if (amplitudes != null && amplitudes.Length == pattern.Length && hasAmplitudeControl)
            {
                // The tables are shared between requests: limit a copy.
                var limited = new int[amplitudes.Length];
                for (int i = 0; i < limited.Length; i++) limited[i] = Math.Clamp(amplitudes[i], 0, 255);
                effect = effects.CreateWaveform(pattern, limited, repeat);
            }
            else effect = effects.CreateWaveform(pattern, repeat);
            v.Vibrate(effect);
        }
        else v.Vibrate(pattern, repeat);
    }

    /// <summary>Stops the running vibration when there is a vibrator.</summary>
    public static void Cancel()
    {
        var v = vibrator;
        if (hasVibrator && v != null) v.Cancel();
    }

    // The error log's listeners (the crash hook among them) expect the main thread.
    private static void ReportWorkerError(Exception e)
    {
        var text = "Vibration failed: " + e.GetType().Name + ": " + e.Message;
        MainThread.Post(() => Log.Error(text));
    }

    private static void Reset()
    {
        allowHaptics = true;
        isInitialized = hasVibrator = hasAmplitudeControl = doesSupportVibrationEffect = false;
        vibrator = null;
        vibrationEffectClass = null;
        defaultAmplitude = 255;
        ApiLevel = 1;
        bridge = null;
        HapticRequestLog.Clear();
        HapticRequestLog.WriteToLog = false;
    }
}
