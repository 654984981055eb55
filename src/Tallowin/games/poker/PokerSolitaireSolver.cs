using HandType = Quillfen.Games.Poker.PokerGameSession.HandType;

namespace Quillfen.Games.Poker;

/// <summary>
/// Decides the poker hand of a table slot: its two cards with the five shared cards, the best of them as a
/// hand type, its high value and the cards that make it. The same working lists serve every call, so one
/// solver belongs to one controller and is not re-entrant. The search for the stage's optimal hand is the
/// other half of this class.
/// </summary>
public partial class PokerSolitaireSolver
{
    private static readonly Comparison<Card> byRank = Card.CompareByValue;

    public CardStack[] sharedStacks = Array.Empty<CardStack>();

    public List<Card> sortedHand = null!, sortedHandC = null!, sortedHandD = null!, sortedHandH = null!, sortedHandS = null!;
    public List<Card> sortedHandUniqueVals = null!;
    public int[] cardCounts = null!;

    // The plain cards of the slot and of the shared slots, read from the piles for each call.
    private readonly List<Card> slotCards = new(8);
    private readonly List<Card> sharedCards = new(8);

    public PokerSolitaireSolver()
    {
        makeLists();
    }

    /// <summary>Keeps the shared slots; the working lists are made once, here or at construction.</summary>
    public void setupStacks(CardStack[] shared)
    {
        sharedStacks = shared ?? Array.Empty<CardStack>();
        makeLists();
    }

    private void makeLists()
    {
        if (sortedHand != null) return;
        sortedHand = new List<Card>(7);
        sortedHandC = new List<Card>(7);
        sortedHandD = new List<Card>(7);
        sortedHandH = new List<Card>(7);
        sortedHandS = new List<Card>(7);
        sortedHandUniqueVals = new List<Card>(7);
        cardCounts = new int[13];
        sortedHandOptimal = new List<Card>(8);
        sortedHandCOptimal = new List<Card>(8);
        sortedHandDOptimal = new List<Card>(8);
        sortedHandHOptimal = new List<Card>(8);
        sortedHandSOptimal = new List<Card>(8);
        sortedHandUniqueValsOptimal = new List<Card>(8);
        cardCountsOptimal = new int[13];
        tempStack = new List<Card>(8);
    }

    // ---------------------------------------------------------------- the evaluator

    /// <summary>The best hand of <paramref name="stack"/> with every shared slot; the hand's cards are appended
    /// to <paramref name="models"/>, which the caller clears.</summary>
    public bool getBestHand(CardStack stack, out HandType handType, out Card.Value highCard, List<Card> models)
    {
        slotCards.Clear();
        if (stack != null) addModels(stack, slotCards);
        readShared();
        return getBestHand(slotCards, sharedCards, out handType, out highCard, models);
    }

    /// <summary>The same on plain cards: the slot's cards in pile order, then the shared cards in slot order.</summary>
    public bool getBestHand(IReadOnlyList<Card> slot, IReadOnlyList<Card> shared, out HandType handType, out Card.Value highCard,
        List<Card> models)
    {
        setupSortedHand(slot, shared);
        rankSorted(false, out handType, out highCard, models);
        return true;
    }

    /// <summary>The strongest type of the sorted lists with its high value and cards; with no other type, the
    /// highest sorted card alone.</summary>
    private void rankSorted(bool optimal, out HandType handType, out Card.Value highCard, List<Card> models)
    {
        highCard = sortedHand.Count > 0 ? sortedHand[^1].val : Card.Value.Two;
        handType = strongestType(optimal, models, ref highCard);
        if (handType != HandType.HighCard) return;
        // The stage's search shows the highest shared card: a placed card alone is no hand the table was dealt toward.
        if (optimal) models.Clear();
        if (sortedHand.Count > 0) models.Add(sortedHand[^1]);
    }

    /// <summary>The strongest type the sorted lists hold, tried from the royal flush down, with its cards
    /// appended to <paramref name="models"/>; high card (and no card) when no other type is found. With
    /// <paramref name="optimal"/> the stage's search is asked instead of the slot's evaluator.</summary>
    private HandType strongestType(bool optimal, List<Card> models, ref Card.Value high)
    {
        for (var type = HandType.RoyalFlush; type > HandType.HighCard; type--)
            if (holds(type, optimal, models, ref high)) return type;
        return HandType.HighCard;
    }

    private bool holds(HandType type, bool optimal, List<Card> models, ref Card.Value high) => type switch
    {
        HandType.RoyalFlush => optimal ? handHasRoyalFlushOptimal(models, ref high) : handHasRoyalFlush(models, ref high),
        HandType.StraightFlush => optimal ? handHasStraightFlushOptimal(models, ref high) : handHasStraightFlush(models, ref high),
        HandType.FourOfAKind => optimal ? handHasRunOptimal(4, models, ref high) : handHasRun(4, models, ref high),
        HandType.FullHouse => optimal ? handHasSeparateRunsOptimal(2, 3, models, ref high) : handHasSeparateRuns(2, 3, models, ref high),
        HandType.Flush => optimal ? handHasFlushOptimal(models, ref high) : handHasFlush(models, ref high),
        HandType.Straight => optimal ? handHasStraightOptimal(models, ref high) : stackHasStraight(sortedHandUniqueVals, false, models, ref high),
        HandType.ThreeOfAKind => optimal ? handHasRunOptimal(3, models, ref high) : handHasRun(3, models, ref high),
        HandType.TwoPair => optimal ? handHasSeparateRunsOptimal(2, 2, models, ref high) : handHasSeparateRuns(2, 2, models, ref high),
        HandType.OnePair => optimal ? handHasRunOptimal(2, models, ref high) : handHasRun(2, models, ref high),
        _ => false,
    };

    /// <summary>Whether a hand of this type and size earns a kicker: the grouped hands of fewer than five cards.</summary>
    public static bool earnsKicker(HandType type, int handCards) => type > HandType.HighCard && handCards < 5;

    /// <summary>The highest-ranked card of the slot and shared cards that is not in <paramref name="hand"/>; the
    /// first met wins a tie, slot cards before shared ones. None when every card is in the hand.</summary>
    public static Card? findKicker(IReadOnlyList<Card> slot, IReadOnlyList<Card> shared, List<Card> hand)
    {
        Card? best = null;
        pickKicker(slot, hand, ref best);
        pickKicker(shared, hand, ref best);
        return best;
    }

    /// <summary>The kicker of the last evaluated slot read from its pile and the shared slots.</summary>
    public Card? findKicker(CardStack stack, List<Card> hand)
    {
        slotCards.Clear();
        if (stack != null) addModels(stack, slotCards);
        readShared();
        return findKicker(slotCards, sharedCards, hand);
    }

    private static void pickKicker(IReadOnlyList<Card> cards, List<Card> hand, ref Card? best)
    {
        for (int i = 0; i < cards.Count; i++)
        {
            var c = cards[i];
            if (inHand(hand, c)) continue;
            if (best == null || c.PokerValue > best.PokerValue) best = c;
        }
    }

    private static bool inHand(List<Card> hand, Card c)
    {
        for (int i = 0; i < hand.Count; i++) if (hand[i].Equals(c)) return true;
        return false;
    }

    private void readShared()
    {
        sharedCards.Clear();
        for (int i = 0; i < sharedStacks.Length; i++) if (sharedStacks[i] != null) addModels(sharedStacks[i], sharedCards);
    }

    private static void addModels(CardStack stack, List<Card> into)
    {
        for (int i = 0; i < stack.cards.Count; i++)
        {
            var m = stack.cards[i].model;
            if (m != null) into.Add(m);
        }
    }

    private void setupSortedHand(IReadOnlyList<Card> slot, IReadOnlyList<Card> shared)
    {
        clearSortedHand();
        for (int i = 0; i < slot.Count; i++) addCard(slot[i]);
        for (int i = 0; i < shared.Count; i++) addCard(shared[i]);
        sortSortedHand();
    }

    private void clearSortedHand()
    {
        sortedHand.Clear();
        sortedHandC.Clear();
        sortedHandD.Clear();
        sortedHandH.Clear();
        sortedHandS.Clear();
        sortedHandUniqueVals.Clear();
        Array.Clear(cardCounts);
    }

    private void sortSortedHand()
    {
        stableSort(sortedHand);
        stableSort(sortedHandC);
        stableSort(sortedHandD);
        stableSort(sortedHandH);
        stableSort(sortedHandS);
        stableSort(sortedHandUniqueVals);
    }

    private void addCard(Card c)
    {
        sortedHand.Add(c);
        suitList(c.suit, false).Add(c);
        int v = (int)c.val - 1;
        if (v < 0 || v >= 13) return;
        // The first card met of a value stands for it in the straight test: a slot card before a shared one.
        if (cardCounts[v] == 0) sortedHandUniqueVals.Add(c);
        cardCounts[v]++;
    }

    private List<Card> suitList(Card.Suit suit, bool optimal) => suit switch
    {
        Card.Suit.Clubs => optimal ? sortedHandCOptimal : sortedHandC,
        Card.Suit.Diamonds => optimal ? sortedHandDOptimal : sortedHandD,
        Card.Suit.Hearts => optimal ? sortedHandHOptimal : sortedHandH,
        _ => optimal ? sortedHandSOptimal : sortedHandS,
    };

    /// <summary>Ascending by rank, Ace last; cards of one rank keep the order they were met in. An insertion
    /// sort: the lists hold at most eight cards and nothing is allocated.</summary>
    private static void stableSort(List<Card> list)
    {
        for (int i = 1; i < list.Count; i++)
        {
            var c = list[i];
            int j = i - 1;
            while (j >= 0 && byRank(list[j], c) > 0)
            {
                list[j + 1] = list[j];
                j--;
            }
            list[j + 1] = c;
        }
    }

    /// <summary>Inserts a card keeping rank order: with <paramref name="backwards"/> the list is ascending and the
    /// card goes after the last card of lower rank (before its equals); otherwise the list is descending and
    /// the card goes before the first card of lower rank (after its equals).</summary>
    public void addSorted(List<Card> list, Card card, bool backwards)
    {
        if (backwards)
        {
            int i = list.Count - 1;
            while (i >= 0 && list[i].PokerValue >= card.PokerValue) i--;
            list.Insert(i + 1, card);
            return;
        }
        int k = 0;
        while (k < list.Count && list[k].PokerValue >= card.PokerValue) k++;
        list.Insert(k, card);
    }

    public bool containsValue(List<Card> list, Card.Value val)
    {
        for (int i = 0; i < list.Count; i++) if (list[i].val == val) return true;
        return false;
    }

    private bool handHasRoyalFlush(List<Card> models, ref Card.Value high)
    {
        for (int s = 0; s < 4; s++)
        {
            var list = suitList((Card.Suit)s, false);
            if (list.Count >= 5 && list[^1].val == Card.Value.Ace && stackHasStraight(list, true, models, ref high)) return true;
        }
        return false;
    }

    private bool handHasStraightFlush(List<Card> models, ref Card.Value high)
    {
        for (int s = 0; s < 4; s++)
        {
            var list = suitList((Card.Suit)s, false);
            if (list.Count >= 5 && stackHasStraight(list, false, models, ref high)) return true;
        }
        return false;
    }

    private bool handHasFlush(List<Card> models, ref Card.Value high)
    {
        for (int s = 0; s < 4; s++)
        {
            var list = suitList((Card.Suit)s, false);
            if (list.Count < 5) continue;
            high = list[^1].val;
            for (int i = list.Count - 1; i >= list.Count - 5; i--) models.Add(list[i]);
            return true;
        }
        return false;
    }

    /// <summary>
    /// Five consecutive ranks in an ascending list of distinct ranks, scanned from the top so the highest run
    /// is found; the wheel (Five down to Two, then the Ace) counts with high value Five. The scan works in
    /// <paramref name="models"/>, which holds the run, top first, on success and is empty on failure. With
    /// <paramref name="topCardOnly"/> only a run from the list's top card counts.
    /// </summary>
    public static bool stackHasStraight(List<Card> list, bool topCardOnly, List<Card> models, ref Card.Value high)
    {
        if (list.Count <= 4) return false;
        models.Clear();
        models.Add(list[^1]);
        for (int i = list.Count - 2; i >= 0; i--)
        {
            var c = list[i];
            if (c.PokerValue == models[^1].PokerValue - 1)
            {
                models.Add(c);
                if (models.Count == 5)
                {
                    high = models[0].val;
                    return true;
                }
                continue;
            }
            if (topCardOnly)
            {
                models.Clear();
                return false;
            }
            models.Clear();
            models.Add(c);
        }
        if (models.Count == 4 && list[0].val == Card.Value.Two && models[^1].val == Card.Value.Two && list[^1].val == Card.Value.Ace)
        {
            models.Add(list[^1]);
            high = Card.Value.Five;
            return true;
        }
        models.Clear();
        return false;
    }

    /// <summary>Values in the order the groups are tried: Ace, then King down to Two.</summary>
    public static Card.Value valueInOrder(int i) => i == 0 ? Card.Value.Ace : (Card.Value)(14 - i);

    private bool handHasRun(int target, List<Card> models, ref Card.Value high)
    {
        for (int i = 0; i < 13; i++)
        {
            var v = valueInOrder(i);
            if (cardCounts[(int)v - 1] < target) continue;
            high = v;
            int taken = 0;
            for (int k = sortedHand.Count - 1; k >= 0 && taken < target; k--)
            {
                if (sortedHand[k].val != v) continue;
                models.Add(sortedHand[k]);
                taken++;
            }
            return true;
        }
        return false;
    }

    private bool handHasSeparateRuns(int targetSm, int targetLg, List<Card> models, ref Card.Value high)
    {
        int lg = -1, sm = -1;
        for (int i = 0; i < 13 && lg < 0; i++)
            if (cardCounts[(int)valueInOrder(i) - 1] >= targetLg) lg = (int)valueInOrder(i);
        if (lg < 0) return false;
        for (int i = 0; i < 13 && sm < 0; i++)
        {
            int v = (int)valueInOrder(i);
            if (v != lg && cardCounts[v - 1] >= targetSm) sm = v;
        }
        if (sm < 0) return false;
        high = (Card.Value)lg;
        int taken = 0;
        for (int k = sortedHand.Count - 1; k >= 0 && taken < 5; k--)
        {
            int v = (int)sortedHand[k].val;
            if (v != lg && v != sm) continue;
            models.Add(sortedHand[k]);
            taken++;
        }
        return true;
    }
}
