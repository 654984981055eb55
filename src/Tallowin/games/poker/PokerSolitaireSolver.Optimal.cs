using HandType = Quillfen.Games.Poker.PokerGameSession.HandType;

namespace Quillfen.Games.Poker;

// The stage's optimal hand: the five shared cards with at most two of the stage's eight placed cards, found
// by a fixed search type by type. It is a guide for the player, not a proof: some deals hide a stronger hand
// than the one it reports.
public partial class PokerSolitaireSolver
{
    public List<Card> sortedHandOptimal = null!, sortedHandCOptimal = null!, sortedHandDOptimal = null!, sortedHandHOptimal = null!,
        sortedHandSOptimal = null!;
    public List<Card> sortedHandUniqueValsOptimal = null!;
    public int[] cardCountsOptimal = null!;
    public List<Card> tempStack = null!;

    // No hand may use more than two placed cards: one table slot's worth.
    private const int placedLimit = 2;

    private readonly List<Card> straightScratch = new(8);
    private readonly List<Card> straightBest = new(8);

    /// <summary>The optimal hand of the stage's placed cards with the shared slots' cards.</summary>
    public bool getOptimalHand(List<Card> allCards, out HandType handType, out Card.Value highCard, List<Card> models)
    {
        readShared();
        return getOptimalHand(allCards, sharedCards, out handType, out highCard, models);
    }

    /// <summary>The same with the shared cards given.</summary>
    public bool getOptimalHand(IReadOnlyList<Card> allCards, IReadOnlyList<Card> shared, out HandType handType, out Card.Value highCard,
        List<Card> models)
    {
        setupOptimalSortedHand(allCards, shared);
        rankSorted(true, out handType, out highCard, models);
        return true;
    }

    /// <summary>
    /// Whether a scored slot reached the stage's optimal hand: a stronger type always does; the same type
    /// does when its high value is at least the optimal one's (Ace high).
    /// </summary>
    public static bool reachesOptimal(HandType optimalType, Card.Value optimalHigh, HandType slotType, Card.Value slotHigh) =>
        slotType > optimalType || slotType == optimalType && Card.CompareValue(slotHigh, optimalHigh) >= 0;

    private void setupOptimalSortedHand(IReadOnlyList<Card> allCards, IReadOnlyList<Card> shared)
    {
        clearSortedHand();
        for (int i = 0; i < shared.Count; i++) addCard(shared[i]);
        fillOptimalStacks(allCards);
        sortSortedHand();
        stableSort(sortedHandOptimal);
        stableSort(sortedHandCOptimal);
        stableSort(sortedHandDOptimal);
        stableSort(sortedHandHOptimal);
        stableSort(sortedHandSOptimal);
        stableSort(sortedHandUniqueValsOptimal);
    }

    private void fillOptimalStacks(IReadOnlyList<Card> allCards)
    {
        sortedHandOptimal.Clear();
        sortedHandCOptimal.Clear();
        sortedHandDOptimal.Clear();
        sortedHandHOptimal.Clear();
        sortedHandSOptimal.Clear();
        sortedHandUniqueValsOptimal.Clear();
        Array.Clear(cardCountsOptimal);
        for (int i = 0; i < allCards.Count; i++)
        {
            var c = allCards[i];
            sortedHandOptimal.Add(c);
            suitList(c.suit, true).Add(c);
            int v = (int)c.val - 1;
            if (v < 0 || v >= 13) continue;
            if (cardCountsOptimal[v] == 0) sortedHandUniqueValsOptimal.Add(c);
            if (cardCountsOptimal[v] < placedLimit) cardCountsOptimal[v]++;
        }
    }

    // ---------------------------------------------------------------- groups

    /// <summary>A group of <paramref name="target"/> cards of one value: its shared cards first, then up to
    /// <paramref name="limitOpt"/> placed ones, appended to <paramref name="models"/>.</summary>
    public bool handHasRunOfValueOptimal(int target, Card.Value targetVal, List<Card> models, int limitOpt, out int usedOpt)
    {
        usedOpt = 0;
        int v = (int)targetVal - 1;
        if (v < 0 || v >= 13) return false;
        int placed = Math.Min(Math.Min(cardCountsOptimal[v], limitOpt), placedLimit);
        if (cardCounts[v] + placed < target) return false;
        int taken = 0;
        for (int k = sortedHand.Count - 1; k >= 0 && taken < target; k--)
        {
            if (sortedHand[k].val != targetVal) continue;
            models.Add(sortedHand[k]);
            taken++;
        }
        for (int k = sortedHandOptimal.Count - 1; k >= 0 && taken < target; k--)
        {
            if (sortedHandOptimal[k].val != targetVal) continue;
            models.Add(sortedHandOptimal[k]);
            taken++;
            usedOpt++;
        }
        return true;
    }

    private bool handHasRunOptimal(int target, List<Card> models, ref Card.Value high)
    {
        for (int i = 0; i < 13; i++)
        {
            var v = valueInOrder(i);
            models.Clear();
            if (!handHasRunOfValueOptimal(target, v, models, placedLimit, out _)) continue;
            high = v;
            return true;
        }
        models.Clear();
        return false;
    }

    private bool handHasSeparateRunsOptimal(int targetSm, int targetLg, List<Card> models, ref Card.Value high)
    {
        bool fullHouse = targetLg > targetSm;
        for (int i = 0; i < 13; i++)
        {
            var lg = valueInOrder(i);
            models.Clear();
            if (!handHasRunOfValueOptimal(targetLg, lg, models, placedLimit, out int used)) continue;
            int lgCount = models.Count;
            // Two pair looks only below its larger pair; a full house's pair may be of any other value.
            for (int j = fullHouse ? 0 : i + 1; j < 13; j++)
            {
                if (j == i) continue;
                if (handHasRunOfValueOptimal(targetSm, valueInOrder(j), models, placedLimit - used, out _))
                {
                    high = lg;
                    return true;
                }
                models.RemoveRange(lgCount, models.Count - lgCount);
            }
        }
        models.Clear();
        return false;
    }

    // ---------------------------------------------------------------- the flush family

    private bool suitPlayable(List<Card> shared, List<Card> placed) => shared.Count >= 3 && shared.Count + placed.Count >= 5;

    private bool handHasRoyalFlushOptimal(List<Card> models, ref Card.Value high)
    {
        for (int s = 0; s < 4; s++)
            if (stackHasRoyalFlushOptimal(suitList((Card.Suit)s, false), suitList((Card.Suit)s, true), models, ref high)) return true;
        return false;
    }

    private bool handHasStraightFlushOptimal(List<Card> models, ref Card.Value high)
    {
        for (int s = 0; s < 4; s++)
            if (stackHasStraightOptimal(suitList((Card.Suit)s, false), suitList((Card.Suit)s, true), models, ref high, false)) return true;
        return false;
    }

    private bool handHasFlushOptimal(List<Card> models, ref Card.Value high)
    {
        for (int s = 0; s < 4; s++)
            if (stackHasFlushOptimal(suitList((Card.Suit)s, false), suitList((Card.Suit)s, true), models, ref high)) return true;
        return false;
    }

    public bool stackHasRoyalFlushOptimal(List<Card> sharedStack, List<Card> stackOptimal, List<Card> models, ref Card.Value high) =>
        stackHasStraightOptimal(sharedStack, stackOptimal, models, ref high, true);

    /// <summary>The suit's shared cards with no, one or a pair of its placed cards, pairs tried from the lowest
    /// first card up; the first pair that makes the run decides (a higher one found later is not looked for).</summary>
    public bool stackHasStraightOptimal(List<Card> sharedStack, List<Card> stackOptimal, List<Card> models, ref Card.Value high, bool royal)
    {
        if (!suitPlayable(sharedStack, stackOptimal)) return false;
        tempStack.Clear();
        tempStack.AddRange(sharedStack);
        if (stackOptimal.Count == 0) return testRun(royal, models, ref high);
        if (stackOptimal.Count == 1)
        {
            addSorted(tempStack, stackOptimal[0], true);
            return testRun(royal, models, ref high);
        }
        for (int i = 0; i < stackOptimal.Count; i++)
        {
            var first = stackOptimal[i];
            addSorted(tempStack, first, true);
            for (int j = i + 1; j < stackOptimal.Count; j++)
            {
                var second = stackOptimal[j];
                addSorted(tempStack, second, true);
                bool found = testRun(royal, models, ref high);
                tempStack.Remove(second);
                if (found) return true;
            }
            tempStack.Remove(first);
        }
        return false;
    }

    private bool testRun(bool royal, List<Card> models, ref Card.Value high)
    {
        if (royal && (tempStack.Count == 0 || tempStack[^1].val != Card.Value.Ace)) return false;
        straightScratch.Clear();
        if (!stackHasStraight(tempStack, royal, straightScratch, ref high)) return false;
        models.Clear();
        models.AddRange(straightScratch);
        return true;
    }

    /// <summary>The suit's shared cards with its two highest placed cards, trimmed to the five highest, listed
    /// lowest first.</summary>
    public bool stackHasFlushOptimal(List<Card> sharedStack, List<Card> stackOptimal, List<Card> models, ref Card.Value high)
    {
        if (!suitPlayable(sharedStack, stackOptimal)) return false;
        tempStack.Clear();
        tempStack.AddRange(sharedStack);
        for (int i = stackOptimal.Count - 1; i >= 0 && i >= stackOptimal.Count - placedLimit; i--) addSorted(tempStack, stackOptimal[i], true);
        while (tempStack.Count > 5) tempStack.RemoveAt(0);
        models.Clear();
        models.AddRange(tempStack);
        high = tempStack[^1].val;
        return true;
    }

    // ---------------------------------------------------------------- the straight

    /// <summary>
    /// A straight of the shared values with exactly two placed values that the shared cards lack: first cards
    /// from the highest candidate down (never the lowest), second cards below them. A straight reaching the
    /// first card's rank ends the search; a lower one is remembered, the highest of them kept.
    /// </summary>
    private bool handHasStraightOptimal(List<Card> models, ref Card.Value high)
    {
        var candidates = sortedHandUniqueValsOptimal;
        tempStack.Clear();
        tempStack.AddRange(sortedHandUniqueVals);
        straightBest.Clear();
        var bestHigh = Card.Value.Joker;
        for (int f = candidates.Count - 1; f >= 1; f--)
        {
            var first = candidates[f];
            if (containsValue(sortedHandUniqueVals, first.val)) continue;
            addSorted(tempStack, first, true);
            for (int s = f - 1; s >= 0; s--)
            {
                var second = candidates[s];
                if (containsValue(tempStack, second.val)) continue;
                addSorted(tempStack, second, true);
                var runHigh = Card.Value.Joker;
                straightScratch.Clear();
                bool found = stackHasStraight(tempStack, false, straightScratch, ref runHigh);
                tempStack.Remove(second);
                if (!found) continue;
                if (Card.GetPokerValue(runHigh) >= first.PokerValue)
                {
                    models.Clear();
                    models.AddRange(straightScratch);
                    high = runHigh;
                    return true;
                }
                if (straightBest.Count == 0 || Card.CompareValue(runHigh, bestHigh) >= 0)
                {
                    straightBest.Clear();
                    straightBest.AddRange(straightScratch);
                    bestHigh = runHigh;
                }
            }
            tempStack.Remove(first);
        }
        if (straightBest.Count == 0) return false;
        models.Clear();
        models.AddRange(straightBest);
        high = bestHigh;
        return true;
    }
}
