namespace Quillfen.Engine;

/// <summary>
/// Brings components in line with their object's state: wakes components of objects that became active,
/// enables and disables them, queues their first start, and ends the sequences of objects that went
/// inactive. Work is deferred while a scene or a copy is being built, so that a whole tree wakes at once.
/// </summary>
internal static class Lifecycle
{
    internal static int deferDepth;
    private static readonly List<SceneObject> deferred = new();

    internal static void BeginDefer() => deferDepth++;

    internal static void EndDefer()
    {
        if (--deferDepth > 0) return;
        // Wake in creation order of the roots, parents before children.
        for (int i = 0; i < deferred.Count; i++)
        {
            var o = deferred[i];
            if (!o.destroyed) Reconcile(o, recursive: true);
        }
        deferred.Clear();
    }

    internal static void Reconcile(SceneObject obj, bool recursive)
    {
        if (deferDepth > 0)
        {
            if (!deferred.Contains(obj)) deferred.Add(obj);
            return;
        }
        ReconcileOne(obj);
        if (!recursive) return;
        var children = obj.Transform.children;
        for (int i = 0; i < children.Count; i++) Reconcile(children[i].SceneObject, true);
    }

    private static void ReconcileOne(SceneObject obj)
    {
        bool active = obj.ActiveInHierarchy;
        var comps = obj.components;
        for (int i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            if (c.destroyed) continue;
            if (active && !c.awoken)
            {
                c.awoken = true;
                Guard(c, static x => x.Awake());
                if (c.destroyed || !obj.ActiveInHierarchy) { active = obj.ActiveInHierarchy; continue; }
            }
            bool shouldRun = active && c.Enabled && !c.destroyed;
            if (shouldRun && !c.enabledState)
            {
                c.enabledState = true;
                Runtime.Register(c);
                Guard(c, static x => x.OnEnable());
            }
            else if (!shouldRun && c.enabledState)
            {
                c.enabledState = false;
                Runtime.Unregister(c);
                Guard(c, static x => x.OnDisable());
            }
        }
        if (!active)
        {
            for (int i = 0; i < comps.Count; i++) comps[i].StopAllSequences();
        }
    }

    internal static void Guard(Component c, Action<Component> call)
    {
        try { call(c); }
        catch (Exception e) { Log.Exception(e); }
    }

    internal static void DestroyNow(SceneObject obj)
    {
        if (obj.destroyed) return;
        // Children first go inactive with the parent; then every component is told, deepest last.
        MarkInactiveTree(obj);
        DestroyTree(obj);
        if (obj.Transform.Parent != null) obj.Transform.DetachFromParentForDestroy();
        else obj.scene?.RemoveRoot(obj);
    }

    private static void MarkInactiveTree(SceneObject obj)
    {
        foreach (var c in obj.components)
        {
            c.StopAllSequences();
            if (c.enabledState)
            {
                c.enabledState = false;
                Runtime.Unregister(c);
                Guard(c, static x => x.OnDisable());
            }
        }
        foreach (var child in obj.Transform.children) MarkInactiveTree(child.SceneObject);
    }

    private static void DestroyTree(SceneObject obj)
    {
        foreach (var c in obj.components)
        {
            if (c.destroyed) continue;
            c.destroyed = true;
            if (c.awoken) Guard(c, static x => x.OnDestroy());
        }
        obj.destroyed = true;
        foreach (var child in obj.Transform.children) DestroyTree(child.SceneObject);
    }

    internal static void DestroyComponentNow(Component c)
    {
        if (c.destroyed) return;
        c.StopAllSequences();
        if (c.enabledState)
        {
            c.enabledState = false;
            Runtime.Unregister(c);
            Guard(c, static x => x.OnDisable());
        }
        c.destroyed = true;
        if (c.awoken) Guard(c, static x => x.OnDestroy());
        c.owner.components.Remove(c);
    }
}
