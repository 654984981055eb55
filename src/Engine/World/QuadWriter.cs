using System.Numerics;

namespace Quillfen.Engine;

/// <summary>Adds textured quads to a pass, mapping local rectangles through an object's matrix.</summary>
public static class QuadWriter
{
    /// <summary>A quad over the local rectangle [min, max] on the z = 0 plane with texture rectangle [uvMin, uvMax].</summary>
    public static void Add(RenderPass pass, Texture texture, in Matrix4x4 localToPass, Vector2 min, Vector2 max, Vector2 uvMin, Vector2 uvMax, Color color)
    {
        pass.Commands.Add(new DrawCommand
        {
            Kind = DrawCommandKind.Quad,
            Texture = texture,
            P0 = Vector3.Transform(new Vector3(min.X, min.Y, 0), localToPass),
            P1 = Vector3.Transform(new Vector3(min.X, max.Y, 0), localToPass),
            P2 = Vector3.Transform(new Vector3(max.X, max.Y, 0), localToPass),
            P3 = Vector3.Transform(new Vector3(max.X, min.Y, 0), localToPass),
            Uv0 = new Vector2(uvMin.X, uvMin.Y),
            Uv1 = new Vector2(uvMin.X, uvMax.Y),
            Uv2 = new Vector2(uvMax.X, uvMax.Y),
            Uv3 = new Vector2(uvMax.X, uvMin.Y),
            Color = color,
        });
    }

    /// <summary>A quad with four free local corners (a triangle when two of them are equal).</summary>
    public static void Add(RenderPass pass, Texture texture, in Matrix4x4 localToPass,
        Vector2 p0, Vector2 p1, Vector2 p2, Vector2 p3, Vector2 uv0, Vector2 uv1, Vector2 uv2, Vector2 uv3, Color color)
    {
        pass.Commands.Add(new DrawCommand
        {
            Kind = DrawCommandKind.Quad,
            Texture = texture,
            P0 = Vector3.Transform(new Vector3(p0, 0), localToPass),
            P1 = Vector3.Transform(new Vector3(p1, 0), localToPass),
            P2 = Vector3.Transform(new Vector3(p2, 0), localToPass),
            P3 = Vector3.Transform(new Vector3(p3, 0), localToPass),
            Uv0 = uv0, Uv1 = uv1, Uv2 = uv2, Uv3 = uv3,
            Color = color,
        });
    }
}
