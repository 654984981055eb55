using Quillfen.Engine;

namespace Quillfen.Engine.Tests.Audio;

public class SynthTests
{
    private const int Rate = Synth.DefaultRate;

    private static float Peak(float[] s)
    {
        float m = 0f;
        foreach (var v in s) m = Math.Max(m, Math.Abs(v));
        return m;
    }

    /// <summary>Sign changes from below to above zero: one per cycle of a clean tone.</summary>
    private static int UpCrossings(float[] s, int from, int to)
    {
        int n = 0;
        for (int i = Math.Max(1, from); i < to; i++) if (s[i - 1] < 0f && s[i] >= 0f) n++;
        return n;
    }

    public static IEnumerable<object[]> Sounds()
    {
        yield return new object[] { "tone", (Func<float[]>)(() => Synth.Tone(0.3f, 440f, Envelope.Pluck(0.05f), Waveform.Warm, 1f, 220f)) };
        yield return new object[] { "noise", (Func<float[]>)(() => Synth.Noise(0.2f, Envelope.Pluck(0.05f), new NoiseFilter(FilterKind.BandPass, 200f, 20000f, 4f), 1f, 7)) };
        yield return new object[] { "click", (Func<float[]>)(() => Synth.Click(0.06f, 3000f, 200f)) };
        yield return new object[] { "whoosh", (Func<float[]>)(() => Synth.Whoosh(0.5f, 200f, 9000f)) };
        yield return new object[] { "chime", (Func<float[]>)(() => Synth.Chime(1f, new[] { 523f, 659f, 784f }, 0.1f, 0.3f)) };
    }

    [Theory]
    [MemberData(nameof(Sounds))]
    public void Every_sound_is_repeatable_finite_and_ends_in_silence(string kind, Func<float[]> make)
    {
        var a = make();
        var b = make();
        Assert.Equal(a, b);
        Assert.NotEmpty(a);
        Assert.All(a, v => Assert.True(float.IsFinite(v), kind));
        Assert.True(Peak(a) > 0.01f, kind + " is silent");
        // No clip may end on a jump: the last sample is (nearly) zero.
        Assert.True(Math.Abs(a[^1]) < 0.01f, $"{kind} ends at {a[^1]}");
    }

    [Fact]
    public void Noise_follows_its_seed()
    {
        var env = new Envelope(0f, 0f, 1f, 0f);
        var filter = new NoiseFilter(FilterKind.LowPass, 8000f, 8000f);
        Assert.Equal(Synth.Noise(0.1f, env, filter, 1f, 3), Synth.Noise(0.1f, env, filter, 1f, 3));
        Assert.NotEqual(Synth.Noise(0.1f, env, filter, 1f, 3), Synth.Noise(0.1f, env, filter, 1f, 4));
    }

    [Theory]
    [InlineData(0f, 0f)]        // silent at the start: the attack begins at 0
    [InlineData(0.005f, 0.5f)]  // half-way up the attack
    [InlineData(0.01f, 1f)]     // top of the attack
    [InlineData(0.11f, 0.5f + 0.5f * 0.36787944f)] // one time constant later, a 1/e of the way to the sustain
    [InlineData(0.95f, 0.25f)]  // half-way through the release the sustain level is halved
    [InlineData(1f, 0f)]
    [InlineData(-1f, 0f)]
    public void Envelope_rises_decays_and_releases(float t, float level)
    {
        var env = new Envelope(0.01f, 0.1f, 0.5f, 0.1f);
        Assert.Equal(level, env.LevelAt(t, 1f), 0.01f);
    }

    [Fact]
    public void A_tone_has_its_pitch_and_a_glide_ends_at_the_end_frequency()
    {
        var steady = Synth.Tone(1f, 440f, new Envelope(0f, 0f, 1f, 0f));
        Assert.InRange(UpCrossings(steady, 0, Rate), 438, 442);

        var glide = Synth.Tone(1f, 200f, new Envelope(0f, 0f, 1f, 0f), Waveform.Sine, 1f, 800f);
        int tenth = Rate / 10;
        Assert.InRange(UpCrossings(glide, 0, tenth), 19, 23);               // 200 to 230 Hz at the start
        Assert.InRange(UpCrossings(glide, Rate - tenth, Rate), 70, 80);     // 700 to 800 Hz at the end
    }

    [Fact]
    public void Notes_of_a_chime_start_one_after_another()
    {
        var chime = Synth.Chime(1f, new[] { 500f, 1000f }, 0.25f, 0.5f);
        int quarter = Rate / 4;
        // Only the first note sounds before the second is struck; both after.
        Assert.InRange(UpCrossings(chime, quarter / 2, quarter - 10), 55, 70);
        Assert.True(Peak(chime[(quarter + 10)..(quarter + 400)]) > Peak(chime[(quarter - 400)..(quarter - 10)]));
    }

    [Fact]
    public void A_music_loop_lasts_its_bars_and_joins_without_a_seam()
    {
        var recipe = new MusicRecipe(90f, 4, new[] { new[] { 57, 60, 64 }, new[] { 53, 57, 60 } },
            new[] { 72, -2, 69, -1, 67, -2, -2, -1 }, 0.5f, 0.3f, 0.15f, 0.2f, 5);
        var loop = Synth.MusicLoop(recipe);
        Assert.Equal(Synth.SampleCount(8 * 60f / 90f, Rate), loop.Length);
        Assert.Equal(loop, Synth.MusicLoop(recipe));
        Assert.All(loop, v => Assert.True(float.IsFinite(v)));

        // The step from the last sample back to the first is no larger than the steps inside the piece.
        float largestStep = 0f;
        for (int i = 1; i < loop.Length; i++) largestStep = Math.Max(largestStep, Math.Abs(loop[i] - loop[i - 1]));
        Assert.True(Math.Abs(loop[0] - loop[^1]) <= largestStep, "the loop clicks where it joins");
        // The notes that ring past the end are folded onto the start, so the piece does not open in silence.
        Assert.True(Peak(loop[..200]) > 0.2f * Peak(loop));
    }

    [Fact]
    public void A_loop_without_chords_is_empty()
    {
        Assert.Empty(Synth.MusicLoop(new MusicRecipe(90f, 4, Array.Empty<int[]>(), Array.Empty<int>())));
        Assert.Empty(Synth.MusicLoop(new MusicRecipe(0f, 4, new[] { new[] { 60 } }, Array.Empty<int>())));
    }

    [Fact]
    public void Mixing_drops_what_does_not_fit_and_normalising_keeps_silence()
    {
        var target = new float[4];
        Synth.Mix(target, new[] { 1f, 1f, 1f }, 2, 0.5f);
        Synth.Mix(target, new[] { 1f, 1f }, -1, 1f);
        Assert.Equal(new[] { 1f, 0f, 0.5f, 0.5f }, target);

        var quiet = new[] { 0.1f, -0.2f };
        Synth.Normalize(quiet, 0.8f);
        Assert.Equal(new[] { 0.4f, -0.8f }, quiet);

        var silence = new float[3];
        Synth.Normalize(silence);
        Assert.Equal(new float[3], silence);
    }

    [Fact]
    public void A_clip_keeps_its_rate_and_length()
    {
        var clip = Synth.ToClip("tone", Synth.Tone(0.5f, 440f, Envelope.Pluck(0.1f)));
        Assert.Equal(Rate, clip.SampleRate);
        Assert.Equal(0.5f, clip.Length, 0.001f);
    }
}
