using System.Numerics;

namespace Quillfen.Engine;

/// <summary>
/// Makes a world object hittable by the pointer: a rectangle on the object's local z = 0 plane, so a card
/// that turns or tilts is hit where it shows. A zero size takes the quad of the object's sprite.
/// </summary>
public sealed class HitArea : Component
{
    public Vector2 Center { get; set; }
    public Vector2 Size { get; set; }

    /// <summary>The hit rectangle in local space.</summary>
    public Rect LocalRect
    {
        get
        {
            var size = Size;
            if (size == Vector2.Zero && GetComponent<SpriteRenderer>() is { } sr)
            {
                var r = sr.LocalRect;
                return new Rect(r.X + Center.X, r.Y + Center.Y, r.Width, r.Height);
            }
            return new Rect(Center.X - size.X / 2, Center.Y - size.Y / 2, size.X, size.Y);
        }
    }

    public bool Contains(Vector2 localPoint)
    {
        var r = LocalRect;
        return localPoint.X >= r.XMin && localPoint.X <= r.XMax && localPoint.Y >= r.YMin && localPoint.Y <= r.YMax;
    }

    protected internal override void OnEnable() => UI.EventSystem.EnsureRegistered();
}
