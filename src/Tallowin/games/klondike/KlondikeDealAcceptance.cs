using System.Globalization;

namespace Quillfen.Games.Klondike;

/// <summary>
/// Reshuffles a Klondike deck until it is an acceptable deal: the simulator must last the record's
/// <see cref="SolitaireGameSession.minDeckMoves"/> and bring <see cref="SolitaireGameSession.minCardsSolved"/>
/// cards home, and the fresh deal must offer a first move. Every rejection is one shuffle from the deal's
/// random source, so in a match every entrant ends with the same deck after the same number of reshuffles.
/// <para>
/// The dead-deal test reads the layout the simulator's set-up makes, which is the real instant deal card for
/// card, so no scene piles are needed and the answer cannot depend on how a scene set its piles up.
/// </para>
/// </summary>
public class KlondikeDealAcceptance
{
    /// <summary>Rejected decks after which the simulator is no longer asked: the next deck that is not a dead
    /// deal is taken. Rules may ask for decks the simulator almost never reports.</summary>
    public const int simulatorRejectCap = 1000;
    /// <summary>Rejected decks after which the deck is taken as it is. Only a random source that repeats itself
    /// (a stuck service) gets here: with a fair one about one deck in two hundred is a dead deal.</summary>
    public const int deadDealRejectCap = 2000;

    public readonly GameSimModelKlondike simulator;
    /// <summary>The checker on the simulator's piles, read right after its set-up.</summary>
    public readonly SolitaireSolver solver;

    /// <summary>The simulator's answer for the last deck it judged.</summary>
    public int lastMoveCount, lastSolved;

    public KlondikeDealAcceptance() : this(new GameSimModelKlondike()) { }

    public KlondikeDealAcceptance(GameSimModelKlondike simulator)
    {
        this.simulator = simulator;
        solver = new SolitaireSolver(simulator.simFoundation, simulator.simTable, simulator.simDraw, simulator.simWaste);
    }

    /// <summary>Thresholds above what the simulator can report could never be met; they count as its most.</summary>
    public static int clampMinMoves(int minDeckMoves) => Math.Clamp(minDeckMoves, 0, GameSimModelKlondike.maxMoves);

    public static int clampMinSolved(int minCardsSolved) => Math.Clamp(minCardsSolved, 0, 52);

    /// <summary>
    /// Reshuffles <paramref name="deck"/> (one pack) in place until it passes, and returns the number of
    /// reshuffles. The caller then puts its draw pile into the deck's order, the deck's first card at the
    /// bottom, all face down.
    /// </summary>
    public int predealAndReshuffleOnDead(CardDeck deck, SolitaireGameSession game)
    {
        int minMoves = clampMinMoves(game.minDeckMoves);
        int minSolved = clampMinSolved(game.minCardsSolved);
        int drawCards = Math.Max(1, game.drawCards);
        int reshuffles = 0;
        while (true)
        {
            if (reshuffles < simulatorRejectCap)
            {
                simulator.checkDeckSolvable(drawCards, deck, out lastMoveCount, out lastSolved);
                if (lastMoveCount < minMoves || lastSolved < minSolved)
                {
                    deck.shuffle(1, -1);
                    reshuffles++;
                    Log.Info(string.Create(CultureInfo.InvariantCulture,
                        $"Rejecting moves {lastMoveCount}:{minMoves}, solved {lastSolved}/{minSolved}"));
                    continue;
                }
            }
            if (reshuffles >= deadDealRejectCap) return reshuffles;

            simulator.setup(drawCards, deck);
            if (!solver.checkDeadDeck(drawCards)) return reshuffles;
            deck.shuffle(1, -1);
            reshuffles++;
            Log.Info(string.Create(CultureInfo.InvariantCulture, $"Dead Decks!!! {reshuffles}  Go again"));
        }
    }
}
