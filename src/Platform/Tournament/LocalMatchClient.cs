using System.Globalization;
using System.Text;
using System.Text.Json;
using Quillfen.Engine;

namespace Quillfen.Platform.Tournament;

/// <summary>
/// A tournament match played from a local match file. Its shared draws come from a generator seeded with the
/// file's seed when the match begins, so every run of one file deals the same cards. Final scores are
/// appended to a results file beside the match file, one JSON line each: match, score, time.
/// </summary>
public sealed class LocalMatchClient : TournamentClientBase
{
    private readonly EngineRandom matchRandom;
    private readonly Dictionary<string, object?> rules = new(StringComparer.Ordinal);
    private ITournamentMatchDelegate? registered;
    // The delegate the running match was started with: it hears of the return to the service's screens.
    private ITournamentMatchDelegate? playingDelegate;
    private bool inMatch;

    private LocalMatchClient(MatchFile file, string matchFilePath)
    {
        File = file;
        MatchFilePath = matchFilePath;
        var dir = Path.GetDirectoryName(Path.GetFullPath(matchFilePath)) ?? ".";
        ResultsFilePath = Path.Combine(dir, Path.GetFileNameWithoutExtension(matchFilePath) + ".results.jsonl");
        matchRandom = new EngineRandom(file.Seed);
        foreach (var (k, v) in file.Rules) rules[k] = v;
        CurrentPlayer = new TournamentPlayer(file.PlayerName);
    }

    /// <summary>Reads <paramref name="matchFilePath"/>; null and the reason when it cannot be used.</summary>
    public static LocalMatchClient? Load(string matchFilePath, out string error)
    {
        var file = MatchFile.Load(matchFilePath, out error);
        return file == null ? null : new LocalMatchClient(file, matchFilePath);
    }

    public MatchFile File { get; }
    public string MatchFilePath { get; }
    public string ResultsFilePath { get; }
    public int? LastReportedScore { get; private set; }
    public float? LastLiveScore { get; private set; }

    /// <summary>The lobby waiting for its start button, if one is open.</summary>
    public LocalMatchLobby? OpenLobby { get; private set; }

    /// <summary>Raised when the service's screens open; the lobby screen shows what it is given. With no
    /// listener the match starts at once (there is nothing to press).</summary>
    public event Action<LocalMatchLobby>? LobbyShown;

    protected override EngineRandom Source => inMatch ? matchRandom : EngineRandom.Shared;

    public override void RegisterMatchDelegate(ITournamentMatchDelegate? matchDelegate) => registered = matchDelegate;

    public override void Launch(ITournamentMatchDelegate? matchDelegate)
    {
        if (inMatch)
        {
            Log.Warning("The tournament screens cannot open while a match is being played.");
            return;
        }
        ShowLobby(matchDelegate ?? registered);
    }

    private void ShowLobby(ITournamentMatchDelegate? matchDelegate)
    {
        var lobby = new LocalMatchLobby(this, matchDelegate);
        OpenLobby = lobby;
        var listeners = LobbyShown;
        if (listeners == null)
        {
            Log.Info("No lobby screen: the local match starts at once.");
            lobby.Start();
            return;
        }
        listeners(lobby);
    }

    internal void BeginMatch(ITournamentMatchDelegate? matchDelegate)
    {
        OpenLobby = null;
        playingDelegate = matchDelegate;
        inMatch = true;
        matchRandom.InitState(File.Seed);
        if (matchDelegate != null) MainThread.Post(() => matchDelegate.OnMatchWillBegin(File.Match));
    }

    internal void Exit(ITournamentMatchDelegate? matchDelegate)
    {
        OpenLobby = null;
        if (matchDelegate != null) MainThread.Post(matchDelegate.OnServiceWillExit);
    }

    public override bool IsMatchInProgress => inMatch;

    public override IReadOnlyDictionary<string, object?>? MatchRules => rules;

    public override TournamentPlayer? CurrentPlayer { get; }

    public override void AbortMatch()
    {
        if (!inMatch) return;
        AppendResult(w => w.WriteBoolean("aborted", true));
        EndMatch();
    }

    public override void UpdatePlayersCurrentScore(int score) => LastLiveScore = score;

    public override void UpdatePlayersCurrentScore(float score) => LastLiveScore = score;

    public override void ReportFinalScore(int score) => Report(score, w => w.WriteNumber("score", score));

    public override void ReportFinalScore(float score)
    {
        if (!float.IsFinite(score))
        {
            Log.Warning("A final score that is not a finite number was refused.");
            return;
        }
        Report((int)MathF.Round(score), w => w.WriteNumber("score", score));
    }

    private void Report(int rounded, Action<Utf8JsonWriter> scoreField)
    {
        if (!inMatch)
        {
            Log.Warning("A final score arrived while no match was being played; it was not recorded.");
            return;
        }
        LastReportedScore = rounded;
        AppendResult(scoreField);
        EndMatch();
    }

    private void EndMatch()
    {
        inMatch = false;
        // The service takes the player back to its own screens; without a lobby screen there is nothing to
        // come back to, so the service closes.
        if (LobbyShown == null) Exit(playingDelegate);
        else ShowLobby(playingDelegate);
    }

    private void AppendResult(Action<Utf8JsonWriter> fields)
    {
        try
        {
            using var ms = new MemoryStream();
            using (var w = new Utf8JsonWriter(ms))
            {
                w.WriteStartObject();
                w.WriteString("match", File.Id);
                fields(w);
                w.WriteString("time", DateTime.UtcNow.ToString("o", CultureInfo.InvariantCulture));
                w.WriteEndObject();
            }
            FileStore.AppendLine(ResultsFilePath, Encoding.UTF8.GetString(ms.ToArray()));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning("The match result could not be written: " + e.Message);
        }
    }
}
