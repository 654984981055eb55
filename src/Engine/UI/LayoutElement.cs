namespace Quillfen.Engine.UI;

/// <summary>Overrides the sizes a layout group gives this object; a negative value leaves that one alone.</summary>
public sealed class LayoutElement : Component
{
    /// <summary>The object is left where it is and takes no room.</summary>
    public bool IgnoreLayout { get; set; }
    public float MinWidth { get; set; } = -1;
    public float MinHeight { get; set; } = -1;
    public float PreferredWidth { get; set; } = -1;
    public float PreferredHeight { get; set; } = -1;
    public float FlexibleWidth { get; set; } = -1;
    public float FlexibleHeight { get; set; } = -1;
}
