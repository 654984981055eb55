/*
 * Builds the Klondike dialogs on a simulated portrait screen and presses their buttons as a player
 * would. Factory methods of KlondikeDialogs receive callbacks that write a word into a shared
 * list, so a test can see which action ran and how often. Dialogs are first created hidden, then
 * shown, and the fixture's clock is advanced before a press so that the panels are in place. Other
 * tests measure panels and labels in canvas units, and the last one opens the help pages as an
 * overlay.
 */
using System.Numerics;
using Quillfen.Engine;
using Quillfen.Engine.UI;
using Quillfen.Games.Klondike;
using Quillfen.Shell;
using Quillfen.Tests.Shell.Dialogs;

namespace Quillfen.Tests.Games.Klondike;

/// <summary>
/// xUnit creates a new instance for each test case, so the fixture, the call list and the sound
/// bank start fresh, and Dispose releases the fixture afterwards.
/// </summary>
public class KlondikeDialogsTests : IDisposable
{
    /// <summary>The controller's share in the settings panel: it offers the choice of button bars.</summary>
    private sealed class Controls : IControlStyleDelegate
    {
        /// <summary>
        /// Starts as true, so the panel first reads "Buttons: New (finish)" and a single press must
        /// turn it into "Buttons: Old (end)".
        /// </summary>
        public bool styleB = true;
        public string getControlStyleName() => styleB ? "Buttons: New (finish)" : "Buttons: Old (end)";
        public void toggleControlStyle() => styleB = !styleB;
        public bool allowControlStyleToggle() => true;
        public bool getTooltipEnabled() => false;
        public void toggleTooltips() { }
    }

    private readonly DialogFixture f = new();
    /// <summary>
    /// Holds one word per callback run, in order. Comparing the whole list catches a wrong action,
    /// a missing one and a double call alike.
    /// </summary>
    private readonly List<string> calls = new();
    private readonly SolitaireAudioModel bank;

    public KlondikeDialogsTests()
    {
        // Laid out as the game's screen canvas is: 1080 x 1920 units on the 540 x 960 test screen.
        f.canvas.SceneObject.AddComponent<CanvasScaler>(s =>
        {
            s.ScaleMode = ScaleMode.ScaleWithScreenSize;
            s.ReferenceResolution = new Vector2(1080, 1920);
            s.MatchWidthOrHeight = 0.5f;
        });
        AudioModel.loadSettings();
        bank = SoundBanks.addSolitaire<SolitaireAudioModel>(new SceneObject("Sounds"));
    }

    public void Dispose() => f.Dispose();

    private Action record(string what) => () => calls.Add(what);

    private SolitairePauseView endGame(out AudioPanel settings)
    {
        var view = KlondikeDialogs.createEndGameDialog(f.root, bank, record("end"), record("resume"), record("help"), out settings);
        // The delegate is in place before init runs and allows the style toggle, which the
        // portrait test relies on when it expects that row to be visible.
        settings.controlDelegate = new Controls();
        settings.init(null, false);
        return view;
    }

    private static Button button(Component dialog, string name) =>
        dialog.SceneObject.GetComponentsInChildren<Button>(true).Find(b => b.Name == name)
        ?? throw new InvalidOperationException("no button " + name);

    private static Label label(Component dialog, string name) => label(dialog.SceneObject, name);

    /// <summary>
    /// Takes a scene object so that a search can be confined to one part of a dialog, such as the
    /// main panel of the end game view.
    /// </summary>
    private static Label label(SceneObject dialog, string name) =>
        dialog.GetComponentsInChildren<Label>(true).Find(l => l.Name == name)
        ?? throw new InvalidOperationException("no label " + name);

    /// <summary>The rectangle of <paramref name="node"/> in canvas units, the canvas centred on the origin.</summary>
    private Rect canvasRect(Transform node)
    {
        // Corners 0 and 2 are diagonally opposite, so their difference gives width and height.
        // Converting them into the canvas's local space removes the screen scale: 270 pixels
        // across become 540 units.
        Span<Vector3> c = stackalloc Vector3[4];
        ((RectTransform)node).GetWorldCorners(c);
        var a = f.canvas.Transform.InverseTransformPoint(c[0]);
        var b = f.canvas.Transform.InverseTransformPoint(c[2]);
        return new Rect(a.X, a.Y, b.X - a.X, b.Y - a.Y);
    }

    [Fact]
    public void Every_dialog_starts_hidden()
    {
        var end = endGame(out _);
        var finish = KlondikeDialogs.createFinishNowDialog(f.root, record("finish"), record("cancel"), out _, out _);
        var pause = KlondikeDialogs.createPauseDialog(f.root, record("resume"));
        foreach (var d in new Component[] { end, finish, pause })
        {
            Assert.False(d.SceneObject.ActiveSelf, d.Name);
            Assert.False(d.GetComponent<AlertDialog>()!.shown, d.Name);
            // The title below is searched for under the main panel only, because the lookup by
            // name would otherwise take the first match anywhere in the dialog.
            Assert.NotNull(d.GetComponent<CanvasGroup>());
        }
        Assert.Equal(KlondikeDialogs.EndGameTitle, label(end.panelMain!, "Title").Text);
        Assert.Equal("Finish Now?", label(finish, "Title").Text);
        Assert.Equal("Paused", label(pause, "Title").Text);
        Assert.Empty(calls);
    }

    [Theory]
    [InlineData("End Game", "end")]
    [InlineData("Resume", "resume")]
    [InlineData("How to Play", "help")]
    public void The_end_game_dialogs_buttons_call_their_actions_when_pressed(string name, string expected)
    {
        var view = endGame(out _);
        view.show();
        // Half a second lets the opening movement finish, so that the press lands on a button at
        // rest.
        f.seconds(0.5f);
        f.click(button(view, name));
        Assert.Equal(new[] { expected }, calls);
    }

    [Fact]
    public void Its_settings_button_slides_the_settings_out_and_back_and_its_cross_asks_the_owner()
    {
        var view = endGame(out _);
        var owner = new Owner();
        // The cross reports to this owner through hidePauseView, not through the callbacks given
        // to the factory; that is why the call list must still be empty at the end.
        view.init(owner, bank);
        view.show();
        f.seconds(0.5f);

        f.click(button(view, "Settings"));
        Assert.True(view.settingsShown);
        f.seconds(0.5f);
        // After the slide the main panel must rest exactly at the position the view publishes for
        // the state with settings shown.
        Assert.Equal(view.mainPanelPosWithSettings, view.transformMain!.LocalPosition);
        f.click(button(view, "Settings"));
        Assert.False(view.settingsShown);
        f.seconds(0.5f); // a press on a panel that moves away under the finger is no click

        f.click(button(view, "Close"));
        Assert.Equal(1, owner.asked);
        Assert.Empty(calls);
    }

    private sealed class Owner : IPauseViewDelegate
    {
        public int asked;
        public void hidePauseView() => asked++;
    }

    [Fact]
    public void With_the_settings_out_both_panels_stand_apart_on_a_portrait_screen_and_the_settings_work()
    {
        var view = endGame(out var settings);
        view.init(null, bank);
        view.show();
        f.seconds(0.5f);
        view.togglePanelSettings();
        f.seconds(0.6f);

        // The canvas is centred on the origin, so its 1080 x 1920 units run from -540 to 540
        // across and from -960 to 960 upwards.
        var screen = new Rect(-540, -960, 1080, 1920);
        var main = canvasRect(view.panelMain!.Transform.Find("Face")!);
        var window = canvasRect(settings.panelWindow!.Transform);
        Assert.True(settings.controlToggleParent!.ActiveSelf); // the tallest the window gets
        foreach (var r in new[] { main, window })
        {
            Assert.True(r.XMin >= screen.XMin && r.XMax <= screen.XMax, r.ToString());
            // A margin of 40 units is kept above and below, so both panels must lie between -920
            // and 920; sideways they may touch the edge.
            Assert.True(r.YMin >= screen.YMin + 40 && r.YMax <= screen.YMax - 40, r.ToString());
        }
        // The settings go below the main panel with a gap of at least 40 units: if the main face
        // ends at -100, the window's top may be no higher than -140.
        Assert.True(window.YMax + 40 <= main.YMin, $"settings {window} under main {main}");

        // A plain panel: no dim of its own and no gear, and its switches answer presses in place.
        Assert.Null(settings.Transform.Find("Dim"));
        Assert.Null(settings.panelToggleBtn);
        // The setting is static and may start either way, so the test compares it with its earlier
        // value instead of expecting on or off.
        bool before = AudioModel.audioEnabled;
        f.click(settings.audioToggleBtn!);
        Assert.NotEqual(before, AudioModel.audioEnabled);
        Assert.True(settings.SceneObject.ActiveInHierarchy);
        // The button component sits on the label's parent, so the press is aimed there and not at
        // the text.
        f.click(settings.controlLabel!.Transform.Parent!.SceneObject.GetComponent<Button>()!);
        Assert.Equal("Buttons: Old (end)", settings.controlLabel.Text);
    }

    [Theory]
    [InlineData("Finish", "finish")]
    [InlineData("Keep Playing", "cancel")]
    public void The_finish_now_dialogs_buttons_call_their_actions_when_pressed(string name, string expected)
    {
        var dialog = KlondikeDialogs.createFinishNowDialog(f.root, record("finish"), record("cancel"), out _, out _);
        dialog.show(false);
        // A dialog opened with show(false) is ready after a single step, where the end game view
        // is given half a second.
        f.host.Step();
        f.click(button(dialog, name));
        Assert.Equal(new[] { expected }, calls);
    }

    [Fact]
    public void The_finish_now_dialog_shows_the_bonus_in_a_row_the_owner_can_switch_off()
    {
        var dialog = KlondikeDialogs.createFinishNowDialog(f.root, record("finish"), record("cancel"),
            out var bonusNowLabel, out var bonusNowParent);
        // The label must sit directly under the returned parent, so that switching the parent off
        // hides the amount as well.
        Assert.Same(bonusNowParent, bonusNowLabel.Transform.Parent!.SceneObject);
        Assert.Equal("Time Bonus", label(dialog, "Caption").Text);
        Assert.Equal(KlondikeDialogs.FinishNowMessage, label(dialog, "Message").Text);

        bonusNowLabel.Text = "+1,250";
        bonusNowParent.SetActive(false);
        dialog.show(false);
        f.host.Step();
        // ActiveInHierarchy is checked because only the parent was switched off; the label's own
        // active flag was not touched.
        Assert.False(bonusNowLabel.SceneObject.ActiveInHierarchy);
        f.click(button(dialog, "Finish")); // the buttons stay where they are
        Assert.Equal(new[] { "finish" }, calls);
    }

    [Fact]
    public void The_pause_dialogs_resume_calls_its_action()
    {
        var dialog = KlondikeDialogs.createPauseDialog(f.root, record("resume"));
        dialog.show(false);
        f.host.Step();
        f.click(button(dialog, "Resume"));
        Assert.Equal(new[] { "resume" }, calls);
    }

    [Fact]
    public void Every_text_of_the_dialogs_fits_its_box()
    {
        var end = endGame(out _);
        var finish = KlondikeDialogs.createFinishNowDialog(f.root, record("finish"), record("cancel"), out var bonus, out _);
        // A longer amount stands in the bonus label while it is measured, so the box is tested
        // with five digits and not only with its initial text.
        bonus.Text = "+12,345";
        var pause = KlondikeDialogs.createPauseDialog(f.root, record("resume"));
        foreach (var d in new Component[] { end, finish, pause })
        {
            // The dialogs are never shown here, so inactive children must be included or their
            // labels would be skipped and the check would pass on nothing.
            foreach (var l in d.SceneObject.GetComponentsInChildren<Label>(true))
            {
                if (l.Transform.IsChildOf(end.panelSettings!.Transform)) continue; // the settings panel's own
                var box = l.RectTransform!.Rect;
                // Only height is compared, with one unit of tolerance: a box 60 units high accepts
                // text needing up to 61.
                Assert.True(l.PreferredHeight <= box.Height + 1, $"{d.Name}/{l.Name} \"{l.Text}\": {l.PreferredHeight} > {box.Height}");
            }
        }
    }

    [Fact]
    public void The_instructions_are_a_handful_of_worded_pages_that_make_an_overlay()
    {
        var pages = KlondikeHelpPages.pages();
        // Fewer than 4 or more than 5 pages fail, so adding or removing help pages may mean
        // changing this range.
        Assert.InRange(pages.Count, 4, 5);
        foreach (var p in pages)
        {
            Assert.False(string.IsNullOrWhiteSpace(p.title));
            Assert.False(string.IsNullOrWhiteSpace(p.body));
        }
        var view = InstructionsView.create(f.root, pages);
        view.showInstructions(null);
        f.seconds(0.5f);
        // The overlay must hold one page for each entry supplied, so no entry may be dropped or
        // merged on the way.
        Assert.Equal(pages.Count, view.pages.Length);
        Assert.True(view.isVisible());
    }
}
