namespace Quillfen.Games.Poker;

/// <summary>
/// Builds the poker edition's title for its home screen: a flame behind a pair of aces, the chip at their
/// feet, the product's name on two banner plates (the first word large on crimson, the rest on black with
/// a flipping suit at either end) and the maker's byline under them, with the animator that assembles it.
/// Laid out in canvas units of a 1080-wide screen, in a box of <see cref="Size"/> centred on its parent.
/// </summary>
public static class PokerHomeTitle
{
    public static readonly Vector2 Size = new(1000f, 840f);

    // Heights of the letters of the two words, and the room between letters as a share of the height.
    private const float FirstHeight = 124f, FirstTracking = 0.1f;
    private const float SecondHeight = 62f, SecondTracking = 0.14f;
    private const float FirstY = -125f, SecondY = -262f;
    private static readonly Vector2 CardSize = new(196f, 274f);

    /// <summary>The title's two words, from the product's name in the product table: its first word, then the rest.</summary>
    public static (string first, string second) titleWords() =>
        TitleLettering.firstWordAndRest(AppModel.ProductName(AppModel.GameConfig.Poker));

    /// <returns>The title's animator, on the title's root object (named "Poker Title"); it starts its intro
    /// when the scene starts.</returns>
    public static PokerHomeAnimator build(Transform parent)
    {
        var root = DialogSkin.rect(parent, "Poker Title", Vector2.Zero, Size);
        var animator = root.SceneObject.AddComponent<PokerHomeAnimator>();
        var (first, second) = titleWords();

        animator.parentFX = TitleSplash.build(root, "Splash", new Vector2(0f, 120f), 860f, TitleArt.Gold);
        var (flame, flicker) = TitleFlame.build(root, new Vector2(0f, 200f), new Vector2(352f, 440f));
        animator.parentFlame = flame.SceneObject;
        animator.flameScale = flicker;
        animator.pokerCards = new SceneObject?[]
        {
            TitleCards.make(root, "Card Left", Card.Value.Ace, Card.Suit.Spades, new Vector2(-92f, 120f), 12f, CardSize),
            TitleCards.make(root, "Card Right", Card.Value.Ace, Card.Suit.Hearts, new Vector2(92f, 120f), -12f, CardSize),
        };
        animator.parentFirstWordBG = banner(root, "Banner First", PokerTitleArt.BannerFirst, FirstY);
        animator.parentSecondWordBG = banner(root, "Banner Second", PokerTitleArt.BannerSecond, SecondY);
        animator.parentChip = makeChip(root);

        var words = DialogSkin.stretched(root, "Words");
        animator.letterFirstWord = TitleLettering.row(words, "Letter", first, PokerTitleArt.FirstWord, FirstHeight, FirstTracking,
            new Vector2(0f, FirstY));
        animator.letterSecondWord = TitleLettering.row(words, "Letter", second, PokerTitleArt.SecondWord, SecondHeight, SecondTracking,
            new Vector2(0f, SecondY));
        TitleBulletParts.suitBullets(animator, root, TitleLettering.width(second, SecondHeight, SecondTracking) / 2f + 58f, SecondY, 54f);
        TitleBulletParts.byline(animator, root, -352f, -394f, PokerTitleArt.Cream);
        return animator;
    }

    private static SceneObject banner(RectTransform root, string name, Sprite plate, float y)
    {
        var o = DialogSkin.rect(root, name, new Vector2(0f, y), PokerTitleArt.bannerSize(plate)).SceneObject;
        DialogSkin.image(o, plate, Color.White);
        return o;
    }

    private static SceneObject makeChip(RectTransform root)
    {
        var chip = DialogSkin.rect(root, "Chip", new Vector2(0f, 40f), new Vector2(158f, 158f));
        chip.SceneObject.AddComponent<CanvasGroup>(g => g.BlocksRaycasts = false);
        var shadow = DialogSkin.rect(chip, "Shadow", new Vector2(5f, -9f), new Vector2(196f, 196f));
        DialogSkin.image(shadow.SceneObject, TitleArt.Glow, new Color(0f, 0f, 0f, 0.6f));
        DialogSkin.image(DialogSkin.stretched(chip, "Face").SceneObject, PokerTitleArt.Chip, Color.White);
        return chip.SceneObject;
    }
}
