namespace Quillfen.CardTable;

// The row of columns a solitaire table lays out in its table grid, and the card size that grid allows.
public abstract partial class CardTableController
{
    /// <summary>Where a row of cards stands across a table: the card size, the first card's centre and the step
    /// from one card to the next.</summary>
    protected readonly record struct CardRowFit(Vector2 size, float left, float step);

    /// <summary>The row of <paramref name="count"/> cards across <paramref name="area"/> at
    /// <paramref name="widthPct"/> of its width, the cards capped by <paramref name="grid"/>: in a tall layout
    /// the same share caps both its sides, in a wide one <paramref name="widthPctWide"/> its width and
    /// <paramref name="heightPctWide"/> its height. The cards stand at least <paramref name="leastSpacing"/>
    /// of a card's width apart.</summary>
    protected static CardRowFit fitCardRow(Rect area, Rect grid, float count, float aspect, bool tall, float widthPct,
        float widthPctWide, float heightPctWide, float leastSpacing = 0f)
    {
        float share = Math.Clamp(widthPct / 100f, 0f, 1f);
        float across = tall ? share : Math.Clamp(widthPctWide / 100f, 0f, 1f);
        float down = tall ? share : Math.Clamp(heightPctWide / 100f, 0f, 1f);
        var size = CardRow.cardSize(share * area.Width, count, aspect, across * grid.Width, down * grid.Height);
        float spacing = MathF.Max(CardRow.spacing(area, share, count), size.X * leastSpacing);
        return new CardRowFit(size, CardRow.firstCentre(area, count, size.X, spacing), size.X + spacing);
    }

    /// <summary>The columns side by side from <paramref name="left"/>, <paramref name="step"/> apart, their first
    /// cards at the top of <paramref name="grid"/> and each free to grow down to its bottom.</summary>
    protected static void layColumns(CardStack[] columns, Rect grid, float left, float step, Vector2 size)
    {
        float top = grid.Y + grid.Height - size.Y / 2f;
        for (int i = 0; i < columns.Length; i++)
        {
            place(columns[i], left + i * step, top);
            columns[i].updateCardSize(size, grid);
        }
    }
}
