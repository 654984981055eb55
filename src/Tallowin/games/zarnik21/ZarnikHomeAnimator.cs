namespace Quillfen.Games.Zarnik21;

/// <summary>
/// The Zarnik21 edition's logo, assembled once per visit of the home screen: the background grows in while
/// the flame and its mask slide into place, two cards spin in from the sides with a splash, the digits pop
/// in one by one, the letters drop in from three times their size one by one, and last the maker's logo
/// fades in. Each digit, each letter and the splash give a light haptic tap. It reads no input, stores
/// nothing and leaves everything in its final state. Every tween runs on this component, so leaving the
/// scene ends them all.
/// </summary>
public class ZarnikHomeAnimator : Component
{
    public Transform? background;
    public Transform? flameImage, flameMask;
    /// <summary>The first comes from the left, the second from the right.</summary>
    public Transform?[] cards = Array.Empty<Transform?>();
    public SceneObject? fxParent;
    /// <summary>In the order in which they appear.</summary>
    public Transform?[] numbers = Array.Empty<Transform?>(), letters = Array.Empty<Transform?>();
    public Image? quillfenLogo;

    public float startDelay;
    public float animTimeBackground;
    public Anims.Modes animModeBackground;
    public AnimationCurve? animCurveBackground;

    public Vector3 flamePosStart, flamePosEnd, flameMaskPosStart, flameMaskPosEnd;
    public float flameMoveTime = 1f, flameMaskMoveTime = 1f;
    public Anims.Modes flameMoveMode = Anims.Modes.EaseInOut, flameMaskMoveMode = Anims.Modes.EaseInOut;

    public float delayBackgroundToCards;
    public float animTimeCards;
    public float angStartCards = 1080f;
    public Vector2 angEndCards = Vector2.Zero;
    public Vector2 posStartCards = new(-800f, 800f);
    public Vector2 posEndCards = Vector2.Zero;
    public Anims.Modes moveModeCards = Anims.Modes.Linear;
    public float fxSplashDelay;

    public float delayCardsToNumbers;
    public float delayPerNumber, animTimeNumbers;
    public Anims.Modes animModeNumbers;
    public AnimationCurve? animCurveNumbers;

    public float delayNumbersToLetters;
    /// <summary>Start and end scale of a letter's drop.</summary>
    public Vector2 letterScaleRange = new(3f, 1f);
    public float delayPerLetter, animTimeLetters;
    public Anims.Modes animModeLetters;
    public AnimationCurve? animCurveLetters;

    public float delayLettersToLogo;
    public float logoFadeInTime;
    public Vector2 logoScaleRange = new(1f, 1f);
    public float logoScaleTime = 1f;
    public Anims.Modes logoScaleMode = Anims.Modes.EaseInOut;

    /// <summary>True once the logo has begun to fade in: nothing else of the intro is still to start.</summary>
    public bool logoStarted { get; private set; }

    protected override void Start()
    {
        prepare();
        StartSequence(intro());
    }

    private void prepare()
    {
        hide(background);
        for (int i = 0; i < cards.Length; i++) hide(cards[i]);
        for (int i = 0; i < numbers.Length; i++) hide(numbers[i]);
        for (int i = 0; i < letters.Length; i++) hide(letters[i]);
        fxParent.Deactivate();
        if (quillfenLogo != null) quillfenLogo.Color = new Engine.Color(1f, 1f, 1f, 0f);
    }

    private static void hide(Transform? t)
    {
        if (t != null) t.LocalScale = Vector3.Zero;
    }

    private IEnumerator intro()
    {
        yield return Wait.Seconds(startDelay);
        if (flameImage != null)
            StartSequence(Anims.localMove(flameImage, flamePosStart, flamePosEnd, flameMoveTime, 0f, flameMoveMode));
        if (flameMask != null)
            StartSequence(Anims.localMove(flameMask, flameMaskPosStart, flameMaskPosEnd, flameMaskMoveTime, 0f, flameMaskMoveMode));
        if (background != null)
            StartSequence(Anims.scale(background, 0f, 1f, animTimeBackground, 0f, animModeBackground, null, animCurveBackground));

        yield return Wait.Seconds(delayBackgroundToCards);
        startCards();

        yield return Wait.Seconds(delayCardsToNumbers);
        for (int i = 0; i < numbers.Length; i++)
        {
            if (i > 0) yield return Wait.Seconds(delayPerNumber);
            pop(numbers[i], 0f, 1f, animTimeNumbers, animModeNumbers, animCurveNumbers);
        }

        yield return Wait.Seconds(delayNumbersToLetters);
        for (int i = 0; i < letters.Length; i++)
        {
            if (i > 0) yield return Wait.Seconds(delayPerLetter);
            pop(letters[i], letterScaleRange.X, letterScaleRange.Y, animTimeLetters, animModeLetters, animCurveLetters);
        }

        yield return Wait.Seconds(delayLettersToLogo);
        logoStarted = true;
        if (quillfenLogo != null)
        {
            StartSequence(Anims.fadeIn(quillfenLogo, logoFadeInTime, 0f, Anims.Modes.EaseInOut));
            StartSequence(Anims.scale(quillfenLogo.Transform, logoScaleRange.X, logoScaleRange.Y, logoScaleTime, 0f, logoScaleMode));
        }
    }

    private void startCards()
    {
        var left = cards.Length > 0 ? cards[0] : null;
        var right = cards.Length > 1 ? cards[1] : null;
        showCard(left);
        showCard(right);
        StartSequence(TitleCards.spinIn(left, right, posStartCards, posEndCards, angStartCards, angEndCards, animTimeCards, moveModeCards));
        StartSequence(Anims.delay(fxSplashDelay, splash));
    }

    private static void showCard(Transform? card)
    {
        if (card == null) return;
        card.SceneObject.Activate();
        card.LocalScale = Vector3.One;
    }

    private void splash()
    {
        AudioModel.TriggerImpact(AudioModel.Impact.Light);
        fxParent.Activate();
    }

    private void pop(Transform? t, float from, float to, float time, Anims.Modes mode, AnimationCurve? curve)
    {
        // A missing entry keeps its turn, so the others keep their timing.
        if (t == null) return;
        AudioModel.TriggerImpact(AudioModel.Impact.Light);
        StartSequence(Anims.scale(t, from, to, time, 0f, mode, null, curve));
    }

    /// <summary>Seconds from the scene's start until the last tween of the intro has settled, waits added as
    /// they stand.</summary>
    public float introLength()
    {
        float t = startDelay;
        float end = t + MathF.Max(animTimeBackground, MathF.Max(flameMoveTime, flameMaskMoveTime));
        t += delayBackgroundToCards;
        end = MathF.Max(end, t + MathF.Max(animTimeCards, fxSplashDelay));
        t += delayCardsToNumbers;
        if (numbers.Length > 0)
        {
            t += (numbers.Length - 1) * delayPerNumber;
            end = MathF.Max(end, t + animTimeNumbers);
        }
        t += delayNumbersToLetters;
        if (letters.Length > 0)
        {
            t += (letters.Length - 1) * delayPerLetter;
            end = MathF.Max(end, t + animTimeLetters);
        }
        t += delayLettersToLogo;
        return MathF.Max(end, t + MathF.Max(logoFadeInTime, logoScaleTime));
    }
}
