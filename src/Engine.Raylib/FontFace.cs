namespace Quillfen.Engine.Raylib;

/// <summary>
/// A font loaded at a few pixel sizes, each twice the one before. Text of a size is drawn from the
/// smallest atlas at least as large, so it is never scaled down by more than half (where mipmapped
/// glyphs turn soft) nor, below the largest atlas, scaled up. A font size is the em, as in other text
/// systems; the line height and ascent are the file's own.
/// </summary>
public sealed class FontFace : IDisposable
{
    /// <summary>Pixel sizes (ascent to descent) of the atlases.</summary>
    public static readonly int[] AtlasSizes = { 24, 48, 96 };
    // Far above any desktop font file (the largest common ones, with every script, are about 20 MB).
    private const int MaxFontBytes = 64 << 20;

    private readonly GlyphAtlas[] atlases;

    private FontFace(string source, GlyphAtlas[] atlases, float ascentRatio, float lineRatio, bool builtIn)
    {
        Source = source;
        this.atlases = atlases;
        AscentRatio = ascentRatio;
        LineRatio = lineRatio;
        IsBuiltIn = builtIn;
    }

    /// <summary>Where the face came from (a file, or the built-in font).</summary>
    public string Source { get; }
    public IReadOnlyList<GlyphAtlas> Atlases => atlases;
    /// <summary>Ascent per unit of font size.</summary>
    public float AscentRatio { get; }
    /// <summary>Distance between baselines per unit of font size.</summary>
    public float LineRatio { get; }
    public bool IsBuiltIn { get; }

    /// <summary>The atlas that draws (and so measures) text of <paramref name="size"/>.</summary>
    public GlyphAtlas AtlasFor(float size)
    {
        for (int i = 0; i < atlases.Length - 1; i++)
            if (atlases[i].EmPixels >= size) return atlases[i];
        return atlases[^1];
    }

    public float Measure(ReadOnlySpan<char> text, float size) => AtlasFor(size).Measure(text, size);

    /// <summary>Loads <paramref name="file"/> with <paramref name="codepoints"/>; null when the window cannot read it.</summary>
    public static FontFace? Load(string file, int[] codepoints)
    {
        if (LocalFile.TryRead(file, MaxFontBytes, out var data, out _) != LocalFile.Status.Read) return null;
        if (!TrueTypeMetrics.TryRead(data, out var m)) return null;

        string type = Path.GetExtension(file).ToLowerInvariant() == ".otf" ? ".otf" : ".ttf";
        var atlases = new GlyphAtlas[AtlasSizes.Length];
        for (int i = 0; i < atlases.Length; i++)
        {
            var atlas = GlyphAtlas.Load(data, type, m, AtlasSizes[i], codepoints);
            if (atlas == null)
            {
                for (int j = 0; j < i; j++) atlases[j].Dispose();
                return null;
            }
            atlases[i] = atlas;
        }
        float em = m.UnitsPerEm;
        return new FontFace(file, atlases, m.Ascent / em, (m.Ascent - m.Descent + m.LineGap) / em, builtIn: false);
    }

    /// <summary>The window's built-in font, for a desktop without any usable font file.</summary>
    public static FontFace BuiltIn() => new("built-in", new[] { GlyphAtlas.BuiltIn() }, 0.8f, 1.2f, builtIn: true);

    public void Dispose()
    {
        foreach (var a in atlases) a.Dispose();
    }
}
