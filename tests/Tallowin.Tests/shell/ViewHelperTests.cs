/*
 * Checks three small view helpers on a headless engine: the depth sorting of sibling images, the
 * logging of pointer events and the layer bit masks. xUnit builds a new instance for each test, so
 * the host exists before a test creates its objects, and tests that depend on frames or input
 * drive it through Step, Click or Drag. The image helper adds children in call order, and order
 * reads the resulting sibling order back as one string.
 */
using System.Numerics;
using Quillfen.Engine;
using Quillfen.Engine.UI;
using Quillfen.Shell;

namespace Quillfen.Tests.Shell;

public class ViewHelperTests
{
    private readonly HeadlessHost host = new();

    private static Image image(Transform parent, string name, float z)
    {
        var o = SceneObject.CreateUI(name, parent);
        o.Transform.LocalPosition = new Vector3(0, 0, z);
        return o.AddComponent<Image>();
    }

    private static string order(Transform t)
    {
        var names = new List<string>();
        for (int i = 0; i < t.ChildCount; i++) names.Add(t.GetChild(i).Name);
        return string.Join(" ", names);
    }

    [Theory]
    [InlineData(0f, 0.05f, -1)]  // level within 0.1: the earlier sibling first
    [InlineData(0.05f, 0f, -1)]
    [InlineData(0f, 0.1f, -1)]   // exactly 0.1 apart still counts as level
    [InlineData(0f, 0.5f, 1)]    // the deeper one first
    [InlineData(0.5f, 0f, -1)]
    public void CompareChildren_puts_the_deeper_image_first_and_keeps_level_ones_in_sibling_order(float zFirst, float zSecond, int expected)
    {
        var canvas = SceneObject.CreateUI("canvas");
        // Created before second, so it is the earlier sibling; that decides the level cases,
        // whichever z is larger.
        var first = image(canvas.Transform, "first", zFirst);
        var second = image(canvas.Transform, "second", zSecond);
        Assert.Equal(expected, ImageSorter.CompareChildren(first, second));
        // Swapping the arguments must flip the sign, and an image compared with itself must give
        // 0, or a sort could not rely on the comparison.
        Assert.Equal(-expected, ImageSorter.CompareChildren(second, first));
        Assert.Equal(0, ImageSorter.CompareChildren(first, first));
    }

    [Fact]
    public void sortChildren_orders_the_active_images_by_depth()
    {
        var root = SceneObject.CreateUI("hand");
        image(root.Transform, "a", 0f);
        image(root.Transform, "b", 3f);
        image(root.Transform, "c", 0.05f);
        image(root.Transform, "d", 1f);
        var sorter = root.AddComponent<ImageSorter>();
        sorter.sortChildren();
        // b at 3 and d at 1 lead by depth. a at 0 and c at 0.05 are within 0.1 of each other, so a
        // stays ahead although c is deeper.
        Assert.Equal("b d a c", order(root.Transform));
    }

    [Fact]
    public void An_auto_sorter_keeps_sorting_every_frame_and_stops_with_its_object()
    {
        var root = SceneObject.CreateUI("hand");
        var a = image(root.Transform, "a", 0f);
        image(root.Transform, "b", 1f);
        var sorter = root.AddComponent<ImageSorter>(s => s.autoUpdate = true);
        host.Step();
        Assert.Equal("b a", order(root.Transform));

        // Moves a from 0 past b at 1. No call to sortChildren follows, so the frame step has to
        // reorder them.
        a.Transform.LocalPosition = new Vector3(0, 0, 2f);
        host.Step();
        Assert.Equal("a b", order(root.Transform));

        SceneObject.Destroy(root);
        host.Step();
        Assert.False(sorter.isAlive);
    }

    [Fact]
    public void ButtonTracker_writes_each_pointer_event_with_its_objects_name()
    {
        var lines = new List<string>();
        Log.Handler = (text, _, _) => lines.Add(text);
        var canvas = SceneObject.CreateUI("canvas").AddComponent<Canvas>();
        var o = SceneObject.CreateUI("play", canvas.Transform);
        o.RectTransform!.SizeDelta = new(200, 200);
        o.AddComponent<Image>();
        o.AddComponent<ButtonTracker>();

        var centre = new Vector2(Screen.Width / 2f, Screen.Height / 2f);
        host.Click(centre);
        // 80 across is less than the half width of 100, so the release still lands on the object.
        // Two frames give two OnDrag lines, and a drag ends without OnPointerClick.
        host.Drag(centre, centre + new Vector2(80, 0), frames: 2);
        Assert.Equal(new[]
        {
            "OnPointerDown .... play", "OnPointerUp .... play", "OnPointerClick .... play",
            "OnPointerDown .... play", "OnBeginDrag .... play", "OnDrag .... play", "OnDrag .... play",
            "OnPointerUp .... play", "OnEndDrag .... play",
        }, lines);
    }

    [Theory]
    [InlineData(LayerModel.Presets.Default, 1)]
    [InlineData(LayerModel.Presets.UI, 32)]
    [InlineData(LayerModel.Presets.SkyGlare, 2048)]
    public void LayerModel_masks_single_layers(LayerModel.Presets layer, int mask) =>
        Assert.Equal(mask, LayerModel.MaskIn(layer));

    [Fact]
    public void LayerModel_clears_layers_out_of_a_mask()
    {
        // 268435455 is 2^28 - 1, the low 28 bits set.
        Assert.Equal(268435455, LayerModel.All);
        Assert.Equal(LayerModel.All - 32, LayerModel.MaskOut(LayerModel.All, LayerModel.Presets.UI));
        Assert.Equal(LayerModel.All - 1 - 2 - 4 - 16,
            LayerModel.MaskOut(LayerModel.All, LayerModel.Presets.Default, LayerModel.Presets.TransparentFX,
                LayerModel.Presets.IgnoreRaycast, LayerModel.Presets.Water));
        // Clearing the same bit twice must leave 0; plain subtraction would give -32.
        Assert.Equal(0, LayerModel.MaskOut(32, LayerModel.Presets.UI, LayerModel.Presets.UI));
    }
}
