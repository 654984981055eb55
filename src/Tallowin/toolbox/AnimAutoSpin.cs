namespace Quillfen.Toolbox;

/// <summary>
/// Spins its object at <see cref="spinSpeed"/> degrees per second, or, with no spin speed, swings its
/// Euler angles between <see cref="animMin"/> and <see cref="animMax"/> on the time since it was played.
/// With a 2D body on the object the free spin turns the body about z instead of the transform.
/// </summary>
public class AnimAutoSpin : AnimAutoBase
{
    private const float Pi = 3.1415927f;

    public Vector3 animMin = Vector3.Zero;
    public Vector3 animMax = new(Pi, Pi, Pi);
    public Vector3 spinSpeed = Vector3.Zero;
    public Vector3 startAngles;

    public override void init() => startAngles = mTransform.LocalEulerAngles;

    protected override void OnEnable()
    {
        mTransform.LocalEulerAngles = startAngles;
        base.OnEnable();
    }

    protected override void Update()
    {
        if (!playing) return;
        if (spinSpeed.LengthSquared() > Mathx.Epsilon)
        {
            // A free spin ends only when not looping, after one period.
            updateTime(animPeriod, false);
            float d = GameTime.Delta;
            if (mRB2D != null) mRB2D.rotation += spinSpeed.Z * d;
            else mTransform.LocalEulerAngles += spinSpeed * d;
        }
        else
        {
            updateTime(animPeriod, animReflected);
            mTransform.LocalEulerAngles = updateVector(animPeriod, animMode, animReflected, animMin, animMax, animPeriodOffset);
        }
    }
}
