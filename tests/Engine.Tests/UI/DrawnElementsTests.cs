/*
 * Checks the list that DrawnElements.Collect makes of what is on screen: order, kind, pixel
 * rectangle, clip and whether presses reach each element. One test mixes a world sprite with
 * overlay graphics and compares the list with what Raycaster hits; the other puts an item partly
 * outside a mask. Expected rectangles are worked out from the middle of the default screen, (270,
 * 480).
 */
using System.Numerics;
using Quillfen.Engine.UI;
using static Quillfen.Engine.Tests.UI.UiFixture;

namespace Quillfen.Engine.Tests.UI;

public class DrawnElementsTests
{
    private readonly List<DrawnElement> drawn = new();
    private readonly List<RaycastHit> hits = new();

    [Fact]
    public void Elements_come_in_drawing_order_with_their_window_rectangles_and_what_presses_reach()
    {
        new HeadlessHost();
        // The orthographic size is half the view's height, so 480 spans the 960 pixels of the
        // screen and one world unit covers one pixel.
        var cam = new SceneObject("camera").AddComponent<Camera>(c => { c.Orthographic = true; c.OrthographicSize = 480f; });
        cam.Transform.Position = new Vector3(0, 0, -10);
        var card = new SceneObject("card");
        card.Transform.Position = new Vector3(100, 0, 0);
        card.AddComponent<SpriteRenderer>(s => { s.Sprite = new Sprite(Texture2D.White); s.Size = new Vector2(80, 120); });
        card.AddComponent<HitArea>();
        var canvas = Overlay();
        var bar = Box(canvas.Transform, "bar", new Vector2(100, 0), new Vector2(200, 40));
        var ghost = Box(canvas.Transform, "ghost", Vector2.Zero, new Vector2(50, 50));
        ghost.SceneObject.AddComponent<CanvasGroup>(g => g.BlocksRaycasts = false);

        DrawnElements.Collect(drawn);

        Assert.Equal(new[] { "card", "card", "bar", "ghost" }, drawn.Select(d => d.Object.Name));
        Assert.Equal(new[] { DrawnKind.Sprite, DrawnKind.HitArea, DrawnKind.Graphic, DrawnKind.Graphic }, drawn.Select(d => d.Kind));
        // OrderBy is stable, so the comparison holds exactly when the draw orders never fall;
        // equal neighbours are allowed.
        Assert.True(drawn.Select(d => d.DrawOrder).SequenceEqual(drawn.Select(d => d.DrawOrder).OrderBy(o => o)));
        // World space through the camera: the card stands 100 units right of the middle, a unit a pixel.
        Assert.Equal(new Rect(270 + 100 - 40, 480 - 60, 80, 120), round(drawn[0].PixelRect));
        Assert.Equal(new Rect(270, 480 - 20, 200, 40), round(drawn[2].PixelRect));
        // The card's sprite takes no presses itself, its HitArea does. The ghost is let through
        // because its group does not block raycasts.
        Assert.Equal(new[] { false, true, true, false }, drawn.Select(d => d.TakesPresses));

        // What is drawn later is hit first, as the hit tester sees it.
        Raycaster.RaycastAll(new Vector2(270 + 100, 480), hits);
        Assert.Equal(new[] { "bar", "card" }, hits.Select(h => h.Object.Name));
    }

    [Fact]
    public void An_element_under_a_mask_carries_its_clip()
    {
        new HeadlessHost();
        var canvas = Overlay();
        var panel = Box(canvas.Transform, "panel", Vector2.Zero, new Vector2(100, 100));
        panel.SceneObject.AddComponent<RectMask>();
        Box(panel.Transform, "item", new Vector2(0, 60), new Vector2(60, 60));

        DrawnElements.Collect(drawn);

        var item = drawn.Single(d => d.Object.Name == "item");
        Assert.True(item.HasClip);
        // The clip is the panel's rectangle, 430 to 530 in height. The item runs from 510 to 570,
        // and its PixelRect keeps that full extent, so a reader has to apply the clip itself.
        Assert.Equal(new Rect(270 - 50, 480 - 50, 100, 100), round(item.Clip));
        Assert.Equal(new Rect(270 - 30, 480 + 30, 60, 60), round(item.PixelRect));
    }

    /// <summary>
    /// Projection leaves small float errors, and the rectangles are compared exactly, so both sides
    /// must be whole pixels.
    /// </summary>
    private static Rect round(Rect r) => new(MathF.Round(r.X), MathF.Round(r.Y), MathF.Round(r.Width), MathF.Round(r.Height));
}
