namespace Quillfen.CardTable;

// Where a game begins and ends, as every table takes it: the state a deal starts from, and the book's close.
public abstract partial class CardTableController
{
    /// <summary>A deal's fresh start: neither ended nor finishing, a new game in the book, the clock reset and
    /// the score of <paramref name="session"/> back to nothing, shown without effect.</summary>
    protected void beginFreshGame(GameSession session)
    {
        gameDone = false;
        gameSolving = false;
        book.beginGame();
        timerReset();
        session.resetScore();
        timerView?.setScore(session.score, false, "");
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
