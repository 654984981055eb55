using System.Numerics;

namespace Quillfen.Engine.Raylib;

/// <summary>The window's side of the host interface for a smoke run's per-scene hook: it steps the real
/// window's frames, scripts its pointer and keys, and photographs it.</summary>
public sealed class SmokeContext : IHost
{
    internal SmokeContext(RaylibHost host, string sceneName, string outputDirectory)
    {
        Host = host;
        SceneName = sceneName;
        OutputDirectory = outputDirectory;
    }

    public RaylibHost Host { get; }
    public string SceneName { get; }
    public string OutputDirectory { get; }
    /// <summary>Frames run in this scene so far.</summary>
    public int Frames { get; private set; }

    /// <summary>Runs <paramref name="frames"/> frames; false once the program was asked to quit.</summary>
    public bool Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++)
        {
            if (!Host.Step()) return false;
            Frames++;
        }
        return true;
    }

    /// <summary>Holds the pointer down at <paramref name="screen"/> from the next frame on.</summary>
    public void Press(Vector2 screen) => Host.InputSource.SetPointer(screen, true);

    public void Release(Vector2 screen) => Host.InputSource.SetPointer(screen, false);

    /// <summary>A key that goes down in the next frame.</summary>
    public void PressKey(Key key) => Host.InputSource.PressKey(key);

    public void TypeText(string text) => Host.InputSource.TypeText(text);

    /// <summary>Saves an extra screenshot, DIR/&lt;scene&gt;-&lt;label&gt;.png, of what the window shows now.</summary>
    public bool SaveScreenshot(string label) =>
        Host.SaveScreenshot(Path.Combine(OutputDirectory, SmokeRun.FileNameFor(SceneName + "-" + label) + ".png"));
}
