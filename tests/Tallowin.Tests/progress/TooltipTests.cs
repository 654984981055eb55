/*
 * Shows and hides TooltipView bubbles on a headless screen and checks their place, pointer, labels
 * and animation. TipScreen builds the canvas, and show() moves a bubble to the controller's layer,
 * places it by its target and closes the other open bubbles. Animations advance only when a test
 * runs the host, so checks made straight after show() see the starting state. The controller's
 * tips list holds the open bubbles, and a bubble leaves it when its closing starts, before it
 * disappears.
 */
using System.Numerics;
using Quillfen.Engine;
using Quillfen.Engine.UI;
using Quillfen.Progress;

namespace Quillfen.Tests.Progress;

public class TooltipTests
{
    /// <summary>A screen with a tooltip layer, two bubbles (300 x 120) and a target (100 x 60).</summary>
    private sealed class TipScreen
    {
        public readonly HeadlessHost Host = new();
        /// <summary>
        /// Null when the screen is built without a controller, the case in which bubbles must still
        /// show and hide by themselves.
        /// </summary>
        public readonly TooltipController? Controller;
        public readonly Transform Layer;
        public readonly RectTransform Target;
        public readonly TooltipView First, Second;

        public TipScreen(bool withController = true)
        {
            var canvas = SceneObject.CreateUI("screen");
            canvas.AddComponent<Canvas>();
            var layer = SceneObject.CreateUI("tips", canvas.Transform);
            Layer = layer.Transform;
            if (withController) Controller = layer.AddComponent<TooltipController>();
            var target = SceneObject.CreateUI("badge", canvas.Transform);
            Target = target.RectTransform!;
            Target.SetSize(new Vector2(100, 60));
            First = Bubble("first", canvas.Transform);
            Second = Bubble("second", canvas.Transform);
            Host.Step();
        }

        private static TooltipView Bubble(string name, Transform parent)
        {
            var o = SceneObject.CreateUI(name, parent);
            o.RectTransform!.SetSize(new Vector2(300, 120));
            o.RectTransform.AnchoredPosition = new Vector2(50, -70); // wherever the screen left it
            o.AddComponent<CanvasGroup>();
            var title = SceneObject.CreateUI("title", o.Transform).AddComponent<Label>();
            var body = SceneObject.CreateUI("body", o.Transform).AddComponent<Label>();
            var top = SceneObject.CreateUI("pointer top", o.Transform);
            // Half of the bubble's height of 120 puts this pointer on the top edge, and the other
            // one sits at -60 on the bottom edge. show() moves a pointer sideways and leaves its y
            // alone.
            top.Transform.LocalPosition = new Vector3(0, 60, 0);
            var bot = SceneObject.CreateUI("pointer bottom", o.Transform);
            bot.Transform.LocalPosition = new Vector3(0, -60, 0);
            var view = o.AddComponent<TooltipView>(v =>
            {
                v.title = title;
                v.body = body;
                v.pointerTop = top.Transform;
                v.pointerBot = bot.Transform;
            });
            // Bubbles start inactive, so a test that finds one active knows that show() did it.
            o.SetActive(false);
            return view;
        }

        /// <summary>
        /// Positions count from the middle of the canvas, so a positive y is the upper half.
        /// </summary>
        public void PointAt(float x, float y) => Target.AnchoredPosition = new Vector2(x, y);

        public float Alpha(TooltipView v) => v.GetComponent<CanvasGroup>()!.Alpha;
    }

    /// <summary>
    /// Bubble and target centres end up 100 apart: half heights of 60 and 30 leave a gap of 10. A
    /// target at y 200 gives 200 - 100 = 100, and one at -200 gives -200 + 100 = -100. The pointer
    /// follows the target's x up to 0.9 x 300 = 270, so 400 becomes 270.
    /// </summary>
    [Theory]
    [InlineData(0f, 200f, 100f, true, 0f)]     // upper half: below the target, pointer on top
    [InlineData(0f, 0f, 100f, false, 0f)]      // exactly 0 counts as the lower half: above it
    [InlineData(0f, -200f, -100f, false, 0f)]
    [InlineData(100f, 200f, 100f, true, 100f)] // the bubble stays centred; its pointer faces the target
    [InlineData(400f, -200f, -100f, false, 270f)]
    [InlineData(-400f, 200f, 100f, true, -270f)] // no further than 0.9 of the width from the centre
    public void a_bubble_sits_below_a_target_in_the_upper_half_and_above_one_in_the_lower(
        float x, float y, float bubbleY, bool pointerOnTop, float pointerX)
    {
        var s = new TipScreen();
        s.PointAt(x, y);
        s.First.show("Streak", "Play 3 days in a row", s.Target);

        // The bubble was created under the canvas, so this parent proves that show() moved it to
        // the tooltip layer.
        Assert.Same(s.Layer, s.First.Transform.Parent);
        Assert.Equal(new Vector3(0f, bubbleY, 0f), s.First.Transform.Position);
        var shown = pointerOnTop ? s.First.pointerTop! : s.First.pointerBot!;
        var other = pointerOnTop ? s.First.pointerBot! : s.First.pointerTop!;
        Assert.True(shown.SceneObject.ActiveSelf);
        Assert.False(other.SceneObject.ActiveSelf);
        // The tolerance absorbs float rounding in the 0.9 x 300 limit.
        Assert.Equal(pointerX, shown.LocalPosition.X, 0.01f);
        Assert.Equal(pointerOnTop ? 60f : -60f, shown.LocalPosition.Y);
    }

    [Theory]
    [InlineData("Streak", "Play 3 days in a row", true, true)]
    [InlineData("", "Play 3 days in a row", false, true)]
    [InlineData("Streak", "", true, false)]
    public void an_empty_title_or_text_is_left_out(string title, string body, bool titleShown, bool bodyShown)
    {
        var s = new TipScreen();
        s.First.show(title, body, s.Target);
        Assert.Equal(titleShown, s.First.title!.SceneObject.ActiveSelf);
        Assert.Equal(bodyShown, s.First.body!.SceneObject.ActiveSelf);
        // The text is compared only for a label that is shown; what a hidden label holds is left
        // open.
        if (titleShown) Assert.Equal(title, s.First.title.Text);
        if (bodyShown) Assert.Equal(body, s.First.body.Text);
    }

    [Fact]
    public void a_bubble_grows_and_fades_in_and_goes_as_soon_as_it_has_shrunk()
    {
        var s = new TipScreen();
        s.First.show("Streak", "Play 3 days in a row", s.Target);
        Assert.True(s.First.SceneObject.ActiveSelf);
        // No frame has run since show(), so these are the starting values: half size and fully
        // transparent.
        Assert.Equal(0.5f, s.First.Transform.LocalScale.X);
        Assert.Equal(0f, s.Alpha(s.First));
        Assert.Equal(new[] { s.First }, s.Controller!.tips);

        // Growing ends before fading: at 0.25 s the scale is already 1 while the alpha is still
        // below 1, and by 0.35 s both are done.
        s.Host.RunFor(0.25f);
        Assert.Equal(1f, s.First.Transform.LocalScale.X);
        Assert.InRange(s.Alpha(s.First), 0.5f, 0.99f);
        s.Host.RunFor(0.1f);
        Assert.Equal(1f, s.Alpha(s.First));

        s.First.hide(true);
        // The controller forgets the bubble as soon as hiding starts, while the object stays
        // active until it has shrunk.
        Assert.Empty(s.Controller.tips);
        s.Host.RunFor(0.1f);
        Assert.True(s.First.SceneObject.ActiveSelf);
        Assert.InRange(s.First.Transform.LocalScale.X, 0.5f, 1f);
        s.Host.RunFor(0.15f); // shrunk after 0.2 s, its 0.3 s fade not yet done
        Assert.False(s.First.SceneObject.ActiveSelf);
        // The scale goes back to 1 once the bubble is inactive, so the shrunken size does not stay
        // on it.
        Assert.Equal(Vector3.One, s.First.Transform.LocalScale);
    }

    [Fact]
    public void showing_a_second_bubble_closes_the_first_and_showing_an_open_one_restarts_it_at_its_new_place()
    {
        var s = new TipScreen();
        s.PointAt(0, 200);
        s.First.show("One", "first", s.Target);
        s.Host.RunFor(0.5f);

        s.Second.show("Two", "second", s.Target);
        Assert.Equal(new[] { s.Second }, s.Controller!.tips);
        Assert.True(s.First.SceneObject.ActiveSelf); // on its way out
        // The closing bubble needs 0.2 s to shrink, so 0.25 s is enough for it to be gone.
        s.Host.RunFor(0.25f);
        Assert.False(s.First.SceneObject.ActiveSelf);
        Assert.True(s.Second.SceneObject.ActiveSelf);

        s.Host.RunFor(0.5f);
        s.PointAt(0, -200);
        // Showing a bubble that is already open must list it once, start its growth again from 0.5
        // and place it anew: -200 + 100 = -100.
        s.Second.show("Two", "again", s.Target);
        Assert.Equal(new[] { s.Second }, s.Controller.tips);
        Assert.Equal(0.5f, s.Second.Transform.LocalScale.X);
        Assert.Equal(-100f, s.Second.Transform.Position.Y);
        s.Host.RunFor(0.5f);
        // A close started by the second show() would have switched the bubble off by now, so this
        // proves that it did not close itself.
        Assert.True(s.Second.SceneObject.ActiveSelf);
        Assert.Equal(1f, s.Second.Transform.LocalScale.X);
    }

    [Fact]
    public void clear_all_closes_what_still_exists_and_nothing_fails_without_a_controller()
    {
        var s = new TipScreen();
        s.First.show("One", "first", s.Target);
        // With clearOthers false, First stays in the list beside Second. After the destruction
        // below, clearAll therefore meets one bubble that is gone and one that exists.
        s.Controller!.tipShown(s.Second, clearOthers: false);
        SceneObject.Destroy(s.First.SceneObject);
        s.Host.Step();
        TooltipController.clearAll();
        Assert.Empty(s.Controller.tips);
        s.Host.RunFor(0.3f);
        Assert.False(s.Second.SceneObject.ActiveSelf);

        // The screen before this one had a controller, yet Instance must be null here, so the new
        // host does not inherit it.
        var bare = new TipScreen(withController: false);
        Assert.Null(TooltipController.Instance);
        TooltipController.clearAll();
        bare.First.show("One", "first", bare.Target);
        // The target was never moved, so its y is 0, which counts as the lower half and puts the
        // bubble 100 above it.
        Assert.Equal(new Vector3(0f, 100f, 0f), bare.First.Transform.Position);
        bare.First.hide(true);
        bare.Host.RunFor(0.3f);
        Assert.False(bare.First.SceneObject.ActiveSelf);
    }
}
