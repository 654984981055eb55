namespace Quillfen.CardTable;

/// <summary>
/// The pile's layout: step lengths from the card size, the slot of each position by style, compression of
/// tall vertical piles and fans squeezed to the pile's width, the hand-over of slots to the cards, the pile
/// shadow, and the end-of-frame pass that lands arrived cards and refreshes the draw order. Lengths are
/// world units of the table, angles degrees.
/// </summary>
public partial class CardStack
{
    private static readonly Vector3 worldRight = Vector3.UnitX;
    private static readonly Vector3 worldUp = Vector3.UnitY;

    // ------------------------------------------------------------ steps

    /// <summary>Sets the step lengths from the card size (percentages of it, clamped to one card length).</summary>
    public void updateCardSize(Vector2 cardSize)
    {
        bool safe = SmartCanvas.useSafeArea();
        cardOffsetUpH = cardSize.X * pct(offsetUpH + (safe ? offsetUpHX : 0f));
        cardOffsetDownH = cardSize.X * pct(offsetDownH + (safe ? offsetDownHX : 0f));
        cardOffsetUpV = cardSize.Y * pct(offsetUpV + (safe ? offsetUpVX : 0f));
        cardOffsetDownV = cardSize.Y * pct(offsetDownV + (safe ? offsetDownVX : 0f));
        cardOffsetUpHCur = cardOffsetUpH;
        cardOffsetUpVCur = cardOffsetUpV;
        baseOffset = baseOffsetV;
    }

    /// <summary>The same, and a vertical pile may grow to the table's height less one card.</summary>
    public void updateCardSize(Vector2 cardSize, Rect tableRect)
    {
        updateCardSize(cardSize);
        stackSizeMax = tableRect.Height - cardSize.Y;
    }

    private static float pct(float x) => Math.Clamp(x / 100f, -1f, 1f);

    /// <summary>Recomputes the steps in use for the pile's style; true when they changed.</summary>
    public bool updateStackOffsets()
    {
        switch (style)
        {
            case StackStyle.Vertical:
            {
                int up = numCardsUp();
                int down = cards.Count - up;
                float prev = cardOffsetUpVCur;
                // Past its free cards a tall pile shares the room left by its face-down cards among the face-up ones.
                cardOffsetUpVCur = up > 0 && up > freeStackCards
                    ? MathF.Min(cardOffsetUpV, (stackSizeMax - cardOffsetDownV * down) / up)
                    : cardOffsetUpV;
                return cardOffsetUpVCur != prev;
            }
            case StackStyle.Fan:
                return updateStackOffsetsFan();
            default:
                return false;
        }
    }

    /// <summary>A fan spreads a card width apart until its cards no longer fit the pile's width.</summary>
    public bool updateStackOffsetsFan()
    {
        int n = cards.Count;
        if (n == 0) return false;
        float w = getSize().X, c = getCardSize().X;
        float step = cardSpace + (c * n < w ? c : w / n);
        bool changed = !approximately(step, cardOffsetUpHCur);
        cardOffsetUpHCur = step;
        return changed;
    }

    /// <summary>Sets the horizontal step so that <paramref name="fitCards"/> cards fit the pile's width.</summary>
    public bool forceStackOffsets(int fitCards)
    {
        if (fitCards < 1) return false;
        float w = getSize().X, c = getCardSize().X;
        float step = (c * fitCards < w ? cardOffsetUpH : w / fitCards) + cardSpace;
        bool changed = !approximately(step, cardOffsetUpHCur);
        cardOffsetUpHCur = step;
        return changed;
    }

    /// <summary>Gives this pile the look of another (a drag pile takes the steps of the pile a drag left).</summary>
    public void copyStackOffsets(CardStack? other)
    {
        if (other == null) return;
        cardOffsetUpH = other.cardOffsetUpH;
        cardOffsetUpV = other.cardOffsetUpV;
        cardOffsetUpHCur = other.cardOffsetUpHCur;
        cardOffsetUpVCur = other.cardOffsetUpVCur;
        stackSizeMax = other.stackSizeMax;
        cardOffsetDownH = other.cardOffsetDownH;
        cardOffsetDownV = other.cardOffsetDownV;
        freeStackCards = other.freeStackCards;
        style = other.style;
        stackAngle = other.stackAngle;
        maxVisibleCards = other.maxVisibleCards;
    }

    private static bool approximately(float a, float b) =>
        MathF.Abs(b - a) < MathF.Max(1e-6f * MathF.Max(MathF.Abs(a), MathF.Abs(b)), 1e-5f);

    // ------------------------------------------------------------ slots

    /// <summary>The slot (world position and Euler angles) of position <paramref name="posIndex"/>.</summary>
    public virtual bool nthPosition(int posIndex, out Vector3 pos, out Vector3 rot)
    {
        int count = cards.Count;
        // Only the top cards are spread; the ones below the cut share the first slot.
        int cut = maxVisibleCards > 0 && maxVisibleCards < count ? count - maxVisibleCards : 0;
        var a = anchor;
        pos = a.TransformPoint(baseOffset);
        if (reverseIndices) posIndex = count - 1 - posIndex;
        if (posIndex < 0)
        {
            rot = useCustomAngle ? Transform.EulerAngles : Vector3.Zero;
            return true;
        }

        int g = gapsUpTo(posIndex);
        bool up = isFaceUpAt(posIndex);
        switch (style)
        {
            case StackStyle.Horizontal:
            {
                float run = runTo(cut, posIndex, cardOffsetUpHCur, cardOffsetDownH);
                if (g > 0) pos += worldRight * (cardOffsetUpHCur * gapSize * g);
                pos += worldRight * (stackReverse ? -run : run);
                rot = up ? new Vector3(0f, -stackAngle, 0f) : Vector3.Zero;
                break;
            }
            case StackStyle.Vertical:
            {
                float run = runTo(cut, posIndex, cardOffsetUpVCur, cardOffsetDownV);
                pos += worldUp * (stackReverse ? run : -run);
                rot = up ? new Vector3(-stackAngle, 0f, 0f) : Vector3.Zero;
                break;
            }
            case StackStyle.Fan:
            {
                int n = count + g;
                float m = (n - 1) / 2f;
                rot = Vector3.Zero;
                if (n > 0 && !approximately(stackAngle, 0f))
                {
                    float deg = stackAngle * (posIndex - m);
                    rot = new Vector3(0f, 0f, deg);
                    pos -= a.Up * ((1f - MathF.Cos(rad(deg))) * stackRadius);
                }
                float spread = n > 0 ? cardOffsetUpHCur * n - getCardSize().X : 0f;
                float f = n >= 2 ? posIndex / (float)(n - 1) - 0.5f : -0.5f;
                pos += a.Right * (spread * f);
                if (g > 0) pos += worldRight * (cardOffsetUpHCur * gapSize * g);
                break;
            }
            case StackStyle.Diagonal:
            {
                float x = runTo(cut, posIndex, cardOffsetUpHCur, cardOffsetDownH);
                float y = runTo(cut, posIndex, cardOffsetUpVCur, cardOffsetDownV);
                rot = up ? new Vector3(0f, -stackAngle, 0f) : Vector3.Zero;
                if (g > 0) pos += worldRight * (cardOffsetUpHCur * gapSize * g);
                pos += stackReverse ? new Vector3(-x, -y, 0f) : new Vector3(x, y, 0f);
                break;
            }
            case StackStyle.Arc:
            {
                int n = count + g;
                if (n <= 0)
                {
                    rot = Vector3.Zero;
                    break;
                }
                var centre = pos - a.Up * stackRadius;
                float deg = stackAngle * (posIndex - (n - 1) / 2f);
                rot = new Vector3(0f, 0f, -deg);
                pos = centre + stackRadius * new Vector3(MathF.Sin(rad(deg)), MathF.Cos(rad(deg)), 0f);
                break;
            }
            default:
                rot = a.EulerAngles;
                break;
        }
        if (useCustomAngle) rot.Z = stackAngle;
        return true;
    }

    private static float rad(float degrees) => degrees * (MathF.PI / 180f);

    // A position past the top (a caller asking where the next card would go) counts as face up.
    private bool isFaceUpAt(int i) => i >= cards.Count || cards[i].faceUp;

    // Every counted card after the first adds the step of the card below it: face-up or face-down.
    private float runTo(int cut, int posIndex, float upStep, float downStep)
    {
        float run = 0f;
        for (int i = cut + 1; i <= posIndex; i++) run += isFaceUpAt(i - 1) ? upStep : downStep;
        return run;
    }

    /// <summary>The slot of a card of the pile (true), or the card's own placement when the pile does not list it (false).</summary>
    public bool cardPosition(PlayingCard card, out Vector3 pos, out Vector3 rot)
    {
        int i = getIndex(card);
        if (i < 0)
        {
            pos = card.Transform.Position;
            rot = card.Transform.EulerAngles;
            return false;
        }
        return nthPosition(i, out pos, out rot);
    }

    /// <summary>The slot of the top position; for an empty pile the first slot.</summary>
    public bool topPosition(out Vector3 pos, out Vector3 rot) => nthPosition(cards.Count - 1, out pos, out rot);

    // ------------------------------------------------------------ laying out

    /// <summary>The window changed its shape: the pile's slots are worked out anew and its cards take them at
    /// once, all but <paramref name="held"/> (the card in the player's hand stays with the pointer).</summary>
    public void relay(PlayingCard? held = null)
    {
        updateStackOffsets();
        updateCards(0, false, held, false);
    }

    /// <summary>Hands every card (but the top <paramref name="ignoreEnd"/> and <paramref name="skipCard"/>)
    /// its slot, refreshes the card shadows and fits the pile shadow under the cards.</summary>
    public void updateCards(int ignoreEnd, bool animated, PlayingCard? skipCard, bool fadeOutShadows)
    {
        int last = cards.Count - 1 - ignoreEnd;
        for (int i = 0; i <= last; i++)
        {
            var c = cards[i];
            if (c == skipCard || !c.IsAlive()) continue;
            nthPosition(i, out var pos, out var rot);
            c.updateStackPosition(this, pos, rot, animated);
            c.updateShadow(fadeOutShadows);
        }
        fitStackShadow();
    }

    private void fitStackShadow()
    {
        var shadow = stackShadow;
        if (shadow == null) return;
        if (cards.Count == 0)
        {
            shadow.SceneObject.SetActive(false);
            return;
        }
        shadow.SceneObject.SetActive(true);
        shadow.LocalScale = cards[0].Transform.LocalScale;
        float sy = shadow.LocalScale.Y;
        float topY = cards[^1].Transform.LocalPosition.Y;
        // The shadow grows downwards with the pile: the top card's drop below the anchor in shadow units.
        shadow.SetSize(new Vector2(stackShadowBaseSize.X, stackShadowBaseSize.Y - (sy != 0f ? topY / sy : 0f)));
    }

    /// <summary>Asks for a step update and an animated layout at the end of the frame.</summary>
    public void requestPositionUpdate()
    {
        needsReposition = true;
        EndOfFrame.Request(this);
    }

    /// <summary>Asks for a draw-order refresh at the end of the frame; <paramref name="source"/> only tags the caller.</summary>
    public void requestReorder(int source)
    {
        needsReorder = true;
        EndOfFrame.Request(this);
    }

    // The flags are public: a request set on them directly is served too.
    protected override void LateUpdate()
    {
        if (needsReorder || needsReposition) EndOfFrame.Request(this);
    }

    void IEndOfFrameWork.DoEndOfFrameWork()
    {
        if (!this.IsAlive()) return;
        if (needsReorder)
        {
            needsReorder = false;
            for (int i = 0; i < cards.Count; i++)
            {
                var c = cards[i];
                if (c.state == PlayingCard.CardState.DroppingToStack && c.dropDone && canTransition(c)) c.finishDrop();
                if (showShadowOnTopmost) c.updateShadow(false);
            }
            // Gapped piles (the hands) keep the order their game gave the cards.
            if (!hasGaps)
            {
                var a = anchor;
                for (int i = 0; i < cards.Count; i++)
                {
                    var t = cards[i].Transform;
                    if (t.Parent == a) t.SetAsLastSibling();
                }
            }
        }
        if (needsReposition)
        {
            needsReposition = false;
            updateStackOffsets();
            updateCards(0, true, null, false);
        }
    }

    /// <summary>True when every card rests.</summary>
    public bool isStable()
    {
        for (int i = 0; i < cards.Count; i++) if (cards[i].state != PlayingCard.CardState.Static) return false;
        return true;
    }

    /// <summary>A landed card may finish its drop unless a card below it is still flying in.</summary>
    public bool canTransition(PlayingCard card)
    {
        int i = getIndex(card);
        if (i <= 0) return true;
        var a = anchor;
        for (int j = 0; j < i; j++)
        {
            var below = cards[j];
            if (below.state == PlayingCard.CardState.DroppingToStack && below.Transform.Parent != a) return false;
        }
        return true;
    }

    // ------------------------------------------------------------ measures

    public Vector3 getPosition() => anchor.Position;

    /// <summary>The pile's own interface rectangle; zero for a pile on a plain node.</summary>
    public Vector2 getSize() => Transform is RectTransform rt ? rt.Rect.Size : Vector2.Zero;

    public Vector2 getCardSize()
    {
        if (cards.Count == 0) return Vector2.Zero;
        var bottom = cards[0];
        var s = bottom.Transform.LossyScale;
        var size = bottom.getSize();
        return new Vector2(size.X * s.X, size.Y * s.Y);
    }

    /// <summary>The world rectangle of the bottom and the top card, or of the anchor for an empty pile.</summary>
    public Rect worldRect()
    {
        if (cards.Count == 0) return anchor.worldRect();
        float xMin = float.MaxValue, yMin = float.MaxValue, xMax = float.MinValue, yMax = float.MinValue;
        Span<Vector3> corners = stackalloc Vector3[4];
        widen(cards[0].Transform, corners, ref xMin, ref yMin, ref xMax, ref yMax);
        if (cards.Count >= 2) widen(cards[^1].Transform, corners, ref xMin, ref yMin, ref xMax, ref yMax);
        return Rect.MinMax(xMin, yMin, xMax, yMax);
    }

    private static void widen(Transform t, Span<Vector3> corners, ref float xMin, ref float yMin, ref float xMax, ref float yMax)
    {
        if (t is RectTransform rt) rt.GetWorldCorners(corners);
        else corners.Fill(t.Position);
        for (int i = 0; i < 4; i++)
        {
            xMin = MathF.Min(xMin, corners[i].X); xMax = MathF.Max(xMax, corners[i].X);
            yMin = MathF.Min(yMin, corners[i].Y); yMax = MathF.Max(yMax, corners[i].Y);
        }
    }

    // ------------------------------------------------------------ shadows

    /// <summary>Whether a card shows its own shadow: the top few only, or by its side.</summary>
    public bool shouldShowShadow(PlayingCard card)
    {
        if (showShadowOnTopmost) return cards.Count - getIndex(card) <= topmostCount;
        return card.faceUp ? showShadowFaceUp : showShadowFaceDown;
    }

    /// <summary>The card-shadow picture for the style: one that falls to the side of a row, below a column.</summary>
    public Sprite? getShadowSprite() => style switch
    {
        StackStyle.Horizontal or StackStyle.Diagonal => CardArt.leftCardShadow,
        StackStyle.Vertical => CardArt.topCardShadow,
        _ => CardArt.defaultCardShadow,
    };

    /// <summary>Moves the pile shadow with the pile (games call it on their drag pile during a drag).</summary>
    public void updateShadow()
    {
        var shadow = stackShadow;
        if (shadow == null) return;
        var lp = Transform.LocalPosition;
        var z = shadow.LocalPosition.Z;
        shadow.LocalPosition = new Vector3(
            stackShadowFixedOffset.X + lp.X * stackShadowRelativeOffset.X,
            stackShadowFixedOffset.Y + lp.Y * stackShadowRelativeOffset.Y, z);
    }

    public void setStackShadowBaseSize()
    {
        if (stackShadow != null) stackShadowBaseSize = stackShadow.Rect.Size;
    }
}
