/*
 * Holds the numbers one game is scored with and the running result. Construction copies the
 * defaults into the active values, addSolitaireParams may then replace some of them, and
 * resetScore clears the progress while leaving those values alone. During play scoreCardPlayed
 * counts placements up to the stage's last card, scoreStackClear books a slot, and nextStage moves
 * on. All three share stage and cardsThisStage, and since scoreStackClear takes its multiplier
 * from stage, a stage's slots must be booked before nextStage is called. The static text methods
 * read no session state.
 */
namespace Quillfen.Games.Poker;

/// <summary>
/// The poker solitaire's score record: the points of each hand type and high card, the stage multipliers,
/// the per-type tallies of a game and its time bonus. Every tunable has a default and an active value; a
/// controller copies the defaults in when it is made, and a match rule may then override the active value.
/// </summary>
public class PokerGameSession : PlayedShareSession<PokerGameSession>, ISessionDefaults
{
    /// <summary>Hand types in rising order; the number indexes the tallies and the sound sets.</summary>
    public enum HandType
    {
        HighCard = 0, OnePair = 1, TwoPair = 2, ThreeOfAKind = 3, Straight = 4, Flush = 5, FullHouse = 6,
        FourOfAKind = 7, StraightFlush = 8, RoyalFlush = 9,
    }

    /// <summary>
    /// Must equal the highest HandType number plus one, here 9 + 1, because both tallies are sized
    /// by it and indexed by the type. A new hand type also needs its own arm in handPoints,
    /// ToString and HandString, whose fallbacks are 0 or an empty text.
    /// </summary>
    public const int handTypeCount = 10;
    public const float defaultRoundTime = 180f;

    /// <summary>
    /// The names count rounds from 1 while stage counts from 0, so stage 2 is paid with
    /// scoreMultiplierRound3.
    /// </summary>
    public float scoreMultiplierRound1Default = 1f, scoreMultiplierRound1;
    public float scoreMultiplierRound2Default = 1f, scoreMultiplierRound2;
    public float scoreMultiplierRound3Default = 1.25f, scoreMultiplierRound3;
    public float scoreMultiplierRound4Default = 1.5f, scoreMultiplierRound4;

    /// <summary>
    /// A high-card hand is worth nothing as a type; its slot earns just the high card's points and
    /// the kicker.
    /// </summary>
    public float scorePtsHandHighCardDefault = 0f, scorePtsHandHighCard;
    public float scorePtsHandOnePairDefault = 75f, scorePtsHandOnePair;
    public float scorePtsHandTwoPairDefault = 175f, scorePtsHandTwoPair;
    public float scorePtsHandThreeOfAKindDefault = 300f, scorePtsHandThreeOfAKind;
    public float scorePtsHandStraightDefault = 500f, scorePtsHandStraight;
    public float scorePtsHandFlushDefault = 700f, scorePtsHandFlush;
    public float scorePtsHandFullHouseDefault = 900f, scorePtsHandFullHouse;
    public float scorePtsHandFourOfAKindDefault = 2000f, scorePtsHandFourOfAKind;
    public float scorePtsHandStraightFlushDefault = 3000f, scorePtsHandStraightFlush;
    public float scorePtsHandRoyalFlushDefault = 4000f, scorePtsHandRoyalFlush;

    /// <summary>
    /// The default ladder starts at 15 for a Two and climbs 5 per rank, so a Ten gives 15 + 8 * 5 =
    /// 55 and an Ace, ranked above the King, gives 75. Match rules have no parameter for these.
    /// </summary>
    public float scorePtsHighTwoDefault = 15f, scorePtsHighTwo;
    public float scorePtsHighThreeDefault = 20f, scorePtsHighThree;
    public float scorePtsHighFourDefault = 25f, scorePtsHighFour;
    public float scorePtsHighFiveDefault = 30f, scorePtsHighFive;
    public float scorePtsHighSixDefault = 35f, scorePtsHighSix;
    public float scorePtsHighSevenDefault = 40f, scorePtsHighSeven;
    public float scorePtsHighEightDefault = 45f, scorePtsHighEight;
    public float scorePtsHighNineDefault = 50f, scorePtsHighNine;
    public float scorePtsHighTenDefault = 55f, scorePtsHighTen;
    public float scorePtsHighJackDefault = 60f, scorePtsHighJack;
    public float scorePtsHighQueenDefault = 65f, scorePtsHighQueen;
    public float scorePtsHighKingDefault = 70f, scorePtsHighKing;
    public float scorePtsHighAceDefault = 75f, scorePtsHighAce;

    public float scorePtsTimeRemainDefault = 4f, scorePtsTimeRemain;

    /// <summary>
    /// Both tallies are indexed by the HandType number: how many slots scored as that type, and the
    /// points they brought with the high card, kicker and multiplier included. The arrays live as
    /// long as the session and are cleared in place.
    /// </summary>
    public readonly int[] scoredHands = new int[handTypeCount];
    public readonly float[] handScores = new float[handTypeCount];
    /// <summary>
    /// Zero-based: 0 to 3 while the four stages are played, and 4 once nextStage has left the last
    /// one.
    /// </summary>
    public int stage;
    public int stageMax = 4;
    public int cardsThisStage;
    /// <summary>
    /// Four table slots of two cards each make the 8.
    /// </summary>
    public int cardsPerStage = 8;

    /// <summary>
    /// Field initialisers run before this body, so the defaults are already filled in when they are
    /// copied. Without the call every active value would start at 0 and nothing would score.
    /// </summary>
    public PokerGameSession()
    {
        setDefaultParams();
    }

    public void setDefaultParams()
    {
        scoreMultiplierRound1 = scoreMultiplierRound1Default;
        scoreMultiplierRound2 = scoreMultiplierRound2Default;
        scoreMultiplierRound3 = scoreMultiplierRound3Default;
        scoreMultiplierRound4 = scoreMultiplierRound4Default;
        scorePtsHandHighCard = scorePtsHandHighCardDefault;
        scorePtsHandOnePair = scorePtsHandOnePairDefault;
        scorePtsHandTwoPair = scorePtsHandTwoPairDefault;
        scorePtsHandThreeOfAKind = scorePtsHandThreeOfAKindDefault;
        scorePtsHandStraight = scorePtsHandStraightDefault;
        scorePtsHandFlush = scorePtsHandFlushDefault;
        scorePtsHandFullHouse = scorePtsHandFullHouseDefault;
        scorePtsHandFourOfAKind = scorePtsHandFourOfAKindDefault;
        scorePtsHandStraightFlush = scorePtsHandStraightFlushDefault;
        scorePtsHandRoyalFlush = scorePtsHandRoyalFlushDefault;
        scorePtsHighTwo = scorePtsHighTwoDefault;
        scorePtsHighThree = scorePtsHighThreeDefault;
        scorePtsHighFour = scorePtsHighFourDefault;
        scorePtsHighFive = scorePtsHighFiveDefault;
        scorePtsHighSix = scorePtsHighSixDefault;
        scorePtsHighSeven = scorePtsHighSevenDefault;
        scorePtsHighEight = scorePtsHighEightDefault;
        scorePtsHighNine = scorePtsHighNineDefault;
        scorePtsHighTen = scorePtsHighTenDefault;
        scorePtsHighJack = scorePtsHighJackDefault;
        scorePtsHighQueen = scorePtsHighQueenDefault;
        scorePtsHighKing = scorePtsHighKingDefault;
        scorePtsHighAce = scorePtsHighAceDefault;
        scorePtsTimeRemain = scorePtsTimeRemainDefault;
        // Sets the active round time and its default together, so both start at 180.
        roundTime = roundTimeDefault = defaultRoundTime;
    }

    /// <summary>The match's values; a value below 0 (or not a number) keeps the default, never the last match's.</summary>
    public void addSolitaireParams(float paramRoundTime, float paramScorePtsTimeRemain, float paramScoreMultiplierRound1,
        float paramScoreMultiplierRound2, float paramScoreMultiplierRound3, float paramScoreMultiplierRound4,
        float paramScoreHandOnePair, float paramScoreHandTwoPair, float paramScoreHandThreeOfAKind, float paramScoreHandStraight,
        float paramScoreHandFlush, float paramScoreHandFullHouse, float paramScoreHandFourOfAKind, float paramScoreHandStraightFlush,
        float paramScoreHandRoyalFlush)
    {
        // The controller passes -1 for a rule the match does not name, so a partial rule set
        // changes just what it names. The fifteen floats go by position, and swapping two of them
        // still compiles; keep this order in step with the caller.
        useMatchRoundTime(paramRoundTime, defaultRoundTime);
        // The fallback is the Default field and not the current active value, which is what stops
        // an earlier match's number from carrying over.
        scorePtsTimeRemain = orDefault(paramScorePtsTimeRemain, scorePtsTimeRemainDefault);
        scoreMultiplierRound1 = orDefault(paramScoreMultiplierRound1, scoreMultiplierRound1Default);
        scoreMultiplierRound2 = orDefault(paramScoreMultiplierRound2, scoreMultiplierRound2Default);
        scoreMultiplierRound3 = orDefault(paramScoreMultiplierRound3, scoreMultiplierRound3Default);
        scoreMultiplierRound4 = orDefault(paramScoreMultiplierRound4, scoreMultiplierRound4Default);
        scorePtsHandOnePair = orDefault(paramScoreHandOnePair, scorePtsHandOnePairDefault);
        scorePtsHandTwoPair = orDefault(paramScoreHandTwoPair, scorePtsHandTwoPairDefault);
        scorePtsHandThreeOfAKind = orDefault(paramScoreHandThreeOfAKind, scorePtsHandThreeOfAKindDefault);
        scorePtsHandStraight = orDefault(paramScoreHandStraight, scorePtsHandStraightDefault);
        scorePtsHandFlush = orDefault(paramScoreHandFlush, scorePtsHandFlushDefault);
        scorePtsHandFullHouse = orDefault(paramScoreHandFullHouse, scorePtsHandFullHouseDefault);
        scorePtsHandFourOfAKind = orDefault(paramScoreHandFourOfAKind, scorePtsHandFourOfAKindDefault);
        scorePtsHandStraightFlush = orDefault(paramScoreHandStraightFlush, scorePtsHandStraightFlushDefault);
        scorePtsHandRoyalFlush = orDefault(paramScoreHandRoyalFlush, scorePtsHandRoyalFlushDefault);
    }

    /// <summary>
    /// Point values, multipliers, stageMax and cardsPerStage are not touched, so a match's rules
    /// stay in force for the next deal. The score itself is left to the base call.
    /// </summary>
    public override void resetScore()
    {
        base.resetScore();
        stage = 0;
        cardsThisStage = 0;
        Array.Clear(scoredHands);
        Array.Clear(handScores);
    }

    // ---------------------------------------------------------------- points

    public float handPoints(HandType type) => type switch
    {
        HandType.HighCard => scorePtsHandHighCard,
        HandType.OnePair => scorePtsHandOnePair,
        HandType.TwoPair => scorePtsHandTwoPair,
        HandType.ThreeOfAKind => scorePtsHandThreeOfAKind,
        HandType.Straight => scorePtsHandStraight,
        HandType.Flush => scorePtsHandFlush,
        HandType.FullHouse => scorePtsHandFullHouse,
        HandType.FourOfAKind => scorePtsHandFourOfAKind,
        HandType.StraightFlush => scorePtsHandStraightFlush,
        HandType.RoyalFlush => scorePtsHandRoyalFlush,
        _ => 0f,
    };

    /// <summary>
    /// Matches on the named value and not on its number, so the Ace's place in the enum does not
    /// matter. A value without an arm gives 0.
    /// </summary>
    public float highCardPoints(Card.Value high) => high switch
    {
        Card.Value.Ace => scorePtsHighAce,
        Card.Value.Two => scorePtsHighTwo,
        Card.Value.Three => scorePtsHighThree,
        Card.Value.Four => scorePtsHighFour,
        Card.Value.Five => scorePtsHighFive,
        Card.Value.Six => scorePtsHighSix,
        Card.Value.Seven => scorePtsHighSeven,
        Card.Value.Eight => scorePtsHighEight,
        Card.Value.Nine => scorePtsHighNine,
        Card.Value.Ten => scorePtsHighTen,
        Card.Value.Jack => scorePtsHighJack,
        Card.Value.Queen => scorePtsHighQueen,
        Card.Value.King => scorePtsHighKing,
        _ => 0f,
    };

    /// <summary>Books one scored table slot at the current stage's multiplier; returns its unrounded points.</summary>
    public float scoreStackClear(HandType type, Card.Value highCard, int kickerValue)
    {
        // A pair of Kings with kicker 9 in the third stage, at default values: 75 + 70 + 9 = 154,
        // times 1.25 gives 192.5.
        float pts = handPoints(type) + highCardPoints(highCard);
        // The kicker adds its own number as points; 0 or less means there is none to add.
        if (kickerValue >= 1) pts += kickerValue;
        // The multiplier covers the whole sum, high card and kicker included, not just the hand
        // type's points.
        pts *= getBonusForStage(stage);
        score += pts;
        int t = (int)type;
        // Guards the array index. A type outside the enum gets 0 hand points and no tally, though
        // its high card and kicker have already gone into score.
        if (t >= 0 && t < handTypeCount)
        {
            handScores[t] += pts;
            scoredHands[t]++;
        }
        // Already added to score; the caller must not add it again.
        return pts;
    }

    /// <summary>
    /// Takes the zero-based stage, as the controller does when it announces a stage. Any other
    /// index gives a neutral 1, so raising stageMax above 4 needs further arms here for the extra
    /// stages to pay a bonus.
    /// </summary>
    public float getBonusForStage(int which) => which switch
    {
        0 => scoreMultiplierRound1,
        1 => scoreMultiplierRound2,
        2 => scoreMultiplierRound3,
        3 => scoreMultiplierRound4,
        _ => 1f,
    };

    /// <returns>True when the stage has its last card.</returns>
    public bool scoreCardPlayed()
    {
        // Counts first and compares after, so with 8 cards the seventh call returns false and the
        // eighth true. Further calls stay true until nextStage or resetScore sets the count back
        // to 0.
        cardsThisStage++;
        return cardsThisStage >= cardsPerStage;
    }

    /// <returns>True when the last stage is behind.</returns>
    public bool nextStage()
    {
        // The new stage must start from 0 cards, or its first placement would already report it
        // full.
        cardsThisStage = 0;
        // Leaving the last stage turns 3 into 4, and 4 >= 4 reports the end.
        stage++;
        return stage >= stageMax;
    }

    /// <summary>
    /// Hands the base class the active rate, so a match's ScoreTimeRemain takes effect.
    /// </summary>
    protected override float timeBonusRate => scorePtsTimeRemain;

    // ---------------------------------------------------------------- texts

    public static string ToString(HandType hand) => hand switch
    {
        HandType.HighCard => "High Card",
        HandType.OnePair => "One Pair",
        HandType.TwoPair => "Two Pair",
        HandType.ThreeOfAKind => "Three of a Kind",
        HandType.Straight => "Straight",
        HandType.Flush => "Flush",
        HandType.FullHouse => "Full House",
        HandType.FourOfAKind => "Four of a Kind",
        HandType.StraightFlush => "Straight Flush",
        HandType.RoyalFlush => "Royal Flush",
        _ => "",
    };

    /// <summary>A hand described for the player. The two-pair and full-house texts read the first card of each
    /// group from <paramref name="cards"/>, so the larger group must come first.</summary>
    public static string HandString(HandType hand, Card.Value high, List<Card> cards)
    {
        // Two pair reads cards 0 and 2, the first of each pair; a full house reads 0 and 3, the
        // first of the triple and the first of the pair after it. Neither uses the high value,
        // unlike the other texts that name a card.
        string v = Card.ToString(high);
        return hand switch
        {
            HandType.HighCard => v + " high",
            HandType.OnePair => "Pair of " + v + "s",
            HandType.TwoPair => "Two Pair, " + at(cards, 0) + "s over " + at(cards, 2) + "s",
            HandType.ThreeOfAKind => "Set of " + v + "s",
            HandType.Straight => "Straight to the " + v,
            HandType.Flush => "Flush, " + v + " high",
            HandType.FullHouse => "Full House, " + at(cards, 0) + "s over " + at(cards, 3) + "s",
            HandType.FourOfAKind => "Quad " + v + "s",
            HandType.StraightFlush => "Straight Flush to the " + v,
            HandType.RoyalFlush => "Royal Flush",
            _ => "",
        };
    }

    // A short list gives an empty piece instead of failing: the texts are shown, never parsed.
    private static string at(List<Card>? cards, int i) => cards != null && i < cards.Count ? Card.ToString(cards[i].val) : "";
}
