using System.Numerics;
using Quillfen.Engine;
using Quillfen.Engine.UI;

namespace Quillfen.Shell;

/// <summary>
/// A plain second screen to travel to from the opening screen and back, so that a scene change through
/// the transition view can be seen both ways until the games' scenes exist.
/// </summary>
public static class TransitionCheckScene
{
    public const string Name = "transitionCheck";

    public static void Build()
    {
        var camera = new SceneObject("Main Camera") { Tag = "MainCamera" };
        camera.AddComponent<Camera>(c => c.BackgroundColor = Color.FromBytes(22, 34, 52));

        var canvasObject = SceneObject.CreateUI("Canvas");
        canvasObject.AddComponent<Canvas>();
        canvasObject.AddComponent<CanvasScaler>(s =>
        {
            s.ScaleMode = ScaleMode.ScaleWithScreenSize;
            s.ReferenceResolution = new Vector2(1080, 1920);
            s.MatchWidthOrHeight = 0.5f;
        });
        var root = canvasObject.Transform;

        StartScene.AddLabel(root, "Title", "Another screen", 96, new Vector2(0, 520), 1000, 180, bold: true);
        StartScene.AddLabel(root, "Note", "You came here behind the wipe.\nProgress was saved on the way.", 52, new Vector2(0, 240), 900, 200);

        var back = StartScene.AddButton(root, "Back", "Back", new Vector2(0, -520));
        back.OnClick.AddListener(static () => TransitionView.LoadScene(true, AppModel.HomeScene, SceneHost.WipeGreen));

        SceneHost.Build();
    }
}
