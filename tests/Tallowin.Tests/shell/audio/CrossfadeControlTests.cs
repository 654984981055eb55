/*
 * Tests how CrossfadeControl moves the volume of an AudioSource over time and when it stops that
 * source. A test calls fadeTo with a target and a length in seconds, lets the fixture's host run
 * frames, and then reads the volume and fadeActive. The last test reaches the control through a
 * bank's swapMusic instead and measures the memory used per frame.
 */
using Quillfen.Engine;
using Quillfen.Shell;
using Quillfen.Toolbox;

namespace Quillfen.Tests.Shell.Audio;

public class CrossfadeControlTests
{
    [Fact]
    public void A_fade_finds_its_source_and_a_new_target_retargets_it_from_where_it_is()
    {
        using var f = new AudioFixture();
        var src = AudioFixture.MusicSource("music", 1f, withControl: true);
        var control = src.GetComponent<CrossfadeControl>()!;
        // Linear makes the volumes below easy to work out: from 1 to 0 in 1 s, half the time gives
        // 0.5.
        control.fadeMode = Anims.Modes.Linear;
        src.Play();

        control.fadeTo(0f, 1f);
        Assert.Same(src, control.src);
        Assert.True(control.fadeActive);
        f.host.RunFor(0.5f);
        Assert.Equal(0.5f, src.Volume, 0.02f);

        control.fadeTo(1f, 0.5f);
        Assert.Equal(0.5f, control.fadeStart, 0.02f);
        // The new fade runs from 0.5 to 1 in 0.5 s, so half of it gives 0.75; the next 0.3 s carry
        // it past its end.
        f.host.RunFor(0.25f);
        Assert.Equal(0.75f, src.Volume, 0.02f);
        f.host.RunFor(0.3f);
        Assert.Equal(1f, src.Volume, 0.0001f);
        Assert.False(control.fadeActive);
        Assert.True(src.IsPlaying); // only a fade to silence stops its source
    }

    [Fact]
    public void A_fade_of_no_length_ends_at_once_and_stops_at_a_silent_target()
    {
        using var f = new AudioFixture();
        var src = AudioFixture.MusicSource("music", 0.7f, withControl: true);
        var control = src.GetComponent<CrossfadeControl>()!;
        src.Play();
        control.fadeTo(0f, 0f);
        Assert.False(control.fadeActive);
        Assert.False(src.IsPlaying);
        // The fade stops the source but leaves its volume at 0.7 rather than 0, so a later Play is
        // not silent.
        Assert.Equal(0.7f, src.Volume);
    }

    [Fact]
    public void A_fade_cut_short_by_a_deactivation_does_not_block_the_next_one()
    {
        using var f = new AudioFixture();
        var src = AudioFixture.MusicSource("music", 1f, withControl: true);
        var control = src.GetComponent<CrossfadeControl>()!;
        src.Play();
        control.fadeTo(0.5f, 1f);
        src.SceneObject.SetActive(false);
        src.SceneObject.SetActive(true);
        // Started again so that the silence found at the end can only be the work of the second
        // fade.
        src.Play();

        control.fadeTo(0f, 0.2f);
        f.host.RunFor(0.3f);
        Assert.False(src.IsPlaying);
        Assert.False(control.fadeActive);
    }

    [Fact]
    public void A_frame_of_a_cross_fade_allocates_nothing()
    {
        using var f = new AudioFixture();
        AudioModel.loadSettings();
        var bank = AudioFixture.Bank<AudioModel>();
        var a = AudioFixture.MusicSource("a", withControl: true);
        var b = AudioFixture.MusicSource("b", withControl: true);
        bank.PlayMusic(a, false, false);
        bank.swapMusic(b, false);
        // A few frames run first, so that one-time allocations at the start of the fade stay out
        // of the measurement.
        f.host.Step(5);
        long before = GC.GetAllocatedBytesForCurrentThread();
        f.host.Step(20);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // Proves that the measured frames lay inside the fade; a finished fade would make the zero
        // above meaningless.
        Assert.True(b.GetComponent<CrossfadeControl>()!.fadeActive);
    }
}
