namespace Quillfen.CardTable;

/// <summary>
/// A record whose end-of-game time bonus pays its rate for every second left, scaled by the share of the
/// deck the game got through: the game tells how many cards it played when it ends.
/// </summary>
public abstract class PlayedShareSession<TSelf> : GameSession<TSelf> where TSelf : PlayedShareSession<TSelf>
{
    /// <summary>The card-progress input of the time bonus, set when the game ends.</summary>
    public int solvedCards;

    /// <summary>The points per second left at the full share.</summary>
    protected abstract float timeBonusRate { get; }

    /// <summary>The share of a full deck played, 0..1.</summary>
    public virtual float computeSolvedCardScale() => Math.Clamp(solvedCards / 52f, 0f, 1f);

    /// <summary>The time bonus, kept in <see cref="GameSession.scoreFromTime"/> and not yet added to the score;
    /// <paramref name="timeMax"/> plays no part.</summary>
    public virtual float computeTimeBonus(float timeRemain, float timeMax)
    {
        scoreFromTime = computeSolvedCardScale() * timeRemain * timeBonusRate;
        return scoreFromTime;
    }

    public float scoreBonusTime(int cards, float timeRemain, float timeMax)
    {
        solvedCards = cards;
        return add(computeTimeBonus(timeRemain, timeMax));
    }
}
