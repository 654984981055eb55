using System.Numerics;
using Quillfen.CardTable;
using Quillfen.Engine;

namespace Quillfen.Games.Klondike;

// The table's layout for the screen and the 52 on-screen cards with their lookups.
public partial class SolitaireGameController
{
    // ---------------------------------------------------------------- the table's layout

    /// <summary>
    /// The card size from the play area and the foundation row (one percentage caps both width and
    /// height), then every pile's place and card size. The table piles fan down inside their grid.
    /// </summary>
    public void computeCardSize()
    {
        var a = playArea;
        var g = foundationStackGridH;
        float p = Math.Clamp(stackWidthPct / 100f, 0f, 1f);
        float w = p * a.Width / fitCardStackCount, h = w / cardAspect;
        if (w > p * g.Width)
        {
            w = p * g.Width;
            h = w / cardAspect;
        }
        if (h > p * g.Height)
        {
            h = p * g.Height;
            w = h * cardAspect;
        }
        float spacing = (a.Width - p * a.Width) / (fitCardStackCount + 1f);
        var size = new Vector2(w, h);
        cardW = w;
        cardH = h;

        // Cells from the left edge of the play area, one spacing apart, centred in the row.
        float step = w + spacing;
        float left = a.X + (a.Width - (fitCardStackCount * w + (fitCardStackCount - 1f) * spacing)) / 2f + w / 2f;
        float topY = g.Y + g.Height / 2f;
        place(drawStack, left, topY);
        place(wasteStack, left + step, topY);
        for (int i = 0; i < foundationStacks.Length; i++) place(foundationStacks[i], left + (foundationFirstColumn + i) * step, topY);
        float tableTop = tableStackGrid.Y + tableStackGrid.Height - h / 2f;
        for (int i = 0; i < tableStacks.Length; i++) place(tableStacks[i], left + i * step, tableTop);

        drawStack.updateCardSize(size);
        wasteStack.updateCardSize(size);
        doneStack.updateCardSize(size);
        for (int i = 0; i < foundationStacks.Length; i++) foundationStacks[i].updateCardSize(size);
        for (int i = 0; i < tableStacks.Length; i++)
        {
            tableStacks[i].stackSizeMax = tableStackGrid.Height - h;
            tableStacks[i].updateCardSize(size, tableStackGrid);
        }
        sizeFrame(dragStack, size);
        sizeFrame(undoStack, size);
        if (drawStackGlow != null)
        {
            drawStackGlow.Transform.Position = new Vector3(left, topY, 0.5f);
            drawStackGlow.Size = size * 1.08f;
        }
    }

    // ---------------------------------------------------------------- the cards

    /// <summary>Makes the 52 on-screen cards onto the draw pile, face down, the deck's first card at the bottom.</summary>
    public void spawnCards()
    {
        while (true)
        {
            var card = deck.deal();
            if (card == null) break;
            var pc = dealCard(card);
            if (pc == null) break;
            pc.hideFace(false, false, false, 0f);
            views[KlondikeBoard.cardId(card.val, card.suit)] = pc;
            layOn(pc, drawStack, inPlayPanel);
            // Touches on the draw pile reach the draw control under it.
            pc.allowRaycasts(false);
        }
        drawStack.requestPositionUpdate();
    }

    public PlayingCard? dealCard(Card? card) => card == null ? null : makeCard(card, inPlayPanel, new Vector2(cardW, cardH));

    /// <summary>The on-screen card of a board card.</summary>
    public PlayingCard? viewOf(Card? card) => card == null ? null : views[KlondikeBoard.cardId(card.val, card.suit)];

    /// <summary>The board's record of an on-screen card.</summary>
    public SimCard? simOf(PlayingCard? card) => card?.model == null || card.model.val == Card.Value.Joker ? null : board.cardFor(card.model);
}
