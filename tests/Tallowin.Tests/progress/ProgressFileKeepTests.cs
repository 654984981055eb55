using Quillfen.Engine;
using Quillfen.Progress;
using Quillfen.Tests.Shell;

namespace Quillfen.Tests.Progress;

/// <summary>A save never destroys progress: a file that could not be read is left alone for the run, and a
/// damaged one is kept aside before the first save over it.</summary>
public class ProgressFileKeepTests
{
    public enum Store { Stats, Log, Achievements }

    private static string FileOf(Store s) => s switch { Store.Stats => "stats.dat", Store.Log => "gamelog.dat", _ => "achieve.dat" };

    /// <summary>Changes the store (making it, so it reads its file) and saves it.</summary>
    private static bool ChangeAndSave(Store s)
    {
        switch (s)
        {
            case Store.Stats:
                GameStats.Instance.trackGamePlayed(0, 120, 60, true);
                GameStats.Instance.save(false);
                return GameStats.Instance.saveNeeded;
            case Store.Log:
                GameLog.Instance.trackGame(120, true, 60f);
                GameStats.Instance.save(false);
                return GameLog.Instance.saveNeeded;
            default:
                Achievements.Instance.trackCompleted("first_game", 1);
                Achievements.Instance.save(false);
                return Achievements.Instance.saveNeeded;
        }
    }

    [Theory]
    [InlineData(Store.Stats, "folder")]
    [InlineData(Store.Log, "folder")]
    [InlineData(Store.Achievements, "folder")]
    // A FIFO in the file's place would have blocked the start for ever.
    [InlineData(Store.Stats, "fifo")]
    [InlineData(Store.Achievements, "fifo")]
    public void a_file_that_could_not_be_read_is_not_saved_over_until_the_program_starts_again(Store store, string what)
    {
        if (!OperatingSystem.IsLinux()) return;
        using var env = new ProgressEnv();
        var path = env.file(FileOf(store));
        if (what == "folder") Directory.CreateDirectory(path);
        else TestWorld.MakeFifo(path);

        Assert.True(ChangeAndSave(store), "the changes wait for a save that can be made");
        Assert.True(ChangeAndSave(store));
        Assert.Equal(what == "folder", Directory.Exists(path));
        Assert.Equal(what == "fifo", File.Exists(path));
        Assert.DoesNotContain(Directory.GetFiles(env.dir), f => Path.GetFileName(f).StartsWith(FileOf(store) + ".", StringComparison.Ordinal));
        // One error line when it was read, one warning for all the saves it skipped.
        var error = Assert.Single(env.lines, l => l.type == LogType.Error);
        Assert.Contains("could not be read", error.text);
        var warning = Assert.Single(env.lines, l => l.type == LogType.Warning);
        Assert.Contains("not saved until the program starts again", warning.text);

        // Back to health, the next start reads and saves as ever.
        if (what == "folder") Directory.Delete(path); else File.Delete(path);
        env.restart();
        Assert.False(ChangeAndSave(store));
        Assert.True(File.Exists(path));
    }

    [Theory]
    [InlineData(Store.Stats, "stats")]
    [InlineData(Store.Log, "gamelog_small")]
    [InlineData(Store.Achievements, "achieve")]
    public void a_damaged_file_is_kept_aside_before_the_first_save_over_it(Store store, string fixture)
    {
        using var env = new ProgressEnv();
        var path = env.file(FileOf(store));
        var whole = File.ReadAllBytes(InteropRecords.FixturePath("mono_" + fixture + ".dat"));
        var damaged = whole[..(whole.Length / 2)];
        File.WriteAllBytes(path, damaged);

        Assert.False(ChangeAndSave(store));
        var copy = path + ".damaged-20260610-153000";
        Assert.Equal(damaged, File.ReadAllBytes(copy));
        Assert.Contains(env.lines, l => l.type == LogType.Warning && l.text.Contains("kept as " + Path.GetFileName(copy)));
        // The new file is whole, and the next save writes over it without another copy.
        Assert.False(ChangeAndSave(store));
        Assert.Single(Directory.GetFiles(env.dir, FileOf(store) + ".damaged-*"));
        env.restart();
        Assert.Equal(1, env.count(LogType.Error));
        _ = ChangeAndSave(store);
        Assert.Equal(1, env.count(LogType.Error));
    }

    [Fact]
    public void only_the_newest_few_copies_of_damaged_files_are_kept()
    {
        using var env = new ProgressEnv();
        var path = env.file("stats.dat");
        for (int i = 0; i < ProgressFile.DamagedCopiesKept + 2; i++)
        {
            env.restart();
            env.today = env.today.AddDays(1);
            File.WriteAllBytes(path, [0, 1, 2, (byte)i]);
            ChangeAndSave(Store.Stats);
        }
        // Two damaged in the same second are both kept.
        env.restart();
        File.WriteAllBytes(path, [9, 9]);
        ChangeAndSave(Store.Stats);

        var copies = Directory.GetFiles(env.dir, "stats.dat.damaged-*").Select(Path.GetFileName).Order(StringComparer.Ordinal);
        Assert.Equal(new[] { "stats.dat.damaged-20260614-153000", "stats.dat.damaged-20260615-153000", "stats.dat.damaged-20260615-153000-2" }, copies);
        Assert.Equal(new byte[] { 9, 9 }, File.ReadAllBytes(env.file("stats.dat.damaged-20260615-153000-2")));
    }

    [Fact]
    public void a_file_larger_than_any_progress_is_damaged_and_kept_too()
    {
        using var env = new ProgressEnv();
        var path = env.file("achieve.dat");
        File.WriteAllBytes(path, new byte[ProgressFormat.MaxFileLength + 1]);
        Assert.False(ChangeAndSave(Store.Achievements));
        Assert.Equal(ProgressFormat.MaxFileLength + 1, new FileInfo(path + ".damaged-20260610-153000").Length);
        env.restart();
        Assert.True(Achievements.Instance.isComplete("first_game"));
    }
}
