namespace Quillfen.Engine;

public enum LogType { Log, Warning, Error, Exception }

/// <summary>One log line: its text, the stack trace where one is known, and its kind.</summary>
public delegate void LogMessageHandler(string text, string stackTrace, LogType type);

/// <summary>
/// The engine's log. Every line goes to <see cref="Handler"/> (console by default, replaceable) and then
/// to the <see cref="MessageLogged"/> listeners (the crash hook among them).
/// </summary>
public static class Log
{
    public static LogMessageHandler? Handler { get; set; } = DefaultHandler;
    public static event LogMessageHandler? MessageLogged;

    /// <summary>Number of error and exception lines since start (the smoke run fails on any).</summary>
    public static int ErrorCount { get; private set; }

    public static void Info(string text) => Emit(text, "", LogType.Log);
    public static void Warning(string text) => Emit(text, "", LogType.Warning);
    public static void Error(string text) => Emit(text, Environment.StackTrace, LogType.Error);

    public static void Exception(Exception e) =>
        Emit($"{e.GetType().Name}: {e.Message}", e.StackTrace ?? "", LogType.Exception);

    private static void Emit(string text, string stack, LogType type)
    {
        if (type is LogType.Error or LogType.Exception) ErrorCount++;
        try { Handler?.Invoke(text, stack, type); } catch { /* a broken handler must not take the game down */ }
        var listeners = MessageLogged;
        if (listeners == null) return;
        foreach (LogMessageHandler l in listeners.GetInvocationList())
        {
            try { l(text, stack, type); }
            catch (Exception e) { try { Handler?.Invoke("Log listener failed: " + e.Message, e.StackTrace ?? "", LogType.Warning); } catch { } }
        }
    }

    public static void DefaultHandler(string text, string stack, LogType type)
    {
        var w = type == LogType.Log ? Console.Out : Console.Error;
        w.WriteLine(type == LogType.Log ? text : $"[{type}] {text}");
        if (type == LogType.Exception && stack.Length > 0) w.WriteLine(stack);
    }

    internal static void Reset()
    {
        Handler = DefaultHandler;
        MessageLogged = null;
        ErrorCount = 0;
    }
}
