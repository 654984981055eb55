using System.Globalization;
using System.Text;
using Quillfen.Engine;

namespace Quillfen.Platform.CrashReports;

/// <summary>
/// Writes crash reports as plain lines to crash.log (in the data folder at the moment of writing, unless a
/// path is given): "time LOG text", "time EXCEPTION type: message" with its stack indented below, "time
/// USER id", "time KEY name=value". Nothing is written while collection is off.
/// </summary>
public sealed class FileCrashReporter : ICrashReporter
{
    public const string FileName = "crash.log";
    private readonly string? path;
    private readonly object gate = new();
    private volatile bool enabled = true;

    public FileCrashReporter(string? path = null) { this.path = path; }

    public string FilePath => path ?? Path.Combine(App.DataPath, FileName);

    public bool IsCollectionEnabled { get => enabled; set => enabled = value; }

    public void Log(string line) => Write("LOG", line);

    public void RecordException(Exception exception)
    {
        var sb = new StringBuilder();
        sb.Append(exception.GetType().FullName).Append(": ").Append(OneLine(exception.Message));
        var stack = exception.StackTrace;
        if (!string.IsNullOrEmpty(stack))
        {
            foreach (var l in stack.Split('\n'))
            {
                var t = l.TrimEnd('\r');
                if (t.Length > 0) sb.Append("\n    ").Append(t.TrimStart());
            }
        }
        Write("EXCEPTION", sb.ToString(), keepLines: true);
    }

    public void SetUserId(string userId) => Write("USER", userId);

    public void SetCustomKey(string key, string value) => Write("KEY", key + "=" + value);

    private void Write(string kind, string text, bool keepLines = false)
    {
        if (!enabled) return;
        var line = DateTime.UtcNow.ToString("o", CultureInfo.InvariantCulture) + " " + kind + " " + (keepLines ? text : OneLine(text));
        lock (gate)
        {
            try { FileStore.AppendLine(FilePath, line); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // The crash log is the last resort: a failure to write it is not reported again through the log.
                Console.Error.WriteLine("crash.log could not be written: " + e.Message);
            }
        }
    }

    private static string OneLine(string s) => s.Replace("\r", "").Replace('\n', ' ');
}
