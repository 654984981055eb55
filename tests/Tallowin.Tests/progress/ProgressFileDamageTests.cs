using System.Text;
using Quillfen.Engine;
using Quillfen.Progress;

namespace Quillfen.Tests.Progress;

/// <summary>A progress file that is missing, empty or damaged gives empty data and at most one ordinary
/// error line, never an exception (during a game a logged exception would end the program).</summary>
public class ProgressFileDamageTests
{
    public enum Store { Stats, Log, Achievements }

    private static string FileOf(Store s) => s switch
    {
        Store.Stats => "stats.dat",
        Store.Log => "gamelog.dat",
        _ => "achieve.dat",
    };

    /// <summary>Makes the store (which reads its file) and dumps its data.</summary>
    private static string Load(Store s) => s switch
    {
        Store.Stats => InteropRecords.Dump(GameStats.Instance.data),
        Store.Log => InteropRecords.Dump(GameLog.Instance.data),
        _ => InteropRecords.Dump(Achievements.Instance.data),
    };

    private static string Empty(Store s) => s switch
    {
        Store.Stats => InteropRecords.Dump(new GameStats.GameStatsSaveData()),
        Store.Log => InteropRecords.Dump(new GameLog.GameLogSaveData()),
        _ => InteropRecords.Dump(new AchievementSaveData()),
    };

    private static string Fixture(Store s) => s switch
    {
        Store.Stats => "stats",
        Store.Log => "gamelog_small",
        _ => "achieve",
    };

    [Theory]
    [InlineData(Store.Stats, null)]
    [InlineData(Store.Log, "Game Log file is empty")]
    [InlineData(Store.Achievements, "Achievement progress file is empty")]
    public void MissingOrEmptyFileGivesEmptyData(Store store, string? emptyLine)
    {
        using var env = new ProgressEnv();
        Assert.Equal(Empty(store), Load(store));
        Assert.Empty(env.lines);

        env.restart();
        File.WriteAllBytes(env.file(FileOf(store)), []);
        Assert.Equal(Empty(store), Load(store));
        Assert.Equal(0, env.count(LogType.Error) + env.count(LogType.Exception));
        if (emptyLine == null) Assert.Empty(env.lines);
        else Assert.Equal((LogType.Log, emptyLine), Assert.Single(env.lines));
    }

    [Theory]
    [InlineData(Store.Stats)]
    [InlineData(Store.Log)]
    [InlineData(Store.Achievements)]
    public void BytesAfterTheEndRecordAreIgnored(Store store)
    {
        using var env = new ProgressEnv();
        var bytes = File.ReadAllBytes(InteropRecords.FixturePath("mono_" + Fixture(store) + ".dat"));
        File.WriteAllBytes(env.file(FileOf(store)), [.. bytes, .. bytes[..^1], 0xFF, 0x00]);
        Assert.Equal(InteropRecords.Dump(InteropRecords.Build(Fixture(store))), Load(store));
        Assert.Empty(env.lines);
    }

    [Theory]
    [InlineData(Store.Stats, "achieve")]
    [InlineData(Store.Log, "stats")]
    [InlineData(Store.Achievements, "gamelog_small")]
    public void FileOfAnotherRootClassIsDamaged(Store store, string otherFixture)
    {
        using var env = new ProgressEnv();
        File.Copy(InteropRecords.FixturePath("mono_" + otherFixture + ".dat"), env.file(FileOf(store)));
        Assert.Equal(Empty(store), Load(store));
        AssertOneErrorLine(env);
    }

    private static Func<Stream, object> Reader(Store s) => s switch
    {
        Store.Stats => ProgressFormat.readStats,
        Store.Log => ProgressFormat.readLog,
        _ => ProgressFormat.readAchievements,
    };

    /// <summary>Every cut of the file, from one byte to all but the last, is refused by the store's own reader
    /// without a line of its own: the store then starts empty and reports the damage once (below).</summary>
    [Theory]
    [InlineData(Store.Stats)]
    [InlineData(Store.Log)]
    [InlineData(Store.Achievements)]
    public void EveryTruncationIsRefusedByTheReader(Store store)
    {
        using var env = new ProgressEnv();
        var bytes = File.ReadAllBytes(InteropRecords.FixturePath("mono_" + Fixture(store) + ".dat"));
        var read = Reader(store);
        for (int cut = 1; cut < bytes.Length; cut++)
        {
            bool refused = false;
            try { read(new MemoryStream(bytes, 0, cut, writable: false)); }
            catch (Exception) { refused = true; }
            if (!refused) Assert.Fail("cut at " + cut + " was read");
            if (env.lines.Count != 0) Assert.Fail("cut at " + cut + " logged " + env.lines[0].text);
        }
    }

    /// <summary>Cut files through the whole store: the file on disk, the store that reads it, its one error line.
    /// Every offset is the reader's test above; here a seeded sample of them, and the cuts one byte either side
    /// of the end, where the last record is whole or just begun.</summary>
    [Theory]
    [InlineData(Store.Stats)]
    [InlineData(Store.Log)]
    [InlineData(Store.Achievements)]
    public void TruncationsGiveEmptyDataAndOneErrorLine(Store store)
    {
        using var env = new ProgressEnv();
        var bytes = File.ReadAllBytes(InteropRecords.FixturePath("mono_" + Fixture(store) + ".dat"));
        string empty = Empty(store);
        var random = new System.Random(20260610 + (int)store);
        var cuts = new SortedSet<int> { 1, 2, bytes.Length - 2, bytes.Length - 1 };
        while (cuts.Count < 40) cuts.Add(random.Next(1, bytes.Length));
        foreach (int cut in cuts)
        {
            env.restart();
            env.lines.Clear();
            File.WriteAllBytes(env.file(FileOf(store)), bytes[..cut]);
            string got = Load(store);
            if (got != empty) Assert.Fail("cut at " + cut + " loaded " + got);
            if (env.count(LogType.Error) != 1 || env.count(LogType.Exception) != 0 || env.lines.Count != 1)
                Assert.Fail("cut at " + cut + " logged " + env.lines.Count + " lines");
        }
    }

    public static TheoryData<string, string, int, string> ForeignContent() => new()
    {
        // a map of another value type, where the statistics keep 32-bit floats
        { "stats", "System.Single", 0, "System.Double" },
        // a class of another name in place of a day entry
        { "gamelog_small", "Quillfen.GameLog+GameLogDayEntry", 0, "Quillfen.GameLog+GameLogDayEvent" },
        // a member the entry does not have
        { "achieve", "countAchieved", 0, "countAchieves" },
        // a record type the format does not define, in place of a text record
        { "achieve", "\nfirst_game", -5, "\u001f" },
    };

    /// <summary>Rewrites the last occurrence of <paramref name="find"/> (shifted by <paramref name="shift"/>),
    /// which is the record's own name rather than a member's announced type.</summary>
    [Theory]
    [MemberData(nameof(ForeignContent))]
    public void UnexpectedTypesAndRecordsAreRefused(string fixture, string find, int shift, string replace)
    {
        using var env = new ProgressEnv();
        var store = fixture == "stats" ? Store.Stats : fixture == "achieve" ? Store.Achievements : Store.Log;
        var bytes = File.ReadAllBytes(InteropRecords.FixturePath("mono_" + fixture + ".dat"));
        int at = bytes.AsSpan().LastIndexOf(Encoding.Latin1.GetBytes(find));
        Assert.True(at >= 0);
        Encoding.Latin1.GetBytes(replace).CopyTo(bytes, at + shift);
        File.WriteAllBytes(env.file(FileOf(store)), bytes);
        Assert.Equal(Empty(store), Load(store));
        AssertOneErrorLine(env);
    }

    [Fact]
    public void DamagedAchievementFileLeavesTheClearedState()
    {
        using var env = new ProgressEnv();
        File.WriteAllBytes(env.file("achieve.dat"), [0, 1, 2, 3]);
        var data = Achievements.Instance.data;
        Assert.NotNull(data.completed);
        Assert.NotNull(data.recent);
        Assert.Empty(data.completed);
        Assert.Empty(data.recent);
        AssertOneErrorLine(env);
        // the cleared state saves as a file that loads
        Achievements.Instance.trackCompleted("x", 123);
        Achievements.Instance.save(false);
        env.restart();
        Assert.True(Achievements.Instance.isComplete("x"));
    }

    private static void AssertOneErrorLine(ProgressEnv env)
    {
        var line = Assert.Single(env.lines);
        Assert.Equal(LogType.Error, line.type);
        Assert.Contains("could not be read", line.text);
    }
}
