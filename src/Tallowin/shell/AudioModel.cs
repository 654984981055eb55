namespace Quillfen.Shell;

/// <summary>
/// The sound bank of a scene: it holds the screen's audio sources (the slots of a derived bank) and plays
/// them through one set of process-wide sound settings. One music track is active in the whole process at a
/// time; a bank can change it at once, with a fade or with a cross-fade.
/// </summary>
public partial class AudioModel : Component
{
    // ---------------------------------------------------------------- process-wide settings and music

    /// <summary>The haptics setting; copied to <see cref="Vibration.allowHaptics"/> whenever it is read or changed.</summary>
    public static bool hapticEnabled { get; private set; } = true;
    public static bool musicEnabled { get; private set; } = true;
    public static bool audioEnabled { get; private set; } = true;
    /// <summary>The player's music setting, 0..1 (not yet the source volume: see <see cref="EffectiveVolume"/>).</summary>
    public static float musicVolume { get; private set; } = 1f;
    public static float audioVolume { get; private set; } = 1f;
    /// <summary>The one music track of the process. It may belong to a scene that is gone; read it through
    /// <see cref="liveActiveMusic"/>, which treats such a source as none.</summary>
    public static AudioSource? activeMusic { get; private set; }
    /// <summary>The authored volume of the active music, which the music slider scales.</summary>
    public static float activeMusicBaseVolume { get; private set; } = 1f;

    /// <summary>The tournament client's own effects and music volume. Nothing here knows the client: whoever
    /// starts it points these at its setters. Every <see cref="loadSettings"/> silences both, since the
    /// client's screens must not play over ours.</summary>
    public static Action<float>? tournamentEffectsVolume;
    public static Action<float>? tournamentMusicVolume;

    public const string HapticKey = "Setting-haptic";
    public const string AudioVolumeKey = "AudioVolume";
    public const string MusicVolumeKey = "MusicVolume";
    public const string AudioEnabledKey = "AudioEnabled";
    public const string MusicEnabledKey = "MusicEnabled";
    public const string MusicTrackKey = "MusicTrack";
    public const string MusicTrackShuffleKey = "MusicTrackShuffle";

    static AudioModel()
    {
        Runtime.ResetHooks += resetProcessState;
    }

    // ---------------------------------------------------------------- per bank (scene values)

    public bool debugSounds;
    public float pitchStepBig = 0.05f;
    public float pitchStepSmall = 0.02f;
    public float pitchRandomBig = 0.3f;
    public float pitchRandomSmall = 0.1f;
    public int stepOffset = -10;
    public float musicFadeIn = 0.5f;
    public float musicFadeOut = 0.5f;
    /// <summary>Kept for scenes that set it; nothing reads it.</summary>
    public float musicStartDelay;
    public float musicCrossFade = 1f;
    public float musicCrossFadeFast = 0.3f;
    public string legacyMusicName = "";
    public string newMusicName = "";
    /// <summary>The music-track choice: 0 Shuffle, 1 legacy, 2 new.</summary>
    public int musicTrackIndex;
    /// <summary>The shuffle's last pick: 1 the new track's pre-game music, 0 the legacy track.</summary>
    public int shuffleTrackIndex;
    public int swapActive;
    public AudioSource? nextTrack;
    /// <summary>The authored volume of every source this bank has played, recorded at its first play, so that
    /// repeated plays at different settings never compound.</summary>
    public Dictionary<AudioSource, float> baseVolume { get; private set; } = new(ReferenceEqualityComparer.Instance);

    /// <summary>The source volume for a player's volume setting (0..1): see <see cref="Loudness.ofSetting"/>.</summary>
    public static float EffectiveVolume(float pct) => Loudness.ofSetting(pct);

    /// <summary>A copy plays other sources: it records their volumes afresh, and runs no swap of the original.</summary>
    protected override void OnCloned(CloneMap map)
    {
        baseVolume = new Dictionary<AudioSource, float>(ReferenceEqualityComparer.Instance);
        swapActive = 0;
        nextTrack = null;
    }

    // ---------------------------------------------------------------- settings

    /// <summary>Reads the stored settings; every game controller and the home screen call it when they are created.</summary>
    public static void loadSettings()
    {
        hapticEnabled = Prefs.GetInt(HapticKey, 1) != 0;
        audioVolume = Mathx.Clamp01(Prefs.GetInt(AudioVolumeKey, 75) / 100f);
        musicVolume = Mathx.Clamp01(Prefs.GetInt(MusicVolumeKey, 60) / 100f);
        audioEnabled = Prefs.GetInt(AudioEnabledKey, 1) != 0;
        musicEnabled = Prefs.GetInt(MusicEnabledKey, 1) != 0;
        tournamentEffectsVolume?.Invoke(0f);
        tournamentMusicVolume?.Invoke(0f);
        Vibration.allowHaptics = hapticEnabled;
    }

    public static void enableHaptic(bool enabled)
    {
        if (enabled == hapticEnabled) return;
        hapticEnabled = enabled;
        Prefs.SetInt(HapticKey, enabled ? 1 : 0);
        Vibration.allowHaptics = enabled;
    }

    public static void enableAudio(bool enabled)
    {
        if (enabled == audioEnabled) return;
        audioEnabled = enabled;
        Prefs.SetInt(AudioEnabledKey, enabled ? 1 : 0);
    }

    /// <summary>Turning music on plays the active track, turning it off pauses it. A track that is not paused
    /// was chosen while music was off and may have been left at volume 0 by a swap: it starts at the setting.</summary>
    public static void enableMusic(bool enabled)
    {
        if (enabled == musicEnabled) return;
        musicEnabled = enabled;
        Prefs.SetInt(MusicEnabledKey, enabled ? 1 : 0);
        var music = liveActiveMusic;
        if (music == null) return;
        cancelMusicFades(music);
        if (enabled)
        {
            if (!music.IsPaused) music.Volume = EffectiveVolume(musicVolume) * activeMusicBaseVolume;
            music.Play();
        }
        else music.Pause();
    }

    /// <summary>Not limited: the sliders give 0..1, and <see cref="loadSettings"/> limits what it reads back.</summary>
    public static void setVolumeAudio(float value)
    {
        if (float.IsNaN(value) || value == audioVolume) return;
        audioVolume = value;
        Prefs.SetInt(AudioVolumeKey, toPercent(value));
    }

    public static void setVolumeMusic(float value)
    {
        if (float.IsNaN(value)) return;
        value = Mathx.Clamp01(value);
        if (value == musicVolume) return;
        musicVolume = value;
        Prefs.SetInt(MusicVolumeKey, toPercent(value));
        var music = liveActiveMusic;
        if (music != null) music.Volume = EffectiveVolume(value) * activeMusicBaseVolume;
    }

    // Halves go to the even neighbour: 0.125 is stored as 12, 0.375 as 38.
    private static int toPercent(float value) => (int)MathF.Round(value * 100f, MidpointRounding.ToEven);

    /// <summary>The active music, or null when there is none or its scene is gone.</summary>
    public static AudioSource? liveActiveMusic => activeMusic.IsAlive() ? activeMusic : null;

    // ---------------------------------------------------------------- base volume

    /// <summary>Puts <paramref name="src"/> on its authored volume x the curve of <paramref name="pct"/>.</summary>
    public float applyBaseVolume(AudioSource src, float pct)
    {
        if (baseVolume.TryGetValue(src, out float authored)) src.Volume = authored;
        else
        {
            authored = src.Volume;
            baseVolume[src] = authored;
        }
        src.Volume = authored * EffectiveVolume(pct);
        return src.Volume;
    }

    // ---------------------------------------------------------------- track choice and hooks

    /// <summary>Reads the stored track choice into this bank; the settings panel calls it on its music bank.</summary>
    public void initMusicTrack() => musicTrackIndex = Prefs.GetInt(MusicTrackKey, 0);

    public string getTrackName() => musicTrackIndex switch
    {
        2 => "Music: " + newMusicName,
        1 => "Music: " + legacyMusicName,
        _ => "Music: Shuffle",
    };

    /// <summary>Stops the sounds that may still ring when a screen is left; banks with such sounds override it.</summary>
    public virtual void StopTrailingSounds() { }

    /// <summary>Steps the music-track choice; banks with more than one track override it.</summary>
    public virtual void toggleMusicTrack() { }

    public void PauseListener() { }

    public void ResumeListener() { }

    private static void resetProcessState()
    {
        hapticEnabled = musicEnabled = audioEnabled = true;
        musicVolume = audioVolume = 1f;
        activeMusic = null;
        activeMusicBaseVolume = 1f;
        musicFades.Clear();
    }
}
