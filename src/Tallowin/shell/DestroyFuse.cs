namespace Quillfen.Shell;

/// <summary>Removes its object (or only hides it, for pooled copies) once its time to live has run out.
/// The time starts again whenever the object is enabled again.</summary>
public class DestroyFuse : Component
{
    public bool deactivateInsteadOfDestroy;
    public float timeToLive = 1f;
    public float timeRemain = 1f;
    /// <summary>While set the object stays; the time keeps running, so it goes in the first frame after
    /// the block is lifted unless restarted.</summary>
    public bool blockEnd;

    protected override void OnEnable()
    {
        blockEnd = false;
        timeRemain = timeToLive;
    }

    public void restart() => timeRemain = timeToLive;

    public void setBlock(bool newBlock) => blockEnd = newBlock;

    protected override void Update()
    {
        timeRemain -= GameTime.Delta;
        if (timeRemain >= 0 || blockEnd)
        {
            // Nothing shows until the end: a window asleep while nothing moves wakes for it.
            if (!blockEnd) FrameDemand.RequestIn(timeRemain);
            return;
        }
        if (deactivateInsteadOfDestroy) SceneObject.Deactivate();
        else SceneObject.Destroy(SceneObject);
    }
}
