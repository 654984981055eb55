namespace Quillfen.Toolbox;

/// <summary>Swings its local scale between <see cref="animMin"/> and <see cref="animMax"/>.</summary>
public class AnimAutoScale : AnimAutoBase
{
    public Vector3 animMin = Vector3.Zero;
    public Vector3 animMax = Vector3.One;

    protected override void apply() => mTransform.LocalScale = animMin + (animMax - animMin) * cyclePct();
}
