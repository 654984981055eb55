namespace Quillfen.Toolbox;

/// <summary>
/// Fits the root interface rectangle of a scene to the window's shape: phone-shaped windows (and windows
/// with a safe area smaller than themselves) get fixed insets, tablet-shaped ones keep the middle of the
/// width. Also the one place where the rest of the program reads the screen's size and shape.
/// </summary>
/// <remarks>
/// The rectangle's parent, anchors and offsets must be laid out before the component is added: the fit
/// runs when it wakes, and it keeps that layout so that a refit after a resize starts from the scene's
/// values again instead of stacking on the last fit.
/// </remarks>
public class SmartCanvas : Component
{
    /// <summary>Width / height from which a window counts as a tablet. It lies just below 2/3, so 2:3 and
    /// 3:4 portrait screens are tablets while 10:16 and 9:16 are phones.</summary>
    public const float tabletAspect = 0.6566667f;

    /// <summary>The last instance created, or null once it is destroyed.</summary>
    public static SmartCanvas? Instance;

    public static Vector2 sLandscapeSafeOffsetMin = new(30, 10);
    public static Vector2 sLandscapeSafeOffsetMax = new(5, 5);
    public static Vector2 sPortraitSafeOffsetMin = new(0, 35);
    public static Vector2 sPortraitSafeOffsetMax = new(0, -50);

    /// <summary>Where <see cref="limitScreenResolution"/> sends its full-screen request. A desktop window is
    /// sized by its user, so nothing is set unless a host wants such requests.</summary>
    public static Action<int, int>? fullScreenResolutionRequest;

    public RectTransform mTransform = null!;
    public Vector2 overrideLandscapeSafeMin = new(30, 10);
    public Vector2 overrideLandscapeSafeMax = new(5, 5);
    public Vector2 overridePortraitSafeMin = new(0, 35);
    public Vector2 overridePortraitSafeMax = new(0, -50);
    public Vector2 overridePortraitSafeMinAndroid = new(0, 10);
    public Vector2 overridePortraitSafeMaxAndroid = new(0, 0);
    public Vector2 tabletAnchorsMin = new(0.1f, 0);
    public Vector2 tabletAnchorsMax = new(0.9f, 1);
    public Vector2 tabletOffsetMin = Vector2.Zero;
    public Vector2 tabletOffsetMax = Vector2.Zero;

    /// <summary>Fit again whenever the window's size or safe area changes (a desktop window is resizable);
    /// off, the rectangle is fitted once, as on a device whose screen never changes shape.</summary>
    public bool refitOnResize = true;

    public bool isAdjusted { get; set; }

    private RectLayout sceneLayout;
    private ScreenShape fittedFor;

    // ------------------------------------------------------------ screen tests and metrics

    public static float width => Screen.Width;
    public static float height => Screen.Height;
    public static Vector2 resolution => new(Screen.Width, Screen.Height);
    public static float aspect => width / height;
    /// <summary>A square window is not landscape.</summary>
    public static bool isLandscape => width > height;

    public static bool isTablet() => width / height >= tabletAspect;

    /// <summary>Whether the root canvas takes the fixed safe insets: on every phone-shaped window, on the
    /// notched screens known by size, and wherever the safe area is not the whole screen.</summary>
    public static bool useSafeArea()
    {
        if (width / height < tabletAspect) return true;
        int w = Screen.Width, h = Screen.Height;
        if (isScreen(w, h, 1125, 2436) || isScreen(w, h, 1242, 2688) || isScreen(w, h, 828, 1792)) return true;
        var safe = Screen.SafeArea;
        return !(approximately(safe.Width, width) && approximately(safe.Height, height));
    }

    private static bool isScreen(int w, int h, int a, int b) => (w == a && h == b) || (w == b && h == a);

    /// <summary>Equal within a relative millionth (or the smallest float steps near zero).</summary>
    public static bool approximately(float a, float b) =>
        MathF.Abs(a - b) < MathF.Max(0.000001f * MathF.Max(MathF.Abs(a), MathF.Abs(b)), float.Epsilon * 8f);

    // ------------------------------------------------------------ the component

    protected override void Awake()
    {
        Instance = this;
        isAdjusted = false;
        mTransform = RectTransform!;
        sLandscapeSafeOffsetMin = overrideLandscapeSafeMin;
        sLandscapeSafeOffsetMax = overrideLandscapeSafeMax;
        sPortraitSafeOffsetMin = overridePortraitSafeMinAndroid;
        sPortraitSafeOffsetMax = overridePortraitSafeMaxAndroid;
        if (mTransform == null)
        {
            Log.Warning($"SmartCanvas on '{Name}' has no interface rectangle to fit.");
            return;
        }
        sceneLayout = RectLayout.Of(mTransform);
        StartSequence(adjustCanvas());
    }

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }

    /// <summary>The fit. A window's safe area may not be known before the first frame has been shown, so a
    /// negative answer then is asked again one frame later.</summary>
    public IEnumerator adjustCanvas()
    {
        bool safe = useSafeArea();
        if (!safe && GameTime.FrameCount <= 0)
        {
            yield return null;
            safe = useSafeArea();
        }
        fit(safe);
        isAdjusted = true;
    }

    protected override void Update()
    {
        if (!refitOnResize || !isAdjusted || mTransform == null || fittedFor == ScreenShape.Now) return;
        sceneLayout.ApplyTo(mTransform);
        fit(useSafeArea());
    }

    private void fit(bool safe)
    {
        fittedFor = ScreenShape.Now;
        if (safe)
        {
            bool portrait = width <= height;
            mTransform.OffsetMin = portrait ? sPortraitSafeOffsetMin : sLandscapeSafeOffsetMin;
            mTransform.OffsetMax = portrait ? sPortraitSafeOffsetMax : sLandscapeSafeOffsetMax;
        }
        else if (isTablet())
        {
            mTransform.AnchorMin = tabletAnchorsMin;
            mTransform.AnchorMax = tabletAnchorsMax;
            mTransform.OffsetMin = tabletOffsetMin;
            mTransform.OffsetMax = tabletOffsetMax;
        }
    }

    /// <summary>Asks for a full-screen resolution 1080 pixels high, keeping the aspect, when the screen is
    /// taller than that.</summary>
    public void limitScreenResolution()
    {
        if (Screen.Height <= 1080) return;
        int w = (int)MathF.Round(width / height * 1080f, MidpointRounding.ToEven);
        fullScreenResolutionRequest?.Invoke(w, 1080);
    }
}

/// <summary>The anchors and corner offsets of an interface rectangle.</summary>
internal struct RectLayout
{
    public Vector2 AnchorMin, AnchorMax, OffsetMin, OffsetMax;

    public static RectLayout Of(RectTransform rt) =>
        new() { AnchorMin = rt.AnchorMin, AnchorMax = rt.AnchorMax, OffsetMin = rt.OffsetMin, OffsetMax = rt.OffsetMax };

    public readonly void ApplyTo(RectTransform rt)
    {
        rt.AnchorMin = AnchorMin;
        rt.AnchorMax = AnchorMax;
        rt.OffsetMin = OffsetMin;
        rt.OffsetMax = OffsetMax;
    }
}

/// <summary>What a fit depends on: the window's size and its safe area.</summary>
internal readonly record struct ScreenShape(int Width, int Height, Rect SafeArea)
{
    public static ScreenShape Now => new(Screen.Width, Screen.Height, Screen.SafeArea);
}
