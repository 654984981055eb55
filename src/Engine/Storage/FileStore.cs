using System.Security.Cryptography;
using System.Text;

namespace Quillfen.Engine;

/// <summary>File writes that never leave a damaged file: data goes to a temporary file that is then
/// renamed over the old one. Each write has a temporary name of its own, so two programs writing in one
/// folder never rename each other's; a write that fails takes its temporary file with it.</summary>
public static class FileStore
{
    private const string TempSuffix = ".tmp";
    private const int TokenLength = 16;

    // A temporary file younger than this may belong to a write of another program still running.
    private static readonly TimeSpan LeftoverAge = TimeSpan.FromMinutes(1);

    public static void WriteAllBytes(string path, ReadOnlySpan<byte> data)
    {
        var dir = Path.GetDirectoryName(Path.GetFullPath(path));
        if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
        var tmp = path + "." + Convert.ToHexStringLower(RandomNumberGenerator.GetBytes(TokenLength / 2)) + TempSuffix;
        try
        {
            using (var fs = new FileStream(tmp, FileMode.CreateNew, FileAccess.Write, FileShare.None))
            {
                fs.Write(data);
                fs.Flush(flushToDisk: true);
            }
            File.Move(tmp, path, overwrite: true);
        }
        catch
        {
            try { File.Delete(tmp); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
            throw;
        }
    }

    public static void WriteAllText(string path, string text) => WriteAllBytes(path, Encoding.UTF8.GetBytes(text));

    /// <summary>
    /// Appends one line (log-style files) with a single write to a file opened for appending, so lines of
    /// programs appending at the same time never mix. On Linux the file is opened with the system's own
    /// append flag: the class library's append mode seeks to the end only once, so a second writer's line
    /// would be overwritten. A FIFO or a device in the file's place is refused, never waited on.
    /// </summary>
    public static void AppendLine(string path, string line)
    {
        var dir = Path.GetDirectoryName(Path.GetFullPath(path));
        if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
        var bytes = Encoding.UTF8.GetBytes(line + "\n");
        if (!Posix.Available)
        {
            using var fs = new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite | FileShare.Delete, 1);
            fs.Write(bytes);
            return;
        }
        // rw-r--r--, less what the user's mask takes away.
        const int mode = 0x1a4;
        using var handle = Posix.Open(path, Posix.O_WRONLY | Posix.O_CREAT | Posix.O_APPEND | Posix.O_NONBLOCK, mode, out int errno);
        if (handle.IsInvalid) throw new IOException(path + ": " + Posix.Message(errno), errno);
        if (Posix.KindOf(handle) is Posix.Kind.Directory or Posix.Kind.Other) throw new IOException(path + " is not a regular file");
        Posix.WriteAll(handle, bytes);
    }

    /// <summary>
    /// Removes temporary files that writes in <paramref name="dir"/> left behind when the program was killed
    /// mid-save: this store's own names ("file.&lt;16 hex digits&gt;.tmp", and the older "file.tmp" beside the
    /// file it was to replace), at least a minute old. Nothing else in the folder is touched.
    /// </summary>
    public static int RemoveLeftovers(string dir)
    {
        int removed = 0;
        try
        {
            if (!Directory.Exists(dir)) return 0;
            var now = DateTime.UtcNow;
            foreach (var file in Directory.EnumerateFiles(dir, "*" + TempSuffix))
            {
                if (!isLeftover(file)) continue;
                try
                {
                    if (now - File.GetLastWriteTimeUtc(file) < LeftoverAge) continue;
                    File.Delete(file);
                    removed++;
                }
                catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning("Leftover temporary files could not be looked for: " + e.Message);
        }
        if (removed > 0) Log.Info("Removed " + removed + " temporary file(s) left by an interrupted save in " + dir);
        return removed;
    }

    private static bool isLeftover(string file)
    {
        var target = file[..^TempSuffix.Length];
        int dot = target.LastIndexOf('.');
        if (dot >= 0 && target.Length - dot - 1 == TokenLength && isHex(target.AsSpan(dot + 1))) return true;
        return File.Exists(target);
    }

    private static bool isHex(ReadOnlySpan<char> s)
    {
        foreach (var c in s) if (!char.IsAsciiHexDigitLower(c)) return false;
        return true;
    }
}
