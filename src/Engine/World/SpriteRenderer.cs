using System.Numerics;

namespace Quillfen.Engine;

/// <summary>
/// Draws a sprite in world space, as a quad that follows the object's full 3D placement: turned 90 degrees
/// about x or y it is edge-on, turned half round it shows its picture mirrored.
/// </summary>
public sealed class SpriteRenderer : Component
{
    public Sprite? Sprite { get; set; }
    public Color Color { get; set; } = Color.White;
    public bool FlipX { get; set; }
    public bool FlipY { get; set; }
    /// <summary>World size of the quad; null takes the sprite's own size.</summary>
    public Vector2? Size { get; set; }

    /// <summary>The quad in local space (the sprite's pivot at the origin).</summary>
    public Rect LocalRect
    {
        get
        {
            if (Sprite == null) return default;
            var size = Size ?? Sprite.Bounds;
            var pivot = Sprite.Pivot;
            return new Rect(-pivot.X * size.X, -pivot.Y * size.Y, size.X, size.Y);
        }
    }

    /// <summary>Adds the quad to <paramref name="pass"/>; <paramref name="alpha"/> comes from canvas groups above.</summary>
    public void Emit(RenderPass pass, in Matrix4x4 localToPass, float alpha)
    {
        var s = Sprite;
        if (s == null) return;
        var r = LocalRect;
        var uv = s.UvRect;
        float u0 = uv.XMin, u1 = uv.XMax, v0 = uv.YMin, v1 = uv.YMax;
        if (FlipX) (u0, u1) = (u1, u0);
        if (FlipY) (v0, v1) = (v1, v0);
        var c = Color;
        QuadWriter.Add(pass, s.Texture, localToPass, r.Min, r.Max, new Vector2(u0, v0), new Vector2(u1, v1), new Color(c.R, c.G, c.B, c.A * alpha));
    }
}
