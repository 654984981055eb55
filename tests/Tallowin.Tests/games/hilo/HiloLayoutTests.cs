/*
 * Resizes the window in the middle of a Hilo game and checks that only the layout changes. The
 * test plays to stage four and then, for a landscape and a portrait size, compares a text snapshot
 * of the game from before and after the resize, checks that cards and active buttons lie inside
 * the window, and answers one slot with the mouse. The helpers turn world rectangles into screen
 * rectangles for those checks.
 */
using System.Numerics;
using Quillfen.CardTable;
using Quillfen.Engine;
using Quillfen.Toolbox;

namespace Quillfen.Tests.Games.Hilo;

public class HiloLayoutTests
{
    [Fact]
    public void a_window_turned_to_landscape_and_back_lays_the_dealt_row_out_anew_without_touching_the_game()
    {
        using var t = new HiloTable();
        t.runUntilAnswers();
        // Three stages in: four cards in the row.
        for (int s = 0; s < 3; s++)
        {
            t.answerStage();
            t.runUntilAnswers();
        }
        float tallCard = t.c.cardW;
        var shown = new List<float>();

        foreach (var (width, height) in new[] { (1280, 800), (540, 960) })
        {
            // The snapshot is taken anew for each size, because the answer at the end of a pass
            // changes the counters.
            string game = stateOf(t);
            float clock = t.c.timeNow;
            t.Host.Resize(width, height);
            t.Host.Step();
            t.Host.RunFor(0.5f);
            Assert.Equal(width > height, t.c.layoutWide);
            Assert.Equal(game, stateOf(t));
            // The clock is already running and may go on during the resize, so it must only not
            // gain time; this is also why stateOf leaves it out.
            Assert.True(t.c.timeNow <= clock);
            var window = new Rect(0f, 0f, width, height);
            var piles = new List<CardStack>(t.c.tableStacks) { t.c.wasteStack, t.c.drawStack };
            foreach (var pile in piles)
                foreach (var pc in pile.cards)
                    assertInside(window, screenRectOf(t, pc.Transform), pc + " at " + width + "x" + height);
            for (int i = 0; i < t.game.stageCardsActive; i++)
            {
                assertInside(window, screenRectOf(t, t.c.tableStackViews[i].btnHi!.Transform), "Hi " + i + " at " + width + "x" + height);
                assertInside(window, screenRectOf(t, t.c.tableStackViews[i].btnLo!.Transform), "Lo " + i + " at " + width + "x" + height);
            }
            shown.Add(screenRectOf(t, t.c.wasteStack.topCard()!.Transform).Width);

            // The mouse finds the row's buttons where they now lie.
            int slot = t.game.stageCardsTapped;
            t.answer(slot, t.rightAnswer(slot));
            Assert.True(t.c.tableStackViews[slot].isTapped(), "the answer at " + width + "x" + height + " was not taken");
        }
        // The wide window shows larger cards; back in the phone's shape they are as they were.
        Assert.True(shown[0] > shown[1], "cards " + shown[0] + " px wide in landscape, " + shown[1] + " px in portrait");
        Assert.Equal(tallCard, t.c.cardW);
    }

    /// <summary>What the game holds: the stage and its answers, the score, every pile's cards in order.</summary>
    private static string stateOf(HiloTable t)
    {
        var g = t.game;
        var parts = new List<string> { $"stage {g.stage} {g.stageCardsActive} {g.stageCardsTapped} {g.stageCardsRight} {g.streak} {g.score}" };
        foreach (var pile in new List<CardStack>(t.c.tableStacks) { t.c.wasteStack, t.c.drawStack, t.c.doneStack })
            parts.Add(string.Join(" ", pile.cards.ConvertAll(pc => pc.model!.code)));
        return string.Join(" | ", parts);
    }

    private static Rect screenRectOf(HiloTable t, Transform at)
    {
        var r = at.worldRect();
        float z = at.Position.Z;
        Vector2 a = t.screenOf(new Vector3(r.XMin, r.YMin, z)), b = t.screenOf(new Vector3(r.XMax, r.YMax, z));
        // The corners are sorted again after projection, so the rectangle stays valid even if an
        // axis runs the other way on screen.
        return Rect.MinMax(MathF.Min(a.X, b.X), MathF.Min(a.Y, b.Y), MathF.Max(a.X, b.X), MathF.Max(a.Y, b.Y));
    }

    private static void assertInside(Rect window, Rect r, string what) =>
        Assert.True(window.Contains(r.Min) && window.Contains(r.Max), what + " lies outside the window at " + r);
}
