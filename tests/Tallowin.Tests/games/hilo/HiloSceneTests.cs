/*
 * Checks that HiloScene builds the requested controller, that values from its static configure
 * hook win over the scene's own, and that hook and controller flag are reset afterwards.
 */
using Quillfen.Games.Hilo;

namespace Quillfen.Tests.Games.Hilo;

public class HiloSceneTests
{
    [Theory]
    [InlineData(false, "HiloGameController")]
    [InlineData(true, "HighwaytoHiloGameController")]
    public void the_scene_makes_the_asked_controller_with_the_hooks_values_over_its_own_and_clears_the_hook(bool highway, string name)
    {
        // The scene's own wiring asks for six card heights; the hook's value must win.
        using var t = new HiloTable(k => k.fitCardVCount = 5f, highway);
        Assert.Equal(name, t.c.SceneObject.Name);
        Assert.Equal(highway, t.c is HighwaytoHiloGameController);
        Assert.Equal(5f, t.c.fitCardVCount);
        Assert.NotNull(t.c.mainCamera);
        Assert.NotNull(t.c.pauseGameDialog);
        // Both settings are static; left in place, they would also shape the next scene built.
        Assert.Null(HiloScene.configure);
        Assert.False(HiloScene.highwayController);
    }
}
