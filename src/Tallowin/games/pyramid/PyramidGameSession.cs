namespace Quillfen.Games.Pyramid;

/// <summary>
/// Pyramid's score record. A pair scores by where its two cards were dealt; clearing the pyramid adds a
/// bonus and points for every card left over; every game ends with a time bonus scaled by the share of the
/// pyramid cleared. The point values are fixed: no match rule changes them.
/// </summary>
public class PyramidGameSession : GameSession<PyramidGameSession>, ISessionDefaults
{
    public enum PairType { Waste = 0, Mixed = 1, Table = 2 }

    public const int tableCardCount = 28;

    public float scorePtsGameDone = 200f;
    public float scorePtsScoreWastePair = 50f;
    public float scorePtsScoreMixedPair = 100f;
    public float scorePtsScoreTablePair = 150f;
    public float scorePtsTimeRemain = 4f;
    public float scorePtsCardsRemain = 50f;
    public float scorePtsWasteToHand = 50f;
    public float scoreFromCards;
    public int freeRedraws;
    public int clearedStacks;
    public int solvedCards;
    public int redraws;
    public int drawCards = 3;

    /// <summary>The round is shorter in a tournament build.</summary>
    public void setDefaultParams()
    {
        roundTime = AppModel.SkillzEnabled ? 240f : 600f;
        roundTimeDefault = roundTime;
    }

    public static bool dealtToTable(PyramidCard? c) => c?.origin != null && c.origin.type == CardStack.StackType.Table;

    /// <summary>A lone King's type.</summary>
    public PairType getPairType(PyramidCard? c1) => dealtToTable(c1) ? PairType.Table : PairType.Waste;

    public PairType getPairType(PyramidCard? c1, PyramidCard? c2)
    {
        int n = (dealtToTable(c1) ? 1 : 0) + (dealtToTable(c2) ? 1 : 0);
        return n == 2 ? PairType.Table : n == 1 ? PairType.Mixed : PairType.Waste;
    }

    public float pointsFor(PairType type) => type switch
    {
        PairType.Table => scorePtsScoreTablePair,
        PairType.Mixed => scorePtsScoreMixedPair,
        _ => scorePtsScoreWastePair,
    };

    /// <summary>Books a pair, or a lone King when <paramref name="c2"/> is none; returns its points.</summary>
    public float scorePair(PyramidCard? c1, PyramidCard? c2 = null)
    {
        return add(pointsFor(c2 == null ? getPairType(c1) : getPairType(c1, c2)));
    }

    public float scoreGameDone() => add(scorePtsGameDone);

    /// <summary>Counts a recycle of the waste and charges it unless it is one of the free ones; the score
    /// never goes below 0. Returns the price.</summary>
    public float scoreWasteToHand()
    {
        redraws++;
        return redraws <= freeRedraws ? 0f : deduct(scorePtsWasteToHand);
    }

    public float computeSolvedCardScale() => Math.Clamp(solvedCards / (float)tableCardCount, 0f, 1f);

    public float scoreCardRemain()
    {
        float pts = computeSolvedCardScale() * scorePtsCardsRemain;
        score += pts;
        scoreFromCards += pts;
        return pts;
    }

    /// <summary>The end-of-game bonus for the seconds left; <paramref name="timeMax"/> is not used.</summary>
    public float scoreBonusTime(float timeRemain, float timeMax) =>
        bookTimeBonus(computeSolvedCardScale() * timeRemain * scorePtsTimeRemain);

    /// <summary>A new deal: the score opens again at 0; the count of cleared table piles is left for the next
    /// count to set.</summary>
    public override void resetScore()
    {
        base.resetScore();
        scoreFromCards = 0f;
        redraws = 0;
        clearedStacks = 0;
    }
}
