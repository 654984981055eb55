namespace Quillfen.Progress;

/// <summary>
/// The scene's holder of the open tooltips: it puts them all in one layer and closes them on request, so
/// that at most one bubble is open at a time.
/// </summary>
public sealed class TooltipController : Component
{
    private static TooltipController? instance;

    /// <summary>The controller of the current scene: the last one started, while it exists.</summary>
    public static TooltipController? Instance => instance.IsAlive() ? instance : null;

    /// <summary>The open tooltips.</summary>
    public readonly List<TooltipView> tips = new();

    /// <summary>The layer the tooltips are placed in; the controller's own transform when none is set.</summary>
    public Transform? tipParent;

    // Hiding a tip takes it off the list: closing them all walks a copy.
    private readonly List<TooltipView> closing = new();

    protected override void Start()
    {
        instance = this;
        tipParent ??= Transform;
    }

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    public static void clearAll() => Instance?.clear();

    /// <summary>Closes every listed tooltip that still exists with its way out, then forgets them all.</summary>
    public void clear()
    {
        closing.Clear();
        closing.AddRange(tips);
        for (int i = 0; i < closing.Count; i++)
        {
            var tip = closing[i];
            if (tip.IsAlive()) tip.hide(true);
        }
        closing.Clear();
        tips.Clear();
    }

    public void tipShown(TooltipView view, bool clearOthers)
    {
        if (clearOthers) clear();
        var parent = tipParent.IsAlive() ? tipParent! : Transform;
        view.Transform.SetParent(parent, worldPositionStays: false);
        view.Transform.LocalPosition = System.Numerics.Vector3.Zero;
        if (!tips.Contains(view)) tips.Add(view);
    }

    public void tipHidden(TooltipView view) => tips.Remove(view);

    internal static void resetInstance() => instance = null;
}
