/*
 * Checks the components that fit interface rectangles to the window: SmartCanvas with fixed insets
 * or tablet margins, SafeAreaCanvas with the real safe area, SmartResizer, AspectFill,
 * AspectRatioFitter, and CanvasFramer, which places a camera. A test first creates a HeadlessHost,
 * which sets the window size, then sets a safe area if it needs one, builds a rectangle on an
 * overlay canvas and adds the component. That order matters because a fit may happen as soon as
 * the component is added. Later steps let delayed fits and resizes take effect. Screen and parts
 * of SmartCanvas are static, so they are shared by whatever runs in the process.
 */
using System.Numerics;
using Quillfen.Engine;
using Quillfen.Engine.UI;
using Quillfen.Toolbox;

namespace Quillfen.Tests.Toolbox;

public class ScreenFitTests
{
    private static Canvas overlay(float scaleFactor = 1f)
    {
        var o = SceneObject.CreateUI("canvas");
        // At a factor of 1 no scaler is added and one canvas unit is one screen pixel, which lets
        // most tests compare offsets with pixels directly.
        if (scaleFactor != 1f) o.AddComponent<CanvasScaler>(s => s.ScaleFactor = scaleFactor);
        return o.AddComponent<Canvas>();
    }

    /// <summary>A rectangle stretched over the whole canvas, as a scene's root interface rectangle is.</summary>
    private static RectTransform stretched(Canvas canvas, string name = "root")
    {
        var rt = SceneObject.CreateUI(name, canvas.Transform).RectTransform!;
        // Leaves the anchors at (0, 0) and (1, 1) and the offsets at zero, the starting layout
        // against which the tests measure a fit.
        rt.Stretch();
        return rt;
    }

    /// <summary>Screen pixels of the lower-left and upper-right corners of a rectangle on an overlay canvas.</summary>
    private static (Vector2 min, Vector2 max) onScreen(RectTransform rt)
    {
        // Corners 0 and 2 lie diagonally opposite, which is enough to describe a rectangle that is
        // not rotated.
        var corners = rt.GetWorldCorners();
        var canvas = Canvas.RootCanvasOf(rt.SceneObject)!;
        return (canvas.CanvasToScreenPoint(corners[0]), canvas.CanvasToScreenPoint(corners[2]));
    }

    // ------------------------------------------------------------ screen tests

    [Theory]
    [InlineData(540, 960, false, true, false)]    // the default window: 9:16 phone
    [InlineData(1080, 1920, false, true, false)]  // a phone without a notch still takes the safe insets
    [InlineData(800, 1280, false, true, false)]   // 10:16
    [InlineData(196, 300, false, true, false)]    // just below the threshold
    [InlineData(197, 300, true, false, false)]    // exactly at the threshold (>=)
    [InlineData(1000, 1500, true, false, false)]  // 2:3 lies above the threshold
    [InlineData(768, 1024, true, false, false)]   // 3:4
    [InlineData(960, 960, true, false, false)]    // square: a tablet, not landscape
    [InlineData(1024, 768, true, false, true)]
    [InlineData(1280, 720, true, false, true)]
    [InlineData(2436, 1125, true, true, true)]    // notched screens known by size, either way round
    [InlineData(1125, 2436, false, true, false)]
    [InlineData(2688, 1242, true, true, true)]
    [InlineData(1792, 828, true, true, true)]
    public void Screen_tests_follow_the_window_shape(int w, int h, bool tablet, bool safe, bool landscape)
    {
        // No step is needed, since these static members read the screen directly. The tablet test
        // is on width / height: 196 / 300 is about 0.6533 and fails, 197 / 300 is about 0.6567 and
        // passes. Landscape needs the width to be strictly greater, so a square window is not
        // landscape.
        _ = new HeadlessHost(width: w, height: h);
        Assert.Equal(tablet, SmartCanvas.isTablet());
        Assert.Equal(safe, SmartCanvas.useSafeArea());
        Assert.Equal(landscape, SmartCanvas.isLandscape);
        Assert.Equal(new Vector2(w, h), SmartCanvas.resolution);
        Assert.Equal(w / (float)h, SmartCanvas.aspect);
    }

    /// <summary>
    /// The window has the shape of a tablet, so here the safe area alone decides. An excess of
    /// 0.0001 on 1024 is about a ten-millionth and counts as equal, while a loss of 28 pixels in
    /// height or 44 in width counts as a notch.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 1024, 768, false)]
    [InlineData(0, 0, 1024.0001f, 768, false)] // within the relative millionth
    [InlineData(0, 0, 1024, 740, true)]
    [InlineData(44, 0, 980, 768, true)]
    public void A_tablet_window_takes_the_safe_insets_only_when_its_safe_area_is_smaller(float x, float y, float w, float h, bool safe)
    {
        _ = new HeadlessHost(width: 1024, height: 768);
        Screen.SetSafeArea(new Rect(x, y, w, h));
        Assert.Equal(safe, SmartCanvas.useSafeArea());
    }

    // ------------------------------------------------------------ the root canvas

    public static TheoryData<int, int, Rect?, Vector2, Vector2, Vector2, Vector2> RootFits => new()
    {
        // window, safe area, then anchorMin, anchorMax, offsetMin, offsetMax after the fit
        { 540, 960, null, Vector2.Zero, Vector2.One, new(0, 10), new(0, 0) },
        { 1080, 1920, null, Vector2.Zero, Vector2.One, new(0, 10), new(0, 0) },
        { 960, 960, null, new(0.1f, 0), new(0.9f, 1), Vector2.Zero, Vector2.Zero },
        { 1024, 768, null, new(0.1f, 0), new(0.9f, 1), Vector2.Zero, Vector2.Zero },
        { 1280, 720, null, new(0.1f, 0), new(0.9f, 1), Vector2.Zero, Vector2.Zero },
        { 2436, 1125, null, Vector2.Zero, Vector2.One, new(30, 10), new(5, 5) },
        // a safe area inside the window: landscape insets, and a square window counts as portrait
        { 1280, 720, new Rect(40, 0, 1200, 720), Vector2.Zero, Vector2.One, new(30, 10), new(5, 5) },
        { 960, 960, new Rect(0, 30, 960, 900), Vector2.Zero, Vector2.One, new(0, 10), new(0, 0) },
    };

    /// <summary>
    /// Two outcomes are possible. A tablet shape whose safe area is the full window gets anchors
    /// from 0.1 to 0.9 and no offsets; any other window in the table keeps full anchors and takes
    /// fixed insets, chosen by landscape or portrait and not by the size of the safe area.
    /// </summary>
    [Theory]
    [MemberData(nameof(RootFits))]
    public void The_root_canvas_fits_portrait_square_and_landscape_windows(int w, int h, Rect? safe,
        Vector2 anchorMin, Vector2 anchorMax, Vector2 offsetMin, Vector2 offsetMax)
    {
        var host = new HeadlessHost(width: w, height: h);
        // Must come before the component is added, as a positive answer about the safe area is
        // acted on at once.
        Screen.SetSafeArea(safe);
        var rt = stretched(overlay());
        var fit = rt.SceneObject.AddComponent<SmartCanvas>();
        // Tablet shapes are not fitted until a frame has passed, so isAdjusted would still be
        // false for them without stepping.
        host.Step(2);

        Assert.True(fit.isAdjusted);
        Assert.Same(fit, SmartCanvas.Instance);
        Assert.Equal(anchorMin, rt.AnchorMin);
        Assert.Equal(anchorMax, rt.AnchorMax);
        Assert.Equal(offsetMin, rt.OffsetMin);
        Assert.Equal(offsetMax, rt.OffsetMax);
    }

    [Fact]
    public void A_tablet_shaped_window_keeps_the_middle_80_percent_of_its_width()
    {
        var host = new HeadlessHost(width: 1280, height: 720);
        var rt = stretched(overlay());
        rt.SceneObject.AddComponent<SmartCanvas>();
        host.Step();
        var (min, max) = onScreen(rt);
        // A tenth of 1280 is 128 and nine tenths are 1152. The comparison allows for rounding,
        // because 0.1f and 0.9f are not exact.
        Assert.Equal(128f, min.X, 3);
        Assert.Equal(1152f, max.X, 3);
        Assert.Equal(0f, min.Y, 3);
        Assert.Equal(720f, max.Y, 3);
    }

    [Fact]
    public void Before_the_first_frame_a_negative_answer_is_asked_again_one_frame_later()
    {
        var host = new HeadlessHost(width: 1024, height: 768);
        var rt = stretched(overlay());
        var fit = rt.SceneObject.AddComponent<SmartCanvas>();
        // At 1024 x 768 with a full safe area the answer is "no insets". Before the first frame
        // that answer is not final, so the rectangle is left alone until it has been asked again.
        Assert.False(fit.isAdjusted);
        Assert.Equal(Vector2.Zero, rt.AnchorMin);

        // The window reports its notch with the first frame: the second reading sees it.
        Screen.SetSafeArea(new Rect(0, 0, 1024, 740));
        host.Step();
        Assert.True(fit.isAdjusted);
        // The height of 740 is now below 768, so the landscape insets apply. Had the early answer
        // been kept, the left anchor would be 0.1.
        Assert.Equal(Vector2.Zero, rt.AnchorMin);
        Assert.Equal(new Vector2(30, 10), rt.OffsetMin);
    }

    [Fact]
    public void After_the_first_frame_the_fit_is_immediate()
    {
        var host = new HeadlessHost(width: 1024, height: 768);
        // The frame passes before the component exists, so there is no second reading to wait for
        // and the fit is done when AddComponent returns.
        host.Step();
        var rt = stretched(overlay());
        var fit = rt.SceneObject.AddComponent<SmartCanvas>();
        Assert.True(fit.isAdjusted);
        Assert.Equal(new Vector2(0.1f, 0), rt.AnchorMin);
    }

    [Fact]
    public void Every_instance_sets_the_shared_offsets_and_the_last_one_is_the_instance_until_destroyed()
    {
        var host = new HeadlessHost();
        var canvas = overlay();
        var first = stretched(canvas, "a").SceneObject.AddComponent<SmartCanvas>();
        // The callback sets the fields before the component starts, so its first fit already uses
        // them; the checks below run without any step.
        var second = stretched(canvas, "b").SceneObject.AddComponent<SmartCanvas>(s =>
        {
            s.overridePortraitSafeMinAndroid = new(0, 20);
            s.overridePortraitSafeMaxAndroid = new(0, -5);
            s.overrideLandscapeSafeMin = new(1, 2);
            s.overridePortraitSafeMin = new(7, 7); // read by nothing
        });
        Assert.Equal(new Vector2(0, 20), SmartCanvas.sPortraitSafeOffsetMin);
        Assert.Equal(new Vector2(0, -5), SmartCanvas.sPortraitSafeOffsetMax);
        Assert.Equal(new Vector2(1, 2), SmartCanvas.sLandscapeSafeOffsetMin);
        Assert.Equal(new Vector2(0, 20), second.mTransform.OffsetMin);
        // The first rectangle keeps the inset it was fitted with. Changing the shared offsets does
        // not fit the other instances again by itself.
        Assert.Equal(new Vector2(0, 10), first.mTransform.OffsetMin);

        Assert.Same(second, SmartCanvas.Instance);
        SceneObject.Destroy(first.SceneObject);
        host.Step();
        // Destroying an instance clears the shared reference only if it is the current one.
        Assert.Same(second, SmartCanvas.Instance);
        SceneObject.Destroy(second.SceneObject);
        host.Step();
        Assert.Null(SmartCanvas.Instance);
    }

    [Fact]
    public void A_resized_window_is_fitted_again_from_the_scene_layout()
    {
        // The default window is 540 x 960, so the first fit is the portrait one, with an offset of
        // (0, 10).
        var host = new HeadlessHost();
        var rt = stretched(overlay());
        rt.SceneObject.AddComponent<SmartCanvas>();
        host.Step();

        host.Resize(1280, 720);
        host.Step();
        Assert.Equal(new Vector2(0.1f, 0), rt.AnchorMin);
        // The portrait inset is gone because a refit starts from the layout the scene had, not
        // from the last fit; otherwise insets and anchors would pile up with each resize.
        Assert.Equal(Vector2.Zero, rt.OffsetMin);

        // Back to portrait: the tablet anchors do not stay behind under the portrait insets.
        host.Resize(540, 960);
        host.Step();
        Assert.Equal(Vector2.Zero, rt.AnchorMin);
        Assert.Equal(Vector2.One, rt.AnchorMax);
        Assert.Equal(new Vector2(0, 10), rt.OffsetMin);

        Screen.SetSafeArea(new Rect(0, 0, 540, 900));
        // The square window has the shape of a tablet, but the safe area of 540 x 900 is smaller
        // than it, so the insets win over the 80 percent margins. A square counts as portrait,
        // hence (0, 10).
        host.Resize(960, 960);
        host.Step();
        Assert.Equal(Vector2.Zero, rt.AnchorMin);
        Assert.Equal(new Vector2(0, 10), rt.OffsetMin);
    }

    [Fact]
    public void Without_refitting_a_resize_leaves_the_first_fit()
    {
        var host = new HeadlessHost();
        var rt = stretched(overlay());
        rt.SceneObject.AddComponent<SmartCanvas>(s => s.refitOnResize = false);
        host.Step();
        host.Resize(1280, 720);
        host.Step();
        // A refit at 1280 x 720 would have moved the left anchor to 0.1, so zero shows that the
        // portrait fit was left in place.
        Assert.Equal(Vector2.Zero, rt.AnchorMin);
        Assert.Equal(new Vector2(0, 10), rt.OffsetMin);
    }

    /// <summary>
    /// The width follows the height in proportion and is cut to a whole number: 1080 * 1080 / 2340
    /// = 498.46 gives 498, and 1920 * 1080 / 1200 gives 1728.
    /// </summary>
    [Theory]
    [InlineData(1080, 2340, 498)] // 498.46
    [InlineData(1920, 1200, 1728)]
    public void limitScreenResolution_asks_for_1080_pixels_height_when_the_screen_is_taller(int w, int h, int expectedWidth)
    {
        var host = new HeadlessHost(width: w, height: h);
        var fit = stretched(overlay()).SceneObject.AddComponent<SmartCanvas>();
        var asked = new List<(int, int)>();
        // The request goes to a static delegate, so the test can record it without a real display.
        // It has to be cleared in the finally block, or it would stay set for later tests even
        // after a failure.
        SmartCanvas.fullScreenResolutionRequest = (x, y) => asked.Add((x, y));
        try
        {
            fit.limitScreenResolution();
            // At a height of 960, below 1080, the second call must ask for nothing, so the list
            // ends with a single entry.
            host.Resize(540, 960);
            fit.limitScreenResolution();
        }
        finally { SmartCanvas.fullScreenResolutionRequest = null; }
        Assert.Equal(new[] { (expectedWidth, 1080) }, asked);
    }

    // ------------------------------------------------------------ the real safe area

    [Fact]
    public void SafeAreaCanvas_on_a_phone_without_a_notch_changes_nothing()
    {
        var host = new HeadlessHost(width: 1080, height: 1920);
        var rt = stretched(overlay());
        rt.SceneObject.AddComponent<SafeAreaCanvas>();
        host.Step(2);
        // SmartCanvas would put its fixed (0, 10) inset on this same window. This component goes
        // by the reported safe area, which here is the whole window.
        Assert.Equal(Vector2.Zero, rt.OffsetMin);
        Assert.Equal(Vector2.Zero, rt.OffsetMax);
        Assert.Equal(Vector2.One, rt.AnchorMax);
    }

    [Theory]
    [InlineData(1f, 75f)]
    [InlineData(2f, 37.5f)] // offsets are canvas units: half the pixels at a scale factor of 2
    public void SafeAreaCanvas_covers_exactly_the_safe_area_of_the_window(float scaleFactor, float inset)
    {
        var host = new HeadlessHost(width: 1080, height: 1920);
        // The safe area leaves out 75 pixels at the bottom and 75 at the top: 1920 - 1845 = 75,
        // with 1845 - 75 = 1770 left between them.
        Screen.SetSafeArea(Rect.MinMax(0, 75, 1080, 1845));
        var rt = stretched(overlay(scaleFactor));
        var fit = rt.SceneObject.AddComponent<SafeAreaCanvas>();
        // The cached values are in screen pixels and do not change with the scale factor; only the
        // offsets are divided by it, 75 / 2 = 37.5. An upper offset is negative when it pulls the
        // edge inwards.
        Assert.Equal(new Vector2(0, 75), fit.cachedSafeAreaMin);
        Assert.Equal(new Vector2(1080, 1845), fit.cachedSafeAreaMax);
        Assert.Equal(new Vector2(1080, 1770), fit.cachedSafeArea);
        Assert.Equal(new Vector2(0, inset), rt.OffsetMin);
        Assert.Equal(new Vector2(0, -inset), rt.OffsetMax);

        host.Step();
        // Turning the corners back into pixels must give the safe area again at both scale
        // factors, which proves the conversion in the other direction too.
        var (min, max) = onScreen(rt);
        Assert.Equal(new Vector2(0, 75), min);
        Assert.Equal(new Vector2(1080, 1845), max);
    }

    [Fact]
    public void SafeAreaCanvas_on_a_tablet_without_a_safe_area_keeps_the_middle_and_follows_a_resize()
    {
        var host = new HeadlessHost(width: 1024, height: 768);
        var rt = stretched(overlay());
        rt.SceneObject.AddComponent<SafeAreaCanvas>();
        host.Step();
        Assert.Equal(new Vector2(0.1f, 0), rt.AnchorMin);
        Assert.Equal(new Vector2(0.9f, 1), rt.AnchorMax);

        // Given in pixels of the window to come and set before the resize, so that the refit in
        // the next step already finds it.
        Screen.SetSafeArea(Rect.MinMax(0, 40, 540, 960));
        host.Resize(540, 960);
        host.Step();
        Assert.Equal(Vector2.Zero, rt.AnchorMin);
        Assert.Equal(Vector2.One, rt.AnchorMax);
        // The safe area starts at 40 and reaches the full height of 960, so only the lower edge
        // moves. The tablet anchors must be undone as well, or they would narrow the phone layout.
        Assert.Equal(new Vector2(0, 40), rt.OffsetMin);
        Assert.Equal(Vector2.Zero, rt.OffsetMax);
    }

    // ------------------------------------------------------------ nudges, fills and framing

    [Theory]
    [InlineData(540, 960, 2f, -3f)]   // phone: the general pair only
    [InlineData(1024, 768, 12f, -8f)] // tablet: both pairs
    public void SmartResizer_adds_its_offsets_once_to_the_scene_layout(int w, int h, float minY, float maxY)
    {
        var host = new HeadlessHost(width: w, height: h);
        var rt = SceneObject.CreateUI("bar", overlay().Transform).RectTransform!;
        rt.Stretch(bottom: 0, top: 0);
        rt.SceneObject.AddComponent<SmartResizer>(r =>
        {
            r.offsetMinAndroid = new(0, 2);
            r.offsetMaxAndroid = new(0, -3);
            r.offsetMinTablet = new(0, 10);
            r.offsetMaxTablet = new(0, -5);
            r.offsetMinIPhoneX = new(0, 100); // read by nothing
        });
        // Several steps show that the offsets go in once; added in each frame, 2 would have grown
        // to 6 on the phone.
        host.Step(3);
        Assert.Equal(new Vector2(0, minY), rt.OffsetMin);
        Assert.Equal(new Vector2(0, maxY), rt.OffsetMax);
    }

    /// <summary>
    /// Sets up a picture stretched over a frame of the given size, so both start out equally large.
    /// The fill is added but not run: the caller can first attach more components and then calls
    /// SetScaleToFill.
    /// </summary>
    private static (RectTransform parent, RectTransform own, AspectFill fill) pictureIn(float parentW, float parentH, int texW, int texH)
    {
        _ = new HeadlessHost();
        var parent = SceneObject.CreateUI("frame", overlay().Transform).RectTransform!;
        parent.SizeDelta = new(parentW, parentH);
        var own = SceneObject.CreateUI("picture", parent).RectTransform!;
        own.Stretch();
        own.SceneObject.AddComponent<Image>(i => i.Sprite = new Sprite(new Texture2D(texW, texH)));
        return (parent, own, own.SceneObject.AddComponent<AspectFill>());
    }

    [Fact]
    public void AspectFill_leaves_a_picture_that_is_already_as_wide_as_its_parent()
    {
        // The picture's ratio is 200 / 100 = 2, so a width of 1000 needs a height of 500, exactly
        // what the frame has, and the offsets stay at zero.
        var (_, own, fill) = pictureIn(1000, 500, 200, 100);
        fill.SetScaleToFill();
        Assert.Equal(Vector2.Zero, own.OffsetMin);
        Assert.Equal(Vector2.Zero, own.OffsetMax);
        Assert.NotNull(fill.img);
    }

    [Fact]
    public void AspectFill_spans_the_parents_width_hanging_from_its_top_and_switches_a_fitter_off()
    {
        // At a ratio of 2, a width of 1200 needs a height of 600, which is 100 more than the frame
        // has. The top edge stays, so the whole excess goes below and the lower offset becomes
        // -100.
        var (parent, own, fill) = pictureIn(1200, 500, 200, 100);
        var fitter = own.SceneObject.AddComponent<AspectRatioFitter>(f =>
        {
            f.aspectMode = AspectRatioFitter.AspectMode.HeightControlsWidth;
            f.aspectRatio = 2f;
        });
        fill.SetScaleToFill();
        Assert.Equal(new Vector2(0, -100), own.OffsetMin);
        Assert.Equal(Vector2.Zero, own.OffsetMax);
        // A fitter left on would go on setting the size by its own rule, here 500 high and 1000
        // wide, and undo the fill.
        Assert.False(fitter.Enabled);

        var r = own.worldRect();
        var p = parent.worldRect();
        Assert.Equal(p.XMin, r.XMin);
        Assert.Equal(p.XMax, r.XMax);
        Assert.Equal(p.YMax, r.YMax);
        Assert.Equal(600f, r.Height);
    }

    [Fact]
    public void AspectFill_without_an_image_or_picture_does_nothing()
    {
        _ = new HeadlessHost();
        var own = SceneObject.CreateUI("bare", overlay().Transform).RectTransform!;
        // Run first without an Image and then with one that has no sprite: both must return early,
        // since there is no ratio to work with.
        own.SceneObject.AddComponent<AspectFill>().SetScaleToFill();
        own.SceneObject.AddComponent<Image>();
        own.SceneObject.GetComponent<AspectFill>()!.SetScaleToFill();
        // The size that CreateUI gave the rectangle is still there.
        Assert.Equal(new Vector2(100, 100), own.SizeDelta);
    }

    /// <summary>
    /// The picture starts at 400 x 100 in a 600 x 400 frame, with a ratio of 2. Width control keeps
    /// 400 and sets 200; height control keeps 100 and sets 200. Fitting inside is limited by the
    /// width, 600 x 300, as the full height would need 800. Enveloping takes that 800 x 400 and
    /// overlaps the sides.
    /// </summary>
    [Theory]
    [InlineData(AspectRatioFitter.AspectMode.WidthControlsHeight, 400f, 200f)]
    [InlineData(AspectRatioFitter.AspectMode.HeightControlsWidth, 200f, 100f)]
    [InlineData(AspectRatioFitter.AspectMode.FitInParent, 600f, 300f)]
    [InlineData(AspectRatioFitter.AspectMode.EnvelopeParent, 800f, 400f)]
    public void AspectRatioFitter_keeps_its_ratio(AspectRatioFitter.AspectMode mode, float w, float h)
    {
        var host = new HeadlessHost();
        var parent = SceneObject.CreateUI("frame", overlay().Transform).RectTransform!;
        parent.SizeDelta = new(600, 400);
        var own = SceneObject.CreateUI("pic", parent).RectTransform!;
        own.SizeDelta = new(400, 100);
        own.SceneObject.AddComponent<AspectRatioFitter>(f => { f.aspectMode = mode; f.aspectRatio = 2f; });
        host.Step();
        Assert.Equal(new Vector2(w, h), own.Size);
    }

    [Fact]
    public void CanvasFramer_puts_its_camera_where_the_canvas_height_fills_the_view()
    {
        var host = new HeadlessHost();
        var world = SceneObject.CreateUI("world");
        var canvas = world.AddComponent<Canvas>(c => c.RenderMode = RenderMode.WorldSpace);
        world.RectTransform!.SizeDelta = new(6, 10);
        world.Transform.Position = new(3, 4, 7);
        var camObj = new SceneObject("camera");
        var cam = camObj.AddComponent<Camera>(c => { c.Orthographic = false; c.FieldOfView = 60f; });
        camObj.AddComponent<CanvasFramer>(f => f.canvas = canvas);
        host.Step();

        // Half the canvas height is 5 and half the field of view is 30 degrees, so the distance is
        // 5 / tan 30°, about 8.66.
        float d = 5f / MathF.Tan(MathF.PI / 6f);
        // X and y come from the canvas, but z is -d although the canvas stands at z = 7: the
        // distance is measured from the plane z = 0.
        Assert.Equal(new Vector3(3, 4, -d), camObj.Transform.Position);
        // The canvas's top and bottom edges land on the top and bottom of the picture.
        Assert.Equal(Screen.Height, cam.WorldToScreenPoint(new Vector3(3, 9, 0)).Y, 1);
        // The canvas centre is at y = 4, so its edges are at 4 + 5 = 9 and 4 - 5 = -1. The points
        // are taken at z = 0, the plane for which the distance was worked out.
        Assert.Equal(0f, cam.WorldToScreenPoint(new Vector3(3, -1, 0)).Y, 1);

        world.Transform.Position = new(-2, 0, 50);
        host.Step();
        // The camera follows the canvas while running, but only in x and y; moving the canvas to z
        // = 50 leaves the distance alone.
        Assert.Equal(new Vector3(-2, 0, -d), camObj.Transform.Position);
    }
}
