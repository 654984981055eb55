using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Engines;
using Quillfen.CardTable;
using Quillfen.Engine;
using Quillfen.Games.Cribbage;

namespace Quillfen.Bench;

/// <summary>
/// The cribbage count as the counting phase runs it once per hand and crib: every item of four cards and the
/// starter listed with its positions, then the list of what was left unclaimed. The hands come from a fixed
/// stream of shuffled decks, the same on every run, made once as table cards in a pile; each invocation counts
/// one of them, alternating hand and crib rules.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
[SimpleJob(RunStrategy.Throughput, launchCount: 1, warmupCount: 5, iterationCount: 15)]
public class CribbageCountBenchmarks
{
    private const int Hands = 256;
    private readonly CribbageSolver solver = new();
    private readonly CardStack[] hands = new CardStack[Hands];
    private readonly PlayingCard[] starters = new PlayingCard[Hands];
    private HeadlessHost host = null!;
    private int next;

    [GlobalSetup]
    public void Setup()
    {
        host = new HeadlessHost();
        solver.setupStacks(new CribbageGameSession());
        var random = new Random(20240712);
        var deck = new List<Card>(52);
        for (int s = 0; s < 4; s++) for (int v = 1; v <= 13; v++) deck.Add(new Card((Card.Value)v, (Card.Suit)s));
        for (int i = 0; i < Hands; i++)
        {
            for (int k = 0; k < 5; k++)
            {
                int j = random.Next(k, deck.Count);
                (deck[k], deck[j]) = (deck[j], deck[k]);
            }
            var pile = new SceneObject("hand " + i).AddComponent<CardStack>(p => p.rule = CardStack.Rule.CribbageHand);
            for (int k = 0; k < 4; k++) pile.addCard(tableCard(deck[k]), forced: true, ignoreUpdate: true);
            hands[i] = pile;
            starters[i] = tableCard(deck[4]);
        }
        // Past the first counts, so every reused list has grown to a hand's size.
        for (int i = 0; i < 2 * Hands; i++) CountHand();
    }

    private static PlayingCard tableCard(Card model)
    {
        var card = SceneObject.CreateUI("card").AddComponent<PlayingCard>();
        card.setModel(new Card(model.val, model.suit));
        return card;
    }

    [Benchmark]
    public bool CountHand()
    {
        int i = next++ & (Hands - 1);
        solver.prepareHandCounting(hands[i], starters[i], strictFlush: (i & 1) == 1);
        return solver.checkMissed();
    }
}
