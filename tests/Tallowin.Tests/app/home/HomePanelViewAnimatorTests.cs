/*
 * Checks the home screen's sliding panels: togglePanel shrinks the front panel and moves it aside
 * to uncover the back one, and a second call brings it back. load() builds a small canvas, wires
 * the animator's fields and returns it after one step. The tests then toggle, run the clock and
 * compare scale, position, icons and the allowInput flag, which is false while the panel moves.
 */
using System.Numerics;
using Quillfen.Application;
using Quillfen.Engine;
using Quillfen.Engine.UI;
using Quillfen.Shell;
using Quillfen.Tests.Shell;

namespace Quillfen.Tests.Application.Home;

public class HomePanelViewAnimatorTests
{
    /// <summary>A 1000-wide front panel on a 1080-wide canvas, a back panel, a return button and the icons.</summary>
    private static HomePanelViewAnimator load(HomeWorld w)
    {
        HomePanelViewAnimator? made = null;
        Scenes.Register("panels", () =>
        {
            var canvas = SceneHost.MakeScreenCanvas("Canvas").RectTransform!;
            var back = DialogSkin.stretched(canvas, "Back").SceneObject;
            var front = DialogSkin.rect(canvas, "Front", Vector2.Zero, new Vector2(1000, 1600)).SceneObject;
            var ret = DialogSkin.stretched(front.Transform, "Return").SceneObject;
            var burger = DialogSkin.rect(canvas, "Burger", Vector2.Zero, new Vector2(80, 80)).SceneObject.AddComponent<Image>();
            var arrow = DialogSkin.rect(canvas, "Arrow", Vector2.Zero, new Vector2(80, 80)).SceneObject.AddComponent<Image>();
            made = canvas.SceneObject.AddComponent<HomePanelViewAnimator>(a =>
            {
                a.frontPanel = front;
                a.backPanel = back;
                a.frontReturnButton = ret;
                a.hamburgerIcon = burger;
                a.backIcon = arrow;
            });
        });
        w.Host.LoadScene("panels");
        w.Host.Step();
        return made!;
    }

    [Fact]
    public void the_front_panel_turns_aside_leaving_a_strip_on_screen_and_comes_back()
    {
        using var w = new HomeWorld();
        var a = load(w);
        // One step after loading, the animator has already set the resting state: the back panel
        // and return button were built active and are now off, and only the hamburger icon shows.
        Assert.False(a.backPanel!.ActiveSelf);
        Assert.False(a.frontReturnButton!.ActiveSelf);
        Assert.True(a.hamburgerIcon!.Enabled);
        Assert.False(a.backIcon!.Enabled);

        a.togglePanel();
        Assert.True(a.backPanel.ActiveSelf);
        Assert.True(a.frontReturnButton.ActiveSelf);
        Assert.False(a.hamburgerIcon.Enabled);
        Assert.True(a.backIcon.Enabled);
        // Longer than the turn, which is still under way after 0.5 s in the other test.
        w.Host.RunFor(1.2f);

        var tf = a.frontTF!;
        float canvasWidth = a.parentTF!.Rect.Width;
        Assert.Equal(new Vector3(0.8f, 0.8f, 0.8f), tf.LocalScale);
        // On a canvas 1080 wide this is 400 + 540 - 80 = 860: half the shrunk panel plus half the
        // canvas, less the strip that stays visible.
        Assert.Equal(1000f * 0.8f * 0.5f + canvasWidth * 0.5f - 80f, tf.LocalPosition.X, 3);
        // The shrunk panel's left edge lies 80 units inside the canvas's right edge.
        Assert.Equal(canvasWidth * 0.5f - 80f, tf.LocalPosition.X - 1000f * 0.8f * 0.5f, 3);
        Assert.False(a.panelIsFront);
        Assert.True(a.allowInput);

        a.togglePanel();
        // The icon changes back with the call itself, while the back panel and return button are
        // checked only once the panel has returned.
        Assert.True(a.hamburgerIcon.Enabled);
        w.Host.RunFor(1.2f);
        Assert.Equal(Vector3.One, tf.LocalScale);
        Assert.Equal(Vector3.Zero, tf.LocalPosition);
        Assert.False(a.backPanel.ActiveSelf);
        Assert.False(a.frontReturnButton.ActiveSelf);
        Assert.True(a.panelIsFront);
    }

    [Fact]
    public void a_toggle_while_the_panel_moves_is_ignored()
    {
        using var w = new HomeWorld();
        var a = load(w);
        a.togglePanel();
        w.Host.RunFor(0.5f);
        float midway = a.frontTF!.LocalScale.X;
        // The range includes both ends, so it is the false allowInput below that shows the panel
        // is still moving.
        Assert.InRange(midway, 0.8f, 1f);
        Assert.False(a.allowInput);

        a.togglePanel();
        // Together with the first 0.5 s this makes 1.2 s, enough for one turn. Had the second
        // toggle been obeyed, the panel would be heading back to full size instead of resting at
        // 0.8.
        w.Host.RunFor(0.7f);
        Assert.Equal(0.8f, a.frontTF.LocalScale.X, 4);
        Assert.False(a.panelIsFront);
        Assert.True(a.backPanel!.ActiveSelf);
    }
}
