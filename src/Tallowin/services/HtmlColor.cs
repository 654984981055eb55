/*
 * Turns a colour text into a Color and answers bad input with false, leaving color white. Text
 * without a leading # is looked up by name; the rest is read as one hex number, whose digit count
 * decides how its bits are split into channels.
 */
using System.Globalization;

namespace Quillfen.Services;

/// <summary>HTML colour codes as the promotion list writes them: #RGB, #RGBA, #RRGGBB, #RRGGBBAA, or one of
/// the basic colour names in any case.</summary>
public static class HtmlColor
{
    /// <summary>
    /// Values are packed as 0xRRGGBB with no alpha, so tryParse takes the channels out with shifts
    /// of 16, 8 and 0 bits.
    /// </summary>
    private static readonly Dictionary<string, uint> names = new(StringComparer.OrdinalIgnoreCase)
    {
        ["red"] = 0xff0000, ["cyan"] = 0x00ffff, ["blue"] = 0x0000ff, ["darkblue"] = 0x0000a0,
        ["lightblue"] = 0xadd8e6, ["purple"] = 0x800080, ["yellow"] = 0xffff00, ["lime"] = 0x00ff00,
        ["fuchsia"] = 0xff00ff, ["white"] = 0xffffff, ["silver"] = 0xc0c0c0, ["grey"] = 0x808080,
        ["gray"] = 0x808080, ["black"] = 0x000000, ["orange"] = 0xffa500, ["brown"] = 0xa52a2a,
        ["maroon"] = 0x800000, ["green"] = 0x008000, ["olive"] = 0x808000, ["navy"] = 0x000080,
        ["teal"] = 0x008080, ["aqua"] = 0x00ffff, ["magenta"] = 0xff00ff,
    };

    public static bool tryParse(string? text, out Color color)
    {
        color = Color.White;
        if (string.IsNullOrEmpty(text)) return false;
        if (text[0] != '#')
        {
            if (!names.TryGetValue(text, out uint rgb)) return false;
            color = Color.FromBytes((byte)(rgb >> 16), (byte)(rgb >> 8), (byte)rgb);
            return true;
        }
        var hex = text.AsSpan(1);
        foreach (char c in hex) if (!char.IsAsciiHexDigit(c)) return false;
        // A lone # has nothing to parse and fails here, as does a value over 32 bits; five digits
        // parse but end in the default case.
        if (!uint.TryParse(hex, NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out uint v)) return false;
        switch (hex.Length)
        {
            case 3: // #RGB: each digit doubled
                color = Color.FromBytes(nibble(v >> 8), nibble(v >> 4), nibble(v));
                return true;
            case 4:
                color = Color.FromBytes(nibble(v >> 12), nibble(v >> 8), nibble(v >> 4), nibble(v));
                return true;
            case 6:
                color = Color.FromBytes((byte)(v >> 16), (byte)(v >> 8), (byte)v);
                return true;
            case 8:
                color = Color.FromBytes((byte)(v >> 24), (byte)(v >> 16), (byte)(v >> 8), (byte)v);
                return true;
            default:
                return false;
        }
    }

    /// <summary>
    /// The mask drops the digits further left, and multiplying by 17 (0x11) repeats the digit: 0xa
    /// becomes 170, which is 0xaa.
    /// </summary>
    private static byte nibble(uint v) => (byte)((v & 0xf) * 17);
}
