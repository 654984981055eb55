using System.Numerics;
using Quillfen.Engine.UI;

namespace Quillfen.Engine.Tests.Widgets;

internal sealed class Box : Graphic { }

internal sealed class TextProbe : Component, ITextTarget
{
    public string Text { get; set; } = "";
}

/// <summary>A component whose methods handlers are bound to, so copies can be told apart.</summary>
internal sealed class Counter : Component
{
    public int Hits;
    public void Hit() => Hits++;
}

internal static class Pointer
{
    /// <summary>A left-button event whose topmost hit is <paramref name="over"/> at <paramref name="world"/>.</summary>
    public static PointerEventData At(SceneObject? over, float x = 0, float y = 0, PointerButton button = PointerButton.Left) => new()
    {
        Button = button,
        CurrentRaycast = new RaycastHit { Object = over!, WorldPoint = new Vector3(x, y, 0) },
    };
}
