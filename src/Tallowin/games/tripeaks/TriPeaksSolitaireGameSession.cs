namespace Quillfen.Games.TriPeaks;

/// <summary>
/// TriPeaks' score record: the points of each play, the streak and peak bonuses, the stock's cards left at
/// completion and the time bonus, each tunable by the match rules. The tunables are reset to their defaults
/// at every creation of the scene, the counters at every deal.
/// </summary>
public class TriPeaksSolitaireGameSession : GameSession
{
    public float scorePtsScoreWasteDefault = 50f, scorePtsScoreWaste;
    public float scorePtsStackBaseDefault = 250f, scorePtsStackBase;
    public float scorePtsStackEachDefault = 250f, scorePtsStackEach;
    public float scorePtsStackFinalDefault = 250f, scorePtsStackFinal;
    public float scorePtsStreakStepDefault = 10f, scorePtsStreakStep;
    public float scorePtsCardsRemainDefault = 50f, scorePtsCardsRemain;
    public float scorePtsTimeRemainDefault = 4f, scorePtsTimeRemain;
    public float scorePtsGameDoneDefault, scorePtsGameDone;
    public int drawCardsDefault = 1, drawCards;

    /// <summary>Plays since the last draw.</summary>
    public int streak;
    /// <summary>Table cards played.</summary>
    public int solvedCards;
    /// <summary>Peaks (or columns) emptied.</summary>
    public int solvedStacks;
    /// <summary>Always 0: the stock's cards at completion are scored into the score itself.</summary>
    public float scoreFromCards;

    /// <summary>From this many emptied stacks on, each one also pays the final extra.</summary>
    public virtual int stackFinalCount => 3;
    /// <summary>Played cards that give the full time bonus; more than the table's 28, so a cleared table gives 0.8.</summary>
    public virtual float solvedCardScaleCount => 35f;

    public TriPeaksSolitaireGameSession()
    {
        setDefaultParams();
    }

    /// <summary>The active record when it is a TriPeaks record, else none.</summary>
    public static new TriPeaksSolitaireGameSession? ActiveGame =>
        GameSession.ActiveGame?.GetType() == typeof(TriPeaksSolitaireGameSession) ? (TriPeaksSolitaireGameSession)GameSession.ActiveGame : null;

    public static float defaultRoundTime => AppModel.SkillzEnabled ? 180f : 600f;

    public void setDefaultParams()
    {
        scorePtsScoreWaste = scorePtsScoreWasteDefault;
        scorePtsStackBase = scorePtsStackBaseDefault;
        scorePtsStackEach = scorePtsStackEachDefault;
        scorePtsStackFinal = scorePtsStackFinalDefault;
        scorePtsStreakStep = scorePtsStreakStepDefault;
        scorePtsCardsRemain = scorePtsCardsRemainDefault;
        scorePtsTimeRemain = scorePtsTimeRemainDefault;
        scorePtsGameDone = scorePtsGameDoneDefault;
        drawCards = drawCardsDefault;
        roundTime = roundTimeDefault = defaultRoundTime;
    }

    /// <summary>The match rules, one call with every value; a value out of range takes its default, never the
    /// previous match's.</summary>
    public void addSolitaireParams(int paramDrawCards, float paramRoundTime, float paramScorePtsGameDone, float paramScorePtsScoreWaste,
        float paramScorePtsTimeRemain, float paramScorePtsCardsRemain, float paramScoreSolveStackBase, float paramScoreSolveStackEach,
        float paramScoreSolveStackFinal, float paramScoreStreakStep)
    {
        useMatchRoundTime(paramRoundTime, defaultRoundTime);
        drawCards = paramDrawCards > 0 ? paramDrawCards : drawCardsDefault;
        scorePtsGameDone = orDefault(paramScorePtsGameDone, scorePtsGameDoneDefault);
        scorePtsScoreWaste = orDefault(paramScorePtsScoreWaste, scorePtsScoreWasteDefault);
        scorePtsTimeRemain = orDefault(paramScorePtsTimeRemain, scorePtsTimeRemainDefault);
        scorePtsCardsRemain = orDefault(paramScorePtsCardsRemain, scorePtsCardsRemainDefault);
        scorePtsStackBase = orDefault(paramScoreSolveStackBase, scorePtsStackBaseDefault);
        scorePtsStackEach = orDefault(paramScoreSolveStackEach, scorePtsStackEachDefault);
        scorePtsStackFinal = orDefault(paramScoreSolveStackFinal, scorePtsStackFinalDefault);
        scorePtsStreakStep = orDefault(paramScoreStreakStep, scorePtsStreakStepDefault);
    }

    public override void resetScore()
    {
        base.resetScore();
        solvedStacks = 0;
        streak = 0;
        solvedCards = 0;
        scoreFromCards = 0f;
    }

    /// <summary>A table card played onto the waste; answers the points.</summary>
    public float scoreCard()
    {
        streak++;
        solvedCards++;
        return add(scorePtsScoreWaste);
    }

    /// <summary>The streak bonus of the streak as it now stands.</summary>
    public void scoreStreak(out float scoreDelta, out int bonusLevel)
    {
        bonusLevel = streakLevel(streak);
        scoreDelta = bonusLevel > 0 ? scorePtsStreakStep * bonusLevel : 0f;
        score += scoreDelta;
    }

    /// <summary>The bonus level of a streak: every second play up to nine, then one more for every play from the tenth.</summary>
    public virtual int streakLevel(int streakNow)
    {
        if (streakNow > 9) return streakNow - 5;
        return streakNow % 2 == 1 ? 0 : streakNow / 2;
    }

    /// <summary>A peak emptied: the growing bonus, added; answers it.</summary>
    public float scoreStackClear()
    {
        float bonus = scorePtsStackBase + scorePtsStackEach * solvedStacks;
        solvedStacks++;
        if (solvedStacks >= stackFinalCount) bonus += scorePtsStackFinal;
        return add(bonus);
    }

    public float scoreCardRemain() => add(scorePtsCardsRemain);

    public void undoScoreCard()
    {
        streak--;
        solvedCards--;
    }

    public void undoStackClear() => solvedStacks--;

    public void resetStreak() => streak = 0;

    public float computeSolvedCardScale() => Math.Clamp(solvedCards / solvedCardScaleCount, 0f, 1f);

    public float scoreBonusTime(float timeRemain, float timeMax) => add(computeTimeBonus(timeRemain, timeMax));

    public float computeTimeBonus(float timeRemain, float timeMax)
    {
        scoreFromTime = MathF.Max(0f, timeRemain) * computeSolvedCardScale() * scorePtsTimeRemain;
        return scoreFromTime;
    }

    public float scoreGameDone() => add(scorePtsGameDone);
}
