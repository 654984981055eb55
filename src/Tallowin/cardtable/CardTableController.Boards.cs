namespace Quillfen.CardTable;

// The steps every table played on a rules board takes the same way: a new pick-up first sets down what is
// held, a drop gathers the dragged cards and a drop nothing takes sends them back; points rise from a pile's
// top card; the deck is spawned and gathered face down; the completion throws the cards to the done pile.
public abstract partial class CardTableController
{
    /// <summary>
    /// Sets down the cards still held (through the game's own drop, to their own pile when
    /// <paramref name="onlyToParent"/>) and lifts <paramref name="card"/> with what lies on it into
    /// <paramref name="dragStack"/>, so that the drag pile never carries two runs.
    /// </summary>
    protected void liftAfterHeld(PlayingCard card, CardStack dragStack, Transform travel, bool onlyToParent = false, int reorderSource = 1)
    {
        if (dragStack.numCards() > 0)
        {
            Log.Info("Dropping drag stack to pickup a new one");
            if (this is ICardGameDelegate game) game.dropCard(dragStack.cards[0], onlyToParent);
        }
        liftIntoDragPile(card, dragStack, travel, reorderSource);
    }

    /// <summary>The cards a drop sets down into <paramref name="dropping"/>: the drag pile's, or the card alone
    /// when it was never lifted into it.</summary>
    protected static void gatherDropped(List<PlayingCard> dropping, CardStack dragStack, PlayingCard card)
    {
        dropping.Clear();
        dropping.AddRange(dragStack.cards);
        if (dropping.Count == 0) dropping.Add(card);
    }

    /// <summary>Where a dropped card is judged to lie: the drag pile's rectangle while the pile carries the
    /// card, else the card's own.</summary>
    protected static Rect droppedRect(PlayingCard card, CardStack dragStack) =>
        card.childStack == dragStack && dragStack.numCards() > 0 ? dragStack.worldRect() : card.Transform.worldRect();

    /// <summary>Where points won on a pile rise from: its top card, or the pile itself when it is empty.</summary>
    protected static Vector3 topOf(CardStack pile)
    {
        var top = pile.topCard();
        return top != null ? top.getPosition() : pile.getPosition();
    }

    /// <summary>The piles' rectangles on the table plane into <paramref name="rects"/>, made anew only when the
    /// number of piles changed.</summary>
    protected static void fillRects(ref Rect[] rects, CardStack[] piles)
    {
        if (rects.Length != piles.Length) rects = new Rect[piles.Length];
        for (int i = 0; i < piles.Length; i++) rects[i] = piles[i].worldRect();
    }

    /// <summary>
    /// Makes an on-screen card of every card left in <paramref name="deck"/>, in deal order: each is handed to
    /// <paramref name="prepare"/> (the game records it), turned face down and laid on <paramref name="pile"/>
    /// under <paramref name="travel"/>, kept from touches when <paramref name="blockTouches"/>.
    /// </summary>
    protected void spawnFaceDown(CardDeck deck, CardStack pile, Transform travel, Vector2 size, bool blockTouches,
        Action<Card, PlayingCard> prepare)
    {
        while (true)
        {
            var card = deck.deal();
            if (card == null) break;
            var pc = makeCard(card, travel, size);
            if (pc == null) break;
            prepare(card, pc);
            pc.hideFace(false, false, false, 0f);
            layOn(pc, pile, travel);
            if (blockTouches) pc.allowRaycasts(false);
        }
        pile.requestPositionUpdate();
    }

    /// <summary>
    /// A card thrown onto <paramref name="doneStack"/> at the end: lifted off its pile through the game's own
    /// forced pick-up, out of the drag pile, and thrown there with the throw sound under <paramref name="travel"/>.
    /// </summary>
    protected void throwToDone(PlayingCard card, CardStack dragStack, CardStack doneStack, Transform travel)
    {
        audioModel?.PlayRandomPitch(audioModel.throwCard, 0f);
        card.parentStack?.removeCard(card, true);
        if (this is ICardGameDelegate game) game.pickupCard(card, true);
        dragStack.removeAll();
        card.childStack = null;
        doneStack.addCard(card, true, true);
        card.dropThrow(doneStack, true, 0f, travel, true, 1f);
    }

    /// <summary>
    /// Puts a card back on <paramref name="deal"/> for the next deal: face down, its play state cleared, made
    /// movable and kept from touches where the game asks, laid on the pile under <paramref name="travel"/>.
    /// </summary>
    protected static void resetFaceDown(PlayingCard card, CardStack deal, Transform travel, bool makeMoveable, bool blockTouches)
    {
        card.hideFace(false, false, false, 0f);
        card.resetCard();
        if (makeMoveable) card.setMoveable(true, true);
        if (blockTouches) card.allowRaycasts(false);
        layOn(card, deal, travel);
    }

    /// <summary>Empties <paramref name="pile"/> onto <paramref name="deal"/> from the top down, each card as
    /// <see cref="resetFaceDown"/> puts it back; the emptied pile lays itself out again.</summary>
    protected static void gatherFaceDown(CardStack pile, CardStack deal, Transform travel, bool makeMoveable, bool blockTouches)
    {
        while (pile.numCards() > 0) resetFaceDown(pile.topCard(true, true)!, deal, travel, makeMoveable, blockTouches);
        pile.requestPositionUpdate();
    }

    /// <summary>
    /// Fetches every card of <paramref name="views"/> not yet on <paramref name="deal"/> (cards still on their
    /// way anywhere: a throw, an undo) as <see cref="resetFaceDown"/> puts it back, then lays the pile in the
    /// order of <paramref name="deck"/>.
    /// </summary>
    protected static void fetchStrays(PlayingCard?[] views, CardStack deal, CardDeck deck, Transform travel, bool makeMoveable,
        bool blockTouches)
    {
        for (int i = 0; i < views.Length; i++)
        {
            var pc = views[i];
            if (pc == null || deal.getIndex(pc) >= 0) continue;
            pc.childStack = null;
            resetFaceDown(pc, deal, travel, makeMoveable, blockTouches);
        }
        deal.sortToDeck(deck);
    }

    /// <summary>
    /// The completion's celebration: round after round, each of <paramref name="foundations"/> foundations in
    /// turn gives up its top card (<paramref name="takeTop"/> books it onto the done pile and returns its view)
    /// and <paramref name="throwCard"/> sends it there, <paramref name="delay"/> seconds apart, until a round
    /// finds none.
    /// </summary>
    protected static IEnumerator throwFoundationsInTurn(int foundations, Func<int, PlayingCard?> takeTop,
        Action<PlayingCard> throwCard, float delay)
    {
        while (true)
        {
            bool any = false;
            for (int f = 0; f < foundations; f++)
            {
                var pc = takeTop(f);
                if (pc == null) continue;
                any = true;
                throwCard(pc);
                if (delay > 0f) yield return Wait.Seconds(delay);
            }
            if (!any) yield break;
        }
    }

    /// <summary>
    /// A drop nothing took: the cards go back to where they came from. The rest follow the first only while
    /// the board still has it on the pile it went back to; a tap inside that drop may have moved it, and its
    /// pile is the board's business then.
    /// </summary>
    protected void returnDropped<TCard, TPile>(List<PlayingCard> dropping, bool onlyToParent, Transform travel, float step,
        BoardPiles<TCard, TPile> piles) where TCard : class where TPile : class
    {
        var first = dropping[0];
        var home = sendBack(dropping, onlyToParent, travel);
        if (piles.boardAgrees(first, home)) followBack(dropping, step, travel);
        dropping.Clear();
    }
}
