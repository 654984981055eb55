namespace Quillfen.CardTable;

/// <summary>
/// What the edition titles with a pair of bullets share: the letters' pop, the byline's fade and the two
/// bullet icons that, once the intro is over, pop in and then flip through their pictures for as long as
/// the screen is shown.
/// Every tween runs on this component, so leaving the scene ends them all.
/// </summary>
public abstract class TitleBulletAnimator : Component
{
    public Image? bulletR, bulletL;
    /// <summary>The byline's first part (optional) and its second part, the name.</summary>
    public SceneObject? parentByline, parentBylineName;
    public Sprite?[] bulletImages = Array.Empty<Sprite?>();
    /// <summary>One per picture of <see cref="bulletImages"/>.</summary>
    public Color[] bulletColors = Array.Empty<Color>();

    public float bulletScaleTime = 0.2f;
    public Anims.Modes bulletScaleMode = Anims.Modes.Spring;
    public int bulletOffset;
    public float bulletCycleTime = 1f;
    public float bulletDelayTime = 0.3f;
    public float bulletAngTime = 0.3f;
    public Anims.Modes bulletAngMode = Anims.Modes.EaseInOut;
    public AnimationCurve? bulletAngCurve;

    private double bulletClock;
    private int shownR = -1, shownL = -1;

    /// <summary>True once the bullets have started flipping: the intro is over.</summary>
    public bool bulletsRunning { get; private set; }

    /// <summary>Makes the bullets flip through the marks of <paramref name="suits"/> in turn, the red suits in
    /// <paramref name="red"/> and the black ones in <paramref name="black"/>.</summary>
    public void useSuits(Card.Suit[] suits, Color black, Color red)
    {
        bulletImages = new Sprite?[suits.Length];
        bulletColors = new Color[suits.Length];
        for (int i = 0; i < suits.Length; i++)
        {
            bulletImages[i] = TitleArt.suit(suits[i]);
            bulletColors[i] = suits[i] is Card.Suit.Hearts or Card.Suit.Diamonds ? red : black;
        }
        // Each step turns to the next suit, so the bullets walk round them all.
        bulletOffset = 1;
    }

    /// <summary>How long each part of the byline fades in, and how much later the name begins than the first part.</summary>
    public const float BylineFadeTime = 0.3f, BylineNameLag = 0.2f;

    /// <summary>Starts a letter's fade-in and its pop; a missing letter is left out.</summary>
    protected void popIn(SceneObject? letter, float fadeTime, Anims.Modes fadeMode, float scaleTime, Anims.Modes scaleMode,
        AnimationCurve? curve = null)
    {
        if (letter == null) return;
        var fade = Anims.fadeIn(letter, fadeTime, 0f, fadeMode);
        if (fade != null) StartSequence(fade);
        StartSequence(scaleInTile(letter.Transform, scaleTime, scaleMode, curve));
    }

    /// <summary>Pops <paramref name="letters"/> in one by one, waiting <paramref name="wait"/> after each; a
    /// missing letter keeps its turn. Run it nested in the intro (yield it), which goes on as the last wait ends.</summary>
    protected IEnumerator popInTurn(SceneObject?[] letters, float wait, float fadeTime, Anims.Modes fadeMode, float scaleTime,
        Anims.Modes scaleMode, AnimationCurve? curve = null)
    {
        for (int i = 0; i < letters.Length; i++)
        {
            popIn(letters[i], fadeTime, fadeMode, scaleTime, scaleMode, curve);
            yield return Wait.Seconds(wait);
        }
    }

    /// <summary>The later of <paramref name="end"/> and the moment the last of <paramref name="count"/> letters,
    /// popped in turn from <paramref name="at"/>, has settled.</summary>
    protected static float lettersSettled(float end, float at, int count, float wait, float fadeTime, float scaleTime) =>
        count > 0 ? MathF.Max(end, at + (count - 1) * wait + MathF.Max(fadeTime, scaleTime)) : end;

    /// <summary>Fades the byline's first part in after <paramref name="delay"/> and its name a little later; a
    /// missing part is skipped.</summary>
    protected void fadeInByline(SceneObject? byline, SceneObject? name, float delay)
    {
        fadeIn(byline, delay);
        fadeIn(name, delay + BylineNameLag);
    }

    private void fadeIn(SceneObject? o, float delay)
    {
        if (o == null) return;
        var fade = Anims.fadeIn(o, BylineFadeTime, delay, Anims.Modes.EaseInOut);
        if (fade != null) StartSequence(fade);
    }

    /// <summary>A letter's pop: a linear tween over <paramref name="time"/> that sets its scale on all three axes
    /// to the share eased in <paramref name="mode"/> (by <paramref name="curve"/> for the custom-curve mode);
    /// the springs overshoot 1 before they settle.</summary>
    public static IEnumerator scaleInTile(Transform trans, float time, Anims.Modes mode, AnimationCurve? curve = null)
    {
        return Anims.interp(time, 0f, Anims.Modes.Linear, p =>
        {
            if (!trans.IsAlive()) return;
            float s = Anims.getPct(p, 1f, mode, curve);
            trans.LocalScale = new Vector3(s, s, s);
        });
    }

    /// <summary>
    /// Runs until the scene is left. Flip c of the right bullet starts c cycles after the bullets appear, the
    /// left one's <see cref="bulletDelayTime"/> later; each flips from its index (0 and 1 to begin with, moved
    /// on by <see cref="bulletOffset"/> a cycle) to the next. Worked out from one clock each frame, so the
    /// endless flipping makes no garbage.
    /// </summary>
    protected IEnumerator animateBullets()
    {
        bulletsRunning = true;
        appear(bulletR);
        appear(bulletL);
        bulletClock = 0.0;
        while (true)
        {
            bulletClock += GameTime.Delta;
            showBullet(bulletR, 0, bulletClock, ref shownR);
            showBullet(bulletL, 1, bulletClock - bulletDelayTime, ref shownL);
            yield return null;
        }
    }

    private void appear(Image? bullet)
    {
        if (bullet == null) return;
        bullet.SceneObject.Activate();
        StartSequence(Anims.scale(bullet.Transform, 0f, 1f, bulletScaleTime, 0f, bulletScaleMode));
    }

    private void showBullet(Image? bullet, int firstIndex, double time, ref int shown)
    {
        int n = bulletImages.Length;
        if (bullet == null || n == 0) return;
        var (index, angle) = flipAt(time, firstIndex);
        int picture = angle < 90f ? index : wrap(index + 1, n);
        bullet.Transform.LocalEulerAngles = new Vector3(0f, angle, 0f);
        if (picture == shown) return;
        shown = picture;
        var sprite = bulletImages[picture];
        if (sprite != null) bullet.Sprite = sprite;
        if (bulletColors.Length > 0) bullet.Color = bulletColors[Math.Clamp(picture, 0, bulletColors.Length - 1)];
    }

    /// <summary>The index a bullet flips from and its angle, <paramref name="time"/> seconds after its first flip
    /// began (before it: its first index, unturned).</summary>
    private (int index, float angle) flipAt(double time, int firstIndex)
    {
        int n = Math.Max(1, bulletImages.Length);
        if (time < 0.0) return (wrap(firstIndex, n), 0f);
        long cycle = bulletCycleTime > 0f ? (long)Math.Floor(time / bulletCycleTime) : 0;
        float elapsed = (float)(time - cycle * (double)bulletCycleTime);
        int index = wrap(firstIndex + cycle * bulletOffset, n);
        float eased = elapsed >= bulletAngTime ? Anims.getPct(1f, 1f, bulletAngMode, bulletAngCurve)
            : Anims.getPct(elapsed, bulletAngTime, bulletAngMode, bulletAngCurve);
        return (index, 180f * eased);
    }

    /// <summary>An index brought into a list of <paramref name="n"/>: every index is taken round the list, so
    /// no list the scene gives (a single picture, an offset below 0) can point outside it.</summary>
    private static int wrap(long i, int n)
    {
        long m = i % n;
        return (int)(m < 0 ? m + n : m);
    }
}
