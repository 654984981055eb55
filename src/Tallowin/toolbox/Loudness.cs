namespace Quillfen.Toolbox;

/// <summary>How loud a sound setting plays.</summary>
public static class Loudness
{
    /// <summary>The source volume for a player's volume setting (0..1). The curve is flat near 0 and steep near 1, so
    /// the lower half of a slider stays quiet and its top gives most of the loudness. The setting is squared
    /// before it is limited, so a negative setting sounds like its positive counterpart.</summary>
    public static float ofSetting(float pct) => 1f - MathF.Sqrt(1f - Mathx.Clamp01(pct * pct));
}
