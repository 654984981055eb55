namespace Quillfen.Shell;

/// <summary>
/// The host of the process-wide screen services: the frame-rate monitor, the haptics driver and a scene
/// transition view on top of every scene's popup canvas. Each scene carries a copy; the first one survives
/// every scene load, and a later copy readies its own scene's transition view before it removes itself.
/// Give it a scene object of its own: a copy takes its whole object with it.
/// </summary>
public class SingletonManager : Component
{
    private static SingletonManager? surviving;

    /// <summary>The surviving instance, while it lives.</summary>
    public static SingletonManager? instance => surviving.IsAlive() ? surviving : null;

    public float deviceMonitorUpdateDelay = 0.2f;
    /// <summary>Off: the monitor lowers the rate outside bursts. Always on, a window that draws only what
    /// moves would still draw everything that moves at the high rate.</summary>
    public bool deviceMonitorAlwaysOn = false;
    /// <summary>The canvas of this scene that must hold the transition view.</summary>
    public Canvas? popupCanvas;
    /// <summary>Copied onto the popup canvas when it holds no transition view.</summary>
    public TransitionView? transitionViewPerfab;

    protected override void Awake()
    {
        var first = instance;
        if (first != null && first != this)
        {
            // The surviving host started long ago: only this copy still knows the new scene's canvas.
            InitializeTransitionView(popupCanvas);
            SceneObject.DestroyImmediate(SceneObject);
            return;
        }
        surviving = this;
        SceneObject.SurviveSceneLoads();
    }

    protected override void Start()
    {
        // Both settings are in place before the monitor's own start reads them.
        AddComponent<DeviceMonitor>(m =>
        {
            m.updateDelay = deviceMonitorUpdateDelay;
            m.alwaysOn = deviceMonitorAlwaysOn;
        });
        try { Vibration.Initialize(); }
        catch (Exception e)
        {
            // A phone bridge that fails leaves haptics off; the scene still needs its transition view.
            Log.Error("Haptics could not be started: " + e.Message);
        }
        InitializeTransitionView(popupCanvas);
        App.Quitting += saveOnQuit;
    }

    protected override void OnDestroy()
    {
        if (surviving == this) App.Quitting -= saveOnQuit;
    }

    // Long enough for the main thread to finish its frame and come round to the save.
    private static readonly TimeSpan QuitSaveWait = TimeSpan.FromSeconds(2);

    /// <summary>
    /// A quit by any road (the window's close button, Ctrl+C, the session ending, the crash hook) saves what a
    /// scene change saves: the game that has just ended must not be lost with the window. The crash hook may
    /// quit from the thread that failed, and the process ends when it returns: the main thread, which owns
    /// the stores, saves them then, and should it not come round in time, the failing thread does.
    /// </summary>
    private static void saveOnQuit()
    {
        if (MainThread.IsMainThread)
        {
            save();
            return;
        }
        var done = new ManualResetEventSlim();
        MainThread.Post(() =>
        {
            save();
            done.Set();
        });
        if (!done.Wait(QuitSaveWait)) save();
    }

    private static void save()
    {
        try { TransitionView.saveProgress(); }
        catch (Exception e)
        {
            // A quit goes on whatever the save met; an exception logged here would reach the crash hook again.
            Log.Error("Progress could not be saved on quitting: " + e.Message);
        }
    }

    /// <summary>Makes sure <paramref name="canvas"/> holds a transition view, drawn above its other content.</summary>
    private void InitializeTransitionView(Canvas? canvas)
    {
        if (!canvas.IsAlive())
        {
            Log.Warning("The scene has no popup canvas: it gets no transition view.");
            return;
        }
        var view = canvas!.SceneObject.GetComponentInChildren<TransitionView>(includeInactive: true);
        if (view != null)
        {
            // A view that was never active wakes now, registers itself and hides.
            view.SceneObject.SetActive(true);
        }
        else if (transitionViewPerfab.IsAlive())
        {
            view = SceneObject.Instantiate(transitionViewPerfab!, canvas.Transform);
            view.Transform.LocalPosition = Vector3.Zero;
            view.Transform.LocalRotation = Quaternion.Identity;
        }
        else
        {
            Log.Warning("The popup canvas holds no transition view and there is no template to copy.");
            return;
        }
        view.Transform.SetAsLastSibling();
    }
}
