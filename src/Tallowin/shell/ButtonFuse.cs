namespace Quillfen.Shell;

/// <summary>
/// A countdown bar under a button: after a delay the bar shrinks and, when it is empty, the fuse acts
/// (its owners make that press the button), so an unattended dialog or summary moves on by itself.
/// </summary>
public class ButtonFuse : Component
{
    /// <summary>Seconds the visible countdown lasts.</summary>
    public float timeMax = 4f;
    /// <summary>Seconds the bar stays full first when a caller gives no delay.</summary>
    public float timeDelayDefault = 2f;
    /// <summary>Seconds left until the fuse fires, the delay included.</summary>
    public float time;
    public bool timeFlowing;
    public bool timePaused;
    /// <summary>The bar; its right edge follows the time left.</summary>
    public Image? fuseFG;
    public Image? fuseBG;
    public Action? onDone;

    protected override void Awake()
    {
        fuseFG?.SceneObject.Deactivate();
        fuseBG?.SceneObject.Deactivate();
    }

    /// <summary>Shows the bar full and starts the countdown; a delay of 0 or less takes the default. A
    /// paused fuse stays paused.</summary>
    public void startFuse(float delay, Action? actionOnDone)
    {
        timeFlowing = true;
        if (!(delay > 0)) delay = timeDelayDefault;
        time = timeMax + delay;
        onDone = actionOnDone;
        fuseFG?.SceneObject.Activate();
        fuseBG?.SceneObject.Activate();
        setBar(1f);
    }

    /// <summary>Stops the countdown; the bar stays where it is.</summary>
    public void stopFuse() => timeFlowing = false;

    /// <summary>Fills the bar again; the delay is not given back.</summary>
    public void reset()
    {
        if (time < timeMax) time = timeMax;
    }

    public void pause() => timePaused = true;

    public void resume() => timePaused = false;

    protected override void Update()
    {
        if (!timeFlowing || timePaused) return;
        time -= GameTime.Delta;
        if (time <= 0)
        {
            timeFlowing = false;
            onDone?.Invoke();
        }
        setBar(timeMax > 0 ? Math.Min(1f, Math.Max(0f, time / timeMax)) : time > 0 ? 1f : 0f);
    }

    /// <summary>Puts the bar's right edge at <paramref name="fraction"/> of its parent's width, keeping its
    /// left and vertical anchors.</summary>
    private void setBar(float fraction)
    {
        if (fuseFG?.RectTransform is not { } rt) return;
        rt.AnchorMax = new(fraction, rt.AnchorMax.Y);
        rt.OffsetMax = new(0, 0);
    }
}
