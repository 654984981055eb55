namespace Quillfen.Toolbox;

/// <summary>
/// Pulses its object's scale between two sizes and spins it, without end, on the time since the scene was
/// loaded. The spin runs at a steady speed or, with a period, swings between two speeds.
/// </summary>
public class SpinPulse : Component
{
    public bool scaleActive = true;
    /// <summary>Runs the pulse back and forth instead of jumping back to its start.</summary>
    public bool scaleReflected = true;
    public Anims.Modes scaleMode = Anims.Modes.Linear;
    public float scalePeriod = 1f;
    /// <summary>Shifts the pulse, seconds, so that neighbours need not pulse together.</summary>
    public float scalePeriodOffset;
    public Vector3 scaleMin = Vector3.Zero;
    public Vector3 scaleMax = Vector3.Zero;
    public bool spinActive = true;
    /// <summary>0 or less: a steady spin at <see cref="spinSpeed"/>.</summary>
    public float spinPeriod;
    public bool spinReflected;
    /// <summary>Degrees per second.</summary>
    public Vector3 spinSpeed = Vector3.Zero;
    public Vector3 spinSpeedMax = Vector3.Zero;
    public Anims.Modes spinMode = Anims.Modes.Linear;

    protected override void Update()
    {
        float t = GameTime.TimeSinceLevelLoad;
        float dt = GameTime.Delta;
        if (scaleActive)
        {
            float p = phase(t + scalePeriodOffset, scalePeriod, scaleReflected, scaleMode);
            Transform.LocalScale = scaleMin + (scaleMax - scaleMin) * p;
        }
        if (!spinActive) return;
        if (spinPeriod <= 0f)
        {
            Transform.LocalEulerAngles += spinSpeed * dt;
        }
        else
        {
            float p = phase(t, spinPeriod, spinReflected, spinMode);
            Transform.LocalEulerAngles += (spinSpeed + (spinSpeedMax - spinSpeed) * p) * dt;
        }
    }

    /// <summary>The eased place in the period; unclamped, so springs overshoot.</summary>
    internal static float phase(float t, float period, bool reflected, Anims.Modes mode)
    {
        float u = t % period; // keeps the sign of t
        if (reflected && MathF.Floor(t / period) % 2f != 0f) u = period - u;
        return Anims.getPct(u, period, mode);
    }
}
