/*
 * Follows the active track, which is static in AudioModel, through play, stop, pause, resume and
 * swap. Each test creates an AudioFixture, loads the default settings, and then alternates calls
 * on a bank with RunFor, checking volumes and play states just before and after a fade should end.
 * Plain fades are over within 0.6 s, while a full swap takes about 1.05 s and a fast one about 0.3
 * s. A track can be active without sounding, so activeMusic and IsPlaying are checked separately.
 */
using Quillfen.Engine;
using Quillfen.Shell;

namespace Quillfen.Tests.Shell.Audio;

/// <summary>The one music track of the process, on the host's stepped clock (frames of 0.01 s).</summary>
public class AudioMusicTests
{
    /// <summary>
    /// The volume of a track authored at 1 under the default music setting of 0.6, taken from the
    /// same function as the product code so that the expected values follow its curve.
    /// </summary>
    private static readonly float Music06 = AudioModel.EffectiveVolume(0.6f); // 0.2

    [Fact]
    public void Playing_the_active_track_again_needs_a_forced_restart()
    {
        using var f = new AudioFixture();
        AudioModel.loadSettings();
        var bank = AudioFixture.Bank<AudioModel>();
        var track = AudioFixture.MusicSource("track");
        Assert.True(bank.PlayMusic(track, false, false));
        f.host.RunFor(2f);

        Assert.False(bank.PlayMusic(track, false, false));
        // The refused call must not rewind the track, so the time is still close to the 2 s
        // already played.
        Assert.InRange(track.Time, 1.95f, 2.05f);

        track.Stop();
        Assert.True(bank.PlayMusic(track, false, true));
        Assert.True(track.IsPlaying);
        // No frame has run since the restart, so the time is exactly 0.
        Assert.Equal(0f, track.Time);
    }

    [Fact]
    public void A_new_track_stops_the_old_one_after_its_fade()
    {
        using var f = new AudioFixture();
        AudioModel.loadSettings();
        var bank = AudioFixture.Bank<AudioModel>();
        var first = AudioFixture.MusicSource("first");
        var second = AudioFixture.MusicSource("second");
        bank.PlayMusic(first, false, false);
        Assert.True(bank.PlayMusic(second, true, false));
        Assert.Same(second, AudioModel.activeMusic);
        Assert.Equal(0f, second.Volume);          // the fade-in starts from silence, inside the call
        f.host.RunFor(0.25f);
        Assert.True(first.IsPlaying);
        // Both ranges leave out their ends, so each track must be in the middle of its fade and
        // not merely at its start or finish.
        Assert.InRange(first.Volume, 0.001f, Music06 - 0.001f);
        Assert.InRange(second.Volume, 0.001f, Music06 - 0.001f);
        f.host.RunFor(0.35f);
        // 0.6 s after the call the old track is really stopped, not just silent.
        Assert.False(first.IsPlaying);
        Assert.Equal(Music06, second.Volume, 0.001f);
    }

    [Fact]
    public void The_delay_of_a_music_play_only_delays_its_fade_in()
    {
        using var f = new AudioFixture();
        AudioModel.loadSettings();
        var bank = AudioFixture.Bank<AudioModel>();
        var track = AudioFixture.MusicSource("track");
        bank.PlayMusic(track, true, false, 1f);
        // The source starts at once and runs silently through the delay.
        Assert.True(track.IsPlaying);
        f.host.RunFor(0.9f);
        Assert.Equal(0f, track.Volume);
        f.host.RunFor(0.35f);
        // 1.25 s after the call, so the fade that began at 1 s is under way; the last run reaches
        // 1.55 s, when it is over.
        Assert.InRange(track.Volume, 0.001f, Music06 - 0.001f);
        f.host.RunFor(0.3f);
        Assert.Equal(Music06, track.Volume, 0.001f);
    }

    [Fact]
    public void With_music_off_a_track_becomes_the_active_silent_one()
    {
        using var f = new AudioFixture();
        AudioModel.loadSettings();
        AudioModel.setVolumeMusic(0f);
        var bank = AudioFixture.Bank<AudioModel>();
        var track = AudioFixture.MusicSource("track");
        // False only says that nothing started; the track is still recorded as the active one.
        Assert.False(bank.PlayMusic(track, true, false));
        Assert.Same(track, AudioModel.activeMusic);
        Assert.False(track.IsPlaying);

        // Resuming with music at 0 succeeds and still starts nothing.
        Assert.True(bank.ResumeMusic(false));
        Assert.False(track.IsPlaying);
    }

    [Fact]
    public void Stopping_the_music_keeps_the_track_active()
    {
        using var f = new AudioFixture();
        AudioModel.loadSettings();
        var bank = AudioFixture.Bank<AudioModel>();
        var track = AudioFixture.MusicSource("track");
        Assert.False(bank.StopMusic(true)); // nothing is active yet
        bank.PlayMusic(track, false, false);
        Assert.True(bank.StopMusic(true));
        // The track sounds on at 0.4 s while it fades, and is stopped by 0.6 s.
        f.host.RunFor(0.4f);
        Assert.True(track.IsPlaying);
        f.host.RunFor(0.2f);
        Assert.False(track.IsPlaying);
        Assert.Same(track, AudioModel.activeMusic);
        // The stopped track is still the active one, so an ordinary play is refused as a repeat
        // and only a forced one starts it.
        Assert.False(bank.PlayMusic(track, false, false));
        Assert.True(bank.PlayMusic(track, false, true));
    }

    [Fact]
    public void Pausing_at_once_silences_and_resuming_restores_the_volume()
    {
        using var f = new AudioFixture();
        AudioModel.loadSettings();
        var bank = AudioFixture.Bank<AudioModel>();
        // Authored at 0.5, so a resume has to rebuild 0.5 * 0.2 = 0.1 from the authored volume, as
        // the pause left the source at 0.
        var track = AudioFixture.MusicSource("track", 0.5f);
        bank.PlayMusic(track, false, false);
        f.host.RunFor(1f);
        Assert.True(bank.PauseMusic(false));
        Assert.True(track.IsPaused);
        Assert.Equal(0f, track.Volume);
        f.host.RunFor(1f);
        Assert.True(bank.ResumeMusic(false));
        Assert.True(track.IsPlaying);
        // A second has passed in the pause, yet the track goes on from about 1 s.
        Assert.InRange(track.Time, 0.95f, 1.05f);
        Assert.Equal(0.5f * Music06, track.Volume, 0.001f);
    }

    [Fact]
    public void An_animated_pause_fades_out_and_then_pauses()
    {
        using var f = new AudioFixture();
        AudioModel.loadSettings();
        var bank = AudioFixture.Bank<AudioModel>();
        var track = AudioFixture.MusicSource("track");
        bank.PlayMusic(track, false, false);
        bank.PauseMusic(true);
        f.host.RunFor(0.3f);
        // The source is paused only when its fade is over, somewhere between 0.3 and 0.6 s after
        // the call.
        Assert.True(track.IsPlaying);
        f.host.RunFor(0.3f);
        Assert.True(track.IsPaused);

        bank.ResumeMusic(true);
        Assert.True(track.IsPlaying);
        // Resuming starts the source within the call but from silence, and the volume then climbs
        // back.
        Assert.Equal(0f, track.Volume);
        f.host.RunFor(0.6f);
        Assert.Equal(Music06, track.Volume, 0.001f);
    }

    /// <summary>
    /// Each row holds a description and a function that takes the bank, the playing track and a
    /// spare one. The function starts a fade-out and asks for music again in the same frame, then
    /// returns the track that should be heard in the end.
    /// </summary>
    public static IEnumerable<object[]> Comebacks() => new[]
    {
        new object[] { "paused, then resumed", (Func<AudioModel, AudioSource, AudioSource, AudioSource>)((b, t, o) => { b.PauseMusic(true); b.ResumeMusic(true); return t; }) },
        new object[] { "stopped, then restarted", (Func<AudioModel, AudioSource, AudioSource, AudioSource>)((b, t, o) => { b.StopMusic(true); b.PlayMusic(t, true, true); return t; }) },
        new object[] { "paused, then replaced", (Func<AudioModel, AudioSource, AudioSource, AudioSource>)((b, t, o) => { b.PauseMusic(true); b.PlayMusic(o, true, false); return o; }) },
        new object[] { "paused, then swapped", (Func<AudioModel, AudioSource, AudioSource, AudioSource>)((b, t, o) => { b.PauseMusic(true); b.swapMusic(o, true); return o; }) },
        new object[] { "replaced, then played again at once", (Func<AudioModel, AudioSource, AudioSource, AudioSource>)((b, t, o) => { b.PlayMusic(o, true, false); b.PlayMusic(t, true, true); return t; }) },
        new object[] { "paused, then music switched off and on", (Func<AudioModel, AudioSource, AudioSource, AudioSource>)((b, t, o) => { b.PauseMusic(true); AudioModel.enableMusic(false); AudioModel.enableMusic(true); return t; }) },
    };

    [Theory]
    [MemberData(nameof(Comebacks))]
    public void A_fade_out_that_ends_by_pausing_or_stopping_never_silences_the_music_asked_for_after_it(string how,
        Func<AudioModel, AudioSource, AudioSource, AudioSource> act)
    {
        using var f = new AudioFixture();
        AudioModel.loadSettings();
        var bank = AudioFixture.Bank<AudioModel>();
        // The description also steers the setup: only the row containing "swapped" gets tracks
        // with a CrossfadeControl, so rewording that row changes what it tests.
        var track = AudioFixture.MusicSource("track", withControl: how.Contains("swapped"));
        var other = AudioFixture.MusicSource("other", withControl: how.Contains("swapped"));
        bank.PlayMusic(track, false, false);
        f.host.RunFor(0.2f);
        var expected = act(bank, track, other);
        // Long enough for the abandoned fade-out to have ended. If its closing pause or stop still
        // ran, the expected track would be silent or at the wrong volume here.
        f.host.RunFor(2f);
        Assert.Same(expected, AudioModel.activeMusic);
        Assert.True(expected.IsPlaying, how);
        Assert.Equal(Music06, expected.Volume, 0.001f);
    }

    /// <summary>
    /// The timing has to be the same whether or not the tracks carry a CrossfadeControl.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_swap_cross_fades_and_finishes_just_after_the_fade(bool withControl)
    {
        using var f = new AudioFixture();
        AudioModel.loadSettings();
        var bank = AudioFixture.Bank<AudioModel>();
        var oldTrack = AudioFixture.MusicSource("old", withControl: withControl);
        var newTrack = AudioFixture.MusicSource("new", withControl: withControl);
        bank.PlayMusic(oldTrack, false, false);

        bank.swapMusic(newTrack, false);
        Assert.Same(newTrack, AudioModel.activeMusic);
        Assert.True(newTrack.IsPlaying);
        // Set as soon as the swap begins, which is what makes a later swap wait in nextTrack.
        Assert.Equal(1, bank.swapActive);
        f.host.RunFor(0.5f);
        Assert.True(oldTrack.IsPlaying);
        Assert.InRange(newTrack.Volume, 0.001f, Music06 - 0.001f);
        f.host.RunFor(0.52f);
        // At 1.02 s the cross-fade is complete and the old track stopped, but the swap still
        // counts as running until about 1.05 s. Another swap asked for in that gap would still be
        // queued.
        Assert.False(oldTrack.IsPlaying);
        Assert.Equal(Music06, newTrack.Volume, 0.001f);
        Assert.Equal(1, bank.swapActive);
        f.host.RunFor(0.05f);
        Assert.Equal(0, bank.swapActive);
    }

    [Fact]
    public void Of_two_swaps_asked_for_during_a_swap_only_the_last_plays_as_a_fast_swap()
    {
        using var f = new AudioFixture();
        AudioModel.loadSettings();
        var bank = AudioFixture.Bank<AudioModel>();
        var a = AudioFixture.MusicSource("a", withControl: true);
        var b = AudioFixture.MusicSource("b", withControl: true);
        var c = AudioFixture.MusicSource("c", withControl: true);
        var d = AudioFixture.MusicSource("d", withControl: true);
        bank.PlayMusic(a, false, false);
        bank.swapMusic(b, false);
        f.host.RunFor(0.2f);
        bank.swapMusic(c, false);
        // There is a single waiting place, so this request replaces the one for c.
        bank.swapMusic(d, false);
        Assert.Same(d, bank.nextTrack);

        f.host.RunFor(0.84f); // 1.04 s: the running swap ends at 1.05 s
        Assert.Same(b, AudioModel.activeMusic);
        Assert.False(d.IsPlaying);
        // 1.07 s after the first swap began: it has finished, emptied the waiting place and
        // started the swap to d.
        f.host.RunFor(0.03f);
        Assert.Same(d, AudioModel.activeMusic);
        Assert.Null(bank.nextTrack);
        f.host.RunFor(0.31f); // the fast cross-fade is 0.3 s
        Assert.False(b.IsPlaying);
        Assert.Equal(Music06, d.Volume, 0.001f);
        // c was overwritten while it waited, so it must never have been started.
        Assert.False(c.IsPlaying);
    }

    [Fact]
    public void A_swap_while_music_is_off_makes_the_track_active_at_volume_0_without_a_swap()
    {
        using var f = new AudioFixture();
        AudioModel.loadSettings();
        AudioModel.enableMusic(false);
        var bank = AudioFixture.Bank<AudioModel>();
        var track = AudioFixture.MusicSource("track");
        bank.swapMusic(track, true);
        // The track is recorded so that there is something to play once music is back on, but no
        // fade is run for it.
        Assert.Same(track, AudioModel.activeMusic);
        Assert.Equal(0f, track.Volume);
        Assert.False(track.IsPlaying);
        Assert.Equal(0, bank.swapActive);
    }

    [Fact]
    public void After_a_cross_fade_the_slider_scales_the_new_tracks_authored_volume()
    {
        using var f = new AudioFixture();
        AudioModel.loadSettings();
        var bank = AudioFixture.Bank<AudioModel>();
        var loud = AudioFixture.MusicSource("loud", 1f);
        var soft = AudioFixture.MusicSource("soft", 0.5f);
        bank.PlayMusic(loud, false, false);
        bank.swapMusic(soft, true);
        // Past the end of a fast swap, so the volume is no longer moved by the fade.
        f.host.RunFor(0.5f);
        // The base volume must have passed from the old track's 1 to the new one's 0.5. Otherwise
        // the full setting below would raise the soft track to 1.
        Assert.Equal(0.5f, AudioModel.activeMusicBaseVolume);
        AudioModel.setVolumeMusic(1f);
        Assert.Equal(0.5f, soft.Volume, 0.0001f);
    }

    [Fact]
    public void A_swap_whose_bank_is_switched_off_never_finishes_and_its_queued_track_waits()
    {
        using var f = new AudioFixture();
        AudioModel.loadSettings();
        var bank = AudioFixture.Bank<AudioModel>();
        var a = AudioFixture.MusicSource("a");
        var b = AudioFixture.MusicSource("b");
        var c = AudioFixture.MusicSource("c");
        bank.PlayMusic(a, false, false);
        bank.swapMusic(b, false);
        bank.swapMusic(c, false);
        // The swap is finished by the bank, so switching off its object halts that step. The
        // sources are on objects of their own.
        bank.SceneObject.SetActive(false);
        f.host.RunFor(2f);
        // 2 s is well past the usual 1.05 s, so the swap is stuck and not just slow, and c is
        // still waiting for it.
        Assert.Equal(1, bank.swapActive);
        Assert.Same(c, bank.nextTrack);
        Assert.False(c.IsPlaying);
    }

    [Fact]
    public void Music_of_a_scene_that_is_gone_counts_as_none()
    {
        using var f = new AudioFixture();
        AudioModel.loadSettings();
        AudioSource? homeTrack = null;
        // The scene's bank and track are made inside the callback, so they belong to the home
        // scene and go with it. The outer variable keeps a reference to the track for the checks.
        Scenes.Register("home", () =>
        {
            var bank = AudioFixture.Bank<AudioModel>();
            homeTrack = AudioFixture.MusicSource("home music");
            bank.PlayMusic(homeTrack, false, false);
        });
        Scenes.Register("game", () => { });
        f.host.LoadScene("home");
        f.host.Step();
        f.host.LoadScene("game");
        f.host.Step();

        // The static field still holds the destroyed source, while liveActiveMusic gives null for
        // it. Code that acts on the current track needs the second one.
        Assert.Same(homeTrack, AudioModel.activeMusic);
        Assert.Null(AudioModel.liveActiveMusic);
        var gameBank = AudioFixture.Bank<AudioModel>();
        // Stop, pause and resume all report false, the same answer as when no track was ever
        // played.
        Assert.False(gameBank.StopMusic(false));
        Assert.False(gameBank.PauseMusic(true));
        Assert.False(gameBank.ResumeMusic(true));
        AudioModel.setVolumeMusic(0.3f); // must not touch the gone source
        AudioModel.enableMusic(false);

        var gameTrack = AudioFixture.MusicSource("game music");
        // Switching music back on must not try to revive the gone track either.
        AudioModel.enableMusic(true);
        // An unforced play is accepted, as the destroyed track does not stand in the way of a new
        // one.
        Assert.True(gameBank.PlayMusic(gameTrack, false, false));
        Assert.True(gameTrack.IsPlaying);
    }

    [Fact]
    public void The_list_form_of_music_plays_its_only_element_or_one_drawn()
    {
        using var f = new AudioFixture();
        AudioModel.loadSettings();
        var bank = AudioFixture.Bank<AudioModel>();
        var only = AudioFixture.MusicSource("only");
        Assert.True(bank.PlayMusic(new List<AudioSource> { only }, false, false));
        Assert.Same(only, AudioModel.activeMusic);
        var pair = new List<AudioSource> { AudioFixture.MusicSource("x"), AudioFixture.MusicSource("y") };
        Assert.True(bank.PlayMusic(pair, false, false));
        // Either of the two may be drawn, so the check asks only that the active track is one of
        // them.
        Assert.Contains(AudioModel.activeMusic, pair);
    }
}
