/*
 * Exercises FileStore in a real folder: appends and whole-file writes racing from several threads,
 * a write whose last step cannot succeed, and the sweep of leftover temporary files. xUnit builds
 * the class anew for each test, so each one gets its own folder in dir and Dispose deletes it. The
 * two racing tests hold their threads at a Barrier, join them all, and only then judge what is on
 * disk.
 */
using System.Text.RegularExpressions;
using Quillfen.Engine;

namespace Quillfen.Engine.Tests.Storage;

/// <summary>Whole-file writes through temporary files of their own, and appends that never mix lines.</summary>
public sealed class FileStoreTests : IDisposable
{
    private readonly string dir = Directory.CreateTempSubdirectory("quillfen-filestore-").FullName;

    private string at(string name) => Path.Combine(dir, name);

    [Fact]
    public void writers_appending_at_once_leave_every_line_whole()
    {
        const int writers = 6, lines = 400;
        var path = at("results.jsonl");
        using var start = new Barrier(writers);
        var threads = new Thread[writers];
        for (int w = 0; w < writers; w++)
        {
            // A for loop has one w for all its closures, so a thread that starts late would read a
            // later writer's number. The copy pins it.
            int id = w;
            threads[w] = new Thread(() =>
            {
                start.SignalAndWait();
                // Lines of different lengths, long enough that a mixed write would show.
                for (int i = 0; i < lines; i++) FileStore.AppendLine(path, "{\"writer\":" + id + ",\"line\":" + i + ",\"pad\":\"" + new string((char)('a' + id), 40 + i % 90) + "\"}");
            });
            threads[w].Start();
        }
        foreach (var t in threads) t.Join();

        var seen = new HashSet<string>();
        foreach (var line in File.ReadAllLines(path))
        {
            // The back-reference allows one repeated letter in the pad, and the next check ties
            // that letter to the writer: writer 2 must carry 'c', as 'a' + 2. A line spliced from
            // two writers breaks one or the other.
            var m = Regex.Match(line, "^\\{\"writer\":([0-9]),\"line\":[0-9]+,\"pad\":\"([a-z])\\2*\"\\}$");
            Assert.True(m.Success && m.Groups[2].Value[0] == 'a' + (m.Groups[1].Value[0] - '0'), "a torn line: " + line);
            // Writer and line number make each line unique, so together with the final count of 6
            // * 400 = 2400 this shows that none was lost or repeated.
            Assert.True(seen.Add(line), "a line stands twice: " + line);
        }
        Assert.Equal(writers * lines, seen.Count);
    }

    [Fact]
    public void two_writers_of_one_file_never_take_each_others_temporary_file()
    {
        var path = at("stats.dat");
        // Lengths and fill bytes both differ, so a mixed or cut-off result equals neither array.
        var contents = new[] { new byte[3000], new byte[5000] };
        Array.Fill(contents[0], (byte)1);
        Array.Fill(contents[1], (byte)2);
        var failures = new List<Exception>();
        using var start = new Barrier(2);
        var threads = new Thread[2];
        for (int w = 0; w < 2; w++)
        {
            int id = w;
            threads[w] = new Thread(() =>
            {
                start.SignalAndWait();
                for (int i = 0; i < 150; i++)
                {
                    // An exception that escapes a thread would end the whole test process. It is
                    // collected instead, under a lock because List is not made for concurrent
                    // adds.
                    try { FileStore.WriteAllBytes(path, contents[id]); }
                    catch (IOException e) { lock (failures) failures.Add(e); }
                }
            });
            threads[w].Start();
        }
        foreach (var t in threads) t.Join();

        Assert.Empty(failures);
        var final = File.ReadAllBytes(path);
        Assert.True(final.AsSpan().SequenceEqual(contents[0]) || final.AsSpan().SequenceEqual(contents[1]));
        Assert.Equal(["stats.dat"], Directory.GetFiles(dir).Select(Path.GetFileName));
    }

    [Fact]
    public void a_write_that_fails_takes_its_temporary_file_with_it()
    {
        // A folder in the file's place: the rename over it fails after the temporary file was written.
        Directory.CreateDirectory(at("prefs.txt"));
        // ThrowsAny also accepts types derived from IOException, which Throws would not.
        Assert.ThrowsAny<IOException>(() => FileStore.WriteAllText(at("prefs.txt"), "a=1\n"));
        Assert.Empty(Directory.GetFiles(dir));
    }

    [Fact]
    public void leftovers_of_an_interrupted_save_are_removed_and_nothing_else()
    {
        var old = new DateTime(2001, 1, 1, 0, 0, 0, DateTimeKind.Utc);
        void file(string name, bool aged)
        {
            File.WriteAllText(at(name), "x");
            if (aged) File.SetLastWriteTimeUtc(at(name), old);
        }
        file("stats.dat", aged: true);
        file("stats.dat.tmp", aged: true);                    // the older fixed name, beside its file
        file("stats.dat.0123456789abcdef.tmp", aged: true);   // a write's own name
        file("achieve.dat.fedcba9876543210.tmp", aged: false); // another program may be writing it now
        file("notes.tmp", aged: true);                        // not this store's
        file("gamelog.dat.0123.tmp", aged: true);             // not a token of this store

        // Only stats.dat.tmp and the aged name with a 16-digit token go. A token of four digits, a
        // fresh time stamp or a bare notes.tmp each keep a file in place.
        Assert.Equal(2, FileStore.RemoveLeftovers(dir));
        Assert.Equal(
            ["achieve.dat.fedcba9876543210.tmp", "gamelog.dat.0123.tmp", "notes.tmp", "stats.dat"],
            Directory.GetFiles(dir).Select(Path.GetFileName).Order(StringComparer.Ordinal));
    }

    public void Dispose()
    {
        // A folder that cannot be deleted must not turn a passed test into a failed one.
        try { Directory.Delete(dir, recursive: true); } catch (IOException) { }
    }
}
