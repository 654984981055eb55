namespace Quillfen.CardTable;

/// <summary>
/// Touch input of the on-screen card: the pointer handlers that report to the controller, the pick-up,
/// the drag that follows the finger and the per-frame drag step. In a game that drags, a press and release
/// without a drag is the tap; in one that does not, the press is.
/// </summary>
public partial class PlayingCard : IBeginDragHandler, IPointerEnterHandler, IDragHandler, IEndDragHandler,
    IPointerClickHandler, IPointerDownHandler
{
    /// <summary>Finger that drags the card; -1 is the mouse or the first touch.</summary>
    public int dragFinger = -1;
    /// <summary>Card position minus finger position, taken at the pick-up.</summary>
    public Vector2 dragOffset;
    public Vector3 dragVel;
    public Vector3 lastDragPos;
    /// <summary>Scene time of the last pick-up.</summary>
    public float pickupTime;

    /// <summary>The tap window in force, seconds; shared by every card for the rest of the process.</summary>
    public static float activeTapTime = 0.3f;
    public static float pickupTapTime = 0.3f;
    public static float pickupTapTimeFast = 0.2f;
    /// <summary>Depth of a dragged card (or of the drag pile that carries it).</summary>
    public static float dragVertical = -30f;
    /// <summary>Seconds over which a picked-up card rises to <see cref="dragVertical"/>.</summary>
    public float dragVertTime2 = 0.1f;

    // The drag velocity divides by the frame time held to this range: a stalled or a racing frame must
    // not fling the card.
    private const float DragTimeMin = 0.01667f, DragTimeMax = 0.5f;

    private static void resetTouchDefaults()
    {
        activeTapTime = 0.3f;
        pickupTapTime = 0.3f;
        pickupTapTimeFast = 0.2f;
        dragVertical = -30f;
    }

    /// <summary>The cribbage and Vantrel games switch to the short window for the rest of the process.</summary>
    public static void setPickupTapTimeFast(bool fast) => activeTapTime = fast ? pickupTapTimeFast : pickupTapTime;

    // ------------------------------------------------------------ pointer handlers

    // A press on this card has turned into a drag.
    void IBeginDragHandler.OnBeginDrag(PointerEventData e)
    {
        var del = gameDelegate;
        if (del == null || !del.dragAllowed() || del.isDraggingCard()) return;
        int n = Input.TouchCount;
        if (n > 0) dragFinger = Input.GetTouch(n - 1).FingerId;
        // A pick-up the pile forbids is never offered to the controller.
        if (parentStack == null || parentStack.canPickup(this)) del.pickupCard(this, false);
    }

    // A finger that slides onto a resting card picks it up (a smear drag) and drops it when lifted. Only a
    // finger pressed on no card smears: one pressed on a card drags that card, however far it slides
    // before the drag threshold, so the card under the finger at that moment is never the one lifted.
    void IPointerEnterHandler.OnPointerEnter(PointerEventData e)
    {
        var del = gameDelegate;
        if (del == null || !del.dragAllowed() || del.isDraggingCard() || state != CardState.Static) return;
        if (pressedOnCard(e.PointerPress) || pressedOnCard(e.PointerDrag)) return;
        int n = Input.TouchCount;
        if (n > 0)
        {
            // A fresh press is in its first phase: only a moving finger smears.
            var last = Input.GetTouch(n - 1);
            if (last.Phase != TouchPhase.Moved) return;
            dragFinger = last.FingerId;
        }
        else if (!Input.GetMouseButton(0)) return;
        if (parentStack == null || parentStack.canPickup(this)) smearDrag = del.pickupCard(this, false);
    }

    private static bool pressedOnCard(SceneObject? pressed) => pressed.IsAlive() && pressed!.GetComponent<PlayingCard>() != null;

    void IDragHandler.OnDrag(PointerEventData e)
    {
        var del = gameDelegate;
        if (del != null && del.dragAllowed() && state == CardState.Dragging && del.getDragCard() == this) del.dragCard(this);
    }

    void IEndDragHandler.OnEndDrag(PointerEventData e)
    {
        var del = gameDelegate;
        if (del != null && del.dragAllowed() && state == CardState.Dragging && del.getDragCard() == this) del.dropCard(this, false);
    }

    // Released over the card the press began on, without a drag. A card still dragging ignores it: its
    // drop has already offered the tap.
    void IPointerClickHandler.OnPointerClick(PointerEventData e)
    {
        var del = gameDelegate;
        if (del != null && del.dragAllowed() && state != CardState.Dragging) del.tapCard(this);
    }

    void IPointerDownHandler.OnPointerDown(PointerEventData e)
    {
        var del = gameDelegate;
        if (del != null && !del.dragAllowed()) del.tapCard(this);
    }

    // ------------------------------------------------------------ pick-up and drag

    /// <summary>
    /// Lifts the card into the drag: under <paramref name="newParent"/> when given (keeping its world
    /// place), first among its siblings for a negative <paramref name="setSibling"/>, last for a positive
    /// one. Always true. Controllers call it on every card they lift.
    /// </summary>
    public bool pickup(Transform? newParent, int setSibling)
    {
        DeviceMonitor.highFPS();
        setState(CardState.Dragging, false);
        pickupTime = now;
        var input = Tools.getDragInputPos(dragFinger);
        var t = node;
        if (newParent != null && t.Parent != newParent) t.SetParent(newParent, worldPositionStays: true);
        if (setSibling < 0) t.SetAsFirstSibling();
        else if (setSibling > 0) t.SetAsLastSibling();
        var finger = getLocalInputPos(input);
        var pos = t.Position;
        dragOffset = new Vector2(pos.X - finger.X, pos.Y - finger.Y);
        lastDragPos = pos;
        resetTilt();
        return true;
    }

    /// <summary>The table point under a screen point, at the card's distance from the camera (x and y).
    /// Without any camera the screen point itself.</summary>
    public Vector2 getLocalInputPos(Vector2 inputPos)
    {
        var cam = tableCamera();
        if (cam == null) return inputPos;
        var ray = cam.ScreenPointToRay(inputPos);
        var p = ray.GetPoint(Vector3.Distance(cam.Transform.Position, node.Position));
        return new Vector2(p.X, p.Y);
    }

    private Camera? tableCamera() => mainCam.IsAlive() ? mainCam : Camera.Main;

    /// <summary>The controller's drag step: the card (or the drag pile carrying it) follows the finger.</summary>
    public void drag()
    {
        DeviceMonitor.highFPS();
        var target = getLocalInputPos(Tools.getDragInputPos(dragFinger)) + dragOffset;
        var t = node;
        var carrier = childStack != null ? childStack.mTransform ?? childStack.Transform : t;
        var p = carrier.Position;
        carrier.Position = new Vector3(target.X, target.Y, p.Z);
        float dt = Math.Clamp(GameTime.Delta, DragTimeMin, DragTimeMax);
        var pos = t.Position;
        dragVel = (pos - lastDragPos) / dt;
        lastDragPos = pos;
    }

    private void dragStep()
    {
        DeviceMonitor.highFPS();
        // Rise towards the camera over the first moments of the drag.
        float z = dragVertTime2 > 0f ? dragVertical * Mathx.Clamp01((now - pickupTime) / dragVertTime2) : dragVertical;
        var carrier = childStack != null ? childStack.mTransform ?? childStack.Transform : node;
        var p = carrier.Position;
        carrier.Position = new Vector3(p.X, p.Y, z);

        if (smearDrag)
        {
            var del = gameDelegate;
            if (Input.TouchCount > 0 || Input.GetMouseButton(0)) del?.dragCard(this);
            else
            {
                del?.dropCard(this, false);
                smearDrag = false;
            }
        }

        // A card grabbed near its corner is pulled in until the finger is on the card.
        var s = node.LossyScale;
        float hx = MathF.Abs(baseSize.X * s.X * 0.5f), hy = MathF.Abs(baseSize.Y * s.Y * 0.5f);
        if (MathF.Abs(dragOffset.X) > hx) dragOffset.X = MathF.CopySign(hx, dragOffset.X);
        if (MathF.Abs(dragOffset.Y) > hy) dragOffset.Y = MathF.CopySign(hy, dragOffset.Y);
    }
}
