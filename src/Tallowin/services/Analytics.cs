using System.Globalization;
using Quillfen.Platform.Analytics;

namespace Quillfen.Services;

/// <summary>
/// The event facade. Each event goes, in this order, to the product-analytics client, the engine's own
/// analytics call and the outside services' analytics (through <see cref="FirebaseInit"/>).
/// </summary>
public sealed class Analytics
{
    public static bool trackingInitiated { get; private set; }
    public static bool trackingEnabled { get; set; } = true;
    public static string trackingPlatform { get; private set; } = "debug";
    /// <summary>When set, every event would carry "platform"; nothing sets it.</summary>
    public static bool trackPlatform { get; set; }

    private static Analytics? instance;
    public static Analytics Instance => instance ??= new Analytics();

    private Analytics() { }

    /// <summary>Starts the product-analytics client with the product's key; retried by every event until a
    /// key is there. The key is handed over and never logged.</summary>
    public static void Init()
    {
        if (trackingInitiated) return;
        ProductAnalyticsClient.ConsoleLogging = false;
        trackingEnabled = true;
        trackingPlatform = "Android";
        var key = AppModel.AmplitudeId;
        if (!string.IsNullOrEmpty(key))
        {
            ProductAnalyticsClient.Start(key);
            trackingInitiated = true;
        }
    }

    public static void track(string evt)
    {
        if (!trackingEnabled) return;
        if (!trackingInitiated) Init();
        var props = new Dictionary<string, object?>();
        addPlatform(props);
        ProductAnalyticsClient.LogEvent(evt, props);
        EngineAnalytics.CustomEvent(evt, props);
        FirebaseInit.Track(evt, Array.Empty<AnalyticsParameter>());
    }

    public static void track(string evt, Dictionary<string, object?> props)
    {
        if (!trackingEnabled) return;
        if (!trackingInitiated) Init();
        addPlatform(props);
        ProductAnalyticsClient.LogEvent(evt, props);
        EngineAnalytics.CustomEvent(evt, props);
        SendArrayToFirebase(evt, props);
    }

    public static void track(string evt, string label, object? val) =>
        track(evt, new Dictionary<string, object?> { [label] = val });

    public static void track(string evt, string label1, object? val1, string label2, object? val2) =>
        track(evt, new Dictionary<string, object?> { [label1] = val1, [label2] = val2 });

    public static void track(string evt, string label1, object? val1, string label2, object? val2, string label3, object? val3) =>
        track(evt, new Dictionary<string, object?> { [label1] = val1, [label2] = val2, [label3] = val3 });

    public static void setUserProperty(string label, bool value)
    {
        ProductAnalyticsClient.SetUserProperty(label, value);
        FirebaseInit.SetUserProperty(label, value ? "True" : "False");
    }

    public static void setUserProperty(string label, int value)
    {
        ProductAnalyticsClient.SetUserProperty(label, value);
        FirebaseInit.SetUserProperty(label, value.ToString(CultureInfo.CurrentCulture));
    }

    public static void setUserProperty(string label, float value)
    {
        ProductAnalyticsClient.SetUserProperty(label, value);
        FirebaseInit.SetUserProperty(label, value.ToString(CultureInfo.CurrentCulture));
    }

    public static void setUserProperty(string label, string value)
    {
        ProductAnalyticsClient.SetUserProperty(label, value);
        FirebaseInit.SetUserProperty(label, value);
    }

    private static void addPlatform(Dictionary<string, object?> props)
    {
        if (trackPlatform) props["platform"] = trackingPlatform;
    }

    /// <summary>One typed parameter per entry, keys unchanged; values of other types (true-or-false among
    /// them) and absent values are left out.</summary>
    private static void SendArrayToFirebase(string evt, Dictionary<string, object?> props)
    {
        var parameters = new List<AnalyticsParameter>(props.Count);
        foreach (var (key, value) in props)
        {
            switch (value)
            {
                case double d: parameters.Add(new AnalyticsParameter(key, d)); break;
                case float f: parameters.Add(new AnalyticsParameter(key, (double)f)); break;
                case long l: parameters.Add(new AnalyticsParameter(key, l)); break;
                case int i: parameters.Add(new AnalyticsParameter(key, (long)i)); break;
                case string s: parameters.Add(new AnalyticsParameter(key, s)); break;
            }
        }
        FirebaseInit.Track(evt, parameters);
    }

    /// <summary>Back to a process that has sent nothing (tests).</summary>
    internal static void reset()
    {
        trackingInitiated = false;
        trackingEnabled = true;
        trackingPlatform = "debug";
        trackPlatform = false;
        instance = null;
        ProductAnalyticsClient.Reset();
    }
}
