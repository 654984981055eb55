namespace Quillfen.CardTable;

/// <summary>The size of a table's cards from the room the layout gives them.</summary>
public static class CardFit
{
    /// <summary>
    /// The largest card of <paramref name="aspect"/> (width over height) that fits one cell of a grid of
    /// <paramref name="across"/> by <paramref name="down"/> cells over <paramref name="widthPct"/> and
    /// <paramref name="heightPct"/> percent (each held to 0..100) of <paramref name="space"/>.
    /// </summary>
    public static Vector2 inGrid(Rect space, float widthPct, float heightPct, float across, float down, float aspect)
    {
        float w = Math.Clamp(widthPct / 100f, 0f, 1f) * space.Width / across;
        float h = Math.Clamp(heightPct / 100f, 0f, 1f) * space.Height / down;
        return w < h * aspect ? new Vector2(w, w / aspect) : new Vector2(h * aspect, h);
    }
}
