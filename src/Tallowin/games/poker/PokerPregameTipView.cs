namespace Quillfen.Games.Poker;

/// <summary>
/// The tip overlay of the first stage: a pointer hand presses and drags between pairs of stops over the table
/// while three short tips take turns. It loops a fixed number of times and closes itself; the game closes it
/// sooner at the first placement or pick-up and at the end. It stores nothing.
/// </summary>
public class PokerPregameTipView : PregameTipView<PokerPregameTipView>
{
    public SceneObject? tapText, scoreText, sharedText;
    public Transform?[] pointerPositions = Array.Empty<Transform?>();

    public float sharedTextShowDelay = 3f;
    public float textDelay = 0.3f;

    protected override void clearTexts()
    {
        foreach (var t in texts())
        {
            if (t == null) continue;
            Tools.setAlpha(t, 0f);
            t.SetActive(true);
        }
    }

    private SceneObject?[] texts() => new[] { tapText, scoreText, sharedText };

    protected override IEnumerator textPass()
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

    protected override IEnumerator pointerPass()
    {
        int n = pointerPositions.Length;
        if (pointerMover == null || n == 0) yield break;
        pointerMover.Position = stop(0);
        if (pointer != null) StartSequence(Anims.fadeIn(pointer, 0.3f, 0f, Anims.Modes.EaseInOut));
        for (int i = 0; i + 1 < n; i += 2)
        {
            yield return StartSequence(tap(pointerSpinner, pointerPressed, true));
            yield return StartSequence(Anims.move(pointerMover, stop(i), stop(i + 1), handMoveTime, 0f, Anims.Modes.EaseInOut));
            yield return StartSequence(tap(pointerSpinner, pointerPressed, false));
            yield return StartSequence(Anims.move(pointerMover, stop(i + 1), stop((i + 2) % n), handMoveTime, 0f, Anims.Modes.EaseInOut));
        }
        if (pointer != null) yield return StartSequence(Anims.fadeOut(pointer, 0.3f, 0f, Anims.Modes.EaseInOut));
    }

    private Vector3 stop(int i) => pointerPositions[i]?.Position ?? Vector3.Zero;
}
