namespace Quillfen.Engine;

public enum GradientMode
{
    /// <summary>Colours and alphas blend linearly between keys.</summary>
    Blend,
    /// <summary>Each key's colour holds from the key before it up to its own time.</summary>
    Fixed,
}

public struct GradientColorKey
{
    public Color Color;
    public float Time;
    public GradientColorKey(Color color, float time) { Color = color; Time = time; }
}

public struct GradientAlphaKey
{
    public float Alpha;
    public float Time;
    public GradientAlphaKey(float alpha, float time) { Alpha = alpha; Time = time; }
}

/// <summary>A colour over 0..1 from separate colour keys and alpha keys (opaque white when none are given).</summary>
public sealed class Gradient
{
    private GradientColorKey[] colorKeys = [new(Color.White, 0f), new(Color.White, 1f)];
    private GradientAlphaKey[] alphaKeys = [new(1f, 0f), new(1f, 1f)];

    public GradientMode Mode { get; set; } = GradientMode.Blend;

    /// <summary>A copy of the colour keys; assigning sorts them by time.</summary>
    public GradientColorKey[] ColorKeys
    {
        get => (GradientColorKey[])colorKeys.Clone();
        set => colorKeys = SortedColors(value);
    }

    /// <summary>A copy of the alpha keys; assigning sorts them by time.</summary>
    public GradientAlphaKey[] AlphaKeys
    {
        get => (GradientAlphaKey[])alphaKeys.Clone();
        set => alphaKeys = SortedAlphas(value);
    }

    public void SetKeys(GradientColorKey[] colors, GradientAlphaKey[] alphas)
    {
        ColorKeys = colors;
        AlphaKeys = alphas;
    }

    /// <summary>A two-colour blend from <paramref name="from"/> at 0 to <paramref name="to"/> at 1, alpha included.</summary>
    public static Gradient Between(Color from, Color to)
    {
        var g = new Gradient();
        g.SetKeys([new(from, 0f), new(to, 1f)], [new(from.A, 0f), new(to.A, 1f)]);
        return g;
    }

    /// <summary>The colour at <paramref name="time"/>, clamped to 0..1.</summary>
    public Color Evaluate(float time)
    {
        float t = float.IsNaN(time) ? 0f : Mathx.Clamp01(time);
        var rgb = EvaluateColor(t);
        return new Color(rgb.R, rgb.G, rgb.B, EvaluateAlpha(t));
    }

    private Color EvaluateColor(float t)
    {
        var k = colorKeys;
        if (k.Length == 0) return Color.White;
        if (t <= k[0].Time) return k[0].Color;
        if (t >= k[^1].Time) return k[^1].Color;
        // Key i lies before t and key i + 1 at or after it.
        int i = 0;
        while (k[i + 1].Time < t) i++;
        if (Mode == GradientMode.Fixed) return k[i + 1].Color;
        return Color.LerpUnclamped(k[i].Color, k[i + 1].Color, (t - k[i].Time) / (k[i + 1].Time - k[i].Time));
    }

    private float EvaluateAlpha(float t)
    {
        var k = alphaKeys;
        if (k.Length == 0) return 1f;
        if (t <= k[0].Time) return k[0].Alpha;
        if (t >= k[^1].Time) return k[^1].Alpha;
        int i = 0;
        while (k[i + 1].Time < t) i++;
        if (Mode == GradientMode.Fixed) return k[i + 1].Alpha;
        return Mathx.LerpUnclamped(k[i].Alpha, k[i + 1].Alpha, (t - k[i].Time) / (k[i + 1].Time - k[i].Time));
    }

    private static GradientColorKey[] SortedColors(GradientColorKey[]? keys) => KeySort.SortedByTime(keys, static k => k.Time);

    private static GradientAlphaKey[] SortedAlphas(GradientAlphaKey[]? keys) => KeySort.SortedByTime(keys, static k => k.Time);
}
