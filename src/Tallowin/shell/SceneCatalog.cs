using Quillfen.Engine;
using Quillfen.Engine.Raylib;

namespace Quillfen.Shell;

/// <summary>The scenes of the program by name, and what the smoke run presses in each.</summary>
public static class SceneCatalog
{
    /// <summary>The scene the program opens when no other is asked for.</summary>
    public static string FirstScene => AppModel.HomeScene;

    public static void RegisterAll()
    {
        // The opening screen stands in for the product's home scene until the home screen is built.
        Scenes.Register(AppModel.HomeScene, StartScene.Build);
    }

    /// <summary>Plays a few moves in <paramref name="scene"/> during the smoke run.</summary>
    public static void SmokePress(string scene, SmokeContext ctx)
    {
        var buttons = new List<Engine.UI.Button>();
        foreach (var root in Scenes.Active.Roots) root.GetComponentsInChildren(false, buttons);
        foreach (var b in buttons)
        {
            if (!b.IsAlive() || !b.IsActiveAndEnabled || !b.IsInteractable()) continue;
            b.Press();
            ctx.Step(20);
        }
    }
}
