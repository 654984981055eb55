namespace Quillfen.CardTable;

/// <summary>
/// A row of equal cards across a play area, as the column games lay out their tables: the card size a share
/// of the area's width gives, the gap between cards and the first card's centre.
/// </summary>
public static class CardRow
{
    /// <summary>
    /// The size of one of <paramref name="count"/> cards side by side across <paramref name="rowWidth"/>,
    /// kept to <paramref name="aspect"/> (width over height): no wider than <paramref name="maxWidth"/>, then
    /// no higher than <paramref name="maxHeight"/>.
    /// </summary>
    public static Vector2 cardSize(float rowWidth, float count, float aspect, float maxWidth, float maxHeight)
    {
        float w = rowWidth / count, h = w / aspect;
        if (maxWidth < w)
        {
            w = maxWidth;
            h = w / aspect;
        }
        if (maxHeight < h)
        {
            h = maxHeight;
            w = h * aspect;
        }
        return new Vector2(w, h);
    }

    /// <summary>The gap between <paramref name="count"/> cards that fill the share <paramref name="share"/> of
    /// the area's width: what the cards leave, spread evenly before, between and after them.</summary>
    public static float spacing(Rect area, float share, float count) => (area.Width - share * area.Width) / (count + 1f);

    /// <summary>The centre of the first of <paramref name="count"/> cards <paramref name="cardWidth"/> wide,
    /// <paramref name="spacing"/> apart, centred across the area.</summary>
    public static float firstCentre(Rect area, float count, float cardWidth, float spacing) =>
        area.X + (area.Width - (count * cardWidth + (count - 1f) * spacing)) / 2f + cardWidth / 2f;
}
