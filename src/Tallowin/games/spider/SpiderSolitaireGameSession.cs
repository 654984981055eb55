namespace Quillfen.Games.Spider;

/// <summary>
/// Spider's score record: the point values, the time bonus of the ended game and the runs thrown out. One
/// record serves every Spider scene of the process. Every operation that takes points away keeps the score
/// at 0 or above; each returns the points it concerned as a positive amount.
/// </summary>
public class SpiderSolitaireGameSession : GameSession, ISessionDefaults
{
    public float scorePtsSolvedStack = 200f;
    public float scorePtsGameDone = 200f;
    public float scorePtsTableFlip = 50f;
    public float scorePtsTimeRemain = 4f;
    /// <summary>The rate every set-up returns to: a short-round mode raises it for its own games only.</summary>
    public float scorePtsTimeRemainDefault = 4f;
    public float scorePtsUndoFlipCost = 20f;
    /// <summary>The time bonus booked at the end of the game.</summary>
    public float scoreFromTime;
    /// <summary>Completed runs thrown out in this game.</summary>
    public int solvedStacks;

    /// <summary>A fresh deal's face-down count: with this many still face down the time bonus is 0.</summary>
    public const float dealtFaceDownCards = 30f;

    /// <summary>The process-wide record when it is Spider's, else none.</summary>
    public static new SpiderSolitaireGameSession? ActiveGame
    {
        get => GameSession.ActiveGame as SpiderSolitaireGameSession;
        set => GameSession.ActiveGame = value;
    }

    /// <summary>Outside a tournament build a game lasts ten minutes, whatever the record held. The time-bonus
    /// rate returns to its default, so a short-round game's higher rate never carries into the next game.</summary>
    public void setDefaultParams()
    {
        scorePtsTimeRemain = scorePtsTimeRemainDefault;
        if (!AppModel.SkillzEnabled)
        {
            roundTimeDefault = 600f;
            roundTime = 600f;
        }
        else roundTime = roundTimeDefault;
    }

    public override void resetScore()
    {
        base.resetScore();
        solvedStacks = 0;
        scoreFromTime = 0f;
    }

    public float scoreCardTableFlip(SpiderCard? card)
    {
        score += scorePtsTableFlip;
        return scorePtsTableFlip;
    }

    public float undoScoreCardTableFlip(SpiderCard? card)
    {
        score = MathF.Max(0f, score - scorePtsTableFlip);
        return scorePtsTableFlip;
    }

    public float scoreSolvedStack()
    {
        solvedStacks++;
        score += scorePtsSolvedStack;
        return scorePtsSolvedStack;
    }

    public float scoreGameDone()
    {
        score += scorePtsGameDone;
        return scorePtsGameDone;
    }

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

    public float scoreBonusTime(float timeRemain, float timeMax, int faceDownCards)
    {
        float bonus = computeTimeBonus(timeRemain, timeMax, faceDownCards);
        score += bonus;
        return bonus;
    }

    /// <summary>The one-step undo: the saved score, less the undo's flip cost (not below 0) when the move had turned a card up.</summary>
    public void undoScore(float prevScore, bool didFlip) =>
        score = didFlip ? MathF.Max(0f, prevScore - scorePtsUndoFlipCost) : prevScore;

    public void setTimeRemainingPoints(float points) => scorePtsTimeRemain = points;
}
