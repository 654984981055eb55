using System.Numerics;

namespace Quillfen.Engine.UI;

/// <summary>Where content sits in its rectangle.</summary>
public enum TextAnchor { UpperLeft, UpperCenter, UpperRight, MiddleLeft, MiddleCenter, MiddleRight, LowerLeft, LowerCenter, LowerRight }

/// <summary>
/// A text in the rectangle, with colour, size and bold tags (see <see cref="TextLayout"/>). The layout is
/// kept until the text, size, boldness, font, line spacing or the rectangle's width changes, so a label
/// that shows the same text frame after frame does no work and allocates nothing.
/// </summary>
public sealed class Label : Graphic, ITextTarget
{
    private string text = "";
    private TextLayout layout = new();
    private TextLayout? unwrapped;
    private bool dirty = true, unwrappedDirty = true;
    private float laidWidth = float.NaN;
    private IFontBackend? laidFonts, unwrappedFonts;

    public string Text
    {
        get => text;
        set
        {
            value ??= "";
            if (string.Equals(text, value, StringComparison.Ordinal)) return;
            text = value;
            Invalidate();
        }
    }

    private float fontSize = 14f;
    public float FontSize { get => fontSize; set { if (fontSize != value) { fontSize = value; Invalidate(); } } }

    private bool bold;
    public bool Bold { get => bold; set { if (bold != value) { bold = value; Invalidate(); } } }

    private Font? font;
    /// <summary>Null uses <see cref="Graphics.DefaultFont"/>.</summary>
    public Font? Font { get => font; set { if (font != value) { font = value; Invalidate(); } } }

    private bool wordWrap = true;
    public bool WordWrap { get => wordWrap; set { if (wordWrap != value) { wordWrap = value; Invalidate(); } } }

    private float lineSpacing = 1f;
    public float LineSpacing { get => lineSpacing; set { if (lineSpacing != value) { lineSpacing = value; Invalidate(); } } }

    private bool richText = true;
    public bool RichText { get => richText; set { if (richText != value) { richText = value; Invalidate(); } } }

    public TextAnchor Alignment { get; set; } = TextAnchor.UpperLeft;

    /// <summary>The laid-out lines (read-only; valid until the next change).</summary>
    public TextLayout Layout
    {
        get
        {
            EnsureLayout();
            return layout;
        }
    }

    /// <summary>Width of the text with no wrapping, in the label's units.</summary>
    public float PreferredWidth
    {
        get
        {
            if (!wordWrap) return Layout.Width;
            unwrapped ??= new TextLayout();
            if (unwrappedDirty || unwrappedFonts != Graphics.Fonts)
            {
                unwrapped.Layout(text, fontSize, bold, ActiveFont, richText, float.PositiveInfinity, lineSpacing);
                unwrappedDirty = false;
                unwrappedFonts = Graphics.Fonts;
            }
            return unwrapped.Width;
        }
    }

    /// <summary>Height of the text wrapped to the rectangle's present width.</summary>
    public float PreferredHeight => Layout.Height;

    /// <summary>On-screen width of the widest line in canvas units: the laid-out width times the scale
    /// between the label and its canvas.</summary>
    public float RenderedWidth
    {
        get
        {
            float w = Layout.Width;
            for (var t = Transform; t != null; t = t.Parent)
            {
                if (Canvas.FindEnabled(t.SceneObject) != null) break;
                w *= t.LocalScale.X;
            }
            return MathF.Abs(w);
        }
    }

    private Font? ActiveFont => font ?? Graphics.DefaultFont;

    private void Invalidate()
    {
        dirty = true;
        unwrappedDirty = true;
    }

    private void EnsureLayout()
    {
        float width = wordWrap && RectTransform != null ? RectTransform.Rect.Width : float.PositiveInfinity;
        if (!dirty && width.Equals(laidWidth) && laidFonts == Graphics.Fonts) return;
        layout.Layout(text, fontSize, bold, ActiveFont, richText, width, lineSpacing);
        dirty = false;
        laidWidth = width;
        laidFonts = Graphics.Fonts;
    }

    public override void Emit(RenderPass pass, in Matrix4x4 localToPass, float alpha)
    {
        var rt = RectTransform;
        if (rt == null || text.Length == 0) return;
        EnsureLayout();
        var r = rt.Rect;
        int a = (int)Alignment;
        int col = a % 3, row = a / 3;
        float top = row switch
        {
            0 => r.YMax,
            1 => r.Center.Y + layout.Height * 0.5f,
            _ => r.YMin + layout.Height,
        };
        var runs = layout.Runs;
        var lines = layout.Lines;
        var regular = ActiveFont;
        var boldFont = Graphics.BoldFont ?? regular;
        for (int li = 0; li < lines.Count; li++)
        {
            var line = lines[li];
            float left = col switch
            {
                0 => r.XMin,
                1 => r.Center.X - line.Width * 0.5f,
                _ => r.XMax - line.Width,
            };
            float baseline = top - line.Ascent;
            for (int k = line.FirstRun; k < line.FirstRun + line.RunCount; k++)
            {
                var run = runs[k];
                var c = run.HasColor ? new Color(run.Color.R, run.Color.G, run.Color.B, run.Color.A * Color.A) : Color;
                pass.Commands.Add(new DrawCommand
                {
                    Kind = DrawCommandKind.Text,
                    Text = text,
                    TextStart = run.Start,
                    TextLength = run.Length,
                    FontSize = run.Size,
                    Font = run.Bold ? boldFont : regular,
                    Color = Faded(c, alpha),
                    Model = Matrix4x4.CreateTranslation(left + run.X, baseline, 0) * localToPass,
                });
            }
            top -= line.Height;
        }
    }

    protected internal override void OnCloned(CloneMap map)
    {
        // The copy must not share the template's layout lists.
        layout = new TextLayout();
        unwrapped = null;
        laidFonts = unwrappedFonts = null;
        Invalidate();
    }
}
