using System.Globalization;

namespace Quillfen.Shell;

/// <summary>
/// The one music track of the process: playing, pausing, stopping, fading and cross-fading it.
/// A fade that ends by pausing or stopping a track is remembered until it ends, and a later request that
/// resumes, restarts or replaces the music cancels it: otherwise a fade-out started half a second earlier
/// would silence the track the player has just asked for.
/// </summary>
public partial class AudioModel
{
    private readonly struct MusicFade
    {
        public MusicFade(Sequence sequence, AudioSource target, bool pausesActive)
        {
            this.sequence = sequence;
            this.target = target;
            this.pausesActive = pausesActive;
        }

        public readonly Sequence sequence;
        public readonly AudioSource target;
        /// <summary>A pause fade pauses whatever is active when it ends, so a new track must cancel it.</summary>
        public readonly bool pausesActive;
    }

    // Process-wide, like the music itself: a fade one bank started is cancelled by another bank's play.
    private static readonly List<MusicFade> musicFades = new();

    // ---------------------------------------------------------------- playing

    /// <summary>
    /// Makes <paramref name="src"/> the active music and plays it; the track that was active is stopped.
    /// With music off the track still becomes the active, silent one (false). <paramref name="delay"/> only
    /// delays the fade-in: the track starts at once.
    /// </summary>
    public bool PlayMusic(AudioSource? src, bool animated, bool forceRestart, float delay = 0f)
    {
        if (!src.IsAlive()) return false;
        var active = liveActiveMusic;
        if (active == src && !forceRestart) return false;
        cancelPauseFades();
        if (active != null && active != src) StopMusic(active, animated);
        cancelMusicFades(src!);
        applyBaseVolume(src!, musicVolume);
        activeMusic = src;
        activeMusicBaseVolume = baseVolume[src!];
        if (!musicEnabled || musicVolume <= 0f) return false;
        if (debugSounds) musicLine("Playing Music Clip: {0}", src!);
        if (animated) startMusicFade(src!, Anims.fadeIn(src!, musicVolume, musicFadeIn, delay, Anims.Modes.EaseIn), false);
        src!.Play();
        return true;
    }

    /// <summary>Plays one of <paramref name="srcs"/>, drawn uniformly when there are several.</summary>
    public bool PlayMusic(IReadOnlyList<AudioSource>? srcs, bool animated, bool forceRestart)
    {
        if (srcs == null || srcs.Count == 0) return false;
        var pick = srcs.Count == 1 ? srcs[0] : srcs[draw(srcs.Count)];
        return PlayMusic(pick, animated, forceRestart, 0f);
    }

    /// <summary>Stops the active music. It stays the active track, so playing it again needs a forced restart.</summary>
    public bool StopMusic(bool animated)
    {
        var active = liveActiveMusic;
        if (active == null) return false;
        if (animated) FadeOutAnimated(active);
        else
        {
            cancelMusicFades(active);
            active.Stop();
        }
        return true;
    }

    public void StopMusic(AudioSource? src, bool animated)
    {
        if (!src.IsAlive()) return;
        if (animated) FadeOutAnimated(src);
        else
        {
            cancelMusicFades(src!);
            src!.Stop();
        }
    }

    public bool PauseMusic(bool animated)
    {
        var active = liveActiveMusic;
        if (active == null) return false;
        if (animated)
        {
            startMusicFade(active, Anims.fadeOut(active, musicFadeOut, 0f, Anims.Modes.EaseIn, pauseActiveMusic), true);
        }
        else
        {
            cancelMusicFades(active);
            applyBaseVolume(active, 0f);
            active.Pause();
        }
        return true;
    }

    public bool ResumeMusic(bool animated)
    {
        var active = liveActiveMusic;
        if (active == null) return false;
        cancelMusicFades(active);
        applyBaseVolume(active, musicVolume);
        if (animated) startMusicFade(active, Anims.fadeIn(active, musicVolume, musicFadeIn, 0f, Anims.Modes.EaseIn), false);
        if (!musicEnabled || musicVolume <= 0f) return true;
        if (active.IsPlaying) active.UnPause();
        else active.Play();
        return true;
    }

    // ---------------------------------------------------------------- fades

    public void FadeOutAnimated(AudioSource? src)
    {
        if (!src.IsAlive()) return;
        startMusicFade(src!, Anims.fadeOut(src!, musicFadeOut, 0f, Anims.Modes.EaseIn, () => stopIfAlive(src!)), false);
    }

    /// <summary>Fades out over <paramref name="customTime"/> (when above 0) and stops; a source with a
    /// <see cref="CrossfadeControl"/> is faded by it.</summary>
    public void FadeOutAnimated(AudioSource? src, float customTime)
    {
        if (!src.IsAlive()) return;
        float time = customTime > 0f ? customTime : musicFadeOut;
        var control = src!.GetComponent<CrossfadeControl>();
        if (control != null && control.IsAlive())
        {
            cancelMusicFades(src, keepControl: true);
            control.fadeTo(0f, time);
        }
        else startMusicFade(src, Anims.fadeOut(src, time, 0f, Anims.Modes.EaseIn, () => stopIfAlive(src)), false);
    }

    public void FadeInAnimated(AudioSource? src, float customTime)
    {
        if (!src.IsAlive()) return;
        float time = customTime > 0f ? customTime : musicFadeOut;
        var control = src!.GetComponent<CrossfadeControl>();
        if (control != null && control.IsAlive())
        {
            cancelMusicFades(src, keepControl: true);
            control.fadeTo(EffectiveVolume(musicVolume), time);
        }
        else startMusicFade(src, Anims.fadeIn(src, musicVolume, time, 0f, Anims.Modes.EaseIn), false);
    }

    // ---------------------------------------------------------------- cross-fade

    /// <summary>
    /// Cross-fades from the active music to <paramref name="src"/>. A request during a running swap waits
    /// behind it (only the last such request is kept) and then runs as a fast swap.
    /// </summary>
    public void swapMusic(AudioSource? src, bool swapFast)
    {
        if (!src.IsAlive()) return;
        var active = liveActiveMusic;
        if (src == active) return;
        if (swapActive > 0)
        {
            nextTrack = src;
            return;
        }
        float t = swapFast ? musicCrossFadeFast : musicCrossFade;
        cancelPauseFades();
        if (active != null) FadeOutAnimated(active, t);
        activeMusic = src;
        cancelMusicFades(src!);
        applyBaseVolume(src!, musicVolume);
        src!.Volume = 0f;
        // The slider scales the track that now plays, so it takes the new track's authored volume.
        activeMusicBaseVolume = baseVolume[src];
        if (!musicEnabled || musicVolume <= 0f) return;
        if (debugSounds) musicLine("Swapping to Music Clip: {0}", src);
        FadeInAnimated(src, t);
        src.Play();
        swapActive++;
        StartSequence(Anims.delay(t + 0.05f, finishSwap));
    }

    public void finishSwap()
    {
        swapActive--;
        if (debugSounds)
            Log.Info(string.Format(CultureInfo.InvariantCulture, "Finish Swap {0}, next {1}", swapActive,
                nextTrack.IsAlive() ? nextTrack!.Name : "none"));
        if (swapActive <= 0 && nextTrack != null)
        {
            var queued = nextTrack;
            nextTrack = null;
            swapMusic(queued, true);
        }
    }

    // ---------------------------------------------------------------- the pending fades

    private void startMusicFade(AudioSource target, IEnumerator routine, bool pausesActive)
    {
        cancelMusicFades(target);
        var sequence = StartSequence(routine);
        if (!sequence.IsDone) musicFades.Add(new MusicFade(sequence, target, pausesActive));
    }

    /// <summary>Ends every fade still pending on <paramref name="target"/>, tween or cross-fade control, so that
    /// what the caller does next to its volume and play state holds.</summary>
    private static void cancelMusicFades(AudioSource target, bool keepControl = false)
    {
        for (int i = musicFades.Count - 1; i >= 0; i--)
        {
            var fade = musicFades[i];
            if (fade.sequence.IsDone) musicFades.RemoveAt(i);
            else if (fade.target == target)
            {
                fade.sequence.Owner.StopSequence(fade.sequence);
                musicFades.RemoveAt(i);
            }
        }
        if (keepControl) return;
        var control = target.GetComponent<CrossfadeControl>();
        if (control != null && control.IsAlive()) control.cancelFade();
    }

    private static void cancelPauseFades()
    {
        for (int i = musicFades.Count - 1; i >= 0; i--)
        {
            var fade = musicFades[i];
            if (fade.sequence.IsDone) musicFades.RemoveAt(i);
            else if (fade.pausesActive)
            {
                fade.sequence.Owner.StopSequence(fade.sequence);
                musicFades.RemoveAt(i);
            }
        }
    }

    private static void pauseActiveMusic() => liveActiveMusic?.Pause();

    private static void stopIfAlive(AudioSource src)
    {
        if (src.IsAlive()) src.Stop();
    }

    private static void musicLine(string format, AudioSource src) =>
        Log.Info(string.Format(CultureInfo.InvariantCulture, format, src.Name));
}
