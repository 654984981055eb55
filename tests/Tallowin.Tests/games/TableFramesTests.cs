using Quillfen.Engine;
using Quillfen.Freecell;
using Quillfen.Games.Golf;
using Quillfen.Games.Klondike;
using Quillfen.Games.Pyramid;
using Quillfen.Games.Spider;
using Quillfen.Games.TriPeaks;
using Quillfen.Shell;
using Quillfen.Tests.CardTable;
using Quillfen.Tests.Shell;

namespace Quillfen.Tests.Games;

public class TableFramesTests
{
    public static TheoryData<string> Tables => new()
    {
        KlondikeScene.Name, SpiderScene.Name, FreecellScene.Name, PyramidScene.Name, TriPeaksScene.Name, GolfScene.Name,
    };

    private static readonly string[] seenKeys =
        { "FTUE_seen", "FTUE_seen_spider", "FTUE_seen_pyramid", "FTUE_seen_TriPeaksSolitaire", "FTUE_seen_GolfSolitaire" };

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
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
