using System.Numerics;
using Quillfen.CardTable;
using Quillfen.Engine;

namespace Quillfen.Games.Poker;

// The card size fitted to the table's rectangle, and where every pile and slot view lies on it.
public partial class PokerGameController
{
    /// <summary>The card size from the fill rectangle, then every pile's steps and place.</summary>
    public void computeCardSize()
    {
        var r = cardFillSpace;
        float w = Math.Clamp(stackWidthPct / 100f, 0f, 1f) * r.Width / fitCardHCount;
        float h = Math.Clamp(stackHeightPct / 100f, 0f, 1f) * r.Height / fitCardVCount;
        if (w / h > cardAspect) w = h * cardAspect;
        else h = w / cardAspect;
        cardW = w;
        cardH = h;
        var size = new Vector2(w, h);
        var slotArea = new Rect(r.X, r.Y, r.Width, h * 1.55f + h);
        for (int i = 0; i < tableStacks.Length; i++)
        {
            tableStacks[i].baseOffsetV = new Vector3(0f, -0.55f * h, 0f);
            tableStacks[i].updateCardSize(size, slotArea);
        }
        for (int i = 0; i < playStacks.Length; i++) playStacks[i].updateCardSize(size, slotArea);
        for (int i = 0; i < sharedStacks.Length; i++) sharedStacks[i].updateCardSize(size);
        drawStack.updateCardSize(size);
        doneStack.updateCardSize(size);
        layoutTable(size);
        sizeFrame(dealStack, size);
        sizeFrame(dragStack, size);
    }

    /// <summary>From the top of the fill rectangle: the shared row, the table slots, then the draw pile and the
    /// two play slots; the done pile waits off the table.</summary>
    protected virtual void layoutTable(Vector2 size)
    {
        var r = cardFillSpace;
        float w = size.X, h = size.Y;
        float cx = r.X + r.Width * 0.5f;
        float sharedY = r.Y + r.Height - 0.12f * r.Height - h * 0.5f;
        float sharedStep = w * 1.12f;
        for (int i = 0; i < sharedStacks.Length; i++) place(sharedStacks[i], cx + (i - (sharedStacks.Length - 1) * 0.5f) * sharedStep, sharedY);
        float tableY = sharedY - h - 0.05f * r.Height;
        float tableStep = r.Width * 0.95f / Math.Max(1, tableStacks.Length);
        for (int i = 0; i < tableStacks.Length; i++)
        {
            place(tableStacks[i], cx + (i - (tableStacks.Length - 1) * 0.5f) * tableStep, tableY + 0.55f * h);
            if (tableStackViews.Length > i && tableStackViews[i] is { } v) v.Transform.Position = new Vector3(
                tableStacks[i].Transform.Position.X, tableY - 0.2f * h, v.Transform.Position.Z);
        }
        float playY = tableY - h * 1.4f - 0.07f * r.Height - h * 0.5f;
        for (int i = 0; i < playStacks.Length; i++)
        {
            place(playStacks[i], cx + (i - (playStacks.Length - 1) * 0.5f) * w * 1.25f, playY);
            if (playStackViews.Length > i && playStackViews[i] is { } v) v.Transform.Position = new Vector3(
                playStacks[i].Transform.Position.X, playY, v.Transform.Position.Z);
        }
        place(drawStack, r.X + w * 1.2f, playY);
        place(dealStack, r.X + w * 1.2f, playY);
        if (drawStackRemain != null) drawStackRemain.Transform.Position = new Vector3(r.X + w * 1.2f, playY - h * 0.5f - 34f, -0.5f);
    }

    /// <summary>The table rectangle of table slot <paramref name="which"/>: the room of its two cards.</summary>
    public Rect slotRect(int which)
    {
        var pile = tableStacks[which];
        var at = pile.Transform.Position;
        float top = at.Y - 0.55f * cardH + cardH * 0.5f;
        float height = cardH + pile.cardOffsetUpV;
        return new Rect(at.X - cardW * 0.5f, top - height, cardW, height);
    }
}
