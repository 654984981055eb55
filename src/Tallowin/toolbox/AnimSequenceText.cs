namespace Quillfen.Toolbox;

/// <summary>
/// Shows a list of messages one after the other in one label, each fading in, holding for a time that grows
/// with its length, and fading out. Every switch-on starts again from the first message; every switch-off
/// ends the run and empties the label.
/// </summary>
public class AnimSequenceText : Component
{
    private const float FadeTime = 0.3f;

    public Label? label;
    public string[] messages = Array.Empty<string>();
    public float displayTime = 2f;
    public float delayTime = 1f;
    /// <summary>Extra seconds on screen per character, so longer messages can be read.</summary>
    public float delayChar = 0.01f;

    protected override void OnEnable()
    {
        reset();
        StartSequence(displayMessages());
    }

    protected override void OnDisable() => reset();

    public void reset()
    {
        StopAllSequences();
        if (label.IsAlive()) label!.Text = "";
    }

    public IEnumerator displayMessages()
    {
        if (!label.IsAlive()) yield break;
        Tools.Hide(label);
        var list = messages;
        if (list == null) yield break;
        for (int i = 0; i < list.Length; i++)
        {
            if (!label.IsAlive()) yield break;
            string message = list[i] ?? "";
            label!.Text = message;
            // Run inside this sequence, so the next step follows in the frame in which the fade ends.
            yield return Anims.fadeIn(label, FadeTime, 0f, Anims.Modes.EaseInOut);
            yield return Wait.Seconds(displayTime + delayChar * message.Length);
            if (!label.IsAlive()) yield break;
            yield return Anims.fadeOut(label, FadeTime, 0f, Anims.Modes.EaseInOut);
            yield return Wait.Seconds(delayTime);
        }
    }
}
