namespace Quillfen.CardTable;

/// <summary>
/// A card as it lies on the table: its own <see cref="Card"/>, its motion state, face side and pile, and
/// the controller it reports to. This half holds the identity, the flags, the hand-over to a pile slot
/// (drop, layout placement, landing) and the per-frame dispatch; touch input, the motions and the looks
/// are in the other halves. Positions are world coordinates of the table, negative z towards the camera.
/// </summary>
public partial class PlayingCard : Component
{
    public enum CardState
    {
        Static = 0, Flipping = 1, Dragging = 2, DroppingToStack = 3, Moving = 4, Thrown = 5, TearDropThrow = 6,
        DropFlipping = 7, Shaking = 8, BouncingToStack = 9, BouncingToCard = 10, Shifting = 11,
    }

    public Card? model;
    public Transform mTransform = null!;
    public CardState state = CardState.Static;
    /// <summary>The pile the card came from (Pyramid reads it).</summary>
    public CardStack? originStack;
    /// <summary>The face; its tint is the card's colour.</summary>
    public SpriteRenderer? front;
    public SceneObject? shadow;
    public Label? frontText;
    public SpriteRenderer? back;
    public bool faceUp = true;
    public bool moveable = true;
    /// <summary>The card has become moveable since its last reset.</summary>
    public bool wasMoveable;
    public bool raycastActive = true;
    /// <summary>Hit-testing vetoed by the game; outlasts the card's own switches.</summary>
    public bool raycastDisabled;

    public bool smearDrag;
    /// <summary>The move to the pile slot has arrived; the card lands as soon as its pile allows.</summary>
    public bool dropDone;
    public Vector3 dropVel;
    public Vector3 dropTarget;
    /// <summary>Through the slot, facing the side the card came from: a card that overshoots crosses it.</summary>
    public Plane dropPlane;
    public Vector3 dropAngles;
    /// <summary>Seconds left before the move to the pile starts.</summary>
    public float dropDelay;
    public ICardGameDelegate? gameDelegate;
    public Camera? mainCam;
    /// <summary>World size of the card at scale 1.</summary>
    public Vector2 baseSize;
    /// <summary>The card's index in its pile when it joined it; the draw-order sorter reads it.</summary>
    public int parentStackPosition;
    /// <summary>Forced place among the pile's cards instead of on top; -1 for none.</summary>
    public int forcedParentIndex = -1;
    public CardStack? parentStack;
    /// <summary>During a drag of several cards: the controller's drag pile that carries this card and the ones above it.</summary>
    public CardStack? childStack;

    private CanvasGroup? inputGroup;

    static PlayingCard()
    {
        // The shared values live for the process; a new host (every test) starts from the defaults.
        Runtime.ResetHooks += resetShared;
    }

    private static void resetShared()
    {
        resetTouchDefaults();
        resetMotionDefaults();
    }

    protected override void Awake()
    {
        mTransform = Transform;
        inputGroup = GetComponent<CanvasGroup>();
        shadowImage = shadow != null ? shadow.GetComponent<SpriteRenderer>() : null;
        dragVel = Vector3.Zero;
        dropVel = Vector3.Zero;
        resetTilt();
        setBaseSize();
    }

    private Transform node => mTransform ?? Transform;

    /// <summary>Seconds since the scene was loaded: every timing of the card is on this clock.</summary>
    private static float now => GameTime.TimeSinceLevelLoad;

    // ------------------------------------------------------------ set-up

    public void setDelegate(ICardGameDelegate? newDel, Camera? newCam)
    {
        gameDelegate = newDel;
        mainCam = newCam;
    }

    public void setModel(Card newModel)
    {
        model = newModel;
        if (frontText != null) frontText.Text = newModel.ToString();
        SceneObject.Name = "Card " + newModel + newModel.SuitString();
    }

    public void setBack(Sprite? newSprite)
    {
        if (back == null || newSprite == null) return;
        back.Sprite = newSprite;
    }

    public void setOrigin(CardStack? stack) => originStack = stack;

    public Vector3 getPosition() => node.Position;

    /// <summary>The card node's own rectangle, unscaled; zero for a card without one.</summary>
    public Vector2 getSize() => node is RectTransform rt ? rt.Rect.Size : Vector2.Zero;

    public static int CompareByValue(PlayingCard a, PlayingCard b) => Card.CompareByValue(a.model!, b.model!);
    public static int CompareByValueStrict(PlayingCard a, PlayingCard b) => Card.CompareValueStrict(a.model!, b.model!);
    public static int CompareByValueInverted(PlayingCard a, PlayingCard b) => -Card.CompareByValue(a.model!, b.model!);

    // ------------------------------------------------------------ flags and state

    /// <summary>Always true. Entering a move to a slot clears its arrival; leaving the drag ends a smear drag.</summary>
    public bool setState(CardState newState, bool forced)
    {
        if (!forced && newState == state) return true;
        if (newState is CardState.DroppingToStack or CardState.Moving) dropDone = false;
        if (newState != CardState.Dragging) smearDrag = false;
        state = newState;
        return true;
    }

    /// <summary>True only the first time the card becomes moveable since its last reset (FreeCell scores
    /// unlocked cards by it).</summary>
    public bool setMoveable(bool val, bool forced)
    {
        if (moveable == val && !forced) return false;
        moveable = val;
        bool first = false;
        if (val && !wasMoveable)
        {
            wasMoveable = true;
            first = true;
        }
        updateColor();
        return first;
    }

    public void resetCard()
    {
        dropHeightActive = false;
        dropHeight = 0f;
        moveable = false;
        wasMoveable = false;
        updateColor();
        setState(CardState.Static, false);
        updateColor();
        throwGravityScale = 1f;
    }

    public void allowRaycasts(bool allow)
    {
        raycastDisabled = !allow;
        activateRaycasts(raycastActive);
    }

    public void activateRaycasts(bool isActive)
    {
        raycastActive = isActive;
        if (inputGroup != null) inputGroup.BlocksRaycasts = raycastActive && !raycastDisabled;
    }

    public void forceParentIndex(int newIndex) => forcedParentIndex = newIndex;

    public void clearForcedIndex() => forcedParentIndex = -1;

    public void stopDrop() { }

    // ------------------------------------------------------------ to a pile slot

    /// <summary>
    /// Sends the card to its slot in <paramref name="stack"/> (none: its own pile), springing there when
    /// <paramref name="animated"/> or placed at once. A card dragged back to its own pile within the tap
    /// window is offered to the controller's tap first; when the tap is used, the drop ends there.
    /// </summary>
    public void drop(CardStack? stack, bool animated = true, float delay = 0f, Transform? travelTransform = null,
        bool ignoreStackUpdate = false, bool canTap = true, bool autoClearHighlights = true)
    {
        DeviceMonitor.highFPS();
        if (autoClearHighlights) clearHighlight();
        if (stack != null && stack != parentStack)
        {
            leaveParentStack(ignoreStackUpdate);
            assignParentStack(stack, animated);
            parentStackPosition = stack.getIndex(this);
        }
        else if (canTap && !offeringTap && state == CardState.Dragging && insideTapWindow() && gameDelegate != null && offerTap())
        {
            return;
        }

        updateShadow(false);
        takeSlot(parentStack);
        if (dropHeightActive) dropTarget.Z = dropHeight;
        dropVel = dragVel;
        dragVel = Vector3.Zero;

        var t = node;
        if (animated)
        {
            if (travelTransform != null && t.Parent != travelTransform) t.SetParent(travelTransform, worldPositionStays: true);
            setState(CardState.DroppingToStack, false);
            // A card sent on again while it waited to land must fly to its new slot, not appear there.
            dropDone = false;
            dropDelay = delay;
        }
        else
        {
            setState(CardState.Static, false);
            t.Position = dropTarget;
            var home = parentStack?.mTransform;
            if (home != null && t.Parent != home) t.SetParent(home, worldPositionStays: true);
        }

        if (!ignoreStackUpdate)
        {
            if (forcedParentIndex < 0) t.SetAsLastSibling();
            else t.SetSiblingIndex(forcedParentIndex);
        }
    }

    // The scene clock is single precision: a release on the window's last frame may read a hair inside it.
    // A tenth of a millisecond, far below a frame, keeps that release outside.
    private const float TapWindowSlack = 1e-4f;

    private bool insideTapWindow() => now - pickupTime < activeTapTime - TapWindowSlack;

    // A controller's tap may send the card home with drop while it is still in the hand: that drop is the
    // card's landing, never a second offer of the tap (which would offer it again, without end).
    private bool offeringTap;

    private bool offerTap()
    {
        offeringTap = true;
        try { return gameDelegate!.tapCard(this); }
        finally { offeringTap = false; }
    }

    // Off the old pile; a top card taken away lets the pile turn its new top face up.
    private void leaveParentStack(bool ignoreStackUpdate)
    {
        var old = parentStack;
        if (old == null) return;
        bool wasTop = old.isTop(this);
        old.removeCard(this, ignoreStackUpdate);
        if (wasTop) old.flipTop();
    }

    // The slot and its angles from the pile (a pile that does not list the card answers with where the card
    // is); the card turns to the slot's angles at once.
    private void takeSlot(CardStack? pile)
    {
        var t = node;
        if (pile != null) pile.cardPosition(this, out dropTarget, out dropAngles);
        else
        {
            dropTarget = t.Position;
            dropAngles = t.EulerAngles;
        }
        setDropPlane();
        t.EulerAngles = dropAngles;
    }

    /// <summary>The landing: at the slot on the table plane, resting, hittable, under the pile's card node.</summary>
    public void finishDrop()
    {
        var t = node;
        t.Position = new Vector3(dropTarget.X, dropTarget.Y, 0f);
        t.LocalEulerAngles = dropAngles;
        activateRaycasts(true);
        setState(CardState.Static, false);
        var pile = parentStack;
        if (pile == null) return;
        var anchor = pile.cardTransform ?? pile.Transform;
        if (t.Parent != anchor) t.SetParent(anchor, worldPositionStays: true);
        pile.requestReorder(1);
    }

    /// <summary>The card belongs to <paramref name="stack"/> now and eases to its card scale (at once when not animated).</summary>
    public void assignParentStack(CardStack stack, bool animated)
    {
        parentStack = stack;
        float s = stack.customScale;
        if (animated)
        {
            if (Mathx.Approximately(s, customScaleTarget)) return;
            useCustomScale = true;
            scaleVel = 0f;
            customScaleTarget = s;
        }
        else
        {
            customScale = customScaleTarget = s;
            useCustomScale = true;
        }
    }

    /// <summary>
    /// The pile's layout hands the card its slot. A card already on its way to the pile only changes its
    /// target; a resting card is placed at once when not animated (keeping its state, so a drag pile can lay
    /// out the cards it carries), or starts moving.
    /// </summary>
    public void updateStackPosition(CardStack stack, Vector3 pos, Vector3 rot, bool animated)
    {
        var t = node;
        if (Vector3.Distance(t.Position, pos) <= 1f && angleDelta(rot, t.EulerAngles).Length() <= 1f) animated = false;
        dropVel = Vector3.Zero;
        if (dropHeightActive) pos.Z = dropHeight;
        if (state is not (CardState.DroppingToStack or CardState.DropFlipping))
        {
            if (!animated)
            {
                t.Position = pos;
                t.EulerAngles = rot;
                dropAngles = rot;
                return;
            }
            setState(CardState.Moving, false);
        }
        dropTarget = pos;
        setDropPlane();
        t.EulerAngles = rot;
        dropAngles = rot;
    }

    // Euler angles read back in [0, 360): 359 and -1 degrees are the same turn.
    private static Vector3 angleDelta(Vector3 a, Vector3 b) => new(wrap(a.X - b.X), wrap(a.Y - b.Y), wrap(a.Z - b.Z));

    private static float wrap(float d)
    {
        d %= 360f;
        if (d > 180f) d -= 360f;
        else if (d < -180f) d += 360f;
        return d;
    }

    // ------------------------------------------------------------ every frame

    protected override void Update()
    {
        if (useCustomScale) scaleStep();
        switch (state)
        {
            case CardState.Dragging: dragStep(); break;
            case CardState.DroppingToStack:
            case CardState.Moving: springStep(); break;
            case CardState.Thrown: throwStep(); break;
            case CardState.Shaking: shakeStep(); break;
            case CardState.Shifting: shiftStep(); break;
        }
    }
}
