namespace Quillfen.CardTable;

/// <summary>
/// The window's shape a table is laid out for. It keeps what the scene's own (tall) layout gave the columns,
/// answers whether the window is wide at each layout, and tells the table once after every change of the
/// window's size that it must lay out again.
/// </summary>
internal sealed class TableShape
{
    private int width, height, tallFreeCards;

    /// <summary>The scene's own layout has been kept: the table has been laid out once.</summary>
    public bool kept { get; private set; }

    /// <summary>True once, at the first layout: the caller keeps the scene's own layout now.</summary>
    public bool keepTall(CardStack[] columns)
    {
        if (kept) return false;
        tallFreeCards = columns.Length > 0 ? columns[0].freeStackCards : 0;
        kept = true;
        return true;
    }

    /// <summary>
    /// The shape of this layout: wide when the window is wider than high. In a wide window the room under the
    /// columns is short, and every column closes its face-up cards up as soon as they would run out of it; in
    /// a tall one they keep the scene's count at full spacing first.
    /// </summary>
    public bool take(CardStack[] columns)
    {
        watched();
        bool wide = TableScene.wideWindow();
        for (int i = 0; i < columns.Length; i++) columns[i].freeStackCards = wide ? 0 : tallFreeCards;
        return wide;
    }

    /// <summary>The window changed its size since the last layout.</summary>
    public bool changed() => kept && watched();

    private bool watched()
    {
        if (Screen.Width == width && Screen.Height == height) return false;
        width = Screen.Width;
        height = Screen.Height;
        return true;
    }
}
