/*
 * Runs Golf's scene headless on a PeaksTable built with golf: true. Each test waits until play
 * opens, sends taps, button presses or back keys through the table and its host, lets frames pass
 * so that they take effect, and then reads the controller.
 */
using Quillfen.CardTable;
using Quillfen.Engine;
using Quillfen.Games.Golf;
using Quillfen.Tests.Games.TriPeaks;

namespace Quillfen.Tests.Games.Golf;

/// <summary>Golf's real scene headless: its deal, the clock held until the first tap, and the back key.</summary>
public class GolfFlowTests
{
    [Fact]
    public void Eight_face_up_columns_of_five_and_the_clock_holds_until_the_first_tap_even_a_refused_one()
    {
        using var t = new PeaksTable(golf: true);
        t.runUntilPlay();
        t.settle();
        foreach (var col in t.c.tableStacks)
        {
            Assert.Equal(5, col.numCards());
            foreach (var card in col.cards) Assert.True(card.faceUp);
            Assert.True(col.topCard()!.moveable);
        }
        Assert.Equal(11, t.c.drawStack.numCards());
        float full = t.c.timeNow;
        // Pressing Draw does not count as the first tap: after it and five more seconds the clock
        // still shows its full value.
        t.press("Draw");
        t.Host.RunFor(5f);
        Assert.Equal(full, t.c.timeNow);

        // A card under a column's top does nothing, yet the tap starts the clock.
        var under = t.c.tableStacks[0].cards[2];
        t.tap(under);
        Assert.Same(t.c.tableStacks[0], under.parentStack);
        Assert.True(((GolfSolitaireGameController)t.c).firstInput);
        t.Host.RunFor(5f);
        Assert.True(t.c.timeNow < full);
    }

    [Fact]
    public void The_back_key_opens_the_end_dialog_cancels_it_and_leaves_from_the_summary()
    {
        using var t = new PeaksTable(golf: true);
        t.runUntilPlay();
        t.Host.PressBack();
        t.Host.Step(2);
        Assert.True(t.c.isEndGameDialogOn());
        t.Host.PressBack();
        t.Host.Step(2);
        Assert.False(t.c.isEndGameDialogOn());
        Assert.True(t.c.inputActive);
        // The back key has just cancelled the dialog, so the end is confirmed by a direct call to
        // the controller.
        t.c.confirmEndGame(2);
        t.Host.Step(2);
        Assert.True(t.c.isSummaryOn());
        var done = t.lastDone()!;
        // Golf's game-done message must carry no "cards" property at all, not merely an empty one.
        Assert.False(done.TryGetProperty("cards", out _));
        t.Host.PressBack();
        t.Host.RunFor(3f);
        Assert.Single(t.homeLoads);
    }
}
