using System.Globalization;

namespace Quillfen.Games.Hilo;

// The answers and the advance of the row.
public partial class HiloGameController
{
    // ---------------------------------------------------------------- answers

    /// <summary>Answers are taken only while the row stands still: during an advance they would be judged
    /// against cards in flight and could start a second advance.</summary>
    public bool canTapStack(int which) =>
        isInputActive() && state == State.Ready && !gameDone && which >= 0 && which < tableStacks.Length
        && tableStacks[which].numCards() > 0 && wasteStack.numCards() > 0;

    public bool tapStack(int which, bool tapHigh)
    {
        if (!canTapStack(which)) return false;
        registerFirstInput();
        var current = wasteStack.topCard()!.model!.val;
        var slot = tableStacks[which].topCard()!.model!.val;
        bool right = HiloGameSession.isRightAnswer(current, slot, tapHigh);
        game.scoreStageTap(right);
        // A wrong answer breaks the run of clean stages; the last right answer of a clean stage extends it.
        if (!right) game.resetStreak();
        else if (game.isStageClean()) game.scoreStreak();
        var at = which < tableStackViews.Length ? tableStackViews[which].getPosition() : tableStacks[which].getPosition();
        timerView?.setScore(game.score, true, hudPoint(at), "");
        if (checkStageDone())
        {
            setState(State.AdvancingCards);
            StartSequence(advanceStage());
        }
        Log.Info(string.Format(CultureInfo.InvariantCulture, "Got right {0} vs {1} = {2} tapped {3}", current, slot, tapHigh, right));
        return right;
    }

    public bool checkStageDone() => game.isStageDone();

    public void registerFirstInput()
    {
        if (firstInput) return;
        firstInput = true;
        audioModel?.swapToGameMusic();
    }

    // ---------------------------------------------------------------- the advance of the row

    /// <summary>The next stage: the last slot's card leaves, every other card moves one slot along, the
    /// current card takes the first slot and the next card is turned; an empty draw pile completes the game.</summary>
    public IEnumerator advanceStage()
    {
        int n = tableStacks.Length;
        setState(State.AdvancingCards);
        if (drawStack.numCards() == 0)
        {
            // A clock that ran out while the row moved has ended the game already.
            if (!isPlayOver()) yield return completeGame();
            yield break;
        }
        game.nextStage();
        if (preCardAdvanceDelay > 0f) yield return Wait.Seconds(preCardAdvanceDelay);
        for (int i = 0; i < tableStackViews.Length; i++) tableStackViews[i].reset();
        if (game.stage < 2) game.stageCardsActive = 0;
        else
        {
            var last = n > 0 ? tableStacks[n - 1].topCard() : null;
            if (last != null)
            {
                last.pickup(inPlayPanel, 1);
                doneStack.addCard(last, true, true);
                last.dropThrow(doneStack, true, 0f, inPlayPanel, false, 1f);
            }
            for (int i = n - 2; i >= 0; i--)
            {
                var top = tableStacks[i].topCard();
                if (top != null) StartSequence(moveCardToStack(top, tableStacks[i + 1]));
                if (cardAdvanceDelay > 0f) yield return Wait.Seconds(cardAdvanceDelay);
            }
            var current = wasteStack.topCard(true, true);
            if (current != null && n > 0) StartSequence(moveCardToStack(current, tableStacks[0]));
            if (cardAdvanceDelay > 0f) yield return Wait.Seconds(cardAdvanceDelay);
            drawCards();
        }
        if (postCardAdvanceDelay > 0f) yield return Wait.Seconds(postCardAdvanceDelay);
        game.stageCardsActive = Math.Min(game.stageCardsActive + 1, n);
        setState(State.Ready);
        openAnswers();
    }

    /// <summary>The row stands still: answers open, and after the deal the clock with them (it still waits for
    /// the first answer). Behind the pause dialog they only come back with its resume; behind the instructions
    /// or the end-game question, with their close.</summary>
    private void openAnswers()
    {
        bool first = dealing;
        dealing = false;
        if (isHelpOn() || anyEndDialogOn()) return;
        if (first || pauseShown) openPlay();
        else inputStart();
    }

    /// <summary>Moves a card along the row once it rests: a card still in flight finishes its last move first.</summary>
    public IEnumerator moveCardToStack(PlayingCard card, CardStack stack)
    {
        while (card.state != PlayingCard.CardState.Static) yield return null;
        audioModel?.PlayRandomPitch(audioModel.throwCard, 0f);
        card.parentStack?.removeCard(card, true);
        stack.addCard(card, true, true);
        card.pickup(inPlayPanel, 1);
        card.drop(stack, true, 0f, inPlayPanel);
        card.allowRaycasts(true);
    }
}
