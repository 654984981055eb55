namespace Quillfen.Progress;

/// <summary>
/// The achievement registry: the loaded catalogs, the player's completions with the recent ones, and the
/// achievements completed in the current match.
/// </summary>
public sealed class Achievements
{
    private static Achievements? instance;

    /// <summary>The registry, made on first use: its data is cleared and then its file is loaded.</summary>
    public static Achievements Instance
    {
        get
        {
            if (instance == null)
            {
                instance = new Achievements();
                instance.loadData();
            }
            return instance;
        }
    }

    internal static void resetInstance() => instance = null;

    public AchievementSaveData data = new();
    public bool saveNeeded;
    /// <summary>Ids completed in the current match, in completion order; an id completed again stands twice.</summary>
    public List<string> sessionCompleted = new();
    public List<AchieveCatalog> catalogs = new();

    /// <summary>Clears the data first, so that a file that cannot be read leaves the cleared state.</summary>
    public void loadData()
    {
        data.clear();
        var loaded = ProgressFile.read(ProgressFile.Achievements, ProgressFormat.readAchievements, "Achievement progress file is empty");
        if (loaded != null) data = loaded;
    }

    public void save(bool forced)
    {
        if (!forced && !saveNeeded) return;
        saveNeeded = false;
        if (!ProgressFile.write(ProgressFile.Achievements, ProgressFormat.writeAchievements(data))) saveNeeded = true;
    }

    public void requestSave() => saveNeeded = true;

    /// <summary>Empties the completions and the recent list, then deletes the file.</summary>
    public void deleteAllData()
    {
        data.clear();
        ProgressFile.delete(ProgressFile.Achievements);
    }

    public void loadAllCatalogs() => AchievementCatalogLoader.LoadAll();

    public void addCatalog(AchieveCatalog cat)
    {
        if (!catalogs.Contains(cat)) catalogs.Add(cat);
    }

    public void startTrackingMatch() => sessionCompleted.Clear();

    /// <summary>Evaluates every loaded catalog; true when any achievement was completed in this match so far.</summary>
    public bool evaluateGameDone(IAchievementsDataSource del)
    {
        foreach (var cat in catalogs) cat.evaluate(del);
        return sessionCompleted.Count > 0;
    }

    public List<string> getCompleted() => sessionCompleted;

    public List<string> getRecent() => data.recent;

    public List<AchieveCatalog> getCatalogs() => catalogs;

    public bool isComplete(string id) => data.isComplete(id);

    public void trackCompleted(string id, long newVal)
    {
        sessionCompleted.Add(id);
        data.setComplete(id, newVal);
        saveNeeded = true;
    }

    /// <summary>The first achievement with this id (exact text) in loading order; loads the catalogs when none are.</summary>
    public AchieveModel? getModel(string id)
    {
        if (catalogs.Count == 0) loadAllCatalogs();
        foreach (var cat in catalogs)
            if (cat.getModel(id) is { } model) return model;
        return null;
    }
}
