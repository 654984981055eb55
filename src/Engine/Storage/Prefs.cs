using System.Globalization;
using System.Text;

namespace Quillfen.Engine;

/// <summary>
/// The integer preference store, kept as a small text file ("key=value" lines, keys escaped) in the
/// config folder. Values are read at first use and written by <see cref="Save"/> and when the program quits.
/// </summary>
public static class Prefs
{
    private static Dictionary<string, int>? values;
    private static bool dirty;
    // The file was there but could not be read: it is left alone for the rest of the run.
    private static bool readOnly;
    private static string? pathOverride;
    private const int MaxFileBytes = 1 << 20;

    public static string FilePath => pathOverride ?? Path.Combine(App.ConfigPath, "prefs.txt");

    /// <summary>Points the store at another file (tests, <c>--data-dir</c>); unsaved values are dropped.</summary>
    public static void UseFile(string? path)
    {
        pathOverride = path;
        values = null;
        dirty = false;
        readOnly = false;
    }

    private static Dictionary<string, int> Values => values ??= Load();

    public static int GetInt(string key, int defaultValue = 0) => Values.TryGetValue(key, out var v) ? v : defaultValue;

    public static bool HasKey(string key) => Values.ContainsKey(key);

    public static void SetInt(string key, int value)
    {
        if (Values.TryGetValue(key, out var old) && old == value) return;
        Values[key] = value;
        dirty = true;
    }

    public static void DeleteKey(string key)
    {
        if (Values.Remove(key)) dirty = true;
    }

    public static void DeleteAll()
    {
        if (Values.Count == 0) return;
        Values.Clear();
        dirty = true;
    }

    public static void Save()
    {
        if (!dirty || values == null || readOnly) return;
        var sb = new StringBuilder();
        foreach (var (k, v) in values) sb.Append(Escape(k)).Append('=').Append(v.ToString(CultureInfo.InvariantCulture)).Append('\n');
        try
        {
            FileStore.WriteAllText(FilePath, sb.ToString());
            dirty = false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning("Preferences could not be saved: " + e.Message);
        }
    }

    private static Dictionary<string, int> Load()
    {
        var d = new Dictionary<string, int>(StringComparer.Ordinal);
        readOnly = false;
        string path;
        try { path = FilePath; }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning("Preferences could not be read: " + e.Message);
            return d;
        }
        var status = LocalFile.TryRead(path, MaxFileBytes, out var bytes, out var error);
        if (status == LocalFile.Status.Missing) return d;
        if (status != LocalFile.Status.Read)
        {
            // The file may be whole and only out of reach for now: writing over it would lose every setting.
            readOnly = true;
            Log.Warning("Preferences could not be read (" + error + "); they are not saved until the program starts again.");
            return d;
        }
        foreach (var line in Encoding.UTF8.GetString(LocalFile.WithoutBom(bytes)).Split('\n'))
        {
            int eq = line.LastIndexOf('=');
            if (eq <= 0) continue;
            if (int.TryParse(line.AsSpan(eq + 1).TrimEnd('\r'), NumberStyles.Integer, CultureInfo.InvariantCulture, out var v))
                d[Unescape(line[..eq])] = v;
        }
        return d;
    }

    private static string Escape(string k) => k.Replace("\\", "\\\\").Replace("=", "\\e").Replace("\n", "\\n");

    private static string Unescape(string k)
    {
        var sb = new StringBuilder(k.Length);
        for (int i = 0; i < k.Length; i++)
        {
            if (k[i] == '\\' && i + 1 < k.Length)
            {
                char c = k[++i];
                sb.Append(c switch { 'e' => '=', 'n' => '\n', _ => c });
            }
            else sb.Append(k[i]);
        }
        return sb.ToString();
    }

    internal static void Reset()
    {
        values = null;
        dirty = false;
        readOnly = false;
        pathOverride = null;
    }
}
