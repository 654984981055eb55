namespace Quillfen.Progress;

/// <summary>
/// A bag of named values: the statistics of the whole application, of one game, or of the current match.
/// Every statistic is a 64-bit integer; the 32-bit readers hand back its low 32 bits as a signed number.
/// </summary>
public sealed class GameStatsStorageContext
{
    public Dictionary<string, long> dataI64 = new();
    public Dictionary<string, float> dataFloat = new();
    public Dictionary<string, string> dataString = new();
    /// <summary>Stored with the bag; nothing sets it.</summary>
    public bool saveNeeded;

    public static string GetLabel(GameStats.CommonTypes type) => type switch
    {
        GameStats.CommonTypes.GamePlayed => "GamePlayed",
        GameStats.CommonTypes.GameComplete => "GameComplete",
        GameStats.CommonTypes.ScoreTotal => "ScoreTotal",
        GameStats.CommonTypes.HighScoreAll => "HiScoreAll",
        GameStats.CommonTypes.HighScoreToday => "HiScoreToday",
        GameStats.CommonTypes.HighScoreTodayDay => "HiScoreTodayDay",
        GameStats.CommonTypes.HighScoreTodayYear => "HiScoreTodayYear",
        GameStats.CommonTypes.StreakDay => "StreakDay",
        GameStats.CommonTypes.StreakWeek => "StreakWeek",
        _ => "",
    };

    /// <summary>The key of a statistic kept per play mode, e.g. "HiScoreAllm:jokerswild".</summary>
    public static string getLabelForMode(GameStats.CommonTypes type, string mode) => GetLabel(type) + "m:" + mode;

    public int getInt(GameStats.CommonTypes type, int defaultVal = 0) => getInt(GetLabel(type), defaultVal);

    public int getInt(string label, int defaultVal = 0) =>
        dataI64.TryGetValue(label, out long v) ? unchecked((int)v) : defaultVal;

    public long getInt64(GameStats.CommonTypes type, long defaultVal = 0) =>
        dataI64.TryGetValue(GetLabel(type), out long v) ? v : defaultVal;

    public long getInt64(string label, int defaultVal = 0) =>
        dataI64.TryGetValue(label, out long v) ? v : defaultVal;

    public float getFloat(string label, float defaultVal = 0f) =>
        dataFloat.TryGetValue(label, out float v) ? v : defaultVal;

    public string getString(string label) => dataString.TryGetValue(label, out var v) ? v : "";

    public void setInt(GameStats.CommonTypes type, long newVal) => dataI64[GetLabel(type)] = newVal;

    public void setInt(string label, long newVal) => dataI64[label] = newVal;

    public void setFloat(string label, float newVal) => dataFloat[label] = newVal;

    public void setString(string label, string newVal) => dataString[label] = newVal;

    public void increment(GameStats.CommonTypes type, int val) => increment(GetLabel(type), val);

    public void increment(GameStats.CommonTypes type, float val)
    {
        var label = GetLabel(type);
        dataFloat[label] = getFloat(label) + val;
    }

    public void increment(string label, int val) => dataI64[label] = getInt64(label) + val;

    /// <summary>Empties the three maps; the stored flag stays as it is.</summary>
    public void clear()
    {
        dataI64.Clear();
        dataFloat.Clear();
        dataString.Clear();
    }
}
