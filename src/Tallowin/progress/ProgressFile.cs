using System.Globalization;

namespace Quillfen.Progress;

/// <summary>
/// Reading, writing and deleting one progress file. A file that cannot be read is reported as an ordinary
/// error line, never as a logged exception: during a game the crash hook would end the program.
/// Two kinds of failure are told apart, because a save must never destroy what the player has:
/// a file that could not be read at all (permission, lock, I/O error, not a regular file) may be whole, so
/// it is left alone and the store saves nothing until the program starts again; a file that was read whole
/// and did not decode is damaged, and before the first save over it, it is kept beside it as
/// "name.damaged-YYYYMMDD-HHMMSS" (the newest few such copies are kept).
/// </summary>
internal static class ProgressFile
{
    public const string Stats = "/stats.dat";
    public const string Log = "/gamelog.dat";
    public const string Achievements = "/achieve.dat";

    /// <summary>Copies of damaged files kept per file; older ones are removed.</summary>
    public const int DamagedCopiesKept = 3;
    public const string DamagedMark = ".damaged-";

    private enum Condition { Fine, Damaged, Unreadable, UnreadableWarned }

    // By full path: what the last read of each file found.
    private static readonly Dictionary<string, Condition> conditions = new(StringComparer.Ordinal);

    /// <summary>The data folder followed by the file name; the name's leading slash is kept as it is.</summary>
    public static string path(string name) => App.DataPath + name;

    /// <summary>The decoded file, or null when it is missing, empty, unreadable or damaged (the store then starts empty).</summary>
    public static T? read<T>(string name, Func<Stream, T> decode, string? emptyLine) where T : class
    {
        string p = name;
        try { p = path(name); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
        {
            Engine.Log.Error("Progress file " + name + " could not be read: " + e.Message);
            return null;
        }
        conditions.Remove(p);
        var status = LocalFile.TryRead(p, ProgressFormat.MaxFileLength, out var bytes, out var error);
        switch (status)
        {
            case LocalFile.Status.Missing:
                return null;
            case LocalFile.Status.NotAFile:
            case LocalFile.Status.Unreadable:
                conditions[p] = Condition.Unreadable;
                Engine.Log.Error("Progress file " + p + " could not be read: " + error + ". It is left as it is and not saved over.");
                return null;
            case LocalFile.Status.TooLarge:
                // Larger than any progress the program writes: damaged, but kept, like any other.
                conditions[p] = Condition.Damaged;
                Engine.Log.Error("Progress file " + p + " could not be read: " + error);
                return null;
        }
        if (bytes.Length == 0)
        {
            if (emptyLine != null) Engine.Log.Info(emptyLine);
            return null;
        }
        try
        {
            using var ms = new MemoryStream(bytes, writable: false);
            return decode(ms);
        }
        catch (Exception e)
        {
            // Any failure of a damaged file (cut off, foreign records, another root) only empties the store.
            conditions[p] = Condition.Damaged;
            Engine.Log.Error("Progress file " + p + " could not be read: " + e.Message);
            return null;
        }
    }

    /// <summary>Writes the whole file through a temporary file; false when it was not written (an error line,
    /// or a warning once for a file that could not be read at start).</summary>
    public static bool write(string name, byte[] bytes)
    {
        string p = name;
        try
        {
            p = path(name);
            if (conditions.TryGetValue(p, out var condition))
            {
                if (condition is Condition.Unreadable or Condition.UnreadableWarned)
                {
                    if (condition == Condition.Unreadable)
                    {
                        conditions[p] = Condition.UnreadableWarned;
                        Engine.Log.Warning("Progress file " + p + " could not be read at start: it is not saved until the program starts again.");
                    }
                    return false;
                }
                if (!keepDamaged(p)) return false;
                conditions.Remove(p);
            }
            FileStore.WriteAllBytes(p, bytes);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            Engine.Log.Error("Progress file " + p + " could not be saved: " + e.Message);
            return false;
        }
    }

    /// <summary>Moves a damaged file aside before the first save over it; false (and the file stays where it
    /// is, the save skipped) when that cannot be done.</summary>
    private static bool keepDamaged(string p)
    {
        if (!File.Exists(p)) return true;
        string stamp = ProgressContext.now().ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        string copy = p + DamagedMark + stamp;
        for (int n = 2; File.Exists(copy); n++) copy = p + DamagedMark + stamp + "-" + n.ToString(CultureInfo.InvariantCulture);
        try { File.Move(p, copy); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            conditions[p] = Condition.UnreadableWarned;
            Engine.Log.Error("Progress file " + p + " is damaged and could not be kept aside (" + e.Message + "); it is not saved over.");
            return false;
        }
        Engine.Log.Warning("Progress file " + p + " was damaged; it is kept as " + Path.GetFileName(copy) + " and a new one is saved.");
        removeOldCopies(p);
        return true;
    }

    private static void removeOldCopies(string p)
    {
        var dir = Path.GetDirectoryName(p);
        if (string.IsNullOrEmpty(dir)) return;
        var copies = new List<string>(Directory.EnumerateFiles(dir, Path.GetFileName(p) + DamagedMark + "*"));
        if (copies.Count <= DamagedCopiesKept) return;
        // The stamp sorts by time; a same-second copy's "-n" sorts after its first.
        copies.Sort(StringComparer.Ordinal);
        for (int i = 0; i < copies.Count - DamagedCopiesKept; i++)
        {
            try { File.Delete(copies[i]); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Engine.Log.Warning("An old copy of a damaged progress file could not be removed: " + e.Message);
            }
        }
    }

    public static void delete(string name)
    {
        string p = name;
        try
        {
            p = path(name);
            if (File.Exists(p)) File.Delete(p);
            conditions.Remove(p);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Engine.Log.Error("Progress file " + p + " could not be deleted: " + e.Message);
        }
    }

    /// <summary>Forgets what the reads found (the stores are made anew).</summary>
    internal static void reset() => conditions.Clear();
}
