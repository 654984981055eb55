namespace Quillfen.CardTable;

// The clock running out, as the timed tables take it: the times-up banner, a pause to read it, the end.
public abstract partial class CardTableController
{
    /// <summary>Shows the clock's times-up banner and ends the game with the timeout code
    /// <paramref name="endDelay"/> seconds later.</summary>
    protected void timesUpThenEnd(float endDelay) => bannerThenEnd(timerView, endDelay);

    /// <summary>The clock ran out: input and clock stop, the time-out sound and <paramref name="banner"/>'s
    /// time's-up banner, and the end with the time-out's code <paramref name="delay"/> seconds later.</summary>
    protected void timesUp(GameTimerView? banner, float delay)
    {
        inputPause();
        timerPause();
        audioModel?.Play(audioModel.outOfTime, 0f);
        bannerThenEnd(banner, delay);
    }

    private void bannerThenEnd(GameTimerView? banner, float delay)
    {
        banner?.spawnTimesUp(null);
        StartSequence(confirmEndAfter(delay, EndOfGameBook.TimeoutCode));
    }

    /// <summary>Ends the game with <paramref name="reasonCode"/> once <paramref name="delay"/> seconds have passed.</summary>
    protected IEnumerator confirmEndAfter(float delay, int reasonCode)
    {
        if (delay > 0f) yield return Wait.Seconds(delay);
        confirmEndGame(reasonCode);
    }
}
