namespace Quillfen.CardTable;

/// <summary>
/// The tip at the start of a game: after a pause the hand's pass and the tip texts run side by side, a fixed
/// number of times, and then the tip closes itself; the game closes it sooner once the player acts. Each game
/// gives where its hand goes and how its texts take turns. It stores nothing: it shows at every start.
/// </summary>
public abstract class PregameTipView<TSelf> : PointerTipView where TSelf : PregameTipView<TSelf>
{
    public static TSelf? instance;

    public int tipRepeats = 5;
    public float animStartDelay = 2f;
    public float fadeTime = 0.5f;
    public float tapTextShowDelay = 3f;
    public float scoreTextShowDelay = 4f;

    /// <summary>Passes of the loop begun since the last show (for tests and the smoke run).</summary>
    public int passesStarted;

    protected override void Awake()
    {
        instance = (TSelf)this;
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
        clearTexts();
    }

    /// <summary>The texts of the tip, unseen, at the start of a pass.</summary>
    protected abstract void clearTexts();

    /// <summary>The hand's part of a pass.</summary>
    protected abstract IEnumerator pointerPass();

    /// <summary>The texts' part of a pass; the next pass starts when it ends.</summary>
    protected abstract IEnumerator textPass();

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
}
