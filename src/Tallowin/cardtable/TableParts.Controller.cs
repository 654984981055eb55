namespace Quillfen.CardTable;

public sealed partial class TableParts
{
    /// <summary>
    /// The scene's controller, on an object named for its class: it takes these parts, <paramref name="wire"/>
    /// gives it the scene's own pieces and values, and the scene's <paramref name="configure"/> hook (values a
    /// test or a caller set before the build) has the last word; the hook is cleared for the next build.
    /// </summary>
    public TController controller<TController>(ref Action<TController>? configure, Action<TController> wire)
        where TController : CardTableController, new() =>
        controller<TController, TController>(ref configure, wire);

    /// <summary>The same for a scene that makes one of several controller classes, all of them
    /// <typeparamref name="THook"/>, the type its hook and its wiring take.</summary>
    public TController controller<TController, THook>(ref Action<THook>? configure, Action<THook> wire)
        where TController : CardTableController, THook, new()
    {
        ArgumentNullException.ThrowIfNull(wire);
        var hook = configure;
        var made = new SceneObject(typeof(TController).Name).AddComponent<TController>(k =>
        {
            k.takeParts(this);
            wire(k);
            hook?.Invoke(k);
        });
        configure = null;
        return made;
    }
}
