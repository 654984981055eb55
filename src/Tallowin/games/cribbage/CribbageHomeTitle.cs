namespace Quillfen.Games.Cribbage;

/// <summary>
/// Builds the cribbage edition's title for its home screen: the game's name in gold on a wooden plate, the
/// rest of the product's name on a felt band between two flipping suits, a sample hand dealt again and
/// again below it, a small peg board on which a red and a blue pair of pegs race, and the maker's byline,
/// with the three animators that run them. Laid out in canvas units of a 1080-wide screen, in a box of
/// <see cref="Size"/> centred on its parent.
/// </summary>
public static class CribbageHomeTitle
{
    public static readonly Vector2 Size = new(1000f, 1100f);

    private const float TitleHeight = 128f, TitleTracking = 0.08f, TitleY = 440f;
    private const float SubtitleHeight = 52f, SubtitleTracking = 0.16f, SubtitleY = 300f;
    private const float HandY = 40f;
    private static readonly Vector2 CardSize = new(150f, 210f);
    private const float BoardY = -250f;
    private const int TrackHoles = 30;
    private const float HolePitch = 27f, GroupGap = 12f, TrackGap = 28f;

    public static readonly Color PegRed = Color.FromBytes(232, 62, 52);
    public static readonly Color PegBlue = Color.FromBytes(58, 122, 232);
    private static readonly Color BandGreen = Color.FromBytes(20, 78, 50);
    private static readonly Color Cream = Color.FromBytes(252, 246, 230);

    /// <summary>The subtitle's letters: cream with a dark rim, to stand on the felt band.</summary>
    private static readonly TitleLetterStyle SubtitleStyle = new(Color.White, Color.FromBytes(222, 214, 196),
        Color.FromBytes(10, 30, 18), 0.07f, new Color(0f, 0f, 0f, 0.5f), new Vector2(0f, -0.06f), 0.3f);

    /// <summary>The sample hands, two-character codes (value, suit) separated by commas; a ten is written T.</summary>
    public static readonly string[] sampleHands =
    {
        "5H,5C,5S,JD,5D",
        "4H,5S,6D,6C,7H",
        "7C,8D,8H,9C,TS",
        "3C,3D,3H,9S,6S",
        "2S,3S,4S,5S,QS",
        "TH,JH,QH,KH,5C",
    };

    /// <returns>The title's animator, on the title's root object (named "Cribbage Title"); the sample hand's
    /// and the peg race's animators are on its children "Sample Hand" and "Peg Board". All three start when
    /// the scene starts.</returns>
    public static CribbageHomeAnimator build(Transform parent)
    {
        var root = DialogSkin.rect(parent, "Cribbage Title", Vector2.Zero, Size);
        var animator = root.SceneObject.AddComponent<CribbageHomeAnimator>();
        var (title, subtitle) = TitleLettering.firstWordAndRest(AppModel.ProductName(AppModel.GameConfig.Cribbage));

        animator.parentFX = TitleSplash.build(root, "Splash", new Vector2(0f, TitleY), 900f, TitleArt.Gold);
        float titleWidth = TitleLettering.width(title, TitleHeight, TitleTracking);
        plate(root, "Title Plate", new Vector2(0f, TitleY), new Vector2(titleWidth + 130f, TitleHeight + 80f));
        float subtitleWidth = TitleLettering.width(subtitle, SubtitleHeight, SubtitleTracking);
        var band = DialogSkin.rect(root, "Subtitle Band", new Vector2(0f, SubtitleY), new Vector2(subtitleWidth + 220f, SubtitleHeight + 40f));
        DialogSkin.image(band.SceneObject, DialogSkin.Pill, BandGreen);

        var words = DialogSkin.stretched(root, "Words");
        animator.letterTitle = TitleLettering.row(words, "Letter", title, TitleArt.GoldLetters, TitleHeight, TitleTracking,
            new Vector2(0f, TitleY));
        animator.letterSubtitle = TitleLettering.row(words, "Letter", subtitle, SubtitleStyle, SubtitleHeight, SubtitleTracking,
            new Vector2(0f, SubtitleY));
        TitleBulletParts.suitBullets(animator, root, subtitleWidth / 2f + 66f, SubtitleY, 46f);

        makeHand(root);
        makeBoard(root);
        TitleBulletParts.byline(animator, root, -385f, -428f, Cream);
        return animator;
    }

    private static void plate(RectTransform root, string name, Vector2 at, Vector2 size)
    {
        var shadow = DialogSkin.rect(root, name + " Shadow", at + new Vector2(0f, -10f), size + new Vector2(50f, 50f));
        DialogSkin.image(shadow.SceneObject, DialogSkin.Shadow, new Color(0f, 0f, 0f, 0.55f));
        var o = DialogSkin.rect(root, name, at, size);
        DialogSkin.image(o.SceneObject, CribbageArt.Board, Color.White);
    }

    // ---------------------------------------------------------------- the sample hand

    private static void makeHand(RectTransform root)
    {
        var hand = DialogSkin.rect(root, "Sample Hand", new Vector2(0f, HandY), CardSize);
        // The viewer the cards turn their faces to.
        var eye = SceneObject.CreateUI("Viewer", hand).Transform;
        eye.LocalPosition = new Vector3(0f, 0f, -100000f);

        var cards = new HomeCard?[CribbageHomeCardAnimator.HandSize];
        var ups = new Transform?[cards.Length];
        var back = CardArt.back(0);
        for (int i = 0; i < cards.Length; i++)
        {
            // Every slot lies on the hand's middle, so a card's moves are in the markers' space.
            var slot = DialogSkin.rect(hand, "Slot " + (i + 1), Vector2.Zero, CardSize);
            var card = TitleCards.homeCard(slot, "Card", null, back, eye);
            card.moveTime = 0.45f;
            cards[i] = card;
            float k = i - (cards.Length - 1) / 2f;
            ups[i] = marker(hand, "Up " + (i + 1), new Vector2(k * 118f, -k * k * 9f), -k * 7f, 1f);
        }

        var a = hand.SceneObject.AddComponent<CribbageHomeCardAnimator>(a =>
        {
            // Set before the component wakes, which hides the markers.
            a.referencePosStart = marker(hand, "Start", new Vector2(-720f, 120f), 80f, 0.85f);
            a.referencePosEnd = marker(hand, "End", new Vector2(720f, 120f), -80f, 0.85f);
            a.referencePosUp = ups;
        });
        a.cards = cards;
        a.spriteC = faces(Card.Suit.Clubs);
        a.spriteD = faces(Card.Suit.Diamonds);
        a.spriteH = faces(Card.Suit.Hearts);
        a.spriteS = faces(Card.Suit.Spades);
        a.handStrings = sampleHands;
        a.hands = new CribbageHomeCardAnimator.Hand[sampleHands.Length];
        for (int i = 0; i < sampleHands.Length; i++) a.hands[i] = a.parseHand(sampleHands[i]);
    }

    private static Transform marker(RectTransform parent, string name, Vector2 at, float angle, float scale)
    {
        var m = DialogSkin.rect(parent, name, at, CardSize);
        m.LocalEulerAngles = new Vector3(0f, 0f, angle);
        m.LocalScale = new Vector3(scale, scale, 1f);
        return m;
    }

    // Ace to King: no joker faces.
    private static Sprite?[] faces(Card.Suit suit)
    {
        var list = new Sprite?[13];
        for (int v = 0; v < list.Length; v++) list[v] = CardArt.face((Card.Value)(v + 1), suit);
        return list;
    }

    // ---------------------------------------------------------------- the peg board

    private static float holeX(int i) =>
        i * HolePitch + i / 5 * GroupGap - ((TrackHoles - 1) * HolePitch + (TrackHoles - 1) / 5 * GroupGap) / 2f;

    private static void makeBoard(RectTransform root)
    {
        float width = holeX(TrackHoles - 1) * 2f + 110f;
        var size = new Vector2(width, 2f * TrackGap + 70f);
        plate(root, "Peg Board Plate", new Vector2(0f, BoardY), size);
        var board = DialogSkin.rect(root, "Peg Board", new Vector2(0f, BoardY), size);
        var pathR = track(board, "Red", TrackGap);
        var pathB = track(board, "Blue", -TrackGap);
        var a = board.SceneObject.AddComponent<CribbageHomePegAnimator>();
        a.pathR = pathR;
        a.pathB = pathB;
        a.pegsR = new Transform?[] { peg(board, "Red Peg 1", PegRed), peg(board, "Red Peg 2", PegRed) };
        a.pegsB = new Transform?[] { peg(board, "Blue Peg 1", PegBlue), peg(board, "Blue Peg 2", PegBlue) };
    }

    private static Transform?[] track(RectTransform board, string name, float y)
    {
        var holes = new Transform?[TrackHoles];
        for (int i = 0; i < holes.Length; i++)
        {
            var h = DialogSkin.rect(board, name + " Hole " + (i + 1), new Vector2(holeX(i), y), new Vector2(18f, 18f));
            DialogSkin.image(h.SceneObject, CribbageArt.Hole, Color.White);
            holes[i] = h;
        }
        return holes;
    }

    private static Transform peg(RectTransform board, string name, Color color)
    {
        var p = DialogSkin.rect(board, name, Vector2.Zero, new Vector2(34f, 34f));
        DialogSkin.image(p.SceneObject, CribbageArt.Peg, color);
        return p;
    }
}
