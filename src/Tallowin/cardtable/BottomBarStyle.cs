namespace Quillfen.CardTable;

/// <summary>
/// The stored choice between a table's two bottom bars, style A and style B, under the table's own preference
/// key: 1 for B, 0 for A, nothing before the first start. The table keeps the bars and the style it shows.
/// </summary>
public static class BottomBarStyle
{
    /// <summary>The stored style: 1 for B, 0 for A, -1 when none was stored yet.</summary>
    public static int load(string key) => Prefs.GetInt(key, -1);

    public static void save(string key, bool styleB) => Prefs.SetInt(key, styleB ? 1 : 0);

    /// <summary>Whether style B shows: when allowed and stored so. On the first start
    /// <paramref name="firstStartB"/> is stored as the choice.</summary>
    public static bool choose(string key, bool allowB, bool firstStartB)
    {
        int stored = load(key);
        if (stored < 0)
        {
            save(key, firstStartB);
            stored = firstStartB ? 1 : 0;
        }
        return allowB && stored == 1;
    }

    /// <summary>The other style than <paramref name="styleB"/>, stored.</summary>
    public static bool toggle(string key, bool styleB)
    {
        save(key, !styleB);
        return !styleB;
    }
}
