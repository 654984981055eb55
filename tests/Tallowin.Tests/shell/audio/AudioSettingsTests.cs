/*
 * Checks that the volumes and switches kept in static members of AudioModel and Vibration agree
 * with the values stored in Prefs, and that a change reaches the music already playing. Each test
 * builds an AudioFixture, calls loadSettings and then looks at the fields, the stored keys or the
 * volume of a source. Because the settings are static, loading has to come before a setter or a
 * check, or the test could see values left by an earlier one. Volumes are stored as whole
 * percentages but held as fractions.
 */
using Quillfen.Engine;
using Quillfen.Shell;

namespace Quillfen.Tests.Shell.Audio;

public class AudioSettingsTests
{
    [Fact]
    public void Empty_preferences_give_the_defaults_and_silence_the_tournament_client()
    {
        using var f = new AudioFixture();
        var calls = new List<string>();
        // The two callbacks are static, so the finally block clears them even when loading throws;
        // otherwise later tests would go on writing into this list.
        AudioModel.tournamentEffectsVolume = v => calls.Add("effects " + v);
        AudioModel.tournamentMusicVolume = v => calls.Add("music " + v);
        try
        {
            // Set to the opposite of the default, so that the true found below can only come from
            // loadSettings.
            Vibration.allowHaptics = false;
            AudioModel.loadSettings();
        }
        finally
        {
            AudioModel.tournamentEffectsVolume = null;
            AudioModel.tournamentMusicVolume = null;
        }

        Assert.True(AudioModel.hapticEnabled);
        Assert.True(Vibration.allowHaptics);
        Assert.True(AudioModel.audioEnabled);
        Assert.True(AudioModel.musicEnabled);
        Assert.Equal(0.75f, AudioModel.audioVolume);
        Assert.Equal(0.6f, AudioModel.musicVolume);
        // Each callback receives 0 once, effects before music, although the settings themselves
        // are 0.75 and 0.6.
        Assert.Equal(new[] { "effects 0", "music 0" }, calls);

        // What a player hears at those settings: an effect of authored volume 1 and a track of base volume 1.
        var bank = AudioFixture.Bank<AudioModel>();
        var effect = AudioFixture.Source("effect");
        var track = AudioFixture.MusicSource("track");
        Assert.True(bank.Play(effect));
        // The setting is not a plain factor: 0.75 gives a volume of 0.339 here, and 0.6 gives 0.2
        // for the track below.
        Assert.Equal(0.339f, effect.Volume, 0.001f);
        Assert.True(bank.PlayMusic(track, false, false));
        Assert.Equal(0.2f, track.Volume, 0.001f);
    }

    [Theory]
    [InlineData(0, 40, 90, 0, 1, false, 0.4f, 0.9f, false, true)]
    [InlineData(5, 150, -20, 1, 0, true, 1f, 0f, true, false)] // any non-zero switch is on; percentages are limited
    public void Stored_settings_are_read_back(int haptic, int audio, int music, int audioOn, int musicOn,
        bool hapticExpected, float audioExpected, float musicExpected, bool audioOnExpected, bool musicOnExpected)
    {
        using var f = new AudioFixture();
        Prefs.SetInt("Setting-haptic", haptic);
        Prefs.SetInt("AudioVolume", audio);
        Prefs.SetInt("MusicVolume", music);
        Prefs.SetInt("AudioEnabled", audioOn);
        Prefs.SetInt("MusicEnabled", musicOn);
        AudioModel.loadSettings();
        Assert.Equal(hapticExpected, AudioModel.hapticEnabled);
        Assert.Equal(hapticExpected, Vibration.allowHaptics);
        // A percentage is limited to 0 to 100 and then becomes a fraction: 40 gives 0.4, 150 gives
        // 1, and the music value -20 gives 0.
        Assert.Equal(audioExpected, AudioModel.audioVolume);
        Assert.Equal(musicExpected, AudioModel.musicVolume);
        Assert.Equal(audioOnExpected, AudioModel.audioEnabled);
        Assert.Equal(musicOnExpected, AudioModel.musicEnabled);
    }

    [Theory]
    [InlineData(0.5f, 50, 0.5f)]
    [InlineData(0.125f, 12, 0.125f)] // halves go to the even neighbour
    [InlineData(0.375f, 38, 0.375f)]
    [InlineData(1.7f, 100, 1f)]      // the music setting is limited first
    [InlineData(-0.3f, 0, 0f)]
    public void The_music_volume_is_stored_in_whole_percent(float value, int stored, float setting)
    {
        using var f = new AudioFixture();
        AudioModel.loadSettings();
        AudioModel.setVolumeMusic(value);
        // The fallback of -1 tells a missing key from a stored 0, which the row with -0.3 expects.
        Assert.Equal(stored, Prefs.GetInt("MusicVolume", -1));
        // The field keeps the exact fraction: 0.125 is stored as 12 but stays 0.125 until the
        // settings are loaded again.
        Assert.Equal(setting, AudioModel.musicVolume);
    }

    [Fact]
    public void The_effects_volume_is_stored_unlimited_and_read_back_limited()
    {
        using var f = new AudioFixture();
        AudioModel.loadSettings();
        AudioModel.setVolumeAudio(1.5f);
        Assert.Equal(150, Prefs.GetInt("AudioVolume"));
        Assert.Equal(1.5f, AudioModel.audioVolume);
        AudioModel.setVolumeAudio(float.NaN); // refused: it would silence every effect for good
        Assert.Equal(1.5f, AudioModel.audioVolume);
        // Loading reads the stored 150 and limits it to 1, so a volume above 1 lasts only until
        // the next load.
        AudioModel.loadSettings();
        Assert.Equal(1f, AudioModel.audioVolume);
    }

    [Fact]
    public void Moving_the_music_slider_sets_the_playing_track_at_once()
    {
        using var f = new AudioFixture();
        AudioModel.loadSettings();
        var bank = AudioFixture.Bank<AudioModel>();
        var track = AudioFixture.MusicSource("track", 0.8f);
        bank.PlayMusic(track, false, false);
        AudioModel.setVolumeMusic(0.5f);
        // No frame runs after the setter, so the setter itself must update the track: base volume
        // 0.8 times 0.134, the level for a setting of 0.5, is about 0.107.
        Assert.Equal(0.8f * 0.134f, track.Volume, 0.001f);
    }

    [Fact]
    public void A_switch_is_stored_only_when_it_changes()
    {
        using var f = new AudioFixture();
        AudioModel.loadSettings();
        AudioModel.enableAudio(true);
        AudioModel.enableMusic(true);
        AudioModel.enableHaptic(true);
        // The switches are on by default, so turning them on changes nothing and must leave no key
        // behind.
        Assert.False(Prefs.HasKey("AudioEnabled"));
        Assert.False(Prefs.HasKey("MusicEnabled"));
        Assert.False(Prefs.HasKey("Setting-haptic"));

        AudioModel.enableAudio(false);
        AudioModel.enableHaptic(false);
        Assert.Equal(0, Prefs.GetInt("AudioEnabled", -1));
        Assert.Equal(0, Prefs.GetInt("Setting-haptic", -1));
        Assert.False(Vibration.allowHaptics);
        AudioModel.enableAudio(true);
        Assert.Equal(1, Prefs.GetInt("AudioEnabled", -1));
    }

    [Fact]
    public void Switching_music_off_pauses_the_track_and_on_plays_it_again()
    {
        using var f = new AudioFixture();
        AudioModel.loadSettings();
        var bank = AudioFixture.Bank<AudioModel>();
        var track = AudioFixture.MusicSource("track");
        bank.PlayMusic(track, false, false);
        f.host.RunFor(1f);

        AudioModel.enableMusic(false);
        Assert.True(track.IsPaused);
        Assert.Equal(0, Prefs.GetInt("MusicEnabled", -1));
        // This second passes while the track is paused and must not count: a time near 2 below
        // would mean that it ran on, a time near 0 that it was restarted.
        f.host.RunFor(1f);
        AudioModel.enableMusic(true);
        Assert.True(track.IsPlaying);
        Assert.InRange(track.Time, 0.95f, 1.05f); // it goes on where it was paused
        Assert.Equal(1, Prefs.GetInt("MusicEnabled", -1));
    }

    [Fact]
    public void Music_turned_on_after_a_swap_made_while_it_was_off_is_heard()
    {
        using var f = new AudioFixture();
        AudioModel.loadSettings();
        AudioModel.enableMusic(false);
        var bank = AudioFixture.Bank<AudioModel>();
        var track = AudioFixture.MusicSource("track");
        bank.swapMusic(track, false);
        Assert.Equal(0f, track.Volume);

        // The swap must have made the track the active one although it was silent, because this
        // call is given no track and still has to bring it up to 0.2.
        AudioModel.enableMusic(true);
        Assert.True(track.IsPlaying);
        Assert.Equal(0.2f, track.Volume, 0.001f);
    }
}
