using Quillfen.Application;
using Quillfen.Engine;
using Quillfen.Freecell;
using Quillfen.Games.Golf;
using Quillfen.Games.Hilo;
using Quillfen.Games.Klondike;
using Quillfen.Games.Poker;
using Quillfen.Games.Pyramid;
using Quillfen.Games.Spider;
using Quillfen.Games.TriPeaks;
using Quillfen.Games.Vantrel;
using Quillfen.Games.Zarnik21;
using Quillfen.Shell;
using Quillfen.Tests.CardTable;
using Quillfen.Tests.Shell;

namespace Quillfen.Tests.Games;

public class TableFramesTests
{
    public static TheoryData<string> Tables => new()
    {
        KlondikeScene.Name, SpiderScene.Name, FreecellScene.Name, PyramidScene.Name, TriPeaksScene.Name, GolfScene.Name,
        PokerScene.Name, HiloScene.Name, Zarnik21Scene.Name, VantrelScene.Name,
    };

    private static readonly string[] seenKeys =
        { "FTUE_seen", "FTUE_seen_spider", "FTUE_seen_pyramid", "FTUE_seen_TriPeaksSolitaire", "FTUE_seen_GolfSolitaire",
          PokerGameController.FtueSeenKey, HiloGameController.FtueSeenKey, Zarnik21GameController.FtueSeenKey,
          VantrelGameController.FtueSeenKey };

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
        // The poker, Zarnik21 and Vantrel tables pulse their idle hints: each pulse starts its tweens again
        // (a few hundred bytes), never in the frames between.
        if (scene == PokerScene.Name || scene == Zarnik21Scene.Name || scene == VantrelScene.Name) Assert.InRange(allocated, 0, 4096);
        else Assert.Equal(0, allocated);
    }
}
