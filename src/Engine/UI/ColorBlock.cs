namespace Quillfen.Engine.UI;

/// <summary>The tints a widget gives its target graphic in each state, multiplied into the graphic's own colour.</summary>
public struct ColorBlock : IEquatable<ColorBlock>
{
    public Color Normal;
    public Color Highlighted;
    public Color Pressed;
    public Color Selected;
    public Color Disabled;
    /// <summary>Scales the state tint, so tints above white can brighten.</summary>
    public float ColorMultiplier;
    /// <summary>Seconds a change of state takes to blend in.</summary>
    public float FadeDuration;

    public ColorBlock()
    {
        Normal = Color.White;
        Highlighted = new Color(0.9607843f, 0.9607843f, 0.9607843f);
        Pressed = new Color(0.78431374f, 0.78431374f, 0.78431374f);
        Selected = new Color(0.9607843f, 0.9607843f, 0.9607843f);
        Disabled = new Color(0.78431374f, 0.78431374f, 0.78431374f, 0.5019608f);
        ColorMultiplier = 1f;
        FadeDuration = 0.1f;
    }

    public static ColorBlock Default => new();

    public readonly Color For(SelectionState state) => state switch
    {
        SelectionState.Highlighted => Highlighted,
        SelectionState.Pressed => Pressed,
        SelectionState.Selected => Selected,
        SelectionState.Disabled => Disabled,
        _ => Normal,
    };

    public readonly bool Equals(ColorBlock o) =>
        Normal == o.Normal && Highlighted == o.Highlighted && Pressed == o.Pressed && Selected == o.Selected
        && Disabled == o.Disabled && ColorMultiplier == o.ColorMultiplier && FadeDuration == o.FadeDuration;

    public override readonly bool Equals(object? obj) => obj is ColorBlock c && Equals(c);
    public override readonly int GetHashCode() => HashCode.Combine(Normal, Highlighted, Pressed, Selected, Disabled, ColorMultiplier, FadeDuration);
    public static bool operator ==(ColorBlock a, ColorBlock b) => a.Equals(b);
    public static bool operator !=(ColorBlock a, ColorBlock b) => !a.Equals(b);
}
