using static Quillfen.Games.Cribbage.CribbageGameSession;

namespace Quillfen.Games.Cribbage;

/// <summary>
/// The cribbage rules: the pegging count with what each played card scores, and the count of four cards plus
/// the starter as a list of items, each naming its exact cards, that the player claims by selecting them and
/// that are listed as missed when the player moves on. Points are not computed here: the controller turns each
/// result into points through the score record. Every list is kept and reused, so a count allocates nothing
/// once the lists have grown to a hand's size.
/// </summary>
/// <remarks>A "position" is an index into <see cref="cribCards"/>, the five counted cards sorted by rank (Ace
/// low) with equal ranks in the order the starter first, then the pile's order.</remarks>
public partial class CribbageSolver
{
    public CribbageGameSession? game;
    /// <summary>The results of the card played last.</summary>
    public readonly List<PlayResult> playResults = new(4);
    /// <summary>The items claimed by the last selection check, or the unclaimed items after the missed check.</summary>
    public readonly List<CribResult> cribResults = new(16);
    /// <summary>Working list of the run test in pegging, sorted by rank as it grows.</summary>
    public readonly List<Card> sortedCards = new(8);
    public readonly List<PlayingCard> cribCardsWithoutShared = new(4);
    public readonly List<PlayingCard> cribCards = new(5);
    public PlayingCard? sharedCard;
    public int sharedCardIndex = -1;
    public readonly List<(int, int)> cribPairs = new(2);
    public readonly List<(int, int, int)> cribTrips = new(1);
    public readonly List<Vector4Int> cribQuads = new(1);
    /// <summary>Each ascending, in the order the search finds them.</summary>
    public readonly List<List<int>> crib15s = new(8);
    /// <summary>Each ascending.</summary>
    public readonly List<List<int>> cribRuns = new(4);
    public bool cribFlush4, cribFlush5;
    /// <summary>The position of the Jack of the starter's suit, or -1.</summary>
    public int cribNobs = -1;
    /// <summary>The position of the starter when it is a Jack and the count is a hand's, or -1.</summary>
    public int cribNibs = -1;

    public readonly List<bool> foundPairs = new(2), foundTrips = new(1), foundQuads = new(1), found15s = new(8), foundRuns = new(4);
    public bool foundNibs, foundNobs, foundFlush4, foundFlush5;

    /// <summary>Items of the current count (items, not points).</summary>
    public int cribScores;
    /// <summary>Items claimed so far.</summary>
    public int foundScores;
    /// <summary>Positions of the selected cards, ascending.</summary>
    public readonly List<int> selectedCards = new(5);

    // Position lists handed back by a new count, for the next one to fill again.
    private readonly Stack<List<int>> spareLists = new(12);

    public void setupStacks(CribbageGameSession newGame) => game = newGame;

    // ---------------------------------------------------------------- pegging

    /// <summary>The card fits on the count: it may not pass 31.</summary>
    public bool canPlay(PlayingCard card) => card.model!.CribbageValue + game!.playedCardValue <= 31;

    /// <summary>
    /// Plays the card on the count and lists what it scores in <see cref="playResults"/>: 15 or 31, then a
    /// group of equal ranks, then a run, each formed by the last cards of the series. Answers whether it
    /// scored. The caller has checked <see cref="canPlay"/>.
    /// </summary>
    public bool playCard(PlayingCard card)
    {
        var g = game!;
        playResults.Clear();
        g.playedCardValue += card.model!.CribbageValue;
        g.playedCards.Add(card);
        if (g.playedCardValue == 15) playResults.Add(new PlayResult(PlayScoreType.Play15));
        else if (g.playedCardValue == 31) playResults.Add(new PlayResult(PlayScoreType.Play31));
        int n = countPairs();
        if (n > 0) playResults.Add(new PlayResult(PlayScoreType.PlayPair, n + 1));
        int r = countRun();
        if (r > 0) playResults.Add(new PlayResult(PlayScoreType.PlayRun, r));
        return playResults.Count > 0;
    }

    /// <summary>How many cards directly before the last one share its rank.</summary>
    public int countPairs()
    {
        var played = game!.playedCards;
        if (played.Count < 2) return 0;
        var last = played[^1].model!;
        int n = 0;
        for (int i = played.Count - 2; i >= 0 && played[i].model!.PairsWith(last); i--) n++;
        return n;
    }

    /// <summary>
    /// The length of the longest run formed by the last cards of the series, 0 for none. The walk back
    /// stops at a repeated rank, which no run can hold; a shorter window that is no run does not stop it
    /// (after 5, 3, 4, 6 the four cards make a run).
    /// </summary>
    public int countRun()
    {
        var played = game!.playedCards;
        if (played.Count < 3) return 0;
        sortedCards.Clear();
        int best = 0;
        for (int i = played.Count - 1; i >= 0; i--)
        {
            var card = played[i].model!;
            if (!insertByRank(card)) break;
            if (sortedCards.Count >= 3 && ranksConsecutive()) best = sortedCards.Count;
        }
        return best;
    }

    // Keeps sortedCards ordered by rank; false (and nothing added) when the rank is already there.
    private bool insertByRank(Card card)
    {
        int at = sortedCards.Count;
        for (int i = 0; i < sortedCards.Count; i++)
        {
            if (sortedCards[i].val == card.val) return false;
            if (sortedCards[i].val > card.val)
            {
                at = i;
                break;
            }
        }
        sortedCards.Insert(at, card);
        return true;
    }

    private bool ranksConsecutive()
    {
        for (int i = 1; i < sortedCards.Count; i++)
            if (sortedCards[i].val != sortedCards[i - 1].val + 1) return false;
        return true;
    }

    // ---------------------------------------------------------------- lookups

    public List<PlayingCard> getCribCards() => cribCards;

    /// <summary>The position of the counted card whose model is <paramref name="model"/> (the same object,
    /// not an equal card), or -1.</summary>
    public int getOriginalIndex(Card? model)
    {
        for (int i = 0; i < cribCards.Count; i++)
            if (ReferenceEquals(cribCards[i].model, model)) return i;
        Log.Info("ERROR: Failed to find card " + model + model?.SuitString() + " in crib cards " + cardsText());
        return -1;
    }

    private string cardsText()
    {
        var sb = Formatter.getStringBuilder();
        for (int i = 0; i < cribCards.Count; i++)
        {
            if (i > 0) sb.Append(' ');
            var m = cribCards[i].model;
            sb.Append(m).Append(m?.SuitString());
        }
        return sb.ToString();
    }
}
