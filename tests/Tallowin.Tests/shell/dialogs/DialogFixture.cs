using System.Numerics;
using Quillfen.Engine;
using Quillfen.Engine.UI;

namespace Quillfen.Tests.Shell.Dialogs;

/// <summary>
/// A fresh engine on a clock of 1/64 s frames (every time sums exactly), a screen canvas to build on, a
/// preference file of its own and the log lines written.
/// </summary>
internal sealed class DialogFixture : IDisposable
{
    public const float Frame = 1f / 64f;
    public const int PerSecond = 64;

    public readonly HeadlessHost host = new(frameTime: Frame);
    public readonly Canvas canvas;
    public readonly List<string> log = new();
    private readonly string dir;

    public DialogFixture()
    {
        dir = Path.Combine(Path.GetTempPath(), "tallowin-dialogs-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        Prefs.UseFile(Path.Combine(dir, "prefs.txt"));
        Log.Handler = (text, _, _) => log.Add(text);
        canvas = SceneObject.CreateUI("Canvas").AddComponent<Canvas>();
    }

    public Transform root => canvas.Transform;

    public void seconds(float s) => host.Step((int)MathF.Round(s * PerSecond));

    /// <summary>Clicks the middle of <paramref name="target"/> with the mouse.</summary>
    public void click(Component target)
    {
        Span<Vector3> corners = stackalloc Vector3[4];
        target.RectTransform!.GetWorldCorners(corners);
        host.Click(canvas.CanvasToScreenPoint((corners[0] + corners[2]) / 2));
    }

    public void Dispose()
    {
        Log.Handler = Log.DefaultHandler;
        Prefs.UseFile(null);
        try { Directory.Delete(dir, true); } catch (IOException) { }
    }
}
