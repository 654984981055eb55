namespace Quillfen.Games.Zarnik21;

// The screen follows the board: each on-screen pile takes its board pile's cards in order, the cards that
// come from elsewhere travelling there, and every card shows the face and mobility the board gives it.
public partial class Zarnik21GameController
{
    /// <summary>How a card travels to a pile brought in line with the board.</summary>
    public enum Motion { Drop = 0, Draw = 1, Throw = 2, Instant = 3 }

    private readonly List<PlayingCard> movers = new();

    /// <summary>Brings one on-screen pile in line with its board pile: every card it should hold, in order;
    /// the cards that come from elsewhere travel there.</summary>
    public void syncPile(CardStack pile, List<int> ids, Motion motion, float step)
    {
        movers.Clear();
        for (int k = 0; k < ids.Count; k++)
        {
            var pc = viewOf(ids[k]);
            if (pc != null && pc.parentStack != pile) movers.Add(pc);
        }
        bool same = movers.Count == 0 && pile.cards.Count == ids.Count;
        for (int k = 0; same && k < ids.Count; k++) same = pile.cards[k] == viewOf(ids[k]);
        if (same) return;
        // Off the piles they leave first, without the turn-over a pile gives its new top card.
        for (int i = 0; i < movers.Count; i++)
        {
            var old = movers[i].parentStack;
            if (old == null) continue;
            old.cards.Remove(movers[i]);
            old.requestPositionUpdate();
        }
        pile.cards.Clear();
        for (int k = 0; k < ids.Count; k++)
            if (viewOf(ids[k]) is { } pc) pile.cards.Add(pc);
        for (int i = 0; i < movers.Count; i++)
        {
            var pc = movers[i];
            float delay = i * step;
            pc.pickup(inPlayPanel, 1);
            switch (motion)
            {
                case Motion.Throw:
                    pc.dropThrow(pile, true, delay, inPlayPanel, false, 1f);
                    break;
                case Motion.Instant:
                    pc.drop(pile, false, 0f, null, false, false);
                    break;
                default:
                    pc.drop(pile, true, delay, inPlayPanel, false, false);
                    break;
            }
            pc.allowRaycasts(true);
        }
        pile.requestPositionUpdate();
        pile.requestReorder(1);
    }

    /// <summary>Every card's face and mobility as the board has it: the draw pile face down (its top face up
    /// in the peek mode), every other card face up; frozen waste cards and the draw pile cannot be moved.</summary>
    public void applyFaces(bool animated)
    {
        bool peek = gameMode == Zarnik21GameMode.PeekAhead;
        for (int i = 0; i < drawStack.cards.Count; i++)
        {
            var pc = drawStack.cards[i];
            bool up = peek && i == drawStack.cards.Count - 1;
            face(pc, up, animated);
            pc.setMoveable(!up, true);
        }
        for (int i = 0; i < wasteStack.cards.Count; i++)
        {
            var pc = wasteStack.cards[i];
            face(pc, true, animated);
            pc.setMoveable(!board.isFrozen(idOf(pc)), true);
        }
        for (int h = 0; h < tableStacks.Length; h++)
            for (int i = 0; i < tableStacks[h].cards.Count; i++)
            {
                face(tableStacks[h].cards[i], true, animated);
                tableStacks[h].cards[i].setMoveable(true, true);
            }
        for (int i = 0; i < doneStack.cards.Count; i++) face(doneStack.cards[i], true, false);
    }

    private static void face(PlayingCard pc, bool up, bool animated)
    {
        if (pc.faceUp == up) return;
        if (up) pc.showFace(animated, false, false, 0f);
        else pc.hideFace(animated, false, false, 0f);
    }
}
