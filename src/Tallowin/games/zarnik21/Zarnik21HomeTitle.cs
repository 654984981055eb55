namespace Quillfen.Games.Zarnik21;

/// <summary>
/// Builds the Zarnik21 edition's logo for its home screen: a dark plaque with a flame rising behind it, an
/// Ace and a King fanned over its top, the number large across the cards and the name under it, and the
/// maker's mark below, with the animator that assembles it and its timings. Laid out in canvas units of a
/// 1080-wide screen, in a box of <see cref="Size"/> centred on its parent.
/// </summary>
public static class Zarnik21HomeTitle
{
    public static readonly Vector2 Size = new(1000f, 880f);

    private const float NumberHeight = 250f, NumberTracking = 0.06f;
    private const float NameHeight = 110f, NameTracking = 0.1f;
    private static readonly Vector2 CardSize = new(210f, 294f);

    // The flame's window sits over the plaque's top edge; the window rises into place from a full height
    // below while the flame in it rises less, so the flame grows up out of the plaque as it is uncovered.
    private static readonly Vector3 MaskRest = new(0f, 220f, 0f);
    private static readonly Vector2 MaskSize = new(680f, 520f);
    private static readonly Vector3 FlameRest = new(0f, -20f, 0f);

    /// <summary>The logo's name and number, from the product's title in the product table: its letters, then
    /// its digits ("Zarnik21" gives "ZARNIK" and "21").</summary>
    public static (string name, string number) titleWords()
    {
        var title = AppModel.AppTitle(AppModel.GameConfig.Zarnik21).ToUpperInvariant();
        var name = new System.Text.StringBuilder();
        var number = new System.Text.StringBuilder();
        foreach (char c in title)
        {
            if (char.IsAsciiDigit(c)) number.Append(c);
            else if (char.IsLetter(c)) name.Append(c);
        }
        return (name.ToString(), number.ToString());
    }

    /// <returns>The logo's animator, on the logo's root object (named "Zarnik21 Title"); it starts its intro
    /// when the scene starts.</returns>
    public static ZarnikHomeAnimator build(Transform parent)
    {
        var root = DialogSkin.rect(parent, "Zarnik21 Title", Vector2.Zero, Size);
        var animator = root.SceneObject.AddComponent<ZarnikHomeAnimator>();
        var (name, number) = titleWords();

        makeFlame(root, animator);
        var plaque = DialogSkin.rect(root, "Background", new Vector2(0f, -80f),
            new Vector2(Zarnik21TitleArt.Plaque.Rect.Width, Zarnik21TitleArt.Plaque.Rect.Height));
        DialogSkin.image(plaque.SceneObject, Zarnik21TitleArt.Plaque, Color.White);
        animator.background = plaque;
        animator.fxParent = TitleSplash.build(root, "Splash", new Vector2(0f, 90f), 900f, TitleArt.Gold);
        animator.cards = new Transform?[]
        {
            TitleCards.make(root, "Card Left", Card.Value.Ace, Card.Suit.Spades, new Vector2(-118f, 130f), 14f, CardSize).Transform,
            TitleCards.make(root, "Card Right", Card.Value.King, Card.Suit.Hearts, new Vector2(118f, 130f), -14f, CardSize).Transform,
        };
        animator.numbers = transforms(TitleLettering.row(root, "Digit", number, Zarnik21TitleArt.Number, NumberHeight, NumberTracking,
            new Vector2(0f, 0f)));
        animator.letters = transforms(TitleLettering.row(root, "Letter", name, Zarnik21TitleArt.Name, NameHeight, NameTracking,
            new Vector2(0f, -240f)));

        var mark = TitleArt.makerMark(48f);
        var logo = DialogSkin.rect(root, "Maker Logo", new Vector2(0f, -410f), new Vector2(mark.Rect.Width, mark.Rect.Height));
        animator.quillfenLogo = DialogSkin.image(logo.SceneObject, mark, Color.White);

        timing(animator);
        return animator;
    }

    private static void makeFlame(RectTransform root, ZarnikHomeAnimator animator)
    {
        var mask = DialogSkin.rect(root, "Flame Mask", new Vector2(MaskRest.X, MaskRest.Y), MaskSize);
        mask.SceneObject.AddComponent<RectMask>();
        var (flame, _) = TitleFlame.build(mask, new Vector2(FlameRest.X, FlameRest.Y), new Vector2(384f, 480f));
        animator.flameMask = mask;
        animator.flameImage = flame;
        animator.flameMaskPosEnd = MaskRest;
        animator.flameMaskPosStart = MaskRest - new Vector3(0f, MaskSize.Y, 0f);
        animator.flamePosEnd = FlameRest;
        animator.flamePosStart = FlameRest + new Vector3(0f, MaskSize.Y - 80f, 0f);
    }

    private static Transform?[] transforms(SceneObject[] objects)
    {
        var list = new Transform?[objects.Length];
        for (int i = 0; i < objects.Length; i++) list[i] = objects[i].Transform;
        return list;
    }

    // The plaque springs up first; the cards land as it settles, the splash a beat before they do; the
    // digits pop one by one with room to be read, the letters thud down quickly, and the maker comes last.
    private static void timing(ZarnikHomeAnimator a)
    {
        a.startDelay = 1.5f;
        a.animTimeBackground = 0.7f;
        a.animModeBackground = Anims.Modes.SpringTight;
        a.delayBackgroundToCards = 0.5f;
        a.animTimeCards = 0.5f;
        a.fxSplashDelay = 0.45f;
        a.delayCardsToNumbers = 0.5f;
        a.delayPerNumber = 0.25f;
        a.animTimeNumbers = 0.6f;
        a.animModeNumbers = Anims.Modes.SpringTight;
        a.delayNumbersToLetters = 0.45f;
        a.delayPerLetter = 0.12f;
        a.animTimeLetters = 0.3f;
        a.animModeLetters = Anims.Modes.EaseIn;
        a.delayLettersToLogo = 0.5f;
        a.logoFadeInTime = 0.8f;
    }
}
