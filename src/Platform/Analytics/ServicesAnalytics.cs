namespace Quillfen.Platform.Analytics;

/// <summary>One typed parameter of an outside-services event: a 64-bit integer, a double or text.</summary>
public readonly struct AnalyticsParameter
{
    public AnalyticsParameter(string name, long value) { Name = name; Value = value; }
    public AnalyticsParameter(string name, double value) { Name = name; Value = value; }
    public AnalyticsParameter(string name, string value) { Name = name; Value = value; }

    public string Name { get; }
    /// <summary>A boxed <see cref="long"/>, <see cref="double"/> or <see cref="string"/>.</summary>
    public object Value { get; }
}

/// <summary>The outside services' analytics: events with typed parameters and text user properties.</summary>
public static class ServicesAnalytics
{
    /// <summary>The predefined event of an application start.</summary>
    public const string EventAppOpen = "app_open";

    public static void LogEvent(string name, IReadOnlyList<AnalyticsParameter> parameters)
    {
        var props = new List<KeyValuePair<string, object?>>(parameters.Count);
        foreach (var p in parameters) props.Add(new KeyValuePair<string, object?>(p.Name, p.Value));
        AnalyticsOutput.Write(AnalyticsChannels.Services, AnalyticsRecordKind.Event, name, props, null);
    }

    public static void SetUserProperty(string name, string value) =>
        AnalyticsOutput.Write(AnalyticsChannels.Services, AnalyticsRecordKind.UserProperty, name, null, value);
}
