namespace Quillfen.Platform.Analytics;

public enum AnalyticsRecordKind { Event, UserProperty }

/// <summary>
/// One event or user property as it left one of the analytics clients. <see cref="Channel"/> names the
/// client: <see cref="AnalyticsChannels"/>.
/// </summary>
public sealed class AnalyticsRecord
{
    public AnalyticsRecord(string channel, AnalyticsRecordKind kind, string name, IReadOnlyList<KeyValuePair<string, object?>>? properties, object? value)
    {
        Channel = channel;
        Kind = kind;
        Name = name;
        Properties = properties ?? Array.Empty<KeyValuePair<string, object?>>();
        Value = value;
    }

    public string Channel { get; }
    public AnalyticsRecordKind Kind { get; }
    public string Name { get; }
    /// <summary>The event's properties, copied when it was sent (in their order).</summary>
    public IReadOnlyList<KeyValuePair<string, object?>> Properties { get; }
    /// <summary>A user property's value.</summary>
    public object? Value { get; }

    public bool TryGetProperty(string key, out object? value)
    {
        foreach (var (k, v) in Properties)
        {
            if (k == key) { value = v; return true; }
        }
        value = null;
        return false;
    }
}

public static class AnalyticsChannels
{
    /// <summary>The product-analytics service's client.</summary>
    public const string Product = "product";
    /// <summary>The engine's own analytics call.</summary>
    public const string Engine = "engine";
    /// <summary>The outside services' analytics.</summary>
    public const string Services = "services";
}
