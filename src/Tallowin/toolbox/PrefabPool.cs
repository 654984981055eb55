namespace Quillfen.Toolbox;

/// <summary>
/// Reusable copies of template objects under one parent, so that effects shown again and again are not
/// made and destroyed during play. A copy is free while it is not active in the hierarchy: deactivating it
/// (or its parent) gives it back. The pool makes a new copy only when every copy of a template is in use,
/// and never destroys one.
/// </summary>
public class PrefabPool
{
    public readonly Dictionary<SceneObject, List<SceneObject>> poolDic = new(ReferenceEqualityComparer.Instance);
    public Transform parent;

    public PrefabPool(Transform poolParent) => parent = poolParent;

    /// <summary>Replaces the template's list by <paramref name="poolSize"/> new inactive copies. Copies of an
    /// earlier list are forgotten as they are.</summary>
    public void warmup(SceneObject? template, int poolSize)
    {
        if (poolSize <= 0 || !template.IsAlive()) return;
        var list = new List<SceneObject>(poolSize);
        poolDic[template!] = list;
        for (int i = 0; i < poolSize; i++)
        {
            var copy = SceneObject.Instantiate(template!, parent);
            copy.Deactivate();
            list.Add(copy);
        }
    }

    /// <summary>The first free copy, activated where it is, else a new active copy under the pool parent;
    /// null for a missing template.</summary>
    public SceneObject? getInstance(SceneObject? template)
    {
        if (!template.IsAlive()) return null;
        if (!poolDic.TryGetValue(template!, out var list))
        {
            list = new List<SceneObject>();
            poolDic[template!] = list;
        }
        for (int i = 0; i < list.Count; i++)
        {
            var o = list[i];
            if (!o.IsAlive())
            {
                // Destroyed behind the pool's back (or with its scene): it can never be handed out again.
                list.RemoveAt(i--);
                continue;
            }
            if (o.ActiveInHierarchy) continue;
            o.Activate();
            return o;
        }
        // A first copy is activated as well, or an inactive template would have it handed out again by the
        // next request while the first caller still uses it.
        var copy = SceneObject.Instantiate(template!, parent);
        copy.Activate();
        list.Add(copy);
        return copy;
    }

    /// <summary>Takes back every copy of the template: deactivated and under the pool parent again, keeping
    /// their local placement values.</summary>
    public void deactivateAll(SceneObject? template)
    {
        if (template == null || !poolDic.TryGetValue(template, out var list)) return;
        for (int i = 0; i < list.Count; i++)
        {
            var o = list[i];
            if (!o.IsAlive()) continue;
            o.Deactivate();
            o.Transform.SetParent(parent, worldPositionStays: false);
        }
    }

    /// <summary>Adds objects made elsewhere to the template's list as they are.</summary>
    public void addInstances(SceneObject template, SceneObject[] instances)
    {
        var list = listOf(template);
        for (int i = 0; i < instances.Length; i++) list.Add(instances[i]);
    }

    public void addInstance(SceneObject template, SceneObject instance) => listOf(template).Add(instance);

    private List<SceneObject> listOf(SceneObject template)
    {
        if (!poolDic.TryGetValue(template, out var list))
        {
            list = new List<SceneObject>();
            poolDic[template] = list;
        }
        return list;
    }
}
