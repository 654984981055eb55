/*
 * Turns a tap on a score slot into a finished round. slotTapped loads the hand into the solver,
 * whose verdict sends the slot either to burn, for zero points, or to bookHand and then
 * upperBonus; afterwards the open slots left decide between the next round and the end of the
 * game. Points are added up in the game session first and then copied to the timer view and the
 * score card. The repeat checks in bookHand rely on the solver still holding the hand that
 * slotTapped gave it.
 */
using H = Quillfen.Games.Vantrel.VantrelGameSession.HandType;

namespace Quillfen.Games.Vantrel;

// The booking of a hand into a slot, with its repeat bonuses, the upper bonus and the match values.
public partial class VantrelGameController
{
    // ---------------------------------------------------------------- booking

    public void slotTapped(VantrelScoreSlot slot)
    {
        if (!isInputActive() || (state != State.DiscardingHand && state != State.PlayingHand)) return;
        // The bonus slots are the game's to book: a tap there must never burn them and spend the hand.
        if (scoreCard == null || slot.isBonusSlot) return;
        if (introRunning && !introGameControl!.allowSlotTap(slot)) return;
        registerFirstInput();
        // Input closes before anything is booked, so a second tap during the booking cannot spend
        // the same hand twice.
        inputPause();
        solver.setupStack(handStack);
        bool counts = solver.doesHandCount(slot.handType, false);
        handStackView?.slotTapped(counts);
        scoreCard.showMajorHandHighlight(false, false);
        if (!counts)
        {
            burn(slot);
        }
        else
        {
            bookHand(slot);
            upperBonus();
        }
        // Counted only after the booking, so the hand that fills the last open slot ends the game
        // instead of starting another round.
        if (scoreCard.countOpenSlots() <= 0) StartSequence(finishGame(false));
        else StartSequence(finishRound());
    }

    /// <summary>
    /// The slot is used up with 0 points. The session's score does not change, so the timer view
    /// needs no update.
    /// </summary>
    private void burn(VantrelScoreSlot slot)
    {
        audioModel?.Play(audioModel.bustedStack, 0f);
        AudioModel.TriggerImpact(AudioModel.Impact.Light);
        scoreCard!.scoreSlot(slot, 0, false, false);
    }

    private void bookHand(VantrelScoreSlot slot)
    {
        var card = scoreCard!;
        var type = slot.handType;
        audioModel?.Play(audioModel.slotClips(type));
        AudioModel.TriggerImpact(AudioModel.Impact.Light);
        // The session needs the hand's cards before it can score them. scoreHand returns this
        // slot's points, while game.score is the running total that the timer view shows.
        game.setupScoreCards(handStack);
        float points = game.scoreHand(type, false);
        vantrelTimerView?.setScore(game.score, slot.getScorePosition());

        // A repeat bonus needs the special hand's own slot to have scored already and the same
        // kind of hand to be booked now into a different slot. The royal flush is tested first,
        // and the else keeps both flags from being set for one hand.
        bool royalRepeat = false, fiveRepeat = false;
        if (type != H.Hand5x && type != H.HandRoyalFlush)
        {
            if (card.slotAlreadyScored(H.HandRoyalFlush) && solver.doesHandCount(H.HandRoyalFlush, true)) royalRepeat = true;
            else if (card.slotAlreadyScored(H.Hand5x) && solver.doesHandCount(H.Hand5x, true)) fiveRepeat = true;
        }
        // The slot shows only its own points; a repeat bonus goes to the lower bonus slot further
        // down.
        card.scoreSlot(slot, GameSession.rounded(points), royalRepeat, fiveRepeat);

        var stats = GameStats.Instance;
        if (type == H.Hand5x)
        {
            slot.addBonusMarker(false, false);
            // First bookings and repeats raise the same match value, so one five of a kind in its
            // own slot plus one repeat gives 2, the number evaluateAchievements looks for.
            stats.incrementMatchValue(FiveKindKey, 1);
        }
        else if (type == H.HandRoyalFlush)
        {
            slot.addBonusMarker(true, false);
            handStackView?.validateAchievementNoJoke();
            stats.incrementMatchValue(FlushKey, 1);
        }
        else if (royalRepeat || fiveRepeat)
        {
            if (royalRepeat) game.scoreBonusRoyalFlush();
            else game.scoreBonus5x();
            // The total is sent a second time because the bonus was added after the first update.
            vantrelTimerView?.setScore(game.score, slot.getScorePosition());
            var lower = card.getSlot(H.BonusLower);
            if (lower != null) card.scoreSlot(lower, GameSession.rounded(game.scoreBonusLower), false, false);
            slot.addBonusMarker(royalRepeat, false);
            audioModel?.PlayDelayed(audioModel.scoreSlotExtraBonus, 0f);
            if (royalRepeat)
            {
                handStackView?.validateAchievementNoJoke();
                stats.incrementMatchValue(FlushKey, 1);
            }
            else stats.incrementMatchValue(FiveKindKey, 1);
        }
    }

    /// <summary>
    /// Runs after the hand is booked, so the upper total already includes it. The bonus slot is
    /// settled once: paid when the session accepts the total, closed with 0 when the bonus is out
    /// of reach, otherwise left open for a later hand. The preview is refreshed in each case.
    /// </summary>
    private void upperBonus()
    {
        var card = scoreCard!;
        float upper = card.getUpperScoreTotal();
        var bonusSlot = card.getSlot(H.BonusUpper);
        if (bonusSlot != null && !bonusSlot.isUsed())
        {
            if (game.checkBonusUpper(upper))
            {
                float bonus = game.scoreBonusUpper(upper);
                vantrelTimerView?.setScore(game.score, bonusSlot.getScorePosition());
                card.scoreSlot(bonusSlot, GameSession.rounded(bonus), false, false);
                ScreenShakeUI.startShake(false);
                audioModel?.PlayDelayed(audioModel.scoreSlotUpperBonus, 0f);
            }
            else if (card.isUpperBonusLost())
            {
                audioModel?.Play(audioModel.bustedStack, 0f);
                AudioModel.TriggerImpact(AudioModel.Impact.Light);
                card.scoreSlot(bonusSlot, 0, false, false);
            }
        }
        card.previewSlotScore(H.BonusUpper, GameSession.rounded(upper), 450);
    }
}
