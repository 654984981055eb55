/*
 * Appends records to one list in arrival order; both queries filter it by channel and kind into a
 * new list.
 */
namespace Quillfen.Platform.Analytics;

/// <summary>Keeps every record in memory (tests).</summary>
public sealed class MemoryAnalyticsSink : IAnalyticsSink
{
    /// <summary>
    /// Callers get the live list, so clearing it also empties later queries.
    /// </summary>
    public List<AnalyticsRecord> Records { get; } = new();

    public void Write(AnalyticsRecord record) => Records.Add(record);

    /// <summary>
    /// The channel match is case-sensitive; no match gives an empty list.
    /// </summary>
    public List<AnalyticsRecord> Events(string channel)
    {
        var list = new List<AnalyticsRecord>();
        foreach (var r in Records) if (r.Channel == channel && r.Kind == AnalyticsRecordKind.Event) list.Add(r);
        return list;
    }

    /// <summary>
    /// A property set twice appears twice, its latest value last.
    /// </summary>
    public List<AnalyticsRecord> UserProperties(string channel)
    {
        var list = new List<AnalyticsRecord>();
        foreach (var r in Records) if (r.Channel == channel && r.Kind == AnalyticsRecordKind.UserProperty) list.Add(r);
        return list;
    }
}
