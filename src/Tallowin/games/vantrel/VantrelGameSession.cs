namespace Quillfen.Games.Vantrel;

/// <summary>
/// Vantrel's score record: the point table, the points of a hand for a slot kind, the bonuses and the
/// per-kind counters of the score card.
/// </summary>
public class VantrelGameSession : GameSession<VantrelGameSession>, ISessionDefaults
{
    public enum HandType
    {
        CardsT = 0, CardsJ = 1, CardsQ = 2, CardsK = 3, CardsA = 4,
        Hand3x = 5, Hand4x = 6, Hand5x = 7, HandFullHouse = 8, HandStraightSm = 9, HandStraightLg = 10,
        HandRoyalFlush = 11, HandRandom = 12, BonusUpper = 13, BonusLower = 14,
    }

    public enum ScoreSize { Small = 0, Medium = 1, Large = 2 }

    /// <summary>Kinds the player books; the two bonus kinds follow them.</summary>
    public const int PlayerKinds = 13;

    public static float scorePtsTimeRemain = 2f;
    public static float scorePtsT = 10f;
    public static float scorePtsJ = 20f;
    public static float scorePtsQ = 30f;
    public static float scorePtsK = 40f;
    public static float scorePtsA = 50f;
    public static float scorePtsHandStraightSmall = 200f;
    public static float scorePtsHandStraightLarge = 400f;
    public static float scorePtsHandFullHouse = 300f;
    public static float scorePtsHandRoyalFlush = 500f;
    public static float scorePtsBonusRoyalFlush = 500f;
    public static float scorePtsHand5x = 750f;
    public static float scorePtsBonus5x = 750f;
    // Three cards of every rank: 30 + 60 + 90 + 120 + 150.
    public static float scoreThresholdBonusUp = 450f;
    public static float scorePtsBonusUp = 350f;
    public static float scorePtsPerfect = 500f;

    public int[] scoredHands = new int[PlayerKinds];
    public float[] handScores = new float[PlayerKinds];
    public List<Card>? scoreCards;
    public int gameMode;
    public float scoreBonusLower;
    public float scoreFromBonus;
    public int stage;
    public int stageMax;

    public VantrelGameSession()
    {
        setDefaultParams();
    }

    public void setDefaultParams()
    {
        roundTime = 300f;
        roundTimeDefault = 300f;
    }

    public void addParams(int newMode) => gameMode = newMode;

    public void clearScoreCards()
    {
        scoreCards ??= new List<Card>();
        scoreCards.Clear();
    }

    public void setupScoreCards(CardStack? stack)
    {
        clearScoreCards();
        if (stack == null) return;
        for (int i = 0; i < stack.cards.Count; i++)
        {
            var model = stack.cards[i].model;
            if (model != null) scoreCards!.Add(model);
        }
    }

    /// <summary>The same from plain card models.</summary>
    public void setupScoreCards(IReadOnlyList<Card> hand)
    {
        clearScoreCards();
        for (int i = 0; i < hand.Count; i++) scoreCards!.Add(hand[i]);
    }

    /// <summary>The points of the hand for <paramref name="type"/>; booked unless <paramref name="previewOnly"/>.
    /// Qualification is the caller's test.</summary>
    public float scoreHand(HandType type, bool previewOnly)
    {
        float pts = type switch
        {
            HandType.CardsT => countCardValue(Card.Value.Ten),
            HandType.CardsJ => countCardValue(Card.Value.Jack),
            HandType.CardsQ => countCardValue(Card.Value.Queen),
            HandType.CardsK => countCardValue(Card.Value.King),
            HandType.CardsA => countCardValue(Card.Value.Ace),
            HandType.Hand3x => countHandValue(3),
            HandType.Hand4x => countHandValue(4),
            HandType.Hand5x => scorePtsHand5x,
            HandType.HandFullHouse => scorePtsHandFullHouse,
            HandType.HandStraightSm => scorePtsHandStraightSmall,
            HandType.HandStraightLg => scorePtsHandStraightLarge,
            HandType.HandRoyalFlush => scorePtsHandRoyalFlush,
            HandType.HandRandom => countHandValue(0),
            _ => 0f,
        };
        // A bonus kind has no counter: it is never booked as a hand.
        if (previewOnly || (int)type < 0 || (int)type >= PlayerKinds) return pts;
        scoredHands[(int)type]++;
        handScores[(int)type] += pts;
        score += pts;
        return pts;
    }

    public static float rankPoints(Card.Value val) => val switch
    {
        Card.Value.Ten => scorePtsT,
        Card.Value.Jack => scorePtsJ,
        Card.Value.Queen => scorePtsQ,
        Card.Value.King => scorePtsK,
        Card.Value.Ace => scorePtsA,
        _ => 0f,
    };

    /// <summary>Every card of the value and every Joker count the value's points.</summary>
    public float countCardValue(Card.Value which)
    {
        float each = rankPoints(which);
        float total = 0f;
        if (scoreCards == null) return 0f;
        for (int i = 0; i < scoreCards.Count; i++)
        {
            var v = scoreCards[i].val;
            if (v == which || v == Card.Value.Joker) total += each;
        }
        return total;
    }

    /// <summary>All five cards count; the Jokers first fill the most frequent rank up to
    /// <paramref name="minCombo"/> cards at its value, every further Joker counts as an Ace.</summary>
    public float countHandValue(int minCombo)
    {
        if (scoreCards == null || scoreCards.Count == 0) return 0f;
        Span<int> counts = stackalloc int[5];
        for (int i = 0; i < scoreCards.Count; i++)
        {
            var c = scoreCards[i];
            if (c.val == Card.Value.Joker) continue;
            int r = c.VantrelValue;
            if (r >= 0 && r < 5) counts[r]++;
        }
        // Ace, Ten, Jack, Queen, King: a tie goes to the later rank unless the Ace holds it.
        int best = -1, comboRank = 0;
        for (int r = 0; r < 5; r++)
        {
            if (counts[r] > best || (counts[r] == best && comboRank != 0))
            {
                best = counts[r];
                comboRank = r;
            }
        }
        int need = minCombo - best;
        float comboPts = rankPoints(Card.GetValueForVantrel(comboRank));
        float total = 0f;
        for (int i = 0; i < scoreCards.Count; i++)
        {
            var c = scoreCards[i];
            if (c.val != Card.Value.Joker) total += rankPoints(c.val);
            else if (need > 0)
            {
                total += comboPts;
                need--;
            }
            else total += scorePtsA;
        }
        return total;
    }

    public float scoreBonusRoyalFlush() => lowerBonus(scorePtsBonusRoyalFlush);

    public float scoreBonus5x() => lowerBonus(scorePtsBonus5x);

    private float lowerBonus(float b)
    {
        scoreBonusLower += b;
        return bookBonus(b);
    }

    public bool checkBonusUpper(float baseScore) => baseScore >= scoreThresholdBonusUp;

    public float scoreBonusUpper(float baseScore)
    {
        return checkBonusUpper(baseScore) ? bookBonus(scorePtsBonusUp) : 0f;
    }

    public float scorePerfectGame() => bookBonus(scorePtsPerfect);

    private float bookBonus(float b)
    {
        scoreFromBonus += b;
        return add(b);
    }

    /// <summary>The time bonus of the seconds left, not rounded; the caller adds it to the score.</summary>
    public float computeTimeBonus(float timeRemain, float timeMax)
    {
        scoreFromTime = scorePtsTimeRemain * timeRemain;
        return scoreFromTime;
    }

    public float scoreBonusTime(float timeRemain, float timeMax) => add(computeTimeBonus(timeRemain, timeMax));

    public static ScoreSize getScoreSize(HandType type, int score)
    {
        (int first, int second) = type switch
        {
            HandType.CardsT => (30, 40),
            HandType.CardsJ => (60, 80),
            HandType.CardsQ => (90, 120),
            HandType.CardsK => (120, 160),
            HandType.CardsA => (150, 200),
            HandType.Hand3x or HandType.Hand4x or HandType.HandRandom => (101, 200),
            HandType.Hand5x or HandType.HandFullHouse or HandType.HandStraightSm or HandType.HandStraightLg
                or HandType.HandRoyalFlush => (0, 1),
            _ => (0, 0),
        };
        if (score < first) return ScoreSize.Small;
        return score < second ? ScoreSize.Medium : ScoreSize.Large;
    }

    public static string getHandName(HandType type) => type switch
    {
        HandType.CardsT => "10",
        HandType.CardsJ => "J",
        HandType.CardsQ => "Q",
        HandType.CardsK => "K",
        HandType.CardsA => "A",
        HandType.Hand3x => "3x",
        HandType.Hand4x => "4x",
        HandType.Hand5x => "5x",
        HandType.HandFullHouse => "Full\nHouse",
        HandType.HandStraightSm => "Small\nRun",
        HandType.HandStraightLg => "Large\nRun",
        HandType.HandRoyalFlush => "Royal\nFlush",
        HandType.HandRandom => "Any",
        _ => "",
    };

    public static bool isScoreValueFixed(HandType type) =>
        type is >= HandType.CardsT and <= HandType.CardsA or >= HandType.Hand5x and <= HandType.HandRoyalFlush;

    public static string getScoreValue(HandType type) => "";

    /// <summary>Five of a kind and royal flush slots may take repeats; every other kind is booked once.</summary>
    public bool canScoreHand(HandType type)
    {
        if (type is HandType.Hand5x or HandType.HandRoyalFlush) return true;
        int i = (int)type;
        return i >= 0 && i < PlayerKinds && scoredHands[i] < 1;
    }

    public override void resetScore()
    {
        base.resetScore();
        scoreFromBonus = 0f;
        stage = 0;
        scoreBonusLower = 0f;
        Array.Clear(scoredHands);
        Array.Clear(handScores);
    }
}
