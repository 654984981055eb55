using Quillfen.Engine;

namespace Quillfen.Progress;

/// <summary>
/// Reading, writing and deleting one progress file. A file that cannot be read is reported as an ordinary
/// error line, never as a logged exception: during a game the crash hook would end the program.
/// </summary>
internal static class ProgressFile
{
    public const string Stats = "/stats.dat";
    public const string Log = "/gamelog.dat";
    public const string Achievements = "/achieve.dat";

    /// <summary>The data folder followed by the file name; the name's leading slash is kept as it is.</summary>
    public static string path(string name) => App.DataPath + name;

    /// <summary>The decoded file, or null when it is missing, empty or unreadable (the store then starts empty).</summary>
    public static T? read<T>(string name, Func<Stream, T> decode, string? emptyLine) where T : class
    {
        string p = name;
        try
        {
            p = path(name);
            if (!File.Exists(p)) return null;
            byte[] bytes;
            using (var fs = new FileStream(p, FileMode.Open, FileAccess.Read, FileShare.Read))
            {
                if (fs.Length == 0)
                {
                    if (emptyLine != null) Engine.Log.Info(emptyLine);
                    return null;
                }
                if (fs.Length > ProgressFormat.MaxFileLength) throw new InvalidDataException("the file is " + fs.Length + " bytes long");
                bytes = new byte[fs.Length];
                fs.ReadExactly(bytes);
            }
            using var ms = new MemoryStream(bytes, writable: false);
            return decode(ms);
        }
        catch (Exception e)
        {
            // Any failure of a damaged file (cut off, foreign records, another root) only empties the store.
            Engine.Log.Error("Progress file " + p + " could not be read: " + e.Message);
            return null;
        }
    }

    /// <summary>Writes the whole file through a temporary file; false (and an error line) when that fails.</summary>
    public static bool write(string name, byte[] bytes)
    {
        string p = name;
        try
        {
            p = path(name);
            FileStore.WriteAllBytes(p, bytes);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            Engine.Log.Error("Progress file " + p + " could not be saved: " + e.Message);
            return false;
        }
    }

    public static void delete(string name)
    {
        string p = name;
        try
        {
            p = path(name);
            if (File.Exists(p)) File.Delete(p);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Engine.Log.Error("Progress file " + p + " could not be deleted: " + e.Message);
        }
    }
}
