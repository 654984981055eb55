/*
 * Checks the paged scroll view: dragging and throwing, turning pages by call and by timer,
 * resizing, buttons inside a page, and the page dots. The constructor builds a pager of three
 * pages whose delegate writes each reported page into a list. Most tests move the mouse or call
 * the pager, step frames until the spring rests, and compare the current page with the x of the
 * content. Page n rests at minus n page widths. Speeds depend on the number of frames in a drag,
 * so those numbers are part of each case.
 */
using System.Numerics;
using Quillfen.Engine;
using Quillfen.Engine.UI;
using Quillfen.Shell;

namespace Quillfen.Tests.Shell;

/// <summary>
/// The pager on a 540 x 960 screen at canvas scale 1, so a page is 540 units and a pixel is a unit; drags go
/// through the event system with the mouse, 60 frames a second.
/// </summary>
public class PagedScrollViewTests
{
    private readonly HeadlessHost host = new();
    private readonly Canvas canvas;
    private readonly PagedScrollView pager;
    /// <summary>
    /// Shared with the Recorder, which adds to it whenever the pager reports a page, so order and
    /// repeats can be checked.
    /// </summary>
    private readonly List<int> reported = new();

    private sealed class Recorder : IPagedScrollDelegate
    {
        private readonly List<int> pages;
        public Recorder(List<int> pages) => this.pages = pages;
        public void pageUpdated(int page) => pages.Add(page);
    }

    public PagedScrollViewTests()
    {
        canvas = SceneObject.CreateUI("canvas").AddComponent<Canvas>();
        pager = PagedScrollView.create(canvas.Transform, 3);
        pager.pageDelegate = new Recorder(reported);
        host.Step();
    }

    private static readonly Vector2 centre = new(270, 480);

    /// <summary>The content's x in the pager's space: 0 on page 0, -540 on page 1 ...</summary>
    private float contentX => pager.Transform.InverseTransformPoint(pager.content!.Position).X;

    /// <summary>
    /// Fails with a message when the spring does not stop, so a broken spring cannot hang the run.
    /// One more frame then passes before the caller checks the result.
    /// </summary>
    private void settle()
    {
        Assert.True(host.RunUntil(() => !pager.transActive, 600), "the spring never came to rest");
        host.Step();
    }

    /// <summary>Drags by <paramref name="dx"/> pixels over <paramref name="frames"/> frames, holds still for
    /// <paramref name="holdFrames"/>, releases and lets the spring settle.</summary>
    private void drag(float dx, int frames, int holdFrames = 0)
    {
        var to = centre + new Vector2(dx, 0);
        host.Press(centre);
        host.Step();
        // Starts at 1, so the last move lands exactly on the target and each frame covers the same
        // distance.
        for (int i = 1; i <= frames; i++)
        {
            host.MovePointer(Vector2.Lerp(centre, to, i / (float)frames));
            host.Step();
        }
        // Frames without a move let the measured speed die down before the release.
        host.Step(holdFrames);
        host.Release(to);
        host.Step();
        settle();
    }

    /// <summary>
    /// At 60 frames a second, 150 pixels in 60 frames are 150 pixels a second and 120 in 4 frames
    /// are 1800. The 200 in 2 frames reach 6000, enough to pass two pages without the cap. The
    /// middle between two pages lies at 270.
    /// </summary>
    [Theory]
    [InlineData(-150f, 60, 0)]   // slow and short: back to the page it came from
    [InlineData(-400f, 60, 1)]   // slow but past the middle: the nearest page
    [InlineData(-120f, 4, 1)]    // short but fast: thrown on to the next page
    [InlineData(-200f, 2, 1)]    // very fast: the throw is capped at half the screen, so not two pages
    [InlineData(150f, 3, 0)]     // thrown right from the first page: nothing before it
    public void A_release_snaps_to_the_nearest_page_or_throws_on_by_its_speed(float dx, int frames, int page)
    {
        drag(dx, frames);
        Assert.Equal(page, pager.curPage);
        Assert.Equal(-540f * page, contentX, 0.001f);
    }

    [Fact]
    public void The_row_follows_the_mouse_once_the_drag_has_begun()
    {
        host.Press(centre);
        host.Step();
        // The move that passes the drag threshold begins the drag; the row follows from there.
        host.MovePointer(centre + new Vector2(-12, 0));
        host.Step();
        // The first 12 pixels only begin the drag and are not made up later: at -112 the row
        // stands at -100, and at -62 it is back at -50. The 30 pixels upwards have no effect.
        Assert.True(pager.dragging);
        Assert.Equal(0f, contentX, 0.01f);
        host.MovePointer(centre + new Vector2(-112, 0));
        host.Step();
        Assert.Equal(-100f, contentX, 0.01f);
        host.MovePointer(centre + new Vector2(-62, 30));
        host.Step();
        Assert.Equal(-50f, contentX, 0.01f);
    }

    [Fact]
    public void On_a_scaled_canvas_in_a_narrow_panel_the_row_still_moves_with_the_mouse()
    {
        var h = new HeadlessHost();
        var root = SceneObject.CreateUI("canvas");
        root.AddComponent<Canvas>();
        root.AddComponent<CanvasScaler>(s => s.ScaleFactor = 0.5f);
        var panel = SceneObject.CreateUI("panel", root.Transform);
        // Makes the panel narrower than the canvas, so a pager that scaled the drag by its own
        // width would give a different distance.
        panel.RectTransform!.Stretch(270, 0, 270, 0);
        var narrow = PagedScrollView.create(panel.Transform, 3);
        h.Step();
        h.Press(centre);
        h.Step();
        h.MovePointer(centre + new Vector2(-12, 0));
        h.Step();
        h.MovePointer(centre + new Vector2(-62, 0));
        h.Step();
        // 50 pixels are 100 units of a canvas drawn at half scale, however narrow the pager's panel.
        Assert.Equal(-100f, narrow.Transform.InverseTransformPoint(narrow.content!.Position).X, 0.01f);
    }

    [Fact]
    public void A_drag_held_still_before_the_release_is_not_thrown()
    {
        // The same drag is thrown to page 1 when released at once. Twelve still frames, 0.2 s,
        // take the throw away, and 120 units are less than half a page.
        drag(-120f, 4, holdFrames: 12);
        Assert.Equal(0, pager.curPage);
        Assert.Equal(0f, contentX, 0.001f);
    }

    [Fact]
    public void The_delegate_hears_every_page_the_row_passes_and_the_dots_follow()
    {
        var dots = PageControl.create(canvas.Transform, Color.Gray, Color.White);
        pager.pageControl = dots;
        dots.setPageCount(3);
        pager.setPage(2, true);
        settle();
        // Page 1 is reported in passing on the way to 2. Page 0, where the pager started, is not
        // reported.
        Assert.Equal(new[] { 1, 2 }, reported);
        Assert.Equal(2, dots.page);
        Assert.Equal(Color.White, dots.Transform.GetChild(2).SceneObject.GetComponent<Image>()!.Color);
        Assert.Equal(Color.Gray, dots.Transform.GetChild(0).SceneObject.GetComponent<Image>()!.Color);
    }

    [Theory]
    [InlineData(1, -540f)]
    [InlineData(7, -1080f)]  // beyond the row: the last page
    [InlineData(-2, 0f)]     // before it: the first
    public void setPage_goes_to_the_page_limited_to_the_row(int page, float x)
    {
        // Without animation the row is in place when the call returns, so no frame is needed
        // before the checks.
        pager.setPage(page, false);
        Assert.Equal(x, contentX, 0.001f);
        Assert.False(pager.transActive);
    }

    [Fact]
    public void nextPage_and_prevPage_stop_at_the_ends()
    {
        pager.prevPage(false);
        // A frame follows each call, so the page is up to date before the next turn or check.
        host.Step();
        Assert.Equal(0, pager.curPage);
        pager.nextPage(false);
        host.Step();
        pager.nextPage(false);
        host.Step();
        // A third step forward from page 0 would lead to page 3, but the row ends at page 2, which
        // is x = -1080.
        pager.nextPage(false);
        host.Step();
        Assert.Equal(2, pager.curPage);
        Assert.Equal(-1080f, contentX, 0.001f);
    }

    [Fact]
    public void A_spring_started_long_after_a_throw_starts_with_that_throws_velocity()
    {
        drag(-120f, 4);
        var thrown = pager.dragVel;
        // 120 units to the left in 4 frames is about -1800 units a second, so the bound leaves
        // room for smoothing.
        Assert.True(thrown.X < -1000f);
        host.RunFor(3f);
        // The throw's velocity is kept after its spring has come to rest, and an animated setPage
        // starts from it. Here it points away from page 0, yet the spring still has to end there.
        pager.setPage(0, true);
        Assert.Equal(thrown, pager.transVel);
        settle();
        Assert.Equal(0f, contentX, 0.001f);
    }

    [Fact]
    public void The_spring_settles_even_on_the_longest_frames()
    {
        // Six times the usual frame length, where a spring stepped too coarsely can swing wider
        // and wider.
        host.FrameTime = 0.1f;
        pager.setPage(2, true);
        for (int i = 0; i < 40 && pager.transActive; i++)
        {
            host.Step();
            Assert.True(float.IsFinite(contentX));
            // Leaves about 600 units of overshoot on either side of the way from 0 to -1080. The
            // loop allows 40 frames, which are 4 s.
            Assert.InRange(contentX, -1700f, 600f);
        }
        Assert.False(pager.transActive);
        Assert.Equal(-1080f, contentX, 0.001f);
    }

    [Fact]
    public void Auto_turning_runs_back_and_forth_resting_two_intervals_at_each_end()
    {
        pager.autoTime = 2f;
        var arrived = new List<(int page, float time)>();
        int last = 0;
        for (int i = 0; i < 60 * 19; i++)
        {
            host.Step();
            // A page counts as reached only when the spring rests, so pages passed in the middle
            // of a turn are not noted.
            if (!pager.transActive && pager.curPage != last)
            {
                last = pager.curPage;
                arrived.Add((last, GameTime.TimeSinceLevelLoad));
            }
        }
        var pages = arrived.ConvertAll(a => a.page);
        Assert.Equal(new[] { 1, 2, 1, 0, 1 }, pages);
        // The list holds arrivals on pages 1, 2, 1, 0 and 1, so this is the time from page 1 to
        // page 2.
        float atOne = arrived[1].time - arrived[0].time;   // one interval and a turn
        float atTwo = arrived[2].time - arrived[1].time;   // two intervals and a turn
        float atZero = arrived[4].time - arrived[3].time;
        // Each difference contains the same turn, which cancels out and leaves the one extra
        // interval of 2 s at the end of the row.
        Assert.Equal(2f, atTwo - atOne, 0.05f);
        Assert.Equal(2f, atZero - atOne, 0.05f);
    }

    [Fact]
    public void A_drag_holds_the_automatic_turns()
    {
        pager.autoTime = 1f;
        host.Press(centre);
        host.Step();
        host.MovePointer(centre + new Vector2(-12, 0));
        host.Step();
        host.MovePointer(centre + new Vector2(-52, 0));
        host.Step();
        // Three intervals pass with the button held. The timer must stay at 0, and the row must
        // stay where the drag left it, at -52 + 12 = -40.
        host.RunFor(3f);
        Assert.True(pager.dragging);
        Assert.Equal(0f, pager.timeNow);
        Assert.Equal(-40f, contentX, 0.01f);
    }

    [Fact]
    public void After_a_window_resize_the_row_rests_on_its_page_again()
    {
        pager.setPage(1, false);
        host.Step();
        host.Resize(800, 960);
        host.Step(2);
        Assert.Equal(800f, pager.pageWidth);
        Assert.Equal(1, pager.curPage);
        Assert.Equal(-800f, contentX, 0.001f);
        // The page is the same after the resize, so the delegate hears nothing beyond the first
        // change.
        Assert.Equal(new[] { 1 }, reported);
    }

    // ------------------------------------------------------------ a button inside the pager

    private (Button button, List<int> presses) buttonOnFirstPage()
    {
        var o = SceneObject.CreateUI("button", pager.page(0));
        o.RectTransform!.SizeDelta = new Vector2(200, 200);
        o.AddComponent<Image>();
        var b = o.AddComponent<Button>();
        var presses = new List<int>();
        b.OnClick.AddListener(() => presses.Add(GameTime.FrameCount));
        var caption = SceneObject.CreateUI("caption", o.Transform);
        // It lies on top of the button and is hit first, so the pager has to look from the hit
        // object up to its parents to find the button.
        caption.AddComponent<Image>();   // a picture on the button that takes hits itself
        host.Step();
        return (b, presses);
    }

    /// <summary>
    /// The button is 200 units wide and the press is at its middle, so a release 40 away is still
    /// on it and one 250 away is not.
    /// </summary>
    [Theory]
    [InlineData(-40f, 1)]   // moved like a drag, released on the button: pressed
    [InlineData(-250f, 0)]  // released away from it: nothing
    [InlineData(0f, 1)]     // a plain click
    public void A_press_on_a_button_inside_the_pager_never_drags_and_presses_when_released_on_it(float dx, int expected)
    {
        var (_, presses) = buttonOnFirstPage();
        drag(dx, 6);
        Assert.Equal(expected, presses.Count);
        // The row stays at 0 even for the 250-pixel move, and the button remembered at the press
        // is let go after the release.
        Assert.Equal(0f, contentX, 0.001f);
        Assert.Null(pager.dragStartButton);
    }

    // ------------------------------------------------------------ page dots

    [Fact]
    public void Page_dots_grow_at_the_end_and_shrink_from_the_front()
    {
        var dots = PageControl.create(canvas.Transform, Color.Gray, Color.White);
        var t = dots.Transform;
        dots.setPageCount(4);
        Assert.Equal(4, t.ChildCount);
        for (int i = 0; i < 4; i++)
        {
            Assert.True(t.GetChild(i).SceneObject.ActiveSelf);
            // The names show later which dots survived and which were added.
            t.GetChild(i).Name = "dot" + i;
        }

        // The first two dots go, and they are gone from the children when the call returns, since
        // no frame runs before the names are read.
        dots.setPageCount(2);
        Assert.Equal("dot2 dot3", names(t));
        // The same count again must neither remove nor add a dot.
        dots.setPageCount(2);
        Assert.Equal("dot2 dot3", names(t));
        // The new dot joins at the end, so dot2 keeps its place at the front.
        dots.setPageCount(3);
        Assert.Equal(3, t.ChildCount);
        Assert.Equal("dot2", t.GetChild(0).Name);

        // Pages match the dots by their place in the row and not by age: page 1 is now the second
        // of the three left.
        dots.setPage(1);
        Assert.Equal(Color.White, t.GetChild(1).SceneObject.GetComponent<Image>()!.Color);
        Assert.Equal(Color.Gray, t.GetChild(0).SceneObject.GetComponent<Image>()!.Color);
    }

    private static string names(Transform t)
    {
        var list = new List<string>();
        for (int i = 0; i < t.ChildCount; i++) list.Add(t.GetChild(i).Name);
        return string.Join(" ", list);
    }

    [Fact]
    public void The_ready_viewer_has_a_page_per_entry_and_dots_for_them()
    {
        var viewer = PagedScrollView.create(canvas.Transform, new[]
        {
            new PageContent("One", "first"),
            new PageContent("Two", "second"),
        });
        host.Step();
        Assert.Equal(2, viewer.maxPages);
        Assert.Equal(2, viewer.pageControl!.Transform.ChildCount);
        // The first label found under a page is its title, so the entry's heading is expected here
        // and not its text.
        Assert.Equal("Two", viewer.page(1).SceneObject.GetComponentInChildren<Label>()!.Text);
    }
}
