/*
 * Drives a scene holding a table of buttons and dialogs through a simulated host. Each test loads
 * the scene into a fresh TestWorld, presses buttons by name and runs time forward where a change
 * is not immediate, then checks what is shown. load has to come first, as it registers the scene
 * and finds the table that the other steps use. pressIn then works on a screen the table holds,
 * and assertNoErrors ends each test by reading the world's log.
 */
using Quillfen.Application;
using Quillfen.Engine;
using Quillfen.Engine.UI;
using Quillfen.Shell;
using Quillfen.Tests.Shell;

namespace Quillfen.Tests.Application.ScreensCheck;

public class ScreensCheckSceneTests
{
    private static ScreensCheckTable load(TestWorld w)
    {
        ProductStartup.configure();
        Scenes.Register(ScreensCheckScene.Name, ScreensCheckScene.Build);
        w.Host.LoadScene(ScreensCheckScene.Name);
        w.Host.Step(2);
        // The first root with a table under it wins; a scene built without one throws here, not
        // later as a null table.
        foreach (var root in Scenes.Active.Roots)
            if (root.GetComponentInChildren<ScreensCheckTable>() is { } table) return table;
        throw new InvalidOperationException("no table");
    }

    /// <summary>
    /// Buttons are matched by exact Name, so renaming one in a screen breaks the test at this call.
    /// </summary>
    private static void pressIn(Component screen, string name) =>
        screen.SceneObject.GetComponentsInChildren<Button>(true).Find(b => b.Name == name)!.Press();

    private static void assertNoErrors(TestWorld w) =>
        Assert.DoesNotContain(w.LogLines, l => l.type is LogType.Error or LogType.Exception);

    [Fact]
    public void The_table_buttons_open_each_signal_driven_screen_and_their_own_buttons_close_it()
    {
        using var w = new TestWorld();
        var table = load(w);
        Assert.True(GlobalContext.IsSignalsRegistered);

        table.buttons["Pause"].Press();
        Assert.True(table.pauseDialog!.IsVisible);
        pressIn(table.pauseDialog, "Resume");
        Assert.False(table.pauseDialog.IsVisible);

        table.buttons["End"].Press();
        Assert.True(table.endGameDialog!.IsVisible);
        // Rounding half up would give 1,235, so this also pins the rounding mode.
        Assert.Equal("1,234", table.endGameDialog.ScoreValueLabel!.Text); // the table's 1234.5, half to even
        w.Host.RunFor(0.3f);
        pressIn(table.endGameDialog, "Keep Playing");
        Assert.False(table.endGameDialog.IsVisible);

        table.buttons["Settings"].Press();
        Assert.True(table.settingsDialog!.IsVisible);
        w.Host.RunFor(0.3f);
        pressIn(table.settingsDialog, "Done");
        Assert.False(table.settingsDialog.IsVisible);

        table.buttons["Rules"].Press();
        var overlay = table.helpSteps!.InstructionsView!;
        Assert.True(overlay.isVisible());
        pressIn(overlay, "Close");
        // IsVisible drops at once on Close, while the overlay's object is only expected to be
        // inactive half a second later.
        Assert.False(table.helpSteps.IsVisible);
        w.Host.RunFor(0.5f);
        Assert.False(overlay.SceneObject.ActiveSelf);

        table.buttons["Clock"].Press();
        w.Host.RunFor(2.5f);
        Assert.Equal("5", table.countdown!.Label!.Text);
        assertNoErrors(w);
    }

    [Fact]
    public void Ending_the_game_puts_the_summary_over_the_frozen_blurred_table_and_a_new_game_releases_it()
    {
        using var w = new TestWorld();
        var table = load(w);
        // Kept from the start so that the same camera can be checked while it is disabled and
        // again after release.
        var camera = Camera.Main!;

        table.buttons["End"].Press();
        w.Host.RunFor(0.3f);
        pressIn(table.endGameDialog!, "End Game");
        Assert.True(table.summaryShown);
        Assert.True(table.summary!.shown);
        Assert.True(table.backdrop!.isOn);
        Assert.NotNull(camera.TargetTexture);
        // The backdrop is on at once, but the freeze takes time: only after this run must the
        // camera have stopped drawing.
        w.Host.RunFor(1.2f);
        Assert.True(table.backdrop.isFrozen);
        Assert.False(camera.Enabled);

        pressIn(table.summary, "New Game");
        // Release has to undo both changes: a camera enabled again but still holding its target
        // texture would keep drawing into that texture.
        Assert.False(table.backdrop.isOn);
        Assert.True(camera.Enabled);
        Assert.Null(camera.TargetTexture);
        w.Host.RunFor(0.5f);
        Assert.False(table.summary.SceneObject.ActiveSelf);
        assertNoErrors(w);
    }

    [Fact]
    public void The_shared_dialogs_open_from_the_table_and_close_again()
    {
        using var w = new TestWorld();
        var table = load(w);

        table.buttons["Alert"].Press();
        Assert.True(table.alert!.shown);
        pressIn(table.alert, "Stay");
        Assert.False(table.alert.shown);

        table.buttons["Sheet"].Press();
        Assert.True(table.sheet!.shown);
        w.Host.RunFor(0.7f);
        pressIn(table.sheet, "Close");
        Assert.False(table.sheet.shown);

        table.buttons["Panel"].Press();
        Assert.True(table.audioPanel!.SceneObject.ActiveSelf);
        pressIn(table.audioPanel, "Done Button");
        w.Host.RunFor(0.5f);
        Assert.False(table.audioPanel.SceneObject.ActiveSelf);

        table.buttons["Mode"].Press();
        Assert.True(table.banner!.SceneObject.ActiveSelf);
        // No button is pressed here: the banner has to go away by itself within three seconds.
        w.Host.RunFor(3f);
        Assert.False(table.banner.SceneObject.ActiveSelf);
        assertNoErrors(w);
    }
}
