using System.Numerics;
using Quillfen.Engine;
using Quillfen.Engine.UI;

namespace Quillfen.CardTable;

/// <summary>The smoke run's hands on a card table: a click and a drag at table points, seen through the
/// table's camera, and a press of a named button.</summary>
internal static class TableSmoke
{
    /// <summary>Press, two frames, release at the screen point of <paramref name="world"/>.</summary>
    public static void click(IHost ctx, Camera? camera, Vector3 world)
    {
        var at = TableScene.screenOf(camera ?? Camera.Main, world);
        ctx.Press(at);
        ctx.Step(2);
        ctx.Release(at);
        ctx.Step();
    }

    /// <summary>Presses at <paramref name="from"/>, moves to <paramref name="to"/> in <paramref name="steps"/>
    /// frames, holds <paramref name="hold"/> frames (past the tap window) and lets go.</summary>
    public static void drag(IHost ctx, Camera? camera, Vector3 from, Vector3 to, int steps = 14, int hold = 12)
    {
        var cam = camera ?? Camera.Main;
        var a = TableScene.screenOf(cam, from);
        var b = TableScene.screenOf(cam, to);
        ctx.Press(a);
        ctx.Step();
        for (int i = 1; i <= steps; i++)
        {
            ctx.Press(Vector2.Lerp(a, b, i / (float)steps));
            ctx.Step();
        }
        ctx.Step(hold);
        ctx.Release(b);
        ctx.Step();
    }

    /// <summary>Presses the first active, interactable button named <paramref name="name"/> (any button when
    /// none is named), inside <paramref name="within"/> when given; a missing button is an error of the run.</summary>
    public static bool pressButton(IHost ctx, string? name, SceneObject? within = null)
    {
        var found = new List<Button>();
        if (within != null) within.GetComponentsInChildren(false, found);
        else foreach (var root in Scenes.Active.Roots) root.GetComponentsInChildren(false, found);
        foreach (var b in found)
            if ((name == null || b.SceneObject.Name == name) && b.IsActiveAndEnabled && b.IsInteractable())
            {
                b.Press();
                ctx.Step();
                return true;
            }
        Log.Error("The table shows no \"" + (name ?? "close") + "\" button.");
        return false;
    }
}
