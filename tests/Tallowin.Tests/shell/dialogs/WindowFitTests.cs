using System.Numerics;
using Quillfen.Engine;
using Quillfen.Shell;

namespace Quillfen.Tests.Shell.Dialogs;

/// <summary>A dialog's layer keeps its panel whole in any window, and lays itself out again when the window changes.</summary>
public class WindowFitTests : IDisposable
{
    private readonly DialogFixture f = new();

    public void Dispose() => f.Dispose();

    // A 900 x 1200 panel with 40 of margin needs 980 x 1280 of canvas.
    [Theory]
    [InlineData(1080, 1920, 1f)]
    [InlineData(1280, 800, 800f / 1280f)]
    [InlineData(490, 1280, 0.5f)]
    public void The_panel_keeps_whole_inside_the_window_scaled_down_only_where_it_lacks_room(int width, int height, float scale)
    {
        f.host.Resize(width, height);
        var (fit, panel) = dialog();
        f.seconds(0.1f);

        Assert.Equal(scale, fit.scale, 3);
        Span<Vector3> corners = stackalloc Vector3[4];
        panel.GetWorldCorners(corners);
        var lo = f.canvas.CanvasToScreenPoint(corners[0]);
        var hi = f.canvas.CanvasToScreenPoint(corners[2]);
        Assert.InRange(lo.X, 0f, width);
        Assert.InRange(hi.X, 0f, width);
        Assert.InRange(lo.Y, 0f, height);
        Assert.InRange(hi.Y, 0f, height);
        // The layer still covers the whole canvas, so its dim reaches every edge of the window.
        fit.RectTransform!.GetWorldCorners(corners);
        Assert.Equal(0f, f.canvas.CanvasToScreenPoint(corners[0]).X, 1);
        Assert.Equal(width, f.canvas.CanvasToScreenPoint(corners[2]).X, 1);
    }

    [Fact]
    public void A_window_turned_while_the_dialog_shows_refits_it_and_turned_back_restores_it()
    {
        f.host.Resize(1080, 1920);
        var (fit, _) = dialog();
        f.seconds(0.1f);
        Assert.Equal(1f, fit.scale);

        f.host.Resize(1280, 800);
        f.seconds(0.1f);
        Assert.Equal(800f / 1280f, fit.scale, 3);

        f.host.Resize(1080, 1920);
        f.seconds(0.1f);
        Assert.Equal(1f, fit.scale);
        Assert.Equal(Vector2.Zero, fit.RectTransform!.SizeDelta);
    }

    private (WindowFit fit, RectTransform panel) dialog()
    {
        var layer = DialogSkin.stretched(f.root, "Layer").SceneObject;
        var panel = DialogSkin.panel(layer.Transform, "Panel", Vector2.Zero, new Vector2(900, 1200), DialogSkin.Paper);
        return (WindowFit.attach(layer, panel), panel);
    }
}
