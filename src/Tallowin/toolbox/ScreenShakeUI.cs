namespace Quillfen.Toolbox;

/// <summary>
/// Shakes chosen parent objects for a moment, in a small or a large strength. Each parent drifts toward
/// random targets around its rest position with a smoothed motion and returns to rest when the shake ends.
/// Pairs of settings are (small, large). One per scene, reached through <see cref="startShake"/>.
/// </summary>
public class ScreenShakeUI : Component
{
    /// <summary>The last instance created; a destroyed one is ignored.</summary>
    public static ScreenShakeUI? instance;

    public Vector2 shakeTimeRange = new(0.3f, 1f);
    public Vector2 shakeRange = new(0.05f, 0.0667f);
    public float currentShakeRange = 0.05f;
    public Vector2 shakeDelay = new(0.1f, 0.1f);
    public float currentShakeDelay = 0.1f;
    public Vector2 shakeSmoothSpeed = new(0.2f, 0.3f);
    public float currentShakeSmoothSpeed = 0.2f;
    /// <summary>Per-axis factor of every offset; 0 on an axis keeps the parents still along it.</summary>
    public Vector3 shakeScale = Vector3.One;
    /// <summary>Remaining time of the running shake, shared by the sequences of all its parents.</summary>
    public float shakeTime;
    public Transform?[] shakeParents = Array.Empty<Transform?>();
    /// <summary>Rest world positions of the parents, recorded once in the object's second frame.</summary>
    public Vector3[] shakePositions = Array.Empty<Vector3>();
    public bool shakeActive;
    public bool activeShakeLarge;
    /// <summary>Fade-in of the amplitude, seconds (0: none).</summary>
    public float rampUpTime;
    /// <summary>Fade-out of the amplitude at the end of the shake, seconds (0: none).</summary>
    public float rampDownTime;

    private bool positionsRecorded;

    static ScreenShakeUI()
    {
        Runtime.ResetHooks += () => instance = null;
    }

    protected override void Awake() => instance = this;

    protected override void Start() => StartSequence(recordPositions());

    /// <summary>Asks the scene's shake for a shake; nothing happens without a live one.</summary>
    public static void startShake(bool isLarge)
    {
        var shake = instance;
        if (shake.IsAlive()) shake!._startShake(isLarge);
    }

    public void testSmall() => _startShake(false);

    public void testLarge() => _startShake(true);

    public void _startShake(bool isLarge)
    {
        // Before the rest positions are known a shake could not put its parents back.
        if (!positionsRecorded) return;
        if (isLarge)
        {
            activeShakeLarge = true;
            setStrength(1);
        }
        else
        {
            // A large shake is never weakened by a small one.
            if (shakeActive && activeShakeLarge) return;
            activeShakeLarge = false;
            setStrength(0);
        }

        // A running shake takes the new values and time; it must not get a second set of sequences.
        if (shakeActive) return;
        var parents = shakeParents;
        if (parents == null) return;
        for (int i = 0; i < parents.Length; i++)
        {
            var tf = parents[i];
            if (!tf.IsAlive()) continue;
            StartSequence(updateShake(tf!, i < shakePositions.Length ? shakePositions[i] : tf!.Position));
        }
    }

    private void setStrength(int which)
    {
        shakeTime = which == 0 ? shakeTimeRange.X : shakeTimeRange.Y;
        currentShakeSmoothSpeed = which == 0 ? shakeSmoothSpeed.X : shakeSmoothSpeed.Y;
        currentShakeDelay = which == 0 ? shakeDelay.X : shakeDelay.Y;
        currentShakeRange = which == 0 ? shakeRange.X : shakeRange.Y;
    }

    private IEnumerator recordPositions()
    {
        // In the first frame the scene's layout may not have placed the parents yet.
        yield return null;
        var parents = shakeParents ?? Array.Empty<Transform?>();
        shakePositions = new Vector3[parents.Length];
        for (int i = 0; i < parents.Length; i++)
            if (parents[i].IsAlive()) shakePositions[i] = parents[i]!.Position;
        positionsRecorded = true;
    }

    /// <summary>The shake of one parent around <paramref name="posStart"/>. Every parent's sequence takes the
    /// frame time off the shared remaining time, so n parents use it up n times as fast.</summary>
    public IEnumerator updateShake(Transform tf, Vector3 posStart)
    {
        shakeActive = true;
        float rampTime = rampUpTime;
        float timeToNew = 0f;
        Vector3 shakeTarget = Vector3.Zero, shakeVel = Vector3.Zero, shakeNow = Vector3.Zero;
        var random = EngineRandom.Shared;

        while (shakeTime > 0f)
        {
            float dt = GameTime.Delta;
            shakeTime -= dt;
            if (timeToNew <= 0f)
            {
                timeToNew = random.Range(0f, currentShakeDelay);
                shakeTarget = random.InsideUnitSphere * currentShakeRange * shakeScale * amplitude(ref rampTime, dt);
            }
            else
            {
                timeToNew -= dt;
            }
            shakeNow = smoothDamp(shakeNow, shakeTarget, ref shakeVel, currentShakeSmoothSpeed, dt);
            if (tf.IsAlive()) tf.Position = posStart + shakeNow;
            yield return null;
        }

        if (tf.IsAlive()) tf.Position = posStart;
        shakeActive = false;
    }

    /// <summary>The amplitude factor of a new target. The fade-in advances only on the frames that pick a
    /// target, so it lasts longer than <see cref="rampUpTime"/> of frames.</summary>
    private float amplitude(ref float rampTime, float dt)
    {
        if (rampTime > 0f)
        {
            rampTime -= dt;
            return 1f - rampTime / rampUpTime;
        }
        if (rampDownTime > 0f && shakeTime < rampDownTime) return shakeTime / rampDownTime;
        return 1f;
    }

    /// <summary>Critically damped motion toward <paramref name="target"/> with smooth time
    /// <paramref name="smoothTime"/> and no speed limit; it stops on the target rather than pass it.</summary>
    internal static Vector3 smoothDamp(Vector3 current, Vector3 target, ref Vector3 velocity, float smoothTime, float dt)
    {
        float t = MathF.Max(0.0001f, smoothTime);
        float omega = 2f / t;
        float x = omega * dt;
        float k = 1f / (1f + x + 0.48f * x * x + 0.235f * x * x * x);
        var change = current - target;
        var temp = (velocity + omega * change) * dt;
        velocity = (velocity - omega * temp) * k;
        var output = target + (change + temp) * k;
        if (Vector3.Dot(target - current, output - target) > 0f)
        {
            output = target;
            velocity = Vector3.Zero;
        }
        return output;
    }
}
