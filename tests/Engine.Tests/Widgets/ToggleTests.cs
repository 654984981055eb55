/*
 * Checks Toggles alone and in a ToggleGroup. Group builds a panel of toggles that write each
 * change to one shared log, so tests can compare both the final states and the order of notices.
 * Clicks are passed straight to OnPointerClick, and no host step is needed for a result to show.
 */
using Quillfen.Engine.UI;

namespace Quillfen.Engine.Tests.Widgets;

public class ToggleTests
{
    private static (ToggleGroup group, Toggle[] toggles, List<string> log) Group(bool allowSwitchOff, int count = 3)
    {
        var panel = SceneObject.CreateUI("panel");
        var group = panel.AddComponent<ToggleGroup>(g => g.AllowSwitchOff = allowSwitchOff);
        var log = new List<string>();
        var toggles = new Toggle[count];
        for (int i = 0; i < count; i++)
        {
            var t = SceneObject.CreateUI("t" + i, panel.Transform).AddComponent<Toggle>();
            t.Group = group;
            // Declared inside the loop so each listener captures its own name; capturing i would
            // leave them all reading its final value.
            string name = "t" + i;
            t.OnValueChanged.AddListener(on => log.Add(name + (on ? "+" : "-")));
            toggles[i] = t;
        }
        return (group, toggles, log);
    }

    private static bool[] States(Toggle[] ts) => Array.ConvertAll(ts, t => t.IsOn);

    [Fact]
    public void Turning_one_on_turns_the_others_off_and_the_last_one_on_cannot_be_clicked_off()
    {
        new HeadlessHost();
        var (group, ts, log) = Group(allowSwitchOff: false);
        ts[0].OnPointerClick(Pointer.At(ts[0].SceneObject));
        ts[2].IsOn = true;
        Assert.Equal(new[] { false, false, true }, States(ts));
        // The toggle being turned off reports before the one that replaces it.
        Assert.Equal(new[] { "t0+", "t0-", "t2+" }, log);

        log.Clear();
        ts[2].OnPointerClick(Pointer.At(ts[2].SceneObject));
        // The group refuses both ways of leaving itself empty, the click and the setter, and logs
        // nothing for either.
        ts[2].IsOn = false;
        Assert.True(ts[2].IsOn);
        Assert.Empty(log);
        Assert.Same(ts[2], group.GetFirstActiveToggle());

        // A toggle switched off leaves the group, so it no longer counts against the others.
        ts[2].SceneObject.SetActive(false);
        ts[1].IsOn = true;
        Assert.True(ts[2].IsOn);
        Assert.Equal(new[] { false, true, true }, States(ts));
    }

    [Fact]
    public void A_group_that_allows_switching_off_lets_the_last_one_go_and_quiet_changes_stay_quiet()
    {
        new HeadlessHost();
        var (group, ts, log) = Group(allowSwitchOff: true);
        ts[1].IsOn = true;
        ts[1].OnPointerClick(Pointer.At(ts[1].SceneObject));
        // The click on the only toggle that is on turns it off, as AllowSwitchOff permits.
        Assert.False(group.AnyTogglesOn());

        log.Clear();
        ts[0].SetIsOnWithoutNotify(true);
        ts[2].SetIsOnWithoutNotify(true);
        // Quiet changes still obey the group: turning t2 on turned t0 off, only without a notice.
        Assert.Equal(new[] { false, false, true }, States(ts));
        Assert.Empty(log);
    }

    [Fact]
    public void The_check_mark_shows_by_alpha_and_a_click_on_a_blocked_toggle_does_nothing()
    {
        new HeadlessHost();
        var obj = SceneObject.CreateUI("t");
        var check = SceneObject.CreateUI("check", obj.Transform).AddComponent<Box>(b => b.Color = new Color(1, 0, 0, 0.8f));
        var toggle = obj.AddComponent<Toggle>(t => t.Graphic = check);
        // Off is shown as zero alpha as soon as the toggle is added. Turning it on must bring back
        // the graphic's own 0.8, not full opacity, and its object stays active.
        Assert.Equal(0f, check.Color.A);
        toggle.IsOn = true;
        Assert.Equal(new Color(1, 0, 0, 0.8f), check.Color);
        Assert.True(check.SceneObject.ActiveSelf);

        toggle.Interactable = false;
        toggle.OnPointerClick(Pointer.At(obj));
        Assert.True(toggle.IsOn);
    }
}
