/*
 * Checks how EventSystem turns mouse, touch and scroll input into enter, down, drag, click and
 * other events on scene objects. A test places boxes on an overlay canvas, gives some a Recorder
 * that writes "name:event" entries into a shared list, drives input through the HeadlessHost, and
 * compares the list. Input queued on the host is handled when a frame is stepped, so the order of
 * moves, presses and steps is part of what is tested. Disabler and Thrower are handlers that
 * disturb the system while it is sending events.
 */
using System.Numerics;
using Quillfen.Engine.UI;
using static Quillfen.Engine.Tests.UI.UiFixture;

namespace Quillfen.Engine.Tests.UI;

public class EventSystemTests
{
    private static (HeadlessHost host, Canvas canvas, List<string> log) Setup()
    {
        var host = new HeadlessHost();
        var canvas = Overlay();
        return (host, canvas, new List<string>());
    }

    /// <summary>
    /// Recorders given the same list write into it in turn, so it also shows the order of events
    /// between different objects.
    /// </summary>
    private static Recorder Record(Image img, List<string> log)
    {
        var r = img.SceneObject.AddComponent<Recorder>();
        r.Log = log;
        return r;
    }

    /// <summary>
    /// The rows close in on the default threshold from both sides: a move of 9 still clicks, one of
    /// 11 is a drag. Even at 80 the release is over the 200-wide card, so it is the distance and
    /// not the target that rules out the click.
    /// </summary>
    [Theory]
    [InlineData(0f, true)]
    [InlineData(9f, true)]
    [InlineData(11f, false)]
    [InlineData(80f, false)]
    public void A_release_past_the_drag_threshold_ends_a_drag_instead_of_clicking(float distance, bool clicks)
    {
        var (host, canvas, log) = Setup();
        Record(Box(canvas.Transform, "card", Vector2.Zero, new Vector2(200, 200)), log);
        host.Drag(Screen(0, 0), Screen(distance, 0), frames: 4);

        var expected = new List<string> { "card:enter", "card:down", "card:init" };
        if (clicks) expected.AddRange(new[] { "card:up", "card:click" });
        else
        {
            // How many drag events a move yields depends on how it is split over frames, so the
            // count is taken from the log. The comparison below still fixes their place, all after
            // the one begin and before the up.
            int moves = log.Count(x => x == "card:drag");
            Assert.True(moves >= 1);
            expected.Add("card:begin");
            expected.AddRange(Enumerable.Repeat("card:drag", moves));
            expected.AddRange(new[] { "card:up", "card:end" });
        }
        Assert.Equal(expected, log);
    }

    [Fact]
    public void The_drag_threshold_is_adjustable_and_a_release_over_another_object_is_no_click()
    {
        var (host, canvas, log) = Setup();
        // The first drag covers 40, short of 100, and ends at -60, still inside a, which reaches
        // from -150 to -50. It therefore remains a click.
        EventSystem.DragThreshold = 100;
        Record(Box(canvas.Transform, "a", new Vector2(-100, 0), new Vector2(100, 100)), log);
        Record(Box(canvas.Transform, "b", new Vector2(100, 0), new Vector2(100, 100)), log);
        host.Drag(Screen(-100, 0), Screen(-60, 0), frames: 2);
        Assert.DoesNotContain("a:begin", log);
        Assert.Contains("a:click", log);

        log.Clear();
        host.Drag(Screen(-100, 0), Screen(100, 0), frames: 1);
        Assert.DoesNotContain("a:click", log);
        Assert.DoesNotContain("b:click", log);
        // The release happens over b, yet the up goes to a, the object that took the press.
        Assert.Contains("a:up", log);
    }

    [Fact]
    public void A_drag_stays_with_its_object_after_it_moves_and_is_reparented()
    {
        var (host, canvas, log) = Setup();
        var other = Overlay("other", sortingOrder: 5);
        // The cover fills the upper canvas but is no raycast target, so the pointer still finds
        // the card beneath it.
        Box(other.Transform, "cover", Vector2.Zero, new Vector2(540, 960)).RaycastTarget = false;
        var card = Record(Box(canvas.Transform, "card", Vector2.Zero, new Vector2(100, 100)), log);
        var below = Record(Box(canvas.Transform, "below", new Vector2(0, 300), new Vector2(100, 100)), log);
        below.Transform.SetAsFirstSibling();
        // This runs inside the dispatch of the begin event, so the drag has to carry on with an
        // object whose parent and position have just changed under it.
        card.OnBegin = _ =>
        {
            // Picked up: the card jumps to another canvas and far from the pointer.
            card.Transform.SetParent(other.Transform, worldPositionStays: false);
            card.RectTransform!.AnchoredPosition = new Vector2(-200, -400);
        };

        host.Drag(Screen(0, 0), Screen(0, 300), frames: 6);

        Assert.Contains("card:begin", log);
        Assert.True(log.Count(x => x == "card:drag") >= 5);
        Assert.Equal("card:end", log[^1]);
        // The pointer ends over below, so hover events are allowed there. A down, drag, up or
        // click would mean that the drag had left its card.
        Assert.DoesNotContain(log, x => x.StartsWith("below:") && x != "below:enter" && x != "below:exit");
    }

    [Fact]
    public void A_group_that_does_not_block_lets_the_press_through_to_what_lies_below()
    {
        var (host, canvas, log) = Setup();
        var below = Record(Box(canvas.Transform, "below", Vector2.Zero, new Vector2(200, 200)), log);
        // Added after below and larger, so it covers it and is hit first until its group stops
        // blocking.
        var panel = Record(Box(canvas.Transform, "panel", Vector2.Zero, new Vector2(300, 300)), log);
        var group = panel.SceneObject.AddComponent<CanvasGroup>();

        host.Click(Screen(0, 0));
        Assert.Contains("panel:click", log);
        Assert.DoesNotContain("below:click", log);

        log.Clear();
        group.BlocksRaycasts = false;
        host.Click(Screen(0, 0));
        Assert.Contains("below:click", log);
        Assert.DoesNotContain("panel:click", log);

        // A group that is not interactable still blocks: the widgets below it refuse the press themselves.
        log.Clear();
        group.BlocksRaycasts = true;
        group.Interactable = false;
        host.Click(Screen(0, 0));
        // The recorder still hears the click, since the event system does not look at Interactable
        // here. A widget has to ask IsInteractable itself.
        Assert.Contains("panel:click", log);
        Assert.False(CanvasGroup.IsInteractable(panel.SceneObject));
    }

    [Theory]
    [InlineData(false, "b")]
    [InlineData(true, "a")]
    public void The_later_sibling_is_hit_first(bool aLast, string expected)
    {
        var (host, canvas, log) = Setup();
        var a = Record(Box(canvas.Transform, "a", Vector2.Zero, new Vector2(100, 100)), log);
        Record(Box(canvas.Transform, "b", Vector2.Zero, new Vector2(100, 100)), log);
        // Both boxes cover the same spot, so only sibling order decides. b was added later and
        // wins until a is moved to the end.
        if (aLast) a.Transform.SetAsLastSibling();
        host.Click(Screen(10, 10));
        Assert.Equal(new[] { expected + ":click" }, log.Where(x => x.EndsWith(":click")));
        Assert.Equal(expected, EventSystem.CurrentHovered?.Name);
        Assert.True(EventSystem.IsPointerOverObject());
    }

    [Fact]
    public void Events_go_to_the_first_handler_up_the_hierarchy_and_hover_changes_only_between_handlers()
    {
        var (host, canvas, log) = Setup();
        var button = Record(Box(canvas.Transform, "button", Vector2.Zero, new Vector2(200, 100)), log);
        // Neither the icon nor the caption has a handler. Each is hit in its own right, but its
        // events climb to the button.
        Box(button.Transform, "icon", new Vector2(-50, 0), new Vector2(40, 40));
        Box(button.Transform, "caption", new Vector2(50, 0), new Vector2(40, 40));

        // Going from icon to caption changes the object hit but not its handler, so the log shows
        // no exit and second enter. Only the last move, to a height of 400, leaves the button.
        host.MovePointer(Screen(-50, 0));
        host.Step();
        host.MovePointer(Screen(50, 0));
        host.Step();
        host.Click(Screen(50, 0));
        host.MovePointer(Screen(0, 400));
        host.Step();
        Assert.Equal(new[] { "button:enter", "button:down", "button:init", "button:up", "button:click", "button:exit" }, log);
    }

    [Fact]
    public void Touches_are_pointers_of_their_own_and_only_the_first_counts_without_multi_touch()
    {
        var (host, canvas, log) = Setup();
        Record(Box(canvas.Transform, "left", new Vector2(-150, 0), new Vector2(100, 100)), log);
        Record(Box(canvas.Transform, "right", new Vector2(150, 0), new Vector2(100, 100)), log);

        // Runs a whole touch over three frames: both fingers down, both up, then none, so that the
        // next call starts with no touch left over.
        void Tap(bool multi)
        {
            Input.MultiTouchEnabled = multi;
            host.Touches.Add(new Touch { FingerId = 1, Position = Screen(-150, 0), Phase = TouchPhase.Began });
            host.Touches.Add(new Touch { FingerId = 2, Position = Screen(150, 0), Phase = TouchPhase.Began });
            host.Step();
            // The with expression makes a changed copy, so the entry has to be put back by its
            // index.
            for (int i = 0; i < host.Touches.Count; i++) host.Touches[i] = host.Touches[i] with { Phase = TouchPhase.Ended };
            host.Step();
            host.Touches.Clear();
            host.Step();
        }

        Tap(multi: true);
        Assert.Contains("left:click", log);
        Assert.Contains("right:click", log);
        // A finger that is lifted hovers over nothing, so its pointer leaves the object after the
        // click.
        Assert.Equal("left:exit", log.Last(x => x.StartsWith("left:")));

        log.Clear();
        Tap(multi: false);
        Assert.Contains("left:click", log);
        // Finger 2 is dropped from the start, so right does not even see a down.
        Assert.DoesNotContain("right:down", log);
    }

    [Fact]
    public void Every_new_host_runs_the_event_system_once_a_frame()
    {
        Setup();
        new HeadlessHost();
        new HeadlessHost();
        // Three hosts have been built by now, the first in Setup, and the phase list is static.
        // Registering again for each host would leave three entries and send events three times a
        // frame.
        Assert.Single(Runtime.InputPhase, a => a.Method.DeclaringType == typeof(EventSystem));
    }

    [Fact]
    public void Switching_the_event_system_off_mid_drag_ends_the_drag_without_a_click()
    {
        var (host, canvas, log) = Setup();
        Record(Box(canvas.Transform, "card", Vector2.Zero, new Vector2(200, 200)), log);
        host.Press(Screen(0, 0));
        host.Step();
        // A move of 50 is past the threshold, so the next step begins the drag and sends its first
        // drag event.
        host.MovePointer(Screen(50, 0));
        host.Step();
        EventSystem.Enabled = false;
        // No frame is stepped in between: setting Enabled sends the closing events at once. The
        // list starts after the first drag entry, so a second drag would show up here too.
        Assert.Equal(new[] { "card:up", "card:end", "card:exit" }, log.Skip(log.IndexOf("card:drag") + 1));
        // The release comes while the system is off, and the press was already closed, so it must
        // not turn into a late click.
        host.Release(Screen(50, 0));
        host.Step(2);
        Assert.DoesNotContain("card:click", log);

        EventSystem.Enabled = true;
        log.Clear();
        host.Click(Screen(0, 0));
        Assert.Contains("card:click", log);

        // Switched off from inside a handler: the frame's remaining pointers are left alone, nothing breaks.
        var errors = Quillfen.Engine.Log.ErrorCount;
        // The blocker covers 25 to each side of the middle, on top of the card. The first finger
        // hits it and switches the system off; the second, at 60, is over the card alone and must
        // not reach it in the same frame.
        var blocker = Box(canvas.Transform, "blocker", Vector2.Zero, new Vector2(50, 50));
        blocker.SceneObject.AddComponent<Disabler>();
        host.Touches.Add(new Touch { FingerId = 1, Position = Screen(0, 0), Phase = TouchPhase.Began });
        host.Touches.Add(new Touch { FingerId = 2, Position = Screen(60, 0), Phase = TouchPhase.Began });
        log.Clear();
        host.Step();
        Assert.False(EventSystem.Enabled);
        Assert.DoesNotContain("card:down", log);
        Assert.Equal(errors, Quillfen.Engine.Log.ErrorCount);
    }

    /// <summary>
    /// Changes Enabled from within a dispatch, when the system is still going through the pointers
    /// of the frame.
    /// </summary>
    private sealed class Disabler : Component, IPointerDownHandler
    {
        public void OnPointerDown(PointerEventData e) => EventSystem.Enabled = false;
    }

    [Fact]
    public void Scrolling_goes_to_the_hovered_handler_and_a_throwing_handler_is_logged()
    {
        var (host, canvas, log) = Setup();
        var list = Record(Box(canvas.Transform, "list", Vector2.Zero, new Vector2(200, 200)), log);
        // Recorder and Thrower sit on one object and both handle the enter event. The log must
        // still show enter and scroll, so the exception stops neither the other handler nor the
        // rest of the frame.
        list.SceneObject.AddComponent<Thrower>();
        int errors = Quillfen.Engine.Log.ErrorCount;
        host.MovePointer(Screen(0, 0));
        host.Scroll(-1);
        host.Step();
        Assert.Contains("list:scroll", log);
        Assert.Contains("list:enter", log);
        // The exception does not come out of Step; it shows only as a higher error count.
        Assert.True(Quillfen.Engine.Log.ErrorCount > errors);
    }

    private sealed class Thrower : Component, IPointerEnterHandler
    {
        public void OnPointerEnter(PointerEventData e) => throw new InvalidOperationException("boom");
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void Presses_and_releases_inside_one_frame_are_each_a_click(int taps)
    {
        var (host, canvas, log) = Setup();
        Record(Box(canvas.Transform, "button", Vector2.Zero, new Vector2(200, 200)), log);
        host.Step();
        // No step comes between the taps, so all presses and releases wait for the single Step
        // below.
        for (int i = 0; i < taps; i++) host.Tap(Screen(0, 0));
        host.Step();

        var expected = new List<string> { "button:enter" };
        // Each tap must give the full sequence, while enter comes only once because the pointer
        // stays on the button.
        for (int i = 0; i < taps; i++) expected.AddRange(new[] { "button:down", "button:init", "button:up", "button:click" });
        Assert.Equal(expected, log);
        // The level view of the same frame: the button went down and came up again.
        Assert.True(Input.GetMouseButtonDown(0) && Input.GetMouseButtonUp(0) && !Input.GetMouseButton(0));
        // A frame without new input adds nothing, so the queued taps are used up once and not
        // played again.
        host.Step();
        Assert.Equal(expected.Count, log.Count);
    }

    [Fact]
    public void A_tap_inside_one_frame_goes_to_the_object_under_it_not_under_the_pointer_at_the_end()
    {
        var (host, canvas, log) = Setup();
        Record(Box(canvas.Transform, "a", new Vector2(-150, 0), new Vector2(100, 100)), log);
        Record(Box(canvas.Transform, "b", new Vector2(150, 0), new Vector2(100, 100)), log);
        host.Tap(Screen(-150, 0));
        host.Tap(Screen(150, 0));
        host.Step();
        // Hover follows each tap in turn: a is left and b entered between the two clicks. b gets
        // no exit because the pointer still rests on it when the frame ends.
        Assert.Equal(new[] { "a:enter", "a:down", "a:init", "a:up", "a:click", "a:exit", "b:enter", "b:down", "b:init", "b:up", "b:click" }, log);
    }
}
