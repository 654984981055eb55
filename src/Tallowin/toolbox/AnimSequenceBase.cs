namespace Quillfen.Toolbox;

/// <summary>
/// The intro-and-outro run shared by <see cref="AnimSequenceAny"/> and <see cref="AnimSequenceLetters"/>:
/// every time the object is switched on, its elements come in one after the other, hold, go out one after
/// the other in the same order, and then the object switches itself off. Every tween runs on this
/// component's object, so switching the object off ends the run and its tweens wherever they are.
/// </summary>
public abstract class AnimSequenceBase : Component
{
    /// <summary>Each element's local position as it was when the component was created: a replay brings
    /// the elements back to the same places wherever the last run left them.</summary>
    public Vector3[] positions = Array.Empty<Vector3>();
    public float fadeTime = 0.3f;
    public float fadeOutDelay = 0.3f;
    public float moveOffset = 200f;
    public float moveTime = 1f;
    public float moveDelay = 0.025f;
    public Anims.Modes moveMode = Anims.Modes.Spring;
    public float moveOutDelay = 1f;
    public float moveOutTime = 0.6f;
    public Anims.Modes moveOutMode = Anims.Modes.EaseIn;
    public float outroDelay = 2f;

    protected abstract int elementCount { get; }

    /// <summary>The element's transform, or null when it is unset or gone (it is then left alone).</summary>
    protected abstract Transform? elementTransform(int i);

    protected abstract void hideElement(int i);
    protected abstract IEnumerator? fadeInElement(int i);
    protected abstract IEnumerator? fadeOutElement(int i);

    protected override void Awake() => recordPositions();

    private void recordPositions()
    {
        int n = elementCount;
        positions = new Vector3[n];
        for (int i = 0; i < n; i++)
        {
            var xform = elementTransform(i);
            if (xform != null) positions[i] = xform.LocalPosition;
        }
    }

    /// <summary>Switches the object off (nothing calls it; a scene control may).</summary>
    public void hide() => SceneObject.Deactivate();

    private Vector3 restPosition(int i, Transform xform) => i < positions.Length ? positions[i] : xform.LocalPosition;

    /// <summary>Entry from <paramref name="offset"/> beside the rest position and exit the same distance to
    /// the other side; with <paramref name="fromOrigin"/> both ends are the parent's origin instead.</summary>
    protected IEnumerator run(bool fromOrigin)
    {
        int n = elementCount;
        for (int i = 0; i < n; i++) hideElement(i);

        DeviceMonitor.highFPS(moveDelay * n + moveTime);
        var side = new Vector3(moveOffset, 0f, 0f);
        for (int i = 0; i < n; i++)
        {
            var xform = elementTransform(i);
            if (xform != null)
            {
                var rest = restPosition(i, xform);
                startTween(fadeInElement(i));
                StartSequence(Anims.localMove(xform, fromOrigin ? Vector3.Zero : rest - side, rest, moveTime, 0f, moveMode));
            }
            yield return Wait.Seconds(moveDelay);
        }

        yield return Wait.Seconds(moveOutDelay);

        DeviceMonitor.highFPS(moveDelay * n + moveOutTime);
        for (int i = 0; i < n; i++)
        {
            var xform = elementTransform(i);
            if (xform != null)
            {
                var rest = restPosition(i, xform);
                startTween(fadeOutElement(i));
                StartSequence(Anims.localMove(xform, rest, fromOrigin ? Vector3.Zero : rest + side, moveOutTime, 0f, moveOutMode));
            }
            yield return Wait.Seconds(moveDelay);
        }

        yield return Wait.Seconds(outroDelay);
        SceneObject.Deactivate();
    }

    private void startTween(IEnumerator? tween)
    {
        if (tween != null) StartSequence(tween);
    }
}
