/*
 * Exercises the sound effect side of an audio bank: volume, list choice, pitch, delays, loops and
 * debug lines. Each test first creates an AudioFixture, which points the preferences at a fresh
 * file, and then calls loadSettings, because the settings are static and would otherwise carry
 * over from another test. It then changes a setting if needed, plays silent sources through the
 * bank, and moves time with the fixture's host. The return value of a play call tells whether the
 * play was accepted.
 */
using Quillfen.Engine;
using Quillfen.Shell;

namespace Quillfen.Tests.Shell.Audio;

public class AudioEffectsTests
{
    [Fact]
    public void Each_sound_keeps_its_authored_volume_and_repeated_plays_never_compound()
    {
        using var f = new AudioFixture();
        AudioModel.loadSettings();
        var bank = AudioFixture.Bank<AudioModel>();
        var src = AudioFixture.Source("place", 0.8f);

        // At a setting of 1 the source keeps its authored volume. The setting is not applied
        // linearly: 0.5 scales by about 0.134.
        AudioModel.setVolumeAudio(1f);
        Assert.True(bank.Play(src));
        Assert.Equal(0.8f, src.Volume, 0.0001f);
        AudioModel.setVolumeAudio(0.5f);
        bank.Play(src);
        Assert.Equal(0.8f * 0.134f, src.Volume, 0.001f);
        bank.Play(src);
        // Scaling the current volume instead of the authored one would shrink 0.107 to about 0.014
        // on this second play.
        Assert.Equal(0.8f * 0.134f, src.Volume, 0.001f);
        // The authored volume is remembered per source, untouched by the scaling.
        Assert.Equal(0.8f, bank.baseVolume[src]);
    }

    [Theory]
    [InlineData(7, 2)]
    [InlineData(-2, 0)]
    [InlineData(1, 1)]
    public void A_list_index_is_limited_to_the_list(int index, int played)
    {
        using var f = new AudioFixture();
        AudioModel.loadSettings();
        var bank = AudioFixture.Bank<AudioModel>();
        var list = new List<AudioSource> { AudioFixture.Source("a"), AudioFixture.Source("b"), AudioFixture.Source("c") };
        Assert.True(bank.Play(list, index, 0f));
        // Checks the whole list, so a second source started by mistake fails too.
        for (int i = 0; i < list.Count; i++) Assert.Equal(i == played, list[i].IsPlaying);
    }

    [Theory]
    [InlineData(12, 1f, 1.1f)]
    [InlineData(5, 0f, 0.9f)]
    [InlineData(10, 1f, 1f)]
    [InlineData(0, 0.5f, 0.8f)] // below 1 is a small sound
    public void A_pitch_step_moves_the_pitch_by_the_step_of_its_size(int steps, float size, float pitch)
    {
        using var f = new AudioFixture();
        AudioModel.loadSettings();
        var bank = AudioFixture.Bank<AudioModel>();
        var src = AudioFixture.Source("tick");
        // Ten steps mean a pitch of 1. Each step away from ten moves it by 0.05 for a large sound
        // and 0.02 for a small one: 12 large gives 1 + 2 * 0.05 = 1.1, and 5 small gives 1 - 5 *
        // 0.02 = 0.9.
        Assert.True(bank.PlayPitched(src, steps, size));
        Assert.Equal(pitch, src.Pitch, 0.0001f);

        // With effects off the pitch is still set, and nothing plays.
        src.Stop();
        // Puts the pitch back so that the check below sees what the second call sets, not what the
        // first one left.
        src.Pitch = 1f;
        AudioModel.enableAudio(false);
        Assert.False(bank.PlayPitched(src, steps, size));
        Assert.Equal(pitch, src.Pitch, 0.0001f);
        Assert.False(src.IsPlaying);
    }

    [Fact]
    public void A_random_pitch_stays_within_its_size()
    {
        using var f = new AudioFixture();
        AudioModel.loadSettings();
        // A fixed seed makes the 200 draws repeatable, so the checks on their extremes cannot fail
        // by chance.
        EngineRandom.Shared.InitState(11);
        var bank = AudioFixture.Bank<AudioModel>();
        var src = AudioFixture.Source("flip");
        // Both start beyond the expected range, so the first draw replaces them.
        float low = 2f, high = 0f;
        for (int i = 0; i < 200; i++)
        {
            bank.PlayRandomPitch(src, 1f);
            low = Math.Min(low, src.Pitch);
            high = Math.Max(high, src.Pitch);
        }
        // The lowest draw must come within 0.05 of 0.7 and the highest within 0.05 of 1.3, which
        // proves the range is used in full and not only respected. Size 0 narrows it to 0.9 to
        // 1.1.
        Assert.InRange(low, 0.7f, 0.75f);
        Assert.InRange(high, 1.25f, 1.3f);
        for (int i = 0; i < 50; i++)
        {
            bank.PlayRandomPitch(src, 0f);
            Assert.InRange(src.Pitch, 0.9f, 1.1f);
        }
    }

    /// <summary>
    /// Each row holds the text shown on failure, a change to the settings, and whether to destroy
    /// the source. The change is an action so that it runs inside the test, once the settings are
    /// loaded.
    /// </summary>
    public static IEnumerable<object[]> Refusals() => new[]
    {
        new object[] { "effects off", (Action)(() => AudioModel.enableAudio(false)), false },
        new object[] { "volume 0", (Action)(() => AudioModel.setVolumeAudio(0f)), false },
        new object[] { "source destroyed", (Action)(() => { }), true },
    };

    [Theory]
    [MemberData(nameof(Refusals))]
    public void Nothing_plays_past_the_play_gate_or_without_a_source(string why, Action setUp, bool destroySource)
    {
        using var f = new AudioFixture();
        AudioModel.loadSettings();
        setUp();
        var bank = AudioFixture.Bank<AudioModel>();
        var src = AudioFixture.Source("src");
        // Immediate, so the source is already gone at the first play call while the reference and
        // the list entry remain.
        if (destroySource) SceneObject.DestroyImmediate(src.SceneObject);
        var list = new List<AudioSource> { src };
        Assert.False(bank.Play(src), why);
        Assert.False(bank.Play(list), why);
        Assert.False(bank.PlayRandomPitch(src, 0f), why);
        Assert.False(bank.PlayDelayed(src, 0.5f), why);
        Assert.False(bank.PlayDelayed(list, 0, 0.5f), why);
        Assert.False(bank.PlayLoop(src, false), why);
        // Longer than the 0.5 s delays, so a delayed play that was refused but still queued would
        // be caught.
        f.host.RunFor(1f);
        // IsAlive is asked first so that IsPlaying is read only from a living source.
        Assert.False(src.IsAlive() && src.IsPlaying, why);
    }

    [Fact]
    public void Missing_and_empty_lists_play_nothing()
    {
        using var f = new AudioFixture();
        AudioModel.loadSettings();
        var bank = AudioFixture.Bank<AudioModel>();
        // The cast picks the list overload, since a bare null would also fit a single source.
        Assert.False(bank.Play((List<AudioSource>?)null));
        // An empty list has no index to limit 3 to, so it has to be refused before an element is
        // taken.
        Assert.False(bank.Play(new List<AudioSource>(), 3, 0f));
        Assert.False(bank.PlayRandomPitch((List<AudioSource>?)null));
        Assert.False(bank.PlayDelayed(new List<AudioSource>(), 1f));
        Assert.False(bank.PlayMusic((List<AudioSource>?)null, false, false));
    }

    [Fact]
    public void A_delay_of_play_is_the_sources_own_start_and_a_delayed_play_is_a_wait_of_the_bank()
    {
        using var f = new AudioFixture();
        AudioModel.loadSettings();
        var bank = AudioFixture.Bank<AudioModel>();
        var scheduled = AudioFixture.Source("scheduled");
        var waited = AudioFixture.Source("waited");

        Assert.True(bank.Play(scheduled, 0.5f));
        Assert.True(bank.PlayDelayed(waited, 0.5f));
        Assert.True(scheduled.IsPlaying);  // a scheduled start counts as playing
        Assert.False(waited.IsPlaying);
        // The volume is fixed when the play is asked for, even when the setting moves during the wait.
        AudioModel.setVolumeAudio(0.1f);
        // Stops at 0.45 s, just short of the 0.5 s wait; the next run reaches 0.55 s.
        f.host.RunFor(0.45f);
        Assert.False(waited.IsPlaying);
        f.host.RunFor(0.1f);
        Assert.True(waited.IsPlaying);
        // 0.339 is the scale for the loaded effects setting of 0.75, not for the 0.1 set during
        // the wait.
        Assert.Equal(0.339f, waited.Volume, 0.001f);
        Assert.True(scheduled.Time > 0f);
    }

    [Fact]
    public void A_delayed_play_is_dropped_when_its_bank_goes_away_and_plays_at_once_without_a_wait()
    {
        using var f = new AudioFixture();
        AudioModel.loadSettings();
        var bank = AudioFixture.Bank<AudioModel>();
        var src = AudioFixture.Source("late");
        bank.PlayDelayed(src, 0.3f);
        // The source sits on its own object and stays active, so its silence comes from the bank's
        // wait being dropped.
        bank.SceneObject.SetActive(false);
        f.host.RunFor(1f);
        Assert.False(src.IsPlaying);

        bank.SceneObject.SetActive(true);
        Assert.True(bank.PlayDelayed(src, 0f));
        // No frame has run since the call, so a wait of 0 starts the source inside it.
        Assert.True(src.IsPlaying);
    }

    [Fact]
    public void A_pitched_delayed_play_sets_its_pitch_when_the_wait_ends()
    {
        using var f = new AudioFixture();
        AudioModel.loadSettings();
        var bank = AudioFixture.Bank<AudioModel>();
        var src = AudioFixture.Source("step");
        Assert.True(bank.PlayDelayed(src, 0.2f, 12, 1f));
        // The call leaves the pitch alone; 12 large steps make it 1.1 only once 0.2 s have passed.
        Assert.Equal(1f, src.Pitch);
        f.host.RunFor(0.25f);
        Assert.Equal(1.1f, src.Pitch, 0.0001f);
        Assert.True(src.IsPlaying);
    }

    [Fact]
    public void A_loop_fades_in_to_the_effects_setting_and_out_to_a_stop()
    {
        using var f = new AudioFixture();
        AudioModel.loadSettings();
        var bank = AudioFixture.Bank<AudioModel>();
        var loop = AudioFixture.Source("hum");
        Assert.True(bank.PlayLoop(loop, true));
        Assert.False(bank.PlayLoop(loop, true)); // already playing
        // The fade-in starts from silence within the call and has reached the setting's 0.339 by
        // 0.6 s.
        Assert.Equal(0f, loop.Volume);
        f.host.RunFor(0.6f);
        Assert.Equal(0.339f, loop.Volume, 0.001f);

        Assert.True(bank.SetLoopVolume(loop, 0.5f));
        // The given volume multiplies the effects scale and does not replace it, which gives about
        // 0.17.
        Assert.Equal(0.339f * 0.5f, loop.Volume, 0.001f);

        Assert.True(bank.StopLoop(loop, true));
        f.host.RunFor(0.3f);
        // StopLoop returns at once, but the source plays on through its fade and stops only
        // between 0.3 and 0.6 s.
        Assert.True(loop.IsPlaying);
        f.host.RunFor(0.3f);
        Assert.False(loop.IsPlaying);
        Assert.False(bank.StopLoop(loop, false));

        AudioModel.enableAudio(false);
        Assert.False(bank.SetLoopVolume(loop, 0.5f));
        Assert.Equal(0f, loop.Volume);
    }

    [Fact]
    public void Debug_lines_name_the_clip()
    {
        using var f = new AudioFixture();
        AudioModel.loadSettings();
        var bank = AudioFixture.Bank<AudioModel>();
        bank.debugSounds = true;
        var src = AudioFixture.Source("tap");
        bank.Play(src);
        bank.Play(src, 0.25f);
        bank.PlayPitched(src, 12, 1f);
        bank.PlayDelayed(src, 0.1f);
        // No frame runs between the calls and this check, so the delayed play is logged when asked
        // for, not when it starts. The delay is named only when one was given.
        Assert.Equal(new[] { "Playing Clip: tap", "Playing Clip: tap, delay:0.25", "Playing Pitched Clip: tap, pitch: 1.1", "Playing Delayed Clip: tap" }, f.log);
    }
}
