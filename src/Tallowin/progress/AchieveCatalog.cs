namespace Quillfen.Progress;

/// <summary>An authored catalog of achievements, possibly restricted to one product.</summary>
public sealed class AchieveCatalog
{
    /// <summary>The asset's name.</summary>
    public string name = "";
    /// <summary>The product whose builds evaluate and list the catalog; -1 for every product.</summary>
    public int restrictToGame = -1;
    public AchieveModel[] activeAchievements = [];
    public TimedAchievement[] activeEvents = [];

    /// <summary>Checks the catalog's achievements against a finished game; the number completed now.</summary>
    public int evaluate(IAchievementsDataSource del)
    {
        if (restrictToGame != -1 && restrictToGame != ProgressContext.activeProduct()) return 0;
        var registry = Achievements.Instance;
        int count = 0;
        foreach (var a in activeAchievements)
        {
            if (!a.canTrack(del, registry.isComplete(a.id)) || !a.evaluate(del)) continue;
            Log.Info("---- ACHIEVEMENT COMPLETED " + a.id);
            registry.trackCompleted(a.id, 123);
            count++;
        }
        return count;
    }

    public AchieveModel? getModel(string id)
    {
        foreach (var a in activeAchievements)
            if (a.id == id) return a;
        return null;
    }
}
