/*
 * Runs the built home scene from end to end: game buttons, notes, the tournament lobby, the
 * progress dialogs, the layout and the cost of a steady frame. The tests create a HomeWorld, with
 * match JSON where a tournament is wanted, load the scene and run the clock past its opening where
 * that matters. They then press buttons found by name or call the controller, and read back
 * scenes, events, texts and logs. Which game scenes are registered beforehand decides whether a
 * game can be started or only shows a note.
 */
using System.Numerics;
using Quillfen.Application;
using Quillfen.Engine;
using Quillfen.Engine.UI;
using Quillfen.Progress;
using Quillfen.Shell;
using Quillfen.Tests.Shell;
using static Quillfen.Shell.AppModel;

namespace Quillfen.Tests.Application.Home;

public class HomeSceneTests
{
    /// <summary>
    /// The lobby test looks for the player name and both rules in the lobby's text, so a change
    /// here must be matched there.
    /// </summary>
    private const string Match = """{ "id": "m1", "seed": 7, "player": "Ana", "rules": { "RoundTime": "240", "DrawCards": "3" } }""";

    public static TheoryData<GameConfig, string> PlayCases => new()
    {
        { GameConfig.Klondike, "home Singleplayer" },
        { GameConfig.Spider, "home Spider" },
        { GameConfig.Freecell, "home Freecell" },
        { GameConfig.Pyramid, "home Pyramid" },
        { GameConfig.TriPeaks, "home TriPeaks" },
        { GameConfig.GolfSolitaire, "home Golf" },
        { GameConfig.Zarnik21, "home 21 Zarnik" },
        { GameConfig.Poker, "home Poker" },
        { GameConfig.Cribbage, "home Cribbage" },
    };

    [Theory]
    [MemberData(nameof(PlayCases))]
    public void each_game_button_sends_its_event_stops_the_music_and_wipes_to_its_game(GameConfig game, string analyticsEvent)
    {
        using var w = new HomeWorld();
        // Games must be registered before the home scene is loaded, so that the tiles find them in
        // the build; the returned list records which game scenes were loaded.
        var loaded = w.RegisterGames();
        var home = w.LoadHome();
        w.Host.RunFor(4f);
        var music = home.audioModel!.music!;
        Assert.True(music.IsPlaying);
        float volume = music.Volume;

        HomeWorld.Find<Button>(HomeSceneBuilder.tileName(game)).Press();
        // The event is expected as the last one straight after the press, before the wipe has run.
        Assert.Equal(analyticsEvent, w.ProductEvents()[^1]);
        Assert.True(TransitionView.Instance!.SceneObject.ActiveSelf);
        // The music fades out under the wipe.
        w.Host.RunFor(0.3f);
        // At 0.3 s the music needs only to have lost a quarter of its volume: this catches a fade
        // that does not start, without fixing its exact curve.
        Assert.True(music.Volume < volume * 0.75f);
        w.Host.RunFor(1f);

        Assert.Equal(new[] { GameScene(game) }, loaded);
        // The log line must appear for Zarnik21 and be absent for the other games.
        Assert.Equal(game == GameConfig.Zarnik21, w.World.Logged(HomeScreenController.ZarnikLogLine));
        Assert.False(w.LoggedError);
    }

    [Fact]
    public void a_game_not_in_the_build_shows_as_coming_and_its_button_only_shows_a_note()
    {
        using var w = new HomeWorld();
        // No game scene was registered in this world, so Spider counts as not in the build.
        var home = w.LoadHome();
        w.Host.RunFor(4f);
        var tile = HomeWorld.Find<Button>(HomeSceneBuilder.tileName(GameConfig.Spider));
        Assert.NotNull(tile.Transform.Find("Table/Coming Soon"));
        // Counted before the press, so the later comparison shows that pressing a coming game
        // reports no event.
        int events = w.ProductEvents().Count;

        tile.Press();
        w.Host.RunFor(0.5f);
        Assert.Equal(HomeNote.comingSoonText(GameConfig.Spider), home.note!.text);
        Assert.Equal(1f, home.note.group!.Alpha);
        Assert.Equal(AppModel.HomeScene, Scenes.Active.Name);
        Assert.True(home.audioModel!.music!.IsPlaying);
        Assert.Equal(events, w.ProductEvents().Count);
        Assert.False(w.LoggedError);
        w.Host.RunFor(3f);
        // By now 3.5 s have passed since the press, and the note must have faded by itself.
        Assert.Equal(0f, home.note.group.Alpha);
    }

    [Fact]
    public void a_refused_match_file_is_told_on_the_home_screen_as_on_the_console_once()
    {
        // The player name is an escaped high surrogate without its partner, which is not valid
        // text, so the file is refused although its JSON syntax is well formed.
        using var w = new HomeWorld(matchJson: """{ "seed": 7, "player": "\ud800" }""");
        // The warning is already in the log before the home scene loads; its text is kept to
        // compare with the note on screen.
        var warning = Assert.Single(w.World.LogLines, l => l.type == LogType.Warning && l.text.StartsWith("The match file was not used", StringComparison.Ordinal));
        var home = w.LoadHome();
        // The notice is looked for only once the opening overlay has gone.
        Assert.True(w.Host.RunUntil(() => home.overlayDone, 600));
        w.Host.RunFor(0.5f);
        Assert.Equal(warning.text, home.note!.text);
        Assert.Equal(1f, home.note.group!.Alpha);
        // Its lines fit, and it grew upwards from where a one-line note stands.
        var label = home.note.label!;
        var box = home.note.RectTransform!;
        Assert.True(label.Layout.Lines.Count > 1);
        Assert.InRange(label.PreferredHeight, 0f, label.RectTransform!.SizeDelta.Y);
        // Position less height times pivot gives the box's bottom edge, which must stay at 300 -
        // 52 = 248 however many lines the label has.
        Assert.Equal(300f - 52f, box.AnchoredPosition.Y - box.SizeDelta.Y * box.Pivot.Y, 2);
        // Long enough to read its lines, then gone; a second visit does not show it again.
        w.Host.RunFor(HomeScreenController.MatchFileNoticeSeconds - 1f);
        Assert.Equal(1f, home.note.group.Alpha);
        w.Host.RunFor(1.5f);
        Assert.Equal(0f, home.note.group.Alpha);
        // Loads the scene again in the same world, so whatever remembers that the notice was shown
        // must outlive the controller.
        home = w.LoadHome();
        w.Host.RunFor(4f);
        Assert.Equal(0f, home.note!.group!.Alpha);
        Assert.False(w.LoggedError);
    }

    [Fact]
    public void with_a_match_the_tournament_button_covers_the_screen_and_opens_the_lobby_with_the_rules()
    {
        using var w = new HomeWorld(matchJson: Match);
        var home = w.LoadHome();
        w.Host.RunFor(3f);
        Assert.True(home.multiplayerPanel!.ActiveSelf);
        Assert.False(home.soloPanel!.ActiveSelf);
        var lobby = HomeWorld.Find<HomeLobbyView>();
        Assert.False(lobby.panel!.ActiveSelf);

        HomeWorld.Find<Button>("Play Tournament").Press();
        Assert.Equal("home Multiplayer", w.ProductEvents()[^1]);
        // Unlike a solo game, where the music fades under the wipe, the tournament button stops it
        // and covers the screen within the press itself.
        Assert.False(home.audioModel!.music!.IsPlaying);
        var cover = TransitionView.Instance!;
        Assert.Equal(1f, cover.canvasGroup.Alpha);
        w.Host.RunFor(0.5f);

        Assert.True(lobby.panel.ActiveSelf);
        Assert.Contains("Ana", lobby.rules!.Text);
        Assert.Contains("RoundTime: 240", lobby.rules.Text);
        Assert.Contains("DrawCards: 3", lobby.rules.Text);
        // The collection plays no match of its own: the lobby says where matches are played, and how.
        Assert.False(lobby.startButton!.Interactable);
        Assert.Equal(HomeLobbyView.editionLine(LaunchOptions.MatchFile), lobby.startNote!.Text);
        Assert.Contains("-p:Product=", lobby.startNote.Text);
        Assert.EndsWith("--match " + LaunchOptions.MatchFile, lobby.startNote.Text);

        HomeWorld.Find<Button>("Leave").Press();
        // The panel closes at once, but the home scene is loaded anew over the next frames; the
        // different controller instance below proves the reload.
        Assert.False(lobby.panel.ActiveSelf);
        w.Host.Step(3);
        Assert.Equal(AppModel.HomeScene, Scenes.Active.Name);
        var back = HomeWorld.Find<HomeScreenController>();
        Assert.NotSame(home, back);
        // Back on a home screen that offers its games.
        Assert.True(back.soloPanel!.ActiveSelf);
        Assert.False(back.multiplayerPanel!.ActiveSelf);
        Assert.False(w.LoggedError);
    }

    [Fact]
    public void a_match_whose_game_is_in_the_build_starts_from_the_lobby()
    {
        using var w = new HomeWorld(matchJson: Match);
        // Registering the active product's scene is the only change in setup from the lobby test
        // above, and it enables the start button and empties the note.
        var loaded = TestWorld.RegisterScenes(GameScene(AppModel.ActiveConfig));
        var home = w.LoadHome();
        w.Host.RunFor(3f);
        home.PlayMultiplayer();
        w.Host.RunFor(0.5f);
        var lobby = HomeWorld.Find<HomeLobbyView>();
        Assert.True(lobby.startButton!.Interactable);
        Assert.Equal("", lobby.startNote!.Text);

        HomeWorld.Find<Button>("Start").Press();
        w.Host.Step(3);
        Assert.Equal(new[] { GameScene(AppModel.ActiveConfig) }, loaded);
    }

    [Fact]
    public void the_achievements_show_badge_tooltips_that_the_back_key_clears_with_the_dialog()
    {
        using var w = new HomeWorld();
        var home = w.LoadHome();
        w.Host.RunFor(3f);
        home.showAchievements();
        w.Host.RunFor(0.5f);
        // Takes the first active badge; which one it is does not matter, as long as its tooltip
        // can be opened.
        AchievementsPanelBadgeView? badge = null;
        foreach (var b in home.achievementsPanel!.SceneObject.GetComponentsInChildren<AchievementsPanelBadgeView>(includeInactive: false))
        {
            badge = b;
            break;
        }
        Assert.NotNull(badge);
        badge!.toggleTooltip();
        w.Host.Step();
        Assert.Single(TooltipController.Instance!.tips);

        // One press must both clear the tooltip and close the dialog, without also asking to quit.
        w.Host.PressBack();
        w.Host.RunFor(0.5f);
        Assert.Empty(TooltipController.Instance!.tips);
        Assert.False(home.achievementsPanel.SceneObject.ActiveSelf);
        Assert.False(App.IsQuitRequested);
    }

    [Fact]
    public void the_statistics_list_every_game_of_the_collection()
    {
        using var w = new HomeWorld();
        var home = w.LoadHome();
        home.showGameStats();
        w.Host.RunFor(0.5f);
        var rows = new List<int>();
        foreach (var p in home.gameStatsPanel!.SceneObject.GetComponentsInChildren<GameStatsPanel>(includeInactive: false)) rows.Add(p.game);
        // Lists are compared element by element, so the rows must follow the order of
        // collectionGames, with none missing or repeated.
        var expected = new List<int>();
        foreach (var g in HomeSceneBuilder.collectionGames) expected.Add((int)g);
        Assert.Equal(expected, rows);
    }

    [Fact]
    public void the_regions_stack_in_a_portrait_window_and_take_two_columns_in_a_landscape_one()
    {
        using var w = new HomeWorld();
        w.LoadHome();
        var layout = HomeWorld.Find<HomeLayout>();
        w.Host.Step();
        Assert.False(layout.landscape);
        assertInside(layout);
        // Starts at the largest float so the first region passes; each later one must lie strictly
        // lower than the one before, which makes the order of layout.regions the order from top to
        // bottom.
        float y = float.MaxValue;
        foreach (var r in layout.regions)
        {
            Assert.Equal(0f, r!.AnchoredPosition.X);
            Assert.True(r.AnchoredPosition.Y < y);
            y = r.AnchoredPosition.Y;
        }

        w.Host.Resize(1280, 720);
        w.Host.Step(2);
        Assert.True(layout.landscape);
        assertInside(layout);
        // In landscape only the side region has its centre right of the middle; the others must
        // lie at or left of it.
        foreach (var r in layout.regions)
            Assert.Equal(r == layout.side, r!.AnchoredPosition.X > 0f);

        w.Host.Resize(540, 960);
        w.Host.Step(2);
        Assert.False(layout.landscape);
    }

    /// <summary>
    /// Checks all four edges of each region against the canvas, measured from the canvas's middle.
    /// It takes AnchoredPosition as the region's centre and uses the X scale for both axes, so it
    /// holds only for centred pivots and even scaling.
    /// </summary>
    private static void assertInside(HomeLayout layout)
    {
        var canvas = layout.RectTransform!.Size;
        foreach (var r in layout.regions)
        {
            var size = r!.SizeDelta * r.LocalScale.X;
            Assert.InRange(r.AnchoredPosition.X - size.X / 2, -canvas.X / 2, canvas.X / 2);
            Assert.InRange(r.AnchoredPosition.X + size.X / 2, -canvas.X / 2, canvas.X / 2);
            Assert.InRange(r.AnchoredPosition.Y - size.Y / 2, -canvas.Y / 2, canvas.Y / 2);
            Assert.InRange(r.AnchoredPosition.Y + size.Y / 2, -canvas.Y / 2, canvas.Y / 2);
        }
    }

    [Fact]
    public void a_steady_frame_of_the_home_screen_allocates_nothing()
    {
        using var w = new HomeWorld();
        w.LoadHome();
        // The opening may allocate, so it is given six seconds to finish before the counter is
        // read.
        w.Host.RunFor(6f);
        // Counts the bytes allocated by this thread alone; the 60 frames must add exactly zero, so
        // a single boxed value or closure per frame would fail the test.
        long before = GC.GetAllocatedBytesForCurrentThread();
        w.Host.Step(60);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
