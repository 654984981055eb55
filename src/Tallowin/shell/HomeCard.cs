namespace Quillfen.Shell;

/// <summary>
/// A card of a home-screen animation: a front and a back that flip with a lift, a spin angle and a scale
/// that follow their targets smoothly every frame, and a timed move to a position. The spin turns
/// <see cref="spinTransform"/> about z and the flip <see cref="flipTransform"/> about y, so the two never
/// fight over one rotation.
/// </summary>
public class HomeCard : Component
{
    public Image? front, back;
    public SceneObject? frontParent, backParent;
    /// <summary>What <see cref="setTargetScale"/> scales; the card's own transform when left empty.</summary>
    public Transform? scaleTransform;
    public Transform? spinTransform;
    public Transform? flipTransform;
    /// <summary>The viewer, to tell which face looks at it.</summary>
    public Transform? camTransform;
    public Transform mTransform = null!;

    public float targetScale = 1f;
    public float scaleVel;
    public float targetAng;
    public float angVel;
    public float angleSmoothTime = 0.1333f;
    public float moveTime = 1f;
    public Anims.Modes moveMode = Anims.Modes.EaseInOut;
    public AnimationCurve? moveCurve;
    public float scaleSmoothTime = 0.1f;
    public bool faceUp = true;
    public float flipSpeed = 0.25f;
    public Anims.Modes flipMode = Anims.Modes.EaseOut;
    /// <summary>The flip's lift: the card rises by up to half of it at mid-turn.</summary>
    public float flipHeight = 50f;

    protected override void Awake()
    {
        mTransform = Transform;
        scaleTransform ??= Transform;
        targetAng = 0f;
        faceUp = true;
        frontParent = front != null ? front.SceneObject : null;
        backParent = back != null ? back.SceneObject : null;
    }

    public void setSprite(Sprite? newSprite)
    {
        if (front != null) front.Sprite = newSprite;
    }

    public void flipFace(bool newFaceUp, bool animated)
    {
        if (faceUp == newFaceUp) return;
        faceUp = newFaceUp;
        if (animated)
        {
            float from = newFaceUp ? 180f : 0f, to = newFaceUp ? 0f : 180f;
            StartSequence(Anims.interp(flipSpeed, 0f, flipMode, p => flipStep(from + (to - from) * p)));
            return;
        }
        if (flipTransform != null) flipTransform.LocalEulerAngles = new Vector3(0f, newFaceUp ? 0f : 180f, 0f);
        frontParent?.SetActive(newFaceUp);
        backParent?.SetActive(!newFaceUp);
    }

    private void flipStep(float angle)
    {
        if (flipTransform.IsAlive()) flipTransform!.LocalEulerAngles = new Vector3(0f, angle, 0f);
        if (!mTransform.IsAlive()) return;
        var p = mTransform.LocalPosition;
        mTransform.LocalPosition = new Vector3(p.X, p.Y, MathF.Abs(MathF.Sin(angle * Mathx.Deg2Rad)) * flipHeight * 0.5f);
        updateVisibleFace();
    }

    /// <summary>Shows the face that looks at the viewer; true when it changed which one that is.</summary>
    public bool updateVisibleFace()
    {
        if (front == null || camTransform == null || frontParent == null) return false;
        var f = front.Transform;
        float d = Vector3.Dot(camTransform.Position - f.Position, f.Forward);
        bool frontShown = frontParent.ActiveSelf;
        if (d < 0f)
        {
            if (frontShown) return false;
            frontParent.SetActive(true);
            backParent?.SetActive(false);
            return true;
        }
        if (!frontShown) return false;
        frontParent.SetActive(false);
        backParent?.SetActive(true);
        return true;
    }

    public void setTargetAngle(float newAng, bool animated)
    {
        targetAng = newAng;
        angVel = 0f;
        if (!animated && spinTransform != null) spinTransform.LocalEulerAngles = new Vector3(0f, 0f, newAng);
    }

    public void setTargetScale(float newScale, bool animated)
    {
        targetScale = newScale;
        scaleVel = 0f;
        if (!animated && scaleTransform != null) scaleTransform.LocalScale = new Vector3(newScale, newScale, newScale);
    }

    /// <summary>Moves the card in its parent's space. An animated move does not cancel one in progress: both
    /// run, and the later one writes last.</summary>
    public void setTargetPos(Vector3 pos, bool animated)
    {
        if (!animated)
        {
            mTransform.LocalPosition = pos;
            return;
        }
        var start = mTransform.LocalPosition;
        var mode = moveMode;
        var curve = moveCurve;
        StartSequence(Anims.interp(moveTime, 0f, Anims.Modes.Linear, p =>
        {
            if (!mTransform.IsAlive()) return;
            float e = Anims.getPct(p, 1f, mode, curve);
            mTransform.LocalPosition = start + (pos - start) * e;
        }));
    }

    protected override void Update()
    {
        float dt = GameTime.Delta;
        if (spinTransform != null)
        {
            var e = spinTransform.LocalEulerAngles;
            // The shorter way round: the target is brought to within half a turn of the angle now.
            float goal = e.Z + deltaAngle(e.Z, targetAng);
            float z = smoothDamp(e.Z, goal, ref angVel, angleSmoothTime, dt);
            if (z != e.Z) spinTransform.LocalEulerAngles = new Vector3(e.X, e.Y, z);
        }
        if (scaleTransform != null)
        {
            float x = scaleTransform.LocalScale.X;
            float s = smoothDamp(x, targetScale, ref scaleVel, scaleSmoothTime, dt);
            if (s != x) scaleTransform.LocalScale = new Vector3(s, s, s);
        }
    }

    /// <summary>The signed turn from <paramref name="current"/> to <paramref name="target"/>, in (-180, 180].</summary>
    public static float deltaAngle(float current, float target)
    {
        float d = (target - current) % 360f;
        if (d > 180f) d -= 360f;
        else if (d <= -180f) d += 360f;
        return d;
    }

    /// <summary>A critically damped spring towards <paramref name="target"/> with no speed limit; it never
    /// overshoots: reaching or passing the target stops on it.</summary>
    public static float smoothDamp(float current, float target, ref float velocity, float smoothTime, float deltaTime)
    {
        smoothTime = MathF.Max(0.0001f, smoothTime);
        float omega = 2f / smoothTime;
        float x = omega * deltaTime;
        float k = 1f / (1f + x + 0.48f * x * x + 0.235f * x * x * x);
        float delta = current - target;
        float u = (velocity + omega * delta) * deltaTime;
        velocity = (velocity - omega * u) * k;
        float result = target + (delta + u) * k;
        if (target > current == result > target)
        {
            result = target;
            velocity = 0f;
        }
        return result;
    }
}
