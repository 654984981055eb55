/*
 * Checks which objects Raycaster.RaycastAll reports for a screen pixel, in what order and at which
 * world point. The tests build overlay canvases with the UiFixture helpers, or cameras with
 * canvases and hit areas, then cast once and read the hits list. No test steps a frame, so canvas
 * sizes, masks and switches have to take effect by the time of the cast. Two tests also hold
 * RectTransformUtility to the same geometry.
 */
using System.Numerics;
using Quillfen.Engine.UI;
using static Quillfen.Engine.Tests.UI.UiFixture;

namespace Quillfen.Engine.Tests.UI;

public class RaycasterTests
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so the list starts empty.
    /// </summary>
    private readonly List<RaycastHit> hits = new();

    [Fact]
    public void An_overlay_hit_is_reported_in_canvas_units_of_a_scaled_canvas()
    {
        new HeadlessHost();
        var canvas = Overlay();
        canvas.SceneObject.AddComponent<CanvasScaler>(s => { s.ScaleMode = ScaleMode.ConstantPixelSize; s.ScaleFactor = 0.5f; });
        // 540 x 960 pixels at half a pixel per unit: a canvas of 1080 x 1920 units.
        Assert.Equal(new Vector2(1080, 1920), canvas.RectTransform!.Size);
        var box = Box(canvas.Transform, "box", new Vector2(100, 50), new Vector2(40, 40));

        // The pixel lies (55, 30) from the screen centre (270, 480). At half a pixel per unit that
        // is (110, 60) on the canvas, which is (10, 10) from the centre of the box at (100, 50).
        Raycaster.RaycastAll(new Vector2(270 + 55, 480 + 30), hits);

        var hit = Assert.Single(hits);
        Assert.Same(box.SceneObject, hit.Object);
        // An overlay is hit without a camera, so the hit carries none.
        Assert.Null(hit.Camera);
        Assert.Equal(110, hit.WorldPoint.X, 3);
        Assert.Equal(60, hit.WorldPoint.Y, 3);
        Assert.True(RectTransformUtility.ScreenPointToLocalPointInRectangle(box.RectTransform!, new Vector2(270 + 55, 480 + 30), null, out var local));
        Assert.Equal(new Vector2(10, 10), local);
    }

    /// <summary>
    /// One change per case to a tree that is otherwise hit; None is the control that shows the tree
    /// works.
    /// </summary>
    public enum Switch { None, RaycastTargetOff, ImageDisabled, ObjectInactive, ParentInactive, CanvasDisabled, OutsideMask, GroupOff }

    [Theory]
    [InlineData(Switch.None, true)]
    [InlineData(Switch.RaycastTargetOff, false)]
    [InlineData(Switch.ImageDisabled, false)]
    [InlineData(Switch.ObjectInactive, false)]
    [InlineData(Switch.ParentInactive, false)]
    [InlineData(Switch.CanvasDisabled, false)]
    [InlineData(Switch.OutsideMask, false)]
    [InlineData(Switch.GroupOff, false)]
    public void Only_enabled_targets_of_active_objects_inside_their_masks_are_hit(Switch change, bool hit)
    {
        new HeadlessHost();
        var canvas = Overlay();
        var panel = Box(canvas.Transform, "panel", Vector2.Zero, new Vector2(100, 100));
        // Keeps the panel out of the results, so the item is the only possible hit.
        panel.RaycastTarget = false;
        var item = Box(panel.Transform, "item", new Vector2(0, 40), new Vector2(60, 60));
        switch (change)
        {
            case Switch.RaycastTargetOff: item.RaycastTarget = false; break;
            case Switch.ImageDisabled: item.Enabled = false; break;
            case Switch.ObjectInactive: item.SceneObject.SetActive(false); break;
            case Switch.ParentInactive: panel.SceneObject.SetActive(false); break;
            case Switch.CanvasDisabled: canvas.Enabled = false; break;
            // The mask cuts at the panel's top edge, y = 50. The item spans y = 10 to 70, so the
            // point at 60 is inside the item but outside the mask.
            case Switch.OutsideMask: panel.SceneObject.AddComponent<RectMask>(); break;
            case Switch.GroupOff: panel.SceneObject.AddComponent<CanvasGroup>(g => g.BlocksRaycasts = false); break;
        }
        // (0, 60) lies in the item's upper part, which sticks out above the panel.
        Raycaster.RaycastAll(Screen(0, 60), hits);
        // A hit counts only if the item is the sole entry.
        Assert.Equal(hit, hits.Count == 1 && hits[0].Object == item.SceneObject);
    }

    [Fact]
    public void Overlays_are_hit_before_cameras_and_the_higher_sorting_order_first()
    {
        new HeadlessHost();
        var camObj = new SceneObject("camera");
        // The camera looks at the card from z = -10, so the centre pixel lies over the card as
        // well as both boxes.
        camObj.Transform.Position = new Vector3(0, 0, -10);
        camObj.AddComponent<Camera>();
        var card = new SceneObject("card");
        card.AddComponent<HitArea>(h => h.Size = new Vector2(4, 4));
        var top = Overlay("top", sortingOrder: 2);
        var low = Overlay("low", sortingOrder: 1);
        // Puts the canvas with the higher sorting order first among its siblings, so the expected
        // result has to come from SortingOrder and not from sibling position.
        top.Transform.SetAsFirstSibling();
        var a = Box(top.Transform, "a", Vector2.Zero, new Vector2(50, 50));
        var b = Box(low.Transform, "b", Vector2.Zero, new Vector2(50, 50));

        Raycaster.RaycastAll(Screen(0, 0), hits);

        Assert.Equal(new[] { "a", "b", "card" }, hits.Select(h => h.Object.Name));
        // DrawOrder must fall along the list: the front-most object comes first.
        Assert.True(hits[0].DrawOrder > hits[1].DrawOrder && hits[1].DrawOrder > hits[2].DrawOrder);
        Assert.NotNull(hits[2].Camera);
    }

    /// <summary>
    /// The card reaches 2 to either side. Turned by 60 degrees it shows 2 x cos 60 = 1 to either
    /// side, so 1.5 misses and 0.7 hits; at 90 degrees the width is 0, and at 180 it is 2 again.
    /// </summary>
    [Theory]
    [InlineData(0f, 1.5f, true)]     // flat: hit where the card shows
    [InlineData(60f, 1.5f, false)]   // turned 60 degrees about y: it shows half as wide
    [InlineData(60f, 0.7f, true)]
    [InlineData(90f, 0.1f, false)]   // edge-on: nothing to hit
    [InlineData(180f, 1.5f, true)]   // face down: the same outline
    public void A_hit_area_is_hit_where_its_turned_plane_shows(float yaw, float worldX, bool hit)
    {
        new HeadlessHost();
        var camObj = new SceneObject("camera");
        camObj.Transform.Position = new Vector3(0, 0, -10);
        // Orthographic rays run parallel to z, so the hit keeps the x of worldX even where the
        // turned card lies at another depth. Under perspective the x check below would not hold.
        var cam = camObj.AddComponent<Camera>(c => { c.Orthographic = true; c.OrthographicSize = 5; });
        var card = new SceneObject("card");
        card.Transform.LocalEulerAngles = new Vector3(0, yaw, 0);
        card.AddComponent<HitArea>(h => h.Size = new Vector2(4, 6));

        var screen = cam.WorldToScreenPoint(new Vector3(worldX, 0, 0));
        Raycaster.RaycastAll(new Vector2(screen.X, screen.Y), hits);

        Assert.Equal(hit, hits.Count == 1);
        if (hit) Assert.Equal(worldX, hits[0].WorldPoint.X, 3);
    }

    [Fact]
    public void A_perspective_camera_canvas_is_hit_through_its_camera()
    {
        new HeadlessHost();
        var camObj = new SceneObject("camera");
        // A camera away from the origin shows up any step that leaves out its position.
        camObj.Transform.Position = new Vector3(3, 2, -20);
        var cam = camObj.AddComponent<Camera>(c => { c.Orthographic = false; c.FieldOfView = 60; });
        var canvasObj = SceneObject.CreateUI("canvas");
        canvasObj.AddComponent<Canvas>(c => { c.RenderMode = RenderMode.ScreenSpaceCamera; c.WorldCamera = cam; c.PlaneDistance = 10; });
        var box = Box(canvasObj.Transform, "box", new Vector2(100, -200), new Vector2(40, 40));

        Raycaster.RaycastAll(Screen(110, -190), hits);

        var hit = Assert.Single(hits);
        Assert.Same(box.SceneObject, hit.Object);
        Assert.Same(cam, hit.Camera);
        // The canvas fills the view: the hit, seen from the camera, is where the pointer is.
        var back = cam.WorldToScreenPoint(hit.WorldPoint);
        Assert.Equal(Screen(110, -190).X, back.X, 2);
        Assert.Equal(Screen(110, -190).Y, back.Y, 2);
        // The z of a screen point is the depth in front of the camera, here the canvas's
        // PlaneDistance.
        Assert.Equal(10, back.Z, 3);

        // No camera is passed, yet the point must resolve through the canvas's own camera: (110,
        // -190) less the box's centre (100, -200) is (10, 10).
        Assert.True(RectTransformUtility.ScreenPointToLocalPointInRectangle(box.RectTransform!, Screen(110, -190), null, out var local));
        Assert.Equal(10, local.X, 2);
        Assert.Equal(10, local.Y, 2);
        // 140 is 40 from the box's centre, beyond its half width of 20.
        Assert.False(RectTransformUtility.RectangleContainsScreenPoint(box.RectTransform!, Screen(140, -190)));
    }
}
