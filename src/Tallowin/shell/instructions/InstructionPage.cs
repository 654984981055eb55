namespace Quillfen.Shell;

/// <summary>One page of a rules overlay: its texts in white, a separator, its button (the overlay's close
/// button on the pages that have one) and the objects it fades in and out when it comes under the view.</summary>
public class InstructionPage : Component
{
    public Label? title, subtitle, body;
    public Image? separator;
    /// <summary>Its object carries a canvas group.</summary>
    public Button? button;
    public SceneObject[] hideObjs = Array.Empty<SceneObject>();
    public SceneObject[] showObjs = Array.Empty<SceneObject>();
    public bool hasAnimated;
    public float fadeTime = 0.05f;

    public virtual void setupPage() => preparePage(1f);

    public virtual void preparePage(float alpha)
    {
        if (title != null) title.Color = Colors.white(alpha);
        if (body != null) body.Color = Colors.white(alpha);
        if (subtitle != null) subtitle.Color = Colors.white(alpha * 0.667f);
        if (separator != null) separator.Color = Colors.white(alpha * 0.4f);
        var group = button != null ? button.GetComponent<CanvasGroup>() : null;
        if (group != null) group.Alpha = alpha;
    }

    public virtual void showPage(bool animated)
    {
        if (!animated)
        {
            foreach (var o in hideObjs) Tools.setAlpha(o, 0f);
            foreach (var o in showObjs) Tools.setAlpha(o, 1f);
            return;
        }
        foreach (var o in hideObjs)
        {
            var group = groupOf(o);
            if (group != null && group.Alpha > 0f) fade(Anims.fadeOut(o, fadeTime, 0f, Anims.Modes.EaseInOut));
        }
        foreach (var o in showObjs)
        {
            var group = groupOf(o);
            if (group != null && group.Alpha < 1f) fade(Anims.fadeIn(o, fadeTime, 0f, Anims.Modes.EaseInOut));
        }
    }

    private static CanvasGroup? groupOf(SceneObject? o) => o.IsAlive() ? o!.GetComponent<CanvasGroup>() : null;

    private void fade(System.Collections.IEnumerator? tween)
    {
        if (tween != null) StartSequence(tween);
    }
}
