namespace Quillfen.Games.Pyramid;

// The completion once the pyramid is cleared, the end of a game with its time bonus, the end-game dialog and
// what the frame's pause flow asks of it, and the ways out and into a new deal.
public partial class PyramidGameController
{
    /// <summary>The product number the statistics are kept under.</summary>
    public const int statsProduct = (int)AppModel.GameConfig.Pyramid;

    // ---------------------------------------------------------------- completion

    /// <summary>After every step: an empty pyramid starts the completion.</summary>
    public void updateSolver()
    {
        if (gameSolving || !board.updateSolver()) return;
        gameSolving = true;
        showScore(tableStacks.Length > 0 ? tableStacks[0].getPosition() : System.Numerics.Vector3.Zero);
        inputPause();
        timerPause();
        timerView?.spawnGameComplete(null);
        updateUndoButton();
        StartSequence(solveToFoundation());
    }

    /// <summary>Every card left over (stock, waste, then the switched-on cells) is thrown away with its points; then the end.</summary>
    public IEnumerator solveToFoundation()
    {
        while (true)
        {
            var c = board.solveNextCard();
            if (c == null) break;
            var pc = viewOf(c);
            if (pc != null) solveCardToFoundation(pc);
            if (solveCardDelay > 0f) yield return Wait.Seconds(solveCardDelay);
        }
        yield return Wait.Seconds(0.5f);
        confirmEndGame(EndOfGameBook.CompleteCode);
    }

    public void solveCardToFoundation(PlayingCard card)
    {
        playClearSound(game.clearedStacks - 1);
        audioModel?.PlayRandomPitch(audioModel.throwCard, 0f);
        AudioModel.TriggerImpact(AudioModel.Impact.Light);
        card.parentStack?.removeCard(card, true);
        card.showFace(true, false, false, 0f);
        throwAway(card, 0f);
        dragStack.removeAll();
        showScore(card.getPosition());
    }

    // ---------------------------------------------------------------- the end of a game

    protected override void endOfGame(int reasonCode) => endWithSummary(reasonCode, showGameSummary, putBackHeldCard);

    /// <summary>The time bonus for the share of the pyramid cleared, then the book: reason, sound, bests,
    /// statistics, the summary with the leftover cards' points, and the end event.</summary>
    public void showGameSummary(int reasonCode)
    {
        board.updateSolvedCards();
        game.scoreBonusTime(timeNow, timeMax);
        timerView?.setScore(game.score, true, timerView.getTimerPosition(), "");
        gameDone = true;
        closeBook(reasonCode, game, game.scoreFromTime, game.scoreFromCards);
    }

    /// <summary>The older bests, then <paramref name="score"/> as a best score of all time and of today.</summary>
    public void recordHiScore(int score) => book.recordBests(score);

    // ---------------------------------------------------------------- the end-game dialog

    protected override AlertDialog? endQuestion => endGameDialog;

    public override void requestEndGame() => openEndDialog(endGameDialog);

    /// <summary>The cards of the cells, the pyramid and the waste fade behind the instructions; the stock stays.</summary>
    protected override void collectFadingCards(List<CanvasGroup> into)
    {
        for (int i = 0; i < foundationStacks.Length; i++) TableScene.collectFading(into, foundationStacks[i]);
        for (int i = 0; i < tableStacks.Length; i++) TableScene.collectFading(into, tableStacks[i]);
        TableScene.collectFading(into, wasteStack);
    }

    protected override void startFirstDeal() => gatherThenDeal(resetAllCards, delayedDeal);

    // ---------------------------------------------------------------- the ways out

    protected override GameSession recordOf() => game;

    /// <summary>Leaves the game: to the tournament service with the final score in a match, else home.</summary>
    public override void saveGame() => leaveTable();

    public override void startNewGame() => dealAnew(shuffleAndDeal);
}
