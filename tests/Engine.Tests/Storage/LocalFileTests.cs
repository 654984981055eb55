/*
 * Checks LocalFile and LocalJson, which turn files and bytes from disk into data, text or a JSON
 * document, or else into a status or reason. The file tests name a kind of path, let make build it
 * under dir, and compare the status, length and error that TryRead gives for it. The JSON tests
 * run a table of byte arrays through LocalJson.Parse, and a last test covers the UTF-8 decoding on
 * its own. Dispose removes the folder after each test.
 */
using System.Runtime.InteropServices;
using System.Text;
using Quillfen.Engine;
using S = Quillfen.Engine.LocalFile.Status;

namespace Quillfen.Engine.Tests.Storage;

/// <summary>The one reader of local files: regular files only, never waiting, capped on what it reads; and
/// the JSON check that leaves nothing in a document that throws when read as text.</summary>
public sealed class LocalFileTests : IDisposable
{
    private readonly string dir = Directory.CreateTempSubdirectory("quillfen-localfile-").FullName;
    /// <summary>
    /// In bytes. A file of 64 is read whole and one of 65 is refused, and it is small enough for
    /// /proc/self/maps to run past it.
    /// </summary>
    private const int Cap = 64;

    /// <summary>
    /// .NET has no call of its own that makes a FIFO, so this goes to the C library, which returns
    /// 0 on success. The mode passed below, 0x1b6, is octal 666, for which C# has no literal.
    /// </summary>
    [DllImport("libc", SetLastError = true)]
    private static extern int mkfifo([MarshalAs(UnmanagedType.LPUTF8Str)] string path, uint mode);

    private string at(string name) => Path.Combine(dir, name);

    /// <summary>Makes the thing named by <paramref name="kind"/> and returns its path.</summary>
    private string make(string kind)
    {
        // A kind with no case of its own is taken as a path already, which is how /dev/zero and
        // the other system paths come through unchanged.
        switch (kind)
        {
            case "small": File.WriteAllText(at("small"), "hello"); return at("small");
            case "empty": File.WriteAllBytes(at("empty"), []); return at("empty");
            case "missing": return at("missing");
            // The parent in this path is a regular file, so the system reports an error other than
            // a plain missing name; the test expects Missing all the same.
            case "under a file": File.WriteAllText(at("plain"), "x"); return Path.Combine(at("plain"), "inside");
            case "folder": Directory.CreateDirectory(at("folder")); return at("folder");
            case "fifo": Assert.Equal(0, mkfifo(at("fifo"), 0x1b6)); return at("fifo");
            case "link to fifo": mkfifo(at("fifo"), 0x1b6); File.CreateSymbolicLink(at("linkfifo"), at("fifo")); return at("linkfifo");
            case "link to small": make("small"); File.CreateSymbolicLink(at("linksmall"), at("small")); return at("linksmall");
            case "dangling link": File.CreateSymbolicLink(at("dangling"), at("nowhere")); return at("dangling");
            case "at the cap": File.WriteAllBytes(at("cap"), new byte[Cap]); return at("cap");
            case "one past the cap": File.WriteAllBytes(at("over"), new byte[Cap + 1]); return at("over");
            default: return kind;
        }
    }

    /// <summary>
    /// Every status but Read goes with empty data and a non-empty error, hence the length of 0 in
    /// those rows, even for the file of 65 bytes.
    /// </summary>
    [Theory]
    [InlineData("small", S.Read, 5)]
    [InlineData("empty", S.Read, 0)]
    [InlineData("missing", S.Missing, 0)]
    [InlineData("under a file", S.Missing, 0)]
    [InlineData("dangling link", S.Missing, 0)]
    [InlineData("folder", S.NotAFile, 0)]
    // A FIFO nobody writes to would block an ordinary open for ever.
    [InlineData("fifo", S.NotAFile, 0)]
    [InlineData("link to fifo", S.NotAFile, 0)]
    [InlineData("link to small", S.Read, 5)]
    // Devices report no length; /dev/zero never ends.
    [InlineData("/dev/zero", S.NotAFile, 0)]
    [InlineData("/dev/null", S.NotAFile, 0)]
    [InlineData("at the cap", S.Read, Cap)]
    [InlineData("one past the cap", S.TooLarge, 0)]
    // A regular file that reports a length of 0 and holds more: the cap counts what is read.
    [InlineData("/proc/self/maps", S.TooLarge, 0)]
    public void only_a_regular_file_within_the_cap_is_read(string kind, S expected, int length)
    {
        // FIFOs through libc, /dev and /proc are taken as Linux has them. On other systems each
        // row returns here and counts as passed.
        if (!OperatingSystem.IsLinux()) return;
        var status = LocalFile.TryRead(make(kind), Cap, out var data, out var error);
        Assert.Equal(expected, status);
        Assert.Equal(length, data.Length);
        if (expected == S.Read) Assert.Equal("", error);
        else Assert.NotEqual("", error);
    }

    /// <summary>
    /// A null refusal means the text must parse; otherwise the error must equal the string exactly.
    /// One byte order mark is accepted, but with two the second is left in front of the braces and
    /// the text is no longer JSON. The escaped lone surrogates are plain ASCII on disk, so a check
    /// of the bytes alone would let them pass; they are tried as a value, as a property name and
    /// deep inside an array.
    /// </summary>
    public static TheoryData<byte[], string?> JsonTexts => new()
    {
        { "{\"a\":\"b\"}"u8.ToArray(), null },
        { [0xEF, 0xBB, 0xBF, .. "{\"a\":\"b\"}"u8], null },
        { "{\"a\":\"\\ud83d\\ude00\"}"u8.ToArray(), null },
        { [.. "{\"a\":\""u8, 0xFF, .. "\"}"u8], "is not UTF-8 text" },
        // an overlong slash, a surrogate written out in UTF-8, a character cut off at the end
        { [.. "{\"a\":\""u8, 0xC0, 0xAF, .. "\"}"u8], "is not UTF-8 text" },
        { [.. "{\"a\":\""u8, 0xED, 0xA0, 0x80, .. "\"}"u8], "is not UTF-8 text" },
        { [.. "{\"a\":\"x\"} "u8, 0xE2, 0x82], "is not UTF-8 text" },
        { "{\"a\":\"\\ud800\"}"u8.ToArray(), "holds an escaped character that is not valid Unicode" },
        { "{\"\\udc00\":1}"u8.ToArray(), "holds an escaped character that is not valid Unicode" },
        { "{\"a\":[1,{\"b\":[\"\\ud800x\"]}]}"u8.ToArray(), "holds an escaped character that is not valid Unicode" },
        { [0xEF, 0xBB, 0xBF, 0xEF, 0xBB, 0xBF, .. "{}"u8], "is not valid JSON" },
        { "{\"a\":"u8.ToArray(), "is not valid JSON" },
    };

    [Theory]
    [MemberData(nameof(JsonTexts))]
    public void json_that_could_throw_when_read_is_refused_with_its_reason(byte[] bytes, string? refusal)
    {
        using var doc = LocalJson.Parse(bytes, default, out var error);
        if (refusal == null)
        {
            Assert.NotNull(doc);
            Assert.Equal("", error);
            // GetString throws on text it cannot turn into a string, so reading each value is
            // itself the check. It works here because every accepted row holds only string values.
            foreach (var p in doc!.RootElement.EnumerateObject()) _ = p.Value.GetString();
        }
        else
        {
            Assert.Null(doc);
            Assert.Equal(refusal, error);
        }
    }

    [Fact]
    public void utf8_text_loses_its_byte_order_mark_and_other_bytes_are_not_text()
    {
        Assert.True(LocalFile.TryDecodeUtf8([0xEF, 0xBB, 0xBF, .. Encoding.UTF8.GetBytes("é=1")], out var text));
        Assert.Equal("é=1", text);
        // 0x61 is a plain 'a', but the byte 0xFF occurs nowhere in UTF-8, so the whole input is
        // refused, not just its end.
        Assert.False(LocalFile.TryDecodeUtf8([0x61, 0xFF], out _));
    }

    public void Dispose()
    {
        try { Directory.Delete(dir, recursive: true); } catch (IOException) { }
    }
}
