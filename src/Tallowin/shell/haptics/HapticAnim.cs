namespace Quillfen.Shell;

/// <summary>
/// Plays a short series of impacts frame by frame: impact i fires on the frame <c>frames[i]</c> counted
/// from <see cref="play"/>, at most one per frame. Both lists are scene data of equal length.
/// </summary>
public class HapticAnim : Component
{
    public List<AudioModel.Impact> impacts = new();
    public List<int> frames = new();

    /// <summary>Starts the series on this object; a second call during a series runs another beside it.</summary>
    public void play() => StartSequence(animate());

    /// <summary>
    /// The series. It lasts at most as many frames as the sum of all frame numbers, so an authored series
    /// keeps its last frame below that sum; entries whose frame has passed fire on the following frames.
    /// </summary>
    public IEnumerator animate()
    {
        int frameMax = 0;
        for (int k = 0; k < frames.Count; k++) frameMax += frames[k];
        // A list shorter than the other ends the series at its last entry.
        int count = Math.Min(impacts.Count, frames.Count);
        int index = 0;
        for (int i = 0; i < frameMax && index < count; i++)
        {
            if (i >= frames[index])
            {
                AudioModel.TriggerImpact(impacts[index]);
                index++;
                if (index >= count) yield break;
            }
            yield return null;
        }
    }
}
