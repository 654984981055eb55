namespace Quillfen.Engine;

/// <summary>A loaded scene: its root objects in order (a later root is drawn on top).</summary>
public sealed class Scene
{
    internal readonly List<SceneObject> roots = new();

    internal Scene(string name) { Name = name; }

    public string Name { get; }
    public IReadOnlyList<SceneObject> Roots => roots;
    public bool IsLoaded { get; internal set; } = true;

    internal void AddRoot(SceneObject o) { if (!roots.Contains(o)) roots.Add(o); }
    internal void RemoveRoot(SceneObject o) => roots.Remove(o);
    internal int RootIndexOf(SceneObject o) => roots.IndexOf(o);

    internal void SetRootIndex(SceneObject o, int index)
    {
        int cur = roots.IndexOf(o);
        if (cur < 0) return;
        index = Math.Clamp(index, 0, roots.Count - 1);
        roots.RemoveAt(cur);
        roots.Insert(index, o);
    }

    public override string ToString() => $"Scene({Name})";
}

/// <summary>Follows a requested scene load; the load itself happens at the end of the frame.</summary>
public sealed class SceneLoadOperation
{
    internal SceneLoadOperation(string name) { SceneName = name; }
    public string SceneName { get; }
    public bool IsDone { get; internal set; }
    public float Progress => IsDone ? 1f : 0.9f;
}

/// <summary>Scene registry and loading. Scenes are built in code by registered builders.</summary>
public static class Scenes
{
    private static readonly Dictionary<string, Action> builders = new(StringComparer.Ordinal);
    private static readonly List<string> order = new();
    internal static Scene active = new("(none)");
    internal static Scene persistent = new("(persistent)");
    internal static Scene? building;
    internal static SceneLoadOperation? pendingLoad;

    /// <summary>The current scene.</summary>
    public static Scene Active => active;
    /// <summary>The scene of objects that survive scene loads.</summary>
    public static Scene Persistent => persistent;
    public static IReadOnlyList<string> Registered => order;

    internal static Scene SceneForNewObjects => building ?? active;

    /// <summary>Raised after a scene was built and woken.</summary>
    public static event Action<Scene>? Loaded;

    public static void Register(string name, Action builder)
    {
        if (!builders.ContainsKey(name)) order.Add(name);
        builders[name] = builder;
    }

    public static bool IsRegistered(string name) => builders.ContainsKey(name);

    /// <summary>Asks for <paramref name="name"/> to replace the current scene at the end of this frame.</summary>
    public static SceneLoadOperation Load(string name)
    {
        if (!builders.ContainsKey(name))
        {
            Log.Error($"Scene '{name}' is not registered.");
            return new SceneLoadOperation(name) { IsDone = true };
        }
        pendingLoad = new SceneLoadOperation(name);
        return pendingLoad;
    }

    internal static void ServePendingLoad()
    {
        var op = pendingLoad;
        if (op == null) return;
        pendingLoad = null;
        LoadNow(op.SceneName);
        op.IsDone = true;
    }

    /// <summary>Replaces the current scene at once (hosts and tests; game code uses <see cref="Load"/>).</summary>
    public static void LoadNow(string name)
    {
        if (!builders.TryGetValue(name, out var builder))
        {
            Log.Error($"Scene '{name}' is not registered.");
            return;
        }
        var old = active;
        foreach (var root in old.roots.ToArray()) Lifecycle.DestroyNow(root);
        old.roots.Clear();
        old.IsLoaded = false;

        var scene = new Scene(name);
        active = scene;
        GameTime.ResetLevelTime();
        building = scene;
        Lifecycle.BeginDefer();
        try { builder(); }
        catch (Exception e) { Log.Exception(e); }
        finally
        {
            building = null;
            foreach (var root in scene.roots.ToArray()) Lifecycle.Reconcile(root, recursive: true);
            Lifecycle.EndDefer();
        }
        Loaded?.Invoke(scene);
    }

    internal static void Reset()
    {
        builders.Clear();
        order.Clear();
        active = new Scene("(none)");
        persistent = new Scene("(persistent)");
        building = null;
        pendingLoad = null;
        Loaded = null;
    }
}
