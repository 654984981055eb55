using Quillfen.CardTable;
using Quillfen.Engine;
using Quillfen.Shell;
using Quillfen.Tests.Shell;
using Quillfen.Tests.Toolbox;

namespace Quillfen.Tests.CardTable;

/// <summary>A game as the summary sees it: it notes which of its two calls came.</summary>
internal sealed class GameDouble : IGameControllerDelegate
{
    public readonly List<string> calls = new();
    public void saveGame() => calls.Add("saveGame");
    public void startNewGame() => calls.Add("startNewGame");
}

/// <summary>
/// A summary made by its builder for a table camera, in a clean product world (en-US, 10 ms frames), with a
/// game double, the home scene registered, and the summary's sounds noted with the seconds since
/// <see cref="show"/>. In a match world the tournament client holds a match in progress.
/// </summary>
internal sealed class SummaryWorld : IDisposable
{
    public readonly FrameWorld frame;
    public readonly ScoreSummaryView view;
    public readonly Camera table;
    public readonly GameDouble game = new();
    public readonly List<(float at, string sound)> sounds = new();
    public readonly List<string> homeLoads;
    private readonly CultureScope culture = new("en-US");
    private float shownAt;

    public SummaryWorld(ScoreSummaryView.Contents? contents = null, bool match = false)
    {
        frame = new FrameWorld(skillz: match);
        if (match) MultiplayerModel.useClient(new ScriptedTournamentClient { InMatch = true });
        frame.Host.FrameTime = 0.01f;
        homeLoads = TestWorld.RegisterScenes(AppModel.HomeScene);
        AudioModel.loadSettings();
        table = new SceneObject("Table Camera").AddComponent<Camera>();
        view = ScoreSummaryView.create(table, contents);
        view.audioModel!.debugSounds = true;
        var lines = frame.World.LogLines;
        Log.Handler = (text, _, type) =>
        {
            lines.Add((text, type));
            const string prefix = "Playing Clip: ";
            if (text.StartsWith(prefix, StringComparison.Ordinal)) sounds.Add((GameTime.Time - shownAt, text[prefix.Length..]));
        };
        frame.Host.Step();
    }

    public HeadlessHost Host => frame.Host;

    /// <summary>Activates the summary and shows a game's end, as a controller does.</summary>
    public void show(int final = 1500, int time = 300, int cards = 200, int best = 2000, int bestOld = 2000, int today = 1800,
        int todayOld = 1800, int average = 900, int averageOld = 880, ScoreSummaryView.EndGameReason reason = ScoreSummaryView.EndGameReason.Manual,
        IGameControllerDelegate? del = null, bool noDelegate = false)
    {
        view.SceneObject.SetActive(true);
        shownAt = GameTime.Time;
        view.show(noDelegate ? null : del ?? game, reason, final, time, cards, best, bestOld, today, todayOld, average, averageOld);
    }

    /// <summary>Steps until <paramref name="seconds"/> have passed since <see cref="show"/>.</summary>
    public void runTo(float seconds)
    {
        while (GameTime.Time - shownAt < seconds - 0.001f) Host.Step();
    }

    public List<string> soundNames() => sounds.ConvertAll(s => s.sound);

    public void Dispose()
    {
        culture.Dispose();
        frame.Dispose();
    }
}
