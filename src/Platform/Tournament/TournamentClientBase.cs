using System.Numerics;
using Quillfen.Engine;

namespace Quillfen.Platform.Tournament;

/// <summary>
/// The draws every client stand-in offers, taken from <see cref="Source"/>. The integer range is computed in
/// single precision exactly as the application computes its own, so either side gives the same number.
/// </summary>
public abstract class TournamentClientBase : ITournamentClient
{
    /// <summary>The generator of the shared draws at this moment.</summary>
    protected abstract EngineRandom Source { get; }

    public abstract void RegisterMatchDelegate(ITournamentMatchDelegate? matchDelegate);
    public abstract void Launch(ITournamentMatchDelegate? matchDelegate);
    public abstract bool IsMatchInProgress { get; }
    public abstract IReadOnlyDictionary<string, object?>? MatchRules { get; }
    public abstract TournamentPlayer? CurrentPlayer { get; }
    public abstract void AbortMatch();
    public abstract void UpdatePlayersCurrentScore(int score);
    public abstract void UpdatePlayersCurrentScore(float score);
    public abstract void ReportFinalScore(int score);
    public abstract void ReportFinalScore(float score);
    public float EffectsVolume { get; set; } = 1f;
    public float MusicVolume { get; set; } = 1f;

    public float Value() => Source.Value;

    public float Range(float min, float max) => (max - min) * Value() + min;

    public int Range(int min, int max)
    {
        float v = Value();
        int span = unchecked(max - min);
        int r = unchecked(min + (int)(v * (float)span));
        // A value of 1 would give max itself; the generator never yields it, but a deal must never index past its list.
        if (max > min) r = Math.Clamp(r, min, max - 1);
        return r;
    }

    public Vector3 InsideUnitSphere() => Source.InsideUnitSphere;

    public Vector2 InsideUnitCircle() => Source.InsideUnitCircle;

    public Vector3 OnUnitSphere()
    {
        while (true)
        {
            var v = Source.InsideUnitSphere;
            float len = v.Length();
            if (len > 1e-4f) return v / len;
        }
    }

    public Quaternion RotationUniform()
    {
        float u1 = Value(), u2 = Value(), u3 = Value();
        float a = MathF.Sqrt(u1), b = MathF.Sqrt(1f - u1);
        float alpha = 2f * MathF.PI * u2, beta = 2f * MathF.PI * u3;
        return new Quaternion(b * MathF.Sin(alpha), b * MathF.Cos(alpha), a * MathF.Sin(beta), a * MathF.Cos(beta));
    }

    public Quaternion Rotation() => RotationUniform();
}
