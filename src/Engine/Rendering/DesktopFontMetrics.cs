using System.Globalization;

namespace Quillfen.Engine;

/// <summary>
/// The window's default font measured without a window: the advance widths of DejaVu Sans (regular and
/// bold, from DesktopFontAdvances.txt) put through the same steps as the window's glyph atlases. An atlas
/// is rendered at 24, 48 or 96 pixels from ascent to descent with each advance cut to whole pixels, and
/// text is measured on the smallest atlas whose em is at least its size; so a layout test sees the
/// widths, line heights and ascents a player's window shows, to the pixel.
/// </summary>
public sealed class DesktopFontMetrics : IFontBackend
{
    /// <summary>The family the window loads by default.</summary>
    public const string Family = "DejaVu Sans";

    private static readonly int[] atlasPixels = { 24, 48, 96 };

    private sealed class Face
    {
        public int UnitsPerEm, Ascent, Descent, LineGap;
        public readonly Dictionary<int, int> Units = new();
        /// <summary>Per atlas: the whole-pixel advances by codepoint and the atlas's em in pixels.</summary>
        public readonly Dictionary<int, int>[] Advances = new Dictionary<int, int>[atlasPixels.Length];
        public readonly float[] EmPixels = new float[atlasPixels.Length];
        public readonly int[] Fallback = new int[atlasPixels.Length];
    }

    private static Face? regular, bold;

    public float MeasureWidth(Font? font, ReadOnlySpan<char> text, float size)
    {
        var face = FaceOf(font);
        int atlas = atlasPixels.Length - 1;
        for (int i = 0; i < atlasPixels.Length - 1; i++)
            if (face.EmPixels[i] >= size) { atlas = i; break; }
        var advances = face.Advances[atlas];
        int fallback = face.Fallback[atlas];
        float line = 0, widest = 0;
        for (int i = 0; i < text.Length; i++)
        {
            int cp = text[i];
            if (char.IsHighSurrogate(text[i]) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1]))
                cp = char.ConvertToUtf32(text[i], text[++i]);
            if (cp == '\n')
            {
                widest = MathF.Max(widest, line);
                line = 0;
                continue;
            }
            // A character the window does not load shows as its question mark.
            line += advances.TryGetValue(cp, out int a) ? a : fallback;
        }
        return MathF.Max(widest, line) * size / face.EmPixels[atlas];
    }

    public float LineHeight(Font? font, float size)
    {
        var f = FaceOf(font);
        return (f.Ascent - f.Descent + f.LineGap) / (float)f.UnitsPerEm * size;
    }

    public float Ascent(Font? font, float size)
    {
        var f = FaceOf(font);
        return f.Ascent / (float)f.UnitsPerEm * size;
    }

    private static Face FaceOf(Font? font)
    {
        if (regular == null) Load();
        return font is { Bold: true } ? bold! : regular!;
    }

    private static void Load()
    {
        var asm = typeof(DesktopFontMetrics).Assembly;
        using var stream = asm.GetManifestResourceStream("DesktopFontAdvances.txt")
            ?? throw new InvalidOperationException("The desktop font's advance table is missing from the engine.");
        using var reader = new StreamReader(stream);
        var r = new Face();
        var b = new Face();
        string? line;
        while ((line = reader.ReadLine()) != null)
        {
            if (line.Length == 0 || line[0] == '#') continue;
            var parts = line.Split(' ', StringSplitOptions.RemoveEmptyEntries);
            if (parts[0] == "regular" || parts[0] == "bold")
            {
                var f = parts[0] == "regular" ? r : b;
                f.UnitsPerEm = int.Parse(parts[1], CultureInfo.InvariantCulture);
                f.Ascent = int.Parse(parts[2], CultureInfo.InvariantCulture);
                f.Descent = int.Parse(parts[3], CultureInfo.InvariantCulture);
                f.LineGap = int.Parse(parts[4], CultureInfo.InvariantCulture);
                continue;
            }
            int cp = int.Parse(parts[0], NumberStyles.HexNumber, CultureInfo.InvariantCulture);
            r.Units[cp] = int.Parse(parts[1], CultureInfo.InvariantCulture);
            b.Units[cp] = int.Parse(parts[2], CultureInfo.InvariantCulture);
        }
        Rasterise(r);
        Rasterise(b);
        regular = r;
        bold = b;
    }

    private static void Rasterise(Face f)
    {
        for (int i = 0; i < atlasPixels.Length; i++)
        {
            // The atlas fills its pixel size with ascent minus descent; its advances are whole pixels, cut.
            float scale = atlasPixels[i] / (float)(f.Ascent - f.Descent);
            var advances = new Dictionary<int, int>(f.Units.Count);
            foreach (var (cp, units) in f.Units) advances[cp] = (int)(units * scale);
            f.Advances[i] = advances;
            f.EmPixels[i] = f.UnitsPerEm * scale;
            f.Fallback[i] = advances.TryGetValue('?', out int q) ? q : 0;
        }
    }
}
