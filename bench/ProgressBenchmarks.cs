/*
 * Times saving, loading, encoding and decoding of a generated year of play. Setup points the data
 * path at a fresh temporary directory, records the year under a substituted clock and saves it
 * once, so the files and byte arrays exist before a benchmark runs. Saving and encoding work on
 * the live singletons, loading rebuilds them from the files, and decoding reads only the byte
 * arrays.
 */
using BenchmarkDotNet.Attributes;
using Quillfen.Engine;
using Quillfen.Progress;

namespace Quillfen.Bench;

/// <summary>
/// Saving and loading the statistics of every product (with mode keys) together with a full 365-day play
/// log: through the stores with their files (a save writes both files through a temporary file each), and
/// the encoding and decoding alone.
/// </summary>
[MemoryDiagnoser]
public class ProgressBenchmarks
{
    private string dir = "";
    private byte[] statsBytes = [];
    private byte[] logBytes = [];

    [GlobalSetup]
    public void Setup()
    {
        dir = Path.Combine(Path.GetTempPath(), "tallowin-bench-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        App.DataPath = dir;
        ProgressContext.reset();
        var day = new DateTime(2026, 1, 1, 12, 0, 0, DateTimeKind.Local);
        // The lambda captures the variable, not its value, so each assignment to day in the loop
        // below moves the clock.
        ProgressContext.now = () => day;
        Log.Handler = null;

        var stats = GameStats.Instance;
        string[] modes = { "", "zarnikmode", "jokerswild" };
        for (int i = 0; i < 365; i++)
        {
            day = new DateTime(2026, 1, 1, 12, 0, 0, DateTimeKind.Local).AddDays(i);
            foreach (int product in ProgressContext.productList())
            {
                // As 365 is 5 × 73, each product plays on five days: product 75 leaves remainder 2
                // and matches i = 2, 75, 148, 221 and 294.
                if (i % 73 != product % 73) continue;
                foreach (var mode in modes)
                {
                    stats.setGameMode(mode);
                    stats.trackHighScore(product, 1000 + i, out _, out _, out _, out _);
                    stats.trackGamePlayed(product, 1000 + i, 120, i % 2 == 0);
                }
            }
            stats.setGameMode("");
            stats.trackGamePlayed(0, 500, 60, false);
        }
        stats.save(true);
        statsBytes = File.ReadAllBytes(dir + "/stats.dat");
        logBytes = File.ReadAllBytes(dir + "/gamelog.dat");
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        ProgressContext.reset();
        Directory.Delete(dir, recursive: true);
    }

    [Benchmark]
    public void SaveStatisticsAndPlayLog() => GameStats.Instance.save(true);

    [Benchmark]
    public int LoadStatisticsAndPlayLog()
    {
        // Both singletons are dropped first, or the Instance reads below would return the objects
        // already in memory and leave the files unread.
        GameStats.resetInstance();
        GameLog.resetInstance();
        return GameStats.Instance.data.games.Count + GameLog.Instance.data.days.Count;
    }

    [Benchmark]
    public int EncodeStatisticsAndPlayLog() =>
        ProgressFormat.writeStats(GameStats.Instance.data).Length + ProgressFormat.writeLog(GameLog.Instance.data).Length;

    [Benchmark]
    public int DecodeStatisticsAndPlayLog() =>
        ProgressFormat.readStats(new MemoryStream(statsBytes)).games.Count + ProgressFormat.readLog(new MemoryStream(logBytes)).days.Count;
}
