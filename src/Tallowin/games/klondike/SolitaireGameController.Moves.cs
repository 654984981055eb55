/*
 * Turns input on the cards, the draw pile and the undo button into calls on the board, then shows
 * the outcome with sounds, flights and points. The move methods share one order: facts that the
 * board call will change (score, foundation count, whether a card will flip) are read first, then
 * the board is asked, and a refusal returns before any move is shown. After an accepted move the
 * piles are mirrored before the points appear, since the points are placed at a pile's top card. A
 * refresh of the undo buttons, the draw pile's glow or the solver closes the step.
 */
namespace Quillfen.Games.Klondike;

// The player's moves: pick-up, drag, drop, tap, draw and undo. Each asks the board, which decides and books
// the move, and then the on-screen piles are brought in line with the board (mirror, in the Piles part).
public partial class SolitaireGameController
{
    /// <summary>
    /// Handed to dropOnBoard as its list; dropOnto reads its count as the number of cards being
    /// dropped. Room for 52 means a full deck fits without growing it.
    /// </summary>
    private readonly List<PlayingCard> dropping = new(52);
    /// <summary>
    /// Refilled by bestDropStack on each call, so nothing may be kept in them between drops. Their
    /// lengths come from the board's pile counts, which keeps an index here equal to the board's
    /// pile index.
    /// </summary>
    private readonly Rect[] foundationRects = new Rect[KlondikeBoard.numFoundationStacks];
    private readonly Rect[] tableRects = new Rect[KlondikeBoard.numTableStacks];

    // ---------------------------------------------------------------- the card's questions

    public bool dragAllowed() => true;

    /// <summary>The first input of a game lets the clock run and the game music take over.</summary>
    public void registerFirstInput()
    {
        // delayedDeal clears this flag, so the music swap happens once per deal however many
        // inputs follow.
        if (firstInput) return;
        firstInput = true;
        audioModel?.swapToGameMusic();
    }

    // ---------------------------------------------------------------- pick-up, drag, drop

    public bool pickupCard(PlayingCard card, bool forced)
    {
        // A forced pick-up skips both the input check and the board's consent.
        if (!forced && (!isInputActive() || !board.canPickup(simOf(card)))) return false;
        registerFirstInput();
        liftAfterHeld(card, dragStack, inPlayPanel);
        return true;
    }

    public void dropCard(PlayingCard card, bool onlyToParent)
    {
        // When this answers true there is nothing left to do, as a drop booked through dropOnto
        // has had its refresh in afterMove. Otherwise the glow and the solver are refreshed here.
        if (dropOnBoard(card, onlyToParent, dropping, bestDropStack, dropOnto, dropCardDelay)) return;
        updateDrawStackGlow();
        updateSolver();
    }

    private bool dropOnto(SimCard sim, SimCardStack? from, SimCardStack target)
    {
        // These three values must be taken before board.dropCard, which moves the card and changes
        // the score; willFlipAfter has to be asked while the card still lies on its old pile.
        int onFoundations = board.foundationCards();
        float before = game.score;
        bool flips = from != null && from.willFlipAfter(sim);
        if (!board.dropCard(sim, target)) return false;
        // Foundation effects belong to a single card landing there; a longer run gets just the
        // placing effects.
        if (dropping.Count == 1 && board.isFoundation(target)) foundationEffects(onFoundations, viewOf(target));
        placeEffects(dropping.Count);
        mirror(MoveKind.Drop, dropCardDelay);
        showMovePoints(before, flips, viewOf(target), viewOf(from));
        afterMove();
        return true;
    }

    /// <summary>The pile a dropped card (or the run it heads) goes to, by overlap and nearest centre; none when nothing takes it.</summary>
    public SimCardStack? bestDropStack(PlayingCard card)
    {
        var sim = simOf(card);
        if (sim == null) return null;
        var rect = droppedRect(card, dragStack);
        // World rectangles are read afresh because a window change moves and resizes the piles. A
        // board pile without a scene pile gets an empty rectangle.
        for (int i = 0; i < foundationRects.Length; i++) foundationRects[i] = i < foundationStacks.Length ? foundationStacks[i].worldRect() : default;
        for (int i = 0; i < tableRects.Length; i++) tableRects[i] = i < tableStacks.Length ? tableStacks[i].worldRect() : default;
        return board.bestDropStack(sim, rect, foundationRects, tableRects);
    }

    // ---------------------------------------------------------------- taps

    public bool tapCard(PlayingCard card)
    {
        if (!isInputActive()) return false;
        registerFirstInput();
        var sim = simOf(card);
        if (sim == null) return false;
        var from = board.pileOf(sim);
        if (from == null) return false;
        // A face-down card of the draw pile stands for the pile itself: the tap draws, and false
        // is returned because the tapped card was not sent anywhere by this method.
        if (!sim.faceUp && from == board.drawStack)
        {
            if (board.drawStack.numCards() > 0) requestDrawCards(game.drawCards);
            return false;
        }

        int onFoundations = board.foundationCards();
        float before = game.score;
        bool flips = from.willFlipAfter(sim);
        endDragOnTap(card);
        var result = board.tapCard(sim);
        switch (result)
        {
            // The card turns over where it lies, so no mirror is needed and its face is shown
            // directly.
            case KlondikeBoard.TapResult.Flipped:
                audioModel?.Play(audioModel.flipCard, 0f);
                card.showFace(true, false, true, 0f);
                updateUndoButtons();
                if (game.score > before) timerView?.setScore(game.score, true, hudPoint(card.getPosition()), "");
                updateSolver();
                return false;
            // By now the board has moved the card, so pileOf gives its new pile while from still
            // names the old one.
            case KlondikeBoard.TapResult.ToFoundation:
                foundationEffects(onFoundations, viewOf(board.pileOf(sim)));
                mirror(MoveKind.Drop, 0f);
                showMovePoints(before, flips, viewOf(board.pileOf(sim)), viewOf(from));
                afterMove();
                return true;
            case KlondikeBoard.TapResult.KingToTable:
                audioModel?.Play(audioModel.moveCard, 0f);
                AudioModel.TriggerImpact(AudioModel.Impact.Light);
                mirror(MoveKind.Drop, 0f);
                showMovePoints(before, flips, viewOf(board.pileOf(sim)), viewOf(from));
                afterMove();
                return true;
            case KlondikeBoard.TapResult.Refused:
                refuseTap(card);
                return false;
            default:
                return false;
        }
    }

    /// <summary>The move's points at the target's top card, then a turned card's at that card.</summary>
    private void showMovePoints(float before, bool flipped, CardStack? target, CardStack? source)
    {
        if (timerView == null) return;
        // Splits the gain in two so that both parts show where they were earned. With 100 before,
        // 10 for the move and 5 for the flip, the score is 115: afterMove is 110, shown at the
        // target, then 115 at the source. A source outside the table piles has no flip points, so
        // the whole gain shows at the target.
        float flipPoints = flipped && source != null && Array.IndexOf(tableStacks, source) >= 0 ? game.scorePtsTableFlip : 0f;
        float afterMove = game.score - flipPoints;
        if (afterMove != before && target != null) timerView.setScore(afterMove, true, hudPoint(topOf(target)), "");
        if (flipped) audioModel?.Play(audioModel.flipCard, 0f);
        if (flipPoints > 0f && source != null) timerView.setScore(game.score, true, hudPoint(topOf(source)), "");
    }

    private void afterMove()
    {
        updateUndoButtons();
        updateDrawStackGlow();
        updateSolver();
    }

    /// <summary>Sends a top card to the first foundation that takes it, with its sound, effect, points and undo step.</summary>
    public bool sendCardToFoundation(SimCard card, bool solving)
    {
        // Pile, count, score and flip are read before the board moves the card. Unlike afterMove,
        // the ending here refreshes just the undo buttons, so a caller that needs the glow or the
        // solver brought up to date must do it.
        var from = board.pileOf(card);
        int onFoundations = board.foundationCards();
        float before = game.score;
        bool flips = from != null && from.willFlipAfter(card);
        if (!board.sendCardToFoundation(card)) return false;
        var to = viewOf(board.pileOf(card));
        foundationEffects(onFoundations, to);
        mirror(MoveKind.Drop, 0f);
        showMovePoints(before, flips, to, viewOf(from));
        updateUndoButtons();
        return true;
    }

    // ---------------------------------------------------------------- drawing

    /// <summary>Draws <paramref name="num"/> cards (the record's count for 0 or less), or turns the waste over
    /// when the draw pile is empty.</summary>
    public void requestDrawCards(int num)
    {
        if (!isInputActive()) return;
        registerFirstInput();
        // A run still held is dropped first, by its first card, so that the draw starts from a
        // settled board. The score is read after this, which keeps the drop's points out of the
        // redraw's difference below.
        if (dragStack.numCards() > 0) dropCard(dragStack.cards[0], false);
        if (num <= 0) num = game.drawCards;
        float before = game.score;
        landWasteFlights(false);
        switch (board.requestDrawCards(num))
        {
            case KlondikeBoard.DrawResult.Drew:
                audioModel?.PlayRandomPitch(audioModel.draw3, 0f);
                // The number shown is the one the board recorded for undo, not the number asked
                // for.
                showDraw(board.undoDrawCardCount, drawCardDelay);
                break;
            case KlondikeBoard.DrawResult.Redrew:
                if (timerView != null && game.score != before) timerView.setScoreAndFloatUpEffect(game.score, hudRect(drawStack.worldRect()));
                showRedraw(dropCardDelay);
                break;
        }
        updateUndoButtons();
        updateDrawStackGlow();
        updateSolver();
    }

    // ---------------------------------------------------------------- undo

    public void undoLastAction()
    {
        if (!isInputActive()) return;
        // Kind, run length and draw count describe the step about to be undone, so they are copied
        // before the board undoes it; the switch then picks the matching sound and flight.
        var action = board.lastAction;
        int moved = board.undoStack.numCards();
        int drawn = board.undoDrawCardCount;
        board.undoLastAction();
        switch (action)
        {
            case UndoAction.MoveStack:
                if (moved > 1) audioModel?.Play(audioModel.moveStack, 0f);
                else audioModel?.Play(audioModel.moveCard, 0f);
                mirror(MoveKind.Drop, dropCardDelay);
                break;
            case UndoAction.RedrawWaste:
                showRedrawUndone();
                updateDrawStackGlow();
                break;
            case UndoAction.DrawCards:
                showDrawUndone(drawn, drawCardDelay);
                break;
        }
        if (timerView != null)
            timerView.setScore(game.score, true, scoreLabelTransform != null ? scoreLabelTransform.Position : timerView.Transform.Position, "");
        updateUndoButtons();
        updateDrawStackGlow();
    }

    /// <summary>Both undo buttons can be pressed exactly while a step is recorded.</summary>
    public void updateUndoButtons()
    {
        // The board is null until Awake has built it; the buttons are then simply disabled.
        bool can = board != null && board.canUndo();
        if (undoBtn != null) undoBtn.Interactable = can;
        if (undoBtnB != null) undoBtnB.Interactable = can;
    }

    /// <summary>The glow over the draw pile and the price of the next redraw.</summary>
    public void updateDrawStackGlow()
    {
        // The board works out the hint, and the scene parts that exist take their share of it.
        // White leaves the sprite's own colours alone, so the hint changes just its opacity.
        var hint = board.updateDrawStackGlow();
        if (drawStackGlow != null)
        {
            drawStackGlow.SceneObject.SetActive(hint.glowShown);
            drawStackGlow.Color = new Engine.Color(1f, 1f, 1f, hint.glowAlpha);
        }
        if (drawStackCost != null) drawStackCost.Text = hint.cost;
        if (drawStackCostLabel != null) drawStackCostLabel.Text = hint.costLabel;
    }
}
