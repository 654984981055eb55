namespace Quillfen.Games.Cribbage;

/// <summary>
/// The cribbage game's score record: the point value of every combination with its default and its match
/// rule, the running score that stops at the peg target, the tallies the summary shows, the strike and
/// round counters, and the cards of the current pegging series. Every point the player earns before the end
/// goes through <see cref="trackScoreStats"/>, so <see cref="GameSession.score"/> and <see cref="scoreBase"/>
/// agree and never pass <see cref="MaxPegScore"/> until the end bonuses and multipliers are added.
/// </summary>
public partial class CribbageGameSession : PlayedShareSession<CribbageGameSession>, ISessionDefaults
{
    /// <summary>The peg target and the cap of the base score.</summary>
    public const int MaxPegScore = 71;

    public const float defaultRoundTime = 300f;

    // A rule beyond these is a mistake in the match file, not a game: the point values stay small enough that
    // the cap's arithmetic never meets infinity, and the clock between a second and an hour.
    public const float maxRulePoints = 10000f;
    public const float minRuleRoundTime = 1f;
    public const float maxRuleRoundTime = 3600f;

    public float scorePts15Default = 2f;
    public float scorePts31Default = 2f;
    public float scorePtsLastCardDefault = 1f;
    public float scorePtsRunDefault = 1f;
    public float scorePtsPairDefault = 2f;
    public float scorePtsTripleDefault = 6f;
    public float scorePtsQuadDefault = 12f;
    public float scorePtsFlushDefault = 1f;
    public float scorePtsNibsDefault = 2f;
    public float scorePtsNobsDefault = 1f;
    public float scorePtsTimeRemainDefault = 5f;

    public float scorePts15;
    public float scorePts31;
    public float scorePtsLastCard;
    /// <summary>Per card of a run.</summary>
    public float scorePtsRun;
    public float scorePtsPair;
    public float scorePtsTriple;
    public float scorePtsQuad;
    /// <summary>Per card of a flush.</summary>
    public float scorePtsFlush;
    public float scorePtsNibs;
    public float scorePtsNobs;
    /// <summary>Per second left, scaled by the cards played.</summary>
    public float scorePtsTimeRemain;

    /// <summary>The end bonus of a game below the target without a strike.</summary>
    public float scorePtsNoBust = 100f;
    /// <summary>The end bonus of a game that reaches the target without a strike.</summary>
    public float scorePtsPerfect = 1000f;
    /// <summary>What each base point is worth at the end.</summary>
    public float basePointMultiplier = 100f;

    /// <summary>Points credited toward the peg target, pegging and counting together.</summary>
    public float scoreBase;
    public float scoreBonus;
    /// <summary>Points of the items the player missed; never part of the score.</summary>
    public float scoreMuggins;
    public float scorePegging;
    /// <summary>Hand and crib counts together.</summary>
    public float scoreHands;

    /// <summary>Counting phases in which the player missed something.</summary>
    public int strikes;
    /// <summary>The round: 0 before the first, one more at each announcement.</summary>
    public int stage;
    /// <summary>The round from which the round label reads final.</summary>
    public int stageMax = 4;

    public bool useLegacyTimeBonus;
    public bool useLegacyTimeBonusDefault;

    /// <summary>The cards played on the current count by both sides, in order.</summary>
    public readonly List<PlayingCard> playedCards = new(8);
    /// <summary>The count of the current series.</summary>
    public int playedCardValue;

    public CribbageGameSession()
    {
        roundTime = roundTimeDefault = defaultRoundTime;
        setDefaultParams();
    }

    // ---------------------------------------------------------------- tunables and match rules

    public const string ruleRoundTime = "RoundTime";
    public const string rule15 = "Score15";
    public const string rule31 = "Score31";
    public const string ruleLastCard = "ScoreLastCard";
    public const string ruleRun = "ScoreRun";
    public const string rulePair = "ScorePair";
    public const string ruleTriple = "ScoreTriple";
    public const string ruleQuad = "ScoreQuad";
    public const string ruleFlush = "ScoreFlush";
    public const string ruleNibs = "ScoreNibs";
    public const string ruleNobs = "ScoreNobs";
    public const string ruleTimeRemain = "ScoreTimeRemain";
    public const string ruleLegacyTimeBonus = "UseLegacyTimeBonus";

    public void setDefaultParams()
    {
        roundTime = roundTimeDefault = defaultRoundTime;
        scorePts15 = scorePts15Default;
        scorePts31 = scorePts31Default;
        scorePtsLastCard = scorePtsLastCardDefault;
        scorePtsRun = scorePtsRunDefault;
        scorePtsPair = scorePtsPairDefault;
        scorePtsTriple = scorePtsTripleDefault;
        scorePtsQuad = scorePtsQuadDefault;
        scorePtsFlush = scorePtsFlushDefault;
        scorePtsNibs = scorePtsNibsDefault;
        scorePtsNobs = scorePtsNobsDefault;
        scorePtsTimeRemain = scorePtsTimeRemainDefault;
        useLegacyTimeBonus = useLegacyTimeBonusDefault;
    }

    /// <summary>Reads every rule of a match (numbers in the invariant form; a missing or unreadable one reads
    /// -1, which keeps the default) and applies them with <see cref="addParams"/>.</summary>
    public void addMatchRules(IReadOnlyDictionary<string, string?>? rules) =>
        addParams(Tools.getFloat(ruleRoundTime, rules, -1f), Tools.getFloat(rule15, rules, -1f), Tools.getFloat(rule31, rules, -1f),
            Tools.getFloat(ruleLastCard, rules, -1f), Tools.getFloat(ruleRun, rules, -1f), Tools.getFloat(rulePair, rules, -1f),
            Tools.getFloat(ruleTriple, rules, -1f), Tools.getFloat(ruleQuad, rules, -1f), Tools.getFloat(ruleFlush, rules, -1f),
            Tools.getFloat(ruleNibs, rules, -1f), Tools.getFloat(ruleNobs, rules, -1f), Tools.getFloat(ruleTimeRemain, rules, -1f),
            Tools.getInt(ruleLegacyTimeBonus, rules, -1));

    /// <summary>A match's values. A point value of 0 makes its item worth nothing; a negative one, or one
    /// outside the sane range, keeps the default, never the last match's.</summary>
    public void addParams(float paramRoundTime, float paramPts15, float paramPts31, float paramPtsLastCard, float paramPtsRun,
        float paramPtsPair, float paramPtsTriple, float paramPtsQuad, float paramPtsFlush, float paramPtsNibs, float paramPtsNobs,
        float paramPtsTimeRemain, int paramUseLegacyTimeBonus)
    {
        roundTimeDefault = defaultRoundTime;
        // The comparisons are false for NaN, so an unreadable value falls back too.
        roundTime = paramRoundTime >= minRuleRoundTime && paramRoundTime <= maxRuleRoundTime ? paramRoundTime : defaultRoundTime;
        scorePts15 = points(paramPts15, scorePts15Default);
        scorePts31 = points(paramPts31, scorePts31Default);
        scorePtsLastCard = points(paramPtsLastCard, scorePtsLastCardDefault);
        scorePtsRun = points(paramPtsRun, scorePtsRunDefault);
        scorePtsPair = points(paramPtsPair, scorePtsPairDefault);
        scorePtsTriple = points(paramPtsTriple, scorePtsTripleDefault);
        scorePtsQuad = points(paramPtsQuad, scorePtsQuadDefault);
        scorePtsFlush = points(paramPtsFlush, scorePtsFlushDefault);
        scorePtsNibs = points(paramPtsNibs, scorePtsNibsDefault);
        scorePtsNobs = points(paramPtsNobs, scorePtsNobsDefault);
        scorePtsTimeRemain = points(paramPtsTimeRemain, scorePtsTimeRemainDefault);
        useLegacyTimeBonus = paramUseLegacyTimeBonus < 0 ? useLegacyTimeBonusDefault : paramUseLegacyTimeBonus != 0;
    }

    private static float points(float value, float def) => value >= 0f && value <= maxRulePoints ? value : def;

    public override void resetScore()
    {
        base.resetScore();
        stage = 0;
        scoreBase = scoreBonus = scoreMuggins = scorePegging = scoreHands = 0f;
        solvedCards = 0;
        strikes = 0;
    }

    // ---------------------------------------------------------------- bookings

    /// <summary>
    /// Books <paramref name="delta"/>: a missed item's points go to the muggins tally only; any other points
    /// raise the score up to the target, and only what was still missing to it is credited.
    /// </summary>
    public void trackScoreStats(bool whilePegging, bool muggins, float delta)
    {
        if (muggins)
        {
            scoreMuggins += delta;
            return;
        }
        float next = score + delta;
        float credited = delta;
        if (next >= MaxPegScore)
        {
            credited = MathF.Max(0f, delta - (next - MaxPegScore));
            score = MaxPegScore;
        }
        else score = next;
        scoreBase += credited;
        if (whilePegging) scorePegging += credited;
        else scoreHands += credited;
    }

    // Each booking answers the event's full points, also when the cap takes some or all of them.
    private float book(bool whilePegging, bool muggins, float points)
    {
        trackScoreStats(whilePegging, muggins, points);
        return points;
    }

    public float score15(bool whilePegging, bool muggins) => book(whilePegging, muggins, scorePts15);
    public float score31(bool whilePegging, bool muggins) => book(whilePegging, muggins, scorePts31);
    public float scoreLastCard(bool whilePegging, bool muggins) => book(whilePegging, muggins, scorePtsLastCard);
    public float scorePair(bool whilePegging, bool muggins) => book(whilePegging, muggins, scorePtsPair);
    public float scoreTriple(bool whilePegging, bool muggins) => book(whilePegging, muggins, scorePtsTriple);
    public float scoreQuad(bool whilePegging, bool muggins) => book(whilePegging, muggins, scorePtsQuad);
    public float scoreNibs(bool whilePegging, bool muggins) => book(whilePegging, muggins, scorePtsNibs);
    public float scoreNobs(bool whilePegging, bool muggins) => book(whilePegging, muggins, scorePtsNobs);
    public float scoreRun(bool whilePegging, bool muggins, int len) => book(whilePegging, muggins, scorePtsRun * len);
    public float scoreFlush(bool whilePegging, bool muggins, int len) => book(whilePegging, muggins, scorePtsFlush * len);

    /// <summary>Books a counting item (never as pegging) and answers its points; an unknown kind books nothing.</summary>
    public float scoreCribResult(CribResult res, bool muggins) => res.type switch
    {
        CribScoreType.Crib15 => score15(false, muggins),
        CribScoreType.CribPair => scorePair(false, muggins),
        CribScoreType.CribTrip => scoreTriple(false, muggins),
        CribScoreType.CribQuad => scoreQuad(false, muggins),
        CribScoreType.CribRun => scoreRun(false, muggins, res.count),
        CribScoreType.CribFlush => scoreFlush(false, muggins, res.count),
        CribScoreType.CribNibs => scoreNibs(false, muggins),
        CribScoreType.CribNobs => scoreNobs(false, muggins),
        _ => 0f,
    };

    /// <summary>Books what one pegging result is worth, as pegging points; the last card of a series, a
    /// fifteen, a 31, a group by its size and a run by its length. Kinds that score nothing book nothing.</summary>
    public float scorePlayResult(PlayResult res) => res.type switch
    {
        PlayScoreType.Play15 => score15(true, false),
        PlayScoreType.Play31 => score31(true, false),
        PlayScoreType.PlayLastCard => scoreLastCard(true, false),
        PlayScoreType.PlayPair when res.count == 2 => scorePair(true, false),
        PlayScoreType.PlayPair when res.count == 3 => scoreTriple(true, false),
        PlayScoreType.PlayPair when res.count == 4 => scoreQuad(true, false),
        PlayScoreType.PlayRun => scoreRun(true, false, res.count),
        _ => 0f,
    };

    public void scoreStrike() => strikes++;

    public void nextStage() => stage++;

    public void clampScoreToMaxPeg()
    {
        if (score > MaxPegScore) score = MaxPegScore;
    }

    // ---------------------------------------------------------------- the end

    /// <summary>Makes each base point worth <see cref="basePointMultiplier"/>; the end bonus stays as it was.
    /// Answers the increase of the score.</summary>
    public float multiplyBaseScore()
    {
        float before = score;
        score = score - scoreBase + scoreBase * basePointMultiplier;
        return score - before;
    }

    protected override float timeBonusRate => scorePtsTimeRemain;

    public float scoreNoBustGame() => endBonus(scorePtsNoBust);

    public float scorePerfectGame() => endBonus(scorePtsPerfect);

    private float endBonus(float bonus)
    {
        scoreBonus = bonus;
        return add(bonus);
    }

    public float getScoreMultiplier() => basePointMultiplier;
}
