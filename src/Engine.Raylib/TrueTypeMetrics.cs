using System.Buffers.Binary;

namespace Quillfen.Engine.Raylib;

/// <summary>
/// The vertical metrics of a TrueType or OpenType file (its horizontal header): the window's font loader
/// scales a face so that ascent minus descent equals the pixel size, and places the baseline at the ascent.
/// </summary>
public readonly record struct TrueTypeMetrics(int Ascent, int Descent, int LineGap)
{
    /// <summary>Reads the metrics of the first face; false for a file that is not a font or is damaged.</summary>
    public static bool TryRead(ReadOnlySpan<byte> file, out TrueTypeMetrics metrics)
    {
        metrics = default;
        int font = 0;
        if (file.Length < 12) return false;
        // A collection starts with its own header; the first face's table directory follows its offset.
        if (file[0] == 't' && file[1] == 't' && file[2] == 'c' && file[3] == 'f')
        {
            if (file.Length < 16) return false;
            font = (int)Math.Min(BinaryPrimitives.ReadUInt32BigEndian(file[12..]), int.MaxValue);
            if (font > file.Length - 12) return false;
        }
        int tables = BinaryPrimitives.ReadUInt16BigEndian(file[(font + 4)..]);
        for (int i = 0; i < tables; i++)
        {
            int rec = font + 12 + i * 16;
            if (rec + 16 > file.Length) return false;
            if (file[rec] != 'h' || file[rec + 1] != 'h' || file[rec + 2] != 'e' || file[rec + 3] != 'a') continue;
            long at = BinaryPrimitives.ReadUInt32BigEndian(file[(rec + 8)..]);
            if (at + 10 > file.Length) return false;
            var hhea = file[(int)at..];
            int ascent = BinaryPrimitives.ReadInt16BigEndian(hhea[4..]);
            int descent = BinaryPrimitives.ReadInt16BigEndian(hhea[6..]);
            int gap = BinaryPrimitives.ReadInt16BigEndian(hhea[8..]);
            if (ascent - descent <= 0) return false;
            metrics = new TrueTypeMetrics(ascent, descent, gap);
            return true;
        }
        return false;
    }
}
