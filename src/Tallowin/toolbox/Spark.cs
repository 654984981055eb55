namespace Quillfen.Toolbox;

/// <summary>
/// One thrown spark or suit symbol: it spins, shrinks from scale 1 to nothing over its lifetime, drifts with
/// its velocity and accelerates upward. Once shrunk away it hides its image and waits for its thrower to
/// restart it.
/// </summary>
public class Spark : Component
{
    /// <summary>Degrees per second about its own z axis.</summary>
    public float RotateRate;
    /// <summary>Seconds to shrink from scale 1 to 0.</summary>
    public float Lifetime;
    /// <summary>World units per second.</summary>
    public Vector3 Move;
    public bool Alive = true;
    /// <summary>Upward acceleration, units per second squared.</summary>
    public float VerticalRate = 20f;
    /// <summary>Applied to the horizontal speed once per frame, whatever the frame's length.</summary>
    public float HorizontalDamp = 0.98f;

    private Image? image;

    protected override void Awake() => image = GetComponent<Image>();

    protected override void Update()
    {
        if (!Alive) return;
        if (image != null) image.Enabled = true;
        float dt = GameTime.Delta;
        var xform = Transform;
        float s = xform.LocalScale.X - dt / Lifetime;
        if (s <= 0f || float.IsNaN(s))
        {
            if (image != null) image.Enabled = false;
            Alive = false;
            return;
        }
        xform.LocalRotation *= Quaternion.CreateFromAxisAngle(Vector3.UnitZ, RotateRate * dt * Mathx.Deg2Rad);
        xform.LocalScale = new Vector3(s, s, s);
        Move = new Vector3(Move.X * HorizontalDamp, Move.Y + dt * VerticalRate, 0f);
        xform.Position += Move * dt;
    }
}
