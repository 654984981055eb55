namespace Quillfen.CardTable;

/// <summary>The smoke run's hands on a card table: a click and a drag at table points, seen through the
/// table's camera, and a press of a named button.</summary>
internal static class TableSmoke
{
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

    /// <summary>The instructions a first visit opens are closed with the back key, then the table settles
    /// <paramref name="settle"/> frames.</summary>
    public static void closeHelp(IHost ctx, CardTableController table, int settle = 30)
    {
        if (table.helpView == null || !table.helpView.isVisible()) return;
        ctx.PressBack();
        ctx.Step(settle);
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
