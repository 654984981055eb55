namespace Quillfen.Toolbox;

/// <summary>Brings a row of scene objects in from the left, one after the other, and sends them out to the
/// right, fading, each time its object is switched on.</summary>
public class AnimSequenceAny : AnimSequenceBase
{
    public SceneObject?[] elems = Array.Empty<SceneObject?>();
    public float fadeInTime = 0.3f;

    protected override int elementCount => elems?.Length ?? 0;

    protected override Transform? elementTransform(int i)
    {
        var e = elems[i];
        return e.IsAlive() ? e!.Transform : null;
    }

    protected override void hideElement(int i) => Tools.setAlpha(elems[i], 0f);

    protected override IEnumerator? fadeInElement(int i) => Anims.fadeIn(elems[i]!, fadeInTime, 0f, Anims.Modes.EaseInOut);

    protected override IEnumerator? fadeOutElement(int i) => Anims.fadeOut(elems[i]!, fadeTime, fadeOutDelay, Anims.Modes.EaseInOut);

    protected override void OnEnable() => StartSequence(animate());

    public IEnumerator animate() => run(fromOrigin: false);

    /// <summary>Takes the timings of the letters animator on the same object (nothing calls it); without one
    /// it changes nothing.</summary>
    public void copyOther()
    {
        var other = GetComponent<AnimSequenceLetters>();
        if (other == null) return;
        fadeTime = other.fadeTime;
        fadeOutDelay = other.fadeOutDelay;
        moveOffset = other.moveOffset;
        moveTime = other.moveTime;
        moveDelay = other.moveDelay;
        moveMode = other.moveMode;
        moveOutDelay = other.moveOutDelay;
        moveOutTime = other.moveOutTime;
        moveOutMode = other.moveOutMode;
        outroDelay = other.outroDelay;
    }
}
