namespace Quillfen.CardTable;

/// <summary>
/// The base of every game's score record: its points and its round length. One record at a time is the
/// process-wide active record; it outlives scene loads and trips home, so a game played again finds its
/// record (and the tunables it holds) and only resets the score. A controller of another game replaces it.
/// </summary>
public class GameSession
{
    /// <summary>Whether the application is in the foreground: the controllers' pause guard.</summary>
    public static bool appInForeground = true;

    /// <summary>The active score record; nothing clears it.</summary>
    public static GameSession? ActiveGame { get; set; }

    /// <summary>The game's points. Once the game has ended (<see cref="lockScore"/>) they stay as they were
    /// booked, whatever a sequence still running tries to add, until the next deal resets them.</summary>
    public float score
    {
        get => points;
        set
        {
            if (!scoreLocked) points = value;
        }
    }

    private float points;

    /// <summary>The game has ended: its score is final (the summary, the statistics and a match report show it).</summary>
    public bool scoreLocked { get; private set; }

    public float roundTime = 300f;
    public float roundTimeDefault = 300f;

    /// <summary>The time bonus booked at the end of the game.</summary>
    public float scoreFromTime;

    /// <summary>The active record when it is a <typeparamref name="T"/> (or derived from it), else none: what
    /// <see cref="GameSession{TSelf}.ActiveGame"/> answers for each game's record.</summary>
    public static T? activeAs<T>() where T : GameSession => ActiveGame as T;

    /// <summary>The active record of type <typeparamref name="T"/>, or a new one made by
    /// <paramref name="make"/> and installed when the active record belongs to another game (or there is none).</summary>
    public static T takeOrMake<T>(Func<T> make) where T : GameSession
    {
        var mine = ActiveGame as T;
        if (mine != null) return mine;
        mine = make();
        ActiveGame = mine;
        return mine;
    }

    /// <summary>A score as shown, recorded and reported: the nearest whole number, halves to even
    /// (2.5 gives 2, 3.5 gives 4).</summary>
    public static int rounded(float score) => (int)MathF.Round(score, MidpointRounding.ToEven);

    /// <summary>The next game begins: the score opens again at 0.</summary>
    public virtual void resetScore()
    {
        scoreLocked = false;
        points = 0f;
        scoreFromTime = 0f;
    }

    /// <summary>Makes the present score the game's final one.</summary>
    public void lockScore() => scoreLocked = true;

    /// <summary>The one-step undo restores the score it saved instead of taking back the step's points.</summary>
    public void undoScore(float prevScore) => score = prevScore;

    /// <summary>Adds <paramref name="points"/> and answers them.</summary>
    protected float add(float points)
    {
        score += points;
        return points;
    }

    /// <summary>Keeps <paramref name="bonus"/> as the game's time bonus, adds it and answers it.</summary>
    protected float bookTimeBonus(float bonus)
    {
        scoreFromTime = bonus;
        score += bonus;
        return bonus;
    }

    /// <summary>One more in a run: <paramref name="streak"/> grows (and <paramref name="streakMax"/> with it);
    /// the first of a run pays nothing, each later one <paramref name="step"/> for every one before it in the
    /// run. Answers how many came before it.</summary>
    protected int extendRun(ref int streak, ref int streakMax, float step)
    {
        streak++;
        streakMax = Math.Max(streakMax, streak);
        int before = streak - 1;
        if (before >= 0) score += step * before;
        return before;
    }

    /// <summary>Takes <paramref name="points"/> away, never below 0, and answers them as asked, whatever the
    /// floor kept.</summary>
    protected float deduct(float points)
    {
        score = Math.Max(0f, score - points);
        return points;
    }

    /// <summary>Outside a tournament build a game lasts ten minutes, whatever the record held; a tournament
    /// build plays the record's own round.</summary>
    protected void useRoundTimeOfBuild()
    {
        if (!AppModel.SkillzEnabled) roundTimeDefault = 600f;
        roundTime = roundTimeDefault;
    }

    /// <summary>A match's round: its rule when above 0, else the game's own round, which the default takes again.</summary>
    protected void useMatchRoundTime(float paramRoundTime, float ownRound)
    {
        roundTimeDefault = ownRound;
        roundTime = paramRoundTime > 0f ? paramRoundTime : ownRound;
    }

    /// <summary>A match rule's value, or <paramref name="def"/> when the rule is absent or unreadable (below 0).
    /// NaN fails the comparison, so an unreadable value falls back too.</summary>
    protected static float orDefault(float value, float def) => value >= 0f ? value : def;

    /// <summary>The process start: in the foreground, no active record (tests).</summary>
    public static void reset()
    {
        appInForeground = true;
        ActiveGame = null;
    }
}

/// <summary>
/// A game's record typed as itself: <see cref="ActiveGame"/> answers the process-wide record when it is this
/// game's (or derived from it), else none, and setting it makes a record the active one.
/// </summary>
public abstract class GameSession<TSelf> : GameSession where TSelf : GameSession<TSelf>
{
    public static new TSelf? ActiveGame
    {
        get => activeAs<TSelf>();
        set => GameSession.ActiveGame = value;
    }
}
