namespace Quillfen.Platform.Android;

/// <summary>An Android activity's window, as far as the system bars go.</summary>
public interface IAndroidWindow
{
    void SetFlags(int flags, int mask);
    /// <summary>Sets the system-UI visibility on the window's decor view.</summary>
    void SetSystemUiVisibility(int visibility);
    void SetStatusBarColor(uint argb);
    void SetNavigationBarColor(uint argb);
}

public interface IAndroidActivity
{
    IAndroidWindow Window { get; }
    /// <summary>Runs <paramref name="step"/> later, on Android's UI thread.</summary>
    void RunOnUiThread(Action step);
}

/// <summary>The engine's bridge to Android objects. A desktop has no activity: steps for it go nowhere.</summary>
public static class AndroidBridge
{
    /// <summary>The current activity of the named activity class, or null.</summary>
    public static Func<string, IAndroidActivity?> CurrentActivity { get; set; } = _ => null;

    /// <summary>Whether the screen is in full-screen mode.</summary>
    public static bool FullScreen { get; set; }

    public static void Reset()
    {
        CurrentActivity = _ => null;
        FullScreen = false;
    }
}
