using System.Globalization;

namespace Quillfen.Toolbox;

/// <summary>
/// Watches the device's acceleration for a shake. Without a listener it only records the acceleration; with
/// one, a sudden change that stands out of the smoothed jolts tells the listener, at most once per
/// <see cref="shakeCooldown"/> seconds. A desktop has no sensor, so the acceleration reads zero unless a
/// source is given.
/// </summary>
public class ShakeDetector : Component
{
    /// <summary>Where the acceleration comes from, in multiples of gravity.</summary>
    public static Func<Vector3> accelerationSource = noSensor;

    public Label? outputVal;
    public Label? outputVec;
    public IShakeDelegate? shakeDelegate;
    /// <summary>The smoothed change of acceleration between frames.</summary>
    public Vector3 inputBuffer;
    public Vector3 lastAccel;
    /// <summary>Time left before another shake can be reported.</summary>
    public float shakeTimer;

    /// <summary>Share of each frame's change taken into the buffer.</summary>
    public float filterFactor = 0.5f;
    /// <summary>Squared length of the buffer, in g², above which a shake is reported.</summary>
    public float shakeThreshold = 2f;
    public float shakeCooldown = 1f;

    private bool shown, hasReading;
    private Vector3 shownBuffer;

    static ShakeDetector()
    {
        Runtime.ResetHooks += () => accelerationSource = noSensor;
    }

    private static Vector3 noSensor() => Vector3.Zero;

    protected override void Start()
    {
        inputBuffer = Vector3.Zero;
        lastAccel = Vector3.Zero;
        shakeTimer = 0f;
        hasReading = false;
    }

    protected override void Update()
    {
        if (shakeTimer > 0f) shakeTimer -= GameTime.Delta;
        var accel = accelerationSource();
        if (shakeDelegate != null) filter(accel);
        lastAccel = accel;
        hasReading = true;
        showDebug();
    }

    private void filter(Vector3 accel)
    {
        // The first reading has nothing to compare with.
        var change = hasReading ? accel - lastAccel : Vector3.Zero;
        inputBuffer += (change - inputBuffer) * filterFactor;
        if (shakeTimer <= 0f && inputBuffer.LengthSquared() >= shakeThreshold)
        {
            shakeTimer = shakeCooldown;
            inputBuffer = Vector3.Zero;
            shakeDelegate!.shakeActivated();
        }
    }

    private void showDebug()
    {
        if (outputVal == null && outputVec == null) return;
        // The labels' texts are made only when the buffer has changed.
        if (shown && shownBuffer == inputBuffer) return;
        shown = true;
        shownBuffer = inputBuffer;
        if (outputVal != null) outputVal.Text = ((int)MathF.Floor(inputBuffer.LengthSquared() * 100f)).ToString(CultureInfo.CurrentCulture);
        if (outputVec != null)
        {
            var c = CultureInfo.CurrentCulture;
            outputVec.Text = "(" + inputBuffer.X.ToString("0.00", c) + "; " + inputBuffer.Y.ToString("0.00", c) + "; "
                + inputBuffer.Z.ToString("0.00", c) + ")";
        }
    }
}
