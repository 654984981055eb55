namespace Quillfen.Engine.UI;

/// <summary>
/// Fades, disables and hides from the pointer everything below it. Alphas multiply down the hierarchy;
/// a false <see cref="Interactable"/> or <see cref="BlocksRaycasts"/> anywhere above wins. A group that
/// ignores parent groups starts a fresh chain.
/// </summary>
public sealed class CanvasGroup : Component
{
    private float alpha = 1f;

    public float Alpha
    {
        get => alpha;
        set => alpha = float.IsNaN(value) ? 0f : Mathx.Clamp01(value);
    }

    public bool Interactable { get; set; } = true;
    /// <summary>When off, presses go through this group's objects to whatever lies below.</summary>
    public bool BlocksRaycasts { get; set; } = true;
    public bool IgnoreParentGroups { get; set; }

    /// <summary>The product of the group alphas that apply to <paramref name="obj"/>.</summary>
    public static float GetEffectiveAlpha(SceneObject? obj)
    {
        float a = 1f;
        for (var t = obj?.Transform; t != null; t = t.Parent)
        {
            var g = Find(t.SceneObject);
            if (g == null) continue;
            a *= g.Alpha;
            if (g.IgnoreParentGroups) break;
        }
        return a;
    }

    /// <summary>False when a group that applies to <paramref name="obj"/> is not interactable.</summary>
    public static bool IsInteractable(SceneObject? obj)
    {
        for (var t = obj?.Transform; t != null; t = t.Parent)
        {
            var g = Find(t.SceneObject);
            if (g == null) continue;
            if (!g.Interactable) return false;
            if (g.IgnoreParentGroups) break;
        }
        return true;
    }

    /// <summary>False when a group that applies to <paramref name="obj"/> lets presses through.</summary>
    public static bool IsBlockingRaycasts(SceneObject? obj)
    {
        for (var t = obj?.Transform; t != null; t = t.Parent)
        {
            var g = Find(t.SceneObject);
            if (g == null) continue;
            if (!g.BlocksRaycasts) return false;
            if (g.IgnoreParentGroups) break;
        }
        return true;
    }

    /// <summary>The enabled group on <paramref name="o"/> itself (disabled groups have no effect).</summary>
    internal static CanvasGroup? Find(SceneObject o)
    {
        var comps = o.components;
        for (int i = 0; i < comps.Count; i++)
            if (comps[i] is CanvasGroup g && g.Enabled && !g.IsDestroyed) return g;
        return null;
    }
}
