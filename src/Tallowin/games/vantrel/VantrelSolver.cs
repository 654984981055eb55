namespace Quillfen.Games.Vantrel;

/// <summary>
/// Reads a Vantrel hand (Ten to Ace and two Jokers) into counts by rank, by suit and of Jokers, and answers
/// per slot kind whether the hand qualifies. The counts describe the last hand given and stay until the next.
/// </summary>
public class VantrelSolver
{
    public static VantrelSolver? instance;

    /// <summary>Natural cards per Vantrel rank: Ace 0, Ten 1, Jack 2, Queen 3, King 4.</summary>
    public int[] cardCounts = new int[5];
    /// <summary>Natural cards per suit.</summary>
    public int[] suitCounts = new int[4];
    public int wildCount;

    public void setup()
    {
        cardCounts = new int[5];
        suitCounts = new int[4];
        instance = this;
        resetCards();
    }

    public void resetCards()
    {
        wildCount = 0;
        Array.Clear(cardCounts);
        Array.Clear(suitCounts);
    }

    public void setupStack(CardStack? stack)
    {
        resetCards();
        if (stack == null) return;
        for (int i = 0; i < stack.cards.Count; i++)
        {
            var model = stack.cards[i].model;
            if (model != null) countCard(model);
        }
    }

    /// <summary>The same analysis from plain card models.</summary>
    public void setupCards(IReadOnlyList<Card> hand)
    {
        resetCards();
        for (int i = 0; i < hand.Count; i++) countCard(hand[i]);
    }

    private void countCard(Card card)
    {
        if (card.val == Card.Value.Joker)
        {
            wildCount++;
            return;
        }
        int rank = card.VantrelValue;
        // The deck holds Ten to Ace only; anything else has no rank in this game.
        if (rank >= 0 && rank < cardCounts.Length) cardCounts[rank]++;
        suitCounts[(int)card.suit]++;
    }

    public bool doesHandCount(VantrelGameSession.HandType handType, bool strict) => handType switch
    {
        VantrelGameSession.HandType.CardsT => handHasCards(Card.Value.Ten, strict),
        VantrelGameSession.HandType.CardsJ => handHasCards(Card.Value.Jack, strict),
        VantrelGameSession.HandType.CardsQ => handHasCards(Card.Value.Queen, strict),
        VantrelGameSession.HandType.CardsK => handHasCards(Card.Value.King, strict),
        VantrelGameSession.HandType.CardsA => handHasCards(Card.Value.Ace, strict),
        VantrelGameSession.HandType.Hand3x => handContainsCombo(3),
        VantrelGameSession.HandType.Hand4x => handContainsCombo(4),
        VantrelGameSession.HandType.Hand5x => handContainsCombo(5),
        VantrelGameSession.HandType.HandFullHouse => handContainsFullHouse(),
        VantrelGameSession.HandType.HandStraightSm => handContainsRun(4),
        VantrelGameSession.HandType.HandStraightLg => handContainsRun(5),
        VantrelGameSession.HandType.HandRoyalFlush => handContainsRoyalFlush(),
        VantrelGameSession.HandType.HandRandom => true,
        _ => false,
    };

    /// <summary>Non-strict, a rank slot always takes the hand (for 0 when the rank is missing).</summary>
    public bool handHasCards(Card.Value val, bool strict)
    {
        if (!strict) return true;
        int rank = Card.GetVantrelValue(val);
        return wildCount > 0 || (rank >= 0 && rank < cardCounts.Length && cardCounts[rank] > 0);
    }

    /// <summary>Each rank is tried with all the Jokers on its own; the Jokers are not shared out.</summary>
    public bool handContainsCombo(int comboLen)
    {
        for (int r = 0; r < cardCounts.Length; r++)
            if (cardCounts[r] >= comboLen - wildCount) return true;
        return false;
    }

    /// <summary>At most two natural ranks and none four times: the Jokers can always fill the rest.</summary>
    public bool handContainsFullHouse()
    {
        int ranks = 0;
        for (int r = 0; r < cardCounts.Length; r++)
        {
            if (cardCounts[r] > 3) return false;
            if (cardCounts[r] > 0) ranks++;
        }
        return ranks < 3;
    }

    /// <summary>Jack, Queen and King are in every run; the small run adds a Ten or an Ace, the large both.</summary>
    public bool handContainsRun(int runLen)
    {
        int wilds = wildCount;
        for (int rank = 2; rank <= 4; rank++)
        {
            if (cardCounts[rank] > 0) continue;
            if (wilds <= 0) return false;
            wilds--;
        }
        const int ace = 0, ten = 1;
        if (runLen == 4) return wilds > 0 || cardCounts[ten] > 0 || cardCounts[ace] > 0;
        if (cardCounts[ten] <= 0)
        {
            if (wilds <= 0) return false;
            wilds--;
        }
        return cardCounts[ace] > 0 || wilds > 0;
    }

    /// <summary>Every card of a suit is Ten to Ace, so five of one suit are a royal flush.</summary>
    public bool handContainsRoyalFlush()
    {
        for (int s = 0; s < suitCounts.Length; s++)
            if (suitCounts[s] + wildCount > 4) return true;
        return false;
    }

    public int countFreeWildsInCombo() => wildCount;
}
