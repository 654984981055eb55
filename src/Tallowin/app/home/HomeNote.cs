namespace Quillfen.Application;

/// <summary>
/// A short line that rises over the home screen for a moment and fades away: what the play button of a
/// game that is not in this build yet shows instead of leaving the screen. Its texts are made once per
/// game, so pressing the button again builds nothing.
/// </summary>
public class HomeNote : Component
{
    public const string ComingSoonFormat = "{0} is coming soon";

    public Label? label;
    /// <summary>Fades the note; taken from the note's own object.</summary>
    public CanvasGroup? group;
    public float fadeTime = 0.2f;
    public float showTime = 1.6f;

    private readonly Dictionary<AppModel.GameConfig, string> texts = new();

    /// <summary>The text the note showed last.</summary>
    public string text => label?.Text ?? "";

    protected override void Awake()
    {
        group ??= GetComponent<CanvasGroup>();
        if (group != null) group.Alpha = 0f;
    }

    public static string comingSoonText(AppModel.GameConfig product) =>
        string.Format(System.Globalization.CultureInfo.CurrentCulture, ComingSoonFormat, AppModel.AppTitle(product));

    public void showComingSoon(AppModel.GameConfig product)
    {
        if (!texts.TryGetValue(product, out var t))
        {
            t = comingSoonText(product);
            texts[product] = t;
        }
        show(t);
    }

    /// <summary>Shows <paramref name="message"/> (for <paramref name="seconds"/>, else the note's own time); a
    /// note already showing takes the new text and starts its time again. A message longer than one line
    /// makes the note as tall as its lines.</summary>
    public void show(string message, float? seconds = null)
    {
        if (label != null)
        {
            label.Text = message;
            fitHeight(label);
        }
        SceneObject.Activate();
        StopAllSequences();
        StartSequence(run(seconds ?? showTime));
    }

    private float? restHeight, restY, margin;

    // Taller for more lines, growing upwards: its lower edge stays clear of what lies below it.
    private void fitHeight(Label l)
    {
        var box = RectTransform;
        var text = l.RectTransform;
        if (box == null || text == null) return;
        restHeight ??= box.SizeDelta.Y;
        restY ??= box.AnchoredPosition.Y;
        margin ??= restHeight.Value - text.SizeDelta.Y;
        float rest = restHeight.Value;
        float h = MathF.Max(rest, l.PreferredHeight + margin.Value);
        box.SizeDelta = new System.Numerics.Vector2(box.SizeDelta.X, h);
        box.AnchoredPosition = new System.Numerics.Vector2(box.AnchoredPosition.X, restY.Value + (h - rest) * (1f - box.Pivot.Y));
        text.SizeDelta = new System.Numerics.Vector2(text.SizeDelta.X, h - margin.Value);
    }

    private IEnumerator run(float shown)
    {
        float from = group != null ? group.Alpha : 1f;
        yield return Anims.interp(fadeTime, 0f, Anims.Modes.EaseOut, p => { if (group != null) group.Alpha = from + (1f - from) * p; });
        yield return Wait.Seconds(shown);
        yield return Anims.interp(fadeTime, 0f, Anims.Modes.EaseIn, p => { if (group != null) group.Alpha = 1f - p; });
    }
}
