using System.Numerics;

namespace Quillfen.Engine.Raylib;

/// <summary>What a smoke run's per-scene hook may do: step frames and script the pointer and keys
/// (screen pixels, origin at the lower-left corner, as everywhere in the engine).</summary>
public sealed class SmokeContext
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

    /// <summary>Press, one frame, release, one frame.</summary>
    public void Click(Vector2 screen)
    {
        Press(screen);
        Step();
        Release(screen);
        Step();
    }

    /// <summary>Presses at <paramref name="from"/>, moves to <paramref name="to"/> over <paramref name="frames"/>
    /// frames and releases there.</summary>
    public void Drag(Vector2 from, Vector2 to, int frames = 10)
    {
        Press(from);
        Step();
        frames = Math.Max(1, frames);
        for (int i = 1; i <= frames; i++)
        {
            Press(Vector2.Lerp(from, to, i / (float)frames));
            Step();
        }
        Release(to);
        Step();
    }

    /// <summary>A key that goes down in the next frame.</summary>
    public void PressKey(Key key) => Host.InputSource.PressKey(key);

    public void PressBack() => PressKey(Key.Escape);

    public void TypeText(string text) => Host.InputSource.TypeText(text);

    /// <summary>Saves an extra screenshot, DIR/&lt;scene&gt;-&lt;label&gt;.png, of what the window shows now.</summary>
    public bool SaveScreenshot(string label) =>
        Host.SaveScreenshot(Path.Combine(OutputDirectory, SmokeRun.FileNameFor(SceneName + "-" + label) + ".png"));
}
