using System.Text.Json;

namespace Quillfen.Shell;

/// <summary>
/// The products' analytics keys are a build setting, never part of the source: an optional file
/// "analytics-keys.json" in the application's folder maps product member names to keys of 32 hexadecimal
/// digits, e.g. {"Tallowin": "0123456789abcdef0123456789abcdef"}. Without it every key is empty and the
/// analytics client is not started. Keys are never logged.
/// </summary>
public static class AnalyticsKeys
{
    public const string FileName = "analytics-keys.json";
    private const int MaxFileBytes = 64 * 1024;

    /// <summary>Reads the keys file of the application folder; an empty map when there is none.</summary>
    public static Dictionary<AppModel.GameConfig, string> load() => load(Path.Combine(AppContext.BaseDirectory, FileName));

    public static Dictionary<AppModel.GameConfig, string> load(string path)
    {
        var keys = new Dictionary<AppModel.GameConfig, string>();
        var status = LocalFile.TryRead(path, MaxFileBytes, out var bytes, out var reason);
        if (status == LocalFile.Status.Missing) return keys;
        if (status != LocalFile.Status.Read)
        {
            Log.Warning("The analytics keys file could not be read (" + reason + "); no keys are used.");
            return keys;
        }
        using var doc = LocalJson.Parse(bytes, default, out reason);
        if (doc == null)
        {
            Log.Warning("The analytics keys file " + reason + "; no keys are used.");
            return keys;
        }
        if (doc.RootElement.ValueKind != JsonValueKind.Object)
        {
            Log.Warning("The analytics keys file does not hold an object; no keys are used.");
            return keys;
        }
        foreach (var p in doc.RootElement.EnumerateObject())
        {
            if (!Enum.TryParse<AppModel.GameConfig>(p.Name, ignoreCase: false, out var config) || !Enum.IsDefined(config)
                || p.Value.ValueKind != JsonValueKind.String || !isKey(p.Value.GetString()))
            {
                Log.Warning("The analytics keys file has an entry that is not a product with a 32-digit key; it is ignored.");
                continue;
            }
            keys[config] = p.Value.GetString()!;
        }
        return keys;
    }

    private static bool isKey(string? s)
    {
        if (s == null || s.Length != 32) return false;
        foreach (var c in s) if (!char.IsAsciiHexDigit(c)) return false;
        return true;
    }
}
