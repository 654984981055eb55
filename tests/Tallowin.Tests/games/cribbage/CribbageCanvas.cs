using System.Numerics;
using Quillfen.Engine;
using Quillfen.Engine.UI;

namespace Quillfen.Tests.Games.Cribbage;

/// <summary>A full-screen canvas scaled to the 1080-unit-wide reference the cribbage views are built for.</summary>
internal static class CribbageCanvas
{
    public static Transform make()
    {
        var canvas = SceneObject.CreateUI("canvas").AddComponent<Canvas>();
        canvas.SceneObject.AddComponent<CanvasScaler>(s =>
        {
            s.ScaleMode = ScaleMode.ScaleWithScreenSize;
            s.ReferenceResolution = new Vector2(1080, 1920);
        });
        return canvas.Transform;
    }
}
