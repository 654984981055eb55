/*
 * Answers every match query with a fixed "none" and discards scores, aborts and delegates, while
 * the inherited draws keep working through Source.
 */
using Quillfen.Engine;

namespace Quillfen.Platform.Tournament;

/// <summary>The client when no tournament is reachable: never a match, no rules, engine draws.</summary>
public sealed class OfflineTournamentClient : TournamentClientBase
{
    /// <summary>
    /// The inherited volumes are the only state, so users of this instance share them.
    /// </summary>
    public static OfflineTournamentClient Instance { get; } = new();

    protected override EngineRandom Source => EngineRandom.Shared;

    public override void RegisterMatchDelegate(ITournamentMatchDelegate? matchDelegate) { }

    /// <summary>
    /// Only logs: the delegate is dropped and never called back, so no caller may wait on it.
    /// </summary>
    public override void Launch(ITournamentMatchDelegate? matchDelegate) =>
        Log.Warning("The tournament service is not available in this run.");

    public override bool IsMatchInProgress => false;
    /// <summary>
    /// Null, not an empty dictionary, so readers must check before looking up a rule.
    /// </summary>
    public override IReadOnlyDictionary<string, object?>? MatchRules => null;
    public override TournamentPlayer? CurrentPlayer => null;
    public override void AbortMatch() { }
    public override void UpdatePlayersCurrentScore(int score) { }
    public override void UpdatePlayersCurrentScore(float score) { }
    public override void ReportFinalScore(int score) { }
    public override void ReportFinalScore(float score) { }
}
