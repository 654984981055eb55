namespace Quillfen.Engine.UI;

/// <summary>Clips everything below this object to its rectangle, for drawing and for hits alike.</summary>
public sealed class RectMask : Component
{
}
