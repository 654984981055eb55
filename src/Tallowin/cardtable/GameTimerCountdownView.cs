namespace Quillfen.CardTable;

/// <summary>
/// The big countdown over the table: the minutes left with the words under them, or the seconds left,
/// springing in and fading away. A clock view hides it once per game (<see cref="setup"/>) and shows it from
/// its time warnings; a new countdown replaces the one on screen.
/// </summary>
public class GameTimerCountdownView : Component
{
    public Label? labelSec;
    public Label? labelMin, labelMinSubtext;
    /// <summary>The minutes part and the seconds part; each is scaled by its own animation.</summary>
    public Transform? minParent, secParent;
    /// <summary>Extra effects activated with each part.</summary>
    public SceneObject? minVFX, secVFX;
    public Animator? animator;
    public string animStateMin = "";
    public string animStateSecs = "";
    public float fadeInTime = 0.1f;
    public float fadeOutTime = 0.5f;
    /// <summary>Wait before the fade-out.</summary>
    public float minShowDelay = 0.5f, secShowDelay;
    /// <summary>Scale from (x) and to (y).</summary>
    public Vector2 minScaleRange = new(1f, 0f), secScaleRange = new(1f, 0f);
    public float minScaleTime = 1f, secScaleTime = 1f;
    public Anims.Modes minScaleMode = Anims.Modes.Spring, secScaleMode = Anims.Modes.Spring;
    public AnimationCurve? minScaleCurve, secScaleCurve;

    /// <summary>Hides both parts (once per game).</summary>
    public void setup()
    {
        minParent?.SceneObject.Deactivate();
        secParent?.SceneObject.Deactivate();
    }

    /// <summary>The minutes form when <paramref name="mins"/> is above 0, else the seconds form.</summary>
    public void show(int mins, int secs)
    {
        StopAllSequences();
        if (mins <= 0)
        {
            secVFX.Activate();
            playState(animStateSecs);
            minParent?.SceneObject.Deactivate();
            secParent?.SceneObject.Activate();
            if (labelSec != null) labelSec.Text = Formatter.commaSep(secs);
            run(secParent, secScaleRange, secScaleTime, secScaleMode, secScaleCurve, secShowDelay);
            return;
        }
        minParent?.SceneObject.Activate();
        secParent?.SceneObject.Deactivate();
        minVFX.Activate();
        playState(animStateMin);
        if (labelMin != null) labelMin.Text = Formatter.commaSep(mins);
        if (labelMinSubtext != null) labelMinSubtext.Text = mins < 2 ? "minute\nleft" : "minutes\nleft";
        run(minParent, minScaleRange, minScaleTime, minScaleMode, minScaleCurve, minShowDelay);
    }

    public void testSecs() => show(0, 30);

    public void testMins() => show(1, 0);

    private void playState(string state)
    {
        if (animator != null && !string.IsNullOrEmpty(state) && animator.HasState(state)) animator.Play(state, 0f);
    }

    private void run(Transform? part, Vector2 range, float time, Anims.Modes mode, AnimationCurve? curve, float showDelay)
    {
        // A view whose object is off cannot run its animation; the parts are set, nothing more.
        if (!SceneObject.ActiveInHierarchy) return;
        StartSequence(countdown(part, range, time, mode, curve, showDelay));
    }

    private IEnumerator countdown(Transform? part, Vector2 range, float time, Anims.Modes mode, AnimationCurve? curve, float showDelay)
    {
        if (Anims.fadeIn(SceneObject, fadeInTime, 0f, Anims.Modes.EaseInOut) is { } fadeIn) StartSequence(fadeIn);
        if (part != null) yield return StartSequence(Anims.scale(part, range.X, range.Y, time, 0f, mode, null, curve));
        if (Anims.fadeOut(SceneObject, fadeOutTime, showDelay, Anims.Modes.EaseInOut) is { } fadeOut) yield return StartSequence(fadeOut);
    }

    // ---------------------------------------------------------------- scene builder

    public const string StateMinutes = "CountdownMinutes";
    public const string StateSeconds = "CountdownSeconds";

    /// <summary>
    /// A countdown in the middle of <paramref name="parent"/> (a screen canvas or a node of one), invisible
    /// until shown: a large number, with two lines of words under the minutes, over a soft glow that flares
    /// and fades with each showing. It pops from large down to its size.
    /// </summary>
    public static GameTimerCountdownView create(Transform parent)
    {
        ArgumentNullException.ThrowIfNull(parent);
        var o = SceneObject.CreateUI("GameTimerCountdown", parent);
        o.RectTransform!.SizeDelta = new Vector2(700f, 700f);
        o.AddComponent<CanvasGroup>(g =>
        {
            g.Alpha = 0f;
            g.BlocksRaycasts = false;
            g.Interactable = false;
        });

        var minVfx = glow(o.Transform, "MinutesGlow", Color.FromBytes(255, 214, 120));
        var secVfx = glow(o.Transform, "SecondsGlow", Color.FromBytes(255, 96, 80));

        var mins = part(o.Transform, "Minutes");
        var minNumber = bigText(mins, "Number", new Vector2(0f, 90f), 280f, Colors.white(1f));
        var minWords = bigText(mins, "Words", new Vector2(0f, -190f), 64f, Color.FromBytes(255, 236, 190));
        minWords.Text = "minutes\nleft";
        var secs = part(o.Transform, "Seconds");
        var secNumber = bigText(secs, "Number", Vector2.Zero, 340f, Color.FromBytes(255, 120, 100));

        var animator = o.AddComponent<Animator>();
        flare(animator, StateMinutes, minVfx);
        flare(animator, StateSeconds, secVfx);

        var view = o.AddComponent<GameTimerCountdownView>(v =>
        {
            v.labelMin = minNumber;
            v.labelMinSubtext = minWords;
            v.labelSec = secNumber;
            v.minParent = mins;
            v.secParent = secs;
            v.minVFX = minVfx.SceneObject;
            v.secVFX = secVfx.SceneObject;
            v.animator = animator;
            v.animStateMin = StateMinutes;
            v.animStateSecs = StateSeconds;
            v.minScaleRange = new Vector2(1.6f, 1f);
            v.secScaleRange = new Vector2(2.2f, 1f);
            v.minShowDelay = 0.5f;
            v.secShowDelay = 0.3f;
        });
        view.setup();
        minVfx.SceneObject.SetActive(false);
        secVfx.SceneObject.SetActive(false);
        return view;
    }

    private static Transform part(Transform parent, string name)
    {
        var o = SceneObject.CreateUI(name, parent);
        o.RectTransform!.Stretch();
        return o.Transform;
    }

    private static Label bigText(Transform parent, string name, Vector2 at, float size, Color color)
    {
        var o = SceneObject.CreateUI(name, parent);
        o.RectTransform!.AnchoredPosition = at;
        o.RectTransform.SizeDelta = new Vector2(700f, size * 2.2f);
        var label = o.AddComponent<Label>(l =>
        {
            l.FontSize = size;
            l.Bold = true;
            l.WordWrap = false;
            l.Alignment = TextAnchor.MiddleCenter;
            l.Color = color;
            l.RaycastTarget = false;
        });
        TextShadow.add(label, new Vector2(0f, -size * 0.05f));
        return label;
    }

    private static Image glow(Transform parent, string name, Color color)
    {
        var o = SceneObject.CreateUI(name, parent);
        o.RectTransform!.SizeDelta = new Vector2(760f, 760f);
        return o.AddComponent<Image>(i =>
        {
            i.Sprite = glowSprite;
            i.Color = color;
            i.RaycastTarget = false;
        });
    }

    // The glow flares at the pop and fades while the number stands.
    private static void flare(Animator animator, string state, Image glow)
    {
        var rest = glow.Color;
        animator.AddState(state, 1.2f).Track(a =>
        {
            if (glow.IsAlive()) glow.Color = new Color(rest.R, rest.G, rest.B, a);
        }, AnimationCurve.EaseInOut(0f, 0.85f, 1.2f, 0f));
    }

    private static Sprite? glowPicture;

    private static Sprite glowSprite
    {
        get
        {
            if (glowPicture != null) return glowPicture;
            const int size = 128;
            var tex = new Texture2D(size, size) { Name = "countdown-glow" };
            for (int y = 0; y < size; y++)
                for (int x = 0; x < size; x++)
                {
                    float dx = (x + 0.5f) / size * 2f - 1f, dy = (y + 0.5f) / size * 2f - 1f;
                    float t = Math.Clamp(1f - MathF.Sqrt(dx * dx + dy * dy), 0f, 1f);
                    tex.SetPixel(x, y, new Color(1f, 1f, 1f, t * t * t));
                }
            tex.Apply();
            glowPicture = new Sprite(tex) { Name = tex.Name };
            return glowPicture;
        }
    }
}
