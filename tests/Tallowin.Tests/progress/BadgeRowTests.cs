/*
 * Exercises the row of achievement badges and the bubbles that badges open, on a PanelWorld that
 * each test creates and disposes. The Row helper builds a row with one badge per letter, and
 * ChildOrder reads back the order on screen. That order comes from the row's child transforms,
 * while row.badges keeps the order of arrival, so the tests check the two apart. The bubble tests
 * go through w.tips, the layer whose tips list holds the open bubbles.
 */
using Quillfen.Engine;
using Quillfen.Progress;

namespace Quillfen.Tests.Progress;

public class BadgeRowTests
{
    /// <summary>A row on the screen and a badge per letter: "o" open, "c" completed, named 1, 2, 3 ...</summary>
    private static (AchievementsPanelGroupRow row, List<AchievementsPanelBadgeView> badges) Row(PanelWorld w, string states)
    {
        // The badges are copied from a template and switched on by hand, because ChildOrder counts
        // active children and would miss a badge left inactive.
        var row = AchievementsPanelGroupRow.createTemplate(w.screen);
        row.SceneObject.SetActive(true);
        var template = AchievementsPanelBadgeView.createTemplate(w.screen);
        var badges = new List<AchievementsPanelBadgeView>();
        for (int i = 0; i < states.Length; i++)
        {
            var m = PanelWorld.model((i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture));
            // Completion has to come before showModel: a badge fixes its state when it is shown,
            // so completing the achievement afterwards would leave it open and faded.
            if (states[i] == 'c') PanelWorld.complete(m.id);
            var badge = SceneObject.Instantiate(template, w.screen);
            badge.SceneObject.SetActive(true);
            badge.showModel(m);
            row.showAchievement(badge);
            badges.Add(badge);
        }
        return (row, badges);
    }

    private static string ChildOrder(AchievementsPanelGroupRow row)
    {
        var names = new List<string>();
        // Reads the ids of the active children in sibling order, so a badge given back by clear
        // does not count until it is switched on again.
        foreach (var t in row.contentParent!.Children)
            if (t.SceneObject.ActiveSelf) names.Add(t.SceneObject.GetComponent<AchievementsPanelBadgeView>()!.model!.id);
        return string.Join(" ", names);
    }

    [Theory]
    [InlineData("ococ", "2 4 1 3")]
    [InlineData("oooo", "1 2 3 4")]
    [InlineData("cccc", "1 2 3 4")]
    [InlineData("ccoo", "1 2 3 4")]
    [InlineData("ooc", "3 1 2")]
    public void sorting_puts_the_open_badges_behind_the_completed_ones_in_their_order(string states, string order)
    {
        using var w = new PanelWorld();
        var (row, badges) = Row(w, states);
        // With "ococ", badges 2 and 4 are completed and 1 and 3 open, so the children become 2 4 1
        // 3. Within both groups the order of arrival must survive, which an unstable sort would
        // not promise.
        row.sortBadges();
        Assert.Equal(order, ChildOrder(row));
        // The list itself keeps the order in which the badges came.
        Assert.Equal(badges, row.badges);
    }

    [Fact]
    public void a_badge_is_lit_when_its_achievement_is_complete_and_faded_while_open()
    {
        using var w = new PanelWorld();
        var (_, badges) = Row(w, "oc");
        var open = badges[0];
        var done = badges[1];
        Assert.Equal((false, new Color(1f, 1f, 1f, 0.5f)), (open.isComplete(), open.icon!.Color));
        Assert.Equal((true, Color.White), (done.isComplete(), done.icon!.Color));
        Assert.Equal("Title 2", done.label!.Text);
        Assert.Same(AchievementIcons.get("star"), done.icon.Sprite);
        // The badge shows what held when it was shown, not what holds later.
        PanelWorld.complete("1");
        // Achievement 1 is complete in the store by now, but the badge answers from the state
        // taken by showModel.
        Assert.False(open.isComplete());
    }

    [Fact]
    public void clearing_gives_the_badges_back_and_a_reused_badge_goes_last_in_its_row()
    {
        using var w = new PanelWorld();
        var (row, badges) = Row(w, "ccc");
        row.clear();
        Assert.Empty(row.badges);
        Assert.All(badges, b => Assert.False(b.SceneObject.ActiveSelf));

        // The third badge comes back first: it sits last among the children, yet it must show first.
        badges[2].SceneObject.SetActive(true);
        // Showing must move the badge behind the active ones already there. If it merely kept its
        // old place among the children, badge 1 would come before badge 3 and the result would
        // read "1 3".
        row.showAchievement(badges[2]);
        badges[0].SceneObject.SetActive(true);
        row.showAchievement(badges[0]);
        Assert.Equal("3 1", ChildOrder(row));
    }

    [Fact]
    public void pressing_a_badge_toggles_its_own_bubble_and_opening_one_closes_the_other()
    {
        using var w = new PanelWorld();
        var (row, badges) = Row(w, "co");
        w.settle();
        var first = badges[0];
        var second = badges[1];

        w.click(first.RectTransform!);
        var bubble = first.tooltip!;
        Assert.True(bubble.SceneObject.ActiveSelf);
        Assert.Equal(("Title 1", "Text of 1"), (bubble.title!.Text, bubble.body!.Text));
        Assert.Same(w.tips.Transform, bubble.Transform.Parent);
        Assert.Equal(new[] { bubble }, w.tips.tips);

        w.click(second.RectTransform!);
        Assert.Equal(new[] { second.tooltip! }, w.tips.tips);
        // The tips list changes at the click, but the closed bubble's object is checked for being
        // inactive after 0.3 seconds have run. Closing through row.clear() further down is checked
        // with no time run in between.
        w.host.RunFor(0.3f);
        Assert.False(bubble.SceneObject.ActiveSelf);
        Assert.True(second.tooltip!.SceneObject.ActiveSelf);

        // The same badge again closes its bubble.
        w.click(second.RectTransform!);
        Assert.Empty(w.tips.tips);
        w.host.RunFor(0.3f);
        Assert.False(second.tooltip.SceneObject.ActiveSelf);

        // A badge taken back by its row does not leave its bubble open in the layer.
        w.click(first.RectTransform!);
        row.clear();
        Assert.False(bubble.SceneObject.ActiveSelf);
        Assert.Empty(w.tips.tips);
    }

    [Fact]
    public void a_badge_without_a_bubble_ignores_its_button()
    {
        using var w = new PanelWorld();
        var (_, badges) = Row(w, "c");
        var badge = badges[0];
        // The bubble is destroyed and the field set to null, so toggleTooltip has nothing to open
        // and must return without throwing or adding to the layer.
        SceneObject.DestroyImmediate(badge.tooltip!.SceneObject);
        badge.tooltip = null;
        badge.toggleTooltip();
        Assert.Empty(w.tips.tips);
    }
}
