namespace Quillfen.Freecell;

/// <summary>
/// FreeCell's score record: points for every card that reaches a foundation (low cards are worth more,
/// since they are the ones that free the table), points for every card that becomes movable for the first
/// time, and the time bonus at the end, scaled by how much of the deck went home.
/// </summary>
public class FreecellSolitaireGameSession : GameSession<FreecellSolitaireGameSession>, ISessionDefaults
{
    public float scorePtsFoundationPerValue = 10f;
    public float scorePtsFoundationPerFace = 20f;
    public float scorePtsTableToFoundation;
    public float scorePtsFreeToFoundation;
    public float scorePtsCardUnlock = 20f;
    public float scorePtsTimeRemain = 4f;

    public FreecellSolitaireGameSession()
    {
        roundTime = 300f;
        roundTimeDefault = 300f;
    }

    /// <summary>A tournament build plays the record's own round; practice games get ten minutes.</summary>
    public void setDefaultParams()
    {
        useRoundTimeOfBuild();
    }

    /// <summary>Ten and up 20; Ace to Nine 10 per step below Eleven (Ace 100, Nine 20).</summary>
    public float getFoundationScore(Card card)
    {
        int v = (int)card.val;
        return v >= 10 ? scorePtsFoundationPerFace : scorePtsFoundationPerValue * (11 - v);
    }

    public float scoreCardTableToFoundation(Card card) => add(scorePtsTableToFoundation + getFoundationScore(card));

    public float scoreCardFreeToFoundation(Card card) => add(scorePtsFreeToFoundation + getFoundationScore(card));

    public float scoreCardFoundationToTable(Card card) => take(scorePtsTableToFoundation + getFoundationScore(card));

    public float scoreCardFoundationToFree(Card card) => take(scorePtsFreeToFoundation + getFoundationScore(card));

    public float scoreCardUnlocked(int cards) => add(scorePtsCardUnlock * cards);

    public void setTimeRemainingPoints(float points) => scorePtsTimeRemain = points;

    /// <summary>The rate per second left, times 1 - (1 - c/52)^2 for c cards home: a cleared table gets the
    /// full rate, half the deck three quarters of it.</summary>
    public float scoreBonusTime(float timeRemain, float timeMax, int cardsInFoundation)
    {
        float left = Math.Clamp(timeRemain, 0f, Math.Max(timeMax, 0f));
        float share = 1f - Math.Clamp(cardsInFoundation / 52f, 0f, 1f);
        return bookTimeBonus(scorePtsTimeRemain * left * (1f - share * share));
    }

    // A card taken back off a foundation returns its points, but never drives the score below nothing.
    private float take(float points)
    {
        float before = score;
        score = Math.Max(0f, score - points);
        return score - before;
    }
}
