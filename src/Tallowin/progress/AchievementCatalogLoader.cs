using System.Globalization;
using System.Reflection;
using System.Text.Json;

namespace Quillfen.Progress;

/// <summary>
/// Loads the achievement catalogs that ship with the program: the data files of the resources folder
/// "AchievementCatalogs", embedded in the program, in the order of their names.
/// </summary>
public static class AchievementCatalogLoader
{
    public const string catalogPath = "AchievementCatalogs";

    public static bool loadComplete { get; private set; }

    internal static void resetLoaded() => loadComplete = false;

    /// <summary>Loads every catalog once per process and adds it to the registry.</summary>
    public static void LoadAll()
    {
        if (loadComplete) return;
        loadComplete = true;
        int i = 0;
        foreach (var (name, text) in catalogFiles())
        {
            var cat = parse(name, text);
            if (cat == null) continue;
            Log.Info(string.Format(CultureInfo.InvariantCulture, "Cat {0} = {1}", i++, cat.name));
            Achievements.Instance.addCatalog(cat);
        }
    }

    private static List<(string name, string text)> catalogFiles()
    {
        var asm = typeof(AchievementCatalogLoader).Assembly;
        var names = new List<string>();
        foreach (var n in asm.GetManifestResourceNames())
            if (n.StartsWith(catalogPath + "/", StringComparison.Ordinal)) names.Add(n);
        names.Sort(StringComparer.Ordinal);
        var files = new List<(string, string)>(names.Count);
        foreach (var n in names)
        {
            using var s = asm.GetManifestResourceStream(n)!;
            using var r = new StreamReader(s);
            files.Add((Path.GetFileNameWithoutExtension(n), r.ReadToEnd()));
        }
        return files;
    }

    /// <summary>
    /// Reads one catalog: { "restrictToGame": n, "achievements": [ { "id", "group", "title", "desc", "rule",
    /// "value", "goalNameCustom", "icon", "game" } ] }. A catalog that does not read is skipped with an error line.
    /// </summary>
    public static AchieveCatalog? parse(string name, string json)
    {
        try
        {
            using var doc = JsonDocument.Parse(json);
            var root = doc.RootElement;
            var cat = new AchieveCatalog
            {
                name = name,
                restrictToGame = root.TryGetProperty("restrictToGame", out var r) ? r.GetInt32() : -1,
            };
            var list = new List<AchieveModel>();
            foreach (var a in root.GetProperty("achievements").EnumerateArray())
            {
                list.Add(new AchieveModel
                {
                    id = a.GetProperty("id").GetString() ?? "",
                    group = a.GetProperty("group").GetString() ?? "",
                    title = a.GetProperty("title").GetString() ?? "",
                    desc = a.GetProperty("desc").GetString() ?? "",
                    rule = Enum.Parse<AchieveModel.Rule>(a.GetProperty("rule").GetString() ?? "", ignoreCase: false),
                    value = a.GetProperty("value").GetInt64(),
                    goalNameCustom = a.TryGetProperty("goalNameCustom", out var g) ? g.GetString() ?? "" : "",
                    iconName = a.TryGetProperty("icon", out var ic) ? ic.GetString() ?? "" : "",
                    game = a.TryGetProperty("game", out var gm) ? gm.GetInt32() : cat.restrictToGame,
                });
            }
            cat.activeAchievements = list.ToArray();
            return cat;
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException or KeyNotFoundException or ArgumentException or FormatException)
        {
            Log.Error("Achievement catalog " + name + " could not be read: " + e.Message);
            return null;
        }
    }
}
