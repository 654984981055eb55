namespace Quillfen.CardTable;

/// <summary>
/// The card factory of a game scene: makes the on-screen card for a <see cref="Card"/> from per-suit
/// templates with the card back chosen for the process, and hands out pooled highlights and score
/// effects. It also holds the card-shadow pictures and the card's width-to-height ratio.
/// </summary>
public partial class VisibleCards : Component
{
    /// <summary>The factory of the current scene, set when it wakes.</summary>
    public static VisibleCards? instance;

    /// <summary>The highlight a card copies for itself.</summary>
    public SceneObject? cardHighlight;
    public SceneObject? cardHighlightSecondary;
    public SceneObject? cardHighlightMuggins;
    public SceneObject? cardScoredPrefab, cardMugginsPrefab, cardBurnPrefab;
    public SceneObject? cardJokerRedPrefab, cardJokerBlackPrefab;
    /// <summary>The cards of each suit by value minus one (Ace at 0, King at 12).</summary>
    public SceneObject?[] cardsClub = Array.Empty<SceneObject?>();
    public SceneObject?[] cardsDiamond = Array.Empty<SceneObject?>();
    public SceneObject?[] cardsHeart = Array.Empty<SceneObject?>();
    public SceneObject?[] cardsSpade = Array.Empty<SceneObject?>();
    /// <summary>The selectable card backs.</summary>
    public Sprite?[] cardBackSprites = Array.Empty<Sprite?>();
    public SceneObject? blankClub, blankDiamond, blankHeart, blankSpade;
    public Sprite? defaultCardShadow, leftCardShadow, topCardShadow;
    /// <summary>A card's width divided by its height.</summary>
    public const float DefaultAspect = 0.72015655f;
    /// <summary>Every card is made from its suit's blank template.</summary>
    public bool useBlanks;
    /// <summary>The scene uses the pooled effects; they are prepared when the factory wakes.</summary>
    public bool useSecondaryHighlight;
    /// <summary>The back every new card gets, an index into <see cref="cardBackSprites"/>; -1 keeps the
    /// templates' own. Chosen for the process: the games set it from their mode.</summary>
    public static int customCardBack = -1;
    public PrefabPool prefabPool = null!;

    private const string CustomCardBackKey = "CustomCardBack";
    private const float HighlightFadeTime = 0.1333f;

    static VisibleCards()
    {
        Runtime.ResetHooks += () =>
        {
            instance = null;
            customCardBack = -1;
        };
    }

    protected override void Awake()
    {
        instance = this;
        prefabPool = new PrefabPool(Transform);
        if (useSecondaryHighlight)
        {
            prefabPool.warmup(cardHighlightMuggins, 5);
            prefabPool.warmup(cardHighlightSecondary, 5);
            prefabPool.warmup(cardScoredPrefab, 5);
            prefabPool.warmup(cardMugginsPrefab, 5);
            prefabPool.warmup(cardBurnPrefab, 4);
        }
        customCardBack = Prefs.GetInt(CustomCardBackKey, customCardBack);
    }

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    /// <summary>
    /// A new card object for <paramref name="card"/>, reporting to <paramref name="del"/> and seen by
    /// <paramref name="cam"/>, with its own copy of the card. None when no template fits; a template without
    /// an on-screen card part is copied as it is.
    /// </summary>
    public SceneObject? getCard(ICardGameDelegate? del, Card card, Camera? cam)
    {
        var template = templateFor(card);
        if (!template.IsAlive()) return null;
        var obj = SceneObject.Instantiate(template!);
        var pc = obj.GetComponent<PlayingCard>();
        if (pc == null) return obj;
        pc.setModel(new Card(card.val, card.suit));
        int b = customCardBack;
        if (b >= 0 && b < cardBackSprites.Length && cardBackSprites[b] != null) pc.setBack(cardBackSprites[b]);
        pc.setDelegate(del, cam);
        return obj;
    }

    private SceneObject? templateFor(Card card)
    {
        if (card.val == Card.Value.Joker) return card.suitColor == Card.SuitColor.Black ? cardJokerBlackPrefab : cardJokerRedPrefab;
        if (useBlanks)
        {
            return card.suit switch
            {
                Card.Suit.Clubs => blankClub,
                Card.Suit.Diamonds => blankDiamond,
                Card.Suit.Hearts => blankHeart,
                Card.Suit.Spades => blankSpade,
                _ => null,
            };
        }
        var suitCards = card.suit switch
        {
            Card.Suit.Clubs => cardsClub,
            Card.Suit.Diamonds => cardsDiamond,
            Card.Suit.Hearts => cardsHeart,
            Card.Suit.Spades => cardsSpade,
            _ => null,
        };
        int i = (int)card.val - 1;
        return suitCards != null && i >= 0 && i < suitCards.Length ? suitCards[i] : null;
    }

    public SceneObject? spawnCardScored(Vector3 atPos) => spawnAt(cardScoredPrefab, atPos);

    public SceneObject? spawnCardMuggins(Vector3 atPos) => spawnAt(cardMugginsPrefab, atPos);

    public SceneObject? spawnCardBurned(Vector3 atPos) => spawnAt(cardBurnPrefab, atPos);

    private SceneObject? spawnAt(SceneObject? template, Vector3 atPos)
    {
        var obj = prefabPool.getInstance(template);
        if (obj != null) obj.Transform.Position = atPos;
        return obj;
    }

    public SceneObject? getHighlightSecondary() => prefabPool.getInstance(cardHighlightSecondary);

    public SceneObject? getHighlightMuggins() => prefabPool.getInstance(cardHighlightMuggins);

    /// <summary>Fades the highlight out and deactivates it, which gives it back to its pool.</summary>
    public void releaseHighlightSecondary(SceneObject? obj)
    {
        if (!obj.IsAlive()) return;
        var fade = Anims.fadeOut(obj!, HighlightFadeTime, 0f, Anims.Modes.EaseInOut, () => obj!.Deactivate());
        if (fade != null) StartSequence(fade);
        else obj!.Deactivate();
    }
}
