namespace Quillfen.Toolbox;

/// <summary>Swings its local position between <see cref="animMin"/> and <see cref="animMax"/>.</summary>
public class AnimAutoMove : AnimAutoBase
{
    public Vector3 animMin = Vector3.Zero;
    public Vector3 animMax = Vector3.One;

    protected override void apply() => mTransform.LocalPosition = animMin + (animMax - animMin) * cyclePct();
}
