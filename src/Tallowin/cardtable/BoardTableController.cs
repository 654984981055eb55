namespace Quillfen.CardTable;

/// <summary>
/// A table played on a rules board whose on-screen piles follow the board: the pairs of the board's piles
/// with the scene's and the lookups between them, and the drag questions of a table that drags through its
/// drag pile. The game pairs its piles once both sides exist and gives its own motion of a card.
/// </summary>
public abstract class BoardTableController<TSelf, TCard, TPile> : CardTableController<TSelf>
    where TSelf : CardTableController<TSelf> where TCard : class where TPile : class
{
    /// <summary>The board's piles and the scene's, paired once both exist.</summary>
    protected BoardPiles<TCard, TPile> piles = null!;

    /// <summary>The on-screen pile of a board pile.</summary>
    public CardStack? viewOf(TPile? pile) => piles.viewOf(pile);

    /// <summary>The board pile of an on-screen pile.</summary>
    public TPile? simOf(CardStack? pile) => piles.simOf(pile);

    /// <summary>The drag step: the card and the run it heads follow the finger.</summary>
    public virtual void dragCard(PlayingCard card) => followDrag(card, dragStack);

    /// <summary>The game's move of a dropped card (with the run it heads) from <paramref name="from"/> onto
    /// <paramref name="target"/>: true when the board took it and the move is shown.</summary>
    protected delegate bool DropMove(TCard card, TPile? from, TPile target);

    /// <summary>
    /// A drop on the board: the dragged cards are gathered and set down, and <paramref name="move"/> is offered
    /// the pile <paramref name="bestTarget"/> finds (none once play is over, or when the drop goes only back).
    /// True when the move was made; otherwise the cards went back to where they came from (a release on the
    /// card's own pile may still be a tap, which moves it).
    /// </summary>
    protected bool dropOnBoard(PlayingCard card, bool onlyToParent, List<PlayingCard> dropping, Func<PlayingCard, TPile?> bestTarget,
        DropMove move, float step)
    {
        var sim = piles.cardOf(card);
        gatherDropped(dropping, dragStack, card);
        var target = onlyToParent || sim == null || isPlayOver() ? null : bestTarget(card);
        var from = piles.pileOf(sim);
        dragStack.removeAll();
        card.childStack = null;
        if (target != null && target != from && sim != null && move(sim, from, target)) return true;
        returnDropped(dropping, onlyToParent, inPlayPanel, step, piles);
        return false;
    }

    /// <summary>The sound, haptic and celebration of a card reaching <paramref name="foundation"/>; the clip is
    /// chosen by the <paramref name="cardsHome"/> cards already on the foundations.</summary>
    protected void foundationEffects(int cardsHome, CardStack? foundation)
    {
        var clips = audioModel?.moveToFoundation;
        if (clips != null && clips.Count > 0) audioModel!.Play(clips[Math.Clamp(cardsHome, 0, clips.Count - 1)], 0f);
        AudioModel.TriggerImpact(AudioModel.Impact.Light);
        if (foundation != null) timerView?.spawnCelebrationPrefab(hudPoint(foundation.getPosition()));
    }

    /// <summary>A tapped card released on its own pile inside the tap window: the drag is over.</summary>
    protected void endDragOnTap(PlayingCard card)
    {
        if (card != getDragCard()) return;
        dragStack.removeAll();
        card.childStack = null;
    }
}
