namespace Quillfen.Games.Zarnik21;

/// <summary>
/// The tip after the deal: a pointer hand taps each of the four hands in turn while two short texts take
/// turns. It plays its loop a fixed number of times and closes itself; the game closes it sooner when the
/// player places a card. It stores nothing: it shows at the start of every game.
/// </summary>
public sealed class Zarnik21PregameTipView : Component
{
    public static Zarnik21PregameTipView? instance;

    public Label? tapText, scoreText;
    public Transform? pointerMover, pointerSpinner;
    public Image? pointer, pointerPressed;
    public Transform? pointerPos1, pointerPos2, pointerPos3, pointerPos4;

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

    /// <summary>Passes of the loop started since the last show (for tests).</summary>
    public int passesStarted;
    /// <summary>The four tap points of the last pointer pass.</summary>
    public readonly Vector3[] tapPoints = new Vector3[4];

    protected override void Awake()
    {
        instance = this;
        SceneObject.SetActive(false);
    }

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    public bool isShowing => SceneObject.ActiveSelf;

    /// <summary>The four tap points, for the table to lay over its hands.</summary>
    public Transform?[] pointsOf() => new[] { pointerPos1, pointerPos2, pointerPos3, pointerPos4 };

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
        if (SceneObject.ActiveSelf) SceneObject.SetActive(false);
    }

    public void initStage()
    {
        pointer?.SceneObject.SetActive(true);
        if (pointerMover != null) pointerMover.LocalPosition = Vector3.Zero;
        if (pointerSpinner != null) pointerSpinner.LocalEulerAngles = handRotateStart;
        Tools.setAlpha(pointer, 0f);
        Tools.setAlpha(pointerPressed, 0f);
        Tools.setAlpha(tapText, 0f);
        Tools.setAlpha(scoreText, 0f);
    }

    private IEnumerator loop()
    {
        initStage();
        if (animStartDelay > 0f) yield return Wait.Seconds(animStartDelay);
        for (int i = 0; i < tipRepeats; i++)
        {
            initStage();
            passesStarted++;
            StartSequence(pointerPass());
            yield return StartSequence(texts());
        }
        hide();
    }

    private IEnumerator texts()
    {
        if (tapText != null) StartSequence(Anims.fadeIn(tapText, fadeTime, 0f, Anims.Modes.EaseInOut));
        yield return Wait.Seconds(fadeTime + tapTextShowDelay);
        if (tapText != null) StartSequence(Anims.fadeOut(tapText, fadeTime, 0f, Anims.Modes.EaseInOut));
        if (scoreText != null) StartSequence(Anims.fadeIn(scoreText, fadeTime, 0f, Anims.Modes.EaseInOut));
        yield return Wait.Seconds(fadeTime + scoreTextShowDelay);
        if (scoreText != null) yield return StartSequence(Anims.fadeOut(scoreText, fadeTime, 0f, Anims.Modes.EaseInOut));
        else yield return Wait.Seconds(fadeTime);
    }

    private IEnumerator pointerPass()
    {
        if (pointerMover == null) yield break;
        // One horizontal line at the mover's own height: only the x of each tap point is taken.
        var at = pointerMover.Position;
        tapPoints[0] = new Vector3(pointerPos1?.Position.X ?? at.X, at.Y, at.Z);
        tapPoints[1] = new Vector3(pointerPos2?.Position.X ?? at.X, at.Y, at.Z);
        tapPoints[2] = new Vector3(pointerPos3?.Position.X ?? at.X, at.Y, at.Z);
        tapPoints[3] = new Vector3(pointerPos4?.Position.X ?? at.X, at.Y, at.Z);
        pointerMover.Position = tapPoints[0];
        if (pointer != null) StartSequence(Anims.fadeIn(pointer, 0.3f, 0f, Anims.Modes.EaseInOut));
        for (int i = 0; i < 4; i++)
        {
            if (i > 0) yield return StartSequence(Anims.move(pointerMover, tapPoints[i - 1], tapPoints[i], handMoveTime, 0f, Anims.Modes.EaseInOut));
            yield return StartSequence(tap());
        }
        if (pointer != null) yield return StartSequence(Anims.fadeOut(pointer, 0.3f, 0f, Anims.Modes.EaseInOut));
    }

    private IEnumerator tap()
    {
        if (pointerSpinner != null) StartSequence(Anims.rotate(pointerSpinner, handRotateStart, Vector3.Zero, handTapTime, 0f, handRotateMode));
        if (pointerPressed != null) StartSequence(Anims.fadeIn(pointerPressed, 0.2f, 0.75f * handTapTime, Anims.Modes.EaseInOut));
        yield return Wait.Seconds(tapHoldDelay);
        if (pointerSpinner != null) StartSequence(Anims.rotate(pointerSpinner, Vector3.Zero, handRotateStart, handTapTime, 0f, handRotateMode));
        if (pointerPressed != null) StartSequence(Anims.fadeOut(pointerPressed, 0.2f, 0f, Anims.Modes.EaseInOut));
        yield return Wait.Seconds(0.5f * handTapTime);
    }
}
