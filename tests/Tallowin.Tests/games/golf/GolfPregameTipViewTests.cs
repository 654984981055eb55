using System.Numerics;
using Quillfen.Engine;
using Quillfen.Games.Golf;
using Quillfen.Shell;

namespace Quillfen.Tests.Games.Golf;

public class GolfPregameTipViewTests
{
    private static GolfPregameTipView make(HeadlessHost host, Action<GolfPregameTipView>? init = null)
    {
        var canvas = SceneHost.MakeScreenCanvas("Canvas");
        var view = GolfPregameTipView.create(canvas.Transform);
        init?.Invoke(view);
        host.Step();
        return view;
    }

    [Fact]
    public void It_hides_itself_on_waking_and_alternates_a_shot_of_8_667_s_with_a_cancel_of_10_667_s()
    {
        var host = new HeadlessHost(1f / 100f);
        var v = make(host);
        Assert.Same(v, GolfPregameTipView.instance);
        Assert.False(v.SceneObject.ActiveSelf);

        v.show();
        Assert.Equal(0f, v.dragText!.Color.A);
        float t = 0f;
        void runTo(float at)
        {
            while (t < at)
            {
                host.Step();
                t += host.FrameTime;
            }
        }

        runTo(2.05f);
        Assert.Equal(1, v.lessonsStarted);
        // The first label is coming up, the hand not yet.
        runTo(2.65f);
        Assert.True(v.dragText.Color.A > 0.5f);
        Assert.Equal(0f, v.pointer!.Color.A);

        // Pressed, then pulled from 4.667 s to 6.667 s: the carrier and the arrow end 150 apart each way.
        runTo(6.75f);
        Assert.True(v.aimLine!.SceneObject.ActiveSelf);
        Assert.Equal(new Vector3(-150f, -150f, 0f), v.pointerMover!.LocalPosition);
        Assert.Equal(new Vector3(150f, 150f, 0f), v.aimArrow!.Transform.LocalPosition);
        Assert.Equal(1f, v.shootText!.Color.A, 2);

        // Let go at 8.667 s: the aim goes with the pressing hand.
        runTo(8.95f);
        Assert.False(v.aimArrow.SceneObject.ActiveSelf);
        runTo(10.6f);
        Assert.Equal(1, v.lessonsStarted);
        // Each wait ends on a frame boundary: a few hundredths of a second of slack.
        runTo(10.8f);
        Assert.Equal(2, v.lessonsStarted);

        // The cancel slides back to the start (17.333 s to 18.333 s) before letting go.
        runTo(18.6f);
        Assert.Equal(Vector3.Zero, v.pointerMover.LocalPosition);
        Assert.False(v.aimLine.SceneObject.ActiveSelf);
        runTo(21.25f);
        Assert.Equal(2, v.lessonsStarted);
        runTo(21.55f);
        Assert.Equal(3, v.lessonsStarted);
    }

    [Fact]
    public void Hide_stops_everything_and_a_later_show_starts_over()
    {
        var host = new HeadlessHost(1f / 100f);
        var v = make(host);
        v.show();
        host.RunFor(5f);
        var at = v.pointerMover!.LocalPosition;
        v.hide();
        Assert.False(v.SceneObject.ActiveSelf);
        v.show();
        Assert.Equal(0, v.lessonsStarted);
        Assert.Equal(Vector3.Zero, v.pointerMover.LocalPosition);
        Assert.NotEqual(Vector3.Zero, at);
        host.RunFor(2.05f);
        Assert.Equal(1, v.lessonsStarted);
    }

    [Fact]
    public void Without_repeats_show_only_sets_the_opening_picture()
    {
        var host = new HeadlessHost(1f / 100f);
        var v = make(host, x => x.tipRepeats = 0);
        v.show();
        host.RunFor(30f);
        Assert.Equal(0, v.lessonsStarted);
        Assert.Equal(0f, v.dragText!.Color.A);
        Assert.Equal(0f, v.pointer!.Color.A);
    }
}
