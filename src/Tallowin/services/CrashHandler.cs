using Quillfen.Platform.CrashReports;

namespace Quillfen.Services;

/// <summary>
/// The crash hook. Once the outside services are up it becomes the engine log's handler and listens to the
/// log's messages and to the process's unhandled errors; every error that reaches it is reported, and one
/// that happens while a game is being played ends the application with exit code -1.
/// </summary>
public sealed class CrashHandler : Component
{
    private static volatile bool gameInProgress;

    /// <summary>A game is being played: set by the games and the match delegate.</summary>
    public static bool GameInProgress
    {
        get => gameInProgress;
        set => gameInProgress = value;
    }

    /// <summary>The engine log's handler before the hook; set once the hook is installed.</summary>
    private static LogMessageHandler? defaultLogHandler;
    private static LogMessageHandler? hookHandler;
    private static LogMessageHandler? hookListener;
    private static UnhandledExceptionEventHandler? hookUnhandled;

    // The engine hands every line first to the handler and then to the message listeners. An exception the
    // handler has taken is not reported again when the same line reaches the listener.
    [ThreadStatic] private static bool takenByHandler;

    public static bool isHooked => defaultLogHandler != null;

    protected override void Start()
    {
        if (defaultLogHandler == null) FirebaseInit.postInitCallbacks += HookCrashHandler;
    }

    public void HookCrashHandler()
    {
        if (defaultLogHandler != null) return;
        hookUnhandled = OnUnhandledException;
        AppDomain.CurrentDomain.UnhandledException += hookUnhandled;
        defaultLogHandler = Log.Handler ?? ((_, _, _) => { });
        hookHandler = handle;
        Log.Handler = hookHandler;
        hookListener = logMsgRecv;
        Log.MessageLogged += hookListener;
        if (this.IsAlive()) SceneObject.SurviveSceneLoads();
    }

    private static void handle(string text, string stackTrace, LogType type)
    {
        if (type == LogType.Exception) LogException(text, stackTrace);
        else LogFormat(text, stackTrace, type);
    }

    /// <summary>Ordinary messages, warnings and errors logged as text pass on unchanged.</summary>
    private static void LogFormat(string text, string stackTrace, LogType type) => defaultLogHandler?.Invoke(text, stackTrace, type);

    /// <summary>An exception that code logged: reported (and, in a game, the end), not passed on as an
    /// exception. With collection off it still leaves one plain error line rather than vanishing.</summary>
    private static void LogException(string text, string stackTrace)
    {
        takenByHandler = true;
        if (!CrashReports.Reporter.IsCollectionEnabled) defaultLogHandler?.Invoke(text, "", LogType.Error);
        LogAndQuit("Quillfen CrashHandler.LogException", new LoggedException(text, stackTrace));
    }

    private static void logMsgRecv(string _condition, string _stackTrace, LogType _type)
    {
        if (_type != LogType.Exception) return;
        if (takenByHandler)
        {
            takenByHandler = false;
            return;
        }
        LogAndQuit(_stackTrace, new LoggedException(_condition, _stackTrace));
    }

    internal static void OnUnhandledException(object sender, UnhandledExceptionEventArgs args)
    {
        if (args.ExceptionObject is Exception e) LogAndQuit("Quillfen CrashHandler.OnUnhandledException", e);
    }

    /// <summary>Reports <paramref name="xc"/> when collection is on; in a game, asks to quit with -1.
    /// May run on any thread: it only reads the flag, reports and requests the quit.</summary>
    public static void LogAndQuit(string logStr, Exception xc)
    {
        var reporter = CrashReports.Reporter;
        if (reporter.IsCollectionEnabled)
        {
            reporter.Log(logStr);
            reporter.RecordException(xc);
        }
        if (GameInProgress) App.Quit(-1);
    }

    /// <summary>Kept for the service's test page; does nothing.</summary>
    public void ThrowExceptions() { }

    /// <summary>Kept for the service's test page: one caught error, then one that leaves the sequence.</summary>
    public IEnumerator throwTestExceptions()
    {
        yield return null;
        try { throw new InvalidOperationException("Test exception (caught)"); }
        catch (InvalidOperationException) { }
        throw new InvalidOperationException("Test exception (uncaught)");
    }

    /// <summary>Takes the hook out and clears the flag (tests).</summary>
    internal static void reset()
    {
        if (hookUnhandled != null) AppDomain.CurrentDomain.UnhandledException -= hookUnhandled;
        if (hookListener != null) Log.MessageLogged -= hookListener;
        if (hookHandler != null && Log.Handler == hookHandler) Log.Handler = defaultLogHandler;
        hookUnhandled = null;
        hookListener = null;
        hookHandler = null;
        defaultLogHandler = null;
        gameInProgress = false;
        takenByHandler = false;
    }

    /// <summary>An exception known only from its log line; its stack trace is the one the line carried.</summary>
    public sealed class LoggedException : Exception
    {
        private readonly string stack;
        public LoggedException(string message, string stackTrace) : base(message) { stack = stackTrace; }
        public override string? StackTrace => stack.Length > 0 ? stack : base.StackTrace;
    }
}
