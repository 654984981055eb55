namespace Quillfen.Engine;

/// <summary>
/// A node of a scene: a name, an own active flag, a transform (a <see cref="RectTransform"/> for interface
/// objects) and components. Objects made while a scene is loading belong to that scene and go with it,
/// unless marked with <see cref="SurviveSceneLoads"/>.
/// </summary>
public sealed class SceneObject
{
    internal readonly List<Component> components = new();
    private bool activeSelf = true;
    internal bool destroyed, destroyPending;
    internal Scene? scene;

    public SceneObject(string name = "Object", Transform? parent = null) : this(name, parent, ui: false) { }

    private SceneObject(string name, Transform? parent, bool ui)
    {
        Name = name;
        Transform = ui ? new RectTransform(this) : new Transform(this);
        if (parent != null)
        {
            scene = parent.SceneObject.scene;
            Transform.AttachInitial(parent);
            Layer = parent.SceneObject.Layer;
        }
        else
        {
            scene = Scenes.SceneForNewObjects;
            scene.AddRoot(this);
        }
    }

    /// <summary>Makes an interface object (with a <see cref="RectTransform"/>).</summary>
    public static SceneObject CreateUI(string name, Transform? parent = null) => new(name, parent, ui: true);

    public string Name { get; set; }
    public Transform Transform { get; }
    public RectTransform? RectTransform => Transform as RectTransform;
    public Scene? Scene => scene;

    /// <summary>A free-form tag; cameras draw the layers in their culling mask.</summary>
    public int Layer { get; set; }
    public string Tag { get; set; } = "";

    public bool ActiveSelf => activeSelf;

    public bool ActiveInHierarchy
    {
        get
        {
            if (destroyed) return false;
            for (var t = Transform; t != null; t = t.Parent)
                if (!t.SceneObject.activeSelf) return false;
            return true;
        }
    }

    public void SetActive(bool value)
    {
        if (activeSelf == value || destroyed) return;
        bool was = ActiveInHierarchy;
        activeSelf = value;
        HierarchyActivationChanged(was);
    }

    internal void HierarchyActivationChanged(bool wasActiveInHierarchy)
    {
        if (wasActiveInHierarchy == ActiveInHierarchy) return;
        Lifecycle.Reconcile(this, recursive: true);
    }

    /// <summary>Moves this root object into the scene that survives scene loads, with all its children.</summary>
    public void SurviveSceneLoads()
    {
        var root = Transform.Root.SceneObject;
        if (root.scene == Scenes.Persistent) return;
        root.scene?.RemoveRoot(root);
        Scenes.Persistent.AddRoot(root);
        root.SetSceneRecursive(Scenes.Persistent);
    }

    internal void MoveToScene(Scene? target)
    {
        SetSceneRecursive(target);
    }

    private void SetSceneRecursive(Scene? target)
    {
        scene = target;
        foreach (var c in Transform.children) c.SceneObject.SetSceneRecursive(target);
    }

    // ---------------------------------------------------------------- components

    public IReadOnlyList<Component> Components => components;

    /// <summary>Adds a component. <paramref name="init"/> runs before the component wakes, so fields set
    /// there are in place for <see cref="Component.Awake"/>.</summary>
    public T AddComponent<T>(Action<T>? init = null) where T : Component, new()
    {
        var c = new T();
        AttachComponent(c, init == null ? null : () => init(c));
        return c;
    }

    public Component AddComponent(Type type)
    {
        var c = (Component)Activator.CreateInstance(type)!;
        AttachComponent(c, null);
        return c;
    }

    internal void AttachComponent(Component c, Action? init)
    {
        if (destroyed) throw new InvalidOperationException($"Cannot add a component to destroyed '{Name}'.");
        c.owner = this;
        components.Add(c);
        if (init != null)
        {
            try { init(); }
            catch (Exception e) { Log.Exception(e); }
        }
        Lifecycle.Reconcile(this, recursive: false);
    }

    public T? GetComponent<T>() where T : class
    {
        foreach (var c in components)
            if (c is T t && !c.destroyed) return t;
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component != null;
    }

    public void GetComponents<T>(List<T> results) where T : class
    {
        foreach (var c in components)
            if (c is T t && !c.destroyed) results.Add(t);
    }

    /// <summary>This object's component, or the first found in its descendants, depth first in sibling order.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return null;
        var own = GetComponent<T>();
        if (own != null) return own;
        foreach (var child in Transform.children)
        {
            var found = child.SceneObject.GetComponentInChildren<T>(includeInactive);
            if (found != null) return found;
        }
        return null;
    }

    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        GetComponentsInChildren(includeInactive, list);
        return list;
    }

    public void GetComponentsInChildren<T>(bool includeInactive, List<T> results) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return;
        GetComponents(results);
        foreach (var child in Transform.children) child.SceneObject.GetComponentsInChildren(includeInactive, results);
    }

    public T? GetComponentInParent<T>() where T : class
    {
        for (var t = Transform; t != null; t = t.Parent)
        {
            var c = t.SceneObject.GetComponent<T>();
            if (c != null) return c;
        }
        return null;
    }

    /// <summary>Active descendants at any depth (not this object), depth first in sibling order.</summary>
    public void GetActiveDescendants(List<SceneObject> results)
    {
        foreach (var child in Transform.children)
        {
            var o = child.SceneObject;
            if (!o.activeSelf || o.destroyed) continue;
            results.Add(o);
            o.GetActiveDescendants(results);
        }
    }

    // ---------------------------------------------------------------- making and destroying

    /// <summary>Copies <paramref name="template"/> with its children and components, at the root or under
    /// <paramref name="parent"/>. With <paramref name="worldPositionStays"/> the copy keeps the template's
    /// world placement, otherwise its local values.</summary>
    public static SceneObject Instantiate(SceneObject template, Transform? parent = null, bool worldPositionStays = false)
        => Cloner.Clone(template, parent, worldPositionStays);

    public static T Instantiate<T>(T template, Transform? parent = null, bool worldPositionStays = false) where T : Component
    {
        var map = new CloneMap();
        Cloner.Clone(template.SceneObject, parent, worldPositionStays, map);
        return (T)map.Get(template)!;
    }

    /// <summary>Destroys the object (and its children) at the end of the frame.</summary>
    public static void Destroy(SceneObject? obj)
    {
        if (obj == null || obj.destroyed || obj.destroyPending) return;
        obj.destroyPending = true;
        Runtime.pendingDestroyObjects.Add(obj);
    }

    /// <summary>Removes the component at the end of the frame.</summary>
    public static void Destroy(Component? c)
    {
        if (c == null || c.destroyed || c.destroyPending) return;
        c.destroyPending = true;
        Runtime.pendingDestroyComponents.Add(c);
    }

    public static void DestroyImmediate(SceneObject? obj)
    {
        if (obj == null || obj.destroyed) return;
        Lifecycle.DestroyNow(obj);
    }

    public static void DestroyImmediate(Component? c)
    {
        if (c == null || c.destroyed) return;
        Lifecycle.DestroyComponentNow(c);
    }

    public override string ToString() => $"SceneObject({Name})";
}
