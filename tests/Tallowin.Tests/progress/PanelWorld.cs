using System.Numerics;
using Quillfen.Engine;
using Quillfen.Engine.UI;
using Quillfen.Progress;
using Quillfen.Tests.Toolbox;

namespace Quillfen.Tests.Progress;

/// <summary>
/// A clean engine on a 1080 x 1920 headless window, an own data folder, fresh progress stores with today
/// pinned to Wednesday 10 June 2026, the en-US culture and a screen canvas with a tooltip layer on top,
/// plus the small fixtures the panel tests fill the stores with.
/// </summary>
internal sealed class PanelWorld : IDisposable
{
    private readonly CultureScope culture;
    private readonly string dir;
    public readonly HeadlessHost host;
    public readonly RectTransform screen;
    public readonly TooltipController tips;
    public readonly List<(LogType type, string text)> lines = new();
    public DateTime today;

    public PanelWorld(DateTime? today = null)
    {
        culture = new CultureScope("en-US");
        host = new HeadlessHost(width: 1080, height: 1920);
        dir = Path.Combine(Path.GetTempPath(), "tallowin-panels-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        App.DataPath = dir;
        ProgressContext.reset();
        this.today = today ?? new DateTime(2026, 6, 10, 15, 30, 0, DateTimeKind.Local);
        ProgressContext.now = () => this.today;
        Log.Handler = (text, _, type) => lines.Add((type, text));
        var canvas = SceneObject.CreateUI("Canvas");
        canvas.AddComponent<Canvas>();
        screen = canvas.RectTransform!;
        tips = ProgressSkin.tooltipLayer(screen);
    }

    /// <summary>One finished game, scored as a game does at its end, on <paramref name="day"/> (today by default).</summary>
    public void play(int game, int score, bool complete = false, DateTime? day = null, string mode = "")
    {
        var keep = today;
        if (day != null) today = day.Value.Date.AddHours(12);
        var stats = GameStats.Instance;
        stats.setGameMode(mode);
        stats.trackHighScore(game, score, out _, out _, out _, out _);
        stats.trackGamePlayed(game, score, 120, complete);
        stats.setGameMode("");
        today = keep;
    }

    public static AchieveModel model(string id, string group = "Group", string icon = "star") =>
        new() { id = id, group = group, title = "Title " + id, desc = "Text of " + id, iconName = icon, rule = AchieveModel.Rule.PlayGame, value = 1 };

    public static AchieveCatalog catalog(int restrictToGame, params AchieveModel[] models) =>
        new() { name = "fixture", restrictToGame = restrictToGame, activeAchievements = models };

    /// <summary>Makes <paramref name="catalogs"/> the registry's only catalogs (the shipped ones count as loaded).</summary>
    public static void useCatalogs(params AchieveCatalog[] catalogs)
    {
        AchievementCatalogLoader.LoadAll();
        var registry = Achievements.Instance;
        registry.catalogs.Clear();
        foreach (var c in catalogs) registry.addCatalog(c);
    }

    public static void complete(params string[] ids)
    {
        foreach (var id in ids) Achievements.Instance.trackCompleted(id, 123);
    }

    /// <summary>A parent of a dialog's size, centred on the screen.</summary>
    public RectTransform dialog(float width = 960f, float height = 1500f) => ProgressSkin.node("Dialog", screen, width, height);

    /// <summary>Runs a frame so that starts run and layouts settle.</summary>
    public void settle() => host.Step(2);

    /// <summary>Clicks the middle of <paramref name="target"/> through the event system.</summary>
    public void click(RectTransform target)
    {
        var r = target.Rect;
        var world = target.TransformPoint(new Vector3(r.X + r.Width * 0.5f, r.Y + r.Height * 0.5f, 0f));
        host.Click(new Vector2(world.X + 540f, world.Y + 960f));
    }

    public bool logged(string text)
    {
        foreach (var l in lines) if (l.text.Contains(text, StringComparison.Ordinal)) return true;
        return false;
    }

    public void Dispose()
    {
        ProgressContext.reset();
        Log.Handler = Log.DefaultHandler;
        culture.Dispose();
        try { Directory.Delete(dir, recursive: true); } catch (IOException) { }
    }
}
