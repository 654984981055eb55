namespace Quillfen.Toolbox;

/// <summary>Colours its graphics and sprites from a gradient over the cycle; with the alpha override the
/// gradient gives only the colour and <see cref="forceAlpha"/> the alpha.</summary>
public class AnimAutoColorGradient : AnimAutoBase
{
    public Graphic[]? graphics;
    public SpriteRenderer[]? sprites;
    public Gradient gradient = null!;
    public bool useAlphaOverride;
    public float forceAlpha = 1f;
    public Color lastColor;

    public override void play() => base.play();

    protected override void apply()
    {
        if (gradient == null) return; // a scene requirement; a missing one must not stop the frame
        setAllColors(gradient.Evaluate(cyclePct()));
    }

    public void setAllColors(Color color)
    {
        lastColor = color;
        if (useAlphaOverride) color.A = forceAlpha;
        var g = graphics;
        if (g != null)
            for (int i = 0; i < g.Length; i++)
                if (g[i].IsAlive()) g[i].Color = color;
        var s = sprites;
        if (s != null)
            for (int i = 0; i < s.Length; i++)
                if (s[i].IsAlive()) s[i].Color = color;
    }

    /// <summary>Applies at once, also while stopped.</summary>
    public void setAlpha(float newAlpha)
    {
        forceAlpha = newAlpha;
        useAlphaOverride = true;
        setAllColors(lastColor);
    }
}
