using System.Globalization;
using Quillfen.Engine;
using Quillfen.Platform.Analytics;
using Quillfen.Platform.CrashReports;
using Quillfen.Platform.Links;
using Quillfen.Platform.Services;
using Quillfen.Services;
using Quillfen.Shell;

namespace Quillfen.Tests.Shell;

/// <summary>
/// A clean engine and a clean product: its own data folder, preferences file and build record, the
/// offline tournament client, no services started, analytics into memory, crash reports into the data
/// folder. Disposing puts the process back (culture included).
/// </summary>
public sealed class TestWorld : IDisposable
{
    private readonly CultureInfo culture = CultureInfo.CurrentCulture;
    public readonly HeadlessHost Host;
    public readonly string Dir;
    public readonly MemoryAnalyticsSink Analytics = new();
    public readonly QuillfenBuildConfig Build;
    public readonly List<(string text, LogType type)> LogLines = new();

    public TestWorld(bool skillz = false, AppModel.GameConfig product = AppModel.GameConfig.Tallowin,
        QuillfenBuildConfig.TournamentEnvironment environment = QuillfenBuildConfig.TournamentEnvironment.Sandbox)
    {
        Host = new HeadlessHost();
        Dir = Path.Combine(Path.GetTempPath(), "tallowin-test-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Dir);
        App.DataPath = Dir;
        App.DataPathGiven = true;
        Prefs.UseFile(Path.Combine(Dir, "prefs.txt"));
        ResetSystem();
        Build = new QuillfenBuildConfig { SkillzEnabled = skillz, ActiveConfig = product, SkillzEnvironment = environment };
        Resources.Register(QuillfenBuildConfig.ResourceName, Build);
        AnalyticsOutput.Sink = Analytics;
        CrashReports.Reporter = new FileCrashReporter(CrashLogPath);
        Log.Handler = (text, stack, type) => LogLines.Add((text, type));
    }

    public string CrashLogPath => Path.Combine(Dir, "crash.log");

    public string CrashLog => File.Exists(CrashLogPath) ? File.ReadAllText(CrashLogPath) : "";

    public bool Logged(string text) => LogLines.Exists(l => l.text == text);

    [System.Runtime.InteropServices.DllImport("libc", SetLastError = true)]
    private static extern int mkfifo([System.Runtime.InteropServices.MarshalAs(System.Runtime.InteropServices.UnmanagedType.LPUTF8Str)] string path, uint mode);

    /// <summary>Puts a FIFO at <paramref name="path"/> (Linux): a reader that opened it plainly would wait
    /// for a writer for ever.</summary>
    public static void MakeFifo(string path) => Assert.Equal(0, mkfifo(path, 0x1b6));

    /// <summary>Registers empty scenes that note their loads, in order.</summary>
    public static List<string> RegisterScenes(params string[] names)
    {
        var loaded = new List<string>();
        foreach (var s in names) Scenes.Register(s, () => loaded.Add(s));
        return loaded;
    }

    private static void ResetSystem()
    {
        Resources.Clear();
        LaunchOptions.Reset();
        QuillfenBuildConfig.reset();
        AppModel.reset();
        MultiplayerModel.reset();
        QuillfenSkillzDelegateCommon.reset();
        Quillfen.Services.Analytics.reset();
        FirebaseInit.reset();
        RemoteConfigInit.projectDefaults = null;
        CrashHandler.reset();
        IncomingLinks.Reset();
        ServicesApp.Reset();
        Quillfen.Platform.Android.AndroidBridge.Reset();
    }

    public void Dispose()
    {
        ResetSystem();
        AnalyticsOutput.Sink = new JsonLinesAnalyticsSink();
        CrashReports.Reporter = new FileCrashReporter();
        CultureInfo.CurrentCulture = culture;
        new HeadlessHost();
        try { Directory.Delete(Dir, recursive: true); } catch (IOException) { }
    }
}
