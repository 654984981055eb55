namespace Quillfen.CardTable;

/// <summary>
/// The factory's default scene data: one card template per card from the drawn card pictures, the two
/// Jokers, a blank per suit and the glows of the highlights. A game scene builds them once with
/// <see cref="build"/>; the templates wait under an inactive holder and only their copies come alive.
/// </summary>
public partial class VisibleCards
{
    /// <summary>How far a glow reaches past the card's edge, as a share of the card's width.</summary>
    public const float GlowReach = 0.14f;

    private static readonly Color glowGold = new(1f, 0.86f, 0.3f, 1f);
    private static readonly Color glowBlue = new(0.35f, 0.75f, 1f, 1f);
    private static readonly Color glowRed = new(1f, 0.3f, 0.25f, 1f);

    private static Sprite? goldGlow, blueGlow, redGlow, blankFace;

    /// <summary>
    /// A factory under <paramref name="parent"/> with the default templates for cards of
    /// <paramref name="cardSize"/> world units; <paramref name="init"/> sets further scene values before it
    /// wakes.
    /// </summary>
    public static VisibleCards build(Transform? parent, Vector2 cardSize, Action<VisibleCards>? init = null)
    {
        var holder = new SceneObject("CardTemplates", parent);
        holder.SetActive(false);
        var h = holder.Transform;
        var back = CardArt.back(0);
        SceneObject?[] suit(Card.Suit s)
        {
            var all = new SceneObject?[13];
            for (int v = 1; v <= 13; v++)
            {
                var c = new Card((Card.Value)v, s);
                all[v - 1] = makeCardTemplate("Card " + c + c.SuitString(), CardArt.face(c), back, cardSize, h);
            }
            return all;
        }
        var clubs = suit(Card.Suit.Clubs);
        var diamonds = suit(Card.Suit.Diamonds);
        var hearts = suit(Card.Suit.Hearts);
        var spades = suit(Card.Suit.Spades);
        var blank = blankFace ??= paintBlank();
        var glowSize = cardSize + new Vector2(2f * GlowReach * cardSize.X, 2f * GlowReach * cardSize.X);
        var highlight = makeGlowTemplate("Highlight", goldGlow ??= paintGlow(glowGold), glowSize, h);
        var secondary = makeGlowTemplate("HighlightSecondary", blueGlow ??= paintGlow(glowBlue), glowSize, h);
        var muggins = makeGlowTemplate("HighlightMuggins", redGlow ??= paintGlow(glowRed), glowSize, h);
        var jokerRed = makeCardTemplate("Card XH", CardArt.joker(Card.SuitColor.Red), back, cardSize, h);
        var jokerBlack = makeCardTemplate("Card XS", CardArt.joker(Card.SuitColor.Black), back, cardSize, h);
        var blanks = new SceneObject[4];
        for (int s = 0; s < 4; s++) blanks[s] = makeCardTemplate("Blank " + (Card.Suit)s, blank, back, cardSize, h);

        return new SceneObject("VisibleCards", parent).AddComponent<VisibleCards>(f =>
        {
            f.cardsClub = clubs;
            f.cardsDiamond = diamonds;
            f.cardsHeart = hearts;
            f.cardsSpade = spades;
            f.cardJokerRedPrefab = jokerRed;
            f.cardJokerBlackPrefab = jokerBlack;
            f.blankClub = blanks[0];
            f.blankDiamond = blanks[1];
            f.blankHeart = blanks[2];
            f.blankSpade = blanks[3];
            f.cardHighlight = highlight;
            f.cardHighlightSecondary = secondary;
            f.cardHighlightMuggins = muggins;
            f.cardBackSprites = CardArt.allBacks();
            f.defaultCardShadow = CardArt.defaultCardShadow;
            f.leftCardShadow = CardArt.leftCardShadow;
            f.topCardShadow = CardArt.topCardShadow;
            init?.Invoke(f);
        });
    }

    /// <summary>
    /// One card template under <paramref name="parent"/> (keep it inactive): a node of the card's size that
    /// is hit where it shows, with its shadow, face and back, each a world quad. The shadow starts hidden,
    /// the back too (a new card lies face up).
    /// </summary>
    public static SceneObject makeCardTemplate(string name, Sprite? face, Sprite? backSprite, Vector2 size, Transform parent)
    {
        var o = SceneObject.CreateUI(name, parent);
        o.RectTransform!.SetSize(size);
        o.AddComponent<HitArea>(a => a.Size = size);
        // The input group: a card in flight lets touches through to the table below.
        o.AddComponent<CanvasGroup>();

        var shadow = new SceneObject("Shadow", o.Transform);
        var pad = CardArt.shadowPadding;
        // Light from above: the shadow falls a little below the card.
        shadow.Transform.LocalPosition = new Vector3(0.01f * size.X, -0.035f * size.Y, 0f);
        shadow.AddComponent<SpriteRenderer>(r =>
        {
            r.Sprite = CardArt.defaultCardShadow;
            r.Size = new Vector2(size.X * (1f + 2f * pad.X), size.Y * (1f + 2f * pad.Y));
        });
        shadow.SetActive(false);

        var front = new SceneObject("Front", o.Transform);
        var faceRenderer = front.AddComponent<SpriteRenderer>(r =>
        {
            r.Sprite = face;
            r.Size = size;
        });

        var backObj = new SceneObject("Back", o.Transform);
        var backRenderer = backObj.AddComponent<SpriteRenderer>(r =>
        {
            r.Sprite = backSprite;
            r.Size = size;
        });
        backObj.SetActive(false);

        o.AddComponent<PlayingCard>(c =>
        {
            c.front = faceRenderer;
            c.back = backRenderer;
            c.shadow = shadow;
        });
        return o;
    }

    private static SceneObject makeGlowTemplate(string name, Sprite glow, Vector2 size, Transform parent)
    {
        var o = new SceneObject(name, parent);
        o.AddComponent<SpriteRenderer>(r =>
        {
            r.Sprite = glow;
            r.Size = size;
        });
        return o;
    }

    // The glow: brightest along the card's edge, fading out over its reach. Inside the card it stays lit, so
    // that it reads behind a turning card as well.
    private static Sprite paintGlow(Color color)
    {
        const int cardW = 96, cardH = 133;
        int reach = (int)MathF.Round(GlowReach * cardW);
        int w = cardW + 2 * reach, h = cardH + 2 * reach;
        var canvas = new PaintCanvas(w, h);
        float l = reach, t = reach, r = reach + cardW, b = reach + cardH;
        canvas.shade(0, 0, w, h, (x, y) =>
        {
            float d = PaintCanvas.roundRectDistance(x, y, l, t, r, b, 7f);
            float k = d <= 0f ? 1f : MathF.Max(0f, 1f - d / reach);
            return (color, 0.95f * k * k);
        });
        return new Sprite(canvas.toTexture("glow", color));
    }

    // A plain card for the games that print their own marks on it.
    private static Sprite paintBlank()
    {
        const int w = CardArt.FaceWidth, h = CardArt.FaceHeight;
        var canvas = new PaintCanvas(w, h);
        var paper = new Color(1f, 1f, 0.985f, 1f);
        canvas.roundRect(0.5f, 0.5f, w - 0.5f, h - 0.5f, 16f, paper);
        canvas.roundRectLine(1.25f, 1.25f, w - 1.25f, h - 1.25f, 15.25f, 1.5f, new Color(0.62f, 0.62f, 0.6f, 1f));
        return new Sprite(canvas.toTexture("blank", paper));
    }
}
