namespace Quillfen.Shell;

/// <summary>
/// The show and hide shared by the end-game, settings and pause dialogs of a game scene. Unlike the modal
/// dialog these never switch their object off: hidden, the group is clear and lets every press through to
/// the table, so a signal can show them again in the same frame. An animated change keeps running after
/// <see cref="isVisible"/> has changed; two that overlap both run on, and the later call, ending later,
/// leaves the final picture. A dialog under a switched-off parent cannot run a tween and changes at once.
/// </summary>
public abstract class CommonGameDialog : Component
{
    /// <summary>Opacity, interactivity and touch blocking of the whole dialog.</summary>
    public CanvasGroup? CanvasGroup;
    /// <summary>The box that grows in and shrinks out.</summary>
    public Transform? DialogTransform;
    /// <summary>Seconds of the animated show and hide.</summary>
    public float animSpeed = 0.25f;
    /// <summary>The box's scale at the hidden end of the animation.</summary>
    public float scale = 0.9f;
    public bool isVisible;

    public bool IsVisible => isVisible;

    private Action<float>? showStep, hideStep;
    private Action? hideDone;

    protected override void Start()
    {
        GlobalContext.BindSignals(this);
        Hide(false);
    }

    public void Show(bool animated)
    {
        setTouchable(true);
        isVisible = true;
        if (animated && SceneObject.ActiveInHierarchy)
        {
            showStep ??= p =>
            {
                setAlpha(p);
                setBoxScale(scale + (1f - scale) * p);
            };
            StartSequence(Anims.interp(animSpeed, 0f, Anims.Modes.EaseOut, showStep));
            return;
        }
        StopAllSequences();
        setAlpha(1f);
        // A hide stopped halfway would otherwise leave the box shown shrunken until its next animated show.
        setBoxScale(1f);
    }

    public void Hide(bool animated)
    {
        setTouchable(false);
        isVisible = false;
        if (animated && SceneObject.ActiveInHierarchy)
        {
            hideStep ??= p =>
            {
                setAlpha(1f - p);
                setBoxScale(1f + (scale - 1f) * p);
            };
            hideDone ??= () => setBoxScale(1f);
            StartSequence(Anims.interp(animSpeed, 0f, Anims.Modes.EaseIn, hideStep, null, hideDone));
            return;
        }
        StopAllSequences();
        setAlpha(0f);
    }

    private void setTouchable(bool on)
    {
        if (!CanvasGroup.IsAlive()) return;
        CanvasGroup!.Interactable = on;
        CanvasGroup.BlocksRaycasts = on;
    }

    private void setAlpha(float a)
    {
        if (CanvasGroup.IsAlive()) CanvasGroup!.Alpha = a;
    }

    private void setBoxScale(float s)
    {
        if (DialogTransform.IsAlive()) DialogTransform!.LocalScale = new Vector3(s, s, 1f);
    }
}
