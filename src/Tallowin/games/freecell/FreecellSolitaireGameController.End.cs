namespace Quillfen.Freecell;

// The marking of movable runs and the board checks after every move, the automatic finish with its closing
// throw, the end of a game with its time bonus, and the ways out and into a new deal.
public partial class FreecellSolitaireGameController
{
    /// <summary>The product number the statistics are kept under.</summary>
    public const int statsProduct = (int)AppModel.GameConfig.Freecell;

    // ---------------------------------------------------------------- movable runs and board checks

    /// <summary>Marks the movable runs, tints the cards, and shows the unlock points at each column's top.</summary>
    public void updateCardColors()
    {
        float before = solGame.score;
        board.updateCardColors();
        for (int i = 0; i < views.Length; i++)
        {
            var pc = views[i];
            if (pc == null) continue;
            var sim = simOf(pc);
            if (sim != null && board.pileOf(sim)?.type == CardStack.StackType.Table) pc.setMoveable(board.isMoveable(sim), false);
        }
        if (timerView == null || solGame.score == before) return;
        float shown = before;
        for (int t = 0; t < tableStacks.Length && t < board.unlockedInColumn.Length; t++)
        {
            int count = board.unlockedInColumn[t];
            if (count <= 0) continue;
            shown += solGame.scorePtsCardUnlock * count;
            var pile = tableStacks[t];
            if (!pile.topPosition(out var at, out _)) at = topOf(pile);
            timerView.setScore(shown, true, hudPoint(at), "");
        }
    }

    /// <summary>After every move: a sorted table finishes itself; a locked one shows that no move is left.</summary>
    public void updateSolver()
    {
        if (gameSolved || gameDone || !cardsDealt) return;
        if (board.checkGameComplete())
        {
            gameSolved = true;
            // The clock stops here: the bonus is paid on the time left as the board came out, however long
            // the cards take to fly home.
            inputPause();
            timerPause();
            timerView?.spawnGameComplete(null);
            audioModel?.Play(audioModel.gameDoneComplete, 0f);
            StartSequence(solveToFoundation());
            return;
        }
        if (board.checkGameLocked()) timerView?.spawnOutOfMoves(null);
    }

    /// <summary>Scores every card left as if it went home, sends them home one by one, then throws the
    /// foundations' cards off and ends the game complete.</summary>
    public IEnumerator solveToFoundation()
    {
        gameSolved = true;
        if (dragStack.numCards() > 0) dropCard(dragStack.cards[0], false);
        for (var v = Card.Value.Ace; v <= Card.Value.King; v++)
            for (var s = Card.Suit.Clubs; s <= Card.Suit.Spades; s++)
            {
                var c = board.findCard(s, v);
                var pile = board.pileOf(c);
                if (c == null || pile == null) continue;
                board.scoreCardDrop(c, pile, board.foundationStacks[0]);
                var pc = viewOf(c);
                timerView?.setScore(solGame.score, true, hudPoint(pc != null ? pc.getPosition() : Vector3.Zero), "");
                yield return Wait.Seconds(0.01f);
            }
        while (true)
        {
            var c = board.nextSolveCard();
            if (c == null) break;
            if (!sendCardToFoundation(c, false)) break;
            if (drawCardDelay > 0f) yield return Wait.Seconds(drawCardDelay);
        }
        if (board.foundationCards() + board.doneStack.numCards() < 52) Log.Info("The finish left cards on the table.");
        StartSequence(throwCardCelebration());
        confirmEndGame(EndOfGameBook.CompleteCode);
    }

    /// <summary>The foundations' top cards are thrown onto the done pile in turn until none is left.</summary>
    public IEnumerator throwCardCelebration() =>
        throwFoundationsInTurn(board.foundationStacks.Length, f => viewOf(board.throwTopToDoneStack(f)), throwCardToDoneStack, celebrationDelay);

    public void throwCardToDoneStack(PlayingCard card) => throwToDone(card, dragStack, doneStack, inPlayPanel);

    // ---------------------------------------------------------------- the end of a game

    protected override void endOfGame(int reasonCode)
    {
        gameDone = true;
        putBackHeldCard();

        solGame.scoreBonusTime(timeNow, timeMax, board.cardsHome());
        timerView?.setScore(solGame.score, true, timerView.getTimerPosition(), "");

        closeBook(reasonCode, solGame, solGame.scoreFromTime, 0f);
    }

    // ---------------------------------------------------------------- the ways out

    protected override GameSession recordOf() => solGame;

    /// <summary>Leaves the game: to the tournament service with the final score in a match, else home.</summary>
    public override void saveGame() => leaveTable();

    /// <summary>The next deal in this scene, keeping the mode and the rules: a new random deal, never the
    /// scene's fixed first deal again.</summary>
    public override void startNewGame() => dealAnew(shuffleAndDeal);
}
