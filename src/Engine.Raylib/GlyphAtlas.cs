using Raylib_cs;
using RL = Raylib_cs.Raylib;
using RlFont = Raylib_cs.Font;

namespace Quillfen.Engine.Raylib;

/// <summary>One glyph of an atlas, in atlas pixels.</summary>
public struct GlyphMetric
{
    public int Codepoint;
    public float Advance, OffsetX, OffsetY;
    public float AtlasX, AtlasY, Width, Height;
}

/// <summary>
/// A font rendered into one texture at one pixel size, with its glyph metrics copied out so that
/// measuring and drawing never call into the native side per character.
/// </summary>
public sealed unsafe class GlyphAtlas : IDisposable
{
    private readonly Dictionary<int, int> index = new();
    private readonly int fallback;
    private readonly bool owned;
    private RlFont font;

    private GlyphAtlas(RlFont font, bool owned, float ascentPixels, float emPixels)
    {
        this.font = font;
        this.owned = owned;
        BaseSize = font.BaseSize;
        EmPixels = emPixels;
        Padding = font.GlyphPadding;
        AscentPixels = ascentPixels;
        Glyphs = new GlyphMetric[font.GlyphCount];
        for (int i = 0; i < font.GlyphCount; i++)
        {
            var g = font.Glyphs[i];
            var r = font.Recs[i];
            Glyphs[i] = new GlyphMetric
            {
                Codepoint = g.Value,
                // The loader leaves the advance empty for some glyphs; the box then stands in, as the window's own measuring does.
                Advance = g.AdvanceX != 0 ? g.AdvanceX : r.Width + g.OffsetX,
                OffsetX = g.OffsetX,
                OffsetY = g.OffsetY,
                AtlasX = r.X,
                AtlasY = r.Y,
                Width = r.Width,
                Height = r.Height,
            };
            index.TryAdd(g.Value, i);
        }
        fallback = index.TryGetValue('?', out int q) ? q : 0;
    }

    /// <summary>Pixel size the glyphs were rendered at (ascent to descent).</summary>
    public int BaseSize { get; }
    /// <summary>Pixels of one em in the atlas: text of size s is the atlas scaled by s / EmPixels.</summary>
    public float EmPixels { get; }
    /// <summary>Empty border around each glyph in the texture.</summary>
    public int Padding { get; }
    /// <summary>Baseline below the top of a line, in atlas pixels (the glyph offsets count from that top).</summary>
    public float AscentPixels { get; }
    public GlyphMetric[] Glyphs { get; }
    public uint TextureId => font.Texture.Id;
    public int TextureWidth => font.Texture.Width;
    public int TextureHeight => font.Texture.Height;

    /// <summary>The glyph for a codepoint; characters the font lacks show as its question mark.</summary>
    public int GlyphIndex(int codepoint) => index.TryGetValue(codepoint, out int i) ? i : fallback;

    public bool HasGlyph(int codepoint) => index.ContainsKey(codepoint);

    /// <summary>Width of <paramref name="text"/> at <paramref name="size"/>: the widest of its lines.</summary>
    public float Measure(ReadOnlySpan<char> text, float size)
    {
        float line = 0, widest = 0;
        for (int i = 0; i < text.Length; i++)
        {
            int cp = NextCodepoint(text, ref i);
            if (cp == '\n')
            {
                widest = Math.Max(widest, line);
                line = 0;
                continue;
            }
            line += Glyphs[GlyphIndex(cp)].Advance;
        }
        return Math.Max(widest, line) * size / EmPixels;
    }

    /// <summary>The codepoint at <paramref name="i"/>, joining a surrogate pair (and stepping past its second half).</summary>
    public static int NextCodepoint(ReadOnlySpan<char> text, ref int i)
    {
        char c = text[i];
        if (char.IsHighSurrogate(c) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1]))
        {
            i++;
            return char.ConvertToUtf32(c, text[i]);
        }
        return c;
    }

    /// <summary>Renders a font file's <paramref name="codepoints"/> at <paramref name="pixelSize"/>; null when it cannot.</summary>
    public static GlyphAtlas? Load(byte[] data, string fileType, TrueTypeMetrics metrics, int pixelSize, int[] codepoints)
    {
        var f = RL.LoadFontFromMemory(fileType, data, pixelSize, codepoints, codepoints.Length);
        if (f.Texture.Id == 0 || f.Texture.Id == RL.GetFontDefault().Texture.Id || f.GlyphCount == 0) return null;
        // Mipmaps keep text drawn below the atlas size smooth instead of sparkling.
        RL.GenTextureMipmaps(ref f.Texture);
        RL.SetTextureFilter(f.Texture, TextureFilter.Trilinear);
        RL.SetTextureWrap(f.Texture, TextureWrap.Clamp);
        // The loader scales ascent minus descent to the pixel size and truncates the baseline to whole pixels.
        float scale = pixelSize / (float)(metrics.Ascent - metrics.Descent);
        float ascentPixels = (int)(metrics.Ascent * scale);
        return new GlyphAtlas(f, owned: true, ascentPixels, metrics.UnitsPerEm * scale);
    }

    /// <summary>The window's small built-in font.</summary>
    public static GlyphAtlas BuiltIn()
    {
        var f = RL.GetFontDefault();
        // The built-in cell keeps its descenders in the bottom fifth.
        return new GlyphAtlas(f, owned: false, f.BaseSize * 0.8f, f.BaseSize);
    }

    public void Dispose()
    {
        if (owned && font.Texture.Id != 0) RL.UnloadFont(font);
        font = default;
    }
}
