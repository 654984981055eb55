using System.Numerics;

namespace Quillfen.Engine.UI;

public enum ImageType { Simple, Sliced, Filled }

public enum FillMethod { Horizontal, Vertical, Radial360 }

/// <summary>Where a fill starts. Horizontal fills use Left and Right, vertical ones Bottom and Top, radial
/// ones all four.</summary>
public enum FillOrigin { Bottom = 0, Right = 1, Top = 2, Left = 3 }

/// <summary>A sprite (or a plain colour when there is none) stretched, nine-sliced or partly filled over the rectangle.</summary>
public sealed class Image : Graphic
{
    private float fillAmount = 1f;

    public Sprite? Sprite { get; set; }
    public ImageType Type { get; set; } = ImageType.Simple;
    /// <summary>Keeps the sprite's shape inside the rectangle, aligned by the pivot.</summary>
    public bool PreserveAspect { get; set; }
    /// <summary>Sliced images: draw the middle part too.</summary>
    public bool FillCenter { get; set; } = true;
    /// <summary>Sliced images: more pixels per unit make the border thinner.</summary>
    public float PixelsPerUnitMultiplier { get; set; } = 1f;
    public FillMethod FillMethod { get; set; } = FillMethod.Horizontal;
    public FillOrigin FillOrigin { get; set; } = FillOrigin.Left;
    public bool FillClockwise { get; set; } = true;

    /// <summary>Part shown of a filled image, 0 to 1.</summary>
    public float FillAmount
    {
        get => fillAmount;
        set => fillAmount = float.IsNaN(value) ? 0f : Mathx.Clamp01(value);
    }

    /// <summary>Canvas units per sprite pixel (sprites made at 100 pixels per unit are one unit a pixel).</summary>
    public float PixelsPerUnit
    {
        get
        {
            float ppu = (Sprite?.PixelsPerUnit ?? 100f) / 100f * PixelsPerUnitMultiplier;
            return ppu > 0 && float.IsFinite(ppu) ? ppu : 1f;
        }
    }

    /// <summary>Sizes the rectangle to the sprite's pixels.</summary>
    public void SetNativeSize()
    {
        if (Sprite == null || RectTransform == null) return;
        float ppu = PixelsPerUnit;
        RectTransform.SetSize(new Vector2(Sprite.Rect.Width / ppu, Sprite.Rect.Height / ppu));
    }

    public override void Emit(RenderPass pass, in Matrix4x4 localToPass, float alpha)
    {
        var rt = RectTransform;
        if (rt == null) return;
        var r = rt.Rect;
        var color = Faded(Color, alpha);
        var tex = Sprite?.Texture ?? Texture2D.White;
        var uv = Sprite?.UvRect ?? new Rect(0, 0, 1, 1);
        if (PreserveAspect && Sprite != null && Type != ImageType.Sliced) r = FitAspect(r, Sprite.Rect, rt.Pivot);

        switch (Type)
        {
            case ImageType.Sliced when Sprite != null && Sprite.Border != Vector4.Zero:
                EmitSliced(pass, tex, localToPass, r, color);
                break;
            case ImageType.Filled:
                EmitFilled(pass, tex, localToPass, r, uv, color);
                break;
            default:
                QuadWriter.Add(pass, tex, localToPass, r.Min, r.Max, uv.Min, uv.Max, color);
                break;
        }
    }

    private static Rect FitAspect(Rect r, Rect sprite, Vector2 pivot)
    {
        if (sprite.Width <= 0 || sprite.Height <= 0 || r.Width <= 0 || r.Height <= 0) return r;
        float spriteAspect = sprite.Width / sprite.Height, rectAspect = r.Width / r.Height;
        if (spriteAspect > rectAspect)
        {
            float h = r.Width / spriteAspect;
            return new Rect(r.X, r.Y + (r.Height - h) * pivot.Y, r.Width, h);
        }
        float w = r.Height * spriteAspect;
        return new Rect(r.X + (r.Width - w) * pivot.X, r.Y, w, r.Height);
    }

    private void EmitSliced(RenderPass pass, Texture tex, in Matrix4x4 m, Rect r, Color color)
    {
        var s = Sprite!;
        var b = s.Border;   // left, bottom, right, top, in sprite pixels
        float ppu = PixelsPerUnit;
        float l = b.X / ppu, bo = b.Y / ppu, ri = b.Z / ppu, t = b.W / ppu;
        // A rectangle smaller than its borders shrinks them in proportion rather than folding them over.
        if (l + ri > r.Width && l + ri > 0) { float k = r.Width / (l + ri); l *= k; ri *= k; }
        if (bo + t > r.Height && bo + t > 0) { float k = r.Height / (bo + t); bo *= k; t *= k; }

        Span<float> xs = stackalloc float[] { r.XMin, r.XMin + l, r.XMax - ri, r.XMax };
        Span<float> ys = stackalloc float[] { r.YMin, r.YMin + bo, r.YMax - t, r.YMax };
        float tw = tex.Width, th = tex.Height;
        var sr = s.Rect;
        Span<float> us = stackalloc float[] { sr.XMin / tw, (sr.XMin + b.X) / tw, (sr.XMax - b.Z) / tw, sr.XMax / tw };
        Span<float> vs = stackalloc float[] { sr.YMin / th, (sr.YMin + b.Y) / th, (sr.YMax - b.W) / th, sr.YMax / th };

        for (int row = 0; row < 3; row++)
        {
            for (int col = 0; col < 3; col++)
            {
                if (row == 1 && col == 1 && !FillCenter) continue;
                if (xs[col + 1] - xs[col] <= 0 || ys[row + 1] - ys[row] <= 0) continue;
                QuadWriter.Add(pass, tex, m,
                    new Vector2(xs[col], ys[row]), new Vector2(xs[col + 1], ys[row + 1]),
                    new Vector2(us[col], vs[row]), new Vector2(us[col + 1], vs[row + 1]), color);
            }
        }
    }

    private void EmitFilled(RenderPass pass, Texture tex, in Matrix4x4 m, Rect r, Rect uv, Color color)
    {
        float f = fillAmount;
        if (f <= 0) return;
        switch (FillMethod)
        {
            case FillMethod.Horizontal:
            {
                bool fromRight = FillOrigin == FillOrigin.Right;
                float x0 = fromRight ? 1 - f : 0, x1 = fromRight ? 1 : f;
                QuadWriter.Add(pass, tex, m,
                    new Vector2(r.X + r.Width * x0, r.YMin), new Vector2(r.X + r.Width * x1, r.YMax),
                    new Vector2(uv.X + uv.Width * x0, uv.YMin), new Vector2(uv.X + uv.Width * x1, uv.YMax), color);
                break;
            }
            case FillMethod.Vertical:
            {
                bool fromTop = FillOrigin == FillOrigin.Top;
                float y0 = fromTop ? 1 - f : 0, y1 = fromTop ? 1 : f;
                QuadWriter.Add(pass, tex, m,
                    new Vector2(r.XMin, r.Y + r.Height * y0), new Vector2(r.XMax, r.Y + r.Height * y1),
                    new Vector2(uv.XMin, uv.Y + uv.Height * y0), new Vector2(uv.XMax, uv.Y + uv.Height * y1), color);
                break;
            }
            default:
                EmitRadial(pass, tex, m, r, uv, color, f);
                break;
        }
    }

    /// <summary>
    /// A radial fill sweeps from the middle of the origin's edge around the centre. Each quarter turn covers
    /// one corner of the rectangle, so each is one quad: centre, start, corner, end (a triangle, with the end
    /// repeated, when the sweep stops before the corner).
    /// </summary>
    private void EmitRadial(RenderPass pass, Texture tex, in Matrix4x4 m, Rect r, Rect uv, Color color, float f)
    {
        float startAngle = FillOrigin switch
        {
            FillOrigin.Right => 0f,
            FillOrigin.Top => 90f,
            FillOrigin.Left => 180f,
            _ => 270f,
        };
        float dir = FillClockwise ? -1f : 1f;
        float total = 360f * f;
        var c = new Vector2(0.5f, 0.5f);
        for (int q = 0; q < 4; q++)
        {
            float a = q * 90f;
            if (a >= total) break;
            float b = MathF.Min(a + 90f, total);
            var pa = EdgePoint(startAngle + dir * a);
            var pb = EdgePoint(startAngle + dir * b);
            Vector2 mid = b > a + 45f ? EdgePoint(startAngle + dir * (a + 45f)) : pb;
            QuadWriter.Add(pass, tex, m,
                At(r, c), At(r, pa), At(r, mid), At(r, pb),
                At(uv, c), At(uv, pa), At(uv, mid), At(uv, pb), color);
        }
    }

    /// <summary>Where a ray from the centre of the unit square at <paramref name="degrees"/> leaves it.</summary>
    private static Vector2 EdgePoint(float degrees)
    {
        float rad = degrees * Mathx.Deg2Rad;
        float dx = MathF.Cos(rad), dy = MathF.Sin(rad);
        float s = 0.5f / MathF.Max(MathF.Abs(dx), MathF.Abs(dy));
        // Snap rounding noise so corners and edge midpoints come out exact.
        return new Vector2(Snap(0.5f + dx * s), Snap(0.5f + dy * s));
    }

    private static float Snap(float v) => MathF.Abs(v) < 1e-5f ? 0f : MathF.Abs(v - 1f) < 1e-5f ? 1f : MathF.Abs(v - 0.5f) < 1e-5f ? 0.5f : v;

    private static Vector2 At(Rect r, Vector2 unit) => new(r.X + r.Width * unit.X, r.Y + r.Height * unit.Y);
}
