using System.Globalization;
using Quillfen.Platform.Android;

namespace Quillfen.Shell;

/// <summary>
/// Android's status and navigation bars: their colours and the window flags that let the application draw
/// behind them. The steps run later on Android's UI thread and read the stored values when they run. On a
/// desktop there is no activity, so nothing is sent.
/// </summary>
public static class AndroidApplicationSettings
{
    public enum States { Unknown = 0, Visible = 1, VisibleOverContent = 2, TranslucentOverContent = 3, Hidden = 4 }

    public const uint DEFAULT_BACKGROUND_COLOR = 0xFF000000;

    public const int WINDOW_FLAG_FULLSCREEN = 0x400;
    public const int WINDOW_FLAG_FORCE_NOT_FULLSCREEN = 0x800;
    public const int WINDOW_FLAG_LAYOUT_IN_SCREEN = 0x100;
    public const int WINDOW_FLAG_TRANSLUCENT_STATUS = 0x4000000;
    public const int WINDOW_FLAG_TRANSLUCENT_NAVIGATION = 0x8000000;
    public const int WINDOW_FLAG_DRAWS_SYSTEM_BAR_BACKGROUNDS = unchecked((int)0x80000000);

    public const int VIEW_SYSTEM_UI_FLAG_VISIBLE = 0;
    public const int VIEW_SYSTEM_UI_FLAG_LOW_PROFILE = 1;
    public const int VIEW_SYSTEM_UI_FLAG_HIDE_NAVIGATION = 2;
    public const int VIEW_SYSTEM_UI_FLAG_FULLSCREEN = 4;
    public const int VIEW_SYSTEM_UI_FLAG_LAYOUT_STABLE = 0x100;
    public const int VIEW_SYSTEM_UI_FLAG_LAYOUT_HIDE_NAVIGATION = 0x200;
    public const int VIEW_SYSTEM_UI_FLAG_LAYOUT_FULLSCREEN = 0x400;
    public const int VIEW_SYSTEM_UI_FLAG_IMMERSIVE = 0x800;
    public const int VIEW_SYSTEM_UI_FLAG_IMMERSIVE_STICKY = 0x1000;

    /// <summary>The tournament client's game activity class, through which steps reach the UI thread.</summary>
    public const string ActivityClassName = "com.quillfen.platform.TournamentGameActivity";

    private static States _statusBarState, _navigationBarState;
    private static uint _statusBarColor, _navigationBarColor;
    private static bool _dimmed;
    private static int _flagsValue, _systemUiVisibilityValue;

    static AndroidApplicationSettings() => start();

    private static void start()
    {
        _statusBarState = _navigationBarState = States.Visible;
        _statusBarColor = _navigationBarColor = DEFAULT_BACKGROUND_COLOR;
        _dimmed = false;
        _flagsValue = _systemUiVisibilityValue = 0;
        applyStates();
        applyColors();
    }

    public static States statusBarState
    {
        get => _statusBarState;
        set { if (_statusBarState == value) return; _statusBarState = value; applyStates(); }
    }

    public static States navigationBarState
    {
        get => _navigationBarState;
        set { if (_navigationBarState == value) return; _navigationBarState = value; applyStates(); }
    }

    public static bool dimmed
    {
        get => _dimmed;
        set { if (_dimmed == value) return; _dimmed = value; applyStates(); }
    }

    /// <summary>Stored only; <see cref="applyColors"/> sends it.</summary>
    public static uint statusBarColor
    {
        get => _statusBarColor;
        set => _statusBarColor = value;
    }

    /// <summary>Stored only; <see cref="applyColors"/> sends it.</summary>
    public static uint navigationBarColor
    {
        get => _navigationBarColor;
        set => _navigationBarColor = value;
    }

    public static int flagsValue => _flagsValue;
    public static int systemUiVisibilityValue => _systemUiVisibilityValue;

    /// <summary>Sends the window flags and the system-UI visibility, each only when it changed. The bar
    /// states and the dimming are kept but change nothing that is sent.</summary>
    public static void applyStates()
    {
        int flags = WINDOW_FLAG_FORCE_NOT_FULLSCREEN;
        if (_statusBarColor != DEFAULT_BACKGROUND_COLOR || _navigationBarColor != DEFAULT_BACKGROUND_COLOR)
            flags |= WINDOW_FLAG_DRAWS_SYSTEM_BAR_BACKGROUNDS;
        if (AndroidBridge.FullScreen) AndroidBridge.FullScreen = false;
        if (flags != _flagsValue)
        {
            _flagsValue = flags;
            runOnUiThread(window =>
            {
                Log.Info("FLAGS: " + _flagsValue.ToString(CultureInfo.InvariantCulture));
                window.SetFlags(_flagsValue, -1);
            });
        }
        const int visibility = VIEW_SYSTEM_UI_FLAG_LAYOUT_STABLE;
        if (visibility != _systemUiVisibilityValue)
        {
            _systemUiVisibilityValue = visibility;
            runOnUiThread(window =>
            {
                Log.Info("SYSTEM FLAGS: " + _systemUiVisibilityValue.ToString(CultureInfo.InvariantCulture));
                window.SetSystemUiVisibility(_systemUiVisibilityValue);
            });
        }
    }

    public static void applyColors() => runOnUiThread(window =>
    {
        Log.Info("Colors SET: " + _statusBarColor.ToString(CultureInfo.InvariantCulture));
        window.SetStatusBarColor(_statusBarColor);
        window.SetNavigationBarColor(_navigationBarColor);
    });

    private static void runOnUiThread(Action<IAndroidWindow> step)
    {
        var activity = AndroidBridge.CurrentActivity(ActivityClassName);
        if (activity == null) return;
        activity.RunOnUiThread(() => step(activity.Window));
    }

    /// <summary>Back to the first-use state, applied again (tests).</summary>
    internal static void reset() => start();
}
