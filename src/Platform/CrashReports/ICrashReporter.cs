namespace Quillfen.Platform.CrashReports;

/// <summary>The crash-reporting client. Every call may come from any thread.</summary>
public interface ICrashReporter
{
    /// <summary>When off, nothing is collected.</summary>
    bool IsCollectionEnabled { get; set; }
    void Log(string line);
    void RecordException(Exception exception);
    void SetUserId(string userId);
    void SetCustomKey(string key, string value);
}

/// <summary>The crash reporter in use: crash.log in the data folder unless replaced.</summary>
public static class CrashReports
{
    public static ICrashReporter Reporter { get; set; } = new FileCrashReporter();
}
