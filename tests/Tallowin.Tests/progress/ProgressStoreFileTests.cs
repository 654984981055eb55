/*
 * Saves the statistics, play log and achievement stores, then checks either the files themselves
 * or what new stores read after ProgressEnv.restart(). Most round trips take an
 * InteropRecords.Dump before the save and compare it with one taken after the restart. The stores
 * are reached through static Instance properties, so a test makes its ProgressEnv first and asks
 * for Instance again after a restart. The play log is written by GameStats.save and has no save
 * call of its own here.
 */
using System.Formats.Nrbf;
using System.Text;
using Quillfen.Engine;
using Quillfen.Progress;

namespace Quillfen.Tests.Progress;

/// <summary>Each store saved through its own save and read back by a fresh store of the next process.</summary>
public class ProgressStoreFileTests
{
    [Fact]
    public void StatisticsRoundTripKeepEveryValue()
    {
        using var env = new ProgressEnv();
        var stats = GameStats.Instance;
        // The value is above the Int32 limit of 2,147,483,647, so it survives only if the whole
        // path is 64 bits wide; that is why it is read back with getInt64 below.
        stats.setInt("big", 5_000_000_000L);
        stats.setInt("negative", long.MinValue);
        stats.setFloat("ratio", 0.1f);
        stats.setString("Spielerä", "Zoë ✓ 漢");
        stats.getGameContext(0).setInt(GameStats.CommonTypes.HighScoreAll, 2_147_483_648L);
        // Setting an entry and clearing it leaves an empty map that differs from one never used,
        // so the dump comparison covers that form too.
        stats.getGameContext(32).setString("tmp", "x");
        stats.getGameContext(32).dataString.Clear();
        string before = InteropRecords.Dump(stats.data);
        stats.save(false);

        env.restart();
        Assert.Equal(before, InteropRecords.Dump(GameStats.Instance.data));
        Assert.Equal(5_000_000_000L, GameStats.Instance.data.global.getInt64("big"));
        // Neither the save nor the load may have logged a line, so a round trip that only worked
        // after a logged recovery would fail here.
        Assert.Empty(env.lines);
    }

    [Fact]
    public void MapsKeepTheFormOfTheirHistory()
    {
        using var env = new ProgressEnv();
        var stats = GameStats.Instance;
        var game = stats.getGameContext(3);
        // Dictionary.Clear drops the entries but keeps the allocated buckets. The map is therefore
        // written with a HashSize above 0 and no pairs, unlike dataFloat, which was never filled.
        game.setString("tmp", "x");
        game.dataString.Clear();
        // The save is forced, so the file is written whether or not these edits marked the store
        // as changed.
        stats.save(true);

        var root = (ClassRecord)NrbfDecoder.Decode(File.OpenRead(env.file("stats.dat")));
        var global = root.GetClassRecord("global")!;
        // never held an entry: no pairs, no table
        var never = global.GetClassRecord("dataFloat")!;
        Assert.False(never.HasMember("KeyValuePairs"));
        Assert.Equal(0, never.GetInt32("HashSize"));
        // held one and was emptied: a table and an empty pairs array
        var pairs = (SZArrayRecord<SerializationRecord>)root.GetClassRecord("games")!.GetArrayRecord("KeyValuePairs")!;
        // Game 3 is the one context this test asks for, so its record is expected at index 0.
        var emptied = ((ClassRecord)pairs.GetArray()[0]!).GetClassRecord("value")!.GetClassRecord("dataString")!;
        Assert.True(emptied.GetInt32("HashSize") > 0);
        Assert.Equal(0, emptied.GetArrayRecord("KeyValuePairs")!.Lengths[0]);
    }

    [Fact]
    public void PlayLogRoundTripKeepsDateKindsAndSpareSlots()
    {
        // The clock starts one second before midnight. Adding 2 s gives 00:00:01 on 30 March and
        // adding a day gives the 31st, so three games make three day entries.
        using var env = new ProgressEnv(new DateTime(2026, 3, 29, 23, 59, 59, DateTimeKind.Local));
        var log = GameLog.Instance;
        log.trackGame(100, true, 61.4f);
        env.today = env.today.AddSeconds(2);
        log.trackGame(200, false, 30f);
        env.today = env.today.AddDays(1);
        log.trackGame(300, false, 1f);
        Assert.Equal(3, log.data.days.Count);
        // A List grows from 0 to 4 slots on its first Add, so three entries leave one spare. The
        // file stores the whole backing array, which is why its _items length is 4 and not 3.
        Assert.Equal(4, log.data.days.Capacity);
        string before = InteropRecords.Dump(log.data);
        GameStats.Instance.save(false);

        env.restart();
        var read = GameLog.Instance.data.days;
        Assert.Equal(before, InteropRecords.Dump(GameLog.Instance.data));
        Assert.All(read, e => Assert.Equal(DateTimeKind.Local, e.day.Kind));
        Assert.Equal(4, read.Capacity);
        var items = ((ClassRecord)NrbfDecoder.Decode(File.OpenRead(env.file("gamelog.dat")))).GetClassRecord("days")!.GetArrayRecord("_items")!;
        Assert.Equal(4, items.Lengths[0]);
    }

    [Fact]
    public void AchievementsRoundTrip()
    {
        using var env = new ProgressEnv();
        var a = Achievements.Instance;
        a.trackCompleted("zoë_ünicøde", 123);
        a.trackCompleted("second", 5_000_000_000L);
        // Tracking the same key again adds to its entry: 123 + 123 = 246 with a count of 2. The
        // recent list still names it once.
        a.trackCompleted("zoë_ünicøde", 123);
        string before = InteropRecords.Dump(a.data);
        a.save(false);

        env.restart();
        Assert.Equal(before, InteropRecords.Dump(Achievements.Instance.data));
        var e = Achievements.Instance.data.completed["zoë_ünicøde"];
        Assert.Equal((246L, 2, DateTimeKind.Local), (e.valueDone, e.countAchieved, e.lastAchieved.Kind));
        Assert.Equal(new[] { "zoë_ünicøde", "second" }, Achievements.Instance.data.recent);
    }

    [Fact]
    public void SaveWritesOnlyWhenForcedOrChanged()
    {
        using var env = new ProgressEnv();
        // Nothing has changed in the new stores, so an unforced save must leave the folder empty.
        GameStats.Instance.save(false);
        Achievements.Instance.save(false);
        Assert.Empty(Directory.GetFiles(env.dir));

        // The forced save of the statistics also writes gamelog.dat, although no game was tracked.
        GameStats.Instance.save(true);
        Achievements.Instance.save(true);
        Assert.True(File.Exists(env.file("stats.dat")));
        Assert.True(File.Exists(env.file("gamelog.dat")));
        Assert.True(File.Exists(env.file("achieve.dat")));
    }

    [Fact]
    public void SmallerGraphAfterALargerOneLoadsExactly()
    {
        using var env = new ProgressEnv();
        var stats = GameStats.Instance;
        // Fifty keys make a clearly larger file first. The length check and the single remaining
        // entry would both show anything of that graph carried into the second save.
        for (int i = 0; i < 50; i++) stats.setInt("key" + i, i);
        stats.save(false);
        long large = new FileInfo(env.file("stats.dat")).Length;
        stats.deleteAllData();
        stats.setInt("only", 1);
        stats.save(false);
        Assert.True(new FileInfo(env.file("stats.dat")).Length < large);

        env.restart();
        var global = GameStats.Instance.data.global.dataI64;
        Assert.Equal(1L, Assert.Single(global).Value);
    }

    [Fact]
    public void MatchValuesAndStaticLimitsNeverReachAFile()
    {
        using var env = new ProgressEnv();
        var stats = GameStats.Instance;
        stats.setMatchValue("vantrel_5x", 2);
        stats.trackGamePlayed(32, 10, 60, false);
        Achievements.Instance.trackCompleted("a", 123);
        stats.save(false);
        Achievements.Instance.save(false);

        foreach (var f in new[] { "stats.dat", "gamelog.dat", "achieve.dat" })
        {
            // Strings in this binary format are stored as UTF-8, so a leaked key or field name
            // would appear as readable text; bytes that are not valid UTF-8 are replaced and do
            // not throw.
            var text = Encoding.UTF8.GetString(File.ReadAllBytes(env.file(f)));
            Assert.DoesNotContain("vantrel_5x", text);
            Assert.DoesNotContain("DayLimit", text);
            Assert.DoesNotContain("RecentCountMax", text);
            Assert.DoesNotContain("matchContext", text);
        }
        env.restart();
        Assert.Equal(0, GameStats.Instance.getMatchValue("vantrel_5x"));
    }

    [Fact]
    public void FailedWriteIsAnErrorLineAndIsRetriedLater()
    {
        using var env = new ProgressEnv();
        var stats = GameStats.Instance;
        // A folder where the file should be, once the store has read: the rename over it fails.
        Directory.CreateDirectory(env.file("stats.dat"));
        stats.setInt("x", 1);
        stats.save(false);
        // saveNeeded has to stay true after a failed write, because the unforced save further down
        // writes only on the strength of it.
        Assert.True(stats.saveNeeded);
        var line = Assert.Single(env.lines, l => l.type != LogType.Log);
        Assert.Equal(LogType.Error, line.type);
        Assert.Contains("could not be saved", line.text);

        Directory.Delete(env.file("stats.dat"));
        // No value has changed since the failure, so this save succeeds only because the earlier
        // change is still waiting.
        stats.save(false);
        Assert.False(stats.saveNeeded);
        env.restart();
        Assert.Equal(1, GameStats.Instance.getInt("x", 0));
    }

    [Fact]
    public void DeleteAllDataRemovesTheFilesItOwns()
    {
        using var env = new ProgressEnv();
        // Both stores are filled and saved first, so that there are files on disk for
        // deleteAllData to remove.
        GameStats.Instance.trackGamePlayed(0, 10, 5, true);
        Achievements.Instance.trackCompleted("a", 123);
        GameStats.Instance.save(false);
        Achievements.Instance.save(false);

        GameStats.Instance.deleteAllData();
        Achievements.Instance.deleteAllData();
        Assert.False(File.Exists(env.file("stats.dat")));
        Assert.False(File.Exists(env.file("achieve.dat")));
        // nothing deletes the play log
        Assert.True(File.Exists(env.file("gamelog.dat")));
        Assert.Empty(Achievements.Instance.data.completed);
        Assert.Empty(Achievements.Instance.data.recent);
    }
}
