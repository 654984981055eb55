namespace Quillfen.Games.Zarnik21;

/// <summary>
/// Zarnik21's score record: the point values of a cleared hand, the streak, the strike limit and the two
/// end bonuses, with the counters of one game. The point values are copied in again at every scene start,
/// the counters cleared at every deal; the record itself outlives scene loads.
/// </summary>
public class Zarnik21GameSession : PlayedShareSession<Zarnik21GameSession>, ISessionDefaults
{
    public enum StackClearType { ExactValue = 0, Wild = 1, FullCount = 2, AllSevens = 3 }

    public float scorePtsTimeRemainDefault = 10f;
    public float scorePtsStackExactDefault = 400f;
    public float scorePtsStackWildDefault = 200f;
    public float scorePtsStackFullDefault = 600f;
    public float scorePts777Default = 100f;
    public float scorePtsNoBustDefault = 100f;
    public float scorePtsPerfectDefault = 1000f;
    public float scorePtsStreakStepDefault = 250f;
    public int strikeMaxDefault = 3;

    public float scorePtsTimeRemain = 10f;
    public float scorePtsStackExact = 400f;
    public float scorePtsStackWild = 200f;
    public float scorePtsStackFull = 600f;
    public float scorePts777 = 100f;
    public float scorePtsNoBust = 100f;
    public float scorePtsPerfect = 1000f;
    public float scorePtsStreakStep = 250f;
    public int strikeMax = 3;

    public bool allowLucky7Default;
    public bool allowLucky7;

    public int streak;
    public int solvedStacks;
    public int streakMax;
    public int discards;
    public int bustedCards;
    public int bustedStacks;
    public int strikes;
    /// <summary>Cards still in play, recounted by each end test.</summary>
    public int remaining;
    public bool useHalfDeck;

    /// <summary>The number of cards in the game's deck (26, 52 or 54); the game sets it when it builds its deck.</summary>
    public int deckCardCount = 52;

    public static float defaultRoundTime => AppModel.SkillzEnabled ? 180f : 600f;

    public void setDefaultParams()
    {
        scorePtsTimeRemain = scorePtsTimeRemainDefault;
        scorePtsStackExact = scorePtsStackExactDefault;
        scorePtsStackWild = scorePtsStackWildDefault;
        scorePtsStackFull = scorePtsStackFullDefault;
        scorePts777 = scorePts777Default;
        scorePtsNoBust = scorePtsNoBustDefault;
        scorePtsPerfect = scorePtsPerfectDefault;
        scorePtsStreakStep = scorePtsStreakStepDefault;
        strikeMax = strikeMaxDefault;
        allowLucky7 = allowLucky7Default;
        // A match's half deck must not outlive the match: its rules set the switch again at every deal.
        useHalfDeck = false;
        roundTime = roundTimeDefault = defaultRoundTime;
    }

    /// <summary>The match rules: lucky sevens (below 0 keeps the default) and the half deck (on exactly at 1).</summary>
    public void addSolitaireParams(int paramAllowLucky7, int paramUseHalfDeck)
    {
        roundTimeDefault = defaultRoundTime;
        allowLucky7 = paramAllowLucky7 < 0 ? allowLucky7Default : paramAllowLucky7 == 1;
        useHalfDeck = paramUseHalfDeck == 1;
    }

    public void setTimeRemainingPoints(float points) => scorePtsTimeRemain = points;

    public override void resetScore()
    {
        base.resetScore();
        streak = 0;
        solvedCards = 0;
        solvedStacks = 0;
        streakMax = 0;
        discards = 0;
        bustedCards = 0;
        bustedStacks = 0;
        strikes = 0;
    }

    /// <summary>Adds and answers the points of one kind of clear.</summary>
    public float scoreStackClear(StackClearType type)
    {
        return add(type switch
        {
            StackClearType.Wild => scorePtsStackWild,
            StackClearType.FullCount => scorePtsStackFull,
            StackClearType.AllSevens => scorePts777,
            _ => scorePtsStackExact,
        });
    }

    /// <summary>One more clear in the run: the first of a run pays nothing more, each later one a step more.</summary>
    public void scoreStreak(out float scoreDelta, out int bonusLevel)
    {
        bonusLevel = extendRun(ref streak, ref streakMax, scorePtsStreakStep);
        scoreDelta = bonusLevel < 0 ? 0f : scorePtsStreakStep * bonusLevel;
    }

    public void scoreStrike() => strikes++;

    public void resetStreak() => streak = 0;

    public float scorePerfectGame() => add(scorePtsPerfect);

    public float scoreNoBustGame() => add(scorePtsNoBust);

    protected override float timeBonusRate => scorePtsTimeRemain;

    /// <summary>The share of the game's deck that has left the draw pile (<see cref="PlayedShareSession{TSelf}.solvedCards"/>), 0..1.</summary>
    public override float computeSolvedCardScale() =>
        deckCardCount <= 0 ? 0f : Math.Clamp(solvedCards / (float)deckCardCount, 0f, 1f);

    /// <summary>A negative time left pays nothing rather than taking points away.</summary>
    public override float computeTimeBonus(float timeRemain, float timeMax) => base.computeTimeBonus(MathF.Max(0f, timeRemain), timeMax);

    /// <summary>Cards that were never part of a cleared hand: discarded, lost in busts or still in play.</summary>
    public int unusedCards() => discards + bustedCards + remaining;

    /// <summary>Cards that went out in cleared hands.</summary>
    public int clearedCards() => deckCardCount - unusedCards();
}
