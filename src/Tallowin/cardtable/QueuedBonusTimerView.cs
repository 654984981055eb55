namespace Quillfen.CardTable;

/// <summary>
/// A clock and score bar whose bonus pop-ups spring in just below the place where their points were won,
/// sink, and then hand the points to the score. However quickly points are booked, the pop-ups start at
/// least <see cref="minBonusTime"/> apart, so that each can be read.
/// </summary>
public abstract class QueuedBonusTimerView : GameTimerView
{
    public float bonusScaleTime = 0.9f;
    public Anims.Modes bonusScaleMode = Anims.Modes.Spring;
    public float bonusMoveTime = 0.9f;
    public Anims.Modes bonusMoveMode = Anims.Modes.EaseOut;
    /// <summary>x: start offset and y: end offset along the world up axis; z: a sideways offset that each
    /// table applies as its layout needs.</summary>
    public Vector3 bonusMove = new(-175f, -225f, 100f);
    public float minBonusTime = 1f;
    /// <summary>Seconds since the scene was loaded before which the next pop-up may not start.</summary>
    public float nextBonusTime;

    /// <summary>Takes the next place in the pop-up queue: pop-ups start at least <see cref="minBonusTime"/>
    /// apart, and the first of a quiet spell at once. Answers the wait before this one.</summary>
    public float getBonusDelayTime() => takeBonusPlace(ref nextBonusTime, minBonusTime);

    /// <summary>Books <paramref name="newScore"/> behind a pop-up of this queue; false when it changes nothing.</summary>
    protected bool queueBonusScore(float newScore, out float delta, out float delay) =>
        queueBonusScore(newScore, ref nextBonusTime, minBonusTime, out delta, out delay);

    /// <summary>A pooled pop-up, at full size under <paramref name="parent"/>, flies from <paramref name="start"/>
    /// to <paramref name="end"/> with this bar's spring and sink, up to <paramref name="peak"/>.</summary>
    protected void sinkBonusPopup(SceneObject fx, BonusPopupView? view, Transform parent, Vector3 start, Vector3 end, float delay,
        float peak, Action<Vector3>? onDone)
    {
        fx.Transform.SetParent(parent, false);
        fx.Transform.LocalScale = Vector3.One;
        flyBonusPopup(fx, view, start, end, delay, peak, bonusScaleTime, bonusScaleMode, bonusMoveTime, bonusMoveMode, onDone);
    }
}
