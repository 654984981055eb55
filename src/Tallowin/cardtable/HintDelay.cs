namespace Quillfen.CardTable;

/// <summary>The wait before a pile's hint arrow shows, counted down in game time.</summary>
public static class HintDelay
{
    /// <summary>One frame of the wait: true in the frame it runs out, leaving it at 0. Until then a sleeping
    /// window is asked to wake when the hint is due, since nothing else shows before it.</summary>
    public static bool countDown(ref float showHintTime)
    {
        showHintTime -= GameTime.Delta;
        if (showHintTime > 0f)
        {
            FrameDemand.RequestIn(showHintTime);
            return false;
        }
        showHintTime = 0f;
        return true;
    }
}
