namespace Quillfen.Toolbox;

/// <summary>
/// Moves its object between <see cref="animMin"/> and <see cref="animMax"/> with an eased value per axis.
/// The curves only shape the <see cref="Anims.Modes.CustomCurve"/> mode; an axis without a curve of its
/// own follows x.
/// </summary>
public class AnimAutoMoveCurve : AnimAutoBase
{
    public AnimationCurve? animCurveX;
    public AnimationCurve? animCurveY;
    public AnimationCurve? animCurveZ;
    public Vector3 animMin = Vector3.Zero;
    public Vector3 animMax = Vector3.One;

    protected override void apply()
    {
        float t = getOffsetTime();
        float x = Anims.getPct(t, animPeriod, animMode, animCurveX);
        float y = animCurveY != null ? Anims.getPct(t, animPeriod, animMode, animCurveY) : x;
        float z = animCurveZ != null ? Anims.getPct(t, animPeriod, animMode, animCurveZ) : x;
        mTransform.LocalPosition = animMin + (animMax - animMin) * new Vector3(x, y, z);
    }
}
