namespace Quillfen.Toolbox;

/// <summary>
/// Decides the target frame rate and watches the screen. Anything that animates for a while asks for a
/// burst of the high rate with <see cref="highFPS()"/>. In always-on mode the rate stays high; in monitoring
/// mode a step every <see cref="updateDelay"/> seconds lowers it outside a burst and reports size and
/// orientation changes.
/// </summary>
public class DeviceMonitor : Component
{
    public enum DeviceOrientation
    {
        Unknown = 0,
        Portrait = 1,
        PortraitUpsideDown = 2,
        LandscapeLeft = 3,
        LandscapeRight = 4,
        FaceUp = 5,
        FaceDown = 6,
    }

    public const int HighRate = 60;
    public const int LowRate = 30;

    /// <summary>The new screen size in pixels (width, height).</summary>
    public static event Action<Vector2>? onResolutionChanged;
    public static event Action<DeviceOrientation>? onOrientationChanged;

    /// <summary>End of the current burst, on the clock that restarts at every scene load. It is not reset at
    /// a load, so a late end set in one scene keeps the high rate in the next until that scene reaches it.</summary>
    public static float highFPSTime;
    public static float highFPSDelay = 1f;

    /// <summary>Where the orientation comes from. A desktop has no sensor: the window's shape stands for it.</summary>
    public static Func<DeviceOrientation> orientationSource = orientationOfWindow;

    public Vector2 resolution;
    public DeviceOrientation orientation;
    public float updateDelay = 0.5f;
    public bool isAlive = true;
    public bool alwaysOn = true;
    /// <summary>Keeps a phone's navigation bar visible; a desktop window has none, so it changes nothing here.</summary>
    public bool showAndroidNav = true;

    private WaitSeconds? pause;

    static DeviceMonitor()
    {
        Runtime.ResetHooks += () =>
        {
            highFPSTime = 0f;
            highFPSDelay = 1f;
            onResolutionChanged = null;
            onOrientationChanged = null;
            orientationSource = orientationOfWindow;
        };
    }

    /// <summary>A burst of the high rate for <see cref="highFPSDelay"/> seconds from now.</summary>
    public static void highFPS() => highFPS(highFPSDelay);

    /// <summary>A burst of the high rate for <paramref name="delayTime"/> seconds from now. The new end replaces
    /// the old one even when that lay later: a short request shortens a running burst.</summary>
    public static void highFPS(float delayTime)
    {
        highFPSTime = GameTime.TimeSinceLevelLoad + delayTime;
        setRate(HighRate);
        // Whatever asked is about to move: a window that sleeps while nothing moves wakes for it.
        FrameDemand.Request();
    }

    protected override void Start()
    {
        if (alwaysOn)
        {
            setRate(HighRate);
            return;
        }
        isAlive = true;
        StartSequence(monitor());
    }

    protected override void OnDestroy()
    {
        isAlive = false;
    }

    private IEnumerator monitor()
    {
        resolution = new Vector2(Screen.Width, Screen.Height);
        orientation = orientationSource();
        while (isAlive)
        {
            setRate(GameTime.TimeSinceLevelLoad <= highFPSTime ? HighRate : LowRate);

            int width = Screen.Width, height = Screen.Height;
            if (resolution.X != width || resolution.Y != height)
            {
                resolution = new Vector2(width, height);
                onResolutionChanged?.Invoke(resolution);
            }

            var now = orientationSource();
            // Lying flat or unknown says nothing about how the screen is held: keep the last upright reading.
            if (now is not (DeviceOrientation.Unknown or DeviceOrientation.FaceUp or DeviceOrientation.FaceDown) && now != orientation)
            {
                orientation = now;
                onOrientationChanged?.Invoke(now);
            }

            // The step runs five times a second for the whole run: reuse the wait while its length holds. It
            // watches frames that run anyway and has nothing to do while none runs, so it never wakes the window.
            if (pause == null || pause.Duration != updateDelay) pause = Wait.SecondsWhileAwake(updateDelay);
            yield return pause;
        }
    }

    private static void setRate(int fps)
    {
        if (GameTime.TargetFrameRate != fps) GameTime.TargetFrameRate = fps;
    }

    private static DeviceOrientation orientationOfWindow() =>
        Screen.Height >= Screen.Width ? DeviceOrientation.Portrait : DeviceOrientation.LandscapeLeft;
}
