using System.Numerics;

namespace Quillfen.Engine.UI;

/// <summary>Where a pointer lies in a rect's own space, taken from the world point of the hit under it.</summary>
internal static class PointerGeometry
{
    /// <summary>False when nothing lies under the pointer (it left every canvas): callers keep their last value.</summary>
    internal static bool TryLocalPoint(RectTransform rect, in RaycastHit hit, out Vector2 local)
    {
        if (hit.Object == null)
        {
            local = default;
            return false;
        }
        var p = rect.InverseTransformPoint(hit.WorldPoint);
        local = new Vector2(p.X, p.Y);
        return true;
    }
}
