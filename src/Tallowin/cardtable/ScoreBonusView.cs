namespace Quillfen.CardTable;

/// <summary>
/// A floating bonus label on a pooled effect copy: it pops up at a point and rises, and a moment later
/// hands its position to the caller (from where the game lets the score change fly on to the score) and
/// shrinks away. Deactivating its object at the end returns the copy to its pool. The caller takes the
/// copy, puts it under its effect parent in front of the others and calls <see cref="show"/>.
/// </summary>
public class ScoreBonusView : Component
{
    public Label? label;
    public float fadeInTime = 0.1f;
    public float fadeOutTime = 0.3f;
    public float fadeOutDelay = 1f;
    /// <summary>Scale at the start (x), at the peak (y) and at the end (z).</summary>
    public Vector3 scaleRange = new(0f, 1f, 0f);
    public float scaleInTime = 0.7f;
    public Anims.Modes scaleInMode = Anims.Modes.Spring;
    /// <summary>From the start until the hand-off and the shrink.</summary>
    public float scaleOutDelay = 0.1f;
    public float scaleOutTime = 0.4f;
    public Anims.Modes scaleOutMode = Anims.Modes.EaseIn;
    public float moveTime = 1f;
    public Anims.Modes moveMode = Anims.Modes.EaseOut;
    public AnimationCurve? moveCurve;
    /// <summary>The rise, in world units.</summary>
    public Vector3 moveDir = new(0f, 100f, 0f);

    /// <summary>Shows <paramref name="txt"/> (when there is a label) at <paramref name="fromPos"/> and starts
    /// the animation; <paramref name="onDone"/> gets the label's world position at the hand-off.</summary>
    public void show(string txt, Vector3 fromPos, Action<Vector3>? onDone)
    {
        if (label != null) label.Text = txt;
        if (!SceneObject.ActiveInHierarchy) return;
        StopAllSequences();
        StartSequence(animate(fromPos, onDone));
    }

    private IEnumerator animate(Vector3 fromPos, Action<Vector3>? onDone)
    {
        var xf = Transform;
        setLabelShown(true);
        StartSequence(Anims.move(xf, fromPos, fromPos + moveDir, moveTime, 0f, moveMode, null, moveCurve));
        if (Anims.fadeIn(SceneObject, fadeInTime, 0f, Anims.Modes.EaseInOut) is { } fadeIn) StartSequence(fadeIn);
        var pop = StartSequence(Anims.scale(xf, scaleRange.X, scaleRange.Y, scaleInTime, 0f, scaleInMode));
        if (scaleOutDelay > 0f) yield return Wait.Seconds(scaleOutDelay);

        if (label != null)
        {
            onDone?.Invoke(label.Transform.Position);
            setLabelShown(false);
        }
        if (Anims.fadeOut(SceneObject, fadeOutTime, fadeOutDelay, Anims.Modes.EaseInOut) is { } fadeOut) StartSequence(fadeOut);
        // The shrink takes over from a pop still running, so only one of them sets the scale.
        StopSequence(pop);
        yield return StartSequence(Anims.scale(xf, scaleRange.Y, scaleRange.Z, scaleOutTime, 0f, scaleOutMode));

        SceneObject.SetActive(false);
    }

    // The text goes with its drop shadow, which is a sibling drawn before it.
    private void setLabelShown(bool shown)
    {
        if (label == null) return;
        label.Enabled = shown;
        var parent = label.Transform.Parent;
        if (parent == null) return;
        for (int i = 0; i < parent.ChildCount; i++)
        {
            var shadow = parent.GetChild(i).SceneObject.GetComponent<TextShadow>();
            if (shadow != null && shadow.source == label && shadow.shadow != null) shadow.shadow.Enabled = shown;
        }
    }

    // ---------------------------------------------------------------- scene builder

    /// <summary>
    /// An inactive effect template under <paramref name="parent"/> for a game's pool: a bold gold label with
    /// a dark shadow, <paramref name="width"/> wide.
    /// </summary>
    public static ScoreBonusView createTemplate(Transform parent, float width = 700f, float fontSize = 84f)
    {
        ArgumentNullException.ThrowIfNull(parent);
        var o = SceneObject.CreateUI("ScoreBonus", parent);
        o.RectTransform!.SizeDelta = new Vector2(width, fontSize * 1.6f);
        o.AddComponent<CanvasGroup>(g =>
        {
            g.BlocksRaycasts = false;
            g.Interactable = false;
        });
        var text = SceneObject.CreateUI("Text", o.Transform);
        text.RectTransform!.Stretch();
        var label = text.AddComponent<Label>(l =>
        {
            l.FontSize = fontSize;
            l.Bold = true;
            l.WordWrap = false;
            l.Alignment = TextAnchor.MiddleCenter;
            l.Color = Color.FromBytes(255, 214, 90);
            l.RaycastTarget = false;
        });
        TextShadow.add(label, new Vector2(2f, -5f));
        var view = o.AddComponent<ScoreBonusView>(v => v.label = label);
        o.SetActive(false);
        return view;
    }
}
