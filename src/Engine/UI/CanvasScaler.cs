using System.Numerics;

namespace Quillfen.Engine.UI;

public enum ScaleMode { ConstantPixelSize, ScaleWithScreenSize }

/// <summary>Sets the scale factor of the canvas on its object: fixed, or following the screen's size.</summary>
public sealed class CanvasScaler : Component
{
    internal Canvas? canvas;

    public ScaleMode ScaleMode { get; set; } = ScaleMode.ConstantPixelSize;
    /// <summary>The factor of <see cref="UI.ScaleMode.ConstantPixelSize"/>.</summary>
    public float ScaleFactor { get; set; } = 1f;
    public Vector2 ReferenceResolution { get; set; } = new(800, 600);
    /// <summary>0 follows the width, 1 the height, values between blend the two.</summary>
    public float MatchWidthOrHeight { get; set; }

    /// <summary>The factor this scaler gives for a picture of <paramref name="pixels"/>.</summary>
    public float ComputeScaleFactor(Vector2 pixels)
    {
        if (ScaleMode == ScaleMode.ConstantPixelSize) return ScaleFactor;
        var r = ReferenceResolution;
        if (r.X <= 0 || r.Y <= 0 || pixels.X <= 0 || pixels.Y <= 0) return 1f;
        // Blend in log space so that doubling one side and halving the other cancel out.
        float lw = MathF.Log2(pixels.X / r.X), lh = MathF.Log2(pixels.Y / r.Y);
        return MathF.Pow(2f, Mathx.LerpUnclamped(lw, lh, Mathx.Clamp01(MatchWidthOrHeight)));
    }

    internal float ComputeScaleFactor(Canvas c) => ComputeScaleFactor(c.TargetPixels);

    protected internal override void OnEnable()
    {
        canvas = GetComponent<Canvas>();
        if (canvas != null)
        {
            canvas.scaler = this;
            canvas.UpdateRootRect();
        }
    }

    protected internal override void OnDisable()
    {
        if (canvas != null && canvas.scaler == this) canvas.scaler = null;
    }
}
