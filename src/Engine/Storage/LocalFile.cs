using System.Text;
using System.Text.Unicode;

namespace Quillfen.Engine;

/// <summary>
/// The one reader of local files (progress, preferences, settings, match files). It reads regular files
/// only: a FIFO, a device or a folder is refused before it is opened for reading where the machine can
/// tell, and it is opened so that it never waits (on Linux), so a path given on the command line cannot
/// stall the start. The size cap holds on the bytes actually read, whatever length the file reports.
/// </summary>
public static class LocalFile
{
    public enum Status
    {
        /// <summary>The whole file was read.</summary>
        Read,
        Missing,
        /// <summary>A folder, FIFO, device or socket.</summary>
        NotAFile,
        /// <summary>More bytes than the cap; nothing is handed out.</summary>
        TooLarge,
        /// <summary>It exists but could not be opened or read (permission, lock, I/O error).</summary>
        Unreadable,
    }

    private const int FirstBuffer = 16 * 1024;

    /// <summary>Reads all of <paramref name="path"/> when it holds at most <paramref name="maxBytes"/> bytes.
    /// Never throws for a path it cannot use: <paramref name="error"/> then says why in a few words.</summary>
    public static Status TryRead(string path, int maxBytes, out byte[] data, out string error)
    {
        data = Array.Empty<byte>();
        error = "";
        try
        {
            var status = Posix.Available ? readPosix(path, maxBytes, out data, out error) : readPortable(path, maxBytes, out data);
            if (error.Length == 0) error = describe(status, maxBytes);
            return status;
        }
        catch (Exception e) when (e is FileNotFoundException or DirectoryNotFoundException)
        {
            error = describe(Status.Missing, maxBytes);
            return Status.Missing;
        }
        catch (NotSupportedException)
        {
            // A handle that cannot be read by position: a pipe or a terminal.
            error = describe(Status.NotAFile, maxBytes);
            return Status.NotAFile;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
        {
            error = e.Message;
            return Status.Unreadable;
        }
    }

    private static string describe(Status status, int maxBytes) => status switch
    {
        Status.Missing => "it does not exist",
        Status.NotAFile => "it is not a regular file",
        Status.TooLarge => "it is larger than " + maxBytes + " bytes",
        _ => "",
    };

    private static Status readPosix(string path, int maxBytes, out byte[] data, out string error)
    {
        data = Array.Empty<byte>();
        error = "";
        if (Posix.KindOf(path) is Posix.Kind.Directory or Posix.Kind.Other) return Status.NotAFile;
        using var handle = Posix.Open(path, Posix.O_RDONLY | Posix.O_NONBLOCK, 0, out int errno);
        if (handle.IsInvalid)
        {
            if (errno is Posix.ENOENT or Posix.ENOTDIR) return Status.Missing;
            error = Posix.Message(errno);
            return Status.Unreadable;
        }
        // The name may have been given to something else between the look and the open.
        if (Posix.KindOf(handle) is Posix.Kind.Directory or Posix.Kind.Other) return Status.NotAFile;
        return readAll((buffer, offset) => RandomAccess.Read(handle, buffer, offset), maxBytes, out data);
    }

    private static Status readPortable(string path, int maxBytes, out byte[] data)
    {
        data = Array.Empty<byte>();
        if (Directory.Exists(path)) return Status.NotAFile;
        if (!File.Exists(path)) return Status.Missing;
        using var fs = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete, 1, FileOptions.None);
        return readAll((buffer, _) => fs.Read(buffer), maxBytes, out data);
    }

    private delegate int Reader(Span<byte> buffer, long offset);

    private static Status readAll(Reader read, int maxBytes, out byte[] data)
    {
        data = Array.Empty<byte>();
        // One byte past the cap tells a file that is too large from one that fills it exactly.
        long limit = (long)maxBytes + 1;
        var buffer = new byte[(int)Math.Min(FirstBuffer, limit)];
        int total = 0;
        while (true)
        {
            if (total == buffer.Length)
            {
                if (total >= limit) return Status.TooLarge;
                Array.Resize(ref buffer, (int)Math.Min((long)buffer.Length * 2, limit));
            }
            int n = read(buffer.AsSpan(total), total);
            if (n <= 0) break;
            total += n;
        }
        if (total > maxBytes) return Status.TooLarge;
        data = total == buffer.Length ? buffer : buffer[..total];
        return Status.Read;
    }

    /// <summary>The text of UTF-8 bytes, a leading byte-order mark dropped; false when the bytes are not UTF-8.</summary>
    public static bool TryDecodeUtf8(ReadOnlySpan<byte> bytes, out string text)
    {
        var body = WithoutBom(bytes);
        if (!Utf8.IsValid(body))
        {
            text = "";
            return false;
        }
        text = Encoding.UTF8.GetString(body);
        return true;
    }

    /// <summary>The bytes after a UTF-8 byte-order mark, if they start with one (editors on Windows write it).</summary>
    public static ReadOnlySpan<byte> WithoutBom(ReadOnlySpan<byte> bytes) =>
        bytes.StartsWith(Encoding.UTF8.Preamble) ? bytes[Encoding.UTF8.Preamble.Length..] : bytes;
}
