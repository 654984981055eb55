using System.Text.RegularExpressions;

namespace Quillfen.Toolbox;

/// <summary>Reads comma-separated text into rows of named fields: the first line names the columns.</summary>
public static class CSVReader
{
    /// <summary>A comma outside double quotes: one followed by an even number of quotes to the line's end.</summary>
    public static readonly Regex SPLIT_RE = new(@",(?=(?:[^""]*""[^""]*"")*(?![^""]*""))", RegexOptions.CultureInvariant);
    public static readonly Regex LINE_SPLIT_RE = new(@"\r\n|\n\r|\n|\r", RegexOptions.CultureInvariant);
    public static readonly char[] TRIM_CHARS = { '"' };
    private const int MaxFileBytes = 4 << 20;

    /// <summary>The text resource of that name.</summary>
    public static List<Dictionary<string, string>> Read(string filename) => Read(Resources.Load<TextAsset>(filename));

    public static List<Dictionary<string, string>> Read(TextAsset? data) =>
        data == null ? new List<Dictionary<string, string>>() : parse(data.Text);

    /// <summary>The file at <paramref name="path"/>; a missing or unreadable file gives no rows.</summary>
    public static List<Dictionary<string, string>> ReadText(string path)
    {
        var status = LocalFile.TryRead(path, MaxFileBytes, out var bytes, out var reason);
        if (status == LocalFile.Status.Missing) return new List<Dictionary<string, string>>();
        if (status != LocalFile.Status.Read || !LocalFile.TryDecodeUtf8(bytes, out var text))
        {
            Log.Info("CSV file not readable: " + (status == LocalFile.Status.Read ? "it is not UTF-8 text" : reason));
            return new List<Dictionary<string, string>>();
        }
        return parse(text);
    }

    private static List<Dictionary<string, string>> parse(string text)
    {
        var rows = new List<Dictionary<string, string>>();
        var lines = LINE_SPLIT_RE.Split(text);
        if (lines.Length < 2) return rows;

        var header = SPLIT_RE.Split(lines[0]);
        for (int i = 1; i < lines.Length; i++)
        {
            var values = SPLIT_RE.Split(lines[i]);
            if (values.Length == 0 || values[0] == "") continue;
            var row = new Dictionary<string, string>();
            for (int j = 0; j < header.Length && j < values.Length; j++)
                row[header[j]] = values[j].TrimStart(TRIM_CHARS).TrimEnd(TRIM_CHARS).Replace("\\", "");
            rows.Add(row);
        }
        return rows;
    }
}
