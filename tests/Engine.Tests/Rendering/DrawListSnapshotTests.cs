using System.Numerics;
using Quillfen.Engine;

namespace Quillfen.Engine.Tests.Rendering;

/// <summary>A window draws a frame again only when its list would draw a different picture.</summary>
public class DrawListSnapshotTests
{
    private static readonly Texture2D Face = new(2, 2) { Name = "face" };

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
        var next = change switch
        {
            "same text in another string" => List(Vector3.Zero, new string("1:59".AsSpan()), texture),
            "moved" => List(new Vector3(0.5f, 0, 0), "1:59", texture),
            "other text" => List(Vector3.Zero, "1:58", texture),
            "one pass more" => List(Vector3.Zero, "1:59", texture, passes: 2),
            _ => List(Vector3.Zero, "1:59", texture),
        };
        if (change == "pixels changed") texture.Apply();
        if (change == "invalidated") snapshot.Invalidate();
        Assert.Equal(matches, snapshot.Matches(next));
    }

    [Fact]
    public void A_list_that_shrank_and_grew_back_is_compared_in_full()
    {
        var snapshot = new DrawListSnapshot();
        snapshot.Take(List(Vector3.Zero, "a", passes: 2));
        snapshot.Take(List(Vector3.Zero, "a", passes: 1));
        Assert.False(snapshot.Matches(List(Vector3.Zero, "a", passes: 2)));
        Assert.True(snapshot.Matches(List(Vector3.Zero, "a", passes: 1)));
    }
}
