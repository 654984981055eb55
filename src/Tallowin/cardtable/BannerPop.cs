namespace Quillfen.CardTable;

/// <summary>
/// The end banner's own animation: it springs in when it is shown, stays long enough to be read, fades and
/// goes back to its pool. The display only shows it; the banner decides how long it stays.
/// </summary>
public sealed class BannerPop : Component
{
    public CanvasGroup group = null!;
    public float timeIn = 0.6f;
    public float holdTime = 1.8f;
    public float timeOut = 0.4f;
    /// <summary>The banner's words, kept inside <see cref="titleRoom"/> units: a long one is set smaller
    /// rather than run over the banner's rim.</summary>
    public Label? title;
    public float titleRoom;
    private float designSize;

    protected override void OnEnable()
    {
        fitTitle();
        StartSequence(run());
    }

    private void fitTitle()
    {
        if (title == null || titleRoom <= 0f) return;
        if (designSize <= 0f) designSize = title.FontSize;
        title.FontSize = designSize;
        float width = title.PreferredWidth;
        if (width > titleRoom) title.FontSize = MathF.Floor(designSize * titleRoom / width);
    }

    private IEnumerator run()
    {
        group.Alpha = 0f;
        var xf = Transform;
        yield return Anims.interp(timeIn, 0f, Anims.Modes.Linear, p =>
        {
            group.Alpha = Anims.getPct(p * timeIn, timeIn * 0.4f, Anims.Modes.EaseOut);
            float s = 0.55f + 0.45f * Anims.getPct(p * timeIn, timeIn, Anims.Modes.SpringTight);
            xf.LocalScale = new System.Numerics.Vector3(s, s, 1f);
        });
        yield return Wait.Seconds(holdTime);
        yield return Anims.interp(timeOut, 0f, Anims.Modes.EaseIn, p =>
        {
            group.Alpha = 1f - p;
            float s = 1f + 0.08f * p;
            xf.LocalScale = new System.Numerics.Vector3(s, s, 1f);
        });
        SceneObject.SetActive(false);
    }
}
