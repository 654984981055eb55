namespace Quillfen.Progress;

/// <summary>
/// One tooltip bubble: a title and a text above or below the element they explain, with a pointer towards
/// it; it scales and fades in and out. The bubble sits on the world's x origin whatever the target's x,
/// and only its pointer slides to face the target.
/// </summary>
public sealed class TooltipView : Component
{
    // Space between the target's edge and the bubble's, in the target's units.
    private const float Gap = 10f;
    private const float FadeTime = 0.3f;

    /// <summary>Holder of the bubble's content.</summary>
    public Transform? contentParent;
    public Label? title;
    public Label? body;
    /// <summary>On the top edge: shown while the bubble sits below its target.</summary>
    public Transform? pointerTop;
    /// <summary>On the bottom edge: shown while the bubble sits above its target.</summary>
    public Transform? pointerBot;
    public RectTransform? mTransform;
    /// <summary>How far the pointer may slide from the centre, as a fraction of the bubble's width.</summary>
    public float tipWidthMax = 0.9f;
    /// <summary>Scale on the way in from x to y; on the way out from y to x.</summary>
    public Vector2 animRange = new(0.5f, 1f);
    public float animTime = 0.2f;
    public Anims.Modes animMode = Anims.Modes.None;
    /// <summary>Kept for the layout; the placement has a fixed gap.</summary>
    public float gapSize = 40f;

    private Action? wayOutDone;

    protected override void Awake() => rect();

    private RectTransform? rect() => mTransform ??= SceneObject.RectTransform;

    public void show(string? msgTitle, string? msgBody, RectTransform pointTo)
    {
        TooltipController.Instance?.tipShown(this, true);
        setText(title, msgTitle);
        setText(body, msgBody);
        StopAllSequences();
        positionRelativeTo(pointTo);

        SceneObject.SetActive(true);
        if (!SceneObject.ActiveInHierarchy) return; // its layer is hidden: nothing to animate
        var fade = Anims.fadeIn(SceneObject, FadeTime, 0f, Anims.Modes.EaseInOut);
        if (fade != null) StartSequence(fade);
        var r = rect();
        if (r != null) StartSequence(Anims.scale(r, animRange.X, animRange.Y, animTime, 0f, animMode));
    }

    private static void setText(Label? label, string? text)
    {
        if (label == null) return;
        bool has = !string.IsNullOrEmpty(text);
        if (has) label.Text = text!;
        label.SceneObject.SetActive(has);
    }

    public void hide(bool animated)
    {
        StopAllSequences();
        TooltipController.Instance?.tipHidden(this);
        var r = rect();
        if (!animated || r == null || !SceneObject.ActiveInHierarchy)
        {
            closed();
            return;
        }
        var fade = Anims.fadeOut(SceneObject, FadeTime, 0f, Anims.Modes.EaseInOut);
        if (fade != null) StartSequence(fade);
        // The bubble goes as soon as it has shrunk, before its fade has finished.
        StartSequence(Anims.scale(r, animRange.Y, animRange.X, animTime, 0f, animMode, wayOutDone ??= closed));
    }

    private void closed()
    {
        SceneObject.SetActive(false);
        Transform.LocalScale = Vector3.One;
    }

    /// <summary>
    /// Below a target in the upper half of the world (y above 0), above it otherwise; the pointer faces
    /// the target's origin, no further out than <see cref="tipWidthMax"/> of the bubble's width.
    /// </summary>
    public void positionRelativeTo(RectTransform pointTo)
    {
        var r = rect();
        if (r == null) return;
        float targetHeight = pointTo.Rect.Height;
        var size = r.Rect;
        float y = pointTo.Position.Y;
        float z = Transform.Position.Z;
        float distance = targetHeight * 0.5f + Gap + size.Height * 0.5f;

        Transform? pointer;
        if (y > 0f)
        {
            setActive(pointerTop, true);
            setActive(pointerBot, false);
            pointer = pointerTop;
            y -= distance;
        }
        else
        {
            setActive(pointerBot, true);
            setActive(pointerTop, false);
            pointer = pointerBot;
            y += distance;
        }
        Transform.Position = new Vector3(0f, y, z);

        if (pointer == null) return;
        float limit = MathF.Abs(size.Width * tipWidthMax);
        float x = MathF.Min(MathF.Max(Transform.InverseTransformPoint(pointTo.Position).X, -limit), limit);
        var p = pointer.LocalPosition;
        pointer.LocalPosition = new Vector3(x, p.Y, p.Z);
    }

    private static void setActive(Transform? t, bool on)
    {
        if (t != null) t.SceneObject.SetActive(on);
    }
}
