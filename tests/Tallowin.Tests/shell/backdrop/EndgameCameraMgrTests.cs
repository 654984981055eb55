/*
 * Tests the backdrop behind the end-of-game summary: EndgameCameraMgr sends the table and head-up
 * display cameras into a texture, PPS_AnimateBlurWeight raises the blur, and the picture is frozen
 * once the blend is done. BackdropScene supplies the cameras and canvas, and its Passes method
 * describes a frame as lines of text that the tests compare. ShowSummary turns the backdrop on
 * before the blend, and release or disabling the manager gives the cameras back. The host runs 60
 * frames per second, so the usual blend of 3 s takes about 180 steps. The release log shows when a
 * texture was let go.
 */
using Quillfen.Engine;
using Quillfen.Shell;

namespace Quillfen.Tests.Shell.Backdrop;

public class EndgameCameraMgrTests
{
    private const string Rt = "EndgameBackdrop";
    /// <summary>
    /// What a frame draws while the backdrop is off: everything goes to the window, and the summary
    /// camera draws nothing.
    /// </summary>
    private static readonly string[] TableOnly = { "window clear: table", "window: hud", "window: panel" };

    [Fact]
    public void the_table_is_captured_and_blurred_behind_the_summary_then_frozen_and_given_back_on_release()
    {
        var s = new BackdropScene();
        s.Host.Step();
        Assert.Equal(TableOnly, s.Passes());

        s.ShowSummary();
        s.Host.Step();
        var rt = s.Mgr._rt!;
        Assert.Equal("540x960", BackdropScene.Size(rt));
        Assert.Same(rt, s.Table.TargetTexture);
        Assert.Same(rt, s.Hud.TargetTexture);
        // The table is blurred in its picture before the head-up display is drawn into it; the summary's
        // camera clears the window blue and draws its own layer; the picture lies behind the panel.
        Assert.Equal(new[]
        {
            $"{Rt} clear: table",
            $"blur {Rt}>{Rt}",
            $"{Rt}: hud",
            "window blue: summary card",
            $"window: {Rt},panel",
        }, s.Passes());
        // The scene gave this camera a depth of 7; turning the backdrop on sets it to 1 but leaves
        // the culling mask alone.
        Assert.Equal(1f, s.Next.Depth);
        Assert.Equal(1 << BackdropScene.SummaryLayer, s.Next.CullingMask);

        // The blur widens with the blend, to its full reach after 3 s.
        float early = s.BlurRadius();
        // With the first step this makes 121 frames, about 2 s of 3, so the radius should be near
        // two thirds of the full 9 pixels. After one frame it was about 9 / 180 = 0.05.
        s.Host.Step(120);
        float later = s.BlurRadius();
        Assert.InRange(early, 0.01f, 0.1f);
        Assert.InRange(later, 0.6f * 9f, 0.7f * 9f);
        s.Host.Step(57); // 2.97 s after the blend began
        Assert.False(s.Mgr.isFrozen);

        // Frame 182 lies just past the 3 s, so the blend is complete and the manager may freeze
        // the picture.
        s.Host.Step(4);
        Assert.True(s.Mgr.isFrozen);
        Assert.Equal(1f, s.Blur!.finalBlend.value);
        Assert.False(s.Table.Enabled);
        Assert.False(s.Hud.Enabled);
        // Both cameras are off, so the table is neither drawn nor blurred any more; the texture
        // keeps its last content and must therefore not be released yet.
        Assert.Equal(new[] { "window blue: summary card", $"window: {Rt},panel" }, s.Passes());
        Assert.Empty(s.Backend.Released);

        s.Weight.Enabled = false;
        s.Mgr.release();
        Assert.False(s.Mgr.isOn);
        Assert.Equal(new[] { rt }, s.Backend.Released);
        Assert.Null(s.Mgr._rt);
        Assert.True(s.Table.Enabled && s.Hud.Enabled);
        // A camera that kept its target would go on drawing into the released texture instead of
        // the window.
        Assert.Null(s.Table.TargetTexture);
        Assert.Null(s.Hud.TargetTexture);
        Assert.False(s.Layer.Enabled || s.Volume.Enabled || s.Next.Enabled);
        Assert.False(s.Backdrop.SceneObject.ActiveSelf);
        s.Host.Step();
        Assert.Equal(TableOnly, s.Passes());

        s.Mgr.release(); // off already: nothing more
        Assert.Single(s.Backend.Released);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void a_resized_window_gets_a_new_picture_of_its_size_and_a_frozen_one_is_drawn_once_more(bool frozen)
    {
        var s = new BackdropScene();
        s.ShowSummary();
        // 200 frames pass the end of the 3 s blend, while 30 frames stop half a second into it.
        s.Host.Step(frozen ? 200 : 30);
        Assert.Equal(frozen, s.Mgr.isFrozen);
        var old = s.Mgr._rt!;

        s.Host.Resize(600, 800);
        s.Host.Step();
        var rt = s.Mgr._rt!;
        Assert.NotSame(old, rt);
        Assert.Equal("600x800", BackdropScene.Size(rt));
        Assert.Equal(new[] { old }, s.Backend.Released);
        Assert.Same(rt, s.Backdrop.Texture);
        Assert.Same(rt, s.Table.TargetTexture);
        Assert.Same(rt, s.Hud.TargetTexture);
        // A new texture is empty, so even a frozen backdrop must switch its cameras on again for
        // one frame to fill it.
        Assert.False(s.Mgr.isFrozen);
        Assert.Equal(new[]
        {
            $"{Rt} clear: table",
            $"blur {Rt}>{Rt}",
            $"{Rt}: hud",
            "window blue: summary card",
            $"window: {Rt},panel",
        }, s.Passes());

        // One frame has filled the new picture: a backdrop that was frozen freezes again, and one
        // still blending carries on.
        s.Host.Step();
        Assert.Equal(frozen, s.Mgr.isFrozen);
    }

    [Fact]
    public void a_summary_hidden_before_the_blend_has_risen_restores_every_camera_and_the_reset_weight()
    {
        var s = new BackdropScene();
        s.Weight.resetWeight = 0.25f;
        s.ShowSummary();
        s.Host.RunFor(1f);
        // One second of a 3 s blend gives a weight of about 0.33.
        Assert.InRange(s.Blur!.finalBlend.value, 0.3f, 0.4f);

        s.Weight.Enabled = false;
        s.Mgr.release();
        // Hiding the summary sets the weight back to resetWeight, not to 0, and clears the done
        // time.
        Assert.Equal(0.25f, s.Blur.finalBlend.value);
        Assert.Equal(0f, s.Weight.GetDoneAnimatingTime);
        // Five seconds go well past the moment the blend would have ended, so a done time left
        // behind would show up as a late freeze.
        s.Host.Step(300);
        Assert.False(s.Mgr.isFrozen);
        Assert.True(s.Table.Enabled && s.Hud.Enabled);
        Assert.Equal(TableOnly, s.Passes());
    }

    /// <summary>
    /// Ways to end up without a blur: a blend of no length, zero blur iterations, or a profile that
    /// holds no blur settings.
    /// </summary>
    public enum Setup { NoRise, NoRepetition, NoBlurSettings }

    [Theory]
    [InlineData(Setup.NoRise, 1)]          // the done time is the start time: stopped in the next frame
    [InlineData(Setup.NoRepetition, 181)]
    [InlineData(Setup.NoBlurSettings, 180)] // no start time is taken: 3 s after the start of the run
    public void without_a_blur_to_show_the_picture_stays_sharp_and_freezes_when_the_blend_would_be_done(Setup setup, int framesToFreeze)
    {
        var s = new BackdropScene(withBlur: setup != Setup.NoBlurSettings, timeToAnim: setup == Setup.NoRise ? 0f : 3f);
        if (setup == Setup.NoRepetition) s.Blur!.BlurIterations.Override(0);
        // This frame comes before the summary, which explains the table above: a blend timed from
        // the start of the run ends one counted frame sooner, at 180 instead of 181.
        s.Host.Step();
        s.ShowSummary();
        int frames = 0;
        var passes = new List<string>();
        // The limit of 400 lets a picture that never freezes fail the range check instead of
        // looping for ever.
        while (!s.Mgr.isFrozen && frames < 400)
        {
            s.Host.Step();
            frames++;
            passes.AddRange(s.Passes());
        }
        Assert.InRange(frames, framesToFreeze - 1, framesToFreeze + 1);
        Assert.DoesNotContain(passes, p => p.StartsWith("blur", StringComparison.Ordinal));
        if (setup == Setup.NoRise) Assert.Equal(0f, s.Blur!.finalBlend.value);
    }

    [Fact]
    public void auto_enable_turns_on_with_the_component_and_a_second_turn_on_lets_the_first_picture_go()
    {
        var s = new BackdropScene(autoEnable: true);
        // No step has run yet: adding the component with autoEnable set is enough to turn the
        // backdrop on.
        Assert.True(s.Mgr.isOn);
        var first = s.Mgr._rt!;
        s.Mgr.turnOn();
        Assert.Equal(new[] { first }, s.Backend.Released);
        var second = s.Mgr._rt!;

        // Disabling the component works like release: the second picture is freed and the table
        // camera is back on.
        s.Mgr.Enabled = false;
        Assert.False(s.Mgr.isOn);
        Assert.Equal(new[] { first, second }, s.Backend.Released);
        Assert.True(s.Table.Enabled);
    }

    [Fact]
    public void a_scene_unloaded_under_a_shown_backdrop_frees_its_picture()
    {
        var s = new BackdropScene();
        s.ShowSummary();
        s.Host.Step();
        var rt = s.Mgr._rt!;
        SceneObject.Destroy(s.Mgr.SceneObject);
        // The release is checked only after a further frame, so the destruction need not take
        // effect within the Destroy call.
        s.Host.Step();
        Assert.Contains(rt, s.Backend.Released);
    }

    [Theory]
    [InlineData(1, 1, 3f, 9f)]
    [InlineData(1, 0, 3f, 0f)]
    [InlineData(1, 3, 3f, 27.33f)]  // offsets 3, 5, 7 pixels
    [InlineData(0, 2, 2f, 10.82f)]  // offsets 2, 3 pixels
    [InlineData(33, 1, 3f, 9f)]     // only the low five bits of the downsampling count
    public void blur_reach_follows_size_repetitions_and_downsampling(int downsample, int iterations, float size, float radius)
    {
        var b = new PPS_Blur();
        b.Downsample.Override(downsample);
        b.BlurIterations.Override(iterations);
        b.BlurSize.Override(size);
        // The expected radii equal three times the root of the summed squares of the offsets: 3, 5
        // and 7 give 3 * sqrt(9 + 25 + 49) = 27.33, and 2 and 3 give 3 * sqrt(4 + 9) = 10.82. The
        // first offset is the blur size, and the offsets grow by 2 with a downsampling of 1 and by
        // 1 with 0. No repetition means no offsets and a radius of 0.
        Assert.Equal(radius, BlurEffect.blurRadius(b), 0.01f);
    }
}
