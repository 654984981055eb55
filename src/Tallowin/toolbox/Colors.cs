namespace Quillfen.Toolbox;

/// <summary>
/// The program's palette: named colours at the alpha asked for, alpha replacement for fades, darker and
/// lighter steps for button tints, and hue operations. Every result is a new colour value.
/// </summary>
public static class Colors
{
    /// <summary>The hue of the next <see cref="random"/> colour.</summary>
    public static float randomH = 0f;
    public static float randomHStep = 0.05f;
    public static float randomSat = 0.725f;
    public static float randomVal = 0.9f;

    private static Color rgb(float r, float g, float b, float alpha) => new(r / 255f, g / 255f, b / 255f, alpha);

    // ---------------------------------------------------------------- the palette

    public static Color white(float alpha) => rgb(255, 255, 255, alpha);
    public static Color grayVeryLight(float alpha) => rgb(204, 204, 204, alpha);
    public static Color grayLight(float alpha) => rgb(153, 153, 153, alpha);
    public static Color gray(float alpha) => rgb(77, 77, 77, alpha);
    public static Color grayDark(float alpha) => rgb(35, 35, 35, alpha);
    public static Color black(float alpha) => rgb(0, 0, 0, alpha);
    public static Color red(float alpha) => rgb(166, 39, 15, alpha);
    public static Color redLt(float alpha) => rgb(207, 32, 55, alpha);
    public static Color orangeLt(float alpha) => rgb(247, 146, 30, alpha);
    public static Color orange(float alpha) => rgb(241, 90, 35, alpha);
    public static Color yellowLt(float alpha) => rgb(255, 255, 160, alpha);
    public static Color greenLt(float alpha) => rgb(139, 197, 61, alpha);
    public static Color green(float alpha) => rgb(32, 181, 115, alpha);
    public static Color purple(float alpha) => rgb(102, 44, 146, alpha);
    public static Color blue(float alpha) => rgb(0, 112, 186, alpha);
    public static Color brown(float alpha) => rgb(139, 69, 19, alpha);
    public static Color actionPlay(float alpha) => rgb(43, 147, 252, alpha);
    public static Color twitterBlue(float alpha) => rgb(85, 172, 238, alpha);
    public static Color twitterBlack(float alpha) => rgb(41, 47, 51, alpha);
    public static Color twitterGray(float alpha) => rgb(136, 153, 166, alpha);
    public static Color facebookBlue(float alpha) => rgb(63, 87, 163, alpha);
    public static Color clear() => new(0f, 0f, 0f, 0f);

    public static Color grayscale(float val, float alpha) => new(val, val, val, alpha);

    public static Color alpha(Color color, float alpha) => new(color.R, color.G, color.B, alpha);

    // ---------------------------------------------------------------- steps

    /// <summary>Scales the colour's value and saturation; the result is opaque, each channel limited to 0..1.</summary>
    public static Color scaleColor(Color color, float value, float saturation)
    {
        Color.RgbToHsv(color, out float h, out float s, out float v);
        return Color.HsvToRgb(h, s * saturation, v * value, clamp: true);
    }

    public static Color darker(Color color, int steps) => steps switch
    {
        0 => color,
        1 => scaleColor(color, 0.8f, 1.0f),
        2 => scaleColor(color, 0.6f, 0.8f),
        3 => scaleColor(color, 0.2f, 0.5f),
        _ => scaleColor(color, 0.1f, 0.25f), // 4 and more, and any negative count
    };

    public static Color lighter(Color color, int steps) => steps switch
    {
        0 => color,
        1 => scaleColor(color, 1.2f, 0.8f),
        2 => scaleColor(color, 1.5f, 0.5f),
        3 => scaleColor(color, 2.0f, 0.2f),
        _ => scaleColor(color, 3.0f, 0.1f),
    };

    // ---------------------------------------------------------------- hues

    /// <summary>The colour with its hue replaced; saturation, value and alpha kept.</summary>
    public static Color hue(Color color, float newHue)
    {
        Color.RgbToHsv(color, out _, out float s, out float v);
        return alpha(Color.HsvToRgb(newHue, s, v), color.A);
    }

    /// <summary>The colour with its hue advanced by <paramref name="sz"/>, opaque.</summary>
    public static Color next(Color c, float sz)
    {
        Color.RgbToHsv(c, out float h, out float s, out float v);
        return Color.HsvToRgb(repeat01(h + sz), s, v);
    }

    public static Color hueStep(float step) => Color.HsvToRgb(repeat01(randomHStep * step), randomSat, randomVal);

    /// <summary>The next colour of a walk round the hue circle, starting at red.</summary>
    public static Color random(float alpha)
    {
        float h = randomH;
        randomH = repeat01(randomH + randomHStep);
        return Colors.alpha(Color.HsvToRgb(h, randomSat, randomVal), alpha);
    }

    /// <summary>The colour of <paramref name="hue"/> at the active theme's saturation and value, or at the
    /// palette's own when the scene has no theme.</summary>
    public static Color getColorWithHue(float hue)
    {
        var theme = ColorController.instance?.getTheme();
        return theme != null
            ? Color.HsvToRgb(hue, theme.randomSat, theme.randomVal)
            : Color.HsvToRgb(hue, randomSat, randomVal);
    }

    internal static float repeat01(float h) => h - MathF.Floor(h);
}
