namespace Quillfen.Shell;

/// <summary>
/// A companion of a music source that owns the source's volume during cross-fades. A new fade during a
/// running one retargets it from the volume the source has at that moment, so two fades never fight.
/// </summary>
public class CrossfadeControl : Component
{
    /// <summary>The source it fades; when the scene leaves it empty, the source on the same object.</summary>
    public AudioSource? src;
    public float fadeTarget = 1f;
    public float fadeStart = 1f;
    public float fadeTime;
    public float fadeTimeMax;
    public Anims.Modes fadeMode = Anims.Modes.EaseIn;
    public bool fadeActive;

    private Sequence? running;

    /// <summary>A copy fades its own source and runs none of the original's fades.</summary>
    protected override void OnCloned(CloneMap map)
    {
        running = null;
        fadeActive = false;
    }

    public void init()
    {
        if (src == null) src = GetComponent<AudioSource>();
    }

    /// <summary>Fades to <paramref name="newTarget"/> over <paramref name="newFadeTime"/> seconds; a target of
    /// 0 or less stops the source at the end.</summary>
    public void fadeTo(float newTarget, float newFadeTime)
    {
        init();
        if (!src.IsAlive()) return;
        fadeTarget = newTarget;
        fadeStart = src!.Volume;
        fadeTime = 0f;
        fadeTimeMax = newFadeTime;
        // A sequence ended by a deactivation leaves the flag up; it no longer runs, so start a new one.
        if (fadeActive && running != null && !running.IsDone) return;
        fadeActive = true;
        running = StartSequence(manageVolume());
        if (running.IsDone && fadeActive) fadeActive = false; // the object is inactive: nothing can run
    }

    /// <summary>Ends a running fade where it is, without its stop.</summary>
    public void cancelFade()
    {
        if (running != null) StopSequence(running);
        running = null;
        fadeActive = false;
    }

    public IEnumerator manageVolume()
    {
        while (true)
        {
            if (!src.IsAlive())
            {
                fadeActive = false;
                yield break;
            }
            if (fadeTime < fadeTimeMax)
            {
                fadeTime += GameTime.Delta;
                src!.Volume = fadeStart + (fadeTarget - fadeStart) * Mathx.Clamp01(Anims.getPct(fadeTime, fadeTimeMax, fadeMode));
                yield return null;
            }
            else
            {
                if (fadeTarget <= 0f) src!.Stop();
                fadeActive = false;
                yield break;
            }
        }
    }
}
