namespace Quillfen.Toolbox;

/// <summary>
/// Moves its children along a spline path, one behind the other, in the spline's own space. The clock is
/// read directly as a fraction of the path, so with a period of 1 a child travels the whole path in one
/// period. With <see cref="fillPath"/> the children spread evenly over the whole path; otherwise they
/// keep <see cref="childSpacer"/> units of path between them.
/// </summary>
public class AnimAutoMoveSpline : AnimAutoBase
{
    public BezierSpline spline = null!;
    public bool fillPath = true;
    public bool moveUniform = true;
    public float childSpacer = 0.1f;
    public Transform[]? children;
    public bool autoFacing;
    /// <summary>Degrees: a turn smaller than this is eased in over several frames, a larger one is taken
    /// at once.</summary>
    public float smoothAngle = 0.3f;

    public override void init()
    {
        var own = Transform;
        var list = new Transform[own.ChildCount];
        for (int i = 0; i < list.Length; i++) list[i] = own.GetChild(i);
        children = list;
    }

    protected override void apply()
    {
        var list = children;
        var path = spline;
        if (list == null || list.Length == 0 || path == null) return;

        int n = list.Length;
        float spacing = 1f / n;
        if (!fillPath)
        {
            float length = path.getLength();
            if (length > 0f) spacing = childSpacer / length;
        }

        for (int i = 0; i < n; i++)
        {
            var child = list[i];
            if (!child.IsAlive()) continue;
            float u = i * spacing + localTime;
            float v = u % 1f;
            if (animReflected && MathF.Floor(u) % 2f != 0f) v = 1f - v;
            if (v < 0f) v += 1f;
            var target = path.GetPoint(Anims.getPct(v, 1f, animMode, animCurve), moveUniform, true);
            moveChild(child, target.X, target.Y);
        }
    }

    private void moveChild(Transform child, float x, float y)
    {
        if (autoFacing)
        {
            var at = child.LocalPosition;
            float heading = BezierSpline.HeadingDegrees(x - at.X, y - at.Y);
            float current = child.LocalEulerAngles.Z;
            float turn = deltaAngle(current, heading);
            if (MathF.Abs(turn) < smoothAngle) heading = current + turn * 0.25f;
            child.LocalEulerAngles = new Vector3(0f, 0f, heading);
        }
        child.LocalPosition = new Vector3(x, y, 0f);
    }

    /// <summary>The turn from <paramref name="from"/> to <paramref name="to"/> along the shorter arc, in
    /// (-180, 180] degrees.</summary>
    internal static float deltaAngle(float from, float to)
    {
        float d = Mathx.Repeat360(to - from);
        return d > 180f ? d - 360f : d;
    }
}
