/*
 * Steps a headless host frame by frame to check three countdown components: ButtonFuse, which runs
 * down a bar and presses a button, ImageFuse, which drives an image's fill, and DestroyFuse, which
 * removes or hides its object. FusedButton and imageFuse build the scene for the first two. A
 * typical test starts a fuse, steps to one frame before the expected end, sees that nothing
 * happened, then steps once more.
 */
using Quillfen.Engine;
using Quillfen.Engine.UI;
using Quillfen.Shell;

namespace Quillfen.Tests.Shell;

/// <summary>Fuses on a clock of 1/64 s frames: every time sums exactly, so the frame a fuse fires in is known.</summary>
public class FuseTests
{
    /// <summary>
    /// A power of two, which a float holds exactly; 1/60 would be rounded and could move the firing
    /// frame by one.
    /// </summary>
    private const float frame = 1f / 64f;
    private const int perSecond = 64;

    /// <summary>
    /// xUnit creates the class anew for each test, so no two tests share a host or its clock.
    /// </summary>
    private readonly HeadlessHost host = new(frameTime: frame);

    // ------------------------------------------------------------ the button's countdown bar

    private sealed class FusedButton
    {
        public readonly Button button;
        public readonly ButtonFuse fuse;
        public readonly Image fg, bg;
        public int presses;

        public FusedButton()
        {
            var canvas = SceneObject.CreateUI("canvas").AddComponent<Canvas>();
            var o = SceneObject.CreateUI("next", canvas.Transform);
            o.RectTransform!.SizeDelta = new(200, 60);
            button = o.AddComponent<Button>();
            // Counting in the click listener shows that the fuse's callback really goes through
            // the button.
            button.OnClick.AddListener(() => presses++);
            bg = bar(o, "fuse bg");
            fg = bar(o, "fuse fg");
            // The bars are assigned in the callback, as they are expected to be hidden by the time
            // this constructor returns.
            fuse = o.AddComponent<ButtonFuse>(f => { f.fuseFG = fg; f.fuseBG = bg; });
        }

        private static Image bar(SceneObject button, string name)
        {
            var b = SceneObject.CreateUI(name, button.Transform);
            b.RectTransform!.AnchorMin = new(0, 0);
            b.RectTransform.AnchorMax = new(1, 0);
            // With a right offset of -20 the bar is 180 wide on a 200 wide button. Starting the
            // fuse must clear that offset to reach the full 200.
            b.RectTransform.OffsetMin = new(0, -8);
            b.RectTransform.OffsetMax = new(-20, 0);
            return b.AddComponent<Image>();
        }

        public void start(float delay) => fuse.startFuse(delay, button.Press);
        public float barFraction => fg.RectTransform!.AnchorMax.X;
        public float barWidth => fg.RectTransform!.Size.X;
    }

    [Fact]
    public void A_fuse_shows_its_bar_full_for_the_delay_runs_it_down_and_presses_the_button_once_at_the_end()
    {
        var b = new FusedButton();
        Assert.False(b.fg.SceneObject.ActiveSelf);
        Assert.False(b.bg.SceneObject.ActiveSelf);

        b.start(0); // the default: 2 s full, then 4 s down
        Assert.True(b.fg.SceneObject.ActiveSelf);
        Assert.True(b.bg.SceneObject.ActiveSelf);
        // The time covers the delay and the run together: 2 + 4 = 6.
        Assert.Equal(6f, b.fuse.time);
        Assert.Equal(1f, b.barFraction);
        Assert.Equal(200f, b.barWidth); // full: the right offset is 0
        Assert.Equal(0f, b.fg.RectTransform!.AnchorMin.Y);
        Assert.Equal(new System.Numerics.Vector2(0, 0), b.fg.RectTransform.OffsetMax);

        // These 128 frames use up the delay only; the next one is the first to shorten the bar.
        host.Step(2 * perSecond);
        Assert.Equal(1f, b.barFraction);
        host.Step(1);
        Assert.True(b.barFraction < 1f);
        // With the frame before, 128 of the 256 running frames are gone: half of the bar, or 100
        // of 200.
        host.Step(2 * perSecond - 1);
        Assert.Equal(0.5f, b.barFraction);
        Assert.Equal(100f, b.barWidth);

        // 383 of the 384 frames have now passed, so the press is still one frame away.
        host.Step(2 * perSecond - 1);
        Assert.Equal(0, b.presses);
        Assert.True(b.fuse.timeFlowing);
        host.Step(1); // 6 s after the start
        Assert.Equal(1, b.presses);
        Assert.False(b.fuse.timeFlowing);
        Assert.Equal(0f, b.barFraction);

        host.Step(5 * perSecond);
        Assert.Equal(1, b.presses);
        Assert.True(b.fg.SceneObject.ActiveSelf); // the bar stays until the next start
    }

    /// <summary>
    /// The expected seconds are the delay plus the 4 s run: 1 + 4 = 5 and 0.5 + 4 = 4.5. A negative
    /// delay counts as none given, so 2 + 4 = 6.
    /// </summary>
    [Theory]
    [InlineData(1f, 5)]
    [InlineData(0.5f, 4.5f)]
    [InlineData(-3f, 6)]
    public void A_given_delay_replaces_the_default(float delay, float seconds)
    {
        var b = new FusedButton();
        b.start(delay);
        host.Step((int)(seconds * perSecond) - 1);
        Assert.Equal(0, b.presses);
        host.Step(1);
        Assert.Equal(1, b.presses);
    }

    [Fact]
    public void A_fuse_paused_before_its_start_stays_full_until_resumed()
    {
        var b = new FusedButton();
        // A start does not clear an earlier pause: the bar is shown full but no time passes.
        b.fuse.pause();
        b.start(0);
        host.Step(10 * perSecond);
        Assert.Equal(0, b.presses);
        Assert.Equal(1f, b.barFraction);
        Assert.Equal(6f, b.fuse.time);

        b.fuse.resume();
        host.Step(6 * perSecond - 1);
        Assert.Equal(0, b.presses);
        host.Step(1);
        Assert.Equal(1, b.presses);
    }

    [Fact]
    public void A_stopped_fuse_never_fires_and_a_new_start_runs_a_full_countdown()
    {
        var b = new FusedButton();
        b.start(0);
        // 2 s of delay and 2 s of the run, so the bar stops at half.
        host.Step(4 * perSecond);
        b.fuse.stopFuse();
        host.Step(10 * perSecond);
        Assert.Equal(0, b.presses);
        Assert.Equal(0.5f, b.barFraction); // left where it stood

        b.start(0);
        Assert.Equal(1f, b.barFraction);
        host.Step(6 * perSecond - 1);
        Assert.Equal(0, b.presses);
        host.Step(1);
        Assert.Equal(1, b.presses);
    }

    [Fact]
    public void reset_fills_the_bar_again_without_giving_back_the_delay()
    {
        var b = new FusedButton();
        b.start(0);
        host.Step(1 * perSecond);
        b.fuse.reset(); // still in the delay: nothing to fill
        Assert.Equal(5f, b.fuse.time);
        // The time goes from 5 to 1, which is inside the run. The reset then sets it to 4, the
        // length of the run, and not to 6, which would include the delay.
        host.Step(4 * perSecond);
        b.fuse.reset();
        Assert.Equal(4f, b.fuse.time);
        host.Step(4 * perSecond - 1);
        Assert.Equal(0, b.presses);
        host.Step(1);
        Assert.Equal(1, b.presses);
    }

    [Fact]
    public void A_fuse_on_an_inactive_button_holds_its_time()
    {
        var b = new FusedButton();
        b.start(0);
        // The time of an inactive object stands still, so 10 s later all 6 are left.
        b.button.SceneObject.SetActive(false);
        host.Step(10 * perSecond);
        Assert.Equal(6f, b.fuse.time);
        Assert.Equal(0, b.presses);
    }

    // ------------------------------------------------------------ the image countdown

    private (ImageFuse fuse, Image image, SceneObject shown) imageFuse(bool burnDown)
    {
        var shown = SceneObject.CreateUI("timer");
        // The parent starts hidden so that a test can see the start show it.
        shown.SetActive(false);
        var img = SceneObject.CreateUI("fill", shown.Transform).AddComponent<Image>(i => i.Type = ImageType.Filled);
        var fuse = new SceneObject("fuse").AddComponent<ImageFuse>(f =>
        {
            f.fuseImage = img;
            f.fuseParent = shown;
            f.burnDown = burnDown;
        });
        host.Step(); // a frame has run, so a start counts off the last frame time
        return (fuse, img, shown);
    }

    [Theory]
    [InlineData(true, 1f, 0.5f, 0f)]
    [InlineData(false, 0f, 0.5f, 1f)]
    public void An_image_fuse_burns_down_or_fills_up_and_acts_one_frame_after_the_fill_ends(bool burnDown, float start, float half, float end)
    {
        var (fuse, img, shown) = imageFuse(burnDown);
        int done = 0;
        fuse.startFuse(2f, 0f, () => done++);
        Assert.True(shown.ActiveSelf);
        Assert.True(fuse.timeFlowing);
        Assert.Equal(2f, fuse.timeMax);
        // The first step runs inside the start and already counts a frame.
        Assert.Equal(2f - frame, fuse.time);
        // One frame of 2 s is already gone, a share of about 0.008, which the tolerance of 0.01
        // lets through.
        Assert.Equal(start, img.FillAmount, 0.01f);

        // The start counted one frame, so 63 more make 1 s. The next 64 bring the time to 0, and
        // the action waits for the frame after that.
        host.Step(perSecond - 1);
        Assert.Equal(half, img.FillAmount);
        host.Step(perSecond);
        Assert.Equal(end, img.FillAmount);
        Assert.Equal(0, done);
        host.Step(1);
        Assert.Equal(1, done);
        host.Step(10);
        Assert.Equal(1, done);
    }

    [Fact]
    public void An_image_fuse_restarts_cleanly_and_stops_with_or_without_resetting_its_time()
    {
        var (fuse, img, _) = imageFuse(true);
        fuse.timeMax = 3f;
        fuse.timeDelayDefault = 1f;
        int first = 0, second = 0;
        fuse.startFuse(() => first++);
        // The short overload takes its length and delay from the two fields: 3 + 1 = 4, less the
        // frame counted inside the start.
        Assert.Equal(4f - frame, fuse.time);
        host.Step(2 * perSecond);
        // Starting again drops the unfinished run together with its callback, so first stays at 0.
        fuse.startFuse(1f, 0f, () => second++);
        host.Step(5 * perSecond);
        Assert.Equal(0, first);
        Assert.Equal(1, second);

        fuse.startFuse(2f, 0f, () => first++);
        host.Step(perSecond);
        fuse.pause();
        host.Step(perSecond);
        // The start and 64 steps took 65 frames: 2 - 65/64 = 1 - 1/64. The paused second took
        // nothing.
        Assert.Equal(1f - frame, fuse.time);
        fuse.stop(false);
        Assert.False(fuse.timeFlowing);
        // Resuming lifts a pause but does not revive a stopped fuse, so the time stays put and the
        // callback is not run.
        fuse.resume();
        host.Step(5 * perSecond);
        Assert.Equal(1f - frame, fuse.time);
        Assert.Equal(0, first);
        fuse.stop(true);
        Assert.Equal(2f, fuse.time);
        Assert.Equal(0.5f - frame / 2, img.FillAmount); // the fill is not redrawn by a stop
    }

    // ------------------------------------------------------------ time to live

    [Fact]
    public void A_destroy_fuse_removes_its_object_when_its_life_is_over()
    {
        var o = new SceneObject("banner");
        o.AddComponent<DestroyFuse>(f => f.timeToLive = 0.5f);
        host.Step(32);
        Assert.True(o.IsAlive()); // exactly 0 left: not below it yet
        host.Step(1);
        Assert.False(o.IsAlive());
    }

    [Fact]
    public void A_pooled_copy_is_only_hidden_and_lives_again_from_every_enable()
    {
        var o = new SceneObject("score label");
        var fuse = o.AddComponent<DestroyFuse>(f => { f.timeToLive = 0.5f; f.deactivateInsteadOfDestroy = true; });
        // 0.5 s is 32 frames, and the object goes in the frame after, when the time has dropped
        // below 0.
        host.Step(33);
        Assert.True(o.IsAlive());
        Assert.False(o.ActiveSelf);

        o.SetActive(true);
        Assert.Equal(0.5f, fuse.timeRemain);
        host.Step(20);
        // Without the restart the label would be hidden 33 frames after the enable. With it, the
        // 32 frames that follow are survived as well.
        fuse.restart();
        host.Step(32);
        Assert.True(o.ActiveSelf);
        host.Step(1);
        Assert.False(o.ActiveSelf);
    }

    [Fact]
    public void A_blocked_fuse_goes_in_the_first_frame_after_the_block_is_lifted()
    {
        var o = new SceneObject("banner");
        var fuse = o.AddComponent<DestroyFuse>(f => f.timeToLive = 0.25f);
        fuse.setBlock(true);
        // A block holds back the end, not the clock: the 0.25 s run out long before it is lifted.
        host.Step(3 * perSecond);
        Assert.True(o.IsAlive());
        fuse.setBlock(false);
        host.Step(1);
        Assert.False(o.IsAlive());

        // Enabling lifts a block and restarts the life time.
        var p = new SceneObject("other");
        var pf = p.AddComponent<DestroyFuse>(f => { f.timeToLive = 0.25f; f.deactivateInsteadOfDestroy = true; });
        pf.setBlock(true);
        host.Step(perSecond);
        // The life time has run out under the block by now. Had enabling only lifted the block,
        // the object would go in the next frame; it lasts 16 more frames, a full 0.25 s.
        pf.Enabled = false;
        pf.Enabled = true;
        Assert.False(pf.blockEnd);
        host.Step(16);
        Assert.True(p.ActiveSelf);
        host.Step(1);
        Assert.False(p.ActiveSelf);
    }
}
