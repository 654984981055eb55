namespace Quillfen.CardTable;

/// <summary>
/// The parts of an edition title that its <see cref="TitleBulletAnimator"/> runs: the two bullets beside a
/// word and the maker's byline under the title. The titles differ only in where these stand.
/// </summary>
public static class TitleBulletParts
{
    // Black suits in gold and red ones in red, to read on a dark band.
    private static readonly Card.Suit[] bulletSuits = { Card.Suit.Spades, Card.Suit.Hearts, Card.Suit.Clubs, Card.Suit.Diamonds };
    private static readonly Color bulletRed = Color.FromBytes(238, 62, 66);

    /// <summary>The bullets <paramref name="x"/> to either side of the middle on the line <paramref name="y"/>,
    /// <paramref name="size"/> square, flipping through the four suits.</summary>
    public static void suitBullets(TitleBulletAnimator animator, RectTransform root, float x, float y, float size)
    {
        animator.useSuits(bulletSuits, TitleArt.Gold, bulletRed);
        animator.bulletL = bullet(root, "Bullet Left", new Vector2(-x, y), size);
        animator.bulletR = bullet(root, "Bullet Right", new Vector2(x, y), size);
    }

    private static Image bullet(RectTransform root, string name, Vector2 at, float size)
    {
        var o = DialogSkin.rect(root, name, at, new Vector2(size, size)).SceneObject;
        return DialogSkin.image(o, TitleArt.suit(Card.Suit.Spades), TitleArt.Gold);
    }

    /// <summary>"A GAME BY" in <paramref name="color"/> on the line <paramref name="y"/>, and the maker's mark
    /// under it on the line <paramref name="nameY"/>.</summary>
    public static void byline(TitleBulletAnimator animator, RectTransform root, float y, float nameY, Color color)
    {
        var by = DialogSkin.label(root, "Byline", "A GAME BY", 28f, new Vector2(0f, y), new Vector2(600f, 40f),
            Colors.alpha(color, 0.85f), bold: true);
        animator.parentByline = by.SceneObject;
        var mark = TitleArt.makerMark(46f);
        var name = DialogSkin.rect(root, "Byline Name", new Vector2(0f, nameY), new Vector2(mark.Rect.Width, mark.Rect.Height));
        DialogSkin.image(name.SceneObject, mark, Color.White);
        animator.parentBylineName = name.SceneObject;
    }
}
