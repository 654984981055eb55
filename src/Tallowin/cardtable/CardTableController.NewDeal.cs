namespace Quillfen.CardTable;

// The state a deal starts from, the same at every table: the last game's end and finish forgotten.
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
}
