using Quillfen.Platform.Analytics;
using Quillfen.Platform.RemoteConfig;

namespace Quillfen.Services;

/// <summary>
/// Fetches and activates the remote settings once per process and answers typed reads that never fail: a
/// read that cannot be answered gives the type's neutral value, a log line and, once the settings are up,
/// one miss event straight to the outside services' analytics (outside the facade and its name rule).
/// </summary>
public static class RemoteConfigManager
{
    /// <summary>The fetch has completed, whatever its outcome, and its values are active.</summary>
    public static bool initialized { get; private set; }

    /// <summary>The in-app defaults handed to the service; the system hands none.</summary>
    public static readonly Dictionary<string, object> defaults = new(StringComparer.OrdinalIgnoreCase);

    private static Task? fetcher;

    /// <summary>Done once the fetch's completion waits for the main thread (tests wait for it).</summary>
    internal static Task? fetchHandedBack;

    /// <summary>Whether a fetch is under way.</summary>
    public static bool fetching => fetcher != null;

    public static void InitRemoteConfig(IDictionary<string, object> projectDefaults)
    {
        if (initialized || fetcher != null) return;
        defaults.Clear();
        foreach (var (k, v) in projectDefaults) defaults[k] = v;
        ServicesRemoteConfig.SetDefaultsAsync(defaults);
        // No cache: the values always come from the service, never from the device's last copy.
        var task = ServicesRemoteConfig.FetchAsync(TimeSpan.Zero);
        fetcher = task;
        fetchHandedBack = task.ContinueWith(static t => MainThread.Post(() => fetchComplete(t)), TaskScheduler.Default);
    }

    private static void fetchComplete(Task fetch)
    {
        // A fetch started before a reset (tests) has no say over the process after it.
        if (!ReferenceEquals(fetch, fetcher)) return;
        if (fetch.IsFaulted) Log.Warning("Remote settings could not be fetched: " + (fetch.Exception?.GetBaseException().Message ?? "unknown error"));
        // Activated whatever the outcome: a failed fetch still leaves the values the device holds.
        ServicesRemoteConfig.ActivateAsync();
        initialized = true;
        Log.Info("Firebase.RemoteConfig fetch completed.  LastFetchTime=" + ServicesRemoteConfig.Info.FetchTime.ToLocalTime());
        fetcher = null;
    }

    public static void GetValue(string name, out double v)
    {
        v = 0;
        if (!lookup(ref name, out var value)) return;
        try { v = value.DoubleValue; }
        catch (FormatException) { invalid("double", name); }
    }

    public static void GetValue(string name, out bool v)
    {
        v = false;
        if (!lookup(ref name, out var value)) return;
        try { v = value.BooleanValue; }
        catch (FormatException) { invalid("bool", name); }
    }

    public static void GetValue(string name, out long v)
    {
        v = 0;
        if (!lookup(ref name, out var value)) return;
        try { v = value.LongValue; }
        catch (FormatException) { invalid("long", name); }
    }

    public static void GetValue(string name, out string v)
    {
        v = "";
        if (!lookup(ref name, out var value)) return;
        try { v = value.StringValue; }
        catch (FormatException) { invalid("string", name); }
    }

    /// <summary>The service's value of <paramref name="name"/> (blanks turned into "_"), false with the
    /// miss reported when there is none to convert.</summary>
    private static bool lookup(ref string name, out ConfigValue value)
    {
        value = default;
        if (!initialized)
        {
            Log.Error("Accessing RemoteConfigManager before initialization.");
            return false;
        }
        name = (name ?? "").Replace(' ', '_');
        value = ServicesRemoteConfig.GetValue(name);
        if (value.Source != ValueSource.StaticValue) return true;
        miss("RemoteConfig requested unknown parameter.", name);
        Log.Warning("RemoteConfig requested unknown parameter: " + name);
        return false;
    }

    private static void invalid(string form, string name)
    {
        miss("RemoteConfig requested invalid " + form + " parameter.", name);
        Log.Warning("RemoteConfig requested invalid " + form + " parameter: " + name);
    }

    private static void miss(string evt, string name) =>
        ServicesAnalytics.LogEvent(evt, new[] { new AnalyticsParameter("variable", name) });

    /// <summary>Back to a process that has fetched nothing (tests).</summary>
    internal static void reset()
    {
        initialized = false;
        defaults.Clear();
        fetcher = null;
        fetchHandedBack = null;
    }
}
