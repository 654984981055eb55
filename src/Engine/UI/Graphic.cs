namespace Quillfen.Engine.UI;

/// <summary>Base of everything an interface canvas draws: a colour and whether it can be hit.</summary>
public abstract class Graphic : Component
{
    public Color Color { get; set; } = Color.White;
    /// <summary>When off, pointer events pass through to what lies below.</summary>
    public bool RaycastTarget { get; set; } = true;
}
