/*
 * Holds four ints in a mutable struct that compares by value. Both Equals overloads and != go
 * through ==, so a change to what counts as equal belongs there and must be matched in
 * GetHashCode.
 */
using System.Globalization;

namespace Quillfen.Toolbox;

/// <summary>Four 32-bit integers as one value (the cribbage game keeps four card positions in one).</summary>
public struct Vector4Int : IEquatable<Vector4Int>
{
    private int m_A, m_B, m_C, m_D;

    /// <summary>
    /// Calling Set on this readonly field from outside compiles but changes only a temporary copy,
    /// so the shared value stays (0, 0, 0, 0).
    /// </summary>
    public static readonly Vector4Int zero = new(0, 0, 0, 0);
    public static readonly Vector4Int one = new(1, 1, 1, 1);

    public Vector4Int(int a, int b, int c, int d)
    {
        m_A = a; m_B = b; m_C = c; m_D = d;
    }

    public int a { readonly get => m_A; set => m_A = value; }
    public int b { readonly get => m_B; set => m_B = value; }
    public int c { readonly get => m_C; set => m_C = value; }
    public int d { readonly get => m_D; set => m_D = value; }

    public void Set(int a, int b, int c, int d)
    {
        m_A = a; m_B = b; m_C = c; m_D = d;
    }

    /// <summary>0 to 3 are a to d; any other index reads 0 and writes nothing.</summary>
    public int this[int index]
    {
        readonly get => index switch { 0 => m_A, 1 => m_B, 2 => m_C, 3 => m_D, _ => 0 };
        set
        {
            switch (index)
            {
                case 0: m_A = value; break;
                case 1: m_B = value; break;
                case 2: m_C = value; break;
                case 3: m_D = value; break;
            }
        }
    }

    /// <summary>
    /// Components wrap on overflow even in a checked build: int.MaxValue + 1 gives int.MinValue.
    /// </summary>
    public static Vector4Int operator +(Vector4Int l, Vector4Int r) =>
        new(unchecked(l.m_A + r.m_A), unchecked(l.m_B + r.m_B), unchecked(l.m_C + r.m_C), unchecked(l.m_D + r.m_D));

    public static Vector4Int operator -(Vector4Int l, Vector4Int r) =>
        new(unchecked(l.m_A - r.m_A), unchecked(l.m_B - r.m_B), unchecked(l.m_C - r.m_C), unchecked(l.m_D - r.m_D));

    public static bool operator ==(Vector4Int l, Vector4Int r) =>
        l.m_A == r.m_A && l.m_B == r.m_B && l.m_C == r.m_C && l.m_D == r.m_D;

    public static bool operator !=(Vector4Int l, Vector4Int r) => !(l == r);

    public readonly bool Equals(Vector4Int other) => this == other;

    public override readonly bool Equals(object? other) => other is Vector4Int v && this == v;

    /// <summary>
    /// Equal values hash alike, but the shifts drop low bits of c and d, so (0, 0, 0, 0) and (0, 0,
    /// 3, 1) collide at 0. Changing a component changes the hash, so a value must not be altered
    /// while it serves as a key.
    /// </summary>
    public override readonly int GetHashCode() => m_A ^ (m_B << 2) ^ (m_C >> 2) ^ (m_D >> 1);

    public override readonly string ToString() =>
        string.Format(CultureInfo.InvariantCulture, "({0}, {1}, {2}, {3})", m_A, m_B, m_C, m_D);
}
