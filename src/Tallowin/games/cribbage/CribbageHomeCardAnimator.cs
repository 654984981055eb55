namespace Quillfen.Games.Cribbage;

/// <summary>
/// The cribbage home screen's sample hands: five cards come in face down from a start marker, fan out on
/// their own markers, turn up one after another, are shown a while, turn down again and sweep off to an end
/// marker; then a new hand, drawn from the authored ones, comes in. It loops until the scene is left.
/// </summary>
public class CribbageHomeCardAnimator : Component
{
    /// <summary>An authored sample hand, read from its text once when the scene is made.</summary>
    public sealed class Hand
    {
        public string str = "";
        public int[] cardVals = Array.Empty<int>();
        /// <summary>As <see cref="Card.Suit"/>: clubs 0, diamonds 1, hearts 2, spades 3.</summary>
        public int[] cardSuits = Array.Empty<int>();
    }

    public const int HandSize = 5;

    public HomeCard?[] cards = Array.Empty<HomeCard?>();
    /// <summary>The faces of each suit by value index.</summary>
    public Sprite?[] spriteC = Array.Empty<Sprite?>(), spriteD = Array.Empty<Sprite?>(),
        spriteH = Array.Empty<Sprite?>(), spriteS = Array.Empty<Sprite?>();
    /// <summary>Markers only: their local position, their turn about the screen normal and their local x
    /// scale are read.</summary>
    public Transform? referencePosStart, referencePosEnd;
    public Transform?[] referencePosUp = Array.Empty<Transform?>();
    public string[] handStrings = Array.Empty<string>();
    /// <summary>The face lists begin with a joker's face.</summary>
    public bool hasJokers;
    public Hand[] hands = Array.Empty<Hand>();
    public int whichHand = -1;

    public float startDelay = 2f;
    public float drawDelayTime = 0.05f;
    public float flipStartDelay = 0.5f;
    public float flipDelayTime = 0.05f;
    public float showDelayTime = 3f;
    public float flipHideDelay = 0.2f;
    public float hideDelayTime = 0.1f;
    public float loopDelayTime = 2f;

    /// <summary>Passes begun since the scene started.</summary>
    public int passes { get; private set; }

    protected override void Awake()
    {
        referencePosStart?.SceneObject.SetActive(false);
        referencePosEnd?.SceneObject.SetActive(false);
        for (int i = 0; i < referencePosUp.Length; i++) referencePosUp[i]?.SceneObject.SetActive(false);
    }

    protected override void Start()
    {
        swapHands(0);
        for (int i = 0; i < cards.Length; i++) cards[i]?.SceneObject.SetActive(false);
        StartSequence(animateLoop());
    }

    /// <summary>Puts hand <paramref name="newHand"/> (taken round the list) on the cards. A hand shorter than
    /// the cards lends its last card to the rest, and a face missing from the lists keeps the face shown.</summary>
    public void swapHands(int newHand)
    {
        if (newHand == whichHand || hands.Length == 0) return;
        int h = newHand % hands.Length;
        whichHand = h < 0 ? h + hands.Length : h;
        var hand = hands[whichHand];
        int n = Math.Min(hand.cardVals.Length, hand.cardSuits.Length);
        if (n == 0) return;
        for (int i = 0; i < cards.Length; i++)
        {
            var card = cards[i];
            if (card == null) continue;
            int k = Math.Min(i, n - 1);
            var face = getSpriteForCard(hand.cardVals[k], hand.cardSuits[k]);
            if (face != null) card.setSprite(face);
        }
    }

    /// <returns>The face of a card, its value index brought into the suit's list; none for a suit outside the
    /// four or a suit with no faces.</returns>
    public Sprite? getSpriteForCard(int valIndex, int suitIndex)
    {
        var faces = suitIndex switch
        {
            0 => spriteC,
            1 => spriteD,
            2 => spriteH,
            3 => spriteS,
            _ => null,
        };
        if (faces == null || faces.Length == 0) return null;
        return faces[Math.Clamp(valIndex, 0, faces.Length - 1)];
    }

    private IEnumerator animateLoop()
    {
        yield return Wait.Seconds(startDelay);
        for (int i = 0; i < cards.Length; i++) cards[i]?.SceneObject.SetActive(true);
        while (true)
        {
            passes++;
            resetCards();
            swapHands(EngineRandom.Shared.Range(0, Math.Max(1, hands.Length)));
            yield return animateShow();
            yield return animateHide();
            yield return Wait.Seconds(loopDelayTime);
        }
    }

    /// <summary>Every card face down on the start marker at once; only its scale eases there.</summary>
    public void resetCards()
    {
        for (int i = 0; i < cards.Length; i++)
        {
            var card = cards[i];
            if (card == null) continue;
            card.flipFace(false, animated: false);
            if (referencePosStart == null) continue;
            card.setTargetAngle(referencePosStart.LocalEulerAngles.Z, animated: false);
            card.setTargetScale(referencePosStart.LocalScale.X, animated: true);
            card.setTargetPos(referencePosStart.LocalPosition, animated: false);
        }
    }

    public IEnumerator animateShow()
    {
        for (int i = cards.Length - 1; i >= 0; i--)
        {
            headFor(cards[i], upMarker(i));
            yield return Wait.Seconds(drawDelayTime);
        }
        yield return Wait.Seconds(flipStartDelay);
        for (int i = cards.Length - 1; i >= 0; i--)
        {
            cards[i]?.flipFace(true, animated: true);
            yield return Wait.Seconds(flipDelayTime);
        }
        yield return Wait.Seconds(showDelayTime);
    }

    public IEnumerator animateHide()
    {
        yield return Wait.Seconds(flipDelayTime);
        for (int i = 0; i < cards.Length; i++)
        {
            cards[i]?.flipFace(false, animated: true);
            yield return Wait.Seconds(i < cards.Length - 1 ? flipDelayTime : flipHideDelay);
        }
        for (int i = cards.Length - 1; i >= 0; i--)
        {
            headFor(cards[i], referencePosEnd);
            yield return Wait.Seconds(hideDelayTime);
        }
    }

    // A short marker list lends its last marker to the cards past its end.
    private Transform? upMarker(int i) => referencePosUp.Length == 0 ? null : referencePosUp[Math.Min(i, referencePosUp.Length - 1)];

    private static void headFor(HomeCard? card, Transform? marker)
    {
        if (card == null || marker == null) return;
        card.setTargetAngle(marker.LocalEulerAngles.Z, animated: true);
        card.setTargetScale(marker.LocalScale.X, animated: true);
        card.setTargetPos(marker.LocalPosition, animated: true);
    }

    // ---------------------------------------------------------------- authoring

    /// <summary>Reads every authored hand text into <see cref="hands"/>, in order.</summary>
    public void loadHands()
    {
        var list = new Hand[handStrings.Length];
        for (int i = 0; i < list.Length; i++) list[i] = parseHand(handStrings[i]);
        hands = list;
        Log.Info(string.Format(System.Globalization.CultureInfo.InvariantCulture, "Found hands {0}", hands.Length));
    }

    /// <summary>Reads a hand text: two-character card codes separated by commas, the value then the suit;
    /// what follows a code's second character is ignored, and an empty code reads as the ace of spades.</summary>
    public Hand parseHand(string handName)
    {
        var codes = handName.Split(',');
        var hand = new Hand { str = handName, cardVals = new int[codes.Length], cardSuits = new int[codes.Length] };
        for (int i = 0; i < codes.Length; i++)
        {
            var code = codes[i];
            var value = Card.StringToVal(code.Length > 0 ? code[0] : 'A');
            hand.cardVals[i] = (int)value - 1 + (hasJokers ? 1 : 0);
            hand.cardSuits[i] = (int)Card.StringToSuit(code.Length > 1 ? code[1] : 'S');
        }
        return hand;
    }
}
