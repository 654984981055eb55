using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Engines;
using Quillfen.CardTable;
using Quillfen.Games.Poker;

namespace Quillfen.Bench;

/// <summary>
/// The poker stage's optimal-hand search, as the scoring of each stage runs it: five shared cards and the
/// eight placed ones, and, for comparison, the evaluation of one table slot. The stages come from a fixed
/// stream of shuffled decks cut into 13-card stages, the same on every run; each invocation searches one.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
[SimpleJob(RunStrategy.Throughput, launchCount: 1, warmupCount: 5, iterationCount: 15)]
public class PokerHandBenchmarks
{
    private const int Stages = 256;
    private readonly PokerSolitaireSolver solver = new();
    private readonly List<Card>[] shared = new List<Card>[Stages];
    private readonly List<Card>[] placed = new List<Card>[Stages];
    private readonly List<Card>[] slot = new List<Card>[Stages];
    private readonly List<Card> models = new(8);
    private int next;

    [GlobalSetup]
    public void Setup()
    {
        var random = new Random(20240611);
        var deck = new List<Card>(52);
        for (int s = 0; s < 4; s++) for (int v = 1; v <= 13; v++) deck.Add(new Card((Card.Value)v, (Card.Suit)s));
        for (int i = 0; i < Stages; i++)
        {
            if (i % 4 == 0)
            {
                for (int k = deck.Count - 1; k > 0; k--)
                {
                    int j = random.Next(k + 1);
                    (deck[k], deck[j]) = (deck[j], deck[k]);
                }
            }
            int at = (i % 4) * 13;
            shared[i] = deck.GetRange(at, 5);
            placed[i] = deck.GetRange(at + 5, 8);
            slot[i] = deck.GetRange(at + 5, 2);
        }
    }

    [Benchmark]
    public PokerGameSession.HandType OptimalHand()
    {
        int i = next++ & (Stages - 1);
        models.Clear();
        solver.getOptimalHand(placed[i], shared[i], out var type, out _, models);
        return type;
    }

    [Benchmark]
    public PokerGameSession.HandType SlotHand()
    {
        int i = next++ & (Stages - 1);
        models.Clear();
        solver.getBestHand(slot[i], shared[i], out var type, out _, models);
        return type;
    }
}
