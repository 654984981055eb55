namespace Quillfen.CardTable;

// The clock running out, as the timed tables take it: the times-up banner, a pause to read it, the end.
public abstract partial class CardTableController
{
    /// <summary>Shows the times-up banner and ends the game with the timeout code <paramref name="endDelay"/>
    /// seconds later.</summary>
    protected void timesUpThenEnd(float endDelay)
    {
        timerView?.spawnTimesUp(null);
        StartSequence(confirmEndAfter(endDelay, EndOfGameBook.TimeoutCode));
    }
}
