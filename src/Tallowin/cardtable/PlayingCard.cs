using System.Numerics;
using Quillfen.Engine;

namespace Quillfen.CardTable;

/// <summary>
/// A card as it lies on the table: its own <see cref="Card"/>, its motion state, face side and pile. This
/// is the part the piles rely on (identity, side, state, the slot hand-over and the landing); touch input,
/// the flights and the looks grow on the same class.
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
    public bool faceUp = true;
    public bool moveable = true;
    public bool smearDrag;
    /// <summary>The move to the pile slot has arrived; the card lands as soon as its pile allows.</summary>
    public bool dropDone;
    public Vector3 dropVel;
    public Vector3 dropTarget;
    public Vector3 dropAngles;
    public int parentStackPosition;
    public CardStack? parentStack;

    protected override void Awake()
    {
        mTransform = Transform;
        dropVel = Vector3.Zero;
    }

    private Transform node => mTransform ?? Transform;

    public void setModel(Card newModel)
    {
        model = newModel;
        SceneObject.Name = "Card " + newModel + newModel.SuitString();
    }

    public Vector3 getPosition() => node.Position;

    /// <summary>The card node's own rectangle, unscaled; zero for a card without one.</summary>
    public Vector2 getSize() => node is RectTransform rt ? rt.Rect.Size : Vector2.Zero;

    public bool setState(CardState newState, bool forced)
    {
        if (!forced && newState == state) return true;
        if (newState is CardState.DroppingToStack or CardState.Moving) dropDone = false;
        if (newState != CardState.Dragging) smearDrag = false;
        state = newState;
        return true;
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

    /// <summary>The landing: at the slot on the table plane, resting, under the pile's card node.</summary>
    public void finishDrop()
    {
        var t = node;
        t.Position = new Vector3(dropTarget.X, dropTarget.Y, 0f);
        t.LocalEulerAngles = dropAngles;
        setState(CardState.Static, false);
        var pile = parentStack;
        if (pile == null) return;
        var anchor = pile.cardTransform ?? pile.Transform;
        if (t.Parent != anchor) t.SetParent(anchor, worldPositionStays: true);
        pile.requestReorder(1);
    }

    public void showFace(bool animated, bool yaxis, bool ccw, float delay)
    {
        if (faceUp) return;
        faceUp = true;
        var e = node.EulerAngles;
        node.EulerAngles = new Vector3(0f, 0f, e.Z);
    }

    public void hideFace(bool animated, bool yaxis, bool ccw, float delay)
    {
        if (!faceUp) return;
        faceUp = false;
        var e = node.EulerAngles;
        node.EulerAngles = new Vector3(0f, 180f, e.Z);
    }

    /// <summary>Shows or hides the card's own shadow as its pile wants; a card without a shadow has nothing to do.</summary>
    public void updateShadow(bool fadeOut) { }

    protected override void Update()
    {
        if (state is CardState.DroppingToStack or CardState.Moving) arrive();
    }

    // The card reaches its slot on the next frame and lands when no card below it is still arriving.
    private void arrive()
    {
        if (!dropDone)
        {
            var t = node;
            t.Position = dropTarget;
            dropDone = true;
        }
        if (parentStack == null || parentStack.canTransition(this)) finishDrop();
    }

    public static int CompareByValue(PlayingCard a, PlayingCard b) => Card.CompareByValue(a.model!, b.model!);
    public static int CompareByValueStrict(PlayingCard a, PlayingCard b) => Card.CompareValueStrict(a.model!, b.model!);
    public static int CompareByValueInverted(PlayingCard a, PlayingCard b) => -Card.CompareByValue(a.model!, b.model!);
}
