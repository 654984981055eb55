/*
 * Checks which music track a bank makes active, from the player's choice, the flags set by the
 * scene and the shuffle state in Prefs. The choice in musicTrackIndex is 0 for shuffle, 1 for the
 * legacy track and 2 for the new one, whose two halves are pregameMusic and gameMusic.
 * PlayMusicPregame starts a track, swapToGameMusic moves on to the second half, and
 * toggleMusicTrack steps the choice and stores it. The tests read the outcome from the static
 * AudioModel.activeMusic, so it is shared by all banks that a test makes.
 */
using Quillfen.Engine;
using Quillfen.Shell;

namespace Quillfen.Tests.Shell.Audio;

public class MusicTrackChoiceTests
{
    /// <summary>
    /// Builds a card bank whose sources are named after their roles, so that a test can compare
    /// names. Without pregame music the slot stays null, which leaves the bank only the legacy
    /// track to start with.
    /// </summary>
    private static SolitaireAudioModel CardBank(bool withPregame = true)
    {
        var bank = AudioFixture.Bank<SolitaireAudioModel>();
        bank.music = AudioFixture.MusicSource("legacy", withControl: true);
        if (withPregame) bank.pregameMusic = AudioFixture.MusicSource("pregame", withControl: true);
        bank.gameMusic = AudioFixture.MusicSource("game", withControl: true);
        bank.legacyMusicName = "Classic";
        bank.newMusicName = "Evening";
        return bank;
    }

    private static string ActiveName() => AudioModel.activeMusic?.Name ?? "none";

    [Fact]
    public void In_shuffle_the_games_alternate_starting_with_the_new_track()
    {
        using var f = new AudioFixture();
        AudioModel.loadSettings();
        var played = new List<string>();
        var stored = new List<int>();
        for (int game = 0; game < 4; game++)
        {
            // Every game scene makes its own bank: the alternation lives in the preference.
            var bank = CardBank();
            bank.PlayMusicPregame();
            played.Add(ActiveName());
            stored.Add(Prefs.GetInt("MusicTrackShuffle", -1));
            // The old bank goes before the next one is made, so nothing but the stored value can
            // carry the alternation on.
            SceneObject.DestroyImmediate(bank.SceneObject);
        }
        Assert.Equal(new[] { "pregame", "legacy", "pregame", "legacy" }, played);
        // The key records what was just played, 1 for the new track and 0 for the legacy one, and
        // the next game takes the other. With no key yet, the new track comes first.
        Assert.Equal(new[] { 1, 0, 1, 0 }, stored);
    }

    [Fact]
    public void A_bank_without_pregame_music_always_plays_the_legacy_track()
    {
        using var f = new AudioFixture();
        AudioModel.loadSettings();
        var bank = CardBank(withPregame: false);
        bank.PlayMusicPregame();
        Assert.Equal("legacy", ActiveName());
        Assert.Equal(0, Prefs.GetInt("MusicTrackShuffle", -1));
        bank.PlayMusicPregame();
        // With pregame music a stored 0 would bring the new track next and store 1; here it has to
        // stay 0.
        Assert.Equal(0, Prefs.GetInt("MusicTrackShuffle", -1));
    }

    [Theory]
    [InlineData(1, false, false, "legacy")]
    [InlineData(2, false, false, "pregame")]
    [InlineData(2, true, false, "legacy")]  // the scene forces the legacy track
    [InlineData(1, false, true, "pregame")] // the scene forces the new track, over everything
    [InlineData(0, true, true, "pregame")]
    public void The_choice_or_the_scene_picks_the_pregame_track(int choice, bool forceLegacy, bool forceNew, string expected)
    {
        using var f = new AudioFixture();
        AudioModel.loadSettings();
        var bank = CardBank();
        bank.musicTrackIndex = choice;
        bank.forceLegacyMusic = forceLegacy;
        bank.forceNewMusic = forceNew;
        bank.PlayMusicPregame();
        Assert.Equal(expected, ActiveName());
        // A fixed choice or a forced track bypasses the shuffle and must not disturb its turn,
        // even in the last row, where the choice is 0.
        Assert.False(Prefs.HasKey("MusicTrackShuffle"));
        // Animated and restarted: it fades in from silence.
        Assert.Equal(0f, AudioModel.activeMusic!.Volume);
        f.host.RunFor(0.6f);
        Assert.Equal(0.2f, AudioModel.activeMusic.Volume, 0.001f);
    }

    [Fact]
    public void The_first_input_moves_the_new_track_to_its_game_half_and_leaves_the_legacy_track()
    {
        using var f = new AudioFixture();
        AudioModel.loadSettings();
        var bank = CardBank();
        bank.musicTrackIndex = 2;
        bank.PlayMusicPregame();
        bank.swapToGameMusic();
        Assert.Equal("game", ActiveName());
        // Waits for the crossfade to end, since the pregame half plays on until it has faded to
        // silence.
        f.host.RunFor(1.1f);
        Assert.False(bank.pregameMusic!.IsPlaying);

        var legacyBank = CardBank();
        legacyBank.musicTrackIndex = 1;
        legacyBank.PlayMusicPregame();
        legacyBank.swapToGameMusic();
        // Compared by reference, because the first bank also holds a source named "legacy".
        Assert.Same(legacyBank.music, AudioModel.activeMusic);
    }

    [Fact]
    public void Toggling_steps_shuffle_legacy_new_and_back_to_shuffle()
    {
        using var f = new AudioFixture();
        AudioModel.loadSettings();
        var bank = CardBank();
        // No choice is stored yet, so the bank starts in shuffle.
        bank.initMusicTrack();
        Assert.Equal(0, bank.musicTrackIndex);
        bank.PlayMusicPregame(); // shuffle: the new track
        Assert.Equal("Music: Shuffle", bank.getTrackName());

        bank.toggleMusicTrack();
        Assert.Equal(1, Prefs.GetInt("MusicTrack", -1));
        Assert.Equal("legacy", ActiveName());
        Assert.Equal("Music: Classic", bank.getTrackName());
        f.host.RunFor(0.4f); // the fast swap is done

        bank.toggleMusicTrack();
        Assert.Equal(2, Prefs.GetInt("MusicTrack", -1));
        // A toggle to the new track goes straight to its game half; the pregame half is only used
        // by PlayMusicPregame.
        Assert.Equal("game", ActiveName());
        Assert.Equal("Music: Evening", bank.getTrackName());
        f.host.RunFor(0.4f);

        bank.toggleMusicTrack();
        Assert.Equal(0, Prefs.GetInt("MusicTrack", -1));
        Assert.Equal("game", ActiveName()); // the change to Shuffle keeps what plays
        // Leaves time for a fade to finish, so that a swap wrongly begun by the last toggle would
        // show as a stopped track.
        f.host.RunFor(1f);
        Assert.True(bank.gameMusic!.IsPlaying);

        var again = CardBank();
        // The last toggle stored 0, so 2 is written here to show that a new bank takes its choice
        // from the preference.
        Prefs.SetInt("MusicTrack", 2);
        again.initMusicTrack();
        Assert.Equal(2, again.musicTrackIndex);
        Assert.False(again.useLegacyMusic());
    }

    [Theory]
    [InlineData(5, "Music: Shuffle")]
    [InlineData(-1, "Music: Shuffle")]
    [InlineData(1, "Music: Classic")]
    public void The_track_name_falls_back_to_shuffle(int index, string name)
    {
        // The name comes from the index alone, so neither the settings nor a playing track is
        // needed; 5 and -1 lie outside the choices and must not throw.
        using var f = new AudioFixture();
        var bank = CardBank();
        bank.musicTrackIndex = index;
        Assert.Equal(name, bank.getTrackName());
    }

    [Fact]
    public void The_home_bank_toggles_its_own_tracks()
    {
        using var f = new AudioFixture();
        AudioModel.loadSettings();
        var home = AudioFixture.Bank<HomeAudioModel>();
        home.music = AudioFixture.MusicSource("home legacy");
        home.gameMusic = AudioFixture.MusicSource("home new");
        home.PlayMusic(home.gameMusic, false, false);
        // The step from shuffle leads to the legacy track, which the home bank keeps in music; the
        // second toggle leads to gameMusic and stores 2.
        home.toggleMusicTrack();
        Assert.Same(home.music, AudioModel.activeMusic);
        f.host.RunFor(0.4f);
        home.toggleMusicTrack();
        Assert.Same(home.gameMusic, AudioModel.activeMusic);
        Assert.Equal(2, Prefs.GetInt("MusicTrack", -1));
    }

    [Fact]
    public void Trailing_sounds_are_stopped_before_a_screen_is_left()
    {
        using var f = new AudioFixture();
        AudioModel.loadSettings();
        var bank = CardBank();
        bank.gameDoneComplete = AudioFixture.Source("done");
        bank.gameDoneTimeout = AudioFixture.Source("timeout");
        bank.matchSolved = AudioFixture.Source("solved");
        bank.Play(bank.gameDoneComplete);
        bank.Play(bank.gameDoneTimeout);
        bank.Play(bank.matchSolved);
        // Both sounds for the end of a game are cut, while matchSolved may ring on; the home bank
        // below likewise cuts korvelSpin and spares buttonTap.
        bank.StopTrailingSounds(); // the unset slots are skipped
        Assert.False(bank.gameDoneComplete.IsPlaying);
        Assert.False(bank.gameDoneTimeout.IsPlaying);
        Assert.True(bank.matchSolved.IsPlaying);

        var home = AudioFixture.Bank<HomeAudioModel>();
        home.korvelSpin = AudioFixture.Source("spin");
        home.buttonTap = AudioFixture.Source("tap");
        home.Play(home.korvelSpin);
        home.Play(home.buttonTap);
        home.StopTrailingSounds();
        Assert.False(home.korvelSpin.IsPlaying);
        Assert.True(home.buttonTap.IsPlaying);
    }
}
