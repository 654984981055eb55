namespace Quillfen.Platform.Analytics;

/// <summary>
/// The product-analytics service's client. It is started with the product's key; the key is kept by the
/// service connection only and never written anywhere. Every call it is handed is recorded on the
/// <see cref="AnalyticsChannels.Product"/> channel.
/// </summary>
public static class ProductAnalyticsClient
{
    public static bool IsStarted { get; private set; }
    public static bool ConsoleLogging { get; set; } = true;

    public static void Start(string apiKey)
    {
        if (string.IsNullOrEmpty(apiKey)) return;
        IsStarted = true;
    }

    public static void LogEvent(string name, IEnumerable<KeyValuePair<string, object?>> properties) =>
        AnalyticsOutput.Write(AnalyticsChannels.Product, AnalyticsRecordKind.Event, name, properties, null);

    public static void SetUserProperty(string name, object? value) =>
        AnalyticsOutput.Write(AnalyticsChannels.Product, AnalyticsRecordKind.UserProperty, name, null, value);

    public static void Reset()
    {
        IsStarted = false;
        ConsoleLogging = true;
    }
}

/// <summary>The engine's own analytics event call.</summary>
public static class EngineAnalytics
{
    public static void CustomEvent(string name, IEnumerable<KeyValuePair<string, object?>> properties) =>
        AnalyticsOutput.Write(AnalyticsChannels.Engine, AnalyticsRecordKind.Event, name, properties, null);
}
