namespace Quillfen.Engine;

public static class AliveExtensions
{
    /// <summary>False for null and for objects that were destroyed.</summary>
    public static bool IsAlive(this SceneObject? o) => o != null && !o.destroyed;

    /// <summary>False for null, for destroyed components and for components of destroyed objects.</summary>
    public static bool IsAlive(this Component? c) => c != null && !c.destroyed && c.owner != null && !c.owner.destroyed;

    public static bool IsAlive(this Transform? t) => t != null && !t.SceneObject.destroyed;
}
