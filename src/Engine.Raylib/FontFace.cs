namespace Quillfen.Engine.Raylib;

/// <summary>
/// A font loaded at two pixel sizes: small labels draw from the small atlas and everything larger from
/// the large one, so that neither is scaled down so far that it turns soft. Both share the file's
/// vertical metrics.
/// </summary>
public sealed class FontFace : IDisposable
{
    /// <summary>Pixel size of the large atlas.</summary>
    public const int LargeSize = 64;
    /// <summary>Pixel size of the small atlas, used for text up to this size.</summary>
    public const int SmallSize = 24;

    private FontFace(string source, GlyphAtlas large, GlyphAtlas small, float ascentRatio, float lineRatio)
    {
        Source = source;
        Large = large;
        Small = small;
        AscentRatio = ascentRatio;
        LineRatio = lineRatio;
    }

    /// <summary>Where the face came from (a file, or the built-in font).</summary>
    public string Source { get; }
    public GlyphAtlas Large { get; }
    public GlyphAtlas Small { get; }
    /// <summary>Ascent per unit of font size.</summary>
    public float AscentRatio { get; }
    /// <summary>Distance between baselines per unit of font size.</summary>
    public float LineRatio { get; }
    public bool IsBuiltIn => ReferenceEquals(Large, Small);

    /// <summary>The atlas that draws (and so measures) text of <paramref name="size"/>.</summary>
    public GlyphAtlas AtlasFor(float size) => size <= SmallSize ? Small : Large;

    public float Measure(ReadOnlySpan<char> text, float size) => AtlasFor(size).Measure(text, size);

    /// <summary>Loads <paramref name="file"/> with <paramref name="codepoints"/>; null when the window cannot read it.</summary>
    public static FontFace? Load(string file, int[] codepoints)
    {
        byte[] data;
        try { data = File.ReadAllBytes(file); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return null; }
        if (!TrueTypeMetrics.TryRead(data, out var m)) return null;

        string type = Path.GetExtension(file).ToLowerInvariant() == ".otf" ? ".otf" : ".ttf";
        var large = GlyphAtlas.Load(data, type, m, LargeSize, codepoints);
        if (large == null) return null;
        var small = GlyphAtlas.Load(data, type, m, SmallSize, codepoints);
        if (small == null)
        {
            large.Dispose();
            return null;
        }
        float height = m.Ascent - m.Descent;
        return new FontFace(file, large, small, m.Ascent / height, (height + m.LineGap) / height);
    }

    /// <summary>The window's built-in font, for a desktop without any usable font file.</summary>
    public static FontFace BuiltIn()
    {
        var atlas = GlyphAtlas.BuiltIn();
        return new FontFace("built-in", atlas, atlas, 0.8f, 1.2f);
    }

    public void Dispose()
    {
        Large.Dispose();
        if (!IsBuiltIn) Small.Dispose();
    }
}
