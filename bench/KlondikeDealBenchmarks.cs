using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Engines;
using Quillfen.CardTable;
using Quillfen.Engine;
using Quillfen.Games.Klondike;
using Quillfen.Shell;

namespace Quillfen.Bench;

/// <summary>
/// Accepting one Klondike deal as a new deal does: a shuffle, then the simulator and the dead-deal test with
/// every reshuffle they ask for, under the default thresholds (only dead deals are reshuffled) and those of
/// ZarnikMode (only decks the simulator finishes). Each iteration is one deal, so the median is the median
/// per accepted deal; the decks follow one seeded stream, the same on every run.
/// </summary>
[MemoryDiagnoser]
[SimpleJob(RunStrategy.Monitoring, launchCount: 1, warmupCount: 50, iterationCount: 2001, invocationCount: 1)]
public class KlondikeDealBenchmarks
{
    public enum Thresholds { Default, ZarnikMode }

    [Params(Thresholds.Default, Thresholds.ZarnikMode)]
    public Thresholds Mode;

    [Params(3, 1)]
    public int DrawCards;

    private readonly CardDeck deck = new();
    private readonly KlondikeDealAcceptance acceptance = new();
    private SolitaireGameSession game = null!;

    [GlobalSetup]
    public void Setup()
    {
        new HeadlessHost();
        // A practice build: the shuffle draws from the engine's generator, as a game outside a match does.
        Resources.Register(QuillfenBuildConfig.ResourceName, new QuillfenBuildConfig { SkillzEnabled = false });
        // The rejection lines would be the console's work, not the deal's.
        Log.Handler = null;
        game = new SolitaireGameSession
        {
            drawCards = DrawCards,
            minCardsSolved = Mode == Thresholds.ZarnikMode ? 52 : 0,
            minDeckMoves = 0,
        };
        MultiplayerModel.Random.SetSeed(20240611);
        deck.shuffle(1, -1);
    }

    [Benchmark]
    public int AcceptDeal()
    {
        deck.shuffle(1, -1);
        return acceptance.predealAndReshuffleOnDead(deck, game);
    }
}
