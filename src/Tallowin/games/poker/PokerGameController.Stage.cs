/*
 * Runs what follows a placement, as coroutines that wait for one another. moveCard puts the card
 * on its slot and counts it; if a play card is left it simply reopens play, otherwise it turns
 * shared cards and deals the next pair. When the stage is done it runs scoreStage, which finds the
 * optimal hand first, then scores, shows and clears the slots in order. After that the clock and
 * game.nextStage decide between another stage and the end of the game. The solver's results pass
 * through shared lists such as bestHandCards, which markHand and the panel's text read, so these
 * must be filled before they are used.
 */
using HandType = Quillfen.Games.Poker.PokerGameSession.HandType;

namespace Quillfen.Games.Poker;

// A stage's course after each placement: the card onto its slot, the shared cards turned by the flip
// schedule, the next pair dealt; and with the eighth card the stage scored slot by slot against the best
// hand its cards could have made, then the next stage or the end.
public partial class PokerGameController
{
    // The stage's running best slot, against which the optimal hand is judged.
    private HandType runningBestType;
    /// <summary>
    /// Breaks ties between slots whose hands have the same type.
    /// </summary>
    private Card.Value runningBestHigh;

    /// <summary>The shared cards turned when both play slots are empty, by the cards placed in the stage.</summary>
    public static int flipCount(int cardsPlaced, bool threeCardFlop) => cardsPlaced switch
    {
        2 => threeCardFlop ? 3 : 2,
        4 or 6 => 1,
        8 => threeCardFlop ? 0 : 1,
        _ => 0,
    };

    public IEnumerator moveCard(PlayingCard card, PokerStackView stackView)
    {
        // Input stays off while cards fly, flip and are dealt; openPlay below gives the turn back.
        inputPause();
        var target = stackView.stack;
        if (target == null) yield break;
        moveCardToStack(card, target);
        // Must come before flipCount is asked, which goes by the number of cards placed including
        // this one.
        bool stageDone = game.scoreCardPlayed();
        if (playCardsLeft())
        {
            if (!stageDone)
            {
                openPlay();
                yield break;
            }
        }
        else
        {
            // With a three-card flop the placements 2, 4, 6 and 8 turn 3, 1, 1 and 0 cards;
            // without it 2, 1, 1 and 1. Either way five are turned over the stage.
            int flop = flipCount(game.cardsThisStage, useThreeCardFlop);
            // A finished stage can't be undone. Otherwise the record opened at the placement is
            // completed with the two cards about to be dealt and the shared cards about to be
            // turned.
            if (stageDone) undoTrackClear();
            else undoTrackDrawCards(2, flop);
            // The flip is awaited even when the stage is done, so that the last shared card is
            // face up before scoring starts.
            if (flop > 0) yield return StartSequence(revealSharedCard(flop));
            else yield return Wait.Seconds(0.333f);
            if (!stageDone)
            {
                yield return StartSequence(drawPlayCards());
                openPlay();
                yield break;
            }
        }

        setPauseOnlyInput();
        yield return StartSequence(scoreStage());
        clearPauseOnlyInput();
        // The clock is read only after scoring, so a stage whose eighth card is down gets its
        // points even if no time is left.
        if (timeNow > 0f)
        {
            // False from nextStage leads on to another stage, true ends the game as completed.
            if (!game.nextStage())
            {
                yield return StartSequence(beginNextStage());
                yield break;
            }
            endStage(EndOfGameBook.CompleteCode);
        }
        else if (!gameDone) endStage(EndOfGameBook.TimeoutCode);
    }

    /// <summary>
    /// gameDone is set before the end is confirmed, and moveCard checks it so as not to report a
    /// timeout for a game that has already ended.
    /// </summary>
    private void endStage(int reasonCode)
    {
        inputPause();
        timerPause();
        gameDone = true;
        confirmEndGame(reasonCode);
    }

    public bool playCardsLeft()
    {
        for (int i = 0; i < playStacks.Length; i++) if (playStacks[i].numCards() > 0) return true;
        return false;
    }

    /// <summary>The card joins the table slot, which keeps its cards high to low, and every card of the slot
    /// flies to its place.</summary>
    public void moveCardToStack(PlayingCard card, CardStack target)
    {
        audioModel?.PlayRandomPitch(audioModel.throwCard, 0f);
        // Kept before the removal, because the old pile is needed again at the end to close up its
        // cards.
        var from = card.parentStack;
        from?.removeCard(card, true);
        target.addCardAndSort(card, true);
        card.pickup(inPlayPanel, 1);
        card.drop(target, true, 0f, inPlayPanel, false, false);
        // Sorting may have put the new card above or below the one already there, so the others
        // are sent to their places as well.
        for (int i = 0; i < target.cards.Count; i++)
        {
            var c = target.cards[i];
            if (c != card) c.drop(target, true, 0f, inPlayPanel, false, false);
        }
        target.updateCards(0, true, null, false);
        from?.requestPositionUpdate();
    }

    public IEnumerator revealSharedCard(int revealCount)
    {
        // A pause before the first flip and one after each: turning three cards takes about 0.2 +
        // 3 × 0.2 = 0.8 seconds.
        yield return Wait.Seconds(0.2f);
        for (int s = 0; s < sharedStacks.Length && revealCount > 0; s++)
        {
            var pile = sharedStacks[s];
            for (int k = 0; k < pile.cards.Count && revealCount > 0; k++)
            {
                var card = pile.cards[k];
                // Cards turned earlier are skipped without using up the count, so each call
                // carries on where the last one stopped.
                if (card.faceUp) continue;
                card.showFace(true, false, false, 0f);
                audioModel?.PlayRandomPitch(audioModel.flipCard, 0f);
                revealCount--;
                yield return Wait.Seconds(0.2f);
            }
        }
    }

    // ---------------------------------------------------------------- scoring a stage

    public IEnumerator scoreStage()
    {
        // While this is set, dropCard finds no target and LateUpdate shows no hints.
        scoringStage = true;
        for (int s = 0; s < tableStacks.Length; s++)
            for (int k = 0; k < tableStacks[s].cards.Count; k++) tableStacks[s].cards[k].setMoveable(false, true);

        // The lowest starting point, which the slots can only raise.
        runningBestType = HandType.HighCard;
        runningBestHigh = Card.Value.Two;
        playedHandCards.Clear();
        // Gathered from all slots before the loop, since solveStack empties them one by one as
        // scoring goes on.
        for (int s = 0; s < tableStacks.Length; s++) addModels(tableStacks[s], playedHandCards);
        optimalHandCards.Clear();
        solver.getOptimalHand(playedHandCards, out var optType, out var optHigh, optimalHandCards);
        showOptimalHand(optType, optHigh);
        bool hit = false;

        for (int s = 0; s < tableStacks.Length; s++)
        {
            var pile = tableStacks[s];
            for (int v = 0; v < tableStackViews.Length; v++) tableStackViews[v]?.enableSpot(v == s);

            bestHandCards.Clear();
            solver.getBestHand(pile, out var type, out var high, bestHandCards);
            // Type counts first, then the high card. A pair of nines followed by a pair of kings
            // raises just the high card to king; an ace-high slot after that changes nothing.
            if (type > runningBestType)
            {
                runningBestType = type;
                runningBestHigh = high;
            }
            else if (type == runningBestType && Card.CompareValue(high, runningBestHigh) > 0) runningBestHigh = high;

            // The strength of the hand from 0 to 1, which sets how far its cards lift and how long
            // the two waits below last.
            float share = Math.Clamp((float)type / handRankMax, 0f, 1f);
            var kicker = PokerSolitaireSolver.earnsKicker(type, bestHandCards.Count) ? solver.findKicker(pile, bestHandCards) : null;
            markHand(pile, share);
            // The shared cards are marked anew for each slot, as each best hand may use different
            // ones. They keep their drawing order, while the slot's own cards come to the front.
            for (int i = 0; i < sharedStacks.Length; i++) markHand(sharedStacks[i], share, false);
            yield return Wait.Seconds(0.1f);

            int kickerValue = kicker?.PokerValue ?? 0;
            float pts = game.scoreStackClear(type, high, kickerValue);
            int roundedPts = GameSession.rounded(pts);
            // Only a strictly higher score replaces the game's best hand, so the earlier one
            // stands on a tie.
            if (roundedPts > bestHandScoreGame) setBestHandGame(roundedPts, type, kicker);

            if (pokerTimerView != null)
            {
                var at = hudPoint(pile.getPosition());
                var kickerCard = kicker != null ? viewOf(kicker) : null;
                if (kickerCard == null) pokerTimerView.setScoreWithStackBonus(game.score, at, (int)type, s);
                else
                {
                    // The kicker's points are shown as a second step: with a score of 500 and a
                    // kicker worth 13, the display goes to 487 first and then to 500 from the
                    // kicker's card. Without a view for the kicker the full score is shown at
                    // once.
                    pokerTimerView.setScoreWithStackBonus(game.score - kickerValue, at, (int)type, s);
                    pokerTimerView.setScoreForKicker(game.score, hudPoint(kickerCard.getPosition()));
                }
            }
            audioModel?.playHand(type);

            // Judged on the best slot so far and announced once. A miss is certain only at the
            // last slot, so it is not reported before.
            if (!hit && PokerSolitaireSolver.reachesOptimal(optType, optHigh, runningBestType, runningBestHigh))
            {
                hit = true;
                optimalHandReached(true);
            }
            else if (!hit && s == tableStacks.Length - 1) optimalHandReached(false);

            yield return Wait.Seconds(lerp(scoreStackhighlightWaitRange, share));
            // Comes after the highlight wait, because it takes the cards out of the slot.
            solveStack(pile);
            yield return Wait.Seconds(lerp(scoreStackDelayRange, share));
        }
        for (int v = 0; v < tableStackViews.Length; v++) tableStackViews[v]?.enableSpot(false);
        scoringStage = false;
    }

    /// <summary>
    /// The vector holds a range, X at t = 0 and Y at t = 1: (0.2, 0.8) at 0.5 gives 0.5.
    /// </summary>
    private static float lerp(Vector2 range, float t) => range.X + (range.Y - range.X) * t;

    private static void addModels(CardStack pile, List<Card> into)
    {
        for (int k = 0; k < pile.cards.Count; k++) if (pile.cards[k].model is { } m) into.Add(m);
    }

    // The cards of the hand lift and light up; the rest dim.
    private void markHand(CardStack pile, float share, bool front = true)
    {
        for (int k = 0; k < pile.cards.Count; k++)
        {
            var c = pile.cards[k];
            // Relies on bestHandCards holding the hand of the slot being scored. A card without a
            // model counts as outside the hand.
            if (c.model != null && bestHandCards.Contains(c.model))
            {
                c.setMoveable(true, true);
                c.startShift(lerp(scoreStackCardShiftRange, share));
                if (front) c.Transform.SetAsLastSibling();
            }
            else c.setMoveable(false, true);
        }
    }

    /// <summary>The scored slot's cards, top first, thrown onto the done pile one after another.</summary>
    public void solveStack(CardStack pile)
    {
        float delay = 0f;
        int index = 0;
        while (pile.numCards() > 0)
        {
            // topCard takes the card off the pile here, which is what ends the loop. Nothing waits
            // in this method: the cards are spaced by their growing delays of 0, 1 and 2 times
            // throwCardDelay and so on.
            flyOnto(pile.topCard(true, true)!, doneStack, delay);
            if (audioModel != null) audioModel.PlayDelayed(audioModel.moveToFoundation, index, delay);
            delay += throwCardDelay;
            index++;
        }
        pile.requestPositionUpdate();
        doneStack.requestReorder(1);
    }

    // ---------------------------------------------------------------- the optimal hand's panel

    public void showOptimalHand(HandType type, Card.Value high)
    {
        // Puts out the hit mark left from an earlier stage before the new hand is shown.
        optimalHandHitParent?.SetActive(false);
        if (optimalHandText == null) return;
        optimalHandParent?.SetActive(true);
        optimalHandText.Text = PokerGameSession.HandString(type, high, optimalHandCards);
        // Starts fully transparent, so that the title and text fade in from nothing.
        var c = Colors.alpha(optimalHandColorDefault, 0f);
        if (optimalHandTitle != null) optimalHandTitle.Color = c;
        optimalHandText.Color = c;
        var end = Colors.alpha(optimalHandColorDefault, optimalHandAlpha);
        if (optimalHandTitle != null) StartSequence(Anims.color(optimalHandTitle, end, optimalHandFadeTime, 0f, Anims.Modes.EaseInOut));
        StartSequence(Anims.color(optimalHandText, end, optimalHandFadeTime, 0f, Anims.Modes.EaseInOut));
    }

    public void optimalHandReached(bool hit)
    {
        if (optimalHandText == null) return;
        if (hit) optimalHandHitParent?.SetActive(true);
        var c = Colors.alpha(hit ? optimalHandColorHit : optimalHandColorMissed, optimalHandAlpha);
        if (optimalHandTitle != null) optimalHandTitle.Color = c;
        optimalHandText.Color = c;
        var gone = Colors.alpha(c, 0f);
        if (optimalHandTitle != null) StartSequence(Anims.color(optimalHandTitle, gone, optimalHandFadeTime, optimalHandDelay, Anims.Modes.EaseInOut));
        // The panel is switched off when the text's fade ends, not the title's, since the title
        // may be missing while the text is known to exist here.
        StartSequence(Anims.color(optimalHandText, gone, optimalHandFadeTime, optimalHandDelay, Anims.Modes.EaseInOut,
            () => optimalHandParent?.SetActive(false)));
    }
}
