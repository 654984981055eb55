namespace Quillfen.Toolbox;

/// <summary>Swings its local Euler angles between <see cref="animMin"/> and <see cref="animMax"/>.</summary>
public class AnimAutoRotate : AnimAutoBase
{
    public Vector3 animMin = Vector3.Zero;
    public Vector3 animMax = Vector3.One;

    protected override void apply() => mTransform.LocalEulerAngles = animMin + (animMax - animMin) * cyclePct();
}
