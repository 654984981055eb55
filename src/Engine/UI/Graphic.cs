using System.Numerics;

namespace Quillfen.Engine.UI;

/// <summary>
/// Base of everything an interface canvas draws: a colour, whether it can be hit, how it draws itself and
/// how it is hit. Graphics draw only below an enabled canvas.
/// </summary>
public abstract class Graphic : Component
{
    public Color Color { get; set; } = Color.White;
    /// <summary>When off, pointer events pass through to what lies below.</summary>
    public bool RaycastTarget { get; set; } = true;

    /// <summary>
    /// Adds this graphic's draw commands to <paramref name="pass"/>. <paramref name="localToPass"/> maps the
    /// object's local space (its rectangle on the z = 0 plane) to the pass's space; <paramref name="alpha"/>
    /// is the product of the canvas group alphas above it.
    /// </summary>
    public virtual void Emit(RenderPass pass, in Matrix4x4 localToPass, float alpha) { }

    /// <summary>Whether a point of the object's local plane hits it: by default, inside its rectangle.</summary>
    public virtual bool HitTest(Vector2 localPoint)
    {
        var rt = RectTransform;
        if (rt == null) return false;
        var r = rt.Rect;
        return localPoint.X >= r.XMin && localPoint.X <= r.XMax && localPoint.Y >= r.YMin && localPoint.Y <= r.YMax;
    }

    /// <summary>The colour multiplied by a group alpha.</summary>
    protected Color Faded(Color c, float alpha) => new(c.R, c.G, c.B, c.A * alpha);
}
