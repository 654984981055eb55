namespace Quillfen.Progress;

/// <summary>A dated set of achievements; authored, but nothing evaluates it.</summary>
public sealed class TimedAchievement
{
    public DateTime dateStart;
    public DateTime dateEnd;
    public AchieveModel[] achievements = [];
}
