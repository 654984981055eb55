using System.Numerics;
using Quillfen.CardTable;
using Quillfen.Engine;

namespace Quillfen.Games.Spider;

// The card size for the screen, every pile's place, and the 78 on-screen cards with their lookups.
public partial class SpiderSolitaireGameController
{
    // ---------------------------------------------------------------- the card size

    /// <summary>The card size from the play area, capped by the table grid, then every pile's place and size.</summary>
    public void computeCardSize()
    {
        var a = playArea;
        var g = tableStackGrid;
        float p = Math.Clamp(stackWidthPct / 100f, 0f, 1f);
        float hp = Math.Clamp((layoutTall ? stackWidthPct : stackHeightPctWide) / 100f, 0f, 1f);
        float wp = Math.Clamp((layoutTall ? stackWidthPct : stackWidthPctWide) / 100f, 0f, 1f);
        float limitH = hp * g.Height, limitW = wp * g.Width;
        float w = p * a.Width / fitCardStackCount, h = w / cardAspect;
        if (limitW < w)
        {
            w = limitW;
            h = w / cardAspect;
        }
        if (limitH < h)
        {
            h = limitH;
            w = h * cardAspect;
        }
        cardW = w;
        cardH = h;
        var size = new Vector2(w, h);
        float spacing = (a.Width - p * a.Width) / (fitCardStackCount + 1f);

        float step = w + spacing;
        float left = a.X + (a.Width - (fitCardStackCount * w + (fitCardStackCount - 1f) * spacing)) / 2f + w / 2f;
        float tableTop = g.Y + g.Height - h / 2f;
        for (int i = 0; i < tableStacks.Length; i++)
        {
            place(tableStacks[i], left + i * step, tableTop);
            tableStacks[i].stackSizeMax = g.Height - h;
            tableStacks[i].updateCardSize(size, g);
        }
        float rowY = drawStackGridH.Y + drawStackGridH.Height / 2f;
        if (drawStacks.Length > 0)
        {
            var stock = drawStacks[0];
            // A step in percent of a card's width: the full stock spreads over four card widths.
            stock.offsetDownH = drawStackRelativeWidth / drawStackSpacingCards * stock.Transform.LossyScale.X;
            stock.updateCardSize(size);
            // The full stock ends in the right-hand column.
            float fan = stock.cardOffsetDownH * (drawStackSpacingCards - 1f);
            place(stock, left + (fitCardStackCount - 1f) * step - fan, rowY);
        }
        for (int i = 1; i < drawStacks.Length; i++) drawStacks[i].updateCardSize(size);
        place(doneStack, left, rowY);
        doneStack.updateCardSize(size, g);
        place(dealStack, left + (fitCardStackCount - 1f) * step, rowY);
        dealStack.updateCardSize(size, g);
        sizeFrame(dragStack, size);
        sizeFrame(undoStack, size);
    }

    // ---------------------------------------------------------------- the cards

    /// <summary>The 78 on-screen cards onto the deal pile, face down, the deck's first card at the bottom.</summary>
    public void spawnCards()
    {
        views = new PlayingCard?[deck.numCards()];
        while (true)
        {
            var card = deck.deal();
            if (card == null) break;
            var pc = makeCard(card, inPlayPanel, new Vector2(cardW, cardH));
            if (pc == null) break;
            // The deck's own record: equal cards abound in six suits of one kind, so a card is known by identity.
            pc.setModel(card);
            pc.hideFace(false, false, false, 0f);
            var sim = board.register(card);
            views[sim.id] = pc;
            layOn(pc, dealStack, inPlayPanel);
        }
        dealStack.requestPositionUpdate();
    }

    public PlayingCard? viewOf(SpiderCard? c) => c == null || c.id >= views.Length ? null : views[c.id];

    public SpiderCard? simOf(PlayingCard? pc) => board.cardFor(pc?.model);
}
