namespace Quillfen.Shell;

/// <summary>
/// The first page of a game's rules: the brand mark drops in turning once, then the lines appear one after
/// another and finally the close button, each with a reveal sound. The reveal is a small timeline on the
/// page's animator, played once per show of the overlay.
/// </summary>
public class InstructionPageIntro : InstructionPage
{
    public const string RevealState = "Reveal";

    /// <summary>Its object carries a canvas group.</summary>
    public Image? korvelIcon;
    public Graphic[] animateObjs = Array.Empty<Graphic>();
    /// <summary>The reveal's unit of time, seconds.</summary>
    public float animSpeed = 0.3f;
    public FTUEAudioModel? audioModel;

    // How far above its place the brand mark starts, and how long its spring scale runs.
    private const float IconDrop = 50f;
    private const float IconScaleTime = 1f;

    private Animator? animator;

    public override void setupPage()
    {
        // A reveal cut short by a close must not carry on when the overlay opens again.
        animator?.Stop();
        hasAnimated = false;
        preparePage(0f);
    }

    public override void preparePage(float alpha)
    {
        base.preparePage(alpha);
        if (korvelIcon != null) korvelIcon.Color = Colors.white(alpha);
        if (separator != null) separator.Color = Colors.white(alpha * 0.4f);
        foreach (var g in animateObjs)
            if (g != null) g.Color = Colors.white(alpha);
    }

    public override void showPage(bool animated)
    {
        base.showPage(animated);
        if (!animated)
        {
            animator?.Stop();
            preparePage(1f);
            return;
        }
        if (hasAnimated) return;
        hasAnimated = true;
        preparePage(0f);
        startReveal();
    }

    /// <summary>
    /// Lays the reveal out on the animator and plays it. With t the time unit: the brand mark falls and turns
    /// over 2t while it scales up on a spring for 1 s and its image fades in over t; the lines follow from 3t
    /// on (from 0 without a brand mark), one every t, each fading in over t; then the separator and the
    /// button fade in over t.
    /// </summary>
    private void startReveal()
    {
        animator ??= GetComponent<Animator>() ?? AddComponent<Animator>();
        float t = animSpeed;
        var state = new AnimatorState(RevealState);
        float linesStart = 0f;
        bool hasIcon = korvelIcon != null;

        if (korvelIcon != null)
        {
            var icon = korvelIcon;
            var xform = icon.Transform;
            var group = icon.GetComponent<CanvasGroup>();
            // The drop is measured on the anchored position, so a panel that changes size meanwhile
            // (a window resize) does not throw the mark off its place.
            var rt = icon.RectTransform;
            var end = rt != null ? rt.AnchoredPosition : new Vector2(xform.LocalPosition.X, xform.LocalPosition.Y);
            var start = end + new Vector2(0f, IconDrop);
            var color = icon.Color;
            state.Track(f =>
            {
                float p = Anims.getPct(f, 1f, Anims.Modes.EaseInOut);
                if (group != null) group.Alpha = MathF.Min(1f, 2f * p);
                var at = Vector2.Lerp(start, end, p);
                if (rt != null) rt.AnchoredPosition = at;
                else xform.LocalPosition = new Vector3(at, xform.LocalPosition.Z);
                xform.EulerAngles = new Vector3(0f, 0f, -360f + 360f * p);
            }, window(0f, 2f * t));
            state.Track(f =>
            {
                float s = Anims.getPct(f, 1f, Anims.Modes.Spring);
                xform.LocalScale = new Vector3(s, s, 1f);
            }, window(0f, IconScaleTime));
            state.Track(f => icon.Color = Colors.alpha(color, Anims.getPct(f, 1f, Anims.Modes.EaseInOut)), window(0f, t));
            linesStart = 3f * t;
        }

        for (int i = 0; i < animateObjs.Length; i++)
        {
            var g = animateObjs[i];
            if (g == null) continue;
            float at = linesStart + i * t;
            var color = g.Color;
            state.Event(at, playRevealText);
            state.Track(f => g.Color = Colors.alpha(color, Anims.getPct(f, 1f, Anims.Modes.EaseInOut)), window(at, t));
        }

        float last = linesStart + animateObjs.Length * t;
        state.Event(last, playRevealButton);
        if (separator != null)
        {
            var line = separator;
            var from = line.Color;
            var to = Colors.alpha(from, 0.4f);
            state.Track(f => line.Color = Color.LerpUnclamped(from, to, Anims.getPct(f, 1f, Anims.Modes.EaseInOut)), window(last, t));
        }
        var buttonGroup = button != null ? button.GetComponent<CanvasGroup>() : null;
        if (buttonGroup != null)
            state.Track(f => buttonGroup.Alpha = Anims.getPct(f, 1f, Anims.Modes.EaseInOut), window(last, t));

        animator.AddState(state);
        // The mark's sound starts with the reveal itself, not a frame later with the timeline's first step.
        if (hasIcon) audioModel?.PlayDelayed(audioModel.revealIcon, 0f);
        animator.Play(RevealState);
    }

    private void playRevealText() => audioModel?.PlayDelayed(audioModel.revealText, 0f);

    private void playRevealButton() => audioModel?.PlayDelayed(audioModel.revealButton, 0f);

    /// <summary>0 before <paramref name="start"/>, rising evenly to 1 over <paramref name="length"/> seconds, 1 after.</summary>
    private static AnimationCurve window(float start, float length)
    {
        // A zero time unit still has to end visible: a step just after the start.
        if (!(length > 0f)) length = 1e-4f;
        return AnimationCurve.Linear(start, 0f, start + length, 1f);
    }
}
