/*
 * Checks the layout numbers of canvases: the scale factor, the size of a root canvas, where its
 * corners stand in the world, and how nested CanvasGroup values combine. Each test first builds a
 * HeadlessHost, whose screen size the canvases take, then a small scene, and compares the results
 * with values worked out by hand.
 */
using System.Numerics;
using Quillfen.Engine.UI;

namespace Quillfen.Engine.Tests.UI;

public class CanvasTests
{
    /// <summary>
    /// The factor is 2 to the power of a blend of log2(w / 1080) and log2(h / 1920), with match as
    /// the weight of the height. For 768 x 1024 the ratios are 0.7111 and 0.5333, and at match 0.5
    /// the result is the root of their product, 0.6158. For 1920 x 1080 the ratios 1.7778 and
    /// 0.5625 cancel out to 1, where a plain average would give 1.17.
    /// </summary>
    [Theory]
    // Portrait reference 1080 x 1920, screens of several shapes.
    [InlineData(540, 960, 0f, 0.5f)]
    [InlineData(540, 960, 1f, 0.5f)]
    [InlineData(1080, 1920, 0.5f, 1f)]
    [InlineData(1920, 1080, 0f, 1.7777778f)]
    [InlineData(1920, 1080, 1f, 0.5625f)]
    [InlineData(1920, 1080, 0.5f, 1f)]
    [InlineData(768, 1024, 0.5f, 0.6158403f)]
    public void The_scaler_blends_width_and_height_ratios_in_log_space(int w, int h, float match, float expected)
    {
        new HeadlessHost(width: w, height: h);
        var o = SceneObject.CreateUI("canvas");
        // Scaler first: the canvas must still find it.
        o.AddComponent<CanvasScaler>(s =>
        {
            s.ScaleMode = ScaleMode.ScaleWithScreenSize;
            s.ReferenceResolution = new Vector2(1080, 1920);
            s.MatchWidthOrHeight = match;
        });
        var canvas = o.AddComponent<Canvas>();
        Assert.Equal(expected, canvas.ScaleFactor, 5);
        // The canvas is measured in its own units, screen pixels divided by the factor: 540 / 0.5
        // gives the reference width of 1080.
        Assert.Equal(w / expected, canvas.RectTransform!.Size.X, 2);
        Assert.Equal(h / expected, canvas.RectTransform.Size.Y, 2);
    }

    [Fact]
    public void A_root_canvas_follows_the_screen_and_its_children_follow_by_their_anchors()
    {
        var host = new HeadlessHost();
        var canvas = SceneObject.CreateUI("canvas");
        canvas.AddComponent<Canvas>();
        // The anchors span the full width of the top edge, so a SizeDelta.X of 0 means exactly as
        // wide as the parent. The pivot at the top makes the 100 units of height hang downwards.
        var bar = SceneObject.CreateUI("bar", canvas.Transform).RectTransform!;
        bar.AnchorMin = new Vector2(0, 1);
        bar.AnchorMax = new Vector2(1, 1);
        bar.Pivot = new Vector2(0.5f, 1);
        bar.SizeDelta = new Vector2(0, 100);

        host.Resize(1000, 600);
        host.Step();

        Assert.Equal(new Vector2(1000, 600), canvas.RectTransform!.Size);
        Span<Vector3> c = stackalloc Vector3[4];
        bar.GetWorldCorners(c);
        // The canvas is centred on the origin, so 1000 x 600 reaches from -500 to 500 and up to
        // 300. The bar takes the top 100 of that. Corner 0 is the bottom left and corner 2 the top
        // right.
        Assert.Equal(new Vector3(-500, 200, 0), c[0]);
        Assert.Equal(new Vector3(500, 300, 0), c[2]);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_camera_canvas_fills_its_cameras_view_at_the_plane_distance(bool orthographic)
    {
        new HeadlessHost();
        var camObj = new SceneObject("camera");
        // Off the origin and turned about two axes, so a canvas that ignored the camera's position
        // or rotation would miss the screen corners below.
        camObj.Transform.Position = new Vector3(1, 2, -30);
        camObj.Transform.LocalEulerAngles = new Vector3(10, 20, 0);
        var cam = camObj.AddComponent<Camera>(c => { c.Orthographic = orthographic; c.OrthographicSize = 4; c.FieldOfView = 50; });
        var o = SceneObject.CreateUI("canvas");
        o.AddComponent<Canvas>(c => { c.RenderMode = RenderMode.ScreenSpaceCamera; c.WorldCamera = cam; c.PlaneDistance = 12; });
        o.AddComponent<CanvasScaler>(s => s.ScaleFactor = 2);

        // The default screen of 540 x 960 divided by the scale factor of 2, whatever the camera's
        // projection.
        Assert.Equal(new Vector2(270, 480), o.RectTransform!.Size);
        Span<Vector3> corners = stackalloc Vector3[4];
        o.RectTransform.GetWorldCorners(corners);
        // Projecting the world corners back must land on the corners of the screen, with the plane
        // distance of 12 as the depth.
        var bl = cam.WorldToScreenPoint(corners[0]);
        var tr = cam.WorldToScreenPoint(corners[2]);
        Assert.Equal(0, bl.X, 2); Assert.Equal(0, bl.Y, 2); Assert.Equal(12, bl.Z, 3);
        Assert.Equal(540, tr.X, 2); Assert.Equal(960, tr.Y, 2);
    }

    /// <summary>
    /// Alphas multiply, 0.5 * 0.5 = 0.25, and a flag holds only if it is true in both groups. In
    /// the last row the child ignores its parents, so the 0.2 and both false flags above it drop
    /// out and its own values stand.
    /// </summary>
    [Theory]
    // Groups from the top down: (alpha, interactable, blocks, ignore parents) for parent, then child.
    [InlineData(0.5f, true, true, false, 0.5f, true, true, false, 0.25f, true, true)]
    [InlineData(0.5f, false, true, false, 1f, true, true, false, 0.5f, false, true)]
    [InlineData(1f, true, false, false, 1f, true, true, false, 1f, true, false)]
    [InlineData(0.2f, false, false, false, 0.5f, true, true, true, 0.5f, true, true)]
    public void Group_values_combine_down_the_hierarchy_unless_a_group_ignores_its_parents(
        float pa, bool pi, bool pb, bool pIgnore, float ca, bool ci, bool cb, bool cIgnore,
        float alpha, bool interactable, bool blocks)
    {
        new HeadlessHost();
        var parent = SceneObject.CreateUI("parent");
        parent.AddComponent<CanvasGroup>(g => { g.Alpha = pa; g.Interactable = pi; g.BlocksRaycasts = pb; g.IgnoreParentGroups = pIgnore; });
        var child = SceneObject.CreateUI("child", parent.Transform);
        child.AddComponent<CanvasGroup>(g => { g.Alpha = ca; g.Interactable = ci; g.BlocksRaycasts = cb; g.IgnoreParentGroups = cIgnore; });
        // The leaf has no group of its own, so what is read for it comes wholly from its
        // ancestors.
        var leaf = SceneObject.CreateUI("leaf", child.Transform);

        Assert.Equal(alpha, CanvasGroup.GetEffectiveAlpha(leaf), 5);
        Assert.Equal(interactable, CanvasGroup.IsInteractable(leaf));
        Assert.Equal(blocks, CanvasGroup.IsBlockingRaycasts(leaf));
    }
}
