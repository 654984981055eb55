using Quillfen.Engine;
using Quillfen.Platform.Analytics;
using Quillfen.Platform.RemoteConfig;
using Quillfen.Services;
using Quillfen.Shell;
using Quillfen.Tests.Shell;

namespace Quillfen.Tests.Services;

/// <summary>Remote settings that a test writes down, optionally held back until released or failing.</summary>
public sealed class FakeSettings : IRemoteSettingsSource
{
    public readonly Dictionary<string, string> Values = new(StringComparer.Ordinal);
    public int Loads;
    public TaskCompletionSource? Gate;
    public Exception? Failure;

    public async Task<IReadOnlyDictionary<string, string>> LoadAsync(CancellationToken cancel)
    {
        Interlocked.Increment(ref Loads);
        if (Gate != null) await Gate.Task.ConfigureAwait(false);
        if (Failure != null) throw Failure;
        return new Dictionary<string, string>(Values);
    }
}

/// <summary>
/// A <see cref="TestWorld"/> whose remote settings, promotion list, promotion addresses, picture source,
/// clock and form transport are this test's own. The clock is fixed unless a test moves it.
/// </summary>
public sealed class RemoteWorld : IDisposable
{
    public const string WelcomePage = "https://welcome.quillfen.example/";

    public readonly TestWorld World;
    public readonly FakeSettings Settings = new();
    public DateTime Now = new(2024, 5, 17, 12, 0, 0, DateTimeKind.Utc);
    public readonly List<string> Opened = new();

    public RemoteWorld(AppModel.GameConfig product = AppModel.GameConfig.Tallowin)
    {
        World = new TestWorld(product: product);
        ResetStores();
        ServicesRemoteConfig.Source = Settings;
        ServicesRemoteConfig.UtcNow = () => Now;
        PromoLoader.utcNow = () => Now;
        PromoLoader.onAppleDevice = static () => false;
        // Set, so that nothing reads the settings file of the machine running the tests.
        PromoSettings.mailingListEndpoint = "";
        PromoSettings.welcomePage = WelcomePage;
        App.UrlOpener = u => { Opened.Add(u); return true; };
    }

    public HeadlessHost Host => World.Host;
    public MemoryAnalyticsSink Analytics => World.Analytics;

    public long Today => PromoLoader.daysSinceEpoch(Now);

    /// <summary>Fetches and activates the settings written so far, as the starter would.</summary>
    public void StartRemoteSettings()
    {
        RemoteConfigManager.InitRemoteConfig(new Dictionary<string, object>(StringComparer.OrdinalIgnoreCase));
        AwaitFetch();
    }

    /// <summary>Waits (in real time, the fetch being real work on a worker) until the fetch has been handed
    /// back, then serves it with one frame.</summary>
    public void AwaitFetch()
    {
        var handedBack = RemoteConfigManager.fetchHandedBack;
        Assert.NotNull(handedBack);
        Assert.True(SpinWait.SpinUntil(() => handedBack!.IsCompleted, TimeSpan.FromSeconds(10)), "the fetch never completed");
        Host.Step();
        Assert.True(RemoteConfigManager.initialized);
    }

    /// <summary>Waits until the last form post has its answer; the next frame hands it to the form.</summary>
    public static void AwaitPost()
    {
        var sent = PostHttp.lastSend;
        Assert.NotNull(sent);
        Assert.True(SpinWait.SpinUntil(() => sent!.IsCompleted, TimeSpan.FromSeconds(10)), "the post never completed");
    }

    public List<AnalyticsRecord> ServiceEvents => Analytics.Events(AnalyticsChannels.Services);

    public List<string> ProductEventNames()
    {
        var names = new List<string>();
        foreach (var e in Analytics.Events(AnalyticsChannels.Product)) names.Add(e.Name);
        return names;
    }

    public bool Logged(string text, LogType type) => World.LogLines.Contains((text, type));

    private static void ResetStores()
    {
        RemoteConfigManager.reset();
        ServicesRemoteConfig.Reset();
        PromoLoader.reset();
        PromoSettings.reset();
        PostHttp.handler = null;
        PostHttp.lastSend = null;
        PostHttp.timeout = TimeSpan.FromSeconds(20);
        Experiments.reset();
        DeviceDetection.runningOnAndroid = OperatingSystem.IsAndroid;
        DeviceDetection.launchIntentLookup = null;
    }

    public void Dispose()
    {
        ResetStores();
        World.Dispose();
    }
}
