namespace Quillfen.Games.Poker;

/// <summary>
/// The poker edition's title, assembled once per visit of the home screen: two cards spin in from the
/// sides, the chip and the flame spring up with a splash, the two banner plates slide in from opposite
/// sides, the first word's letters pop in one by one and the second word's follow quickly while the byline
/// fades in; last, the two bullets beside the second word start flipping through their pictures, which they
/// do for as long as the screen is shown. It reads no input and stores nothing. Every tween runs on this
/// component, so leaving the scene ends them all.
/// </summary>
public class PokerHomeAnimator : TitleBulletAnimator
{
    public SceneObject?[] letterFirstWord = Array.Empty<SceneObject?>();
    public SceneObject?[] letterSecondWord = Array.Empty<SceneObject?>();
    /// <summary>The first comes from the left, the second from the right.</summary>
    public SceneObject?[] pokerCards = Array.Empty<SceneObject?>();
    public SceneObject? parentFirstWordBG, parentSecondWordBG;
    public SceneObject? parentChip, parentFlame;
    public SceneObject? parentFX;
    /// <summary>The flame's own loop; it must animate a child of <see cref="parentFlame"/>, whose scale the
    /// intro springs.</summary>
    public AnimAutoBase? flameScale;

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

    /// <summary>The fade of the chip and the flame.</summary>
    private const float ChipFadeTime = 0.2f;

    private Vector3 restFirstBG, restSecondBG;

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
        yield return popInTurn(letterFirstWord, firstWordLetterWait, fadeTimeFirstWord, Anims.Modes.EaseOut, scaleTimeFirstWord, scaleModeFirstWord,
            scaleCurveFirstWord);

        yield return Wait.Seconds(holdemDelay);
        fadeInByline(parentByline, parentBylineName, byLineDelay);
        yield return popInTurn(letterSecondWord, holdemLetterDelay, fadeTimeHoldem, Anims.Modes.EaseInOut, scaleTimeHoldem, scaleModeHoldem,
            scaleCurveHoldem);

        StartSequence(animateBullets());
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
        end = lettersSettled(end, firstAt, letterFirstWord.Length, firstWordLetterWait, fadeTimeFirstWord, scaleTimeFirstWord);
        end = MathF.Max(end, secondAt + byLineDelay + BylineNameLag + BylineFadeTime);
        end = lettersSettled(end, secondAt, letterSecondWord.Length, holdemLetterDelay, fadeTimeHoldem, scaleTimeHoldem);
        return MathF.Max(end, bulletsStart() + bulletScaleTime);
    }
}
