namespace Quillfen.Toolbox;

/// <summary>
/// The letters of a title, each its own label, brought in one after the other and sent out again each time
/// the object is switched on: from the left and out to the right, or, with <see cref="animDirDown"/>,
/// spreading out of the parent's origin and gathering back into it.
/// </summary>
public class AnimSequenceLetters : AnimSequenceBase
{
    private const float LetterFadeInTime = 0.3f;

    public Label?[] elems = Array.Empty<Label?>();
    public bool animDirDown;

    protected override int elementCount => elems?.Length ?? 0;

    protected override Transform? elementTransform(int i)
    {
        var e = elems[i];
        return e.IsAlive() ? e!.Transform : null;
    }

    protected override void hideElement(int i) => Tools.setAlpha(elems[i], 0f);

    protected override IEnumerator? fadeInElement(int i) => Anims.fadeIn(elems[i]!, LetterFadeInTime, 0f, Anims.Modes.EaseInOut);

    protected override IEnumerator? fadeOutElement(int i) => Anims.fadeOut(elems[i]!, fadeTime, fadeOutDelay, Anims.Modes.EaseInOut);

    protected override void OnEnable() => StartSequence(animDirDown ? animateDown() : animate());

    public IEnumerator animate() => run(fromOrigin: false);

    public IEnumerator animateDown() => run(fromOrigin: true);
}
