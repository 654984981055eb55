namespace Quillfen.CardTable;

// Where a game begins and ends, as every table takes it: the state a deal starts from, and the book's close.
public abstract partial class CardTableController
{
    /// <summary>A deal's fresh start: neither ended nor finishing, a new game in the book, the clock reset and
    /// the score of <paramref name="session"/> back to nothing, shown without effect.</summary>
    protected void beginFreshGame(GameSession session) => beginFreshGame(session, timerView);

    /// <summary>A deal begins: no move made yet, the game not over, the book open for the next end, the clock
    /// full and <paramref name="record"/> at its starting score.</summary>
    protected void resetForDeal(GameSession record)
    {
        firstInput = false;
        openGame(record);
    }

    private void openGame(GameSession record)
    {
        gameDone = false;
        book.beginGame();
        timerReset();
        record.resetScore();
    }

    /// <summary>The book closes the game (reason, end sound, bests, statistics, the score final), the summary
    /// shows it with its bonuses and the done event goes out with the seconds used.</summary>
    protected void closeBook(int reasonCode, GameSession record, float timeBonus, float cardsBonus)
    {
        book.close(reasonCode, record, timeMax, timeNow, audioModel);
        book.showSummary(scoreSummaryView, this, transitionColor, timeBonus, cardsBonus);
        book.sendDoneEvent(record, timeMax - timeNow);
    }
}
