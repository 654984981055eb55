namespace Quillfen.Games.Zarnik21;

/// <summary>The twenty-one arithmetic of a hand, on plain cards.</summary>
public static class Zarnik21Rules
{
    /// <summary>A Joker and the two black Jacks are wild.</summary>
    public static bool isWild(Card? card) =>
        card != null && (card.val == Card.Value.Joker || card.val == Card.Value.Jack && card.suitColor == Card.SuitColor.Black);

    /// <summary>Every Ace counted as 1, a Joker as 0.</summary>
    public static int hardTotal(IReadOnlyList<Card> hand)
    {
        int sum = 0;
        for (int i = 0; i < hand.Count; i++) sum += hand[i].BlackjackValue;
        return sum;
    }

    /// <summary>The total a hand shows: one held Ace counts 11 when the hard total is 11 or less (the hand is soft).</summary>
    public static int total(IReadOnlyList<Card> hand, out bool soft) => promote(hardTotal(hand), holdsAce(hand), out soft);

    public static int total(IReadOnlyList<Card> hand) => total(hand, out _);

    /// <summary>The total with <paramref name="card"/> counted in.</summary>
    public static int totalWith(IReadOnlyList<Card> hand, Card card) =>
        promote(hardTotal(hand) + card.BlackjackValue, holdsAce(hand) || card.val == Card.Value.Ace, out _);

    /// <summary>The hands' placement test: the hard total with the card stays below 22.</summary>
    public static bool canAdd(IReadOnlyList<Card> hand, Card card) => hardTotal(hand) + card.BlackjackValue < 22;

    /// <summary>The card would clear the hand on its own count: four cards held already, or exactly 21 with it.</summary>
    public static bool checkStackScoreWithCard(IReadOnlyList<Card> hand, Card card) => hand.Count >= 4 || totalWith(hand, card) == 21;

    private static bool holdsAce(IReadOnlyList<Card> hand)
    {
        for (int i = 0; i < hand.Count; i++) if (hand[i].val == Card.Value.Ace) return true;
        return false;
    }

    private static int promote(int sum, bool ace, out bool soft)
    {
        soft = ace && sum <= 11;
        return soft ? sum + 10 : sum;
    }
}
