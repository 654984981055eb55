using System.Globalization;
using System.Text;
using System.Text.Json;
using Quillfen.Engine;

namespace Quillfen.Platform.Analytics;

/// <summary>
/// Appends each record as one JSON line: {"time", "channel", "kind", "name", "props" or "value"}. Without a
/// path the file is analytics.jsonl in the data folder at the moment of writing.
/// </summary>
public sealed class JsonLinesAnalyticsSink : IAnalyticsSink
{
    public const string FileName = "analytics.jsonl";
    private readonly string? path;
    private bool failedOnce;

    public JsonLinesAnalyticsSink(string? path = null) { this.path = path; }

    public string FilePath => path ?? Path.Combine(App.DataPath, FileName);

    public void Write(AnalyticsRecord record)
    {
        try
        {
            FileStore.AppendLine(FilePath, ToJson(record));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Analytics must never disturb a game: say so once and carry on.
            if (!failedOnce) Log.Warning("Analytics could not be written: " + e.Message);
            failedOnce = true;
        }
    }

    public static string ToJson(AnalyticsRecord record)
    {
        using var ms = new MemoryStream();
        using (var w = new Utf8JsonWriter(ms))
        {
            w.WriteStartObject();
            w.WriteString("time", DateTime.UtcNow.ToString("o", CultureInfo.InvariantCulture));
            w.WriteString("channel", record.Channel);
            w.WriteString("kind", record.Kind == AnalyticsRecordKind.Event ? "event" : "userProperty");
            w.WriteString("name", record.Name);
            if (record.Kind == AnalyticsRecordKind.Event)
            {
                w.WriteStartObject("props");
                foreach (var (k, v) in record.Properties)
                {
                    w.WritePropertyName(k);
                    WriteValue(w, v);
                }
                w.WriteEndObject();
            }
            else
            {
                w.WritePropertyName("value");
                WriteValue(w, record.Value);
            }
            w.WriteEndObject();
        }
        return Encoding.UTF8.GetString(ms.ToArray());
    }

    private static void WriteValue(Utf8JsonWriter w, object? v)
    {
        switch (v)
        {
            case null: w.WriteNullValue(); break;
            case bool b: w.WriteBooleanValue(b); break;
            case int i: w.WriteNumberValue(i); break;
            case long l: w.WriteNumberValue(l); break;
            // JSON has no NaN or infinity: such a value is written as null rather than breaking the line.
            case float f: if (float.IsFinite(f)) w.WriteNumberValue(f); else w.WriteNullValue(); break;
            case double d: if (double.IsFinite(d)) w.WriteNumberValue(d); else w.WriteNullValue(); break;
            case string s: w.WriteStringValue(s); break;
            case IFormattable fmt: w.WriteStringValue(fmt.ToString(null, CultureInfo.InvariantCulture)); break;
            default: w.WriteStringValue(v.ToString()); break;
        }
    }
}
