namespace Quillfen.Engine.Tests.Rendering;

public class DesktopFontMetricsTests
{
    private static readonly Font regular = new(DesktopFontMetrics.Family);
    private static readonly Font bold = new(DesktopFontMetrics.Family) { Bold = true };

    // Widths worked out from the font file's advances as the window's atlases hold them: each advance cut to
    // whole pixels at 24, 48 or 96 pixels from ascent to descent, then scaled from that atlas's em (2048 units).
    [Theory]
    [InlineData("550", 40f, true, 81.484f)]   // 48-pixel atlas: three 28-pixel fives
    [InlineData("550", 40f, false, 75.664f)]
    [InlineData("Ai", 14f, false, 12.902f)]   // 24-pixel atlas: the cut shows at small sizes
    [InlineData("Ai", 100f, false, 94.580f)]  // above the largest atlas, its advances are scaled up
    [InlineData("Ai", 100f, true, 110.343f)]
    public void Widths_are_the_windows_own(string text, float size, bool isBold, float width)
    {
        var m = new DesktopFontMetrics();
        Assert.Equal(width, m.MeasureWidth(isBold ? bold : regular, text, size), 2);
    }

    [Fact]
    public void A_character_the_window_does_not_load_measures_as_its_question_mark_and_lines_as_the_widest()
    {
        var m = new DesktopFontMetrics();
        Assert.Equal(m.MeasureWidth(null, "?", 30f), m.MeasureWidth(null, "\u4e2d", 30f), 3);
        Assert.Equal(m.MeasureWidth(null, "WWW", 30f), m.MeasureWidth(null, "i\nWWW\nii", 30f), 3);
        Assert.Equal(2384f / 2048f * 30f, m.LineHeight(null, 30f), 3);
        Assert.Equal(1901f / 2048f * 30f, m.Ascent(bold, 30f), 3);
    }

    [Fact]
    public void A_headless_host_measures_with_the_fonts_it_is_given()
    {
        var host = new HeadlessHost();
        Assert.IsType<FixedFontMetrics>(Graphics.Fonts);
        Assert.Null(Graphics.BoldFont);
        host.UseFonts(HeadlessFonts.Desktop);
        Assert.IsType<DesktopFontMetrics>(Graphics.Fonts);
        Assert.True(Graphics.BoldFont is { Bold: true });
        // The next host starts from the fixed advances again, whatever the one before used.
        new HeadlessHost();
        Assert.IsType<FixedFontMetrics>(Graphics.Fonts);
        Assert.Null(Graphics.DefaultFont);
    }
}
