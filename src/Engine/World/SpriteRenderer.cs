namespace Quillfen.Engine;

/// <summary>Draws a sprite in world space, as a quad that follows the object's full 3D placement.</summary>
public sealed class SpriteRenderer : Component
{
    public Sprite? Sprite { get; set; }
    public Color Color { get; set; } = Color.White;
}
