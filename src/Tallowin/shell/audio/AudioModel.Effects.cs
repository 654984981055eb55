using System.Globalization;

namespace Quillfen.Shell;

/// <summary>Sound effects: every form returns true when it started the sound (or its wait), false when it did nothing.</summary>
public partial class AudioModel
{
    /// <summary>Plays at once, or by the source's own scheduled start when <paramref name="delay"/> is above 0.</summary>
    public bool Play(AudioSource? src, float delay = 0f)
    {
        if (!src.IsAlive() || !playGate()) return false;
        applyBaseVolume(src!, audioVolume);
        if (debugSounds) debugLine(delay > 0f ? "Playing Clip: {0}, delay:{1}" : "Playing Clip: {0}", src!, delay);
        start(src!, delay);
        return true;
    }

    /// <summary>Plays one of <paramref name="srcs"/>, drawn uniformly.</summary>
    public bool Play(IReadOnlyList<AudioSource>? srcs)
    {
        if (srcs == null || srcs.Count == 0) return false;
        return Play(srcs[draw(srcs.Count)], 0f);
    }

    /// <summary>Plays the element at <paramref name="index"/>, limited to the list.</summary>
    public bool Play(IReadOnlyList<AudioSource>? srcs, int index, float delay = 0f)
    {
        if (srcs == null || srcs.Count == 0) return false;
        return Play(srcs[Math.Clamp(index, 0, srcs.Count - 1)], delay);
    }

    /// <summary>Plays at the pitch of step <paramref name="pitchSteps"/>; step 10 is the normal pitch with the
    /// default offset. <paramref name="size"/> below 1 is a small sound (finer steps).</summary>
    public bool PlayPitched(AudioSource? src, int pitchSteps, float size)
    {
        if (!src.IsAlive()) return false;
        // The pitch is set even when the sound is then refused: the next play of this source keeps it.
        src!.Pitch = steppedPitch(pitchSteps, size);
        if (!playGate()) return false;
        applyBaseVolume(src, audioVolume);
        if (debugSounds) debugLine("Playing Pitched Clip: {0}, pitch: {1}", src, src.Pitch);
        src.Play();
        return true;
    }

    public bool PlayRandomPitch(AudioSource? src, float size, float delay = 0f)
    {
        if (!src.IsAlive()) return false;
        float r = size < 1f ? pitchRandomSmall : pitchRandomBig;
        src!.Pitch = 1f + EngineRandom.Shared.Range(-r, r);
        if (!playGate()) return false;
        applyBaseVolume(src, audioVolume);
        if (debugSounds) debugLine(delay > 0f ? "Playing Random Clip: {0}, delay: {1}" : "Playing Random Clip: {0}", src, delay);
        start(src, delay);
        return true;
    }

    public bool PlayRandomPitch(IReadOnlyList<AudioSource>? srcs)
    {
        if (srcs == null || srcs.Count == 0) return false;
        return PlayRandomPitch(srcs[draw(srcs.Count)], 0f, 0f);
    }

    /// <summary>Plays after a timed wait on this bank's object, so the sound is dropped when the screen goes.
    /// The volume is fixed now: a settings change during the wait does not reach it.</summary>
    public bool PlayDelayed(AudioSource? src, float delay)
    {
        if (!src.IsAlive() || !playGate()) return false;
        applyBaseVolume(src!, audioVolume);
        if (debugSounds) debugLine("Playing Delayed Clip: {0}", src!, 0f);
        StartSequence(Anims.delay(delay, () => { if (src.IsAlive()) src!.Play(); }));
        return true;
    }

    /// <summary>As <see cref="PlayDelayed(AudioSource?, float)"/>, with the pitch of <see cref="PlayPitched"/>
    /// set when the wait ends.</summary>
    public bool PlayDelayed(AudioSource? src, float delay, int pitchSteps, float size)
    {
        if (!src.IsAlive() || !playGate()) return false;
        applyBaseVolume(src!, audioVolume);
        if (debugSounds) debugLine("Playing Delayed Clip: {0}", src!, 0f);
        float pitch = steppedPitch(pitchSteps, size);
        StartSequence(Anims.delay(delay, () =>
        {
            if (!src.IsAlive()) return;
            src!.Pitch = pitch;
            src.Play();
        }));
        return true;
    }

    public bool PlayDelayed(IReadOnlyList<AudioSource>? srcs, float delay)
    {
        if (srcs == null || srcs.Count == 0) return false;
        return PlayDelayed(srcs[draw(srcs.Count)], delay);
    }

    public bool PlayDelayed(IReadOnlyList<AudioSource>? srcs, int index, float delay)
    {
        if (srcs == null || srcs.Count == 0) return false;
        return PlayDelayed(srcs[Math.Clamp(index, 0, srcs.Count - 1)], delay);
    }

    // ---------------------------------------------------------------- looping sounds

    public bool PlayLoop(AudioSource? src, bool animated)
    {
        if (!src.IsAlive() || !playGate() || src!.IsPlaying) return false;
        applyBaseVolume(src, audioVolume);
        if (debugSounds) debugLine("Playing Looping Clip: {0}", src, 0f);
        src.Play();
        if (animated) StartSequence(Anims.fadeIn(src, audioVolume, musicFadeIn, 0f, Anims.Modes.EaseIn));
        return true;
    }

    /// <summary>Sets a loop to <paramref name="pct"/> of the effects volume; silences it when effects are off.</summary>
    public bool SetLoopVolume(AudioSource? src, float pct)
    {
        if (!src.IsAlive()) return false;
        if (audioEnabled && audioVolume > 0f)
        {
            src!.Volume = EffectiveVolume(audioVolume) * pct;
            return true;
        }
        src!.Volume = 0f;
        return false;
    }

    public bool StopLoop(AudioSource? src, bool animated)
    {
        if (!src.IsAlive() || !src!.IsPlaying) return false;
        if (animated) StartSequence(Anims.fadeOut(src, musicFadeOut, 0f, Anims.Modes.EaseInOut, () => { if (src.IsAlive()) src.Stop(); }));
        else src.Stop();
        return true;
    }

    public void Stop(AudioSource? src)
    {
        if (src.IsAlive()) src!.Stop();
    }

    // ---------------------------------------------------------------- helpers

    private static bool playGate() => audioEnabled && audioVolume > 0f;

    private float steppedPitch(int pitchSteps, float size) =>
        1f + (size < 1f ? pitchStepSmall : pitchStepBig) * (pitchSteps + stepOffset);

    private static int draw(int count) => EngineRandom.Shared.Range(0, count);

    private static void start(AudioSource src, float delay)
    {
        if (delay > 0f) src.PlayDelayed(delay);
        else src.Play();
    }

    private static void debugLine(string format, AudioSource src, float value) =>
        Log.Info(string.Format(CultureInfo.InvariantCulture, format, src.Name, value));
}
