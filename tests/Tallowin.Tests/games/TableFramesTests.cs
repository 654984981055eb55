using Quillfen.Application;
using Quillfen.CardTable;
using Quillfen.Engine;
using Quillfen.Freecell;
using Quillfen.Games.Cribbage;
using Quillfen.Games.Golf;
using Quillfen.Games.Hilo;
using Quillfen.Games.Klondike;
using Quillfen.Games.Poker;
using Quillfen.Games.Pyramid;
using Quillfen.Games.Spider;
using Quillfen.Games.TriPeaks;
using Quillfen.Games.Vantrel;
using Quillfen.Games.Zarnik21;
using Quillfen.Progress;
using Quillfen.Services;
using Quillfen.Shell;
using Quillfen.Tests.CardTable;
using Quillfen.Tests.Shell;

namespace Quillfen.Tests.Games;

public class TableFramesTests
{
    public static TheoryData<string> Tables => new()
    {
        KlondikeScene.Name, SpiderScene.Name, FreecellScene.Name, PyramidScene.Name, TriPeaksScene.Name, GolfScene.Name,
        PokerScene.Name, HiloScene.Name, Zarnik21Scene.Name, VantrelScene.Name, CribbageScene.Name,
    };

    private static readonly string[] seenKeys =
        { "FTUE_seen", "FTUE_seen_spider", "FTUE_seen_pyramid", "FTUE_seen_TriPeaksSolitaire", "FTUE_seen_GolfSolitaire",
          PokerGameController.FtueSeenKey, HiloGameController.FtueSeenKey, Zarnik21GameController.FtueSeenKey,
          VantrelGameController.FtueSeenKey, CribbageGameController.FtueSeenKey };

    [Theory]
    [MemberData(nameof(Tables))]
    public void A_dealt_table_left_alone_allocates_nothing_per_frame(string scene)
    {
        using var w = new FrameWorld();
        w.Host.FrameTime = 1f / 60f;
        TestWorld.RegisterScenes(AppModel.HomeScene);
        foreach (var k in seenKeys) Prefs.SetInt(k, 1);
        SceneCatalog.RegisterAll();
        w.Host.LoadScene(scene);
        // The deal, its flights and the first seconds of the clock.
        w.Host.RunFor(8f);
        long before = GC.GetAllocatedBytesForCurrentThread();
        w.Host.Step(60);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        // The poker, Zarnik21 and Vantrel tables pulse their idle hints, and the cribbage table shows its discard
        // tip to a player who waits: each pulse or tap starts its tweens again (a few hundred bytes), never in
        // the frames between.
        if (scene == PokerScene.Name || scene == Zarnik21Scene.Name || scene == VantrelScene.Name || scene == CribbageScene.Name)
            Assert.InRange(allocated, 0, 4096);
        else Assert.Equal(0, allocated);
    }

    // ---------------------------------------------------------------- the frame's rules, game by game

    /// <summary>Each game on the shared frame, ended in every way its rules allow. A game adds its rows here
    /// (and its table to <see cref="FramedTables.open"/>).</summary>
    public static TheoryData<string, string> Ends => new()
    {
        { "klondike", "timeout" }, { "klondike", "manual" }, { "klondike", "nomoves" }, { "klondike", "complete" },
        { "klondike", "finishing" },
        { "spider", "timeout" }, { "spider", "manual" }, { "spider", "complete" },
        { "freecell", "timeout" }, { "freecell", "manual" }, { "freecell", "complete" },
        { "cribbage", "nomoves" }, { "cribbage", "complete" }, { "cribbage", "outofcards" }, { "cribbage", "timeout" },
        { "cribbage", "manual" },
        { "pyramid", "timeout" }, { "pyramid", "manual" }, { "pyramid", "complete" }, { "pyramid", "finishing" },
        { "tripeaks", "timeout" }, { "tripeaks", "manual" }, { "tripeaks", "nomoves" }, { "tripeaks", "complete" },
        { "golf", "timeout" }, { "golf", "manual" }, { "golf", "nomoves" }, { "golf", "complete" },
        { "hilo", "timeout" }, { "hilo", "manual" }, { "hilo", "complete" },
        { "zarnik21", "timeout" }, { "zarnik21", "manual" }, { "zarnik21", "nomoves" }, { "zarnik21", "complete" },
        { "vantrel", "timeout" }, { "vantrel", "manual" }, { "vantrel", "complete" },
        { "poker", "timeout" }, { "poker", "manual" }, { "poker", "complete" },
    };

    /// <summary>The games on the shared frame, for the rules that do not depend on how a game ends.</summary>
    public static TheoryData<string> Framed => new() { "klondike", "spider", "freecell", "cribbage", "pyramid", "tripeaks", "golf", "zarnik21", "hilo", "poker", "vantrel" };

    [Theory]
    [MemberData(nameof(Ends))]
    public void The_final_score_is_one_number_on_the_summary_in_the_statistics_in_the_event_and_in_the_match_report(string game, string way)
    {
        string matchFile = Path.Combine(Path.GetTempPath(), "final-" + game + "-" + Guid.NewGuid().ToString("N") + ".json");
        try
        {
            using var t = FramedTables.open(game, skillz: true, beforeLoad: () =>
            {
                File.WriteAllText(matchFile, """{ "id": "m1", "seed": 4242, "player": "Ana" }""");
                var client = Platform.Tournament.LocalMatchClient.Load(matchFile, out var error);
                Assert.True(client != null, error);
                MultiplayerModel.useClient(client!);
                client!.Launch(null);
            });
            t.firstMove();
            t.end(way);
            // Whatever still runs after the end (a finish, a celebration, the summary's rows) runs its course.
            t.Host.RunFor(8f);

            var summary = t.frame.scoreSummaryView!;
            int shown = int.Parse(summary.finalValue!.Text, System.Globalization.NumberStyles.AllowThousands,
                System.Globalization.CultureInfo.GetCultureInfo("en-US"));
            Assert.Equal(shown, GameSession.rounded(t.record.score));
            Assert.Equal(shown, t.frame.book.finalScore);
            Assert.Equal(shown, t.lastDone()!.Value.score);
            var stats = GameStats.Instance;
            Assert.Equal(shown, stats.getGameContext(t.product).getInt(GameStats.CommonTypes.HighScoreAll));
            Assert.Equal(shown, stats.getAverageScore(t.product));

            summary.saveGame();
            t.Host.RunFor(3f);
            var results = File.ReadAllText(Path.ChangeExtension(matchFile, null) + ".results.jsonl");
            Assert.Contains("\"score\":" + shown.ToString(System.Globalization.CultureInfo.InvariantCulture), results);
        }
        finally
        {
            File.Delete(matchFile);
            File.Delete(Path.ChangeExtension(matchFile, null) + ".results.jsonl");
        }
    }

    [Theory]
    [MemberData(nameof(Framed))]
    public void A_new_game_from_the_summary_is_a_game_in_progress_again(string game)
    {
        using var t = FramedTables.open(game);
        Assert.True(CrashHandler.GameInProgress);
        t.firstMove();
        t.end("manual");
        t.frame.scoreSummaryView!.restartBtn!.Press();
        Assert.True(t.Host.RunUntil(() => t.frame.cardsDealt && !t.frame.dealing && t.frame.inputActive, 900));
        Assert.True(CrashHandler.GameInProgress);
    }

    [Theory]
    // The game, the build (tournament or not): the return waits behind the pause dialog, or play goes on by itself.
    [InlineData("klondike", false)]
    [InlineData("klondike", true)]
    [InlineData("spider", false)]
    [InlineData("spider", true)]
    [InlineData("freecell", false)]
    [InlineData("freecell", true)]
    [InlineData("cribbage", false)]
    [InlineData("cribbage", true)]
    [InlineData("pyramid", false)]
    [InlineData("pyramid", true)]
    [InlineData("tripeaks", false)]
    [InlineData("tripeaks", true)]
    [InlineData("golf", false)]
    [InlineData("golf", true)]
    [InlineData("zarnik21", false)]
    [InlineData("zarnik21", true)]
    [InlineData("hilo", false)]
    [InlineData("hilo", true)]
    [InlineData("poker", false)]
    [InlineData("poker", true)]
    [InlineData("vantrel", false)]
    [InlineData("vantrel", true)]
    public void Music_paused_for_a_trip_to_the_background_plays_again_when_play_does(string game, bool tournament)
    {
        using var t = FramedTables.open(game, skillz: tournament);
        t.firstMove();
        var bank = t.frame.audioModel!;
        // A game whose pauses leave the music keeps it playing through the trip and behind the pause dialog.
        bool keeps = !t.frame.pauseRules.pauseStopsMusic;
        Assert.True(musicPlays(bank));
        t.Host.SetPaused(true);
        t.Host.Step();
        Assert.Equal(keeps, musicPlays(bank));
        t.Host.SetPaused(false);
        t.Host.Step();
        if (t.frame.isPauseDialogOn())
        {
            Assert.False(t.frame.timeFlowing);
            Assert.Equal(keeps, musicPlays(bank));
            t.frame.unpauseGame();
            t.Host.Step();
        }
        Assert.True(t.frame.timeFlowing && t.frame.inputActive);
        Assert.True(musicPlays(bank));

        // A trip while the instructions are open: the music comes back when they close and play goes on.
        t.frame.viewHelp(false);
        t.Host.RunFor(0.5f);
        t.Host.SetPaused(true);
        t.Host.Step();
        t.Host.SetPaused(false);
        t.Host.Step();
        t.frame.hideHelp(false);
        t.Host.RunFor(0.5f);
        // A help opened over the end-game question (or Vantrel's help topics) closes back onto it; the back key
        // is the way back to play.
        if (t.frame.anyEndDialogOn() || t.frame is Quillfen.Games.Vantrel.VantrelGameController { } v && v.isHelpTopicsOn())
        {
            t.frame.backKey();
            t.Host.RunFor(0.5f);
        }
        // A game whose pause shows over the instructions waits for its resume there too.
        if (t.frame.isPauseDialogOn())
        {
            Assert.False(t.frame.timeFlowing);
            Assert.Equal(keeps, musicPlays(bank));
            t.frame.unpauseGame();
            t.Host.Step();
        }
        Assert.True(t.frame.timeFlowing && t.frame.inputActive);
        Assert.True(musicPlays(bank));

        // A trip while the end-game question is open: answered "keep playing" (the back key), play goes on
        // with its music.
        t.frame.requestEndGame();
        t.Host.RunFor(0.5f);
        if (!t.frame.anyEndDialogOn()) return;
        t.Host.SetPaused(true);
        t.Host.Step();
        t.Host.SetPaused(false);
        t.Host.Step();
        if (t.frame.isPauseDialogOn())
        {
            t.frame.unpauseGame();
            t.Host.Step();
        }
        t.frame.backKey();
        t.Host.RunFor(0.5f);
        if (t.frame.anyEndDialogOn()) return;
        Assert.True(t.frame.timeFlowing && t.frame.inputActive);
        Assert.True(musicPlays(bank));
    }

    private static bool musicPlays(SolitaireAudioModel bank) => bank.IsAlive() && AudioModel.liveActiveMusic is { } m && m.IsPlaying;
}
