namespace Quillfen.CardTable;

// The scene links most tables have, under the names every game gives them: the usual end-game question, the
// undo button, the mode announcer, the parent of the cards in flight and the common piles. A table without
// one of these piles leaves it unset; a table whose end dialog is of another kind declares its own.
public abstract partial class CardTableController
{
    public AlertDialog? endGameDialog;
    public GameModeAnnouncer? gameModeAnnouncer;
    public Button? undoBtn;
    /// <summary>Parent of every card while it is lifted or flying.</summary>
    public Transform inPlayPanel = null!;

    public CardStack drawStack = null!;
    public CardStack wasteStack = null!;
    public CardStack dealStack = null!;
    public CardStack doneStack = null!;
    public CardStack dragStack = null!;
    /// <summary>Out of sight: holds the cards of an undone move while they are put back.</summary>
    public CardStack undoStack = null!;
    public CardStack[] tableStacks = Array.Empty<CardStack>();

    /// <summary>The usual fade behind the instructions for a table whose open cards are its table piles and its
    /// waste: those piles' cards, in that order.</summary>
    protected void collectTableAndWasteFading(List<CanvasGroup> into)
    {
        for (int i = 0; i < tableStacks.Length; i++) TableScene.collectFading(into, tableStacks[i]);
        TableScene.collectFading(into, wasteStack);
    }
}
