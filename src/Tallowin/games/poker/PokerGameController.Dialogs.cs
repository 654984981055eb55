namespace Quillfen.Games.Poker;

// The end-game dialog, and what the frame's pause flow asks of the game: its one end-game question, the cards
// that fade behind the instructions and the first deal after them.
public partial class PokerGameController
{
    public override bool isEndGameDialogOn() => endGameDialog != null && endGameDialog.SceneObject.ActiveSelf && endGameDialog.shown;

    public override void requestEndGame() => openEndDialog(endGameDialog);

    // ---------------------------------------------------------------- what the frame asks

    protected override AlertDialog? endQuestion => endGameDialog;

    /// <summary>The cards of the table, play and shared slots fade behind the instructions.</summary>
    protected override void collectFadingCards(List<CanvasGroup> into)
    {
        for (int i = 0; i < tableStacks.Length; i++) TableScene.collectFading(into, tableStacks[i]);
        for (int i = 0; i < playStacks.Length; i++) TableScene.collectFading(into, playStacks[i]);
        for (int i = 0; i < sharedStacks.Length; i++) TableScene.collectFading(into, sharedStacks[i]);
    }

    protected override void startFirstDeal() => gatherThenDeal(resetAllCards, delayedDeal);
}
