/*
 * Holds a colour as four floats and converts it to and from hex text, bytes and
 * hue/saturation/value. Text goes through TryParseHex, which packs it into one 32-bit number and
 * hands its bytes to FromBytes for scaling to 0..1. RgbToHsv drops alpha and HsvToRgb returns
 * alpha 1, so a caller that recolours through them must carry alpha across itself. Values outside
 * 0..1 survive arithmetic; limits apply only to Lerp's t and, on request, to HsvToRgb's result.
 */
using System.Numerics;

namespace Quillfen.Engine;

/// <summary>An RGBA colour with float channels, normally 0..1; arithmetic does not clamp.</summary>
public struct Color : IEquatable<Color>
{
    public float R, G, B, A;

    public Color(float r, float g, float b, float a = 1f) { R = r; G = g; B = b; A = a; }

    public static Color White => new(1, 1, 1, 1);
    public static Color Black => new(0, 0, 0, 1);
    public static Color Clear => new(0, 0, 0, 0);
    public static Color Red => new(1, 0, 0, 1);
    public static Color Green => new(0, 1, 0, 1);
    public static Color Blue => new(0, 0, 1, 1);
    public static Color Gray => new(0.5f, 0.5f, 0.5f, 1);
    public static Color Yellow => new(1, 0.92156863f, 0.015686275f, 1);

    public static Color FromBytes(byte r, byte g, byte b, byte a = 255) => new(r / 255f, g / 255f, b / 255f, a / 255f);

    /// <summary>Parses "#rrggbb" or "#rrggbbaa" (the hash is optional).</summary>
    public static bool TryParseHex(ReadOnlySpan<char> text, out Color color)
    {
        // Set before any check, so a failed parse leaves the caller with opaque white.
        color = White;
        if (text.Length > 0 && text[0] == '#') text = text[1..];
        if (text.Length != 6 && text.Length != 8) return false;
        if (!uint.TryParse(text, System.Globalization.NumberStyles.HexNumber, System.Globalization.CultureInfo.InvariantCulture, out uint v)) return false;
        // Six digits carry no alpha, so they move up one byte and FF fills the gap: ff8000 becomes
        // ff8000ff, which gives bytes 255, 128, 0, 255.
        if (text.Length == 6) v = (v << 8) | 0xFF;
        color = FromBytes((byte)(v >> 24), (byte)(v >> 16), (byte)(v >> 8), (byte)v);
        return true;
    }

    public readonly Color WithAlpha(float a) => new(R, G, B, a);

    public static Color Lerp(Color a, Color b, float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        return LerpUnclamped(a, b, t);
    }

    public static Color LerpUnclamped(Color a, Color b, float t) =>
        new(a.R + (b.R - a.R) * t, a.G + (b.G - a.G) * t, a.B + (b.B - a.B) * t, a.A + (b.A - a.A) * t);

    public static Color operator +(Color a, Color b) => new(a.R + b.R, a.G + b.G, a.B + b.B, a.A + b.A);
    public static Color operator -(Color a, Color b) => new(a.R - b.R, a.G - b.G, a.B - b.B, a.A - b.A);
    public static Color operator *(Color a, Color b) => new(a.R * b.R, a.G * b.G, a.B * b.B, a.A * b.A);
    public static Color operator *(Color a, float f) => new(a.R * f, a.G * f, a.B * f, a.A * f);
    public static Color operator *(float f, Color a) => a * f;
    public static bool operator ==(Color a, Color b) => a.Equals(b);
    public static bool operator !=(Color a, Color b) => !a.Equals(b);

    /// <summary>
    /// Exact float comparison: colours that differ only by rounding are unequal.
    /// </summary>
    public readonly bool Equals(Color o) => R == o.R && G == o.G && B == o.B && A == o.A;
    public override readonly bool Equals(object? obj) => obj is Color c && Equals(c);
    public override readonly int GetHashCode() => HashCode.Combine(R, G, B, A);
    public override readonly string ToString() => $"RGBA({R:0.###}, {G:0.###}, {B:0.###}, {A:0.###})";

    public readonly Vector4 ToVector4() => new(R, G, B, A);

    /// <summary>Hue, saturation and value, each 0..1 (hexcone model).</summary>
    public static void RgbToHsv(Color c, out float h, out float s, out float v)
    {
        float max = Math.Max(c.R, Math.Max(c.G, c.B));
        float min = Math.Min(c.R, Math.Min(c.G, c.B));
        float d = max - min;
        v = max;
        s = max > 0 ? d / max : 0;
        // Greys have no hue; returning 0 here also avoids dividing by zero below.
        if (d <= 0) { h = 0; return; }
        if (max == c.R) h = (c.G - c.B) / d / 6f;
        else if (max == c.G) h = (2f + (c.B - c.R) / d) / 6f;
        else h = (4f + (c.R - c.G) / d) / 6f;
        // Only the red branch can go negative, when blue exceeds green: (1, 0, 0.5) gives -0.083,
        // which wraps to 0.917.
        if (h < 0) h += 1f;
    }

    /// <summary>An opaque colour from hue, saturation and value; with <paramref name="clamp"/> each channel is limited to 0..1.</summary>
    public static Color HsvToRgb(float h, float s, float v, bool clamp = true)
    {
        // Hue is cyclic, so 1.25 and 0.25 give the same colour, and -0.25 becomes 0.75.
        h -= MathF.Floor(h);
        float r, g, b;
        if (s <= 0) { r = g = b = v; }
        else
        {
            float hh = h * 6f;
            // A tiny negative hue can round to exactly 1 above, making hh 6; the remainder brings
            // that back to sector 0, red.
            int i = (int)MathF.Floor(hh) % 6;
            float f = hh - MathF.Floor(hh);
            // For h 0.25, s 1, v 1: sector 1, f 0.5, p 0, q 0.5, giving (0.5, 1, 0).
            float p = v * (1 - s), q = v * (1 - s * f), t = v * (1 - s * (1 - f));
            (r, g, b) = i switch
            {
                0 => (v, t, p),
                1 => (q, v, p),
                2 => (p, v, t),
                3 => (p, q, v),
                4 => (t, p, v),
                _ => (v, p, q),
            };
        }
        // Channels are cut separately, so a bright tint can lose its hue: h 0, s 0.5, v 2 gives
        // (2, 1, 1), clamped to white.
        if (clamp) { r = Math.Clamp(r, 0, 1); g = Math.Clamp(g, 0, 1); b = Math.Clamp(b, 0, 1); }
        return new Color(r, g, b, 1);
    }
}
