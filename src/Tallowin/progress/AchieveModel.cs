using System.Globalization;

namespace Quillfen.Progress;

/// <summary>One authored achievement: what it measures, its goal and the texts and picture that show it.</summary>
public sealed class AchieveModel
{
    public enum Rule
    {
        ScoreLifetime = 0,
        ScoreGame = 1,
        PlayGame = 2,
        CompleteGame = 3,
        PlayDay = 4,
        PlayWeek = 5,
        CompleteTime = 6,
        HighScore = 7,
        Custom = 99,
    }

    /// <summary>The product number of the game it belongs to (shown nowhere).</summary>
    public int game = -1;
    /// <summary>The badge picture, drawn in code from <see cref="iconName"/> on first use.</summary>
    public Sprite? icon
    {
        get => iconSprite ??= AchievementIcons.get(iconName);
        set => iconSprite = value;
    }
    public string iconName = "";
    public string id = "";
    public string group = "";
    public string title = "";
    public string desc = "";
    public Rule rule;
    /// <summary>The match value that a <see cref="Rule.Custom"/> rule reads.</summary>
    public string goalNameCustom = "";
    /// <summary>The goal; the rule tests use its low 32 bits as a signed number.</summary>
    public long value;

    private Sprite? iconSprite;

    private int goal => unchecked((int)value);

    /// <summary>Whether the achievement may complete in this game.</summary>
    public bool canTrack(IAchievementsDataSource del, bool isAlreadyComplete)
    {
        if (rule == Rule.HighScore) return del.getHighScoreUpdated();
        if (!isAlreadyComplete) return true;
        return rule switch
        {
            Rule.PlayDay => del.getConsecutiveDays(true) > 0,
            Rule.PlayWeek => del.getConsecutiveWeeks(true) > 0,
            _ => false,
        };
    }

    /// <summary>Whether its goal is met.</summary>
    public bool evaluate(IAchievementsDataSource del) => rule switch
    {
        Rule.ScoreLifetime => del.getScoreTotal() >= goal,
        Rule.ScoreGame => del.getLastGameScore() >= goal,
        Rule.PlayGame => del.getGamesPlayed() >= goal,
        Rule.CompleteGame => del.getGamesComplete() >= goal,
        Rule.PlayDay => del.getConsecutiveDays(true) >= goal,
        Rule.PlayWeek => del.getConsecutiveWeeks(true) >= goal,
        Rule.CompleteTime => del.getLastGameComplete() && del.getLastGameTime() <= goal,
        Rule.HighScore => del.getHighScoreUpdated(),
        Rule.Custom => del.getCustomValue(goalNameCustom) >= goal,
        _ => false,
    };

    /// <summary>Progress towards the goal from 0 to 1 (0 for rules that measure a single game).</summary>
    public float getPct(IAchievementsDataSource del)
    {
        float measured = rule switch
        {
            Rule.ScoreLifetime => del.getScoreTotal(),
            Rule.PlayGame => del.getGamesPlayed(),
            Rule.CompleteGame => del.getGamesComplete(),
            Rule.PlayDay => del.getConsecutiveDays(false),
            Rule.PlayWeek => del.getConsecutiveWeeks(false),
            Rule.Custom => del.getCustomValue(goalNameCustom),
            _ => 0f,
        };
        if (measured == 0f) return 0f;
        return Math.Clamp(measured / value, 0f, 1f);
    }

    public bool shouldShowCustomGoal() => rule == Rule.Custom;

    /// <summary>The goal as a sentence, the number with the culture's group separators.</summary>
    public override string ToString()
    {
        string number = Formatter.commaSep((int)Math.Clamp(value, int.MinValue, int.MaxValue));
        switch (rule)
        {
            case Rule.ScoreLifetime:
            case Rule.ScoreGame:
                return "Score at least " + number;
            case Rule.PlayGame:
                return "Play at least " + number + " games";
            case Rule.CompleteGame:
                return "Complete at least " + number + " games";
            case Rule.PlayDay:
                return "Play for " + number + " consecutive days";
            case Rule.PlayWeek:
                return "Play for " + number + " consecutive weeks";
            default:
                Log.Info(string.Format(CultureInfo.InvariantCulture, "ERROR: Unable to find string for rule: {0}, val: {1}", rule, value));
                return "";
        }
    }
}
