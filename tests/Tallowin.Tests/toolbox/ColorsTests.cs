/*
 * Checks the colour arithmetic of the static Colors class: palette entries with a chosen alpha,
 * the darker and lighter steps, hue changes, and the walk around the hue circle. Results that go
 * through HSV are mostly compared with AssertColor or AssertBytes, which allow for rounding, while
 * values built the same way on both sides are compared exactly.
 */
using Quillfen.Engine;
using Quillfen.Toolbox;
using Color = Quillfen.Engine.Color;

namespace Quillfen.Tests.Toolbox;

public class ColorsTests
{
    /// <summary>
    /// The colour channels may differ by 0.6 of one 8-bit step, but alpha must match to 1e-6.
    /// </summary>
    private static void AssertColor(float r, float g, float b, float a, Color actual, float tolerance = 0.6f / 255f)
    {
        Assert.True(MathF.Abs(r - actual.R) <= tolerance && MathF.Abs(g - actual.G) <= tolerance
            && MathF.Abs(b - actual.B) <= tolerance && MathF.Abs(a - actual.A) <= 1e-6f,
            $"expected RGBA({r * 255:0.#}, {g * 255:0.#}, {b * 255:0.#}, {a}) /255, got {actual}");
    }

    /// <summary>
    /// Takes red, green, blue and the tolerance on the 0 to 255 scale; alpha stays on 0 to 1 and is
    /// passed through undivided.
    /// </summary>
    private static void AssertBytes(float r, float g, float b, float a, Color actual, float tolerance = 0.6f) =>
        AssertColor(r / 255f, g / 255f, b / 255f, a, actual, tolerance / 255f);

    [Fact]
    public void Palette_colours_take_the_alpha_asked_for()
    {
        Assert.Equal(new Color(166 / 255f, 39 / 255f, 15 / 255f, 0.25f), Colors.red(0.25f));
        Assert.Equal(new Color(1f, 1f, 160 / 255f, 1f), Colors.yellowLt(1f));
        Assert.Equal(new Color(43 / 255f, 147 / 255f, 252 / 255f, 0.5f), Colors.actionPlay(0.5f));
        Assert.Equal(new Color(0, 0, 0, 0), Colors.clear());
        Assert.Equal(new Color(0.3f, 0.3f, 0.3f, 0.9f), Colors.grayscale(0.3f, 0.9f));
        Assert.Equal(new Color(166 / 255f, 39 / 255f, 15 / 255f, 0.5f), Colors.alpha(Colors.red(1f), 0.5f));
    }

    [Fact]
    public void darker_and_lighter_steps()
    {
        // One step down multiplies the value by 0.8: 166, 39 and 15 become 132.8, 31.2 and 12.
        AssertBytes(132.8f, 31.2f, 12f, 1f, Colors.darker(Colors.red(1f), 1));
        var c = Colors.red(0.3f);
        Assert.Equal(c, Colors.darker(c, 0));
        Assert.Equal(c, Colors.lighter(c, 0));
        var deepest = Colors.scaleColor(c, 0.1f, 0.25f);
        // Steps of 4, 7 and -1 all land on the same deepest shade, so out-of-range steps are
        // accepted rather than throwing.
        Assert.Equal(deepest, Colors.darker(c, 4));
        Assert.Equal(deepest, Colors.darker(c, 7));
        Assert.Equal(deepest, Colors.darker(c, -1));
        Assert.Equal(Colors.scaleColor(c, 3f, 0.1f), Colors.lighter(c, -2));

        AssertBytes(115.5f, 115.5f, 115.5f, 1f, Colors.lighter(Colors.gray(1f), 2));
        Assert.Equal(Color.White, Colors.lighter(Colors.grayVeryLight(1f), 2)); // value limited to 1
        AssertBytes(204f, 204f, 204f, 1f, Colors.darker(Colors.white(0.5f), 1)); // opaque: alpha not kept
    }

    [Fact]
    public void Hue_operations()
    {
        // Red at 0.4 alpha turned to blue: saturation, value and alpha kept.
        var red = Colors.alpha(Colors.red(1f), 0.4f);
        Color.RgbToHsv(red, out _, out float s, out float v);
        // A hue of 2/3 is pure blue, so red and green both fall to v * (1 - s) and blue holds v.
        AssertColor(v * (1f - s), v * (1f - s), v, 0.4f, Colors.hue(red, 2f / 3f));

        // Red moved on by 1/3 is green, and the input alpha of 0.5 comes back as 1.
        AssertColor(0f, 1f, 0f, 1f, Colors.next(new Color(1f, 0f, 0f, 0.5f), 1f / 3f));
        // Blue sits at 2/3; adding 4/3 gives 2, which wraps to hue 0, red.
        AssertColor(1f, 0f, 0f, 1f, Colors.next(new Color(0f, 0f, 1f, 1f), 4f / 3f)); // modulo 1
    }

    [Fact]
    public void random_walks_the_hue_circle_from_red_and_hueStep_wraps()
    {
        // randomH is static and moves with every random call, so it is saved here and put back in
        // the finally block even when an assertion fails.
        float h = Colors.randomH;
        try
        {
            Colors.randomH = 0f;
            // Uses the current hue first and then advances it by 0.05. At hue 0 with saturation
            // 0.725 and value 0.9, red is 0.9 * 255 = 229.5 and the other two are 229.5 * 0.275 =
            // 63.1.
            AssertBytes(229.5f, 63.1f, 63.1f, 1f, Colors.random(1f));
            Assert.Equal(0.05f, Colors.randomH, 1e-6f);
            Assert.Equal(Color.HsvToRgb(0.05f, 0.725f, 0.9f).WithAlpha(0.5f), Colors.random(0.5f));
            Assert.Equal(Colors.hueStep(0f), Colors.hueStep(20f)); // hue 1 is hue 0
            Assert.Equal(Color.HsvToRgb(0.15f, 0.725f, 0.9f), Colors.hueStep(3f));
        }
        finally { Colors.randomH = h; }
    }
}
