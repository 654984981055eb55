namespace Quillfen.CardTable;

// The clock's countdown as the rest of the house hears it: one signal a second, with the seconds left.
public abstract partial class CardTableController
{
    private readonly object?[] countdownSignalArgs = new object?[1];

    /// <summary>Raises the countdown signal with the whole seconds left once the clock has run a second since
    /// <paramref name="lastSignalled"/>, which then moves to now.</summary>
    protected void signalCountdown(ref float lastSignalled)
    {
        if (lastSignalled - timeNow >= 1f)
        {
            countdownSignalArgs[0] = (int)timeNow;
            GlobalContext.Invoke<TimerCountdownSignal>(countdownSignalArgs);
            lastSignalled = timeNow;
        }
    }
}
