using Quillfen.Engine;
using Quillfen.Progress;

namespace Quillfen.Tests.Progress;

/// <summary>
/// A clean engine, an own data folder, fresh progress stores, a pinned clock and the log lines written
/// meanwhile. Every progress test starts with one.
/// </summary>
internal sealed class ProgressEnv : IDisposable
{
    public readonly string dir;
    public readonly List<(LogType type, string text)> lines = new();
    public DateTime today;

    public ProgressEnv(DateTime? today = null)
    {
        _ = new HeadlessHost();
        dir = Path.Combine(Path.GetTempPath(), "tallowin-progress-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        App.DataPath = dir;
        ProgressContext.reset();
        this.today = today ?? new DateTime(2026, 6, 10, 15, 30, 0, DateTimeKind.Local);
        ProgressContext.now = () => this.today;
        Log.Handler = (text, _, type) => lines.Add((type, text));
    }

    public string file(string name) => Path.Combine(dir, name);

    public int count(LogType type)
    {
        int n = 0;
        foreach (var l in lines) if (l.type == type) n++;
        return n;
    }

    /// <summary>Forgets the stores, so that the next use makes them anew and reads their files.</summary>
    public void restart()
    {
        GameStats.resetInstance();
        GameLog.resetInstance();
        Achievements.resetInstance();
    }

    public void Dispose()
    {
        ProgressContext.reset();
        Log.Handler = Log.DefaultHandler;
        try { Directory.Delete(dir, recursive: true); } catch (IOException) { }
    }
}
