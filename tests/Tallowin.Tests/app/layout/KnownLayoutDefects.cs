namespace Quillfen.Tests.Layout;

/// <summary>
/// The layout faults known and waiting for their mending, read from known-layout-defects.txt beside the
/// tests: one line per finding key ("scene | shape | rule | element[ | other element]"), then " => " and the
/// fault it belongs to. Lines starting with # are comments.
/// </summary>
internal static class KnownLayoutDefects
{
    public const string FileName = "known-layout-defects.txt";
    private const string Arrow = " => ";

    public static IEnumerable<(string key, string fault)> All()
    {
        var path = Path.Combine(AppContext.BaseDirectory, "app", "layout", FileName);
        foreach (var raw in File.ReadLines(path))
        {
            var line = raw.Trim();
            if (line.Length == 0 || line[0] == '#') continue;
            int at = line.IndexOf(Arrow, StringComparison.Ordinal);
            if (at < 0) throw new FormatException(FileName + ": a line without its fault: " + line);
            yield return (line[..at].Trim(), line[(at + Arrow.Length)..].Trim());
        }
    }

    /// <summary>The known faults of <paramref name="scene"/>, by key.</summary>
    public static Dictionary<string, string> Of(string scene)
    {
        var d = new Dictionary<string, string>();
        foreach (var (key, fault) in All())
            if (key.StartsWith(scene + " | ", StringComparison.Ordinal)) d[key] = fault;
        return d;
    }
}
