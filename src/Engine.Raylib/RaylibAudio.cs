using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Quillfen.Engine.Raylib;

/// <summary>
/// Sound through the window's audio device. Each clip becomes one sound, once; each source plays through
/// its own alias of it, so two sources of one clip keep their own volume, pitch and pause. When the
/// device cannot be opened (a build machine, a virtual display) every call does nothing and the sources
/// keep their states by themselves.
/// </summary>
public sealed unsafe class RaylibAudio : IAudioBackend, IDisposable
{
    private sealed class ClipSound
    {
        public Sound Sound;
        /// <summary>False when the device refused the clip: its sources stay silent, nothing is retried.</summary>
        public bool Valid;
    }

    private sealed class Voice
    {
        public Sound Alias;
        public AudioClip? Clip;
        public float Volume = -1, Pitch = -1;
        public bool Playing, Paused;
    }

    private readonly Dictionary<AudioSource, Voice> voices = new(ReferenceEqualityComparer.Instance);
    private readonly List<AudioClip> clips = new();
    private readonly List<AudioSource> gone = new();

    /// <param name="openDevice">False keeps the backend silent without trying the device.</param>
    public RaylibAudio(bool openDevice = true)
    {
        if (!openDevice) return;
        RL.InitAudioDevice();
        DeviceReady = RL.IsAudioDeviceReady();
        if (!DeviceReady) Log.Info("No audio device: the program runs silent.");
    }

    public bool DeviceReady { get; private set; }

    /// <summary>
    /// Starts the source's voice. A sound cannot start part-way through, so a delayed start that comes a
    /// frame late still plays from the beginning; one later than the whole clip is not played.
    /// </summary>
    public void Play(AudioSource source, AudioClip clip, float position)
    {
        if (!DeviceReady || position >= clip.Length) return;
        var v = VoiceFor(source, clip);
        if (v == null) return;
        RL.StopSound(v.Alias);
        Apply(source, v, force: true);
        RL.PlaySound(v.Alias);
        v.Playing = true;
        v.Paused = false;
    }

    public void Pause(AudioSource source)
    {
        if (!voices.TryGetValue(source, out var v) || !v.Playing) return;
        RL.PauseSound(v.Alias);
        v.Paused = true;
    }

    public void Resume(AudioSource source)
    {
        if (!voices.TryGetValue(source, out var v) || !v.Playing) return;
        RL.ResumeSound(v.Alias);
        v.Paused = false;
    }

    public void Stop(AudioSource source)
    {
        if (!voices.TryGetValue(source, out var v)) return;
        RL.StopSound(v.Alias);
        v.Playing = v.Paused = false;
    }

    public void Update(AudioSource source)
    {
        if (voices.TryGetValue(source, out var v)) Apply(source, v, force: false);
    }

    /// <summary>Once a frame: follows volume changes made elsewhere (mute, master volume), restarts looping
    /// voices that reached their end and frees the voices of destroyed sources.</summary>
    public void Tick()
    {
        if (!DeviceReady) return;
        foreach (var (source, v) in voices)
        {
            if (!source.IsAlive())
            {
                gone.Add(source);
                continue;
            }
            Apply(source, v, force: false);
            if (!v.Playing || v.Paused) continue;
            if (!source.IsPlaying) v.Playing = false;
            else if (source.Loop && !RL.IsSoundPlaying(v.Alias)) RL.PlaySound(v.Alias);
        }
        foreach (var source in gone)
        {
            var v = voices[source];
            RL.StopSound(v.Alias);
            RL.UnloadSoundAlias(v.Alias);
            voices.Remove(source);
        }
        gone.Clear();
    }

    private Voice? VoiceFor(AudioSource source, AudioClip clip)
    {
        voices.TryGetValue(source, out var v);
        if (v != null && ReferenceEquals(v.Clip, clip)) return v;
        var sound = SoundFor(clip);
        if (sound == null || !sound.Valid) return null;
        if (v == null)
        {
            v = new Voice();
            voices[source] = v;
        }
        else
        {
            RL.StopSound(v.Alias);
            RL.UnloadSoundAlias(v.Alias);
        }
        v.Alias = RL.LoadSoundAlias(sound.Sound);
        v.Clip = clip;
        v.Volume = v.Pitch = -1;
        return v;
    }

    private ClipSound? SoundFor(AudioClip clip)
    {
        if (clip.BackendHandle is ClipSound known) return known;
        if (clip.Samples.Length == 0 || clip.SampleRate <= 0) return null;
        Sound sound;
        fixed (float* samples = clip.Samples)
        {
            var wave = new Wave
            {
                SampleCount = (uint)clip.Samples.Length,
                SampleRate = (uint)clip.SampleRate,
                SampleSize = 32,
                Channels = 1,
                Data = samples,
            };
            // The sound takes its own copy in the device's format: the samples need not stay pinned.
            sound = RL.LoadSoundFromWave(wave);
        }
        var cs = new ClipSound { Sound = sound, Valid = RL.IsSoundValid(sound) };
        if (!cs.Valid) Log.Warning("Sound could not be made from clip " + clip.Name);
        clip.BackendHandle = cs;
        clips.Add(clip);
        return cs;
    }

    private static void Apply(AudioSource source, Voice v, bool force)
    {
        float volume = Math.Clamp(source.EffectiveVolume, 0f, 1f);
        if (force || volume != v.Volume)
        {
            RL.SetSoundVolume(v.Alias, volume);
            v.Volume = volume;
        }
        // The device cannot play backwards or stand still; the source's own play head keeps such a pitch's timing.
        float pitch = Math.Max(0.01f, Math.Abs(source.Pitch));
        if (force || pitch != v.Pitch)
        {
            RL.SetSoundPitch(v.Alias, pitch);
            v.Pitch = pitch;
        }
    }

    public void Dispose()
    {
        if (!DeviceReady) return;
        foreach (var v in voices.Values)
        {
            RL.StopSound(v.Alias);
            RL.UnloadSoundAlias(v.Alias);
        }
        voices.Clear();
        foreach (var clip in clips)
        {
            if (clip.BackendHandle is ClipSound { Valid: true } cs) RL.UnloadSound(cs.Sound);
            clip.BackendHandle = null;
        }
        clips.Clear();
        RL.CloseAudioDevice();
        DeviceReady = false;
    }
}
