using System.Numerics;

namespace Quillfen.Engine;

/// <summary>
/// The engine's random generator (xorshift128). Seedable, with a state that can be saved and restored; the
/// same seed gives the same sequence on every machine. <see cref="Value"/> lies in [0, 1), never 1.
/// </summary>
public sealed class EngineRandom
{
    public struct State : IEquatable<State>
    {
        public uint S0, S1, S2, S3;
        public readonly bool Equals(State o) => S0 == o.S0 && S1 == o.S1 && S2 == o.S2 && S3 == o.S3;
        public override readonly bool Equals(object? obj) => obj is State s && Equals(s);
        public override readonly int GetHashCode() => HashCode.Combine(S0, S1, S2, S3);
    }

    private State s;

    /// <summary>The process-wide generator, seeded from the clock at start.</summary>
    public static EngineRandom Shared { get; } = new(Environment.TickCount);

    public EngineRandom(int seed) => InitState(seed);

    public void InitState(int seed)
    {
        // Seed expansion as in the classic Mersenne initialisation, so nearby seeds differ at once.
        uint x = (uint)seed;
        s.S0 = x;
        s.S1 = x = 1812433253u * (x ^ (x >> 30)) + 1;
        s.S2 = x = 1812433253u * (x ^ (x >> 30)) + 2;
        s.S3 = 1812433253u * (x ^ (x >> 30)) + 3;
        if ((s.S0 | s.S1 | s.S2 | s.S3) == 0) s.S3 = 1;
    }

    public State CurrentState { get => s; set => s = value; }

    public uint NextUInt()
    {
        uint t = s.S0 ^ (s.S0 << 11);
        s.S0 = s.S1; s.S1 = s.S2; s.S2 = s.S3;
        s.S3 = s.S3 ^ (s.S3 >> 19) ^ t ^ (t >> 8);
        return s.S3;
    }

    /// <summary>A value in [0, 1): 24 random bits, so 1 is never reached in single precision.</summary>
    public float Value => (NextUInt() >> 8) * (1f / 16777216f);

    /// <summary>An integer in [min, max); <paramref name="min"/> when the range is empty.</summary>
    public int Range(int min, int max)
    {
        if (max <= min) return min;
        ulong span = (ulong)((long)max - min);
        return (int)(min + (long)(NextUInt() % span));
    }

    /// <summary>A float in [min, max).</summary>
    public float Range(float min, float max) => min + (max - min) * Value;

    public Vector3 InsideUnitSphere
    {
        get
        {
            while (true)
            {
                var v = new Vector3(Range(-1f, 1f), Range(-1f, 1f), Range(-1f, 1f));
                if (v.LengthSquared() <= 1f) return v;
            }
        }
    }

    public Vector2 InsideUnitCircle
    {
        get
        {
            while (true)
            {
                var v = new Vector2(Range(-1f, 1f), Range(-1f, 1f));
                if (v.LengthSquared() <= 1f) return v;
            }
        }
    }
}
