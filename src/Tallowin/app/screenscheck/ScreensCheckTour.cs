using Quillfen.Games.Cribbage;

namespace Quillfen.Application;

/// <summary>
/// The smoke run's visit of the shared-screens table: it opens each screen with the table's own buttons,
/// lets it settle, photographs it and closes it again with the screen's own button, so the signal wiring
/// is travelled as a player would. It ends with every screen closed, for the table's own picture.
/// </summary>
public static class ScreensCheckTour
{
    // Frames at 60 a second: a dialog's quarter-second fade with a little to spare.
    private const int Open = 24;
    private const int Close = 24;

    public static void run(IHost ctx)
    {
        var table = find();
        if (table == null)
        {
            Log.Error("The shared-screens table has no table to visit.");
            return;
        }

        // Shown at once: the picture comes a few frames in.
        visit(ctx, table, "Pause", 6, "pause", table.pauseDialog, "Resume");
        visit(ctx, table, "End", Open, "endgame", table.endGameDialog, "Keep Playing");
        // With the music switched off for the picture, both tints of the switches show.
        press(table.buttons, "Settings");
        ctx.Step(Open);
        pressIn(table.settingsDialog, "Music Switch");
        ctx.Step(2);
        shot(ctx, "settings");
        pressIn(table.settingsDialog, "Music Switch");
        pressIn(table.settingsDialog, "Done");
        ctx.Step(Close);
        // The first page reveals its lines one after another.
        visit(ctx, table, "Rules", 150, "rules", table.helpSteps?.InstructionsView, "Close");
        visit(ctx, table, "Panel", Open, "settingspanel", table.audioPanel, "Done Button");
        visit(ctx, table, "Alert", Open, "alert", table.alert, "Stay");
        visit(ctx, table, "Sheet", 45, "actionsheet", table.sheet, "Close");

        // The banner holds for two seconds and leaves by itself.
        press(table.buttons, "Mode");
        ctx.Step(70);
        shot(ctx, "modebanner");
        ctx.Step(110);

        // Seven seconds down to none; five shows half a second after the third signal.
        press(table.buttons, "Clock");
        ctx.Step(2 * 60 + 24);
        shot(ctx, "countdown");
        ctx.Step(6 * 60);

        // Ending the game from its dialog puts the summary over the table, frozen once the blur is up.
        press(table.buttons, "End");
        ctx.Step(Open);
        pressIn(table.endGameDialog, "End Game");
        ctx.Step(70);
        if (table.backdrop is not { isFrozen: true }) Log.Error("The backdrop did not freeze behind the summary.");
        shot(ctx, "backdrop");
        pressIn(table.summary, "New Game");
        ctx.Step(Close);

        cribbageTitle(ctx);
    }

    /// <summary>The cribbage edition's title over its own backdrop, photographed as its intro ends (the
    /// bullets have just begun to flip, the sample hand is on its way in), then taken away again.</summary>
    private static void cribbageTitle(IHost ctx)
    {
        var canvas = SceneHost.MakeScreenCanvas("Title Check", 20);
        var backdrop = DialogSkin.stretched(canvas.Transform, "Backdrop");
        DialogSkin.image(backdrop.SceneObject, null, ScreensCheckScene.Felt, raycast: true);
        var title = CribbageHomeTitle.build(canvas.Transform);
        ctx.Step((int)MathF.Ceiling(title.introLength() * 60f) + 6);
        shot(ctx, "cribbagetitle");
        SceneObject.Destroy(canvas.SceneObject);
        ctx.Step(2);
    }

    private static void visit(IHost ctx, ScreensCheckTable table, string opener, int frames, string label,
        Component? screen, string closer)
    {
        press(table.buttons, opener);
        ctx.Step(frames);
        shot(ctx, label);
        pressIn(screen, closer);
        ctx.Step(Close);
    }

    private static ScreensCheckTable? find()
    {
        foreach (var root in Scenes.Active.Roots)
        {
            var table = root.GetComponentInChildren<ScreensCheckTable>();
            if (table != null) return table;
        }
        return null;
    }

    private static void press(Dictionary<string, Button> buttons, string name)
    {
        if (buttons.TryGetValue(name, out var b)) b.Press();
        else Log.Error("The table has no button " + name + ".");
    }

    /// <summary>Presses the button called <paramref name="name"/> inside <paramref name="screen"/>.</summary>
    private static void pressIn(Component? screen, string name)
    {
        if (screen == null)
        {
            Log.Error("A screen of the table is missing; its " + name + " button cannot be pressed.");
            return;
        }
        var buttons = new List<Button>();
        screen.SceneObject.GetComponentsInChildren(true, buttons);
        foreach (var b in buttons)
        {
            if (b.Name != name) continue;
            b.Press();
            return;
        }
        Log.Error(screen.Name + " has no button " + name + ".");
    }

    private static void shot(IHost ctx, string label)
    {
        if (!ctx.SaveScreenshot(label)) Log.Error("No picture of " + label + " was saved.");
    }
}
