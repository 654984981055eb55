using System.Diagnostics;

namespace Quillfen.Engine;

/// <summary>Process-level services: quitting, the data folders, focus, opening web addresses.</summary>
public static class App
{
    private static string? dataPath;

    /// <summary>The program's name, used for its folders under the XDG locations.</summary>
    public static string ProductName { get; set; } = "tallowin";

    /// <summary>The persistent data folder: <c>--data-dir</c>, else $XDG_DATA_HOME/&lt;product&gt;.</summary>
    public static string DataPath
    {
        get
        {
            if (dataPath == null)
            {
                var baseDir = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
                if (string.IsNullOrEmpty(baseDir))
                    baseDir = Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".local", "share");
                dataPath = Path.Combine(baseDir, ProductName);
            }
            Directory.CreateDirectory(dataPath);
            return dataPath;
        }
        set => dataPath = value;
    }

    /// <summary>Set by <c>--data-dir</c>: the data folder then also holds the preferences.</summary>
    public static bool DataPathGiven { get; set; }

    public static string ConfigPath
    {
        get
        {
            if (DataPathGiven) return DataPath;
            var baseDir = Environment.GetEnvironmentVariable("XDG_CONFIG_HOME");
            if (string.IsNullOrEmpty(baseDir))
                baseDir = Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".config");
            var p = Path.Combine(baseDir, ProductName);
            Directory.CreateDirectory(p);
            return p;
        }
    }

    public static bool IsQuitRequested { get; private set; }
    public static int ExitCode { get; private set; }
    public static bool IsFocused { get; internal set; } = true;
    public static bool IsPaused { get; internal set; }

    /// <summary>Raised once when a quit is requested, before the host closes.</summary>
    public static event Action? Quitting;

    /// <summary>Asks the host to end the program after this frame with <paramref name="exitCode"/>.</summary>
    public static void Quit(int exitCode = 0)
    {
        if (IsQuitRequested) return;
        IsQuitRequested = true;
        ExitCode = exitCode;
        try { Quitting?.Invoke(); } catch (Exception e) { Log.Exception(e); }
        // Asked from another thread (the crash hook), the host may be asleep waiting for input.
        MainThread.Wakeup?.Invoke();
    }

    /// <summary>Hands an http or https address to the desktop, as an argument, never through a shell.</summary>
    public static bool OpenUrl(string url)
    {
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps))
        {
            Log.Warning("Refused to open a non-web address.");
            return false;
        }
        if (UrlOpener != null) return UrlOpener(uri.AbsoluteUri);
        try
        {
            var psi = new ProcessStartInfo("xdg-open") { UseShellExecute = false };
            psi.ArgumentList.Add(uri.AbsoluteUri);
            Process.Start(psi)?.Dispose();
            return true;
        }
        catch (Exception e)
        {
            Log.Warning("Could not open the address: " + e.Message);
            return false;
        }
    }

    /// <summary>Replaces the desktop hand-off (tests).</summary>
    public static Func<string, bool>? UrlOpener { get; set; }

    internal static void Reset()
    {
        IsQuitRequested = false;
        ExitCode = 0;
        IsFocused = true;
        IsPaused = false;
        Quitting = null;
        UrlOpener = null;
    }
}
