namespace Quillfen.Platform.Analytics;

/// <summary>Where the analytics clients' traffic ends up on a desktop.</summary>
public interface IAnalyticsSink
{
    void Write(AnalyticsRecord record);
}

/// <summary>The sink of every analytics client; JSON lines in the data folder unless replaced (tests).</summary>
public static class AnalyticsOutput
{
    public static IAnalyticsSink Sink { get; set; } = new JsonLinesAnalyticsSink();

    internal static void Write(string channel, AnalyticsRecordKind kind, string name, IEnumerable<KeyValuePair<string, object?>>? properties, object? value)
    {
        List<KeyValuePair<string, object?>>? copy = null;
        if (properties != null) copy = new List<KeyValuePair<string, object?>>(properties);
        try { Sink.Write(new AnalyticsRecord(channel, kind, name, copy, value)); }
        catch (Exception e) { Engine.Log.Warning("Analytics sink failed: " + e.Message); }
    }
}
