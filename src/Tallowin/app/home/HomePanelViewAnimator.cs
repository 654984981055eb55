namespace Quillfen.Application;

/// <summary>
/// Turns a home screen's front panel aside, shrunk and pushed right until only a strip of it stays on
/// screen, to uncover a back panel (a side menu), and brings it back. Toggles are refused while it moves.
/// </summary>
public class HomePanelViewAnimator : Component
{
    public SceneObject? frontPanel;
    public RectTransform? frontTF, parentTF;
    public SceneObject? backPanel;
    /// <summary>Lies over the turned-aside front panel and turns it back.</summary>
    public SceneObject? frontReturnButton;
    public Image? hamburgerIcon, backIcon;
    public HomeAudioModel? audioModel;
    public bool allowInput = true;
    public bool panelIsFront = true;
    public float animTimeToFront = 1f, animTimeToBack = 1f;
    public Anims.Modes scaleModeToFront = Anims.Modes.EaseInOut, scaleModeToBack = Anims.Modes.EaseInOut;
    public AnimationCurve? scaleCurvetoFront, scaleCurvetoBack;
    /// <summary>The front panel's scale when turned aside.</summary>
    public float scaleMin = 0.8f;
    /// <summary>How much of the turned-aside front panel stays on screen.</summary>
    public float screenRemain = 80f;

    protected override void Awake()
    {
        // A scene requirement: the front panel is an interface object.
        frontTF = frontPanel!.RectTransform!;
        parentTF = frontTF.Parent as RectTransform;
        backPanel.Deactivate();
        frontReturnButton.Deactivate();
        if (hamburgerIcon != null) hamburgerIcon.Enabled = true;
        if (backIcon != null) backIcon.Enabled = false;
    }

    public void togglePanel()
    {
        if (!allowInput) return;
        audioModel?.Play(audioModel.buttonTap);
        StartSequence(move(!panelIsFront));
    }

    /// <summary>Where the front panel rests when turned aside: with centred pivots its left edge lies
    /// <see cref="screenRemain"/> units inside the parent's right edge.</summary>
    public Vector3 asidePosition()
    {
        float w = frontTF!.Rect.Width, parentWidth = parentTF != null ? parentTF.Rect.Width : 0f;
        return new Vector3(w * scaleMin * 0.5f + parentWidth * 0.5f - screenRemain, 0f, 0f);
    }

    private IEnumerator move(bool toFront)
    {
        allowInput = false;
        if (hamburgerIcon != null) hamburgerIcon.Enabled = toFront;
        if (backIcon != null) backIcon.Enabled = !toFront;

        var tf = frontTF!;
        float fromScale, toScale, duration;
        Vector3 fromPos, toPos;
        Anims.Modes mode;
        AnimationCurve? curve;
        if (toFront)
        {
            fromScale = scaleMin;
            toScale = 1f;
            fromPos = tf.LocalPosition;
            toPos = Vector3.Zero;
            duration = animTimeToFront;
            mode = scaleModeToFront;
            curve = scaleCurvetoFront;
        }
        else
        {
            backPanel.Activate();
            frontReturnButton.Activate();
            fromScale = 1f;
            toScale = scaleMin;
            fromPos = Vector3.Zero;
            toPos = asidePosition();
            duration = animTimeToBack;
            mode = scaleModeToBack;
            curve = scaleCurvetoBack;
        }

        float elapsed = 0f;
        while (elapsed < duration)
        {
            elapsed = MathF.Min(elapsed + GameTime.Delta, duration);
            float e = Anims.getPct(elapsed, duration, mode, curve);
            float s = fromScale + (toScale - fromScale) * e;
            tf.LocalScale = new Vector3(s, s, s);
            tf.LocalPosition = fromPos + (toPos - fromPos) * e;
            yield return null;
        }

        tf.LocalScale = new Vector3(toScale, toScale, toScale);
        tf.LocalPosition = toPos;
        if (toFront)
        {
            backPanel.Deactivate();
            frontReturnButton.Deactivate();
        }
        allowInput = true;
        panelIsFront = !panelIsFront;
    }
}
