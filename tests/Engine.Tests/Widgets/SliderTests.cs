/*
 * Checks a Slider's value rules, the anchors it gives its fill and handle, and its response to the
 * pointer. The tests call the slider's setters and pointer handlers directly and never step the
 * host, so each result must be there when the call returns. A list attached to OnValueChanged
 * shows which changes are reported and which stay quiet.
 */
using System.Numerics;
using Quillfen.Engine.UI;

namespace Quillfen.Engine.Tests.Widgets;

public class SliderTests
{
    /// <summary>
    /// The 4.5 row rounds up to 5, where rounding halves to even would give 4. NaN becomes 0 in a
    /// range from -1 to 1, so it does not simply fall to the minimum.
    /// </summary>
    [Theory]
    [InlineData(0f, 10f, false, 4.4f, 4.4f)]
    [InlineData(0f, 10f, false, -3f, 0f)]
    [InlineData(0f, 10f, false, 12f, 10f)]
    [InlineData(0f, 10f, true, 4.5f, 5f)]
    [InlineData(0f, 10f, true, 4.4f, 4f)]
    [InlineData(-1f, 1f, false, float.NaN, 0f)]
    // A maximum set below the minimum must not throw: the value sits at the minimum.
    [InlineData(5f, 1f, false, 3f, 5f)]
    public void Values_are_clamped_and_rounded_and_set_quietly_without_notice(float min, float max, bool whole, float set, float expected)
    {
        new HeadlessHost();
        var slider = SceneObject.CreateUI("s").AddComponent<Slider>();
        slider.MaxValue = max;
        slider.MinValue = min;
        slider.WholeNumbers = whole;
        var seen = new List<float>();
        // Attached after the limits are set, so the list can only hold notices caused by the quiet
        // set.
        slider.OnValueChanged.AddListener(seen.Add);
        slider.SetValueWithoutNotify(set);
        Assert.Equal(expected, slider.Value, 4);
        Assert.Empty(seen);
    }

    [Fact]
    public void Value_notifies_only_when_the_clamped_value_changes_and_limits_pull_it_in()
    {
        new HeadlessHost();
        var slider = SceneObject.CreateUI("s").AddComponent<Slider>();
        slider.MaxValue = 10f;
        var seen = new List<float>();
        slider.OnValueChanged.AddListener(seen.Add);
        slider.Value = 12f;
        slider.Value = 11f;
        slider.Value = 10f;
        slider.NormalizedValue = 0.25f;
        slider.MaxValue = 2f;
        // 12 is clamped to 10 and reported; 11 and 10 both come out as 10 again and are not. A
        // quarter of 0 to 10 is 2.5, and lowering the maximum to 2 pulls the value in, which is
        // reported too.
        Assert.Equal(new[] { 10f, 2.5f, 2f }, seen);
        Assert.Equal(1f, slider.NormalizedValue);
    }

    /// <summary>
    /// At a value of 0.25 the fill covers a quarter of the track, measured from the end where the
    /// direction starts: right to left it spans 0.75 to 1.
    /// </summary>
    [Theory]
    [InlineData(SliderDirection.LeftToRight, 0f, 0f, 0.25f, 1f, 0.25f, 0f)]
    [InlineData(SliderDirection.RightToLeft, 0.75f, 0f, 1f, 1f, 0.75f, 0f)]
    [InlineData(SliderDirection.BottomToTop, 0f, 0f, 1f, 0.25f, 0f, 0.25f)]
    [InlineData(SliderDirection.TopToBottom, 0f, 0.75f, 1f, 1f, 0f, 0.75f)]
    public void Fill_and_handle_are_placed_by_anchors_along_the_direction(SliderDirection dir,
        float fillMinX, float fillMinY, float fillMaxX, float fillMaxY, float handleMinX, float handleMinY)
    {
        new HeadlessHost();
        var obj = SceneObject.CreateUI("s");
        var fill = SceneObject.CreateUI("fill", obj.Transform).RectTransform!;
        var handle = SceneObject.CreateUI("handle", obj.Transform).RectTransform!;
        var slider = obj.AddComponent<Slider>(s => { s.FillRect = fill; s.HandleRect = handle; s.Direction = dir; });
        slider.Value = 0.25f;
        Assert.Equal(new Vector2(fillMinX, fillMinY), fill.AnchorMin);
        Assert.Equal(new Vector2(fillMaxX, fillMaxY), fill.AnchorMax);
        Assert.Equal(new Vector2(handleMinX, handleMinY), handle.AnchorMin);
        bool horizontal = dir is SliderDirection.LeftToRight or SliderDirection.RightToLeft;
        // Along the track both handle anchors sit at one point; across it they span the full 0 to
        // 1.
        Assert.Equal(horizontal ? new Vector2(handleMinX, 1f) : new Vector2(1f, handleMinY), handle.AnchorMax);
    }

    [Fact]
    public void Pressing_and_dragging_set_the_value_from_the_pointer_and_a_grab_on_the_handle_does_not_jump()
    {
        new HeadlessHost();
        // 200 wide at the origin: the track runs from x = -100 to x = 100.
        var obj = SceneObject.CreateUI("s");
        obj.RectTransform!.SizeDelta = new Vector2(200, 20);
        var area = SceneObject.CreateUI("area", obj.Transform).RectTransform!;
        // Stretched over the slider, so the handle's track has the same 200 width.
        area.Stretch();
        var handle = SceneObject.CreateUI("handle", area).RectTransform!;
        handle.SizeDelta = new Vector2(20, 0);
        var slider = obj.AddComponent<Slider>(s => s.HandleRect = handle);
        var seen = new List<float>();
        slider.OnValueChanged.AddListener(seen.Add);

        slider.OnPointerDown(Pointer.At(obj, 50));
        // The track maps x to (x + 100) / 200, so 50 gives 0.75. The -300 that follows lies past
        // the left end and is held at 0.
        Assert.Equal(0.75f, slider.Value, 4);
        slider.OnDrag(Pointer.At(obj, -300));
        Assert.Equal(0f, slider.Value);
        // Off every canvas the value stays.
        slider.OnDrag(Pointer.At(null, 80));
        // With a hit object, x = 80 would have given 0.9.
        Assert.Equal(0f, slider.Value);
        slider.OnPointerUp(Pointer.At(obj));

        slider.Value = 0.5f;
        // At 0.5 the handle is centred on x = 0 and reaches from -10 to 10, so a press at 5 grabs
        // it. The distance of 5 is kept during the drag: pointer 25 puts the handle at 20, which
        // is 0.6 and not 0.625.
        slider.OnPointerDown(Pointer.At(obj, 5));
        Assert.Equal(0.5f, slider.Value, 4);
        slider.OnDrag(Pointer.At(obj, 25));
        Assert.Equal(0.6f, slider.Value, 4);
        Assert.Equal(new[] { 0.75f, 0f, 0.5f, 0.6f }, seen.Select(v => MathF.Round(v, 4)));

        // Switched off in the middle of the drag, with no pointer-up yet: further drags must be
        // ignored.
        slider.Interactable = false;
        slider.OnDrag(Pointer.At(obj, 100));
        Assert.Equal(0.6f, slider.Value, 4);
    }
}
