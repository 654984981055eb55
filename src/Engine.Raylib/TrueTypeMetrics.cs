using System.Buffers.Binary;

namespace Quillfen.Engine.Raylib;

/// <summary>
/// The vertical metrics of a TrueType or OpenType file, in font units: the horizontal header's ascent,
/// descent and line gap, and the em of the font header. The window's font loader scales a face so that
/// ascent minus descent fills the pixel size it is given and puts the baseline at the ascent.
/// </summary>
public readonly record struct TrueTypeMetrics(int Ascent, int Descent, int LineGap, int UnitsPerEm)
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
        var hhea = Table(file, font, "hhea"u8, 10);
        if (hhea.IsEmpty) return false;
        int ascent = BinaryPrimitives.ReadInt16BigEndian(hhea[4..]);
        int descent = BinaryPrimitives.ReadInt16BigEndian(hhea[6..]);
        int gap = Math.Max(0, (int)BinaryPrimitives.ReadInt16BigEndian(hhea[8..]));
        if (ascent - descent <= 0) return false;
        var head = Table(file, font, "head"u8, 20);
        int upem = head.IsEmpty ? 0 : BinaryPrimitives.ReadUInt16BigEndian(head[18..]);
        // Without a usable em the line box stands in for it.
        if (upem < 16) upem = ascent - descent;
        metrics = new TrueTypeMetrics(ascent, descent, gap, upem);
        return true;
    }

    /// <summary>The named table when it lies in the file with at least <paramref name="needed"/> bytes; else empty.</summary>
    private static ReadOnlySpan<byte> Table(ReadOnlySpan<byte> file, int font, ReadOnlySpan<byte> tag, int needed)
    {
        if (font + 6 > file.Length) return default;
        int tables = BinaryPrimitives.ReadUInt16BigEndian(file[(font + 4)..]);
        for (int i = 0; i < tables; i++)
        {
            int rec = font + 12 + i * 16;
            if (rec + 16 > file.Length) return default;
            if (!file.Slice(rec, 4).SequenceEqual(tag)) continue;
            long at = BinaryPrimitives.ReadUInt32BigEndian(file[(rec + 8)..]);
            if (at + needed > file.Length) return default;
            return file[(int)at..];
        }
        return default;
    }
}
