using System.Numerics;
using Quillfen.Engine.UI;

namespace Quillfen.Engine.Tests.UI;

public class ImageTests
{
    private static Image Make(Vector2 size, Action<Image> init)
    {
        var o = SceneObject.CreateUI("image");
        o.RectTransform!.SizeDelta = size;
        return o.AddComponent(init);
    }

    private static RenderPass Emit(Image img)
    {
        var pass = new DrawList().AddPass();
        img.Emit(pass, Matrix4x4.Identity, 1);
        return pass;
    }

    private static float Area(in DrawCommand c)
    {
        // Shoelace over the four corners; a repeated corner makes it a triangle.
        Span<Vector3> p = stackalloc Vector3[] { c.P0, c.P1, c.P2, c.P3 };
        float a = 0;
        for (int i = 0; i < 4; i++) a += p[i].X * p[(i + 1) % 4].Y - p[(i + 1) % 4].X * p[i].Y;
        return MathF.Abs(a) / 2;
    }

    [Fact]
    public void A_sliced_image_keeps_its_corners_and_stretches_the_middle()
    {
        new HeadlessHost();
        // 64 px sprite at 200 px per unit with 16 px borders: each border is 8 canvas units.
        var tex = new Texture2D(64, 64);
        var sprite = new Sprite(tex, pixelsPerUnit: 200, border: new Vector4(16, 16, 16, 16));
        var img = Make(new Vector2(100, 60), i => { i.Sprite = sprite; i.Type = ImageType.Sliced; });

        var cmds = Emit(img).Commands;

        Assert.Equal(9, cmds.Count);
        var xs = new[] { -50f, -42f, 42f, 50f };
        var ys = new[] { -30f, -22f, 22f, 30f };
        var us = new[] { 0f, 0.25f, 0.75f, 1f };
        for (int row = 0; row < 3; row++)
            for (int col = 0; col < 3; col++)
            {
                var c = cmds[row * 3 + col];
                Assert.Equal(new Vector3(xs[col], ys[row], 0), c.P0);
                Assert.Equal(new Vector3(xs[col + 1], ys[row + 1], 0), c.P2);
                Assert.Equal(new Vector2(us[col], us[row]), c.Uv0);
                Assert.Equal(new Vector2(us[col + 1], us[row + 1]), c.Uv2);
            }

        // Too small for its borders: they shrink in proportion and the middle disappears.
        img.RectTransform!.SizeDelta = new Vector2(8, 60);
        var narrow = Emit(img).Commands;
        Assert.Equal(6, narrow.Count);
        Assert.Equal(-4, narrow[0].P0.X);
        Assert.Equal(0, narrow[0].P2.X);
    }

    [Theory]
    [InlineData(FillMethod.Horizontal, FillOrigin.Left, 0.3f, 1)]
    [InlineData(FillMethod.Vertical, FillOrigin.Top, 0.75f, 1)]
    [InlineData(FillMethod.Radial360, FillOrigin.Bottom, 0.1f, 1)]
    [InlineData(FillMethod.Radial360, FillOrigin.Top, 0.25f, 1)]
    [InlineData(FillMethod.Radial360, FillOrigin.Right, 0.6f, 3)]
    [InlineData(FillMethod.Radial360, FillOrigin.Left, 1f, 4)]
    [InlineData(FillMethod.Radial360, FillOrigin.Bottom, 0f, 0)]
    public void A_filled_image_covers_its_fill_amount_of_the_rectangle(FillMethod method, FillOrigin origin, float amount, int quads)
    {
        new HeadlessHost();
        var img = Make(new Vector2(80, 80), i => { i.Type = ImageType.Filled; i.FillMethod = method; i.FillOrigin = origin; i.FillAmount = amount; });
        var cmds = Emit(img).Commands;
        Assert.Equal(quads, cmds.Count);
        float area = 0;
        foreach (var c in cmds) area += Area(c);
        // The radial sweep cuts a square by angle, so only whole quarter turns give exact areas.
        float expected = method == FillMethod.Radial360 && amount is 0.1f or 0.6f ? RadialArea(amount) : amount * 6400;
        Assert.Equal(expected, area, 1);
    }

    /// <summary>Area of an 80 x 80 square swept from an edge's middle through <paramref name="f"/> of a turn.</summary>
    private static float RadialArea(float f)
    {
        float deg = 360 * f, area = 0;
        // Each eighth of a turn is a right triangle from the centre (half side 40) to the edge.
        while (deg >= 45) { area += 40 * 40 / 2f; deg -= 45; }
        bool fromMiddle = (int)(360 * f / 45) % 2 == 0;
        float t = MathF.Tan(deg * Mathx.Deg2Rad);
        area += fromMiddle ? 40 * 40 * t / 2 : 40 * 40 / 2f - 40 * 40 * MathF.Tan((45 - deg) * Mathx.Deg2Rad) / 2;
        return area;
    }

    [Fact]
    public void Clockwise_and_counter_clockwise_fills_start_on_opposite_sides()
    {
        new HeadlessHost();
        var img = Make(new Vector2(80, 80), i => { i.Type = ImageType.Filled; i.FillMethod = FillMethod.Radial360; i.FillOrigin = FillOrigin.Top; i.FillAmount = 0.125f; });
        // From the top middle an eighth of a turn clockwise reaches the top-right corner.
        var cw = Emit(img).Commands[0];
        Assert.Equal(new Vector3(40, 40, 0), cw.P2);
        img.FillClockwise = false;
        var ccw = Emit(img).Commands[0];
        Assert.Equal(new Vector3(-40, 40, 0), ccw.P2);
    }

    [Fact]
    public void Preserve_aspect_fits_the_sprite_inside_by_the_pivot_and_no_sprite_draws_plain_colour()
    {
        new HeadlessHost();
        var sprite = new Sprite(new Texture2D(100, 50));
        var img = Make(new Vector2(100, 100), i => { i.Sprite = sprite; i.PreserveAspect = true; i.Color = Color.Red; });
        var c = Emit(img).Commands[0];
        Assert.Equal(new Vector3(-50, -25, 0), c.P0);
        Assert.Equal(new Vector3(50, 25, 0), c.P2);

        img.Sprite = null;
        var plain = Emit(img).Commands[0];
        Assert.Same(Texture2D.White, plain.Texture);
        Assert.Equal(Color.Red, plain.Color);
    }
}
