/*
 * Checks the samples that SoundLibrary makes for effects and music, and the banks that SoundBanks
 * builds on a scene object. The first tests work on raw sample arrays and need no fixture: they
 * measure level, length, pitch and the seam of a loop. The later ones create an AudioFixture, walk
 * over the slots of each standard bank by reflection, and play one card bank through the start of
 * a game.
 */
using System.Reflection;
using Quillfen.Engine;
using Quillfen.Shell;

namespace Quillfen.Tests.Shell.Audio;

public class SoundLibraryTests
{
    /// <summary>
    /// Gives the largest distance from zero, so a negative swing counts like a positive one; an
    /// empty array gives 0 and fails the range check of the caller.
    /// </summary>
    private static float Peak(float[] s)
    {
        float m = 0f;
        foreach (var v in s) m = Math.Max(m, Math.Abs(v));
        return m;
    }

    [Fact]
    public void Every_sound_is_made_once_audible_within_range_and_ends_quietly()
    {
        SoundLibrary.warmUp();
        foreach (SoundLibrary.Sound sound in Enum.GetValues<SoundLibrary.Sound>())
        {
            var clips = SoundLibrary.variants(sound);
            // The second call must return the very same array, which shows that the clips are kept
            // and not made anew for each request.
            Assert.Same(clips, SoundLibrary.variants(sound));
            Assert.NotEmpty(clips);
            foreach (var clip in clips)
            {
                Assert.Equal(SoundLibrary.SampleRate, clip.SampleRate);
                Assert.InRange(clip.Length, 0.02f, 2.5f);
                Assert.InRange(Peak(clip.Samples), 0.5f, 0.81f);
                // A clip that breaks off far from zero would be heard as a click, so the last
                // sample has to be almost silent.
                Assert.True(Math.Abs(clip.Samples[^1]) < 0.02f, $"{clip.Name} ends on a click");
            }
        }
    }

    [Fact]
    public void The_sounds_a_player_tells_apart_differ()
    {
        // Each pair is compared once by the content of its samples; six kinds make 15 pairs.
        var kinds = new[] { SoundLibrary.Sound.Place, SoundLibrary.Sound.Flip, SoundLibrary.Sound.Reject, SoundLibrary.Sound.Chime, SoundLibrary.Sound.Tap, SoundLibrary.Sound.Whoosh };
        for (int i = 0; i < kinds.Length; i++)
            for (int j = i + 1; j < kinds.Length; j++)
                Assert.NotEqual(SoundLibrary.clip(kinds[i]).Samples, SoundLibrary.clip(kinds[j]).Samples);
        // The foundation run rises: each variant is a higher note than the one before.
        var run = SoundLibrary.variants(SoundLibrary.Sound.Foundation);
        Assert.True(run.Length >= 4);
        int last = 0;
        foreach (var clip in run)
        {
            int crossings = 0;
            // Counts upward zero crossings in the first tenth of a second as a rough measure of
            // pitch: a 440 Hz tone gives about 44. The clip must last at least that long, and
            // notes less than about 10 Hz apart may give the same count and fail.
            for (int i = 1; i < clip.SampleRate / 10; i++) if (clip.Samples[i - 1] < 0f && clip.Samples[i] >= 0f) crossings++;
            Assert.True(crossings > last, clip.Name + " is not higher than the note before");
            last = crossings;
        }
    }

    [Fact]
    public void Every_music_track_is_a_short_seamless_loop()
    {
        foreach (SoundLibrary.Track track in Enum.GetValues<SoundLibrary.Track>())
        {
            var clip = SoundLibrary.music(track);
            Assert.Same(clip, SoundLibrary.music(track));
            Assert.InRange(clip.Length, 8f, 16f);
            var s = clip.Samples;
            float largestStep = 0f;
            for (int i = 1; i < s.Length; i++) largestStep = Math.Max(largestStep, Math.Abs(s[i] - s[i - 1]));
            // When the loop wraps, the last sample is followed by the first. That jump may be no
            // larger than the largest step inside the clip, so the seam does not stand out.
            Assert.True(Math.Abs(s[0] - s[^1]) <= largestStep, $"{track} clicks where it loops");
        }
        // The two halves of the new track are one piece: same length, so the swap lands on the beat.
        Assert.Equal(SoundLibrary.music(SoundLibrary.Track.NewPregame).Length, SoundLibrary.music(SoundLibrary.Track.NewGame).Length);
        Assert.NotEqual(SoundLibrary.music(SoundLibrary.Track.NewPregame).Samples, SoundLibrary.music(SoundLibrary.Track.NewGame).Samples);
    }

    /// <summary>
    /// One function per standard bank, so that the test below can build each of them on a new scene
    /// object. The casts give the method groups and the lambda a delegate type, which they lack as
    /// plain objects.
    /// </summary>
    public static IEnumerable<object[]> Banks() => new[]
    {
        new object[] { (Func<SceneObject, AudioModel>)(h => SoundBanks.addSolitaire<SolitaireAudioModel>(h)) },
        new object[] { (Func<SceneObject, AudioModel>)SoundBanks.addSummary },
        new object[] { (Func<SceneObject, AudioModel>)SoundBanks.addTimer },
        new object[] { (Func<SceneObject, AudioModel>)SoundBanks.addFTUE },
        new object[] { (Func<SceneObject, AudioModel>)SoundBanks.addHome },
    };

    [Theory]
    [MemberData(nameof(Banks))]
    public void A_standard_bank_fills_every_slot_and_its_music_loops_under_a_crossfade_control(Func<SceneObject, AudioModel> add)
    {
        using var f = new AudioFixture();
        var bank = add(new SceneObject("Audio"));
        // Reflection picks up a newly added public slot without a change here. DeclaredOnly leaves
        // out inherited fields, so only those declared by the bank's own class are checked.
        foreach (var field in bank.GetType().GetFields(BindingFlags.Public | BindingFlags.Instance | BindingFlags.DeclaredOnly))
        {
            if (field.FieldType == typeof(AudioSource))
            {
                var src = (AudioSource?)field.GetValue(bank);
                Assert.True(src != null && src.Clip != null, field.Name + " is empty");
                Assert.InRange(src!.Volume, 0.1f, 1f);
                // The field name decides what is expected: a name containing "usic", as in music
                // or gameMusic, must loop and have a crossfade control, and any other source must
                // have neither. A new slot has to follow this naming.
                bool isMusic = field.Name.Contains("usic", StringComparison.Ordinal);
                Assert.Equal(isMusic, src.Loop);
                Assert.Equal(isMusic, src.GetComponent<CrossfadeControl>() != null);
            }
            else if (field.FieldType == typeof(List<AudioSource>))
            {
                var list = (List<AudioSource>)field.GetValue(bank)!;
                Assert.NotEmpty(list);
                Assert.All(list, s => Assert.NotNull(s.Clip));
            }
        }
    }

    [Fact]
    public void A_standard_card_bank_plays_through_a_game()
    {
        using var f = new AudioFixture();
        AudioModel.loadSettings();
        var bank = SoundBanks.addSolitaire<SolitaireAudioModel>(new SceneObject("Audio"));
        Assert.True(bank.PlayRandomPitch(bank.placeCard, 0f));
        Assert.True(bank.Play(bank.moveToFoundation, 9, 0f));
        bank.PlayMusicPregame();
        // No choice is stored, so the bank is in shuffle, and its first game begins with the new
        // track.
        Assert.Same(bank.pregameMusic, AudioModel.activeMusic);
        bank.swapToGameMusic();
        // Two seconds are enough for both the crossfade and the card sound to end before the
        // checks.
        f.host.RunFor(2f);
        Assert.True(bank.gameMusic!.IsPlaying);
        Assert.False(bank.pregameMusic!.IsPlaying);
        Assert.Equal(0.2f, bank.gameMusic.Volume, 0.001f);
        Assert.False(bank.placeCard!.IsPlaying); // the click is over
    }
}
