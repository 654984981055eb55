using System.Text;
using Quillfen.Platform.Analytics;
using Quillfen.Platform.Services;

namespace Quillfen.Services;

/// <summary>
/// Starts the outside services when it is created and keeps the queue of start steps that other service
/// objects leave for it: the queue runs once, on the first frame after the dependency check has finished,
/// whatever its result. Also the outside services' analytics sink, with its name rule.
/// </summary>
public sealed class FirebaseInit : Component
{
    public delegate void DoAfterFirebaseInit();

    /// <summary>Set once the dependency check has finished, whatever its result.</summary>
    public static bool initialized { get; private set; }

    /// <summary>The waiting start steps, in the order they were queued; append with <c>+=</c>.</summary>
    public static DoAfterFirebaseInit? postInitCallbacks;

    public static string pathToConfig { get; private set; } = "";

    public const string ConfigFileName = "services-desktop.json";

    protected override void Awake()
    {
        Log.Info("FirebaseInit start initialization.");
        pathToConfig = Path.Combine(AppContext.BaseDirectory, ConfigFileName);
        ServicesApp.LogLevel = ServicesLogLevel.Debug;
        ServicesApp.CheckAndFixDependencies(dependenciesChecked);
    }

    private static void dependenciesChecked(DependencyStatus status)
    {
        if (status != DependencyStatus.Available)
        {
            Log.Error($"Could not resolve all Firebase dependencies: {status}.  QUITTING");
            App.Quit(1);
        }
        initialized = true;
        Log.Info("FirebaseInit initialization complete!");
        ServicesAnalytics.LogEvent(ServicesAnalytics.EventAppOpen, Array.Empty<AnalyticsParameter>());
    }

    protected override void Update()
    {
        if (!initialized) return;
        var queue = postInitCallbacks;
        postInitCallbacks = null;
        if (queue != null)
        {
            // One guarded run: the first step that fails ends it, and the steps after it are dropped.
            try { queue(); }
            catch (Exception e) { Log.Exception(e); }
        }
        Enabled = false;
    }

    public static void Track(string evt, IReadOnlyList<AnalyticsParameter> plist)
    {
        var name = Sterilize(evt);
        if (!initialized)
        {
            Log.Warning("Firebase not initialized yet, cannot track event [" + name + "]");
            return;
        }
        ServicesAnalytics.LogEvent(name, plist);
    }

    public static void SetUserProperty(string name, string value)
    {
        var n = Sterilize(name);
        if (!initialized)
        {
            Log.Warning("Firebase not initialized yet, cannot setUserProperty [" + n + "]");
            return;
        }
        ServicesAnalytics.SetUserProperty(n, value);
    }

    /// <summary>The name rule of the outside services: "t" in front, every character but an ASCII letter
    /// or "_" replaced by "_", at most 40 characters.</summary>
    public static string Sterilize(string n)
    {
        int len = Math.Min(40, n.Length + 1);
        var sb = new StringBuilder(len);
        sb.Append('t');
        for (int i = 0; i < n.Length && sb.Length < 40; i++)
        {
            char c = n[i];
            sb.Append(char.IsAsciiLetter(c) || c == '_' ? c : '_');
        }
        return sb.ToString();
    }

    /// <summary>Back to services that have not started (tests).</summary>
    internal static void reset()
    {
        initialized = false;
        postInitCallbacks = null;
        pathToConfig = "";
    }
}
