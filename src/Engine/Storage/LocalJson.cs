using System.Text.Json;
using System.Text.Unicode;

namespace Quillfen.Engine;

/// <summary>
/// JSON from a local file, checked so that reading it can never throw later: a leading byte-order mark is
/// skipped, the bytes must be UTF-8, and every name and text must be valid Unicode (an escaped lone
/// surrogate such as "\ud800" parses, but reading it as text throws).
/// </summary>
public static class LocalJson
{
    /// <summary>The parsed document, or null and a reason of a few words (e.g. "is not valid JSON").</summary>
    public static JsonDocument? Parse(ReadOnlySpan<byte> bytes, JsonDocumentOptions options, out string error)
    {
        var body = LocalFile.WithoutBom(bytes);
        if (!Utf8.IsValid(body))
        {
            error = "is not UTF-8 text";
            return null;
        }
        JsonDocument doc;
        try { doc = JsonDocument.Parse(body.ToArray(), options); }
        catch (JsonException)
        {
            error = "is not valid JSON";
            return null;
        }
        if (!holdsOnlyUnicode(doc.RootElement))
        {
            doc.Dispose();
            error = "holds an escaped character that is not valid Unicode";
            return null;
        }
        error = "";
        return doc;
    }

    private static bool holdsOnlyUnicode(JsonElement e)
    {
        try
        {
            switch (e.ValueKind)
            {
                case JsonValueKind.String:
                    _ = e.GetString();
                    return true;
                case JsonValueKind.Object:
                    foreach (var p in e.EnumerateObject())
                    {
                        _ = p.Name;
                        if (!holdsOnlyUnicode(p.Value)) return false;
                    }
                    return true;
                case JsonValueKind.Array:
                    foreach (var item in e.EnumerateArray())
                        if (!holdsOnlyUnicode(item)) return false;
                    return true;
                default:
                    return true;
            }
        }
        catch (InvalidOperationException)
        {
            return false;
        }
    }
}
