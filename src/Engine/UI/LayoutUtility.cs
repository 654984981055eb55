namespace Quillfen.Engine.UI;

/// <summary>
/// The sizes an object asks of a layout group, per axis (0 horizontal, 1 vertical): a minimum, a preferred
/// size (never below the minimum) and a share of the space left over. They come from its own layout group,
/// its label or its image's sprite, overridden by a <see cref="LayoutElement"/>.
/// </summary>
public static class LayoutUtility
{
    public static float GetMinSize(RectTransform rt, int axis)
    {
        var le = Element(rt.SceneObject);
        float v = axis == 0 ? le?.MinWidth ?? -1 : le?.MinHeight ?? -1;
        if (v >= 0) return v;
        var g = Group(rt.SceneObject);
        return g != null ? g.GetMin(axis) : 0f;
    }

    public static float GetPreferredSize(RectTransform rt, int axis)
    {
        float min = GetMinSize(rt, axis);
        var o = rt.SceneObject;
        var le = Element(o);
        float v = axis == 0 ? le?.PreferredWidth ?? -1 : le?.PreferredHeight ?? -1;
        if (v >= 0) return MathF.Max(min, v);
        float p = 0;
        var g = Group(o);
        if (g != null) p = MathF.Max(p, g.GetPreferred(axis));
        var comps = o.components;
        for (int i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            if (!c.Enabled || c.IsDestroyed) continue;
            if (c is Label l) p = MathF.Max(p, axis == 0 ? l.PreferredWidth : l.PreferredHeight);
            else if (c is Image img && img.Sprite != null && img.Type != ImageType.Sliced)
                p = MathF.Max(p, (axis == 0 ? img.Sprite.Rect.Width : img.Sprite.Rect.Height) / img.PixelsPerUnit);
        }
        return MathF.Max(min, p);
    }

    public static float GetFlexibleSize(RectTransform rt, int axis)
    {
        var le = Element(rt.SceneObject);
        float v = axis == 0 ? le?.FlexibleWidth ?? -1 : le?.FlexibleHeight ?? -1;
        if (v >= 0) return v;
        var g = Group(rt.SceneObject);
        return g != null ? g.GetFlexible(axis) : 0f;
    }

    /// <summary>Whether a layout group above leaves <paramref name="rt"/> out.</summary>
    public static bool Ignores(RectTransform rt)
    {
        var le = Element(rt.SceneObject);
        return le != null && le.IgnoreLayout;
    }

    internal static LayoutElement? Element(SceneObject o)
    {
        var comps = o.components;
        for (int i = 0; i < comps.Count; i++)
            if (comps[i] is LayoutElement e && e.Enabled && !e.IsDestroyed) return e;
        return null;
    }

    internal static LayoutGroup? Group(SceneObject o)
    {
        var comps = o.components;
        for (int i = 0; i < comps.Count; i++)
            if (comps[i] is LayoutGroup g && g.IsActiveAndEnabled) return g;
        return null;
    }

    internal static ContentSizeFitter? Fitter(SceneObject o)
    {
        var comps = o.components;
        for (int i = 0; i < comps.Count; i++)
            if (comps[i] is ContentSizeFitter f && f.IsActiveAndEnabled) return f;
        return null;
    }
}
