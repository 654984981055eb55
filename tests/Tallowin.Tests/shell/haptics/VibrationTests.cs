/*
 * Checks how impacts become vibrations, both on the desktop, where requests are recorded in
 * HapticRequestLog, and on a FakePhone set as Vibration.bridge. Vibration keeps its state in
 * static members, so each test makes a new HeadlessHost first, then sets a bridge if it wants one,
 * and then calls Initialize. Direct calls to Vibration.Vibrate reach the phone on the calling
 * thread and can be checked at once. AudioModel.TriggerImpact goes through a worker on a phone, so
 * those tests wait for the call to arrive.
 */
using System.Diagnostics;
using Quillfen.Engine;
using Quillfen.Platform.Haptics;
using Quillfen.Shell;

namespace Quillfen.Tests.Shell.Haptics;

public class VibrationTests
{
    /// <summary>
    /// Adds " cancel" to a request that would stop the running vibration first, so an unexpected
    /// cancel fails the comparison.
    /// </summary>
    private static string[] Recorded() => HapticRequestLog.Requests.Select(r => r + (r.Cancel ? " cancel" : "")).ToArray();

    /// <summary>
    /// Each waveform pairs one amplitude with each timing, and the zeros are its pauses. A repeat
    /// of -1 plays it once. None and the undefined value 9 must give no request and no exception.
    /// </summary>
    [Theory]
    [InlineData(AudioModel.Impact.Light, "one-shot 20 ms at 50")]
    [InlineData(AudioModel.Impact.Medium, "one-shot 30 ms at 75")]
    [InlineData(AudioModel.Impact.Heavy, "one-shot 40 ms at 100")]
    [InlineData(AudioModel.Impact.SelectionChange, "one-shot 10 ms at 30")]
    [InlineData(AudioModel.Impact.NotifSuccess, "waveform [25, 25, 25, 25, 45] ms at [40, 0, 40, 0, 128], repeat -1")]
    [InlineData(AudioModel.Impact.NotifWarning, "waveform [50, 25, 50] ms at [128, 0, 128], repeat -1")]
    [InlineData(AudioModel.Impact.NotifError, "waveform [20, 20, 20, 20, 20, 20, 125] ms at [128, 0, 128, 0, 128, 0, 128], repeat -1")]
    [InlineData(AudioModel.Impact.None, null)]
    [InlineData((AudioModel.Impact)9, null)]
    public void Each_kind_of_impact_becomes_its_one_shot_or_waveform(AudioModel.Impact kind, string? request)
    {
        new HeadlessHost();
        Vibration.Initialize();

        AudioModel.TriggerImpact(kind, 0.5f);

        Assert.Equal(request == null ? Array.Empty<string>() : new[] { request }, Recorded());
    }

    [Fact]
    public void Nothing_is_requested_before_initialisation_or_while_haptics_are_off()
    {
        new HeadlessHost();
        AudioModel.TriggerImpact(AudioModel.Impact.Heavy);
        Assert.Empty(HapticRequestLog.Requests);

        // The switch is turned off after initialisation, so the silence that follows comes from
        // allowHaptics alone. Turning it on again needs no second Initialize.
        Vibration.Initialize();
        Vibration.allowHaptics = false;
        for (int kind = 0; kind < 8; kind++) AudioModel.TriggerImpact((AudioModel.Impact)kind);
        Assert.Empty(HapticRequestLog.Requests);

        Vibration.allowHaptics = true;
        AudioModel.TriggerImpact(AudioModel.Impact.Heavy);
        Assert.Single(HapticRequestLog.Requests);
    }

    /// <summary>
    /// The bridge has to be set before Initialize, which reads the version, the vibrator and the
    /// amplitude control from it.
    /// </summary>
    private static FakePhone Phone(int sdk, bool amplitudeControl)
    {
        var phone = new FakePhone { sdkInt = sdk, amplitudeControl = amplitudeControl };
        Vibration.bridge = phone;
        Vibration.Initialize();
        return phone;
    }

    /// <summary>
    /// Version 25 takes only a duration. From 26 on, an amplitude of 0 means the phone's default,
    /// 180 here, even without amplitude control. Other values need that control, or they become
    /// 255. With it, 254 passes unchanged, while 300 and -5 both end as 255.
    /// </summary>
    [Theory]
    [InlineData(25, true, 100, "vibrate 40")]
    [InlineData(26, true, 100, "createOneShot 40 100")]
    [InlineData(26, false, 100, "createOneShot 40 255")]
    [InlineData(26, true, 0, "createOneShot 40 180")]
    [InlineData(26, false, 0, "createOneShot 40 180")]
    [InlineData(26, true, 254, "createOneShot 40 254")]
    [InlineData(26, true, 300, "createOneShot 40 255")]
    [InlineData(26, true, -5, "createOneShot 40 255")]
    public void A_one_shot_on_a_phone_uses_the_strength_the_vibrator_can_give(int sdk, bool amplitudeControl, int amplitude, string first)
    {
        new HeadlessHost();
        var phone = Phone(sdk, amplitudeControl);

        Vibration.Vibrate(40, amplitude, false);

        // Above version 25 a request takes two calls, one that builds the effect and one that
        // plays it; below that the duration goes straight to the vibrator.
        var expected = sdk > 25 ? new[] { first, "vibrate effect" } : new[] { first };
        Assert.Equal(expected, phone.Calls);
    }

    /// <summary>
    /// Waveform amplitudes are limited to 0 to 255 step by step, so -4 becomes 0 here, whereas a
    /// negative one-shot amplitude becomes 255.
    /// </summary>
    public static TheoryData<int, bool, int[]?, string> Waveforms => new()
    {
        // Pauses stay at 0 with amplitude control.
        { 26, true, new[] { 128, 0, 128, 0, 128, 0, 128 }, "createWaveform [20,20,20,20,20,20,125] [128,0,128,0,128,0,128] -1" },
        { 26, true, new[] { 300, -4, 0, 1, 255, 256, 128 }, "createWaveform [20,20,20,20,20,20,125] [255,0,0,1,255,255,128] -1" },
        // Without control, or without one amplitude per step, the timings alone.
        { 26, false, new[] { 128, 0, 128, 0, 128, 0, 128 }, "createWaveform [20,20,20,20,20,20,125] -1" },
        { 26, true, new[] { 128, 0 }, "createWaveform [20,20,20,20,20,20,125] -1" },
        { 26, true, null, "createWaveform [20,20,20,20,20,20,125] -1" },
        { 25, true, new[] { 128, 0, 128, 0, 128, 0, 128 }, "vibrate [20,20,20,20,20,20,125] -1" },
    };

    [Theory]
    [MemberData(nameof(Waveforms))]
    public void A_waveform_on_a_phone_keeps_its_amplitudes_only_where_the_vibrator_can_follow(int sdk, bool amplitudeControl, int[]? amplitudes, string first)
    {
        new HeadlessHost();
        var phone = Phone(sdk, amplitudeControl);
        // Copied before the call, because comparing the array with itself afterwards would hide a
        // change made in place.
        var given = (int[]?)amplitudes?.Clone();

        Vibration.Vibrate(new long[] { 20, 20, 20, 20, 20, 20, 125 }, amplitudes, -1, false);

        var expected = sdk > 25 ? new[] { first, "vibrate effect" } : new[] { first };
        Assert.Equal(expected, phone.Calls);
        Assert.Equal(given, amplitudes); // the caller's list is not limited in place
    }

    [Fact]
    public void Cancel_first_stops_the_running_vibration()
    {
        new HeadlessHost();
        var phone = Phone(26, true);

        Vibration.Vibrate(30, 75, true);

        Assert.Equal(new[] { "cancel", "createOneShot 30 75", "vibrate effect" }, phone.Calls);
    }

    [Fact]
    public void Initialisation_reads_the_phone_once_and_a_phone_without_a_vibrator_does_nothing()
    {
        new HeadlessHost();
        // The default amplitude of 400 is out of range on purpose: it must be stored as 255.
        var phone = new FakePhone { sdkInt = 30, defaultAmplitude = 400 };
        Vibration.bridge = phone;
        Vibration.Initialize();
        Assert.True(Vibration.hasAmplitudeControl);
        Assert.Equal(255, Vibration.defaultAmplitude);
        Assert.Equal(30, Vibration.ApiLevel);

        // A second Initialize that read the phone again would now report 20.
        phone.sdkInt = 20;
        Vibration.Initialize();
        Assert.Equal(30, Vibration.ApiLevel);

        foreach (var without in new[] { new FakePhone { hasService = false }, new FakePhone { hasVibrator = false } })
        {
            // Initialize keeps its first reading, so each phone needs a fresh host before it is
            // set and read.
            new HeadlessHost();
            Vibration.bridge = without;
            Vibration.Initialize();
            Assert.True(Vibration.isInitialized);
            Assert.False(Vibration.hasVibrator);
            Assert.False(Vibration.hasAmplitudeControl);
            // Even with cancel asked for, no call may reach the phone, not even the cancel itself.
            Vibration.Vibrate(40, 100, true);
            Vibration.Vibrate(Vibration.errorDurations, Vibration.errorAmplitudes, -1, true);
            Vibration.Cancel();
            Assert.Empty(without.Calls);
        }
    }

    [Fact]
    public void An_error_of_the_phone_during_initialisation_reaches_the_caller_and_leaves_every_request_idle()
    {
        new HeadlessHost();
        var phone = new FakePhone { failOnSdk = new InvalidOperationException("no system") };
        Vibration.bridge = phone;

        // The version query throws, and the exception passes through Initialize. The flag stays
        // false, and that is what keeps the later request from touching the phone.
        Assert.Throws<InvalidOperationException>(Vibration.Initialize);

        Assert.False(Vibration.isInitialized);
        Vibration.Vibrate(40, 100, false);
        Assert.Empty(phone.Calls);
    }

    [Fact]
    public void A_request_runs_on_a_worker_that_attaches_first_and_the_caller_never_waits()
    {
        new HeadlessHost();
        var phone = Phone(26, true);
        // Closed before the impact is triggered; otherwise the worker could get through and fill
        // the log before the empty check.
        phone.gate.Reset();

        AudioModel.TriggerImpact(AudioModel.Impact.Heavy);
        Assert.Empty(phone.Calls); // the worker is held; the call has returned
        phone.gate.Set();

        // The vibrate entry is queued before this wait ends, so the copy taken next holds the
        // whole sequence.
        Assert.True(phone.WaitForVibrate());
        var calls = phone.calls.ToArray();
        Assert.Equal(new[] { "attach", "createOneShot 40 100", "vibrate effect" }, calls.Select(c => c.call));
        // Attaching counts only for the thread that does it, so the later calls have to come from
        // that same thread, and not from the caller's.
        Assert.All(calls, c => Assert.Equal(calls[0].thread, c.thread));
        Assert.NotEqual(Environment.CurrentManagedThreadId, calls[0].thread);
        Assert.Empty(HapticRequestLog.Requests); // a phone is not the desktop's record
    }

    [Fact]
    public void An_error_on_the_worker_is_written_to_the_error_log_on_the_main_thread()
    {
        var host = new HeadlessHost();
        var phone = Phone(26, true);
        phone.failOnVibrate = new InvalidOperationException("motor stuck");
        var errors = new List<(string text, int thread)>();
        // Notes the thread along with the text, so that a line logged directly from the worker
        // would fail the last comparison.
        Log.Handler = (text, _, type) => { if (type == LogType.Error) errors.Add((text, Environment.CurrentManagedThreadId)); };

        AudioModel.TriggerImpact(AudioModel.Impact.NotifWarning);
        // The phone releases this wait just before it throws, so the error line may not exist yet
        // when the wait ends.
        Assert.True(phone.WaitForVibrate());

        // The worker hands the line to the main thread; frames serve it. The watch only bounds the wait.
        var watch = Stopwatch.StartNew();
        while (errors.Count == 0 && watch.Elapsed < TimeSpan.FromSeconds(10))
        {
            host.Step();
            Thread.Yield();
        }
        Assert.Equal(new[] { ("Vibration failed: InvalidOperationException: motor stuck", Environment.CurrentManagedThreadId) }, errors);
    }
}
