namespace Quillfen.Games.Cribbage;

/// <summary>
/// The stage tips: the first time the player reaches the discard, pegging and counting, a short animated
/// tip (a hand that taps, or two captions taking turns) shows after a pause in which the player has not
/// acted, and goes by itself or as soon as the player acts. Each tip is shown at most once while the scene
/// lives; the only stored value chooses how long the first pause is.
/// </summary>
public partial class CribbageStageTipView : PointerTipView
{
    public const string TipsSeenKey = "CRIBBAGE_TipsSeen";

    public const int NoTip = -1, DiscardTip = 1, PlayTip = 2, CountTip = 3;

    public SceneObject? parentDiscard;
    public Transform?[] pointerPositions = Array.Empty<Transform?>();
    /// <summary>Parts of the discard tip that show with its root; no step moves them.</summary>
    public SceneObject? discardTextParent, discardHandParent;

    public SceneObject? parentPlay;
    public SceneObject? playTextParent1, playTextParent2;
    public Transform? playPointerSpinner;
    public Image? playPointer, playPointerPressed;

    public SceneObject? parentCount;
    public SceneObject? countTextParent1, countTextParent2;

    public float textFadeInTime = 0.4f, textFadeOutTime = 0.2f, textShowTime = 1f, textLoopTime = 1f;
    public int textLoops = 5;
    public float showDelay;
    public float showDelayFirst = 3f, showDelayLater = 5f;

    /// <summary>A tip is waiting for its pause: the player's action drops it unseen.</summary>
    public bool showCanCancel;
    /// <summary>The tip on screen (or waiting): <see cref="DiscardTip"/>, <see cref="PlayTip"/>, <see cref="CountTip"/> or <see cref="NoTip"/>.</summary>
    public int activeState = NoTip;
    public bool stateSeenDiscard, stateSeenPlay, stateSeenCount;

    private const float RootFade = 0.3f;
    private const int HandRuns = 5;
    private const int PlayTaps = 5;

    protected override void Awake()
    {
        hideRoots();
        if (Prefs.GetInt(TipsSeenKey, 0) <= 0)
        {
            // Only the very first view after installing waits the short pause; the key is never raised above 1.
            Prefs.SetInt(TipsSeenKey, 1);
            showDelay = showDelayFirst;
        }
        else showDelay = showDelayLater;
    }

    private void hideRoots()
    {
        parentDiscard?.SetActive(false);
        parentPlay?.SetActive(false);
        parentCount?.SetActive(false);
    }

    /// <summary>The game's state: the tips on screen go at once, and the state's own tip starts the first time
    /// the state is reached. A tip already running is left to run.</summary>
    public void showState(CribbageGameController.State newState)
    {
        hideRoots();
        showCanCancel = true;
        switch (newState)
        {
            case CribbageGameController.State.DiscardingCrib when !stateSeenDiscard:
                begin(showDiscard());
                break;
            case CribbageGameController.State.PlayingCardsPlayer or CribbageGameController.State.PlayingCardsCPU when !stateSeenPlay:
                begin(showPlay());
                break;
            case CribbageGameController.State.CountingHand or CribbageGameController.State.CountingCrib when !stateSeenCount:
                begin(showCount());
                break;
        }
    }

    private void begin(IEnumerator tip)
    {
        if (SceneObject.ActiveInHierarchy) StartSequence(tip);
    }

    /// <summary>The player acted: a tip still waiting is dropped unseen; one on screen fades away.</summary>
    public void hide()
    {
        if (showCanCancel)
        {
            activeState = NoTip;
            StopAllSequences();
            return;
        }
        var root = rootOf(activeState);
        if (root == null) return;
        activeState = NoTip;
        StopAllSequences();
        var fade = root.ActiveInHierarchy ? Anims.fadeOut(root, RootFade, 0f, Anims.Modes.EaseInOut, hidden) : null;
        if (fade != null) StartSequence(fade);
        else hidden();
    }

    private void hidden()
    {
        hideRoots();
        StopAllSequences();
    }

    private SceneObject? rootOf(int tip) => tip switch
    {
        DiscardTip => parentDiscard,
        PlayTip => parentPlay,
        CountTip => parentCount,
        _ => null,
    };

    // The start every tip shares: marked started for the scene's life, then the pause, which the player's
    // action may cut short.
    private IEnumerator pause(int tip)
    {
        activeState = tip;
        if (showDelay > 0f) yield return Wait.Seconds(showDelay);
        showCanCancel = false;
    }

    // ---------------------------------------------------------------- the discard tip

    public IEnumerator showDiscard()
    {
        stateSeenDiscard = true;
        yield return StartSequence(pause(DiscardTip));
        if (parentDiscard == null) yield break;
        parentDiscard.SetActive(true);
        Tools.setAlpha(pointer, 0f);
        Tools.setAlpha(pointerPressed, 0f);
        yield return fadeRoot(parentDiscard, true);
        for (int i = 0; i < HandRuns; i++)
        {
            if (i > 0) yield return Wait.Seconds(1f);
            yield return StartSequence(animateHand());
        }
        yield return fadeRoot(parentDiscard, false);
        parentDiscard.SetActive(false);
        activeState = NoTip;
    }

    /// <summary>The hand visits each of its places in turn and taps there.</summary>
    public IEnumerator animateHand()
    {
        if (pointerMover == null || pointerPositions.Length == 0) yield break;
        pointerMover.Position = stop(0);
        if (pointerSpinner != null) pointerSpinner.LocalEulerAngles = handRotateStart;
        if (pointer != null) yield return StartSequence(Anims.fadeIn(pointer, RootFade, 0f, Anims.Modes.EaseInOut));
        for (int i = 0; i < pointerPositions.Length; i++)
        {
            var from = pointerMover.Position;
            yield return StartSequence(Anims.move(pointerMover, from, stop(i), handMoveTime, 0f, Anims.Modes.EaseInOut));
            yield return StartSequence(animateTap(true));
            yield return StartSequence(animateTap(false));
        }
        if (pointer != null) yield return StartSequence(Anims.fadeOut(pointer, RootFade, 0f, Anims.Modes.EaseInOut));
    }

    private Vector3 stop(int i) => pointerPositions[i]?.Position ?? pointerMover!.Position;

    public IEnumerator animateTap(bool tapDown) => tap(pointerSpinner, pointerPressed, tapDown);

    // ---------------------------------------------------------------- the pegging and counting tips

    public IEnumerator showPlay()
    {
        stateSeenPlay = true;
        yield return StartSequence(pause(PlayTip));
        Tools.setAlpha(playPointer, 0f);
        Tools.setAlpha(playPointerPressed, 0f);
        yield return StartSequence(showText(parentPlay, playTextParent1, playTextParent2));
        activeState = NoTip;
    }

    public IEnumerator showCount()
    {
        stateSeenCount = true;
        yield return StartSequence(pause(CountTip));
        yield return StartSequence(showText(parentCount, countTextParent1, countTextParent2));
        activeState = NoTip;
    }

    /// <summary>Two captions take turns a few times, with the pegging pointer's taps running beside them.</summary>
    public IEnumerator showText(SceneObject? parent, SceneObject? tp1, SceneObject? tp2)
    {
        if (parent == null) yield break;
        parent.SetActive(true);
        tp1?.SetActive(true);
        tp2?.SetActive(true);
        Tools.setAlpha(tp1, 0f);
        Tools.setAlpha(tp2, 0f);
        yield return fadeRoot(parent, true);
        for (int i = 0; i < textLoops; i++)
        {
            fade(tp1, true, textFadeInTime);
            StartSequence(animatePlayTaps());
            yield return Wait.Seconds(textShowTime);
            fade(tp1, false, textFadeOutTime);
            fade(tp2, true, textFadeInTime);
            yield return Wait.Seconds(textShowTime);
            fade(tp2, false, textFadeOutTime);
            yield return Wait.Seconds(textLoopTime);
        }
        yield return fadeRoot(parent, false);
        parent.SetActive(false);
    }

    /// <summary>The pegging pointer taps a few times.</summary>
    public IEnumerator animatePlayTaps()
    {
        Tools.setAlpha(playPointerPressed, 0f);
        if (playPointer != null) yield return StartSequence(Anims.fadeIn(playPointer, RootFade, 0f, Anims.Modes.EaseInOut));
        for (int i = 0; i < PlayTaps; i++)
        {
            yield return StartSequence(animatePlayTap(true));
            yield return StartSequence(animatePlayTap(false));
            yield return Wait.Seconds(handMoveTime);
        }
        if (playPointer != null) yield return StartSequence(Anims.fadeOut(playPointer, RootFade, 0f, Anims.Modes.EaseInOut));
    }

    public IEnumerator animatePlayTap(bool tapDown) => tap(playPointerSpinner, playPointerPressed, tapDown);

    // ---------------------------------------------------------------- shared steps

    private Sequence? fadeRoot(SceneObject root, bool inward)
    {
        var s = inward ? Anims.fadeIn(root, RootFade, 0f, Anims.Modes.EaseInOut) : Anims.fadeOut(root, RootFade, 0f, Anims.Modes.EaseInOut);
        return s != null ? StartSequence(s) : null;
    }

    private void fade(SceneObject? o, bool inward, float time)
    {
        if (o == null) return;
        var s = inward ? Anims.fadeIn(o, time, 0f, Anims.Modes.EaseInOut) : Anims.fadeOut(o, time, 0f, Anims.Modes.EaseInOut);
        if (s != null) StartSequence(s);
    }
}
