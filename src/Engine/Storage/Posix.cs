using System.Runtime.InteropServices;
using Microsoft.Win32.SafeHandles;

namespace Quillfen.Engine;

/// <summary>
/// The few Linux calls the class library does not offer: an open that never waits (a FIFO or a device
/// opened for reading would block the program until a writer came), a true append (the library's append
/// mode seeks to the end once and then writes at its own offset, so two writers overwrite each other), and
/// the file's type. <c>statx</c> is used for the type because its record has one layout on every machine.
/// </summary>
internal static class Posix
{
    // The generic Linux values, shared by x86-64 and 64-bit ARM.
    public const int O_RDONLY = 0, O_WRONLY = 1, O_CREAT = 0x40, O_NOCTTY = 0x100, O_APPEND = 0x400, O_NONBLOCK = 0x800,
        O_CLOEXEC = 0x80000;
    public const int ENOENT = 2, EINTR = 4, ENOTDIR = 20;
    private const int AT_FDCWD = -100, AT_EMPTY_PATH = 0x1000;
    private const uint STATX_TYPE = 0x1;
    private const int S_IFMT = 0xF000, S_IFREG = 0x8000, S_IFDIR = 0x4000;

    public static bool Available => OperatingSystem.IsLinux();

    [DllImport("libc", EntryPoint = "open", SetLastError = true)]
    private static extern int open_([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags, int mode);

    [DllImport("libc", EntryPoint = "write", SetLastError = true)]
    private static extern nint write_(SafeFileHandle fd, ref byte buffer, nint count);

    [DllImport("libc", EntryPoint = "statx", SetLastError = true)]
    private static extern int statx_(int dirfd, [MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags, uint mask, out Statx buffer);

    [DllImport("libc", EntryPoint = "statx", SetLastError = true)]
    private static extern int fstatx_(SafeFileHandle dirfd, [MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags, uint mask, out Statx buffer);

    /// <summary>The part of the kernel's record that is read; the rest only keeps its size (256 bytes).</summary>
    [StructLayout(LayoutKind.Explicit, Size = 256)]
    private struct Statx
    {
        [FieldOffset(0)] public uint Mask;
        [FieldOffset(28)] public ushort Mode;
    }

    public enum Kind { Regular, Directory, Other, Unknown }

    /// <summary>Opens <paramref name="path"/>; on failure a closed handle and the error number.</summary>
    public static SafeFileHandle Open(string path, int flags, int mode, out int errno)
    {
        int fd;
        do
        {
            fd = open_(path, flags | O_CLOEXEC | O_NOCTTY, mode);
            errno = fd < 0 ? Marshal.GetLastPInvokeError() : 0;
        } while (fd < 0 && errno == EINTR);
        return new SafeFileHandle(fd, ownsHandle: fd >= 0);
    }

    /// <summary>The type of the file a path names (links followed), or Unknown when the machine cannot say.</summary>
    public static Kind KindOf(string path)
    {
        try { return kind(statx_(AT_FDCWD, path, 0, STATX_TYPE, out var st), st); }
        catch (Exception e) when (e is EntryPointNotFoundException or DllNotFoundException) { return Kind.Unknown; }
    }

    public static Kind KindOf(SafeFileHandle handle)
    {
        try { return kind(fstatx_(handle, "", AT_EMPTY_PATH, STATX_TYPE, out var st), st); }
        catch (Exception e) when (e is EntryPointNotFoundException or DllNotFoundException) { return Kind.Unknown; }
    }

    private static Kind kind(int result, in Statx st)
    {
        if (result != 0 || (st.Mask & STATX_TYPE) == 0) return Kind.Unknown;
        return (st.Mode & S_IFMT) switch { S_IFREG => Kind.Regular, S_IFDIR => Kind.Directory, _ => Kind.Other };
    }

    /// <summary>Writes all of <paramref name="data"/>; a regular file opened for append takes it in one
    /// write, so no other appender's line can come between its bytes.</summary>
    public static void WriteAll(SafeFileHandle fd, ReadOnlySpan<byte> data)
    {
        while (data.Length > 0)
        {
            nint n = write_(fd, ref MemoryMarshal.GetReference(data), data.Length);
            if (n < 0)
            {
                int errno = Marshal.GetLastPInvokeError();
                if (errno == EINTR) continue;
                throw new IOException(Marshal.GetPInvokeErrorMessage(errno), errno);
            }
            data = data[(int)n..];
        }
    }

    public static string Message(int errno) => Marshal.GetPInvokeErrorMessage(errno);
}
