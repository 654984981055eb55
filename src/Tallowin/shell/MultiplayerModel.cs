using System.Globalization;
using Quillfen.Platform.Tournament;

namespace Quillfen.Shell;

/// <summary>
/// The games' only door to the tournament service. Every operation is decided by the build's tournament
/// switch (<see cref="AppModel.SkillzEnabled"/>), never by whether a match is running: with the switch off
/// no call reaches the client (but <see cref="GetPlayer"/>) and the answers are neutral.
/// </summary>
public static partial class MultiplayerModel
{

    /// <summary>The sync counter: unseeded draws since the last <see cref="ResetSyncCounter"/>.</summary>
    private static int valueCounter;

    /// <summary>The tournament service's client in use (offline unless the run was given a match).</summary>
    public static ITournamentClient client { get; private set; } = OfflineTournamentClient.Instance;

    public static void useClient(ITournamentClient tournamentClient) => client = tournamentClient;

    /// <summary>The match delegate registered with the client; its holder, a scene component, sets it once.</summary>
    public static ITournamentMatchDelegate? matchDelegate { get; private set; }

    public static void registerMatchDelegate(ITournamentMatchDelegate? d)
    {
        matchDelegate = d;
        if (d != null) client.RegisterMatchDelegate(d);
    }

    private static bool on => AppModel.SkillzEnabled;

    public static void Launch()
    {
        if (on) client.Launch(matchDelegate);
    }

    public static bool IsMatchInProgress() => on && client.IsMatchInProgress;

    /// <summary>A new map of the running match's rules, every value in its text form.</summary>
    public static Dictionary<string, string?> GetMatchRules()
    {
        var map = new Dictionary<string, string?>(StringComparer.Ordinal);
        if (!on) return map;
        var table = client.MatchRules;
        if (table == null) return map;
        foreach (var (key, value) in table) map[key] = textOf(value);
        return map;
    }

    // Rules are machine text shared by every entrant: a number keeps the invariant form it would have on
    // any device, so the readers see the same characters everywhere.
    private static string? textOf(object? value) => value switch
    {
        null => null,
        string s => s,
        IFormattable f => f.ToString(null, CultureInfo.InvariantCulture),
        _ => value.ToString(),
    };

    public static void AbortMatch()
    {
        if (on) client.AbortMatch();
    }

    public static void UpdatePlayersCurrentScore(int score)
    {
        if (on) client.UpdatePlayersCurrentScore(score);
    }

    public static void UpdatePlayersCurrentScore(float score)
    {
        if (on) client.UpdatePlayersCurrentScore(score);
    }

    public static void ReportScore(int score)
    {
        if (on) client.ReportFinalScore(score);
    }

    public static void ReportScore(float score)
    {
        if (on) client.ReportFinalScore(score);
    }

    /// <summary>The client's player record, whatever the switch says.</summary>
    public static TournamentPlayer? GetPlayer() => client.CurrentPlayer;

    public static void ResetSyncCounter() => valueCounter = 0;

    public static int GetSyncCounter() => valueCounter;

    /// <summary>Back to the offline client with a zero counter (tests).</summary>
    internal static void reset()
    {
        client = OfflineTournamentClient.Instance;
        valueCounter = 0;
    }
}
