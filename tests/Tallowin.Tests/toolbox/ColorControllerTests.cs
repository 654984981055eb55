/*
 * Checks how ColorController picks the active ColorTheme and answers colour queries from it, and
 * how the static Colors helpers follow that choice. Build sets up a scene object with a dark and a
 * light theme plus a controller holding both, and the tests then compare the static queries,
 * getColor and hueStep with the values planted there. ColorController.instance is shared static
 * state, so each test first creates a new HeadlessHost and only then builds or queries anything.
 */
using Quillfen.Engine;
using Quillfen.Toolbox;
using Color = Quillfen.Engine.Color;

namespace Quillfen.Tests.Toolbox;

public class ColorControllerTests
{
    /// <summary>
    /// Records the themes handed to setThemeColors, so a test can tell whether a theme was applied
    /// or only made active. The override does not call the base method, yet textPrimary still
    /// changes with the theme, because the queries do not depend on that call.
    /// </summary>
    private sealed class CountingController : ColorController
    {
        public readonly List<ColorTheme> applied = new();
        public override void setThemeColors(ColorTheme theme) => applied.Add(theme);
    }

    private static readonly Color Ink = new(0.1f, 0.2f, 0.3f, 1f);
    private static readonly Color Muted = new(0.4f, 0.4f, 0.4f, 1f);
    private static readonly Color Glow = new(1f, 0.9f, 0f, 1f);

    /// <summary>
    /// The order of the themes list matters: Theme.Dark has to find the first entry and Theme.Light
    /// the second, and the dark one is active from the start. Lambdas cannot capture out
    /// parameters, so the locals d and l carry the same references into the last AddComponent call.
    /// </summary>
    private static T Build<T>(out ColorTheme dark, out ColorTheme light) where T : ColorController, new()
    {
        var obj = new SceneObject("colors");
        var d = dark = obj.AddComponent<ColorTheme>(t =>
        {
            t.textPrimary = Ink;
            t.textSecondary = Muted;
            t.textHightlight = Glow;
            t.gridColor = Color.Gray;
            t.backgroundGradient1 = Color.Black;
            t.backgroundGradient2 = Color.Blue;
            t.keyColors = new List<Color> { Color.Red, Color.Green };
            t.randomSat = 0.5f;
            t.randomVal = 0.5f;
            // Close enough to 1 that two steps of 0.1 pass the end of the hue circle, which lets
            // the hueStep cases tell wrapping from clamping.
            t.randomOffset = 0.9f;
            t.randomHStep = 0.1f;
        });
        var l = light = obj.AddComponent<ColorTheme>(t => t.textPrimary = Color.Black);
        return obj.AddComponent<T>(c => c.themes = new List<ColorTheme> { d, l });
    }

    [Fact]
    public void Without_a_controller_the_static_queries_give_opaque_white()
    {
        new HeadlessHost();
        Assert.Null(ColorController.instance);
        Assert.Equal(Color.White, ColorController.textPrimary());
        Assert.Equal(Color.White, ColorController.textSecondary());
        Assert.Equal(Color.White, ColorController.textHighlight());
        Assert.Equal(Color.White, ColorController.keyColor(3));
        // With no controller the saturation and value come from the static Colors fields; with a
        // theme active they come from the theme, 0.5 each in the next test.
        Assert.Equal(Color.HsvToRgb(0.2f, Colors.randomSat, Colors.randomVal), Colors.getColorWithHue(0.2f));
    }

    [Fact]
    public void The_active_theme_answers_the_colour_queries()
    {
        new HeadlessHost();
        var c = Build<ColorController>(out var dark, out _);
        Assert.Same(c, ColorController.instance);
        Assert.Same(dark, c.getTheme());

        Assert.Equal(Ink, ColorController.textPrimary());
        Assert.Equal(Muted, ColorController.textSecondary());
        Assert.Equal(Glow, ColorController.textHighlight());
        Assert.Equal(Color.Green, ColorController.keyColor(1));
        Assert.Equal(Color.White, ColorController.keyColor(2)); // no such key
        Assert.Equal(Color.White, ColorController.keyColor(-1));

        Assert.Equal(Ink, c.getColor(ColorController.Element.TextPrimary));
        Assert.Equal(Muted, c.getColor(ColorController.Element.TextSecondary));
        Assert.Equal(Color.Gray, c.getColor(ColorController.Element.GridColor));
        Assert.Equal(Color.Black, c.getColor(ColorController.Element.Background1));
        Assert.Equal(Color.Blue, c.getColor(ColorController.Element.Background2));
        Assert.Equal(Glow, c.getColor(ColorController.Element.TextHighlight));
        Assert.Equal(Color.White, c.getColor(ColorController.Element.KeyColor)); // even with key colours

        Assert.Equal(Color.HsvToRgb(0.3f, 0.5f, 0.5f), Colors.getColorWithHue(0.3f));
    }

    [Theory]
    [InlineData(2f, false, false, 0.1f)]  // 0.9 + 0.2 wraps to 0.1
    [InlineData(2f, true, false, 1f)]     // limited to 1
    [InlineData(2f, false, true, 0.9f)]   // reversed
    [InlineData(0f, false, false, 0.9f)]
    public void hueStep_walks_from_the_themes_offset(float step, bool clamped, bool reverse, float hue)
    {
        new HeadlessHost();
        var c = Build<ColorController>(out _, out _);
        // Compared within a tolerance because 0.9 + 0.2 wrapped past 1 is not exactly 0.1 in float
        // arithmetic.
        var got = c.hueStep(step, clamped, reverse);
        var want = Color.HsvToRgb(hue, 0.5f, 0.5f);
        Assert.True(MathF.Abs(want.R - got.R) < 1e-4f && MathF.Abs(want.G - got.G) < 1e-4f && MathF.Abs(want.B - got.B) < 1e-4f,
            $"{want} vs {got}");
    }

    [Fact]
    public void setTheme_applies_a_new_theme_and_refuses_the_same_one_unless_forced()
    {
        new HeadlessHost();
        var c = Build<CountingController>(out var dark, out var light);

        // Dark is already active, so the unforced call returns false and applies nothing; the
        // forced one applies it again.
        Assert.False(c.setTheme(ColorController.Theme.Dark, false));
        Assert.Empty(c.applied);
        Assert.True(c.setTheme(ColorController.Theme.Dark, true));
        Assert.True(c.setTheme(ColorController.Theme.Light, false));
        Assert.Equal(new[] { dark, light }, c.applied);
        Assert.Equal(Color.Black, ColorController.textPrimary());

        // A theme without an entry can be made active; the queries then give their defaults.
        Assert.True(c.setTheme((ColorController.Theme)5, false));
        // Still two: setThemeColors is not called when the chosen theme has no entry in the list.
        Assert.Equal(2, c.applied.Count);
        Assert.Null(c.getTheme());
        Assert.Equal(Color.White, ColorController.textPrimary());
        Assert.Equal(Color.White, ColorController.textSecondary());
        Assert.Equal(Color.White, c.getColor(ColorController.Element.TextPrimary));
        // With no theme the hue is two steps of 0.05 counted from 0, not from the dark theme's
        // offset of 0.9.
        Assert.Equal(Color.HsvToRgb(0.1f, Colors.randomSat, Colors.randomVal), c.hueStep(2f, false, false));
    }

    [Fact]
    public void The_last_controller_made_wins_and_goes_with_its_scene()
    {
        var host = new HeadlessHost();
        Scenes.Register("next", () => { });
        Build<ColorController>(out _, out _);
        // The first controller is still in the scene here, so the newer one must replace it as
        // instance.
        var second = Build<ColorController>(out _, out _);
        Assert.Same(second, ColorController.instance);

        host.LoadScene("next");
        Assert.Null(ColorController.instance);
        Assert.Equal(Color.White, ColorController.textPrimary());
    }
}
