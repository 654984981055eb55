namespace Quillfen.CardTable;

/// <summary>
/// A pile on the table: its on-screen cards bottom first (the last is the top), the rule that decides which
/// card may be laid on it and which may be picked up, and the content operations the games move cards
/// with. A pile lists its cards by identity without owning them; during a drag a card is listed both in its
/// own pile and in the game's drag pile. How the cards are placed on the screen is in the layout half.
/// </summary>
public partial class CardStack : Component, IEndOfFrameWork
{
    public enum Rule { SuitInOrderAK = 0, SuitInOrderKA = 1, AlternatingColors = 2, OnlyOne = 3, Random = 4, Blackjack = 5, Poker = 6, CribbageHand = 7, VantrelHand = 8 }

    public enum StackStyle { Flat = 0, Horizontal = 1, Vertical = 2, Fan = 3, Diagonal = 4, Arc = 5 }

    public enum StackType { Unknown = 0, Hand = 1, Waste = 2, Foundation = 3, Table = 4, Free = 5 }

    public Rule rule = Rule.SuitInOrderAK;
    /// <summary>An empty pile accepts any card under the three sequence rules.</summary>
    public bool allowAnyRoot;
    public StackStyle style = StackStyle.Flat;
    public bool stackReverse;
    public bool reverseIndices;
    public Transform mTransform = null!;
    /// <summary>The node the cards lie under, and the anchor of the layout.</summary>
    public Transform? cardTransform;
    public StackType type = StackType.Unknown;
    public Image? backgroundH, backgroundV;
    public List<PlayingCard> cards = new();
    /// <summary>Sorted card positions before which the layout leaves a gap.</summary>
    public List<int>? gaps;
    public bool hasGaps;
    public float gapSize = 0.5f;
    public bool moveable;
    public Vector3 baseOffsetH;
    public Vector3 baseOffsetV;
    public Vector3 baseOffset;
    public float offsetUpH = 30, offsetDownH = 10, offsetUpV = 40, offsetDownV = 10;
    public float offsetUpHX, offsetDownHX, offsetUpVX, offsetDownVX;
    public float cardSpace;
    public float cardOffsetUpH = 10, cardOffsetUpV = 30;
    public float cardOffsetUpHCur = 10, cardOffsetUpVCur = 30;
    public float stackSizeMax = 500;
    public float cardOffsetDownH = 5, cardOffsetDownV = 5;
    public int maxVisibleCards;
    public float stackAngle;
    public float stackRadius = 20;
    public int freeStackCards = 6;
    public int maxStackCards = 20;
    public bool showShadowFaceUp = true, showShadowFaceDown;
    public bool showShadowOnTopmost;
    public int topmostCount;
    public RectTransform? stackShadow;
    public Vector2 stackShadowFixedOffset = new(-15, 0);
    public Vector2 stackShadowRelativeOffset = new(0.01f, 0.02f);
    public bool useCustomAngle;
    public bool useCustomScale;
    public float customScale = 1;
    public Vector2 stackShadowBaseSize;
    public bool needsReorder, needsReposition;

    protected override void Awake()
    {
        mTransform = Transform;
        cardTransform ??= Transform;
        if (hasGaps) gaps = new List<int>();
        if (stackShadow != null)
        {
            stackShadow.SceneObject.SetActive(false);
            setStackShadowBaseSize();
        }
    }

    private Transform anchor => cardTransform ?? Transform;

    // ------------------------------------------------------------ counting and finding

    public int numCards() => cards.Count;

    public int numCardsUp()
    {
        int n = 0;
        for (int i = 0; i < cards.Count; i++) if (cards[i].faceUp) n++;
        return n;
    }

    public int numCardsDown() => cards.Count - numCardsUp();

    public bool isTop(PlayingCard? card) => cards.Count > 0 && card != null && cards[^1] == card;

    public bool isBot(PlayingCard? card) => cards.Count > 0 && card != null && cards[0] == card;

    public int getIndex(PlayingCard? card)
    {
        if (card == null) return -1;
        for (int i = 0; i < cards.Count; i++) if (cards[i] == card) return i;
        return -1;
    }

    /// <summary>The card <paramref name="offset"/> places below the top (0 the top).</summary>
    public PlayingCard? peekCard(int offset) => offset >= 0 && offset < cards.Count ? cards[cards.Count - 1 - offset] : null;

    /// <summary>The first card of that suit and value (suit first, unlike the deck's lookup).</summary>
    public PlayingCard? findCard(Card.Suit suit, Card.Value val)
    {
        for (int i = 0; i < cards.Count; i++)
        {
            var m = cards[i].model;
            if (m != null && m.suit == suit && m.val == val) return cards[i];
        }
        return null;
    }

    /// <summary>The total with every Ace counted as 1.</summary>
    public int lowestSum()
    {
        int sum = 0;
        for (int i = 0; i < cards.Count; i++) sum += cards[i].model?.BlackjackValue ?? 0;
        return sum;
    }

    public int blackjackSum() => blackjackSum(out _);

    /// <summary>The twenty-one total: one held Ace counts 11 when that does not go past 21.</summary>
    public int blackjackSum(out bool hasPromotedAce) => promote(lowestSum(), holdsAce(), out hasPromotedAce);

    public int blackjackSum(PlayingCard? withCard)
    {
        var m = withCard?.model;
        int sum = lowestSum() + (m?.BlackjackValue ?? 0);
        return promote(sum, holdsAce() || m?.val == Card.Value.Ace, out _);
    }

    private static int promote(int sum, bool ace, out bool promoted)
    {
        promoted = ace && sum <= 11;
        return promoted ? sum + 10 : sum;
    }

    private bool holdsAce()
    {
        for (int i = 0; i < cards.Count; i++) if (cards[i].model?.val == Card.Value.Ace) return true;
        return false;
    }

    /// <summary>Whether the rule lets <paramref name="card"/> be laid on the pile. Values compare as plain
    /// numbers (Ace 1, King 13): a King never wraps round to an Ace.</summary>
    public bool canAdd(PlayingCard? card)
    {
        var m = card?.model;
        if (m == null) return false;
        var top = cards.Count > 0 ? cards[^1] : null;
        var t = top?.model;
        switch (rule)
        {
            case Rule.SuitInOrderAK:
                if (top == null) return allowAnyRoot || m.val == Card.Value.Ace;
                return t != null && t.suit == m.suit && (int)m.val == (int)t.val + 1;
            case Rule.SuitInOrderKA:
                if (top == null) return allowAnyRoot || m.val == Card.Value.King;
                return t != null && t.suit == m.suit && (int)m.val == (int)t.val - 1;
            case Rule.AlternatingColors:
                if (top == null) return allowAnyRoot || m.val == Card.Value.King;
                if (!top.faceUp)
                {
                    Log.Info("BADBAD FACEDOWN!!! ");
                    return false;
                }
                return t != null && t.suitColor != m.suitColor && (int)m.val == (int)t.val - 1;
            case Rule.OnlyOne:
                return top == null;
            case Rule.Random:
            case Rule.Poker:
                return true;
            case Rule.Blackjack:
                return lowestSum() + m.BlackjackValue < 22;
            default:
                // Hands are filled by their game, which forces every card in.
                return false;
        }
    }

    /// <summary>Whether <paramref name="card"/>, with the cards above it, may be picked up.</summary>
    public bool canPickup(PlayingCard? card)
    {
        if (!moveable || card == null || !card.faceUp) return false;
        switch (rule)
        {
            case Rule.CribbageHand:
            case Rule.VantrelHand:
                return true;
            case Rule.AlternatingColors:
                return isTop(card) || isRun(getIndex(card), sameSuit: false);
            case Rule.SuitInOrderKA:
                return isTop(card) || isRun(getIndex(card), sameSuit: true);
            default:
                return isTop(card);
        }
    }

    // Every card above position `from` is one lower than the card beneath it: of the other colour, or of
    // the picked card's suit.
    private bool isRun(int from, bool sameSuit)
    {
        if (from < 0) return false;
        var picked = cards[from].model;
        if (picked == null) return false;
        for (int i = from + 1; i < cards.Count; i++)
        {
            var below = cards[i - 1].model;
            var c = cards[i].model;
            if (below == null || c == null || (int)c.val != (int)below.val - 1) return false;
            if (sameSuit ? c.suit != picked.suit : c.suitColor == below.suitColor) return false;
        }
        return true;
    }

    /// <summary>Whether taking the card away would expose a face-down card.</summary>
    public bool willFlipAfter(PlayingCard? card)
    {
        int i = getIndex(card);
        if (i < 0) return cards.Count > 0 && !cards[^1].faceUp;
        return i > 0 && !cards[i - 1].faceUp;
    }

    // ------------------------------------------------------------ changing the contents

    /// <summary>Lays the card on the pile, unless the rule refuses it and it is not <paramref name="forced"/>.
    /// The cards below it are laid out again; the new top card is left to the caller's drop.</summary>
    public virtual bool addCard(PlayingCard? newCard, bool forced = false, bool ignoreUpdate = false, bool fadeOutShadows = false)
    {
        if (newCard == null) return false;
        if (!forced && !canAdd(newCard)) return false;
        if (getIndex(newCard) >= 0) return true;
        cards.Add(newCard);
        if (!ignoreUpdate)
        {
            updateStackOffsets();
            updateCards(1, true, null, fadeOutShadows);
        }
        return true;
    }

    public bool addCardAndSort(PlayingCard? newCard, bool forced = false)
    {
        if (newCard == null) return false;
        if (!forced && !canAdd(newCard)) return false;
        if (getIndex(newCard) >= 0) return true;
        cards.Add(newCard);
        sortCards();
        return true;
    }

    /// <summary>Orders the pile by poker rank from high to low, then lays it out.</summary>
    public void sortCards()
    {
        // Insertion sort: stable, so equal ranks keep their order on every device, and it allocates nothing.
        for (int i = 1; i < cards.Count; i++)
        {
            var c = cards[i];
            int j = i - 1;
            while (j >= 0 && PlayingCard.CompareByValueInverted(cards[j], c) > 0)
            {
                cards[j + 1] = cards[j];
                j--;
            }
            cards[j + 1] = c;
        }
        updateStackOffsets();
        updateCards(0, true, null, false);
    }

    /// <summary>Appends the other pile's cards in their order; the other pile keeps them.</summary>
    public virtual bool addStack(CardStack? stack, bool forceUpdate = false)
    {
        if (stack == null || stack.cards.Count == 0) return false;
        if (getIndex(stack.cards[0]) >= 0) return true;
        for (int i = 0; i < stack.cards.Count; i++)
        {
            var c = stack.cards[i];
            if (getIndex(c) < 0) cards.Add(c);
        }
        if (updateStackOffsets() || forceUpdate) updateCards(0, true, null, false);
        return true;
    }

    public virtual bool removeCard(PlayingCard? card, bool ignoreUpdate = false)
    {
        int i = getIndex(card);
        if (i < 0) return false;
        cards.RemoveAt(i);
        // The gap goes before the layout runs, or the remaining cards would be laid out around a stale gap.
        dropGapAt(i);
        if (!ignoreUpdate)
        {
            updateStackOffsets();
            updateCards(0, true, null, false);
        }
        return true;
    }

    /// <summary>Removes every card of the other pile that this pile holds.</summary>
    public virtual bool removeStack(CardStack? stack)
    {
        if (stack == null) return false;
        bool any = false;
        // From the top down, so that the positions still to be visited and the gaps below stay valid.
        for (int i = cards.Count - 1; i >= 0; i--)
        {
            if (stack.getIndex(cards[i]) < 0) continue;
            cards.RemoveAt(i);
            dropGapAt(i);
            any = true;
        }
        if (!any) return false;
        updateStackOffsets();
        updateCards(0, true, null, false);
        return true;
    }

    public virtual void removeAll()
    {
        cards.Clear();
        gaps?.Clear();
        updateStackOffsets();
        if (stackShadow != null) stackShadow.SceneObject.SetActive(false);
    }

    /// <summary>The top card; with <paramref name="rem"/> it is also taken off the pile.</summary>
    public virtual PlayingCard? topCard(bool rem = false, bool ignoreUpdate = false)
    {
        if (cards.Count == 0) return null;
        int i = cards.Count - 1;
        var top = cards[i];
        if (!rem) return top;
        cards.RemoveAt(i);
        dropGapAt(i);
        if (!ignoreUpdate && updateStackOffsets()) updateCards(0, true, null, false);
        return top;
    }

    /// <summary>
    /// Copies the cards from <paramref name="index"/> to the top onto <paramref name="stack"/> (forced, not
    /// laid out there) and, with <paramref name="removeCards"/>, takes them off this pile. Without it both
    /// piles list the cards: a game's drag pile carries them while they still belong here.
    /// </summary>
    public bool split(int index, CardStack? stack, bool removeCards, bool ignoreUpdate = false)
    {
        if (index < 0 || index > cards.Count) return false;
        if (stack != null)
        {
            for (int i = index; i < cards.Count; i++)
            {
                var c = cards[i];
                if (stack.getIndex(c) < 0) stack.addCard(c, true, true, false);
            }
            if (!ignoreUpdate) stack.updateStackOffsets();
        }
        if (!removeCards) return true;
        for (int i = cards.Count - 1; i >= index; i--)
        {
            cards.RemoveAt(i);
            dropGapAt(i);
        }
        if (!ignoreUpdate && updateStackOffsets()) updateCards(0, true, null, false);
        return true;
    }

    public bool split(PlayingCard? onCard, CardStack? stack, bool removeCards)
    {
        int i = getIndex(onCard);
        return i >= 0 && split(i, stack, removeCards, false);
    }

    /// <summary>Turns a face-down top card face up (about x on a vertical pile).</summary>
    public bool flipTop()
    {
        if (cards.Count == 0 || cards[^1].faceUp) return false;
        cards[^1].showFace(true, style == StackStyle.Vertical, false, 0f);
        return true;
    }

    public bool undoFlipTop()
    {
        if (cards.Count == 0 || !cards[^1].faceUp) return false;
        cards[^1].hideFace(true, style == StackStyle.Vertical, true, 0f);
        return true;
    }

    /// <summary>Reorders the pile into the deck's order (the games gather every card into the draw pile in
    /// dealing order before a new deal). Cards the deck does not name stay where they are.</summary>
    public void sortToDeck(CardDeck? deck)
    {
        if (deck == null) return;
        int n = deck.numCards();
        for (int i = 0; i < n && i < cards.Count; i++)
        {
            var d = deck.cards[i];
            for (int j = i; j < cards.Count; j++)
            {
                var m = cards[j].model;
                if (m == null || m.val != d.val || m.suit != d.suit) continue;
                if (j != i) (cards[i], cards[j]) = (cards[j], cards[i]);
                break;
            }
        }
    }

    // ------------------------------------------------------------ gaps

    /// <summary>Records a gap before position <paramref name="atIndex"/>; a negative one means after the top.</summary>
    public void addGap(int atIndex)
    {
        if (!hasGaps) return;
        gaps ??= new List<int>();
        if (atIndex < 0) atIndex = cards.Count;
        int at = gaps.Count;
        while (at > 0 && gaps[at - 1] > atIndex) at--;
        gaps.Insert(at, atIndex);
    }

    public void removeGap(int cardIndex)
    {
        if (gaps == null) return;
        for (int i = gaps.Count - 1; i >= 0; i--) if (gaps[i] == cardIndex) gaps.RemoveAt(i);
    }

    public void clearGaps() => gaps?.Clear();

    // A removed card takes its gap with it, and the cards above it move down one position with theirs.
    private void dropGapAt(int index)
    {
        if (gaps == null || gaps.Count == 0) return;
        for (int i = gaps.Count - 1; i >= 0; i--)
        {
            if (gaps[i] == index) gaps.RemoveAt(i);
            else if (gaps[i] > index) gaps[i]--;
        }
    }

    private int gapsUpTo(int posIndex)
    {
        if (gaps == null) return 0;
        int g = 0;
        for (int i = 0; i < gaps.Count; i++) if (gaps[i] <= posIndex) g++;
        return g;
    }
}
