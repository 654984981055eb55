namespace Quillfen.CardTable;

// The answers most tables give alike about their usual end-game question and the older version's bests. A
// table whose end dialog is of its own kind, or whose bests carry more, answers for itself.
public abstract partial class CardTableController
{
    /// <summary>The end-game question shows.</summary>
    public virtual bool isEndGameDialogOn() => isShown(endQuestion);

    /// <summary>"Keep playing": play goes on, with music a trip to the background paused meanwhile.</summary>
    public virtual void cancelEndGame() => closeEndDialog(endQuestion);

    /// <summary>Bests an older version kept in its own preferences: the store's bests rise to them.</summary>
    public virtual void setLegacyScores() => book.setLegacyScores();
}
