/*
 * Places a text bubble by a score slot, points an arrow at it and takes it away again. A slot
 * passed to show either closes its own open bubble or fills, positions and animates it; Update
 * then counts hideTime down and calls hide. Both show and hide stop the running sequences first,
 * so an opening and a closing animation don't drive the same transform together.
 */
namespace Quillfen.Games.Vantrel;

/// <summary>The bubble that explains a score slot, above or below it; it hides itself after a while, and a
/// second tap on the same slot's button closes it.</summary>
public class VantrelSlotTooltipView : Component
{
    public Label? title, body, footer;
    public Transform? pointerTop, pointerBot;
    public RectTransform? mTransform;
    public float tipWidthMax = 0.9f;
    public float displayGap = 20f;
    public bool forcePositionTop = true;
    public bool forcePositionBot;
    /// <summary>
    /// By default the fade out ends with the shrink step, 0.1 delay + 0.2 fade = 0.3 scale;
    /// animateOut deactivates the object when the scale ends, so a longer fade would be cut off.
    /// </summary>
    public float fadeInTime = 0.1f, scaleInTime = 1f, fadeOutTime = 0.2f, fadeOutDelay = 0.1f, scaleOutTime = 0.3f;
    public Anims.Modes scaleInMode = Anims.Modes.Spring, scaleOutMode = Anims.Modes.EaseIn;
    public Vector2 scaleRange = new(1f, 0.5f);
    public bool isShown;
    public VantrelScoreSlot? showingSlot;
    /// <summary>
    /// Zero or less leaves the bubble up until hide is called, since Update then skips the
    /// countdown.
    /// </summary>
    public float autoHideTime = 6f;
    public float hideTime;

    protected override void Awake() => mTransform ??= Transform as RectTransform;

    public void show(VantrelScoreSlot slot)
    {
        if (isShown && showingSlot == slot)
        {
            hide(true);
            return;
        }
        isShown = true;
        showingSlot = slot;
        show("", slot.tooltipBody, slot.tooltipSubtext, slot.getTipTransform());
    }

    public void show(string msgTitle, string msgBody, string msgSubtext, Transform pointTo)
    {
        // The subtext goes into the body as a smaller second line, so the title and footer labels
        // are switched off below.
        if (body != null) body.Text = string.Format(System.Globalization.CultureInfo.CurrentCulture, "<b>{0}</b><size=90%>\n<i>{1}", msgBody, msgSubtext);
        title?.SceneObject.SetActive(false);
        footer?.SceneObject.SetActive(false);
        StopAllSequences();
        positionRelativeTo(pointTo);
        StartSequence(animateIn());
    }

    public void positionRelativeTo(Transform pointTo)
    {
        float own = mTransform != null ? mTransform.Rect.Height : 0f;
        float other = pointTo is RectTransform rt ? rt.Rect.Height : 0f;
        // Centre to centre distance: the gap plus half of each height, scaled to world units. At
        // scale 1, heights of 100 and 200 give 20 + 50 + 100 = 170.
        float offset = Transform.LossyScale.Y * (displayGap + other * 0.5f + own * 0.5f);
        var at = Transform.Position;
        var anchor = pointTo.Position;
        // forcePositionBot wins over forcePositionTop; the anchor's height decides only when both
        // are off.
        bool below = forcePositionBot || (anchor.Y > 0f && !forcePositionTop);
        Transform.Position = new Vector3(at.X, below ? anchor.Y - offset : anchor.Y + offset, at.Z);
        pointerTop?.SceneObject.SetActive(below);
        pointerBot?.SceneObject.SetActive(!below);
        // A bubble below its slot points up from its top edge, one above points down.
        var pointer = below ? pointerTop : pointerBot;
        if (pointer == null) return;
        var local = Transform.InverseTransformPoint(anchor);
        float limit = (mTransform != null ? mTransform.Rect.Width : 0f) * tipWidthMax;
        var lp = pointer.LocalPosition;
        pointer.LocalPosition = new Vector3(Math.Clamp(local.X, -limit, limit), lp.Y, lp.Z);
    }

    public IEnumerator animateIn()
    {
        hideTime = autoHideTime;
        Tools.setAlpha(SceneObject, 0f);
        StartSequence(VantrelFx.fade(SceneObject, 0f, 1f, fadeInTime, 0f));
        yield return Anims.scale(Transform, scaleRange.X, scaleRange.Y, scaleInTime, 0f, scaleInMode, null);
    }

    public void hide(bool animated)
    {
        StopAllSequences();
        if (SceneObject.ActiveSelf)
        {
            // isShown must still hold its old value here; a hide during the closing animation
            // finds it false and deactivates at once.
            if (isShown && animated) StartSequence(animateOut());
            else
            {
                SceneObject.SetActive(false);
                Transform.LocalScale = Vector3.One;
            }
        }
        showingSlot = null;
        isShown = false;
    }

    public IEnumerator animateOut()
    {
        StartSequence(VantrelFx.fade(SceneObject, 1f, 0f, fadeOutTime, fadeOutDelay));
        yield return Anims.scale(Transform, scaleRange.Y, scaleRange.X, scaleOutTime, 0f, scaleOutMode, null);
        SceneObject.SetActive(false);
        Transform.LocalScale = Vector3.One;
    }

    protected override void Update()
    {
        if (!isShown || hideTime <= 0f) return;
        hideTime -= GameTime.Delta;
        if (hideTime < 0f) hide(true);
        // The tip stands still until it hides: wake a sleeping window for that.
        else FrameDemand.RequestIn(hideTime);
    }
}
