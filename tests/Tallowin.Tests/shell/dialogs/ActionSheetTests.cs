/*
 * Exercises an ActionSheet with two options, built under a fixture's root, by stepping simulated
 * time and then reading its height, opacity, activity and delegate calls. The constructor builds
 * the sheet, runs one step and records its resting position, which the slide tests compare against
 * after animations end, get interrupted or are refused. The interruption cases matter most: a
 * sheet that took its rest from a half-finished slide would drift with repeated use. The last test
 * follows input to the delegate and rebuilds the options.
 */
using System.Numerics;
using Quillfen.Engine;
using Quillfen.Engine.UI;
using Quillfen.Shell;

namespace Quillfen.Tests.Shell.Dialogs;

public class ActionSheetTests : IDisposable
{
    private sealed class Recorder : IActionSheetDelegate
    {
        public readonly List<string> calls = new();
        public void actionSheetSelected(int index) => calls.Add("selected " + index);
        public void actionSheetCanceled() => calls.Add("canceled");
    }

    private readonly DialogFixture f = new();
    private readonly ActionSheet sheet;
    private readonly Vector3 rest;

    public ActionSheetTests()
    {
        sheet = ActionSheet.create(f.root, "Options", "Deal", "Draw one", "Draw three");
        f.host.Step(); // the template's own children are copied; nothing else is pending
        // Read before any show, so this is the position without slide offset that later checks
        // must match exactly.
        rest = sheet.dialogTransform!.Position;
    }

    public void Dispose() => f.Dispose();

    private float y => sheet.dialogTransform!.Position.Y;

    private List<string> optionTexts()
    {
        var texts = new List<string>();
        foreach (var child in sheet.dialogTransform!.Children)
        {
            // A removed option can still be listed as a child, so dead objects are skipped along
            // with the heading.
            if (child == sheet.header!.Transform || !child.SceneObject.IsAlive()) continue;
            texts.Add(child.SceneObject.GetComponentInChildren<Label>(true)!.Text);
        }
        return texts;
    }

    [Fact]
    public void An_animated_show_slides_up_from_100_below_and_an_animated_hide_slides_down_and_goes()
    {
        var d = new Recorder();
        sheet.show(true, d);
        Assert.True(sheet.SceneObject.ActiveSelf);
        Assert.Same(d, sheet.del);
        // No time has passed yet, so the sheet must already sit in the lower half of its 100 unit
        // offset.
        Assert.InRange(y, rest.Y - 100f, rest.Y - 50f);
        f.seconds(0.3f);
        Assert.InRange(y, rest.Y - 50f, rest.Y - 0.01f);
        Assert.InRange(sheet.canvasGroup!.Alpha, 0.5f, 0.999f);
        f.seconds(0.35f);
        Assert.Equal(rest, sheet.dialogTransform!.Position);
        Assert.Equal(1f, sheet.canvasGroup.Alpha);

        sheet.hide(true);
        f.seconds(0.15f);
        Assert.InRange(y, rest.Y - 100f, rest.Y - 1f);
        f.seconds(0.2f);
        Assert.False(sheet.SceneObject.ActiveSelf);
        // The rest position is restored once the sheet is inactive, so the next show starts from
        // an unshifted place.
        Assert.Equal(rest, sheet.dialogTransform.Position);
    }

    [Fact]
    public void Showing_a_shown_sheet_only_takes_the_new_delegate()
    {
        sheet.show(false, new Recorder());
        var second = new Recorder();
        sheet.show(true, second);
        Assert.Same(second, sheet.del);
        // Checked at once and again after a second, because a wrongly started slide would first
        // drop the sheet below its rest.
        Assert.Equal(rest, sheet.dialogTransform!.Position);
        f.seconds(1);
        Assert.Equal(rest, sheet.dialogTransform.Position);
    }

    [Fact]
    public void Hiding_a_sheet_that_is_not_shown_does_nothing()
    {
        // Activating the object directly bypasses show, so hide has to judge by the sheet's own
        // state and not by ActiveSelf.
        sheet.SceneObject.SetActive(true);
        sheet.hide(true);
        f.seconds(1);
        Assert.True(sheet.SceneObject.ActiveSelf);
        Assert.Equal(rest, sheet.dialogTransform!.Position);
    }

    [Fact]
    public void A_slide_cut_short_by_the_opposite_one_leaves_the_sheet_where_it_rests()
    {
        sheet.show(true, null);
        f.seconds(1);
        sheet.hide(true);
        f.seconds(0.1f);
        sheet.show(true, null); // while the hide is still sliding out
        f.seconds(1);
        Assert.True(sheet.SceneObject.ActiveSelf);
        Assert.Equal(rest, sheet.dialogTransform!.Position);
        Assert.Equal(1f, sheet.canvasGroup!.Alpha);

        sheet.hide(false);
        sheet.show(true, null);
        f.seconds(0.2f);
        sheet.hide(true); // while the show is still sliding in
        f.seconds(1);
        Assert.False(sheet.SceneObject.ActiveSelf);
        Assert.Equal(rest, sheet.dialogTransform.Position);

        sheet.show(true, null);
        f.seconds(0.2f);
        // An immediate hide lands in the middle of a slide in. The following show must still aim
        // at the true rest, not at the height where the slide was cut.
        sheet.hide(false);
        sheet.show(true, null);
        f.seconds(1);
        Assert.Equal(rest, sheet.dialogTransform.Position);
    }

    [Fact]
    public void Options_and_the_backdrop_tell_the_delegate_and_setup_keeps_only_the_heading()
    {
        var d = new Recorder();
        sheet.show(false, d);
        Assert.Equal(new[] { "Draw one", "Draw three" }, optionTexts());

        var options = sheet.dialogTransform!.SceneObject.GetComponentsInChildren<Button>();
        // Option names count from zero, so "Option 1" is "Draw three" and reports index 1.
        options.Find(b => b.Name == "Option 1")!.Press();
        sheet.cancel();
        f.host.Click(new Vector2(8, Screen.Height - 8)); // the dimmed backdrop above the sheet
        Assert.Equal(new[] { "selected 1", "canceled", "canceled" }, d.calls);

        sheet.setup(new[] { "Vegas" });
        f.host.Step();
        Assert.Equal(new[] { "Vegas" }, optionTexts());
        // The heading plus the one new option. ChildCount does not filter dead children as
        // optionTexts does, hence the step before it.
        Assert.Equal(2, sheet.dialogTransform.ChildCount);

        // Without a template, setup still clears the old options but has nothing to copy, leaving
        // the heading alone.
        sheet.optionTemplate = null;
        sheet.setup(new[] { "ignored" });
        f.host.Step();
        Assert.Same(sheet.header!.Transform, Assert.Single(sheet.dialogTransform.Children));
    }
}
