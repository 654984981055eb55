using System.Collections;
using System.Numerics;
using Quillfen.Engine;
using Quillfen.Engine.UI;
using Quillfen.Shell;
using Quillfen.Toolbox;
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

    /// <summary>The camera's fit of the table to the window, where the scene has one.</summary>
    public static TableCameraFit? fitOf(Camera? camera) => camera?.SceneObject.GetComponent<TableCameraFit>();

    /// <summary>The rectangle of the table plane that <paramref name="camera"/> shows in the window, centred
    /// on its axis: the whole table rectangle it fits, and the margins the window's shape adds to it.</summary>
    public static Rect seenRect(Camera camera)
    {
        float halfH = MathF.Abs(camera.Transform.Position.Z) * MathF.Tan(camera.FieldOfView * Mathx.Deg2Rad * 0.5f);
        float aspect = Screen.Height > 0 ? Screen.Width / (float)Screen.Height : 1f;
        var at = camera.Transform.Position;
        return new Rect(at.X - halfH * aspect, at.Y - halfH, 2f * halfH * aspect, 2f * halfH);
    }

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

    /// <summary>A world canvas of <paramref name="size"/> on the table plane, <paramref name="z"/> towards the
    /// camera: labels and marks that belong to the table and move with its piles.</summary>
    public static Canvas tableCanvas(string name, Vector2 size, float z)
    {
        var o = SceneObject.CreateUI(name);
        var canvas = o.AddComponent<Canvas>(c => c.RenderMode = RenderMode.WorldSpace);
        o.RectTransform!.SizeDelta = size;
        o.Transform.Position = new Vector3(0f, 0f, z);
        return canvas;
    }

    /// <summary>A table point as seen on the plane of <paramref name="hud"/>, a camera canvas of
    /// <paramref name="camera"/> (where score effects are shown); the point itself for any other canvas.</summary>
    public static Vector3 hudPoint(Camera? camera, Canvas? hud, Vector3 tableWorld)
    {
        if (camera == null || hud == null || hud.RenderMode != RenderMode.ScreenSpaceCamera) return tableWorld;
        var screen = camera.WorldToScreenPoint(tableWorld);
        return camera.ScreenToWorldPoint(new Vector3(screen.X, screen.Y, hud.PlaneDistance));
    }

    /// <summary>Adds the transparency group of every card of <paramref name="pile"/> to <paramref name="into"/>.</summary>
    public static void collectFading(List<CanvasGroup> into, CardStack? pile)
    {
        if (pile == null) return;
        for (int i = 0; i < pile.cards.Count; i++)
        {
            var g = pile.cards[i].GetComponent<CanvasGroup>();
            if (g != null) into.Add(g);
        }
    }

    /// <summary>Fades the collected cards out or in over 0.1 s, eased in; the list is emptied for the next use.</summary>
    public static IEnumerator fadeCards(List<CanvasGroup> collected, bool visible)
    {
        var groups = collected.ToArray();
        collected.Clear();
        return Anims.interp(0.1f, 0f, Anims.Modes.EaseIn, p =>
        {
            float a = visible ? p : 1f - p;
            for (int i = 0; i < groups.Length; i++) if (groups[i].IsAlive()) groups[i].Alpha = a;
        });
    }

    /// <summary>Where a table point shows on the screen, in pixels from the lower-left corner.</summary>
    public static Vector2 screenOf(Camera? camera, Vector3 world)
    {
        if (camera == null) return Vector2.Zero;
        var s = camera.WorldToScreenPoint(world);
        return new Vector2(s.X, s.Y);
    }
}
