namespace Quillfen.Toolbox;

/// <summary>Holds a grid for a size reaction that the grid's own cell layout makes unnecessary: a change
/// of its rectangle's size does nothing.</summary>
public class GridResize : Component
{
    public GridLayoutGroup? grid;
}
