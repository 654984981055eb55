using System.Globalization;

namespace Quillfen.Engine.UI;

/// <summary>A stretch of a line drawn in one style: characters [Start, Start + Length) of the source text.</summary>
public struct TextRun
{
    public int Start, Length;
    /// <summary>Left edge, from the line's start.</summary>
    public float X, Width;
    public float Size;
    public bool Bold;
    /// <summary>Set by a colour tag; otherwise the label's own colour applies.</summary>
    public bool HasColor;
    public Color Color;
}

public struct TextLine
{
    public int FirstRun, RunCount;
    /// <summary>Width without trailing spaces.</summary>
    public float Width;
    public float Ascent;
    /// <summary>Distance from this line's top to the next line's top.</summary>
    public float Height;
}

/// <summary>
/// Breaks a text with light markup into lines of styled runs. Tags: &lt;color=#rrggbb&gt; or
/// &lt;color=#rrggbbaa&gt; ... &lt;/color&gt;, &lt;size=80%&gt; (of the size around it) or &lt;size=40&gt;
/// ... &lt;/size&gt;, &lt;b&gt; ... &lt;/b&gt;, &lt;i&gt; ... &lt;/i&gt; (no italic face: shown upright); a
/// newline starts a line. Anything else between angle brackets is shown as written. Lists are kept between
/// layouts, so laying out again allocates nothing once they have grown.
/// </summary>
public sealed class TextLayout
{
    private enum PieceKind { Word, Space, Break }

    private struct Piece
    {
        public PieceKind Kind;
        public int Start, Length;
        public float Width, Size;
        public bool Bold, HasColor;
        public Color Color;
    }

    private struct Style
    {
        public float Size;
        public bool Bold, HasColor;
        public Color Color;
    }

    private readonly List<Piece> pieces = new();
    private readonly List<TextRun> runs = new();
    private readonly List<TextLine> lines = new();
    private readonly List<Color> colorStack = new();
    private readonly List<float> sizeStack = new();

    public IReadOnlyList<TextRun> Runs => runs;
    public IReadOnlyList<TextLine> Lines => lines;
    /// <summary>Width of the widest line.</summary>
    public float Width { get; private set; }
    /// <summary>Sum of the line heights.</summary>
    public float Height { get; private set; }

    /// <summary>Lays <paramref name="text"/> out; <paramref name="wrapWidth"/> of infinity keeps each line whole.</summary>
    public void Layout(string? text, float size, bool bold, Font? font, bool richText, float wrapWidth, float lineSpacing)
    {
        pieces.Clear();
        runs.Clear();
        lines.Clear();
        Width = Height = 0;
        if (string.IsNullOrEmpty(text) || !(size > 0)) return;
        source = text;
        Parse(text, size, bold, font, richText);
        BreakLines(font, wrapWidth, lineSpacing > 0 ? lineSpacing : 1f, size);
        source = null;
    }

    private void Parse(string text, float baseSize, bool baseBold, Font? font, bool richText)
    {
        colorStack.Clear();
        sizeStack.Clear();
        int boldDepth = 0;
        var style = new Style { Size = baseSize, Bold = baseBold };
        int i = 0, n = text.Length;
        int pieceStart = 0;
        PieceKind kind = PieceKind.Word;

        while (i < n)
        {
            char ch = text[i];
            if (richText && ch == '<' && TryTag(text, i, baseSize, ref boldDepth, out int tagEnd))
            {
                // Text before the tag keeps the style it was written in.
                Flush(text, pieceStart, i, kind, style, font);
                i = tagEnd;
                pieceStart = i;
                ApplyStacks(ref style, baseSize, boldDepth, baseBold);
                continue;
            }
            if (ch == '\n')
            {
                Flush(text, pieceStart, i, kind, style, font);
                pieces.Add(new Piece { Kind = PieceKind.Break, Start = i, Length = 0, Size = style.Size, Bold = style.Bold });
                i++;
                pieceStart = i;
                continue;
            }
            if (ch == '\r')
            {
                Flush(text, pieceStart, i, kind, style, font);
                i++;
                pieceStart = i;
                continue;
            }
            var k = ch == ' ' ? PieceKind.Space : PieceKind.Word;
            if (k != kind)
            {
                Flush(text, pieceStart, i, kind, style, font);
                pieceStart = i;
                kind = k;
            }
            i++;
        }
        Flush(text, pieceStart, n, kind, style, font);
    }

    private void Flush(string text, int start, int end, PieceKind kind, in Style style, Font? font)
    {
        if (end <= start) return;
        var f = style.Bold ? Graphics.BoldFont ?? font : font;
        pieces.Add(new Piece
        {
            Kind = kind,
            Start = start,
            Length = end - start,
            Width = Graphics.Fonts.MeasureWidth(f, text.AsSpan(start, end - start), style.Size),
            Size = style.Size,
            Bold = style.Bold,
            HasColor = style.HasColor,
            Color = style.Color,
        });
    }

    private bool TryTag(string text, int at, float baseSize, ref int boldDepth, out int end)
    {
        end = at;
        int close = text.IndexOf('>', at + 1);
        if (close < 0) return false;
        var tag = text.AsSpan(at + 1, close - at - 1);
        bool ok = true;
        if (tag.SequenceEqual("b")) boldDepth++;
        else if (tag.SequenceEqual("/b")) { if (boldDepth > 0) boldDepth--; }
        else if (tag.SequenceEqual("i") || tag.SequenceEqual("/i")) { }
        else if (tag.SequenceEqual("/color")) { if (colorStack.Count > 0) colorStack.RemoveAt(colorStack.Count - 1); }
        else if (tag.SequenceEqual("/size")) { if (sizeStack.Count > 0) sizeStack.RemoveAt(sizeStack.Count - 1); }
        else if (tag.StartsWith("color="))
        {
            var v = Unquote(tag[6..]);
            if (Color.TryParseHex(v, out var c) && v.Length > 0 && v[0] == '#') colorStack.Add(c);
            else ok = false;
        }
        else if (tag.StartsWith("size="))
        {
            var v = Unquote(tag[5..]);
            float current = sizeStack.Count > 0 ? sizeStack[^1] : baseSize;
            if (v.Length > 1 && v[^1] == '%' && float.TryParse(v[..^1], NumberStyles.Float, CultureInfo.InvariantCulture, out float pct) && pct > 0 && float.IsFinite(pct))
                sizeStack.Add(current * pct / 100f);
            else if (float.TryParse(v, NumberStyles.Float, CultureInfo.InvariantCulture, out float abs) && abs > 0 && float.IsFinite(abs))
                sizeStack.Add(abs);
            else ok = false;
        }
        else ok = false;
        if (!ok) return false;
        end = close + 1;
        return true;
    }

    private static ReadOnlySpan<char> Unquote(ReadOnlySpan<char> v) =>
        v.Length >= 2 && (v[0] == '"' || v[0] == '\'') && v[^1] == v[0] ? v[1..^1] : v;

    private void ApplyStacks(ref Style style, float baseSize, int boldDepth, bool baseBold)
    {
        style.Bold = baseBold || boldDepth > 0;
        style.Size = sizeStack.Count > 0 ? sizeStack[^1] : baseSize;
        style.HasColor = colorStack.Count > 0;
        style.Color = style.HasColor ? colorStack[^1] : default;
    }

    private void BreakLines(Font? font, float wrapWidth, float lineSpacing, float baseSize)
    {
        bool wrap = wrapWidth > 0 && float.IsFinite(wrapWidth);
        var line = NewLine();
        float x = 0;            // pen position, spaces included
        float contentEnd = 0;   // right edge of the last word
        bool wrapped = false;   // this line began at a wrap (leading spaces are dropped)
        float emptySize = baseSize;
        int i = 0;
        while (i < pieces.Count)
        {
            var p = pieces[i];
            if (p.Kind == PieceKind.Break)
            {
                EndLine(ref line, contentEnd, font, lineSpacing, p.Size);
                line = NewLine();
                x = contentEnd = 0;
                wrapped = false;
                emptySize = p.Size;
                i++;
                continue;
            }
            if (p.Kind == PieceKind.Space)
            {
                if (!(wrapped && line.RunCount == 0)) { AddRun(ref line, p, x); x += p.Width; }
                i++;
                continue;
            }
            // A word may span several pieces when a tag sits inside it.
            int j = i;
            float wordWidth = 0;
            while (j < pieces.Count && pieces[j].Kind == PieceKind.Word) { wordWidth += pieces[j].Width; j++; }
            // A hair of slack so that a text measured to fit exactly is not wrapped by rounding.
            if (wrap && contentEnd > 0 && x + wordWidth > wrapWidth + 1e-3f)
            {
                DropTrailingSpaces(ref line);
                EndLine(ref line, contentEnd, font, lineSpacing, emptySize);
                line = NewLine();
                x = contentEnd = 0;
                wrapped = true;
            }
            for (int k = i; k < j; k++) { AddRun(ref line, pieces[k], x); x += pieces[k].Width; }
            contentEnd = x;
            i = j;
        }
        if (pieces.Count > 0 && (line.RunCount > 0 || pieces[^1].Kind == PieceKind.Break))
            EndLine(ref line, contentEnd, font, lineSpacing, emptySize);
    }

    private TextLine NewLine() => new() { FirstRun = runs.Count };

    private void AddRun(ref TextLine line, in Piece p, float x)
    {
        // Neighbouring pieces of one style that touch in the text become one run.
        if (line.RunCount > 0)
        {
            var last = runs[^1];
            if (last.Start + last.Length == p.Start && last.Size == p.Size && last.Bold == p.Bold && last.HasColor == p.HasColor && last.Color == p.Color)
            {
                last.Length += p.Length;
                last.Width += p.Width;
                runs[^1] = last;
                return;
            }
        }
        runs.Add(new TextRun { Start = p.Start, Length = p.Length, X = x, Width = p.Width, Size = p.Size, Bold = p.Bold, HasColor = p.HasColor, Color = p.Color });
        line.RunCount++;
    }

    private void DropTrailingSpaces(ref TextLine line)
    {
        // Runs merge spaces into words only when they share a style; a pure-space run at the end is dropped.
        while (line.RunCount > 0)
        {
            int idx = line.FirstRun + line.RunCount - 1;
            var r = runs[idx];
            if (!IsAllSpaces(r)) break;
            runs.RemoveAt(idx);
            line.RunCount--;
        }
    }

    private string? source;

    private bool IsAllSpaces(in TextRun r)
    {
        for (int k = 0; k < r.Length; k++) if (source![r.Start + k] != ' ') return false;
        return true;
    }

    private void EndLine(ref TextLine line, float contentEnd, Font? font, float lineSpacing, float emptySize)
    {
        float ascent = 0, height = 0;
        for (int k = line.FirstRun; k < line.FirstRun + line.RunCount; k++)
        {
            var r = runs[k];
            var f = r.Bold ? Graphics.BoldFont ?? font : font;
            ascent = MathF.Max(ascent, Graphics.Fonts.Ascent(f, r.Size));
            height = MathF.Max(height, Graphics.Fonts.LineHeight(f, r.Size));
        }
        if (line.RunCount == 0)
        {
            ascent = Graphics.Fonts.Ascent(font, emptySize);
            height = Graphics.Fonts.LineHeight(font, emptySize);
        }
        line.Ascent = ascent;
        line.Height = height * lineSpacing;
        line.Width = contentEnd;
        lines.Add(line);
        Width = MathF.Max(Width, contentEnd);
        Height += line.Height;
    }
}
