namespace Quillfen.Toolbox;

/// <summary>One colour theme of a scene; its values are scene data.</summary>
public class ColorTheme : Component
{
    public Color background = Color.White; // kept with the theme; nothing draws it
    public Color backgroundGradient1 = Color.White;
    public Color backgroundGradient2 = Color.White;
    public Color textPrimary = Color.White;
    public Color textSecondary = Color.White;
    public Color textHightlight = Color.White;
    public Color gridColor = Color.White;
    public float randomHStep = 0.05f;
    public float randomSat = 0.725f;
    public float randomVal = 0.9f;
    public float randomOffset = 0f;
    public List<Color> keyColors = new();
}
