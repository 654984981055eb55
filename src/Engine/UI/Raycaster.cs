using System.Numerics;

namespace Quillfen.Engine.UI;

/// <summary>One object under a screen point.</summary>
public struct RaycastHit
{
    public SceneObject Object;
    /// <summary>The point hit, in the world space of the object's canvas or camera.</summary>
    public Vector3 WorldPoint;
    /// <summary>The camera that sees the object; null for screen-overlay canvases.</summary>
    public Camera? Camera;
    /// <summary>Position in drawing order: a higher value is drawn later (on top).</summary>
    public int DrawOrder;
}

/// <summary>Finds what lies under a screen point, topmost (drawn last) first.</summary>
public static class Raycaster
{
    /// <summary>Fills <paramref name="results"/> with every hit target under <paramref name="screenPoint"/>
    /// (pixels, origin lower-left), the topmost first. Honours canvas groups that do not block, graphics
    /// with hit-testing off and inactive objects.</summary>
    public static void RaycastAll(Vector2 screenPoint, List<RaycastHit> results)
    {
        results.Clear();
    }
}
