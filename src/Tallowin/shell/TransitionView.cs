namespace Quillfen.Shell;

/// <summary>
/// The full-screen wipe that covers the screen before the program leaves a scene, and the blocker that
/// covers it while control passes to the tournament service. Every way out of a scene through it saves the
/// preferences, the statistics and the achievements first, so leaving a scene never loses progress.
/// One view sits on top of each scene's popup canvas; the static operations act on the last one that woke
/// and fall back to saving and leaving at once when the scene has none.
/// </summary>
public class TransitionView : Component
{
    private static TransitionView? last;

    /// <summary>The view of the current scene: the last one that woke, while it lives.</summary>
    public static TransitionView? Instance => last.IsAlive() ? last : null;

    /// <summary>Opacity and touch blocking of the whole view (a scene requirement).</summary>
    public CanvasGroup canvasGroup = null!;
    /// <summary>Every image here takes the transition colour.</summary>
    public List<Image> images = new();
    public float animTime = 0.4f;
    public Anims.Modes animModeIn = Anims.Modes.EaseOut;
    public Anims.Modes animModeOut = Anims.Modes.EaseIn;
    public float blockTime = 0.1f;

    protected override void Awake()
    {
        last = this;
        _hideBlocker(false);
    }

    // ---------------------------------------------------------------- the static door

    /// <summary>
    /// Saves, then loads <paramref name="sceneName"/>. Animated (and with a view in the scene), the view
    /// first slides over the screen in <paramref name="color"/> (opaque black when none is given) and the
    /// save and load follow when it covers the screen.
    /// </summary>
    public static void LoadScene(bool animated, string sceneName, Color? color = null)
    {
        var view = Instance;
        if (animated && view != null)
        {
            DeviceMonitor.highFPS();
            view._loadScene(sceneName, color ?? Colors.black(1f));
            return;
        }
        saveIfNeeded();
        Scenes.Load(sceneName);
    }

    /// <summary>Covers the screen, saves, then runs <paramref name="onDone"/>. Without a view in the scene
    /// it saves and runs <paramref name="onDone"/> at once.</summary>
    public static void ShowBlocker(Color color, Action? onDone, bool animated)
    {
        var view = Instance;
        if (view != null)
        {
            view._showBlocker(color, onDone, animated);
            return;
        }
        saveIfNeeded();
        onDone?.Invoke();
    }

    public static void HideBlocker(bool animated) => Instance?._hideBlocker(animated);

    /// <summary>
    /// A game's match frame starts with the view hidden and on top, whatever it was doing: a slide still
    /// running stops where it is, so a scene change it was heading for never happens.
    /// </summary>
    public static void PrepareForGame()
    {
        var view = Instance;
        if (view == null) return;
        view.StopAllSequences();
        view._hideBlocker(false);
        view.Transform.SetAsLastSibling();
    }

    /// <summary>Saves the progress stores: the statistics (which save their play log first), then the
    /// achievements, each only when it has changes. The stores live on a floor above this view; the progress
    /// room connects them as the program's code loads, so no scene, test or start-up path can leave before
    /// they are connected.</summary>
    public static Action? saveStores;

    /// <summary>The save before leaving a scene.</summary>
    public static void saveIfNeeded()
    {
        saveProgress();
        // Leaving a scene drops a whole tree of objects: a good moment for the pause a full collection costs.
        GC.Collect();
    }

    /// <summary>Preferences, statistics (with the play log) and achievements, each only when it has changes:
    /// the save of a scene change, also made when the program quits.</summary>
    public static void saveProgress()
    {
        Prefs.Save();
        saveStores?.Invoke();
    }

    // ---------------------------------------------------------------- the view

    private void _loadScene(string sceneName, Color color)
    {
        DeviceMonitor.highFPS();
        // A view laid out on the canvas travels its own width, which is the canvas's in canvas units.
        float width = RectTransform is { } rt ? rt.Rect.Width : Screen.Width;
        cover(color);
        StartSequence(Anims.localMove(Transform, new Vector3(width, 0f, 0f), Vector3.Zero, animTime, 0f, animModeIn, () =>
        {
            saveIfNeeded();
            // The covering view belongs to the scene it covers and goes with it; the next scene's own view
            // wakes hidden.
            Scenes.Load(sceneName);
        }));
    }

    private void _showBlocker(Color color, Action? onDone, bool animated)
    {
        DeviceMonitor.highFPS();
        cover(color);
        if (animated)
        {
            StartSequence(Anims.localMove(Transform, new Vector3(Screen.Width, 0f, 0f), Vector3.Zero, blockTime, 0f, Anims.Modes.EaseInOut, () =>
            {
                saveIfNeeded();
                onDone?.Invoke();
            }));
            return;
        }
        Transform.LocalPosition = Vector3.Zero;
        saveIfNeeded();
        onDone?.Invoke();
    }

    private void _hideBlocker(bool animated)
    {
        if (animated)
        {
            DeviceMonitor.highFPS();
            // Whatever colour covered the screen, it leaves in black.
            cover(Colors.black(1f));
            StartSequence(Anims.localMove(Transform, Vector3.Zero, new Vector3(Screen.Width, 0f, 0f), blockTime, 0f, animModeOut, () =>
            {
                canvasGroup.Alpha = 0f;
                canvasGroup.BlocksRaycasts = false;
                SceneObject.SetActive(false);
            }));
            return;
        }
        canvasGroup.Alpha = 0f;
        canvasGroup.BlocksRaycasts = false;
        SceneObject.SetActive(false);
    }

    private void cover(Color color)
    {
        SceneObject.SetActive(true);
        canvasGroup.Alpha = 1f;
        canvasGroup.BlocksRaycasts = true;
        setColor(color);
    }

    private void setColor(Color color)
    {
        for (int i = 0; i < images.Count; i++)
            if (images[i].IsAlive()) images[i].Color = color;
    }
}
