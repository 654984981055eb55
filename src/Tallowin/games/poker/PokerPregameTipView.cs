namespace Quillfen.Games.Poker;

/// <summary>
/// The tip overlay of the first stage: a pointer hand presses and drags between pairs of stops over the table
/// while three short tips take turns. It loops a fixed number of times and closes itself; the game closes it
/// sooner at the first placement or pick-up and at the end. It stores nothing.
/// </summary>
public class PokerPregameTipView : Component
{
    public static PokerPregameTipView? instance;

    public SceneObject? tapText, scoreText, sharedText;
    public Transform? pointerMover, pointerSpinner;
    public Image? pointer, pointerPressed;
    public Transform?[] pointerPositions = Array.Empty<Transform?>();

    public int tipRepeats = 5;
    public float animStartDelay = 2f;
    public float handTapTime = 0.4f;
    public Vector3 handRotateStart = new(0f, 0f, 20f);
    public Anims.Modes handRotateMode = Anims.Modes.EaseOut;
    public float tapHoldDelay = 0.5f;
    public float handMoveTime = 0.5f;
    public float fadeTime = 0.5f;
    public float tapTextShowDelay = 3f;
    public float scoreTextShowDelay = 4f;
    public float sharedTextShowDelay = 3f;
    public float textDelay = 0.3f;

    /// <summary>Passes of the loop begun since the last show (for tests and the smoke run).</summary>
    public int passesStarted;

    protected override void Awake()
    {
        instance = this;
        SceneObject.SetActive(false);
    }

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    public void show()
    {
        SceneObject.SetActive(true);
        StopAllSequences();
        passesStarted = 0;
        StartSequence(loop());
    }

    public void hide()
    {
        StopAllSequences();
        SceneObject.SetActive(false);
    }

    public void initStage()
    {
        pointer?.SceneObject.SetActive(true);
        if (pointerMover != null) pointerMover.LocalPosition = Vector3.Zero;
        if (pointerSpinner != null) pointerSpinner.LocalEulerAngles = handRotateStart;
        Tools.setAlpha(pointer, 0f);
        Tools.setAlpha(pointerPressed, 0f);
        foreach (var t in texts())
        {
            if (t == null) continue;
            Tools.setAlpha(t, 0f);
            t.SetActive(true);
        }
    }

    private SceneObject?[] texts() => new[] { tapText, scoreText, sharedText };

    private IEnumerator loop()
    {
        initStage();
        if (animStartDelay > 0f) yield return Wait.Seconds(animStartDelay);
        for (int i = 0; i < tipRepeats; i++)
        {
            initStage();
            passesStarted++;
            StartSequence(pointerPass());
            yield return StartSequence(textPass());
        }
        hide();
    }

    private IEnumerator textPass()
    {
        fade(tapText, true, 0f);
        yield return Wait.Seconds(tapTextShowDelay);
        fade(tapText, false, 0f);
        fade(scoreText, true, textDelay);
        yield return Wait.Seconds(scoreTextShowDelay);
        fade(scoreText, false, 0f);
        fade(sharedText, true, textDelay);
        yield return Wait.Seconds(sharedTextShowDelay);
        fade(sharedText, false, 0f);
        yield return Wait.Seconds(fadeTime);
    }

    private void fade(SceneObject? o, bool inward, float delay)
    {
        if (o == null) return;
        var s = inward ? Anims.fadeIn(o, fadeTime, delay, Anims.Modes.EaseInOut) : Anims.fadeOut(o, fadeTime, delay, Anims.Modes.EaseInOut);
        if (s != null) StartSequence(s);
    }

    private IEnumerator pointerPass()
    {
        int n = pointerPositions.Length;
        if (pointerMover == null || n == 0) yield break;
        pointerMover.Position = stop(0);
        if (pointer != null) StartSequence(Anims.fadeIn(pointer, 0.3f, 0f, Anims.Modes.EaseInOut));
        for (int i = 0; i + 1 < n; i += 2)
        {
            yield return StartSequence(press());
            yield return StartSequence(Anims.move(pointerMover, stop(i), stop(i + 1), handMoveTime, 0f, Anims.Modes.EaseInOut));
            yield return StartSequence(release());
            yield return StartSequence(Anims.move(pointerMover, stop(i + 1), stop((i + 2) % n), handMoveTime, 0f, Anims.Modes.EaseInOut));
        }
        if (pointer != null) yield return StartSequence(Anims.fadeOut(pointer, 0.3f, 0f, Anims.Modes.EaseInOut));
    }

    private Vector3 stop(int i) => pointerPositions[i]?.Position ?? Vector3.Zero;

    private IEnumerator press()
    {
        if (pointerSpinner != null) StartSequence(Anims.rotate(pointerSpinner, handRotateStart, Vector3.Zero, handTapTime, 0f, handRotateMode));
        if (pointerPressed != null) StartSequence(Anims.fadeIn(pointerPressed, 0.2f, 0.75f * handTapTime, Anims.Modes.EaseInOut));
        yield return Wait.Seconds(tapHoldDelay);
    }

    private IEnumerator release()
    {
        if (pointerSpinner != null) StartSequence(Anims.rotate(pointerSpinner, Vector3.Zero, handRotateStart, handTapTime, 0f, handRotateMode));
        if (pointerPressed != null) StartSequence(Anims.fadeOut(pointerPressed, 0.2f, 0f, Anims.Modes.EaseInOut));
        yield return Wait.Seconds(0.5f * handTapTime);
    }
}
