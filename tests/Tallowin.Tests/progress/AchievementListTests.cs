/*
 * Exercises two achievement panels, the grouped full list and the recent list, against small
 * in-memory catalogs. A test opens a PanelWorld, installs catalogs through its static helpers,
 * creates a panel on a dialog and calls settle before reading the result. Rows turns the grouped
 * panel's child objects into short strings, so order, grouping and visibility are compared in one
 * go. The catalogs and the active product are static state and are set before the panel is
 * created.
 */
using Quillfen.Engine;
using Quillfen.Progress;
using M = Quillfen.Tests.Progress.PanelWorld;

namespace Quillfen.Tests.Progress;

public class AchievementListTests
{
    private const int ActiveProduct = 29;

    /// <summary>Three catalogs: one for every product (groups A and B, interleaved), one of the active product
    /// (adds to B and opens C) and one of another product (D).</summary>
    private static void Catalogs()
    {
        M.useCatalogs(
            M.catalog(-1, M.model("a1", "A"), M.model("b1", "B"), M.model("a2", "A"), M.model("b2", "B")),
            M.catalog(ActiveProduct, M.model("b3", "B"), M.model("c1", "C")),
            M.catalog(0, M.model("d1", "D")));
    }

    /// <summary>The active rows of the list, each as "Title: ids in child order"; other children by name.</summary>
    private static List<string> Rows(AchievementsProfilePanel panel)
    {
        var rows = new List<string>();
        foreach (var t in panel.rowParent!.Children)
        {
            // Inactive children can be pooled rows waiting for reuse, so they do not count as
            // shown.
            if (!t.SceneObject.ActiveSelf) continue;
            var row = t.SceneObject.GetComponent<AchievementsPanelGroupRow>();
            // A child without the group row component, such as a header or footer, has no title or
            // badges to read and is listed by its object name.
            if (row == null)
            {
                rows.Add(t.SceneObject.Name);
                continue;
            }
            var ids = new List<string>();
            foreach (var b in row.contentParent!.Children)
                if (b.SceneObject.ActiveSelf) ids.Add(b.SceneObject.GetComponent<AchievementsPanelBadgeView>()!.model!.id);
            rows.Add(row.title!.Text + ": " + string.Join(" ", ids));
        }
        return rows;
    }

    [Theory]
    [InlineData(false, "Header|A: a2 a1|B: b3 b1 b2|C: c1|Footer")]
    [InlineData(true, "Header|A: a2 a1|B: b3 b1 b2|C: c1|D: d1|Footer")]
    public void the_list_groups_the_product_s_achievements_in_catalog_order_completed_first(bool otherGames, string expected)
    {
        using var w = new PanelWorld();
        ProgressContext.activeProduct = () => ActiveProduct;
        Catalogs();
        // b3 comes from the later catalog yet leads group B, since completed entries go first; b1
        // and b2 keep their catalog order behind it.
        M.complete("a2", "b3");
        var dialog = w.dialog();
        var header = ProgressSkin.node("Header", w.screen, 100f, 80f);
        var footer = ProgressSkin.node("Footer", w.screen, 100f, 80f);

        var panel = AchievementsProfilePanel.create(dialog, header, footer);
        if (otherGames)
        {
            panel.showOtherGameCatalogs = true;
            // The groups have to be gathered again after the flag changes; group D, from the
            // catalog of product 0, then joins the list.
            panel.load();
        }
        w.settle();

        // Header and footer were made under the screen; finding them among the row parent's
        // children shows that the panel took them over and placed them around the groups.
        Assert.Equal(expected.Split('|'), Rows(panel));
        Assert.Equal(otherGames ? new[] { "A", "B", "C", "D" } : new[] { "A", "B", "C" }, panel.modelGroups.Keys);
    }

    [Fact]
    public void building_the_rows_again_reuses_the_pooled_rows_and_badges()
    {
        using var w = new PanelWorld();
        ProgressContext.activeProduct = () => ActiveProduct;
        Catalogs();
        var panel = AchievementsProfilePanel.create(w.dialog());
        w.settle();
        // Inactive badges are counted too, so a second set created by prepareView would raise the
        // number even if the first set were hidden.
        int objects = panel.SceneObject.GetComponentsInChildren<AchievementsPanelBadgeView>(includeInactive: true).Count;

        M.complete("c1");
        panel.prepareView();
        w.settle();

        // c1 is alone in its group, so completing it leaves the order of the list as the catalogs
        // give it.
        Assert.Equal(new[] { "A: a1 a2", "B: b1 b2 b3", "C: c1" }, Rows(panel));
        Assert.Equal(objects, panel.SceneObject.GetComponentsInChildren<AchievementsPanelBadgeView>(includeInactive: true).Count);
    }

    [Fact]
    public void with_no_catalogs_the_list_holds_only_its_header_and_footer()
    {
        using var w = new PanelWorld();
        M.useCatalogs();
        var header = ProgressSkin.node("Header", w.screen, 100f, 80f);
        var footer = ProgressSkin.node("Footer", w.screen, 100f, 80f);
        var panel = AchievementsProfilePanel.create(w.dialog(), header, footer);
        w.settle();
        Assert.Equal(new[] { "Header", "Footer" }, Rows(panel));
    }

    [Fact]
    public void the_panel_fills_itself_when_its_dialog_first_opens()
    {
        using var w = new PanelWorld();
        Catalogs();
        var dialog = w.dialog();
        // The dialog is closed before the panel is created, so the first settle leaves modelGroups
        // empty; opening the dialog is what triggers the fill.
        dialog.SceneObject.SetActive(false);
        var panel = AchievementsProfilePanel.create(dialog);
        M.complete("a1");
        w.settle();
        Assert.Empty(panel.modelGroups);

        dialog.SceneObject.SetActive(true);
        w.settle();
        // No header was passed, so index 0 is group A, which comes whole from the catalog for
        // every product and does not depend on the active one.
        Assert.Equal("A: a1 a2", Rows(panel)[0]);
    }

    [Fact]
    public void the_recent_list_shows_the_newest_completions_first_and_skips_unknown_ids()
    {
        using var w = new PanelWorld();
        Catalogs();
        // Ids are completed from left to right. Newest first they read b2, c1, gone, a1, and gone
        // drops out because no catalog holds that id.
        M.complete("a1", "gone", "c1", "b2");
        var recent = AchievementsRecentPanel.create(w.dialog());
        w.settle();

        var ids = new List<string>();
        foreach (var b in recent.row!.badges) ids.Add(b.model!.id);
        Assert.Equal(new[] { "b2", "c1", "a1" }, ids);
        Assert.All(recent.row.badges, b => Assert.True(b.isComplete()));
        Assert.False(recent.emptyNote!.ActiveSelf);
    }

    [Fact]
    public void a_recent_list_without_completions_shows_its_note()
    {
        using var w = new PanelWorld();
        Catalogs();
        var recent = AchievementsRecentPanel.create(w.dialog());
        w.settle();
        Assert.Empty(recent.row!.badges);
        Assert.True(recent.emptyNote!.ActiveSelf);
    }
}
