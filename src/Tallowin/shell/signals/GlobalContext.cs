using Quillfen.Shell.SimpleSignals;

namespace Quillfen.Shell;

/// <summary>
/// The persistent owner of the signal hub and the static door to it. Scenes carry a copy; the first one
/// survives every scene load and later copies remove themselves. Objects that ask to be bound before the
/// hub exists wait in a queue and are bound when it is made.
/// </summary>
public class GlobalContext : Component
{
    private static GlobalContext? instance;
    private static SignalManager? hub;
    private static List<object>? instanceList;

    static GlobalContext()
    {
        // Tests start every engine afresh; the queue must not carry objects of an earlier run.
        Runtime.ResetHooks += static () => instanceList = null;
    }

    /// <summary>The surviving instance; absent once its object was destroyed.</summary>
    public static GlobalContext? theInstance => instance.IsAlive() ? instance : null;

    /// <summary>The hub; absent until the first registration (or after its object was destroyed).</summary>
    public static SignalManager? SignalManager => hub.IsAlive() ? hub : null;

    public static bool IsSignalsRegistered => SignalManager != null;

    /// <summary>Objects waiting to be bound, in the order they asked; absent until first used.</summary>
    internal static IReadOnlyList<object>? InstanceList => instanceList;

    protected override void Awake()
    {
        if (theInstance != null && theInstance != this)
        {
            SceneObject.DestroyImmediate(SceneObject);
            return;
        }
        instance = this;
        SceneObject.SurviveSceneLoads();
    }

    /// <summary>
    /// Makes the hub, installs <paramref name="signalContext"/> (every signal class without one) and binds
    /// the queue. Registrars call this only while <see cref="IsSignalsRegistered"/> is false; the first
    /// context serves the whole process, so a later call keeps it.
    /// </summary>
    public static void RegisterSignals(SignalContext? signalContext)
    {
        if (IsSignalsRegistered)
        {
            // Replacing the hub would drop every listener bound so far.
            Log.Warning("Signals are registered already; the first signal context stays.");
            return;
        }
        var manager = CreateChildObject<SignalManager>();
        hub = manager;
        manager.RegisterSignalTypes(signalContext);
        var queue = instanceList;
        if (queue == null || queue.Count == 0) return;
        // One object that fails to bind must not keep the others of the scene unbound.
        for (int i = 0; i < queue.Count; i++)
        {
            var o = queue[i];
            try { SimpleSignals.SignalManager.BindSignals(manager, o); }
            catch (Exception e) { Log.Error("Could not bind the signals of " + o + ": " + e.Message); }
        }
        queue.Clear();
    }

    /// <summary>Binds <paramref name="o"/>'s declared handlers now, or queues it (once) until the hub exists.</summary>
    public static void BindSignals(object o)
    {
        ArgumentNullException.ThrowIfNull(o);
        var manager = SignalManager;
        if (manager != null)
        {
            SimpleSignals.SignalManager.BindSignals(manager, o);
            return;
        }
        instanceList ??= new List<object>();
        if (IndexInQueue(o) < 0) instanceList.Add(o);
    }

    /// <summary>Removes <paramref name="o"/>'s bindings, or takes it out of the queue.</summary>
    public static void UnbindSignals(object o)
    {
        if (o == null) return;
        var manager = SignalManager;
        if (manager != null)
        {
            SimpleSignals.SignalManager.UnbindSignals(manager, o);
            return;
        }
        int index = IndexInQueue(o);
        if (index >= 0) instanceList!.RemoveAt(index);
    }

    /// <summary>Raises <typeparamref name="T"/> through the hub; <paramref name="list"/> holds its arguments
    /// (numbers boxed), or is absent.</summary>
    public static void Invoke<T>(IReadOnlyList<object?>? list) where T : Signal
    {
        var manager = SignalManager ?? throw new ApplicationException("Attempted to invoke a signal with no SignalManager initialized");
        manager.Invoke<T>(list);
    }

    /// <summary>Makes a child object of the surviving instance, named after <typeparamref name="T"/>, holding a new <typeparamref name="T"/>.</summary>
    protected static T CreateChildObject<T>() where T : Component, new()
    {
        Log.Info("Create " + typeof(T).Name);
        var parent = theInstance;
        var obj = new SceneObject(typeof(T).Name, parent?.Transform);
        if (parent == null)
        {
            // A scene without a global context still gets a hub that lives for the process.
            Log.Warning("No GlobalContext in the scene: " + typeof(T).Name + " is kept on its own object.");
            obj.SurviveSceneLoads();
        }
        return obj.AddComponent<T>();
    }

    private static int IndexInQueue(object o)
    {
        if (instanceList == null) return -1;
        for (int i = 0; i < instanceList.Count; i++)
            if (ReferenceEquals(instanceList[i], o)) return i;
        return -1;
    }
}
