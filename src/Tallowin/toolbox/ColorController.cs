namespace Quillfen.Toolbox;

/// <summary>
/// Holds the colour themes of a scene and answers the active theme's colours. The static queries act on the
/// controller of the current scene and give plain defaults when there is none.
/// </summary>
public class ColorController : Component
{
    public enum Theme
    {
        Dark = 0,
        Light = 1,
    }

    public enum Element
    {
        TextPrimary = 0,
        TextSecondary = 1,
        GridColor = 2,
        Background1 = 3,
        Background2 = 4,
        KeyColor = 5,
        TextHighlight = 6,
    }

    /// <summary>The controller of the current scene (the last one made), or null.</summary>
    public static ColorController? instance;

    public Theme activeTheme;
    /// <summary>Indexed by the theme's value; scene data.</summary>
    public List<ColorTheme> themes = new();

    protected override void Awake() => instance = this;

    protected override void OnDestroy()
    {
        // Goes with its scene, so the static queries fall back to their defaults.
        if (instance == this) instance = null;
    }

    /// <summary>The active theme, or null when <see cref="activeTheme"/> has no entry in <see cref="themes"/>.</summary>
    public ColorTheme? getTheme()
    {
        int i = (int)activeTheme;
        return i >= 0 && i < themes.Count ? themes[i] : null;
    }

    /// <summary>Makes <paramref name="newTheme"/> active; false when it already was and <paramref name="forced"/>
    /// is off. Any value may be made active, listed or not.</summary>
    public virtual bool setTheme(Theme newTheme, bool forced)
    {
        if (newTheme == activeTheme && !forced) return false;
        activeTheme = newTheme;
        int i = (int)newTheme;
        if (i >= 0 && i < themes.Count) setThemeColors(themes[i]);
        return true;
    }

    /// <summary>Where a derived controller applies a theme to its scene.</summary>
    public virtual void setThemeColors(ColorTheme theme) { }

    public Color getColor(Element elem)
    {
        var theme = getTheme();
        if (theme == null) return Color.White;
        return elem switch
        {
            Element.TextPrimary => theme.textPrimary,
            Element.TextSecondary => theme.textSecondary,
            Element.GridColor => theme.gridColor,
            Element.Background1 => theme.backgroundGradient1,
            Element.Background2 => theme.backgroundGradient2,
            Element.TextHighlight => theme.textHightlight,
            _ => Color.White, // KeyColor among them: key colours are reached by index
        };
    }

    /// <summary>The colour of the theme's hue walk at <paramref name="step"/>.</summary>
    public Color hueStep(float step, bool clamped, bool reverse)
    {
        var theme = getTheme();
        float offset = theme?.randomOffset ?? 0f;
        float stepSize = theme?.randomHStep ?? Colors.randomHStep;
        float h = offset + stepSize * step;
        h = clamped ? Mathx.Clamp01(h) : Colors.repeat01(h);
        if (reverse) h = 1f - h;
        return Color.HsvToRgb(h, theme?.randomSat ?? Colors.randomSat, theme?.randomVal ?? Colors.randomVal);
    }

    public static Color textPrimary() => instance?.getTheme()?.textPrimary ?? Color.White;

    public static Color textSecondary()
    {
        var theme = instance?.getTheme();
        return theme != null ? theme.textSecondary : textPrimary();
    }

    public static Color textHighlight()
    {
        var theme = instance?.getTheme();
        return theme != null ? theme.textHightlight : textPrimary();
    }

    /// <summary>The active theme's key colour at <paramref name="index"/>; opaque white when there is no
    /// theme or no such entry.</summary>
    public static Color keyColor(int index)
    {
        var keys = instance?.getTheme()?.keyColors;
        return keys != null && index >= 0 && index < keys.Count ? keys[index] : Color.White;
    }
}
