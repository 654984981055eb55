namespace Quillfen.Games.Klondike;

/// <summary>
/// Klondike's score record: the point values with their defaults, the draw count, the free redraws and the
/// deal-acceptance thresholds, and the counters of one game. One record serves every Klondike scene of the
/// process; its tunables survive trips home and are set again whenever a Klondike scene wakes.
/// Every operation that takes points away keeps the score at 0 or above and returns the points as a
/// positive amount.
/// </summary>
public class SolitaireGameSession : GameSession<SolitaireGameSession>
{
    public float scorePtsFoundationPerValueDefault = 10f;
    public float scorePtsFoundationPerFaceDefault = 10f;
    public float scorePtsTableToFoundationDefault = 0f;
    public float scorePtsWasteToFoundationDefault = 20f;
    public float scorePtsWasteToTableDefault = 20f;
    public float scorePtsTableFlipDefault = 20f;
    public float scorePtsWasteToHandDefault = 20f;
    public float scorePtsTimeRemainDefault = 4f;

    public float scorePtsFoundationPerValue = 10f;
    public float scorePtsFoundationPerFace = 10f;
    public float scorePtsTableToFoundation = 0f;
    public float scorePtsWasteToFoundation = 20f;
    public float scorePtsWasteToTable = 20f;
    public float scorePtsTableFlip = 20f;
    public float scorePtsWasteToHand = 20f;
    public float scorePtsTimeRemain = 4f;

    public int freeRedraws = 3;
    /// <summary>Redraws made in this game.</summary>
    public int redraws;
    public int drawCards = 3;
    public int drawCardsDefault = 3;
    public int freeRedrawsDefault = 3;
    public int minCardsSolvedDefault;
    public int minDeckMovesDefault;
    /// <summary>Deal acceptance: cards the simulator must bring to its foundations.</summary>
    public int minCardsSolved;
    /// <summary>Deal acceptance: simulator move steps a deal must last.</summary>
    public int minDeckMoves;

    /// <summary>Outside a tournament build a game lasts ten minutes, whatever the scene asked for.</summary>
    public void setDefaultParams()
    {
        useRoundTimeOfBuild();
        scorePtsFoundationPerValue = scorePtsFoundationPerValueDefault;
        scorePtsFoundationPerFace = scorePtsFoundationPerFaceDefault;
        scorePtsTableToFoundation = scorePtsTableToFoundationDefault;
        scorePtsWasteToFoundation = scorePtsWasteToFoundationDefault;
        scorePtsWasteToTable = scorePtsWasteToTableDefault;
        scorePtsTableFlip = scorePtsTableFlipDefault;
        scorePtsWasteToHand = scorePtsWasteToHandDefault;
        scorePtsTimeRemain = scorePtsTimeRemainDefault;
        drawCards = drawCardsDefault;
        freeRedraws = freeRedrawsDefault;
        minCardsSolved = minCardsSolvedDefault;
        minDeckMoves = minDeckMovesDefault;
    }

    /// <summary>Match rules over the defaults; an absent or unreadable rule arrives as -1. A draw count or a
    /// round time of 0 counts as absent, while a threshold of 0 is a value.</summary>
    public void addSolitaireParams(int paramDrawCards, float paramRoundTime, int paramMinCardsSolved, int paramMinDeckMoves)
    {
        drawCards = paramDrawCards > 0 ? paramDrawCards : drawCardsDefault;
        roundTime = paramRoundTime > 0f ? paramRoundTime : roundTimeDefault;
        minCardsSolved = paramMinCardsSolved >= 0 ? paramMinCardsSolved : minCardsSolvedDefault;
        minDeckMoves = paramMinDeckMoves >= 0 ? paramMinDeckMoves : minDeckMovesDefault;
    }

    /// <summary>Ten, Jack, Queen and King are worth the face value; lower cards more the lower they are, so
    /// that clearing Aces and Twos early pays.</summary>
    public float getFoundationScore(Card card) =>
        card.val >= Card.Value.Ten ? scorePtsFoundationPerFace : scorePtsFoundationPerValue * (11 - (int)card.val);

    public float scoreCardWasteToFoundation(Card card) => add(scorePtsWasteToFoundation + getFoundationScore(card));

    public float scoreCardFoundationToWaste(Card card) => deduct(scorePtsWasteToFoundation + getFoundationScore(card));

    public float scoreCardTableToFoundation(Card card) => add(scorePtsTableToFoundation + getFoundationScore(card));

    public float scoreCardFoundationToTable(Card card) => deduct(scorePtsTableToFoundation + getFoundationScore(card));

    public float scoreCardWasteToTable(Card card) => add(scorePtsWasteToTable);

    public float scoreCardTableToWaste(Card card) => deduct(scorePtsWasteToTable);

    public float scoreCardTableFlip(Card card) => add(scorePtsTableFlip);

    public float undoScoreCardTableFlip(Card card) => deduct(scorePtsTableFlip);

    /// <summary>Counts a redraw; the first <see cref="freeRedraws"/> are free, each later one costs
    /// <see cref="scorePtsWasteToHand"/>. Returns the cost booked (0 when free).</summary>
    public float scoreWasteToHand()
    {
        redraws++;
        return redraws <= freeRedraws ? 0f : deduct(scorePtsWasteToHand);
    }

    public int freeDrawsLeft() => freeRedraws - redraws;

    public int getRedraws() => redraws;

    public void setRedraws(int newVal) => redraws = newVal;

    public float redrawCost() => scorePtsWasteToHand;

    public void undoRedraw() => redraws = Math.Max(0, redraws - 1);

    public void setTimeRemainingPoints(float timeRemainingPoints) => scorePtsTimeRemain = timeRemainingPoints;

    /// <summary>
    /// Seconds left times the points per second, scaled by how far the player got: 1 - (1 - c/52)^3, with c
    /// the cards on the foundations and the done pile. Early progress counts most (a half-cleared table earns
    /// 0.875 of the full rate). <paramref name="timeMax"/> plays no part.
    /// </summary>
    public float computeTimeBonus(float timeRemain, float timeMax, int cardsInFoundation)
    {
        float left = 1f - cardsInFoundation / 52f;
        return (1f - left * left * left) * scorePtsTimeRemain * timeRemain;
    }

    /// <summary>The bonus that ending now would earn (the finish-now dialog).</summary>
    public float estimateBonusTime(float timeRemain, float timeMax, int cardsInFoundation) =>
        computeTimeBonus(timeRemain, timeMax, cardsInFoundation);

    public float scoreBonusTime(float timeRemain, float timeMax, int cardsInFoundation) =>
        bookTimeBonus(computeTimeBonus(timeRemain, timeMax, cardsInFoundation));

    public override void resetScore()
    {
        // The base opens the score the last game's end made final.
        base.resetScore();
        redraws = 0;
    }
}
