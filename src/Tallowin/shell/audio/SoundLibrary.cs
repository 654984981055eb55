namespace Quillfen.Shell;

/// <summary>
/// The program's sounds. There are no sound files: every clip is synthesized once, at first use (or all at
/// once by <see cref="warmUp"/> at start-up), and then shared by every scene. Loudness relative to the other
/// sounds is not decided here: clips are normalised, and each bank's slot gives its authored volume.
/// </summary>
public static class SoundLibrary
{
    public enum Sound
    {
        Tap,
        Pickup,
        Place,
        PlaceStack,
        Deal,
        Draw3,
        Draw3Undo,
        Flip,
        Swish,
        Reject,
        Shake,
        Highlight,
        Pair,
        Chime,
        Fanfare,
        Sad,
        SadLong,
        Warn,
        WarnUrgent,
        Whoosh,
        WhooshBack,
        ScoreTick,
        Row,
        FinalRow,
        Pop,
        Spin,
        Page,
        ModeChime,
        Bust,
        // lists: several variants each
        Foundation,
        Sparkle,
        Clink,
        Flop,
        Reveal,
    }

    /// <summary>The music: the legacy track, and the two halves of the new one (same key and tempo, so the
    /// cross-fade between them at the player's first input blends).</summary>
    public enum Track
    {
        Legacy,
        NewPregame,
        NewGame,
    }

    public const int SampleRate = Synth.DefaultRate;

    private static readonly AudioClip[]?[] sounds = new AudioClip[]?[(int)Sound.Reveal + 1];
    private static readonly AudioClip?[] tracks = new AudioClip?[(int)Track.NewGame + 1];

    // Clips are made under this lock, one at a time: start-up makes them all on another thread while the
    // first screen opens, and a scene that asks for one first waits for that one clip at most.
    private static readonly object making = new();

    /// <summary>Makes every clip now, so that no scene pays for the synthesis mid-game; safe on another
    /// thread while scenes ask for clips (start-up runs it in the background).</summary>
    public static void warmUp()
    {
        for (int i = 0; i < sounds.Length; i++) variants((Sound)i);
        for (int i = 0; i < tracks.Length; i++) music((Track)i);
    }

    /// <summary>The clip of <paramref name="sound"/> (its first variant for a list sound).</summary>
    public static AudioClip clip(Sound sound) => variants(sound)[0];

    /// <summary>Every variant of <paramref name="sound"/>, in order (rising pitch for <see cref="Sound.Foundation"/>).</summary>
    public static AudioClip[] variants(Sound sound)
    {
        int i = (int)sound;
        if ((uint)i >= (uint)sounds.Length) throw new ArgumentOutOfRangeException(nameof(sound));
        var made = Volatile.Read(ref sounds[i]);
        if (made != null) return made;
        lock (making)
        {
            if (sounds[i] == null) Volatile.Write(ref sounds[i], makeVariants(sound));
            return sounds[i]!;
        }
    }

    public static AudioClip music(Track track)
    {
        int i = (int)track;
        if ((uint)i >= (uint)tracks.Length) throw new ArgumentOutOfRangeException(nameof(track));
        var made = Volatile.Read(ref tracks[i]);
        if (made != null) return made;
        lock (making)
        {
            if (tracks[i] == null) Volatile.Write(ref tracks[i], makeMusic(track));
            return tracks[i]!;
        }
    }

    // ---------------------------------------------------------------- effects

    private static AudioClip[] makeVariants(Sound sound)
    {
        switch (sound)
        {
            case Sound.Foundation:
            {
                // A pentatonic run: each card sent home rings a step higher than the last.
                float[] notes = { 523.25f, 587.33f, 659.26f, 783.99f, 880f, 1046.5f };
                return many(sound, notes.Length, k => Synth.Chime(0.5f, new[] { notes[k] }, 0f, 0.16f));
            }
            case Sound.Sparkle:
                return many(sound, 4, k =>
                {
                    float f = 1046.5f * MathF.Pow(2f, k * 2f / 12f);
                    return Synth.Chime(0.7f, new[] { f, f * 1.25f, f * 1.5f }, 0.045f, 0.2f);
                });
            case Sound.Clink:
                return many(sound, 3, k => Synth.Chime(0.25f, new[] { 2093f + 180f * k, 3136f + 140f * k }, 0.02f, 0.05f));
            case Sound.Flop:
                return many(sound, 3, k => Synth.Click(0.09f, 1800f + 400f * k, 170f + 25f * k, 0.7f, 40 + k));
            case Sound.Reveal:
            {
                float[] notes = { 659.26f, 783.99f, 880f, 1046.5f };
                return many(sound, notes.Length, k => softPluck(0.25f, notes[k]));
            }
            default:
            {
                var samples = makeOne(sound);
                Synth.Normalize(samples, 0.8f);
                return new[] { Synth.ToClip(sound.ToString(), samples, SampleRate) };
            }
        }
    }

    private static AudioClip[] many(Sound sound, int count, Func<int, float[]> make)
    {
        var clips = new AudioClip[count];
        for (int k = 0; k < count; k++)
        {
            var samples = make(k);
            Synth.Normalize(samples, 0.8f);
            clips[k] = Synth.ToClip(sound + " " + (k + 1), samples, SampleRate);
        }
        return clips;
    }

    private static float[] makeOne(Sound sound) => sound switch
    {
        Sound.Tap => tick(),
        Sound.Pickup => Synth.Click(0.05f, 3600f, 430f, 0.35f, 2),
        Sound.Place => Synth.Click(0.08f, 2200f, 190f, 0.7f, 3),
        Sound.PlaceStack => clicks(2, 0.018f, 0.1f, 1900f, 160f, 4, 0.85f),
        Sound.Deal => clicks(8, 0.04f, 0.05f, 3000f, 260f, 5, 0.9f),
        Sound.Draw3 => clicks(3, 0.055f, 0.05f, 3200f, 300f, 6, 0.9f),
        Sound.Draw3Undo => clicks(3, 0.045f, 0.045f, 2600f, 260f, 7, 1.1f),
        Sound.Flip => flip(),
        Sound.Swish => Synth.Whoosh(0.2f, 700f, 3600f, 0.4f, 1f, 8),
        Sound.Reject => thunk(),
        Sound.Shake => clicks(2, 0.08f, 0.07f, 900f, 150f, 9, 0.9f),
        Sound.Highlight => softPluck(0.14f, 1318.5f),
        Sound.Pair => Synth.Chime(0.55f, new[] { 783.99f, 1174.66f }, 0.07f, 0.18f),
        Sound.Chime => Synth.Chime(1.6f, new[] { 523.25f, 659.26f, 783.99f, 1046.5f }, 0.09f, 0.5f),
        Sound.Fanfare => Synth.Chime(2f, new[] { 523.25f, 659.26f, 783.99f, 1046.5f, 1318.5f, 1568f }, 0.075f, 0.6f),
        Sound.Sad => twoNotes(392f, 329.63f, 0.28f),
        Sound.SadLong => twoNotes(349.23f, 261.63f, 0.45f),
        Sound.Warn => beeps(1, 880f),
        Sound.WarnUrgent => beeps(2, 987.77f),
        Sound.Whoosh => Synth.Whoosh(0.55f, 220f, 2800f, 0.55f, 1f, 10),
        Sound.WhooshBack => Synth.Whoosh(0.4f, 2400f, 300f, 0.35f, 1f, 11),
        Sound.ScoreTick => Synth.Tone(0.03f, 2637f, Envelope.Pluck(0.008f), Waveform.Sine),
        Sound.Row => softPluck(0.22f, 659.26f),
        Sound.FinalRow => Synth.Chime(0.8f, new[] { 659.26f, 987.77f }, 0.06f, 0.3f),
        Sound.Pop => Synth.Tone(0.09f, 420f, new Envelope(0.004f, 0.03f, 0f, 0.02f), Waveform.Sine, 1f, 900f),
        Sound.Spin => Synth.Whoosh(0.8f, 400f, 1800f, 0.5f, 1f, 12),
        Sound.Page => Synth.Whoosh(0.13f, 1200f, 3200f, 0.45f, 1f, 13),
        Sound.ModeChime => Synth.Chime(1.1f, new[] { 659.26f, 987.77f, 1318.5f }, 0.12f, 0.4f),
        Sound.Bust => bust(),
        _ => throw new ArgumentOutOfRangeException(nameof(sound)),
    };

    private static float[] tick()
    {
        var s = Synth.Tone(0.03f, 1900f, new Envelope(0.0005f, 0.006f, 0f, 0.004f), Waveform.Sine, 0.7f);
        Synth.Mix(s, Synth.Click(0.03f, 6500f, 1200f, 0.2f, 1), 0, 0.5f);
        return s;
    }

    private static float[] flip()
    {
        var s = Synth.Whoosh(0.16f, 900f, 4800f, 0.35f, 1f, 14);
        Synth.Mix(s, Synth.Click(0.05f, 3000f, 350f, 0.3f, 15), Synth.SampleCount(0.11f, SampleRate), 0.5f);
        return s;
    }

    /// <summary>A dull knock that falls in pitch: heard as "no" without being harsh.</summary>
    private static float[] thunk()
    {
        var s = Synth.Tone(0.24f, 150f, new Envelope(0.003f, 0.07f, 0f, 0.03f), Waveform.Warm, 1f, 85f);
        Synth.Mix(s, Synth.Noise(0.06f, new Envelope(0.001f, 0.015f, 0f, 0.01f),
            new NoiseFilter(FilterKind.LowPass, 700f, 300f), 1f, 16), 0, 0.6f);
        Synth.Mix(s, Synth.Tone(0.2f, 110f, new Envelope(0.002f, 0.05f, 0f, 0.03f), Waveform.Triangle, 1f, 70f),
            Synth.SampleCount(0.07f, SampleRate), 0.5f);
        return s;
    }

    private static float[] bust()
    {
        var s = Synth.Tone(0.45f, 196f, new Envelope(0.004f, 0.15f, 0f, 0.05f), Waveform.Warm, 1f, 98f);
        Synth.Mix(s, Synth.Noise(0.2f, new Envelope(0.002f, 0.06f, 0f, 0.03f),
            new NoiseFilter(FilterKind.LowPass, 1500f, 200f), 1f, 17), 0, 0.5f);
        return s;
    }

    private static float[] softPluck(float seconds, float frequency)
    {
        var s = Synth.Tone(seconds, frequency, Envelope.Pluck(seconds * 0.3f), Waveform.Triangle, 0.7f);
        Synth.Mix(s, Synth.Tone(seconds, frequency * 2f, Envelope.Pluck(seconds * 0.12f), Waveform.Sine, 0.25f));
        return s;
    }

    private static float[] clicks(int count, float spacing, float length, float brightness, float body, int seed, float fall)
    {
        var s = new float[Synth.SampleCount(spacing * (count - 1) + length, SampleRate)];
        float gain = 1f;
        for (int k = 0; k < count; k++)
        {
            // Each click a little different, as no two cards land alike.
            Synth.Mix(s, Synth.Click(length, brightness * (1f + 0.07f * (k % 3)), body, 0.5f, seed * 31 + k),
                Synth.SampleCount(k * spacing, SampleRate), gain);
            gain *= fall;
        }
        return s;
    }

    private static float[] twoNotes(float first, float second, float each)
    {
        var s = new float[Synth.SampleCount(each * 2.2f, SampleRate)];
        Synth.Mix(s, Synth.Tone(each * 1.2f, first, new Envelope(0.01f, each * 0.5f, 0.2f, each * 0.3f), Waveform.Warm));
        Synth.Mix(s, Synth.Tone(each * 1.2f, second, new Envelope(0.01f, each * 0.6f, 0.2f, each * 0.4f), Waveform.Warm),
            Synth.SampleCount(each, SampleRate));
        return s;
    }

    private static float[] beeps(int count, float frequency)
    {
        var s = new float[Synth.SampleCount(0.16f * count, SampleRate)];
        for (int k = 0; k < count; k++)
            Synth.Mix(s, Synth.Tone(0.11f, frequency, new Envelope(0.005f, 0f, 1f, 0.04f), Waveform.Triangle, 0.6f),
                Synth.SampleCount(0.16f * k, SampleRate));
        return s;
    }

    // ---------------------------------------------------------------- music

    private static readonly int[][] legacyChords =
    {
        new[] { 53, 57, 60, 64 },  // F major seventh
        new[] { 50, 57, 62, 65 },  // D minor seventh
        new[] { 58, 62, 65, 69 },  // B flat major seventh
        new[] { 60, 64, 67, 70 },  // C seventh, leading home to F
    };

    private static readonly int[] legacyMelody =
    {
        69, -2, 72, -2, 74, -2, 72, -1,
        69, -2, -2, -2, 65, -2, 67, -1,
        65, -2, 62, -2, 65, -2, 69, -2,
        67, -2, -2, -2, -1, -1, -1, -1,
    };

    private static readonly int[][] newChords =
    {
        new[] { 57, 60, 64, 67 },  // A minor seventh
        new[] { 53, 57, 60, 64 },  // F major seventh
        new[] { 60, 64, 67, 71 },  // C major seventh
        new[] { 55, 59, 62, 65 },  // G seventh
    };

    private static readonly int[] newPregameMelody =
    {
        76, -2, -2, -2, -1, -1, -1, -1,
        72, -2, -2, -2, -1, -1, -1, -1,
        76, -2, -2, -2, 79, -2, -2, -2,
        74, -2, -2, -2, -1, -1, -1, -1,
    };

    private static readonly int[] newGameMelody =
    {
        76, -2, 74, -2, 72, -2, -2, -1,
        72, -2, 69, -2, 72, -2, 74, -1,
        76, -2, 79, -2, 76, -2, 74, 72,
        74, -2, -2, -2, 71, -2, 67, -1,
    };

    private static AudioClip makeMusic(Track track)
    {
        var recipe = track switch
        {
            Track.Legacy => new MusicRecipe(80f, 4, legacyChords, legacyMelody, 0.45f, 0.3f, 0.1f, 0.16f, 21),
            Track.NewPregame => new MusicRecipe(92f, 4, newChords, newPregameMelody, 0.5f, 0.22f, 0f, 0.12f, 22),
            _ => new MusicRecipe(92f, 4, newChords, newGameMelody, 0.38f, 0.3f, 0.13f, 0.15f, 23),
        };
        var samples = Synth.MusicLoop(recipe, SampleRate);
        Synth.Normalize(samples, 0.7f);
        return Synth.ToClip("Music " + track, samples, SampleRate);
    }
}
