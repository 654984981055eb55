namespace Quillfen.CardTable;

public abstract partial class CardTableController
{
    /// <summary>A deal begins: no move made yet, the game not over, the book open for the next end, the clock
    /// full and <paramref name="record"/> at its starting score.</summary>
    protected void resetForDeal(GameSession record)
    {
        firstInput = false;
        gameDone = false;
        book.beginGame();
        timerReset();
        record.resetScore();
    }

    /// <summary>The clock ran out: input and clock stop, the time-out sound and <paramref name="banner"/>'s
    /// time's-up banner, and the end with the time-out's code <paramref name="delay"/> seconds later.</summary>
    protected void timesUp(GameTimerView? banner, float delay)
    {
        inputPause();
        timerPause();
        audioModel?.Play(audioModel.outOfTime, 0f);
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
