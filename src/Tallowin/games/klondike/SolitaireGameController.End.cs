namespace Quillfen.Games.Klondike;

// The end check after every move, the auto-finish and the card celebration, the end of a game with its
// bonus, bests, statistics, achievements and summary, and the ways out.
public partial class SolitaireGameController
{
    public float celebrationDelay = 0.03f;
    public float solveCardDelay = 0.05f;
    /// <summary>Record the statistics under the collection's own product number instead of Klondike's.</summary>
    public bool isTallowinOverride;

    public const string LegacyTodayScoreKey = "KLONDIKE_TopScoreToday";
    public const string LegacyTodayDayKey = "KLONDIKE_TopScoreTodayDay";
    public const string LegacyTodayYearKey = "KLONDIKE_TopScoreTodayYear";

    /// <summary>The product number the statistics are kept under.</summary>
    public int statsProduct => isTallowinOverride ? (int)AppModel.GameConfig.Tallowin : (int)AppModel.GameConfig.Klondike;

    // ---------------------------------------------------------------- the end check and the auto-finish

    /// <summary>After every draw, drop and tap: a complete board finishes itself.</summary>
    public void updateSolver()
    {
        if (!gameSolving && !gameDone && board.checkGameComplete())
        {
            gameSolving = true;
            inputPause();
            timerPause();
            timerView?.spawnGameComplete(null);
            StartSequence(solveToFoundation());
            return;
        }
        solver.checkGameLocked();
    }

    private readonly List<SimCard> collected = new(4);

    /// <summary>Sends every card home in value order, Clubs to Spades within a value, then celebrates and ends the game.</summary>
    public IEnumerator solveToFoundation()
    {
        for (var v = Card.Value.Ace; v <= Card.Value.King; v++)
        {
            collected.Clear();
            for (var s = Card.Suit.Clubs; s <= Card.Suit.Spades; s++)
            {
                var c = findCard(s, v, true);
                if (c != null && !board.isFoundation(board.pileOf(c))) collected.Add(c);
            }
            while (collected.Count > 0)
            {
                bool sent = false;
                for (int i = 0; i < collected.Count; i++)
                {
                    var c = collected[i];
                    var pile = board.pileOf(c);
                    if (!c.faceUp || pile == null || !pile.isTop(c)) continue;
                    collected.RemoveAt(i);
                    sent = sendCardToFoundation(c, true);
                    break;
                }
                // A board the check called complete always offers a card; one that does not would loop for ever.
                if (!sent)
                {
                    Log.Error("The auto-finish found no card to send home.");
                    collected.Clear();
                    break;
                }
                if (solveCardDelay > 0f) yield return Wait.Seconds(solveCardDelay);
            }
        }
        StartSequence(throwCardCelebration());
        confirmEndGame(3);
    }

    /// <summary>The board's card of that suit and value: the first in the draw pile, the waste, the table piles, then (when asked) the foundations.</summary>
    public SimCard? findCard(Card.Suit suit, Card.Value val, bool checkFoundation)
    {
        var c = board.cardFor(suit, val);
        var pile = board.pileOf(c);
        if (pile == null) return null;
        if (!checkFoundation && board.isFoundation(pile)) return null;
        return c;
    }

    /// <summary>The foundations' top cards are thrown onto the done pile in turn, King first, until none is left.</summary>
    public IEnumerator throwCardCelebration() =>
        throwFoundationsInTurn(board.foundationStacks.Length, f => viewOf(board.throwTopToDoneStack(f)), throwCardToDoneStack, celebrationDelay);

    public void throwCardToDoneStack(PlayingCard card) => throwToDone(card, dragStack, doneStack, inPlayPanel);

    // ---------------------------------------------------------------- the end of a game

    protected override void endOfGame(int reasonCode)
    {
        gameDone = true;
        hideEndDialogs(true);
        putBackHeldCard();

        game.scoreBonusTime(timeNow, timeMax, board.cardsHome());
        timerView?.setScore(game.score, true, timerView.getTimerPosition(), "");

        book.product = statsProduct;
        book.close(reasonCode, game, timeMax, timeNow, audioModel);
        evaluateAchievements();
        book.showSummary(scoreSummaryView, this, transitionColor, game.scoreFromTime, 0f);
        book.sendDoneEvent(game, timeMax - timeNow);
    }

    public void recordHiScore(int product, int score)
    {
        book.product = product;
        book.recordBests(score);
    }

    /// <summary>Bests an older version kept in its own preferences: the store's bests rise to them.</summary>
    public void setLegacyScores(int product)
    {
        book.product = product;
        book.setLegacyScores();
    }

    public void evaluateAchievements()
    {
        if (!achievementsEnabled || achievementsPanel == null) return;
        Achievements.Instance.evaluateGameDone(GameStats.Instance);
        if (Achievements.Instance.getCompleted().Count > 0) achievementsPanel.show();
    }

    // ---------------------------------------------------------------- the ways out

    protected override GameSession recordOf() => game;

    /// <summary>Leaves the game: to the tournament service with the final score in a match, else home.</summary>
    public override void saveGame() => leaveTable();

    /// <summary>Leaves as <see cref="saveGame"/> does, with the summary gone at once and no slide for the blocker.</summary>
    public void submitGame()
    {
        StopAllSequences();
        audioModel?.StopMusic(false);
        if (scoreSummaryView != null) scoreSummaryView.SceneObject.SetActive(false);
        GameSession.ActiveGame = game;
        CrashHandler.GameInProgress = false;
        if (MultiplayerModel.IsMatchInProgress())
        {
            TransitionView.ShowBlocker(transitionColor, () => MultiplayerModel.ReportScore(GameSession.rounded(game.score)), false);
            return;
        }
        TransitionView.LoadScene(true, AppModel.HomeScene, Colors.black(1f));
    }

    /// <summary>The next deal in this scene, keeping the mode and the rules.</summary>
    public override void startNewGame()
    {
        GameStats.Instance.save(false);
        if (achievementsEnabled)
        {
            Achievements.Instance.save(false);
            if (achievementsPanel != null)
            {
                achievementsPanel.hide(false);
                achievementsPanel.clear();
            }
            Achievements.Instance.startTrackingMatch();
        }
        StopAllSequences();
        shuffleAndDeal();
    }
}
