namespace Quillfen.Games.Cribbage;

/// <summary>
/// The cribbage edition's title: after a pause the title's letters pop in one after another, the byline
/// fades in while the subtitle's letters follow quickly, and then the two bullets beside the subtitle
/// flip through their pictures for as long as the screen is shown. It reads no input and stores nothing.
/// </summary>
public class CribbageHomeAnimator : TitleBulletAnimator
{
    public SceneObject?[] letterTitle = Array.Empty<SceneObject?>();
    public SceneObject?[] letterSubtitle = Array.Empty<SceneObject?>();
    public SceneObject? parentFX;

    public float startDelay = 2f;
    public float titleLetterWait = 0.0667f;
    public float fadeTimeTitle = 0.1f;
    public float scaleTimeTitle = 0.8f;
    public Anims.Modes scaleModeTitle = Anims.Modes.Spring;
    public float subtitleDelay;
    public float subtitleLetterDelay = 0.02f;
    public float fadeTimeSubtitle = 0.1f;
    public float scaleTimeSubtitle = 0.5f;
    public Anims.Modes scaleModeSubtitle = Anims.Modes.SpringTight;
    public float byLineDelay = 0.5f;

    protected override void Start()
    {
        prepareView();
        StartSequence(animateIntro());
    }

    public void prepareView()
    {
        for (int i = 0; i < letterTitle.Length; i++) Tools.Hide(letterTitle[i]);
        for (int i = 0; i < letterSubtitle.Length; i++) Tools.Hide(letterSubtitle[i]);
        Tools.Hide(parentByline);
        Tools.Hide(parentBylineName);
        parentFX.Deactivate();
        bulletR?.SceneObject.Deactivate();
        bulletL?.SceneObject.Deactivate();
    }

    public IEnumerator animateIntro()
    {
        yield return Wait.Seconds(startDelay);
        yield return popInTurn(letterTitle, titleLetterWait, fadeTimeTitle, Anims.Modes.EaseOut, scaleTimeTitle, scaleModeTitle);

        yield return Wait.Seconds(subtitleDelay);
        fadeInByline(parentByline, parentBylineName, byLineDelay);
        yield return popInTurn(letterSubtitle, subtitleLetterDelay, fadeTimeSubtitle, Anims.Modes.EaseInOut, scaleTimeSubtitle, scaleModeSubtitle);

        StartSequence(animateBullets());
        parentFX.Activate();
    }

    /// <summary>Seconds from the scene's start to the bullets' first flip, waits added as they stand.</summary>
    public float bulletsStart() =>
        startDelay + letterTitle.Length * titleLetterWait + subtitleDelay + letterSubtitle.Length * subtitleLetterDelay;

    /// <summary>Seconds from the scene's start until the last tween of the intro has settled; from then on only
    /// the bullets move.</summary>
    public float introLength()
    {
        float subtitleAt = startDelay + letterTitle.Length * titleLetterWait + subtitleDelay;
        float end = subtitleAt + byLineDelay + BylineNameLag + BylineFadeTime;
        end = lettersSettled(end, startDelay, letterTitle.Length, titleLetterWait, fadeTimeTitle, scaleTimeTitle);
        end = lettersSettled(end, subtitleAt, letterSubtitle.Length, subtitleLetterDelay, fadeTimeSubtitle, scaleTimeSubtitle);
        return MathF.Max(end, bulletsStart() + bulletScaleTime);
    }
}
