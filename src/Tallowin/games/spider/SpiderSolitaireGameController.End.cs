namespace Quillfen.Games.Spider;

// The end checks after every move (runs thrown out, the auto-finish), the end of a game with its time bonus,
// the end-game dialog and what the frame's pause flow asks of it, and the ways out and into a new deal.
public partial class SpiderSolitaireGameController
{
    /// <summary>The product number the statistics are kept under.</summary>
    public const int statsProduct = (int)AppModel.GameConfig.Spider;

    // ---------------------------------------------------------------- the end checks

    /// <summary>
    /// After every move: completed runs are thrown out; a table and stock emptied by a throw end the game as
    /// complete with the game-done points; a board whose piles are all single-suit runs that the auto-finish
    /// can join into whole runs finishes itself.
    /// </summary>
    public void updateSolver()
    {
        if (gameDone || gameSolving) return;
        int thrown = 0;
        int i;
        while ((i = solver.checkStackComplete()) >= 0)
        {
            solveStack(i);
            thrown++;
        }
        if (thrown > 0 && solver.checkGameComplete())
        {
            solGame.scoreGameDone();
            timerView?.setScore(solGame.score, true, timerView.getTimerPosition(), "");
            inputPause();
            timerPause();
            timerView?.spawnGameComplete(null);
            confirmEndGame(EndOfGameBook.CompleteCode);
            return;
        }
        if (solver.checkGameCanAutoSolve() && board.autoFinishClearsTable())
        {
            gameSolving = true;
            inputPause();
            timerPause();
            timerView?.spawnGameComplete(null);
            StartSequence(solveToFoundation());
        }
    }

    /// <summary>Throws the completed run on top of table pile <paramref name="index"/> onto the done pile.</summary>
    public void solveStack(int index)
    {
        inputDelay(1f);
        var pile = board.tableStacks[index];
        if (!board.throwOutRun(index, out bool flipped)) return;
        undoTrackClear();
        mirror(MoveKind.Throw, 0f);
        if (flipped) flipEffects(pile);
        var at = hudPoint(tableStacks[index].getPosition());
        timerView?.setScore(solGame.score, true, at, "");
        spiderTimerView?.setStacks(solGame.solvedStacks, true, at);
    }

    /// <summary>Joins the piles run onto a run of the same suit, lowest bottom card first, throwing each
    /// completed run out, until the table is empty; then the game ends as complete. A run with nowhere of its
    /// own suit to go stops the finish, and play goes on.</summary>
    public IEnumerator solveToFoundation()
    {
        undoTrackClear();
        while (true)
        {
            if (!board.autoFinishMove(out var source, out var target))
            {
                if (source == null) break;
                Log.Warning("The auto-finish found no pile of its suit to join " + source + " to.");
                gameSolving = false;
                openPlay();
                yield break;
            }
            var bottom = source!.bottomCard()!;
            int n = source.numCards();
            board.moveRun(bottom, target!, false);
            for (int k = 0; k < n; k++)
            {
                audioModel?.PlayDelayed(audioModel.moveCard, k * solveCardDelay);
                AudioModel.TriggerImpact(AudioModel.Impact.Light, k * solveCardDelay);
            }
            mirror(MoveKind.Drop, solveCardDelay);
            if (solveCardDelay > 0f) yield return Wait.Seconds(solveCardDelay * n);
            int t = board.tableIndex(target);
            if (SpiderSolitaireSolver.isStackComplete(target))
            {
                solveStack(t);
                if (throwCardDelay > 0f) yield return Wait.Seconds(14f * throwCardDelay);
            }
        }
        confirmEndGame(EndOfGameBook.CompleteCode);
    }

    // ---------------------------------------------------------------- the end of a game

    protected override void endOfGame(int reasonCode)
    {
        gameDone = true;
        hideEndDialogs(true);
        putBackHeldCard();

        solGame.scoreBonusTime(timeNow, timeMax, board.faceDownTableCards());
        timerView?.setScore(solGame.score, true, timerView.getTimerPosition(), "");

        closeBook(reasonCode, solGame, solGame.scoreFromTime, 0f);
    }

    // ---------------------------------------------------------------- the end-game dialog

    protected override AlertDialog? endQuestion => endGameDialog;

    public override void requestEndGame() => openEndDialog(endGameDialog);

    /// <summary>The cards of the table and the stock fade behind the instructions.</summary>
    protected override void collectFadingCards(List<CanvasGroup> into)
    {
        for (int i = 0; i < tableStacks.Length; i++) TableScene.collectFading(into, tableStacks[i]);
        for (int i = 0; i < drawStacks.Length; i++) TableScene.collectFading(into, drawStacks[i]);
    }

    protected override void startFirstDeal() => gatherThenDeal(resetAllCards, delayedDeal);

    // ---------------------------------------------------------------- the ways out

    protected override GameSession recordOf() => solGame;

    /// <summary>Leaves the game: to the tournament service with the final score in a match, else home.</summary>
    public override void saveGame()
    {
        Ads.Instance.releaseBanner();
        leaveTable();
    }

    /// <summary>The next deal in this scene: the same 78 cards in a new order, a new random one (in a match,
    /// from the match's shared numbers), never the scene's fixed first deal again.</summary>
    public override void startNewGame()
    {
        GameStats.Instance.save(false);
        StopAllSequences();
        deck.shuffle(0, -1);
        resetAllCards();
        StartSequence(delayedDeal(0f));
    }

    /// <summary>Every card back onto the deal pile at once, face down, in the deck's order.</summary>
    public void resetAllCards()
    {
        dragStack.removeAll();
        for (int i = 0; i < tableStacks.Length; i++) resetStackCards(tableStacks[i]);
        for (int i = 0; i < drawStacks.Length; i++) resetStackCards(drawStacks[i]);
        resetStackCards(doneStack);
        // Cards still on their way anywhere (a throw, an undo) are fetched too.
        fetchStrays(views, dealStack, deck, inPlayPanel, true, false);
        dealStack.requestPositionUpdate();
        dealStack.requestReorder(1);
        board.gather(dealPileModels());
    }

    private void resetStackCards(CardStack stack) => gatherFaceDown(stack, dealStack, inPlayPanel, true, false);
}
