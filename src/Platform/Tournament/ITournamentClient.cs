using System.Numerics;

namespace Quillfen.Platform.Tournament;

/// <summary>
/// The tournament service's client. Shared draws come from the running match's generator, which every
/// entrant of that match shares; outside a match they come from the engine's generator.
/// </summary>
public interface ITournamentClient
{
    /// <summary>Remembers the application's delegate; <see cref="Launch"/> may name another.</summary>
    void RegisterMatchDelegate(ITournamentMatchDelegate? matchDelegate);

    /// <summary>Opens the service's screens; the service calls <paramref name="matchDelegate"/> back.</summary>
    void Launch(ITournamentMatchDelegate? matchDelegate);

    bool IsMatchInProgress { get; }

    /// <summary>The running match's rules (values as the service stores them), or null when it has none.</summary>
    IReadOnlyDictionary<string, object?>? MatchRules { get; }

    TournamentPlayer? CurrentPlayer { get; }

    void AbortMatch();
    void UpdatePlayersCurrentScore(int score);
    void UpdatePlayersCurrentScore(float score);
    void ReportFinalScore(int score);
    void ReportFinalScore(float score);
    /// <summary>The service's own screens: effects and music volume, 0..1.</summary>
    float EffectsVolume { get; set; }
    float MusicVolume { get; set; }

    /// <summary>A shared value in [0, 1).</summary>
    float Value();
    /// <summary>(max - min) × v + min in single precision.</summary>
    float Range(float min, float max);
    /// <summary>min + trunc(v × (float)(max - min)), in single precision.</summary>
    int Range(int min, int max);
    Vector3 InsideUnitSphere();
    Vector2 InsideUnitCircle();
    Vector3 OnUnitSphere();
    Quaternion RotationUniform();
    Quaternion Rotation();
}
