/*
 * Plays both the phone's system and its vibrator, since GetVibratorService hands back this same
 * object and one queue keeps the calls of both interfaces in order. Tests set the public fields to
 * choose what the phone reports and where it fails. Simple queries leave no entry in the queue. A
 * test can hold a worker at the gate and then wait on the semaphore until a vibrate call has come
 * in.
 */
using System.Collections.Concurrent;
using Quillfen.Platform.Haptics;

namespace Quillfen.Tests.Shell.Haptics;

/// <summary>A phone's system and vibrator that write down every call, with the thread it came on.</summary>
public sealed class FakePhone : IVibratorBridge, IVibratorService
{
    public int sdkInt = 26;
    public bool hasService = true;
    public bool hasVibrator = true;
    public bool amplitudeControl = true;
    public int defaultAmplitude = 180;
    public Exception? failOnVibrate;
    public Exception? failOnSdk;

    /// <summary>Held closed, a worker waits in <see cref="AttachCurrentThread"/> until it opens.</summary>
    public readonly ManualResetEventSlim gate = new(true);
    public readonly ConcurrentQueue<(string call, int thread)> calls = new();
    /// <summary>
    /// It counts releases, so a vibrate call that comes before the wait still satisfies it.
    /// </summary>
    private readonly SemaphoreSlim vibrated = new(0);

    public string[] Calls => calls.Select(c => c.call).ToArray();

    /// <summary>Waits for a vibrate call to have reached the device (or failed there).</summary>
    public bool WaitForVibrate() => vibrated.Wait(TimeSpan.FromSeconds(10));

    /// <summary>
    /// The queue is concurrent because a worker may write while the test's thread reads.
    /// </summary>
    private void Note(string call) => calls.Enqueue((call, Environment.CurrentManagedThreadId));

    private static string List<T>(T[] values) => "[" + string.Join(",", values) + "]";

    public int SdkInt => failOnSdk != null ? throw failOnSdk : sdkInt;
    public IVibratorService? GetVibratorService() => hasService ? this : null;
    public int DefaultAmplitude => defaultAmplitude;

    public VibrationEffect CreateOneShot(long milliseconds, int amplitude)
    {
        Note("createOneShot " + milliseconds + " " + amplitude);
        return VibrationEffect.OneShot(milliseconds, amplitude);
    }

    public VibrationEffect CreateWaveform(long[] timings, int[] amplitudes, int repeat)
    {
        Note("createWaveform " + List(timings) + " " + List(amplitudes) + " " + repeat);
        return new VibrationEffect(timings, amplitudes, repeat);
    }

    public VibrationEffect CreateWaveform(long[] timings, int repeat)
    {
        Note("createWaveform " + List(timings) + " " + repeat);
        return new VibrationEffect(timings, null, repeat);
    }

    /// <summary>
    /// The wait comes before the note, so a held worker leaves no trace in the log yet.
    /// </summary>
    public void AttachCurrentThread()
    {
        gate.Wait();
        Note("attach");
    }

    public bool HasVibrator() => hasVibrator;
    public bool HasAmplitudeControl() => amplitudeControl;

    public void Vibrate(long milliseconds) => Vibrated("vibrate " + milliseconds);
    public void Vibrate(long[] pattern, int repeat) => Vibrated("vibrate " + List(pattern) + " " + repeat);
    public void Vibrate(VibrationEffect effect) => Vibrated("vibrate effect");
    public void Cancel() => Note("cancel");

    /// <summary>
    /// The order matters: the entry is queued before the waiter wakes, and the waiter wakes before
    /// the failure is thrown, so a failing call cannot leave a test waiting.
    /// </summary>
    private void Vibrated(string call)
    {
        Note(call);
        vibrated.Release();
        if (failOnVibrate != null) throw failOnVibrate;
    }
}
