namespace Quillfen.Progress;

/// <summary>The player's completed achievements and the most recent completions; the achievement file's root.</summary>
public sealed class AchievementSaveData
{
    /// <summary>The length at which the oldest recent id is dropped, so the list keeps at most one less.</summary>
    public static int RecentCountMax = 10;

    public Dictionary<string, Entry> completed = new();
    /// <summary>Newest first, no id twice.</summary>
    public List<string> recent = new();

    public sealed class Entry
    {
        public string id = "";
        /// <summary>Grows by the completion value with every completion.</summary>
        public long valueDone;
        public int countAchieved;
        /// <summary>Local time of the last completion.</summary>
        public DateTime lastAchieved;
    }

    public bool isComplete(string id) => completed.ContainsKey(id);

    public void setComplete(string id, long newValue)
    {
        var now = ProgressContext.now();
        if (completed.TryGetValue(id, out var e))
        {
            e.valueDone += newValue;
            e.countAchieved++;
            e.lastAchieved = now;
        }
        else
        {
            completed.Add(id, new Entry { id = id, valueDone = newValue, countAchieved = 1, lastAchieved = now });
        }
        recent.Remove(id);
        recent.Insert(0, id);
        if (recent.Count >= RecentCountMax) recent.RemoveAt(recent.Count - 1);
    }

    public void clear()
    {
        (completed ??= new()).Clear();
        (recent ??= new()).Clear();
    }
}
