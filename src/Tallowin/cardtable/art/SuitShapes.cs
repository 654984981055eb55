/*
 * Builds the outlines that CoverageMask fills for the suits and the Jokers. Each mark is a new
 * ShapePath, opened with moveTo or circle before any curve or line is added, and passed through
 * unite at the end so that its contours fill as one. Points are fractions of the box, so an
 * outline scales to the size asked of fill.
 */
namespace Quillfen.CardTable;

/// <summary>The four suit marks as outlines in a unit box (y down), point or stem at the bottom.</summary>
internal static class SuitShapes
{
    /// <summary>
    /// A value other than the first three gets the spade.
    /// </summary>
    public static ShapePath of(Card.Suit suit) => suit switch
    {
        Card.Suit.Clubs => club(),
        Card.Suit.Diamonds => diamond(),
        Card.Suit.Hearts => heart(),
        _ => spade(),
    };

    public static ShapePath heart() => new ShapePath()
        .moveTo(0.5f, 0.97f)
        .cubicTo(0.36f, 0.82f, 0.0f, 0.58f, 0.0f, 0.29f)
        .cubicTo(0.0f, 0.11f, 0.13f, 0.02f, 0.27f, 0.02f)
        .cubicTo(0.38f, 0.02f, 0.46f, 0.09f, 0.5f, 0.19f)
        .cubicTo(0.54f, 0.09f, 0.62f, 0.02f, 0.73f, 0.02f)
        .cubicTo(0.87f, 0.02f, 1.0f, 0.11f, 1.0f, 0.29f)
        .cubicTo(1.0f, 0.58f, 0.64f, 0.82f, 0.5f, 0.97f)
        .unite();

    /// <summary>
    /// Uses the full height but only 0.07 to 0.93 across, so at 42 pixels it is 36 wide.
    /// </summary>
    public static ShapePath diamond() => new ShapePath()
        .moveTo(0.5f, 0.0f)
        .cubicTo(0.62f, 0.17f, 0.76f, 0.34f, 0.93f, 0.5f)
        .cubicTo(0.76f, 0.66f, 0.62f, 0.83f, 0.5f, 1.0f)
        .cubicTo(0.38f, 0.83f, 0.24f, 0.66f, 0.07f, 0.5f)
        .cubicTo(0.24f, 0.34f, 0.38f, 0.17f, 0.5f, 0.0f)
        .unite();

    public static ShapePath spade()
    {
        var p = new ShapePath()
            .moveTo(0.5f, 0.0f)
            .cubicTo(0.64f, 0.17f, 1.0f, 0.37f, 1.0f, 0.6f)
            .cubicTo(1.0f, 0.77f, 0.88f, 0.86f, 0.75f, 0.86f)
            .cubicTo(0.64f, 0.86f, 0.55f, 0.8f, 0.51f, 0.7f)
            .lineTo(0.49f, 0.7f)
            .cubicTo(0.45f, 0.8f, 0.36f, 0.86f, 0.25f, 0.86f)
            .cubicTo(0.12f, 0.86f, 0.0f, 0.77f, 0.0f, 0.6f)
            .cubicTo(0.0f, 0.37f, 0.36f, 0.17f, 0.5f, 0.0f);
        // The stem starts at 0.62, above the notch at 0.7 between the two lobes, so it overlaps
        // the body and leaves no gap.
        stem(p, 0.62f);
        return p.unite();
    }

    public static ShapePath club()
    {
        const float r = 0.235f;
        var p = new ShapePath()
            .circle(0.5f, 0.255f, r)
            .circle(0.255f, 0.585f, r)
            .circle(0.745f, 0.585f, r)
            // Fills the hollow between the three leaves.
            .polygon(0.5f, 0.3f, 0.33f, 0.6f, 0.67f, 0.6f);
        stem(p, 0.58f);
        // The triangle's points run the opposite way to the circles; without unite it would cancel
        // their winding and cut holes where they overlap.
        return p.unite();
    }

    // A stem that flares into a foot at the bottom of the box.
    private static void stem(ShapePath p, float top)
    {
        // moveTo opens a separate contour in p, so the caller has to call unite after this.
        p.moveTo(0.5f, top)
            .cubicTo(0.51f, 0.8f, 0.57f, 0.93f, 0.72f, 1.0f)
            .lineTo(0.28f, 1.0f)
            .cubicTo(0.43f, 0.93f, 0.49f, 0.8f, 0.5f, top);
    }

    /// <summary>A five-pointed star, the mark of the Jokers.</summary>
    public static ShapePath star()
    {
        var p = new ShapePath();
        const int points = 5;
        for (int i = 0; i < points * 2; i++)
        {
            float r = i % 2 == 0 ? 0.5f : 0.2f;
            float a = -MathF.PI / 2f + i * MathF.PI / points;
            // Corners come every 36 degrees from straight up, outer and inner in turn. The star
            // reaches 0.5 above its centre but only 0.4 below, and the 0.53 shifts it down to even
            // that out.
            float x = 0.5f + r * MathF.Cos(a), y = 0.53f + r * MathF.Sin(a);
            if (i == 0) p.moveTo(x, y);
            else p.lineTo(x, y);
        }
        return p.unite();
    }
}
