namespace Quillfen.Shell;

/// <summary>
/// A loading overlay: a message and a spinning icon. The games hide it before they show their rules or
/// score guides. The static operations act on the last overlay that woke and do nothing without one.
/// </summary>
public class LoadingScreenView : Component
{
    public enum EntryStyle
    {
        Fade = 0,
        Slide = 1,
        None = 2,
    }

    private static LoadingScreenView? last;

    public static LoadingScreenView? Instance => last.IsAlive() ? last : null;

    // Scene requirements: the overlay's group (on its own object, so that a slide in fades it too), its
    // message and its spinner.
    public CanvasGroup canvasGroup = null!;
    public Label label = null!;
    public Image icon = null!;
    /// <summary>Degrees per second.</summary>
    public float spinSpeed = 180f;
    public float entrySpeed = 0.25f;
    public float exitSpeed = 0.25f;
    /// <summary>The shortest time on screen before an animated exit starts.</summary>
    public float minShowTime = 0.5f;
    /// <summary>When it was shown, on the clock since the scene was loaded.</summary>
    public float timeActivated;
    public EntryStyle entryStyle = EntryStyle.None;
    public EntryStyle exitStyle = EntryStyle.Slide;
    public bool activated;

    protected override void Awake()
    {
        last = this;
        canvasGroup.Alpha = 0f;
        canvasGroup.BlocksRaycasts = false;
        SceneObject.SetActive(false);
    }

    public static void Show(string text, bool animated) => Instance?.showInstance(text, animated);

    /// <summary>Starts hiding the overlay; the seconds until it is gone (0 when it is not shown).</summary>
    public static float Hide(bool animated)
    {
        var view = Instance;
        return view == null ? 0f : view.hideInstance(animated);
    }

    protected override void Update()
    {
        if (canvasGroup.Alpha > 0f) updateIcon();
    }

    private void showInstance(string text, bool animated)
    {
        if (activated) return;
        SceneObject.SetActive(true);
        label.Text = text;
        canvasGroup.BlocksRaycasts = true;
        activated = true;
        timeActivated = GameTime.TimeSinceLevelLoad;
        if (!animated)
        {
            canvasGroup.Alpha = 1f;
            return;
        }
        StartSequence(Anims.slideIn(label, Anims.SlideDir.Left, entrySpeed, 0f, Anims.Modes.EaseInOut));
        switch (entryStyle)
        {
            case EntryStyle.Slide:
                StartSequence(Anims.slideIn(Transform, Anims.SlideDir.Right, entrySpeed, 0f, Anims.Modes.EaseInOut));
                break;
            case EntryStyle.Fade:
                var group = canvasGroup;
                StartSequence(Anims.interp(entrySpeed, 0f, Anims.Modes.EaseInOut,
                    p => { if (group.IsAlive()) group.Alpha = p; },
                    _ => { if (group.IsAlive()) group.Alpha = 0f; }));
                break;
            default:
                canvasGroup.Alpha = 1f;
                break;
        }
    }

    private float hideInstance(bool animated)
    {
        if (!activated) return 0f;
        canvasGroup.BlocksRaycasts = false;
        activated = false;
        if (!animated)
        {
            canvasGroup.Alpha = 0f;
            return exitSpeed;
        }

        // However quickly the work was done, the overlay stays long enough to be read.
        float delay = Math.Max(0f, minShowTime - (GameTime.TimeSinceLevelLoad - timeActivated));
        switch (exitStyle)
        {
            case EntryStyle.Slide:
                var from = Transform.Position;
                var to = from + new Vector3(worldWidth(), 0f, 0f);
                StartSequence(Anims.move(Transform, from, to, exitSpeed, delay, Anims.Modes.EaseIn, () =>
                {
                    canvasGroup.Alpha = 0f;
                    Transform.Position = from;
                    SceneObject.SetActive(false);
                }));
                break;
            case EntryStyle.Fade:
                var group = canvasGroup;
                float start = group.Alpha;
                StartSequence(Anims.interp(exitSpeed, delay, Anims.Modes.Linear,
                    p => { if (group.IsAlive()) group.Alpha = start * (1f - p); },
                    null,
                    () => SceneObject.SetActive(false)));
                break;
            default:
                canvasGroup.Alpha = 0f;
                SceneObject.SetActive(false);
                break;
        }
        return delay + exitSpeed;
    }

    private void updateIcon()
    {
        if (!icon.IsAlive()) return;
        var t = icon.Transform;
        t.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, spinSpeed * GameTime.Delta * Mathx.Deg2Rad) * t.LocalRotation;
    }

    private float worldWidth()
    {
        if (RectTransform is not { } rt) return Screen.Width;
        Span<Vector3> corners = stackalloc Vector3[4];
        rt.GetWorldCorners(corners);
        return corners[2].X - corners[0].X;
    }
}
