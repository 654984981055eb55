namespace Quillfen.Engine;

/// <summary>
/// On a camera that draws into a render texture: after the camera's picture is drawn, a blurred copy of
/// it is written to <see cref="Output"/> (the backdrop behind end-of-game panels).
/// </summary>
public sealed class BlurPass : Component
{
    public RenderTexture? Output { get; set; }
    /// <summary>Blur radius in pixels of the source picture.</summary>
    public float Radius { get; set; } = 8f;
}
