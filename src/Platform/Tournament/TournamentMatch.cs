namespace Quillfen.Platform.Tournament;

/// <summary>The service's record of a match: what the entrant paid to enter. Every field may be absent.</summary>
public sealed class TournamentMatch
{
    /// <summary>The service's name for the match (results are filed under it).</summary>
    public string Id { get; init; } = "";
    public bool? IsCash { get; init; }
    /// <summary>Entry fee in cash (currency units, e.g. 0.60).</summary>
    public float? CashEntryFee { get; init; }
    /// <summary>Entry fee in the service's points.</summary>
    public int? PointsEntryFee { get; init; }
}

/// <summary>The service's record of the player.</summary>
public sealed class TournamentPlayer
{
    public TournamentPlayer(string displayName) { DisplayName = displayName; }
    public string DisplayName { get; }
}
