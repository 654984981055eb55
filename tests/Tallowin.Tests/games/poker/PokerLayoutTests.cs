using System.Numerics;
using Quillfen.CardTable;
using Quillfen.Games.Poker;
using Quillfen.Toolbox;

namespace Quillfen.Tests.Games.Poker;

/// <summary>The poker table laid out for the window: a column in portrait, rows side by side in landscape, and
/// laid out again when the window changes shape in the middle of a game.</summary>
public class PokerLayoutTests
{
    [Fact]
    public void A_dealt_table_turned_to_landscape_and_back_keeps_its_game_and_every_card_in_the_window()
    {
        using var t = new PokerTable();
        t.runUntilPlay();
        t.tapSlot(0);
        t.runUntilPlay();
        t.tapSlot(1);
        t.runUntilPlay();
        var before = snapshot(t);
        float portraitCard = t.c.cardH;

        t.Host.Resize(1280, 800);
        t.Host.Step(2);
        Assert.Equal(PokerGameController.TableShape.Wide, t.c.tableShape);
        assertInWindow(t, 1280, 800);
        Assert.Equal(before, snapshot(t));
        // The cards use the window: the table spans most of its width, with larger cards than the portrait column.
        Assert.True(span(t) > 0.6f * 1280f, "the table stays a narrow column");

        // Play goes on in the new shape: the next tap lands on the slot tapped.
        t.tapSlot(2);
        t.runUntilPlay();
        Assert.Equal(1, t.c.tableStacks[2].numCards());
        before = snapshot(t);

        t.Host.Resize(540, 960);
        t.Host.Step(2);
        Assert.Equal(PokerGameController.TableShape.Tall, t.c.tableShape);
        assertInWindow(t, 540, 960);
        Assert.Equal(before, snapshot(t));
        Assert.Equal(portraitCard, t.c.cardH, 2);
    }

    // Where every card is, face up or down, with the score, the stage and whether the clock runs.
    private static string snapshot(PokerTable t)
    {
        var s = new System.Text.StringBuilder();
        void pile(string name, CardStack p)
        {
            s.Append(name).Append(':');
            foreach (var c in p.cards) s.Append(c.model).Append(c.faceUp ? "+" : "-").Append(' ');
            s.Append('|');
        }
        for (int i = 0; i < t.c.sharedStacks.Length; i++) pile("S" + i, t.c.sharedStacks[i]);
        for (int i = 0; i < t.c.tableStacks.Length; i++) pile("T" + i, t.c.tableStacks[i]);
        for (int i = 0; i < t.c.playStacks.Length; i++) pile("P" + i, t.c.playStacks[i]);
        pile("D", t.c.drawStack);
        s.Append(t.game.score).Append('/').Append(t.game.stage).Append('/').Append(t.game.cardsThisStage).Append('/').Append(t.c.timeFlowing);
        return s.ToString();
    }

    private static IEnumerable<PlayingCard> tableCards(PokerTable t)
    {
        foreach (var p in t.c.sharedStacks) foreach (var c in p.cards) yield return c;
        foreach (var p in t.c.tableStacks) foreach (var c in p.cards) yield return c;
        foreach (var p in t.c.playStacks) foreach (var c in p.cards) yield return c;
        foreach (var c in t.c.drawStack.cards) yield return c;
    }

    private static void assertInWindow(PokerTable t, int width, int height)
    {
        foreach (var card in tableCards(t))
        {
            var r = card.Transform.worldRect();
            foreach (var corner in new[] { new Vector3(r.X, r.Y, 0f), new Vector3(r.X + r.Width, r.Y + r.Height, 0f) })
            {
                var p = t.screenOf(corner);
                Assert.InRange(p.X, 0f, width);
                Assert.InRange(p.Y, 0f, height);
            }
        }
    }

    private static float span(PokerTable t)
    {
        float min = float.MaxValue, max = float.MinValue;
        foreach (var card in tableCards(t))
        {
            var r = card.Transform.worldRect();
            min = MathF.Min(min, t.screenOf(new Vector3(r.X, 0f, 0f)).X);
            max = MathF.Max(max, t.screenOf(new Vector3(r.X + r.Width, 0f, 0f)).X);
        }
        return max - min;
    }
}
