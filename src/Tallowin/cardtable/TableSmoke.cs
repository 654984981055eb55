using System.Diagnostics.CodeAnalysis;

namespace Quillfen.CardTable;

/// <summary>The smoke run's hands on a card table: a click and a drag at table points, seen through the
/// table's camera, a press of a named button, and the steps every table's visit takes (the opening, the
/// dealt table, a dialog photographed and closed, the end through the end-game question, the summary).</summary>
internal static class TableSmoke
{
    /// <summary>The table's controller is there, else an error of the run naming <paramref name="game"/>.</summary>
    public static bool found([NotNullWhen(true)] CardTableController? table, string game)
    {
        if (table != null) return true;
        Log.Error("The " + game + " scene has no controller.");
        return false;
    }

    /// <summary>The opening of a visit: the controller <see cref="found"/>, 40 frames for the scene to come in,
    /// then the instructions of a first visit closed (<see cref="closeHelp"/>).</summary>
    public static bool open(IHost ctx, [NotNullWhen(true)] CardTableController? table, string game, int helpSettle = 30)
    {
        if (!found(table, game)) return false;
        ctx.Step(40);
        closeHelp(ctx, table, helpSettle);
        return true;
    }

    /// <summary>Runs frames until <paramref name="done"/> holds, for at most <paramref name="frames"/>; whether it holds.</summary>
    public static bool waitFor(IHost ctx, Func<bool> done, int frames)
    {
        for (int i = 0; i < frames && !done(); i++) ctx.Step();
        return done();
    }

    /// <summary>No card of <paramref name="cards"/> is still on its way: a card in flight slips from under a press.</summary>
    public static bool resting(IReadOnlyList<PlayingCard> cards)
    {
        for (int i = 0; i < cards.Count; i++) if (cards[i].state != PlayingCard.CardState.Static) return false;
        return true;
    }

    /// <summary>Waits at most <paramref name="frames"/> frames for the deal to be over and input open; a deal
    /// that never opens play is an error of the run naming <paramref name="game"/>.</summary>
    public static bool waitForPlay(IHost ctx, CardTableController table, string game, int frames = 600)
    {
        if (waitFor(ctx, () => table.cardsDealt && !table.dealing && table.inputActive, frames)) return true;
        Log.Error("The " + game + " deal never opened play.");
        return false;
    }

    /// <summary>The dealt table: play open (<see cref="waitForPlay"/>), <paramref name="settle"/> frames for the
    /// last card to land, photographed as <paramref name="shot"/>.</summary>
    public static bool dealt(IHost ctx, CardTableController table, string game, string shot, int settle, int frames = 600)
    {
        if (!waitForPlay(ctx, table, game, frames)) return false;
        ctx.Step(settle);
        ctx.SaveScreenshot(shot);
        return true;
    }

    /// <summary>Up to <paramref name="tries"/> turns of 40 frames: a move by hand where <paramref name="tryMove"/>
    /// makes one (until <paramref name="most"/> were made), else <paramref name="draw"/> when given. Returns the
    /// moves made.</summary>
    public static int playMoves(IHost ctx, int tries, int most, Func<bool> tryMove, Action? draw)
    {
        int moves = 0;
        for (int i = 0; i < tries && moves < most; i++)
        {
            if (tryMove()) moves++;
            else draw?.Invoke();
            ctx.Step(40);
        }
        return moves;
    }

    /// <summary>The button <paramref name="opener"/> pressed, its dialog given <paramref name="settle"/> frames and
    /// photographed as <paramref name="shot"/>, then closed by its button <paramref name="closer"/> (looked for
    /// inside <paramref name="closerWithin"/> when given), and 40 frames.</summary>
    public static void dialogShot(IHost ctx, string opener, string shot, string closer, SceneObject? closerWithin, int settle = 40)
    {
        openShot(ctx, opener, shot, settle);
        pressButton(ctx, closer, closerWithin);
        ctx.Step(40);
    }

    /// <summary>The same for a dialog the back key closes.</summary>
    public static void dialogShotClosedByBack(IHost ctx, string opener, string shot, int settle = 40)
    {
        openShot(ctx, opener, shot, settle);
        ctx.PressBack();
        ctx.Step(40);
    }

    private static void openShot(IHost ctx, string opener, string shot, int settle)
    {
        pressButton(ctx, opener);
        ctx.Step(settle);
        ctx.SaveScreenshot(shot);
    }

    /// <summary>The pause dialog photographed as <paramref name="shot"/> and left by its "Resume".</summary>
    public static void pauseShot(IHost ctx, CardTableController table, string shot) =>
        dialogShot(ctx, "Pause", shot, "Resume", table.pauseGameDialog?.SceneObject);

    /// <summary>The end button, <paramref name="settle"/> frames for the question, its "End Game" (looked for inside
    /// <paramref name="endDialog"/> when given).</summary>
    public static void endGame(IHost ctx, SceneObject? endDialog, int settle = 30)
    {
        pressButton(ctx, "End");
        ctx.Step(settle);
        pressButton(ctx, "End Game", endDialog);
    }

    /// <summary>The pause dialog photographed as "<paramref name="game"/>-dialog", then the game ended through
    /// <paramref name="endDialog"/> (<see cref="endGame"/>).</summary>
    public static void pauseThenEnd(IHost ctx, CardTableController table, SceneObject? endDialog, string game)
    {
        pauseShot(ctx, table, game + "-dialog");
        endGame(ctx, endDialog);
    }

    /// <summary>Press, two frames, release at the screen point of <paramref name="world"/>.</summary>
    public static void click(IHost ctx, Camera? camera, Vector3 world)
    {
        var at = TableScene.screenOf(camera ?? Camera.Main, world);
        ctx.Press(at);
        ctx.Step(2);
        ctx.Release(at);
        ctx.Step();
    }

    /// <summary>Presses at <paramref name="from"/>, moves to <paramref name="to"/> in <paramref name="steps"/>
    /// frames, holds <paramref name="hold"/> frames (past the tap window) and lets go.</summary>
    public static void drag(IHost ctx, Camera? camera, Vector3 from, Vector3 to, int steps = 14, int hold = 12)
    {
        var cam = camera ?? Camera.Main;
        var a = TableScene.screenOf(cam, from);
        var b = TableScene.screenOf(cam, to);
        ctx.Press(a);
        ctx.Step();
        for (int i = 1; i <= steps; i++)
        {
            ctx.Press(Vector2.Lerp(a, b, i / (float)steps));
            ctx.Step();
        }
        ctx.Step(hold);
        ctx.Release(b);
        ctx.Step();
    }

    /// <summary>A drag of a card at <paramref name="from"/> onto the pile <paramref name="to"/>: just below its
    /// top card, where a fanned pile takes the next one, or onto the empty pile. Both ends are pressed
    /// <paramref name="gripAbove"/> higher, where a fanned card shows.</summary>
    public static void dragOnto(IHost ctx, Camera? camera, Vector3 from, CardStack to, float gripAbove = 0f)
    {
        var top = to.topCard();
        var target = top != null ? top.getPosition() + new Vector3(0f, -40f, 0f) : to.getPosition();
        var grip = new Vector3(0f, gripAbove, 0f);
        drag(ctx, camera, from + grip, target + grip);
    }

    /// <summary>The instructions a first visit opens are closed with the back key, then the table settles
    /// <paramref name="settle"/> frames.</summary>
    public static void closeHelp(IHost ctx, CardTableController table, int settle = 30)
    {
        if (table.helpView == null || !table.helpView.isVisible()) return;
        ctx.PressBack();
        ctx.Step(settle);
    }

    /// <summary>The same on a table without a back key, which closes its instructions by their own button;
    /// 30 more frames either way.</summary>
    public static void closeHelpOrTap(IHost ctx, CardTableController table)
    {
        if (table.helpView == null || !table.helpView.isVisible()) return;
        ctx.PressBack();
        ctx.Step(30);
        if (table.helpView.isVisible()) pressButton(ctx, null, table.helpView.SceneObject);
        ctx.Step(30);
    }

    /// <summary>The end button, the question photographed as "<paramref name="shot"/>-dialog", its "End Game",
    /// then the summary (<see cref="summaryHome"/>, "<paramref name="shot"/>-summary").</summary>
    public static void endThroughDialog(IHost ctx, CardTableController table, string shot)
    {
        pressButton(ctx, "End");
        ctx.Step(40);
        ctx.SaveScreenshot(shot + "-dialog");
        pressButton(ctx, "End Game");
        summaryHome(ctx, table, shot + "-summary");
    }

    /// <summary>The summary given <paramref name="settle"/> frames to come in, photographed as
    /// <paramref name="shot"/>, then its way home.</summary>
    public static void summaryHome(IHost ctx, CardTableController table, string shot, int settle = 420)
    {
        ctx.Step(settle);
        ctx.SaveScreenshot(shot);
        table.scoreSummaryView?.saveGame();
        ctx.Step(120);
    }

    /// <summary>Presses the first active, interactable button named <paramref name="name"/> (any button when
    /// none is named), inside <paramref name="within"/> when given; a missing button is an error of the run.</summary>
    public static bool pressButton(IHost ctx, string? name, SceneObject? within = null)
    {
        var found = new List<Button>();
        if (within != null) within.GetComponentsInChildren(false, found);
        else foreach (var root in Scenes.Active.Roots) root.GetComponentsInChildren(false, found);
        foreach (var b in found)
            if ((name == null || b.SceneObject.Name == name) && b.IsActiveAndEnabled && b.IsInteractable())
            {
                b.Press();
                ctx.Step();
                return true;
            }
        Log.Error("The table shows no \"" + (name ?? "close") + "\" button.");
        return false;
    }
}
