using Quillfen.Engine;
using Quillfen.Engine.UI;
using Quillfen.Progress;
using Quillfen.Shell;

namespace Quillfen.Tests.Shell;

/// <summary>
/// A clean world with fresh progress stores, a scene "start" whose popup canvas holds a transition view
/// (the content first, the view on top), and a scene "next" that notes its loads.
/// </summary>
public sealed class TransitionFixture : IDisposable
{
    public readonly TestWorld World = new();
    public readonly List<string> Loaded;

    public TransitionFixture()
    {
        ProgressContext.reset();
        Loaded = TestWorld.RegisterScenes("next");
        Scenes.Register("start", () =>
        {
            var popup = SceneHost.MakePopupCanvas();
            SceneObject.CreateUI("Content", popup.Transform);
            SceneHost.MakeTransitionView(popup.Transform);
        });
        Scenes.Register("bare", () => SceneObject.CreateUI("Content"));
    }

    public HeadlessHost Host => World.Host;

    /// <summary>Loads "start" and runs one frame, so its canvas is laid out.</summary>
    public TransitionView Start()
    {
        Host.LoadScene("start");
        Host.Step();
        return TransitionView.Instance!;
    }

    public bool InNext => Scenes.Active.Name == "next";

    /// <summary>Whether any store wrote its file (preferences included).</summary>
    public bool AnythingSaved => Directory.GetFiles(World.Dir).Length > 0;

    /// <summary>
    /// Marks the preferences, the play log, the statistics and the achievements as changed, then puts a
    /// folder where each one's file goes: every save then fails (the rename over it) and says so in the
    /// log, and the log gives the order in which the stores saved.
    /// </summary>
    public void ArmSaves()
    {
        Prefs.SetInt("probe", 1);
        GameLog.Instance.saveNeeded = true;
        GameStats.Instance.requestSave();
        Achievements.Instance.requestSave();
        foreach (var file in new[] { Prefs.FilePath, path("/gamelog.dat"), path("/stats.dat"), path("/achieve.dat") })
        {
            if (File.Exists(file)) File.Delete(file);
            Directory.CreateDirectory(file);
        }
    }

    /// <summary>The stores that tried to save since <see cref="ArmSaves"/>, in order.</summary>
    public List<string> SaveOrder()
    {
        var order = new List<string>();
        foreach (var (text, _) in World.LogLines)
        {
            if (text.StartsWith("Preferences could not be saved", StringComparison.Ordinal)) order.Add("preferences");
            else if (text.Contains("gamelog.dat could not be saved", StringComparison.Ordinal)) order.Add("play log");
            else if (text.Contains("stats.dat could not be saved", StringComparison.Ordinal)) order.Add("statistics");
            else if (text.Contains("achieve.dat could not be saved", StringComparison.Ordinal)) order.Add("achievements");
        }
        return order;
    }

    public static readonly string[] FullSave = { "preferences", "play log", "statistics", "achievements" };

    private static string path(string name) => App.DataPath + name;

    public static T Find<T>(string name) where T : Component
    {
        foreach (var scene in new[] { Scenes.Active, Scenes.Persistent })
            foreach (var root in scene.Roots)
                foreach (var c in root.GetComponentsInChildren<T>(includeInactive: true))
                    if (c.SceneObject.Name == name) return c;
        throw new InvalidOperationException(name + " not found");
    }

    public static Image Panel(TransitionView view) => view.images[0];

    public void Dispose()
    {
        ProgressContext.reset();
        World.Dispose();
    }
}
