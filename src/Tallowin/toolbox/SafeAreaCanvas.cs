namespace Quillfen.Toolbox;

/// <summary>
/// Fits its rectangle to the window's real safe area; on a window without one, a tablet-shaped window keeps
/// the middle of the width. Unlike <see cref="SmartCanvas"/> it has no phone rule: a phone-shaped window
/// whose safe area is the whole window is left as the scene laid it out.
/// </summary>
/// <remarks>Lay the rectangle out before adding the component; see <see cref="SmartCanvas"/>.</remarks>
public class SafeAreaCanvas : Component
{
    public Vector2 tabletAnchorsMin = new(0.1f, 0);
    public Vector2 tabletAnchorsMax = new(0.9f, 1);
    public Vector2 tabletOffsetMin = Vector2.Zero;
    public Vector2 tabletOffsetMax = Vector2.Zero;

    public bool cacheSet;
    /// <summary>Size, lower-left and upper-right corner of the safe area in screen pixels. Only initial
    /// values: every fit reads the window first.</summary>
    public Vector2 cachedSafeArea = new(827, 1620);
    public Vector2 cachedSafeAreaMin = new(0, 75);
    public Vector2 cachedSafeAreaMax = new(827, 1695);

    /// <summary>Fit again whenever the window's size or safe area changes; off, the rectangle is fitted once.</summary>
    public bool refitOnResize = true;

    private RectTransform? rect;
    private RectLayout sceneLayout;
    private ScreenShape fittedFor;
    private bool adjusted;

    protected override void Awake()
    {
        rect = RectTransform;
        if (rect == null)
        {
            Log.Warning($"SafeAreaCanvas on '{Name}' has no interface rectangle to fit.");
            return;
        }
        sceneLayout = RectLayout.Of(rect);
        StartSequence(adjustCanvas());
    }

    public static bool isTablet() => SmartCanvas.isTablet();

    /// <summary>True when the safe area differs from the window in width or height; reads the window when
    /// nothing was read yet or when <paramref name="forceUpdate"/> asks for it.</summary>
    public bool useSafeArea(bool forceUpdate)
    {
        if (!cacheSet || forceUpdate)
        {
            cacheSet = true;
            var safe = Screen.SafeArea;
            cachedSafeArea = safe.Size;
            cachedSafeAreaMin = safe.Min;
            cachedSafeAreaMax = safe.Max;
        }
        return !SmartCanvas.approximately(cachedSafeArea.X, SmartCanvas.width)
            || !SmartCanvas.approximately(cachedSafeArea.Y, SmartCanvas.height);
    }

    /// <summary>The fit; a negative answer before the first frame was shown is asked again a frame later.</summary>
    public IEnumerator adjustCanvas()
    {
        bool safe = useSafeArea(true);
        if (!safe && GameTime.FrameCount <= 0)
        {
            yield return null;
            safe = useSafeArea(true);
        }
        fit(safe);
    }

    protected override void Update()
    {
        if (!refitOnResize || !adjusted || rect == null || fittedFor == ScreenShape.Now) return;
        sceneLayout.ApplyTo(rect);
        fit(useSafeArea(true));
    }

    private void fit(bool safe)
    {
        if (rect == null) return;
        adjusted = true;
        fittedFor = ScreenShape.Now;
        if (safe)
        {
            // The safe area is in screen pixels; the offsets are in the units of the rectangle's parent.
            var perUnit = pixelsPerUnit(rect);
            rect.OffsetMin = cachedSafeAreaMin / perUnit;
            rect.OffsetMax = (cachedSafeAreaMax - SmartCanvas.resolution) / perUnit;
        }
        else if (isTablet())
        {
            rect.AnchorMin = tabletAnchorsMin;
            rect.AnchorMax = tabletAnchorsMax;
            rect.OffsetMin = tabletOffsetMin;
            rect.OffsetMax = tabletOffsetMax;
        }
    }

    /// <summary>Screen pixels per unit of the parent: the canvas's scale factor times the parent's scale
    /// relative to the root canvas. Outside a canvas a unit is taken as a pixel.</summary>
    private static Vector2 pixelsPerUnit(RectTransform rt)
    {
        var canvas = Canvas.RootCanvasOf(rt.SceneObject);
        if (canvas == null) return Vector2.One;
        var parent = rt.Parent?.LossyScale ?? Vector3.One;
        var root = canvas.Transform.LossyScale;
        float f = canvas.ScaleFactor > 0 && float.IsFinite(canvas.ScaleFactor) ? canvas.ScaleFactor : 1f;
        return new Vector2(f * ratio(parent.X, root.X), f * ratio(parent.Y, root.Y));
    }

    private static float ratio(float a, float b) => a == 0 || b == 0 ? 1f : a / b;
}
