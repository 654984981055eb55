/*
 * Checks how a ScrollRect moves its content by drag, coasting, wheel and normalized position. List
 * builds the same small scene for each test, and the pointer handlers are called directly with
 * world positions from Pointer.At. Drags and the wheel take effect inside the call; coasting needs
 * host steps, because it plays out over frames.
 */
using System.Numerics;
using Quillfen.Engine.UI;

namespace Quillfen.Engine.Tests.Widgets;

public class ScrollRectTests
{
    /// <summary>A 100 x 100 viewport at the origin over a 100 x 300 list hung from its top edge.</summary>
    private static (ScrollRect scroll, RectTransform content) List(bool inertia = true)
    {
        var view = SceneObject.CreateUI("view");
        view.RectTransform!.SizeDelta = new Vector2(100, 100);
        var content = SceneObject.CreateUI("content", view.Transform).RectTransform!;
        // With anchors and pivot at the top centre, a position of 0 shows the top of the list and
        // Y grows as the content moves up. The furthest it can go is 300 - 100 = 200.
        content.AnchorMin = content.AnchorMax = content.Pivot = new Vector2(0.5f, 1f);
        content.SizeDelta = new Vector2(100, 300);
        var scroll = view.AddComponent<ScrollRect>(s => { s.Content = content; s.Inertia = inertia; });
        return (scroll, content);
    }

    /// <summary>
    /// The normalized position is 1 at the top and 0 at the bottom: 80 of 200 gives 1 - 0.4 = 0.6.
    /// Drags of 500 and -100 stop at the ends, 200 and 0.
    /// </summary>
    [Theory]
    [InlineData(0f, 80f, 80f, 0.6f)]
    [InlineData(0f, 500f, 200f, 0f)]
    [InlineData(0f, -100f, 0f, 1f)]
    // Content as wide as the view cannot move sideways.
    [InlineData(40f, 30f, 30f, 0.85f)]
    public void Dragging_moves_the_content_within_its_bounds(float dx, float dy, float expectedY, float expectedNormalizedY)
    {
        new HeadlessHost();
        var (scroll, content) = List();
        Assert.Equal(1f, scroll.VerticalNormalizedPosition);
        var view = scroll.SceneObject;
        scroll.OnBeginDrag(Pointer.At(view, 0, 0));
        scroll.OnDrag(Pointer.At(view, dx, dy));
        Assert.Equal(new Vector2(0, expectedY), content.AnchoredPosition);
        Assert.Equal(expectedNormalizedY, scroll.VerticalNormalizedPosition, 4);
        Assert.Equal(0f, scroll.HorizontalNormalizedPosition);
    }

    [Fact]
    public void After_a_release_the_content_coasts_slows_and_stops_and_reports_each_move()
    {
        var host = new HeadlessHost();
        var (scroll, content) = List();
        var view = scroll.SceneObject;
        var reported = new List<Vector2>();
        scroll.OnValueChanged.AddListener(reported.Add);
        host.Step();
        scroll.OnBeginDrag(Pointer.At(view, 0, 0));
        for (int i = 1; i <= 6; i++)
        {
            // Positions are measured from the start of the drag, so the content ends at 12. A
            // frame after each move gives the drag a speed to coast with.
            scroll.OnDrag(Pointer.At(view, 0, 2 * i));
            host.Step();
        }
        scroll.OnEndDrag(Pointer.At(view, 0, 12));
        // One report per move: the step before the drag, its start and its end add none.
        Assert.Equal(6, reported.Count);
        Assert.Equal(scroll.NormalizedPosition, reported[^1]);

        host.Step();
        float first = content.AnchoredPosition.Y;
        Assert.True(first > 12f);
        host.Step(300);
        float rest = content.AnchoredPosition.Y;
        Assert.Equal(Vector2.Zero, scroll.Velocity);
        // Staying under 199 shows the content slowed to a stop by itself and was not halted by the
        // edge at 200.
        Assert.InRange(rest, first + 1f, 199f);
        host.Step(10);
        Assert.Equal(rest, content.AnchoredPosition.Y);
    }

    [Fact]
    public void Without_inertia_the_content_stops_at_the_release_and_the_wheel_and_code_move_it()
    {
        var host = new HeadlessHost();
        var (scroll, content) = List(inertia: false);
        var view = scroll.SceneObject;
        scroll.OnBeginDrag(Pointer.At(view, 0, 0));
        for (int i = 1; i <= 6; i++)
        {
            scroll.OnDrag(Pointer.At(view, 0, 5 * i));
            host.Step();
        }
        scroll.OnEndDrag(Pointer.At(view, 0, 30));
        host.Step(20);
        // Six moves of 5 each give 30, and twenty more frames add nothing.
        Assert.Equal(30f, content.AnchoredPosition.Y);

        // The wheel turned towards the player goes down the list: the content moves up.
        scroll.OnScroll(new PointerEventData { ScrollDelta = new Vector2(0, -1) });
        // One unit of wheel moves the content by 40, so 30 becomes 70.
        Assert.Equal(70f, content.AnchoredPosition.Y);
        scroll.VerticalNormalizedPosition = 0f;
        Assert.Equal(200f, content.AnchoredPosition.Y, 3);
    }
}
