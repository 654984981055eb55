using System.Numerics;
using Quillfen.CardTable;
using Quillfen.Engine;

namespace Quillfen.Games.Pyramid;

// The card size for the screen and every pile's place.
public partial class PyramidGameController
{
    /// <summary>The controller's own rectangle on the table plane.</summary>
    public Rect playArea = new(-540f, -960f, 1080f, 1920f);
    /// <summary>The pyramid's first row: its width and height cap the card size; its top edge is the apex's.</summary>
    public Rect tableStackGrid = new(-540f, 540f, 1080f, 240f);
    /// <summary>The centre line of the stock area (stock, waste and cells).</summary>
    public float drawStackRowY = -420f;
    /// <summary>A row of the pyramid lies this share of a card's height below the one above.</summary>
    public float rowStepPct = 0.52f;
    public float stackWidthPct = 95f;
    public float fitCardStackCount = 7f;

    public float cardW, cardH;

    /// <summary>The card size from the play area and the pyramid's first row, then every pile's place.</summary>
    public void computeCardSize()
    {
        var a = playArea;
        var g = tableStackGrid;
        float p = Math.Clamp(stackWidthPct / 100f, 0f, 1f);
        float w = p * a.Width / fitCardStackCount, h = w / VisibleCards.DefaultAspect;
        if (w > p * g.Width)
        {
            w = p * g.Width;
            h = w / VisibleCards.DefaultAspect;
        }
        if (h > p * g.Height)
        {
            h = p * g.Height;
            w = h * VisibleCards.DefaultAspect;
        }
        float spacing = (a.Width - p * a.Width) / (fitCardStackCount + 1f);
        cardW = w;
        cardH = h;
        var size = new Vector2(w, h);
        float step = w + spacing;
        float cx = a.X + a.Width / 2f;
        float apexY = g.Y + g.Height - h / 2f;
        for (int r = 0; r < PyramidBoard.numRows; r++)
            for (int q = 0; q <= r; q++)
            {
                int i = PyramidBoard.pileIndex(r, q);
                if (i < tableStacks.Length) place(tableStacks[i], cx + (q - r / 2f) * step, apexY - r * h * rowStepPct);
            }
        float left = cx - 3f * step;
        place(drawStack, left, drawStackRowY);
        place(wasteStack, left + step, drawStackRowY);
        for (int i = 0; i < foundationStacks.Length; i++) place(foundationStacks[i], left + (7 - foundationStacks.Length + i) * step, drawStackRowY);

        for (int i = 0; i < tableStacks.Length; i++) tableStacks[i].updateCardSize(size);
        for (int i = 0; i < foundationStacks.Length; i++) foundationStacks[i].updateCardSize(size);
        doneStack.updateCardSize(size);
        drawStack.updateCardSize(size);
        wasteStack.updateCardSize(size);
        sizeFrame(dragStack, size);
        sizeFrame(undoStack, size);
    }
}
