/*
 * Copies a scene object tree with its components and points references inside the copy at the
 * copied objects instead of the template's. Clone works in passes: CopyTree builds the objects and
 * fills the CloneMap and the shared pairs list, RemapFields then rewrites each copied component's
 * reference fields, and OnCloned runs last. Lifecycle deferral surrounds all passes, so components
 * wake only once the copy is complete.
 */
using System.Collections;
using System.Reflection;

namespace Quillfen.Engine;

/// <summary>Maps the objects of a template tree to their copies.</summary>
public sealed class CloneMap
{
    /// <summary>
    /// Keys compare by reference, so a type that overrides Equals cannot make two distinct
    /// originals share one copy.
    /// </summary>
    private readonly Dictionary<object, object> map = new(ReferenceEqualityComparer.Instance);

    internal void Add(object original, object copy) => map[original] = copy;

    /// <summary>The copy of <paramref name="original"/> when it lies in the copied tree, else null.</summary>
    public object? Get(object original) => map.TryGetValue(original, out var c) ? c : null;

    /// <summary>The copy when <paramref name="original"/> lies in the copied tree, else the original.</summary>
    public T Remap<T>(T original) where T : class => original != null && map.TryGetValue(original, out var c) ? (T)c : original!;

    /// <summary>
    /// Rebinds handlers whose target was copied and keeps their order. With handlers on a copied
    /// component and on a static method, the result calls the component's copy, then the same
    /// static method. If no target was copied, the same delegate instance comes back.
    /// </summary>
    public Delegate? RemapDelegate(Delegate? d)
    {
        if (d == null) return null;
        var list = d.GetInvocationList();
        bool changed = false;
        var outList = new Delegate[list.Length];
        for (int i = 0; i < list.Length; i++)
        {
            var one = list[i];
            if (one.Target != null && map.TryGetValue(one.Target, out var newTarget))
            {
                outList[i] = Delegate.CreateDelegate(one.GetType(), newTarget, one.Method);
                changed = true;
            }
            else outList[i] = one;
        }
        return changed ? Delegate.Combine(outList) : d;
    }
}

/// <summary>A field value that knows how to copy itself into a copied tree (event handler lists and the like).</summary>
public interface ICloneRemappable
{
    object CloneRemapped(CloneMap map);
}

internal static class Cloner
{
    private static readonly Dictionary<Type, FieldInfo[]> fieldCache = new();

    /// <summary>
    /// A caller that passes its own map can look up the copies in it afterwards.
    /// </summary>
    internal static SceneObject Clone(SceneObject template, Transform? parent, bool worldPositionStays, CloneMap? map = null)
    {
        map ??= new CloneMap();
        Lifecycle.BeginDefer();
        try
        {
            var copy = CopyTree(template, parent, map);
            if (worldPositionStays)
            {
                copy.Transform.Position = template.Transform.Position;
                copy.Transform.Rotation = template.Transform.Rotation;
            }
            // Remapping waits until the whole tree is copied, because a component may refer to a
            // sibling or child that is copied after it.
            foreach (var (orig, clone) in pairs)
            {
                RemapFields(orig, clone, map);
            }
            // A separate loop, so each OnCloned sees a tree whose fields are all remapped; one
            // that throws is logged and the rest still run.
            foreach (var (_, clone) in pairs)
            {
                try { clone.OnCloned(map); }
                catch (Exception e) { Log.Exception(e); }
            }
            pairs.Clear();
            // Deferral is still on, so this only queues the copy; the wake happens in the
            // outermost EndDefer.
            Lifecycle.Reconcile(copy, recursive: true);
            return copy;
        }
        finally
        {
            // Must run even after a failure: a depth left above zero would make later Reconcile
            // calls queue without ever waking anything.
            Lifecycle.EndDefer();
        }
    }

    private static readonly List<(Component, Component)> pairs = new();

    private static SceneObject CopyTree(SceneObject src, Transform? parent, CloneMap map)
    {
        var dst = src.RectTransform != null ? SceneObject.CreateUI(src.Name, parent) : new SceneObject(src.Name, parent);
        dst.Layer = src.Layer;
        dst.Tag = src.Tag;
        dst.Transform.CopyPlacementFrom(src.Transform);
        if (!src.ActiveSelf) dst.SetActive(false);
        map.Add(src, dst);
        map.Add(src.Transform, dst.Transform);
        foreach (var c in src.components)
        {
            // Destroyed components get no map entry, so fields that refer to them keep the
            // original reference.
            if (c.destroyed) continue;
            var cc = (Component)CloneComponent(c);
            // The shallow copy still names the template's object as owner, and RemapFields does
            // not visit Component's own fields.
            cc.owner = dst;
            dst.components.Add(cc);
            map.Add(c, cc);
            pairs.Add((c, cc));
        }
        foreach (var child in src.Transform.children) CopyTree(child.SceneObject, dst.Transform, map);
        return dst;
    }

    private static readonly MethodInfo memberwiseClone = typeof(object).GetMethod("MemberwiseClone", BindingFlags.Instance | BindingFlags.NonPublic)!;

    private static object CloneComponent(Component c)
    {
        var copy = (Component)memberwiseClone.Invoke(c, null)!;
        // The flags came over from the template; a copied awoken flag, for instance, would make
        // Lifecycle skip Awake.
        copy.awoken = copy.enabledState = copy.started = copy.destroyed = copy.destroyPending = copy.listed = false;
        // Each copy runs its own sequences.
        typeof(Component).GetField("sequences", BindingFlags.Instance | BindingFlags.NonPublic)!.SetValue(copy, new List<Sequence>());
        return copy;
    }

    private static void RemapFields(Component orig, Component clone, CloneMap map)
    {
        foreach (var f in FieldsOf(clone.GetType()))
        {
            var v = f.GetValue(clone);
            if (v == null) continue;
            var nv = RemapValue(v, map);
            // An unchanged reference means nothing was remapped, so the slow reflective write is
            // skipped.
            if (!ReferenceEquals(nv, v)) f.SetValue(clone, nv);
        }
    }

    private static object RemapValue(object v, CloneMap map)
    {
        switch (v)
        {
            case SceneObject or Transform or Component:
                return map.Remap(v);
            case Delegate d:
                return map.RemapDelegate(d)!;
            case ICloneRemappable r:
                return r.CloneRemapped(map);
            // Containers are copied, as a copy owns its lists; scene references inside are remapped.
            case Array arr:
            {
                var copy = (Array)arr.Clone();
                for (int i = 0; i < copy.Length; i++)
                {
                    var e = copy.GetValue(i);
                    if (e is SceneObject or Transform or Component) copy.SetValue(map.Remap(e), i);
                }
                return copy;
            }
            // Matches List<T> exactly. Other collections, such as dictionaries, reach the default
            // case and stay shared with the template unless OnCloned copies them.
            case IList list when v.GetType().IsGenericType && v.GetType().GetGenericTypeDefinition() == typeof(List<>):
            {
                var copy = (IList)Activator.CreateInstance(v.GetType(), list.Count)!;
                foreach (var e in list) copy.Add(e is SceneObject or Transform or Component ? map.Remap(e) : e);
                return copy;
            }
            default:
                return v;
        }
    }

    private static FieldInfo[] FieldsOf(Type t)
    {
        lock (fieldCache)
        {
            if (fieldCache.TryGetValue(t, out var fs)) return fs;
            var list = new List<FieldInfo>();
            // Walks up level by level because GetFields on a derived type leaves out private
            // fields of its bases. It stops at Component, whose state CloneComponent and CopyTree
            // set, and skips value types, which the shallow copy already duplicated.
            for (var x = t; x != null && x != typeof(Component); x = x.BaseType)
                foreach (var f in x.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                    if (!f.FieldType.IsValueType) list.Add(f);
            fs = list.ToArray();
            fieldCache[t] = fs;
            return fs;
        }
    }
}
