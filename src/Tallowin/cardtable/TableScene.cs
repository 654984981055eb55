using System.Numerics;
using Quillfen.Engine;
using Quillfen.Engine.UI;
using Quillfen.Shell;
using Color = Quillfen.Engine.Color;

namespace Quillfen.CardTable;

/// <summary>
/// What every card table scene is built from: a felt seen through a perspective camera that keeps the
/// table's rectangle in view, and piles standing on the table plane with the faint outline of their place.
/// </summary>
internal static class TableScene
{
    // A modest angle: cards that turn or lift show their depth without the table's edges bending away.
    public const float FieldOfView = 30f;

    /// <summary>The table's camera; it sees the table's layers only (the summary's camera sees the interface).</summary>
    public static Camera camera()
    {
        var camera = SceneHost.MakeMainCamera(TableArt.feltEdge);
        camera.Orthographic = false;
        camera.FieldOfView = FieldOfView;
        camera.CullingMask = LayerModel.MaskOut(LayerModel.All, LayerModel.Presets.UI);
        return camera;
    }

    /// <summary>Keeps <paramref name="tableSize"/> in view of <paramref name="camera"/> and the head-up display's units equal to the table's.</summary>
    public static void fit(Camera camera, Canvas hud, Vector2 tableSize) =>
        camera.SceneObject.AddComponent<TableCameraFit>(f =>
        {
            f.camera = camera;
            f.hud = hud;
            f.tableSize = tableSize;
        });

    /// <summary>The felt, far larger than any window shows, so no edge is ever in sight.</summary>
    public static void felt(Vector2 tableSize)
    {
        var o = new SceneObject("Felt");
        o.Transform.Position = new Vector3(0f, 0f, 1f);
        o.AddComponent<SpriteRenderer>(s =>
        {
            s.Sprite = TableArt.Felt;
            s.Size = new Vector2(tableSize.X * 2.4f, tableSize.Y * 1.5f);
        });
    }

    /// <summary>A moveable pile whose anchor stands at <paramref name="at"/> on the table plane, its frame
    /// <paramref name="frame"/> (the card size when none), its steps set from <paramref name="cardSize"/>, with
    /// its place outlined when <paramref name="slot"/>.</summary>
    public static CardStack pile(string name, Vector2 at, Vector2 cardSize, CardStack.StackStyle style, CardStack.Rule rule,
        float stackSizeMax, bool slot = false, Vector2? frame = null, Action<CardStack>? init = null)
    {
        var o = SceneObject.CreateUI(name);
        o.RectTransform!.SetSize(frame ?? cardSize);
        o.Transform.Position = new Vector3(at.X, at.Y, 0f);
        if (slot)
        {
            o.AddComponent<SpriteRenderer>(s =>
            {
                s.Sprite = TableArt.Slot;
                s.Size = cardSize;
                s.Color = new Color(1f, 1f, 1f, 0.22f);
            });
        }
        var stack = o.AddComponent<CardStack>(p =>
        {
            p.style = style;
            p.rule = rule;
            p.moveable = true;
            p.stackSizeMax = stackSizeMax;
            init?.Invoke(p);
        });
        stack.updateCardSize(cardSize);
        return stack;
    }

    /// <summary>Where a table point shows on the screen, in pixels from the lower-left corner.</summary>
    public static Vector2 screenOf(Camera? camera, Vector3 world)
    {
        if (camera == null) return Vector2.Zero;
        var s = camera.WorldToScreenPoint(world);
        return new Vector2(s.X, s.Y);
    }
}
