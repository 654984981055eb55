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
        for (int i = 0; i < letterTitle.Length; i++)
        {
            popIn(letterTitle[i], fadeTimeTitle, Anims.Modes.EaseOut, scaleTimeTitle, scaleModeTitle);
            yield return Wait.Seconds(titleLetterWait);
        }

        yield return Wait.Seconds(subtitleDelay);
        fadeInByline(parentByline, parentBylineName, byLineDelay);
        for (int i = 0; i < letterSubtitle.Length; i++)
        {
            popIn(letterSubtitle[i], fadeTimeSubtitle, Anims.Modes.EaseInOut, scaleTimeSubtitle, scaleModeSubtitle);
            yield return Wait.Seconds(subtitleLetterDelay);
        }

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
        if (letterTitle.Length > 0)
            end = MathF.Max(end, startDelay + (letterTitle.Length - 1) * titleLetterWait + MathF.Max(fadeTimeTitle, scaleTimeTitle));
        if (letterSubtitle.Length > 0)
            end = MathF.Max(end, subtitleAt + (letterSubtitle.Length - 1) * subtitleLetterDelay + MathF.Max(fadeTimeSubtitle, scaleTimeSubtitle));
        return MathF.Max(end, bulletsStart() + bulletScaleTime);
    }
}
