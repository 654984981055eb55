/*
 * Draws pictures pixel by pixel on first request and keeps them in static fields, so later
 * requests share the same objects. Panel, shadow and icon squares take their shape from one signed
 * distance function, whose result is turned into alpha for smooth or feathered edges. An icon is a
 * diagonal gradient in a colour chosen by hashing the title, with the title's initials stamped
 * over it from small bitmap glyphs. The background has to be drawn before the letters, because
 * stamping blends with the pixels already there.
 */
namespace Quillfen.Services;

/// <summary>
/// The promotion screens' pictures, drawn in code once: a white rounded panel and its soft shadow for
/// nine-slicing, and the app icons of the promoted titles (a coloured rounded square with the title's
/// initials).
/// </summary>
public static class PromoArt
{
    /// <summary>
    /// The corner radius, rim width and letter scales in drawIcon are fixed pixel numbers that do
    /// not follow this size, so a change here means choosing those again.
    /// </summary>
    public const int IconSize = 128;

    private static Sprite? panel, shadow;
    private static readonly Dictionary<string, Texture2D> icons = new(StringComparer.Ordinal);

    /// <summary>A white rounded rectangle; nine-sliced, any size keeps round corners of 24 units.</summary>
    public static Sprite roundedPanel => panel ??= makeRounded(72, 24, 0f, "promo-panel");

    /// <summary>A feathered dark rounded rectangle to lie under a panel, a little larger than it.</summary>
    public static Sprite panelShadow => shadow ??= makeRounded(96, 36, 18f, "promo-shadow");

    /// <summary>
    /// Both sprites hold white pixels throughout; only the alpha differs and gives the shape.
    /// </summary>
    private static Sprite makeRounded(int size, int radius, float feather, string name)
    {
        var tex = new Texture2D(size, size) { Name = name };
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                float d = roundedDistance(x + 0.5f, y + 0.5f, size, size, radius);
                // Without a feather, alpha falls from 1 to 0 over the one pixel around the edge: d
                // = -0.5 gives 1, d = 0 gives 0.5. With a feather the fade lies wholly inside: for
                // 18, alpha is 0 at the edge, 0.5 at nine pixels in and 1 from eighteen pixels in.
                float a = feather > 0f ? Math.Clamp(-d / feather, 0f, 1f) : Math.Clamp(0.5f - d, 0f, 1f);
                tex.SetPixel(x, y, new Color(1f, 1f, 1f, a));
            }
        tex.Apply();
        // The border has to cover the whole corner curve, or slicing would stretch it. The panel
        // gets 24, leaving 72 - 48 = 24 pixels to stretch; the shadow gets 36 + 9 = 45, leaving 96
        // - 90 = 6.
        float b = radius + feather * 0.5f;
        return new Sprite(tex, border: new Vector4(b, b, b, b)) { Name = name };
    }

    /// <summary>Signed distance from a pixel centre to the edge of a rounded rectangle (negative inside).</summary>
    private static float roundedDistance(float px, float py, float w, float h, float r)
    {
        // qx and qy measure how far the point lies beyond the inner rectangle, which is the shape
        // shrunk by r on each side. For size 72 and r 24, the pixel centre (0.5, 36.5) gives qx =
        // 23.5 and qy = -11.5, so the distance is 23.5 - 24 = -0.5, just inside; the corner (0.5,
        // 0.5) gives about 33.2 - 24 = 9.2, outside.
        float qx = MathF.Abs(px - w * 0.5f) - (w * 0.5f - r);
        float qy = MathF.Abs(py - h * 0.5f) - (h * 0.5f - r);
        float outside = new Vector2(MathF.Max(qx, 0f), MathF.Max(qy, 0f)).Length();
        return outside + MathF.Min(MathF.Max(qx, qy), 0f) - r;
    }

    // A palette that reads on green felt and on white, picked by the title so each app keeps its colour.
    private static readonly Color[] palette =
    {
        Color.FromBytes(214, 69, 65), Color.FromBytes(46, 134, 193), Color.FromBytes(39, 174, 96),
        Color.FromBytes(142, 68, 173), Color.FromBytes(230, 126, 34), Color.FromBytes(22, 160, 133),
        Color.FromBytes(192, 57, 43), Color.FromBytes(41, 128, 185), Color.FromBytes(211, 84, 0),
        Color.FromBytes(52, 73, 94),
    };

    /// <summary>
    /// The cast to uint keeps the remainder from being negative, so the index stays within the
    /// palette. Adding, removing or reordering palette entries changes the colours titles get.
    /// </summary>
    public static Color iconColor(string appTitle) =>
        palette[(int)((uint)Shell.Experiment.textHash(appTitle ?? "") % (uint)palette.Length)];

    /// <summary>The app icon of <paramref name="appTitle"/>; one texture per title.</summary>
    public static Texture2D appIcon(string appTitle)
    {
        // A null title shares the entry of the empty one, since a dictionary refuses null keys.
        // Titles are compared ordinally, so a difference in case alone makes a second texture.
        appTitle ??= "";
        if (icons.TryGetValue(appTitle, out var t)) return t;
        t = drawIcon(appTitle);
        icons.Add(appTitle, t);
        return t;
    }

    /// <summary>Up to two letters or digits: the first of each of the first two words.</summary>
    public static string initials(string appTitle)
    {
        Span<char> buf = stackalloc char[2];
        int n = 0;
        bool wordStart = true;
        foreach (char raw in appTitle ?? "")
        {
            if (raw == ' ' || raw == '-' || raw == '_') { wordStart = true; continue; }
            char c = char.ToUpperInvariant(raw);
            // Only a word's first character counts: if it has no glyph, wordStart is cleared all
            // the same and the word adds nothing. "Gin & Rummy" therefore gives "GR", and a title
            // with no usable word start gives an empty string.
            if (wordStart && glyph(c) != null)
            {
                buf[n++] = c;
                if (n == 2) break;
            }
            wordStart = false;
        }
        return new string(buf[..n]);
    }

    private static Texture2D drawIcon(string appTitle)
    {
        const int s = IconSize;
        var tex = new Texture2D(s, s) { Name = "promo-icon-" + appTitle };
        var baseColor = iconColor(appTitle);
        var light = Color.Lerp(baseColor, Color.White, 0.28f);
        var dark = Color.Lerp(baseColor, Color.Black, 0.22f);
        for (int y = 0; y < s; y++)
            for (int x = 0; x < s; x++)
            {
                float d = roundedDistance(x + 0.5f, y + 0.5f, s, s, 26f);
                float a = Math.Clamp(0.5f - d, 0f, 1f);
                // Row 0 is the top: light at the upper left, darker towards the lower right.
                float t = (x + y) / (2f * (s - 1));
                var c = Color.Lerp(light, dark, t);
                // A thin lighter rim keeps the square from melting into a same-coloured mask.
                if (d > -3f) c = Color.Lerp(c, Color.White, 0.25f);
                // Alpha goes on last, so the gradient and rim only affect the colour and the
                // rounded outline comes from a alone.
                tex.SetPixel(x, y, c.WithAlpha(a));
            }

        var text = initials(appTitle);
        // A title without initials keeps the plain coloured square.
        if (text.Length > 0)
        {
            // Two letters at scale 9 are 2 * 45 + 9 = 99 wide and 63 high, so they start at left
            // 14, top 32. One letter at scale 12 is 60 by 84 and starts at left 34, top 22.
            int scale = text.Length == 1 ? 12 : 9;
            int gap = scale;
            int width = text.Length * GlyphW * scale + (text.Length - 1) * gap;
            int left = (s - width) / 2, top = (s - GlyphH * scale) / 2;
            var shade = new Color(0f, 0f, 0f, 0.28f);
            for (int i = 0; i < text.Length; i++)
            {
                int gx = left + i * (GlyphW * scale + gap);
                // The offset shade goes first so that the white letter covers it where they
                // overlap.
                stamp(tex, text[i], gx + 3, top + 4, scale, shade);
                stamp(tex, text[i], gx, top, scale, Color.White);
            }
        }
        tex.Apply();
        return tex;
    }

    /// <summary>
    /// Paints one glyph with each '#' cell enlarged to a square of scale by scale pixels; a
    /// character without a glyph paints nothing.
    /// </summary>
    private static void stamp(Texture2D tex, char c, int left, int top, int scale, Color ink)
    {
        var rows = glyph(c);
        if (rows == null) return;
        for (int gy = 0; gy < GlyphH; gy++)
            for (int gx = 0; gx < GlyphW; gx++)
            {
                if (rows[gy][gx] != '#') continue;
                for (int y = 0; y < scale; y++)
                    for (int x = 0; x < scale; x++)
                    {
                        int px = left + gx * scale + x, py = top + gy * scale + y;
                        // A negative coordinate turns into a huge uint, so one comparison per axis
                        // rejects both sides.
                        if ((uint)px >= (uint)tex.Width || (uint)py >= (uint)tex.Height) continue;
                        var under = tex.GetPixel(px, py);
                        if (under.A <= 0f) continue;
                        // The ink's alpha serves as the blend weight: the shade darkens by 28
                        // percent, while opaque white replaces the colour. Putting back the old
                        // alpha keeps the ink from altering the icon's outline.
                        var mixed = Color.Lerp(under, ink, ink.A);
                        tex.SetPixel(px, py, mixed.WithAlpha(under.A));
                    }
            }
    }

    /// <summary>
    /// Glyph rows must match these sizes, because stamp indexes them without checking lengths.
    /// </summary>
    private const int GlyphW = 5, GlyphH = 7;

    /// <summary>
    /// Lower-case letters give null, so initials converts to upper case before asking.
    /// </summary>
    private static string[]? glyph(char c) => c switch
    {
        >= 'A' and <= 'Z' => letters[c - 'A'],
        >= '0' and <= '9' => digits[c - '0'],
        _ => null,
    };

    /// <summary>
    /// Indexed by c - 'A', so the order must stay alphabetical without gaps: 'C' takes entry 2.
    /// </summary>
    private static readonly string[][] letters =
    {
        new[] { ".###.", "#...#", "#...#", "#####", "#...#", "#...#", "#...#" }, // A
        new[] { "####.", "#...#", "#...#", "####.", "#...#", "#...#", "####." },
        new[] { ".###.", "#...#", "#....", "#....", "#....", "#...#", ".###." },
        new[] { "####.", "#...#", "#...#", "#...#", "#...#", "#...#", "####." },
        new[] { "#####", "#....", "#....", "####.", "#....", "#....", "#####" },
        new[] { "#####", "#....", "#....", "####.", "#....", "#....", "#...." },
        new[] { ".###.", "#...#", "#....", "#.###", "#...#", "#...#", ".####" },
        new[] { "#...#", "#...#", "#...#", "#####", "#...#", "#...#", "#...#" },
        new[] { ".###.", "..#..", "..#..", "..#..", "..#..", "..#..", ".###." },
        new[] { "..###", "...#.", "...#.", "...#.", "...#.", "#..#.", ".##.." },
        new[] { "#...#", "#..#.", "#.#..", "##...", "#.#..", "#..#.", "#...#" },
        new[] { "#....", "#....", "#....", "#....", "#....", "#....", "#####" },
        new[] { "#...#", "##.##", "#.#.#", "#.#.#", "#...#", "#...#", "#...#" },
        new[] { "#...#", "#...#", "##..#", "#.#.#", "#..##", "#...#", "#...#" },
        new[] { ".###.", "#...#", "#...#", "#...#", "#...#", "#...#", ".###." },
        new[] { "####.", "#...#", "#...#", "####.", "#....", "#....", "#...." },
        new[] { ".###.", "#...#", "#...#", "#...#", "#.#.#", "#..#.", ".##.#" },
        new[] { "####.", "#...#", "#...#", "####.", "#.#..", "#..#.", "#...#" },
        new[] { ".####", "#....", "#....", ".###.", "....#", "....#", "####." },
        new[] { "#####", "..#..", "..#..", "..#..", "..#..", "..#..", "..#.." },
        new[] { "#...#", "#...#", "#...#", "#...#", "#...#", "#...#", ".###." },
        new[] { "#...#", "#...#", "#...#", "#...#", "#...#", ".#.#.", "..#.." },
        new[] { "#...#", "#...#", "#...#", "#.#.#", "#.#.#", "#.#.#", ".#.#." },
        new[] { "#...#", "#...#", ".#.#.", "..#..", ".#.#.", "#...#", "#...#" },
        new[] { "#...#", "#...#", ".#.#.", "..#..", "..#..", "..#..", "..#.." },
        new[] { "#####", "....#", "...#.", "..#..", ".#...", "#....", "#####" }, // Z
    };

    /// <summary>
    /// Indexed by c - '0', so each digit must sit at its own value.
    /// </summary>
    private static readonly string[][] digits =
    {
        new[] { ".###.", "#...#", "#..##", "#.#.#", "##..#", "#...#", ".###." }, // 0
        new[] { "..#..", ".##..", "..#..", "..#..", "..#..", "..#..", ".###." },
        new[] { ".###.", "#...#", "....#", "...#.", "..#..", ".#...", "#####" },
        new[] { "#####", "...#.", "..#..", "...#.", "....#", "#...#", ".###." },
        new[] { "...#.", "..##.", ".#.#.", "#..#.", "#####", "...#.", "...#." },
        new[] { "#####", "#....", "####.", "....#", "....#", "#...#", ".###." },
        new[] { "..##.", ".#...", "#....", "####.", "#...#", "#...#", ".###." },
        new[] { "#####", "....#", "...#.", "..#..", ".#...", ".#...", ".#..." },
        new[] { ".###.", "#...#", "#...#", ".###.", "#...#", "#...#", ".###." },
        new[] { ".###.", "#...#", "#...#", ".####", "....#", "...#.", ".##.." }, // 9
    };
}
