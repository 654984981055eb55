namespace Quillfen.Games.Zarnik21;

/// <summary>
/// The tip after the deal: a pointer hand taps each of the four hands in turn while two short texts take
/// turns. It plays its loop a fixed number of times and closes itself; the game closes it sooner when the
/// player places a card. It stores nothing: it shows at the start of every game.
/// </summary>
public sealed class Zarnik21PregameTipView : PregameTipView<Zarnik21PregameTipView>
{
    public Label? tapText, scoreText;
    public Transform? pointerPos1, pointerPos2, pointerPos3, pointerPos4;

    /// <summary>The four tap points of the last pointer pass.</summary>
    public readonly Vector3[] tapPoints = new Vector3[4];

    public bool isShowing => SceneObject.ActiveSelf;

    /// <summary>The four tap points, for the table to lay over its hands.</summary>
    public Transform?[] pointsOf() => new[] { pointerPos1, pointerPos2, pointerPos3, pointerPos4 };

    protected override void clearTexts()
    {
        Tools.setAlpha(tapText, 0f);
        Tools.setAlpha(scoreText, 0f);
    }

    protected override IEnumerator textPass()
    {
        if (tapText != null) StartSequence(Anims.fadeIn(tapText, fadeTime, 0f, Anims.Modes.EaseInOut));
        yield return Wait.Seconds(fadeTime + tapTextShowDelay);
        if (tapText != null) StartSequence(Anims.fadeOut(tapText, fadeTime, 0f, Anims.Modes.EaseInOut));
        if (scoreText != null) StartSequence(Anims.fadeIn(scoreText, fadeTime, 0f, Anims.Modes.EaseInOut));
        yield return Wait.Seconds(fadeTime + scoreTextShowDelay);
        if (scoreText != null) yield return StartSequence(Anims.fadeOut(scoreText, fadeTime, 0f, Anims.Modes.EaseInOut));
        else yield return Wait.Seconds(fadeTime);
    }

    protected override IEnumerator pointerPass()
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
            yield return StartSequence(tapOnce());
        }
        if (pointer != null) yield return StartSequence(Anims.fadeOut(pointer, 0.3f, 0f, Anims.Modes.EaseInOut));
    }

    private IEnumerator tapOnce()
    {
        yield return pressDown(pointerSpinner, pointerPressed);
        yield return liftUp(pointerSpinner, pointerPressed);
    }
}
