/*
 * Checks when a Button calls its click handlers, how it tints its graphic and what becomes of the
 * handlers in a copy. The tests call the pointer methods directly with events from Pointer.At, so
 * no raycast takes part. Handlers and State answer within the call, while the tint moves only as
 * HeadlessHost.Step advances frames, so a faded colour can be checked only after enough steps.
 */
using Quillfen.Engine.UI;

namespace Quillfen.Engine.Tests.Widgets;

public class ButtonTests
{
    [Fact]
    public void A_click_calls_the_handlers_in_order_and_one_that_throws_does_not_stop_the_rest()
    {
        new HeadlessHost();
        var errors = 0;
        Log.Handler = null;
        // Counts exceptions that reach the log: the button has to catch what a handler throws and
        // report it there, not pass it to the caller.
        Log.MessageLogged += (_, _, t) => { if (t == LogType.Exception) errors++; };
        var button = SceneObject.CreateUI("b").AddComponent<Button>();
        var calls = new List<string>();
        // Held in a variable because RemoveListener needs an equal delegate; a second lambda with
        // the same body would not match.
        Action second = () => calls.Add("second");
        button.OnClick.AddListener(() => calls.Add("first"));
        button.OnClick.AddListener(() => throw new InvalidOperationException("boom"));
        button.OnClick.AddListener(second);
        button.OnClick.AddListener(() => calls.Add("third"));

        button.OnPointerClick(Pointer.At(button.SceneObject));
        Assert.Equal(new[] { "first", "second", "third" }, calls);
        Assert.Equal(1, errors);

        calls.Clear();
        button.OnClick.RemoveListener(second);
        button.Press();
        Assert.Equal(new[] { "first", "third" }, calls);
        button.OnClick.RemoveAllListeners();
        button.Invoke();
        // The list still holds the two entries from the press before, so an unchanged count means
        // that no handler ran.
        Assert.Equal(2, calls.Count);
    }

    /// <summary>
    /// Ways to block a button, mixed with two that look like blocks but are not: a group that
    /// ignores its parents and a group whose component is disabled.
    /// </summary>
    public enum Blocker { None, SelfNotInteractable, ParentGroup, GrandparentGroup, GroupIgnoringParents, DisabledGroup, Inactive, RightButton }

    [Theory]
    [InlineData(Blocker.None, true)]
    [InlineData(Blocker.SelfNotInteractable, false)]
    [InlineData(Blocker.ParentGroup, false)]
    [InlineData(Blocker.GrandparentGroup, false)]
    [InlineData(Blocker.GroupIgnoringParents, true)]
    [InlineData(Blocker.DisabledGroup, true)]
    [InlineData(Blocker.Inactive, false)]
    [InlineData(Blocker.RightButton, false)]
    public void Clicks_and_presses_from_code_fire_only_when_the_button_and_its_groups_allow(Blocker blocker, bool fires)
    {
        new HeadlessHost();
        var root = SceneObject.CreateUI("root");
        var panel = SceneObject.CreateUI("panel", root.Transform);
        var obj = SceneObject.CreateUI("button", panel.Transform);
        var button = obj.AddComponent<Button>();
        int clicks = 0;
        button.OnClick.AddListener(() => clicks++);
        var pointerButton = PointerButton.Left;
        switch (blocker)
        {
            case Blocker.SelfNotInteractable: button.Interactable = false; break;
            case Blocker.ParentGroup: panel.AddComponent<CanvasGroup>().Interactable = false; break;
            case Blocker.GrandparentGroup: root.AddComponent<CanvasGroup>().Interactable = false; break;
            case Blocker.GroupIgnoringParents:
                root.AddComponent<CanvasGroup>().Interactable = false;
                // The panel's group is interactable itself and cuts off the root's setting, so the
                // button stays usable.
                panel.AddComponent<CanvasGroup>().IgnoreParentGroups = true;
                break;
            case Blocker.DisabledGroup:
                var g = root.AddComponent<CanvasGroup>();
                g.Interactable = false;
                g.Enabled = false;
                break;
            // The button's own object stays active; being under an inactive parent is enough to
            // block it.
            case Blocker.Inactive: panel.SetActive(false); break;
            case Blocker.RightButton: pointerButton = PointerButton.Right; break;
        }

        button.OnPointerClick(Pointer.At(obj, button: pointerButton));
        // A right click says nothing about pressing from code.
        if (blocker != Blocker.RightButton) button.Press();
        // One click comes from the pointer and one from Press, so an allowed button counts two. A
        // blocked one must refuse both.
        Assert.Equal(fires ? 2 : 0, clicks);
    }

    [Fact]
    public void The_target_graphic_is_tinted_by_state_and_fades_on_real_time()
    {
        // At 0.025 s a frame, two steps are half of the default fade and four steps complete it.
        var host = new HeadlessHost(frameTime: 0.025f);
        var obj = SceneObject.CreateUI("b");
        // The graphic is added before the button, which takes it as its TargetGraphic without
        // being told.
        var box = obj.AddComponent<Box>(b => b.Color = new Color(0.5f, 1f, 1f, 1f));
        var button = obj.AddComponent<Button>();
        Assert.Same(box, button.TargetGraphic);
        var colors = ColorBlock.Default;
        colors.Highlighted = new Color(0.5f, 0.5f, 0.5f, 1f);
        colors.Pressed = new Color(0f, 0f, 0f, 1f);
        button.Colors = colors;
        Assert.Equal(new Color(0.5f, 1f, 1f, 1f), box.Color);

        // A paused game still shows the pointer over a button.
        GameTime.Scale = 0f;
        button.OnPointerEnter(Pointer.At(obj));
        Assert.Equal(SelectionState.Highlighted, button.State);
        host.Step(2);
        // Halfway from white to a tint of 0.5 the factor is 0.75, and it multiplies the graphic's
        // own colour: 0.5 x 0.75 = 0.375 for red and 1 x 0.75 for green and blue.
        AssertColor(new Color(0.375f, 0.75f, 0.75f, 1f), box.Color);
        host.Step(2);
        // With the fade complete the factor is 0.5. The result still starts from the own colour;
        // tinting the already tinted one would drift darker with every change.
        AssertColor(new Color(0.25f, 0.5f, 0.5f, 1f), box.Color);

        button.OnPointerDown(Pointer.At(obj));
        host.Step(4);
        Assert.Equal(SelectionState.Pressed, button.State);
        AssertColor(new Color(0f, 0f, 0f, 1f), box.Color);

        // A colour set from outside becomes the graphic's own colour under the tint.
        button.OnPointerUp(Pointer.At(obj));
        button.OnPointerExit(Pointer.At(obj));
        // Lets the fade back to normal finish, so that the colour set next meets a white tint and
        // is taken over unchanged.
        host.Step(4);
        box.Color = new Color(0.2f, 0.4f, 0.6f, 1f);
        button.Interactable = false;
        host.Step(4);
        Assert.Equal(SelectionState.Disabled, button.State);
        AssertColor(new Color(0.2f, 0.4f, 0.6f, 1f) * colors.Disabled, box.Color);
    }

    [Fact]
    public void A_group_switched_off_after_the_fact_disables_the_tint_on_the_next_frame()
    {
        var host = new HeadlessHost();
        var parent = SceneObject.CreateUI("p");
        var group = parent.AddComponent<CanvasGroup>();
        var obj = SceneObject.CreateUI("b", parent.Transform);
        obj.AddComponent<Box>();
        var button = obj.AddComponent<Button>();
        // Lets the button settle as usable first, so the change below reaches a button that is
        // already running.
        host.Step();
        // Nothing is called on the button itself; it has to notice the group's new setting during
        // the next step.
        group.Interactable = false;
        host.Step();
        Assert.Equal(SelectionState.Disabled, button.State);
    }

    [Fact]
    public void A_copied_button_calls_the_copy_of_a_handler_inside_the_template_and_the_same_handler_outside_it()
    {
        new HeadlessHost();
        var template = SceneObject.CreateUI("row");
        var button = template.AddComponent<Button>();
        var inside = new SceneObject("counter", template.Transform).AddComponent<Counter>();
        var outside = new SceneObject("outside").AddComponent<Counter>();
        button.OnClick.AddListener(inside.Hit);
        button.OnClick.AddListener(outside.Hit);

        // Copying the component brings its whole object along, including the child that holds the
        // counter.
        var copy = SceneObject.Instantiate(button);
        var copiedCounter = copy.SceneObject.Transform.GetChild(0).SceneObject.GetComponent<Counter>()!;
        copy.Press();
        // The handler's target was part of the template, so it now points to the child's copy. The
        // outside counter has no copy and is shared by both buttons.
        Assert.Equal(1, copiedCounter.Hits);
        Assert.Equal(0, inside.Hits);
        Assert.Equal(1, outside.Hits);

        // The copy owns its list: a handler added to it does not reach the template.
        copy.OnClick.AddListener(outside.Hit);
        button.Press();
        Assert.Equal(1, inside.Hits);
        // One hit came from the copy and one from the template. A shared list would have called
        // the outside counter twice here and given 3.
        Assert.Equal(2, outside.Hits);
    }

    /// <summary>
    /// Compares to three decimals, because a tint built up over several frames carries small
    /// rounding errors.
    /// </summary>
    internal static void AssertColor(Color expected, Color actual)
    {
        Assert.Equal(expected.R, actual.R, 3);
        Assert.Equal(expected.G, actual.G, 3);
        Assert.Equal(expected.B, actual.B, 3);
        Assert.Equal(expected.A, actual.A, 3);
    }
}
