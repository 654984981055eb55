/*
 * Checks how KlondikeDealAcceptance decides whether a shuffled deck may be dealt or must be
 * shuffled again. Tests build a deck from a seed, from a written layout or from a match file, run
 * predealAndReshuffleOnDead on it, and compare the reshuffle count, the final card codes and the
 * number of shared draws. The replay helper repeats the same shuffles from the same seed and
 * judges each deck independently with the simulator and the dead-deal solver. The random source
 * and its draw counter are static state in MultiplayerModel, so seeding, resetting the counter and
 * shuffling must happen in a fixed order.
 */
using System.Numerics;
using Quillfen.CardTable;
using Quillfen.Games.Klondike;
using Quillfen.Platform.Tournament;
using Quillfen.Shell;
using Quillfen.Tests.Shell;

namespace Quillfen.Tests.Games.Klondike;

/// <summary>
/// Deal acceptance: which decks are reshuffled, and that every device of a match, drawing the same shared
/// numbers, ends with the same deck after the same number of shuffles.
/// </summary>
public class KlondikeDealAcceptanceTests
{
    private static SolitaireGameSession session(int minMoves, int minSolved, int drawCards = 3) =>
        new() { minDeckMoves = minMoves, minCardsSolved = minSolved, drawCards = drawCards };

    /// <summary>
    /// Seeding and the first shuffle belong together: later shuffles continue the same number
    /// stream, so two calls with one seed followed by equal numbers of reshuffles give equal decks.
    /// </summary>
    private static CardDeck seededDeck(int seed)
    {
        MultiplayerModel.Random.SetSeed(seed);
        var deck = new CardDeck();
        deck.shuffle(1, -1);
        return deck;
    }

    /// <summary>
    /// The setup call deals the deck afresh into the simulator, because the solver reads the
    /// simulator's own foundation, table, draw and waste piles and an earlier simulated run may
    /// have played cards among them.
    /// </summary>
    private static bool dead(GameSimModelKlondike sim, CardDeck deck, int drawCards)
    {
        sim.setup(drawCards, deck);
        return new SolitaireSolver(sim.simFoundation, sim.simTable, sim.simDraw, sim.simWaste).checkDeadDeck(drawCards);
    }

    /// <summary>
    /// Shuffles the deck of <paramref name="seed"/> again, once per reported reshuffle, judging every deck on
    /// the way with a simulator of its own: each must have been rightly rejected, the last rightly taken.
    /// The first <paramref name="simulatorJudges"/> decks are judged by the simulator and the dead-deal test,
    /// the later ones by the dead-deal test alone.
    /// </summary>
    private static void replay(int seed, SolitaireGameSession game, int reshuffles, string accepted, int simulatorJudges = int.MaxValue)
    {
        var sim = new GameSimModelKlondike();
        var deck = seededDeck(seed);
        // Thresholds are capped at 512 moves and 52 cards before comparing. With 600 asked for, a
        // run of 512 moves must still pass, so the uncapped number would reject it here.
        int minMoves = Math.Min(game.minDeckMoves, 512), minSolved = Math.Min(game.minCardsSolved, 52);
        // The loop runs reshuffles + 1 times. With 2 reshuffles, decks 0 and 1 must be rejected
        // and are each followed by a shuffle, while deck 2 must be accepted and is left as it is.
        for (int k = 0; k <= reshuffles; k++)
        {
            bool simRejects = false;
            if (k < simulatorJudges)
            {
                sim.checkDeckSolvable(game.drawCards, deck, out int moves, out int solved);
                simRejects = moves < minMoves || solved < minSolved;
            }
            // The dead-deal test runs only if the simulator did not already reject the deck; from
            // deck number simulatorJudges onward it decides alone.
            bool rejected = simRejects || dead(sim, deck, game.drawCards);
            if (k < reshuffles)
            {
                Assert.True(rejected, $"deck {k} was fit to deal");
                deck.shuffle(1, -1);
            }
            else
            {
                Assert.False(rejected, "the accepted deck should have been rejected");
            }
        }
        // Equal codes show that both runs consumed the random stream in step; one extra draw on
        // either side would shift the shuffles that follow.
        Assert.Equal(accepted, KlondikeDecks.codes(deck));
    }

    private static (int reshuffles, string deck, int draws) accept(int seed, SolitaireGameSession game)
    {
        var deck = seededDeck(seed);
        // The counter is reset after the first shuffle, so the returned draws cover only the
        // reshuffles made by the acceptance.
        MultiplayerModel.ResetSyncCounter();
        int n = new KlondikeDealAcceptance().predealAndReshuffleOnDead(deck, game);
        return (n, KlondikeDecks.codes(deck), MultiplayerModel.GetSyncCounter());
    }

    [Fact]
    public void with_both_thresholds_0_a_playable_deal_is_taken_as_it_is_and_a_dead_one_reshuffled()
    {
        using var world = new TestWorld();
        var acceptance = new KlondikeDealAcceptance();
        var game = session(0, 0);
        // The face-up cards are six red ones and the ace of clubs, which can go straight to a
        // foundation, so the deal has a move at once.
        var playable = KlondikeDecks.layout(new[] { "2H", "AD 2D", "AH AS 3H", "2C 2S 3C 3D", "3S 4C 4S ? 4H", "? ? ? ? ? 4D", "? ? ? ? ? ? AC" });
        string before = KlondikeDecks.codes(playable);
        MultiplayerModel.ResetSyncCounter();
        Assert.Equal(0, acceptance.predealAndReshuffleOnDead(playable, game));
        Assert.Equal(before, KlondikeDecks.codes(playable));
        Assert.Equal(0, MultiplayerModel.GetSyncCounter());

        // The only playable card lies where no draw of three shows it: dead for three, playable for one.
        var stock = Enumerable.Repeat("?", 24).ToArray();
        // Index 3 is the fourth card drawn, and layout puts it at deck position 20. Draws of three
        // uncover stock indexes 2, 5, 8 and so on, so the ace stays covered, while drawing one at
        // a time reaches it.
        stock[23 - 20] = "AC";
        var deadForThree = KlondikeDecks.layout(new[] { "2H", "AD 2D", "AH AS 3H", "2C 2S 3C 3D", "3S 4C 4S ? 4H", "? ? ? ? ? 4D", "? ? ? ? ? ? 5H" }, string.Join(" ", stock));
        // The draw-one check works on a copy, so the deck used for the draw-three check below is
        // sure to be the one laid out.
        var copy = KlondikeDecks.fromCodes(KlondikeDecks.codes(deadForThree));
        Assert.Equal(0, acceptance.predealAndReshuffleOnDead(copy, session(0, 0, drawCards: 1)));
        MultiplayerModel.ResetSyncCounter();
        int n = acceptance.predealAndReshuffleOnDead(deadForThree, game);
        // This test sets no seed of its own, so the exact count is left open: at least one
        // reshuffle, with 51 draws for each.
        Assert.True(n >= 1);
        Assert.Equal(51 * n, MultiplayerModel.GetSyncCounter());
        Assert.True(world.Logged("Dead Decks!!! 1  Go again"));
        // With both thresholds 0 no run can fall short of them, so the rejection must be logged as
        // a dead deal and not as a threshold failure.
        Assert.False(world.LogLines.Exists(l => l.text.StartsWith("Rejecting", StringComparison.Ordinal)));
    }

    [Theory]
    [InlineData(0, 0, 3)]
    [InlineData(0, 52, 3)]
    [InlineData(0, 52, 1)]
    [InlineData(60, 20, 3)]
    public void every_rejected_deck_fails_a_test_and_costs_exactly_one_shuffle(int minMoves, int minSolved, int drawCards)
    {
        using var world = new TestWorld();
        var game = session(minMoves, minSolved, drawCards);
        for (int seed = 1; seed <= 5; seed++)
        {
            var (n, deck, draws) = accept(seed, game);
            // 51 shared draws make one shuffle of 52 cards.
            Assert.Equal(51 * n, draws);
            replay(seed, game, n, deck);
            // The second run seeds again after replay has moved the generator on, so equal results
            // also show that nothing carries over from the first run.
            Assert.Equal((n, deck, draws), accept(seed, game));
        }
    }

    [Fact]
    public void a_deck_taken_with_52_cards_to_solve_is_one_the_simulator_finishes()
    {
        using var world = new TestWorld();
        var game = session(0, 52);
        var deck = seededDeck(42);
        int n = new KlondikeDealAcceptance().predealAndReshuffleOnDead(deck, game);
        // The accepted deck goes to a new simulator with three cards per draw, the session
        // helper's default, and must be finished there as well.
        Assert.True(new GameSimModelKlondike().checkDeckSolvable(3, deck, out _, out int solved));
        Assert.Equal(52, solved);
        Assert.True(world.LogLines.Exists(l => l.text.StartsWith("COMPLETE after ", StringComparison.Ordinal)));
        // A rejection line is expected only if the first deck was turned down; with n = 0 there is
        // none to look for.
        if (n > 0) Assert.Contains(world.LogLines, l => l.text.StartsWith("Rejecting moves ", StringComparison.Ordinal) && l.text.EndsWith("/52", StringComparison.Ordinal));
    }

    [Fact]
    public void every_entrant_of_a_match_ends_with_the_same_deck_after_the_same_reshuffles()
    {
        using var world = new TestWorld(skillz: true);
        var match = Path.Combine(world.Dir, "match.json");
        File.WriteAllText(match, """{ "id": "deal", "seed": 8675309, "player": "Ana", "rules": {} }""");
        var game = session(40, 52);

        (int, string, int) entrant()
        {
            // Each entrant loads the match file into a client of its own, so both start from the
            // match seed and not from where the other one stopped.
            var client = LocalMatchClient.Load(match, out var error);
            Assert.True(client != null, error);
            MultiplayerModel.useClient(client!);
            client!.Launch(null);
            Assert.True(MultiplayerModel.IsMatchInProgress());
            // Here the counter is reset before the first shuffle, unlike in accept, so that
            // shuffle is counted too: 2 reshuffles make 51 * 3 = 153 draws.
            MultiplayerModel.ResetSyncCounter();
            var deck = new CardDeck();
            deck.shuffle(1, -1);
            int n = new KlondikeDealAcceptance().predealAndReshuffleOnDead(deck, game);
            return (n, KlondikeDecks.codes(deck), MultiplayerModel.GetSyncCounter());
        }

        var first = entrant();
        // The engine's own generator moving on must not matter: the shuffle draws the match's numbers.
        MultiplayerModel.Random.SetSeed(99);
        var second = entrant();
        Assert.Equal(first, second);
        Assert.Equal(51 * (first.Item1 + 1), first.Item3);
    }

    [Theory]
    [InlineData(600, 0, 512, 0)]
    [InlineData(0, 60, 0, 52)]
    [InlineData(int.MaxValue, int.MaxValue, 512, 52)]
    public void thresholds_above_what_the_simulator_reports_count_as_its_most(int minMoves, int minSolved, int asMoves, int asSolved)
    {
        using var world = new TestWorld();
        // Both sides start from seed 7, so the whole tuple must match: reshuffles, deck and draws.
        Assert.Equal(accept(7, session(asMoves, asSolved)), accept(7, session(minMoves, minSolved)));
    }

    [Fact]
    public void after_1000_rejected_decks_the_next_deck_that_is_not_dead_is_taken()
    {
        using var world = new TestWorld();
        // No run lasts 512 steps: the simulator rejects every deck.
        var game = session(512, 0);
        for (int seed = 3; seed <= 4; seed++)
        {
            var (n, deck, draws) = accept(seed, game);
            // The count may exceed the cap, because a deck reached after the simulator has lost
            // its say can still be dead and cost further shuffles.
            Assert.True(n >= KlondikeDealAcceptance.simulatorRejectCap, $"{n} reshuffles");
            Assert.Equal(51 * n, draws);
            // Decks 0 to cap - 1 must fail a simulator or dead-deal test; from deck number cap on,
            // only the dead-deal test counts, as in the acceptance itself.
            replay(seed, game, n, deck, simulatorJudges: KlondikeDealAcceptance.simulatorRejectCap);
        }
    }

    [Fact]
    public void a_random_source_that_never_moves_the_cards_ends_after_2000_rejections()
    {
        using var world = new TestWorld(skillz: true);
        MultiplayerModel.useClient(new StuckClient());
        var stock = Enumerable.Repeat("?", 24).ToArray();
        stock[23 - 20] = "AC";
        var deck = KlondikeDecks.layout(new[] { "2H", "AD 2D", "AH AS 3H", "2C 2S 3C 3D", "3S 4C 4S ? 4H", "? ? ? ? ? 4D", "? ? ? ? ? ? 5H" }, string.Join(" ", stock));
        string before = KlondikeDecks.codes(deck);
        // The deal is dead and every shuffle gives it back unchanged, so only the cap can end the
        // loop; without one this call would not return.
        Assert.Equal(KlondikeDealAcceptance.deadDealRejectCap, new KlondikeDealAcceptance().predealAndReshuffleOnDead(deck, session(0, 0)));
        Assert.Equal(before, KlondikeDecks.codes(deck));
    }

    /// <summary>A service whose shared numbers are all 0: every shuffle leaves the deck as it was.</summary>
    private sealed class StuckClient : ITournamentClient
    {
        public void RegisterMatchDelegate(ITournamentMatchDelegate? matchDelegate) { }
        public void Launch(ITournamentMatchDelegate? matchDelegate) { }
        public bool IsMatchInProgress => true;
        public IReadOnlyDictionary<string, object?>? MatchRules => null;
        public TournamentPlayer? CurrentPlayer => null;
        public void AbortMatch() { }
        public void UpdatePlayersCurrentScore(int score) { }
        public void UpdatePlayersCurrentScore(float score) { }
        public void ReportFinalScore(int score) { }
        public void ReportFinalScore(float score) { }
        public float EffectsVolume { get; set; }
        public float MusicVolume { get; set; }
        public float Value() => 0f;
        public float Range(float min, float max) => min;
        /// <summary>
        /// Returning the lower bound for each integer draw is what makes a shuffle reproduce the
        /// same deck, which the test confirms by comparing codes before and after.
        /// </summary>
        public int Range(int min, int max) => min;
        public Vector3 InsideUnitSphere() => Vector3.Zero;
        public Vector2 InsideUnitCircle() => Vector2.Zero;
        public Vector3 OnUnitSphere() => Vector3.UnitX;
        public Quaternion RotationUniform() => Quaternion.Identity;
        public Quaternion Rotation() => Quaternion.Identity;
    }
}
