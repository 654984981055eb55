namespace Quillfen.CardTable;

/// <summary>
/// A tip overlay with a pointing hand that taps: the hand's mover carries it between stops, its spinner tilts
/// it, and a press mark shows under the fingertip while it is down. The games' tips differ in where the hand
/// goes and what texts run beside it; the tap itself is the same everywhere.
/// </summary>
public abstract class PointerTipView : Component
{
    public Transform? pointerMover, pointerSpinner;
    public Image? pointer, pointerPressed;

    public float handTapTime = 0.4f;
    public Vector3 handRotateStart = new(0f, 0f, 20f);
    public Anims.Modes handRotateMode = Anims.Modes.EaseOut;
    public float tapHoldDelay = 0.5f;
    public float handMoveTime = 0.5f;

    /// <summary>Down: the hand turns upright and its press shows; the wait is the hold.</summary>
    protected WaitSeconds pressDown(Transform? spinner, Image? pressed)
    {
        if (spinner != null) StartSequence(Anims.rotate(spinner, handRotateStart, Vector3.Zero, handTapTime, 0f, handRotateMode));
        if (pressed != null) StartSequence(Anims.fadeIn(pressed, 0.2f, 0.75f * handTapTime, Anims.Modes.EaseInOut));
        return Wait.Seconds(tapHoldDelay);
    }

    /// <summary>Up: the hand tilts back and the press fades; the wait lets the tilt get under way.</summary>
    protected WaitSeconds liftUp(Transform? spinner, Image? pressed)
    {
        if (spinner != null) StartSequence(Anims.rotate(spinner, Vector3.Zero, handRotateStart, handTapTime, 0f, handRotateMode));
        if (pressed != null) StartSequence(Anims.fadeOut(pressed, 0.2f, 0f, Anims.Modes.EaseInOut));
        return Wait.Seconds(0.5f * handTapTime);
    }

    /// <summary>One half of a tap as a step of its own.</summary>
    protected IEnumerator tap(Transform? spinner, Image? pressed, bool tapDown)
    {
        yield return tapDown ? pressDown(spinner, pressed) : liftUp(spinner, pressed);
    }
}
