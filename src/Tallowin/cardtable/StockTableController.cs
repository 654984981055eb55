namespace Quillfen.CardTable;

/// <summary>
/// A board table with a stock and its waste beside the done pile, the foundations and the table piles: how
/// those piles pair with the board's, and how the cards that changed place travel when they follow the board.
/// The game tells the face of a board card, which piles let touches through, and whether a card is lifted
/// before an ordinary flight.
/// </summary>
public abstract class StockTableController<TSelf, TCard, TPile> : BoardTableController<TSelf, TCard, TPile>, IPileFlight<TCard>
    where TSelf : CardTableController<TSelf> where TCard : class where TPile : class
{
    /// <summary>How the cards that changed place travel when the piles follow the board.</summary>
    public enum MoveKind
    {
        /// <summary>Fly to the new slot, turning to the board's face where they land; cards that stayed but
        /// changed face turn where they lie.</summary>
        Drop = 0,
        /// <summary>Turn face up while flying onto the waste, the first drawn drawn over the others.</summary>
        Draw = 1,
        /// <summary>Turn face down while flying onto the draw pile.</summary>
        ToDrawPile = 2,
        /// <summary>Everything in place at once.</summary>
        Instant = 3,
    }

    private MoveKind moving;

    /// <summary>The board's face of a card.</summary>
    protected abstract bool isFaceUp(TCard card);

    /// <summary>Whether the cards on <paramref name="pile"/> let touches through to the control under them.</summary>
    protected abstract bool passesTouches(CardStack pile);

    /// <summary>Whether a card is lifted into the flight panel before an ordinary flight to its new slot.</summary>
    protected virtual bool liftsBeforeFlight => false;

    /// <summary>A card that stayed on its pile takes the board's face: a half-turn where it lies.</summary>
    protected virtual void settle(PlayingCard pc, TCard card, CardStack pile) => PileMoves.turnTo(pc, isFaceUp(card), pile, 0f);

    /// <summary>Pairs the stock, the waste, the done pile, the foundations and the table piles with the board's,
    /// in that order: the order the mirror goes through them.</summary>
    protected void pairStockPiles(CardStack[] foundations, TPile draw, TPile waste, TPile done, TPile[] boardFoundations, TPile[] table)
    {
        piles.add(drawStack, draw);
        piles.add(wasteStack, waste);
        piles.add(doneStack, done);
        piles.add(foundations, boardFoundations);
        piles.add(tableStacks, table);
    }

    /// <summary>
    /// Brings every on-screen pile in line with the board. Cards that changed pile leave their old one and
    /// travel to their new slot as <paramref name="kind"/> says, <paramref name="step"/> seconds apart in
    /// the order they lie on their new pile; cards that stayed but changed face take it where they lie.
    /// </summary>
    public void mirror(MoveKind kind, float step)
    {
        dragStack.removeAll();
        moving = kind;
        piles.sync(step);
        // The first drawn card flies over the others.
        if (kind == MoveKind.Draw) piles.raiseFirstMover();
    }

    /// <summary>Cards still flying onto the waste land at once, so that new ones lie over them (with
    /// <paramref name="turning"/>, those still turning on the way too).</summary>
    protected void landWasteFlights(bool turning)
    {
        for (int i = 0; i < wasteStack.cards.Count; i++)
        {
            var w = wasteStack.cards[i];
            if (w.state == PlayingCard.CardState.DroppingToStack || (turning && w.state == PlayingCard.CardState.DropFlipping)) w.finishDrop();
        }
    }

    /// <summary>The drawn cards fly onto the waste <paramref name="step"/> seconds apart, input shut until
    /// the last of the <paramref name="drawn"/> has started.</summary>
    protected void showDraw(int drawn, float step)
    {
        mirror(MoveKind.Draw, step);
        inputDelay(drawn * step);
    }

    /// <summary>The waste turns back over onto the stock with the redraw sound, its cards
    /// <paramref name="step"/> seconds apart.</summary>
    protected void showRedraw(float step)
    {
        audioModel?.Play(audioModel.redrawWaste, 0f);
        mirror(MoveKind.ToDrawPile, step);
    }

    /// <summary>An undone redraw: the waste is back at once, with the redraw sound.</summary>
    protected void showRedrawUndone()
    {
        audioModel?.Play(audioModel.redrawWaste, 0f);
        mirror(MoveKind.Instant, 0f);
    }

    /// <summary>An undone draw: the <paramref name="drawn"/> cards fly back onto the stock
    /// <paramref name="step"/> seconds apart, input shut until the last has started.</summary>
    protected void showDrawUndone(int drawn, float step)
    {
        audioModel?.PlayRandomPitch(audioModel.draw3Undo, 0f);
        mirror(MoveKind.ToDrawPile, step);
        inputDelay(drawn * step);
    }

    bool IPileFlight<TCard>.flyCard(PlayingCard pc, TCard card, CardStack to, float delay)
    {
        switch (moving)
        {
            case MoveKind.Draw:
                PileMoves.flipOnTheWay(pc, true, to, delay, inPlayPanel);
                break;
            case MoveKind.ToDrawPile:
                PileMoves.flipOnTheWay(pc, false, to, delay, inPlayPanel);
                break;
            case MoveKind.Instant:
                PileMoves.placeAtOnce(pc, isFaceUp(card), to);
                break;
            default:
                if (liftsBeforeFlight) pc.pickup(inPlayPanel, 1);
                PileMoves.flyTo(pc, isFaceUp(card), to, delay, inPlayPanel);
                break;
        }
        pc.allowRaycasts(!passesTouches(to));
        return true;
    }

    void IPileFlight<TCard>.settleCard(PlayingCard pc, TCard card, CardStack pile) => settle(pc, card, pile);
}
