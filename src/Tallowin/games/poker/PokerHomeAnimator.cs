using System.Collections;
using System.Numerics;
using Quillfen.CardTable;
using Quillfen.Engine;
using Quillfen.Engine.UI;
using Quillfen.Toolbox;
using Color = Quillfen.Engine.Color;

namespace Quillfen.Games.Poker;

/// <summary>
/// The poker edition's title, assembled once per visit of the home screen: two cards spin in from the
/// sides, the chip and the flame spring up with a splash, the two banner plates slide in from opposite
/// sides, the first word's letters pop in one by one and the second word's follow quickly while the byline
/// fades in; last, the two bullets beside the second word start flipping through their pictures, which they
/// do for as long as the screen is shown. It reads no input and stores nothing. Every tween runs on this
/// component, so leaving the scene ends them all.
/// </summary>
public class PokerHomeAnimator : Component
{
    public SceneObject?[] letterFirstWord = Array.Empty<SceneObject?>();
    public SceneObject?[] letterSecondWord = Array.Empty<SceneObject?>();
    /// <summary>The first comes from the left, the second from the right.</summary>
    public SceneObject?[] pokerCards = Array.Empty<SceneObject?>();
    public SceneObject? parentFirstWordBG, parentSecondWordBG;
    public SceneObject? parentChip, parentFlame;
    /// <summary>The byline's first part (optional) and its second part, the name.</summary>
    public SceneObject? parentByline, parentBylineName;
    public SceneObject? parentFX;
    /// <summary>The flame's own loop; it must animate a child of <see cref="parentFlame"/>, whose scale the
    /// intro springs.</summary>
    public AnimAutoBase? flameScale;
    public Image? bulletR, bulletL;
    public Sprite?[] bulletImages = Array.Empty<Sprite?>();
    /// <summary>One per picture of <see cref="bulletImages"/>.</summary>
    public Color[] bulletColors = Array.Empty<Color>();

    public float startDelay = 2f;

    public float angStartCards = 1080f;
    public Vector2 angEndCards = Vector2.Zero;
    public Vector2 posStartCards = new(-800f, 800f);
    public Vector2 posEndCards = Vector2.Zero;
    public float animTimeCards = 0.5f;
    public Anims.Modes moveModeCards = Anims.Modes.Linear;
    public float postCardDelay = 0.25f;

    public Vector2 scaleChip = new(0.5f, 1f), scaleFlame = new(0.5f, 1f);
    public float scaleTimeChip = 0.6f, scaleTimeFlame = 0.6f;
    public Anims.Modes scaleModeChip = Anims.Modes.SpringTight, scaleModeFlame = Anims.Modes.SpringTight;
    public float scaleDelayFlame = 0.6f;
    public float fxSplashDelay = 0.1f;
    public float postFlameDelay = 0.25f;

    public float bannerBGWidth = 1500f;
    public float bannerMoveTime = 0.2f;
    public Anims.Modes bannerMoveMode = Anims.Modes.EaseOut;
    public float bannerBGDelay = 0.2f;
    public float bannerLetterDelay = 0.5f;

    public float firstWordLetterWait = 0.2f;
    public float fadeTimeFirstWord = 0.2f;
    public float scaleTimeFirstWord = 0.7f;
    public Anims.Modes scaleModeFirstWord = Anims.Modes.Spring;
    public AnimationCurve? scaleCurveFirstWord;

    public float holdemDelay = 0.25f;
    public float holdemLetterDelay = 0.05f;
    public float fadeTimeHoldem = 0.2f;
    public float scaleTimeHoldem = 0.2f;
    public Anims.Modes scaleModeHoldem = Anims.Modes.EaseOut;
    public AnimationCurve? scaleCurveHoldem;

    public float byLineDelay = 1f;

    public float bulletScaleTime = 0.2f;
    public Anims.Modes bulletScaleMode = Anims.Modes.Spring;
    public int bulletOffset;
    public float bulletCycleTime = 1f;
    public float bulletDelayTime = 0.3f;
    public float bulletAngTime = 0.3f;
    public Anims.Modes bulletAngMode = Anims.Modes.EaseInOut;
    public AnimationCurve? bulletAngCurve;

    /// <summary>The fade of the chip and the flame, and of each byline part.</summary>
    private const float ChipFadeTime = 0.2f, BylineFadeTime = 0.3f, BylineNameLag = 0.2f;

    private Vector3 restFirstBG, restSecondBG;
    private double bulletClock;
    private int shownR = -1, shownL = -1;

    /// <summary>True once the bullets have started flipping: the intro is over.</summary>
    public bool bulletsRunning { get; private set; }

    protected override void Start()
    {
        prepare();
        StartSequence(intro());
    }

    private void prepare()
    {
        hideLetters(letterFirstWord);
        hideLetters(letterSecondWord);
        for (int i = 0; i < pokerCards.Length; i++) pokerCards[i].Deactivate();
        if (parentFirstWordBG != null) restFirstBG = parentFirstWordBG.Transform.LocalPosition;
        if (parentSecondWordBG != null) restSecondBG = parentSecondWordBG.Transform.LocalPosition;
        parentChip.Deactivate();
        parentFlame.Deactivate();
        parentFirstWordBG.Deactivate();
        parentSecondWordBG.Deactivate();
        parentFX.Deactivate();
        bulletR?.SceneObject.Deactivate();
        bulletL?.SceneObject.Deactivate();
        Tools.setAlpha(parentByline, 0f);
        Tools.setAlpha(parentBylineName, 0f);
    }

    private static void hideLetters(SceneObject?[] letters)
    {
        for (int i = 0; i < letters.Length; i++) Tools.setAlpha(letters[i], 0f);
    }

    private IEnumerator intro()
    {
        yield return Wait.Seconds(startDelay);

        var left = card(0);
        var right = card(1);
        left.Activate();
        right.Activate();
        if (flameScale != null) flameScale.Enabled = false;
        StartSequence(TitleCards.spinIn(left?.Transform, right?.Transform, posStartCards, posEndCards, angStartCards, angEndCards,
            animTimeCards, moveModeCards));

        yield return Wait.Seconds(postCardDelay);
        springIn(parentChip, scaleChip, scaleTimeChip, 0f, scaleModeChip);
        springIn(parentFlame, scaleFlame, scaleTimeFlame, scaleDelayFlame, scaleModeFlame);

        yield return Wait.Seconds(fxSplashDelay);
        parentFX.Activate();
        // Switched on again, the loop starts over from its beginning.
        if (flameScale != null) flameScale.Enabled = true;

        yield return Wait.Seconds(postFlameDelay);
        slideIn(parentFirstWordBG, restFirstBG, bannerBGWidth, 0f);
        slideIn(parentSecondWordBG, restSecondBG, -bannerBGWidth, bannerBGDelay);

        yield return Wait.Seconds(bannerLetterDelay);
        for (int i = 0; i < letterFirstWord.Length; i++)
        {
            popIn(letterFirstWord[i], fadeTimeFirstWord, Anims.Modes.EaseOut, scaleTimeFirstWord, scaleModeFirstWord, scaleCurveFirstWord);
            yield return Wait.Seconds(firstWordLetterWait);
        }

        yield return Wait.Seconds(holdemDelay);
        if (parentByline != null) fadeIn(parentByline, byLineDelay);
        fadeIn(parentBylineName, byLineDelay + BylineNameLag);
        for (int i = 0; i < letterSecondWord.Length; i++)
        {
            popIn(letterSecondWord[i], fadeTimeHoldem, Anims.Modes.EaseInOut, scaleTimeHoldem, scaleModeHoldem, scaleCurveHoldem);
            yield return Wait.Seconds(holdemLetterDelay);
        }

        StartSequence(bullets());
    }

    private SceneObject? card(int i) => i < pokerCards.Length ? pokerCards[i] : null;

    private void springIn(SceneObject? o, Vector2 scale, float time, float delay, Anims.Modes mode)
    {
        if (o == null) return;
        Tools.setAlpha(o, 0f);
        o.Activate();
        var fade = Anims.fadeIn(o, ChipFadeTime, 0f, Anims.Modes.EaseInOut);
        if (fade != null) StartSequence(fade);
        StartSequence(Anims.scale(o.Transform, scale.X, scale.Y, time, delay, mode));
    }

    private void slideIn(SceneObject? banner, Vector3 rest, float from, float delay)
    {
        if (banner == null) return;
        banner.Activate();
        StartSequence(Anims.localMove(banner.Transform, rest + new Vector3(from, 0f, 0f), rest, bannerMoveTime, delay, bannerMoveMode));
    }

    private void popIn(SceneObject? letter, float fadeTime, Anims.Modes fadeMode, float scaleTime, Anims.Modes scaleMode, AnimationCurve? curve)
    {
        if (letter == null) return;
        var fade = Anims.fadeIn(letter, fadeTime, 0f, fadeMode);
        if (fade != null) StartSequence(fade);
        StartSequence(scaleInTile(letter.Transform, scaleTime, scaleMode, curve));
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
    public static IEnumerator scaleInTile(Transform trans, float time, Anims.Modes mode, AnimationCurve? curve)
    {
        return Anims.interp(time, 0f, Anims.Modes.Linear, p =>
        {
            if (!trans.IsAlive()) return;
            float s = Anims.getPct(p, 1f, mode, curve);
            trans.LocalScale = new Vector3(s, s, s);
        });
    }

    // ---------------------------------------------------------------- the bullets

    /// <summary>
    /// Runs until the scene is left. Flip c of the right bullet starts c cycles after the bullets appear, the
    /// left one's <see cref="bulletDelayTime"/> later; each flips from its index (0 and 1 to begin with, moved
    /// on by <see cref="bulletOffset"/> a cycle) to the next. Worked out from one clock each frame, so the
    /// endless flipping makes no garbage.
    /// </summary>
    private IEnumerator bullets()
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

    // ---------------------------------------------------------------- timing

    /// <summary>Seconds from the scene's start to the bullets' first flip, waits added as they stand.</summary>
    public float bulletsStart() =>
        startDelay + postCardDelay + fxSplashDelay + postFlameDelay + bannerLetterDelay
        + letterFirstWord.Length * firstWordLetterWait + holdemDelay + letterSecondWord.Length * holdemLetterDelay;

    /// <summary>Seconds from the scene's start until the last tween of the intro has settled; from then on only
    /// the bullets move.</summary>
    public float introLength()
    {
        float chipAt = startDelay + postCardDelay;
        float bannersAt = chipAt + fxSplashDelay + postFlameDelay;
        float firstAt = bannersAt + bannerLetterDelay;
        float secondAt = firstAt + letterFirstWord.Length * firstWordLetterWait + holdemDelay;
        float end = MathF.Max(startDelay + animTimeCards, chipAt + MathF.Max(ChipFadeTime, MathF.Max(scaleTimeChip, scaleDelayFlame + scaleTimeFlame)));
        end = MathF.Max(end, bannersAt + bannerBGDelay + bannerMoveTime);
        if (letterFirstWord.Length > 0)
            end = MathF.Max(end, firstAt + (letterFirstWord.Length - 1) * firstWordLetterWait + MathF.Max(fadeTimeFirstWord, scaleTimeFirstWord));
        end = MathF.Max(end, secondAt + byLineDelay + BylineNameLag + BylineFadeTime);
        if (letterSecondWord.Length > 0)
            end = MathF.Max(end, secondAt + (letterSecondWord.Length - 1) * holdemLetterDelay + MathF.Max(fadeTimeHoldem, scaleTimeHoldem));
        return MathF.Max(end, bulletsStart() + bulletScaleTime);
    }
}
