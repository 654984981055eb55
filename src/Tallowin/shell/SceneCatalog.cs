using Quillfen.Engine;
using Quillfen.Engine.Raylib;

namespace Quillfen.Shell;

/// <summary>The scenes of the program by name, and what the smoke run presses in each.</summary>
public static class SceneCatalog
{
    /// <summary>The scene the program opens when no other is asked for.</summary>
    public static string FirstScene => "Start";

    public static void RegisterAll()
    {
        // Placeholder until the start screen exists: an empty view.
        Scenes.Register("Start", static () =>
        {
            var camera = new SceneObject("Main Camera") { Tag = "MainCamera" };
            camera.AddComponent<Camera>();
        });
    }

    /// <summary>Plays a few moves in <paramref name="scene"/> during the smoke run.</summary>
    public static void SmokePress(string scene, SmokeContext ctx)
    {
    }
}
