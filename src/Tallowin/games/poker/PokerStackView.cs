/*
 * Turns requests made through the public methods into marks driven by time counters. Update steps
 * the spotlight, then one of two arrow drivers. With holdHintActive set, the arrow is posed
 * directly from holdActiveTime, so it can turn back part way. Otherwise updateHint arms
 * showHintTime, and the arrow's fade and slide start once that wait runs out. The flare stands
 * apart and runs as one sequence per showFlare call.
 */
namespace Quillfen.Games.Poker;

/// <summary>
/// The marks over one table or play slot: a hint arrow that slides and fades in while it is wanted, and a
/// spotlight that shows at full strength at once and fades out over a second. Both step every frame.
/// </summary>
public class PokerStackView : Component
{
    public CardStack? stack;
    public Image? hintArrow;
    public Transform? hintArrowTransform;
    public Image? spotlight;
    public Transform? flare;

    public float hintArrowMaxAlpha = 0.2f;
    public float hintArrowFadeTime = 0.5f;
    public float hintMoveDist = -75f;
    public float hintMoveDelay;
    public float hintMoveTime = 0.666f;
    public Anims.Modes hintMoveMode = Anims.Modes.EaseOut;
    public float showHintDelay = 0.8f;
    public Vector3 hintArrowHoldMin, hintArrowHoldMax;
    public bool holdHintActive;

    public bool isHoldActive;
    public float holdActiveTime;
    public float showHintTime;

    public float spotlightAlphaMax = 0.25f;
    public float spotlightTimeMax = 1f;
    public bool spotlightActive;
    public float spotlightTime;

    public Vector2 flareDist = new(-400f, 400f);
    public float flareTime = 0.5f;
    public Anims.Modes flareMode = Anims.Modes.Linear;

    protected override void Awake()
    {
        if (hintArrow != null) hintArrowTransform ??= hintArrow.Transform;
    }

    public void enableActiveArrow(bool enabled, bool animated)
    {
        isHoldActive = enabled;
        if (!animated) holdActiveTime = 0f;
    }

    public void enableSpot(bool enable)
    {
        spotlightActive = enable;
        if (enable) spotlightTime = spotlightTimeMax;
    }

    /// <summary>
    /// A call that hides the arrow or is not animated drops a pending wait. Repeating an animated
    /// enable before the arrow shows starts the full showHintDelay again; once it shows, the repeat
    /// changes nothing.
    /// </summary>
    public void updateHint(bool enabled, bool animated)
    {
        if (hintArrow == null)
        {
            showHintTime = 0f;
            return;
        }
        if (!animated)
        {
            hintArrow.Enabled = enabled;
            showHintTime = 0f;
            return;
        }
        if (enabled)
        {
            if (!hintArrow.Enabled) showHintTime = showHintDelay;
            return;
        }
        if (!hintArrow.Enabled) return;
        showHintTime = 0f;
        // The image stays enabled through the fade, as disabling it first would hide it at once.
        // The callback keeps this image even if the field changes meanwhile.
        var arrow = hintArrow;
        StartSequence(Anims.color(arrow, new Color(1f, 1f, 1f, 0f), hintArrowFadeTime, 0f, Anims.Modes.EaseInOut, () => arrow.Enabled = false));
    }

    public void showFlare()
    {
        if (flare == null) return;
        var up = Vector3.UnitY;
        StartSequence(Anims.localMove(flare, up * flareDist.X, up * flareDist.Y, flareTime, 0f, flareMode));
    }

    protected override void Update()
    {
        stepSpotlight();
        if (holdHintActive) stepHoldArrow();
        else stepDelayedArrow();
    }

    private void stepSpotlight()
    {
        if (spotlight == null) return;
        float dt = GameTime.Delta;
        // The same timer runs both ways, so switching off fades from the level reached; enableSpot
        // fills it when switching on, which skips the rise.
        spotlightTime = spotlightActive ? MathF.Min(spotlightTimeMax, spotlightTime + dt) : MathF.Max(0f, spotlightTime - dt);
        float s = Anims.getPct(spotlightTime, spotlightTimeMax, Anims.Modes.EaseInOut);
        var c = spotlight.Color;
        spotlight.Color = new Color(c.R, c.G, c.B, s * spotlightAlphaMax);
        spotlight.Enabled = s > 0f;
    }

    private void stepHoldArrow()
    {
        float t = holdActiveTime;
        if (isHoldActive)
        {
            // The time sinks below zero while released, so a new hold starts from zero; otherwise
            // the arrow would lag.
            if (t < 0f) t = 0f;
            t += GameTime.Delta;
        }
        else
        {
            // The time runs on past the move while held. After a hold of 3 seconds it is cut to
            // 0.666 here, so the arrow turns back at once.
            if (t > hintMoveTime) t = hintMoveTime;
            t -= GameTime.Delta;
        }
        holdActiveTime = t;
        if (hintArrow == null) return;
        float a = Math.Clamp(Anims.getPct(t, hintArrowFadeTime, Anims.Modes.EaseIn), 0f, 1f);
        float p = Math.Clamp(Anims.getPct(t, hintMoveTime, hintMoveMode), 0f, 1f);
        hintArrow.Color = new Color(1f, 1f, 1f, a * hintArrowMaxAlpha);
        var xf = hintArrowTransform ?? hintArrow.Transform;
        xf.LocalPosition = hintArrowHoldMin + (hintArrowHoldMax - hintArrowHoldMin) * p;
    }

    private void stepDelayedArrow()
    {
        if (hintArrow == null)
        {
            showHintTime = 0f;
            return;
        }
        // Zero means no wait is pending, so the block below runs once per armed wait.
        if (!(showHintTime > 0f) || !HintDelay.countDown(ref showHintTime)) return;
        hintArrow.Enabled = true;
        // Starts transparent so that the arrow does not flash at its old alpha before the fade
        // takes over.
        hintArrow.Color = new Color(1f, 1f, 1f, 0f);
        StartSequence(Anims.color(hintArrow, new Color(1f, 1f, 1f, hintArrowMaxAlpha), hintArrowFadeTime, 0f, Anims.Modes.EaseInOut));
        var xf = hintArrowTransform ?? hintArrow.Transform;
        StartSequence(Anims.localMove(xf, Vector3.UnitY * hintMoveDist, Vector3.Zero, hintMoveTime, hintMoveDelay, hintMoveMode));
    }
}
