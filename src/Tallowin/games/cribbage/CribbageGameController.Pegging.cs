using static Quillfen.Games.Cribbage.CribbageGameSession;

namespace Quillfen.Games.Cribbage;

// Pegging: the player's four cards and the crib's four played one at a time onto a count that may not pass
// 31, the computer playing the crib's cards. Every card, by either side, scores for the player: 15, 31, a
// group and a run at the end of the series, and the last card of a series below 31 when the player played it.
public partial class CribbageGameController
{
    public const int MaxCount = 31;

    /// <summary>The player is to play; with <paramref name="resetScore"/> a round's pegging starts on a fresh count.</summary>
    public void beginPlayingCards(bool resetScore)
    {
        if (resetScore)
        {
            game.playedCards.Clear();
            game.playedCardValue = 0;
            clearSharedStackGaps();
        }
        setState(State.PlayingCardsPlayer);
        phaseTracker?.setPhase(CribbagePhaseTracker.Phase.Playing);
        showTurnIndicators();
        openInput();
    }

    /// <summary>A tap in the player's turn: a hand card that fits the count is played; any other does nothing.</summary>
    public bool tapCardPlayingCard(PlayingCard card)
    {
        if (handStack.getIndex(card) < 0 || !solver.canPlay(card)) return false;
        playerPlays(card);
        return true;
    }

    /// <summary>A hand card let go in the player's turn: played when it fits the count and lands in the play
    /// area, else back to the hand.</summary>
    public void dropCardPlayerPlaying(PlayingCard card)
    {
        if (handStack.getIndex(card) < 0 || !solver.canPlay(card) || !isDroppingToPlayArea(card))
        {
            dropCardToParent(card);
            return;
        }
        playerPlays(card);
    }

    private void playerPlays(PlayingCard card)
    {
        updateSharedStackGaps(true, card);
        moveCard(card, playStackPlayer, true, true);
        relayout(playStackCPU);
        playPlayerCard(card);
        if (game.score >= MaxPegScore)
        {
            finishGame(false);
            return;
        }
        StartSequence(animateAdvanceTurnPlaying(true));
    }

    /// <summary>Plays a card of either side on the count and scores what it makes, each result with its sound,
    /// its marked cards and its pop-up on the peg board.</summary>
    public void playPlayerCard(PlayingCard card)
    {
        if (solver.playCard(card))
        {
            var side = sidePoint();
            for (int i = 0; i < solver.playResults.Count; i++)
            {
                var result = solver.playResults[i];
                game.scorePlayResult(result);
                playResultSound(result);
                AudioModel.TriggerImpact(AudioModel.Impact.Light);
                StartSequence(showPlayScoreCards(markedCards(result)));
                cribbageTimerView?.setScoreWithPlayBonus(game.score, side, result);
            }
        }
        setSideCount(Formatter.commaSep(game.playedCardValue));
    }

    // A fifteen marks the whole series; a 31 the card that made it; a group or a run its own cards.
    private int markedCards(PlayResult result) => result.type switch
    {
        PlayScoreType.Play15 => game.playedCards.Count,
        PlayScoreType.PlayPair or PlayScoreType.PlayRun => result.count,
        _ => 1,
    };

    // A run's sound is the one of its length; the other kinds play one of theirs at random.
    private void playResultSound(PlayResult result)
    {
        var bank = audioModel;
        if (bank == null) return;
        switch (result.type)
        {
            case PlayScoreType.Play15:
                bank.Play(bank.score15);
                break;
            case PlayScoreType.Play31:
                bank.Play(bank.score31);
                break;
            case PlayScoreType.PlayPair:
                bank.Play(result.count == 3 ? bank.scoreTriple : result.count == 4 ? bank.scoreQuad : bank.scorePair);
                break;
            case PlayScoreType.PlayRun:
                bank.Play(bank.scoreRun, result.count, 0f);
                break;
        }
    }

    // Where the pegging pop-ups start: the count label, seen on the display's plane.
    private System.Numerics.Vector3 sidePoint() =>
        hudPoint(labelInfoSide != null ? labelInfoSide.Transform.Position : playStackPlayer.getPosition());

    /// <summary>The last <paramref name="num"/> cards of the series light up one by one as scored; a series
    /// turned over meanwhile ends the marking.</summary>
    public IEnumerator showPlayScoreCards(int num)
    {
        int count = game.playedCards.Count;
        if (showPlayCardEffectDelay > 0f) yield return Wait.Seconds(showPlayCardEffectDelay);
        for (int i = Math.Max(0, count - num); i < count; i++)
        {
            if (i >= game.playedCards.Count) yield break;
            var card = game.playedCards[i];
            card.clearSelected();
            card.setSecondaryHighlight(false);
            VisibleCards.instance?.spawnCardScored(card.getPosition());
            if (showPlayCardEffectStepDelay > 0f) yield return Wait.Seconds(showPlayCardEffectStepDelay);
        }
    }

    /// <summary>Whether any card of <paramref name="stack"/> fits the count.</summary>
    public bool checkPlayableCards(CardStack stack)
    {
        for (int i = 0; i < stack.cards.Count; i++) if (solver.canPlay(stack.cards[i])) return true;
        return false;
    }

    /// <summary>What follows a card: the other side's turn, a "GO" and the same side again, the last card's
    /// point, the end of the series and the next lead, or the end of pegging.</summary>
    public IEnumerator animateAdvanceTurnPlaying(bool playerPlayedLast)
    {
        if (game.playedCardValue >= MaxCount)
        {
            // 31: the series is over; no last-card point.
            inputPause();
            if (roundDoneDelay > 0f) yield return Wait.Seconds(roundDoneDelay);
            yield return StartSequence(turnOverRoundCards());
            if (roundDoneDelay > 0f) yield return Wait.Seconds(roundDoneDelay);
            yield return StartSequence(turnOverRoundCards());
        }
        else if (!playerPlayedLast)
        {
            if (checkPlayableCards(handStack))
            {
                beginPlayingCards(false);
                yield break;
            }
            if (checkPlayableCards(cpuStack))
            {
                sayGo(true);
                StartSequence(playCPUCard());
                yield break;
            }
            // Neither can play: the computer's last card earns nothing.
            if (roundDoneDelay > 0f) yield return Wait.Seconds(roundDoneDelay);
            yield return StartSequence(turnOverRoundCards());
        }
        else
        {
            if (checkPlayableCards(cpuStack))
            {
                StartSequence(playCPUCard());
                yield break;
            }
            if (checkPlayableCards(handStack))
            {
                sayGo(false);
                yield break;
            }
            game.scorePlayResult(new PlayResult(PlayScoreType.PlayLastCard));
            audioModel?.Play(audioModel.scoreLastCard, 0f);
            AudioModel.TriggerImpact(AudioModel.Impact.Light);
            StartSequence(showPlayScoreCards(1));
            cribbageTimerView?.setScoreWithPlayBonus(game.score, sidePoint(), new PlayResult(PlayScoreType.PlayLastCard));
            if (game.score >= MaxPegScore)
            {
                finishGame(false);
                yield break;
            }
            if (roundDoneDelay > 0f) yield return Wait.Seconds(roundDoneDelay);
            yield return StartSequence(turnOverRoundCards());
        }
        yield return StartSequence(nextLead(playerPlayedLast));
    }

    // The side that did not play the series' last card leads the next one when it can; the new series stands
    // apart from the old by a gap.
    private IEnumerator nextLead(bool playerPlayedLast)
    {
        bool player = handStack.numCards() > 0, cpu = cpuStack.numCards() > 0;
        if (!player && !cpu)
        {
            if (handDoneDelay > 0f) yield return Wait.Seconds(handDoneDelay);
            StartSequence(beginCountingHand());
            yield break;
        }
        playStackPlayer.addGap(-1);
        playStackCPU.addGap(-1);
        bool cpuLeads = playerPlayedLast ? cpu : !player;
        if (cpuLeads) StartSequence(playCPUCard());
        else beginPlayingCards(false);
    }

    // "GO": the side to play cannot, and the other plays on. The label rises when the computer plays on.
    private void sayGo(bool moveUp)
    {
        cribbageTimerView?.spawnGo(hudPoint(flopStack.getPosition()), moveUp);
        audioModel?.Play(audioModel.scoreGo, 0f);
        AudioModel.TriggerImpact(AudioModel.Impact.Light);
    }

    /// <summary>
    /// The computer's turn: the first card of the crib pile, in its order, that fits the count; none is a pass.
    /// The turn waits while a dialog covers the table, so no card is played and no input opened behind it.
    /// </summary>
    public IEnumerator playCPUCard()
    {
        setState(State.PlayingCardsCPU);
        showTurnIndicators();
        while (dialogOpen()) yield return null;
        if (cpuThinkDelay > 0f) yield return Wait.Seconds(cpuThinkDelay);
        while (dialogOpen()) yield return null;
        var card = cpuChoice();
        if (card != null)
        {
            updateSharedStackGaps(false, card);
            moveCard(card, playStackCPU, true, true);
            relayout(playStackPlayer);
            playPlayerCard(card);
            if (cpuThinkDelay > 0f) yield return Wait.Seconds(cpuThinkDelay);
            while (dialogOpen()) yield return null;
        }
        if (game.score >= MaxPegScore)
        {
            finishGame(false);
            yield break;
        }
        StartSequence(animateAdvanceTurnPlaying(false));
    }

    /// <summary>The card the computer plays: the first of its pile that fits the count, or none.</summary>
    public PlayingCard? cpuChoice()
    {
        for (int i = 0; i < cpuStack.cards.Count; i++) if (solver.canPlay(cpuStack.cards[i])) return cpuStack.cards[i];
        return null;
    }

    /// <summary>The series is over: its cards turn face down where they lie, one by one, and the count starts again.</summary>
    public IEnumerator turnOverRoundCards()
    {
        clearSharedStackGaps();
        var played = game.playedCards;
        for (int i = 0; i < played.Count; i++)
        {
            var card = played[i];
            audioModel?.PlayRandomPitch(audioModel.pickupCard, 0f);
            if (card.parentStack != null) card.dropAndFlip(card.parentStack, 0f, false, false, false, false);
            if (playedCardFlipDelay > 0f) yield return Wait.Seconds(playedCardFlipDelay);
        }
        played.Clear();
        game.playedCardValue = 0;
    }

    // ---------------------------------------------------------------- the play line

    /// <summary>Before a card goes to its row: the other row makes room at its end, so the two rows read as
    /// one line in play order; the card lies over those already played.</summary>
    public void updateSharedStackGaps(bool addGapToCPU, PlayingCard card)
    {
        (addGapToCPU ? playStackCPU : playStackPlayer).addGap(-1);
        var container = playStackCPU.cardTransform ?? playStackCPU.Transform;
        card.forceParentIndex(container.ChildCount);
        int fit = game.playedCards.Count + 1;
        playStackCPU.forceStackOffsets(fit);
        playStackPlayer.forceStackOffsets(fit);
    }

    public void clearSharedStackGaps()
    {
        playStackPlayer.clearGaps();
        playStackCPU.clearGaps();
        playStackPlayer.forceStackOffsets(0);
        playStackCPU.forceStackOffsets(0);
        relayout(playStackPlayer);
        relayout(playStackCPU);
    }

    // ---------------------------------------------------------------- whose turn

    public void showTurnIndicators()
    {
        switch (state)
        {
            case State.PlayingCardsCPU:
                fadeIndicator(parentTurnCPU, true, ref turnFadeCPU, ref turnShownCPU);
                fadeIndicator(parentTurnPlayer, false, ref turnFadePlayer, ref turnShownPlayer);
                break;
            case State.PlayingCardsPlayer:
                fadeIndicator(parentTurnPlayer, true, ref turnFadePlayer, ref turnShownPlayer);
                fadeIndicator(parentTurnCPU, false, ref turnFadeCPU, ref turnShownCPU);
                break;
            default:
                hideTurnIndicators(true);
                break;
        }
    }

    public void hideTurnIndicators(bool animated)
    {
        if (!animated)
        {
            StopSequence(turnFadePlayer);
            StopSequence(turnFadeCPU);
            turnFadePlayer = turnFadeCPU = null;
            turnShownPlayer = turnShownCPU = false;
            parentTurnPlayer?.SetActive(false);
            parentTurnCPU?.SetActive(false);
            return;
        }
        fadeIndicator(parentTurnPlayer, false, ref turnFadePlayer, ref turnShownPlayer);
        fadeIndicator(parentTurnCPU, false, ref turnFadeCPU, ref turnShownCPU);
    }

    // Each indicator's fade replaces the one still running, so a fade out cut short never hides it later.
    private Sequence? turnFadePlayer, turnFadeCPU;
    private bool turnShownPlayer, turnShownCPU;

    private void fadeIndicator(SceneObject? indicator, bool show, ref Sequence? running, ref bool shown)
    {
        if (indicator == null || show == shown) return;
        shown = show;
        StopSequence(running);
        running = null;
        if (show)
        {
            indicator.SetActive(true);
            if (Anims.fadeIn(indicator, turnIndicatorFadeTime, 0f, Anims.Modes.EaseInOut) is { } fadeIn) running = StartSequence(fadeIn);
            return;
        }
        var o = indicator;
        var fadeOut = Anims.fadeOut(o, turnIndicatorFadeTime, 0f, Anims.Modes.EaseInOut, () => o.SetActive(false));
        if (fadeOut != null && o.ActiveInHierarchy) running = StartSequence(fadeOut);
        else o.SetActive(false);
    }
}
