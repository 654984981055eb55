/*
 * Checks how a Label turns tagged text into lines of styled runs, measures them and emits draw
 * commands. Make builds a label without a canvas, and Runs flattens its layout into one string, so
 * a test compares text, position, size and style at once. No test steps a frame: reading Layout or
 * a measured size, or calling Emit, is enough to bring the layout up to date after a change. The
 * HeadlessHost is created before the first scene object in every test.
 */
using System.Numerics;
using Quillfen.Engine.UI;

namespace Quillfen.Engine.Tests.UI;

public class LabelTests
{
    // Fixed metrics: a character is 0.55 em wide, lines are 1.2 em apart, the ascent is 0.8 em.
    private static Label Make(string text, float width = 1000, float size = 20, bool wrap = true)
    {
        var o = SceneObject.CreateUI("label");
        o.RectTransform!.SizeDelta = new Vector2(width, 200);
        return o.AddComponent<Label>(l => { l.Text = text; l.FontSize = size; l.WordWrap = wrap; });
    }

    /// <summary>
    /// Writes a run as line:text@x/size, adds /b for bold and appends red, green, blue and alpha as
    /// bytes only where the run has its own colour. At size 20 a character is 11 wide, so runs of
    /// one, two and one characters start at 0, 11 and 33.
    /// </summary>
    private static string Runs(Label l)
    {
        var parts = new List<string>();
        var lay = l.Layout;
        for (int li = 0; li < lay.Lines.Count; li++)
        {
            var line = lay.Lines[li];
            // Runs of all lines sit in one list; a line owns the slice of RunCount entries from
            // FirstRun on.
            for (int k = line.FirstRun; k < line.FirstRun + line.RunCount; k++)
            {
                var r = lay.Runs[k];
                // Start and Length index the source text with its tags still in it, so the
                // substring has to come from Text.
                string s = $"{li}:{l.Text.Substring(r.Start, r.Length)}@{r.X:0.##}/{r.Size:0.##}";
                if (r.Bold) s += "/b";
                if (r.HasColor) s += "/" + (int)MathF.Round(r.Color.R * 255) + "," + (int)MathF.Round(r.Color.G * 255) + "," + (int)MathF.Round(r.Color.B * 255) + "," + (int)MathF.Round(r.Color.A * 255);
                parts.Add(s);
            }
        }
        return string.Join(" | ", parts);
    }

    /// <summary>
    /// A percentage applies to the size around it: 50% inside size 40 gives 20, and the closing tag
    /// brings back 40. A colour given by name is not accepted, so its opening tag stays visible
    /// while the closing one is dropped.
    /// </summary>
    [Theory]
    [InlineData("Score 12", "0:Score 12@0/20")]
    [InlineData("a<color=#ff0000>bc</color>d", "0:a@0/20 | 0:bc@11/20/255,0,0,255 | 0:d@33/20")]
    [InlineData("<color=#00ff0080>x</color>", "0:x@0/20/0,255,0,128")]
    [InlineData("<b>Win</b> <size=50%>x2</size>", "0:Win@0/20/b | 0: @33/20 | 0:x2@44/10")]
    [InlineData("<size=40>A<size=50%>B</size>C</size>", "0:A@0/40 | 0:B@22/20 | 0:C@33/40")]
    [InlineData("one\ntwo", "0:one@0/20 | 1:two@0/20")]
    [InlineData("<i>3 < 4</i> <q>", "0:3 < 4@0/20 | 0: <q>@55/20")]
    [InlineData("<color=red>no</color>", "0:<color=red>no@0/20")]
    public void Tags_become_styled_runs_and_unknown_tags_stay_as_text(string text, string expected)
    {
        new HeadlessHost();
        Assert.Equal(expected, Runs(Make(text)));
    }

    [Fact]
    public void Measured_sizes_follow_the_widest_line_and_the_line_heights()
    {
        new HeadlessHost();
        var l = Make("ab\n<size=200%>cdef</size>");
        // Widest line: 4 characters at 40 = 88; heights 24 + 48.
        Assert.Equal(88, l.PreferredWidth, 3);
        Assert.Equal(72, l.PreferredHeight, 3);
        Assert.Equal(88, l.RenderedWidth, 3);
        // RenderedWidth includes the transform's scale: 88 x 0.5 = 44.
        l.Transform.LocalScale = new Vector3(0.5f, 0.5f, 1);
        Assert.Equal(44, l.RenderedWidth, 3);
    }

    [Fact]
    public void Words_wrap_to_the_rectangle_and_rewrap_when_it_changes_width()
    {
        new HeadlessHost();
        // Each word is 4 characters (44 units), a space 11.
        var l = Make("aaaa bbbb cccc", width: 100);
        // The space before the break stays in the run but is left out of the line's Width: nine
        // characters give 99 and fit into 100, though the run with its space is 110 wide.
        Assert.Equal("0:aaaa bbbb @0/20 | 1:cccc@0/20", Runs(l));
        Assert.Equal(99, l.Layout.Lines[0].Width, 3);
        // PreferredWidth ignores wrapping: 14 characters x 11 = 154.
        Assert.Equal(154, l.PreferredWidth, 3);

        l.RectTransform!.SizeDelta = new Vector2(50, 200);
        Assert.Equal(3, l.Layout.Lines.Count);
        l.WordWrap = false;
        Assert.Single(l.Layout.Lines);
    }

    [Fact]
    public void Draw_commands_carry_run_slices_aligned_in_the_rectangle()
    {
        new HeadlessHost();
        var l = Make("<color=#0000ff>ab</color>\ncdef", width: 200, size: 10);
        l.Alignment = TextAnchor.MiddleRight;
        // Alpha 0.5 here and 0.5 passed to Emit multiply to the 0.25 expected below.
        l.Color = new Color(1, 1, 1, 0.5f);
        var pass = new DrawList().AddPass();
        l.Emit(pass, Matrix4x4.Identity, 0.5f);

        Assert.Equal(2, pass.Commands.Count);
        var first = pass.Commands[0];
        Assert.Equal("ab", first.Text!.Substring(first.TextStart, first.TextLength));
        // Tag colours keep their hue and fade with the label and its groups.
        Assert.Equal(new Color(0, 0, 1, 0.25f), first.Color);
        // Rectangle 200 x 200 centred: right edge at 100; two lines of 12 centred vertically, ascent 8.
        Assert.Equal(100 - 11, first.Model.Translation.X, 3);
        Assert.Equal(12 - 8, first.Model.Translation.Y, 3);
        var second = pass.Commands[1];
        Assert.Equal(100 - 22, second.Model.Translation.X, 3);
        // The second line's top is 12 - 12 = 0, and its baseline lies the ascent of 8 below that.
        Assert.Equal(0 - 8, second.Model.Translation.Y, 3);
        Assert.Equal(10, second.FontSize);
    }

    [Fact]
    public void An_unchanged_label_is_not_laid_out_again_and_allocates_nothing()
    {
        new HeadlessHost();
        var l = Make("<b>Total</b> 1,234 pts", width: 80);
        var pass = new DrawList().AddPass();
        // Warm-up rounds: the first layout, list growth and first-call costs happen before the
        // measurement starts.
        for (int i = 0; i < 3; i++) { pass.Commands.Clear(); l.Emit(pass, Matrix4x4.Identity, 1); _ = l.RenderedWidth; }
        var layout = l.Layout;
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 100; i++)
        {
            pass.Commands.Clear();
            // Assigning equal text must not mark the layout as out of date.
            l.Text = "<b>Total</b> 1,234 pts";
            l.Emit(pass, Matrix4x4.Identity, 1);
            _ = l.RenderedWidth;
        }
        // The counter covers this thread only, and it is read before the assertion runs, so
        // neither parallel tests nor the assertion's own allocations count.
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Same(layout, l.Layout);
    }

    [Fact]
    public void A_copied_label_lays_out_on_its_own()
    {
        new HeadlessHost();
        var template = Make("abc");
        // Forces the template to have a finished layout when it is copied; a copy that shared it
        // would fail the checks below.
        _ = template.Layout;
        var copy = SceneObject.Instantiate(template);
        copy.Text = "abcdefgh";
        Assert.Equal(33, template.PreferredWidth, 3);
        Assert.Equal(88, copy.PreferredWidth, 3);
        Assert.NotSame(template.Layout, copy.Layout);
    }
}
