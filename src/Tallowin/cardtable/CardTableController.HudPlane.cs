namespace Quillfen.CardTable;

public abstract partial class CardTableController
{
    /// <summary>A table rectangle as seen on the head-up display's plane (where a score's effect rises from it).</summary>
    public Rect hudRect(Rect tableRect)
    {
        var a = hudPoint(new Vector3(tableRect.X, tableRect.Y, 0f));
        var b = hudPoint(new Vector3(tableRect.X + tableRect.Width, tableRect.Y + tableRect.Height, 0f));
        return Rect.MinMax(MathF.Min(a.X, b.X), MathF.Min(a.Y, b.Y), MathF.Max(a.X, b.X), MathF.Max(a.Y, b.Y));
    }
}
