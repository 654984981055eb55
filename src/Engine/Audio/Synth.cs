namespace Quillfen.Engine;

/// <summary>The shape of one oscillator cycle. The warm shape is a few soft harmonics: rounder than a
/// triangle, never as buzzy as a square.</summary>
public enum Waveform
{
    Sine,
    Triangle,
    Warm,
}

/// <summary>Which part of the spectrum a noise filter keeps.</summary>
public enum FilterKind
{
    LowPass,
    BandPass,
    HighPass,
}

/// <summary>
/// Loudness over a sound's life: a linear rise over <see cref="Attack"/> seconds, then an exponential fall
/// (time constant <see cref="Decay"/>) towards <see cref="Sustain"/>, and a fall to silence over the last
/// <see cref="Release"/> seconds. Every sound ends at exactly 0, so clips never end on a click.
/// </summary>
public readonly record struct Envelope(float Attack, float Decay, float Sustain, float Release)
{
    /// <summary>A struck sound: a very short rise and a fall with time constant <paramref name="decay"/>.</summary>
    public static Envelope Pluck(float decay) => new(0.002f, decay, 0f, 0.01f);

    /// <summary>A held sound that swells in and out.</summary>
    public static Envelope Pad(float attack, float release) => new(attack, 0f, 1f, release);

    public float LevelAt(float t, float length)
    {
        if (t < 0f || t >= length) return 0f;
        float level;
        if (Attack > 0f && t < Attack) level = t / Attack;
        else if (Decay > 0f) level = Sustain + (1f - Sustain) * MathF.Exp(-(t - Attack) / Decay);
        else level = Sustain;
        float left = length - t;
        if (Release > 0f && left < Release) level *= left / Release;
        return level;
    }
}

/// <summary>A noise filter whose cut-off glides (exponentially) from one frequency to another.</summary>
public readonly record struct NoiseFilter(FilterKind Kind, float CutoffStart, float CutoffEnd, float Resonance = 0.7f);

/// <summary>
/// The recipe of a short looping piece: a chord progression played as a soft pad with a bass note and an
/// optional arpeggio and melody on top. Notes are MIDI numbers (60 is middle C). The melody has one entry per
/// eighth note: -1 is a rest and -2 holds the note before it for one more eighth.
/// </summary>
public sealed record MusicLoopSpec(
    float Tempo,
    int BeatsPerChord,
    int[][] Chords,
    int[] Melody,
    float PadGain = 0.5f,
    float BassGain = 0.35f,
    float ArpeggioGain = 0.0f,
    float MelodyGain = 0.0f,
    int Seed = 1)
{
    public float SecondsPerBeat => 60f / Tempo;
    public float Length => Chords.Length * BeatsPerChord * SecondsPerBeat;
}

/// <summary>
/// Makes sound clips in code. Every operation is a pure function of its arguments (noise is drawn from its
/// own seeded generator), so a clip sounds the same on every run. Sample buffers are mono, -1..1.
/// </summary>
public static class Synth
{
    public const int DefaultRate = 22050;

    private const float TwoPi = 6.2831855f;

    public static AudioClip ToClip(string name, float[] samples, int sampleRate = DefaultRate) => new(name, samples, sampleRate);

    public static int SampleCount(float seconds, int sampleRate) => Math.Max(0, (int)MathF.Round(seconds * sampleRate));

    /// <summary>The pitch of MIDI note <paramref name="note"/> on the equal-tempered scale (69 is 440 Hz).</summary>
    public static float NoteFrequency(float note) => 440f * MathF.Pow(2f, (note - 69f) / 12f);

    // ---------------------------------------------------------------- primitives

    /// <summary>One oscillator. When <paramref name="endFrequency"/> is above 0 the pitch glides to it
    /// (exponentially, as the ear hears a steady slide).</summary>
    public static float[] Tone(float seconds, float frequency, Envelope envelope, Waveform wave = Waveform.Sine,
        float gain = 1f, float endFrequency = 0f, int sampleRate = DefaultRate)
    {
        var buffer = new float[SampleCount(seconds, sampleRate)];
        AddTone(buffer, 0, seconds, frequency, envelope, wave, gain, endFrequency, sampleRate, wrap: false);
        return buffer;
    }

    /// <summary>Seeded white noise through a gliding filter.</summary>
    public static float[] Noise(float seconds, Envelope envelope, NoiseFilter filter, float gain = 1f, int seed = 1,
        int sampleRate = DefaultRate)
    {
        int n = SampleCount(seconds, sampleRate);
        var buffer = new float[n];
        uint state = SeedState(seed);
        var svf = new StateVariableFilter(filter.Resonance);
        for (int i = 0; i < n; i++)
        {
            float t = i / (float)sampleRate;
            float cutoff = Glide(filter.CutoffStart, filter.CutoffEnd, n <= 1 ? 0f : i / (float)(n - 1));
            float white = NextNoise(ref state);
            float filtered = svf.Process(white, cutoff, sampleRate, filter.Kind);
            buffer[i] = filtered * envelope.LevelAt(t, seconds) * gain;
        }
        return buffer;
    }

    // ---------------------------------------------------------------- sounds

    /// <summary>
    /// A soft tap: a short filtered noise transient over a low body tone. <paramref name="brightness"/> is
    /// the noise's cut-off in Hz (higher is crisper), <paramref name="bodyFrequency"/> the pitch of the thump.
    /// </summary>
    public static float[] Click(float seconds, float brightness, float bodyFrequency, float bodyGain = 0.6f,
        int seed = 1, int sampleRate = DefaultRate)
    {
        var buffer = Noise(seconds, new Envelope(0.0008f, seconds * 0.18f, 0f, 0.004f),
            new NoiseFilter(FilterKind.LowPass, brightness, brightness * 0.5f, 0.6f), 0.9f, seed, sampleRate);
        if (bodyGain > 0f)
            AddTone(buffer, 0, seconds, bodyFrequency, new Envelope(0.001f, seconds * 0.25f, 0f, 0.004f),
                Waveform.Sine, bodyGain, bodyFrequency * 0.8f, sampleRate, wrap: false);
        return buffer;
    }

    /// <summary>
    /// Air moving past: band-passed noise whose centre rises from <paramref name="lowFrequency"/> to
    /// <paramref name="highFrequency"/> and whose loudness swells to a peak at <paramref name="peakAt"/> (0..1).
    /// </summary>
    public static float[] Whoosh(float seconds, float lowFrequency, float highFrequency, float peakAt = 0.6f,
        float gain = 1f, int seed = 1, int sampleRate = DefaultRate)
    {
        int n = SampleCount(seconds, sampleRate);
        var buffer = new float[n];
        uint state = SeedState(seed);
        var svf = new StateVariableFilter(1.4f);
        float peak = Math.Clamp(peakAt, 0.05f, 0.95f);
        for (int i = 0; i < n; i++)
        {
            float p = n <= 1 ? 0f : i / (float)(n - 1);
            // A raised-sine swell on each side of the peak: no corners, so nothing clicks.
            float swell = p < peak ? 0.5f - 0.5f * MathF.Cos(MathF.PI * p / peak)
                                   : 0.5f + 0.5f * MathF.Cos(MathF.PI * (p - peak) / (1f - peak));
            float cutoff = Glide(lowFrequency, highFrequency, p);
            buffer[i] = svf.Process(NextNoise(ref state), cutoff, sampleRate, FilterKind.BandPass) * swell * gain;
        }
        return buffer;
    }

    /// <summary>
    /// Bell-like notes struck one after another <paramref name="spacing"/> seconds apart. Each note has a
    /// few partials (one slightly out of tune, as a small bell has), the higher ones dying sooner.
    /// </summary>
    public static float[] Chime(float seconds, ReadOnlySpan<float> frequencies, float spacing, float decay,
        float gain = 1f, int sampleRate = DefaultRate)
    {
        var buffer = new float[SampleCount(seconds, sampleRate)];
        for (int k = 0; k < frequencies.Length; k++)
        {
            int offset = SampleCount(k * spacing, sampleRate);
            float left = seconds - k * spacing;
            if (left <= 0f) break;
            float f = frequencies[k];
            AddTone(buffer, offset, left, f, new Envelope(0.003f, decay, 0f, Math.Min(0.05f, left)), Waveform.Sine, gain * 0.6f, 0f, sampleRate, false);
            AddTone(buffer, offset, left, f * 2f, new Envelope(0.002f, decay * 0.45f, 0f, Math.Min(0.05f, left)), Waveform.Sine, gain * 0.22f, 0f, sampleRate, false);
            AddTone(buffer, offset, left, f * 2.76f, new Envelope(0.001f, decay * 0.22f, 0f, Math.Min(0.05f, left)), Waveform.Sine, gain * 0.1f, 0f, sampleRate, false);
        }
        return buffer;
    }

    /// <summary>
    /// A piece that loops without a seam: notes that ring past the end of the loop are folded back onto its
    /// start, so the last bar runs into the first as it would in a longer piece.
    /// </summary>
    public static float[] MusicLoop(MusicLoopSpec spec, int sampleRate = DefaultRate)
    {
        ArgumentNullException.ThrowIfNull(spec);
        if (spec.Chords.Length == 0 || spec.BeatsPerChord <= 0 || spec.Tempo <= 0f) return Array.Empty<float>();
        float beat = spec.SecondsPerBeat;
        float chordTime = beat * spec.BeatsPerChord;
        var buffer = new float[SampleCount(spec.Length, sampleRate)];
        uint state = SeedState(spec.Seed);

        for (int c = 0; c < spec.Chords.Length; c++)
        {
            int[] chord = spec.Chords[c];
            if (chord.Length == 0) continue;
            float start = c * chordTime;
            int offset = SampleCount(start, sampleRate);

            // The pad overlaps the next chord by its release, so the harmony moves without a gap.
            if (spec.PadGain > 0f)
            {
                float padLength = chordTime + 0.6f * beat;
                var padEnvelope = Envelope.Pad(0.35f * beat, 0.8f * beat);
                float voiceGain = spec.PadGain / chord.Length;
                for (int v = 0; v < chord.Length; v++)
                {
                    float f = NoteFrequency(chord[v]);
                    // Two voices a few cents apart give the pad its slow shimmer.
                    AddTone(buffer, offset, padLength, f * 0.998f, padEnvelope, Waveform.Warm, voiceGain * 0.5f, 0f, sampleRate, true);
                    AddTone(buffer, offset, padLength, f * 1.002f, padEnvelope, Waveform.Sine, voiceGain * 0.5f, 0f, sampleRate, true);
                }
            }

            if (spec.BassGain > 0f)
            {
                float root = NoteFrequency(chord[0] - 12);
                for (int b = 0; b < spec.BeatsPerChord; b += 2)
                    AddTone(buffer, SampleCount(start + b * beat, sampleRate), 2f * beat, root,
                        new Envelope(0.01f, 0.6f * beat, 0.25f, 0.3f * beat), Waveform.Triangle, spec.BassGain, 0f, sampleRate, true);
            }

            if (spec.ArpeggioGain > 0f)
            {
                int steps = spec.BeatsPerChord * 2;
                for (int s = 0; s < steps; s++)
                {
                    int note = chord[s % chord.Length] + 12 * (s / chord.Length % 2);
                    // A little variation in each pluck's loudness keeps the figure from sounding mechanical.
                    float accent = 0.75f + 0.25f * Next01(ref state);
                    AddTone(buffer, SampleCount(start + s * beat * 0.5f, sampleRate), 1.2f * beat, NoteFrequency(note),
                        Envelope.Pluck(0.22f * beat), Waveform.Triangle, spec.ArpeggioGain * accent, 0f, sampleRate, true);
                }
            }
        }

        if (spec.MelodyGain > 0f && spec.Melody.Length > 0)
        {
            int eighths = spec.Chords.Length * spec.BeatsPerChord * 2;
            for (int e = 0; e < eighths; e++)
            {
                int note = spec.Melody[e % spec.Melody.Length];
                if (note < 0) continue;
                int len = 1;
                while (len < 8 && spec.Melody[(e + len) % spec.Melody.Length] == -2) len++;
                AddTone(buffer, SampleCount(e * beat * 0.5f, sampleRate), len * beat * 0.5f + 0.25f * beat, NoteFrequency(note),
                    new Envelope(0.02f, 0.5f * beat, 0.35f, 0.2f * beat), Waveform.Sine, spec.MelodyGain, 0f, sampleRate, true);
            }
        }

        Soften(buffer, 3200f, sampleRate, wrap: true);
        return buffer;
    }

    // ---------------------------------------------------------------- mixing

    /// <summary>Adds <paramref name="source"/> x <paramref name="gain"/> into <paramref name="target"/> from
    /// sample <paramref name="offset"/>; what does not fit is dropped.</summary>
    public static void Mix(float[] target, float[] source, int offset = 0, float gain = 1f)
    {
        ArgumentNullException.ThrowIfNull(target);
        ArgumentNullException.ThrowIfNull(source);
        for (int i = 0; i < source.Length; i++)
        {
            int j = offset + i;
            if (j < 0) continue;
            if (j >= target.Length) break;
            target[j] += source[i] * gain;
        }
    }

    /// <summary>Scales the buffer so that its loudest sample is <paramref name="peak"/>; silence stays silent.</summary>
    public static void Normalize(float[] samples, float peak = 0.9f)
    {
        ArgumentNullException.ThrowIfNull(samples);
        float max = 0f;
        for (int i = 0; i < samples.Length; i++) max = Math.Max(max, Math.Abs(samples[i]));
        if (max <= 0f) return;
        float k = peak / max;
        for (int i = 0; i < samples.Length; i++) samples[i] *= k;
    }

    /// <summary>A gentle one-pole low-pass over the whole buffer. With <paramref name="wrap"/> the filter is
    /// run once over the end first, so a loop's start carries on from its end.</summary>
    public static void Soften(float[] samples, float cutoff, int sampleRate = DefaultRate, bool wrap = false)
    {
        ArgumentNullException.ThrowIfNull(samples);
        if (samples.Length == 0) return;
        float a = 1f - MathF.Exp(-TwoPi * cutoff / sampleRate);
        float y = 0f;
        if (wrap)
        {
            int warm = Math.Min(samples.Length, sampleRate / 10);
            for (int i = samples.Length - warm; i < samples.Length; i++) y += a * (samples[i] - y);
        }
        for (int i = 0; i < samples.Length; i++)
        {
            y += a * (samples[i] - y);
            samples[i] = y;
        }
    }

    // ---------------------------------------------------------------- internals

    private static void AddTone(float[] buffer, int offset, float seconds, float frequency, Envelope envelope, Waveform wave,
        float gain, float endFrequency, int sampleRate, bool wrap)
    {
        int n = SampleCount(seconds, sampleRate);
        if (buffer.Length == 0 || n == 0) return;
        float phase = 0f;
        float end = endFrequency > 0f ? endFrequency : frequency;
        for (int i = 0; i < n; i++)
        {
            int j = offset + i;
            if (j >= buffer.Length)
            {
                if (!wrap) break;
                j %= buffer.Length;
            }
            float t = i / (float)sampleRate;
            float f = end == frequency ? frequency : Glide(frequency, end, n <= 1 ? 0f : i / (float)(n - 1));
            buffer[j] += Oscillator(wave, phase) * envelope.LevelAt(t, seconds) * gain;
            phase += f / sampleRate;
            phase -= MathF.Floor(phase);
        }
    }

    private static float Oscillator(Waveform wave, float phase) => wave switch
    {
        Waveform.Triangle => phase < 0.5f ? 4f * phase - 1f : 3f - 4f * phase,
        Waveform.Warm => 0.8f * MathF.Sin(TwoPi * phase) + 0.15f * MathF.Sin(2f * TwoPi * phase) + 0.05f * MathF.Sin(3f * TwoPi * phase),
        _ => MathF.Sin(TwoPi * phase),
    };

    private static float Glide(float from, float to, float p)
    {
        if (from <= 0f || to <= 0f) return from + (to - from) * p;
        return from * MathF.Pow(to / from, p);
    }

    private static uint SeedState(int seed)
    {
        // Spread the seed so that neighbouring seeds give unrelated noise; never 0, which would stick.
        uint s = (uint)seed * 2654435761u ^ 0x9E3779B9u;
        return s == 0 ? 1u : s;
    }

    private static uint NextState(ref uint s)
    {
        s ^= s << 13;
        s ^= s >> 17;
        s ^= s << 5;
        return s;
    }

    private static float NextNoise(ref uint s) => (NextState(ref s) >> 8) * (2f / 16777216f) - 1f;

    private static float Next01(ref uint s) => (NextState(ref s) >> 8) * (1f / 16777216f);

    /// <summary>A two-pole filter in the form that stays stable at any cut-off, so sweeps cannot blow up.</summary>
    private struct StateVariableFilter
    {
        private float ic1, ic2;
        private readonly float k;

        public StateVariableFilter(float resonance)
        {
            ic1 = ic2 = 0f;
            k = 1f / Math.Max(0.1f, resonance);
        }

        public float Process(float input, float cutoff, int sampleRate, FilterKind kind)
        {
            float fc = Math.Clamp(cutoff, 10f, 0.45f * sampleRate);
            float g = MathF.Tan(MathF.PI * fc / sampleRate);
            float a1 = 1f / (1f + g * (g + k));
            float a2 = g * a1;
            float a3 = g * a2;
            float v3 = input - ic2;
            float v1 = a1 * ic1 + a2 * v3;
            float v2 = ic2 + a2 * ic1 + a3 * v3;
            ic1 = 2f * v1 - ic1;
            ic2 = 2f * v2 - ic2;
            return kind switch
            {
                FilterKind.BandPass => v1,
                FilterKind.HighPass => input - k * v1 - v2,
                _ => v2,
            };
        }
    }
}
