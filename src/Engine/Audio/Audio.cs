namespace Quillfen.Engine;

/// <summary>A sound made in code: mono float samples in -1..1.</summary>
public sealed class AudioClip
{
    public AudioClip(string name, float[] samples, int sampleRate = 44100)
    {
        Name = name;
        Samples = samples;
        SampleRate = sampleRate;
    }

    public string Name { get; }
    public float[] Samples { get; }
    public int SampleRate { get; }
    public float Length => Samples.Length / (float)SampleRate;
    /// <summary>Set and used by the audio backend only.</summary>
    public object? BackendHandle { get; set; }
}

/// <summary>What a sound device offers; every call may be a no-op when there is none.</summary>
public interface IAudioBackend
{
    bool DeviceReady { get; }
    /// <summary>Starts (or restarts) a voice for <paramref name="source"/> at <paramref name="position"/> seconds.</summary>
    void Play(AudioSource source, AudioClip clip, float position);
    void Pause(AudioSource source);
    void Resume(AudioSource source);
    void Stop(AudioSource source);
    /// <summary>Volume, pitch or loop changed.</summary>
    void Update(AudioSource source);
    void Tick();
}

public static class Audio
{
    public static IAudioBackend? Backend { get; set; }
    /// <summary>Master volume of the whole program, 0..1.</summary>
    public static float MasterVolume { get; set; } = 1f;
}

/// <summary>
/// Plays one clip at a time. The source keeps its own play head on the game's real-time clock, so
/// playing, pausing, looping and the end of a clip behave the same with or without a sound device.
/// </summary>
public sealed class AudioSource : Component
{
    private float volume = 1f, pitch = 1f;
    private bool loop;
    private enum State { Stopped, Scheduled, Playing, Paused }
    private State state;
    private double position; // seconds into the clip
    private double startAt;  // real time at which a delayed play begins
    private State pausedFrom;

    public AudioClip? Clip { get; set; }
    public bool PlayOnAwake { get; set; }
    public bool Mute { get; set; }

    public float Volume
    {
        get => volume;
        set { volume = Math.Clamp(value, 0f, 1f); Audio.Backend?.Update(this); }
    }

    public float Pitch
    {
        get => pitch;
        set { pitch = value; Audio.Backend?.Update(this); }
    }

    public bool Loop
    {
        get => loop;
        set { loop = value; Audio.Backend?.Update(this); }
    }

    /// <summary>Playing, or waiting out a delayed start.</summary>
    public bool IsPlaying => state is State.Playing or State.Scheduled;
    public bool IsPaused => state == State.Paused;
    public float Time => (float)position;

    /// <summary>The volume the device plays at.</summary>
    public float EffectiveVolume => Mute ? 0 : volume * Audio.MasterVolume;

    protected internal override void Awake()
    {
        if (PlayOnAwake) Play();
    }

    /// <summary>Plays from the start; a paused source resumes where it was.</summary>
    public void Play()
    {
        if (state == State.Paused) { UnPause(); return; }
        if (Clip == null) return;
        state = State.Playing;
        position = 0;
        Audio.Backend?.Play(this, Clip, 0);
        Watch();
    }

    public void PlayDelayed(float delay)
    {
        if (Clip == null) return;
        if (delay <= 0) { state = State.Stopped; Play(); return; }
        Audio.Backend?.Stop(this);
        state = State.Scheduled;
        position = 0;
        startAt = GameTime.RealTimeDouble + delay;
        Watch();
    }

    /// <summary>Plays <paramref name="clip"/> once over whatever this source plays (fire and forget).</summary>
    public void PlayOneShot(AudioClip clip, float volumeScale = 1f)
    {
        AudioSourceOneShots.Play(this, clip, volumeScale);
    }

    public void Pause()
    {
        if (!IsPlaying) return;
        pausedFrom = state;
        state = State.Paused;
        Audio.Backend?.Pause(this);
    }

    public void UnPause()
    {
        if (state != State.Paused) return;
        state = pausedFrom;
        if (state == State.Playing) Audio.Backend?.Resume(this);
        Watch();
    }

    public void Stop()
    {
        if (state == State.Stopped) return;
        state = State.Stopped;
        position = 0;
        Audio.Backend?.Stop(this);
    }

    private void Watch() => AudioClock.Watch(this);

    /// <summary>Real seconds until this source starts or ends by itself; null when it never does (it loops,
    /// or is paused).</summary>
    internal float? SecondsToChange() => state switch
    {
        State.Scheduled => (float)(startAt - GameTime.RealTimeDouble),
        State.Playing when !loop && Clip != null => (float)((Clip.Length - position) / Math.Max(1e-3, Math.Abs(pitch))),
        _ => null,
    };

    /// <summary>Advances the play head by real seconds; false once the source stopped.</summary>
    internal bool Advance(double dt)
    {
        switch (state)
        {
            case State.Scheduled:
                if (GameTime.RealTimeDouble >= startAt && Clip != null)
                {
                    state = State.Playing;
                    position = GameTime.RealTimeDouble - startAt;
                    Audio.Backend?.Play(this, Clip, (float)position);
                }
                return true;
            case State.Playing:
                if (Clip == null) { state = State.Stopped; return false; }
                position += dt * Math.Abs(pitch);
                if (position >= Clip.Length)
                {
                    if (loop && Clip.Length > 0) position %= Clip.Length;
                    else { state = State.Stopped; position = 0; return false; }
                }
                return true;
            case State.Paused:
                return true;
            default:
                return false;
        }
    }

    protected internal override void OnDisable()
    {
        // A source on an object that goes inactive falls silent, as on the phone.
        Stop();
    }
}

/// <summary>Moves the play heads of playing sources once per frame.</summary>
internal static class AudioClock
{
    private static readonly List<AudioSource> watched = new();
    private static double lastReal;

    static AudioClock()
    {
        Runtime.ResetHooks += () => { watched.Clear(); lastReal = 0; };
    }

    internal static void Watch(AudioSource s)
    {
        if (!watched.Contains(s)) watched.Add(s);
    }

    internal static void Tick()
    {
        double now = GameTime.RealTimeDouble;
        double dt = now - lastReal;
        lastReal = now;
        for (int i = watched.Count - 1; i >= 0; i--)
        {
            var s = watched[i];
            if (!s.IsAlive() || !s.Advance(dt)) watched.RemoveAt(i);
            else if (s.SecondsToChange() is float wait) FrameDemand.RequestInRealTime(wait);
        }
        Audio.Backend?.Tick();
    }
}

/// <summary>One-shot voices: each plays on a hidden source that frees itself when done.</summary>
internal static class AudioSourceOneShots
{
    internal static void Play(AudioSource owner, AudioClip clip, float volumeScale)
    {
        var holder = new SceneObject("OneShot", owner.Transform);
        var src = holder.AddComponent<AudioSource>();
        src.Clip = clip;
        src.Volume = owner.Volume * volumeScale;
        src.Pitch = owner.Pitch;
        src.Play();
        holder.AddComponent<DestroyWhenSilent>();
    }

    private sealed class DestroyWhenSilent : Component
    {
        protected internal override void Update()
        {
            var s = GetComponent<AudioSource>();
            if (s == null || !s.IsPlaying) SceneObject.Destroy(SceneObject);
        }
    }
}
