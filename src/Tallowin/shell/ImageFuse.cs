namespace Quillfen.Shell;

/// <summary>A countdown shown as the fill of an image, burning down from full or growing from empty; it
/// acts one frame after the fill reached its end.</summary>
public class ImageFuse : Component
{
    /// <summary>Seconds of the countdown; every start with a duration replaces it.</summary>
    public float timeMax = 4f;
    public float timeDelayDefault;
    public float time;
    /// <summary>True: the fill shrinks from full to empty; false: it grows from empty to full.</summary>
    public bool burnDown = true;
    public bool timeFlowing;
    public bool timePaused;
    public Image? fuseImage;
    /// <summary>Shown when the fuse starts.</summary>
    public SceneObject? fuseParent;
    public Action? onDone;

    private Sequence? countdownSequence;

    public void startFuse(Action? actionOnDone) => startFuse(timeMax, timeDelayDefault, actionOnDone);

    /// <summary>Starts cleanly: a countdown still running is dropped.</summary>
    public void startFuse(float duration, float delay, Action? actionOnDone)
    {
        timeMax = duration;
        onDone = actionOnDone;
        time = duration + delay;
        fuseParent.Activate();
        setFill(1f);
        StopAllSequences();
        countdownSequence = StartSequence(countdown());
    }

    private IEnumerator countdown()
    {
        timeFlowing = true;
        while (true)
        {
            if (!(time > 0))
            {
                onDone?.Invoke();
                yield break;
            }
            if (!timePaused && timeFlowing)
            {
                time -= GameTime.Delta;
                setFill(fraction());
            }
            yield return null;
        }
    }

    public void stop(bool resetTime)
    {
        timeFlowing = false;
        StopSequence(countdownSequence);
        countdownSequence = null;
        if (resetTime) reset();
    }

    public void reset()
    {
        if (time < timeMax) time = timeMax;
    }

    public void pause() => timePaused = true;

    public void resume() => timePaused = false;

    private float fraction() => timeMax > 0 ? Math.Min(1f, Math.Max(0f, time / timeMax)) : time > 0 ? 1f : 0f;

    private void setFill(float pct)
    {
        if (fuseImage != null) fuseImage.FillAmount = burnDown ? pct : 1f - pct;
    }
}
