/*
 * Checks that frames allocate no managed memory while a button fade, a focused field, a scroll, an
 * animator and a particle burst are all running. Setup comes first, then warm-up steps, then the
 * measured steps. Durations are long so that nothing finishes midway.
 */
using System.Numerics;
using Quillfen.Engine.Tests.Widgets;
using Quillfen.Engine.UI;

namespace Quillfen.Engine.Tests.Animation;

public class SteadyFrameTests
{
    [Fact]
    public void Widgets_animators_and_bursts_allocate_nothing_in_a_steady_frame()
    {
        var host = new HeadlessHost();
        var root = SceneObject.CreateUI("root");
        root.AddComponent<CanvasGroup>();

        var buttonObj = SceneObject.CreateUI("button", root.Transform);
        buttonObj.AddComponent<Box>();
        var button = buttonObj.AddComponent<Button>(b => { var c = ColorBlock.Default; c.FadeDuration = 10f; b.Colors = c; });

        var field = SceneObject.CreateUI("field", root.Transform).AddComponent<InputField>();

        var view = SceneObject.CreateUI("view", root.Transform);
        var content = SceneObject.CreateUI("content", view.Transform).RectTransform!;
        content.SizeDelta = new Vector2(100, 5000);
        var scroll = view.AddComponent<ScrollRect>(s => { s.Content = content; s.DecelerationRate = 0.9f; });

        var puppet = new SceneObject("puppet");
        var anim = puppet.AddComponent<Animator>();
        var t = puppet.Transform;
        anim.AddState("Bob", 0.5f, loop: true)
            .TrackNormalized(v => t.LocalPosition = new Vector3(0, v, 0), AnimationCurve.EaseInOut(0, 0, 1, 10))
            .Event(0.25f, t.SetAsLastSibling);
        // The state loops, so its track and event keep running through the measurement.
        anim.Play("Bob");

        var burst = puppet.AddComponent<ParticleBurst>(b => { b.Count = 50; b.Lifetime = 100f; b.ColorOverLifetime = Gradient.Between(Color.White, Color.Clear); });
        burst.Play();

        host.Step(3);
        field.Focus();
        button.OnPointerEnter(Pointer.At(buttonObj));
        scroll.Velocity = new Vector2(0, 300);
        // These steps let one-time work set off by the focus, hover and scroll happen before the
        // count starts.
        host.Step(3);

        // The counter covers only the calling thread; allocations made on other threads would not
        // show.
        long before = GC.GetAllocatedBytesForCurrentThread();
        host.Step(60);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.Equal(0, allocated);
        // Guards against an empty pass: zero bytes would mean little if these had gone idle.
        Assert.True(anim.IsPlaying && burst.IsPlaying && field.IsFocused && scroll.Velocity.Y > 0);
    }
}
