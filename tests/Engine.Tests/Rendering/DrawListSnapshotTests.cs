/*
 * Checks the comparison between the last drawn list and the next one. Take stores a list, Matches
 * tells whether another would give the same picture, and Damage gives the box of window pixels
 * that differ, or false when no box can be trusted to hold the change. The tests build small lists
 * through helpers, take one, alter a second and compare. Textures are shared between the two
 * lists, so that a difference comes only from the change under test.
 */
using System.Numerics;
using Quillfen.Engine;

namespace Quillfen.Engine.Tests.Rendering;

/// <summary>A window draws a frame again only when its list would draw a different picture.</summary>
public class DrawListSnapshotTests
{
    private static readonly Texture2D Face = new(2, 2) { Name = "face" };

    /// <summary>
    /// Builds equal content in new objects on each call, so two lists can match only by their
    /// values. Each pass holds one quad and one text command.
    /// </summary>
    private static DrawList List(Vector3 at, string text, Texture2D? texture = null, int passes = 1)
    {
        var list = new DrawList();
        for (int p = 0; p < passes; p++)
        {
            var pass = list.AddPass();
            pass.Commands.Add(new DrawCommand { Kind = DrawCommandKind.Quad, Texture = texture ?? Face, P0 = at, Color = Color.White });
            pass.Commands.Add(new DrawCommand { Kind = DrawCommandKind.Text, Text = text, TextStart = 0, TextLength = text.Length, FontSize = 20 });
        }
        return list;
    }

    [Theory]
    [InlineData("same", true)]
    [InlineData("same text in another string", true)]
    [InlineData("moved", false)]
    [InlineData("other text", false)]
    [InlineData("pixels changed", false)]
    [InlineData("one pass more", false)]
    [InlineData("invalidated", false)]
    public void Only_a_list_that_draws_the_same_picture_matches(string change, bool matches)
    {
        var texture = new Texture2D(2, 2);
        var snapshot = new DrawListSnapshot();
        snapshot.Take(List(Vector3.Zero, "1:59", texture));
        // The cases not named here get an identical list; two of them are then altered below
        // through the texture or the snapshot itself.
        var next = change switch
        {
            "same text in another string" => List(Vector3.Zero, new string("1:59".AsSpan()), texture),
            "moved" => List(new Vector3(0.5f, 0, 0), "1:59", texture),
            "other text" => List(Vector3.Zero, "1:58", texture),
            "one pass more" => List(Vector3.Zero, "1:59", texture, passes: 2),
            _ => List(Vector3.Zero, "1:59", texture),
        };
        // The texture object stays the same and only Apply is called on it after Take, so
        // comparing references alone would miss this.
        if (change == "pixels changed") texture.Apply();
        if (change == "invalidated") snapshot.Invalidate();
        Assert.Equal(matches, snapshot.Matches(next));
    }

    [Fact]
    public void A_list_that_shrank_and_grew_back_is_compared_in_full()
    {
        var snapshot = new DrawListSnapshot();
        snapshot.Take(List(Vector3.Zero, "a", passes: 2));
        // The shorter list must replace the longer one entirely: if the second pass of the first
        // Take still counted, the two-pass list below would match.
        snapshot.Take(List(Vector3.Zero, "a", passes: 1));
        Assert.False(snapshot.Matches(List(Vector3.Zero, "a", passes: 2)));
        Assert.True(snapshot.Matches(List(Vector3.Zero, "a", passes: 1)));
    }

    // A 100 x 100 window whose pass maps x, y in 0..100 straight to its pixels.
    private static readonly Matrix4x4 Pixels = Matrix4x4.CreateOrthographicOffCenter(0, 100, 0, 100, -1, 1);

    /// <summary>
    /// The corners run bottom-left, top-left, top-right, bottom-right.
    /// </summary>
    private static DrawCommand Quad(float x, float y, float size = 10f) => new()
    {
        Kind = DrawCommandKind.Quad, Texture = Face, Color = Color.White,
        P0 = new Vector3(x, y, 0), P1 = new Vector3(x, y + size, 0), P2 = new Vector3(x + size, y + size, 0), P3 = new Vector3(x + size, y, 0),
    };

    /// <summary>
    /// The change is applied to the last pass, which is the one drawn to the window even when an
    /// offscreen pass comes before it.
    /// </summary>
    private static DrawList Scene(Action<RenderPass>? change = null, bool offscreen = false)
    {
        var list = new DrawList();
        if (offscreen)
        {
            var into = list.AddPass();
            into.Target = Target;
            into.Commands.Add(Quad(0, 0));
        }
        var pass = list.AddPass();
        pass.ViewProjection = Pixels;
        pass.Commands.Add(Quad(10, 10));
        pass.Commands.Add(Quad(60, 60));
        change?.Invoke(list[list.Count - 1]);
        return list;
    }

    private static readonly RenderTexture Target = new(8, 8);

    /// <summary>
    /// A moved quad damages both its old and new place: 10 to 20 joined with 20 to 30 gives x from
    /// 10 to 30. A tint damages only the quad's own box. Clips, offscreen pictures and points
    /// behind the eye can affect pixels beyond the command's own box, so those cases expect false.
    /// </summary>
    public static TheoryData<string, bool, float, float, float, float> Damages => new()
    {
        // change, bounded, the box the changed commands cover: x0, y0, x1, y1
        { "nothing", true, 0, 0, 0, 0 },
        { "one quad moved", true, 10, 10, 30, 20 },
        { "one quad tinted", true, 60, 60, 70, 70 },
        { "a clip added in place of a quad", false, 0, 0, 0, 0 },
        { "a picture drawn offscreen changed", false, 0, 0, 0, 0 },
        { "a quad behind the eye", false, 0, 0, 0, 0 },
    };

    [Theory]
    [MemberData(nameof(Damages))]
    public void A_changed_frame_is_bounded_by_where_its_changed_commands_were_and_are_now(string change, bool bounded,
        float x0, float y0, float x1, float y1)
    {
        var snapshot = new DrawListSnapshot();
        bool offscreen = change == "a picture drawn offscreen changed";
        snapshot.Take(Scene(offscreen: offscreen));
        var next = change switch
        {
            "one quad moved" => Scene(p => p.Commands[0] = Quad(20, 10)),
            "one quad tinted" => Scene(p => p.Commands[1] = Quad(60, 60) with { Color = Color.Black }),
            "a clip added in place of a quad" => Scene(p => p.Commands[0] = new DrawCommand { Kind = DrawCommandKind.PushClip }),
            "a quad behind the eye" => Scene(p =>
            {
                // The orthographic step takes z = 0 to 0.5, and the perspective step then makes w
                // = -0.5. A negative w puts the corners behind the eye, where dividing by it gives
                // no usable box.
                p.ViewProjection = Pixels * Matrix4x4.CreatePerspectiveFieldOfView(1f, 1f, 0.1f, 10f);
                p.Commands[0] = Quad(20, 10);
            }),
            _ => Scene(offscreen: offscreen),
        };
        if (offscreen) next[0].Commands[0] = Quad(1, 1);
        // The snapshot is taken again with the same matrix, so the moved quad is the only
        // difference and not the projection.
        if (change == "a quad behind the eye") snapshot.Take(Scene(p => p.ViewProjection = next[0].ViewProjection));

        Assert.Equal(bounded, snapshot.Damage(next, 100, 100, out var box));
        if (!bounded) return;
        // Only the unchanged frame reaches this point with x1 at zero, since unbounded cases have
        // returned. It is bounded, but by an empty box.
        if (x1 == 0)
        {
            Assert.Equal(0, box.Width * box.Height);
            return;
        }
        // The box holds the commands, with no more than a couple of pixels of slack on any side.
        Assert.InRange(box.XMin, x0 - 2.5f, x0);
        Assert.InRange(box.YMin, y0 - 2.5f, y0);
        Assert.InRange(box.XMax, x1, x1 + 2.5f);
        Assert.InRange(box.YMax, y1, y1 + 2.5f);
    }

    [Fact]
    public void Changed_text_is_bounded_with_room_for_its_glyphs()
    {
        DrawList Label(string text)
        {
            var list = new DrawList();
            var pass = list.AddPass();
            pass.ViewProjection = Pixels;
            pass.Commands.Add(new DrawCommand
            {
                Kind = DrawCommandKind.Text, Text = text, TextLength = text.Length, FontSize = 10,
                Model = Matrix4x4.CreateTranslation(40, 50, 0),
            });
            return list;
        }
        var snapshot = new DrawListSnapshot();
        snapshot.Take(Label("1:59"));
        Assert.True(snapshot.Damage(Label("1:58"), 100, 100, out var box));
        float width = Graphics.Fonts.MeasureWidth(null, "1:58", 10);
        // One font size, 10 units, is asked for on both sides of the measured run, as glyphs may
        // reach past their advances. The last check keeps the box from passing by simply covering
        // the window.
        Assert.True(box.XMin <= 40 - 10 && box.XMax >= 40 + width + 10, "the box misses the run's width");
        Assert.True(box.YMin <= 50 - 10 && box.YMax >= 50 + Graphics.Fonts.Ascent(null, 10), "the box misses the run's height");
        Assert.True(box.Width < 100, "a label's change damaged the whole window");
    }
}
