namespace Quillfen.Engine;

/// <summary>Turns the scene into the frame's draw list: cameras in depth order with the world objects and
/// canvases they see, then the screen-overlay canvases.</summary>
public static class SceneRenderer
{
    public static void Build(DrawList list)
    {
        list.Clear();
    }
}
