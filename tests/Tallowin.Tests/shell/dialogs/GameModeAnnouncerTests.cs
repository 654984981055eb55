/*
 * Drives the mode banner through its whole announcement on the fixture's exact clock, checking its
 * texts, picture, sounds and the moment it switches itself off. The constructor builds one banner
 * and one sound bank on a fresh engine for each test, and the tests then alternate ShowGameMode
 * with stepped time. Times are rounded to whole frames of 1/64 s.
 */
using Quillfen.Engine;
using Quillfen.Shell;

namespace Quillfen.Tests.Shell.Dialogs;

public class GameModeAnnouncerTests : IDisposable
{
    private readonly DialogFixture f = new();
    private readonly SolitaireAudioModel bank;
    private readonly GameModeAnnouncer banner;
    private readonly Sprite vegas = new(Texture2D.White);

    public GameModeAnnouncerTests()
    {
        AudioModel.loadSettings();
        bank = SoundBanks.addSolitaire<SolitaireAudioModel>(new SceneObject("Sounds"));
        // Entries are found by mode number, so mode 1 reads the second item of each array. The
        // picture array stops there, which leaves mode 2 without one.
        banner = GameModeAnnouncer.create(f.root, bank,
            new[] { "", "Vegas", "Draw Three" },
            new[] { "", "Cash in the foundations", "Three cards at a time" },
            new Sprite?[] { null, vegas });
    }

    public void Dispose() => f.Dispose();

    [Fact]
    public void Showing_a_mode_fills_the_banner_by_its_number_and_plays_the_announcement_which_puts_the_banner_away()
    {
        Assert.False(banner.SceneObject.ActiveSelf);
        banner.ShowGameMode(1);
        Assert.True(banner.SceneObject.ActiveSelf);
        Assert.Equal("Vegas", banner.GameModeLabel!.Text);
        Assert.Equal("Cash in the foundations", banner.SubtextLabel!.Text);
        Assert.Same(vegas, banner.GameModeImage!.Sprite);
        Assert.True(banner.Animator!.IsInState(GameModeAnnouncer.AnnounceState));

        f.seconds(0.1f);
        Assert.True(bank.whoosh!.IsPlaying);
        Assert.False(bank.gameModeChime!.IsPlaying);
        f.seconds(0.25f);
        Assert.True(bank.gameModeChime.IsPlaying);

        // The three waits come to 150 frames, about 2.34 s, and the next one to 182 frames, about
        // 2.84 s. The banner has to go away between the two.
        f.seconds(2f);
        Assert.True(banner.SceneObject.ActiveSelf);
        f.seconds(0.5f);
        Assert.False(banner.SceneObject.ActiveSelf);

        banner.ShowGameMode(2);
        Assert.Equal("Draw Three", banner.GameModeLabel.Text);
        Assert.Same(DialogSkin.Star, banner.GameModeImage.Sprite); // no picture given: the star
    }

    [Fact]
    public void The_same_mode_again_restarts_the_animation_from_its_beginning()
    {
        banner.ShowGameMode(1);
        f.seconds(2f);
        Assert.Equal(2f, banner.Animator!.Time, 3);

        banner.ShowGameMode(1);
        Assert.Equal(0f, banner.Animator.Time);
        Assert.Equal(0f, banner.GetComponent<Quillfen.Engine.UI.CanvasGroup>()!.Alpha);
        // These waits are 160 and 19 frames, which puts the end between 2.5 s and about 2.8 s
        // after the restart.
        f.seconds(2.5f);
        Assert.True(banner.SceneObject.ActiveSelf); // the first run would have ended by now
        f.seconds(0.3f);
        Assert.False(banner.SceneObject.ActiveSelf);
    }

    [Fact]
    public void A_mode_number_without_entries_keeps_the_texts_and_writes_a_line()
    {
        banner.ShowGameMode(1);
        // Mode 7 lies past the three entries, so the banner stays up with mode 1's texts and the
        // miss shows only in the log.
        banner.ShowGameMode(7);
        Assert.Equal("Vegas", banner.GameModeLabel!.Text);
        Assert.Equal("Cash in the foundations", banner.SubtextLabel!.Text);
        Assert.Contains("GameModeAnnouncer has no label for mode 7", f.log);
        Assert.True(banner.SceneObject.ActiveSelf);
    }
}
