using System.Numerics;

namespace Quillfen.Engine.UI;

/// <summary>Any texture (a camera's render texture among them) over the rectangle.</summary>
public sealed class RawImage : Graphic
{
    /// <summary>Null draws the plain colour.</summary>
    public Texture? Texture { get; set; }
    /// <summary>The part of the texture shown, in texture coordinates (v up).</summary>
    public Rect UvRect { get; set; } = new(0, 0, 1, 1);

    public override void Emit(RenderPass pass, in Matrix4x4 localToPass, float alpha)
    {
        var rt = RectTransform;
        if (rt == null) return;
        var r = rt.Rect;
        var uv = UvRect;
        QuadWriter.Add(pass, Texture ?? Texture2D.White, localToPass, r.Min, r.Max, uv.Min, uv.Max, Faded(Color, alpha));
    }
}
