using System.Numerics;

namespace Quillfen.Engine.Raylib;

/// <summary>The window reports y downwards from its top edge; the engine counts y upwards from the bottom.</summary>
public static class WindowCoordinates
{
    public static Vector2 ToEngine(Vector2 window, int windowHeight) => new(window.X, windowHeight - window.Y);

    public static Vector2 ToWindow(Vector2 engine, int windowHeight) => new(engine.X, windowHeight - engine.Y);
}
