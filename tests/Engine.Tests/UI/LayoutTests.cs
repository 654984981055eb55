/*
 * Checks where the row, column and grid groups place their children and how a ContentSizeFitter
 * sizes its own rectangle. Panel and Child build a small tree under a canvas, and Edges reads a
 * child's place back as text. Setting a property or adding a child only marks a group as dirty;
 * the layout itself runs in HeadlessHost.Step, so a test has to step before it reads positions.
 * Coordinates start at the parent's centre with y pointing up, so a panel 300 wide spans -150 to
 * 150.
 */
using System.Numerics;
using Quillfen.Engine.UI;

namespace Quillfen.Engine.Tests.UI;

public class LayoutTests
{
    /// <summary>A 300 x 100 rectangle on a canvas, centred: its left edge is x = -150, its top y = 50.</summary>
    private static SceneObject Panel(Vector2 size)
    {
        var canvas = SceneObject.CreateUI("canvas");
        canvas.AddComponent<Canvas>();
        var p = SceneObject.CreateUI("panel", canvas.Transform);
        p.RectTransform!.SizeDelta = size;
        return p;
    }

    /// <summary>
    /// A value of -1 means not given. If all three are left out, the child gets no LayoutElement,
    /// and its 10 x 10 rectangle is the only size set here.
    /// </summary>
    private static RectTransform Child(SceneObject parent, string name, float prefW = -1, float prefH = -1, float flexW = -1)
    {
        var o = SceneObject.CreateUI(name, parent.Transform);
        o.RectTransform!.SizeDelta = new Vector2(10, 10);
        if (prefW >= 0 || prefH >= 0 || flexW >= 0)
            o.AddComponent<LayoutElement>(e => { e.PreferredWidth = prefW; e.PreferredHeight = prefH; e.FlexibleWidth = flexW; });
        return o.RectTransform;
    }

    /// <summary>Left, bottom, right, top of a child in its parent's space.</summary>
    private static string Edges(RectTransform rt)
    {
        // Rect is measured from the pivot and LocalPosition places that pivot in the parent, so
        // their sum gives edges in the parent's space.
        var r = rt.Rect;
        var p = rt.LocalPosition;
        return $"{p.X + r.XMin:0.#},{p.Y + r.YMin:0.#},{p.X + r.XMax:0.#},{p.Y + r.YMax:0.#}";
    }

    [Fact]
    public void A_row_shares_room_by_preferred_and_flexible_sizes()
    {
        var host = new HeadlessHost();
        var panel = Panel(new Vector2(300, 100));
        var row = panel.AddComponent<HorizontalLayoutGroup>(g =>
        {
            // Padding also takes 5 from top and bottom, leaving 90 of the height of 100. The
            // children fill it from -45 to 45, although they were created 10 tall, because height
            // control stays at its default.
            g.Padding = new RectOffset(10, 10, 5, 5);
            g.Spacing = 10;
            g.ChildForceExpandWidth = false;
        });
        var a = Child(panel, "a", prefW: 50);
        var b = Child(panel, "b", prefW: 50, flexW: 1);
        var c = Child(panel, "c", prefW: 70);
        host.Step();

        // Inner width 280 - 2 gaps = 260; preferred 170, so b gets the 90 left over.
        Assert.Equal("-140,-45,-90,45", Edges(a));
        // b is 50 + 90 = 140 wide; only b has a flexible width, so it takes all the spare room.
        Assert.Equal("-80,-45,60,45", Edges(b));
        Assert.Equal("70,-45,140,45", Edges(c));

        row.ReverseArrangement = true;
        host.Step();
        // Reversed, c comes first from the left and keeps its width of 70: -140 to -70.
        Assert.Equal("-140,-45,-70,45", Edges(c));
    }

    [Fact]
    public void A_column_without_size_control_aligns_children_and_counts_only_active_ones()
    {
        var host = new HeadlessHost();
        var panel = Panel(new Vector2(100, 300));
        panel.AddComponent<VerticalLayoutGroup>(g =>
        {
            g.ChildControlWidth = g.ChildControlHeight = false;
            g.ChildForceExpandWidth = g.ChildForceExpandHeight = false;
            g.ChildAlignment = TextAnchor.LowerCenter;
            g.Spacing = 5;
        });
        var a = Child(panel, "a");
        var hidden = Child(panel, "hidden");
        hidden.SceneObject.SetActive(false);
        var ignored = Child(panel, "ignored");
        ignored.SceneObject.AddComponent<LayoutElement>(e => e.IgnoreLayout = true);
        var b = Child(panel, "b");
        host.Step();

        // Two children of 10 with a gap of 5 sit on the bottom edge, centred.
        Assert.Equal("-5,-135,5,-125", Edges(a));
        Assert.Equal("-5,-150,5,-140", Edges(b));
        // An ignored child is neither moved nor counted, so it stays at the panel's centre.
        Assert.Equal("-5,-5,5,5", Edges(ignored));

        hidden.SceneObject.SetActive(true);
        host.Step();
        Assert.Equal("-5,-150,5,-140", Edges(b));
        // With three children counted, hidden slips in between: b stays at the bottom, hidden
        // starts at -135 and a moves up to -120.
        Assert.Equal("-5,-120,5,-110", Edges(a));
    }

    [Fact]
    public void Many_dirty_marks_in_a_frame_are_served_by_one_layout_at_its_end()
    {
        var host = new HeadlessHost();
        var panel = Panel(new Vector2(300, 100));
        var row = panel.AddComponent<HorizontalLayoutGroup>();
        Child(panel, "a");
        // Serves the marks left by building the tree, so that the count taken next is a settled
        // baseline.
        host.Step();
        int passes = row.layoutCount;

        for (int i = 0; i < 5; i++) row.SetDirty();
        var late = Child(panel, "late");
        // Five marks and a new child have not triggered a layout yet; that waits for the step.
        Assert.Equal(passes, row.layoutCount);
        host.Step();
        Assert.Equal(passes + 1, row.layoutCount);
        // Two children without preferred sizes share the 300 equally.
        Assert.Equal(150, late.Size.X, 3);

        // Nothing changed: no further layout.
        host.Step(3);
        Assert.Equal(passes + 1, row.layoutCount);

        // A nested group's mark lays out the whole tree from the top, once.
        var inner = late.SceneObject.AddComponent<VerticalLayoutGroup>();
        // Adding the nested group causes a layout of its own, so both counts are read after this
        // step.
        host.Step();
        int after = row.layoutCount, innerAfter = inner.layoutCount;
        // Both groups are marked, yet each may run once: the nested one must not be laid out for
        // its own mark and again for its parent's.
        inner.SetDirty();
        row.SetDirty();
        host.Step();
        Assert.Equal(after + 1, row.layoutCount);
        Assert.Equal(innerAfter + 1, inner.layoutCount);
    }

    [Fact]
    public void A_grid_fills_rows_from_the_upper_left_and_aligns_the_block()
    {
        var host = new HeadlessHost();
        var panel = Panel(new Vector2(300, 300));
        panel.AddComponent<GridLayoutGroup>(g =>
        {
            g.CellSize = new Vector2(40, 20);
            g.Spacing = new Vector2(10, 5);
            g.Constraint = GridConstraint.FixedColumnCount;
            g.ConstraintCount = 3;
            g.ChildAlignment = TextAnchor.UpperCenter;
        });
        var cells = new List<RectTransform>();
        for (int i = 0; i < 5; i++) cells.Add(Child(panel, "c" + i));
        host.Step();

        // Block 140 wide, centred: starts at x = -70.
        Assert.Equal("-70,130,-30,150", Edges(cells[0]));
        Assert.Equal("30,130,70,150", Edges(cells[2]));
        // Index 4 is the second row's second column: x = -70 + 50 = -20, top = 150 - 25 = 125. The
        // short last row keeps to the columns instead of being centred by itself.
        Assert.Equal("-20,105,20,125", Edges(cells[4]));
    }

    [Fact]
    public void A_fitter_sizes_its_rectangle_to_its_label_or_group()
    {
        var host = new HeadlessHost();
        var panel = Panel(new Vector2(300, 300));
        var label = SceneObject.CreateUI("label", panel.Transform);
        var text = label.AddComponent<Label>(l => { l.Text = "abcd"; l.FontSize = 20; l.WordWrap = false; });
        label.AddComponent<ContentSizeFitter>(f => { f.HorizontalFit = FitMode.PreferredSize; f.VerticalFit = FitMode.PreferredSize; });
        host.Step();
        // Four characters x 0.55 x 20 = 44, and one line is 1.2 x 20 = 24 high.
        Assert.Equal(new Vector2(44, 24), label.RectTransform!.Size);

        // A text change alone must lead to a new fit on the next step, without a SetDirty call.
        text.Text = "abcdefgh";
        host.Step();
        Assert.Equal(88, label.RectTransform.Size.X, 3);

        var row = SceneObject.CreateUI("row", panel.Transform);
        row.AddComponent<HorizontalLayoutGroup>(g => { g.Spacing = 4; g.Padding = new RectOffset(1, 1, 2, 2); });
        row.AddComponent<ContentSizeFitter>(f => f.HorizontalFit = FitMode.PreferredSize);
        Child(row, "x", prefW: 30, prefH: 30);
        Child(row, "y", prefW: 20);
        host.Step();
        // The group reports padding, preferred widths and one gap, 56 in total, and the fitter on
        // the same object applies it.
        Assert.Equal(1 + 30 + 4 + 20 + 1, row.RectTransform!.Size.X, 3);
    }
}
