namespace Quillfen.Shell;

/// <summary>The blur's entry in a post-processing profile.</summary>
public sealed class PPS_Blur
{
    /// <summary>Whether the profile runs the effect.</summary>
    public bool enabled = true;
    /// <summary>The blur runs at the picture's size divided by 2 to this power.</summary>
    public readonly ParameterOverride<int> Downsample = new(1);
    /// <summary>Vertical-plus-horizontal repetitions, each with a wider offset than the one before.</summary>
    public readonly ParameterOverride<int> BlurIterations = new(1);
    /// <summary>Base sample offset, in pixels of the picture.</summary>
    public readonly ParameterOverride<float> BlurSize = new(3f);
    /// <summary>Blend of the blurred picture over the sharp one, 0 to 1.</summary>
    public readonly ParameterOverride<float> finalBlend = new(0f);
}
