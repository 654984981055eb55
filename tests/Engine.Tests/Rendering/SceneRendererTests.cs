/*
 * Checks how SceneRenderer.Build turns the live scene into a DrawList. Each test creates cameras,
 * sprites and canvases through the helpers, calls Build and reads the passes in order: those of
 * the cameras come first and those of the overlay canvases after them. Textures are named after
 * their objects, so a pass can be compared as a list of names. The expected pixel values rest on
 * the headless screen of 540 x 960. The last test steps frames as well, and measures what stepping
 * and building allocate.
 */
using System.Numerics;
using Quillfen.Engine.UI;

namespace Quillfen.Engine.Tests.Rendering;

public class SceneRendererTests
{
    /// <summary>
    /// The camera stands at z = -10 and looks towards the sprites at z = 0. An orthographic size of
    /// 5 is half the height, so 960 pixels show 10 units, 96 pixels to the unit.
    /// </summary>
    private static Camera MakeCamera(string name, float depth = 0, bool orthographic = true)
    {
        var o = new SceneObject(name);
        o.Transform.Position = new Vector3(0, 0, -10);
        return o.AddComponent<Camera>(c => { c.Depth = depth; c.Orthographic = orthographic; c.OrthographicSize = 5; });
    }

    /// <summary>
    /// The default 100 x 150 texture gives a card of 1 x 1.5 units, which is where the half sizes
    /// 0.5 and 0.75 in the turning test come from.
    /// </summary>
    private static SpriteRenderer MakeSprite(string name, Transform? parent = null, Texture? tex = null)
    {
        var o = new SceneObject(name, parent);
        return o.AddComponent<SpriteRenderer>(s => s.Sprite = new Sprite(tex ?? new Texture2D(100, 150) { Name = name }));
    }

    private static Image MakeImage(Transform parent, string name)
    {
        var o = SceneObject.CreateUI(name, parent);
        return o.AddComponent<Image>(i => i.Sprite = new Sprite(new Texture2D(4, 4) { Name = name }));
    }

    /// <summary>
    /// Commands without a texture appear under their kind, so an unexpected clip or the like would
    /// show up in the comparison.
    /// </summary>
    private static List<string> Names(RenderPass pass) => pass.Commands.Select(c => c.Texture?.Name ?? c.Kind.ToString()).ToList();

    [Fact]
    public void Cameras_draw_by_depth_then_overlays_by_sorting_order_each_in_hierarchy_and_sibling_order()
    {
        new HeadlessHost();
        var late = MakeCamera("late", depth: 5);
        // This camera must leave the earlier picture standing, which the pass expresses as a null
        // ClearColor.
        late.Clear = CameraClear.Nothing;
        var early = MakeCamera("early", depth: -1);
        var table = new SceneObject("table");
        var a = MakeSprite("a", table.Transform);
        MakeSprite("b", table.Transform);
        MakeSprite("c");
        // Moves a behind b under the table, so the expected order b, a, c follows the siblings and
        // not the order of creation.
        a.Transform.SetAsLastSibling();

        // The canvas with the higher sorting order is made first, so creation order alone would
        // give the wrong result.
        var front = SceneObject.CreateUI("front");
        front.AddComponent<Canvas>(c => c.SortingOrder = 3);
        MakeImage(front.Transform, "f1");
        var back = SceneObject.CreateUI("back");
        back.AddComponent<Canvas>(c => c.SortingOrder = 1);
        var panel = MakeImage(back.Transform, "panel");
        MakeImage(panel.Transform, "inside");
        MakeImage(back.Transform, "over");

        var list = new DrawList();
        SceneRenderer.Build(list);

        // Two cameras and two overlays make four passes. Both cameras draw the same three sprites,
        // and inside a canvas a graphic is followed by its children before its next sibling.
        Assert.Equal(4, list.Count);
        Assert.Equal(early.BackgroundColor, list[0].ClearColor);
        Assert.Null(list[1].ClearColor);
        Assert.Equal(early.ViewProjection, list[0].ViewProjection);
        Assert.Equal(new[] { "b", "a", "c" }, Names(list[0]));
        Assert.Equal(new[] { "b", "a", "c" }, Names(list[1]));
        Assert.Equal(new[] { "panel", "inside", "over" }, Names(list[2]));
        Assert.Equal(new[] { "f1" }, Names(list[3]));
        Assert.Null(list[3].Target);
    }

    [Fact]
    public void Layers_groups_and_switches_decide_what_is_drawn_and_how_faded()
    {
        new HeadlessHost();
        var cam = MakeCamera("cam");
        // Only bit 3 is set, so layer 3 is drawn and layer 4 is not.
        cam.CullingMask = 1 << 3;
        var shown = MakeSprite("shown");
        shown.SceneObject.Layer = 3;
        MakeSprite("other layer").SceneObject.Layer = 4;
        var off = MakeSprite("off");
        off.SceneObject.Layer = 3;
        off.Enabled = false;
        var world = SceneObject.CreateUI("world");
        // The layer is set on the canvas object alone, and its image is expected to be drawn or
        // left out accordingly. World-space canvases go into the camera's pass, after the sprite
        // here, and get no pass of their own.
        world.Layer = 3;
        world.AddComponent<Canvas>(c => c.RenderMode = RenderMode.WorldSpace);
        MakeImage(world.Transform, "sign");
        var hidden = SceneObject.CreateUI("hidden world");
        hidden.Layer = 4;
        hidden.AddComponent<Canvas>(c => c.RenderMode = RenderMode.WorldSpace);
        MakeImage(hidden.Transform, "hidden sign");

        var canvas = SceneObject.CreateUI("canvas");
        canvas.AddComponent<Canvas>();
        var panel = MakeImage(canvas.Transform, "panel");
        panel.SceneObject.AddComponent<CanvasGroup>(g => g.Alpha = 0.5f);
        var child = MakeImage(panel.Transform, "child");
        child.Color = new Color(1, 0, 0, 0.5f);
        child.SceneObject.AddComponent<CanvasGroup>(g => g.Alpha = 0.5f);
        MakeImage(panel.Transform, "inactive").SceneObject.SetActive(false);
        // A graphic outside any canvas draws nothing.
        SceneObject.CreateUI("loose").AddComponent<Image>();

        var list = new DrawList();
        SceneRenderer.Build(list);

        Assert.Equal(new[] { "shown", "sign" }, Names(list[0]));
        Assert.Equal(new[] { "panel", "child" }, Names(list[1]));
        Assert.Equal(0.5f, list[1].Commands[0].Color.A);
        // Group alphas multiply down the tree and then with the graphic's own: 0.5 x 0.5 x 0.5 =
        // 0.125. The panel has only its own group above a full alpha, which gives 0.5.
        Assert.Equal(new Color(1, 0, 0, 0.125f), list[1].Commands[1].Color);
    }

    [Fact]
    public void A_mask_clips_its_descendants_to_its_screen_rectangle()
    {
        new HeadlessHost();
        var canvas = SceneObject.CreateUI("canvas");
        canvas.AddComponent<Canvas>(c => c.ScaleFactor = 2);
        var view = MakeImage(canvas.Transform, "view");
        view.RectTransform!.SizeDelta = new Vector2(100, 50);
        view.SceneObject.AddComponent<RectMask>();
        MakeImage(view.Transform, "row");

        var list = new DrawList();
        SceneRenderer.Build(list);

        var kinds = list[0].Commands.Select(c => c.Kind).ToArray();
        // The masked object's own quad comes before the clip, so only its descendants are cut, and
        // the pop keeps the clip from reaching later graphics. With no camera in the scene, the
        // canvas has the first pass.
        Assert.Equal(new[] { DrawCommandKind.Quad, DrawCommandKind.PushClip, DrawCommandKind.Quad, DrawCommandKind.PopClip }, kinds);
        // 100 x 50 units at two pixels a unit, centred on the 540 x 960 screen.
        Assert.Equal(new Rect(170, 430, 200, 100), list[0].Commands[1].Clip);
    }

    [Theory]
    // Turned about y the card narrows and at a half turn its picture is mirrored; about x the same in height.
    [InlineData(0f, 0f, -0.5f, 0.5f, -0.75f, 0.75f)]
    [InlineData(0f, 60f, -0.25f, 0.25f, -0.75f, 0.75f)]
    [InlineData(0f, 90f, 0f, 0f, -0.75f, 0.75f)]
    [InlineData(0f, 180f, 0.5f, -0.5f, -0.75f, 0.75f)]
    [InlineData(180f, 0f, -0.5f, 0.5f, 0.75f, -0.75f)]
    public void A_turned_sprite_projects_as_the_3D_quad_it_is(float pitch, float yaw, float leftX, float rightX, float bottomY, float topY)
    {
        new HeadlessHost();
        var cam = MakeCamera("cam");
        var card = MakeSprite("card");
        // A turn by 60 degrees about y halves the width, since cos 60 is 0.5: the left edge goes
        // from -0.5 to -0.25. At 180 degrees the cosine is -1, so left and right change places.
        card.Transform.LocalEulerAngles = new Vector3(pitch, yaw, 0);

        var list = new DrawList();
        SceneRenderer.Build(list);
        var q = Assert.Single(list[0].Commands);

        // P0 is the picture's bottom-left corner, P2 its top-right.
        Assert.Equal(leftX, q.P0.X, 4);
        Assert.Equal(rightX, q.P2.X, 4);
        Assert.Equal(bottomY, q.P0.Y, 4);
        Assert.Equal(topY, q.P2.Y, 4);
        var s0 = cam.WorldToScreenPoint(q.P0);
        // The centre of the screen is at 270 and a unit is 96 pixels wide, so a left edge at -0.25
        // falls on pixel 270 - 24 = 246.
        Assert.Equal(270 + leftX * 96, s0.X, 2);
    }

    [Fact]
    public void A_perspective_camera_shows_the_near_edge_of_a_tilted_card_larger()
    {
        new HeadlessHost();
        var cam = MakeCamera("cam", orthographic: false);
        var card = MakeSprite("card");
        card.Size = new Vector2(2, 2);
        card.Transform.LocalEulerAngles = new Vector3(0, 30, 0);
        var list = new DrawList();
        SceneRenderer.Build(list);
        var q = list[0].Commands[0];
        // Gives the height in screen pixels of one upright edge, which depends on its distance
        // only under a perspective camera.
        float NearHeight(Vector3 bottom, Vector3 top) => cam.WorldToScreenPoint(top).Y - cam.WorldToScreenPoint(bottom).Y;
        // Turned about y, one upright edge comes towards the camera and the other goes away.
        Assert.NotEqual(q.P0.Z, q.P3.Z, 3);
        float left = NearHeight(q.P0, q.P1), right = NearHeight(q.P3, q.P2);
        // The camera looks along growing z, so the edge with the smaller z is nearer and must be
        // taller by more than a pixel. Both cases are allowed for, so the test does not depend on
        // which way a positive yaw turns.
        Assert.True(q.P0.Z < q.P3.Z ? left > right + 1 : right > left + 1);
    }

    [Fact]
    public void A_camera_into_a_texture_is_followed_by_its_blur_and_shown_by_a_raw_image()
    {
        new HeadlessHost();
        var source = new RenderTexture(270, 480) { Name = "picture" };
        var blurred = new RenderTexture(270, 480) { Name = "blurred" };
        var cam = MakeCamera("backdrop");
        cam.TargetTexture = source;
        // Only the output is given; the blur is expected to take its source from the target of the
        // camera on the same object.
        cam.SceneObject.AddComponent<BlurPass>(b => { b.Output = blurred; b.Radius = 6; });
        var canvas = SceneObject.CreateUI("canvas");
        canvas.AddComponent<Canvas>();
        SceneObject.CreateUI("backdrop", canvas.Transform).AddComponent<RawImage>(r => r.Texture = blurred);

        var list = new DrawList();
        SceneRenderer.Build(list);

        // The order matters: the picture is drawn, then blurred, and only then shown by the
        // canvas, which would otherwise sample a texture not yet filled for this frame.
        Assert.Equal(3, list.Count);
        Assert.Same(source, list[0].Target);
        Assert.Equal(RenderPassKind.Blur, list[1].Kind);
        Assert.Same(source, list[1].Source);
        Assert.Same(blurred, list[1].Target);
        Assert.Equal(6, list[1].BlurRadius);
        Assert.Same(blurred, list[2].Commands[0].Texture);
    }

    [Fact]
    public void A_steady_frame_builds_without_allocating()
    {
        var host = new HeadlessHost();
        MakeCamera("cam");
        var table = new SceneObject("table");
        // The yaw runs from 0 to 171 degrees, so cards facing forward and cards seen from behind
        // are both built.
        for (int i = 0; i < 20; i++) MakeSprite("card" + i, table.Transform).Transform.LocalEulerAngles = new Vector3(0, i * 9, 0);
        var canvas = SceneObject.CreateUI("canvas");
        canvas.AddComponent<Canvas>();
        canvas.AddComponent<CanvasScaler>(s => { s.ScaleMode = ScaleMode.ScaleWithScreenSize; s.ReferenceResolution = new Vector2(1080, 1920); });
        var bar = SceneObject.CreateUI("bar", canvas.Transform);
        bar.AddComponent<HorizontalLayoutGroup>();
        bar.AddComponent<RectMask>();
        for (int i = 0; i < 4; i++)
        {
            var b = MakeImage(bar.Transform, "button" + i);
            b.Type = ImageType.Sliced;
            b.Sprite = new Sprite(new Texture2D(32, 32), border: new Vector4(8, 8, 8, 8));
            var label = SceneObject.CreateUI("label", b.Transform);
            // The tagged text is put together once during setup, so its strings fall outside the
            // measured part.
            label.AddComponent<Label>(l => l.Text = "<b>Play</b> <color=#ffcc00>" + i + "</color>");
        }
        var dial = MakeImage(canvas.Transform, "dial");
        dial.Type = ImageType.Filled;
        dial.FillMethod = FillMethod.Radial360;
        dial.FillAmount = 0.7f;

        var list = new DrawList();
        // The pointer hovers over the interface, so every frame also hit-tests it.
        host.MovePointer(new Vector2(270, 480));
        // The first rounds may allocate while buffers and caches fill. Only the frames after them
        // have to be free of it.
        for (int i = 0; i < 3; i++) { host.Step(); SceneRenderer.Build(list); }
        // Shows that the hit test really finds something, as a pointer over nothing would make the
        // measurement say less.
        Assert.True(EventSystem.IsPointerOverObject());
        // The counter covers this thread only, so work on other threads does not disturb it.
        // Stepping and building are measured apart, and comparing them as a pair shows both
        // figures if either is not zero.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 5; i++) host.Step();
        long step = GC.GetAllocatedBytesForCurrentThread() - before;
        before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 5; i++) SceneRenderer.Build(list);
        long build = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.Equal((0L, 0L), (step, build));
        // Guards against a hollow success: an interface that drew next to nothing would also
        // allocate nothing.
        Assert.True(list[1].Commands.Count > 10);
    }
}
