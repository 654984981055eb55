namespace Quillfen.Platform.Tournament;

/// <summary>
/// What the local match's lobby screen shows and does: the match's rules and a start button. The screen is
/// the application's; this is its model. A lobby is used once: after a start or a leave it is closed.
/// </summary>
public sealed class LocalMatchLobby
{
    private readonly LocalMatchClient client;
    private readonly ITournamentMatchDelegate? matchDelegate;

    internal LocalMatchLobby(LocalMatchClient client, ITournamentMatchDelegate? matchDelegate)
    {
        this.client = client;
        this.matchDelegate = matchDelegate;
    }

    public string MatchId => client.File.Id;
    public string PlayerName => client.File.PlayerName;
    public TournamentMatch Match => client.File.Match;
    /// <summary>The rules in file order; an absent value reads as empty text.</summary>
    public IReadOnlyList<KeyValuePair<string, string?>> Rules => client.File.Rules;
    /// <summary>The score reported for the last match played from this lobby's client, if any.</summary>
    public int? LastScore => client.LastReportedScore;
    public bool IsOpen { get; private set; } = true;

    /// <summary>The start button: the match begins and the application hears of it on the main thread.</summary>
    public void Start()
    {
        if (!IsOpen) return;
        IsOpen = false;
        client.BeginMatch(matchDelegate);
    }

    /// <summary>Leaves the service's screens.</summary>
    public void Leave()
    {
        if (!IsOpen) return;
        IsOpen = false;
        client.Exit(matchDelegate);
    }
}
