/*
 * Stands in for a tournament service in tests: values queued with Script feed the random draws,
 * and plain fields set the match state. Commands are noted in Calls as short texts in the order
 * they arrive, while queries leave no trace there. Nothing here moves a match along: InMatch
 * changes when the test sets it.
 */
using System.Numerics;
using Quillfen.Platform.Tournament;

namespace Quillfen.Tests.Shell;

/// <summary>A tournament client whose shared values are scripted and whose calls are recorded.</summary>
public sealed class ScriptedTournamentClient : ITournamentClient
{
    public float EffectsVolume { get; set; } = 1f;
    public float MusicVolume { get; set; } = 1f;

    private readonly Queue<float> values = new();
    public readonly List<(int min, int max)> IntRanges = new();
    public readonly List<string> Calls = new();
    public readonly Dictionary<string, object?> Rules = new();
    public bool InMatch;
    /// <summary>
    /// Set to false, it makes MatchRules null, unlike an empty Rules dictionary.
    /// </summary>
    public bool HasRules = true;
    public TournamentPlayer? Player = new("Ana");
    public ITournamentMatchDelegate? Launched;
    /// <summary>Each integer range answers this (then 0) instead of computing from a value.</summary>
    public Func<int, int, int>? RangeAnswer;

    /// <summary>
    /// Adds to the end of the queue, so values left from an earlier script are used first.
    /// </summary>
    public void Script(params float[] v) { foreach (var x in v) values.Enqueue(x); }

    public void RegisterMatchDelegate(ITournamentMatchDelegate? matchDelegate) => Calls.Add("register");
    public void Launch(ITournamentMatchDelegate? matchDelegate) { Calls.Add("launch"); Launched = matchDelegate; }
    public bool IsMatchInProgress => InMatch;
    public IReadOnlyDictionary<string, object?>? MatchRules => HasRules ? Rules : null;
    public TournamentPlayer? CurrentPlayer => Player;
    public void AbortMatch() => Calls.Add("abort");
    public void UpdatePlayersCurrentScore(int score) => Calls.Add("live " + score);
    /// <summary>
    /// The "f" tells the float overload from the int one in the recorded text.
    /// </summary>
    public void UpdatePlayersCurrentScore(float score) => Calls.Add("live f" + score);
    public void ReportFinalScore(int score) => Calls.Add("final " + score);
    public void ReportFinalScore(float score) => Calls.Add("final f" + score);

    /// <summary>
    /// A drained queue gives 0, so unscripted ranges answer their minimum.
    /// </summary>
    public float Value() => values.Count > 0 ? values.Dequeue() : 0f;
    public float Range(float min, float max) => (max - min) * Value() + min;

    public int Range(int min, int max)
    {
        // Recorded before an answer is chosen, so empty ranges and those answered by RangeAnswer
        // are listed too.
        IntRanges.Add((min, max));
        if (RangeAnswer != null) return RangeAnswer(min, max);
        // Truncates toward zero: 0.25 over 0 to 52 gives 13. Scripted values should stay below 1,
        // as 1 gives max itself.
        return min + (int)(Value() * (float)(max - min));
    }

    /// <summary>
    /// The shape draws are fixed and take nothing from the queue.
    /// </summary>
    public Vector3 InsideUnitSphere() => Vector3.Zero;
    public Vector2 InsideUnitCircle() => Vector2.Zero;
    public Vector3 OnUnitSphere() => Vector3.UnitZ;
    public Quaternion RotationUniform() => Quaternion.Identity;
    public Quaternion Rotation() => Quaternion.Identity;
}
