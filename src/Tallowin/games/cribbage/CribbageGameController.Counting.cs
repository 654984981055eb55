namespace Quillfen.Games.Cribbage;

// Counting: the hand, then the crib, each with the starter, counted by tapping the cards of each combination;
// every combination found scores at once. What the player leaves unclaimed is shown as muggins: its points go
// to a tally that never counts, and the count costs a strike; the third strike ends the game.
public partial class CribbageGameController
{
    // The score and tallies as a count began: its undo starts it again from there.
    private float countStartScore, countStartBase, countStartHands;

    /// <summary>The played cards back to their sides (the marks of pegging cleared), then the hand's count.</summary>
    public IEnumerator beginCountingHand()
    {
        inputPause();
        setState(State.CountingHand);
        phaseTracker?.setPhase(CribbagePhaseTracker.Phase.CountHand);
        hideTurnIndicators(true);
        clearSharedStackGaps();
        yield return StartSequence(returnPlayed(playStackCPU, cpuStack, false));
        yield return StartSequence(returnPlayed(playStackPlayer, handStack, true));
        openCount(false);
    }

    private IEnumerator returnPlayed(CardStack from, CardStack to, bool faceUp)
    {
        while (from.numCards() > 0)
        {
            var card = from.cards[^1];
            card.clearForcedIndex();
            card.clearSecondaryHighlight(false);
            moveCard(card, to, faceUp, false);
            audioModel?.PlayRandomPitch(audioModel.pickupCard, 0f);
            if (cardReturnDelay > 0f) yield return Wait.Seconds(cardReturnDelay);
        }
    }

    /// <summary>The counted hand goes out and the crib comes into the hand, face up, for its count.</summary>
    public IEnumerator beginCountingCrib()
    {
        inputPause();
        enableNextBtn(false);
        setState(State.CountingCrib);
        phaseTracker?.setPhase(CribbagePhaseTracker.Phase.CountCrib);
        yield return StartSequence(returnPlayed(handStack, doneStack, false));
        yield return StartSequence(returnPlayed(cpuStack, handStack, true));
        openCount(true);
    }

    /// <summary>The cards to count are in the hand: the count of the hand or the crib with the starter opens,
    /// from the score as it stands, with the summary panel in its mode.</summary>
    private void openCount(bool crib)
    {
        solver.prepareHandCounting(handStack, flopStack.topCard()!, crib);
        snapshotCountStart();
        if (handSummaryView != null)
        {
            handSummaryView.SceneObject.SetActive(true);
            handSummaryView.reset();
            if (crib) handSummaryView.setModeScoringCrib();
            else handSummaryView.setModeScoringHand();
        }
        openInput();
        enableNextBtn(true);
    }

    private void snapshotCountStart()
    {
        countStartScore = game.score;
        countStartBase = game.scoreBase;
        countStartHands = game.scoreHands;
    }

    /// <summary>The count's undo: what the count booked is taken back, so claiming again books it once.</summary>
    private void restoreCountStart()
    {
        game.score = countStartScore;
        game.scoreBase = countStartBase;
        game.scoreHands = countStartHands;
        cribbageTimerView?.hidePreview();
    }

    /// <summary>A tap in a count: a hand card or the starter toggles its selection, and what the selection
    /// claims scores. Any other card is refused.</summary>
    public bool tapCardCountingHand(PlayingCard card)
    {
        if (handStack.getIndex(card) < 0 && flopStack.getIndex(card) < 0) return false;
        // Back to its place without offering the release as another tap.
        card.drop(card.parentStack, true, 0f, animationPanel, false, false, false);
        if (card.selected) card.clearSelected();
        else card.setSelected();
        solver.checkSelectedSet(handStack);
        if (solver.cribResults.Count > 0)
        {
            inputPause();
            StartSequence(scoreCribResults());
        }
        return true;
    }

    /// <summary>The claimed combinations score: each booked and added to the panel, one counting sound that
    /// climbs with every find, the peg board marking where the count would reach.</summary>
    public IEnumerator scoreCribResults()
    {
        var panel = handSummaryView;
        panel?.SceneObject.SetActive(true);
        switchToSecondaryHighlights();
        for (int i = 0; i < solver.cribResults.Count; i++)
        {
            var claim = solver.cribResults[i];
            float points = game.scoreCribResult(claim, false);
            panel?.addScoreToSum(GameSession.rounded(points), claim, false);
        }
        if (audioModel != null && panel != null)
            audioModel.Play(state == State.CountingCrib ? audioModel.scoreScaleCrib : audioModel.scoreScaleHand, panel.getScoringCount(), 0f);
        AudioModel.TriggerImpact(AudioModel.Impact.Light);
        if (panel != null) cribbageTimerView?.showPreviewScore(panel.runningScore);
        openInput();
        if (postCountingScoreDelay > 0f) yield return Wait.Seconds(postCountingScoreDelay);
        clearSelectedCards(false, true);
    }

    public void switchToSecondaryHighlights()
    {
        switchPile(handStack);
        switchPile(cpuStack);
        switchPile(flopStack);
    }

    private static void switchPile(CardStack pile)
    {
        for (int i = 0; i < pile.cards.Count; i++)
        {
            var card = pile.cards[i];
            if (!card.selected) continue;
            card.clearSelected();
            card.setSecondaryHighlight(false);
            VisibleCards.instance?.spawnCardScored(card.getPosition());
        }
    }

    public void clearSelectedCards(bool clearPrimary, bool clearSecondary)
    {
        clearPile(handStack, clearPrimary, clearSecondary);
        clearPile(cpuStack, clearPrimary, clearSecondary);
        clearPile(flopStack, clearPrimary, clearSecondary);
    }

    private static void clearPile(CardStack pile, bool clearPrimary, bool clearSecondary)
    {
        for (int i = 0; i < pile.cards.Count; i++)
        {
            if (clearPrimary) pile.cards[i].clearSelected();
            if (clearSecondary) pile.cards[i].clearSecondaryHighlight(true);
        }
    }

    /// <summary>Next in a count: the pegs take the score; the target reached ends the game; anything missed is
    /// shown as muggins; otherwise the crib's count, or the next round (the end when no card is left).</summary>
    public void requestNextCountingCrib()
    {
        inputPause();
        enableNextBtn(false);
        clearSelectedCards(true, true);
        var at = hudPoint(handStack.getPosition());
        if (game.score >= CribbageGameSession.MaxPegScore)
        {
            game.clampScoreToMaxPeg();
            cribbageTimerView?.setScoreAndUpdatePegs(game.score, true, at);
            finishGame(false);
            return;
        }
        cribbageTimerView?.setScoreAndUpdatePegs(game.score, true, at);
        bool missed = solver.checkMissed();
        if (state == State.CountingHand)
        {
            StartSequence(missed ? beginMugginsHand() : beginCountingCrib());
            return;
        }
        if (missed)
        {
            StartSequence(beginMugginsCrib());
            return;
        }
        endRound();
    }

    // After the crib: the next round while cards are left to deal, else the end as out of cards.
    private void endRound()
    {
        handSummaryView?.hide();
        if (drawStack.numCards() > 0) StartSequence(finishRound());
        else finishGame(true);
    }

    // ---------------------------------------------------------------- muggins and strikes

    public IEnumerator beginMugginsHand() => showMuggins(false);

    public IEnumerator beginMugginsCrib() => showMuggins(true);

    /// <summary>A strike, then every missed item in turn: its cards light up, its points go to the muggins
    /// tally, a note that steps with each item; then the third strike ends the game, or play moves on.</summary>
    private IEnumerator showMuggins(bool crib)
    {
        setState(crib ? State.MugginsCrib : State.MugginsHand);
        inputPause();
        enableNextBtn(false);
        game.scoreStrike();
        cribbageTimerView?.setStrikes(game.strikes);
        var panel = handSummaryView;
        if (panel != null)
        {
            panel.SceneObject.SetActive(true);
            panel.reset();
            if (crib) panel.setModeMugginsCrib();
            else panel.setModeMugginsHand();
        }
        var cards = solver.getCribCards();
        var notes = crib ? audioModel?.scoreMugginsCrib : audioModel?.scoreMugginsHand;
        for (int i = 0; i < solver.cribResults.Count; i++)
        {
            var item = solver.cribResults[i];
            for (int k = 0; k < item.numCards; k++)
            {
                var card = cards[item.cards[k]];
                card.setSecondaryHighlight(true);
                VisibleCards.instance?.spawnCardMuggins(card.getPosition());
            }
            float points = game.scoreCribResult(item, true);
            panel?.addScoreToSum(GameSession.rounded(points), item, true);
            audioModel?.Play(notes, i, 0f);
            AudioModel.TriggerImpact(AudioModel.Impact.Light);
            if (mugginsShowDelay > 0f) yield return Wait.Seconds(mugginsShowDelay);
            for (int k = 0; k < item.numCards; k++) cards[item.cards[k]].clearSecondaryHighlight(true);
            if (mugginsFadeDelay > 0f) yield return Wait.Seconds(mugginsFadeDelay);
        }
        if (mugginsDoneDelay > 0f) yield return Wait.Seconds(mugginsDoneDelay);
        if (game.strikes > 2) strikeout();
        else requestNextMuggins();
    }

    /// <summary>Play moves on from a muggins display: to the crib's count after the hand's, else to the next
    /// round or the end.</summary>
    public void requestNextMuggins()
    {
        inputPause();
        enableNextBtn(false);
        if (state == State.MugginsHand) StartSequence(beginCountingCrib());
        else endRound();
    }

    /// <summary>The third strike: the game is over where it stands, without an end bonus; the summary follows.</summary>
    public void strikeout()
    {
        if (!beginEnd()) return;
        gameDone = true;
        audioModel?.Play(audioModel.outOfMoves, 0f);
        AudioModel.TriggerImpact(AudioModel.Impact.Medium);
        timerView?.spawnOutOfMoves(null);
        StartSequence(confirmEndAfter(gameEndDelay, EndOfGameBook.NoMovesCode));
    }
}
