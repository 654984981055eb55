namespace Quillfen.Games.Spider;

/// <summary>
/// Spider's score record: the point values, the time bonus of the ended game and the runs thrown out. One
/// record serves every Spider scene of the process. Every operation that takes points away keeps the score
/// at 0 or above; each returns the points it concerned as a positive amount.
/// </summary>
public class SpiderSolitaireGameSession : GameSession<SpiderSolitaireGameSession>, ISessionDefaults
{
    public float scorePtsSolvedStack = 200f;
    public float scorePtsGameDone = 200f;
    public float scorePtsTableFlip = 50f;
    public float scorePtsTimeRemain = 4f;
    /// <summary>The rate every set-up returns to: a short-round mode raises it for its own games only.</summary>
    public float scorePtsTimeRemainDefault = 4f;
    public float scorePtsUndoFlipCost = 20f;
    /// <summary>Completed runs thrown out in this game.</summary>
    public int solvedStacks;

    /// <summary>A fresh deal's face-down count: with this many still face down the time bonus is 0.</summary>
    public const float dealtFaceDownCards = 30f;

    /// <summary>Outside a tournament build a game lasts ten minutes, whatever the record held. The time-bonus
    /// rate returns to its default, so a short-round game's higher rate never carries into the next game.</summary>
    public void setDefaultParams()
    {
        scorePtsTimeRemain = scorePtsTimeRemainDefault;
        useRoundTimeOfBuild();
    }

    public override void resetScore()
    {
        base.resetScore();
        solvedStacks = 0;
    }

    public float scoreCardTableFlip(SpiderCard? card) => add(scorePtsTableFlip);

    public float undoScoreCardTableFlip(SpiderCard? card) => deduct(scorePtsTableFlip);

    public float scoreSolvedStack()
    {
        solvedStacks++;
        return add(scorePtsSolvedStack);
    }

    public float scoreGameDone() => add(scorePtsGameDone);

    /// <summary>
    /// The time bonus: every second left pays <see cref="scorePtsTimeRemain"/>, scaled by how much of the
    /// deal has been uncovered, (1 - (h/30)^3) for h face-down table cards. Stored and returned; a count
    /// above a fresh deal's, or a negative time, pays nothing rather than taking points away.
    /// </summary>
    public float computeTimeBonus(float timeRemain, float timeMax, int faceDownCards)
    {
        float h = Math.Clamp(faceDownCards, 0, (int)dealtFaceDownCards) / dealtFaceDownCards;
        scoreFromTime = (1f - h * h * h) * MathF.Max(0f, timeRemain) * scorePtsTimeRemain;
        return scoreFromTime;
    }

    public float scoreBonusTime(float timeRemain, float timeMax, int faceDownCards) =>
        add(computeTimeBonus(timeRemain, timeMax, faceDownCards));

    /// <summary>The one-step undo: the saved score, less the undo's flip cost (not below 0) when the move had turned a card up.</summary>
    public void undoScore(float prevScore, bool didFlip) =>
        score = didFlip ? MathF.Max(0f, prevScore - scorePtsUndoFlipCost) : prevScore;

    public void setTimeRemainingPoints(float points) => scorePtsTimeRemain = points;
}
